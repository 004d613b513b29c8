/*
 * Checks how the server resolves its coupon path and reports a missing file. One test starts
 * LocalServer in process and captures its Log and Warn callbacks; the other launches the server
 * project through dotnet run and reads its console output. Both work under a temp folder with a
 * fresh GUID, which the constructor creates and Dispose deletes, so runs cannot see each other's
 * databases.
 */
using System.Diagnostics;

namespace Vellora.Server.Tests;

/// <summary>Where the coupon file is looked for, and what is said when it is not there.</summary>
public sealed class CouponFileTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "vellora-coupon-tests", Guid.NewGuid().ToString("N"));

    public CouponFileTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after the server has stopped,
        // and on Windows an open file makes the delete below fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_missing_coupon_file_is_a_warning_naming_the_path_looked_at()
    {
        var log = new List<string>();
        var warnings = new List<string>();
        string missing = Path.Combine(_root, "nowhere", "coupons.json");
        await using (await LocalServer.StartAsync(new ServerOptions
        {
            DataDir = Path.Combine(_root, "server"), CouponFile = missing,
            Log = m => { lock (log) log.Add(m); }, Warn = m => { lock (warnings) warnings.Add(m); },
        }))
        {
            // The full path must reach Warn and stay out of Log, so both callbacks are captured
            // separately.
            Assert.Contains(warnings, w => w.Contains(missing));
            Assert.DoesNotContain(log, m => m.Contains(missing));
        }
    }

    static string RepoRoot()
    {
        // Climbs from the test output folder; Parent is null at the drive root, which ends the
        // loop and leads to the throw.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vellora.sln"))) return d.FullName;
        throw new InvalidOperationException("no Vellora.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Dotnet_run_takes_a_relative_coupon_path_from_the_folder_the_command_runs_in()
    {
        string repo = RepoRoot();
        string here = Path.Combine(_root, "work");
        Directory.CreateDirectory(Path.Combine(here, "seed"));
        File.WriteAllText(Path.Combine(here, "seed", "codes.json"), """{ "coupons": [ { "code": "HELLO-1", "rewardId": "lp-5000" }, { "code": "HELLO-2", "rewardId": "lp-5000" } ] }""");
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = here,
            RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // Port 0 lets the system pick a free port. With --no-build the server must already be
        // built. The data and coupon paths are relative on purpose: they resolve correctly only
        // against the working directory, not the project folder.
        foreach (var a in new[] { "run", "--no-build", "--project", Path.Combine(repo, "server"), "--", "--urls", "http://127.0.0.1:0", "--data-dir", "data", "--coupons", "seed/codes.json" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var lines = new List<string>();
        var seen = new ManualResetEventSlim();
        void Read(string? l)
        {
            // A null line marks the end of a redirected stream.
            if (l == null) return;
            // Output and error events arrive on different threads, so the list needs a lock.
            lock (lines) lines.Add(l);
            if (l.Contains("online services at")) seen.Set();
        }
        p.OutputDataReceived += (_, e) => Read(e.Data);
        p.ErrorDataReceived += (_, e) => Read(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(seen.Wait(TimeSpan.FromSeconds(60)), "the server did not start: " + string.Join("\n", lines));
            lock (lines)
            {
                // Two codes in the seeded file give the 2 here, which proves the relative path was
                // found. This line must be printed before the one that sets seen.
                Assert.Contains("[server] 2 coupon codes seeded", lines);
                Assert.Contains(lines, l => l.Contains(Path.Combine(here, "data", "vellora-server.db")));
            }
        }
        finally
        {
            // dotnet run starts the server as a child process; killing only the parent could leave
            // it running with files open in the folder that Dispose deletes.
            p.Kill(entireProcessTree: true);
            p.WaitForExit(10_000);
        }
    }
}
