/*
 * Lays out small square story rooms: the base class builds the floor and four walls in two colours
 * its subclass supplies, then calls Furnish so the subclass can add its own pieces under the same
 * room group. Block positions mark the bottom centre of a piece, while Prim positions mark its
 * middle. Solid pieces are passed to WorldColliders; flat or wall-hung ones are not.
 */
using Vellora.Content.Player;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>A small room a chapter's teleporter leads to: a floor, four walls and a lamp; its data file places the rest.</summary>
public abstract class StoryInteriorScene : GameSceneBuilder
{
    protected abstract Color FloorColor { get; }
    protected abstract Color WallColor { get; }

    protected override void Geometry(Scene scene)
    {
        WorldColliders.Ground(Prim(PrimitiveType.Plane, "Floor", Vector3.Zero, new Vector3(1.6f, 1f, 1.6f), FloorColor));
        var room = Group("Room").transform;
        // Walls are centred 8 units out and 0.4 thick, so their inner faces are at 7.8, which is
        // the limit for furniture.
        WorldColliders.Solid(Block("Wall North", new Vector3(0f, 0f, 8f), new Vector3(16f, 4f, 0.4f), WallColor, room));
        WorldColliders.Solid(Block("Wall South", new Vector3(0f, 0f, -8f), new Vector3(16f, 4f, 0.4f), WallColor, room));
        WorldColliders.Solid(Block("Wall East", new Vector3(8f, 0f, 0f), new Vector3(0.4f, 4f, 16f), WallColor, room));
        WorldColliders.Solid(Block("Wall West", new Vector3(-8f, 0f, 0f), new Vector3(0.4f, 4f, 16f), WallColor, room));
        Group("Interior Points");
        // Runs last, so the floor and walls already exist when a subclass adds to the room.
        Furnish(room);
    }

    protected abstract void Furnish(Transform room);
}

/// <summary>Juragan Sastro's mansion hall in the forest: a long table, a ledger desk and portraits.</summary>
[SceneBuilder(SCENE_NAME)]
public sealed class ForestMansionScene : StoryInteriorScene
{
    public const string SCENE_NAME = "Forest Mansion Scene";
    protected override Color FloorColor => Hex("#5a3a2a");
    protected override Color WallColor => Hex("#6a5060");

    protected override void Furnish(Transform room)
    {
        WorldColliders.Solid(Block("Long Table", new Vector3(-4f, 0f, 0f), new Vector3(1.4f, 0.8f, 6f), Hex("#3a2418"), room));
        WorldColliders.Solid(Block("Ledger Desk", new Vector3(0f, 0f, 6f), new Vector3(2.4f, 0.9f, 1f), Hex("#4a2e1e"), room));
        // The desk is 0.9 high and a block's y is its underside, so 0.9 rests the ledger on the
        // desk top.
        Block("Ledger", new Vector3(0f, 0.9f, 6f), new Vector3(0.6f, 0.08f, 0.4f), Hex("#8a1a2a"), room);
        // Gives x = -4, 0 and 4. At z 7.7 and 0.1 deep, each portrait's back is at 7.75, just
        // clear of the wall face at 7.8; moving it back by more than 0.05 would sink it into the
        // wall.
        for (int i = 0; i < 3; i++) Block("Portrait", new Vector3(-4f + i * 4f, 1.6f, 7.7f), new Vector3(1.2f, 1.4f, 0.1f), Hex("#b0903a"), room);
    }
}

/// <summary>The fisher family's house at the lake: a mat, a stove and a water jar.</summary>
[SceneBuilder(SCENE_NAME)]
public sealed class LakeHouseScene : StoryInteriorScene
{
    public const string SCENE_NAME = "Lake House Scene";
    protected override Color FloorColor => Hex("#b98d5f");
    protected override Color WallColor => Hex("#d8c8a0");

    protected override void Furnish(Transform room)
    {
        Block("Sleeping Mat", new Vector3(-4f, 0.01f, 4f), new Vector3(2f, 0.05f, 3f), Hex("#a4493d"), room);
        WorldColliders.Solid(Block("Stove", new Vector3(5f, 0f, 5f), new Vector3(1.2f, 0.8f, 1.2f), Hex("#5a5a5a"), room));
        // A cylinder mesh is two units high, so a y scale of 0.5 makes the jar 1 unit tall and its
        // centre must be at 0.5 to stand on the floor.
        WorldColliders.Column(Prim(PrimitiveType.Cylinder, "Water Jar", new Vector3(5f, 0.5f, -4f), new Vector3(0.7f, 0.5f, 0.7f), Hex("#8a5a3a"), room));
    }
}
