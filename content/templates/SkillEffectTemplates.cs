/*
 * Builds skill effect objects from coloured cubes and spheres and registers each under a path
 * constant through its Template class. Every builder starts with Root, which puts an EffectMotion
 * with lifetime, growth and spin on an empty object, then hangs its shapes under that object so
 * they move as one. Fire burst and poison cloud share Burst with different colour, size and
 * growth.
 */
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Templates;

/// <summary>The objects skills spawn: short-lived shapes of primitives that destroy themselves.</summary>
public static class SkillEffects
{
    public const string SlashArc = "Skills/Slash Arc";
    public const string FireBurst = "Skills/Fire Burst";
    public const string ShockRing = "Skills/Shock Ring";
    public const string PoisonCloud = "Skills/Poison Cloud";
    public const string IcePillar = "Skills/Ice Pillar";
    public const string StatusAura = "Skills/Status Aura";

    /// <summary>
    /// Only stores the motion values; EffectMotion acts on them at run time. The defaults ask for
    /// no growth and no spin.
    /// </summary>
    static GameObject Root(string name, float lifetime, float grow = 1f, float spin = 0f)
    {
        var go = new GameObject(name);
        var m = go.AddComponent<EffectMotion>();
        m.lifetime = lifetime; m.growTo = grow; m.spinSpeed = spin;
        return go;
    }

    internal static GameObject Arc()
    {
        var go = Root("Slash Arc", 0.35f, 1.4f, 0f);
        for (int i = 0; i < 7; i++)
        {
            // Angles run from -60 to 60 degrees in steps of 20, with sine on x and cosine on z, so
            // 0 points along z. Blade 3 sits at (0, 1, 1.2) and, turned by 90, points its 0.35
            // length outwards.
            float a = (-60f + i * 20f) * Mathf.Deg2Rad;
            var c = Prim(PrimitiveType.Cube, "Blade " + i, new Vector3(MathF.Sin(a) * 1.2f, 1f, MathF.Cos(a) * 1.2f), new Vector3(0.35f, 0.06f, 0.12f), Hex("#f4f7ff"), go.transform);
            c.transform.localRotation = Quaternion.Euler(0f, -60f + i * 20f + 90f, 0f);
            c.GetComponent<MeshRenderer>()!.material = Mat(Hex("#f4f7ff"), unlit: true);
        }
        return go;
    }

    internal static GameObject Burst(Color color, float size, float grow)
    {
        var go = Root("Burst", 0.6f, grow, 90f);
        var s = Prim(PrimitiveType.Sphere, "Core", new Vector3(0f, 1f, 0f), Vector3.One * size, color, go.transform);
        s.GetComponent<MeshRenderer>()!.material = Mat(color, unlit: true);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Mathf.Deg2Rad;
            // The six sparks circle the core at a distance of size, with heights alternating
            // between 1 and 1.2. With size 0.6 each is 0.18 across.
            Prim(PrimitiveType.Sphere, "Spark " + i, new Vector3(MathF.Cos(a) * size, 1f + 0.2f * (i % 2), MathF.Sin(a) * size), Vector3.One * size * 0.3f, color, go.transform);
        }
        return go;
    }

    internal static GameObject Ring()
    {
        var go = Root("Shock Ring", 0.7f, 3f, 60f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            var c = Prim(PrimitiveType.Cube, "Segment " + i, new Vector3(MathF.Cos(a), 0.1f, MathF.Sin(a)), new Vector3(0.4f, 0.08f, 0.12f), Hex("#ffe27a"), go.transform);
            // The minus sign is needed because the position angle runs from x towards z while a
            // positive yaw turns the other way. Segment 0, at (1, 0.1, 0) and turned by 90, lies
            // along the circle.
            c.transform.localRotation = Quaternion.Euler(0f, -i * 30f + 90f, 0f);
            c.GetComponent<MeshRenderer>()!.material = Mat(Hex("#ffe27a"), unlit: true);
        }
        return go;
    }

    internal static GameObject Pillar()
    {
        var go = Root("Ice Pillar", 1.2f, 1f, 20f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * Mathf.Deg2Rad;
            // Even spikes are 1.2 high and stand on the ground before the tilt; odd ones are 1.5
            // high around the same centre, so they reach from -0.15 to 1.35.
            var c = Prim(PrimitiveType.Cube, "Spike " + i, new Vector3(MathF.Cos(a) * 0.5f, 0.6f, MathF.Sin(a) * 0.5f), new Vector3(0.2f, 1.2f + 0.3f * (i % 2), 0.2f), Hex("#aeeaff"), go.transform);
            c.transform.localRotation = Quaternion.Euler(12f, i * 72f, 0f);
        }
        return go;
    }

    internal static GameObject Aura()
    {
        // Lifetime 0 is used only here; the other effects pass 0.35 to 1.2.
        var go = Root("Status Aura", 0f, 1f, 45f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * Mathf.Deg2Rad;
            var c = Prim(PrimitiveType.Sphere, "Mote " + i, new Vector3(MathF.Cos(a) * 0.6f, 0.15f, MathF.Sin(a) * 0.6f), Vector3.One * 0.12f, Hex("#ffd86b"), go.transform);
            c.GetComponent<MeshRenderer>()!.material = Mat(Hex("#ffd86b"), unlit: true);
        }
        return go;
    }
}

[Template(SkillEffects.SlashArc)]
public sealed class SlashArcTemplate : ITemplateBuilder { public GameObject Build() => SkillEffects.Arc(); }

[Template(SkillEffects.FireBurst)]
public sealed class FireBurstTemplate : ITemplateBuilder { public GameObject Build() => SkillEffects.Burst(Hex("#ff8a2a"), 0.6f, 2.2f); }

[Template(SkillEffects.ShockRing)]
public sealed class ShockRingTemplate : ITemplateBuilder { public GameObject Build() => SkillEffects.Ring(); }

[Template(SkillEffects.PoisonCloud)]
public sealed class PoisonCloudTemplate : ITemplateBuilder { public GameObject Build() => SkillEffects.Burst(Hex("#7be36a").WithAlpha(0.6f), 1.0f, 2.6f); }

[Template(SkillEffects.IcePillar)]
public sealed class IcePillarTemplate : ITemplateBuilder { public GameObject Build() => SkillEffects.Pillar(); }

/// <summary>The lingering marker of a stat change under its target.</summary>
[Template(SkillEffects.StatusAura)]
public sealed class StatusAuraTemplate : ITemplateBuilder { public GameObject Build() => SkillEffects.Aura(); }
