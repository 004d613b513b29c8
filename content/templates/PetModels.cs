/*
 * Builds the two pets in code from primitives on named bones. Root makes what they share: the
 * navigation agent, the Pet component, the animated model with its Body bone, and the teleport
 * sparkle. Tavra and Bigfoot then hang their own bones, meshes and add-ons on that body, and
 * finish by rebinding the Animator, which was created before those bones. The order of the AddOn
 * calls decides which growth tier reveals which trinket. The template classes at the end just call
 * these builders.
 */
using Vellora.Game.Pets;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The pets' models from primitives on named bones (Body, Head, Tail and four legs, or arms and two legs), each on a
/// navigation agent with its <see cref="Pet"/>: one add-on per growth tier (tier k shows k + 1 of them), an idle
/// flourish and a teleport sparkle beside the animated model.
/// </summary>
public static class PetModels
{
    /// <summary>
    /// Both pets run on this one controller although their limbs differ: four Leg bones on Tavra,
    /// ArmL/ArmR and LegL/LegR on Bigfoot. Body and Head are common to both, so renaming one
    /// affects both pets' animation.
    /// </summary>
    public const string Controller = "animation/pets/Pet Controller";

    /// <summary>
    /// Returns the unfinished pet. The caller must add its bones under body and then call Rebind,
    /// because the Animator made here knows nothing of what is added later.
    /// </summary>
    static (GameObject go, Pet pet, Transform body) Root(string name)
    {
        var go = new GameObject(name);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 2f;
        // Ten times the speed, so the pet reaches full pace in 2 / 20 = 0.1 seconds; at 540
        // degrees a second it turns right round in a third of a second.
        agent.acceleration = 20f;
        agent.angularSpeed = 540f;
        var pet = go.AddComponent<Pet>();
        var model = Group("Model", go.transform);
        var anim = model.AddComponent<Animator>();
        anim.runtimeAnimatorController = Resources.Load<AnimatorController>(Controller);
        var body = Group("Body", model.transform).transform;
        // The legs of both pets are cut to this height. Tavra's paws end at 0.22 - 0.21 - 0.02 =
        // -0.01 and Bigfoot's feet at 0.22 + 0.02 - 0.225 = 0.015, so both stand roughly on the
        // ground.
        body.localPosition = new Vector3(0f, 0.22f, 0f);
        pet.anim = anim;
        pet.nmAgent = agent;
        pet.hasIdleAnim = true;
        pet.idleAnimation = Resources.Load<AnimationClip>("animation/pets/Pet Flourish");
        var sparkle = CompanionEffects.Build(name + " Teleport", Hex("#b6f0ff"), 8, 0.6f, 0.6f, 0.9f, 0.1f);
        // The same sparkle is kept for later teleports; if it destroyed itself after playing,
        // teleportParticle would point at a dead object.
        sparkle.GetComponent<CompanionEffect>()!.destroyAtEnd = false;
        // Parented to the root, beside Model, so the body's animation does not shake it.
        sparkle.transform.SetParent(go.transform, false);
        sparkle.SetActive(false);
        pet.teleportParticle = sparkle;
        return (go, pet, body);
    }

    /// <summary>
    /// Makes an empty pivot at a position in the parent's space; meshes placed under it turn around
    /// that point.
    /// </summary>
    static GameObject Bone(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    /// <summary>
    /// Makes a trinket, hides it and appends it to the pet's list. The position in that list is the
    /// tier, so the order of calls matters, and a new trinket put in the middle shifts the later
    /// ones.
    /// </summary>
    static GameObject AddOn(Pet pet, PrimitiveType type, string name, Vector3 pos, Vector3 size, Color color, Transform bone, bool glow = false)
    {
        var a = Prim(type, name, pos, size, color, bone);
        // Replaces the plain material with an unlit, emissive one in the same colour, so the
        // trinket looks lit from within.
        if (glow) a.GetComponent<MeshRenderer>()!.material = new Material(color, name) { emission = color, unlit = true };
        a.SetActive(false);
        pet.addon.Add(a);
        return a;
    }

    /// <summary>Tavra: a small orange fox-cat with a white chest, big ears and a bushy tail; six tiers of trinkets.</summary>
    public static GameObject Tavra()
    {
        var (go, pet, body) = Root("tavraPet");
        var fur = Hex("#e07a2e");
        var white = Hex("#f6efe4");
        var dark = Hex("#2a1d16");
        Prim(PrimitiveType.Cube, "Torso", new Vector3(0f, 0.08f, 0f), new Vector3(0.26f, 0.22f, 0.46f), fur, body);
        Prim(PrimitiveType.Cube, "Chest", new Vector3(0f, 0.04f, 0.2f), new Vector3(0.2f, 0.16f, 0.1f), white, body);
        var head = Bone("Head", body, new Vector3(0f, 0.24f, 0.25f)).transform;
        Prim(PrimitiveType.Sphere, "Head Mesh", Vector3.Zero, new Vector3(0.26f, 0.24f, 0.26f), fur, head);
        Prim(PrimitiveType.Cube, "Snout", new Vector3(0f, -0.03f, 0.14f), new Vector3(0.1f, 0.08f, 0.1f), white, head);
        Prim(PrimitiveType.Sphere, "Nose", new Vector3(0f, -0.01f, 0.2f), Vector3.One * 0.035f, dark, head);
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = Prim(PrimitiveType.Cone, side < 0 ? "Ear L" : "Ear R", new Vector3(side * 0.08f, 0.15f, -0.01f), new Vector3(0.08f, 0.14f, 0.05f), fur, head);
            // Tilts the ears apart: side 1 turns by -15 degrees and side -1 by 15, so both tips
            // lean outward.
            ear.transform.localRotation = Quaternion.Euler(0f, 0f, -side * 15f);
            Prim(PrimitiveType.Sphere, side < 0 ? "Eye L" : "Eye R", new Vector3(side * 0.065f, 0.03f, 0.11f), Vector3.One * 0.04f, dark, head);
        }
        // The pivot is where the tail joins the body. The mesh hangs 0.14 below it and the white
        // tip sits at its lower end, so one rotation wags both.
        var tail = Bone("Tail", body, new Vector3(0f, 0.14f, -0.22f)).transform;
        Prim(PrimitiveType.Sphere, "Tail Mesh", new Vector3(0f, -0.14f, 0f), new Vector3(0.14f, 0.3f, 0.14f), fur, tail);
        Prim(PrimitiveType.Sphere, "Tail Tip", new Vector3(0f, -0.3f, 0f), new Vector3(0.1f, 0.1f, 0.1f), white, tail);
        // Negative x is left and positive z is front; each bone sits at the top of its leg so that
        // the leg swings from there.
        foreach (var (bone, x, z) in new[] { ("LegFL", -0.08f, 0.16f), ("LegFR", 0.08f, 0.16f), ("LegBL", -0.08f, -0.16f), ("LegBR", 0.08f, -0.16f) })
        {
            var leg = Bone(bone, body, new Vector3(x, 0f, z)).transform;
            Prim(PrimitiveType.Cube, bone + " Mesh", new Vector3(0f, -0.1f, 0f), new Vector3(0.07f, 0.22f, 0.07f), fur, leg);
            Prim(PrimitiveType.Cube, bone + " Paw", new Vector3(0f, -0.21f, 0.01f), new Vector3(0.08f, 0.04f, 0.09f), white, leg);
        }
        // Listed in tier order: the first tier shows the collar, the second adds the bell, and the
        // sixth adds the halo to the other five.
        AddOn(pet, PrimitiveType.Cylinder, "Add-on Collar", new Vector3(0f, 0.16f, 0.2f), new Vector3(0.2f, 0.02f, 0.2f), Hex("#d13b3b"), body);
        AddOn(pet, PrimitiveType.Sphere, "Add-on Bell", new Vector3(0f, 0.11f, 0.3f), Vector3.One * 0.05f, Hex("#f2c438"), body);
        AddOn(pet, PrimitiveType.Cube, "Add-on Scarf", new Vector3(0f, 0.12f, 0.1f), new Vector3(0.3f, 0.06f, 0.12f), Hex("#3d8bfd"), body);
        AddOn(pet, PrimitiveType.Cube, "Add-on Satchel", new Vector3(0f, 0.22f, -0.06f), new Vector3(0.2f, 0.1f, 0.16f), Hex("#7a5232"), body);
        // Crown and halo go on the head bone so that they follow its nods; the earlier trinkets
        // ride on the body.
        AddOn(pet, PrimitiveType.Cylinder, "Add-on Crown", new Vector3(0f, 0.14f, 0f), new Vector3(0.12f, 0.05f, 0.12f), Hex("#f5c542"), head);
        AddOn(pet, PrimitiveType.Cylinder, "Add-on Halo", new Vector3(0f, 0.24f, 0f), new Vector3(0.2f, 0.01f, 0.2f), Hex("#fff3a8"), head, glow: true);
        // Must come after the last bone. The Animator sits on the Model child, and true lets the
        // search find it even on an inactive object.
        go.GetComponentInChildren<Animator>(true)!.Rebind();
        return go;
    }

    /// <summary>Bigfoot: a small shaggy biped with huge feet; four tiers of gear.</summary>
    public static GameObject Bigfoot()
    {
        var (go, pet, body) = Root("bigfootPet");
        var fur = Hex("#6b4a2e");
        var face = Hex("#c9a27e");
        var dark = Hex("#1e1510");
        Prim(PrimitiveType.Sphere, "Torso", new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.42f, 0.3f), fur, body);
        Prim(PrimitiveType.Sphere, "Belly", new Vector3(0f, 0.18f, 0.1f), new Vector3(0.22f, 0.26f, 0.12f), face, body);
        var head = Bone("Head", body, new Vector3(0f, 0.46f, 0.02f)).transform;
        Prim(PrimitiveType.Sphere, "Head Mesh", Vector3.Zero, new Vector3(0.3f, 0.28f, 0.28f), fur, head);
        Prim(PrimitiveType.Sphere, "Face", new Vector3(0f, -0.02f, 0.1f), new Vector3(0.2f, 0.16f, 0.1f), face, head);
        // One pass makes an eye, an arm and a leg for one side, with side mirroring x. The arm and
        // leg bones are pivots at shoulder and hip, with their meshes hanging below.
        foreach (var side in new[] { -1f, 1f })
        {
            Prim(PrimitiveType.Sphere, side < 0 ? "Eye L" : "Eye R", new Vector3(side * 0.05f, 0.02f, 0.15f), Vector3.One * 0.035f, dark, head);
            var arm = Bone(side < 0 ? "ArmL" : "ArmR", body, new Vector3(side * 0.19f, 0.32f, 0f)).transform;
            Prim(PrimitiveType.Cube, (side < 0 ? "ArmL" : "ArmR") + " Mesh", new Vector3(0f, -0.14f, 0f), new Vector3(0.08f, 0.3f, 0.09f), fur, arm);
            var leg = Bone(side < 0 ? "LegL" : "LegR", body, new Vector3(side * 0.09f, 0.02f, 0f)).transform;
            Prim(PrimitiveType.Cube, (side < 0 ? "LegL" : "LegR") + " Mesh", new Vector3(0f, -0.09f, 0f), new Vector3(0.1f, 0.2f, 0.1f), fur, leg);
            // Moved 0.06 forward, so the 0.24 long foot reaches 0.18 ahead of the leg but 0.06
            // behind it.
            Prim(PrimitiveType.Cube, (side < 0 ? "LegL" : "LegR") + " Foot", new Vector3(0f, -0.2f, 0.06f), new Vector3(0.13f, 0.05f, 0.24f), face, leg);
        }
        // Four entries, so Bigfoot has four tiers, from the headband alone up to the full set with
        // the crown. The band is 0.01 wider and deeper than the head, enough to show around it.
        AddOn(pet, PrimitiveType.Cube, "Add-on Headband", new Vector3(0f, 0.08f, 0f), new Vector3(0.31f, 0.04f, 0.29f), Hex("#d13b3b"), head);
        AddOn(pet, PrimitiveType.Cube, "Add-on Backpack", new Vector3(0f, 0.24f, -0.18f), new Vector3(0.24f, 0.24f, 0.1f), Hex("#3f7d4a"), body);
        AddOn(pet, PrimitiveType.Cube, "Add-on Cape", new Vector3(0f, 0.18f, -0.2f), new Vector3(0.34f, 0.36f, 0.02f), Hex("#6b3f93"), body);
        AddOn(pet, PrimitiveType.Cylinder, "Add-on Crown", new Vector3(0f, 0.16f, 0f), new Vector3(0.14f, 0.06f, 0.14f), Hex("#f5c542"), head);
        // Same closing step as for Tavra: it binds the Animator to the arms, legs and head added
        // since Root.
        go.GetComponentInChildren<Animator>(true)!.Rebind();
        return go;
    }
}

[Template("Pets/tavraPet")]
public sealed class TavraPetTemplate : ITemplateBuilder
{
    public GameObject Build() => PetModels.Tavra();
}

[Template("Pets/bigfootPet")]
public sealed class BigfootPetTemplate : ITemplateBuilder
{
    public GameObject Build() => PetModels.Bigfoot();
}
