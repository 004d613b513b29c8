/*
 * Builds the city's ground, blocks, lane marks and street lamps out of primitives. Geometry walks
 * a grid of block centres and calls Tower once for each, passing a running number as the seed.
 * Tower derives width, height, colour and lit windows from that seed alone, with no random source,
 * so the city comes out the same on each build.
 */
using Vellora.Content.Player;
using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The city: a grid of roads between tall office blocks with lit windows, under a grey evening sky.</summary>
[SceneBuilder(BiomeScenes.CITY)]
public sealed class CityMapScene : GameSceneBuilder
{
    static readonly string[] Facades = { "#5d6d7e", "#85929e", "#34495e", "#7f8c8d", "#566573", "#a3a8ad" };

    protected override void Geometry(Scene scene)
    {
        var ground = Prim(PrimitiveType.Plane, "Asphalt", Vector3.Zero, new Vector3(14f, 1f, 14f), Hex("#3d4045"));
        WorldColliders.Ground(ground);
        var city = Group("Blocks");
        int n = 0;
        // Five columns by five rows without the middle column give 20 towers, seeds 0 to 19.
        // Centres are 22 apart and sidewalks 16 wide, which leaves 6 units of road between
        // neighbouring blocks.
        for (int gx = -2; gx <= 2; gx++)
            for (int gz = -1; gz <= 3; gz++)
            {
                if (gx == 0) continue; // the avenue the player walks up
                var centre = new Vector3(gx * 22f, 0f, gz * 22f);
                Prim(PrimitiveType.Cube, "Sidewalk", centre + new Vector3(0f, 0.08f, 0f), new Vector3(16f, 0.16f, 16f), Hex("#9a9a96"), city.transform);
                Tower(city.transform, centre, n++);
            }
        for (int i = -2; i <= 6; i++)
            Prim(PrimitiveType.Cube, "Lane Mark", new Vector3(0f, 0.02f, i * 10f), new Vector3(0.3f, 0.02f, 4f), Hex("#f1c40f"), city.transform);
        for (int i = -1; i <= 5; i++)
            foreach (var x in new[] { -8.5f, 8.5f })
            {
                var lamp = Group("City Lamp", city.transform);
                lamp.transform.position = new Vector3(x, 0f, i * 14f);
                // A cylinder is 2 high at scale 1, so y scale 2.5 makes a pole 5 high, and its
                // centre at 2.5 puts its foot at 0.
                WorldColliders.Column(Prim(PrimitiveType.Cylinder, "Pole", new Vector3(0f, 2.5f, 0f), new Vector3(0.18f, 2.5f, 0.18f), Hex("#22272b"), lamp.transform));
                Prim(PrimitiveType.Sphere, "Bulb", new Vector3(0f, 5.1f, 0f), new Vector3(0.5f, 0.4f, 0.5f), Hex("#fff1b8"), lamp.transform)
                    .GetComponent<MeshRenderer>()!.material = new Material(Hex("#fff1b8")) { emission = Hex("#8a7d4a") };
            }
    }

    static void Tower(Transform parent, Vector3 centre, int seed)
    {
        var t = Group("Office Tower " + seed, parent).transform;
        t.position = centre;
        // Width is 10, 12 or 14, which stays inside the 16-wide sidewalk; height runs from 14 to
        // 38 in steps of 6. Seed 4 gives 10 + 1 * 2 = 12 wide and 14 + 3 * 6 = 32 high.
        float w = 10f + seed % 3 * 2f, h = 14f + (seed * 7 % 5) * 6f;
        WorldColliders.Solid(Block("Tower", new Vector3(0f, 0.16f, 0f), new Vector3(w, h, w), Hex(Facades[seed % Facades.Length]), t));
        // One band every 3 units on both x sides, stopping short of the roof: height 32 gives f
        // from 1 to 9. Every third band is lit, for seed 4 those at f = 2, 5 and 8.
        for (int f = 1; f < (int)(h / 3f); f++)
            foreach (var side in new[] { -1f, 1f })
                Block("Window Band", new Vector3(side * (w / 2f + 0.05f), f * 3f, 0f), new Vector3(0.1f, 1.2f, w * 0.8f),
                    (f + seed) % 3 == 0 ? Hex("#ffe8a3") : Hex("#9cc3de"), t);
        Block("Roof Unit", new Vector3(0f, h + 0.16f, 0f), new Vector3(w * 0.4f, 1.5f, w * 0.3f), Hex("#4d5656"), t);
    }
}
