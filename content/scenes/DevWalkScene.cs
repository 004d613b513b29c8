using Vellora.Content.Player;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>A walking yard: flat ground, a wall, a walkable and a steep slope, stairs, a ledge, the player, and the walk grid drawn.</summary>
[SceneBuilder("Dev Walk")]
public sealed class DevWalkScene : ISceneBuilder
{
    public static readonly Vector3 Spawn = new(0f, 0f, 0f);
    public static readonly Vector3 WallAt = new(0f, 0f, 12f);
    /// <summary>Foot of the 25° ramp rising along +X.</summary>
    public static readonly Vector3 RampFoot = new(6f, 0f, 0f);
    /// <summary>Foot of the stairs rising along -X (steps of 0.25).</summary>
    public static readonly Vector3 StairsFoot = new(-6f, 0f, 0f);
    /// <summary>Top of a 2 m ledge block centred at (0, 0, -10), 6 by 6.</summary>
    public static readonly Vector3 LedgeTop = new(0f, 2f, -10f);

    public void Build(Scene scene)
    {
        Sun(new Vector3(50f, -30f, 0f), Hex("#fff1d6"), 1f);
        var cam = MainCamera(new Vector3(0f, 3f, -6f), new Vector3(15f, 0f, 0f));
        var ground = Prim(PrimitiveType.Plane, "Ground", Vector3.Zero, new Vector3(10f, 1f, 10f), Hex("#8fb36a"));
        WorldColliders.Ground(ground);

        WorldColliders.Solid(Block("Wall", WallAt, new Vector3(12f, 3f, 1f), Hex("#c9b48f")));

        // ramp: 12 long at 25 degrees, its top face starting at ground level at RampFoot
        const float len = 12f, deg = 25f;
        float rad = deg * Mathf.Deg2Rad;
        var ramp = Prim(PrimitiveType.Cube, "Ramp", Vector3.Zero, new Vector3(len, 1f, 4f), Hex("#a9a9b3"));
        ramp.transform.rotation = Quaternion.Euler(0f, 0f, deg);
        ramp.transform.position = RampFoot + new Vector3(MathF.Cos(rad) * len / 2f + MathF.Sin(rad) * 0.5f, MathF.Sin(rad) * len / 2f - MathF.Cos(rad) * 0.5f, 0f);
        WorldColliders.Solid(ramp);

        for (int i = 0; i < 8; i++)
            WorldColliders.Solid(Block("Step " + i, StairsFoot + new Vector3(-0.5f - i * 0.5f, 0f, 0f), new Vector3(0.5f, 0.25f * (i + 1), 3f), Hex("#b9b3a6")));

        WorldColliders.Solid(Block("Ledge", new Vector3(LedgeTop.X, 0f, LedgeTop.Z), new Vector3(6f, LedgeTop.Y, 6f), Hex("#9c8c7a")));

        PlayerFactory.Spawn(Spawn, 0f, camera: cam);
        // the walk grid agents plan on, drawn over the ground (N hides and shows it)
        new GameObject("Walk Grid View").AddComponent<NavGridView>();
    }
}
