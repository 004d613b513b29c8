/*
 * Builds the player's house from primitives and then adds the house's own screens to the scene's
 * screen layer. Geometry lays the ground, walls, furniture, doors, arrival points and lamps under
 * one House object, using the SceneKit helpers, where Block stands on its base and Prim is
 * centred. Finish needs a GameUIScreensManager with a live HUD panel already in the scene.
 * Upgradable furniture goes through Piece and Level, which set up the child names "Sparkle" and
 * "Level 0" to "Level 2". Object names matter beyond looks, since ScenePlacement.Find resolves
 * scene objects by path.
 */
using Vellora.Content.Player;
using Vellora.Content.Templates;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// The player's house in the town: a living room (cupboard, sofa, skill table, trophy shelf, the furniture
/// catalogue, the front door to the street) and a bedroom behind a door (bed, wardrobe, vanity table). Each
/// furniture piece holds a model per level; the scene data says which piece is which and what it pays.
/// </summary>
[SceneBuilder(SCENE_NAME)]
public sealed class SafeHouseScene : GameSceneBuilder
{
    public const string SCENE_NAME = "Safe House Scene";
    /// <summary>
    /// Shared by the outer and inner walls. The room lamps hang at 3.8, so raise or lower them
    /// along with it.
    /// </summary>
    public const float WALL_HEIGHT = 4.6f;

    static readonly Color Floor = Hex("#b98d5f");
    static readonly Color Wall = Hex("#efe2c6");
    /// <summary>
    /// Also used for the inner wall, which is a single block, so its living room side shows this
    /// colour too.
    /// </summary>
    static readonly Color BedroomWall = Hex("#c9d9e6");
    static readonly Color Wood = Hex("#8b5e3c");
    static readonly Color DarkWood = Hex("#5b3a29");
    static readonly Color PaleWood = Hex("#d2b48c");
    static readonly Color Linen = Hex("#f4f1ea");
    static readonly Color Gold = Hex("#e0b84a");

    protected override void Geometry(Scene scene)
    {
        // Sits 0.03 below the house floor so that the two planes do not share a height and flicker
        // where they overlap.
        WorldColliders.Ground(Prim(PrimitiveType.Plane, "Garden", new Vector3(0f, -0.03f, 0f), new Vector3(8f, 1f, 8f), Hex("#7fae5a")));
        var house = Group("House").transform;
        WorldColliders.Ground(Prim(PrimitiveType.Plane, "Floor", new Vector3(0f, 0f, 0f), new Vector3(1.6f, 1f, 1.2f), Floor, house));
        // Prim centres its shape, so a rug 0.02 thick at height 0.01 rests exactly on the floor.
        Prim(PrimitiveType.Cube, "Rug", new Vector3(-3f, 0.01f, 0.5f), new Vector3(4.5f, 0.02f, 3.2f), Hex("#a4493d"), house);
        Prim(PrimitiveType.Cube, "Rug", new Vector3(5f, 0.01f, 0f), new Vector3(3f, 0.02f, 2.2f), Hex("#3f5f7a"), house);
        Walls(house);
        // The house and both room groups stay at the origin without rotation, so positions given
        // inside a room read as scene coordinates. Moving a group would shift everything in it.
        var living = Group("Living Room", house).transform;
        var bedroom = Group("Bedroom", house).transform;
        Bed(bedroom);
        Cupboard(living);
        Sofa(living);
        Props(living, bedroom);
        Doors(living, bedroom);
        var points = Group("Points", house).transform;
        // Each arrival point is 2.4 from the inner wall's centre at x = 2 (4.4 and -0.4) and is
        // turned away from it, so the player arrives facing into the room.
        Point(points, "Bedroom Arrival", new Vector3(4.4f, 0.05f, 0f), 90f);
        Point(points, "Living Room Arrival", new Vector3(-0.4f, 0.05f, 0f), -90f);
        RoomLamp(living, new Vector3(-3f, 3.8f, 0f));
        RoomLamp(bedroom, new Vector3(5f, 3.8f, 0f));
    }

    /// <summary>
    /// Needs the screen layer to exist first. Without it, or without a live HUD panel that has a
    /// parent rect, this logs an error and returns, leaving the house's screens unbuilt.
    /// </summary>
    protected override void Finish(Scene scene)
    {
        Vellora.Game.Screens.GameUIScreensManager? screens = null;
        // The ??= stops searching once a manager is found, so the first root that has one wins.
        foreach (var r in scene.GetRootGameObjects()) screens ??= r.GetComponentInChildren<Vellora.Game.Screens.GameUIScreensManager>(true);
        // The new screens are built under the HUD panel's parent rather than under the panel
        // itself.
        var root = screens != null && screens.hudPanel.IsAlive() ? screens.hudPanel!.GetComponent<Vellora.Engine.UI.RectTransform>()?.parentRect : null;
        if (screens == null || root == null) { Log.Error($"{SCENE_NAME}: no screen layer for the house's screens"); return; }
        screens.bedScreen = HouseUi.BuildBed(root, screens);
        screens.trophyScreen = HouseUi.BuildTrophy(root, screens);
        screens.furnitureUpgradeScreen = FurnitureUi.Build(root, screens);
        CharacterSelectionUi.BuildInGame(root, screens);
    }

    /// <summary>
    /// The outer walls' inner faces lie at x = ±8 and z = ±6, for example 8.15 - 0.15 = 8. The
    /// north and south walls are 16.6 long, which is 16 plus both 0.3 side walls, so the corners
    /// close.
    /// </summary>
    static void Walls(Transform house)
    {
        var w = Group("Walls", house).transform;
        WorldColliders.Solid(Block("North Wall", new Vector3(0f, 0f, 6.15f), new Vector3(16.6f, WALL_HEIGHT, 0.3f), Wall, w));
        WorldColliders.Solid(Block("South Wall", new Vector3(0f, 0f, -6.15f), new Vector3(16.6f, WALL_HEIGHT, 0.3f), Wall, w));
        WorldColliders.Solid(Block("West Wall", new Vector3(-8.15f, 0f, 0f), new Vector3(0.3f, WALL_HEIGHT, 12f), Wall, w));
        WorldColliders.Solid(Block("East Wall", new Vector3(8.15f, 0f, 0f), new Vector3(0.3f, WALL_HEIGHT, 12f), BedroomWall, w));
        // Runs the full depth with no opening. The doors are panels on its faces, so getting from
        // one room to the other depends on the arrival points.
        WorldColliders.Solid(Block("Inner Wall", new Vector3(2f, 0f, 0f), new Vector3(0.3f, WALL_HEIGHT, 12f), BedroomWall, w));
        // Centred at z = 5.98 and 0.06 thick, it reaches 0.01 into the wall and stands 0.05 out,
        // so no face coincides with the wall's. The windows use the same depth.
        Block("Skirting", new Vector3(-3f, 0f, 5.98f), new Vector3(10f, 0.15f, 0.06f), DarkWood, w);
        foreach (var x in new[] { -6f, -1f, 5f })
            Block("Window", new Vector3(x, 1.5f, 5.98f), new Vector3(1.6f, 1.3f, 0.06f), Hex("#dbe9f4"), w);
    }

    /// <summary>
    /// Makes the root of an upgradable piece, with a hidden marker floating above it. The caller
    /// adds the level models as further children, so they follow the piece's position and yaw.
    /// </summary>
    static Transform Piece(Transform parent, string name, Vector3 at, float yaw)
    {
        var piece = Group(name, parent).transform;
        piece.localPosition = at;
        piece.localRotation = Quaternion.Euler(0f, yaw, 0f);
        var sparkle = Prim(PrimitiveType.Sphere, "Sparkle", new Vector3(0f, 2.7f, 0f), new Vector3(0.35f, 0.35f, 0.35f), Gold, piece);
        // A new material is needed because Prim assigns the cached one for this colour. Setting
        // emission on that one would make everything else in the same gold glow.
        sparkle.GetComponent<MeshRenderer>()!.material = new Material(Gold) { emission = Hex("#8a6a1a") };
        var bob = sparkle.AddComponent<PingPongLoop>();
        bob.ValueTo = new Vector4(0f, 0.25f, 0f, 0f);
        bob.Duration = 0.9f;
        // Starts hidden; showing the marker means activating this child.
        sparkle.SetActive(false);
        return piece;
    }

    /// <summary>
    /// Each level is a complete model on the piece's own origin, so levels overlap instead of
    /// adding to one another, and this class leaves them all active. Keep the name format, since
    /// the number is part of the child's name.
    /// </summary>
    static Transform Level(Transform piece, int level) => Group("Level " + level, piece).transform;

    /// <summary>
    /// Parts are stacked by hand: each base height is the sum of the heights below it. At level 2
    /// the frame is 0.5 and the mattress 0.26, so pillows and blanket start at 0.76. Changing one
    /// height means changing everything above it.
    /// </summary>
    static void Bed(Transform room)
    {
        var bed = Piece(room, "Bed", new Vector3(6.3f, 0f, 4.3f), 0f);
        var l0 = Level(bed, 0);
        WorldColliders.Solid(Block("Frame", new Vector3(0f, 0f, 0f), new Vector3(1.3f, 0.3f, 2.0f), PaleWood, l0));
        Block("Mattress", new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.18f, 1.9f), Hex("#c8c3b8"), l0);

        var l1 = Level(bed, 1);
        WorldColliders.Solid(Block("Frame", new Vector3(0f, 0f, 0f), new Vector3(1.6f, 0.45f, 2.2f), Wood, l1));
        Block("Headboard", new Vector3(0f, 0f, 1.05f), new Vector3(1.6f, 1.2f, 0.12f), Wood, l1);
        Block("Mattress", new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.22f, 2.1f), Linen, l1);
        Block("Pillow", new Vector3(0f, 0.67f, 0.72f), new Vector3(1.1f, 0.16f, 0.4f), Linen, l1);
        Block("Blanket", new Vector3(0f, 0.67f, -0.3f), new Vector3(1.54f, 0.06f, 1.3f), Hex("#3d6fb6"), l1);

        var l2 = Level(bed, 2);
        WorldColliders.Solid(Block("Frame", new Vector3(0f, 0f, 0f), new Vector3(1.8f, 0.5f, 2.3f), DarkWood, l2));
        Block("Headboard", new Vector3(0f, 0f, 1.1f), new Vector3(1.8f, 1.5f, 0.14f), DarkWood, l2);
        Block("Mattress", new Vector3(0f, 0.5f, 0f), new Vector3(1.7f, 0.26f, 2.2f), Linen, l2);
        Block("Pillow", new Vector3(-0.42f, 0.76f, 0.76f), new Vector3(0.7f, 0.18f, 0.4f), Linen, l2);
        Block("Pillow", new Vector3(0.42f, 0.76f, 0.76f), new Vector3(0.7f, 0.18f, 0.4f), Linen, l2);
        Block("Blanket", new Vector3(0f, 0.76f, -0.3f), new Vector3(1.74f, 0.06f, 1.4f), Hex("#a4493d"), l2);
        foreach (var (x, z) in new[] { (-0.85f, 1.1f), (0.85f, 1.1f), (-0.85f, -1.1f), (0.85f, -1.1f) })
            Block("Post", new Vector3(x, 0f, z), new Vector3(0.12f, 2.3f, 0.12f), DarkWood, l2);
        // Its base height equals the height of the posts, so it rests on top of them.
        Block("Canopy", new Vector3(0f, 2.3f, 0f), new Vector3(1.9f, 0.12f, 2.4f), Gold, l2);

        // A child of the room, not of the bed, so it does not depend on which level is shown. At x
        // = 4.6 it is clear of the widest model, the canopy, whose near edge is at 6.3 - 0.95 =
        // 5.35.
        var spot = Group("Sleep Spot", room).transform;
        spot.localPosition = new Vector3(4.6f, 0f, 4.6f);
    }

    /// <summary>
    /// Fronts are modelled on local -z. The yaw of -90 turns that side towards +x, into the room,
    /// with the back to the west wall.
    /// </summary>
    static void Cupboard(Transform room)
    {
        var c = Piece(room, "Cupboard", new Vector3(-7.4f, 0f, 3.2f), -90f);
        var l0 = Level(c, 0);
        WorldColliders.Solid(Block("Body", Vector3.Zero, new Vector3(1.0f, 1.2f, 0.6f), PaleWood, l0));
        Block("Handle", new Vector3(0.3f, 0.8f, -0.31f), new Vector3(0.08f, 0.08f, 0.04f), DarkWood, l0);

        var l1 = Level(c, 1);
        WorldColliders.Solid(Block("Body", Vector3.Zero, new Vector3(1.4f, 2.0f, 0.6f), Wood, l1));
        // The body is 0.6 deep, so its front is at -0.3. Doors at -0.31 and handles at -0.34 each
        // stand a little further out, which keeps them visible.
        Block("Door", new Vector3(-0.34f, 0.1f, -0.31f), new Vector3(0.64f, 1.8f, 0.03f), PaleWood, l1);
        Block("Door", new Vector3(0.34f, 0.1f, -0.31f), new Vector3(0.64f, 1.8f, 0.03f), PaleWood, l1);
        Block("Handle", new Vector3(-0.08f, 1.0f, -0.34f), new Vector3(0.06f, 0.2f, 0.04f), DarkWood, l1);
        Block("Handle", new Vector3(0.08f, 1.0f, -0.34f), new Vector3(0.06f, 0.2f, 0.04f), DarkWood, l1);

        var l2 = Level(c, 2);
        WorldColliders.Solid(Block("Body", Vector3.Zero, new Vector3(2.0f, 2.4f, 0.7f), DarkWood, l2));
        Block("Crown", new Vector3(0f, 2.4f, 0f), new Vector3(2.2f, 0.2f, 0.8f), Wood, l2);
        Block("Door", new Vector3(-0.5f, 0.9f, -0.36f), new Vector3(0.94f, 1.4f, 0.03f), Wood, l2);
        Block("Door", new Vector3(0.5f, 0.9f, -0.36f), new Vector3(0.94f, 1.4f, 0.03f), Wood, l2);
        for (int i = 0; i < 3; i++)
        {
            // Drawers are 0.22 high at a step of 0.26, leaving gaps of 0.04. Their bases are 0.1,
            // 0.36 and 0.62, so the top one ends at 0.84, just under the doors at 0.9.
            Block("Drawer", new Vector3(0f, 0.1f + i * 0.26f, -0.36f), new Vector3(1.9f, 0.22f, 0.03f), Wood, l2);
            Block("Handle", new Vector3(0f, 0.18f + i * 0.26f, -0.39f), new Vector3(0.3f, 0.05f, 0.04f), Gold, l2);
        }
        Block("Handle", new Vector3(-0.1f, 1.5f, -0.39f), new Vector3(0.06f, 0.24f, 0.04f), Gold, l2);
        Block("Handle", new Vector3(0.1f, 1.5f, -0.39f), new Vector3(0.06f, 0.24f, 0.04f), Gold, l2);
    }

    /// <summary>
    /// Unrotated, with the back on local +z towards the north wall, so the seat faces the room.
    /// </summary>
    static void Sofa(Transform room)
    {
        var s = Piece(room, "Sofa", new Vector3(-3.2f, 0f, 4.9f), 0f);
        var l0 = Level(s, 0);
        WorldColliders.Solid(Block("Seat", Vector3.Zero, new Vector3(1.6f, 0.45f, 0.5f), PaleWood, l0));

        var l1 = Level(s, 1);
        var green = Hex("#4a8f6b");
        WorldColliders.Solid(Block("Base", Vector3.Zero, new Vector3(2.2f, 0.45f, 0.9f), green, l1));
        Block("Back", new Vector3(0f, 0.45f, 0.33f), new Vector3(2.2f, 0.55f, 0.24f), green, l1);
        Block("Arm", new Vector3(-1.0f, 0.45f, 0f), new Vector3(0.2f, 0.3f, 0.9f), green, l1);
        Block("Arm", new Vector3(1.0f, 0.45f, 0f), new Vector3(0.2f, 0.3f, 0.9f), green, l1);

        var l2 = Level(s, 2);
        var velvet = Hex("#7a3b8f");
        WorldColliders.Solid(Block("Base", Vector3.Zero, new Vector3(2.6f, 0.5f, 1.0f), velvet, l2));
        Block("Back", new Vector3(0f, 0.5f, 0.38f), new Vector3(2.6f, 0.7f, 0.26f), velvet, l2);
        Block("Arm", new Vector3(-1.2f, 0.5f, 0f), new Vector3(0.24f, 0.36f, 1.0f), velvet, l2);
        Block("Arm", new Vector3(1.2f, 0.5f, 0f), new Vector3(0.24f, 0.36f, 1.0f), velvet, l2);
        Block("Cushion", new Vector3(-0.6f, 0.5f, 0.18f), new Vector3(0.5f, 0.45f, 0.14f), Gold, l2);
        Block("Cushion", new Vector3(0.6f, 0.5f, 0.18f), new Vector3(0.5f, 0.45f, 0.14f), Gold, l2);
        // Belongs to level 2, so the table and its collider come and go with that model. It leaves
        // 0.45 between itself and the sofa's front edge.
        WorldColliders.Solid(Block("Coffee Table", new Vector3(0f, 0f, -1.3f), new Vector3(1.4f, 0.4f, 0.7f), DarkWood, l2));
        Prim(PrimitiveType.Cylinder, "Teapot", new Vector3(0.2f, 0.5f, -1.3f), new Vector3(0.22f, 0.1f, 0.22f), Linen, l2);
    }

    /// <summary>
    /// Furniture without levels or a marker, so it uses plain groups instead of Piece.
    /// </summary>
    static void Props(Transform living, Transform bedroom)
    {
        var table = Group("Skill Table", living).transform;
        table.localPosition = new Vector3(0.4f, 0f, 4.9f);
        WorldColliders.Solid(Block("Desk", Vector3.Zero, new Vector3(1.8f, 0.8f, 0.9f), Wood, table));
        Block("Skill Book", new Vector3(-0.3f, 0.8f, 0f), new Vector3(0.5f, 0.1f, 0.4f), Hex("#3d6fb6"), table);
        // Centred at 1.0 with a radius of 0.15, the orb floats 0.05 above the desk top at 0.8. It
        // gets its own material so that its glow stays off the shared one.
        Prim(PrimitiveType.Sphere, "Orb", new Vector3(0.4f, 1.0f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Hex("#6fe3ff"), table)
            .GetComponent<MeshRenderer>()!.material = new Material(Hex("#6fe3ff")) { emission = Hex("#2a8fb0") };

        var shelf = Group("Trophy Shelf", living).transform;
        shelf.localPosition = new Vector3(-7.7f, 0f, -2.2f);
        shelf.localRotation = Quaternion.Euler(0f, -90f, 0f);
        WorldColliders.Solid(Block("Shelf", Vector3.Zero, new Vector3(2.2f, 1.9f, 0.4f), DarkWood, shelf));
        for (int i = 0; i < 3; i++)
        {
            var cup = i == 0 ? Gold : i == 1 ? Hex("#b8c2cc") : Hex("#b87333");
            // The centre is at 2.1 because Prim does not stand shapes on their base: a cylinder
            // two units tall scaled by 0.2 reaches 0.2 down, to the shelf top at 1.9.
            Prim(PrimitiveType.Cylinder, "Trophy", new Vector3(-0.6f + i * 0.6f, 2.1f, 0f), new Vector3(0.25f, 0.2f, 0.25f), cup, shelf);
        }

        var desk = Group("Catalogue Desk", living).transform;
        desk.localPosition = new Vector3(0.4f, 0f, -5.1f);
        WorldColliders.Solid(Block("Desk", Vector3.Zero, new Vector3(1.6f, 0.9f, 0.8f), PaleWood, desk));
        Block("Catalogue", new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 0.06f, 0.45f), Hex("#d2473c"), desk);

        var wardrobe = Group("Wardrobe", bedroom).transform;
        wardrobe.localPosition = new Vector3(7.5f, 0f, -3.6f);
        // Turns the mirror on local -z towards -x, into the bedroom, with the back to the east
        // wall.
        wardrobe.localRotation = Quaternion.Euler(0f, 90f, 0f);
        WorldColliders.Solid(Block("Body", Vector3.Zero, new Vector3(1.8f, 2.5f, 0.7f), Hex("#6e4b3a"), wardrobe));
        Block("Mirror", new Vector3(0f, 0.6f, -0.36f), new Vector3(0.6f, 1.5f, 0.03f), Hex("#dbe9f4"), wardrobe);

        var vanity = Group("Vanity Table", bedroom).transform;
        vanity.localPosition = new Vector3(4.4f, 0f, -5.5f);
        WorldColliders.Solid(Block("Table", Vector3.Zero, new Vector3(1.4f, 0.8f, 0.6f), PaleWood, vanity));
        // Here the mirror is on the wall side, at the back of the table, so the vanity needs no
        // rotation to face the room.
        Block("Mirror", new Vector3(0f, 0.8f, -0.25f), new Vector3(0.9f, 1.1f, 0.06f), Hex("#dbe9f4"), vanity);
    }

    /// <summary>
    /// Each door is a panel just clear of its own face of the inner wall, which spans x = 1.85 to
    /// 2.15: the living room panel ends at 1.84 and the bedroom one begins at 2.16. The knobs swap
    /// sides in both x and z, so each shows in its room and on the same hand.
    /// </summary>
    static void Doors(Transform living, Transform bedroom)
    {
        var toBed = Group("Bedroom Door", living).transform;
        toBed.localPosition = new Vector3(1.8f, 0f, 0f);
        Block("Door", Vector3.Zero, new Vector3(0.08f, 2.3f, 1.2f), DarkWood, toBed);
        Block("Knob", new Vector3(-0.06f, 1.05f, 0.4f), new Vector3(0.06f, 0.08f, 0.08f), Gold, toBed);
        var toLiving = Group("Living Room Door", bedroom).transform;
        toLiving.localPosition = new Vector3(2.2f, 0f, 0f);
        Block("Door", Vector3.Zero, new Vector3(0.08f, 2.3f, 1.2f), DarkWood, toLiving);
        Block("Knob", new Vector3(0.06f, 1.05f, -0.4f), new Vector3(0.06f, 0.08f, 0.08f), Gold, toLiving);
    }

    /// <summary>
    /// An empty marker that carries only a position and a facing, relative to its parent.
    /// </summary>
    static void Point(Transform parent, string name, Vector3 at, float yaw)
    {
        var p = Group(name, parent).transform;
        p.localPosition = at;
        p.localRotation = Quaternion.Euler(0f, yaw, 0f);
    }

    /// <summary>
    /// The light sits on the group and the shade is only its visible body. A range of 11 covers
    /// either room: the furthest floor corner of the living room is about 8.7 from its lamp.
    /// </summary>
    static void RoomLamp(Transform room, Vector3 at)
    {
        var lamp = Group("Room Lamp", room);
        lamp.transform.localPosition = at;
        Prim(PrimitiveType.Sphere, "Shade", Vector3.Zero, new Vector3(0.6f, 0.4f, 0.6f), Hex("#fff4c2"), lamp.transform)
            .GetComponent<MeshRenderer>()!.material = new Material(Hex("#fff4c2")) { emission = Hex("#8a7d4a") };
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Hex("#ffe2b0");
        light.intensity = 1.3f;
        light.range = 11f;
    }
}
