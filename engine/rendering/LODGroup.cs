namespace Vellora.Engine;

/// <summary>One level of detail: its renderers are drawn while the group's screen-relative height is at or above the transition height.</summary>
[Serializable]
public struct LOD
{
    /// <summary>Fraction of the screen height (0 to 1) the group must fill for this level.</summary>
    public float screenRelativeTransitionHeight;
    public MeshRenderer?[] renderers;

    public LOD(float screenRelativeTransitionHeight, MeshRenderer?[] renderers)
    {
        this.screenRelativeTransitionHeight = screenRelativeTransitionHeight;
        this.renderers = renderers ?? Array.Empty<MeshRenderer?>();
    }
}

/// <summary>
/// Levels of detail ordered from the most detailed: after LateUpdate the render system picks, from the main camera,
/// the first level whose transition height the group's screen-relative height reaches; below the last level's
/// height the group is culled. Renderers of the other levels are not drawn.
/// </summary>
public class LODGroup : Behaviour
{
    [SerializeField] LOD[] _lods = Array.Empty<LOD>();
    /// <summary>Centre of the group in its local space, from which the camera distance is measured.</summary>
    public Vector3 localReferencePoint;
    /// <summary>Largest extent of the group in its local space; scaled by the largest axis of its world scale.</summary>
    public float size = 1f;

    [NonSerialized] int _current = -1;

    public int lodCount => _lods.Length;

    /// <summary>The renderers of one level, as held (not a copy).</summary>
    internal MeshRenderer?[] LevelRenderers(int level) => _lods[level].renderers;

    /// <summary>The level drawn: 0 the most detailed, <see cref="lodCount"/> when culled, -1 before the first choice.</summary>
    public int currentLOD => _current;

    public bool isCulled => _lods.Length > 0 && _current == _lods.Length;

    protected override void OnEnable() => World.Current.GetSystem<RenderSystem>().AddLODGroup(this);

    protected override void OnDisable()
    {
        World.Current.GetSystem<RenderSystem>().RemoveLODGroup(this);
        ShowAll();
        _current = -1;
    }

    /// <summary>A copy of the levels; changes take effect through <see cref="SetLODs"/>.</summary>
    public LOD[] GetLODs()
    {
        var copy = new LOD[_lods.Length];
        for (int i = 0; i < _lods.Length; i++)
            copy[i] = new LOD(_lods[i].screenRelativeTransitionHeight, (MeshRenderer?[])_lods[i].renderers.Clone());
        return copy;
    }

    /// <summary>Replaces the levels; heights are clamped to 0..1 and the choice is made again next frame. Bounds are left as they are.</summary>
    public void SetLODs(LOD[]? lods)
    {
        if (lods == null)
        {
            Log.Warning($"[{name}/LODGroup] SetLODs without levels: the group draws everything");
            lods = Array.Empty<LOD>();
        }
        ShowAll();
        var next = new LOD[lods.Length];
        for (int i = 0; i < lods.Length; i++)
        {
            float h = lods[i].screenRelativeTransitionHeight;
            if (!float.IsFinite(h) || h < 0f || h > 1f)
            {
                float fixedH = float.IsNaN(h) ? 0f : Math.Clamp(h, 0f, 1f);
                Log.Warning($"[{name}/LODGroup] level {i} height {h} is outside 0..1; {fixedH} is used");
                h = fixedH;
            }
            var rs = lods[i].renderers;
            next[i] = new LOD(h, rs == null ? Array.Empty<MeshRenderer?>() : (MeshRenderer?[])rs.Clone());
        }
        for (int i = 1; i < next.Length; i++)
            if (next[i].screenRelativeTransitionHeight > next[i - 1].screenRelativeTransitionHeight)
            {
                Log.Warning($"[{name}/LODGroup] level {i} needs more screen height than level {i - 1}; the first level reached is drawn");
                break;
            }
        _lods = next;
        _current = -1;
    }

    /// <summary>Fits <see cref="localReferencePoint"/> and <see cref="size"/> to the live renderers of every level; without any it keeps them.</summary>
    public void RecalculateBounds()
    {
        var toLocal = transform.worldToLocalMatrix;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var lod in _lods)
            foreach (var r in lod.renderers)
            {
                if (!r.IsAlive()) continue;
                var lb = r!.localBounds;
                var m = r.transform.localToWorldMatrix * toLocal;
                for (int c = 0; c < 8; c++)
                {
                    var corner = lb.center + new Vector3((c & 1) == 0 ? -lb.extents.X : lb.extents.X,
                        (c & 2) == 0 ? -lb.extents.Y : lb.extents.Y, (c & 4) == 0 ? -lb.extents.Z : lb.extents.Z);
                    var p = Vector3.Transform(corner, m);
                    if (!any) { min = max = p; any = true; }
                    else { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
                }
            }
        if (!any) return;
        localReferencePoint = (min + max) * 0.5f;
        var s = max - min;
        size = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>The fraction of the screen height the group fills seen from a camera.</summary>
    public float GetRelativeHeight(Camera camera)
        => RelativeHeight(camera.transform.position, MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f));

    float RelativeHeight(Vector3 cameraPosition, float tanHalfFov)
    {
        var t = transform;
        var s = t.lossyScale;
        float worldSize = size * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        float distance = Vector3.Distance(t.TransformPoint(localReferencePoint), cameraPosition);
        float screen = 2f * distance * tanHalfFov;
        return screen > 1e-6f ? worldSize / screen : float.PositiveInfinity;
    }

    /// <summary>The level for a screen-relative height: the first one reached, else <see cref="lodCount"/> (culled).</summary>
    public int LevelFor(float relativeHeight)
    {
        for (int i = 0; i < _lods.Length; i++)
            if (relativeHeight >= _lods[i].screenRelativeTransitionHeight) return i;
        return _lods.Length;
    }

    internal void Choose(RenderSystem rs, Vector3 cameraPosition, float tanHalfFov)
    {
        if (_lods.Length == 0) return;
        int level = LevelFor(RelativeHeight(cameraPosition, tanHalfFov));
        if (level == _current) return;
        _current = level;
        for (int i = 0; i < _lods.Length; i++)
            if (i != level) SetCulled(rs, _lods[i].renderers, true);
        if (level < _lods.Length) SetCulled(rs, _lods[level].renderers, false);
    }

    void ShowAll()
    {
        var rs = World.Current.GetSystem<RenderSystem>();
        foreach (var lod in _lods) SetCulled(rs, lod.renderers, false);
    }

    static void SetCulled(RenderSystem rs, MeshRenderer?[] renderers, bool culled)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r != null) rs.SetCulled(r, culled);
        }
    }
}
