/*
 * Runs the "Story3" chain, which can be set up early or late. If "Story2-24" is already claimed,
 * InitializeStory runs the load sequence at once; otherwise it hides the quest givers, keeps the
 * parameters and listens for that claim, which then runs the same sequence. Timelines pair a Start
 * hook with a Finished hook that TimelineSignalScript calls by name, and the Finished hooks go
 * through EndDelayed. The waiting flag is set and cleared together with the claim listener, and
 * OnDestroy ends a wait that is still open.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Story;

/// <summary>
/// Chapter 3, the last chain ("Story3-1" to "Story3-48"): ten timelines whose completion events come 0.05 s after
/// their covered end, four staged fights (quests 41 and 44 with the combat music), the per-quest groups, the house
/// teleporter, the bigfoot set piece, the two banners with their own completion events and the move to the town.
/// The chain opens once the previous chapter's last quest is claimed.
/// </summary>
public sealed class StoryCh3SceneInstance : BaseStorySceneInstance
{
    public const string STORY_ID = "Story3";
    public const string FINAL_QUEST = "Story3-48";
    /// <summary>
    /// Equals StoryCh2SceneInstance.FINAL_QUEST but is written out here, so a change to one needs
    /// the same change in the other.
    /// </summary>
    public const string PREVIOUS_CHAPTER_FINAL_QUEST = "Story2-24";
    public const string HUB_SCENE = "Hub Map Scene";
    /// <summary>
    /// Used twice: before a timeline's completion event and before a banner is shown. Changing it
    /// moves both.
    /// </summary>
    public const float EVENT_DELAY = 0.05f;
    /// <summary>
    /// Counts from ShowBanner's callback to the banner's completion event, on top of the
    /// EVENT_DELAY spent before the banner.
    /// </summary>
    public const float BANNER_EVENT_DELAY = 0.1f;

    public GameObject?[] objectsToDeactivateOnInitialize = Array.Empty<GameObject?>();
    public GameObject? bigfootDiScene;
    public ObjectsActivateDeactivateAfterQuest objectsAfterFinalQuest = new();
    public ObjectsActivateDeactivateAfterQuest objectsAfterQuest10 = new();
    public ObjectsActivateDeactivateAfterQuest objectsAfterQuest25 = new();
    public ObjectsActivateDeactivateAfterQuest objectsAfterQ37 = new();
    /// <summary>
    /// The pairs for quests 41, 42 and 44 are named after timelines, yet no timeline hook here
    /// touches them. They change only through ActivateObjectsAfterQuest41, 42 and 44, which need a
    /// call of their own.
    /// </summary>
    public ObjectsActivateDeactivateAfterQuest objectsAfterTimelineQ41 = new();
    public ObjectsActivateDeactivateAfterQuest objectsAfterTimelineQ42 = new();
    public ObjectsActivateDeactivateAfterQuest objectsAfterTimelineQ44 = new();
    public ObjectsActivateDeactivateAfterQuest objectsAfterQ45 = new();
    public GameObject? teleportRumah;

    public GameObject? timelineQ4, timelineQ11, timelineQ12, timelineQ30, timelineQ37, timelineQ39, timelineQ41, timelineQ42, timelineQ44, timelineQ48;
    public GameEvent OnQ4CutsceneFinished = new();
    public GameEvent OnQ11CutsceneFinished = new();
    public GameEvent OnQ12CutsceneFinished = new();
    public GameEvent OnQ30CutsceneFinished = new();
    public GameEvent OnQ37CutsceneFinished = new();
    public GameEvent OnQ39CutsceneFinished = new();
    public GameEvent OnQ41CutsceneFinished = new();
    public GameEvent OnQ42CutsceneFinished = new();
    public GameEvent OnQ44CutsceneFinished = new();
    public GameEvent OnQ48CutsceneFinished = new();

    public GameObject? q12FightStuff, q30FightStuff, q41FightStuff, q44FightStuff;
    public Transform? q12PlayerPos, q30PlayerPos, q41PlayerPos, q44PlayerPos;

    public GameObject? chapterComplete;
    public float chapterCompleteDur = 4f;
    public GameEvent OnChapterCompleteFinished = new();
    public GameObject? fewDaysLater;
    public float fewDaysLaterDur = 3f;
    public GameEvent OnFewDaysLaterFinished = new();

    /// <summary>True while the chain waits for the previous chapter: its people stay away and no step runs.</summary>
    public bool IsWaitingForPreviousChapter { get; private set; }

    /// <summary>
    /// The latest parameters received while waiting, used when the awaited claim arrives.
    /// </summary>
    object[]? _pendingParam;
    /// <summary>
    /// Keeps the delegate that was added, so StopWaiting can hand the same one to RemoveListener.
    /// It is null until a first wait starts.
    /// </summary>
    Action<string>? _onClaimed;

    protected override void Awake()
    {
        base.Awake();
        Wake();
    }

    /// <summary>Only the chain-complete group goes off; everything else keeps its authored state.</summary>
    public void Wake() => objectsAfterFinalQuest.DeactivateAllObjects();

    public override void InitializeStory(object[] param)
    {
        // A chain already set up is left alone, so a repeated call can't run the load sequence a
        // second time.
        if (isInitialized) return;
        if (!QuestManager.Instance.IsCompletedQuestClaimed(PREVIOUS_CHAPTER_FINAL_QUEST))
        {
            // The set-up is postponed, not dropped: the claim listener finishes it with these
            // parameters.
            WaitForPreviousChapter(param);
            return;
        }
        RunLoadSequence(param, objectsToDeactivateOnInitialize);
    }

    // the chain's people stay hidden until the previous chapter's last claim, then the set-up runs as at a load
    void WaitForPreviousChapter(object[] param)
    {
        // Stored ahead of the guard, so a repeated call during the wait replaces the parameters
        // without hiding the givers or adding the listener again. Called first with "Story3-1" and
        // then with "Story3-2", the chain is set up with "Story3-2".
        _pendingParam = param;
        if (IsWaitingForPreviousChapter) return;
        IsWaitingForPreviousChapter = true;
        // Takes the givers from this object's own hierarchy, whereas the step after the claim goes
        // through npcQuests. This method only hides them; showing them again rests with the calls
        // made after the claim.
        foreach (var npc in GetComponentsInChildren<Quests.Npc.NPCQuestScript>(true))
            if (npc.IsAlive()) npc.gameObject.SetActive(false);
        QuestManager.Instance.OnQuestClaimed.AddListener(_onClaimed ??= OnQuestClaimedWhileWaiting);
    }

    void OnQuestClaimedWhileWaiting(string questID)
    {
        // The event reports claims of other quests too; those leave the wait as it is.
        if (questID != PREVIOUS_CHAPTER_FINAL_QUEST) return;
        // Ends the wait first, so the flag is already false and the listener gone when the set-up
        // runs.
        StopWaiting();
        // The parameters are stored before the listener is added, so the fallback only matters if
        // null was passed in. Its single empty string has the same shape as what
        // SetStoryInitialize sends for a finished chain.
        RunLoadSequence(_pendingParam ?? new object[] { "" }, objectsToDeactivateOnInitialize);
        // the chain's givers take up the first quest of the record as it now stands
        foreach (var npc in npcQuests) if (npc.IsAlive()) npc.FollowChain();
    }

    void StopWaiting()
    {
        // Called both after the claim and from OnDestroy; the flag makes the second call do
        // nothing.
        if (!IsWaitingForPreviousChapter) return;
        IsWaitingForPreviousChapter = false;
        // The quest manager may already be gone when a scene is torn down, so its presence is
        // checked before it is used.
        if (_onClaimed != null && QuestManager.HasInstance) QuestManager.Instance.OnQuestClaimed.RemoveListener(_onClaimed);
    }

    protected override void OnDestroy()
    {
        // Without this the quest manager would keep a reference to the destroyed script and call
        // its set-up at the claim.
        StopWaiting();
        base.OnDestroy();
    }

    public override void StartStartingCutscene(string cutsceneID) => RunStartSequence(cutsceneID);

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest) => RunEndSequence(cutsceneID, autoCompleteQuest);

    // ---- timelines: the plain start, the end with its event 0.05 s after the covered step

    void EndDelayed(GameEvent completion, Action? first = null) => EndTimelineHandOff(null, completion, EVENT_DELAY, first);

    /// <summary>
    /// Nothing here calls the Finished hook: the sequence's own end signal does, by way of
    /// TimelineSignalScript. The other pairs below work the same way.
    /// </summary>
    public void StartTimelineQ4() => StartTimelineHandOff(timelineQ4, null);
    public void TimelineQ4Finished() => EndDelayed(OnQ4CutsceneFinished);
    public void StartTimelineQ11() => StartTimelineHandOff(timelineQ11, null);
    public void TimelineQ11Finished() => EndDelayed(OnQ11CutsceneFinished);
    public void StartTimelineQ12() => StartTimelineHandOff(timelineQ12, null);
    public void TimelineQ12Finished() => EndDelayed(OnQ12CutsceneFinished);
    public void StartTimelineQ30() => StartTimelineHandOff(timelineQ30, null);
    public void TimelineQ30Finished() => EndDelayed(OnQ30CutsceneFinished);
    public void StartTimelineQ37() => StartTimelineHandOff(timelineQ37, null);
    public void TimelineQ37Finished() => EndDelayed(OnQ37CutsceneFinished);
    public void StartTimelineQ39() => StartTimelineHandOff(timelineQ39, null);
    public void TimelineQ39Finished() => EndDelayed(OnQ39CutsceneFinished);
    public void StartTimelineQ41() => StartTimelineHandOff(timelineQ41, null);
    /// <summary>
    /// Besides the event, this asks for the scene's music, replacing the combat music that
    /// StartFightQ41 requested. Quest 44 does the same.
    /// </summary>
    public void TimelineQ41Finished() => EndDelayed(OnQ41CutsceneFinished, PlaySceneMusic);
    public void StartTimelineQ42() => StartTimelineHandOff(timelineQ42, null);
    public void TimelineQ42Finished() => EndDelayed(OnQ42CutsceneFinished);
    public void StartTimelineQ44() => StartTimelineHandOff(timelineQ44, null);
    public void TimelineQ44Finished() => EndDelayed(OnQ44CutsceneFinished, PlaySceneMusic);
    // the last sequence plays over silence: the music waits paused until it ends
    public void StartTimelineQ48() => StartTimelineHandOff(timelineQ48, null, () => AudioManager.Instance.PauseBGM());
    /// <summary>
    /// Undoes the pause made by StartTimelineQ48. The two must stay paired, or the music remains
    /// paused after the sequence.
    /// </summary>
    public void TimelineQ48Finished() => EndDelayed(OnQ48CutsceneFinished, () => AudioManager.Instance.ResumeBGM());

    static void PlaySceneMusic()
    {
        // Without a game manager the current music is left as it is.
        if (GameManager.HasInstance) GameManager.Instance.PlaySceneBGM();
    }

    static void PlayCombatMusic()
    {
        if (GameManager.HasInstance) GameManager.Instance.PlayCombatBGM();
    }

    // ---- staged fights

    public void StartFightQ12() => StageFight(q12FightStuff, q12PlayerPos);
    public void StartFightQ30() => StageFight(q30FightStuff, q30PlayerPos);
    /// <summary>
    /// The fight itself never restores the scene music; that waits for TimelineQ41Finished, so the
    /// combat track lasts until that sequence ends.
    /// </summary>
    public void StartFightQ41() => StageFight(q41FightStuff, q41PlayerPos, PlayCombatMusic);
    public void StartFightQ44() => StageFight(q44FightStuff, q44PlayerPos, PlayCombatMusic);

    // ---- groups

    public void ActivateObjectsAfterQuest10(bool isQuestComplete) => objectsAfterQuest10.ActivateDeactivateObjects(isQuestComplete);
    public void ActivateObjectsAfterQuest25(bool isQuestComplete) => objectsAfterQuest25.ActivateDeactivateObjects(isQuestComplete);
    public void ActivateObjectsAfterQuest37(bool isQuestComplete) => objectsAfterQ37.ActivateDeactivateObjects(isQuestComplete);
    public void ActivateObjectsAfterQuest41(bool isQuestComplete) => objectsAfterTimelineQ41.ActivateDeactivateObjects(isQuestComplete);
    public void ActivateObjectsAfterQuest42(bool isQuestComplete) => objectsAfterTimelineQ42.ActivateDeactivateObjects(isQuestComplete);
    public void ActivateObjectsAfterQuest44(bool isQuestComplete) => objectsAfterTimelineQ44.ActivateDeactivateObjects(isQuestComplete);
    public void ActivateObjectsAfterQuest45(bool isQuestComplete) => objectsAfterQ45.ActivateDeactivateObjects(isQuestComplete);
    /// <summary>
    /// Wake has put this pair off at the start, so the finished state shows only after this hook is
    /// called.
    /// </summary>
    public void ActivateObjectsAfterChapterComplete(bool isFinalQuestComplete) => objectsAfterFinalQuest.ActivateDeactivateObjects(isFinalQuestComplete);

    public void ActivateBigfootScene(bool isActive)
    {
        if (bigfootDiScene.IsAlive()) bigfootDiScene!.SetActive(isActive);
    }

    public void ActivateTeleportRumah(bool isActive)
    {
        if (teleportRumah.IsAlive()) teleportRumah!.SetActive(isActive);
    }

    // ---- banners and the move to the town

    public void ShowChapterCompleteImage() => DelayedBanner(chapterComplete, chapterCompleteDur, OnChapterCompleteFinished);

    public void ShowFewDaysLater() => DelayedBanner(fewDaysLater, fewDaysLaterDur, OnFewDaysLaterFinished);

    /// <summary>
    /// Chains three steps: a 0.05 s wait, the banner, then a 0.1 s wait started by the banner's
    /// callback before the event is raised. The event therefore comes at least 0.15 s after the
    /// call, plus the time ShowBanner takes to call back.
    /// </summary>
    void DelayedBanner(GameObject? banner, float duration, GameEvent completion)
        => Tween.DelayedCall(gameObject, EVENT_DELAY, () =>
            ShowBanner(banner, duration, () => Tween.DelayedCall(gameObject, BANNER_EVENT_DELAY, completion.Invoke)));

    /// <summary>A teleport-style load of the town: the scene loader saves first and the player arrives at this scene's gate.</summary>
    public void TeleportPlayerToHubMap()
    {
        // With no loader the player stays where they are, and the log line is the only sign.
        if (!SceneLoadManager.HasInstance) { Log.Warning("TeleportPlayerToHubMap: no scene loader in this scene"); return; }
        // The teleport manager is optional: without it the move still goes ahead, with
        // BiomeEnum.None.
        var biome = ChangeSceneTeleportManager.HasInstance ? ChangeSceneTeleportManager.Instance.currentBiome : BiomeEnum.None;
        SceneLoadManager.Instance.LoadScene(HUB_SCENE, biome, false, false, true);
    }
}
