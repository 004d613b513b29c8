namespace Vellora.Engine.Tests.Rendering;

public class MeshMergerTests
{
    // one triangle in the XZ plane facing up, and a lone point facing +X
    static readonly MeshMerger.Source Triangle = new(
        new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f) },
        new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
        new ushort[] { 0, 2, 1 });

    static MeshMerger Merger(MeshMerger.Source source)
    {
        var m = new MeshMerger(2);
        m.SetSource(1, source);
        return m;
    }

    [Fact]
    public void Copies_land_in_the_world_with_their_colour_and_indices_past_the_copies_before_them()
    {
        var m = Merger(Triangle);
        Assert.True(m.Add(1, Matrix4x4.CreateTranslation(5f, 0f, 0f), new Color(1f, 0f, 0f, 1f)));
        // a squashed, turned copy: the normal stays at right angles to the surface, of unit length
        var squash = Matrix4x4.CreateScale(1f, 0.25f, 3f) * Matrix4x4.CreateRotationX(MathF.PI / 4f);
        Assert.True(m.Add(1, squash, new Color(0f, 0.5f, 1f, 1f)));

        Assert.Equal(6, m.VertexCount);
        Assert.Equal(6, m.IndexCount);
        Assert.Equal(new Vector3(6f, 0f, 0f), m.positions[1]);
        Assert.Equal(new ushort[] { 0, 2, 1, 3, 5, 4 }, m.indices[..6]);
        Assert.Equal(0xFF0000FFu, m.colors[0]);
        Assert.Equal(0xFFFF8000u, m.colors[3]);

        var a = m.positions[3]; var b = m.positions[4]; var c = m.positions[5];
        var n = m.normals[3];
        Assert.Equal(1f, n.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(n, b - a), 4);
        Assert.Equal(0f, Vector3.Dot(n, c - a), 4);
        Assert.True(Vector3.Dot(n, Vector3.Transform(Vector3.UnitY, Matrix4x4.CreateRotationX(MathF.PI / 4f))) > 0f);
    }

    [Fact]
    public void A_flattened_or_mirrored_copy_keeps_a_normal_out_of_its_face()
    {
        var m = Merger(Triangle);
        // flattened to a line across X: the face still faces up
        Assert.True(m.Add(1, Matrix4x4.CreateScale(1f, 0f, 1f), Color.white));
        Assert.Equal(Vector3.UnitY, m.normals[0]);
        // mirrored in Y: it faces down
        Assert.True(m.Add(1, Matrix4x4.CreateScale(1f, -1f, 1f), Color.white));
        Assert.Equal(-Vector3.UnitY, m.normals[3]);
    }

    [Fact]
    public void A_copy_past_the_vertex_budget_is_refused_and_the_rest_kept()
    {
        // a mesh of a third of the budget: three fit, a fourth does not
        int third = MeshMerger.MaxVertices / 3;
        var big = new MeshMerger.Source(new Vector3[third], Enumerable.Repeat(Vector3.UnitY, third).ToArray(), new ushort[] { 0, 1, 2 });
        var m = Merger(big);
        for (int i = 0; i < 3; i++) Assert.True(m.Add(1, Matrix4x4.Identity, Color.white));
        Assert.False(m.Fits(1));
        Assert.False(m.Add(1, Matrix4x4.Identity, Color.white));
        Assert.Equal(3 * third, m.VertexCount);
        Assert.Equal(2 * third, m.indices[6]);

        m.Clear();
        Assert.True(m.IsEmpty);
        // a mesh with no source is refused
        Assert.False(m.Add(0, Matrix4x4.Identity, Color.white));
        Assert.True(m.IsEmpty);
    }
}
