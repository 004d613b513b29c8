namespace Vellora.Game.Dialogue;

/// <summary>An NPC taking part in a cutscene: where he stands during it and after it.</summary>
[Serializable]
public class MultiNPCCutscenePos
{
    public IDialogueNPC? NPC;
    public Transform? cutscenePos;
    public Transform? donePos;
    /// <summary>After a quest-starting cutscene his interaction trigger and marker come back on.</summary>
    public bool isQuestNPC;
}
