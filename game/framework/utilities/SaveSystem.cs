/*
 * Stores records as JSON files and reads them back. Saving, loading, checking and deleting all
 * turn the name into a path through TryPath, which logs and refuses unsuitable names, so no caller
 * touches the disk with one. Save and Load share one options object, whose converters fix how
 * vectors and rotations look on disk; a change there affects files already written. The expected
 * file and JSON errors become a warning plus false or null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellora.Game.Framework;

/// <summary>
/// A small file store for serialisable records in the data folder's "saves" folder, one JSON file per
/// name. Names are plain file names: separators and ".." are refused.
/// </summary>
public static class SaveSystem
{
    /// <summary>
    /// The leading slash joins it to the data folder by plain concatenation. Changing this or the
    /// extension makes existing saves unfindable.
    /// </summary>
    public const string SAVE_FOLDER = "/saves";
    public const string SAVE_EXT = ".savSn";

    static readonly JsonSerializerOptions _options = CreateOptions();

    public static string Folder => DataFolder.Path + SAVE_FOLDER;

    /// <summary>Writes (or overwrites) the record; false when the name is refused or the write fails.</summary>
    public static bool Save<T>(string saveName, T saveData)
    {
        if (!TryPath(saveName, out var path)) return false;
        // The text goes to a neighbouring file first and is then moved over the target, so a write
        // that fails halfway leaves the previous save as it was.
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(tmp, JsonSerializer.Serialize(saveData, _options));
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException)
        {
            Log.Warning("Failed to save file at: \n" + path + "\n" + e.Message);
            // A failed clean-up is swallowed so that the caller still gets false for the failed
            // save.
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The record, or none when there is no such file (quietly) or it cannot be read (with a warning).</summary>
    public static T? Load<T>(string fileName) where T : class
    {
        if (!TryPath(fileName, out var path) || !File.Exists(path)) return null;
        try
        {
            // A file holding just the JSON literal null also yields null, without a warning.
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), _options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException or InvalidOperationException)
        {
            Log.Warning("Failed to load file at: \n" + path + "\n" + e.Message);
            return null;
        }
    }

    public static bool IsFileExist(string fileName) => TryPath(fileName, out var path) && File.Exists(path);

    public static void Delete(string fileName)
    {
        if (!TryPath(fileName, out var path) || !File.Exists(path)) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"could not delete {path}: {e.Message}"); }
    }

    static bool TryPath(string? name, out string path)
    {
        path = "";
        // Both slashes are tested by hand because the invalid character set differs by platform
        // and may lack the backslash. Any ".." is refused, even inside a name such as "a..b".
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..") || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('/') || name.Contains('\\') || Path.IsPathRooted(name))
        {
            Log.Warning($"save name '{name}' is not a plain file name; refused");
            return false;
        }
        // The name "slot1" becomes Folder + "/slot1.savSn".
        path = Folder + "/" + name + SAVE_EXT;
        return true;
    }

    static JsonSerializerOptions CreateOptions()
    {
        // Without IncludeFields the serializer would skip public fields. Converters must be added
        // here, since the options become read-only at first use.
        var o = new JsonSerializerOptions { IncludeFields = true, WriteIndented = false };
        o.Converters.Add(new Vector3Json());
        o.Converters.Add(new QuaternionJson());
        return o;
    }

    // vectors as named floats "x", "y", "z" and rotations as "x", "y", "z", "w"
    sealed class Vector3Json : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var f = ReadFloats(ref reader);
            return new Vector3(f.x, f.y, f.z);
        }

        public override void Write(Utf8JsonWriter w, Vector3 v, JsonSerializerOptions options)
        {
            w.WriteStartObject();
            w.WriteNumber("x", v.X); w.WriteNumber("y", v.Y); w.WriteNumber("z", v.Z);
            w.WriteEndObject();
        }
    }

    sealed class QuaternionJson : JsonConverter<Quaternion>
    {
        public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var f = ReadFloats(ref reader);
            return new Quaternion(f.x, f.y, f.z, f.w);
        }

        public override void Write(Utf8JsonWriter w, Quaternion q, JsonSerializerOptions options)
        {
            w.WriteStartObject();
            w.WriteNumber("x", q.X); w.WriteNumber("y", q.Y); w.WriteNumber("z", q.Z); w.WriteNumber("w", q.W);
            w.WriteEndObject();
        }
    }

    static (float x, float y, float z, float w) ReadFloats(ref Utf8JsonReader reader)
    {
        // Consumes the whole value, leaving the reader on its last token as a converter must.
        using var doc = JsonDocument.ParseValue(ref reader);
        var e = doc.RootElement;
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("expected an object of named floats");
        // A missing name reads as 0, so {"x":1} gives the vector (1, 0, 0); a non-numeric value
        // throws, and Load then returns null.
        float G(string n) => e.TryGetProperty(n, out var v) ? v.GetSingle() : 0f;
        return (G("x"), G("y"), G("z"), G("w"));
    }
}
