using Vellora.Engine;
using Xunit;

namespace Vellora.TestKit;

/// <summary>
/// Base of runtime tests: a fresh headless host on a manual clock, a temporary data folder,
/// a fixed random seed and exceptions rethrown; disposed after each test.
/// </summary>
public abstract class HeadlessTest : IDisposable
{
    protected GameHost Host { get; }
    protected string DataDir { get; }
    protected LogCapture Logs { get; }

    protected HeadlessTest() : this(rethrow: true) { }

    protected HeadlessTest(bool rethrow)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "vellora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Log.ConsoleEnabled = false;
        // scenes a test registered by hand (an empty "Tower Floor") must not outlive it
        SceneRegistry.ResetToDeclared();
        var options = new GameHostOptions { DataDir = DataDir, RandomSeed = 1234, RethrowExceptions = rethrow, LogToFile = false };
        options.Assemblies.Add(typeof(Vellora.Content.ContentAssembly).Assembly);
        Host = GameHost.CreateHeadless(options);
        Logs = Log.Capture();
    }

    protected World World => Host.World;

    /// <summary>An object at the root of the active scene.</summary>
    protected static GameObject Make(string name = "obj") => new(name);

    public virtual void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}

