using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellora.Game.State;

/// <summary>The JSON text of the device record: its fields as keys in declaration order, vectors as x, y, z.</summary>
public static class RecordJson
{
    /// <summary>The record's JSON text (compact).</summary>
    public static string Write(OfflineDataManager.PlayerData_Storage record)
        => JsonSerializer.Serialize(record, RecordJsonContext.Default.PlayerData_Storage);

    /// <summary>The record's JSON text (compact, the same as <see cref="Write"/>) as UTF-8 in the buffer, valid until its next use.</summary>
    public static ReadOnlySpan<byte> WriteUtf8(OfflineDataManager.PlayerData_Storage record, RecordTextBuffer into)
    {
        into.buffer.ResetWrittenCount();
        var w = into.writer ??= new Utf8JsonWriter(into.buffer);
        w.Reset(into.buffer);
        JsonSerializer.Serialize(w, record, RecordJsonContext.Default.PlayerData_Storage);
        w.Flush();
        return into.buffer.WrittenSpan;
    }

    /// <summary>
    /// Reads a stored text. False with a reason when it is not a JSON object of the record's shape.
    /// <paramref name="keys"/> receives the top-level keys the text really holds.
    /// </summary>
    public static bool TryRead(string text, out OfflineDataManager.PlayerData_Storage record, out HashSet<string> keys, out string error)
    {
        record = new OfflineDataManager.PlayerData_Storage();
        keys = new HashSet<string>(StringComparer.Ordinal);
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "the text is not a JSON object"; return false; }
            foreach (var p in doc.RootElement.EnumerateObject()) keys.Add(p.Name);
            var read = doc.RootElement.Deserialize(RecordJsonContext.Default.PlayerData_Storage);
            if (read == null) { error = "the text holds no record"; return false; }
            record = read;
            Normalize(record, "");
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    // Nulls and non-finite numbers that a hand-edited or foreign text may hold become empty values.
    static void Normalize(object obj, string path)
    {
        foreach (var f in FieldsOf(obj.GetType()))
        {
            var t = f.FieldType;
            var value = f.GetValue(obj);
            if (t == typeof(string))
            {
                if (value == null) f.SetValue(obj, "");
            }
            else if (t == typeof(float))
            {
                if (!float.IsFinite((float)value!))
                {
                    Log.Warning($"save record: {path}{f.Name} is not a finite number; read as 0");
                    f.SetValue(obj, 0f);
                }
            }
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                if (value == null) { f.SetValue(obj, Activator.CreateInstance(t)); continue; }
                var elem = t.GetGenericArguments()[0];
                var list = (System.Collections.IList)value;
                if (elem == typeof(string))
                {
                    for (int i = 0; i < list.Count; i++) list[i] ??= "";
                }
                else if (elem == typeof(float))
                {
                    for (int i = 0; i < list.Count; i++)
                        if (!float.IsFinite((float)list[i]!)) { Log.Warning($"save record: {path}{f.Name}[{i}] is not a finite number; read as 0"); list[i] = 0f; }
                }
                else if (elem.IsClass)
                {
                    for (int i = list.Count - 1; i >= 0; i--)
                    {
                        if (list[i] == null) { Log.Warning($"save record: {path}{f.Name}[{i}] is empty; dropped"); list.RemoveAt(i); }
                        else Normalize(list[i]!, $"{path}{f.Name}[{i}].");
                    }
                }
            }
        }
    }

    static readonly Dictionary<Type, FieldInfo[]> _fields = new();

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (_fields)
        {
            if (!_fields.TryGetValue(t, out var fs)) _fields[t] = fs = t.GetFields(BindingFlags.Public | BindingFlags.Instance);
            return fs;
        }
    }
}

/// <summary>A buffer and writer kept between saves, so a record's text is written without garbage once it has grown to size.</summary>
public sealed class RecordTextBuffer
{
    internal readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(64 * 1024);
    internal Utf8JsonWriter? writer;
}

/// <summary>Vectors as objects with the keys "x", "y" and "z".</summary>
public sealed class Vector3XyzConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return Vector3.Zero;
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector must be an object with x, y and z");
        var v = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("malformed vector");
            var key = reader.GetString();
            reader.Read();
            float f = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : 0f;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            if (!float.IsFinite(f)) f = 0f;
            switch (key)
            {
                case "x": v.X = f; break;
                case "y": v.Y = f; break;
                case "z": v.Z = f; break;
            }
        }
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", float.IsFinite(value.X) ? value.X : 0f);
        writer.WriteNumber("y", float.IsFinite(value.Y) ? value.Y : 0f);
        writer.WriteNumber("z", float.IsFinite(value.Z) ? value.Z : 0f);
        writer.WriteEndObject();
    }
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals | JsonNumberHandling.AllowReadingFromString,
    Converters = new[] { typeof(Vector3XyzConverter) })]
[JsonSerializable(typeof(OfflineDataManager.PlayerData_Storage))]
internal sealed partial class RecordJsonContext : JsonSerializerContext { }
