using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vellora.Server;

/// <summary>Key rules and the text forms the store answers with.</summary>
internal static class CloudValues
{
    public const int MaxKeysPerWrite = 20;
    public const int MaxKeysPerLoad = 100;
    public const int MaxKeyLength = 64;
    public const int MaxValueLength = 256 * 1024;

    public const string GiftInbox = "GIFT_INBOX_LIST";
    public const string GiftAcceptedToday = "GIFT_ACCEPTED_AMOUNT_TODAY";
    public const string GiftFirstAcceptedToday = "GIFT_FIRST_ACCEPTED_TODAY_TIMESTAMP";
    public const string GiftSentToday = "GIFT_SENT_TODAY";
    public const string GiftFirstSentToday = "FIRST_GIFT_TODAY_TIMESTAMP";

    /// <summary>Gift data belong to the server: the gift functions write them, clients only read them.</summary>
    public static readonly IReadOnlySet<string> ServerKept = new HashSet<string>(StringComparer.Ordinal)
    {
        GiftInbox, GiftAcceptedToday, GiftFirstAcceptedToday, GiftSentToday, GiftFirstSentToday,
    };

    static readonly JsonWriterOptions Compact = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static bool IsValidKey(string? key) =>
        !string.IsNullOrEmpty(key) && key.Length <= MaxKeyLength
        && key.All(ch => ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-' or '.');

    /// <summary>Texts as they are, numbers as written, bools "True"/"False", lists and records as compact JSON. Null is no value.</summary>
    public static string? ToText(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        JsonValueKind.Array or JsonValueKind.Object => CompactJson(v),
        _ => null,
    };

    public static string CompactJson(JsonElement v)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, Compact)) v.WriteTo(w);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    public static string CompactJson<T>(T value) =>
        JsonSerializer.Serialize(value, new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, WriteIndented = false });
}
