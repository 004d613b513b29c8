using Vellora.Game.Combat;
using Vellora.Game.Creatures;
using Vellora.Game.Creatures.Bosses;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Creatures;

/// <summary>
/// The bosses: a creature rig made large, marked as a boss (its bar goes on the HUD), with its special attack in
/// its first skill slot; and the pieces of their attacks: the falling sludge, its drop, landing mark and splash.
/// </summary>
public static class BossTemplates
{
    public const string WIDOW = "Creatures/Bosses/Weeping Widow";
    public const string SLUDGE_KING = "Creatures/Bosses/Sludge King";
    public const string SLUDGE_SHOT = "Creatures/Bosses/Sludge Shot";
    public const string SLUDGE_DROP = "Creatures/Bosses/Sludge Drop";
    public const string SLUDGE_SPLASH = "Creatures/Bosses/Sludge Splash";

    public static readonly CreatureLook WeepingWidow = new("Weeping Widow", CreatureShape.Spirit, Hex("#d7def7"), Hex("#3b2c5c"), 1.8f, "shroud");
    public static readonly CreatureLook SludgeKing = new("Sludge King", CreatureShape.Brute, Hex("#6b5427"), Hex("#a08a2e"), 1.7f, "moss");

    public static readonly Color Sludge = Hex("#7a5a22");
    public static readonly Color Warning = Hex("#ff3b30");

    internal static EnemyScript Boss(GameObject go, string skillPath, int specialPercentage)
    {
        var enemy = go.GetComponent<EnemyScript>()!;
        enemy.isBoss = true;
        enemy.skill = new[] { Resources.Load<SkillData>(skillPath) };
        enemy.skillTimer = new float[1];
        enemy.canDoSpecialAttack = true;
        enemy.specialAttackPercentage = specialPercentage;
        return enemy;
    }

    /// <summary>A flat ring on the ground (a warning or a landing mark), glowing so it reads in the dark.</summary>
    internal static GameObject GroundRing(string name, float radius, Color c, Transform parent)
    {
        var ring = Group(name, parent);
        var disc = Prim(PrimitiveType.Cylinder, "Disc", new Vector3(0f, 0.03f, 0f), new Vector3(radius * 2f, 0.01f, radius * 2f), c * 0.55f, ring.transform);
        disc.GetComponent<MeshRenderer>()!.material = new Material(c * 0.55f) { emission = c * 0.35f, name = name + " Disc" };
        disc.GetComponent<MeshRenderer>()!.castShadows = false;
        for (int i = 0; i < 16; i++)
        {
            float a = i * 22.5f * Mathf.Deg2Rad;
            var dash = Prim(PrimitiveType.Cube, "Edge", new Vector3(MathF.Cos(a) * radius, 0.05f, MathF.Sin(a) * radius), new Vector3(0.16f, 0.03f, radius * 0.3f), c, ring.transform, -i * 22.5f);
            dash.GetComponent<MeshRenderer>()!.material = new Material(c) { emission = c, unlit = true, name = name + " Edge" };
            dash.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        return ring;
    }
}

/// <summary>The wailing ghost: a tall shrouded spirit whose special attack is a wail around her.</summary>
[Template(BossTemplates.WIDOW)]
public sealed class WeepingWidowTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = CreatureRigs.Build(BossTemplates.WeepingWidow);
        BossTemplates.Boss(go, "skills/Boss Wail", 35);
        var head = go.transform.Find("Model/Body/Head");
        if (head != null)
            foreach (var x in new[] { -0.5f, 0.5f })
                Prim(PrimitiveType.Cone, "Veil Tail", new Vector3(x, -0.4f, -0.3f), new Vector3(0.35f, 0.9f, 0.35f), BossTemplates.WeepingWidow.accent, head, x * 40f);
        return go;
    }
}

/// <summary>
/// The sewer's king: a heavy mound of sludge under its own rain cloud, from which sludge falls in waves around it
/// while its fight is on (the arena switches the rain on and off).
/// </summary>
[Template(BossTemplates.SLUDGE_KING)]
public sealed class SludgeKingTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = CreatureRigs.Build(BossTemplates.SludgeKing);
        BossTemplates.Boss(go, "skills/Boss Sludge Slam", 30);
        var cloud = Group("Rain Cloud", go.transform);
        cloud.transform.localPosition = new Vector3(0f, 9f, 0f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Mathf.Deg2Rad;
            Prim(PrimitiveType.Sphere, "Cloud Puff", new Vector3(MathF.Cos(a) * 1.6f, (i % 2) * 0.3f, MathF.Sin(a) * 1.6f), new Vector3(2.2f, 1.1f, 2f), Hex("#55503f"), cloud.transform);
        }
        var rain = cloud.AddComponent<PoopMonsterFallingProjectileScript>();
        rain.randomPosRadius = 7f;
        rain.projectileDmg = 14f;
        rain.perWaveSpawnAmount = 6;
        rain.shootDelayInWave = 0.25f;
        rain.betweenWaveDelay = 2.5f;
        rain.projectileSpeed = 7f;
        rain.projectile = Resources.Load<GameObject>(BossTemplates.SLUDGE_SHOT);
        rain.projectileFX = Resources.Load<GameObject>(BossTemplates.SLUDGE_DROP);
        rain.hitProjectileFX = Resources.Load<GameObject>(BossTemplates.SLUDGE_SPLASH);
        rain.shootSource = Group("Shoot Source", cloud.transform).transform;
        rain.target = Group("Shoot Target", cloud.transform).transform;
        rain.enabled = false;
        return go;
    }
}

/// <summary>A falling lump of sludge: a trigger that hurts the player it touches and is spent on the ground.</summary>
[Template(BossTemplates.SLUDGE_SHOT)]
public sealed class SludgeShotTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = new GameObject("Sludge Shot") { layer = LayerMask.NameToLayer("Ignore Raycast") };
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.45f;
        go.AddComponent<Projectile>();
        return go;
    }
}

/// <summary>The falling sludge's look: the lump and, on the ground below it, the red mark of where it will land.</summary>
[Template(BossTemplates.SLUDGE_DROP)]
public sealed class SludgeDropTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = new GameObject("Sludge Drop");
        Prim(PrimitiveType.Sphere, "Lump", Vector3.Zero, new Vector3(0.8f, 1f, 0.8f), BossTemplates.Sludge, go.transform);
        Prim(PrimitiveType.Sphere, "Drip", new Vector3(0f, 0.55f, 0f), new Vector3(0.35f, 0.5f, 0.35f), BossTemplates.Sludge * 1.2f, go.transform);
        var mark = BossTemplates.GroundRing("Landing Mark", 0.7f, BossTemplates.Warning, go.transform);
        mark.AddComponent<StayOnGround>();
        return go;
    }
}

/// <summary>The splash where the sludge lands, back to its pool after a moment.</summary>
[Template(BossTemplates.SLUDGE_SPLASH)]
public sealed class SludgeSplashTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = new GameObject("Sludge Splash");
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * Mathf.Deg2Rad;
            Prim(PrimitiveType.Sphere, "Splat", new Vector3(MathF.Cos(a) * 0.5f, 0.12f, MathF.Sin(a) * 0.5f), new Vector3(0.45f, 0.2f, 0.45f), BossTemplates.Sludge, go.transform);
        }
        go.AddComponent<ObjectBackToPoolAfterDelay>().Duration = 1.2f;
        go.AddComponent<BackToPoolOnShow>();
        return go;
    }
}

/// <summary>Keeps its object flat on the ground (height 0) under whatever carries it.</summary>
public sealed class StayOnGround : Behaviour
{
    protected override void OnEnable() => Snap();
    protected override void LateUpdate() => Snap();

    void Snap()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, 0f, p.Z);
        transform.rotation = Quaternion.Identity;
    }
}

/// <summary>Starts its object's return to the pool each time it is shown.</summary>
public sealed class BackToPoolOnShow : Behaviour
{
    protected override void OnEnable() => GetComponent<ObjectBackToPoolAfterDelay>()?.BackToPoolAfterDelay();
}
