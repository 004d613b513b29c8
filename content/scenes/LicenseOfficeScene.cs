/*
 * Furnishes the licence office interior: it supplies floor and wall colours through overrides and
 * fills the given room in Furnish. Furniture that stands on the floor is made solid, while desk
 * clutter and wall hangings are only visible.
 */
using Vellora.Content.Player;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The town's licence office, reached by its door on the main street: Mr Detective's desk, filing cabinets and a waiting bench.</summary>
[SceneBuilder(SCENE_NAME)]
public sealed class LicenseOfficeScene : StoryInteriorScene
{
    /// <summary>
    /// Has to stay a constant, because the SceneBuilder attribute takes it as an argument.
    /// </summary>
    public const string SCENE_NAME = "License Office Scene";
    protected override Color FloorColor => Hex("#8c7b68");
    protected override Color WallColor => Hex("#d9cfb8");

    protected override void Furnish(Transform room)
    {
        WorldColliders.Solid(Block("Desk", new Vector3(-2f, 0f, 4.5f), new Vector3(3f, 0.9f, 1.2f), Hex("#6b4a2b"), room));
        // Papers and stamp start at y = 0.9, the height of the desk, so they must move with it.
        Block("Papers", new Vector3(-2.6f, 0.9f, 4.5f), new Vector3(0.8f, 0.08f, 0.6f), Hex("#f2f2f2"), room, 10f);
        Block("Stamp", new Vector3(-1.3f, 0.9f, 4.4f), new Vector3(0.2f, 0.25f, 0.2f), Hex("#a4161a"), room);
        // Cabinets stand at z = 5, 3.6 and 2.2; being 1.2 deep, they leave gaps of 0.2.
        for (int i = 0; i < 3; i++)
            WorldColliders.Solid(Block("Cabinet", new Vector3(6.8f, 0f, 5f - i * 1.4f), new Vector3(0.8f, 2f, 1.2f), Hex("#6f7a80"), room));
        WorldColliders.Solid(Block("Waiting Bench", new Vector3(-6.6f, 0f, -2f), new Vector3(0.8f, 0.5f, 3f), Hex("#8a5a35"), room));
        Block("Notice Board", new Vector3(2.5f, 1.4f, 7.75f), new Vector3(2.4f, 1.4f, 0.1f), Hex("#b08d57"), room);
        Block("Licence Poster", new Vector3(-4.5f, 1.6f, 7.75f), new Vector3(1f, 1.3f, 0.1f), Hex("#28536b"), room);
    }
}
