using Vellora.Game.Framework;

namespace Vellora.Game.Creatures;

/// <summary>
/// An enemy camp: a trigger volume with spawn points. With the player inside and the cooldown run, the free
/// points get a creature of the variant for the player's level (or its forced one), as many as the variant
/// holds; the cooldown runs only while none of the camp's creatures lives. Two events tell each kill and the clearing of the camp.
/// </summary>
public class CreatureSpawnScript : Behaviour
{
    public EnemyCampLevel[] enemyCamps = Array.Empty<EnemyCampLevel>();
    public bool ActivateBuffStats;
    public float DamageBuff = 1f, ArmourBuff = 1f, HealthBuff = 1f, MovementSpeedBuff = 1f, AttackSpeedBuff = 1f, ExperienceDrop = 1f, ChaseRange = 1f;
    public float maximumCooldownToSpawn = 180f;
    /// <summary>The cooldown when the camp starts; at or above the maximum the camp is ready at once.</summary>
    public float startCooldown;
    public float currentCooldownToSpawn;
    public bool parentSpawnedCreatureToSpawner = true;
    public int currentCreatureSpawned;
    public EnemySpawnerTransform[] enemySpawners = { new() };
    public Transform? centerOfCamp;
    public float maxMonsterDist;
    public GameEvent OnEachCreaturesKilled = new();
    public GameEvent OnAllCreaturesKilled = new();

    Action<GameObject>? _onEachKilled, _onDead;

    /// <summary>No creature of the camp is alive.</summary>
    public bool _canStartTimer => currentCreatureSpawned <= 0;
    public bool isCooldownReady => currentCooldownToSpawn >= maximumCooldownToSpawn;

    /// <summary>The seven factors this camp's creatures get (all 1 when the buffs are off).</summary>
    public AttributeMultipliers Multipliers => ActivateBuffStats
        ? new AttributeMultipliers(DamageBuff, ArmourBuff, HealthBuff, MovementSpeedBuff, AttackSpeedBuff, ExperienceDrop, ChaseRange)
        : AttributeMultipliers.None;

    protected override void Start() => currentCooldownToSpawn = startCooldown;

    protected override void FixedUpdate()
    {
        if (currentCooldownToSpawn < maximumCooldownToSpawn && currentCreatureSpawned == 0) currentCooldownToSpawn += Time.fixedDeltaTime;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isCooldownReady && other.CompareTag("Player")) SpawnCreatureArea();
    }

    /// <summary>The first variant, in list order, whose minimum level the player has reached; null when none fits.</summary>
    public EnemyCampLevel? GetEnemyCamp()
    {
        int level = EnemyScript.PlayerLevel;
        for (int i = 0; i < enemyCamps.Length; i++)
            if (enemyCamps[i] != null && enemyCamps[i].minimumLevel <= level) return enemyCamps[i];
        return null;
    }

    /// <summary>Fills every free spawn point now, then restarts the cooldown.</summary>
    public void SpawnCreatureArea()
    {
        var camp = GetEnemyCamp();
        var multipliers = Multipliers;
        var centre = centerOfCamp != null ? centerOfCamp.position : transform.position;
        // a variant for low levels holds fewer creatures than the camp has points
        int most = camp != null && camp.creatureCount > 0 ? camp.creatureCount : int.MaxValue;
        for (int i = 0; i < enemySpawners.Length && currentCreatureSpawned < most; i++)
        {
            var point = enemySpawners[i];
            if (point == null || point.enemyScript.IsAlive() && !point.enemyScript!.isAlreadyDead) continue;
            point.enemyScript = null;
            var data = point.forcedCreatureSpawn ?? camp?.RandomizedCreature;
            if (data == null)
            {
                Log.WarningOnce("camp-empty:" + name + ":" + i, camp == null
                    ? $"[{name}] no camp variant fits player level {EnemyScript.PlayerLevel}; spawn point {i} stays empty"
                    : $"[{name}] the camp variant for level {camp.minimumLevel} lists no creatures; spawn point {i} stays empty");
                continue;
            }
            var at = point.spawnerTransform != null ? point.spawnerTransform : transform;
            var obj = CreatureManager.Instance.SpawnCreature(data, at.position, at.rotation, centre, maxMonsterDist, multipliers);
            var enemy = obj != null ? obj.GetComponent<EnemyScript>() : null;
            if (enemy == null)
            {
                if (obj != null) EngineObject.Destroy(obj);
                continue;
            }
            if (parentSpawnedCreatureToSpawner) obj!.transform.SetParent(at, true);
            enemy.spawnScript = this;
            enemy.OnCreatureDies.AddListener(_onEachKilled ??= _ => OnEachCreaturesKilled.Invoke());
            enemy.OnCreatureDies.AddListener(_onDead ??= SetEnemyDead);
            point.enemyScript = enemy;
            currentCreatureSpawned += 1;
        }
        currentCooldownToSpawn = 0f;
    }

    /// <summary>A camp creature died: its point is freed, and when it was the last, the camp is cleared.</summary>
    public void SetEnemyDead(GameObject enemy)
    {
        var script = enemy != null ? enemy.GetComponent<EnemyScript>() : null;
        if (script == null) return;
        currentCreatureSpawned -= 1;
        for (int i = 0; i < enemySpawners.Length; i++)
        {
            if (enemySpawners[i] == null || !ReferenceEquals(enemySpawners[i].enemyScript, script)) continue;
            enemySpawners[i].enemyScript = null;
            break;
        }
        if (currentCreatureSpawned <= 0) OnAllCreaturesKilled.Invoke();
    }
}
