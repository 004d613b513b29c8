/*
 * Builds the lake's static scenery from primitives when Geometry runs. It lays the sand and two
 * water discs, rings the water with solid stones, then passes that ring's group as parent to the
 * helpers for pier, reeds, boats, huts and sheds. The helpers share no state, so what ties them
 * together is the coordinates: the water is centred on (0, 25), and the pier has to line up with
 * the gap in the stones.
 */
using Vellora.Content.Player;
using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The lake: a sandy shore around wide water, a wooden pier, reeds and boats, with the gate home on the beach.</summary>
[SceneBuilder(BiomeScenes.LAKE)]
public sealed class LakeMapScene : GameSceneBuilder
{
    protected override void Geometry(Scene scene)
    {
        var ground = Prim(PrimitiveType.Plane, "Sand", new Vector3(0f, 0f, 0f), new Vector3(16f, 1f, 16f), Hex("#e3d3a4"));
        WorldColliders.Ground(ground);
        Prim(PrimitiveType.Cylinder, "Shallows", new Vector3(0f, 0.04f, 25f), new Vector3(62f, 0.04f, 42f), Hex("#7cc3d9"));
        // The deep water is 4 narrower than the shallows each way and its top lies higher, so a
        // pale rim about 2 wide shows around it.
        Prim(PrimitiveType.Cylinder, "Lake Water", new Vector3(0f, 0.08f, 25f), new Vector3(58f, 0.05f, 38f), Hex("#3f8fc4"));
        // a ring of shore stones keeps the player out of the water, except onto the pier
        var shore = Group("Shore");
        for (int i = 0; i < 48; i++)
        {
            // 48 steps of 7.5 degrees close the circle; the radii 30.5 and 20.5 fall just inside
            // the shallows' edge at 31 and 21.
            float a = i * 7.5f * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Cos(a) * 30.5f, 0f, 25f + MathF.Sin(a) * 20.5f);
            // At i = 36 the angle is 270 degrees, giving x = 0 and z = 4.5, so that stone is
            // dropped for the pier. Its neighbours at x of about ±4 stay, and the z test keeps the
            // far stone at (0, 45.5).
            if (MathF.Abs(at.X) < 2f && at.Z < 10f) continue;
            WorldColliders.Solid(Block("Shore Stone", at, new Vector3(3.4f, 0.6f, 3.4f), Hex("#a7a196"), shore.transform, i * 23f));
        }
        Pier(shore.transform);
        Reeds(shore.transform);
        Boats(shore.transform);
        Huts(shore.transform);
        Sheds(shore.transform);
    }

    static void Pier(Transform parent)
    {
        var pier = Group("Pier", parent).transform;
        pier.position = new Vector3(0f, 0f, 5f);
        // Offsets are local to the group at z = 5, so the deck runs from z = 3 on the beach to z =
        // 19 over the water.
        WorldColliders.Solid(Block("Pier Deck", new Vector3(0f, 0f, 6f), new Vector3(2.6f, 0.3f, 16f), Hex("#9b6b43"), pier));
        for (int i = 0; i < 6; i++)
            foreach (var x in new[] { -1.2f, 1.2f })
                Block("Pier Post", new Vector3(x, -0.2f, -1f + i * 3f), new Vector3(0.25f, 1.2f, 0.25f), Hex("#6e4a2e"), pier);
    }

    static void Reeds(Transform parent)
    {
        for (int i = 0; i < 40; i++)
        {
            float a = (i * 9.7f + 3f) * Mathf.Deg2Rad;
            // The radius cycles through 27.5, 28.5 and 29.5, and the 0.66 below flattens the
            // circle to the lake's oval.
            float r = 27.5f + (i % 3);
            var at = new Vector3(MathF.Cos(a) * r, 0f, 25f + MathF.Sin(a) * r * 0.66f);
            Block("Reed", at, new Vector3(0.12f, 1.2f + (i % 4) * 0.3f, 0.12f), Hex(i % 2 == 0 ? "#6f8f3a" : "#889d4a"), parent);
        }
    }

    static void Boats(Transform parent)
    {
        string[] hulls = { "#c0392b", "#f5f5f5", "#2e86c1" };
        // The loop count must not exceed the number of hull colours, which are picked by the same
        // index.
        for (int i = 0; i < 3; i++)
        {
            var boat = Group("Boat " + i, parent);
            boat.transform.position = new Vector3(-14f + i * 14f, 0.1f, 28f + (i % 2) * 6f);
            boat.transform.rotation = Quaternion.Euler(0f, 20f + i * 50f, 0f);
            Block("Hull", Vector3.Zero, new Vector3(1.6f, 0.5f, 4f), Hex(hulls[i]), boat.transform);
            Block("Seat", new Vector3(0f, 0.5f, 0f), new Vector3(1.4f, 0.1f, 0.4f), Hex("#8a5a35"), boat.transform);
        }
    }

    // net sheds on the beaches east and west of the lake: the lakeside walkers and the police come from behind them
    static void Sheds(Transform parent)
    {
        foreach (var at in new[] { new Vector3(44f, 0f, -5f), new Vector3(44f, 0f, 24f), new Vector3(-44f, 0f, -2f), new Vector3(-44f, 0f, 24f) })
        {
            var shed = Group("Net Shed", parent).transform;
            shed.position = at;
            WorldColliders.Solid(Block("Shed Walls", Vector3.Zero, new Vector3(4f, 2.6f, 3.4f), Hex("#b89366"), shed));
            Block("Shed Roof", new Vector3(0f, 2.6f, 0f), new Vector3(4.6f, 0.5f, 4f), Hex("#7a5238"), shed);
            // The net hangs on the wall that faces the lake: towards negative x for the eastern
            // sheds, positive x for the western ones.
            Block("Drying Net", new Vector3(at.X > 0f ? -2.3f : 2.3f, 0f, 0f), new Vector3(0.08f, 1.8f, 2.6f), Hex("#d9d2bf"), shed);
        }
    }

    static void Huts(Transform parent)
    {
        foreach (var (x, yaw) in new[] { (-18f, 20f), (18f, -20f) })
        {
            var hut = Group("Fisher Hut", parent).transform;
            hut.position = new Vector3(x, 0f, -12f);
            hut.rotation = Quaternion.Euler(0f, yaw, 0f);
            WorldColliders.Solid(Block("Hut Walls", Vector3.Zero, new Vector3(5f, 3f, 4f), Hex("#c8a878"), hut));
            Block("Hut Roof", new Vector3(0f, 3f, 0f), new Vector3(5.8f, 0.8f, 4.8f), Hex("#5b7f4a"), hut);
        }
    }
}
