using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>
/// Text that players type (names, gift messages): kept as typed and always shown as plain text, so a tag in it is
/// seen as the characters it is and styles nothing, whichever label shows it.
/// </summary>
public static class TypedText
{
    // an empty bold pair right after each '<' keeps it from opening a tag, and styles nothing
    const string TAG_BREAK = "<b></b>";

    /// <summary>The typed text made safe to put into a rich-text line (a localised line with its own markup).</summary>
    public static string AsPlainText(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        if (typed.IndexOf('<') < 0) return typed;
        return typed.Replace("<", "<" + TAG_BREAK, StringComparison.Ordinal);
    }

    /// <summary>Shows a typed text alone in a label, as plain text.</summary>
    public static void Show(Label? label, string? typed)
    {
        if (!label.IsAlive()) return;
        label!.richText = false;
        label.text = typed ?? "";
    }
}
