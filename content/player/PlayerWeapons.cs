/*
 * Builds the weapon models and the spark burst shown where they hit. The three weapon templates
 * hand a combo kind, blade size and colours to PlayerWeapons.Build, which lays the model out along
 * +z and ties hitbox, trail and hit effect to a DamageDealer. The effect template makes six cubes
 * and passes them to HitSpark, which moves them every frame.
 */
using Vellora.Game.Combat.Player;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Player;

/// <summary>The player's weapon models, one per combo kind, each with its hitbox and swing trail; and the hit effect.</summary>
public static class PlayerWeapons
{
    public const string SwordPath = "Player/Weapons/Sword";
    public const string BatonPath = "Player/Weapons/Baton";
    public const string KerisPath = "Player/Weapons/Keris";
    public const string HitEffectPath = "Player/Hit Effect";

    /// <summary>A weapon model held along the hand's forward axis: blade, guard and grip, the hitbox over the blade.</summary>
    internal static GameObject Build(string name, WeaponHit kind, float bladeLength, float bladeWidth, Color blade, Color trail)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Ignore Raycast") };
        Prim(PrimitiveType.Cube, "Grip", new Vector3(0f, 0f, -0.02f), new Vector3(0.05f, 0.05f, 0.18f), Hex("#3a2a1f"), go.transform);
        Prim(PrimitiveType.Cube, "Guard", new Vector3(0f, 0f, 0.08f), new Vector3(bladeWidth * 2.6f, 0.05f, 0.04f), Hex("#c9a43a"), go.transform);
        // The blade begins at z 0.1, where the guard ends. For the sword, 0.85 long, the centre is
        // at 0.525 and the tip at 0.95.
        var bladeGo = Prim(PrimitiveType.Cube, "Blade", new Vector3(0f, 0f, 0.1f + bladeLength * 0.5f), new Vector3(bladeWidth, 0.025f, bladeLength), blade, go.transform);
        bladeGo.GetComponent<MeshRenderer>()!.material = new Material(blade) { emission = blade * 0.15f };
        var root = Group("Blade Root", go.transform);
        // The trail starts a quarter of the way up the blade and not at the guard: for the sword
        // it spans z 0.33 to 0.95.
        root.transform.localPosition = new Vector3(0f, 0f, 0.12f + bladeLength * 0.25f);
        var tip = Group("Blade Tip", go.transform);
        tip.transform.localPosition = new Vector3(0f, 0f, 0.1f + bladeLength);

        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0f, 0.1f + bladeLength * 0.5f);
        // The box reaches 0.15 past both ends of the blade and is far wider than it, so near
        // misses count: the sword's runs from z -0.05 to 1.1.
        box.size = new Vector3(0.3f, 0.3f, bladeLength + 0.3f);
        // Starts disabled, so a weapon that is merely carried touches nothing until the box is
        // enabled.
        box.enabled = false;

        var trailGo = Group("Slash Trail", go.transform);
        var t = trailGo.AddComponent<SlashTrail>();
        t.tip = tip.transform;
        t.root = root.transform;
        t.color = trail;
        t.segments = 12;

        var dealer = go.AddComponent<DamageDealer>();
        dealer.comboHit = kind;
        dealer.swordTrailRenderer = t;
        dealer._particle = Resources.Load<GameObject>(HitEffectPath);
        // Longer than HitSpark's 0.35 seconds, so the sparks have shrunk away before the effect is
        // removed.
        dealer.particleLifetime = 0.5f;
        return go;
    }
}

/// <summary>
/// The longest blade has the shortest combo; baton and keris trade reach for one and two more hits.
/// </summary>
[Template(PlayerWeapons.SwordPath)]
public sealed class SwordTemplate : ITemplateBuilder
{
    public GameObject Build() => PlayerWeapons.Build("Sword", WeaponHit.TwoHitCombo, 0.85f, 0.07f, Hex("#dfe6ee"), Hex("#9fe8ff"));
}

[Template(PlayerWeapons.BatonPath)]
public sealed class BatonTemplate : ITemplateBuilder
{
    public GameObject Build() => PlayerWeapons.Build("Baton", WeaponHit.ThreeHitCombo, 0.6f, 0.06f, Hex("#2b2f38"), Hex("#ffd36b"));
}

/// <summary>
/// The shortest reach of the three: the tip is at z 0.6 and the hitbox is 0.8 long.
/// </summary>
[Template(PlayerWeapons.KerisPath)]
public sealed class KerisTemplate : ITemplateBuilder
{
    public GameObject Build() => PlayerWeapons.Build("Keris", WeaponHit.FourHitCombo, 0.5f, 0.05f, Hex("#b9a27a"), Hex("#ff8fd0"));
}

/// <summary>Sparks where a weapon hits: they burst outward and shrink away; the weapon removes the effect after its lifetime.</summary>
[Template(PlayerWeapons.HitEffectPath)]
public sealed class HitEffectTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = new GameObject("Hit Effect");
        var spark = Hex("#fff2a8");
        var mat = new Material(spark, "Hit Spark") { emission = spark, unlit = true };
        var parts = new Transform[6];
        for (int i = 0; i < parts.Length; i++)
        {
            float a = i * MathF.PI * 2f / parts.Length;
            var p = Prim(PrimitiveType.Cube, "Spark " + i, Vector3.Zero, Vector3.One * 0.08f, spark, go.transform);
            p.GetComponent<MeshRenderer>()!.material = mat;
            p.GetComponent<MeshRenderer>()!.castShadows = false;
            // Set once here, as HitSpark changes only position and scale. Each cube is tilted by
            // 45 degrees and turned by its own multiple of 60.
            p.transform.localRotation = Quaternion.Euler(45f, a * Mathf.Rad2Deg, 0f);
            parts[i] = p.transform;
        }
        var burst = go.AddComponent<HitSpark>();
        burst.sparks = parts;
        return go;
    }
}

/// <summary>Moves the sparks outward and shrinks them over <see cref="duration"/> seconds.</summary>
public sealed class HitSpark : Behaviour
{
    public Transform[] sparks = Array.Empty<Transform>();
    public float duration = 0.35f;
    public float spread = 0.6f;
    /// <summary>
    /// Only grows, so an instance plays its burst once and each hit needs a fresh one.
    /// </summary>
    float _t;

    protected override void Update()
    {
        _t += Time.deltaTime;
        // Progress from 0 to 1, held at 1 afterwards; duration has to be above zero for the
        // division.
        float k = Mathf.Clamp01(_t / duration);
        for (int i = 0; i < sparks.Length; i++)
        {
            var s = sparks[i];
            // A destroyed spark is skipped, and the others keep their directions because the angle
            // comes from the index.
            if (!s.IsAlive()) continue;
            float a = i * MathF.PI * 2f / sparks.Length;
            // The doubled angle sends two of six sparks up, two down and two level. Spark 1, at 60
            // degrees, ends near (0.3, 0.31, 0.52) with a spread of 0.6.
            s.localPosition = new Vector3(MathF.Cos(a), 0.6f * MathF.Sin(a * 2f), MathF.Sin(a)) * (spread * k);
            // The size falls from 0.121 to 0.001, so the scale does not reach zero.
            s.localScale = Vector3.One * (0.12f * (1f - k) + 0.001f);
        }
    }
}
