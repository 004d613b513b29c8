/*
 * Drives the tutorial chain on the shared story base. Awake switches off the final-quest groups,
 * the skill objects and the fight; InitializeStory then loads the current quest and sets the
 * object groups and the tutorial flag from the claims the quest manager holds. Quest starts and
 * ends pass through the base's sequences, while the public hooks switch single objects, hand over
 * to the quest 12 timeline or unlock a mount.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Items;
using Vellora.Game.Quests;

namespace Vellora.Game.Story;

/// <summary>
/// Chapter 0, the tutorial chain "Story0-1" to "Story0-14": its groups switched by the claimed state of quests 6
/// and 14, the first skill upgrade of quest 9, the timeline and the fight of quest 12, and the tutorial flag,
/// derived at every set-up and never saved.
/// </summary>
public sealed class StoryCh0SceneInstance : BaseStorySceneInstance
{
    public const string STORY_ID = "Story0";
    public const string QUEST_6 = "Story0-6";
    public const string FINAL_QUEST = "Story0-14";
    public const string DEFAULT_MOUNT = "brown_horse";

    public GameObject?[] objectsToDeactivateOnInitialize = Array.Empty<GameObject?>();
    public GameObject?[] objectsToActivateAfterFinalQuest = Array.Empty<GameObject?>();
    public GameObject?[] objectsToDeactivateAfterFinalQuest = Array.Empty<GameObject?>();
    public GameObject?[] objectsToActivateAfterQuest6Finished = Array.Empty<GameObject?>();
    public GameObject? quest9SkillInteraction;
    public GameObject? quest9QuestMarker;
    public GameObject? quest12FightStuff;
    public GameObject? timelineQ12Start;
    public GameObject?[] objectsToDeactivateDuringTimelineQ12Start = Array.Empty<GameObject?>();
    public GameEvent OnQ12StartsCutsceneFinished = new();

    protected override void Awake()
    {
        base.Awake();
        Wake();
    }

    // the switchable groups start off; set-up switches them by quest state
    void Wake()
    {
        // Both final groups go off, where ActivateObjectsAfterChapterComplete(false) would leave
        // the second one on: the claim is not read until set-up. The quest 6 group is not touched
        // here and stays as placed until InitializeStory.
        SetAll(objectsToActivateAfterFinalQuest, false);
        SetAll(objectsToDeactivateAfterFinalQuest, false);
        ActivateSkillInteraction(false);
        ActivateSkillInteractionQuestMarker(false);
        ActivateFightQ12(false);
    }

    public override void InitializeStory(object[] param)
    {
        // False on a repeated call, so a second set-up does not undo what the hooks have switched
        // since the first.
        if (!RunLoadSequence(param, objectsToDeactivateOnInitialize)) return;
        var quests = QuestManager.Instance;
        ActivateObjectsAfterQuest6(quests.IsCompletedQuestClaimed(QUEST_6));
        bool final = quests.IsCompletedQuestClaimed(FINAL_QUEST);
        if (GameManager.HasInstance) GameManager.Instance.isInTutorial = !final;
        ActivateObjectsAfterChapterComplete(final);
    }

    public override void StartStartingCutscene(string cutsceneID) => RunStartSequence(cutsceneID);

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest) => RunEndSequence(cutsceneID, autoCompleteQuest);

    // ---- hooks

    public void ActivateObjectsAfterQuest6(bool isQuestComplete) => SetAll(objectsToActivateAfterQuest6Finished, isQuestComplete);

    public void ActivateSkillInteraction(bool isActive)
    {
        if (quest9SkillInteraction.IsAlive()) quest9SkillInteraction!.SetActive(isActive);
    }

    public void ActivateSkillInteractionQuestMarker(bool isActive)
    {
        if (quest9QuestMarker.IsAlive()) quest9QuestMarker!.SetActive(isActive);
    }

    public void ActivateFightQ12(bool isActive)
    {
        if (quest12FightStuff.IsAlive()) quest12FightStuff!.SetActive(isActive);
    }

    /// <summary>
    /// The hiding is passed as a callback, so these objects go off when the hand-off invokes it,
    /// not when this line builds it.
    /// </summary>
    public void StartTimelineQ12Start() => StartTimelineHandOff(timelineQ12Start, () => SetAll(objectsToDeactivateDuringTimelineQ12Start, false));

    public void TimelineQ12StartFinished() => EndTimelineHandOff(null, OnQ12StartsCutsceneFinished);

    /// <summary>
    /// With true the first group goes on, the second off and isInTutorial becomes false, so a call
    /// during play ends the tutorial without a new set-up. With no game manager the groups still
    /// switch and only the flag is skipped.
    /// </summary>
    public void ActivateObjectsAfterChapterComplete(bool isFinalQuestComplete)
    {
        SetAll(objectsToActivateAfterFinalQuest, isFinalQuestComplete);
        SetAll(objectsToDeactivateAfterFinalQuest, !isFinalQuestComplete);
        if (GameManager.HasInstance) GameManager.Instance.isInTutorial = !isFinalQuestComplete;
    }

    public void GiveDefaultMount()
    {
        if (MountManager.HasInstance) MountManager.Instance.UnlockMount(DEFAULT_MOUNT, false);
        else Log.Warning("GiveDefaultMount: no mount manager in this scene");
    }
}
