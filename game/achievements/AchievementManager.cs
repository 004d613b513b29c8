using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;
using static Vellora.Game.State.OfflineDataManager;

namespace Vellora.Game.Achievements;

/// <summary>
/// The scene's achievements: the authored definitions and one progress record per definition (same index),
/// loaded from and saved into the player record. Every game event advances progress through here.
/// </summary>
public sealed partial class AchievementManager : SceneInstance<AchievementManager>, IRecordParticipant, IAchievementProgress
{
    public AchievementData[] listAchievementData = Array.Empty<AchievementData>();
    /// <summary>One record per definition at the same index; empty until loaded.</summary>
    public SaveAchievementData[] saveAchievementData = Array.Empty<SaveAchievementData>();

    /// <summary>Whether the records were built from the player record (a save before that keeps the record's list).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Takes the authored definitions in display order; null entries and repeated ids are left out.</summary>
    public void UseTable(AchievementTable? table)
    {
        if (table == null) { Log.Warning("AchievementManager: no achievement table"); return; }
        var list = new List<AchievementData>(table.achievements.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in table.achievements)
        {
            if (a == null || string.IsNullOrEmpty(a.achievementID)) { Log.Warning("AchievementManager: a definition without an id; left out"); continue; }
            if (!seen.Add(a.achievementID)) { Log.Warning($"AchievementManager: '{a.achievementID}' is defined twice; the first is kept"); continue; }
            list.Add(a);
        }
        listAchievementData = list.ToArray();
    }

    protected override void Awake()
    {
        base.Awake();
        GamePlug<IAchievementProgress>.Set(this);
    }

    protected override void OnDestroy()
    {
        GamePlug<IAchievementProgress>.Clear(this);
        base.OnDestroy();
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Achievements) Load(context.Record.achievementDataList);
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step == SaveGatherStep.Achievements) Save(record);
    }

    /// <summary>Adds to every id that has a record and is below its maximum (no clamp), logging each id advanced.</summary>
    public void AddAchievementProgress(string[] id, int val)
    {
        if (id == null) return;
        for (int i = 0; i < id.Length; i++)
            if (Advance(id[i], val)) Log.Info("Achievement Add Progress : " + id[i]);
    }

    /// <summary>The same rule for one id, without the log line.</summary>
    public void AddAchievementProgress(string id, int val) => Advance(id, val);

    bool Advance(string? id, int val)
    {
        if (id == null) return false;
        for (int i = 0; i < saveAchievementData.Length; i++)
        {
            var save = saveAchievementData[i];
            if (!string.Equals(save.id, id, StringComparison.Ordinal)) continue;
            if (save.progress >= listAchievementData[i].achievementMax) return false;
            save.progress += val;
            return true;
        }
        return false;
    }

    /// <summary>Builds one record per definition, then copies the saved progress of the same ids; saved ids no definition has are dropped.</summary>
    public void Load(List<SaveAchievementData>? data)
    {
        var records = new SaveAchievementData[listAchievementData.Length];
        for (int i = 0; i < records.Length; i++) records[i] = new SaveAchievementData(listAchievementData[i].achievementID, 0, false);
        saveAchievementData = records;
        IsLoaded = true;
        if (data == null) return;
        foreach (var saved in data)
        {
            if (saved == null) continue;
            var record = GetSaveData(saved.id);
            if (record == null)
            {
                Log.Warning($"AchievementManager: saved achievement '{saved.id}' has no definition; dropped");
                continue;
            }
            record.progress = saved.progress;
            record.claimed = saved.claimed;
        }
    }

    /// <summary>Writes every record back into the player record, in definition order.</summary>
    public void Save() { if (OfflineDataManager.HasInstance) Save(OfflineDataManager.Instance); }

    void Save(OfflineDataManager record)
    {
        // before the load there is nothing of ours to write: the record's list stays as it is
        if (!IsLoaded) { Log.Warning("AchievementManager: saved before the load; the record's achievements are kept"); return; }
        record.achievementDataList.Clear();
        foreach (var s in saveAchievementData) record.achievementDataList.Add(new SaveAchievementData(s.id, s.progress, s.claimed));
    }

    public SaveAchievementData? GetSaveData(string? id)
    {
        foreach (var s in saveAchievementData) if (string.Equals(s.id, id, StringComparison.Ordinal)) return s;
        return null;
    }

    public AchievementData? GetAchievementDataFromSource(string? id)
    {
        foreach (var a in listAchievementData) if (string.Equals(a.achievementID, id, StringComparison.Ordinal)) return a;
        return null;
    }
}
