namespace Vellora.Game.Dialogue;

/// <summary>Texts typed by players, made safe to put into a rich-text line.</summary>
public static class DialogueText
{
    // an empty bold pair right after each '<' keeps it from opening a tag, and styles nothing
    const string TAG_BREAK = "<b></b>";

    /// <summary>The text as it was typed: no tag in it styles or hides anything once shown in a rich-text label.</summary>
    public static string AsPlainText(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        if (typed.IndexOf('<') < 0) return typed;
        return typed.Replace("<", "<" + TAG_BREAK, StringComparison.Ordinal);
    }
}
