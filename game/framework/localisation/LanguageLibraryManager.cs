using System.Text.Json;

namespace Vellora.Game.Framework;

/// <summary>
/// The localisation table: string id to one text per <see cref="Language"/>, loaded once from the
/// text resource "LanguageLibrary/Language JSON QEX" when the live instance wakes.
/// </summary>
public sealed class LanguageLibraryManager : Singleton<LanguageLibraryManager>
{
    public const string LIBRARY_PATH = "LanguageLibrary/Language JSON QEX";
    static readonly Language[] Languages = (Language[])Enum.GetValues(typeof(Language));

    public Dictionary<string, List<string>> LanguageLibrary = new(StringComparer.Ordinal);
    [NonSerialized] bool _loaded;

    // a look-up before the manager has woken (a scene still being built) loads the table then; it loads once
    protected override void InitializeAwake() { if (!_loaded) Initialize(); }

    /// <summary>Fills the table from the text resource; a missing or unreadable table leaves it empty.</summary>
    public void Initialize()
    {
        _loaded = true;
        LanguageLibrary ??= new Dictionary<string, List<string>>(StringComparer.Ordinal);
        LanguageLibrary.Clear();
        var asset = Resources.Load<TextAsset>(LIBRARY_PATH);
        if (asset == null)
        {
            Log.Warning("Can't find Language Library file. Should be 'Resources/LanguageLibrary/Language.json'");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(asset.text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var group in Members(doc.RootElement))
                foreach (var entry in Members(group))
                    AddEntry(entry);
        }
        catch (JsonException e)
        {
            Log.Warning($"Language Library '{LIBRARY_PATH}' is not valid JSON ({e.Message}); {LanguageLibrary.Count} texts were read before the fault");
        }
    }

    void AddEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return;
        if (!entry.TryGetProperty("StringID", out var idNode) || idNode.ValueKind == JsonValueKind.Null) return;
        string id = TextOf(idNode);
        if (string.IsNullOrEmpty(id)) return;
        if (LanguageLibrary.ContainsKey(id))
        {
            Log.Warning("There's a duplicate in LanguageLibrary with StringID '" + id + "'");
            return;
        }
        var texts = new List<string>(Languages.Length);
        foreach (var lang in Languages)
            texts.Add(entry.TryGetProperty(lang.ToString(), out var t) ? TextOf(t) : "");
        LanguageLibrary.Add(id, texts);
    }

    // members of an object or an array, in order (names ignored)
    static IEnumerable<JsonElement> Members(JsonElement node)
    {
        if (node.ValueKind == JsonValueKind.Object) foreach (var p in node.EnumerateObject()) yield return p.Value;
        else if (node.ValueKind == JsonValueKind.Array) foreach (var e in node.EnumerateArray()) yield return e;
    }

    static string TextOf(JsonElement n) => n.ValueKind switch
    {
        JsonValueKind.String => n.GetString() ?? "",
        JsonValueKind.Null or JsonValueKind.Undefined => "",
        _ => n.GetRawText(),
    };

    /// <summary>The language the player chose in the record (English while there is no record).</summary>
    public static Language SavedLanguage => SavedSettings.Peek()?.LanguageUsed ?? Language.English;

    /// <summary>
    /// The text of a key in a language (the saved one when none is given): "KEY NULL!" for no key,
    /// "KEY &lt;key&gt; NOT FOUND!" for a key not in the table; a missing translation is the empty text.
    /// </summary>
    public static string GetText(string? key, Language? lang = null)
    {
        if (string.IsNullOrEmpty(key)) return "KEY NULL!";
        GetText(key, out var value, lang);
        return value;
    }

    /// <summary>True with the text when the key is in the table; false with the not-found text otherwise (also for no key).</summary>
    public static bool GetText(string? key, out string value, Language? lang = null)
    {
        if (string.IsNullOrEmpty(key)) { value = "KEY NULL!"; return false; }
        var manager = Instance;
        if (!manager._loaded) manager.Initialize();
        var table = manager.LanguageLibrary;
        if (table != null && table.TryGetValue(key, out var texts))
        {
            int i = (int)(lang ?? SavedLanguage);
            value = i >= 0 && i < texts.Count ? texts[i] : "";
            return true;
        }
        value = "KEY <" + key + "> NOT FOUND!";
        return false;
    }
}
