using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>A part of the hub streamed in while the player is in the park: lanterns and a small stage.</summary>
[SceneBuilder(NAME)]
public sealed class HubParkFestivalScene : ISceneBuilder
{
    public const string NAME = "Hub Park Festival";

    static readonly string[] Lanterns = { "#ff6b6b", "#ffd166", "#06d6a0", "#4cc9f0", "#f72585" };

    public void Build(Scene scene)
    {
        var root = Group("Park Festival");
        root.transform.position = HubMapScene.ParkCentre;
        var r = root.transform;
        Block("Stage", new Vector3(0f, 0.1f, 9f), new Vector3(8f, 0.6f, 4f), Hex("#7a4e2d"), r);
        Block("Stage Back", new Vector3(0f, 0.7f, 10.8f), new Vector3(8f, 3f, 0.3f), Hex("#5b2a86"), r);
        for (int i = 0; i < 10; i++)
        {
            float a = i * 36f * Mathf.Deg2Rad;
            var pos = new Vector3(MathF.Cos(a) * 6f, 2.8f, MathF.Sin(a) * 6f);
            var lamp = Prim(PrimitiveType.Sphere, "Lantern", pos, new Vector3(0.5f, 0.6f, 0.5f), Hex(Lanterns[i % Lanterns.Length]), r);
            lamp.GetComponent<MeshRenderer>()!.material = new Material(Hex(Lanterns[i % Lanterns.Length])) { emission = Hex("#553311") };
            Prim(PrimitiveType.Cylinder, "Lantern Pole", new Vector3(pos.X, 1.25f, pos.Z), new Vector3(0.08f, 1.25f, 0.08f), Hex("#3b3b3b"), r);
        }
        // the carousel on the lawn south of the cross path, clear of the trees and the benches: three turns a ride
        FestivalRide.Build(r, new Vector3(7f, 0f, -4f), 3);
    }
}
