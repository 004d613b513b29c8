/*
 * Checks how DrawBatch gathers placements into groups and what it stores for each one. The tests
 * feed Add with keys from the Key helper, then read the groups back by index through Count,
 * ModelsOf and ColorOf, with WithoutColor recovering the plain matrix from a stored one.
 */
namespace Vellora.Engine.Tests.Rendering;

public class DrawBatchTests
{
    static DrawBatch.Key Key(int mesh, ulong lights = 0, float glow = 0f) => new(mesh, 0, lights, new Vector3(glow));

    [Fact]
    public void Renderers_gather_by_mesh_lights_and_emission_in_the_order_their_groups_first_came()
    {
        var batch = new DrawBatch();
        batch.Add(Key(0), Matrix4x4.CreateTranslation(1f, 0f, 0f), Color.red);
        batch.Add(Key(1), Matrix4x4.CreateTranslation(2f, 0f, 0f), Color.green);
        batch.Add(Key(0), Matrix4x4.CreateTranslation(3f, 0f, 0f), Color.blue);
        batch.Add(Key(0, lights: 0b10), Matrix4x4.CreateTranslation(4f, 0f, 0f), Color.white);
        batch.Add(Key(0, glow: 0.5f), Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.white);
        batch.Add(Key(1), Matrix4x4.CreateTranslation(6f, 0f, 0f), Color.black);

        Assert.Equal(4, batch.Count);
        // Stored matrices are transposed, so the X translation that went in at M41 comes back at
        // M14. It serves as a tag for which Add a placement came from.
        float[] X(int g) => batch.ModelsOf(g).ToArray().Select(m => DrawBatch.WithoutColor(m).M14).ToArray();
        Assert.Equal(new[] { 1f, 3f }, X(0));
        Assert.Equal(new[] { 2f, 6f }, X(1));
        Assert.Equal(new[] { 4f }, X(2));
        Assert.Equal(new[] { 5f }, X(3));
        // The group also holds a blue placement, so this is the colour of the first one added.
        Assert.Equal(Color.red, batch.ColorOf(0));
    }

    [Fact]
    public void Each_placement_carries_its_own_clamped_colour_and_its_transposed_matrix()
    {
        var batch = new DrawBatch();
        var model = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateTranslation(7f, 8f, 9f);
        batch.Add(Key(2), model, new Color(0.25f, 1.5f, -1f, 1f));
        batch.Add(Key(2), model, new Color(0.5f, 0.5f, 0.5f, 1f));
        var placed = batch.ModelsOf(0);
        // The bottom row of a transposed affine matrix is constant, which leaves it free to carry
        // the colour. Here 1.5 is clamped to 1 and -1 to 0.
        Assert.Equal(new Vector4(0.25f, 1f, 0f, 1f), new Vector4(placed[0].M41, placed[0].M42, placed[0].M43, placed[0].M44));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), new Vector4(placed[1].M41, placed[1].M42, placed[1].M43, placed[1].M44));
        Assert.Equal(Matrix4x4.Transpose(model), DrawBatch.WithoutColor(placed[0]));
    }

    [Fact]
    public void A_cleared_batch_starts_over_and_grows_past_its_first_arrays()
    {
        var batch = new DrawBatch();
        for (int frame = 0; frame < 2; frame++)
        {
            batch.Clear();
            // 1000 placements over 40 meshes make 25 each, and group 39 opens with i = 39.
            // Placements kept through Clear would show as 50 in the second round.
            for (int i = 0; i < 1000; i++) batch.Add(Key(i % 40), Matrix4x4.CreateTranslation(i, 0f, 0f), Color.white);
            Assert.Equal(40, batch.Count);
            Assert.Equal(25, batch.ModelsOf(39).Length);
            Assert.Equal(39f, DrawBatch.WithoutColor(batch.ModelsOf(39)[0]).M14);
        }
    }
}
