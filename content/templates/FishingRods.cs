using Vellora.Content.Scenes;
using Vellora.Game.Fishing;

namespace Vellora.Content.Templates;

/// <summary>The two fishing rods held in the player's hand: a pole with a reel and, at its tip, the line's start.</summary>
public static class FishingRods
{
    public static GameObject Rod(string name, Color pole, Color reel)
    {
        var root = new GameObject(name);
        // the pole runs up the hand's forward axis; the tip holds the line
        SceneKit.Prim(PrimitiveType.Cylinder, "Pole", new Vector3(0f, 0.9f, 0f), new Vector3(0.035f, 0.95f, 0.035f), pole, root.transform);
        SceneKit.Prim(PrimitiveType.Cylinder, "Handle", new Vector3(0f, 0.05f, 0f), new Vector3(0.06f, 0.15f, 0.06f), SceneKit.Hex("#2b2b2b"), root.transform);
        SceneKit.Prim(PrimitiveType.Sphere, "Reel", new Vector3(0.05f, 0.3f, 0f), new Vector3(0.1f, 0.1f, 0.06f), reel, root.transform);
        var tip = SceneKit.Group("Rod Tip", root.transform);
        tip.transform.localPosition = new Vector3(0f, 1.85f, 0f);
        var line = tip.AddComponent<FishingLine>();
        var thread = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Line");
        thread.transform.SetParent(tip.transform, false);
        thread.GetComponent<MeshRenderer>()!.material = SceneKit.Mat(SceneKit.Hex("#f4f4f4"), true);
        thread.SetActive(false);
        line.line = thread;
        return root;
    }
}

[Template(FishingUi.NORMAL_ROD)]
public sealed class NormalFishingRodTemplate : ITemplateBuilder
{
    public GameObject Build() => FishingRods.Rod("Normal Fishing Rod", SceneKit.Hex("#8a5a34"), SceneKit.Hex("#9aa3ad"));
}

[Template(FishingUi.GOLDEN_ROD)]
public sealed class GoldenFishingRodTemplate : ITemplateBuilder
{
    public GameObject Build() => FishingRods.Rod("Golden Fishing Rod", SceneKit.Hex("#f2c230"), SceneKit.Hex("#7a5a10"));
}
