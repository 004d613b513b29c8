/*
 * Builds townspeople, police officers and the possession aura as game objects in code.
 * Townsperson, Standing and Officer share one path: Body makes the figure with its animator,
 * levels of detail and feet point, Capsule gives it a collider, and the method then adds its own
 * behaviour. Those that can fight also pass through EnemyParts, which needs the enemy component to
 * be on the object already. The template classes at the end put these methods behind resource
 * paths, and Townsperson in turn loads the aura by its path.
 */
using Vellora.Content.Player;
using Vellora.Engine.Audio;
using Vellora.Content.Templates;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Police;
using Vellora.Game.TownLife;
using Vellora.Game.TownLife.PedestrianSystem;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Creatures;

/// <summary>
/// The town's people built on the player's body plan: walking townspeople (each also a possessable enemy with its
/// table of possession variants), the police officers of the three wanted levels, and the possession's aura.
/// </summary>
public static class TownsfolkTemplates
{
    public const string CONTROLLER = "animation/townlife/Townsperson Controller";
    /// <summary>
    /// Used at both ends: the aura's template is registered under this path and Townsperson loads
    /// the effect from it, so the two stay in step only through this constant.
    /// </summary>
    public const string AURA = "Townlife/Possession Aura";
    public const string THANKS = "Dialogues/Possessed Thanks";

    /// <summary>
    /// The two speeds go to the Pedestrian component; the navigation agent gets a fixed speed of
    /// its own in Townsperson.
    /// </summary>
    public sealed record Look(string name, bool female, Color shirt, Color trousers, Color hair, float walkSpeed, float runSpeed);

    public static readonly Look TownspersonA = new("Townsperson A", false, Hex("#5f9e6e"), Hex("#3b3f46"), Hex("#2b211c"), 1.3f, 3.4f);
    public static readonly Look TownspersonB = new("Townsperson B", true, Hex("#e08a3c"), Hex("#4a3b5c"), Hex("#1f1712"), 1.15f, 3.2f);
    public static readonly Look TownspersonC = new("Townsperson C", false, Hex("#c9c3b0"), Hex("#5a4a3a"), Hex("#bdbdbd"), 1.0f, 2.8f);

    /// <summary>A body whose pivot stands at its feet, as navigation agents place it.</summary>
    static GameObject Body(GameObject root, bool female, Color shirt, Color trousers, Color hair, out Transform feet)
    {
        var model = PlayerRig.Build(root.transform, female, shirt, trousers, hair);
                model.GetComponent<Animator>()!.runtimeAnimatorController = Resources.Load<AnimatorController>(CONTROLLER);
        Detail(root, model);
        var f = Group("Feet", root.transform);
        f.transform.localPosition = Vector3.Zero;
        feet = f.transform;
        return model;
    }

    /// <summary>
    /// Levels of detail: from under a twelfth of the screen's height the small parts (nose, neck, hands) are left
    /// out, under a hundredth the whole figure.
    /// </summary>
    static void Detail(GameObject root, GameObject model)
    {
        // Inactive renderers are asked for too, so a part that is switched off while the figure is
        // built still belongs to a level.
        var all = model.GetComponentsInChildren<MeshRenderer>(true);
        var kept = new List<MeshRenderer?>(all.Length);
        foreach (var r in all)
        {
            var n = r.gameObject.name;
            // Small parts are recognised by name alone, with case mattering: a new one stays in
            // the far level unless its name matches one of these three patterns.
            if (n.StartsWith("Nose", StringComparison.Ordinal) || n.StartsWith("Neck", StringComparison.Ordinal) || n.EndsWith("Hand Mesh", StringComparison.Ordinal)) continue;
            kept.Add(r);
        }
        var group = root.AddComponent<LODGroup>();
        // The first level holds everything, the second only the kept parts. A figure at 0.10 of
        // the screen's height shows all, at 0.05 it lacks nose, neck and hands, and at 0.005 it is
        // not drawn. The bounds are calculated afterwards because they come from the renderers set
        // here.
        group.SetLODs(new[] { new LOD(0.08f, all), new LOD(0.01f, kept.ToArray()) });
        group.RecalculateBounds();
    }

    /// <summary>
    /// Measured from the pivot at the feet: a height of 1.85 around a centre at 0.95 reaches from
    /// 0.025 to 1.875, so the bottom stays just clear of the ground.
    /// </summary>
    static CapsuleCollider Capsule(GameObject root)
    {
        var col = root.AddComponent<CapsuleCollider>();
        col.radius = 0.35f;
        col.height = 1.85f;
        col.center = new Vector3(0f, 0.95f, 0f);
        return col;
    }

    /// <summary>
    /// Fits out an enemy component that has already been added to the root. It writes to enemy.anim
    /// at once, so that object must exist as soon as the component does; the animator itself sits
    /// on the model, not on the root.
    /// </summary>
    static void EnemyParts(GameObject root, EnemyScript enemy, bool police)
    {
        enemy.anim.getChildAnim = true;
        enemy.lookAtTime = 360f;
        enemy.despawnTime = 4f;
        var hitboxes = Group("Hitbox Root", root.transform);
        
        CreatureRigs.Hitbox(hitboxes.transform, 0.35f, 1.8f, false);
        // Hitbox has to run first, since it makes the damage dealer looked up here. The search
        // includes inactive objects, and finding none would fail on the next line.
        var dealer = hitboxes.GetComponentInChildren<EnemyDamageDealer>(true)!;
        dealer.isPolice = police;
        var numbers = Group("Damage Numbers At", root.transform);
        // Lies above the collider's top at 1.875, and the popup's vertical spread of 0 to 0.3 only
        // goes upwards from here, so the numbers stay clear of the body.
        numbers.transform.localPosition = new Vector3(0f, 2.35f, 0f);
        enemy.textPopup = numbers.transform;
        enemy._damagePopupPreset = new DamagePopupTextPreset
        {
            isAttach = true, textColor = UiStyle.Damage,
            randomizeXSpawn = new Vector2(-0.4f, 0.4f), randomizeYSpawn = new Vector2(0f, 0.3f), randomizeZSpawn = new Vector2(-0.1f, 0.1f),
        };
        CreatureRigs.HealthBar(root.transform, 2.2f, enemy);
        enemy.deathParticle = Resources.Load<GameObject>(CreatureTemplates.DEATH_PUFF);
        StatusEffectObjects.Attach(enemy, 1.8f);
    }

    /// <summary>A walking townsperson: the pooled walker with its possession table and its enemy side.</summary>
    public static GameObject Townsperson(Look look)
    {
        var go = new GameObject(look.name) { tag = Pedestrian.TAG, layer = LayerMask.NameToLayer("Ignore Raycast") };
        var model = Body(go, look.female, look.shirt, look.trousers, look.hair, out var feet);
        TownLooks.Vary(model.transform);
        Capsule(go);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 3f;
        // The agent starts switched off and steers nothing until it is enabled; an officer's
        // agent, by contrast, is left on.
        agent.enabled = false;

        var ped = go.AddComponent<Pedestrian>();
        ped.walkSpeed = look.walkSpeed;
        ped.runSpeed = look.runSpeed;
        ped.rotationSpeed = 3f;
        ped.feetPos = feet;
        ped.possesDuration = 2f;
        ped.possessParticleFX = Resources.Load<GameObject>(AURA);
        // Collects the renderers that count as skin by leaving names out, so a new body part is
        // included unless its name contains one of these four words. The caps from TownLooks.Vary
        // are in the list as well, because Vary has already run and hung them inside the model.
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (!r.gameObject.name.Contains("Leg") && !r.gameObject.name.Contains("Foot") && !r.gameObject.name.Contains("Hair") && !r.gameObject.name.Contains("Pelvis"))
                ped.skinMeshRenderer.Add(r);

        var table = go.AddComponent<PedestrianPossesion>();
        // Loaded once and shared by the two stronger variants; the mild one has no ghost and
        // passes null.
        var ghost = Resources.Load<CreatureData>("creatures/Street Ghost");
        // The weights add up to 100 (50 + 35 + 15), so each can be read as a percentage. Changing
        // one means adjusting the others if that reading is to hold.
        table.Possesions.Add(Variant(Possesion.Tier.Mild, "#7fd6e8", null, "townlife/Possessed Mild", 50));
        table.Possesions.Add(Variant(Possesion.Tier.Dangerous, "#9a6ad6", ghost, "townlife/Possessed Dangerous", 35));
        table.Possesions.Add(Variant(Possesion.Tier.Threatening, "#d6463a", ghost, "townlife/Possessed Threatening", 15));
        // Called last so that it sees all three rows.
        table.ValidateTable();

        var possessed = go.AddComponent<PossesedBehaviour>();
        EnemyParts(go, possessed, false);
        possessed.turnRate = 4f;
        possessed.attackTresholdRange = 1.2f;
        possessed.thanksCutscenePath = THANKS;
        var ghostAt = Group("Ghost Spawn", go.transform);
        // In local space, so the point turns with the person: 1.6 to the side and 1 behind, about
        // 1.9 away and well outside the capsule's radius of 0.35.
        ghostAt.transform.localPosition = new Vector3(1.6f, 0f, -1f);
        possessed.ghostSpawnPos = ghostAt.transform;
        return go;
    }

    /// <summary>
    /// Makes a new material on each call, so no two rows share one. The glow is the same colour at
    /// 0.4 strength: a channel of 0.5 gives an emission of 0.2.
    /// </summary>
    static Possesion Variant(Possesion.Tier tier, string colour, CreatureData? ghost, string stat, int weight) => new()
    {
        PossesionTier = tier,
        ColorChange = new Material(Hex(colour)) { emission = Hex(colour) * 0.4f, name = "Possession " + tier },
        Ghost = ghost,
        PossesStat = Resources.Load<CreatureData>(stat),
        possesChance = weight,
    };

    /// <summary>A standing townsperson who runs to his spot when hit.</summary>
    public static PedestrianStatic Standing(Transform at, bool female, Color shirt, Color trousers, Color hair)
    {
        // Builds onto the caller's own object instead of a new one, replacing its tag and layer. A
        // second call on the same object would stack another body and collider on it. There is no
        // agent, possession table or enemy side here.
        var go = at.gameObject;
        go.tag = Pedestrian.TAG;
        go.layer = LayerMask.NameToLayer("Ignore Raycast");
        TownLooks.Vary(Body(go, female, shirt, trousers, hair, out var feet).transform);
        Capsule(go);
        var ped = go.AddComponent<PedestrianStatic>();
        ped.walkSpeed = 1.2f;
        ped.runSpeed = 3.6f;
        ped.rotationSpeed = 1f;
        ped.feetPos = feet;
        return ped;
    }

    /// <summary>
    /// Indexed by wanted level minus one, so its length limits the levels Officer accepts: 1 takes
    /// the first colour, 3 the last, and 0 or 4 throws.
    /// </summary>
    public static readonly Color[] PoliceShirts = { Hex("#3b5998"), Hex("#2c3e6b"), Hex("#1c1f2a") };

    /// <summary>A police officer of a wanted level: a melee creature in uniform whose hits carry the police flag.</summary>
    public static GameObject Officer(int level)
    {
        var go = new GameObject("Police Officer " + level) { tag = "Creature", layer = LayerMask.NameToLayer("Creature") };
        var model = Body(go, false, PoliceShirts[level - 1], Hex("#23262e"), Hex("#1a1a1a"), out _);
        // Looks for the object named exactly "Head", not "Head Mesh"; the cap and badge are placed
        // relative to it and left out when it is missing.
        var head = FindChild(model.transform, "Head");
        if (head != null)
        {
            Prim(PrimitiveType.Cylinder, "Cap", new Vector3(0f, 0.33f, 0f), new Vector3(0.3f, 0.05f, 0.3f), Hex("#1d2d4d"), head);
            Prim(PrimitiveType.Cube, "Badge", new Vector3(0f, 0.34f, 0.15f), new Vector3(0.07f, 0.05f, 0.02f), Hex("#f2c14e"), head);
        }
        // Level 1 wears no vest, level 2 the bright one and level 3 the dark one.
        if (level >= 2) Block("Vest", new Vector3(0f, 0.2f, 0f), new Vector3(0.46f, 0.42f, 0.3f), Hex(level == 2 ? "#c8d12a" : "#3a3a3a"), FindChild(model.transform, "Spine"));
        Capsule(go);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 4f;
        go.AddComponent<AudioSource>().playOnAwake = false;
        var officer = go.AddComponent<NPCPoliceScript>();
        officer.wantedLevel = level;
        // The flag ends up on the damage dealer, which is how a hit from an officer differs from a
        // possessed townsperson's.
        EnemyParts(go, officer, true);
        return go;
    }

    /// <summary>
    /// Returns the first exact match, depth first and starting with the given object itself, or
    /// null.
    /// </summary>
    static Transform? FindChild(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++) { var f = FindChild(t.GetChild(i), name); if (f != null) return f; }
        return null;
    }

    public static GameObject Aura()
    {
        var go = new GameObject("Possession Aura");
        var c = Hex("#b48cff");
        var ring = Prim(PrimitiveType.Cylinder, "Aura Ring", new Vector3(0f, 0.05f, 0f), new Vector3(1.3f, 0.02f, 1.3f), c, go.transform);
        // Replaces the material Prim gave the ring: being unlit, the colour does not depend on the
        // scene's light.
        ring.GetComponent<MeshRenderer>()!.material = new Material(c) { emission = c * 0.9f, unlit = true };
        var wisp = Prim(PrimitiveType.Sphere, "Aura Wisp", new Vector3(0f, 2f, 0f), new Vector3(0.25f, 0.25f, 0.25f), c, go.transform);
        wisp.GetComponent<MeshRenderer>()!.material = new Material(c) { emission = c, unlit = true };
        var bob = wisp.AddComponent<PingPongLoop>();
        bob.AnimationType = KinoraAnimationTypeEnum.LocalMovement;
        bob.ValueTo = new Vector4(0f, 0.25f, 0f, 0f);
        bob.Duration = 0.8f;
        return go;
    }
}

/// <summary>
/// The three walkers differ only in the Look they pass; the building steps are the same.
/// </summary>
[Template("Townlife/Townsperson A")] public sealed class TownspersonATemplate : ITemplateBuilder { public GameObject Build() => TownsfolkTemplates.Townsperson(TownsfolkTemplates.TownspersonA); }
[Template("Townlife/Townsperson B")] public sealed class TownspersonBTemplate : ITemplateBuilder { public GameObject Build() => TownsfolkTemplates.Townsperson(TownsfolkTemplates.TownspersonB); }
[Template("Townlife/Townsperson C")] public sealed class TownspersonCTemplate : ITemplateBuilder { public GameObject Build() => TownsfolkTemplates.Townsperson(TownsfolkTemplates.TownspersonC); }
[Template(TownsfolkTemplates.AURA)] public sealed class PossessionAuraTemplate : ITemplateBuilder { public GameObject Build() => TownsfolkTemplates.Aura(); }
/// <summary>
/// The number must be one that PoliceShirts has a colour for; a fourth officer needs a fourth entry
/// there first.
/// </summary>
[Template("Police/Officer 1")] public sealed class PoliceOfficer1Template : ITemplateBuilder { public GameObject Build() => TownsfolkTemplates.Officer(1); }
[Template("Police/Officer 2")] public sealed class PoliceOfficer2Template : ITemplateBuilder { public GameObject Build() => TownsfolkTemplates.Officer(2); }
[Template("Police/Officer 3")] public sealed class PoliceOfficer3Template : ITemplateBuilder { public GameObject Build() => TownsfolkTemplates.Officer(3); }
