/*
 * Turns the player record into JSON and back, and reads a damaged or edited text field by field
 * instead of rejecting it whole. Both directions go through the metadata of RecordJsonContext, so
 * names and number handling agree. TryRead parses the text, sets the fields it can match, then
 * runs Normalize and Clamp in that order on the result. Two static caches, of settable properties
 * by name and of fields by type, spare repeated lookups. WriteUtf8 works in a buffer the caller
 * keeps, which can hold only one text at a time.
 */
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
        // Only the count goes back to zero; the memory grown by earlier saves stays and is
        // overwritten, so a span returned before now shows the new text.
        into.buffer.ResetWrittenCount();
        var w = into.writer ??= new Utf8JsonWriter(into.buffer);
        // A kept writer still counts its last document as finished, or as half written if that
        // save threw, so its state is cleared before a new root object starts.
        w.Reset(into.buffer);
        JsonSerializer.Serialize(w, record, RecordJsonContext.Default.PlayerData_Storage);
        // The writer holds back bytes until flushed; without this the span could lack the end of
        // the text.
        w.Flush();
        return into.buffer.WrittenSpan;
    }

    /// <summary>
    /// Reads a stored text key by key. False with a reason only when it is not a JSON object; a key whose value cannot be read
    /// keeps the empty value of its field (a list drops only the entries it cannot read), each with a warning naming it.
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
            var fields = Fields;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Added before the field lookup, so keys that match no field, or whose value
                // proves unreadable, are reported too. A caller can thus tell an absent key from
                // one stored with a default value.
                keys.Add(p.Name);
                if (!fields.TryGetValue(p.Name, out var field)) continue;
                // An explicit null for a string or list counts as read and is stored as null here;
                // Normalize replaces it later. For an int or float, null fails and the field keeps
                // its initial value.
                if (TryReadValue(p.Value, field.PropertyType, out var value)) { field.Set!(record, value); continue; }
                // Reached when the list failed as a whole, for one bad entry is enough to make the
                // deserializer throw. The second pass saves the other entries.
                if (p.Value.ValueKind == JsonValueKind.Array && ReadListEntries(p.Name, p.Value, field.PropertyType) is { } list)
                {
                    field.Set!(record, list);
                    continue;
                }
                Log.Warning($"save record: \"{p.Name}\" holds a value that cannot be read ({Shorten(p.Value)}); it keeps its default");
            }
            // Must run before Clamp, which walks furnitureDataList without null checks, and whose
            // Math.Clamp would let NaN through. It also decides the outcome for infinity: an
            // infinite money becomes 0 here, not MaxCurrency.
            Normalize(record, "");
            Clamp(record);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    static Dictionary<string, System.Text.Json.Serialization.Metadata.JsonPropertyInfo>? _byName;

    static Dictionary<string, System.Text.Json.Serialization.Metadata.JsonPropertyInfo> Fields
    {
        get
        {
            if (_byName != null) return _byName;
            var map = new Dictionary<string, System.Text.Json.Serialization.Metadata.JsonPropertyInfo>(StringComparer.Ordinal);
            // Properties without a setter are left out, which is what lets TryRead call Set
            // without a check. Names match by exact case, so "Money" does not fill money.
            foreach (var p in RecordJsonContext.Default.PlayerData_Storage.Properties) if (p.Set != null) map[p.Name] = p;
            return _byName = map;
        }
    }

    static bool TryReadValue(JsonElement value, Type type, out object? read)
    {
        try
        {
            // A type the context does not know gives null metadata; the ArgumentNullException that
            // follows is caught below and counts as unreadable.
            read = value.Deserialize(RecordJsonContext.Default.GetTypeInfo(type)!);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException or OverflowException)
        {
            read = null;
            return false;
        }
    }

    /// <summary>A list read entry by entry: the entries that cannot be read are dropped with a warning each.</summary>
    static System.Collections.IList? ReadListEntries(string key, JsonElement array, Type listType)
    {
        if (!listType.IsGenericType || listType.GetGenericTypeDefinition() != typeof(List<>)) return null;
        var elem = listType.GetGenericArguments()[0];
        // Built through reflection because the element type is known only at run time. For a
        // List<int>, the stored [1, "x", 3] comes out as [1, 3], with a warning for index 1.
        var list = (System.Collections.IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            if (TryReadValue(e, elem, out var v) && v != null) list.Add(v);
            else Log.Warning($"save record: \"{key}\"[{i}] cannot be read ({Shorten(e)}); dropped");
            // Counts dropped entries as well, so the index in a warning is the position in the
            // stored text, not in the resulting list.
            i++;
        }
        return list;
    }

    static string Shorten(JsonElement v)
    {
        // Raw text may be a whole nested array; cutting it at 40 characters keeps the log line
        // short.
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    /// <summary>Highest balance of each currency a record may hold.</summary>
    public const float MaxCurrency = 999_999_999f;
    public const float MaxHealth = 1_000_000f;
    public const int MaxFurnitureLevel = 9_999;

    // values that no play can reach: negative or huge balances and health, a clock outside the day, furniture levels below zero or huge
    static void Clamp(OfflineDataManager.PlayerData_Storage r)
    {
        // As a float, MaxCurrency rounds to 1,000,000,000, so a balance of exactly that passes
        // unchanged.
        r.money = Bound("money", r.money, 0f, MaxCurrency);
        r.moneyVp = Bound("moneyVp", r.moneyVp, 0f, MaxCurrency);
        r.moneyTicket = Bound("moneyTicket", r.moneyTicket, 0f, MaxCurrency);
        r.health = Bound("health", r.health, 0f, MaxHealth);
        // Both ends are allowed: 24 stays 24 and is not wrapped to 0, while 25 becomes 24.
        r.currTime = Bound("currTime", r.currTime, 0f, 24f);
        for (int i = 0; i < r.furnitureDataList.Count; i++)
        {
            var f = r.furnitureDataList[i];
            int level = Math.Clamp(f.ItemLevel, 0, MaxFurnitureLevel);
            if (level == f.ItemLevel) continue;
            Log.Warning($"save record: \"furnitureDataList\"[{i}] level {f.ItemLevel} of '{f.ItemID}' is out of range; read as {level}");
            f.ItemLevel = level;
        }
    }

    static float Bound(string key, float value, float min, float max)
    {
        float v = Math.Clamp(value, min, max);
        // Clamping returns an in-range value unchanged, so the exact comparison warns only when
        // something was altered.
        if (v != value) Log.Warning($"save record: \"{key}\" {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is out of range; read as {v.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return v;
    }

    // Nulls and non-finite numbers that a hand-edited or foreign text may hold become empty values.
    static void Normalize(object obj, string path)
    {
        // Covers public instance fields of type string, float and List; other types are left
        // alone, vectors included, since their converter already replaces non-finite parts. The
        // path grows with each level, giving names such as "petDataList[2]." in warnings.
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
                // Tested before IsClass, because string is a class too: a null string becomes ""
                // and keeps its place, whereas a null object is removed.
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
                    // Runs backwards so that RemoveAt shifts only entries already visited.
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
        // The dictionary is shared by all reads, and the lock keeps two threads from changing it
        // at once.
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
    /// <summary>
    /// Starts at 64 KiB and grows when a record needs more; the size is kept for later saves.
    /// </summary>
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
            // A component that is not a JSON number reads as 0, even a quoted "1.5": the context's
            // number handling is not applied inside this converter.
            float f = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : 0f;
            // Steps over a nested value whole; otherwise its closing brace would end the loop
            // early and leave the reader in the middle of the vector.
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            if (!float.IsFinite(f)) f = 0f;
            switch (key)
            {
                case "x": v.X = f; break;
                case "y": v.Y = f; break;
                case "z": v.Z = f; break;
            }
        }
        // Components missing from the object are still 0 here, and other keys were read past
        // without effect.
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // WriteNumber throws on NaN and infinity, so one bad component would otherwise fail the
        // whole save.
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
