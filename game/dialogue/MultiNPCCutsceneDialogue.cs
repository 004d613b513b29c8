using Vellora.Game.Screens;

namespace Vellora.Game.Dialogue;

/// <summary>One line of a dialogue cutscene: the box entry, who talks, where the camera looks, answers and what follows.</summary>
[Serializable]
public class MultiNPCCutsceneDialogue
{
    public const string END_ID = "---";

    public string dialogueStringID = "";
    public DialogueData dialogueData = new();
    public IDialogueNPC? talkingNPC;
    public Transform? mainCamTarget;
    public bool isCharLookAtTarget = true;
    public GameObject? staticCam;
    public CutsceneCamSwitchTypeEnum prevCamToThisSwitchType;
    public List<DialogueOption> options = new();
    /// <summary>"" the following line; "---" the end; else the id of the line to go to.</summary>
    public string nextDialogueID = "";
    /// <summary>False: the box is hidden for this line and the player cannot skip it.</summary>
    public bool showDialogue = true;
    /// <summary>Above 0: the line moves on by itself after this many seconds.</summary>
    public float duration;
    /// <summary>Shown as obtained-item notices when the line starts; nothing is granted by them.</summary>
    public RewardData[] dialogueLineStartItemPopUp = Array.Empty<RewardData>();
    /// <summary>Shown as notices when the line ends; nothing is granted by them.</summary>
    public RewardData[] dialogueLineEndsItemPopUp = Array.Empty<RewardData>();

    public MultiNPCCutsceneDialogue() { }

    public MultiNPCCutsceneDialogue(string dialogueStringID, DialogueData dialogueData, IDialogueNPC? talkingNPC, Transform? mainCamTarget, float duration)
    {
        this.dialogueStringID = dialogueStringID ?? "";
        this.dialogueData = dialogueData ?? new DialogueData();
        this.talkingNPC = talkingNPC;
        this.mainCamTarget = mainCamTarget;
        this.duration = duration;
    }
}
