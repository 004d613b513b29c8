/*
 * Builds one of four set pieces for the city's last chapter from coloured primitives. Apply picks
 * the shape by kind and hangs every part under the target, so switching the target on or off takes
 * the whole piece with it. It sets no active state itself.
 */
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>What a city set piece looks like.</summary>
public enum CitySetPieceKind
{
    Bigfoot = 0,
    ParcelShadow = 1,
    ParcelPile = 2,
    CeremonyStage = 3,
}

/// <summary>A set piece the last chapter switches: the shy bigfoot, the shadow out of a parcel, a pile of parcels, the ceremony stage.</summary>
public sealed class CitySetPiece : ScenePlacement
{
    /// <summary>
    /// Left unset, this is Bigfoot, the enum's zero value.
    /// </summary>
    public CitySetPieceKind kind;

    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        switch (kind)
        {
            case CitySetPieceKind.Bigfoot:
                var fur = Hex("#6b4a2f");
                // With a capsule 2 high at scale 1, the body reaches from 0 to 3, so the head
                // centred at 3.05 sinks into its top and leaves no gap.
                Prim(PrimitiveType.Capsule, "Body", new Vector3(0f, 1.5f, 0f), new Vector3(1.3f, 1.5f, 1f), fur, t);
                Prim(PrimitiveType.Sphere, "Head", new Vector3(0f, 3.05f, 0.1f), new Vector3(0.8f, 0.8f, 0.8f), fur, t);
                Prim(PrimitiveType.Sphere, "Face", new Vector3(0f, 3f, 0.42f), new Vector3(0.45f, 0.4f, 0.2f), Hex("#3b2a1c"), t);
                Prim(PrimitiveType.Capsule, "Arm", new Vector3(-0.85f, 1.6f, 0f), new Vector3(0.4f, 1f, 0.4f), fur, t);
                Prim(PrimitiveType.Capsule, "Arm", new Vector3(0.85f, 1.6f, 0f), new Vector3(0.4f, 1f, 0.4f), fur, t);
                Block("Footprint", new Vector3(0.5f, 0f, 2f), new Vector3(0.5f, 0.02f, 0.9f), Hex("#2a2520"), t, 10f);
                Block("Footprint", new Vector3(-0.3f, 0f, 3.6f), new Vector3(0.5f, 0.02f, 0.9f), Hex("#2a2520"), t, -8f);
                break;
            case CitySetPieceKind.ParcelShadow:
                Block("Parcel", Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f), Hex("#b08a5a"), t);
                var shade = Prim(PrimitiveType.Sphere, "Shadow", new Vector3(0f, 1.6f, 0f), new Vector3(1f, 1.6f, 1f), Hex("#1b1030"), t);
                // Replaces the material to give the shadow a glow, which the plain colour passed
                // to Prim does not carry.
                shade.GetComponent<MeshRenderer>()!.material = new Material(Hex("#1b1030")) { emission = Hex("#3a1a6a") };
                break;
            case CitySetPieceKind.ParcelPile:
                // Whole-number division stacks the parcels: i = 0 to 2 lie side by side at x -0.9,
                // 0 and 0.9, while 3 and 4 go one layer up at y 0.7. Parcel 4 lands at x 0 and is
                // turned 68 degrees.
                for (int i = 0; i < 5; i++)
                    Block("Parcel", new Vector3(i % 3 * 0.9f - 0.9f, i / 3 * 0.7f, i % 2 * 0.3f), new Vector3(0.8f, 0.7f, 0.8f), Hex(i % 2 == 0 ? "#b08a5a" : "#9c7446"), t, i * 17f);
                // Height 1.4 is two layers of 0.7, the level of the pile's top.
                Block("Wolf Seal", new Vector3(0f, 1.4f, 0f), new Vector3(0.4f, 0.05f, 0.4f), Hex("#8a8f96"), t);
                break;
            // Takes CeremonyStage and also any value outside the enum, so a new kind without its
            // own case would show the stage.
            default:
                Block("Stage", Vector3.Zero, new Vector3(6f, 0.4f, 3f), Hex("#7a2e2e"), t);
                Block("Banner Pole", new Vector3(-2.6f, 0.4f, 1.2f), new Vector3(0.12f, 3.2f, 0.12f), Hex("#d4af37"), t);
                Block("Banner Pole", new Vector3(2.6f, 0.4f, 1.2f), new Vector3(0.12f, 3.2f, 0.12f), Hex("#d4af37"), t);
                Block("Banner", new Vector3(0f, 2.8f, 1.2f), new Vector3(5.2f, 0.9f, 0.06f), Hex("#1f3a60"), t);
                break;
        }
    }
}
