using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Quests;

namespace Vellora.Game.Story;

/// <summary>
/// Chapter 1, the forest chain "Story1-1" to "Story1-27", open once chapter 0 is claimed: the teleporters of
/// quests 7 and 14 and the mansion's, what leaves the forest when quest 10 starts, the quest-16 fight framed by
/// its opening and closing timelines, the timelines of quests 23, 25 and 27 and the chapter's banner.
/// </summary>
public sealed class StoryCh1SceneInstance : BaseStorySceneInstance
{
    public const string STORY_ID = "Story1";
    public const string FIRST_QUEST = "Story1-1";
    public const string FINAL_QUEST = "Story1-27";
    /// <summary>The chain opens once this quest of the chapter before is claimed.</summary>
    public const string OPENED_BY = StoryCh0SceneInstance.FINAL_QUEST;

    public GameObject?[] objectsToDeactivateOnInitialize = Array.Empty<GameObject?>();
    public GameObject?[] objectsToActivateAfterFinalQuest = Array.Empty<GameObject?>();
    public GameObject?[] objectsToDeactivateAfterFinalQuest = Array.Empty<GameObject?>();
    public GameObject? teleportQ7;
    public GameObject?[] objectsToDeactivateWhenQ10Starts = Array.Empty<GameObject?>();
    public GameObject? teleportQ14;
    public Transform? q16PlayerFightPos;
    public GameObject? teleportMansion;
    public GameObject? timelineQ16Start;
    public GameObject?[] objectsToActivateDuringTimelineQ16Start = Array.Empty<GameObject?>();
    public GameObject?[] objectsToDeactivateDuringTimelineQ16Start = Array.Empty<GameObject?>();
    public GameEvent OnQ16StartsCutsceneFinished = new();
    public GameObject?[] objectsToActivateAfterTimelineQ16Start = Array.Empty<GameObject?>();
    public GameObject? timelineQ16Finish;
    public GameObject?[] objectsToActivateDuringTimelineQ16Finish = Array.Empty<GameObject?>();
    public GameObject?[] objectsToDeactivateDuringTimelineQ16Finish = Array.Empty<GameObject?>();
    public GameEvent OnQ16FinishedCutsceneFinished = new();
    public GameObject? timelineQ23;
    public GameObject? timelineQ25;
    public GameObject? timelineQ27;
    public GameObject?[] objectsToActivateAfterTimelineQ23 = Array.Empty<GameObject?>();
    public GameObject?[] objectsToActivateAfterTimelineQ25 = Array.Empty<GameObject?>();
    public GameObject?[] objectsToActivateAfterTimelineQ27 = Array.Empty<GameObject?>();
    public GameEvent OnQ23CutsceneFinished = new();
    public GameEvent OnQ25CutsceneFinished = new();
    public GameEvent OnQ27CutsceneFinished = new();
    public GameObject? chapterComplete;
    public float chapterCompleteDur = 3f;

    protected override void Awake()
    {
        base.Awake();
        Wake();
    }

    /// <summary>The chain-complete groups, the teleporters and the after-timeline groups off (also run by the scene once it has named them).</summary>
    public void Wake()
    {
        SetAll(objectsToActivateAfterFinalQuest, false);
        SetAll(objectsToDeactivateAfterFinalQuest, false);
        ActivateTeleportQ7(false);
        ActivateTeleportQ14(false);
        ActivateTeleportMansion(false);
        ActivateObjectsAfterTimelineQ23(false);
        ActivateObjectsAfterTimelineQ25(false);
        ActivateObjectsAfterTimelineQ27(false);
    }

    /// <summary>Whether the chapter before is claimed to its end; until then the chain's givers stay away.</summary>
    public static bool IsOpen => QuestManager.Instance.IsCompletedQuestClaimed(OPENED_BY);

    public override void InitializeStory(object[] param) => InitializeChapter(param, OPENED_BY, objectsToDeactivateOnInitialize);

    public override void StartStartingCutscene(string cutsceneID) => RunStartSequence(cutsceneID);

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest) => RunEndSequence(cutsceneID, autoCompleteQuest);

    // ---- hooks

    public void ActivateTeleportQ7(bool isActive) => SetOne(teleportQ7, isActive);

    /// <summary>True sends the quest-10 objects away, false brings them back.</summary>
    public void ActivateObjectsWhenQ10Starts(bool isActive) => SetAll(objectsToDeactivateWhenQ10Starts, !isActive);

    public void ActivateTeleportQ14(bool isActive) => SetOne(teleportQ14, isActive);

    public void ActivateTeleportMansion(bool isActive) => SetOne(teleportMansion, isActive);

    public void StartTimelineQ16Start() => StartTimelineHandOff(timelineQ16Start, () =>
    {
        SetAll(objectsToDeactivateDuringTimelineQ16Start, false);
        SetAll(objectsToActivateDuringTimelineQ16Start, true);
    });

    /// <summary>The opening sequence's end: the fight music, the fight on and the player at the fight position.</summary>
    public void TimelineQ16StartFinished() => Fade(() =>
    {
        Music("bgmFight");
        GamePlug<IPlayerInteraction>.Current?.ClearAllTriggerEvents();
        if (StoryReferenceManager.HasInstance) StoryReferenceManager.Instance.SetObjectDuringTimeline(true);
        GameInputManager.Instance.IsInTimelineCutscene = false;
        ActivateObjectsAfterTimelineQ16Start(true);
        if (q16PlayerFightPos.IsAlive()) TeleportPlayer(q16PlayerFightPos!);
        if (currentActiveTimeline.IsAlive()) GameObject.Destroy(currentActiveTimeline!);
        currentActiveTimeline = null;
        OnQ16StartsCutsceneFinished.Invoke();
    });

    public void ActivateObjectsAfterTimelineQ16Start(bool isActive) => SetAll(objectsToActivateAfterTimelineQ16Start, isActive);

    public void StartTimelineQ16Finished() => StartTimelineHandOff(timelineQ16Finish, () =>
    {
        SetAll(objectsToDeactivateDuringTimelineQ16Finish, false);
        SetAll(objectsToActivateDuringTimelineQ16Finish, true);
        // the fight music carries on under the closing sequence
        Music("bgmFight");
    });

    /// <summary>The closing sequence's end: the forest theme back.</summary>
    public void TimelineQ16FinishFinished() => EndTimelineHandOff(() => Music("bgmForest"), OnQ16FinishedCutsceneFinished);

    public void StartTimelineQ23() => StartTimelineHandOff(timelineQ23, null);
    public void TimelineQ23Finished() => EndTimelineHandOff(() => ActivateObjectsAfterTimelineQ23(true), OnQ23CutsceneFinished);
    public void ActivateObjectsAfterTimelineQ23(bool isActive) => SetAll(objectsToActivateAfterTimelineQ23, isActive);

    public void StartTimelineQ25() => StartTimelineHandOff(timelineQ25, null);
    public void TimelineQ25Finished() => EndTimelineHandOff(() => ActivateObjectsAfterTimelineQ25(true), OnQ25CutsceneFinished);
    public void ActivateObjectsAfterTimelineQ25(bool isActive) => SetAll(objectsToActivateAfterTimelineQ25, isActive);

    public void StartTimelineQ27() => StartTimelineHandOff(timelineQ27, null);
    public void TimelineQ27Finished() => EndTimelineHandOff(() => ActivateObjectsAfterTimelineQ27(true), OnQ27CutsceneFinished);
    public void ActivateObjectsAfterTimelineQ27(bool isActive) => SetAll(objectsToActivateAfterTimelineQ27, isActive);

    public void ActivateObjectsAfterChapterComplete(bool isFinalQuestComplete)
    {
        SetAll(objectsToActivateAfterFinalQuest, isFinalQuestComplete);
        SetAll(objectsToDeactivateAfterFinalQuest, !isFinalQuestComplete);
    }

    public void ShowChapterCompleteImage() => ShowBanner(chapterComplete, chapterCompleteDur);

    void Music(string bgmID)
    {
        Log.Info($"story '{storyID}': music {bgmID}");
        AudioManager.Instance.PlayBGM(bgmID, 1f);
    }

    static void SetOne(GameObject? go, bool active)
    {
        if (go.IsAlive()) go!.SetActive(active);
    }
}
