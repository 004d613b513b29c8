namespace Vellora.Game.Dialogue;

/// <summary>An answer the player may choose: its text id and the line it leads to.</summary>
[Serializable]
public class DialogueOption
{
    public string textStringID = "";
    public string nextDialogueID = "";

    public DialogueOption() { }
    public DialogueOption(string textStringID, string nextDialogueID) { this.textStringID = textStringID ?? ""; this.nextDialogueID = nextDialogueID ?? ""; }
}
