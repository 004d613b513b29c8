using Vellora.Game.Screens;
using Vellora.Engine.UI;
using Vellora.Game.Progression;
using Vellora.Game.State;
using Vellora.Game.Dialogue;

namespace Vellora.Game.Quests;

public sealed partial class QuestManager
{
    public const string LICENSE_REPAIR_KEY = "hasResetLicense5";
    static readonly string[] LicenseChain = { "License5-1", "License5-2", "License5-3", "License5-4" };

    /// <summary>
    /// Reads the saved quests: the first entry of an id wins, a complete unclaimed entry of an auto-claim quest counts
    /// as claimed, entries of quests this build does not know are kept as they are; then every definition without an
    /// entry, not started. Last the one-time repair of the licence-office chain.
    /// </summary>
    public void LoadQuestData(List<OfflineDataManager.Quest_Data>? saved)
    {
        QuestDatas.Clear();
        if (saved != null)
        {
            foreach (var s in saved)
            {
                if (s == null || string.IsNullOrEmpty(s.questID)) { Log.Warning("QuestManager: a saved quest without an id dropped"); continue; }
                if (GetQuestData(s.questID) != null) { Log.Warning($"QuestManager: saved quest '{s.questID}' is listed twice; the first entry kept"); continue; }
                bool claimed = s.isClaimed;
                var def = GetQuestNPC(s.questID);
                if (def == null) Log.Info($"QuestManager: saved quest '{s.questID}' is not in this build's table; kept as saved");
                else if (def.autoClaimFinishedQuestOnLoad && s.currProgress >= def.MaxProgress && !claimed) claimed = true;
                QuestDatas.Add(new QuestData(s.questID, s.currProgress, claimed));
            }
        }
        foreach (var def in _questNPCs)
            if (GetQuestData(def.QuestID) == null) QuestDatas.Add(new QuestData(def.QuestID, -1, false));
        RepairLicenseChainOnce();
        _loaded = true;
    }

    void RepairLicenseChainOnce()
    {
        if (Preferences.GetInt(LICENSE_REPAIR_KEY, -1) != -1) return;
        Preferences.SetInt(LICENSE_REPAIR_KEY, 1);
        if (GetQuestData(LicenseChain[^1]) is { isClaimed: true }) return;
        foreach (var id in LicenseChain)
        {
            var q = GetQuestData(id);
            if (q == null || q.isClaimed) continue;
            q.CurrentProgress = -1;
        }
    }

    /// <summary>Writes every record into the player record's list, in record order (nothing before the load, so a save never empties it).</summary>
    public void SaveQuestData()
    {
        if (!_loaded) return;
        var list = OfflineDataManager.Instance.questDataList;
        list.Clear();
        foreach (var q in QuestDatas) list.Add(new OfflineDataManager.Quest_Data(q.QuestID, q.CurrentProgress, q.isClaimed));
    }

    // ---- queries (linear by id, the first match wins)

    public QuestData? GetQuestData(string id)
    {
        var list = QuestDatas;
        for (int i = 0; i < list.Count; i++) if (list[i].QuestID == id) return list[i];
        return null;
    }

    public QuestNPC? GetQuestNPC(string id)
    {
        var defs = _questNPCs;
        for (int i = 0; i < defs.Length; i++) if (defs[i].QuestID == id) return defs[i];
        return null;
    }

    public bool IsQuestStarted(string id) => GetQuestData(id)?.IsQuestStarted ?? false;

    /// <summary>False for an id without a record.</summary>
    public bool IsCompletedQuestClaimed(string id) => GetQuestData(id)?.isClaimed ?? false;

    public bool IsQuestComplete(string id) => GetQuestData(id) is { } q && IsQuestComplete(q);

    public bool IsQuestComplete(QuestData q) => GetQuestNPC(q.QuestID) is { } def && q.CurrentProgress >= def.MaxProgress;

    public string GetQuestNext(string id) => GetQuestNPC(id)?.NextQuestID ?? "";

    /// <summary>The first unclaimed quest of the chain from id, or null when the chain is claimed to its end.</summary>
    public QuestData? GetQuestDataOngoingProgress(string id)
    {
        var seen = 0;
        var q = GetQuestData(id);
        while (q != null && q.isClaimed)
        {
            // a chain that loops back on itself is a content error; stop rather than spin
            if (++seen > QuestDatas.Count) { Log.Warning($"QuestManager: the chain from '{id}' loops"); return null; }
            var next = GetQuestNext(q.QuestID);
            if (string.IsNullOrEmpty(next)) return null;
            q = GetQuestData(next);
        }
        return q;
    }

    public RewardData[]? GetQuestRewards(string id) => GetQuestNPC(id)?.rewards;
    public Sprite? GetQuestIcon(string id) => GetQuestNPC(id)?.IconQuest;
    public string? GetQuestDescriptionsStringID(string id) => GetQuestNPC(id)?.questDescStringID;
    public string? GetQuestPopUpTextID(QuestData q) => GetQuestNPC(q.QuestID)?.QuestPopUpTextID;
    public NPCIconData? GetQuestNPCIcon(QuestData q) => GetQuestNPC(q.QuestID)?.iconNPC;
    public int GetMaxProgress(QuestData q) => GetQuestNPC(q.QuestID)?.MaxProgress ?? -1;
    public bool IsHideQuestProgress(string id) => GetQuestNPC(id)?.hideProgress ?? false;
    public bool IsQuestPlayStartSFX(string id) => GetQuestNPC(id)?.isPlayStartQuestSFX ?? false;
    public bool IsQuestPlayFinishSFX(string id) => GetQuestNPC(id)?.isPlayFinishQuestSFX ?? false;

    public bool IsQuestLevelRequirementMet(string id)
    {
        var def = GetQuestNPC(id);
        if (def == null) return false;
        return !LevelRankManager.HasInstance || LevelRankManager.Instance.IsRequiredLevelMet(def.minLevelRequirement);
    }

    public bool IsQuestAvailableTime(string id) => GetQuestNPC(id)?.IsQuestAvailableTime() ?? false;
}
