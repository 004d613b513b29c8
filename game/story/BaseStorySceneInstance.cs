using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.Quests.Steps;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;

namespace Vellora.Game.Story;

/// <summary>
/// Base of the chapter and side-quest scripts: owns its chain's quest steps, its cutscene runner and its quest
/// NPCs; sets the scene up for the current quest once, runs the start and the end of each quest, and the day-part
/// steps of the current one. Several live in one scene, so they are reached through <see cref="StoryReferenceManager"/>.
/// </summary>
public abstract partial class BaseStorySceneInstance : SceneInstance<BaseStorySceneInstance>
{
    public string storyID = "";
    public BaseQuestExecution[] levelNotMetExecution = Array.Empty<BaseQuestExecution>();
    public List<QuestExecutions> questExecutions = new();
    public string currQuestID = "";
    public QuestDialogScript? dialogScript;
    public List<NPCQuestScript> npcQuests = new();
    public bool isInitialized;

    DayNightManager? _clock;

    // ---- set-up

    /// <summary>The current quest (param[0]), the cutscene runner on this object and the quest NPCs under it.</summary>
    public virtual void InitializeStory(object[] param) => InitializeBase(param);

    protected void InitializeBase(object[] param)
    {
        currQuestID = param.Length > 0 ? param[0]?.ToString() ?? "" : "";
        dialogScript = GetComponent<QuestDialogScript>();
        if (dialogScript != null) dialogScript.storyID = storyID;
        npcQuests = new List<NPCQuestScript>(GetComponentsInChildren<NPCQuestScript>(true));
    }

    /// <summary>The after-finish steps of the claimed quests from the chain's head, up to the first unclaimed one.</summary>
    public virtual void DoQuestPersistentExecutions()
    {
        var quests = QuestManager.Instance;
        foreach (var e in questExecutions)
        {
            if (e == null) continue;
            if (!quests.IsCompletedQuestClaimed(e.questID)) break;
            e.persistentAfterFinishExecution.Executes(storyID, currQuestID);
        }
    }

    /// <summary>
    /// The shared load sequence: once per scene, NPCs and the objects to hide off, then the after-finish steps of
    /// the claimed quests and the set-up steps of the current one, then the day parts subscribed.
    /// </summary>
    protected bool RunLoadSequence(object[] param, GameObject?[]? objectsToDeactivateOnInitialize)
    {
        if (!BeginLoad(param, objectsToDeactivateOnInitialize, true)) return false;
        if (currQuestID.Length == 0)
        {
            RunEveryPersistentStep();
            return true;
        }
        LoadCurrentQuest(DayParts.All);
        return true;
    }

    /// <summary>The load's first half: once per scene, the base set-up, the givers hidden (when asked) and the objects to hide off.</summary>
    protected bool BeginLoad(object[] param, GameObject?[]? objectsToDeactivateOnInitialize, bool hideGivers)
    {
        if (isInitialized) return false;
        isInitialized = true;
        InitializeBase(param);
        if (hideGivers)
            foreach (var npc in npcQuests)
                if (npc.IsAlive()) npc.gameObject.SetActive(false);
        if (objectsToDeactivateOnInitialize != null)
        {
            for (int i = 0; i < objectsToDeactivateOnInitialize.Length; i++)
            {
                var go = objectsToDeactivateOnInitialize[i];
                if (go.IsAlive()) go!.SetActive(false);
                else Log.Warning($"story '{storyID}': entry {i} of the objects to hide at set-up is empty; skipped");
            }
        }
        return true;
    }

    /// <summary>A finished chain: the after-finish steps of every entry, in list order, with no quest.</summary>
    protected void RunEveryPersistentStep()
    {
        foreach (var e in questExecutions) e?.persistentAfterFinishExecution.Executes(storyID, "");
    }

    /// <summary>
    /// The load's second half at the current quest: the claimed entries' after-finish steps and the quest's set-up
    /// steps, then the day parts asked for (a quest with no entry runs the claimed prefix and still subscribes).
    /// </summary>
    protected void LoadCurrentQuest(DayParts parts, bool subscribeWithoutEntry = false)
    {
        int at = questExecutions.FindIndex(e => e != null && e.questID == currQuestID);
        if (at < 0)
        {
            DoQuestPersistentExecutions();
            if (subscribeWithoutEntry) SubscribeDayParts(parts);
            return;
        }
        for (int i = 0; i < at; i++) questExecutions[i]?.persistentAfterFinishExecution.Executes(storyID, currQuestID);
        questExecutions[at].initializeQuest.Executes(storyID, currQuestID);
        SubscribeDayParts(parts);
    }

    public QuestExecutions? EntryOf(string questID)
    {
        foreach (var e in questExecutions) if (e != null && e.questID == questID) return e;
        return null;
    }

    // ---- day parts

    /// <summary>Which day-part events a story listens to.</summary>
    [Flags]
    protected enum DayParts { Morning = 1, Noon = 2, Evening = 4, Night = 8, All = 15 }

    void SubscribeDayParts(DayParts parts)
    {
        if (_clock.IsAlive()) return;
        if (!GameManager.HasInstance || GameManager.Instance.DayNightClock is not DayNightManager clock)
        {
            Log.WarningOnce("story-no-clock", $"story '{storyID}': no day-night clock in this scene; its day-part steps never run");
            return;
        }
        _clock = clock;
        if ((parts & DayParts.Morning) != 0) clock.OnMorningStartEvent.AddListener(OnMorningStartEventCallback);
        if ((parts & DayParts.Noon) != 0) clock.OnNoonStartEvent.AddListener(OnDayStartEventCallback);
        if ((parts & DayParts.Evening) != 0) clock.OnEveningStartEvent.AddListener(OnEveningStartEventCallback);
        if ((parts & DayParts.Night) != 0) clock.OnNightStartEvent.AddListener(OnNightStartEventCallback);
    }

    /// <summary>True while this script listens to the clock's day parts (tests read it).</summary>
    public bool IsListeningToDayParts => _clock.IsAlive();

    public virtual void OnMorningStartEventCallback() => DayPart(c => c.OnMorningStartEvent, OnMorningStartEventCallback, e => e.onMorningStartExecution);
    public virtual void OnDayStartEventCallback() => DayPart(c => c.OnNoonStartEvent, OnDayStartEventCallback, e => e.onDayStartExecution);
    public virtual void OnEveningStartEventCallback() => DayPart(c => c.OnEveningStartEvent, OnEveningStartEventCallback, e => e.onEveningStartExecution);
    public virtual void OnNightStartEventCallback() => DayPart(c => c.OnNightStartEvent, OnNightStartEventCallback, e => e.onNightStartExecution);

    void DayPart(Func<DayNightManager, GameEvent> ev, Action own, Func<QuestExecutions, BaseQuestExecution[]> list)
    {
        if (currQuestID.Length == 0)
        {
            if (_clock.IsAlive()) ev(_clock!).RemoveListener(own);
            return;
        }
        var e = EntryOf(currQuestID);
        if (e != null) list(e).Executes(storyID, currQuestID);
    }

    protected override void OnDestroy()
    {
        if (_clock.IsAlive())
        {
            _clock!.OnMorningStartEvent.RemoveListener(OnMorningStartEventCallback);
            _clock.OnNoonStartEvent.RemoveListener(OnDayStartEventCallback);
            _clock.OnEveningStartEvent.RemoveListener(OnEveningStartEventCallback);
            _clock.OnNightStartEvent.RemoveListener(OnNightStartEventCallback);
        }
        _clock = null;
        base.OnDestroy();
    }

    // ---- the conversation

    public virtual void SkipDialogue() => dialogScript?.SkipDialogue();
    public virtual void ChooseDialogueOption(int choice) => dialogScript?.ChooseDialogueOption(choice);

    // ---- start and end

    public virtual void StartStartingCutscene(string cutsceneID) { }

    /// <summary>Moves the story to the quest after the one given ("" at the chain's end).</summary>
    public virtual void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest)
    {
        currQuestID = QuestManager.Instance.GetQuestNext(cutsceneID);
    }

    /// <summary>
    /// The shared start: the quest's starting cutscene when it has one, then its start steps, the day part's steps
    /// (night at night, noon otherwise) and its start sound; without one, its start steps and the sound at once.
    /// </summary>
    protected void RunStartSequence(string questID, bool playStartSound = true)
    {
        void Started()
        {
            EntryOf(questID)?.startQuest.Executes(storyID, questID);
            if (playStartSound) QuestManager.Instance.PlayQuestStartSFX(questID);
        }
        if (!dialogScript.IsAlive()) { Started(); return; }
        dialogScript!.StartStartingCutscene(questID, null, Started, () =>
        {
            EntryOf(questID)?.startQuest.Executes(storyID, questID);
            if (_clock.IsAlive() && _clock!.IsNight) OnNightStartEventCallback();
            else OnDayStartEventCallback();
            if (playStartSound) QuestManager.Instance.PlayQuestStartSFX(questID);
        });
    }

    /// <summary>
    /// The shared end of a claimed quest. Without an ending cutscene: its finish steps, the next quest, the reward
    /// screen. With one, when it ends: the reward screen, its finish and after-finish steps, the next quest. The
    /// start sound last when the script completed the quest by itself.
    /// </summary>
    protected void RunEndSequence(string questID, bool autoCompleteQuest)
    {
        void NoCutscene()
        {
            EntryOf(questID)?.finishQuest.Executes(storyID, questID);
            BaseEnding(questID, autoCompleteQuest);
            ShowRewardScreen(questID);
            if (autoCompleteQuest) QuestManager.Instance.PlayQuestStartSFX(questID);
        }
        if (!dialogScript.IsAlive()) { NoCutscene(); return; }
        dialogScript!.StartEndingCutscene(questID, null, NoCutscene, () =>
        {
            ShowRewardScreen(questID);
            var e = EntryOf(questID);
            e?.finishQuest.Executes(storyID, questID);
            e?.persistentAfterFinishExecution.Executes(storyID, questID);
            BaseEnding(questID, autoCompleteQuest);
            if (autoCompleteQuest) QuestManager.Instance.PlayQuestStartSFX(questID);
        });
    }

    // the base's own move to the next quest, whatever a member made of StartEndingCutscene
    protected void BaseEnding(string questID, bool autoCompleteQuest)
    {
        _ = autoCompleteQuest;
        currQuestID = QuestManager.Instance.GetQuestNext(questID);
        // the NPCs of the chain follow the story to its next quest
        foreach (var npc in npcQuests) if (npc.IsAlive()) npc.FollowChain();
    }

    // ---- public operations for authored events

    public bool IsStoryIDMatch(string storyID) => this.storyID == storyID;

    public void StartQuestAndCutscene(string questID)
    {
        QuestManager.Instance.StartQuest(questID);
        StartStartingCutscene(questID);
        OfflineDataManager.Instance.SaveQuests(false, false);
    }

    public void AddQuestProgress(string questID) => QuestManager.Instance.AddQuestProgress(questID, 1);

    public void AutoCompleteQuest(string questID)
    {
        var quests = QuestManager.Instance;
        quests.AddQuestProgress(questID, 1);
        if (!quests.ClaimCompletedQuest(questID)) return;
        StartEndingCutscene(questID, true);
    }

    /// <summary>Starts, completes and claims a quest at once, then runs its end (the skill book's first upgrade for chapter 0).</summary>
    public bool StartAndAutoCompleteQuest(string questID)
    {
        var quests = QuestManager.Instance;
        if (quests.GetQuestNPC(questID) == null || quests.IsCompletedQuestClaimed(questID)) return false;
        quests.StartQuest(questID);
        quests.AddQuestProgress(questID, 1);
        if (!quests.ClaimCompletedQuest(questID)) return false;
        StartEndingCutscene(questID, true);
        return true;
    }

    public void ShowRewardScreen(string questID) => QuestManager.Instance.OpenRewardScreen(questID);

    public void TeleportPlayer(Transform to)
    {
        if (!to.IsAlive()) return;
        var player = PlayerArrival.FindPlayer();
        var mover = player == null ? null : player.GetComponent<ITeleportablePlayer>();
        if (mover != null) mover.TeleportPlayer(to.position, to.eulerAngles, true);
        else if (player != null) player.transform.SetPositionAndRotation(to.position, Quaternion.Euler(to.eulerAngles));
    }

    public void ShowPopUpNotice(string messageStringID) => PopUp(PopUpWindowTypeEnum.Notice, messageStringID);
    public void ShowPopUpNoticeMobileOnly(string messageStringID) => PopUp(PopUpWindowTypeEnum.Notice, messageStringID);
    public void ShowPopUpTutorial(string messageStringID) => PopUp(PopUpWindowTypeEnum.Tutorial, messageStringID);
    public void ShowPopUpTutorialMobileOnly(string messageStringID) => PopUp(PopUpWindowTypeEnum.Tutorial, messageStringID);
    // a desktop build shows the desktop texts
    public void ShowPopUpNoticePCOnly(string messageStringID) => PopUp(PopUpWindowTypeEnum.Notice, messageStringID);
    public void ShowPopUpTutorialPCOnly(string messageStringID) => PopUp(PopUpWindowTypeEnum.Tutorial, messageStringID);

    static void PopUp(PopUpWindowTypeEnum type, string id)
    {
        if (UIUtilityManager.HasInstance) UIUtilityManager.Instance.ShowPopUpWindow(type, id, null, null, true);
    }

    public void PlayBGM(string bgmID) => AudioManager.Instance.PlayBGM(bgmID, 1f);

    public void ShowPartCompleteImage()
    {
        if (StoryReferenceManager.HasInstance) StoryReferenceManager.Instance.ShowPartCompleteImage(false);
    }

    public void SetPlayerCanMove(bool canMove) { _ = canMove; }
}
