using Vellora.TestKit;

namespace Vellora.Engine.Tests.Rendering;

public class PrimitiveGeometryTests : HeadlessTest
{
    // the volume of the true shape the mesh stands for
    static readonly (PrimitiveType type, float volume)[] Kinds =
    {
        (PrimitiveType.Sphere, 4f / 3f * MathF.PI * 0.125f),
        (PrimitiveType.Capsule, MathF.PI * 0.25f + 4f / 3f * MathF.PI * 0.125f),
        (PrimitiveType.Cylinder, MathF.PI * 0.25f * 2f),
        (PrimitiveType.Cone, MathF.PI * 0.25f / 3f),
    };

    // the share of the true volume a level's facets keep at least: the coarser, the more they cut off
    static readonly float[] LeastVolume = { 0.9f, 0.7f, 0.45f };

    public static TheoryData<PrimitiveType, float, int> Shapes()
    {
        var data = new TheoryData<PrimitiveType, float, int>();
        foreach (var (type, volume) in Kinds)
            for (int level = 0; level < PrimitiveGeometry.Levels; level++) data.Add(type, volume, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_round_mesh_fills_its_renderer_bounds_as_a_closed_outward_facing_surface(PrimitiveType type, float trueVolume, int level)
    {
        var g = PrimitiveGeometry.Build(type, level)!;
        Assert.True(g.TriangleCount > 0);
        // a coarser level is there to cost less
        if (level > 0) Assert.True(g.TriangleCount <= PrimitiveGeometry.Build(type, level - 1)!.TriangleCount);
        if (level == 1) Assert.True(g.TriangleCount < PrimitiveGeometry.Build(type, 0)!.TriangleCount);
        Assert.Equal(0, g.indices.Count % 3);
        Assert.All(g.indices, i => Assert.InRange(i, 0, g.VertexCount - 1));

        // the same box as the renderer culls and casts shadows with
        var box = new GameObject("r").AddComponent<MeshRenderer>();
        box.mesh = type;
        var ext = box.localBounds.extents;
        var min = g.positions.Aggregate(Vector3.Min);
        var max = g.positions.Aggregate(Vector3.Max);
        Assert.Equal(-ext.Y, min.Y, 3); Assert.Equal(ext.Y, max.Y, 3);
        Assert.Equal(-ext.X, min.X, 3); Assert.Equal(ext.X, max.X, 3);
        Assert.Equal(-ext.Z, min.Z, 2); Assert.Equal(ext.Z, max.Z, 2);

        float volume = 0f;
        for (int t = 0; t < g.TriangleCount; t++)
        {
            var a = g.positions[g.indices[t * 3]];
            var b = g.positions[g.indices[t * 3 + 1]];
            var c = g.positions[g.indices[t * 3 + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"triangle {t} of the {type} has no area");
            // counter-clockwise from outside: the face turns away from the centre (the shapes are convex around it)
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {t} of the {type} faces inward (culled from outside)");
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        // a hole or a flipped face shows in the enclosed volume; the facets cut a little off the true shape
        Assert.InRange(volume, trueVolume * LeastVolume[level], trueVolume * 1.001f);
        for (int v = 0; v < g.VertexCount; v++)
        {
            Assert.Equal(1f, g.normals[v].Length(), 3);
            Assert.True(Vector3.Dot(g.normals[v], g.positions[v]) > 0f, $"vertex {v} of the {type} is lit from inside");
        }
    }
}
