/*
 * Builds the forest's ground, trees, boulders, cabins, pond and path stones in code. Geometry is
 * the entry point: the base builder's Build calls it once the light and camera are set and before
 * managers, gates and placements are added. Cabins and PondCentre both position those landmarks
 * and, through NearCabin and NearPond, keep the scattered trees off them, so moving one moves its
 * cleared ground too.
 */
using Vellora.Content.Player;
using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The forest: a mossy clearing ringed by tall trees and boulders under green fog, with the gate home at its edge.</summary>
[SceneBuilder(BiomeScenes.FOREST)]
public sealed class ForestMapScene : GameSceneBuilder
{
    protected override void Geometry(Scene scene)
    {
        var ground = Prim(PrimitiveType.Plane, "Forest Floor", Vector3.Zero, new Vector3(12f, 1f, 12f), Hex("#4f6b3a"));
        WorldColliders.Ground(ground);
        Prim(PrimitiveType.Cylinder, "Clearing", new Vector3(0f, 0.01f, 0f), new Vector3(18f, 0.01f, 18f), Hex("#7a9a52"));

        // Tree, boulder and pond positions are used as local to this group, while the cabins are
        // set in world space, so the two agree only while the group stays at the origin.
        var woods = Group("Woods");
        // The fixed seed gives the same forest on every build, as long as the number and order of
        // draws below stay the same.
        var rng = new System.Random(2101);
        for (int i = 0; i < 90; i++)
        {
            float a = (float)(rng.NextDouble() * 360.0) * Mathf.Deg2Rad;
            // Distances run from 12 to just under 55, which leaves the boulder ring at 10 and the
            // clearing free of trees.
            float r = 12f + (float)rng.NextDouble() * 43f;
            var at = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            // This skip uses two draws where a planted tree uses three; adding a draw here would
            // shift every later tree.
            if (MathF.Abs(at.X) < 4f && at.Z < -8f) continue; // the path to the gate
            if (NearCabin(at) || NearPond(at)) { rng.NextDouble(); continue; } // keeps the other trees where they stood
            Tree(woods.transform, at, 0.9f + (float)rng.NextDouble() * 0.7f, i);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = i * 25.7f * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Cos(a) * 10f, 0f, MathF.Sin(a) * 10f);
            // Leaves the ring open to the south: i = 10 and 11 (257 and 282.7 degrees, x about
            // -2.2 and 2.2) are dropped, so 12 boulders stand.
            if (MathF.Abs(at.X) < 3f && at.Z < 0f) continue;
            var rock = Prim(PrimitiveType.Sphere, "Boulder", at + new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 1.1f, 1.4f), Hex("#7d7f78"), woods.transform, i * 40f);
            rock.AddComponent<SphereCollider>();
            Prim(PrimitiveType.Sphere, "Moss", at + new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 0.4f, 1.1f), Hex("#5f8a3e"), woods.transform);
        }
        for (int i = 0; i < Cabins.Length; i++) Cabin(woods.transform, Cabins[i], i);
        Pond(woods.transform);
        for (int i = 0; i < 10; i++)
        {
            // Stones alternate between x -1.6 and 1.6 from z -30 to -8.4, inside the strip the
            // tree loop keeps clear.
            var at = new Vector3(-1.6f + (i % 2) * 3.2f, 0.02f, -30f + i * 2.4f);
            Prim(PrimitiveType.Cylinder, "Path Stone", at, new Vector3(1.1f, 0.03f, 1.1f), Hex("#a59b88"), woods.transform);
        }
    }

    // the woodcutters' cabins east of the clearing, where the trail's walkers and the police come from
    static readonly Vector3[] Cabins = { new(36f, 0f, 22f), new(24f, 0f, 23f), new(40f, 0f, -12f) };

    // a woodland pond north-west of the clearing, with a fishing spot on its south bank
    static readonly Vector3 PondCentre = new(-22f, 0f, 22f);

    static bool NearPond(Vector3 at) => Vector3.Distance(at, PondCentre) < 9f;

    static void Pond(Transform parent)
    {
        Prim(PrimitiveType.Cylinder, "Pond Bank", PondCentre + new Vector3(0f, 0.02f, 0f), new Vector3(13f, 0.02f, 11f), Hex("#6b5a3a"), parent);
        // Sits slightly higher than the bank so the water shows on top of it.
        Prim(PrimitiveType.Cylinder, "Pond Water", PondCentre + new Vector3(0f, 0.04f, 0f), new Vector3(11.5f, 0.03f, 9.5f), Hex("#3f7fa8"), parent);
        for (int i = 0; i < 12; i++)
        {
            float a = (i * 30f + 15f) * Mathf.Deg2Rad;
            // Drops the reeds at 225, 255, 285 and 315 degrees, leaving eight.
            if (MathF.Sin(a) < -0.6f) continue; // the bank by the spot stays open
            var at = PondCentre + new Vector3(MathF.Cos(a) * 6.2f, 0f, MathF.Sin(a) * 5.2f);
            Block("Reed", at, new Vector3(0.12f, 1.1f + (i % 3) * 0.3f, 0.12f), Hex(i % 2 == 0 ? "#6f8f3a" : "#889d4a"), parent);
        }
    }

    static bool NearCabin(Vector3 at)
    {
        // Measured from the cabin's centre to the trunk, so a wide crown may still reach towards
        // the roof.
        foreach (var c in Cabins) if (Vector3.Distance(at, c) < 5f) return true;
        return false;
    }

    static void Cabin(Transform parent, Vector3 at, int i)
    {
        var cabin = Group("Woodcutter Cabin", parent).transform;
        cabin.position = at;
        WorldColliders.Solid(Block("Cabin Walls", Vector3.Zero, new Vector3(5f, 2.8f, 4f), Hex("#8b6a47"), cabin));
        Block("Cabin Roof", new Vector3(0f, 2.8f, 0f), new Vector3(5.8f, 0.7f, 4.8f), Hex(i % 2 == 0 ? "#5a3d2b" : "#6b4a2f"), cabin);
        // Each log is higher and further along z than the last, and is turned to lie along the
        // side wall.
        for (int l = 0; l < 3; l++)
            Prim(PrimitiveType.Cylinder, "Log", new Vector3(-2.9f, 0.25f + l * 0.45f, -1f + l * 0.2f), new Vector3(0.4f, 0.9f, 0.4f), Hex("#7a5a3a"), cabin)
                .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
    }

    static void Tree(Transform parent, Vector3 at, float scale, int seed)
    {
        var t = Group("Forest Tree", parent);
        t.transform.localPosition = at;
        t.transform.localScale = new Vector3(scale, scale, scale);
        WorldColliders.Column(Prim(PrimitiveType.Cylinder, "Trunk", new Vector3(0f, 2.5f, 0f), new Vector3(0.6f, 2.5f, 0.6f), Hex("#4a3322"), t.transform));
        // The seed is the loop index, not a random draw, so changing the colours leaves the layout
        // alone.
        string leaves = seed % 3 == 0 ? "#2f5e2e" : seed % 3 == 1 ? "#3a6f35" : "#264d2a";
        Prim(PrimitiveType.Cone, "Crown", new Vector3(0f, 5.5f, 0f), new Vector3(3.4f, 3.5f, 3.4f), Hex(leaves), t.transform);
        Prim(PrimitiveType.Cone, "Crown Top", new Vector3(0f, 7.8f, 0f), new Vector3(2.4f, 2.6f, 2.4f), Hex(leaves), t.transform);
    }
}
