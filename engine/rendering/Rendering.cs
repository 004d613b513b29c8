namespace Vellora.Engine;

public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Plane, Quad, Cone }

/// <summary>Surface look of a renderer: colour, optional texture and emission. Shared between renderers.</summary>
[Serializable]
public sealed class Material : ISharedAsset
{
    public string name = "";
    public Color color = Color.white;
    public Color emission = Color.black;
    /// <summary>Texture resource path; empty for none.</summary>
    public string texture = "";
    /// <summary>Unlit materials ignore lights and fog (sky, effects).</summary>
    public bool unlit;

    public Material() { }
    public Material(Color color, string name = "") { this.color = color; this.name = name; }
}

/// <summary>Draws a primitive mesh with a material at its transform.</summary>
public class MeshRenderer : Behaviour
{
    public PrimitiveType mesh = PrimitiveType.Cube;
    public Material? material;
    /// <summary>Per-renderer colour in place of the material's (a property block).</summary>
    public Color? colorOverride;
    public bool castShadows = true;

    public Color EffectiveColor => colorOverride ?? material?.color ?? Color.white;

    protected override void OnEnable() => World.Current.GetSystem<RenderSystem>().Add(this);
    protected override void OnDisable() => World.Current.GetSystem<RenderSystem>().Remove(this);

    /// <summary>Sets a per-renderer colour without touching the shared material.</summary>
    public void SetColor(Color c) => colorOverride = c;
}

public enum LightType { Directional, Point }

public class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    protected override void OnEnable() => World.Current.GetSystem<RenderSystem>().Lights.Add(this);
    protected override void OnDisable() => World.Current.GetSystem<RenderSystem>().Lights.Remove(this);
}

public enum FogMode { Linear, Exponential }

/// <summary>Scene-wide lighting and fog, set by scene builders.</summary>
public static class RenderSettings
{
    public static Color ambientLight = new(0.4f, 0.4f, 0.45f);
    public static bool fog;
    public static FogMode fogMode = FogMode.Linear;
    public static Color fogColor = new(0.7f, 0.75f, 0.8f);
    public static float fogDensity = 0.01f;
    public static float fogStartDistance = 30f;
    public static float fogEndDistance = 120f;

    public static void Reset()
    {
        ambientLight = new(0.4f, 0.4f, 0.45f); fog = false; fogMode = FogMode.Linear;
        fogColor = new(0.7f, 0.75f, 0.8f); fogDensity = 0.01f; fogStartDistance = 30f; fogEndDistance = 120f;
    }
}

/// <summary>Window size in pixels.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;
    public static int height { get; internal set; } = 720;
    public static bool fullScreen { get; set; }
    public static float dpi => 96f;
}

/// <summary>The renderers and lights of the world, for the backend to draw.</summary>
public sealed class RenderSystem : EngineSystem
{
    readonly List<MeshRenderer> _renderers = new(512);
    public readonly List<Light> Lights = new();
    public readonly List<Camera> Cameras = new();
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r)
    {
        int i = _renderers.IndexOf(r);
        if (i < 0) return;
        _renderers[i] = _renderers[^1];
        _renderers.RemoveAt(_renderers.Count - 1);
    }

    /// <summary>The first enabled directional light, if any.</summary>
    public Light? Sun { get { foreach (var l in Lights) if (l.type == LightType.Directional) return l; return null; } }
}
