/*
 * Turns a CreatureLook into a complete creature: a root object with collider, agent, sound source
 * and creature script, and under it a model made of primitives. Build is the entry point. It works
 * out height and radius from shape and size, lets one method per shape fill the model, then places
 * hitbox, number anchor, health bar and status effects from the same measures. The shape methods
 * work through Bone, Part and Eyes and multiply offsets and scales by the look's size, except the
 * dummy, whose parts are fixed. The creature script must exist before they run, because some of
 * them set its fields.
 */
using Vellora.Content.Templates;
using Vellora.Engine.Audio;
using Vellora.Game.Combat;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Creatures;

/// <summary>The body plans creatures are built on; each reads apart at a glance.</summary>
public enum CreatureShape { Crawler, Brute, Spitter, Spirit, Dummy }

/// <summary>How a creature kind looks: its body plan, colours, size and the extras that tell it apart.</summary>
public sealed record CreatureLook(string name, CreatureShape shape, Color body, Color accent, float size = 1f, string extra = "");

/// <summary>
/// Creature templates from primitives on named bones ("Body", "Head", "ArmL", "ArmR"), so every rig plays the
/// shared creature clips: the agent and body collider, the animator, the hitbox or shot point, the health bar
/// over the head, the damage-number anchor and the status effect objects.
/// </summary>
public static class CreatureRigs
{
    /// <summary>
    /// Resources path of the animator controller that Build loads for each shape except the
    /// spitter, the dummy included.
    /// </summary>
    public const string MeleeController = "animation/creatures/Creature Melee Controller";
    public const string RangedController = "animation/creatures/Creature Ranged Controller";

    static readonly Color BarBack = Color.Hex("#1d1f26");
    /// <summary>
    /// One array of materials, in the order green, yellow, red, handed to every health bar. The
    /// bars share these instances, so changing a material at run time would recolour all of them.
    /// </summary>
    static readonly Material?[] BarColours =
    {
        new(Color.Hex("#43d15a")) { unlit = true, name = "Health Green" },
        new(Color.Hex("#f2c438")) { unlit = true, name = "Health Yellow" },
        new(Color.Hex("#e0483a")) { unlit = true, name = "Health Red" },
    };

    /// <summary>
    /// Returns a new root on each call and leaves the look untouched. The model's parts hang under
    /// "Model", while the gameplay helpers hang directly under the root, so animating the model
    /// does not move them.
    /// </summary>
    public static GameObject Build(CreatureLook look)
    {
        var go = new GameObject(look.name) { tag = "Creature", layer = LayerMask.NameToLayer("Creature") };
        float s = look.size;
        // Nominal height at size 1, times the size. The dummy keeps 1.8 whatever its size, because
        // its parts are not scaled either.
        float height = look.shape switch
        {
            CreatureShape.Crawler => 0.9f * s,
            CreatureShape.Brute => 2.1f * s,
            CreatureShape.Spitter => 1.4f * s,
            CreatureShape.Spirit => 1.8f * s,
            _ => 1.8f,
        };
        // Crawlers are wider than they are tall, so they get a larger radius than the upright
        // shapes.
        float radius = look.shape == CreatureShape.Crawler ? 0.55f * s : 0.42f * s;
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = radius;
        // A capsule cannot be shorter than its two round ends, so the height is raised to twice
        // the radius if needed. This matters for crawlers: at size 0.9 the height is 0.81 and the
        // radius 0.495, so the collider becomes 0.99 tall. Hitbox, bar and numbers still use 0.81.
        col.height = MathF.Max(height, radius * 2f);
        // Half the height up, so the capsule's bottom rests at the root's origin, which is the
        // ground point.
        col.center = new Vector3(0f, col.height * 0.5f, 0f);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 3f;
        go.AddComponent<AudioSource>().playOnAwake = false;

        var model = Group("Model", go.transform);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>(look.shape == CreatureShape.Spitter ? RangedController : MeleeController);

        // Only the spitter gets the ranged script. The cast to RangeCreature in the switch below
        // relies on this, so both must change together.
        EnemyScript enemy = look.shape switch
        {
            CreatureShape.Spitter => go.AddComponent<RangeCreature>(),
            _ => go.AddComponent<MeeleCreature>(),
        };
        enemy.anim.getChildAnim = true;
        enemy.lookAtTime = 360f;
        enemy.despawnTime = 4f;

        switch (look.shape)
        {
            case CreatureShape.Crawler: Crawler(model.transform, look); break;
            case CreatureShape.Brute: Brute(model.transform, look); break;
            case CreatureShape.Spitter: Spitter(model.transform, look, (RangeCreature)enemy); break;
            case CreatureShape.Spirit: Spirit(model.transform, look, enemy); break;
            default: Dummy(model.transform, look, enemy); break;
        }

        // Only shapes that strike by touch get a hitbox. Spitters hurt through their projectile,
        // and the dummy does not attack. The last argument selects the box around the body, used
        // by spirits alone.
        if (look.shape is CreatureShape.Crawler or CreatureShape.Brute or CreatureShape.Spirit)
            Hitbox(go.transform, radius, height, look.shape == CreatureShape.Spirit);

        // Sits 0.25 above the health bar, which is placed at height + 0.3, so that numbers start
        // clear of it. For a height of 0.81 the bar is at 1.11 and this anchor at 1.36.
        var numbers = Group("Damage Numbers At", go.transform);
        numbers.transform.localPosition = new Vector3(0f, height + 0.55f, 0f);
        enemy.textPopup = numbers.transform;
        enemy._damagePopupPreset = new DamagePopupTextPreset
        {
            isAttach = true, textColor = UiStyle.Damage,
            randomizeXSpawn = new Vector2(-0.4f, 0.4f), randomizeYSpawn = new Vector2(0f, 0.3f), randomizeZSpawn = new Vector2(-0.1f, 0.1f),
        };
        HealthBar(go.transform, height + 0.3f, enemy);
        // The path constant is also the template path of the puff builder, so the load and the
        // template stay in step.
        enemy.deathParticle = Resources.Load<GameObject>(CreatureTemplates.DEATH_PUFF);
        StatusEffectObjects.Attach(enemy, height);
        return go;
    }

    /// <summary>
    /// Makes an empty joint at a position local to its parent. It sets no scale, so callers
    /// multiply offsets by the size themselves. The name matters because the animation clips find
    /// bones by it.
    /// </summary>
    static GameObject Bone(string name, Transform parent, Vector3 at)
    {
        var b = Group(name, parent);
        b.transform.localPosition = at;
        return b;
    }

    /// <summary>
    /// Adds a visible primitive under a bone, with position and scale local to that bone, so the
    /// part follows when the bone is animated.
    /// </summary>
    static GameObject Part(PrimitiveType t, string name, Transform bone, Vector3 at, Vector3 scale, Color c, bool glow = false)
    {
        var p = Prim(t, name, at, scale, c, bone);
        // Glowing parts get a material of their own, with emission at 80 percent of the colour, in
        // place of the one Prim gave them.
        if (glow) p.GetComponent<MeshRenderer>()!.material = new Material(c) { emission = c * 0.8f };
        return p;
    }

    /// <summary>
    /// Places two glowing spheres mirrored about the head's middle, at -spread and +spread. The
    /// values are used as given, so callers pass them already multiplied by the size.
    /// </summary>
    static void Eyes(Transform head, float spread, float y, float z, float size, Color c)
    {
        foreach (var x in new[] { -spread, spread })
            Part(PrimitiveType.Sphere, "Eye", head, new Vector3(x, y, z), Vector3.One * size, c, glow: true);
    }

    // low and wide on four legs: crabs (claws), boars (tusks), rats (a tail)
    static void Crawler(Transform model, CreatureLook l)
    {
        float s = l.size;
        var body = Bone("Body", model, new Vector3(0f, 0.45f * s, 0f)).transform;
        Part(PrimitiveType.Sphere, "Shell", body, Vector3.Zero, new Vector3(1.1f, 0.55f, 1.2f) * s, l.body);
        Part(PrimitiveType.Cube, "Back Ridge", body, new Vector3(0f, 0.25f * s, 0f), new Vector3(0.18f, 0.16f, 0.9f) * s, l.accent);
        for (int i = 0; i < 4; i++)
        {
            // The index picks a corner: odd or even gives the side, the first or second pair gives
            // front or back. So 0 is left front, 1 right front, 2 left back and 3 right back.
            float x = (i % 2 == 0 ? -0.42f : 0.42f) * s, z = (i < 2 ? 0.32f : -0.32f) * s;
            Part(PrimitiveType.Cylinder, "Leg", body, new Vector3(x, -0.3f * s, z), new Vector3(0.14f, 0.22f, 0.14f) * s, l.accent);
        }
        var head = Bone("Head", body, new Vector3(0f, 0.05f * s, 0.6f * s)).transform;
        Part(PrimitiveType.Sphere, "Snout", head, Vector3.Zero, new Vector3(0.55f, 0.4f, 0.45f) * s, l.body * 1.1f);
        Eyes(head, 0.14f * s, 0.12f * s, 0.18f * s, 0.1f * s, Color.Hex("#fff4b0"));
        // Both arm bones are made for every crawler, although only the claws put meshes on them,
        // so that the shared clips still find them on boars and rats.
        var armL = Bone("ArmL", body, new Vector3(-0.5f * s, 0f, 0.45f * s)).transform;
        var armR = Bone("ArmR", body, new Vector3(0.5f * s, 0f, 0.45f * s)).transform;
        switch (l.extra)
        {
            case "claws":
                foreach (var arm in new[] { armL, armR })
                {
                    Part(PrimitiveType.Cube, "Claw Arm", arm, new Vector3(0f, 0f, 0.2f * s), new Vector3(0.14f, 0.14f, 0.4f) * s, l.accent);
                    Part(PrimitiveType.Sphere, "Pincer", arm, new Vector3(0f, 0.02f, 0.45f * s), new Vector3(0.32f, 0.22f, 0.34f) * s, l.accent * 1.15f);
                }
                break;
            case "tusks":
                foreach (var x in new[] { -0.16f, 0.16f })
                    Part(PrimitiveType.Cone, "Tusk", head, new Vector3(x * s, -0.05f * s, 0.28f * s), new Vector3(0.08f, 0.28f, 0.08f) * s, Color.Hex("#f3ead2"));
                Part(PrimitiveType.Cube, "Mane", body, new Vector3(0f, 0.3f * s, 0.25f * s), new Vector3(0.3f, 0.22f, 0.5f) * s, l.accent);
                break;
            // Any extra other than "claws" or "tusks" ends here, including the rat's "tail", so an
            // unknown or empty extra gives a tail and ears.
            default:
                var tail = Part(PrimitiveType.Cylinder, "Tail", body, new Vector3(0f, 0f, -0.9f * s), new Vector3(0.06f, 0.45f, 0.06f) * s, l.accent);
                // The cylinder stands upright by default. Turning it 80 degrees about X lays it
                // almost flat along the body, 10 degrees short of level.
                tail.transform.localRotation = Quaternion.Euler(80f, 0f, 0f);
                foreach (var x in new[] { -0.2f, 0.2f })
                    Part(PrimitiveType.Sphere, "Ear", head, new Vector3(x * s, 0.25f * s, -0.05f * s), new Vector3(0.2f, 0.22f, 0.06f) * s, l.accent);
                break;
        }
    }

    // upright and heavy with long arms: marsh brutes, bark golems, scrap hulks
    static void Brute(Transform model, CreatureLook l)
    {
        float s = l.size;
        var body = Bone("Body", model, new Vector3(0f, 0.95f * s, 0f)).transform;
        Part(PrimitiveType.Cube, "Torso", body, new Vector3(0f, 0.25f * s, 0f), new Vector3(0.95f, 0.9f, 0.6f) * s, l.body);
        Part(PrimitiveType.Cube, "Belly", body, new Vector3(0f, 0.1f * s, 0.25f * s), new Vector3(0.6f, 0.5f, 0.15f) * s, l.accent);
        // The legs hang from the body bone, not from bones of their own, so they move only with
        // the body.
        foreach (var x in new[] { -0.28f, 0.28f })
            Part(PrimitiveType.Cube, "Leg", body, new Vector3(x * s, -0.6f * s, 0f), new Vector3(0.3f, 0.75f, 0.35f) * s, l.body * 0.8f);
        var head = Bone("Head", body, new Vector3(0f, 0.78f * s, 0.08f * s)).transform;
        Part(PrimitiveType.Cube, "Head Mesh", head, Vector3.Zero, new Vector3(0.42f, 0.36f, 0.4f) * s, l.body * 1.1f);
        Eyes(head, 0.1f * s, 0.03f * s, 0.21f * s, 0.09f * s, Color.Hex("#ff6a3d"));
        // Arm bones sit at shoulder height, 0.95 + 0.55 = 1.5 at size 1, and the meshes hang below
        // them. Rotating the bone therefore swings the whole arm from the shoulder.
        foreach (var (name, x) in new[] { ("ArmL", -0.62f), ("ArmR", 0.62f) })
        {
            var arm = Bone(name, body, new Vector3(x * s, 0.55f * s, 0f)).transform;
            Part(PrimitiveType.Cube, "Arm", arm, new Vector3(0f, -0.45f * s, 0f), new Vector3(0.28f, 0.95f, 0.3f) * s, l.body * 0.9f);
            Part(PrimitiveType.Cube, "Fist", arm, new Vector3(0f, -0.98f * s, 0.02f * s), new Vector3(0.38f, 0.3f, 0.38f) * s, l.accent);
        }
        switch (l.extra)
        {
            case "moss":
                Part(PrimitiveType.Sphere, "Moss", body, new Vector3(0f, 0.72f * s, -0.1f * s), new Vector3(0.9f, 0.25f, 0.6f) * s, Color.Hex("#5f8f3a"));
                break;
            case "branches":
                foreach (var x in new[] { -0.22f, 0.22f })
                {
                    var b = Part(PrimitiveType.Cylinder, "Branch", head, new Vector3(x * s, 0.35f * s, 0f), new Vector3(0.07f, 0.3f, 0.07f) * s, Color.Hex("#6b4a2b"));
                    // The branches lean outward: a negative turn about Z tips the right one to +X,
                    // and a positive turn tips the left one to -X.
                    b.transform.localRotation = Quaternion.Euler(0f, 0f, x > 0 ? -25f : 25f);
                }
                break;
            // The fallback for brutes. "scrap" has no case of its own and gets the exhaust and
            // visor here, as would any unknown extra.
            default:
                Part(PrimitiveType.Cylinder, "Exhaust", body, new Vector3(0.3f * s, 0.85f * s, -0.25f * s), new Vector3(0.12f, 0.3f, 0.12f) * s, Color.Hex("#4a4a4a"));
                Part(PrimitiveType.Cube, "Visor", head, new Vector3(0f, 0.03f * s, 0.21f * s), new Vector3(0.38f, 0.09f, 0.04f) * s, Color.Hex("#61e3ff"), glow: true);
                break;
        }
    }

    // a stalk with a mouth tube that shoots: reed spitters, seed pods, neon slingers
    static void Spitter(Transform model, CreatureLook l, RangeCreature ranged)
    {
        float s = l.size;
        var body = Bone("Body", model, new Vector3(0f, 0.2f * s, 0f)).transform;
        Part(PrimitiveType.Cylinder, "Stalk", body, new Vector3(0f, 0.4f * s, 0f), new Vector3(0.25f, 0.4f, 0.25f) * s, l.accent);
        Part(PrimitiveType.Cylinder, "Roots", body, new Vector3(0f, -0.12f * s, 0f), new Vector3(0.7f, 0.08f, 0.7f) * s, l.accent * 0.8f);
        var head = Bone("Head", body, new Vector3(0f, 0.95f * s, 0f)).transform;
        Part(PrimitiveType.Sphere, "Bulb", head, Vector3.Zero, new Vector3(0.7f, 0.6f, 0.7f) * s, l.body);
        var tube = Part(PrimitiveType.Cylinder, "Mouth Tube", head, new Vector3(0f, 0f, 0.4f * s), new Vector3(0.2f, 0.18f, 0.2f) * s, l.accent);
        // Turned 90 degrees about X so that the tube's length points forward along Z instead of
        // up.
        tube.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        Eyes(head, 0.15f * s, 0.18f * s, 0.25f * s, 0.1f * s, Color.Hex("#fffbd0"));
        // Empty bones with no meshes, kept only so that the shared clips have both arms to move.
        Bone("ArmL", body, new Vector3(-0.2f * s, 0.6f * s, 0f));
        Bone("ArmR", body, new Vector3(0.2f * s, 0.6f * s, 0f));
        // A child of the head, so shots follow its aim and animation. It lies 0.22 ahead of the
        // tube's centre at size 1, which lets a shot start at the mouth and not inside the bulb.
        var shot = Bone("Shot Point", head, new Vector3(0f, 0f, 0.62f * s));
        ranged.shotPoint = shot.transform;
        // PathFor maps an unknown extra to the water shot, so the path is one of the three shot
        // templates.
        ranged.projectile = Resources.Load<GameObject>(ShotTemplates.PathFor(l.extra));
    }

    // a floating glow that shrinks away when it dies: wisps, lantern spirits, street ghosts
    static void Spirit(Transform model, CreatureLook l, EnemyScript enemy)
    {
        float s = l.size;
        var body = Bone("Body", model, new Vector3(0f, 0.55f * s, 0f)).transform;
        Part(PrimitiveType.Cone, "Veil", body, new Vector3(0f, 0.2f * s, 0f), new Vector3(0.75f, 0.7f, 0.75f) * s, l.body, glow: true);
        var head = Bone("Head", body, new Vector3(0f, 0.85f * s, 0f)).transform;
        Part(PrimitiveType.Sphere, "Face", head, Vector3.Zero, new Vector3(0.55f, 0.6f, 0.55f) * s, l.body * 1.1f, glow: true);
        Eyes(head, 0.12f * s, 0.05f * s, 0.24f * s, 0.12f * s, Color.Hex("#1a1030"));
        // Any other extra, the empty one included, adds nothing, and the spirit stays a plain
        // wisp.
        if (l.extra == "lantern")
            Part(PrimitiveType.Cube, "Lantern", body, new Vector3(0.45f * s, 0.3f * s, 0.2f * s), new Vector3(0.2f, 0.28f, 0.2f) * s, l.accent, glow: true);
        else if (l.extra == "shroud")
            Part(PrimitiveType.Sphere, "Knot", head, new Vector3(0f, 0.34f * s, 0f), new Vector3(0.18f, 0.14f, 0.18f) * s, l.accent);
        foreach (var (name, x) in new[] { ("ArmL", -0.35f), ("ArmR", 0.35f) })
        {
            var arm = Bone(name, body, new Vector3(x * s, 0.55f * s, 0f)).transform;
            Part(PrimitiveType.Sphere, "Wisp Hand", arm, new Vector3(0f, -0.15f * s, 0.1f * s), new Vector3(0.16f, 0.3f, 0.16f) * s, l.accent, glow: true);
        }
        // The bob runs on the model, not on the root, so the agent, collider and health bar stay
        // level while the visible body floats. The rise of 0.18 is not scaled by size.
        var bob = model.gameObject.AddComponent<PingPongLoop>();
        bob.AnimationType = KinoraAnimationTypeEnum.LocalMovement;
        bob.ValueTo = new Vector4(0f, 0.18f, 0f, 0f);
        bob.Duration = 1.1f;
        enemy.ShrinkDespawn = true;
        // The pivot is the model as well, so the despawn effect works on the visible body alone.
        enemy.DespawnPivot = model.gameObject;
    }

    // a straw target on a post: stays put and never dies
    static void Dummy(Transform model, CreatureLook l, EnemyScript enemy)
    {
        var body = Bone("Body", model, new Vector3(0f, 0f, 0f)).transform;
        Part(PrimitiveType.Cylinder, "Post", body, new Vector3(0f, 0.8f, 0f), new Vector3(0.12f, 0.8f, 0.12f), Color.Hex("#6e4a2e"));
        Part(PrimitiveType.Capsule, "Sack", body, new Vector3(0f, 1.15f, 0f), new Vector3(0.6f, 0.55f, 0.45f), l.body);
        var head = Bone("Head", body, new Vector3(0f, 1.75f, 0f)).transform;
        Part(PrimitiveType.Sphere, "Sack Head", head, Vector3.Zero, Vector3.One * 0.42f, l.body * 1.1f);
        // A flat disc by default, turned upright about X so its face looks forward, just in front
        // of the sack.
        Part(PrimitiveType.Cylinder, "Target Ring", body, new Vector3(0f, 1.2f, 0.24f), new Vector3(0.4f, 0.02f, 0.4f), l.accent).transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        foreach (var (name, x) in new[] { ("ArmL", -0.5f), ("ArmR", 0.5f) })
        {
            var arm = Bone(name, body, new Vector3(x, 1.35f, 0f)).transform;
            Part(PrimitiveType.Cylinder, "Cross Bar", arm, Vector3.Zero, new Vector3(0.08f, 0.3f, 0.08f), Color.Hex("#6e4a2e")).transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        }
        // The flag is what marks this creature as a dummy to the melee script it shares with the
        // other shapes.
        enemy.trainingDummy = true;
    }

    /// <summary>
    /// Adds a trigger box that deals the creature's touch damage. With around false it lies in
    /// front of the body, and with around true it encloses the body and leans forward.
    /// </summary>
    internal static void Hitbox(Transform root, float radius, float height, bool around)
    {
        var hit = new GameObject("Hitbox") { tag = "Creature", layer = LayerMask.NameToLayer("Ignore Raycast") };
        hit.transform.SetParent(root, false);
        var box = hit.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // In front, the box is 1.3 deep with its centre 0.55 beyond the radius, so it runs from
        // radius - 0.1 to radius + 1.2. For a radius of 0.495 that is 0.395 to 1.695. Around a
        // spirit of radius 0.42 it is 1.092 deep and runs from -0.246 to 0.846, so it still
        // reaches further forward than back.
        box.center = around ? new Vector3(0f, height * 0.5f, 0.3f) : new Vector3(0f, height * 0.5f, radius + 0.55f);
        // At least 1.2 tall in the front case, so that a low crawler can still strike a standing
        // target.
        box.size = around ? new Vector3(radius * 2.6f, height, radius * 2.6f) : new Vector3(radius * 2f + 0.4f, MathF.Max(1.2f, height), 1.3f);
        // Starts switched off, so merely standing next to a creature does no harm until the box is
        // enabled for an attack.
        box.enabled = false;
        hit.AddComponent<EnemyDamageDealer>();
    }

    /// <summary>
    /// Builds the bar at y above the root and gives the script to the creature. The outer object is
    /// scaled by the open and close animations and the inner "Face" is turned to the camera, so the
    /// two never write to the same transform.
    /// </summary>
    internal static void HealthBar(Transform root, float y, EnemyScript enemy)
    {
        var bar = new GameObject("Health Bar");
        bar.transform.SetParent(root, false);
        bar.transform.localPosition = new Vector3(0f, y, 0f);
        var face = Group("Face", bar.transform);
        face.AddComponent<BillboardCamera3D>();
        // Wider and taller than the fill by 0.08 and 0.06, which leaves a dark border of 0.04 at
        // the ends and 0.03 above and below.
        var back = Prim(PrimitiveType.Cube, "Back", Vector3.Zero, new Vector3(1.08f, 0.16f, 0.02f), BarBack, face.transform);
        back.GetComponent<MeshRenderer>()!.material = new Material(BarBack) { unlit = true };
        back.GetComponent<MeshRenderer>()!.castShadows = false;
        // Pushed 0.015 forward so that the fill's front face does not coincide with the back plate
        // and flicker.
        var fill = Prim(PrimitiveType.Cube, "Fill", new Vector3(0f, 0f, 0.015f), new Vector3(1f, 0.1f, 0.02f), Color.white, face.transform);
        var fillRenderer = fill.GetComponent<MeshRenderer>()!;
        fillRenderer.castShadows = false;
        var script = bar.AddComponent<HealthBarScript>();
        script.fillerHolder = fillRenderer;
        script.fillerColours = BarColours;
        // Must equal the fill's X scale set above.
        script.fillWidth = 1f;
        // Called once holder, colours and width are set, so a new bar starts out green.
        script.GreenHealthBar();
        var openClose = bar.AddComponent<AnimationOpenClose>();
        openClose.TargetGameObject = bar;
        // Grows from a fifth of the size to full, with OutBack overshooting slightly. Z stays at 1
        // because the bar is flat.
        openClose.AnimOpen = new KinoraAnimationData
        {
            AnimationTypeEnum = AnimationType.Scale, ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = new Vector3(0.2f, 0.2f, 1f),
            ValueToUsedEnum = ValueUsed.Custom, ValueTo = Vector3.One, Duration = 0.15f, Easing = Vellora.Engine.Tweens.Ease.OutBack,
        };
        // The reverse of opening, a little quicker. It ends at 0.2, not at zero.
        openClose.AnimClose = new KinoraAnimationData
        {
            AnimationTypeEnum = AnimationType.Scale, ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = Vector3.One,
            ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(0.2f, 0.2f, 1f), Duration = 0.12f,
        };
        // The creature script has two fields for the bar, and both must point to the same script.
        enemy.healthbarScript = script;
        enemy.healthBar = script;
        enemy.healthBarAnim = openClose;
    }
}
