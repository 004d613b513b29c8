using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Quests.Npc;

/// <summary>
/// Gives the quests of one chain: talking starts the current quest, hands in a complete one and moves on to the
/// next, or takes the items or money the quest asks for. With a steps runner the chain's authored steps run too.
/// </summary>
public sealed class NPCQuestScript : Behaviour
{
    public const string LEVEL_NOT_MET = "quest_level_not_met";

    public string storyID = "";
    public string startingQuestID = "";
    public NPCQuestUtility? questUtility;
    /// <summary>The authored steps of this chain's quests; none for a plain chain.</summary>
    public QuestStepsRunner? stepsRunner;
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

    public void Initialize()
    {
        var record = QuestManager.Instance.GetQuestDataOngoingProgress(startingQuestID);
        if (record == null)
        {
            _currentQuest = null;
            Retire();
            onFinishQuest.Invoke();
            stepsRunner?.SetStoryInitialize("");
            return;
        }
        _currentQuest = QuestManager.Instance.GetQuestNPC(record.QuestID);
        if (stepsRunner.IsAlive()) stepsRunner!.SetStoryInitialize(record.QuestID);
        else
        {
            questUtility?.SetInteractionTrigger(true);
            ShowChainState();
        }
    }

    /// <summary>The markers as the chain stands: in progress for a started current quest, else available.</summary>
    public void ShowChainState()
    {
        var canvas = questUtility?.canvas;
        if (!canvas.IsAlive() || _currentQuest == null) return;
        if (QuestManager.Instance.IsQuestStarted(_currentQuest.QuestID)) canvas!.SetQuestOnProgress(_currentQuest.QuestID);
        else canvas!.SetQuestAvailable();
    }

    public void RefreshCurrQuest()
    {
        var record = QuestManager.Instance.GetQuestDataOngoingProgress(startingQuestID);
        _currentQuest = record == null ? null : QuestManager.Instance.GetQuestNPC(record.QuestID);
        if (_currentQuest == null) { Retire(); return; }
        questUtility?.SetInteractionTrigger(true);
        questUtility?.SetQuestCanvas(true);
        ShowChainState();
    }

    public bool IsQuestStarted() => _currentQuest != null && QuestManager.Instance.IsQuestStarted(_currentQuest.QuestID);

    public string? GetCurrQuestID() => _currentQuest?.QuestID;

    public void InteractQuestNPC()
    {
        if (_currentQuest == null) return;
        var quests = QuestManager.Instance;
        var id = _currentQuest.QuestID;
        if (!quests.IsQuestStarted(id))
        {
            if (!quests.IsQuestLevelRequirementMet(id)) { new PopupTextData(LEVEL_NOT_MET).AddToQueuePopup(PopupTextManager.LEFT_POP_UP); return; }
            quests.StartQuest(id);
            questUtility?.canvas?.SetQuestOnProgress(id);
            if (stepsRunner.IsAlive()) stepsRunner!.StartStartingCutscene(id);
            else quests.PlayQuestStartSFX(id);
            return;
        }
        if (quests.IsQuestComplete(id))
        {
            if (!quests.HasRoomForRewards(id)) { new PopupTextData(InventoryManager.INVENTORY_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP); return; }
            if (!quests.ClaimCompletedQuest(id)) return;
            if (stepsRunner.IsAlive()) stepsRunner!.StartEndingCutscene(id, false);
            else quests.OpenRewardScreen(id);
            var next = quests.GetQuestNext(id);
            var nextDef = string.IsNullOrEmpty(next) ? null : quests.GetQuestNPC(next);
            if (nextDef == null) { _currentQuest = null; Retire(); return; }
            _currentQuest = nextDef;
            questUtility?.canvas?.SetQuestAvailable();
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
        if (questUtility != null && questUtility.interactionTrigger.IsAlive())
            questUtility.interactionTrigger!.GetComponent<OnTriggerEnterNPCQuest>()?.Disable();
        questUtility?.SetInteractionTrigger(false);
    }
}
