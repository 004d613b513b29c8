/*
 * Starts real servers on a random temporary folder and checks the file modes they leave, and that
 * they refuse to start on planted files. The refusal tests first start and stop a server so that
 * the folder holds genuine content, then alter one thing and expect the next Start to throw and to
 * log the reason. Modes and ownership here are Unix ones, so on Windows the tests return early and
 * pass without asserting, as do the cases needing chown when the user is not root.
 */
using System.Diagnostics;

namespace Vellora.Server.Tests;

/// <summary>What the server trusts from its data folder at start, and what it leaves there for other users.</summary>
public sealed class StartupTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "vellora-startup-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects lines from each start within one case; xUnit builds a new instance per case, so
    /// nothing carries over to the next.
    /// </summary>
    readonly List<string> _log = new();

    string ServerDir => Path.Combine(_root, "server");
    string KeyPath => Path.Combine(ServerDir, SigningKey.FileName);

    public void Dispose()
    {
        // Pooled SQLite connections can hold the database file open after the server has stopped,
        // so they are dropped before the folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    Task<LocalServer> Start() => LocalServer.StartAsync(new ServerOptions { DataDir = ServerDir, Log = m => { lock (_log) _log.Add(m); } });

    static void Chown(string path, int uid)
    {
        using var p = Process.Start(new ProcessStartInfo("chown", $"{uid} {path}") { RedirectStandardError = true })!;
        p.WaitForExit();
        // A failed chown stops the test here, before an unchanged owner could show up as a
        // puzzling missing refusal.
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public async Task A_fresh_data_folder_its_key_and_its_database_are_owner_only()
    {
        if (OperatingSystem.IsWindows()) return;
        await using (var server = await Start())
        {
            // Signing in makes the server do some work before its files are inspected. The
            // inspection stays inside the block because SQLite normally removes the -wal file when
            // the last connection closes.
            var c = new Engine.Online.OnlineServices(server.BaseUrl, Path.Combine(_root, "phone"));
            ServerTestBase.Run(c.Accounts.SignInAnonymouslyAsync());
            c.Dispose();
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(ServerDir));
            // The mask keeps only bits beyond owner read and write: 0600 leaves 0 and passes,
            // while 0640 leaves 0040 and fails with the file's name.
            foreach (var file in Directory.GetFiles(ServerDir))
                Assert.True((File.GetUnixFileMode(file) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) == 0, file);
            // Proves that a journal was among the files just checked.
            Assert.Contains(Directory.GetFiles(ServerDir), f => f.EndsWith("-wal"));
        }

        // a database left readable by everyone is closed to them at the next start
        string db = Path.Combine(ServerDir, "vellora-server.db");
        // Turns 0600 into 0644; the next start has to bring back exactly 0600.
        File.SetUnixFileMode(db, File.GetUnixFileMode(db) | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        await using (await Start())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(db));
    }

    /// <summary>
    /// Each name selects a case in the test's switch; the last has no label and lands in default,
    /// as would any new name added without its own case.
    /// </summary>
    public static TheoryData<string> PlantedKeys => new() { "readable by others", "writable by group", "a link", "another user's" };

    [Theory]
    [MemberData(nameof(PlantedKeys))]
    public async Task A_planted_signing_key_is_refused_with_the_reason_logged_and_the_server_stops(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        await (await Start()).DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        string planted = Path.Combine(_root, "planted.key");
        File.WriteAllText(planted, Convert.ToBase64String(new byte[64]));
        // Begins at 0600 so that each case introduces a single defect; the first, for example,
        // ends at 0604.
        File.SetUnixFileMode(planted, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Delete(KeyPath);
        switch (kind)
        {
            case "readable by others":
                File.Move(planted, KeyPath);
                File.SetUnixFileMode(KeyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
                break;
            case "writable by group":
                File.Move(planted, KeyPath);
                File.SetUnixFileMode(KeyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupWrite);
                break;
            case "a link":
                // The target keeps its 0600 mode and its owner, leaving the link itself as the
                // only ground for refusal.
                File.CreateSymbolicLink(KeyPath, planted);
                break;
            default:
                // only the superuser can hand a file to another user
                if (Environment.UserName != "root") return;
                File.Move(planted, KeyPath);
                // The test runs as root here, so a non-zero uid is enough to make the owner
                // differ.
                Chown(KeyPath, 65534);
                break;
        }

        var e = await Assert.ThrowsAsync<InvalidOperationException>(Start);
        Assert.Contains("signing key", e.Message);
        // One log entry must hold both texts, so a refusal that names some other file does not
        // count.
        Assert.Contains(_log, m => m.Contains(SigningKey.FileName) && m.Contains("refused"));
    }

    public static TheoryData<string> PlantedDatabases => new()
    {
        "another user's database", "another user's journal", "a database that is a link", "a folder others may write to", "a folder the group may write to",
    };

    [Theory]
    [MemberData(nameof(PlantedDatabases))]
    public async Task A_planted_database_or_an_open_data_folder_is_refused_with_the_reason_logged(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        await (await Start()).DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        string db = Path.Combine(ServerDir, "vellora-server.db");
        string expected;
        switch (kind)
        {
            case "another user's database":
                if (Environment.UserName != "root") return;
                Chown(db, 65534);
                expected = "belongs to user 65534";
                break;
            case "another user's journal":
                if (Environment.UserName != "root") return;
                // Creates the journal or empties an existing one, so the case does not depend on
                // what the earlier shutdown left. The database keeps its owner; only the journal
                // changes hands.
                File.WriteAllBytes(db + "-wal", []);
                File.SetUnixFileMode(db + "-wal", UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Chown(db + "-wal", 65534);
                expected = "belongs to user 65534";
                break;
            case "a database that is a link":
                string theirs = Path.Combine(_root, "theirs.db");
                // The server's own database is moved out and linked back, so its content is still
                // genuine and only the link can be objected to.
                File.Move(db, theirs);
                File.CreateSymbolicLink(db, theirs);
                expected = "is a link";
                break;
            case "a folder others may write to":
                // Takes a 0700 folder to 0703. Execute is added because write permission alone on
                // a directory does not let anyone create or remove entries.
                File.SetUnixFileMode(ServerDir, File.GetUnixFileMode(ServerDir) | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
                expected = "other users may write to it";
                break;
            default:
                // Gives 0730 from 0700; group access is expected to be reported in the same words
                // as access for others.
                File.SetUnixFileMode(ServerDir, File.GetUnixFileMode(ServerDir) | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute);
                expected = "other users may write to it";
                break;
        }

        var e = await Assert.ThrowsAsync<InvalidOperationException>(Start);
        Assert.Contains(expected, e.Message);
        // The reason has to reach the log as well as the exception, in a single entry that also
        // says the start was refused.
        Assert.Contains(_log, m => m.Contains("refused") && m.Contains(expected));
    }
}
