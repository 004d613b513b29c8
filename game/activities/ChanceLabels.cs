/*
 * Fills a label's substitution list with a single key and value, then assigns its string ID; a
 * dead or null label is skipped.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Activities;

/// <summary>Sets a localised label with one substitution.</summary>
public static class ChanceLabels
{
    public static void Show(GlyphonLanguage? label, string stringID, string key, string value)
    {
        if (!label.IsAlive()) return;
        var list = label!.ListSubstituteText;
        // A repeated key, as in a ticking countdown, reuses its entry; any other list is replaced,
        // leaving exactly one pair.
        if (list.Count == 1 && list[0].KeyText == key) list[0].ActualText = value;
        else { list.Clear(); list.Add(new SubstituteText(key, value)); }
        label.StringID = stringID;
    }
}
