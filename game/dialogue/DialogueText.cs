using Vellora.Game.Framework;

namespace Vellora.Game.Dialogue;

/// <summary>Texts typed by players, made safe to put into a rich-text line.</summary>
public static class DialogueText
{
    /// <summary>The text as it was typed: no tag in it styles or hides anything once shown in a rich-text label.</summary>
    public static string AsPlainText(string? typed) => TypedText.AsPlainText(typed);
}
