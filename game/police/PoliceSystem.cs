using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;

namespace Vellora.Game.Police;

/// <summary>
/// The scene's police: the player's infamy for this biome (0 to the top threshold) and the wanted level it gives,
/// officers spawned out of the player's sight per level, the decay below the first threshold and after a fine,
/// the saved value rounded down to the last threshold, and the jail where a player killed by the police reappears.
/// </summary>
public sealed partial class PoliceSystem : SceneInstance<PoliceSystem>, IRecordParticipant, IPoliceWanted, IPoliceJail
{
    public const string ALL_SPAWN_POINTS_VISIBLE = "ALL POLICE SPAWN POINTS VISIBLE";
    const float CLOSEST_SPAWN_SQR = 100000f;

    public BiomeEnum currentBiomeType = BiomeEnum.None;
    public float currentPlayerInfamy;
    public float infamyDecayPerSec = 1f;
    public int firstWantedLvlThreshold = 30;
    public int secondWantedLvlThreshold = 60;
    public int maxWantedThreshold = 100;
    public int currentPlayerWantedLevel;
    public List<Transform> policeSpawnPoints = new();
    public int maxPoliceSpawned = 2;
    public CreatureData?[] firstWantedLevelPolice = Array.Empty<CreatureData?>();
    public CreatureData?[] secondWantedLevelPolice = Array.Empty<CreatureData?>();
    public CreatureData?[] thirdWantedLevelPolice = Array.Empty<CreatureData?>();
    public List<NPCPoliceScript> spawnedFirstWantedPolice = new();
    public List<NPCPoliceScript> spawnedSecondWantedPolice = new();
    public List<NPCPoliceScript> spawnedMaxWantedPolice = new();
    public GameEvent OnFirstWantedLevel = new();
    public GameEvent OnSecondWantedLevel = new();
    public GameEvent OnMaxWantedLevel = new();
    public GameEvent OnWantedLevelCleared = new();
    public LayerMask layerMaskForRaycast = LayerMask.GetMask("Default", "Ground", "Obstacle");
    public Transform? jailRespawnPos;
    public int clearWantedLevelPrice = 500;
    public Transform? player;
    public bool wantedLevelJustCleared;
    public float lastInfamyValue;

    Transform? IPoliceWanted.jailRespawnPos => jailRespawnPos.IsAlive() ? jailRespawnPos : null;
    Transform? IPoliceJail.jailRespawnPos => jailRespawnPos.IsAlive() ? jailRespawnPos : null;

    Action<GameObject>? _policeKilled;
    readonly List<Transform> _candidates = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        GamePlug<IPoliceWanted>.Set(this);
    }

    protected override void OnDisable()
    {
        GamePlug<IPoliceWanted>.Clear(this);
        base.OnDisable();
    }

    protected override void Start()
    {
        wantedLevelJustCleared = false;
        FindPlayer();
        PrePoolOfficers();
    }

    /// <summary>
    /// The officers of every level made before play: those on duty at once and as many again, for the replacements
    /// that come while the fallen still lie there; spawning and sending them home then makes nothing.
    /// </summary>
    void PrePoolOfficers()
    {
        if (!CreatureManager.HasInstance || !ObjectPoolManager.HasInstance) return;
        int count = Math.Max(1, maxPoliceSpawned) * 2;
        foreach (var level in new[] { firstWantedLevelPolice, secondWantedLevelPolice, thirdWantedLevelPolice })
            foreach (var data in level)
                if (data != null) CreatureManager.Instance.PrePool(data, count);
    }

    void FindPlayer()
    {
        var p = CreaturePlayer.Find();
        player = p.IsAlive() ? p!.transform : null;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (wantedLevelJustCleared)
        {
            currentPlayerInfamy -= infamyDecayPerSec * dt;
            if (currentPlayerInfamy < 0f)
            {
                wantedLevelJustCleared = false;
                lastInfamyValue = 0f;
                currentPlayerInfamy = 0f;
            }
        }
        else if (currentPlayerInfamy > 0f && currentPlayerInfamy < firstWantedLvlThreshold)
        {
            currentPlayerInfamy -= infamyDecayPerSec * dt;
            if (currentPlayerInfamy < 0f) currentPlayerInfamy = 0f;
        }
    }

    // ---- infamy and levels

    /// <summary>A misdeed: infamy up (or, on probation, back to what was paid off) and the level it reaches.</summary>
    public void AddInfamy(int toAdd = 1)
    {
        if (wantedLevelJustCleared)
        {
            currentPlayerInfamy = lastInfamyValue;
            wantedLevelJustCleared = false;
        }
        else currentPlayerInfamy += toAdd;

        if (currentPlayerInfamy >= maxWantedThreshold)
        {
            currentPlayerInfamy = maxWantedThreshold;
            EnterLevel(3, spawnedMaxWantedPolice, OnMaxWantedLevel);
        }
        else if (currentPlayerInfamy >= secondWantedLvlThreshold) EnterLevel(2, spawnedSecondWantedPolice, OnSecondWantedLevel);
        else if (currentPlayerInfamy >= firstWantedLvlThreshold) EnterLevel(1, spawnedFirstWantedPolice, OnFirstWantedLevel);
    }

    void EnterLevel(int level, List<NPCPoliceScript> spawned, GameEvent raised)
    {
        if (currentPlayerWantedLevel == level) return;
        Prune(spawned);
        if (spawned.Count > 0) PoliceRetarget();
        else for (int i = 0; i < maxPoliceSpawned; i++) SpawnWantedPolice(level);
        raised.Invoke();
        currentPlayerWantedLevel = level;
    }

    /// <summary>Ends the wanted level: infamy wiped (a death by police) or kept on probation (the fine); officers walk back.</summary>
    public void ClearWantedLevel(bool ClearInfamy = true)
    {
        if (ClearInfamy) currentPlayerInfamy = 0f;
        else
        {
            wantedLevelJustCleared = true;
            lastInfamyValue = currentPlayerInfamy;
        }
        currentPlayerWantedLevel = 0;
        OnWantedLevelCleared.Invoke();
        SendBack(spawnedFirstWantedPolice);
        SendBack(spawnedSecondWantedPolice);
        SendBack(spawnedMaxWantedPolice);
    }

    void IPoliceWanted.ClearWantedLevel(bool isDead) => ClearWantedLevel(isDead);

    static void SendBack(List<NPCPoliceScript> list)
    {
        Prune(list);
        for (int i = list.Count - 1; i >= 0; i--) list[i].WantedLevelCleared();
    }

    /// <summary>Wakes every listed officer: back to idle, from which he takes up the chase.</summary>
    public void PoliceRetarget()
    {
        Retarget(spawnedFirstWantedPolice);
        Retarget(spawnedSecondWantedPolice);
        Retarget(spawnedMaxWantedPolice);
    }

    static void Retarget(List<NPCPoliceScript> list)
    {
        Prune(list);
        for (int i = 0; i < list.Count; i++) list[i].policeRetargeting();
    }

    // an officer destroyed by something else than his walk home leaves no dead entry behind
    static void Prune(List<NPCPoliceScript> list)
    {
        for (int i = list.Count - 1; i >= 0; i--) if (!list[i].IsAlive()) list.RemoveAt(i);
    }

    List<NPCPoliceScript> ListFor(int wantedLevel) => wantedLevel switch
    {
        1 => spawnedFirstWantedPolice,
        2 => spawnedSecondWantedPolice,
        _ => spawnedMaxWantedPolice,
    };

    // ---- officers

    /// <summary>One officer of the level at the hidden spawn point nearest the player; none when every point is in sight.</summary>
    public void SpawnWantedPolice(int wantedLevel)
    {
        if (!player.IsAlive()) FindPlayer();
        var at = HiddenSpawnPoint();
        if (at == null) { Log.Warning(ALL_SPAWN_POINTS_VISIBLE); return; }
        var assets = wantedLevel switch { 1 => firstWantedLevelPolice, 2 => secondWantedLevelPolice, _ => thirdWantedLevelPolice };
        if (assets.Length == 0) { Log.WarningOnce("police-assets:" + wantedLevel, $"PoliceSystem: no officers for wanted level {wantedLevel}"); return; }
        var data = assets[Random.Range(0, assets.Length)];
        var spawned = CreatureManager.Instance.SpawnCreature(data, at.position, at.rotation, at.position);
        if (spawned == null) return;
        var officer = spawned.GetComponent<NPCPoliceScript>();
        if (officer == null)
        {
            Log.Warning($"PoliceSystem: '{data?.creatureID}' is no police officer; destroyed");
            EngineObject.Destroy(spawned);
            return;
        }
        officer.OnCreatureDies.AddListener(_policeKilled ??= PoliceKilled);
        ListFor(wantedLevel).Add(officer);
    }

    Transform? HiddenSpawnPoint()
    {
        _candidates.Clear();
        var p = player.IsAlive() ? player!.position : Vector3.Zero;
        var eye = new Vector3(p.X, 1f, p.Z);
        for (int i = 0; i < policeSpawnPoints.Count; i++)
        {
            var s = policeSpawnPoints[i];
            if (!s.IsAlive()) continue;
            var sp = s.position;
            if (Physics.Linecast(new Vector3(sp.X, 1f, sp.Z), eye, layerMaskForRaycast, QueryTriggerInteraction.Ignore)) _candidates.Add(s);
        }
        if (_candidates.Count == 0) return null;
        Transform? best = null;
        float bestSqr = CLOSEST_SPAWN_SQR;
        for (int i = 0; i < _candidates.Count; i++)
        {
            float d = Vector3.DistanceSquared(_candidates[i].position, p);
            if (d < bestSqr) { bestSqr = d; best = _candidates[i]; }
        }
        return best ?? _candidates[0];
    }

    /// <summary>An officer died: forgotten, and replaced while his level is the current one.</summary>
    public void PoliceKilled(object obj)
    {
        if (obj is not GameObject go || !go.IsAlive()) return;
        var officer = go.GetComponent<NPCPoliceScript>();
        if (officer == null) return;
        officer.OnCreatureDies.RemoveListener(_policeKilled ??= PoliceKilled);
        var list = officer.wantedLevel switch { 3 => spawnedMaxWantedPolice, 2 => spawnedSecondWantedPolice, 1 => spawnedFirstWantedPolice, _ => null };
        list?.Remove(officer);
        if (officer.wantedLevel == currentPlayerWantedLevel) SpawnWantedPolice(officer.wantedLevel);
    }

    void PoliceKilled(GameObject go) => PoliceKilled((object)go);

    /// <summary>An officer is back at his post: sent home once more and forgotten.</summary>
    public void RemoveSpawnedPolice(NPCPoliceScript police)
    {
        var list = police.wantedLevel switch { 3 => spawnedMaxWantedPolice, 2 => spawnedSecondWantedPolice, 1 => spawnedFirstWantedPolice, _ => null };
        if (list == null) return;
        int at = list.IndexOf(police);
        if (at < 0) return;
        police.WantedLevelCleared();
        list.RemoveAt(at);
    }

    /// <summary>Officers listed now, of all levels.</summary>
    public int SpawnedPoliceCount => spawnedFirstWantedPolice.Count + spawnedSecondWantedPolice.Count + spawnedMaxWantedPolice.Count;

    // ---- the record

    /// <summary>The value a save keeps: 0 on probation, else the highest threshold reached.</summary>
    public int SavedInfamyValue()
    {
        if (wantedLevelJustCleared) return 0;
        if (currentPlayerInfamy >= maxWantedThreshold) return maxWantedThreshold;
        if (currentPlayerInfamy >= secondWantedLvlThreshold) return secondWantedLvlThreshold;
        if (currentPlayerInfamy >= firstWantedLvlThreshold) return firstWantedLvlThreshold;
        return 0;
    }

    public void SaveInfamy() => SaveInfamy(OfflineDataManager.Instance);

    public void SaveInfamy(OfflineDataManager record)
    {
        var list = record.policeInfamyList ??= new List<OfflineDataManager.Police_Wanted_Data>();
        int biome = (int)currentBiomeType;
        for (int i = list.Count - 1; i >= 0; i--) if (list[i] == null || list[i].biomeEnum == biome) list.RemoveAt(i);
        list.Add(new OfflineDataManager.Police_Wanted_Data(biome, SavedInfamyValue()));
    }

    public void LoadInfamy() => LoadInfamy(OfflineDataManager.Instance);

    public void LoadInfamy(OfflineDataManager record)
    {
        var list = record.policeInfamyList;
        if (list == null) return;
        int biome = (int)currentBiomeType;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || e.biomeEnum != biome) continue;
            int saved = Math.Clamp(e.infamy, 0, maxWantedThreshold);
            if (saved != e.infamy) Log.Warning($"PoliceSystem: saved infamy {e.infamy} for {currentBiomeType} is out of range; {saved} used");
            currentPlayerInfamy = 0f;
            if (!player.IsAlive()) FindPlayer();
            AddInfamy(saved);
            return;
        }
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.PoliceInfamy) LoadInfamy(context.Record);
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step == SaveGatherStep.Police) SaveInfamy(record);
    }
}
