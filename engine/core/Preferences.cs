using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vellora.Engine;

/// <summary>
/// Device preferences: ints, floats and texts by key, kept in prefs.json of the data folder.
/// Changes are written at the end of the frame (or on Save) through a temporary file and a rename,
/// so a torn write never replaces the last good file; the previous file is kept as prefs.json.bak.
/// A large text can be set as UTF-8 bytes: it is kept in a reused buffer and written to the file as it
/// stands, the same JSON string a text entry makes.
/// </summary>
public static class Preferences
{
    const string FileName = "prefs.json";
    static Dictionary<string, JsonNode?>? _values;
    static string? _folder;
    static bool _dirty;
    static readonly object _gate = new();
    // entries set as UTF-8 hold this marker among the values (keeping their place) and their bytes here
    static readonly JsonValue Utf8Marker = JsonValue.Create("");
    static readonly Dictionary<string, Utf8Text> _utf8 = new(StringComparer.Ordinal);
    static readonly ArrayBufferWriter<byte> _file = new(16 * 1024);
    static Utf8JsonWriter? _fileWriter;

    sealed class Utf8Text
    {
        public byte[] bytes = Array.Empty<byte>();
        public int length;
        public ReadOnlySpan<byte> Span => bytes.AsSpan(0, length);
    }

    static Dictionary<string, JsonNode?> Values
    {
        get
        {
            if (_values != null && _folder == DataFolder.Path) return _values;
            _folder = DataFolder.Path;
            _utf8.Clear();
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

    public static void SetInt(string key, int value) { lock (_gate) Put(key, JsonValue.Create(value)); }
    public static void SetFloat(string key, float value) { lock (_gate) Put(key, JsonValue.Create(value)); }
    public static void SetString(string key, string value) { lock (_gate) Put(key, JsonValue.Create(value ?? "")); }

    static void Put(string key, JsonNode value)
    {
        Values[key] = value;
        _utf8.Remove(key);
        _dirty = true;
    }

    /// <summary>
    /// Sets a text entry from its UTF-8 bytes, copied into a buffer the key keeps for its next set, so a
    /// large text saved often makes no garbage. Read back with GetString or GetBytes.
    /// </summary>
    public static void SetBytes(string key, ReadOnlySpan<byte> utf8)
    {
        if (!System.Text.Unicode.Utf8.IsValid(utf8)) throw new ArgumentException("the bytes are not UTF-8 text", nameof(utf8));
        lock (_gate)
        {
            var values = Values;
            if (!_utf8.TryGetValue(key, out var slot)) _utf8[key] = slot = new Utf8Text();
            if (slot.bytes.Length < utf8.Length) slot.bytes = new byte[Math.Max(utf8.Length, slot.bytes.Length * 2)];
            utf8.CopyTo(slot.bytes);
            slot.length = utf8.Length;
            values[key] = Utf8Marker;
            _dirty = true;
        }
    }

    /// <summary>The UTF-8 bytes of a text entry (however it was set); null when the key holds no text.</summary>
    public static byte[]? GetBytes(string key)
    {
        lock (_gate)
        {
            if (!Values.TryGetValue(key, out var n)) return null;
            if (ReferenceEquals(n, Utf8Marker)) return _utf8[key].Span.ToArray();
            return n is JsonValue v && v.TryGetValue(out string? s) ? Encoding.UTF8.GetBytes(s) : null;
        }
    }

    /// <summary>The value under a key, a UTF-8 entry as the text it holds.</summary>
    static bool TryGet(string key, out JsonNode? node)
    {
        if (!Values.TryGetValue(key, out node)) return false;
        if (ReferenceEquals(node, Utf8Marker)) node = JsonValue.Create(Encoding.UTF8.GetString(_utf8[key].Span));
        return true;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            if (!TryGet(key, out var n) || n is not JsonValue v) return defaultValue;
            if (v.TryGetValue(out int i)) return i;
            if (v.TryGetValue(out double d)) return (int)d;
            return defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            if (!TryGet(key, out var n) || n is not JsonValue v) return defaultValue;
            if (v.TryGetValue(out double d)) return (float)d;
            if (v.TryGetValue(out string? s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
            return defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            if (!TryGet(key, out var n) || n is not JsonValue v) return defaultValue;
            return v.TryGetValue(out string? s) ? s : v.ToJsonString();
        }
    }

    public static bool HasKey(string key) { lock (_gate) return Values.ContainsKey(key); }
    public static void DeleteKey(string key) { lock (_gate) { _utf8.Remove(key); if (Values.Remove(key)) _dirty = true; } }
    public static void DeleteAll() { lock (_gate) { Values.Clear(); _utf8.Clear(); _dirty = true; } }

    /// <summary>Writes the store now if anything changed.</summary>
    public static void Save()
    {
        lock (_gate)
        {
            if (!_dirty || _values == null) return;
            // through one reused buffer and writer: the file of a large record is written without a copy of it as text
            _file.ResetWrittenCount();
            var w = _fileWriter ??= new Utf8JsonWriter(_file, new JsonWriterOptions { Indented = true });
            w.Reset(_file);
            w.WriteStartObject();
            foreach (var kv in _values)
            {
                w.WritePropertyName(kv.Key);
                if (ReferenceEquals(kv.Value, Utf8Marker)) w.WriteStringValue(_utf8[kv.Key].Span);
                else if (kv.Value == null) w.WriteNullValue();
                else kv.Value.WriteTo(w);
            }
            w.WriteEndObject();
            w.Flush();
            try
            {
                WriteAtomically(FilePath, _file.WrittenSpan);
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
        var tmp = CreateTemporary(path);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
        {
            w.Write(text);
            w.Flush();
            fs.Flush(true);
        }
        ReplaceWith(tmp, path);
    }

    /// <summary>Writes bytes through a temporary file and a rename, keeping the old file as .bak.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = CreateTemporary(path);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        ReplaceWith(tmp, path);
    }

    static string CreateTemporary(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path + ".tmp";
    }

    static void ReplaceWith(string tmp, string path)
    {
        if (File.Exists(path)) File.Replace(tmp, path, path + ".bak", true);
        else File.Move(tmp, path);
    }

    internal static void FlushIfDirty() { if (_dirty) Save(); }

    /// <summary>Drops the in-memory copy so the next read loads from disk (new host, new data folder).</summary>
    public static void Reload() { lock (_gate) { _values = null; _folder = null; _dirty = false; _utf8.Clear(); } }
}
