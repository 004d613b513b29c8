using Vellora.Content.Player;
using Vellora.Content.Scenes;
using Vellora.Game.Creatures;
using Vellora.Game.Creatures.Bosses;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Creatures;

/// <summary>
/// A boss's arena a scene's data file places: a ring of standing stones round a trampled floor, the boss called up
/// the first time the player steps in, leashed to the arena; while he is inside and the boss lives, the boss's
/// own attack (its rain) and the arena's area attack (when it has one) run.
/// </summary>
public sealed class BossArena : ScenePlacement
{
    public CreatureData? boss;
    public Vector3 bossOffset = new(0f, 0f, 4f);
    public float bossYaw = 180f;
    public float radius = 11f;
    public string floorColor = "#5b5246";
    public string stoneColor = "#4a4658";
    public AreaAttackSettings? areaAttack;
    /// <summary>Factors on this arena's boss only (its creature data is shared with the arenas elsewhere).</summary>
    public float healthFactor = 1f, damageFactor = 1f, armourFactor = 1f;

    /// <summary>Builds the arena on an object made elsewhere (the colosseum's bosses).</summary>
    public void ApplyTo(GameObject target) => Apply(target);

    protected override void Apply(GameObject target)
    {
        GameScenePoints.Zone(target, new Vector3(radius * 2f, 5f, radius * 2f), new Vector3(0f, 2.5f, 0f));
        var arena = target.AddComponent<BossArenaScript>();
        arena.boss = boss;
        arena.leash = radius + 4f;
        arena.healthFactor = healthFactor;
        arena.damageFactor = damageFactor;
        arena.armourFactor = armourFactor;
        var point = Group("Boss Point", target.transform);
        point.transform.localPosition = bossOffset;
        point.transform.localRotation = Quaternion.Euler(0f, bossYaw, 0f);
        arena.bossPoint = point.transform;
        if (areaAttack != null) arena.areaAttack = areaAttack.Build(target.transform);
        Ring(target.transform);
    }

    void Ring(Transform arena)
    {
        var ground = Group("Arena Ground", arena);
        Prim(PrimitiveType.Cylinder, "Arena Floor", new Vector3(0f, 0.015f, 0f), new Vector3(radius * 2f, 0.015f, radius * 2f), Hex(floorColor), ground.transform);
        int stones = 12;
        for (int i = 0; i < stones; i++)
        {
            float a = (i + 0.5f) * (360f / stones) * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Cos(a) * (radius + 0.8f), 0f, MathF.Sin(a) * (radius + 0.8f));
            WorldColliders.Solid(Block("Standing Stone", at, new Vector3(0.9f, 2.2f + (i % 3) * 0.5f, 0.7f), Hex(stoneColor), ground.transform, -i * (360f / stones)));
        }
    }
}

/// <summary>An arena's area attack: its timings, its damage and the size of its zone.</summary>
[Serializable]
public sealed class AreaAttackSettings
{
    public float delayBetweenActiveDur = 2.5f;
    public float warningDur = 1.6f;
    public float stopFollowPlayerBeforeAttackDelay = 0.5f;
    public float attackActiveDur = 1.2f;
    public float damagePerHit = 6f;
    public float damageInterval = 0.18f;
    public float zoneRadius = 2.6f;

    /// <summary>The attack's object: it follows the player on the ground, its warning ring, its mist and its hitbox.</summary>
    public LaLloronaAOEAttackScript Build(Transform arena)
    {
        var go = new GameObject("Area Attack") { layer = LayerMask.NameToLayer("Ignore Raycast") };
        go.transform.SetParent(arena, false);
        var hit = go.AddComponent<SphereCollider>();
        hit.isTrigger = true;
        hit.radius = zoneRadius;
        hit.center = new Vector3(0f, 0.6f, 0f);
        var dealer = go.AddComponent<EnemyDamageDealer>();
        var follow = go.AddComponent<FollowObjectScript>();
        follow.followPosX = follow.followPosZ = true;

        var warning = BossTemplates.GroundRing("Warning Circle", zoneRadius, BossTemplates.Warning, go.transform);
        var pulse = warning.AddComponent<PingPongLoop>();
        pulse.AnimationType = KinoraAnimationTypeEnum.LocalScale;
        pulse.ValueTo = new Vector4(0.12f, 0f, 0.12f, 0f);
        pulse.Duration = 0.3f;

        var zone = new GameObject("Wail Zone");
        zone.transform.SetParent(go.transform, false);
        var mistColour = Hex("#8f7bd6");
        var floor = Prim(PrimitiveType.Cylinder, "Wail Floor", new Vector3(0f, 0.04f, 0f), new Vector3(zoneRadius * 2f, 0.02f, zoneRadius * 2f), mistColour, zone.transform);
        floor.GetComponent<MeshRenderer>()!.material = new Material(mistColour) { emission = mistColour * 0.6f, name = "Wail Floor" };
        floor.AddComponent<FadingEffect>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * Mathf.Deg2Rad;
            float r = zoneRadius * (i % 2 == 0 ? 0.45f : 0.8f);
            var wisp = Group("Wail Mist", zone.transform);
            wisp.transform.localPosition = new Vector3(MathF.Cos(a) * r, 0.5f + (i % 3) * 0.3f, MathF.Sin(a) * r);
            var ball = Prim(PrimitiveType.Sphere, "Mist", Vector3.Zero, new Vector3(0.9f, 1.3f, 0.9f), Hex("#9c86e6"), wisp.transform);
            ball.GetComponent<MeshRenderer>()!.material = new Material(Hex("#9c86e6")) { emission = Hex("#3c2c80"), name = "Wail Mist" };
            var rise = ball.AddComponent<PingPongLoop>();
            rise.AnimationType = KinoraAnimationTypeEnum.LocalMovement;
            rise.ValueTo = new Vector4(0f, 0.6f, 0f, 0f);
            rise.Duration = 0.4f + i * 0.03f;
            wisp.AddComponent<FadingEffect>().fadeDuration = 0.8f;
        }

        var aoe = go.AddComponent<LaLloronaAOEAttackScript>();
        aoe.delayBetweenActiveDur = delayBetweenActiveDur;
        aoe.warningDur = warningDur;
        aoe.stopFollowPlayerBeforeAttackDelay = stopFollowPlayerBeforeAttackDelay;
        aoe.attackActiveDur = attackActiveDur;
        aoe.damagePerHit = damagePerHit;
        aoe.damageInterval = damageInterval;
        aoe.warningParticle = warning;
        aoe.attackActiveParticle = zone;
        aoe.dmgDealer = dealer;
        aoe.followScript = follow;
        aoe.enabled = false;
        warning.SetActive(false);
        zone.SetActive(false);
        return aoe;
    }
}

/// <summary>
/// The arena's fight: calls up its boss when the player first steps in, and switches the boss's rain and the
/// arena's area attack on while he is inside and the boss lives, off when he leaves or the boss falls.
/// </summary>
public sealed class BossArenaScript : Behaviour
{
    public CreatureData? boss;
    public Transform? bossPoint;
    public float leash = 15f;
    public LaLloronaAOEAttackScript? areaAttack;
    /// <summary>Factors on the spawned boss's health, damage and armour.</summary>
    public float healthFactor = 1f, damageFactor = 1f, armourFactor = 1f;

    /// <summary>The boss while it lives.</summary>
    public EnemyScript? bossEnemy;
    public PoopMonsterFallingProjectileScript? bossRain;
    public bool isDefeated;
    public bool isPlayerInside;
    /// <summary>Raised once the boss dies.</summary>
    public GameEvent OnDefeated = new();

    Action<GameObject>? _onBossDies;

    protected override void Start()
    {
        if (ObjectPoolManager.HasInstance && Resources.Load<GameObject>(BossTemplates.SLUDGE_SPLASH) is { } splash)
            ObjectPoolManager.Instance.RegisterPool(splash.name, splash, 4);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = CreaturePlayer.Find();
        if (!CreaturePlayer.IsPlayerCollider(other, player)) return;
        isPlayerInside = true;
        if (!isDefeated && !bossEnemy.IsAlive()) CallUpBoss();
        if (areaAttack != null && areaAttack.followScript != null)
        {
            areaAttack.followScript.objectToFollow = player!.transform;
            // the attack starts under him, not where it last stood
            var p = player.transform.position;
            areaAttack.transform.position = new Vector3(p.X, areaAttack.transform.position.Y, p.Z);
        }
        Refresh();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!CreaturePlayer.IsPlayerCollider(other, CreaturePlayer.Find())) return;
        isPlayerInside = false;
        Refresh();
    }

    void CallUpBoss()
    {
        if (boss == null) { Log.Warning($"[{name}] arena without a boss"); return; }
        if (!CreatureManager.HasInstance) { Log.Warning($"[{name}] no creature roster; no boss"); return; }
        var at = bossPoint != null ? bossPoint : transform;
        var factors = new AttributeMultipliers(damageFactor, armourFactor, healthFactor, 1f, 1f, 1f, 1f);
        var go = CreatureManager.Instance.SpawnCreature(boss, at.position, at.rotation, transform.position, leash, factors);
        bossEnemy = go != null ? go.GetComponent<EnemyScript>() : null;
        if (bossEnemy == null) return;
        bossRain = go!.GetComponentInChildren<PoopMonsterFallingProjectileScript>(true);
        bossEnemy.OnCreatureDies.AddListener(_onBossDies ??= BossDied);
    }

    void BossDied(GameObject _)
    {
        isDefeated = true;
        Refresh();
        bossEnemy = null;
        OnDefeated.Invoke();
    }

    void Refresh()
    {
        bool on = isPlayerInside && !isDefeated && bossEnemy.IsAlive();
        if (bossRain.IsAlive()) bossRain!.enabled = on;
        if (areaAttack.IsAlive()) areaAttack!.enabled = on;
    }
}
