using System.Text.Json;

namespace Vellora.Engine.Online;

/// <summary>Keeps the account service's session token between runs.</summary>
public interface ISessionTokenStore
{
    string? Load();
    void Save(string token);
    void Clear();
}

/// <summary>Session token in a small JSON file of the data folder, written atomically and readable by the owner only.</summary>
public sealed class JsonFileSessionTokenStore : ISessionTokenStore
{
    public const string FileName = "online-session.json";
    readonly string _path;

    public JsonFileSessionTokenStore(string dataDir) => _path = Path.Combine(dataDir, FileName);

    public string? Load()
    {
        try
        {
            if (!File.Exists(_path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(_path));
            return doc.RootElement.TryGetProperty("sessionToken", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"[Online] {FileName} unreadable ({e.GetType().Name}); no stored session");
            return null;
        }
    }

    public void Save(string token) => PrivateFile.WriteAtomically(_path, JsonSerializer.Serialize(new Dictionary<string, string> { ["sessionToken"] = token }));

    public void Clear()
    {
        try { File.Delete(_path); }
        catch (IOException e) { Log.Warning($"[Online] cannot remove {FileName}: {e.Message}"); }
    }
}

/// <summary>Session token kept in memory only (tests, or a store the preferences will back).</summary>
public sealed class MemorySessionTokenStore : ISessionTokenStore
{
    string? _token;
    public string? Load() => _token;
    public void Save(string token) => _token = token;
    public void Clear() => _token = null;
}

/// <summary>Writes files that hold credentials: temporary file, then rename; owner read and write only.</summary>
internal static class PrivateFile
{
    public static void WriteAtomically(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string tmp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var opts = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) opts.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(tmp, opts))
        using (var w = new StreamWriter(fs))
            w.Write(text);
        File.Move(tmp, path, overwrite: true);
    }
}
