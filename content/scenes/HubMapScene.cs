/*
 * Lays out the town from primitives at fixed coordinates, with the two streets crossing at the
 * origin, +x as east and +z as north. Geometry fills a ground group and a town group, then
 * Walkable gives colliders to the parts in them whose names are in Solids, and Points adds the
 * landmarks. TownView calls the same street, house, market, park and prop methods for the look
 * without colliders, so these methods only build shapes. Part names therefore carry meaning:
 * renaming one can change what the player bumps into.
 */
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The town: a crossing of two streets with pavements, houses, shops, a park and a market square.</summary>
[SceneBuilder("Hub Map Scene")]
public sealed partial class HubMapScene : GameSceneBuilder
{
    static readonly Color Grass = Hex("#7fae5a");
    static readonly Color Asphalt = Hex("#4a4d52");
    static readonly Color Pavement = Hex("#b9b3a6");
    static readonly Color Stripe = Hex("#e8e2c8");

    protected override void Geometry(Scene scene)
    {
        var ground = Group("Ground");
        // TownView repeats this plane with the same numbers, so change both together. At -0.02 the
        // grass lies below the streets' undersides at about -0.01.
        Prim(PrimitiveType.Plane, "Grass", new Vector3(0f, -0.02f, 0f), new Vector3(30f, 1f, 30f), Grass, ground.transform);
        Streets(ground.transform);

        var town = Group("Town");
        Houses(town.transform);
        Market(town.transform);
        Park(town.transform);
        StreetProps(town.transform);
        // Must come after both groups are filled, since it looks for parts that already exist by
        // name.
        Walkable(ground.transform, town.transform);
        Points();
    }

    protected override void Finish(Scene scene) => HubDetail.Build(scene);

    /// <summary>
    /// Flat layers are told apart by tiny height steps: the main street's top is at 0.03, the cross
    /// street's at 0.032, so the two faces don't flicker where they overlap. Stripes reach 0.05,
    /// above both.
    /// </summary>
    static void Streets(Transform parent)
    {
        // main street runs north-south, the cross street east-west
        Prim(PrimitiveType.Cube, "Main Street", new Vector3(0f, 0.01f, 0f), new Vector3(10f, 0.04f, 200f), Asphalt, parent);
        Prim(PrimitiveType.Cube, "Cross Street", new Vector3(0f, 0.012f, 0f), new Vector3(200f, 0.04f, 10f), Asphalt, parent);
        for (int i = -9; i <= 9; i++)
        {
            // Skipping 0 keeps the centre lines out of the junction.
            if (i == 0) continue;
            Prim(PrimitiveType.Cube, "Stripe", new Vector3(0f, 0.04f, i * 10f), new Vector3(0.3f, 0.02f, 4f), Stripe, parent);
            Prim(PrimitiveType.Cube, "Stripe", new Vector3(i * 10f, 0.04f, 0f), new Vector3(4f, 0.02f, 0.3f), Stripe, parent);
        }
        // Each pavement is 3 wide around 6.5, so it covers 5 to 8 and starts at the street's edge.
        // Its top, 0.2, is the height the street lamps stand on.
        foreach (var side in new[] { -1f, 1f })
        {
            Prim(PrimitiveType.Cube, "Pavement", new Vector3(side * 6.5f, 0.1f, 0f), new Vector3(3f, 0.2f, 200f), Pavement, parent);
            Prim(PrimitiveType.Cube, "Pavement", new Vector3(0f, 0.1f, side * 6.5f), new Vector3(200f, 0.2f, 3f), Pavement, parent);
        }
        // zebra crossings at the junction
        for (int i = 0; i < 6; i++)
        {
            float o = -4f + i * 1.6f;
            foreach (var s in new[] { -1f, 1f })
            {
                Prim(PrimitiveType.Cube, "Zebra", new Vector3(o, 0.045f, s * 6.8f), new Vector3(0.8f, 0.02f, 2.4f), Color.white, parent);
                Prim(PrimitiveType.Cube, "Zebra", new Vector3(s * 6.8f, 0.045f, o), new Vector3(2.4f, 0.02f, 0.8f), Color.white, parent);
            }
        }
    }

    /// <summary>
    /// House picks from both lists by seed modulo length, so adding or removing a colour repaints
    /// many houses.
    /// </summary>
    static readonly string[] Walls = { "#e9d8b4", "#d98c6a", "#9cc5c9", "#f0e6d2", "#c7a5c9", "#e3c16f", "#a9c59a", "#d4b8a0" };
    static readonly string[] Roofs = { "#a4493d", "#6e4b3a", "#3f5f7a", "#8a3b2e" };

    static void Houses(Transform parent)
    {
        // Runs on through both loops, giving each house its own name and look. The first loop uses
        // 0 to 15 and the second 16 to 23; a house added early shifts the look of those after it.
        int n = 0;
        foreach (var (qx, qz) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            if (qx == 1 && qz == -1) continue; // the market square takes this corner
            if (qx == -1 && qz == -1) continue; // and the park this one
            for (int row = 0; row < 4; row++)
            {
                // Rows sit at 14, 27, 40 and 53. The widest house has a 9.6 wide roof, so
                // neighbours in a row keep a gap.
                float along = 14f + row * 13f;
                // facing the main street
                House(parent, new Vector3(qx * 13f, 0f, qz * along), qx > 0 ? -90f : 90f, n++);
                // facing the cross street
                House(parent, new Vector3(qx * along, 0f, qz * 13f), qz > 0 ? 180f : 0f, n++);
            }
        }
        for (int row = 0; row < 4; row++)
        {
            House(parent, new Vector3(-13f, 0f, -(40f + row * 13f)), 90f, n++);
            House(parent, new Vector3(13f, 0f, -(40f + row * 13f)), -90f, n++);
        }
    }

    /// <summary>
    /// The seed alone decides size, colours and roof, with no randomness, so the same seed gives
    /// the same house. It must not be negative, as the remainder could then be a negative index and
    /// throw.
    /// </summary>
    internal static void House(Transform parent, Vector3 at, float yaw, int seed)
    {
        var house = Group("House " + seed, parent);
        house.transform.localPosition = at;
        house.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        var h = house.transform;
        // Width is 7, 8 or 9 and height 4, 5.5, 7 or 8.5. Seed 5 gives width 9 and, as 35 % 4 is
        // 3, height 8.5.
        float w = 7f + seed % 3, d = 7f, height = 4f + (seed * 7 % 4) * 1.5f;
        var wall = Hex(Walls[seed % Walls.Length]);
        Block("Walls", Vector3.Zero, new Vector3(w, height, d), wall, h);
        Block("Roof", new Vector3(0f, height, 0f), new Vector3(w + 0.6f, 0.5f, d + 0.6f), Hex(Roofs[seed % Roofs.Length]), h);
        if (seed % 2 == 0) Block("Roof Top", new Vector3(0f, height + 0.5f, 0f), new Vector3(w * 0.6f, 1.2f, d * 0.6f), Hex(Roofs[(seed + 1) % Roofs.Length]), h);
        // door and windows on the street side (-Z local)
        Block("Door", new Vector3(0f, 0f, -d / 2f - 0.05f), new Vector3(1.3f, 2.2f, 0.15f), Hex("#5b3a29"), h);
        // One row of windows per 2.6 of height, rounded down: heights 4, 5.5, 7 and 8.5 give 1, 2,
        // 2 and 3 rows. The top row of the tallest house ends at 7.3, below its roof.
        for (int f = 0; f < (int)(height / 2.6f); f++)
            foreach (var x in new[] { -w / 3f, w / 3f })
                Block("Window", new Vector3(x, 1.2f + f * 2.5f, -d / 2f - 0.05f), new Vector3(1.2f, 1.1f, 0.12f), Hex("#dbe9f4"), h);
    }

    static void Market(Transform parent)
    {
        var square = Group("Market Square", parent);
        var s = square.transform;
        s.localPosition = new Vector3(26f, 0f, -26f);
        Prim(PrimitiveType.Cube, "Plaza", new Vector3(0f, 0.06f, 0f), new Vector3(30f, 0.12f, 30f), Hex("#d8cdb4"), s);
        string[] awnings = { "#d2473c", "#2f8f6b", "#e0a526", "#3d6fb6", "#b44a8f", "#4aa0b4" };
        for (int i = 0; i < 6; i++)
        {
            // Three columns in two rows: i = 4 gives x 0 and z 6. The loop count must not exceed
            // the number of awning colours.
            float x = -10f + (i % 3) * 10f, z = i < 3 ? -6f : 6f;
            var stall = Group("Stall " + i, s);
            stall.transform.localPosition = new Vector3(x, 0.12f, z);
            var st = stall.transform;
            Block("Counter", Vector3.Zero, new Vector3(3.6f, 1f, 1.6f), Hex("#8b6a48"), st);
            foreach (var px in new[] { -1.7f, 1.7f })
                Block("Pole", new Vector3(px, 0f, 0.7f), new Vector3(0.15f, 2.6f, 0.15f), Hex("#5d4632"), st);
            Block("Awning", new Vector3(0f, 2.6f, 0.2f), new Vector3(4.2f, 0.18f, 2.4f), Hex(awnings[i]), st);
            // The offset of 2 to 4 among six colours means the goods never match their own stall's
            // awning; stall 5 shows colours 1, 2 and 3.
            for (int k = 0; k < 3; k++)
                Prim(PrimitiveType.Sphere, "Goods", new Vector3(-1.1f + k * 1.1f, 1.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Hex(awnings[(i + k + 2) % awnings.Length]), st);
        }
        // fountain in the middle
        Prim(PrimitiveType.Cylinder, "Fountain Basin", new Vector3(0f, 0.45f, 0f), new Vector3(5f, 0.35f, 5f), Hex("#a3a6a8"), s);
        Prim(PrimitiveType.Cylinder, "Water", new Vector3(0f, 0.72f, 0f), new Vector3(4.4f, 0.05f, 4.4f), Hex("#5fa8d3"), s);
        Prim(PrimitiveType.Cylinder, "Fountain Column", new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 1.2f, 0.6f), Hex("#b8bbbd"), s);
    }

    static void Park(Transform parent)
    {
        var park = Group("Park", parent);
        var p = park.transform;
        // Same numbers as ParkCentre, where the festival scene places its root; keep the two equal
        // or the stage and lanterns leave the park.
        p.localPosition = new Vector3(-26f, 0f, -26f);
        Prim(PrimitiveType.Cube, "Lawn", new Vector3(0f, 0.05f, 0f), new Vector3(30f, 0.1f, 30f), Hex("#6aa84f"), p);
        Prim(PrimitiveType.Cube, "Path", new Vector3(0f, 0.11f, 0f), new Vector3(2.4f, 0.04f, 30f), Hex("#cdb88f"), p);
        // Raised 0.005 over the other path so their tops don't coincide where they cross.
        Prim(PrimitiveType.Cube, "Path", new Vector3(0f, 0.115f, 0f), new Vector3(30f, 0.04f, 2.4f), Hex("#cdb88f"), p);
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            // Radius cycles through 9, 11 and 13 and scale through four sizes, which breaks up the
            // even 30 degree ring. Tree 5 stands at 150 degrees, radius 13, scale 1.05.
            float r = 9f + (i % 3) * 2f;
            Tree(p, new Vector3(MathF.Cos(a) * r, 0.1f, MathF.Sin(a) * r), 0.9f + (i % 4) * 0.15f);
        }
        Prim(PrimitiveType.Cylinder, "Pond", new Vector3(6f, 0.12f, 6f), new Vector3(6f, 0.03f, 4f), Hex("#4f9fcf"), p);
        foreach (var (x, z, yaw) in new[] { (-3f, 3f, 0f), (3f, -3f, 90f), (-3f, -3f, 180f) })
            Bench(p, new Vector3(x, 0.1f, z), yaw);
    }

    /// <summary>
    /// The position is the tree's foot. Scaling the group grows the parts from that point, so the
    /// trunk stays on the ground at any size. Of the parts, only "Trunk" is listed in Solids.
    /// </summary>
    internal static void Tree(Transform parent, Vector3 at, float scale)
    {
        var t = Group("Tree", parent);
        t.transform.localPosition = at;
        t.transform.localScale = new Vector3(scale, scale, scale);
        Prim(PrimitiveType.Cylinder, "Trunk", new Vector3(0f, 1.2f, 0f), new Vector3(0.45f, 1.2f, 0.45f), Hex("#6b4a2f"), t.transform);
        Prim(PrimitiveType.Sphere, "Leaves", new Vector3(0f, 3.2f, 0f), new Vector3(3f, 2.6f, 3f), Hex("#3f7d3a"), t.transform);
        Prim(PrimitiveType.Sphere, "Leaves", new Vector3(0.6f, 4.1f, 0.3f), new Vector3(1.8f, 1.6f, 1.8f), Hex("#4b8f43"), t.transform);
    }

    static void Bench(Transform parent, Vector3 at, float yaw)
    {
        var b = Group("Bench", parent);
        b.transform.localPosition = at;
        b.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        Block("Seat", new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.12f, 0.6f), Hex("#8a5a35"), b.transform);
        // Starts at 0.57, the seat's top (0.45 + 0.12), on the local +Z edge, so a sitter faces
        // local -Z.
        Block("Back", new Vector3(0f, 0.57f, 0.25f), new Vector3(2f, 0.5f, 0.1f), Hex("#8a5a35"), b.transform);
        foreach (var x in new[] { -0.85f, 0.85f })
            Block("Leg", new Vector3(x, 0f, 0f), new Vector3(0.12f, 0.45f, 0.5f), Hex("#3b3b3b"), b.transform);
    }

    static void StreetProps(Transform parent)
    {
        var props = Group("Street Props", parent);
        for (int i = -4; i <= 4; i++)
        {
            // Lamps stand at i * 20 + 5, from -75 to 85; i = 0 would put them at 5, within the
            // junction.
            if (i == 0) continue;
            foreach (var side in new[] { -1f, 1f })
            {
                Lamp(props.transform, new Vector3(side * 7.6f, 0.2f, i * 20f + 5f));
                Lamp(props.transform, new Vector3(i * 20f + 5f, 0.2f, side * 7.6f));
            }
        }
        // parked cars along the main street
        string[] cars = { "#c0392b", "#2e86c1", "#f1c40f", "#ecf0f1", "#27ae60" };
        // Car i takes entry i of both the colours and ParkedCars, so the three counts must stay in
        // step. Cars alternate between x -3.5 and 3.5, 11 apart from z 18 to 62.
        for (int i = 0; i < 5; i++)
        {
            var car = Group("Car " + i, props.transform);
            car.transform.localPosition = ParkedCars[i];
            Block("Body", new Vector3(0f, 0.35f, 0f), new Vector3(1.9f, 0.8f, 4.2f), Hex(cars[i]), car.transform);
            Block("Cabin", new Vector3(0f, 1.15f, -0.2f), new Vector3(1.7f, 0.7f, 2.2f), Hex("#d6eaf8"), car.transform);
            // A cylinder stands upright by default, so the quarter turn about Z lays its axle
            // across the car. The centre height 0.35 is half the 0.7 diameter, which puts the
            // wheel on the ground.
            foreach (var (wx, wz) in new[] { (-0.95f, 1.4f), (0.95f, 1.4f), (-0.95f, -1.4f), (0.95f, -1.4f) })
                Prim(PrimitiveType.Cylinder, "Wheel", new Vector3(wx, 0.35f, wz), new Vector3(0.7f, 0.12f, 0.7f), Hex("#222222"), car.transform)
                    .transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        }
    }

    /// <summary>Where the cars stand parked along the main street (4.2 long, 1.9 wide).</summary>
    public static readonly Vector3[] ParkedCars = Enumerable.Range(0, 5).Select(i => new Vector3(i % 2 == 0 ? -3.5f : 3.5f, 0f, 18f + i * 11f)).ToArray();

    /// <summary>
    /// The position is the lamp's foot. The pole shares its name with the market stalls' poles, so
    /// one entry in Solids covers both.
    /// </summary>
    internal static void Lamp(Transform parent, Vector3 at)
    {
        var lamp = Group("Street Lamp", parent);
        lamp.transform.localPosition = at;
        Prim(PrimitiveType.Cylinder, "Pole", new Vector3(0f, 2f, 0f), new Vector3(0.15f, 2f, 0.15f), Hex("#2f3a40"), lamp.transform);
        Prim(PrimitiveType.Sphere, "Bulb", new Vector3(0f, 4.1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Hex("#fff4c2"), lamp.transform)
            .GetComponent<MeshRenderer>()!.material = new Material(Hex("#fff4c2")) { emission = Hex("#8a7d4a") };
    }
}
