using Vellora.Game.Quests;
using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.Creatures;

/// <summary>
/// The scene's creature roster: kill counts and first-kill events per kind, copied into and out of the
/// player record, and the spawning of creatures from their definitions.
/// </summary>
public sealed class CreatureManager : SceneInstance<CreatureManager>, IRecordParticipant, ICreatureKills
{
    /// <summary>Raised once per death with the creature's id and where it died (quests count kills by it).</summary>
    public event Action<string, Vector3>? CreatureKilled;

    protected override void OnEnable()
    {
        base.OnEnable();
        GamePlug<ICreatureKills>.Set(this);
    }

    protected override void OnDisable()
    {
        GamePlug<ICreatureKills>.Clear(this);
        base.OnDisable();
    }

    /// <summary>The roster: one entry per creature kind (every scene lists every kind).</summary>
    public EnemyData[] enemyData = Array.Empty<EnemyData>();

    /// <summary>The first entry for the id (exact text), or null.</summary>
    public EnemyData? GetEnemyData(string id)
    {
        for (int i = 0; i < enemyData.Length; i++)
        {
            var e = enemyData[i];
            if (e?.creatureData != null && string.Equals(e.creatureData.creatureID, id, StringComparison.Ordinal)) return e;
        }
        return null;
    }

    /// <summary>One kill of that kind: its count and events, then the record's global counter. Unknown kinds count nothing.</summary>
    public void AddKillCount(string id, Vector3 at = default)
    {
        CreatureKilled?.Invoke(id, at);
        var e = GetEnemyData(id);
        if (e == null) return;
        e.totalKills += 1;
        e.onCreatureKilled.Invoke(e.totalKills);
        if (e.totalKills == 1) e.onCreatureDiscovered.Invoke(true);
        OfflineDataManager.Instance.totalKills += 1;
    }

    /// <summary>Takes the saved counts of the kinds the roster holds; the others keep theirs.</summary>
    public void Load(List<OfflineDataManager.Save_Enemy_Data>? data)
    {
        if (data == null) return;
        for (int i = 0; i < data.Count; i++)
        {
            var s = data[i];
            if (s == null) continue;
            var e = GetEnemyData(s.enemyID);
            if (e != null) e.totalKills = Math.Max(0, s.totalKills);
        }
    }

    /// <summary>
    /// Writes the roster's counts into the record: each kind's entry updated (or added, in roster order), and
    /// entries of kinds this scene's roster lacks kept as they were.
    /// </summary>
    public void Save() => Save(OfflineDataManager.Instance);

    public void Save(OfflineDataManager record)
    {
        var list = record.enemyDataList ??= new List<OfflineDataManager.Save_Enemy_Data>();
        for (int i = 0; i < enemyData.Length; i++)
        {
            var d = enemyData[i]?.creatureData;
            if (d == null) continue;
            int at = list.FindIndex(s => s != null && s.enemyID == d.creatureID);
            if (at >= 0) list[at].totalKills = enemyData[i].totalKills;
            else list.Add(new OfflineDataManager.Save_Enemy_Data(d.creatureID, enemyData[i].totalKills));
        }
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.KillCounts) Load(context.Record.enemyDataList);
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step == SaveGatherStep.Creatures) Save(record);
    }

    // ---- spawning

    /// <summary>
    /// A creature of the kind at a place: made from its template, its stats (times the multipliers) and leash set
    /// before this returns. Null, with a warning, when there is no definition or its template cannot be had.
    /// </summary>
    public GameObject? SpawnCreature(CreatureData? data, Vector3 spawnPos, Quaternion spawnRot, Vector3 spawnPosForDist, float maxDistFromSpawn = -1f)
        => SpawnCreature(data, spawnPos, spawnRot, spawnPosForDist, maxDistFromSpawn, AttributeMultipliers.None);

    public GameObject? SpawnCreature(CreatureData? data, Vector3 spawnPos, Quaternion spawnRot, Vector3 spawnPosForDist, float maxDistFromSpawn, in AttributeMultipliers multipliers)
    {
        var template = TemplateOf(data);
        if (template == null) return null;
        var obj = TakeFromPool(template, spawnPos, spawnRot) ?? EngineObject.Instantiate(template, spawnPos, spawnRot);
        obj.SetActive(true);
        return SetStatsToEnemy(data!, obj, spawnPos, spawnPosForDist, maxDistFromSpawn, multipliers);
    }

    /// <summary>
    /// Copies of the kind made now, before play, in a pool of their template's name: its spawns here then take
    /// them, and their despawns give them back, so a spawn in play makes nothing. Also pools the kind's death effect.
    /// </summary>
    public void PrePool(CreatureData? data, int count)
    {
        var template = TemplateOf(data);
        if (template == null || count <= 0) return;
        var pools = ObjectPoolManager.Instance;
        if (!pools.IsPoolExists(template.name)) pools.RegisterPool(template.name, template, count);
        PooledEffect.Prepare(template.GetComponent<EnemyScript>()?.deathParticle, count, count);
    }

    // a waiting copy of the template's pool, placed and made ready for a new life (not yet active); none without a pool
    static GameObject? TakeFromPool(GameObject template, Vector3 at, Quaternion rotation)
    {
        if (!ObjectPoolManager.HasInstance) return null;
        var pools = ObjectPoolManager.Instance;
        var pool = pools.GetPool(template.name);
        if (pool == null || pool.Template != template) return null;
        var obj = pools.SpawnFromPool(template.name, false, null, null, null, template.transform.localScale)!;
        obj.transform.SetPositionAndRotation(at, rotation);
        obj.GetComponent<EnemyScript>()?.ResetForReuse();
        return obj;
    }

    /// <summary>A creature of the kind as a child of the parent, without a leash.</summary>
    public GameObject? SpawnCreature(CreatureData? data, Transform spawnParent)
    {
        var template = TemplateOf(data);
        if (template == null) return null;
        var obj = EngineObject.Instantiate(template, spawnParent);
        obj.SetActive(true);
        return SetStatsToEnemy(data!, obj, Vector3.Zero, Vector3.Zero, -1f);
    }

    public GameObject SetStatsToEnemy(CreatureData data, GameObject obj, Vector3 spawnPos, Vector3 spawnPosForDist, float maxDistFromSpawn = -1f)
        => SetStatsToEnemy(data, obj, spawnPos, spawnPosForDist, maxDistFromSpawn, AttributeMultipliers.None);

    public GameObject SetStatsToEnemy(CreatureData data, GameObject obj, Vector3 spawnPos, Vector3 spawnPosForDist, float maxDistFromSpawn, in AttributeMultipliers multipliers)
    {
        obj.GetComponent<EnemyScript>()?.SetCreatureData(data, spawnPos, spawnPosForDist, maxDistFromSpawn, multipliers);
        return obj;
    }

    static GameObject? TemplateOf(CreatureData? data)
    {
        if (data == null) { Log.Warning("CreatureManager: a spawn without a creature definition; nothing spawned"); return null; }
        if (string.IsNullOrEmpty(data.objectPath))
        {
            Log.WarningOnce("creature-nopath:" + data.creatureID, $"CreatureManager: creature '{data.creatureID}' names no template; nothing spawned");
            return null;
        }
        var template = Resources.Load<GameObject>(data.objectPath);
        if (template == null)
            Log.WarningOnce("creature-badpath:" + data.creatureID, $"CreatureManager: creature '{data.creatureID}' names the template '{data.objectPath}', which does not exist; nothing spawned");
        return template;
    }
}
