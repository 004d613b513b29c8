using System.Runtime.CompilerServices;
using Vellora.Game.Tree;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The offering tree's models ("Tree/Stage Model 0" to "4", each shared by four stages: sapling to the grand tree)
/// and its manager, placed in every game scene so the skill book and the cheats read the tree's stage.
/// </summary>
public static class TreeTemplates
{
    public const int MODELS = 5;

    public static string ModelPath(int model) => "Tree/Stage Model " + model;

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        for (int i = 0; i < MODELS; i++)
        {
            int m = i;
            Resources.RegisterTemplate(ModelPath(m), () => Model(m));
        }
    }

    static GameObject Model(int size)
    {
        var root = new GameObject("Tree Model " + size);
        float s = 0.6f + size * 0.45f;
        var bark = Hex("#6b4a2f");
        var leaf = size < 4 ? Color.Lerp(Hex("#9bd16b"), Hex("#3f8f4a"), size / 3f) : Hex("#d98cc8");
        Prim(PrimitiveType.Cylinder, "Trunk", new Vector3(0f, s, 0f), new Vector3(0.25f * s, s, 0.25f * s), bark, root.transform);
        Prim(PrimitiveType.Sphere, "Crown", new Vector3(0f, 2.1f * s, 0f), new Vector3(1.3f * s, 1.1f * s, 1.3f * s), leaf, root.transform);
        for (int i = 0; i < size; i++)
        {
            float a = i * MathF.PI * 2f / Math.Max(1, size);
            Prim(PrimitiveType.Sphere, "Crown " + i, new Vector3(MathF.Cos(a) * 0.6f * s, 1.8f * s, MathF.Sin(a) * 0.6f * s),
                new Vector3(0.8f * s, 0.7f * s, 0.8f * s), leaf, root.transform);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>The scene's tree manager, made once, with the authored stages.</summary>
    public static TreeofSkillManager Place()
    {
        var existing = EngineObject.FindFirstObjectByType<TreeofSkillManager>(true);
        if (existing != null) return existing;
        return new GameObject("Tree Of Skill Manager").AddComponent<TreeofSkillManager>();
    }
}
