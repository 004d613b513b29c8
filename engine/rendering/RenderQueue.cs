using System.Runtime.CompilerServices;

namespace Vellora.Engine;

/// <summary>
/// The renderers a camera sees, in drawing order: opaque ones first, lit before unlit, front to back in depth steps
/// of a metre and within a step grouped by material and mesh; then transparent ones back to front. Rebuilt each
/// frame without allocating once its arrays have grown to the scene.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>One visible renderer with what drawing it needs.</summary>
    public struct Entry
    {
        public MeshRenderer renderer;
        public Matrix4x4 world;
        public Color color;
        /// <summary>Bounding sphere in world space.</summary>
        public Vector3 center;
        public float radius;
        /// <summary>Distance of the centre along the view direction.</summary>
        public float depth;
        public bool transparent;
    }

    /// <summary>Most point lights one renderer is lit by.</summary>
    public const int MaxLightsPerItem = 8;
    const float DepthStep = 1f;

    Entry[] _items = new Entry[256];
    long[] _keys = new long[256];
    int[] _order = new int[256];
    Light[] _points = new Light[16];
    int _pointCount;

    public int Count { get; private set; }
    /// <summary>The i-th renderer to draw.</summary>
    public ref readonly Entry this[int index] => ref _items[_order[index]];

    /// <summary>The enabled point lights of the scene, in the scene's order.</summary>
    public ReadOnlySpan<Light> PointLights => _points.AsSpan(0, _pointCount);

    /// <summary>Collects what the camera sees on a screen of the given size and sorts it into drawing order.</summary>
    public void Build(RenderSystem rs, Camera cam, int width, int height)
        => Build(rs, rs.Renderers, ViewCull.For(cam, width, height), cam.cullingMask, cam.backdrop);

    /// <summary>Collects what a view sees of the given renderers (leaving out those a backdrop holds) and sorts it into drawing order.</summary>
    public void Build(RenderSystem rs, IReadOnlyList<MeshRenderer> renderers, in ViewCull cull, int cullingMask, MapBackdrop? without = null)
    {
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.enabled || !r.gameObject.activeInHierarchy || !Layers.InMask(cullingMask, r.gameObject.layer)) continue;
            if (without != null && without.Holds(r)) continue;
            var color = r.EffectiveColor;
            if (color.a <= 0.001f) continue;
            var world = r.transform.localToWorldMatrix;
            var center = world.Translation;
            float radius = ViewCull.BoundingRadius(world, r.mesh);
            if (!cull.Visible(center, radius)) continue;
            if (n == _items.Length) Grow();
            ref var it = ref _items[n];
            it.renderer = r;
            it.world = world;
            it.color = color;
            it.center = center;
            it.radius = radius;
            it.depth = cull.Depth(center);
            it.transparent = color.a < 0.999f;
            _keys[n] = Key(in it, i);
            _order[n] = n;
            n++;
        }
        Count = n;
        Array.Sort(_keys, _order, 0, n);

        _pointCount = 0;
        foreach (var l in rs.Lights)
        {
            if (l.type != LightType.Point) continue;
            if (_pointCount == _points.Length) Array.Resize(ref _points, _points.Length * 2);
            _points[_pointCount++] = l;
        }
    }

    /// <summary>Fills the indexes (into PointLights) of the lights whose range reaches the renderer; returns how many, at most MaxLightsPerItem.</summary>
    public int LightsReaching(in Entry item, Span<int> into)
    {
        int n = 0;
        int max = Math.Min(into.Length, MaxLightsPerItem);
        for (int i = 0; i < _pointCount && n < max; i++)
        {
            var l = _points[i];
            float reach = item.radius + MathF.Max(0.1f, l.range);
            if (Vector3.DistanceSquared(l.transform.position, item.center) < reach * reach) into[n++] = i;
        }
        return n;
    }

    // opaque: lit before unlit, then depth step near to far, material, mesh; transparent after all: far to near.
    // The renderer's place in the scene's list breaks ties, so equal keys keep one order from frame to frame.
    static long Key(in Entry it, int listIndex)
    {
        long tie = listIndex & 0x3FFFFF;
        float d = MathF.Max(0f, it.depth);
        if (it.transparent)
        {
            long far = Math.Min((long)(d * 64f), 0xFFFFFFFFL);
            return (1L << 62) | ((0xFFFFFFFFL - far) << 22) | tie;
        }
        long step = Math.Min((long)(d / DepthStep), 0xFFFFF);
        long unlit = it.renderer.material is { unlit: true } ? 1 : 0;
        long mat = it.renderer.material != null ? (RuntimeHelpers.GetHashCode(it.renderer.material) & 0xFFFF) : 0;
        return (unlit << 61) | (step << 41) | (mat << 25) | ((long)it.renderer.mesh << 22) | tie;
    }

    void Grow()
    {
        int size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
    }
}
