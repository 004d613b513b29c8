using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vellora.Engine;

/// <summary>
/// Device preferences: ints, floats and texts by key, kept in prefs.json of the data folder.
/// Changes are written at the end of the frame (or on Save) through a temporary file and a rename,
/// so a torn write never replaces the last good file; the previous file is kept as prefs.json.bak.
/// </summary>
public static class Preferences
{
    const string FileName = "prefs.json";
    static Dictionary<string, JsonNode?>? _values;
    static string? _folder;
    static bool _dirty;
    static readonly object _gate = new();

    static Dictionary<string, JsonNode?> Values
    {
        get
        {
            if (_values != null && _folder == DataFolder.Path) return _values;
            _folder = DataFolder.Path;
            _values = LoadFrom(_folder);
            return _values;
        }
    }

    static string FilePath => Path.Combine(DataFolder.Path, FileName);

    static Dictionary<string, JsonNode?> LoadFrom(string folder)
    {
        var main = Path.Combine(folder, FileName);
        foreach (var f in new[] { main, main + ".bak" })
        {
            if (!File.Exists(f)) continue;
            try
            {
                var node = JsonNode.Parse(File.ReadAllText(f)) as JsonObject ?? throw new JsonException("not an object");
                var d = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
                foreach (var kv in node) d[kv.Key] = kv.Value?.DeepClone();
                if (f != main) Log.Warning($"preferences: {FileName} unreadable, restored from the backup");
                return d;
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
            {
                Log.Warning($"preferences: {Path.GetFileName(f)} is unreadable ({e.Message}); kept aside");
                try { File.Copy(f, f + ".broken", true); } catch (IOException) { }
            }
        }
        return new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
    }

    public static void SetInt(string key, int value) { lock (_gate) { Values[key] = JsonValue.Create(value); _dirty = true; } }
    public static void SetFloat(string key, float value) { lock (_gate) { Values[key] = JsonValue.Create(value); _dirty = true; } }
    public static void SetString(string key, string value) { lock (_gate) { Values[key] = JsonValue.Create(value ?? ""); _dirty = true; } }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return defaultValue;
            if (v.TryGetValue(out int i)) return i;
            if (v.TryGetValue(out double d)) return (int)d;
            return defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return defaultValue;
            if (v.TryGetValue(out double d)) return (float)d;
            if (v.TryGetValue(out string? s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
            return defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return defaultValue;
            return v.TryGetValue(out string? s) ? s : v.ToJsonString();
        }
    }

    public static bool HasKey(string key) { lock (_gate) return Values.ContainsKey(key); }
    public static void DeleteKey(string key) { lock (_gate) { if (Values.Remove(key)) _dirty = true; } }
    public static void DeleteAll() { lock (_gate) { Values.Clear(); _dirty = true; } }

    /// <summary>Writes the store now if anything changed.</summary>
    public static void Save()
    {
        lock (_gate)
        {
            if (!_dirty || _values == null) return;
            var obj = new JsonObject();
            foreach (var kv in _values) obj[kv.Key] = kv.Value?.DeepClone();
            var text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            try
            {
                WriteAtomically(FilePath, text);
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"preferences: could not write {FileName}: {e.Message}");
            }
        }
    }

    /// <summary>Writes a file through a temporary file and a rename, keeping the old one as .bak.</summary>
    public static void WriteAtomically(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
        {
            w.Write(text);
            w.Flush();
            fs.Flush(true);
        }
        if (File.Exists(path)) File.Replace(tmp, path, path + ".bak", true);
        else File.Move(tmp, path);
    }

    internal static void FlushIfDirty() { if (_dirty) Save(); }

    /// <summary>Drops the in-memory copy so the next read loads from disk (new host, new data folder).</summary>
    public static void Reload() { lock (_gate) { _values = null; _folder = null; _dirty = false; } }
}
