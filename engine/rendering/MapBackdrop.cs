namespace Vellora.Engine;

/// <summary>
/// The still world seen from above over an area, kept as a picture for a top-down camera with a render target (the
/// minimap): the backend draws it once, and again when the light changes or a still renderer in it moves, goes or
/// changes colour; each frame the camera draws the picture and over it only what is not in it. Renderers under an
/// animator, a character controller or a navigation agent are never in it, nor one once seen moving or changing colour.
/// </summary>
public sealed class MapBackdrop
{
    /// <summary>The area in world X and Z.</summary>
    public Vector2 min, max;
    /// <summary>Largest side of the picture in pixels.</summary>
    public int maxSide = 2048;
    /// <summary>Times the picture was drawn.</summary>
    public int bakes { get; internal set; }
    /// <summary>The backend's picture, null until drawn.</summary>
    public object? nativeTarget;
    /// <summary>Frames at least between two drawings, so a still-looking renderer that keeps changing costs one drawing.</summary>
    public int minFramesBetweenBakes = 30;

    internal readonly List<MeshRenderer> _baked = new();
    internal readonly List<int> _bakedVersion = new();
    internal readonly List<Color> _bakedColor = new();
    internal int _stamp;
    internal bool _stale = true;
    internal int _lastBakeFrame = int.MinValue / 2;
    // the light the picture was drawn in: sun direction, sun colour, ambient, point lights on
    internal Vector3 _sunDir, _sunColor, _ambient;
    internal int _pointLights = -1;
    static int _stamps;

    /// <summary>Draws the picture again at the next frame.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>Whether the picture must be drawn this frame: never drawn, asked for, or something in it changed.</summary>
    public bool NeedsBake(RenderSystem rs, int frame)
    {
        if (frame - _lastBakeFrame < minFramesBetweenBakes) return false;
        if (_stale || LightChanged(rs)) return true;
        for (int i = 0; i < _baked.Count; i++)
        {
            var r = _baked[i];
            if (r._registered && r.transform.version == _bakedVersion[i] && r.EffectiveColor == _bakedColor[i]) continue;
            // seen moving or changing colour (a pulsing glow would draw the picture again and again): from now on drawn over it
            if (r._registered) r._mapStill = 2;
            return true;
        }
        return false;
    }

    bool LightChanged(RenderSystem rs)
    {
        var sun = rs.Sun;
        var dir = sun != null ? sun.transform.forward : Vector3.Zero;
        var col = sun != null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity : Vector3.Zero;
        var a = RenderSettings.ambientLight;
        var amb = new Vector3(a.r, a.g, a.b);
        int points = 0;
        foreach (var l in rs.Lights) if (l.type == LightType.Point) points++;
        const float Colour = 0.04f, Turn = 0.996f; // about 5 degrees
        return points != _pointLights || Vector3.Dot(dir, _sunDir) < Turn && dir != _sunDir
            || MathF.Abs(col.X - _sunColor.X) > Colour || MathF.Abs(col.Y - _sunColor.Y) > Colour || MathF.Abs(col.Z - _sunColor.Z) > Colour
            || MathF.Abs(amb.X - _ambient.X) > Colour || MathF.Abs(amb.Y - _ambient.Y) > Colour || MathF.Abs(amb.Z - _ambient.Z) > Colour;
    }

    /// <summary>
    /// Starts a drawing: notes the light and returns the still renderers to draw into the picture, each marked as in
    /// it (the drawn ones and the most detailed level of every level-of-detail group, whatever the main camera picked).
    /// </summary>
    public IReadOnlyList<MeshRenderer> BeginBake(RenderSystem rs, int frame)
    {
        _stale = false;
        _lastBakeFrame = frame;
        bakes++;
        _stamp = ++_stamps;
        var sun = rs.Sun;
        _sunDir = sun != null ? sun.transform.forward : Vector3.Zero;
        _sunColor = sun != null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity : Vector3.Zero;
        var a = RenderSettings.ambientLight;
        _ambient = new Vector3(a.r, a.g, a.b);
        _pointLights = 0;
        foreach (var l in rs.Lights) if (l.type == LightType.Point) _pointLights++;
        _baked.Clear(); _bakedVersion.Clear(); _bakedColor.Clear();
        var drawn = rs.Renderers;
        for (int i = 0; i < drawn.Count; i++) Take(drawn[i]);
        foreach (var g in rs.LODGroups)
            if (g.lodCount > 0)
                foreach (var r in g.LevelRenderers(0))
                    if (r != null && r._registered) Take(r);
        return _baked;
    }

    void Take(MeshRenderer r)
    {
        if (r._bakeStamp == _stamp || !IsStill(r)) return;
        r._bakeStamp = _stamp;
        _baked.Add(r);
        _bakedVersion.Add(r.transform.version);
        _bakedColor.Add(r.EffectiveColor);
    }

    /// <summary>Whether the renderer is drawn into the picture (else over it).</summary>
    public bool Holds(MeshRenderer r) => r._bakeStamp == _stamp && _stamp != 0;

    /// <summary>Still: not under anything that moves it, and never seen moving or changing colour.</summary>
    public static bool IsStill(MeshRenderer r)
    {
        if (r._mapStill == 0)
        {
            var go = r.gameObject;
            bool moves = go.GetComponentInParent<Animator>(true) != null || go.GetComponentInParent<CharacterController>(true) != null
                || go.GetComponentInParent<NavMeshAgent>(true) != null;
            r._mapStill = (byte)(moves ? 2 : 1);
        }
        return r._mapStill == 1;
    }
}
