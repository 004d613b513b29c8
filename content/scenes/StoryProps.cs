/*
 * Builds one of several small props from coloured blocks and primitives, chosen by a kind value in
 * a single switch. Every piece is parented to the placement's target, so switching that object on
 * or off takes the whole prop with it, and moving or turning it carries the pieces along. Block
 * heights are measured from the underside and Prim heights from the centre, which matters whenever
 * pieces are stacked. No piece is passed to WorldColliders here.
 */
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>What a story prop looks like.</summary>
public enum StoryPropKind
{
    /// <summary>
    /// Zero is also the default of an enum field, so a prop whose kind is not set becomes crates.
    /// The explicit numbers keep each kind's value fixed if the members are reordered.
    /// </summary>
    Crates = 0,
    BrokenCrates = 1,
    Paddock = 2,
    /// <summary>
    /// Has no case of its own in Apply; the default branch draws it.
    /// </summary>
    Sign = 3,
    Hollow = 4,
    Tent = 5,
    LogPile = 6,
    Figure = 7,
    Bigfoot = 8,
    Flowers = 9,
    Stones = 10,
    Lanterns = 11,
    Shrine = 12,
    Hat = 13,
    Lamp = 14,
    Footprints = 15,
    Nets = 16,
    CratePair = 17,
    Boat = 18,
}

/// <summary>A small set piece a story switches on or off, built from blocks: crates, boards, fences, signs, figures, lanterns and the like.</summary>
public sealed class StoryProp : ScenePlacement
{
    public StoryPropKind kind;

    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        var wood = Hex("#8a6238");
        switch (kind)
        {
            case StoryPropKind.Crates:
                Block("Crate", Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), wood, t);
                Block("Crate", new Vector3(1.3f, 0f, 0.4f), new Vector3(1f, 1f, 1f), wood, t, 20f);
                // Starts at y 1.2, the top of the first crate, so it sits on the stack; change
                // both numbers together.
                Block("Crate", new Vector3(0.5f, 1.2f, 0.1f), new Vector3(0.9f, 0.9f, 0.9f), Hex("#9c7446"), t, -10f);
                break;
            case StoryPropKind.BrokenCrates:
                Block("Board", new Vector3(0f, 0f, 0f), new Vector3(1.4f, 0.1f, 0.3f), wood, t, 30f);
                Block("Board", new Vector3(0.8f, 0f, 0.6f), new Vector3(1.2f, 0.1f, 0.3f), wood, t, -40f);
                Block("Board", new Vector3(-0.6f, 0f, 0.5f), new Vector3(0.9f, 0.1f, 0.3f), Hex("#9c7446"), t, 80f);
                break;
            case StoryPropKind.Paddock:
                // Posts land at x = -2.25, -0.75, 0.75 and 2.25. The 4.8 long rails reach 2.4 each
                // way, just past the outer faces of the end posts at 2.325.
                for (int i = 0; i < 4; i++) Block("Post", new Vector3(i * 1.5f - 2.25f, 0f, 0f), new Vector3(0.15f, 1.1f, 0.15f), wood, t);
                Block("Rail", new Vector3(0f, 0.55f, 0f), new Vector3(4.8f, 0.12f, 0.1f), wood, t);
                Block("Rail", new Vector3(0f, 0.95f, 0f), new Vector3(4.8f, 0.12f, 0.1f), wood, t);
                Block("Hay", new Vector3(0.6f, 0f, -1.2f), new Vector3(1.2f, 0.6f, 0.8f), Hex("#d8b75a"), t);
                break;
            case StoryPropKind.Hollow:
                Block("Arch Left", new Vector3(-1.1f, 0f, 0f), new Vector3(0.6f, 2.6f, 0.6f), Hex("#3a2a1e"), t);
                Block("Arch Right", new Vector3(1.1f, 0f, 0f), new Vector3(0.6f, 2.6f, 0.6f), Hex("#3a2a1e"), t);
                // Its underside at 2.4 is below the 2.6 post tops, so the pieces overlap without a
                // gap, and its 2.8 width ends flush with the posts' outer faces at 1.4 each side.
                Block("Arch Top", new Vector3(0f, 2.4f, 0f), new Vector3(2.8f, 0.6f, 0.7f), Hex("#2e2218"), t);
                // Fills the opening exactly: the posts' inner faces are at 0.8 each side, giving
                // 1.6 of width, and the top piece starts at 2.4. It is set back by 0.2 so the arch
                // stands out in front.
                Block("Dark", new Vector3(0f, 0f, 0.2f), new Vector3(1.6f, 2.4f, 0.1f), Hex("#0c0a0a"), t);
                break;
            case StoryPropKind.Tent:
                Prim(PrimitiveType.Cone, "Canvas", new Vector3(0f, 1f, 0f), new Vector3(2.2f, 1f, 2.2f), Hex("#b08a4a"), t);
                break;
            case StoryPropKind.LogPile:
                // Each log is 0.4 higher than the last, equal to its thickness, and 0.2 further
                // along z, so the pile leans. The rotation lays the upright cylinders on their
                // sides along x.
                for (int i = 0; i < 3; i++)
                    Prim(PrimitiveType.Cylinder, "Log", new Vector3(0f, 0.25f + i * 0.4f, -0.3f + i * 0.2f), new Vector3(0.4f, 1f, 0.4f), Hex("#7a5a3a"), t)
                        .transform.localRotation = Quaternion.Euler(90f, 90f, 0f);
                break;
            case StoryPropKind.Figure:
                Block("Body", Vector3.Zero, new Vector3(0.6f, 1.5f, 0.4f), Hex("#b0203a"), t);
                Prim(PrimitiveType.Sphere, "Head", new Vector3(0f, 1.75f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Hex("#e8d8c8"), t);
                break;
            case StoryPropKind.Bigfoot:
                Block("Body", Vector3.Zero, new Vector3(1.4f, 2.6f, 0.9f), Hex("#5a3e2a"), t);
                // A sphere 0.9 across centred at 3 starts at 2.55, slightly inside the 2.6 high
                // body, so no gap shows at the neck.
                Prim(PrimitiveType.Sphere, "Head", new Vector3(0f, 3f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Hex("#4a3222"), t);
                Block("Arm", new Vector3(-0.95f, 0.6f, 0f), new Vector3(0.4f, 1.9f, 0.4f), Hex("#5a3e2a"), t);
                Block("Arm", new Vector3(0.95f, 0.6f, 0f), new Vector3(0.4f, 1.9f, 0.4f), Hex("#5a3e2a"), t);
                break;
            case StoryPropKind.Flowers:
                // The angle is in radians: steps of 1.3 put five flowers around a circle of radius
                // 0.4, a little unevenly, since an even step would be about 1.257.
                for (int i = 0; i < 5; i++)
                    Prim(PrimitiveType.Sphere, "Flower", new Vector3(MathF.Cos(i * 1.3f) * 0.4f, 0.15f, MathF.Sin(i * 1.3f) * 0.4f), new Vector3(0.22f, 0.22f, 0.22f), Hex("#d0203a"), t);
                break;
            case StoryPropKind.Stones:
                // 1.26 radians is close to a fifth of a full turn, so the stones form a nearly
                // even ring of radius 1.3. The separate turn of 40 degrees per stone keeps them
                // from all facing the same way.
                for (int i = 0; i < 5; i++)
                    Block("Stone", new Vector3(MathF.Cos(i * 1.26f) * 1.3f, 0f, MathF.Sin(i * 1.26f) * 1.3f), new Vector3(0.5f, 0.7f, 0.4f), Hex("#8a8a82"), t, i * 40f);
                break;
            case StoryPropKind.Lanterns:
                for (int i = 0; i < 4; i++)
                {
                    var l = Prim(PrimitiveType.Sphere, "Lantern", new Vector3(-1.5f + i, 1.6f, 0f), new Vector3(0.3f, 0.4f, 0.3f), Hex("#ffb84a"), t);
                    // Emission makes the lantern look lit; no Light component is added, so the
                    // prop does not light its surroundings.
                    l.GetComponent<MeshRenderer>()!.material = new Material(Hex("#ffb84a")) { emission = Hex("#c07010") };
                }
                break;
            case StoryPropKind.Shrine:
                Block("Base", Vector3.Zero, new Vector3(1.2f, 0.5f, 1.2f), Hex("#9a9a92"), t);
                // The post starts on the base at 0.5 and is 0.8 high, so it ends at 1.3, where the
                // roof begins. Changing one height means moving the pieces above it.
                Block("Roof", new Vector3(0f, 1.3f, 0f), new Vector3(1.4f, 0.2f, 1.4f), Hex("#7a3a2a"), t);
                Block("Post", new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.8f, 0.2f), Hex("#5a3a2a"), t);
                break;
            case StoryPropKind.Hat:
                Prim(PrimitiveType.Cylinder, "Brim", new Vector3(0f, 0.03f, 0f), new Vector3(0.6f, 0.02f, 0.6f), Hex("#2a2a2a"), t);
                // With cylinders two units high per unit of scale, the brim spans 0.01 to 0.05 and
                // the crown 0.05 to 0.35, so they meet exactly.
                Prim(PrimitiveType.Cylinder, "Crown", new Vector3(0f, 0.2f, 0f), new Vector3(0.35f, 0.15f, 0.35f), Hex("#2a2a2a"), t);
                break;
            case StoryPropKind.Lamp:
                Block("Pole", Vector3.Zero, new Vector3(0.15f, 2.4f, 0.15f), Hex("#3a3a3a"), t);
                // The bulb's radius is 0.175, so its lower edge at 2.325 overlaps the top of the
                // 2.4 high pole.
                var bulb = Prim(PrimitiveType.Sphere, "Bulb", new Vector3(0f, 2.5f, 0f), new Vector3(0.35f, 0.35f, 0.35f), Hex("#fff0b0"), t);
                bulb.GetComponent<MeshRenderer>()!.material = new Material(Hex("#fff0b0")) { emission = Hex("#c0a040") };
                break;
            case StoryPropKind.Footprints:
                // The remainder alternates x between -0.3 and 0.3 for left and right steps, while
                // z grows by 1.1 from 0 to 5.5. The trail therefore starts at the target and runs
                // along its local z; turn the target to aim it.
                for (int i = 0; i < 6; i++)
                    Block("Print", new Vector3((i % 2) * 0.6f - 0.3f, 0f, i * 1.1f), new Vector3(0.45f, 0.03f, 0.9f), Hex("#6a5a42"), t);
                break;
            case StoryPropKind.Nets:
                Block("Net", Vector3.Zero, new Vector3(2.4f, 0.05f, 1.6f), Hex("#d9d2bf"), t, 15f);
                break;
            case StoryPropKind.CratePair:
                Block("Crate", Vector3.Zero, new Vector3(1f, 1f, 1f), wood, t);
                Block("Crate", new Vector3(1.1f, 0f, 0.3f), new Vector3(0.9f, 0.9f, 0.9f), Hex("#9c7446"), t, 20f);
                break;
            case StoryPropKind.Boat:
                Block("Hull", Vector3.Zero, new Vector3(1.6f, 0.5f, 4f), Hex("#4a5a3a"), t);
                break;
            // Draws the sign, and also catches any value without a case, so a new kind shows as a
            // sign until it gets its own branch.
            default:
                Block("Post", Vector3.Zero, new Vector3(0.15f, 1.6f, 0.15f), wood, t);
                Block("Board", new Vector3(0f, 1.3f, 0f), new Vector3(1.3f, 0.6f, 0.08f), Hex("#e9d9a8"), t);
                break;
        }
    }
}
