/*
 * Checks the wording of the shipped language table. The first test reads the JSON file straight
 * from the repository and searches for a count of one before a plural. The second loads the hub
 * scene, switches the language and compares the texts of the menu buttons on the HUD. Both collect
 * all the offenders before they assert, so one run lists everything to correct.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Localisation;

/// <summary>What the table's texts say, in all three languages.</summary>
public sealed class TextTableTests : HeadlessTest
{
    /// <summary>
    /// Searches upwards for the folder with the solution file and builds the table's path from
    /// there.
    /// </summary>
    static string TablePath()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vellora.sln")))
                return Path.Combine(d.FullName, "content", "data", "LanguageLibrary", "Language JSON QEX.json");
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    // "1 weapons", "1 veces": a count of one with a plural after it
    static readonly Regex OneThenPlural = new(@"(?<![\d.,])\b1 \p{L}+s\b", RegexOptions.Compiled);

    /// <summary>
    /// "1 weapons" is caught, while "21 weapons" and "2.1 weapons" are not, because the 1 may not
    /// follow a digit, point or comma. Any word ending in s counts as a plural, so a singular such
    /// as "1 boss" would be reported too. Only English and Spanish are searched.
    /// </summary>
    [Fact]
    public void A_count_of_one_is_followed_by_the_singular()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(TablePath()));
        var wrong = new List<string>();
        foreach (var group in doc.RootElement.EnumerateObject())
            foreach (var e in group.Value.EnumerateArray())
                foreach (var lang in new[] { "English", "Spanish" })
                    if (e.TryGetProperty(lang, out var t) && t.GetString() is { } text && OneThenPlural.IsMatch(text))
                        wrong.Add($"{e.GetProperty("StringID").GetString()} ({lang}): {text}");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Indonesia)]
    [InlineData(Language.Spanish)]
    public void No_two_hud_buttons_read_alike(Language language)
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        // The scene gets a few frames to build its HUD before the language changes, and more
        // afterwards to take up the change.
        Host.StepFrames(3);
        OfflineDataManager.Instance.LanguageUsed = language;
        Host.StepFrames(2);
        // Inactive buttons and labels are included, so menus that are closed at the start are
        // compared as well.
        var texts = GameUIScreensManager.Instance.hudPanel!.GetComponentsInChildren<Button>(true)
            .Select(b => b.GetComponentInChildren<GlyphonLanguage>(true))
            .Where(l => l != null && l.StringID.Length > 0)
            .Select(l => (l!.StringID, text: LanguageLibraryManager.GetText(l.StringID, language)))
            .ToList();
        // Without a minimum the test would pass when no buttons are found at all.
        Assert.True(texts.Count >= 4, $"only {texts.Count} HUD menu buttons found");
        // Texts are trimmed and compared without regard to case, so "Shop" and "shop " would count
        // as alike.
        var same = texts.GroupBy(t => t.text.Trim(), StringComparer.CurrentCultureIgnoreCase).Where(g => g.Count() > 1)
            .Select(g => $"'{g.Key}': {string.Join(", ", g.Select(t => t.StringID))}").ToList();
        Assert.True(same.Count == 0, string.Join("\n", same));
    }
}
