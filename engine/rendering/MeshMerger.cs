namespace Vellora.Engine;

/// <summary>
/// Small meshes placed in the world and gathered into one vertex and index list, colour per vertex, so one draw covers
/// many renderers: a software rasteriser pays for every instance of an instanced draw, not for a vertex more. Holds
/// at most <see cref="MaxVertices"/> vertices (16-bit indices); no allocation once its source meshes are set.
/// </summary>
public sealed class MeshMerger
{
    public const int MaxVertices = 65535;
    public const int MaxIndices = 3 * MaxVertices;

    /// <summary>A mesh the merger copies from: positions, normals, triangle indices.</summary>
    public sealed class Source(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        public readonly Vector3[] positions = positions, normals = normals;
        public readonly ushort[] indices = indices;
    }

    readonly Source?[] _sources;
    public readonly Vector3[] positions = new Vector3[MaxVertices];
    public readonly Vector3[] normals = new Vector3[MaxVertices];
    /// <summary>Colour per vertex, bytes r, g, b, a in memory order.</summary>
    public readonly uint[] colors = new uint[MaxVertices];
    public readonly ushort[] indices = new ushort[MaxIndices];

    public MeshMerger(int meshes) => _sources = new Source?[meshes];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public bool IsEmpty => VertexCount == 0;

    public void SetSource(int mesh, Source source) => _sources[mesh] = source;

    /// <summary>Whether a copy of the mesh still fits.</summary>
    public bool Fits(int mesh)
    {
        var s = _sources[mesh];
        return s != null && VertexCount + s.positions.Length <= MaxVertices && IndexCount + s.indices.Length <= MaxIndices;
    }

    /// <summary>Adds a copy of the mesh placed by <paramref name="model"/> (row-vector convention) in a colour; false when it does not fit.</summary>
    public bool Add(int mesh, in Matrix4x4 model, Color color)
    {
        if (!Fits(mesh)) return false;
        // normals go through the cofactors of the placement: right under any scale, a flattened one included
        var r0 = new Vector3(model.M11, model.M12, model.M13);
        var r1 = new Vector3(model.M21, model.M22, model.M23);
        var r2 = new Vector3(model.M31, model.M32, model.M33);
        var cx = Vector3.Cross(r1, r2); var cy = Vector3.Cross(r2, r0); var cz = Vector3.Cross(r0, r1);
        if (Vector3.Dot(r0, cx) < 0f) { cx = -cx; cy = -cy; cz = -cz; }
        var s = _sources[mesh]!;
        uint rgba = Byte(color.r) | Byte(color.g) << 8 | Byte(color.b) << 16 | Byte(color.a) << 24;
        int first = VertexCount;
        var src = s.positions;
        var srcN = s.normals;
        for (int i = 0; i < src.Length; i++)
        {
            positions[first + i] = Vector3.Transform(src[i], model);
            var sn = srcN[i];
            var n = cx * sn.X + cy * sn.Y + cz * sn.Z;
            float len = n.Length();
            normals[first + i] = len > 0f ? n / len : n;
            colors[first + i] = rgba;
        }
        var idx = s.indices;
        int at = IndexCount;
        for (int i = 0; i < idx.Length; i++) indices[at + i] = (ushort)(idx[i] + first);
        VertexCount += src.Length;
        IndexCount += idx.Length;
        return true;
    }

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    static uint Byte(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
