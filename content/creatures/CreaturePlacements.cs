using Vellora.Content.Player;
using Vellora.Content.Scenes;
using Vellora.Game.Creatures;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Creatures;

/// <summary>
/// An enemy camp a scene's data file places: a trigger volume, its spawn points (offsets from the camp, one may
/// force its creature), the level variants (highest minimum level first), the respawn cooldown, the leash and
/// the optional stat factors. A ring of stones and a fire pit mark the ground.
/// </summary>
public sealed class CreatureCamp : ScenePlacement
{
    public List<EnemyCampLevel> variants = new();
    public List<CampPoint> points = new();
    public float cooldown = 180f;
    public float startCooldown;
    public float maxMonsterDist = 18f;
    public Vector3 zoneSize = new(16f, 4f, 16f);
    public bool buffed;
    /// <summary>A staged fight: clearing the camp completes this running quest.</summary>
    public string clearsQuestID = "";
    public float damageBuff = 1f, armourBuff = 1f, healthBuff = 1f, moveSpeedBuff = 1f, attackSpeedBuff = 1f, experienceBuff = 1f, chaseRangeBuff = 1f;
    /// <summary>Calls made each time the camp is cleared (a story fight's step that advances its quest); their targets are placed before the camp.</summary>
    public List<Vellora.Game.Quests.Steps.StepCall> onAllCreaturesKilled = new();

    /// <summary>Builds the camp on an object made elsewhere (the tower's floors).</summary>
    public void ApplyTo(GameObject target) => Apply(target);

    protected override void Apply(GameObject target)
    {
        GameScenePoints.Zone(target, zoneSize, new Vector3(0f, zoneSize.Y * 0.5f, 0f));
        var camp = target.AddComponent<CreatureSpawnScript>();
        camp.enemyCamps = variants.ToArray();
        camp.maximumCooldownToSpawn = cooldown;
        camp.startCooldown = startCooldown;
        camp.maxMonsterDist = maxMonsterDist;
        camp.centerOfCamp = target.transform;
        camp.ActivateBuffStats = buffed;
        camp.DamageBuff = damageBuff; camp.ArmourBuff = armourBuff; camp.HealthBuff = healthBuff; camp.MovementSpeedBuff = moveSpeedBuff;
        camp.AttackSpeedBuff = attackSpeedBuff; camp.ExperienceDrop = experienceBuff; camp.ChaseRange = chaseRangeBuff;
        camp.enemySpawners = new EnemySpawnerTransform[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i] ?? new CampPoint();
            var at = Group("Spawn Point " + (i + 1), target.transform);
            at.transform.localPosition = p.offset;
            at.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
            camp.enemySpawners[i] = new EnemySpawnerTransform { spawnerTransform = at.transform, forcedCreatureSpawn = p.forced };
        }
        if (clearsQuestID.Length > 0)
        {
            var quest = clearsQuestID;
            camp.OnAllCreaturesKilled.AddListener(() =>
            {
                var quests = Vellora.Game.Quests.QuestManager.Instance;
                if (quests.GetQuestNPC(quest) is { } def) quests.AddQuestProgress(quest, def.MaxProgress);
            });
        }
        Marks(target.transform, buffed);
        if (onAllCreaturesKilled.Count > 0)
        {
            var scene = target.scene;
            var ctx = new Vellora.Game.Quests.Steps.QuestStepContext { source = $"camp '{PlacedPath}'", questID = PlacedPath, find = p => Find(scene, p) };
            foreach (var call in onAllCreaturesKilled) call?.BindInto(camp.OnAllCreaturesKilled, ctx);
        }
    }

    static void Marks(Transform camp, bool buffed)
    {
        var ground = Group("Camp Ground", camp);
        Prim(PrimitiveType.Cylinder, "Trampled Ground", new Vector3(0f, 0.02f, 0f), new Vector3(9f, 0.02f, 9f), Hex(buffed ? "#6a4a5a" : "#8a7a5a"), ground.transform);
        for (int i = 0; i < 10; i++)
        {
            float a = i * 36f * Mathf.Deg2Rad;
            Block("Camp Stone", new Vector3(MathF.Cos(a) * 4.6f, 0f, MathF.Sin(a) * 4.6f), new Vector3(0.6f, 0.35f, 0.5f), Hex("#77736b"), ground.transform, i * 31f);
        }
        Prim(PrimitiveType.Cylinder, "Fire Pit", new Vector3(0f, 0.1f, 0f), new Vector3(1.2f, 0.1f, 1.2f), Hex("#3a2f28"), ground.transform);
        var flame = Prim(PrimitiveType.Cone, "Flame", new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.5f, 0.6f), Hex(buffed ? "#c04aff" : "#ff8a2a"), ground.transform);
        flame.GetComponent<MeshRenderer>()!.material = new Material(Hex(buffed ? "#c04aff" : "#ff8a2a")) { emission = Hex(buffed ? "#7a20c0" : "#c05010") };
        WorldColliders.Solid(Block("Totem", new Vector3(0f, 0f, -5.6f), new Vector3(0.5f, 2.4f, 0.5f), Hex("#5a3a2a"), ground.transform));
        Block("Totem Skull", new Vector3(0f, 2.4f, -5.6f), new Vector3(0.6f, 0.5f, 0.6f), Hex(buffed ? "#d8b0ff" : "#efe6d2"), ground.transform);
    }
}

/// <summary>One spawn point of a placed camp: its offset from the camp and facing, and the creature it always spawns (optional).</summary>
[Serializable]
public sealed class CampPoint
{
    public Vector3 offset;
    public float yaw;
    public CreatureData? forced;
}

/// <summary>One creature a scene's data file places on its own (a training dummy): spawned when the scene starts.</summary>
public sealed class PlacedCreature : ScenePlacement
{
    public CreatureData? creature;

    protected override void Apply(GameObject target) => target.AddComponent<PlacedCreatureSpawner>().creature = creature;
}

/// <summary>Spawns its creature at its own place once the scene runs (so the creature wakes before it takes its stats).</summary>
public sealed class PlacedCreatureSpawner : Behaviour
{
    public CreatureData? creature;
    public GameObject? spawned;

    protected override void Start()
    {
        if (creature == null) { Log.Warning($"[{name}] places no creature"); return; }
        spawned = CreatureManager.Instance.SpawnCreature(creature, transform.position, transform.rotation, transform.position);
    }
}
