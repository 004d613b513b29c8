/*
 * Tests how Log writes its file: repeats are folded into a count, and a file past its size is
 * moved to a ".1" name. Each test opens the log in a temporary folder of its own, writes lines,
 * and closes the file before reading it back. The log settings are static, so they are saved when
 * the test is built and put back in Dispose.
 */
using System.Text.RegularExpressions;

namespace Vellora.Engine.Tests.Core;

/// <summary>vellora.log stays small however often one line repeats, and moves aside past its size.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vellora-log-tests", Guid.NewGuid().ToString("N"));
    readonly long _maxBytes = Log.MaxFileBytes;
    readonly bool _console = Log.ConsoleEnabled;

    public LogFileTests() => Log.ConsoleEnabled = false;

    public void Dispose()
    {
        // The file must be closed before its folder is deleted, as an open file can block that. A
        // folder that still cannot be removed does not fail the test.
        Log.CloseFile();
        Log.MaxFileBytes = _maxBytes;
        Log.ConsoleEnabled = _console;
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    string LogPath => Path.Combine(_folder, "vellora.log");

    [Fact]
    public void Repeated_identical_lines_are_counted_not_written_and_every_entry_still_reaches_captures()
    {
        Log.OpenFile(_folder);
        using var capture = Log.Capture();
        // Of the 21,000 equal lines one is written and 20,999 are counted. The second "something
        // else" adds one more, which gives the 20,999 + 1 expected below.
        for (int i = 0; i < 21_000; i++) Log.Info("[server] account creation refused for 127.0.0.9");
        Log.Warning("something else");
        Log.Warning("something else");
        Log.Info("last");
        Log.CloseFile();

        var text = File.ReadAllText(LogPath);
        Assert.True(text.Length < 2000, $"the log holds {text.Length} characters");
        Assert.Single(Regex.Matches(text, "account creation refused"));
        // Sums over all matches, since the count may be spread over several lines.
        int counted = Regex.Matches(text, @"repeated (\d+) more time").Sum(m => int.Parse(m.Groups[1].Value));
        Assert.Equal(20_999 + 1, counted);
        Assert.Contains("[info] last", text);
        // A capture sees entries before folding: 21,000 + 2 + 1 = 21,003.
        Assert.Equal(21_003, capture.Entries.Count);
    }

    [Fact]
    public void The_log_moves_aside_past_its_size_keeping_one_older_file()
    {
        Log.MaxFileBytes = 10_000;
        Log.OpenFile(_folder);
        for (int i = 0; i < 2_000; i++) Log.Info($"line {i} of a long run");
        Log.CloseFile();

        // The 200 bytes of slack allow for the file ending slightly over its limit.
        Assert.True(new FileInfo(LogPath).Length <= 10_000 + 200);
        Assert.True(File.Exists(LogPath + ".1"));
        Assert.False(File.Exists(LogPath + ".2"));
        Assert.Contains("line 1999 of", File.ReadAllText(LogPath));

        // a log left over its size by an earlier run is moved aside when the next run opens it
        File.WriteAllText(LogPath, new string('x', 20_000));
        // The 20,000 characters exceed the limit of 10,000, so opening moves them to ".1", in
        // place of the older file from the first half.
        Log.OpenFile(_folder);
        Log.Info("new run");
        Log.CloseFile();
        Assert.StartsWith(new string('x', 10), File.ReadAllText(LogPath + ".1"));
        Assert.DoesNotContain("xxxx", File.ReadAllText(LogPath));
    }
}
