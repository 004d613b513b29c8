using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Story;

namespace Vellora.Game.Quests.Npc;

/// <summary>
/// Gives the quests of one chain: talking starts the current quest, hands in a complete one and moves on to the
/// next, or takes the items or money the quest asks for. A giver with a story id hands the start and the end of
/// each quest to its story script, which runs the chain's steps and cutscenes; several givers may share one chain.
/// </summary>
public sealed class NPCQuestScript : Behaviour
{
    public const string LEVEL_NOT_MET = "quest_level_not_met";
    public const string NOT_AVAILABLE_NOW = "questlog_mark_quest_not_available";

    public string storyID = "";
    public string startingQuestID = "";
    public NPCQuestUtility? questUtility;
    public QuestNPC? _currentQuest;
    public GameEvent onFinishQuest = new();

    bool _listening;

    protected override void Awake()
    {
        questUtility ??= GetComponent<NPCQuestUtility>();
    }

    protected override void Start()
    {
        Listen(true);
        GameManager.WaitUntilInitialize(() => GameManager.WaitUntilFinishLoadingScene(Initialize));
    }

    protected override void OnDestroy() => Listen(false);

    void Listen(bool on)
    {
        if (on == _listening || questUtility == null) return;
        _listening = on;
        var give = questUtility.giveItemInteraction;
        var pay = questUtility.payMoneyInteraction;
        if (on)
        {
            give?.OnItemGiven.AddListener(ProgressQuestGiveItem);
            pay?.OnMoneyGiven.AddListener(ProgressQuestPayMoney);
        }
        else
        {
            if (give.IsAlive()) give!.OnItemGiven.RemoveListener(ProgressQuestGiveItem);
            if (pay.IsAlive()) pay!.OnMoneyGiven.RemoveListener(ProgressQuestPayMoney);
        }
    }

    bool IsStoryNPC => !string.IsNullOrEmpty(storyID);

    public void Initialize()
    {
        var record = QuestManager.Instance.GetQuestDataOngoingProgress(startingQuestID);
        if (record == null)
        {
            _currentQuest = null;
            Retire();
            onFinishQuest.Invoke();
            if (IsStoryNPC) Stories?.SetStoryInitialize(storyID, "");
            return;
        }
        _currentQuest = QuestManager.Instance.GetQuestNPC(record.QuestID);
        if (IsStoryNPC)
        {
            // the story's steps place the NPC and switch its markers
            Stories?.SetStoryInitialize(storyID, record.QuestID);
            return;
        }
        questUtility?.SetInteractionTrigger(true);
        ShowChainState();
    }

    static StoryReferenceManager? Stories
    {
        get
        {
            if (StoryReferenceManager.HasInstance) return StoryReferenceManager.Instance;
            Log.WarningOnce("story-no-registry", "quest givers: no story registry in this scene; story givers do nothing");
            return null;
        }
    }

    BaseStorySceneInstance? Story
    {
        get
        {
            var story = Stories?.GetStoryInstance(storyID);
            if (story == null) Log.Warning($"quest giver '{name}': story '{storyID}' is not registered in this scene");
            return story;
        }
    }

    /// <summary>The chain's current quest as the record stands (other givers of the chain may have moved it on).</summary>
    public void FollowChain()
    {
        var record = QuestManager.Instance.GetQuestDataOngoingProgress(startingQuestID);
        _currentQuest = record == null ? null : QuestManager.Instance.GetQuestNPC(record.QuestID);
    }

    /// <summary>The markers as the chain stands: in progress for a started current quest, else available.</summary>
    public void ShowChainState()
    {
        FollowChain();
        if (_currentQuest == null) return;
        if (QuestManager.Instance.IsQuestStarted(_currentQuest.QuestID))
        {
            questUtility?.canvas?.SetQuestOnProgress(_currentQuest.QuestID);
            questUtility?.SetMapIconInProgress(_currentQuest.QuestID);
        }
        else
        {
            questUtility?.canvas?.SetQuestAvailable();
            questUtility?.SetMapIconAvailable();
        }
    }

    public void RefreshCurrQuest()
    {
        FollowChain();
        if (_currentQuest == null) { Retire(); return; }
        questUtility?.SetInteractionTrigger(true);
        questUtility?.SetQuestCanvas(true);
        ShowChainState();
    }

    public bool IsQuestStarted() => _currentQuest != null && QuestManager.Instance.IsQuestStarted(_currentQuest.QuestID);

    public string? GetCurrQuestID() => _currentQuest?.QuestID;

    public void InteractQuestNPC()
    {
        FollowChain();
        if (_currentQuest == null) return;
        var quests = QuestManager.Instance;
        var id = _currentQuest.QuestID;
        if (!quests.IsQuestStarted(id))
        {
            if (!quests.IsQuestLevelRequirementMet(id)) { new PopupTextData(LEVEL_NOT_MET).AddToQueuePopup(PopupTextManager.LEFT_POP_UP); return; }
            // a quest of one time of day is not taken on outside it
            if (!_currentQuest.IsQuestAvailableTime()) { new PopupTextData(NOT_AVAILABLE_NOW).AddToQueuePopup(PopupTextManager.LEFT_POP_UP); return; }
            quests.StartQuest(id);
            questUtility?.canvas?.SetQuestOnProgress(id);
            questUtility?.SetMapIconInProgress(id);
            if (IsStoryNPC) Story?.StartStartingCutscene(id);
            else quests.PlayQuestStartSFX(id);
            return;
        }
        if (quests.IsQuestComplete(id))
        {
            if (!quests.HasRoomForRewards(id)) { new PopupTextData(InventoryManager.INVENTORY_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP); return; }
            if (!quests.ClaimCompletedQuest(id)) return;
            var next = quests.GetQuestNext(id);
            var nextDef = string.IsNullOrEmpty(next) ? null : quests.GetQuestNPC(next);
            // the giver moves on first: the story's end may already place it for the next quest
            if (nextDef == null) { _currentQuest = null; Retire(); }
            else
            {
                _currentQuest = nextDef;
                questUtility?.canvas?.SetQuestAvailable();
                questUtility?.SetMapIconAvailable();
            }
            if (IsStoryNPC) Story?.StartEndingCutscene(id, false);
            else quests.OpenRewardScreen(id);
            return;
        }
        var give = questUtility?.giveItemInteraction;
        if (give.IsAlive() && give!.gameObject.activeInHierarchy) give.CheckAndGiveItem();
        var pay = questUtility?.payMoneyInteraction;
        if (pay.IsAlive() && pay!.gameObject.activeInHierarchy) pay.CheckAndPayMoney();
    }

    public void ProgressQuestGiveItem()
    {
        if (!IsQuestStarted()) return;
        QuestManager.Instance.AddQuestProgress(_currentQuest!.QuestID, _currentQuest.MaxProgress);
        questUtility?.SetActiveGiveItemInteraction(false);
    }

    public void ProgressQuestPayMoney()
    {
        if (!IsQuestStarted()) return;
        QuestManager.Instance.AddQuestProgress(_currentQuest!.QuestID, _currentQuest.MaxProgress);
        questUtility?.SetActivePayMoneyInteraction(false);
    }

    void Retire()
    {
        questUtility?.SetQuestCanvas(false);
        questUtility?.SetMapIconInactive();
        if (questUtility != null && questUtility.interactionTrigger.IsAlive())
            questUtility.interactionTrigger!.GetComponent<OnTriggerEnterNPCQuest>()?.Disable();
        questUtility?.SetInteractionTrigger(false);
    }
}
