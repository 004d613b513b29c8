namespace Vellora.Game.Dialogue;

/// <summary>One dialogue cutscene: its id, the fades, who stands where, the cameras and the lines.</summary>
[Serializable]
public class MultiNPCCutsceneStuff
{
    public string questID = "";
    public float beginCutsceneFadeToBlackDur = 0.5f;
    public float beginCutsceneFadeInDur = 1f;
    public float endCutsceneFadeToBlackDur = 0.5f;
    public float endCutsceneFadeInDur = 1f;
    public MultiNPCCutscenePos[] NPCPositions = Array.Empty<MultiNPCCutscenePos>();
    public Transform? playerCutscenePos;
    public Transform? playerDonePos;
    public GameObject? allDialoguesCam;
    public CutsceneCamSwitchTypeEnum allDialoguesCamSwitchType;
    public List<MultiNPCCutsceneDialogue> dialogues = new();

    /// <summary>The index of the first line with this id, or -1.</summary>
    public int IndexOf(string? dialogueStringID)
    {
        for (int i = 0; i < dialogues.Count; i++)
            if (dialogues[i] != null && string.Equals(dialogues[i].dialogueStringID, dialogueStringID, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The first line with this id, or null.</summary>
    public MultiNPCCutsceneDialogue? Line(string dialogueStringID)
    {
        int i = IndexOf(dialogueStringID);
        return i < 0 ? null : dialogues[i];
    }
}
