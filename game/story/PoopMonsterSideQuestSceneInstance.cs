using Vellora.Game.Quests.Steps;
using Vellora.Game.Quests;

namespace Vellora.Game.Story;

/// <summary>
/// The poop monster's chain: groups switched after quests 3 and 7, the teleporters of quests 8 and 10, and the
/// quest-10 fight opened by a timeline whose end signal calls this script directly. A quest's end always runs its
/// after-finish steps, and the reward screen comes last.
/// </summary>
public sealed class PoopMonsterSideQuestSceneInstance : LevelGatedStorySceneInstance
{
    public const string STORY_ID = "PoopMonster";

    public GameObject?[] objectsToActivateAfterQuest3 = Array.Empty<GameObject?>();
    public GameObject?[] objectsToDeactivateAfterQuest3 = Array.Empty<GameObject?>();
    public GameObject?[] objectsToActivateAfterQuest7 = Array.Empty<GameObject?>();
    public GameObject?[] objectsToDeactivateAfterQuest7 = Array.Empty<GameObject?>();
    public GameObject? teleporterQ8;
    public GameObject? teleporterQ10;
    public GameObject? quest10FightStuff;
    public GameObject? timelineQ10Start;
    public GameObject?[] objectsToDeactivateDuringTimelineQ10Start = Array.Empty<GameObject?>();
    public GameEvent OnQ10StartsCutsceneFinished = new();

    protected override void Awake()
    {
        base.Awake();
        Wake();
    }

    /// <summary>The groups to their before-state, teleporters and fight off (also run by the scene once it has named them).</summary>
    public void Wake()
    {
        SetAll(objectsToActivateAfterFinalQuest, false);
        SetAll(objectsToDeactivateAfterFinalQuest, false);
        ActivateObjectsAfterQuest3(false);
        ActivateObjectsAfterQuest7(false);
        ActivateTeleporterQ8(false);
        ActivateFightQ10(false);
        ActivateTeleporterQ10(false);
    }

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest)
    {
        string questID = cutsceneID;
        void End()
        {
            var e = EntryOf(questID);
            e?.finishQuest.Executes(storyID, questID);
            e?.persistentAfterFinishExecution.Executes(storyID, questID);
            BaseEnding(questID, autoCompleteQuest);
            ShowRewardScreen(questID);
            if (autoCompleteQuest) QuestManager.Instance.PlayQuestStartSFX(questID);
        }
        if (!dialogScript.IsAlive()) { End(); return; }
        dialogScript!.StartEndingCutscene(questID, null, End, End);
    }

    // ---- hooks

    public void ActivateObjectsAfterQuest3(bool isFinalQuestComplete)
    {
        SetAll(objectsToActivateAfterQuest3, isFinalQuestComplete);
        SetAll(objectsToDeactivateAfterQuest3, !isFinalQuestComplete);
    }

    public void ActivateObjectsAfterQuest7(bool isFinalQuestComplete)
    {
        SetAll(objectsToActivateAfterQuest7, isFinalQuestComplete);
        SetAll(objectsToDeactivateAfterQuest7, !isFinalQuestComplete);
    }

    public void ActivateTeleporterQ8(bool isActive)
    {
        if (teleporterQ8.IsAlive()) teleporterQ8!.SetActive(isActive);
    }

    public void ActivateTeleporterQ10(bool isActive)
    {
        if (teleporterQ10.IsAlive()) teleporterQ10!.SetActive(isActive);
    }

    public void ActivateFightQ10(bool isActive)
    {
        if (quest10FightStuff.IsAlive()) quest10FightStuff!.SetActive(isActive);
    }

    public void StartTimelineQ10Start() => StartTimelineHandOff(timelineQ10Start, () => SetAll(objectsToDeactivateDuringTimelineQ10Start, false));

    public void TimelineQ10StartFinished() => EndTimelineHandOff(null, OnQ10StartsCutsceneFinished);
}
