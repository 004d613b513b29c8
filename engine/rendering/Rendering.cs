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

    /// <summary>Hidden by its level-of-detail group: left out of the drawn renderers until the group shows it again or goes away.</summary>
    public bool culledByLOD { get; internal set; }
    // place in the render system's drawn list, -1 when not drawn
    internal int _drawIndex = -1;
    internal bool _registered;
    // the map picture it was last drawn into, and whether it moves (0 not known yet, 1 still, 2 moving)
    internal int _bakeStamp;
    internal byte _mapStill;

    /// <summary>The box of the primitive mesh in the renderer's own space.</summary>
    public Bounds localBounds => mesh switch
    {
        PrimitiveType.Cylinder or PrimitiveType.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveType.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
        PrimitiveType.Quad => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };

    /// <summary>The world-space box around the mesh at its transform.</summary>
    public Bounds bounds
    {
        get
        {
            var lb = localBounds;
            var m = transform.localToWorldMatrix;
            var c = Vector3.Transform(lb.center, m);
            var e = lb.extents;
            // extents of a transformed box: sum of the absolute axis contributions
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(c, ext * 2f);
        }
    }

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
    /// <summary>The shadow it casts (the sun's is drawn; see <see cref="QualitySettings.ShadowsOf"/>).</summary>
    public LightShadows shadows = LightShadows.None;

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

    /// <summary>
    /// The linear fog's start and end for a camera: the fog ends by the camera's far clip at the latest, its start
    /// drawn in by the same share, so a nearer far clip fades the world out rather than cutting it off.
    /// </summary>
    public static (float start, float end) FogRangeFor(Camera? cam)
    {
        float end = fogEndDistance, start = fogStartDistance;
        if (cam == null || !(cam.farClipPlane > 0f) || cam.farClipPlane >= end || !(end > 0f)) return (start, end);
        float share = cam.farClipPlane / end;
        return (start * share, cam.farClipPlane);
    }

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
    /// <summary>Borderless over the whole monitor, else a window; the window backend follows a change at the next frame.</summary>
    public static bool fullScreen { get; set; }
    /// <summary>The window mode was chosen on the command line: settings leave it as it is.</summary>
    public static bool windowModeFixed { get; set; }
    public static float dpi => 96f;
}

/// <summary>The renderers and lights of the world, for the backend to draw; after the camera rigs it picks each level-of-detail group's level.</summary>
public sealed class RenderSystem : EngineSystem
{
    readonly List<MeshRenderer> _renderers = new(512);
    readonly List<LODGroup> _lodGroups = new(64);
    public readonly List<Light> Lights = new();
    public readonly List<Camera> Cameras = new();
    /// <summary>The enabled renderers, less those their level-of-detail group hides.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    internal void Add(MeshRenderer r)
    {
        r._registered = true;
        if (!r.culledByLOD) Draw(r);
    }

    internal void Remove(MeshRenderer r)
    {
        r._registered = false;
        Undraw(r);
    }

    /// <summary>Hides or shows a renderer for its level-of-detail group.</summary>
    internal void SetCulled(MeshRenderer r, bool culled)
    {
        if (r.culledByLOD == culled) return;
        r.culledByLOD = culled;
        if (!r._registered) return;
        if (culled) Undraw(r); else Draw(r);
    }

    void Draw(MeshRenderer r)
    {
        if (r._drawIndex >= 0) return;
        r._drawIndex = _renderers.Count;
        _renderers.Add(r);
    }

    void Undraw(MeshRenderer r)
    {
        int i = r._drawIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        var last = _renderers[^1];
        _renderers[i] = last;
        last._drawIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r._drawIndex = -1;
    }

    /// <summary>After the camera rigs have placed the cameras.</summary>
    public override int Order => 1000;

    public IReadOnlyList<LODGroup> LODGroups => _lodGroups;

    internal void AddLODGroup(LODGroup g) => _lodGroups.Add(g);
    internal void RemoveLODGroup(LODGroup g)
    {
        int i = _lodGroups.IndexOf(g);
        if (i < 0) return;
        _lodGroups[i] = _lodGroups[^1];
        _lodGroups.RemoveAt(_lodGroups.Count - 1);
    }

    /// <summary>Picks every group's level from the main camera; without one the levels stay as they are.</summary>
    protected internal override void AfterLateUpdate()
    {
        if (_lodGroups.Count == 0) return;
        var cam = Camera.main;
        if (cam == null || !cam.IsAlive()) return;
        var pos = cam.transform.position;
        float tanHalf = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        for (int i = 0; i < _lodGroups.Count; i++) _lodGroups[i].Choose(this, pos, tanHalf);
    }

    /// <summary>The first enabled directional light, if any.</summary>
    public Light? Sun { get { foreach (var l in Lights) if (l.type == LightType.Directional) return l; return null; } }
}
