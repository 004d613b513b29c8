/*
 * Builds five small landmarks of the town from simple shapes, under a root group of their own.
 * Points makes that root and hands its transform to one helper per landmark; each helper sets its
 * group at a fixed world position, then adds the parts in the group's local coordinates. Geometry
 * calls Points after Walkable, whose lookup by name gets just the ground and town groups, so each
 * helper passes its own solid part to WorldColliders.Solid.
 */
using Vellora.Content.Player;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// The buildings of the hub's gameplay points: the hospital and the police post where the player reappears after
/// a death, a donation box, the offering tree's place and a save point; the scene data places what they do.
/// </summary>
public sealed partial class HubMapScene
{
    /// <summary>The middle of the park, where the festival part of the hub streams in.</summary>
    public static readonly Vector3 ParkCentre = new(-26f, 0f, -26f);

    static void Points()
    {
        var points = Group("Hub Points");
        Hospital(points.transform);
        PolicePost(points.transform);
        DonationBox(points.transform);
        Shrine(points.transform);
        SavePoint(points.transform);
    }

    /// <summary>
    /// Heights here count a block's y as its bottom: the walls are 6 tall and the roof starts at 6.
    /// Only the walls are made solid.
    /// </summary>
    static void Hospital(Transform parent)
    {
        var h = Group("Hospital", parent).transform;
        h.position = new Vector3(-30f, 0f, 36f);
        WorldColliders.Solid(Block("Hospital Walls", Vector3.Zero, new Vector3(12f, 6f, 8f), Hex("#f4f6f7"), h));
        Block("Hospital Roof", new Vector3(0f, 6f, 0f), new Vector3(12.6f, 0.4f, 8.6f), Hex("#9fb3c8"), h);
        // Both bars share the middle height 6.95 (6.6 + 0.7 / 2 and 5.65 + 2.6 / 2), so move them
        // together.
        Block("Cross", new Vector3(0f, 6.6f, -4.35f), new Vector3(2.6f, 0.7f, 0.12f), Hex("#d7263d"), h);
        Block("Cross", new Vector3(0f, 5.65f, -4.35f), new Vector3(0.7f, 2.6f, 0.12f), Hex("#d7263d"), h);
        Block("Hospital Door", new Vector3(0f, 0f, -4.05f), new Vector3(2f, 2.6f, 0.15f), Hex("#7fb7d9"), h);
    }

    static void PolicePost(Transform parent)
    {
        var p = Group("Police Post", parent).transform;
        p.position = new Vector3(32f, 0f, 50f);
        WorldColliders.Solid(Block("Police Walls", Vector3.Zero, new Vector3(10f, 5f, 8f), Hex("#2f4a7a"), p));
        Block("Police Roof", new Vector3(0f, 5f, 0f), new Vector3(10.6f, 0.4f, 8.6f), Hex("#1d2d4d"), p);
        Block("Police Sign", new Vector3(0f, 3.8f, -4.2f), new Vector3(4f, 0.8f, 0.12f), Hex("#f2c14e"), p);
        // Five bars 0.6 apart, centred on the front: x runs from -1.2 to 1.2.
        for (int i = 0; i < 5; i++)
            Block("Bars", new Vector3(-1.2f + i * 0.6f, 0.6f, -4.1f), new Vector3(0.08f, 1.8f, 0.08f), Hex("#b8bcc2"), p);
    }

    static void DonationBox(Transform parent)
    {
        var box = Group("Donation Box", parent);
        // The y of 0.12 is the top of the market plaza, so this box and the save point must follow
        // if the plaza's height changes.
        box.transform.position = new Vector3(13f, 0.12f, -14f);
        WorldColliders.Solid(Block("Box", Vector3.Zero, new Vector3(0.9f, 1.1f, 0.9f), Hex("#b5473a"), box.transform));
        Block("Slot", new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.05f, 0.1f), Hex("#222222"), box.transform);
    }

    // the offering tree's place: a stone ring around the tree's model root; the scene data makes it the tree
    static void Shrine(Transform parent)
    {
        var shrine = Group("Offering Tree", parent);
        // The y of 0.1 is the top of the park's lawn.
        shrine.transform.position = new Vector3(-15f, 0.1f, -15f);
        var s = shrine.transform;
        WorldColliders.Solid(Block("Tree Bed", Vector3.Zero, new Vector3(1.6f, 0.3f, 1.6f), Hex("#8d8a83"), s));
        for (int i = 0; i < 8; i++)
        {
            // Stones stand 45 degrees apart: i = 2 gives 90 degrees, the spot (0, 1.5). The bed's
            // corners reach about 1.13, inside the ring.
            float a = i * MathF.PI / 4f;
            Block("Ring Stone", new Vector3(MathF.Cos(a) * 1.5f, 0f, MathF.Sin(a) * 1.5f), new Vector3(0.4f, 0.35f, 0.4f), Hex("#a9a59b"), s);
        }
        // Left empty at the bed's top, 0.3 up, so a model placed at its origin stands on the bed.
        Group("Model Root", s).transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var burst = Prim(PrimitiveType.Sphere, "Growth Burst", new Vector3(0f, 2.5f, 0f), new Vector3(3.5f, 3.5f, 3.5f), Hex("#fff3b0"), s);
        burst.GetComponent<MeshRenderer>()!.material = new Material(Hex("#fff3b0").WithAlpha(0.35f)) { emission = Hex("#fff3b0") };
        // Starts inactive, so the sphere stays unseen until something activates it.
        burst.SetActive(false);
    }

    static void SavePoint(Transform parent)
    {
        var point = Group("Save Point", parent);
        point.transform.position = new Vector3(20f, 0.12f, -20f);
        var p = point.transform;
        WorldColliders.Solid(Prim(PrimitiveType.Cylinder, "Save Pedestal", new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.4f, 1.2f), Hex("#7d8a99"), p));
        var book = Block("Save Book", new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.12f, 0.5f), Hex("#3d6fb6"), p);
        book.GetComponent<MeshRenderer>()!.material = new Material(Hex("#3d6fb6")) { emission = Hex("#1a3a6a") };
        var bob = book.AddComponent<PingPongLoop>();
        bob.ValueTo = new Vector4(0f, 0.18f, 0f, 0f);
        bob.Duration = 1.2f;
    }
}
