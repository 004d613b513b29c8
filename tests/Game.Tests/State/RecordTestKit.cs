using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.PlayerRecord;

/// <summary>A headless host with the player record at hand, a restart on the same data folder, and fakes of the plugs.</summary>
public abstract class RecordTest : HeadlessTest
{
    readonly List<GameHost> _restarted = new();

    protected RecordTest() { ConnectionSettings.Reset(); }

    /// <summary>A record manager made in the scene (not the template), started.</summary>
    protected OfflineDataManager MakeRecord()
    {
        var r = new GameObject("OfflineDataManager").AddComponent<OfflineDataManager>();
        CurrentHost.StepFrames(1);
        return r;
    }

    protected GameHost CurrentHost => _restarted.Count > 0 ? _restarted[^1] : Host;

    /// <summary>Ends the current host (writing the preferences as a quit does) and starts a new one on the same data folder.</summary>
    protected GameHost Restart()
    {
        CurrentHost.Dispose();
        var options = new GameHostOptions { DataDir = DataDir, RandomSeed = 1234, RethrowExceptions = true, LogToFile = false };
        options.Assemblies.Add(typeof(Vellora.Content.ContentAssembly).Assembly);
        var h = GameHost.CreateHeadless(options);
        _restarted.Add(h);
        return h;
    }

    /// <summary>Steps frames until the condition holds or the real-time limit passes (for answers from other threads).</summary>
    protected bool StepUntilReal(Func<bool> condition, float seconds = 5f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            CurrentHost.StepFrames(1);
            Thread.Sleep(2);
        }
        return true;
    }

    protected static string DeviceText => Preferences.GetString(OfflineDataManager.DeviceRecordKey, "");

    protected static void StoreDeviceText(string text)
    {
        Preferences.SetString(OfflineDataManager.DeviceRecordKey, text);
        Preferences.Save();
    }

    public override void Dispose()
    {
        foreach (var h in _restarted) h.Dispose();
        ConnectionSettings.Reset();
        base.Dispose();
    }
}

/// <summary>Records what the overlays were asked to show.</summary>
public sealed class FakeOverlays : ISaveOverlays
{
    public readonly List<string> Calls = new();
    public void StartLoaderScreen() => Calls.Add("loader");
    public void StartLoaderScreen(float seconds, bool ignoreTimeScale) => Calls.Add($"loader {seconds} {ignoreTimeScale}");
    public void DoneLoaderScreen() => Calls.Add("loader done");
    public void ShowAutoSaveIcon(float seconds) => Calls.Add($"autosave {seconds}");
    public void ShowNoticeWindow(string textId) => Calls.Add("notice " + textId);
    public void ShowLeftPopupText(string textId) => Calls.Add("left " + textId);
}

/// <summary>A cloud side whose flush answers as the test says (or never).</summary>
public sealed class FakeCloudCopy : ICloudCopy
{
    public int Copies, CloudLoads, LoginHandOvers;
    public Func<Task<bool>> Flush = () => Task.FromResult(true);
    public void SaveToCloud() => Copies++;
    public Task<bool> FlushAsync(TimeSpan timeout) => Flush();
    public void LoadFromCloud() => CloudLoads++;
    public void LoginAndLoadDataSuccesful() => LoginHandOvers++;
}
