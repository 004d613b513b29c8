/*
 * Tracks one accepted mini quest from OnProgress through Completed to Claimed. The manager creates
 * it, fills it by InitializeMiniQuest or LoadMiniQuest and feeds it through AddProgress; the asset
 * decides how much an id is worth, and the holder adds, caps and checks for completion. Listeners
 * hear a progress change before the completion it may cause.
 */
namespace Vellora.Game.Quests.Mini;

/// <summary>One running mini quest of one giver: its asset, the progress per objective and its state.</summary>
public sealed class MiniQuestHolder
{
    public BaseMiniQuestData? MiniQuestData;
    public string NPCID = "";
    public List<float> CurrentProgress = new();
    public List<float> MaxProgress = new();
    public MiniQuestStateEnum MiniQuestState;
    /// <summary>
    /// An empty set lets every id through to the asset.
    /// </summary>
    public HashSet<string> ProgressIDHashSet = new(StringComparer.Ordinal);

    public GameEvent<MiniQuestHolder> onQuestProgressChange = new();
    public GameEvent<MiniQuestHolder> onQuestCompleted = new();
    public GameEvent<MiniQuestHolder> onQuestClaimed = new();
    public GameEvent<MiniQuestHolder> onQuestAbandon = new();

    public void InitializeMiniQuest(BaseMiniQuestData data, string npcID, params object[] param)
    {
        MiniQuestData = data;
        NPCID = npcID ?? "";
        var init = data.InitializeMiniQuest(param);
        CurrentProgress = init.CurrProgress;
        MaxProgress = init.MaxProgress;
        ProgressIDHashSet = data.GetProgressIDHashSet(param);
        MiniQuestState = MiniQuestStateEnum.OnProgress;
        // Checked at once: a quest with no objectives, or with targets of 0, is complete here,
        // before the manager hands the holder out.
        CheckMiniQuestProgress();
    }

    /// <summary>
    /// Keeps the given lists themselves, so the caller passes copies it will not change. Completion
    /// is worked out again: [3, 1] of [3, 2] stays OnProgress, while [3, 2] becomes Completed and
    /// runs the completion hook once more.
    /// </summary>
    public void LoadMiniQuest(BaseMiniQuestData data, string npcID, List<float> currProgress, List<float> maxProgress)
    {
        MiniQuestData = data;
        NPCID = npcID ?? "";
        ProgressIDHashSet = data.GetProgressIDHashSet();
        CurrentProgress = currProgress;
        MaxProgress = maxProgress;
        MiniQuestState = MiniQuestStateEnum.OnProgress;
        CheckMiniQuestProgress();
    }

    /// <summary>True when some objective moved (the caller saves then).</summary>
    public bool AddProgress(string progressID, float progressAdded = 1, params object[] param)
    {
        // Refusing a completed quest here also keeps the asset from being asked, which for a
        // delivery could take an item.
        if (MiniQuestData == null || MiniQuestState is MiniQuestStateEnum.Completed or MiniQuestStateEnum.Claimed) return false;
        if (ProgressIDHashSet.Count > 0 && !ProgressIDHashSet.Contains(progressID)) return false;
        var amounts = MiniQuestData.MiniQuestProgressAdded(progressID, CurrentProgress, MaxProgress, progressAdded, param);
        bool changed = false;
        for (int i = 0; i < amounts.Count && i < CurrentProgress.Count && i < MaxProgress.Count; i++)
        {
            if (amounts[i] == 0f) continue;
            changed = true;
            // Capped at the target: 4 of 5 plus 3 ends at 5.
            CurrentProgress[i] = MathF.Min(CurrentProgress[i] + amounts[i], MaxProgress[i]);
        }
        if (!changed) return false;
        onQuestProgressChange.Invoke(this);
        CheckMiniQuestProgress();
        return true;
    }

    public void CheckMiniQuestProgress()
    {
        // Returns at the first objective that is short of its target or has none; an empty list
        // passes as complete.
        for (int i = 0; i < CurrentProgress.Count; i++)
            if (i >= MaxProgress.Count || CurrentProgress[i] < MaxProgress[i]) return;
        // Set before the hook and the event, so that listeners reading the state see Completed.
        MiniQuestState = MiniQuestStateEnum.Completed;
        MiniQuestData?.OnMiniQuestCompleted();
        onQuestCompleted.Invoke(this);
    }

    public bool IsMiniQuestClaimable(out int code, params object[] param)
    {
        if (MiniQuestState != MiniQuestStateEnum.Completed || MiniQuestData == null) { code = MiniQuestManager.CODE_NOT_COMPLETED; return false; }
        return MiniQuestData.IsMiniQuestClaimable(out code, param);
    }

    /// <summary>
    /// Tests neither the state nor the bag; callers go through IsMiniQuestClaimable first.
    /// </summary>
    public void ClaimMiniQuest()
    {
        MiniQuestState = MiniQuestStateEnum.Claimed;
        MiniQuestData?.OnMiniQuestClaimed();
        onQuestClaimed.Invoke(this);
    }

    /// <summary>
    /// The state is left as it is; taking the holder out of the maps is the manager's part.
    /// </summary>
    public void AbandonQuest(params object[] param)
    {
        onQuestAbandon.Invoke(this);
        MiniQuestData?.OnAbandonMiniQuest(param);
    }

    public State.MiniQuestSaveData ToSaveData() => new(MiniQuestData?.QuestID ?? "", NPCID, CurrentProgress, MaxProgress);
}
