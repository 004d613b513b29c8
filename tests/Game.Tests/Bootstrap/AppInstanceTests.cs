using System.Diagnostics;

namespace Vellora.Game.Tests.Bootstrap;

/// <summary>The game's executable on one data folder: a second copy is refused, a killed copy's lock blocks nothing, a signal closes the game.</summary>
public sealed class AppInstanceTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vellora-app-tests", Guid.NewGuid().ToString("N"));
    readonly List<Process> _started = new();

    public void Dispose()
    {
        foreach (var p in _started)
        {
            try { if (!p.HasExited) p.Kill(true); } catch (InvalidOperationException) { }
            p.Dispose();
        }
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static string AppDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        while (here != null && !File.Exists(Path.Combine(here.FullName, "Vellora.sln"))) here = here.Parent;
        Assert.NotNull(here);
#if DEBUG
        const string config = "Debug";
#else
        const string config = "Release";
#endif
        var dll = Path.Combine(here!.FullName, "app", "bin", config, "net10.0", "Vellora.dll");
        Assert.True(File.Exists(dll), $"build the app first ({dll})");
        return dll;
    }

    sealed class Run(Process process)
    {
        public readonly Process Process = process;
        readonly List<string> _lines = new();
        public void Add(string? line) { if (line != null) lock (_lines) _lines.Add(line); }
        public string Text { get { lock (_lines) return string.Join("\n", _lines); } }

        public bool WaitFor(string fragment, double seconds = 60)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < until)
            {
                if (Text.Contains(fragment, StringComparison.Ordinal)) return true;
                if (Process.HasExited) { Process.WaitForExit(); return Text.Contains(fragment, StringComparison.Ordinal); }
                Thread.Sleep(50);
            }
            return false;
        }
    }

    Run Start()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { AppDll(), "--headless", "--data-dir", _dir, "--smoke", "100000000" }) info.ArgumentList.Add(a);
        var p = new Process { StartInfo = info };
        var run = new Run(p);
        p.OutputDataReceived += (_, e) => run.Add(e.Data);
        p.ErrorDataReceived += (_, e) => run.Add(e.Data);
        p.Start();
        _started.Add(p);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return run;
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_naming_it_and_a_killed_copy_leaves_nothing_that_blocks()
    {
        if (OperatingSystem.IsWindows()) return;
        var first = Start();
        Assert.True(first.WaitFor("Vellora starting"), first.Text);

        var second = Start();
        Assert.True(second.Process.WaitForExit(60_000));
        Assert.Equal(3, second.Process.ExitCode);
        Assert.Contains("already running", second.Text);
        Assert.Contains(Path.GetFullPath(_dir), second.Text);
        Assert.False(first.Process.HasExited);

        // killed outright: the lock file stays behind, its lock does not
        first.Process.Kill();
        first.Process.WaitForExit();
        Assert.True(File.Exists(Path.Combine(_dir, "vellora.lock")));
        var third = Start();
        Assert.True(third.WaitFor("Vellora starting"), third.Text);

        // a signal closes it as closing the window does
        using (var kill = Process.Start("kill", $"-TERM {third.Process.Id}")) kill.WaitForExit();
        Assert.True(third.Process.WaitForExit(60_000));
        Assert.Equal(128 + 15, third.Process.ExitCode);
        Assert.Contains("closing the game", third.Text);
    }
}
