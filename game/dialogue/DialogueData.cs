using Vellora.Game.Quests;

namespace Vellora.Game.Dialogue;

/// <summary>One line for the dialogue box: who speaks, the text id, and events when it starts and ends.</summary>
[Serializable]
public class DialogueData
{
    public string dialogueStringID = "";
    public NPCIconData? NPCData;
    public GameEvent onDialogueStart = new();
    public GameEvent onDialogueEnd = new();

    public DialogueData() { }

    public DialogueData(NPCIconData? npcData)
    {
        NPCData = npcData;
        onDialogueStart = new GameEvent();
        onDialogueEnd = new GameEvent();
    }

    public DialogueData(NPCIconData? npcData, string dialogueStringID) : this(npcData) => this.dialogueStringID = dialogueStringID ?? "";

    /// <summary>Queues this line in the scene's dialogue box with the given actions.</summary>
    public void AddToQueueDialogue(Action? onDialogueStart = null, Action? onDialogueEnd = null, Action? onDialogueFullyDone = null)
        => DialogueSceneInstance.Instance.AddQueueDialogue(this, onDialogueStart, onDialogueEnd, onDialogueFullyDone);
}
