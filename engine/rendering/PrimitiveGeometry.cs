namespace Vellora.Engine;

/// <summary>
/// Indexed triangle meshes of the round primitives, as coarse as their silhouettes allow: centred on the origin with
/// the size of <see cref="MeshRenderer.localBounds"/>, smooth normals on curved sides, flat ones on caps, faces wound
/// counter-clockwise seen from outside in a right-handed frame (the drawing backend's).
/// </summary>
public sealed class PrimitiveGeometry
{
    /// <summary>Segments around the round primitives and rings per half sphere, at the finest level.</summary>
    public const int Slices = 12, HalfRings = 4;

    /// <summary>Levels of detail: 0 the finest, then coarser meshes for round primitives drawn small on the screen.</summary>
    public const int Levels = 3;

    /// <summary>
    /// The level a round primitive takes at a diameter on the screen in pixels: the facets of a coarser one stray less
    /// than about half a pixel from the true outline (eight segments below 16 pixels, eight and one ring below 4).
    /// </summary>
    public static int LevelFor(float diameterPixels) => diameterPixels < 4f ? 2 : diameterPixels < 16f ? 1 : 0;

    // segments and rings per half sphere of each level; cylinders and cones keep eight segments at the coarsest
    static readonly (int slices, int halfRings)[] LevelShape = { (Slices, HalfRings), (8, 2), (8, 1) };

    readonly int _slices, _halfRings;

    PrimitiveGeometry(int level)
    {
        (_slices, _halfRings) = LevelShape[Math.Clamp(level, 0, Levels - 1)];
    }

    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    public readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>The mesh of a round primitive (sphere, capsule, cylinder, cone); null for the flat and box ones.</summary>
    public static PrimitiveGeometry? Build(PrimitiveType type, int level = 0) => type switch
    {
        PrimitiveType.Sphere => new PrimitiveGeometry(level).Round(0f),
        PrimitiveType.Capsule => new PrimitiveGeometry(level).Round(0.5f),
        PrimitiveType.Cylinder => new PrimitiveGeometry(level).Cylinder(),
        PrimitiveType.Cone => new PrimitiveGeometry(level).Cone(),
        _ => null,
    };

    ushort Add(Vector3 p, Vector3 n)
    {
        positions.Add(p);
        normals.Add(n);
        return (ushort)(positions.Count - 1);
    }

    void Tri(int a, int b, int c) { indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c); }

    Vector3 Around(int i, float radius, float y) { float a = i * MathF.Tau / _slices; return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius); }

    /// <summary>A sphere of radius 0.5, split at the equator and its halves moved apart by halfBody (a capsule).</summary>
    PrimitiveGeometry Round(float halfBody)
    {
        var g = this;
        int rings = _halfRings * 2;
        // a ring row per latitude; the equator twice when there is a body between the halves
        var rows = new List<(float lat, float shift)>();
        for (int r = 0; r <= _halfRings; r++) rows.Add((MathF.PI / 2f - r * MathF.PI / rings, halfBody));
        for (int r = _halfRings; r <= rings; r++)
        {
            if (r == _halfRings && halfBody == 0f) continue;
            rows.Add((MathF.PI / 2f - r * MathF.PI / rings, -halfBody));
        }
        int width = _slices + 1;
        foreach (var (lat, shift) in rows)
            for (int s = 0; s <= _slices; s++)
            {
                var n = Around(s, MathF.Cos(lat), MathF.Sin(lat));
                g.Add(n * 0.5f + new Vector3(0f, shift, 0f), n);
            }
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int s = 0; s < _slices; s++)
            {
                int a = r * width + s, b = a + 1, c = a + width, d = c + 1;
                // top row: b-a-d degenerate at the pole is skipped, likewise at the bottom
                if (r != 0) g.Tri(a, b, c);
                if (r + 2 != rows.Count) g.Tri(b, d, c);
            }
        return g;
    }

    /// <summary>Radius 0.5, from y -1 to 1, capped.</summary>
    PrimitiveGeometry Cylinder()
    {
        var g = this;
        int start = g.VertexCount;
        for (int s = 0; s <= _slices; s++)
        {
            var n = Around(s, 1f, 0f);
            g.Add(n * 0.5f + Vector3.UnitY, n);
            g.Add(n * 0.5f - Vector3.UnitY, n);
        }
        for (int s = 0; s < _slices; s++)
        {
            int top = start + s * 2, bottom = top + 1, nextTop = top + 2, nextBottom = top + 3;
            g.Tri(top, nextTop, bottom);
            g.Tri(nextTop, nextBottom, bottom);
        }
        g.Cap(1f, Vector3.UnitY);
        g.Cap(-1f, -Vector3.UnitY);
        return g;
    }

    /// <summary>Radius 0.5 at y -0.5, its tip at 0.5, capped below.</summary>
    PrimitiveGeometry Cone()
    {
        var g = this;
        // the side's normal leans up by the slope: radius 0.5 over height 1
        for (int s = 0; s < _slices; s++)
        {
            var n0 = Vector3.Normalize(Around(s, 1f, 0.5f));
            var n1 = Vector3.Normalize(Around(s + 1, 1f, 0.5f));
            var tip = Vector3.Normalize(Around(s, 1f, 0f) + Around(s + 1, 1f, 0f)) + new Vector3(0f, 0.5f, 0f);
            int a = g.Add(Around(s, 0.5f, -0.5f), n0);
            int b = g.Add(Around(s + 1, 0.5f, -0.5f), n1);
            int t = g.Add(new Vector3(0f, 0.5f, 0f), Vector3.Normalize(tip));
            g.Tri(a, t, b);
        }
        g.Cap(-0.5f, -Vector3.UnitY);
        return g;
    }

    // a flat disc of radius 0.5 at height y facing along n (up or down)
    void Cap(float y, Vector3 n)
    {
        int centre = Add(new Vector3(0f, y, 0f), n);
        int first = VertexCount;
        for (int s = 0; s < _slices; s++) Add(Around(s, 0.5f, y), n);
        for (int s = 0; s < _slices; s++)
        {
            int a = first + s, b = first + (s + 1) % _slices;
            if (n.Y > 0f) Tri(centre, b, a); else Tri(centre, a, b);
        }
    }
}
