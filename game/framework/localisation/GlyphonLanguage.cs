using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>
/// A label showing a localisation id in the saved language, with substitutions, a prefix and a postfix;
/// it renders again whenever the saved language changes while it is enabled.
/// </summary>
public class GlyphonLanguage : Label
{
    [SerializeField] string _stringID = "";
    public List<SubstituteText> ListSubstituteText = new();
    public string prefixString = "";
    public string postfixString = "";

    [NonSerialized] ISavedSettings? _listeningTo;
    // made once: a label switched on and off (a prompt) makes no new delegate each time
    [NonSerialized] Action<Language>? _onLanguage;

    /// <summary>Setting the id renders the label at once in the saved language.</summary>
    public string StringID
    {
        get => _stringID;
        set { _stringID = value ?? ""; ChangeLanguage(LanguageLibraryManager.SavedLanguage); }
    }

    protected override void OnEnable()
    {
        ChangeLanguage(LanguageLibraryManager.SavedLanguage);
        // the record is a persistent singleton created on first use; its event tells of language changes
        var record = SavedSettings.Get();
        if (record != null)
        {
            record.onLanguagedChanged.AddListener(_onLanguage ??= ChangeLanguage);
            _listeningTo = record;
        }
    }

    protected override void OnDisable()
    {
        if (SavedSettings.IsLive(_listeningTo)) _listeningTo!.onLanguagedChanged.RemoveListener(_onLanguage ??= ChangeLanguage);
        _listeningTo = null;
    }

    /// <summary>Renders the label in a language (falls back to English for an empty translation).</summary>
    public void ChangeLanguage(Language lang)
    {
        if (string.IsNullOrEmpty(_stringID)) return;
        if (LanguageLibraryManager.GetText(_stringID, out var value, lang))
        {
            if (lang != Language.English && value.Length == 0) { ChangeLanguage(Language.English); return; }
            var list = ListSubstituteText;
            if (list != null)
                for (int i = 0; i < list.Count; i++)
                {
                    var s = list[i];
                    if (s == null || string.IsNullOrEmpty(s.KeyText)) continue;
                    value = value.Replace(s.KeyText, s.ActualText ?? "", StringComparison.Ordinal);
                }
            text = (prefixString ?? "") + value + (postfixString ?? "");
        }
        else text = value;
    }

    public GlyphonLanguage SetStringIDText(string stringID, List<SubstituteText>? listSubText, string prefix = "", string postfix = "")
    {
        SetListSubText(listSubText, prefix, postfix, false);
        StringID = stringID;
        return this;
    }

    public GlyphonLanguage SetStringIDText(string stringID, SubstituteText subText, string prefix = "", string postfix = "")
    {
        SetSubText(subText, prefix, postfix, false);
        StringID = stringID;
        return this;
    }

    /// <summary>Takes the given list itself (later changes to it show at the next render); no list empties the current one.</summary>
    public GlyphonLanguage SetListSubText(List<SubstituteText>? listSubText, string prefix = "", string postfix = "", bool refreshText = true)
    {
        if (listSubText != null) ListSubstituteText = listSubText;
        else (ListSubstituteText ??= new()).Clear();
        prefixString = prefix ?? ""; postfixString = postfix ?? "";
        if (refreshText) Render();
        return this;
    }

    /// <summary>Empties the current list in place (a caller's list too) and puts the one pair in it.</summary>
    public GlyphonLanguage SetSubText(SubstituteText subText, string prefix = "", string postfix = "", bool refreshText = true)
    {
        (ListSubstituteText ??= new()).Clear();
        if (subText != null) ListSubstituteText.Add(subText);
        prefixString = prefix ?? ""; postfixString = postfix ?? "";
        if (refreshText) Render();
        return this;
    }

    public GlyphonLanguage AddPrefixString(string prefix, bool refreshText = true) { prefixString = prefix ?? ""; if (refreshText) Render(); return this; }
    public GlyphonLanguage AddPostfixString(string postfix, bool refreshText = true) { postfixString = postfix ?? ""; if (refreshText) Render(); return this; }
    public GlyphonLanguage ClearPrePostfixString(bool refreshText = true) { prefixString = ""; postfixString = ""; if (refreshText) Render(); return this; }

    /// <summary>Start positions of every non-overlapping occurrence of a text.</summary>
    public static List<int> AllIndexesOf(string str, string searchString)
    {
        var found = new List<int>();
        if (string.IsNullOrEmpty(str) || string.IsNullOrEmpty(searchString)) return found;
        for (int i = str.IndexOf(searchString, StringComparison.Ordinal); i >= 0; i = str.IndexOf(searchString, i + searchString.Length, StringComparison.Ordinal))
            found.Add(i);
        return found;
    }

    void Render() => ChangeLanguage(LanguageLibraryManager.SavedLanguage);
}
