/*
 * Keeps the register of running mini quests and is the way in for accepting, progress, claiming
 * and abandoning. A quest enters through AddMiniQuest or, from a save, MiniQuestLoadData; both end
 * in AddMiniQuestToDict, and RemoveMiniQuest undoes it, so the map, the list, the giver set and
 * the receiver map change together. Progress ids are offered to each running holder, followed by
 * one save if something counted. Callers test with IsMiniQuestAcceptable or IsMiniQuestClaimable
 * before the matching action, since the actions do not repeat those tests.
 */
using Vellora.Game.Achievements;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Quests.Daily;
using Vellora.Game.State;

namespace Vellora.Game.Quests.Mini;

/// <summary>
/// The running mini quests of the scene, each keyed by quest id and giver NPC id ("questID|npcID"): accepting,
/// progress from creature deaths and delivery receivers, the claim and its bag test, abandoning, and the record.
/// </summary>
public sealed class MiniQuestManager : SceneInstance<MiniQuestManager>, IRecordParticipant, IMiniQuestKills
{
    /// <summary>
    /// The claim test answers with these codes: 0 when the claim may go on, the others to tell the
    /// giver NPC why it may not.
    /// </summary>
    public const int CODE_OK = 0;
    public const int CODE_NOT_COMPLETED = -1;
    public const int CODE_INVENTORY_FULL = -11;
    public const int CODE_NOT_FOUND = 404;
    static readonly string[] Achievements = { "achievement-miniquest-1", "achievement-miniquest-2", "achievement-miniquest-3" };

    /// <summary>
    /// The same holders as the map below, in the order they were added.
    /// </summary>
    public readonly List<MiniQuestHolder> TEMP_ACTIVEQUESTHOLDER = new();
    readonly Dictionary<string, MiniQuestHolder> _dictActiveMiniQuest = new(StringComparer.Ordinal);
    /// <summary>
    /// Giver ids with a running quest, so that IsNPCMiniQuestActive can say no without walking the
    /// map.
    /// </summary>
    readonly HashSet<string> _npcIDActiveMiniQuestHash = new(StringComparer.Ordinal);
    /// <summary>
    /// Receiver id to the delivery that waits for it. A receiver serves one delivery at a time, and
    /// its entry goes as soon as its objective is filled.
    /// </summary>
    readonly Dictionary<string, MiniQuestHolder> _dictNPCDeliveryReceiver = new(StringComparer.Ordinal);

    /// <summary>
    /// Raised after the quest is in the maps, so a listener can already look it up. Quests restored
    /// from a save do not raise it.
    /// </summary>
    public GameEvent<MiniQuestHolder> onMiniQuestAccepted = new();

    /// <summary>Assets by id; tests and dev scenes may give their own table, else the data manager's.</summary>
    public Func<string, BaseMiniQuestData?>? assetSource;

    protected override void Awake()
    {
        base.Awake();
        GamePlug<IMiniQuestKills>.Set(this);
    }

    protected override void OnDestroy()
    {
        GamePlug<IMiniQuestKills>.Clear(this);
        base.OnDestroy();
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.MiniQuests) MiniQuestLoadData(context.Record.miniQuestDataList);
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step == SaveGatherStep.MiniQuests) record.miniQuestDataList = MiniQuestSaveDataList();
    }

    public BaseMiniQuestData? GetAsset(string questID)
    {
        if (string.IsNullOrEmpty(questID)) return null;
        // A given table replaces the data manager completely: when it answers null, no second
        // lookup follows.
        if (assetSource != null) return assetSource(questID);
        return DataManager.HasInstance ? DataManager.Instance.GetMiniQuestData<BaseMiniQuestData>(questID) : null;
    }

    /// <summary>
    /// Quest "q1" from giver "n1" becomes "q1|n1", so the same quest can run for two givers at
    /// once.
    /// </summary>
    static string QuestDictKey(string questID, string npcID) => questID + "|" + npcID;

    public bool IsMiniQuestAcceptable(string questID, string npcID, params object[] param)
    {
        var data = GetAsset(questID);
        return data != null && data.IsMiniQuestAcceptable(param) && !_dictActiveMiniQuest.ContainsKey(QuestDictKey(questID, npcID));
    }

    /// <summary>
    /// Tests neither the level nor whether the quest already runs, so ask IsMiniQuestAcceptable
    /// first. Nothing is saved here either; NPCMiniQuest saves after it has handed out a delivery's
    /// items, so that quest and items reach the record together.
    /// </summary>
    public MiniQuestHolder? AddMiniQuest(string questID, string npcID, params object[] param)
    {
        var data = GetAsset(questID);
        if (data == null) { Log.Warning($"MiniQuestManager: no mini quest '{questID}'"); return null; }
        var holder = new MiniQuestHolder();
        holder.InitializeMiniQuest(data, npcID, param);
        data.OnMiniQuestAccepted(param);
        AddMiniQuestToDict(questID, npcID, holder);
        onMiniQuestAccepted.Invoke(holder);
        return holder;
    }

    void AddMiniQuestToDict(string questID, string npcID, MiniQuestHolder holder)
    {
        var key = QuestDictKey(questID, npcID);
        // The quest already running under this key is kept, with its progress.
        if (_dictActiveMiniQuest.ContainsKey(key)) return;
        _dictActiveMiniQuest[key] = holder;
        TEMP_ACTIVEQUESTHOLDER.Add(holder);
        _npcIDActiveMiniQuestHash.Add(npcID);
        if (holder.MiniQuestData is not DeliveryMiniQuestData delivery) return;
        for (int i = 0; i < delivery.DeliveryDatas.Count && i < holder.CurrentProgress.Count && i < holder.MaxProgress.Count; i++)
        {
            // A receiver already served is not registered again after loading: with progress [1,
            // 0] of [1, 1] just the second one is waiting.
            if (holder.CurrentProgress[i] >= holder.MaxProgress[i]) continue;
            var id = DeliveryMiniQuestData.ReceiverID(delivery.DeliveryDatas[i]);
            // TryAdd keeps the first delivery when two want the same receiver; the later one is
            // logged and not registered.
            if (!_dictNPCDeliveryReceiver.TryAdd(id, holder)) Log.Warning("There's a duplicate for NPC Delivery with ID: " + id);
        }
    }

    void IMiniQuestKills.AddProgressMiniQuest(string creatureID, int amount) => AddProgressMiniQuest(creatureID, amount);

    public void AddProgressMiniQuest(string progressID, float progressAdded = 1, params object[] param)
    {
        if (_dictActiveMiniQuest.Count == 0) return;
        // Saving waits until all holders have been asked, so one id that moves several quests
        // costs one save. A delivery among them decides for the larger save, which covers the
        // counted bounties as well.
        bool delivered = false, counted = false;
        // a holder may leave the map while its progress is handed out (a receiver removed); walk a copy
        foreach (var holder in _dictActiveMiniQuest.Values.ToArray())
        {
            if (!holder.AddProgress(progressID, progressAdded, param)) continue;
            if (holder.MiniQuestData is DeliveryMiniQuestData) delivered = true; else counted = true;
        }
        // the device copy follows at once: a delivery's items left the bag, a kill moved a bounty
        if (delivered) OfflineDataManager.Instance.SaveAllData(true, false, false);
        else if (counted) OfflineDataManager.Instance.SaveQuests(false, false);
    }

    public bool IsMiniQuestClaimable(string questID, string npcID, out int code, params object[] param)
    {
        if (!_dictActiveMiniQuest.TryGetValue(QuestDictKey(questID, npcID), out var holder))
        {
            Log.Warning(Missing(questID, npcID));
            code = CODE_NOT_FOUND;
            return false;
        }
        // From here the holder answers: -1 while the quest is unfinished, else the asset's bag
        // test with 0 or -11.
        return holder.IsMiniQuestClaimable(out code, param);
    }

    static string Missing(string questID, string npcID) => "Mini Quest with QuestID: '" + questID + "' and NPCID: '" + npcID + "' doesn't exists!";

    /// <summary>
    /// Call after IsMiniQuestClaimable has said yes; this looks just for a running quest and then
    /// pays. The save comes last so that the rewards, the removed quest and the raised counter are
    /// written together, and a reload cannot offer the same claim again.
    /// </summary>
    public void ClaimMiniQuest(string questID, string npcID)
    {
        if (!_dictActiveMiniQuest.TryGetValue(QuestDictKey(questID, npcID), out var holder)) { Log.Warning(Missing(questID, npcID)); return; }
        holder.ClaimMiniQuest();
        if (DailyQuestManager.HasInstance && holder.MiniQuestData != null)
            DailyQuestManager.Instance.AddDailyQuestProgress(holder.MiniQuestData.markableTargetIDEnum, 1);
        RemoveMiniQuest(questID, npcID, holder);
        var record = OfflineDataManager.Instance;
        record.miniQuestCompleted++;
        GamePlug<IAchievementProgress>.Current?.AddAchievementProgress(Achievements, 1);
        record.SaveAllData(true, false, false);
    }

    public void AbandonMiniQuest(string questID, string npcID, params object[] param)
    {
        if (!_dictActiveMiniQuest.TryGetValue(QuestDictKey(questID, npcID), out var holder)) { Log.Warning(Missing(questID, npcID)); return; }
        // Listeners are told while the quest is still in the maps; the giver NPC drops its
        // reference to the holder there.
        holder.AbandonQuest(param);
        RemoveMiniQuest(questID, npcID, holder);
    }

    void RemoveMiniQuest(string questID, string npcID, MiniQuestHolder holder)
    {
        // Stops when the key is already gone, so the other collections are not touched a second
        // time.
        if (!_dictActiveMiniQuest.Remove(QuestDictKey(questID, npcID))) return;
        TEMP_ACTIVEQUESTHOLDER.Remove(holder);
        _npcIDActiveMiniQuestHash.Remove(npcID);
        if (holder.MiniQuestData is not DeliveryMiniQuestData delivery) return;
        foreach (var d in delivery.DeliveryDatas)
        {
            var id = DeliveryMiniQuestData.ReceiverID(d);
            // A receiver who got his item was taken out by MiniQuestProgressAdded, so after a
            // finished delivery this is the normal case and is logged as information.
            if (!_dictNPCDeliveryReceiver.Remove(id)) Log.Info("There's no NPC Delivery with ID: " + id);
        }
    }

    public MiniQuestHolder? GetActiveMiniQuest(string questID, string npcID)
        => _dictActiveMiniQuest.TryGetValue(QuestDictKey(questID, npcID), out var h) ? h : null;

    /// <summary>
    /// The answer comes from the giver set, the holder from the first match in the map, so callers
    /// test quest for null as well.
    /// </summary>
    public bool IsNPCMiniQuestActive(string npcID, out MiniQuestHolder? quest)
    {
        quest = null;
        if (!_npcIDActiveMiniQuestHash.Contains(npcID)) return false;
        foreach (var h in _dictActiveMiniQuest.Values) if (h.NPCID == npcID) { quest = h; break; }
        return true;
    }

    public bool IsNPCDeliveryReceiverActive(string npcReceiverID, out MiniQuestHolder? quest)
        => _dictNPCDeliveryReceiver.TryGetValue(npcReceiverID, out quest);

    /// <summary>
    /// Called by DeliveryMiniQuestData when a receiver's objective is filled; the quest itself
    /// stays in the maps until it is claimed or abandoned.
    /// </summary>
    public void RemoveNPCDeliveryReceiver(string npcReceiverID) => _dictNPCDeliveryReceiver.Remove(npcReceiverID);

    /// <summary>One record per running quest, in map order, with copies of both lists.</summary>
    public List<MiniQuestSaveData> MiniQuestSaveDataList()
    {
        var list = new List<MiniQuestSaveData>(_dictActiveMiniQuest.Count);
        foreach (var h in _dictActiveMiniQuest.Values) list.Add(h.ToSaveData());
        return list;
    }

    /// <summary>Rebuilds the running quests; a record of an unknown quest is dropped, lists are fitted to the asset's objectives.</summary>
    public void MiniQuestLoadData(List<MiniQuestSaveData>? list)
    {
        // With no saved list, whatever is running stays as it is.
        if (list == null) return;
        foreach (var r in list)
        {
            if (r == null) continue;
            // The lists are copied, so later progress does not write into the loaded record; a
            // missing or empty list starts as a single 0 of 1.
            var progress = r.Progress is { Count: > 0 } ? new List<float>(r.Progress) : new List<float> { 0f };
            var max = r.MaxProgress is { Count: > 0 } ? new List<float>(r.MaxProgress) : new List<float> { 1f };
            var data = GetAsset(r.QuestID);
            if (data == null) { Log.Warning($"MiniQuestManager: saved mini quest '{r.QuestID}' has no asset; dropped"); continue; }
            // Bounties and deliveries take their count from the asset, which may have changed
            // since the save; other kinds take the longer of the two lists.
            int objectives = data switch
            {
                BountyMiniQuestData b => b.EnemyBounties.Count,
                DeliveryMiniQuestData d => d.DeliveryDatas.Count,
                _ => Math.Max(progress.Count, max.Count),
            };
            // With 3 objectives, a record of [2, 1] of [5, 5] becomes [2, 1, 0] of [5, 5, 1].
            Fit(progress, objectives, 0f);
            Fit(max, objectives, 1f);
            // A NaN, infinite or negative progress would spoil the comparisons with the target, so
            // it starts again from 0.
            for (int i = 0; i < progress.Count; i++)
                if (!float.IsFinite(progress[i]) || progress[i] < 0f) progress[i] = 0f;
            var holder = new MiniQuestHolder();
            // Must come before AddMiniQuestToDict, which reads the holder's progress to find the
            // receivers still waiting.
            holder.LoadMiniQuest(data, r.NPCID ?? "", progress, max);
            AddMiniQuestToDict(r.QuestID!, r.NPCID ?? "", holder);
        }
    }

    // a damaged record's lists are cut to the objectives, or padded (progress 0 of 1) up to them
    static void Fit(List<float> list, int count, float pad)
    {
        // Cut from the end, so the entries that remain keep their index and their objective.
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
        while (list.Count < count) list.Add(pad);
    }
}
