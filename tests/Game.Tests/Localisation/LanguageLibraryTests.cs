/*
 * Checks the path from the language table to the text on a label. LanguageFixture writes a table,
 * or none, into a temporary content folder before the test body first asks for the library, and
 * restores the old root afterwards. The library tests read texts directly, the broken-table tests
 * expect warnings in place of exceptions, and the label tests change the saved language and watch
 * GlyphonLanguage follow. The last test covers a layout helper that counts rebuilds.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.TestKit;
using Xunit;

namespace Vellora.Game.Tests.Localisation;

/// <summary>Runs with a table of its own in a temporary content folder.</summary>
public abstract class LanguageFixture : HeadlessTest
{
    readonly string _oldRoot, _root;

    /// <summary>
    /// A null table leaves the folder in place but writes no file, which is the missing-table case.
    /// The root must be switched here, before anything loads the library from it.
    /// </summary>
    protected LanguageFixture(string? table)
    {
        _oldRoot = Resources.ContentRoot;
        _root = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(Path.Combine(_root, "data", "LanguageLibrary"));
        if (table != null) File.WriteAllText(Path.Combine(_root, "data", "LanguageLibrary", "Language JSON QEX.json"), table);
        Resources.ContentRoot = _root;
    }

    /// <summary>
    /// The root is static, so leaving it changed would send later tests to this temporary folder.
    /// </summary>
    public override void Dispose()
    {
        Resources.ContentRoot = _oldRoot;
        base.Dispose();
    }

    /// <summary>
    /// The table mixes the shapes the reader must accept: one group is an array and the other an
    /// object with named entries. It also holds a repeated id, rows with a missing, null or empty
    /// id, an empty and an absent translation, a number used as text, and an unknown column.
    /// </summary>
    protected const string Table = """
    {
      "Menu": [
        { "StringID": "play", "English": "Play", "Indonesia": "Main", "Spanish": "Jugar" },
        { "StringID": "greet", "English": "Hello {name}, {a}", "Indonesia": "Halo {name}, {a}", "Spanish": "" },
        { "StringID": "play", "English": "Duplicate", "Indonesia": "x", "Spanish": "x" },
        { "English": "no id" },
        { "StringID": null, "English": "null id" },
        { "StringID": "", "English": "empty id" }
      ],
      "More": {
        "anything": { "StringID": "only_english", "English": "Only English" },
        "n": { "StringID": "number", "English": 5, "Indonesia": "lima", "Spanish": "cinco", "Extra": "ignored" }
      }
    }
    """;
}

public class LanguageLibraryTests() : LanguageFixture(Table)
{
    [Fact]
    public void Table_reads_groups_in_order_and_keeps_the_first_of_a_duplicate()
    {
        var lib = LanguageLibraryManager.Instance.LanguageLibrary;
        // Four keys remain in file order: the second "play" and the three rows without a usable id
        // are dropped.
        Assert.Equal(new[] { "play", "greet", "only_english", "number" }, lib.Keys);
        Assert.Equal("Play", LanguageLibraryManager.GetText("play", Language.English));
        Assert.Equal("Jugar", LanguageLibraryManager.GetText("play", Language.Spanish));
        Assert.Equal("5", LanguageLibraryManager.GetText("number", Language.English));
        Assert.Contains(Logs.Warnings, w => w.Contains("There's a duplicate in LanguageLibrary with StringID 'play'"));
    }

    /// <summary>
    /// Both overloads must agree. The one with an out value returns false for an unknown id but
    /// still hands back the message, so a caller that ignores the answer shows the same text.
    /// </summary>
    [Theory]
    [InlineData("missing", false, "KEY <missing> NOT FOUND!")]
    [InlineData("PLAY", false, "KEY <PLAY> NOT FOUND!")] // ids are case-sensitive
    [InlineData("", false, "KEY NULL!")]
    [InlineData(null, false, "KEY NULL!")]
    [InlineData("only_english", true, "")]   // a missing translation is empty here; labels fall back
    public void GetText_answers_missing_keys_and_translations(string? key, bool found, string expected)
    {
        Assert.Equal(expected, LanguageLibraryManager.GetText(key, Language.Indonesia));
        Assert.Equal(found, LanguageLibraryManager.GetText(key, out var value, Language.Indonesia));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// English is in force until a language is saved, and the next call without a language reads
    /// the new choice, with no reload.
    /// </summary>
    [Fact]
    public void GetText_without_a_language_uses_the_saved_one()
    {
        Assert.Equal("Play", LanguageLibraryManager.GetText("play"));
        OfflineDataManager.Instance.LanguageUsed = Language.Indonesia;
        Assert.Equal("Main", LanguageLibraryManager.GetText("play"));
    }
}

/// <summary>
/// Each case is a nested class because the table is passed to the fixture's constructor, once per
/// class.
/// </summary>
public class BrokenLanguageTableTests
{
    public class Missing() : LanguageFixture(null)
    {
        [Fact]
        public void Missing_table_warns_and_every_label_shows_not_found()
        {
            Assert.Equal("KEY <play> NOT FOUND!", LanguageLibraryManager.GetText("play"));
            Assert.Contains(Logs.Warnings, w => w.Contains("Can't find Language Library file"));
        }
    }

    /// <summary>
    /// The text breaks off inside the second group's entry. "b" must then be unknown, with a
    /// warning and no exception.
    /// </summary>
    public class Malformed() : LanguageFixture("""[ [ { "StringID": "a", "English": "A" } ], [ { "StringID": "b", "Eng""")
    {
        [Fact]
        public void Malformed_table_warns_and_does_not_crash()
        {
            Assert.Equal("KEY <b> NOT FOUND!", LanguageLibraryManager.GetText("b"));
            Assert.Contains(Logs.Warnings, w => w.Contains("not valid JSON"));
        }
    }
}

public class GlyphonLanguageTests() : LanguageFixture(Table)
{
    /// <summary>
    /// Puts each label on a canvas of its own, with a text that stands until an id is set.
    /// </summary>
    GlyphonLanguage MakeLabel(string text = "authored")
    {
        var canvas = UI.CreateCanvas();
        return UI.Label<GlyphonLanguage>(canvas.rectTransform, text);
    }

    /// <summary>
    /// Setting the id renders at once, and the language change renders again without any call on
    /// the label.
    /// </summary>
    [Fact]
    public void Label_renders_again_when_the_saved_language_changes()
    {
        var l = MakeLabel();
        l.StringID = "play";
        Assert.Equal("Play", l.text);
        OfflineDataManager.Instance.LanguageUsed = Language.Spanish;
        Assert.Equal("Jugar", l.text);
    }

    /// <summary>
    /// A disabled label keeps its old text when the language changes, so enabling it has to render
    /// again or it would stay in the old language.
    /// </summary>
    [Fact]
    public void Disabled_label_misses_a_change_and_catches_up_when_enabled()
    {
        var l = MakeLabel();
        l.StringID = "play";
        l.enabled = false;
        OfflineDataManager.Instance.LanguageUsed = Language.Indonesia;
        Assert.Equal("Play", l.text);
        l.enabled = true;
        Assert.Equal("Main", l.text);
    }

    /// <summary>
    /// Each pair works on the result of the one before: {a} becomes {b}, {b} becomes x, then {name}
    /// becomes Raka. With the first two swapped, a {b} would be left in the text. The prefix and
    /// postfix go around the finished text.
    /// </summary>
    [Fact]
    public void Substitutions_apply_in_order_with_prefix_and_postfix()
    {
        var l = MakeLabel();
        l.SetStringIDText("greet", new List<SubstituteText> { new("{a}", "{b}"), new("{b}", "x"), new("{name}", "Raka") }, "[", "]");
        Assert.Equal("[Hello Raka, x]", l.text);
    }

    /// <summary>
    /// The Spanish "greet" is empty, so the label takes the English text and still applies its
    /// stored substitution. {a} has no pair and stays as written.
    /// </summary>
    [Fact]
    public void Empty_translation_falls_back_to_english()
    {
        var l = MakeLabel();
        l.SetStringIDText("greet", new SubstituteText("{name}", "Sol"));
        OfflineDataManager.Instance.LanguageUsed = Language.Spanish;
        Assert.Equal("Hello Sol, {a}", l.text);
    }

    /// <summary>
    /// The not-found message comes without prefix and postfix, so it is not dressed up as a real
    /// text. An empty id means no lookup, even when the language changes.
    /// </summary>
    [Fact]
    public void Unknown_id_shows_not_found_without_prefix_and_empty_id_keeps_authored_text()
    {
        var l = MakeLabel();
        l.SetStringIDText("nope", new List<SubstituteText>(), "pre ", " post");
        Assert.Equal("KEY <nope> NOT FOUND!", l.text);
        var k = MakeLabel("authored");
        k.StringID = "";
        OfflineDataManager.Instance.LanguageUsed = Language.Indonesia;
        Assert.Equal("authored", k.text);
    }

    /// <summary>
    /// The label keeps the caller's list itself and not a copy. SetSubText therefore cuts the
    /// caller's two pairs down to the one new pair, and a pair the caller adds later appears at the
    /// next render. Callers must not reuse a list they still need.
    /// </summary>
    [Fact]
    public void SetSubText_empties_the_list_a_caller_handed_over()
    {
        var l = MakeLabel();
        var mine = new List<SubstituteText> { new("{name}", "A"), new("{a}", "B") };
        l.SetListSubText(mine, refreshText: false);
        l.SetSubText(new SubstituteText("{name}", "C"));
        Assert.Single(mine);
        Assert.Equal("C", mine[0].ActualText);
        mine.Add(new SubstituteText("{a}", "later"));
        l.StringID = "greet";
        Assert.Equal("Hello C, later", l.text);
    }

    /// <summary>
    /// The search goes on after the end of each match, so "aa" in "aaaa" is found at 0 and 2 but
    /// not at 1. An empty search text gives no matches and must not loop forever.
    /// </summary>
    [Fact]
    public void AllIndexesOf_finds_non_overlapping_matches()
    {
        Assert.Equal(new[] { 0, 2 }, GlyphonLanguage.AllIndexesOf("aaaa", "aa"));
        Assert.Empty(GlyphonLanguage.AllIndexesOf("abc", ""));
    }

    [Fact]
    public void Rebuild_helper_skips_an_unchanged_size_when_enabled_again()
    {
        var canvas = UI.CreateCanvas();
        var rt = UI.Rect(canvas.rectTransform, "box", new Vector2(300, 200));
        var go = rt.gameObject;
        go.SetActive(false);
        go.AddComponent<RTForceRebuildLayoutImmediate>();
        Host.StepFrames(1);
        // The counter is a running total, so only differences from this point count. The object is
        // still inactive here, which leaves the helper's first rebuild to be counted as + 1.
        int before = LayoutRebuilder.RebuildCount;
        go.SetActive(true);
        Host.StepFrames(2);
        Assert.Equal(before + 1, LayoutRebuilder.RebuildCount);
        go.SetActive(false); go.SetActive(true);
        Host.StepFrames(2);
        Assert.Equal(before + 1, LayoutRebuilder.RebuildCount);
        // Only the width changes, from 300 to 500, and that is enough for one more rebuild at the
        // next enable.
        rt.sizeDelta = new Vector2(500, 200);
        Host.StepFrames(1);
        go.SetActive(false); go.SetActive(true);
        Host.StepFrames(2);
        Assert.Equal(before + 2, LayoutRebuilder.RebuildCount);
    }
}
