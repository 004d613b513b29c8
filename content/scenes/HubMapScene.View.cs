using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

public sealed partial class HubMapScene
{
    /// <summary>The town's look alone (ground, streets, houses, market, park, street props) under a parent: scenery to see, not to walk.</summary>
    internal static void TownView(Transform parent)
    {
        Prim(PrimitiveType.Plane, "Grass", new Vector3(0f, -0.02f, 0f), new Vector3(30f, 1f, 30f), Grass, parent);
        Streets(parent);
        Houses(parent);
        Market(parent);
        Park(parent);
        StreetProps(parent);
    }
}
