/*
 * Holds the looks of the creature kinds and the builders that turn template paths into objects.
 * Each creature builder passes its look to CreatureRigs.Build, which in turn loads the death puff
 * and, for spitters, a shot by the paths declared here. The shot builders share
 * ShotTemplates.Build and differ in name and colour. A path therefore has to match in two places:
 * the Template attribute and the code or data that asks for it.
 */
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Creatures;

/// <summary>The creature kinds' looks, by template path (the definitions in data/creatures name these paths).</summary>
public static class CreatureTemplates
{
    /// <summary>
    /// A constant because an attribute argument must be known at compile time. CreatureRigs loads
    /// the puff by the same constant.
    /// </summary>
    public const string DEATH_PUFF = "Creatures/Death Puff";

    /// <summary>
    /// The last two values are size and extra. The extra must match a case in the shape's method
    /// exactly: "claws" selects the crab's arms and pincers in Crawler.
    /// </summary>
    public static readonly CreatureLook MudCrab = new("Mud Crab", CreatureShape.Crawler, Hex("#b5653a"), Hex("#7a3d22"), 0.9f, "claws");
    public static readonly CreatureLook MarshBrute = new("Marsh Brute", CreatureShape.Brute, Hex("#4f7a6a"), Hex("#2f4a3f"), 1.05f, "moss");
    /// <summary>
    /// For spitters the extra goes through ShotTemplates.PathFor and picks the projectile, here the
    /// water shot.
    /// </summary>
    public static readonly CreatureLook ReedSpitter = new("Reed Spitter", CreatureShape.Spitter, Hex("#8fb84a"), Hex("#4e6b2a"), 1f, "water");
    /// <summary>
    /// The empty extra leaves the spirit without lantern or knot.
    /// </summary>
    public static readonly CreatureLook DrownedWisp = new("Drowned Wisp", CreatureShape.Spirit, Hex("#7fd6e8"), Hex("#d8fbff"), 1f, "");
    public static readonly CreatureLook ThornBoar = new("Thorn Boar", CreatureShape.Crawler, Hex("#6e4b33"), Hex("#3b2a1e"), 1.05f, "tusks");
    /// <summary>
    /// The largest look: 2.1 * 1.35 gives a height of 2.835, which puts the health bar at 3.135.
    /// </summary>
    public static readonly CreatureLook BarkGolem = new("Bark Golem", CreatureShape.Brute, Hex("#7a5a3a"), Hex("#4b6b2f"), 1.35f, "branches");
    public static readonly CreatureLook SeedPod = new("Seed Pod", CreatureShape.Spitter, Hex("#c8a03a"), Hex("#5a7a2a"), 1f, "seed");
    public static readonly CreatureLook LanternSpirit = new("Lantern Spirit", CreatureShape.Spirit, Hex("#f2d37a"), Hex("#ff9f3a"), 0.95f, "lantern");
    /// <summary>
    /// "tail" is not a case in Crawler. It reaches the default branch, which builds the tail and
    /// ears.
    /// </summary>
    public static readonly CreatureLook AlleyRat = new("Alley Rat", CreatureShape.Crawler, Hex("#6b6b73"), Hex("#c98f9a"), 0.8f, "tail");
    /// <summary>
    /// "scrap" likewise takes the default branch in Brute, giving exhaust and visor.
    /// </summary>
    public static readonly CreatureLook ScrapHulk = new("Scrap Hulk", CreatureShape.Brute, Hex("#8a8f99"), Hex("#d98b2b"), 1.2f, "scrap");
    public static readonly CreatureLook NeonSlinger = new("Neon Slinger", CreatureShape.Spitter, Hex("#6a3fb0"), Hex("#2a2a3a"), 1f, "neon");
    public static readonly CreatureLook StreetGhost = new("Street Ghost", CreatureShape.Spirit, Hex("#eeeef4"), Hex("#9a9ab0"), 1.05f, "shroud");
    /// <summary>
    /// The dummy's rig reads only its colours, so size and extra have no effect on its parts.
    /// </summary>
    public static readonly CreatureLook TrainingDummy = new("Training Dummy", CreatureShape.Dummy, Hex("#d9b27a"), Hex("#c0392b"), 1f, "");
}

/// <summary>
/// Every call builds a fresh object tree from the shared look. The path is written out by hand and
/// not derived from the look, so renaming one does not rename the other, and data that names the
/// path must change with it.
/// </summary>
[Template("Creatures/Lake/Mud Crab")] public sealed class MudCrabTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.MudCrab); }
[Template("Creatures/Lake/Marsh Brute")] public sealed class MarshBruteTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.MarshBrute); }
[Template("Creatures/Lake/Reed Spitter")] public sealed class ReedSpitterTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.ReedSpitter); }
[Template("Creatures/Lake/Drowned Wisp")] public sealed class DrownedWispTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.DrownedWisp); }
[Template("Creatures/Forest/Thorn Boar")] public sealed class ThornBoarTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.ThornBoar); }
[Template("Creatures/Forest/Bark Golem")] public sealed class BarkGolemTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.BarkGolem); }
[Template("Creatures/Forest/Seed Pod")] public sealed class SeedPodTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.SeedPod); }
[Template("Creatures/Forest/Lantern Spirit")] public sealed class LanternSpiritTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.LanternSpirit); }
[Template("Creatures/City/Alley Rat")] public sealed class AlleyRatTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.AlleyRat); }
[Template("Creatures/City/Scrap Hulk")] public sealed class ScrapHulkTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.ScrapHulk); }
[Template("Creatures/City/Neon Slinger")] public sealed class NeonSlingerTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.NeonSlinger); }
[Template("Creatures/City/Street Ghost")] public sealed class StreetGhostTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.StreetGhost); }
/// <summary>
/// Unlike the other creatures, the dummy has no region in its path.
/// </summary>
[Template("Creatures/Training Dummy")] public sealed class TrainingDummyTemplate : ITemplateBuilder { public GameObject Build() => CreatureRigs.Build(CreatureTemplates.TrainingDummy); }

/// <summary>A burst of smoke where a creature vanishes, tinted like the ground mist.</summary>
[Template(CreatureTemplates.DEATH_PUFF)]
public sealed class DeathPuffTemplate : ITemplateBuilder
{
    /// <summary>
    /// Makes five smoke balls under one root. It sets no lifetime, so how long the puff stays is up
    /// to the code that spawns it.
    /// </summary>
    public GameObject Build()
    {
        var puff = new GameObject("Death Puff");
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees close a full circle of radius 0.35. Odd balls sit 0.25
            // higher: ball 1, at 72 degrees, lands near x 0.11, y 0.65, z 0.33.
            float a = i * 72f * Mathf.Deg2Rad;
            var ball = Prim(PrimitiveType.Sphere, "Smoke", new Vector3(MathF.Cos(a) * 0.35f, 0.4f + (i % 2) * 0.25f, MathF.Sin(a) * 0.35f), Vector3.One * 0.45f, Hex("#cfcfd6"), puff.transform);
            // Each ball has its own loop on its local scale, all with the same duration, so they
            // pulse together.
            var grow = ball.AddComponent<PingPongLoop>();
            grow.AnimationType = KinoraAnimationTypeEnum.LocalScale;
            grow.ValueTo = new Vector4(0.15f, 0.15f, 0.15f, 0f);
            grow.Duration = 0.6f;
        }
        return puff;
    }
}

/// <summary>The shots of the ranged creatures: a glowing ball with a trigger that flies straight.</summary>
public static class ShotTemplates
{
    /// <summary>
    /// Accepts "seed" and "neon" exactly, case included, and turns anything else into "water", so
    /// the result always names one of the shot templates below. A new kind needs both an entry here
    /// and a template, or it will fire water.
    /// </summary>
    public static string PathFor(string kind) => "Creatures/Shots/" + (kind is "seed" or "neon" ? kind : "water");

    /// <summary>
    /// The root carries the trigger and the Projectile together, while the ball is only the visible
    /// child.
    /// </summary>
    internal static GameObject Build(string name, Color c)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Ignore Raycast") };
        var ball = Prim(PrimitiveType.Sphere, "Ball", Vector3.Zero, Vector3.One * 0.3f, c, go.transform);
        ball.GetComponent<MeshRenderer>()!.material = new Material(c) { emission = c };
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        // The radius belongs to the unscaled root, so the ball's scale of 0.3 does not shrink it.
        col.radius = 0.2f;
        go.AddComponent<Projectile>();
        return go;
    }
}

/// <summary>
/// The last part of each shot path must be a kind that PathFor can return.
/// </summary>
[Template("Creatures/Shots/water")] public sealed class WaterShotTemplate : ITemplateBuilder { public GameObject Build() => ShotTemplates.Build("Water Shot", Hex("#5fc8ff")); }
[Template("Creatures/Shots/seed")] public sealed class SeedShotTemplate : ITemplateBuilder { public GameObject Build() => ShotTemplates.Build("Seed Shot", Hex("#d8b04a")); }
[Template("Creatures/Shots/neon")] public sealed class NeonShotTemplate : ITemplateBuilder { public GameObject Build() => ShotTemplates.Build("Neon Shot", Hex("#ff4af0")); }
