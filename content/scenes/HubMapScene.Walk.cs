using Vellora.Content.Player;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The town's solid parts and the lookout (ramp, stairs, a ledge to jump from).</summary>
public sealed partial class HubMapScene
{
    /// <summary>Where the player arrives in the town (the scene data's spawn): on the main street's east pavement, facing north.</summary>
    public static Vector3 PlayerSpawn => GameSceneData.For(BiomeScenes.HUB)?.playerSpawn.position ?? Vector3.Zero;
    /// <summary>The lookout platform in the north-east block: its top is a ledge 2.5 above the ground.</summary>
    public static readonly Vector3 LookoutCentre = new(32f, 0f, 34f);
    public const float LookoutHeight = 2.5f;

    static readonly HashSet<string> Solids = new(StringComparer.Ordinal)
    {
        "Grass", "Main Street", "Cross Street", "Pavement", "Plaza", "Lawn", "Path",
        "Walls", "Roof", "Roof Top", "Counter", "Pole", "Fountain Basin", "Fountain Column", "Trunk",
        "Seat", "Back", "Leg", "Body", "Cabin",
    };

    static void Walkable(Transform ground, Transform town)
    {
        WorldColliders.AddByName(ground, Solids);
        WorldColliders.AddByName(town, Solids);
        Lookout(town);
    }

    static void Lookout(Transform town)
    {
        var look = Group("Lookout", town).transform;
        look.localPosition = LookoutCentre;
        var stone = Hex("#b5a58c");
        var dark = Hex("#8c7b66");
        WorldColliders.Solid(Block("Platform", Vector3.Zero, new Vector3(8f, LookoutHeight, 8f), stone, look));
        WorldColliders.Solid(Block("Parapet", new Vector3(0f, LookoutHeight, 3.8f), new Vector3(8f, 0.6f, 0.4f), dark, look));
        // stairs up the west side, 0.25 a step
        int steps = (int)(LookoutHeight / 0.25f);
        for (int i = 0; i < steps - 1; i++)
            WorldColliders.Solid(Block("Stair", new Vector3(-4.25f - (steps - 2 - i) * 0.5f, 0f, -2f), new Vector3(0.5f, 0.25f * (i + 1), 2.4f), dark, look));
        // a 20 degree ramp up the south side
        float rise = LookoutHeight, deg = 20f, rad = deg * Mathf.Deg2Rad;
        float len = rise / MathF.Sin(rad);
        var ramp = Prim(PrimitiveType.Cube, "Ramp", Vector3.Zero, new Vector3(3f, 0.6f, len), stone, look);
        ramp.transform.localRotation = Quaternion.Euler(-deg, 0f, 0f);
        // the ramp's top face runs from the ground at the foot to the platform's south edge
        var footToTop = new Vector3(0f, MathF.Sin(rad), MathF.Cos(rad)) * len;
        var foot = new Vector3(2f, LookoutHeight, -4f) - footToTop;
        var down = new Vector3(0f, -MathF.Cos(rad), MathF.Sin(rad)) * 0.3f;
        ramp.transform.localPosition = foot + footToTop * 0.5f + down;
        WorldColliders.Solid(ramp);
    }
}
