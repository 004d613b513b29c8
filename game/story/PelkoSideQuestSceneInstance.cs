/*
 * Runs one side chain on the shared story base, adding only a teleporter switch and two object
 * groups. Awake puts all of them off; InitializeStory then has the base load the current quest and
 * sets the groups by whether the last quest is claimed. Quest starts and ends go straight to the
 * base's shared sequences.
 */
using Vellora.Game.Quests;

namespace Vellora.Game.Story;

/// <summary>Pelko's side chain to "Pelko-9": the laboratory teleporter, and the groups switched by its last quest's claim.</summary>
public sealed class PelkoSideQuestSceneInstance : BaseStorySceneInstance
{
    public const string STORY_ID = "Pelko";
    public const string FINAL_QUEST = "Pelko-9";

    public GameObject?[] objectsToDeactivateOnInitialize = Array.Empty<GameObject?>();
    public GameObject?[] objectsToActivateAfterFinalQuest = Array.Empty<GameObject?>();
    public GameObject?[] objectsToDeactivateAfterFinalQuest = Array.Empty<GameObject?>();
    public GameObject? labTeleporter;

    protected override void Awake()
    {
        base.Awake();
        Wake();
    }

    /// <summary>Both final-quest groups and the teleporter off (also run by the scene once it has named them).</summary>
    public void Wake()
    {
        SetAll(objectsToActivateAfterFinalQuest, false);
        SetAll(objectsToDeactivateAfterFinalQuest, false);
        SetActiveLabTeleporter(false);
    }

    public override void InitializeStory(object[] param)
    {
        if (!RunLoadSequence(param, objectsToDeactivateOnInitialize)) return;
        // Comes after the load's steps, so it overrides what they did to these groups, and it is
        // reached for a finished chain too, where the current quest is "". With "Pelko-9"
        // unclaimed, the first group is off and the second on.
        ActivateObjectsAfterChapterComplete(QuestManager.Instance.IsCompletedQuestClaimed(FINAL_QUEST));
    }

    public override void StartStartingCutscene(string cutsceneID) => RunStartSequence(cutsceneID);

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest) => RunEndSequence(cutsceneID, autoCompleteQuest);

    // ---- hooks

    public void SetActiveLabTeleporter(bool isActive)
    {
        if (labTeleporter.IsAlive()) labTeleporter!.SetActive(isActive);
    }

    public void ActivateObjectsAfterChapterComplete(bool isFinalQuestComplete)
    {
        SetAll(objectsToActivateAfterFinalQuest, isFinalQuestComplete);
        SetAll(objectsToDeactivateAfterFinalQuest, !isFinalQuestComplete);
    }
}
