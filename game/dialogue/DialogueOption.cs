namespace Vellora.Game.Dialogue;

/// <summary>An answer the player may choose: its text id, the line it leads to and, optionally, what choosing it does.</summary>
[Serializable]
public class DialogueOption
{
    public string textStringID = "";
    public string nextDialogueID = "";
    /// <summary>A method of a component on the runner's own object, called when this answer is chosen ("" for none).</summary>
    public string chosenCall = "";

    public DialogueOption() { }
    public DialogueOption(string textStringID, string nextDialogueID, string chosenCall = "")
    {
        this.textStringID = textStringID ?? "";
        this.nextDialogueID = nextDialogueID ?? "";
        this.chosenCall = chosenCall ?? "";
    }
}
