/*
 * Serves the "Story2" chain as a set of thin public hooks, each picking the scene objects and the
 * event of one quest step and passing them to the base class's shared helpers. A timeline runs in
 * two halves: a Start hook passes its object to StartTimelineHandOff, and the matching Finished
 * hook, called by name from TimelineSignalScript when the sequence ends, passes the quest's event
 * to EndTimelineHandOff. Fights go through StageFight with a group and a player position. Awake
 * puts the chain-complete pair off, and ActivateObjectsAfterChapterComplete switches it later.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Quests;

namespace Vellora.Game.Story;

/// <summary>
/// Chapter 2, the lake chain "Story2-1" to "Story2-24", open once chapter 1 is claimed: five staged fights
/// (quests 7, 13, 16, 22, 24), seven timelines (quests 6, 7, 12, 15, 20, 22, 24), the groups switched after
/// quest 9, the bigfoot set piece, the house teleporter and the chapter's banner.
/// </summary>
public sealed class StoryCh2SceneInstance : BaseStorySceneInstance
{
    public const string STORY_ID = "Story2";
    public const string FIRST_QUEST = "Story2-1";
    /// <summary>
    /// StoryCh3SceneInstance repeats this id as a literal of its own, so the two must change
    /// together or chapter 3 waits for the wrong quest.
    /// </summary>
    public const string FINAL_QUEST = "Story2-24";
    /// <summary>
    /// Resolves to "Story1-27" through chapter 1's constant, so a new last quest there moves this
    /// gate with it.
    /// </summary>
    public const string OPENED_BY = StoryCh1SceneInstance.FINAL_QUEST;

    public GameObject?[] objectsToDeactivateOnInitialize = Array.Empty<GameObject?>();
    public ObjectsActivateDeactivateAfterQuest objectsAfterQuest9 = new();
    public ObjectsActivateDeactivateAfterQuest objectsAfterFinalQuest = new();
    public GameObject? bigfootScene;
    public GameObject? teleporterRumah;
    /// <summary>
    /// Groups and positions pair up by quest number: StartFightQ13 passes q13FightStuff with
    /// q13PlayerPos.
    /// </summary>
    public GameObject? q7FightStuff, q13FightStuff, q16FightStuff, q22FightStuff, q24FightStuff;
    public Transform? q7PlayerPos, q13PlayerPos, q16PlayerPos, q22PlayerPos, q24PlayerPos;
    public GameObject? timelineQ6, timelineQ7, timelineQ12, timelineQ15, timelineQ20, timelineQ22, timelineQ24;
    public GameEvent OnQ6CutsceneFinished = new();
    public GameEvent OnQ7CutsceneFinished = new();
    public GameEvent OnQ12CutsceneFinished = new();
    public GameEvent OnQ15CutsceneFinished = new();
    public GameEvent OnQ20CutsceneFinished = new();
    public GameEvent OnQ22CutsceneFinished = new();
    public GameEvent OnQ24CutsceneFinished = new();
    public ObjectsActivateDeactivateAfterQuest objectsOnTimelineQ15Starts = new();
    public ObjectsActivateDeactivateAfterQuest objectsAfterTimelineQ22 = new();
    public GameObject? chapterComplete;
    public float chapterCompleteDur = 3f;

    protected override void Awake()
    {
        base.Awake();
        Wake();
    }

    /// <summary>Only the chain-complete pair off; everything else keeps its authored state.</summary>
    public void Wake() => objectsAfterFinalQuest.DeactivateAllObjects();

    /// <summary>
    /// Asks the quest record at each read instead of caching, so the answer changes as soon as the
    /// claim is recorded.
    /// </summary>
    public static bool IsOpen => QuestManager.Instance.IsCompletedQuestClaimed(OPENED_BY);

    /// <summary>
    /// Hands the base class the same gate id that IsOpen tests; chapter 3 writes out its own
    /// waiting instead.
    /// </summary>
    public override void InitializeStory(object[] param) => InitializeChapter(param, OPENED_BY, objectsToDeactivateOnInitialize);

    public override void StartStartingCutscene(string cutsceneID) => RunStartSequence(cutsceneID);

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest) => RunEndSequence(cutsceneID, autoCompleteQuest);

    // ---- hooks

    public void StartTimelineQ6() => StartTimelineHandOff(timelineQ6, null);
    /// <summary>
    /// The null means no extra action at the end of the sequence, so whatever should follow it has
    /// to listen to the event; chapter 1's quest 23 switches a group here instead.
    /// </summary>
    public void TimelineQ6Finished() => EndTimelineHandOff(null, OnQ6CutsceneFinished);

    public void StartFightQ7() => StageFight(q7FightStuff, q7PlayerPos);
    public void StartTimelineQ7() => StartTimelineHandOff(timelineQ7, null);
    public void TimelineQ7Finished() => EndTimelineHandOff(null, OnQ7CutsceneFinished);

    /// <summary>
    /// The flag goes to the quest-9 pair, not to the final-quest pair, whatever the parameter's
    /// name suggests.
    /// </summary>
    public void ActivateObjectsAfterQ9(bool isFinalQuestComplete) => objectsAfterQuest9.ActivateDeactivateObjects(isFinalQuestComplete);

    public void StartTimelineQ12() => StartTimelineHandOff(timelineQ12, null);
    public void TimelineQ12Finished() => EndTimelineHandOff(null, OnQ12CutsceneFinished);

    public void StartFightQ13() => StageFight(q13FightStuff, q13PlayerPos);

    // the hand-off turns the registry's list off before these extras
    public void StartTimelineQ15() => StartTimelineHandOff(timelineQ15, () => objectsOnTimelineQ15Starts.ActivateDeactivateObjects(true));
    public void TimelineQ15Finished() => EndTimelineHandOff(null, OnQ15CutsceneFinished);

    public void StartFightQ16() => StageFight(q16FightStuff, q16PlayerPos);

    public void StartTimelineQ20() => StartTimelineHandOff(timelineQ20, null);
    public void TimelineQ20Finished() => EndTimelineHandOff(null, OnQ20CutsceneFinished);

    public void StartFightQ22() => StageFight(q22FightStuff, q22PlayerPos);

    /// <summary>The after-22 pair is switched before the registry's list goes off.</summary>
    public void StartTimelineQ22()
    {
        // Quest 15 switches its pair inside the hand-off, but here the pair comes first, so an
        // object that this pair turns on and the registry's list also holds ends up off.
        objectsAfterTimelineQ22.ActivateDeactivateObjects(true);
        StartTimelineHandOff(timelineQ22, null);
    }
    public void TimelineQ22Finished() => EndTimelineHandOff(null, OnQ22CutsceneFinished);
    /// <summary>
    /// Drives the same pair as StartTimelineQ22, so its state can be set without playing the
    /// sequence.
    /// </summary>
    public void ActivateObjectsAfterTimelineQ22(bool isActive) => objectsAfterTimelineQ22.ActivateDeactivateObjects(isActive);

    public void StartFightQ24() => StageFight(q24FightStuff, q24PlayerPos);
    public void StartTimelineQ24() => StartTimelineHandOff(timelineQ24, null);
    public void TimelineQ24Finished() => EndTimelineHandOff(null, OnQ24CutsceneFinished);

    public void ActivateBigfootScene(bool isActive)
    {
        // A missing or destroyed object turns the call into a no-op.
        if (bigfootScene.IsAlive()) bigfootScene!.SetActive(isActive);
    }

    public void ActivateTeleporterRumah(bool isActive)
    {
        if (teleporterRumah.IsAlive()) teleporterRumah!.SetActive(isActive);
    }

    public void ActivateObjectsAfterChapterComplete(bool isFinalQuestComplete) => objectsAfterFinalQuest.ActivateDeactivateObjects(isFinalQuestComplete);

    /// <summary>
    /// Returns at once and asks for the banner 0.05 s later. No completion event follows, unlike
    /// the banners of chapter 3.
    /// </summary>
    public void ShowChapterCompleteImage() => Tween.DelayedCall(gameObject, 0.05f, () => ShowBanner(chapterComplete, chapterCompleteDur));
}
