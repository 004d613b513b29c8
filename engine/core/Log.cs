/*
 * Sends each message through Write, which counts it, hands it to the open captures, folds repeated
 * lines and passes the rest to Emit for the console and the file. Until OpenFile succeeds, and
 * after CloseFile, there is no file output. The writer, the repeat count and the captures are
 * shared state guarded by one lock. WriteRepeats, Emit, Rotate and Open do not take it themselves
 * and must be called with it held.
 */
using System.Text;

namespace Vellora.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The game's log: console, the data folder's vellora.log, and any capture a test holds.</summary>
public static class Log
{
    static readonly object _gate = new();
    static StreamWriter? _file;
    static readonly List<List<LogEntry>> _captures = new();
    static readonly HashSet<string> _onceKeys = new();

    /// <summary>Errors logged since start (the smoke run fails on any).</summary>
    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a warning only the first time this key is seen in the run.</summary>
    public static void WarningOnce(string key, string message)
    {
        // The key alone decides, so a later message under the same key is dropped even if its text
        // differs.
        lock (_gate) { if (!_onceKeys.Add(key)) return; }
        Write(LogLevel.Warning, message);
    }

    public static void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            // Counters and captures come before the folding of repeats, so a repeated entry is
            // still counted and captured.
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            var entry = new LogEntry(level, message);
            foreach (var c in _captures) c.Add(entry);
            string line = level switch
            {
                LogLevel.Error => "[error] " + message,
                LogLevel.Warning => "[warn] " + message,
                _ => "[info] " + message,
            };
            // a line like the one before is counted, and the count written when another line comes (or every so often)
            if (line == _lastLine)
            {
                // Four equal lines in a row give one line and, later, a note of 3 more. In a
                // longer run a note is written at each 10,000th repeat and the count starts over.
                if (++_repeats < RepeatsPerSummary) return;
                WriteRepeats();
                return;
            }
            // The note must go out before the new line, so that it stands right after the line it
            // speaks of.
            WriteRepeats();
            _lastLine = line;
            Emit(level, line);
        }
    }

    const int RepeatsPerSummary = 10_000;
    /// <summary>Size past which vellora.log is moved to vellora.log.1 (the one before is dropped) and a new one begun.</summary>
    public static long MaxFileBytes { get; set; } = 4 * 1024 * 1024;
    static string? _lastLine;
    static int _repeats;
    static string? _filePath;

    static void WriteRepeats()
    {
        if (_repeats == 0) return;
        string note = $"[info] (the line before was repeated {_repeats} more time{(_repeats == 1 ? "" : "s")})";
        _repeats = 0;
        // Calling Emit directly keeps the note out of the counters and captures, and the last line
        // stays what it was.
        Emit(LogLevel.Info, note);
    }

    static void Emit(LogLevel level, string line)
    {
        if (ConsoleEnabled)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        if (_file == null) return;
        try
        {
            // The time is added only here, after the comparison with the last line, which it would
            // otherwise make differ.
            _file.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
            _file.Flush();
            // Checked after the write, so a file can pass the limit by the line just written.
            if (_file.BaseStream.Length > MaxFileBytes) Rotate();
        }
        catch (IOException) { _file = null; }
    }

    static void Rotate()
    {
        if (_filePath == null) return;
        // The writer is closed before the move, so Open then starts a new file under the old name;
        // if the move fails, it appends to the existing one. Failures go straight to the console,
        // as logging them would lead back into Emit.
        _file?.Dispose();
        _file = null;
        try { File.Move(_filePath, _filePath + ".1", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine("[warn] cannot rotate vellora.log: " + e.Message); }
        Open(_filePath);
    }

    static void Open(string path)
    {
        try
        {
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), new UTF8Encoding(false));
            _filePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _file = null; Console.Error.WriteLine("[warn] cannot open vellora.log: " + e.Message); }
    }

    /// <summary>Starts writing vellora.log in the given folder (appends).</summary>
    public static void OpenFile(string folder)
    {
        lock (_gate)
        {
            // A count still held back belongs to the earlier file, so it is written before that
            // file is closed.
            WriteRepeats();
            _file?.Dispose();
            _file = null;
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine("[warn] cannot open vellora.log: " + e.Message); return; }
            string path = Path.Combine(folder, "vellora.log");
            // a log left over its size by an earlier run is moved aside first
            try { if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) File.Move(path, path + ".1", overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Open(path);
        }
    }

    public static void CloseFile()
    {
        lock (_gate)
        {
            WriteRepeats();
            // With the last line forgotten, the next one is written in full even if it is the
            // same.
            _lastLine = null;
            _file?.Dispose();
            _file = null;
            _filePath = null;
        }
    }

    /// <summary>Collects every entry written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var list = new List<LogEntry>();
        lock (_gate) _captures.Add(list);
        return new LogCapture(list);
    }

    internal static void Release(List<LogEntry> list) { lock (_gate) _captures.Remove(list); }

    /// <summary>Forgets once-keys and counters (between tests).</summary>
    public static void ResetCounters()
    {
        lock (_gate) { _onceKeys.Clear(); ErrorCount = 0; WarningCount = 0; }
    }
}

/// <summary>
/// Reads the very list that Write appends to while the capture is registered. After Dispose no more
/// entries arrive, but those collected stay readable.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> _entries;
    internal LogCapture(List<LogEntry> entries) => _entries = entries;
    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }
    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
    public bool Has(LogLevel level, string fragment) => Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.OrdinalIgnoreCase));
    public void Dispose() => Log.Release(_entries);
}
