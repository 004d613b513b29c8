using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.State;

namespace Vellora.Game.Quests;

/// <summary>
/// The state of every story and side quest, and the only code that changes it: start, progress and claim.
/// Definitions come from the one shared quest table; records are loaded from the player record once per scene
/// and written back at every save in record order. Saved records without a definition are kept as they are.
/// </summary>
public sealed partial class QuestManager : SceneInstance<QuestManager>, IClaimedQuests, IRecordParticipant, Skills.ISkillTutorialQuests
{
    public const string START_SFX = "Quest Mulai";
    public const string FINISH_SFX = "Quest Finish";
    public const string LEVEL_NOTICE = "leveled_up_new_quest_notice";

    public List<QuestData> QuestDatas = new();
    public QuestNPC[] _questNPCs = Array.Empty<QuestNPC>();

    public OstraEventString OnQuestStart = new();
    public OstraEventString OnAddProgress = new();
    public OstraEventString OnQuestFinish = new();
    public OstraEventString OnQuestClaimed = new();
    public OstraEventString OnNewQuestLevelReached = new();

    bool _loaded;
    LevelRankManager? _levels;

    OstraEventString IClaimedQuests.OnQuestClaimed => OnQuestClaimed;

    /// <summary>True once the saved quests have been read into the records.</summary>
    public bool isLoaded => _loaded;

    /// <summary>Takes the authored definitions (shared; never changed).</summary>
    public void UseTable(QuestTable? table)
    {
        if (table == null) { Log.Warning("QuestManager: no quest table; no quests in this scene"); return; }
        var list = new List<QuestNPC>(table.quests.Count);
        foreach (var q in table.quests)
        {
            if (q == null || string.IsNullOrEmpty(q.QuestID)) { Log.Warning("QuestManager: a quest definition without an id skipped"); continue; }
            if (list.Exists(d => d.QuestID == q.QuestID)) { Log.Warning($"QuestManager: duplicate quest definition '{q.QuestID}' skipped"); continue; }
            list.Add(q);
        }
        _questNPCs = list.ToArray();
    }

    protected override void Awake()
    {
        base.Awake();
        GamePlug<IClaimedQuests>.Set(this);
        GamePlug<Skills.ISkillTutorialQuests>.Set(this);
    }

    protected override void Start()
    {
        if (LevelRankManager.HasInstance)
        {
            _levels = LevelRankManager.Instance;
            _levels.OnLevelGained.AddListener(LeveledUpCheckQuest);
        }
    }

    protected override void OnDestroy()
    {
        if (_levels.IsAlive()) _levels!.OnLevelGained.RemoveListener(LeveledUpCheckQuest);
        _levels = null;
        GamePlug<IClaimedQuests>.Clear(this);
        GamePlug<Skills.ISkillTutorialQuests>.Clear(this);
        base.OnDestroy();
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Quests) LoadQuestData(context.Record.questDataList);
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step == SaveGatherStep.Quests) SaveQuestData();
    }

    // ---- state changes

    /// <summary>
    /// The skill book's first-upgrade hook: the chapter-0 story script starts, completes and claims the quest and
    /// runs its end (the reward screen among it); false when the scene has no such script or the quest was claimed.
    /// </summary>
    public bool StartAndAutoCompleteStoryQuest(string questID)
    {
        var story = Story.StoryReferenceManager.HasInstance ? Story.StoryReferenceManager.Instance.GetStoryInstance<Story.StoryCh0SceneInstance>() : null;
        if (story == null) { Log.Warning($"QuestManager: no chapter-0 story script in this scene; '{questID}' stays as it is"); return false; }
        return story.StartAndAutoCompleteQuest(questID);
    }

    /// <summary>Starts a quest not yet started (progress -1 to 0) and raises <see cref="OnQuestStart"/>; does not save.</summary>
    public void StartQuest(string id)
    {
        var q = RecordFor(id, nameof(StartQuest));
        if (q == null || q.IsQuestStarted) return;
        q.CurrentProgress = 0;
        OnQuestStart.Invoke(id);
    }

    /// <summary>
    /// Adds progress to a started, unfinished, unclaimed quest (no upper bound). Completing it raises
    /// <see cref="OnQuestFinish"/> and saves the quests on the device; <see cref="OnAddProgress"/> follows every step.
    /// </summary>
    public void AddQuestProgress(string id, int val)
    {
        var q = RecordFor(id, nameof(AddQuestProgress));
        if (q == null || !q.IsQuestStarted || q.isClaimed || IsQuestComplete(q)) return;
        q.AddProgress(val);
        if (IsQuestComplete(q))
        {
            OnQuestFinish.Invoke(id);
            OfflineDataManager.Instance.SaveQuests(false, false);
        }
        OnAddProgress.Invoke(id);
        var def = GetQuestNPC(id)!;
        if (!string.IsNullOrEmpty(def.QuestPopUpTextID))
        {
            var text = def.iconNPC != null ? new PopupTextData(def.QuestPopUpTextID, def.iconNPC.iconNPC) : new PopupTextData(def.QuestPopUpTextID);
            PopupTextManager.Instance.AddTextToQueue(text, "", PopupTextManager.BackgroundTemplate.None);
        }
    }

    /// <summary>Whether claiming the quest now would pay every item it gives (false: the inventory has no room).</summary>
    public bool HasRoomForRewards(string id) => QuestRewardPayer.HasRoomFor(GetQuestRewards(id));

    /// <summary>
    /// Claims a quest: marks it, plays its sound, raises <see cref="OnQuestClaimed"/>, pays its rewards (holding the
    /// level pop-ups when a reward screen will show them), clears the map marker on its target, raises the main or
    /// side counter and saves on the device. A quest already claimed is not paid again; false when nothing was claimed.
    /// </summary>
    public bool ClaimCompletedQuest(string id)
    {
        var q = RecordFor(id, nameof(ClaimCompletedQuest));
        if (q == null) return false;
        if (q.isClaimed) { Log.Warning($"QuestManager: '{id}' is already claimed; not paid again"); return false; }
        var def = GetQuestNPC(id)!;
        q.isClaimed = true;
        if (def.isPlayFinishQuestSFX) AudioManager.Instance.PlaySFX(FINISH_SFX);
        OnQuestClaimed.Invoke(id);

        if (def.rewards.Length > 0)
        {
            // only a reward screen releases the hold, so hold only where one will open
            if (GamePlug<IQuestRewardScreen>.Current != null && PlayerProgressionPopup.HasInstance) PlayerProgressionPopup.Instance.HoldDisplay = true;
            foreach (var r in def.rewards) QuestRewardPayer.ReceiveReward(r, false);
        }

        var record = OfflineDataManager.Instance;
        if (!string.IsNullOrEmpty(record.playerQuestMarkerTargetID)
            && Enum.TryParse<QuestMarkableIDEnum>(record.playerQuestMarkerTargetID, false, out var target)
            && Enum.IsDefined(target) && target == def.markableTargetIDEnum)
            ClearMapMarker(record);

        if (def.questType == QuestType.MainQuest) record.mainQuestCompleted++;
        else record.sideQuestCompleted++;
        record.SaveAllData(true, false, false);
        return true;
    }

    static void ClearMapMarker(OfflineDataManager record)
    {
        var map = GamePlug<IQuestMapMarker>.Current;
        if (map != null) { map.ClearMapMarker(); return; }
        record.playerQuestMarkerTargetID = "";
        record.playerMarkerSceneNameLocation = "";
    }

    /// <summary>
    /// Opens the reward screen on a claimed quest's rewards, when it has any and the scene has the screen. Only the
    /// screen's Claim releases the pop-ups the claim held, so when no screen opens they are released here.
    /// </summary>
    public void OpenRewardScreen(string id)
    {
        var rewards = GetQuestRewards(id);
        if (rewards == null || rewards.Length == 0) return;
        GamePlug<IQuestRewardScreen>.For(nameof(OpenRewardScreen))?.OpenRewardScreen(rewards, null);
        if (!GameInputManager.Instance.IsInClaimRewardPanel) ReleaseHeldPopUps();
    }

    static void ReleaseHeldPopUps()
    {
        if (PlayerProgressionPopup.HasInstance) PlayerProgressionPopup.Instance.HoldDisplay = false;
    }

    /// <summary>Announces every quest whose level requirement is exactly the new level, with one notice window.</summary>
    public void LeveledUpCheckQuest(int playerLevel)
    {
        bool any = false;
        foreach (var def in _questNPCs)
        {
            if (def.minLevelRequirement != playerLevel) continue;
            any = true;
            OnNewQuestLevelReached.Invoke(def.QuestID);
        }
        if (!any) return;
        if (Overlays.UIUtilityManager.HasInstance)
            Overlays.UIUtilityManager.Instance.ShowPopUpWindow(Overlays.PopUpWindowTypeEnum.Notice, LEVEL_NOTICE, null, null, true);
        else GamePlug<ISaveOverlays>.For(nameof(LeveledUpCheckQuest))?.ShowNoticeWindow(LEVEL_NOTICE);
    }

    /// <summary>Plays the start sound of a quest that has it.</summary>
    public void PlayQuestStartSFX(string questID)
    {
        if (IsQuestPlayStartSFX(questID)) AudioManager.Instance.PlaySFX(START_SFX);
    }

    // a record operation needs a record and a definition; anything else is a content error
    QuestData? RecordFor(string id, string call)
    {
        var q = GetQuestData(id);
        if (q == null || GetQuestNPC(id) == null)
        {
            Log.Warning($"QuestManager.{call}: no quest '{id}' in this scene; skipped");
            return null;
        }
        return q;
    }
}
