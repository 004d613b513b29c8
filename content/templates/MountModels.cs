/*
 * Builds the rideable mounts in code, from coloured primitives hung on empty transforms that act
 * as bones. A template class calls one of three builders, which makes a root with an AudioSource
 * and a Mount, and under it a "Model" child with the Animator. The bones and meshes go under that
 * child, then the Animator is rebound, and last the Mount's fields are filled with the animator,
 * seat, clips and effects. Effects hang on the root, so the model's scale and animation do not
 * touch them. The bike borrows the cart's controller and therefore repeats its bone names.
 */
using Vellora.Engine.Audio;
using Vellora.Game.Mounts;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The mounts' models from primitives on named bones (Body, Neck, Head, LegFL/FR/BL/BR and Tail for the riding
/// animals; Case and WheelL/WheelR for the cart), each with its <see cref="Mount"/>: the seat, the rider's poses, the
/// effects shown while it moves and its sounds. Effects sit beside the animated model, not under it.
/// </summary>
public static class MountModels
{
    /// <summary>
    /// Resources path of the controller that Quadruped loads. Its clips move transforms by name, so
    /// renaming a bone in the builder leaves that part still.
    /// </summary>
    public const string HorseController = "animation/mounts/Horse Controller";
    /// <summary>
    /// Shared by Cart and Bike, which is why both make bones called Case, WheelL and WheelR
    /// directly under Model. Change a name or its parent in one builder and the shared clips no
    /// longer reach it there.
    /// </summary>
    public const string CartController = "animation/mounts/Cart Controller";

    /// <summary>
    /// Colours and options for Quadruped. Some colours serve twice: mane also paints the blanket,
    /// tail and barding, and hoof also paints the muzzle. A null glow gives plain dark eyes, and
    /// size scales the model but not the root.
    /// </summary>
    public sealed record QuadLook(string name, Color body, Color mane, Color hoof, Color saddle, float size = 1f, Color? glow = null, bool horns = false, bool armour = false);

    /// <summary>A riding animal: torso, neck, head, four legs and a tail; the rider sits on the saddle.</summary>
    public static GameObject Quadruped(QuadLook look)
    {
        var go = new GameObject(look.name);
        var audio = go.AddComponent<AudioSource>();
        // Nothing should sound when the object is created; the source is handed to the Mount
        // further down, together with the clips.
        audio.playOnAwake = false;
        audio.volume = 0.6f;
        var mount = go.AddComponent<Mount>();

        var model = Group("Model", go.transform);
        // Scaling Model rather than the root keeps the dust at its own size and offset. With size
        // 1.12 the Body bone ends up 1.15 * 1.12 = 1.288 above the root.
        model.transform.localScale = Vector3.One * look.size;
        var anim = model.AddComponent<Animator>();
        anim.runtimeAnimatorController = Resources.Load<AnimatorController>(HorseController);
        // This height puts the feet on the ground: 1.15 less 0.22 to the hip, less 0.84 to the
        // hoof's centre and 0.06 for half its height, leaves 0.03. Change it together with the leg
        // offsets.
        var body = Bone("Body", model.transform, new Vector3(0f, 1.15f, 0f));
        Prim(PrimitiveType.Cube, "Torso", Vector3.Zero, new Vector3(0.56f, 0.56f, 1.5f), look.body, body);
        Prim(PrimitiveType.Cube, "Saddle", new Vector3(0f, 0.3f, -0.1f), new Vector3(0.6f, 0.08f, 0.55f), look.saddle, body);
        Prim(PrimitiveType.Cube, "Saddle Blanket", new Vector3(0f, 0.12f, -0.1f), new Vector3(0.62f, 0.32f, 0.6f), look.mane, body);
        // The barding covers z 0.2 to 0.7 and the blanket -0.4 to 0.2. Both are 0.62 wide, so they
        // meet at 0.2 without their sides overlapping and flickering.
        if (look.armour) Prim(PrimitiveType.Cube, "Barding", new Vector3(0f, -0.05f, 0.45f), new Vector3(0.62f, 0.5f, 0.5f), look.mane, body);

        var neck = Bone("Neck", body, new Vector3(0f, 0.18f, 0.68f));
        Prim(PrimitiveType.Cube, "Neck Mesh", new Vector3(0f, 0.32f, 0f), new Vector3(0.3f, 0.72f, 0.34f), look.body, neck);
        Prim(PrimitiveType.Cube, "Mane", new Vector3(0f, 0.34f, -0.19f), new Vector3(0.12f, 0.74f, 0.1f), look.mane, neck);
        // Head is a child of Neck, so a neck movement carries the head, ears, eyes and horns with
        // it.
        var head = Bone("Head", neck, new Vector3(0f, 0.66f, 0.05f));
        Prim(PrimitiveType.Cube, "Head Mesh", new Vector3(0f, 0.02f, 0.2f), new Vector3(0.28f, 0.3f, 0.58f), look.body, head);
        Prim(PrimitiveType.Cube, "Muzzle", new Vector3(0f, -0.06f, 0.48f), new Vector3(0.24f, 0.2f, 0.14f), look.hoof, head);
        // One pass per side: side is -1 for left and 1 for right, and multiplying x by it mirrors
        // the part.
        foreach (var side in new[] { -1f, 1f })
        {
            Prim(PrimitiveType.Cube, side < 0 ? "Ear L" : "Ear R", new Vector3(side * 0.09f, 0.22f, 0f), new Vector3(0.07f, 0.16f, 0.06f), look.body, head);
            var eye = Prim(PrimitiveType.Sphere, side < 0 ? "Eye L" : "Eye R", new Vector3(side * 0.145f, 0.07f, 0.2f), Vector3.One * 0.06f, look.glow ?? Hex("#14100e"), head);
            // Swaps the flat colour from Prim for an unlit, emissive material, so the eyes keep
            // their colour in the dark. Without a glow the sphere keeps the near-black fallback.
            if (look.glow is { } g) eye.GetComponent<MeshRenderer>()!.material = new Material(g, look.name + " Eyes") { emission = g, unlit = true };
            if (look.horns)
            {
                var horn = Prim(PrimitiveType.Cone, side < 0 ? "Horn L" : "Horn R", new Vector3(side * 0.1f, 0.3f, 0.04f), new Vector3(0.07f, 0.26f, 0.07f), Hex("#d8cfb8"), head);
                // Leans the horns back by 20 degrees and outward by 18; the minus sign on side
                // makes the two tilt away from each other.
                horn.transform.localRotation = Quaternion.Euler(-20f, 0f, -side * 18f);
            }
        }
        var tail = Bone("Tail", body, new Vector3(0f, 0.18f, -0.76f));
        Prim(PrimitiveType.Cube, "Tail Mesh", new Vector3(0f, -0.3f, 0f), new Vector3(0.12f, 0.62f, 0.12f), look.mane, tail);
        // Negative x is left and positive z is front. The bone sits at the hip and its meshes hang
        // below it, so turning the bone swings the whole leg from the top.
        foreach (var (bone, x, z) in new[] { ("LegFL", -0.19f, 0.55f), ("LegFR", 0.19f, 0.55f), ("LegBL", -0.19f, -0.55f), ("LegBR", 0.19f, -0.55f) })
        {
            var leg = Bone(bone, body, new Vector3(x, -0.22f, z));
            Prim(PrimitiveType.Cube, bone + " Mesh", new Vector3(0f, -0.4f, 0f), new Vector3(0.15f, 0.82f, 0.17f), look.body, leg);
            Prim(PrimitiveType.Cube, bone + " Hoof", new Vector3(0f, -0.84f, 0.01f), new Vector3(0.17f, 0.12f, 0.2f), look.hoof, leg);
        }
        // the rider's feet go where his hips rest on the saddle
        var seat = Bone("Sit Position", body, new Vector3(0f, 0.34f - 0.92f, -0.12f));
        // The Animator was added before these bones existed, so it has to bind again once the
        // hierarchy is complete; bones added after this call would not be animated.
        anim.Rebind();

        mount.mountAnimator = anim;
        // The seat's height starts from the saddle's top, 0.3 + 0.04 = 0.34, and drops 0.92 from
        // hips to feet, giving -0.58 under Body. As a child of Body it moves with the animal's
        // gait.
        mount.sitPosition = seat;
        // One sitting pose serves here, where the cart needs separate idle and moving clips.
        mount.playerAnimation = Resources.Load<AnimationClip>("animation/player/Basic Sitting");
        mount.clip = Resources.Load<AudioClip>("audio/sfx/Mount Neigh");
        mount.loopAudio = true;
        mount.loopingAudio = Resources.Load<AudioClip>("audio/sfx/Mount Trot");
        mount.audioSource = audio;
        var dust = CompanionEffects.Build("Hoof Dust", Hex("#c9b48f"), 8, 0.5f, 0.7f, 0.35f, 0.14f, loop: true);
        dust.transform.SetParent(go.transform, false);
        dust.transform.localPosition = new Vector3(0f, 0f, -0.6f);
        // disableOnIdle ties the dust to movement. The object itself starts hidden, and the Mount
        // holds the reference through which it can be shown.
        mount.particles.Add(new MountPariclesFX { fxObject = dust, disableOnIdle = true });
        dust.SetActive(false);
        return go;
    }

    /// <summary>The meatball cart: the rider walks behind it pushing the handle, its wheels roll as he goes.</summary>
    public static GameObject Cart(string name)
    {
        var go = new GameObject(name);
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.volume = 0.6f;
        var mount = go.AddComponent<Mount>();
        // Cart is the one builder that sets this; it goes with the two player clips below, since
        // this rider walks instead of sitting.
        mount.playerIsMoving = true;

        var model = Group("Model", go.transform);
        var anim = model.AddComponent<Animator>();
        anim.runtimeAnimatorController = Resources.Load<AnimatorController>(CartController);
        var red = Hex("#c23b2e");
        var cream = Hex("#f2e3c2");
        var wood = Hex("#7a5232");
        // The cart stands 1.05 ahead of the origin, where the pusher is. The handle bar, at -1.1
        // under this bone, comes back to z -0.05 and a height of 0.62 + 0.28 = 0.9, within reach
        // of the hands.
        var caseBone = Bone("Case", model.transform, new Vector3(0f, 0.62f, 1.05f));
        Prim(PrimitiveType.Cube, "Cart Box", new Vector3(0f, 0.15f, 0f), new Vector3(0.9f, 0.6f, 1.2f), red, caseBone);
        Prim(PrimitiveType.Cube, "Cart Stripe", new Vector3(0f, 0.15f, 0f), new Vector3(0.92f, 0.14f, 1.22f), cream, caseBone);
        Prim(PrimitiveType.Cube, "Glass Case", new Vector3(0f, 0.68f, 0.15f), new Vector3(0.8f, 0.46f, 0.7f), Hex("#bfe3ee"), caseBone);
        for (int i = 0; i < 4; i++)
            Prim(PrimitiveType.Sphere, "Bakso " + i, new Vector3(-0.22f + i * 0.15f, 0.55f, 0.15f), Vector3.One * 0.12f, Hex("#a0795a"), caseBone);
        Prim(PrimitiveType.Cube, "Roof", new Vector3(0f, 1.28f, 0f), new Vector3(1.1f, 0.06f, 1.4f), Hex("#2e6fb5"), caseBone);
        foreach (var side in new[] { -1f, 1f })
        {
            Prim(PrimitiveType.Cube, side < 0 ? "Post L" : "Post R", new Vector3(side * 0.48f, 0.95f, -0.55f), new Vector3(0.05f, 0.7f, 0.05f), wood, caseBone);
            Prim(PrimitiveType.Cube, side < 0 ? "Handle L" : "Handle R", new Vector3(side * 0.32f, 0.28f, -0.85f), new Vector3(0.05f, 0.05f, 0.55f), wood, caseBone);
        }
        Prim(PrimitiveType.Cube, "Handle Bar", new Vector3(0f, 0.28f, -1.1f), new Vector3(0.7f, 0.06f, 0.06f), wood, caseBone);
        Prim(PrimitiveType.Cylinder, "Bowl", new Vector3(0.3f, 0.5f, -0.4f), new Vector3(0.22f, 0.05f, 0.22f), cream, caseBone);
        // The wheels hang on Model, not on Case, so the box can rock without dragging them along.
        // Their height of 0.32 is half the tyre's 0.64 diameter, which rests them on the ground.
        foreach (var (bone, x) in new[] { ("WheelL", -0.5f), ("WheelR", 0.5f) })
        {
            var wheel = Bone(bone, model.transform, new Vector3(x, 0.32f, 1.05f));
            var tyre = Prim(PrimitiveType.Cylinder, bone + " Tyre", Vector3.Zero, new Vector3(0.64f, 0.05f, 0.64f), Hex("#24262b"), wheel);
            // Lays the cylinder on its side so that its axis runs along x like an axle. The turn
            // is on the mesh, which leaves the wheel bone unrotated and free to roll about its own
            // x.
            tyre.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
            // A plain round tyre shows no rotation, so this bar makes the roll visible. x * 0.1
            // moves it 0.05 towards the outer side of its wheel.
            var spoke = Prim(PrimitiveType.Cube, bone + " Spoke", new Vector3(x * 0.1f, 0f, 0f), new Vector3(0.04f, 0.6f, 0.06f), Hex("#d0d3d8"), wheel);
            spoke.name = bone + " Spoke";
        }
        // the pusher stands where the player stands
        var seat = Bone("Sit Position", model.transform, Vector3.Zero);
        // Same order as in Quadruped: bones first, then rebind.
        anim.Rebind();

        mount.mountAnimator = anim;
        mount.sitPosition = seat;
        mount.playerMountingIdle = Resources.Load<AnimationClip>("animation/player/Gerobak Idle");
        mount.playerMountingMove = Resources.Load<AnimationClip>("animation/player/Gerobak Run");
        mount.clip = Resources.Load<AudioClip>("audio/sfx/Cart Bell");
        mount.audioSource = audio;
        var steam = CompanionEffects.Build("Broth Steam", Hex("#f4f7fb"), 6, 1.2f, 0.18f, 0.9f, 0.1f, loop: true);
        steam.transform.SetParent(go.transform, false);
        // Just above the bowl, whose place is Case plus its own offset: (0.3, 0.62 + 0.5, 1.05 -
        // 0.4) = (0.3, 1.12, 0.65). Steam is on the root, so moving the bowl or Case means moving
        // this too.
        steam.transform.localPosition = new Vector3(0.3f, 1.15f, 0.65f);
        mount.particles.Add(new MountPariclesFX { fxObject = steam });
        steam.SetActive(false);
        return go;
    }

    /// <summary>A two-wheeled bike from the cart's rig: the frame (Case) leans as it rolls, both wheels turn.</summary>
    public static GameObject Bike(string name)
    {
        var go = new GameObject(name);
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.volume = 0.6f;
        var mount = go.AddComponent<Mount>();
        var model = Group("Model", go.transform);
        var anim = model.AddComponent<Animator>();
        anim.runtimeAnimatorController = Resources.Load<AnimatorController>(CartController);
        var metal = Hex("#9aa6b2");
        var dark = Hex("#2b3440");
        var glow = Hex("#39f0ff");
        // One material shared by the headlight, light strips and rims; changing it at run time
        // changes them together.
        var glowMat = new Material(glow, "Cyborg Glow") { emission = glow, unlit = true };
        var frame = Bone("Case", model.transform, new Vector3(0f, 0.55f, 0f));
        Prim(PrimitiveType.Cube, "Frame", new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.26f, 1.3f), dark, frame);
        Prim(PrimitiveType.Cube, "Tank", new Vector3(0f, 0.22f, 0.3f), new Vector3(0.38f, 0.22f, 0.5f), metal, frame);
        Prim(PrimitiveType.Cube, "Seat", new Vector3(0f, 0.2f, -0.2f), new Vector3(0.3f, 0.1f, 0.55f), Hex("#1a1f27"), frame);
        Prim(PrimitiveType.Cube, "Fairing", new Vector3(0f, 0.32f, 0.68f), new Vector3(0.36f, 0.3f, 0.12f), metal, frame);
        Prim(PrimitiveType.Cube, "Handlebar", new Vector3(0f, 0.5f, 0.58f), new Vector3(0.7f, 0.05f, 0.05f), dark, frame);
        Prim(PrimitiveType.Sphere, "Headlight", new Vector3(0f, 0.3f, 0.76f), Vector3.One * 0.14f, glow, frame).GetComponent<MeshRenderer>()!.material = glowMat;
        foreach (var side in new[] { -1f, 1f })
            Prim(PrimitiveType.Cube, side < 0 ? "Light Strip L" : "Light Strip R", new Vector3(side * 0.17f, 0.02f, 0f), new Vector3(0.02f, 0.05f, 1.2f), glow, frame)
                .GetComponent<MeshRenderer>()!.material = glowMat;
        // The names come from the cart's rig, but here WheelL is the front wheel and WheelR the
        // rear one, set apart along z instead of x.
        foreach (var (bone, z) in new[] { ("WheelL", 0.78f), ("WheelR", -0.78f) })
        {
            var wheel = Bone(bone, model.transform, new Vector3(0f, 0.36f, z));
            var tyre = Prim(PrimitiveType.Cylinder, bone + " Tyre", Vector3.Zero, new Vector3(0.72f, 0.12f, 0.72f), Hex("#16181c"), wheel);
            tyre.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
            // Slightly thicker than the tyre, so the glowing disc shows on both sides instead of
            // vanishing inside it.
            var rim = Prim(PrimitiveType.Cylinder, bone + " Rim", Vector3.Zero, new Vector3(0.4f, 0.14f, 0.4f), glow, wheel);
            rim.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
            rim.GetComponent<MeshRenderer>()!.material = glowMat;
            Prim(PrimitiveType.Cube, bone + " Spoke", Vector3.Zero, new Vector3(0.16f, 0.66f, 0.06f), metal, wheel);
        }
        // Same sum as for the saddle: the seat's top is 0.2 + 0.05 = 0.25, less 0.92 for hips to
        // feet. Its parent is the frame, so the rider leans with the bike.
        var seat = Bone("Sit Position", frame, new Vector3(0f, 0.25f - 0.92f, -0.2f));
        anim.Rebind();

        mount.mountAnimator = anim;
        mount.sitPosition = seat;
        mount.playerAnimation = Resources.Load<AnimationClip>("animation/player/Basic Sitting");
        mount.clip = Resources.Load<AudioClip>("audio/sfx/Mount Hum");
        mount.loopAudio = true;
        mount.loopingAudio = Resources.Load<AudioClip>("audio/sfx/Mount Hum");
        mount.audioSource = audio;
        var jets = CompanionEffects.Build("Exhaust Sparks", glow, 8, 0.35f, 0.45f, 0.2f, 0.09f, loop: true);
        jets.transform.SetParent(go.transform, false);
        jets.transform.localPosition = new Vector3(0f, 0.45f, -1.05f);
        jets.SetActive(false);
        // Hidden at idle like the hoof dust, so sparks go with riding.
        mount.particles.Add(new MountPariclesFX { fxObject = jets, disableOnIdle = true });
        return go;
    }

    /// <summary>
    /// Makes an empty pivot. Passing false to SetParent keeps the local pose, so local is read in
    /// the parent's space and the bone inherits the model's scale.
    /// </summary>
    static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }
}

[Template("Mounts/brown_horse")]
public sealed class BrownHorseTemplate : ITemplateBuilder
{
    /// <summary>
    /// The colours go by position: body, mane, hoof, saddle. Size, glow, horns and armour keep
    /// their defaults.
    /// </summary>
    public GameObject Build() => MountModels.Quadruped(new("brown_horse", Hex("#8a5a34"), Hex("#2e1f16"), Hex("#3b2b22"), Hex("#a3352b")));
}

[Template("Mounts/baksoMount")]
public sealed class BaksoCartTemplate : ITemplateBuilder
{
    public GameObject Build() => MountModels.Cart("baksoMount");
}

[Template("Mounts/darkKingMount")]
public sealed class DarkKingTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = MountModels.Quadruped(new("darkKingMount", Hex("#1d1a24"), Hex("#6b1f8f"), Hex("#c9a43a"), Hex("#7d1426"), 1.12f, Hex("#c77dff"), horns: true, armour: true));
        // Added after Quadruped returns, so the Mount ends up with two effects: the hoof dust
        // first, then this aura. Unlike the dust it does not set disableOnIdle.
        var aura = CompanionEffects.Build("Dark Aura", Hex("#9b4dff"), 8, 1.6f, 1.1f, 1.4f, 0.1f, loop: true, orbit: true);
        aura.transform.SetParent(go.transform, false);
        aura.SetActive(false);
        go.GetComponent<Mount>()!.particles.Add(new MountPariclesFX { fxObject = aura });
        return go;
    }
}

/// <summary>The cyborg bike: a glowing two-wheeler the rider sits astride, sparks from its exhaust as it goes.</summary>
[Template("Mounts/cyborgMount")]
public sealed class CyborgBikeTemplate : ITemplateBuilder
{
    public GameObject Build() => MountModels.Bike("cyborgMount");
}
