/*
 * Checks what RenderQueue.Build takes in for a camera, in which order, and which point lights
 * reach each item. RenderQueueTests rebuilds one queue through Order and compares the names as
 * they will be drawn. CameraViewTests builds a new queue in each call of Seen and sorts the names,
 * because only visibility counts there.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Rendering;

public class RenderQueueTests : HeadlessTest
{
    readonly Camera _camera;
    /// <summary>
    /// Reused for each build in a test, so items left over from an earlier Build would show up in
    /// the names.
    /// </summary>
    readonly RenderQueue _queue = new();

    public RenderQueueTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        _camera = cam.AddComponent<Camera>();
        _camera.fieldOfView = 60f;
    }

    static MeshRenderer Cube(string name, Vector3 at, Material? material = null, Color? color = null)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube, name);
        go.transform.position = at;
        var r = go.GetComponent<MeshRenderer>()!;
        if (material != null) r.material = material;
        if (color.HasValue) r.SetColor(color.Value);
        return r;
    }

    /// <summary>
    /// Leaves the names unsorted, so the string is the draw order itself.
    /// </summary>
    string Order()
    {
        _queue.Build(World.GetSystem<RenderSystem>(), _camera, 1280, 720);
        var names = new string[_queue.Count];
        for (int i = 0; i < _queue.Count; i++) names[i] = _queue[i].renderer.gameObject.name;
        return string.Join(",", names);
    }

    [Fact]
    public void Opaque_renderers_draw_front_to_back_then_transparent_ones_back_to_front_and_unseen_ones_not_at_all()
    {
        // An alpha below 1 makes a cube transparent. Such cubes blend with what is already drawn,
        // so glassFar at 15 has to come before glassNear at 8.
        var glass = new Color(0.5f, 0.7f, 1f, 0.4f);
        Cube("far", new Vector3(0f, 0f, 40f));
        Cube("glassNear", new Vector3(0f, 0f, 8f), color: glass);
        Cube("near", new Vector3(0f, 0f, 5f));
        Cube("glassFar", new Vector3(0f, 0f, 15f), color: glass);
        Cube("mid", new Vector3(0.5f, 0f, 20f));
        Cube("behind", new Vector3(0f, 0f, -10f));
        // At depth 10 a 60 degree view of this shape reaches only about 10 units to each side.
        Cube("aside", new Vector3(200f, 0f, 10f));
        Cube("invisible", new Vector3(0f, 0f, 12f), color: Color.clear);
        Cube("disabled", new Vector3(0f, 0f, 12f)).enabled = false;
        Assert.Equal("near,mid,far,glassFar,glassNear", Order());
    }

    [Fact]
    public void Renderers_at_one_depth_step_are_grouped_by_material_and_keep_one_order_from_frame_to_frame()
    {
        var brick = new Material(new Color(0.7f, 0.3f, 0.2f), "brick");
        var stone = new Material(new Color(0.6f, 0.6f, 0.6f), "stone");
        // Brick and stone alternate in depth, so a strict sort by distance would give bsbs.
        // Grouping shows that 10.1 to 10.4 count as one depth step, within which the material
        // decides.
        Cube("b1", new Vector3(-2f, 0f, 10.1f), brick);
        Cube("s1", new Vector3(-1f, 0f, 10.2f), stone);
        Cube("b2", new Vector3(1f, 0f, 10.3f), brick);
        Cube("s2", new Vector3(2f, 0f, 10.4f), stone);
        var first = Order();
        var kinds = string.Concat(first.Split(',').Select(n => n[0]));
        // Which material leads is left open. The loop below only demands that the answer stays the
        // same.
        Assert.True(kinds is "bbss" or "ssbb", first);
        for (int i = 0; i < 3; i++) { Host.StepFrames(1); Assert.Equal(first, Order()); }
    }

    [Fact]
    public void Unlit_renderers_draw_after_the_lit_ones_and_a_material_change_is_seen_next_build()
    {
        var sky = new Material(Color.white, "sky") { unlit = true };
        var dome = Cube("dome", new Vector3(0f, 0f, 3f), sky);
        Cube("house", new Vector3(0f, 0f, 30f));
        // The dome at 3 is nearer than the house at 30 but still comes last, because being unlit
        // outweighs depth.
        Assert.Equal("house,dome", Order());
        dome.material = new Material(Color.white, "plain");
        // With a lit material the dome falls under the front to back rule again.
        Assert.Equal("dome,house", Order());
    }

    [Fact]
    public void Only_point_lights_whose_range_reaches_a_renderer_light_it_and_never_more_than_eight()
    {
        var lamp = Cube("lamp", new Vector3(0f, 0f, 10f));
        Cube("far", new Vector3(0f, 0f, 60f));
        for (int i = 0; i < 12; i++)
        {
            var l = new GameObject("light" + i).AddComponent<Light>();
            l.type = LightType.Point;
            l.range = 3f;
            // The last light sits 2.2 across and 2 up from the lamp, about 2.97 away and within
            // the range of 3. All twelve reach it, so the limit of eight has to cut some off.
            l.transform.position = new Vector3(i * 0.2f, 2f, 10f);
        }
        var street = new GameObject("street light").AddComponent<Light>();
        street.type = LightType.Point;
        street.range = 5f;
        // 4 units from the far cube, within the range of 5, and 54 from the lamp.
        street.transform.position = new Vector3(0f, 0f, 64f);
        // Called only for the Build inside it, which fills the items and point lights read below.
        Order();
        Span<int> lights = stackalloc int[RenderQueue.MaxLightsPerItem];
        for (int i = 0; i < _queue.Count; i++)
        {
            ref readonly var it = ref _queue[i];
            // Fills the span with indices into PointLights and returns how many it wrote, so only
            // the first n entries belong to this item.
            int n = _queue.LightsReaching(in it, lights);
            if (it.renderer == lamp)
            {
                Assert.Equal(RenderQueue.MaxLightsPerItem, n);
                for (int k = 0; k < n; k++) Assert.StartsWith("light", _queue.PointLights[lights[k]].gameObject.name);
            }
            else
            {
                Assert.Equal(1, n);
                Assert.Same(street, _queue.PointLights[lights[0]]);
            }
        }
    }
}

public class CameraViewTests : HeadlessTest
{
    static GameObject Cube(string name, Vector3 at, int layer = Layers.Default)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube, name);
        go.transform.position = at;
        go.layer = layer;
        return go;
    }

    static string Seen(Camera cam)
    {
        var q = new RenderQueue();
        q.Build(World.Current.GetSystem<RenderSystem>(), cam, 1280, 720);
        var names = new List<string>();
        for (int i = 0; i < q.Count; i++) names.Add(q[i].renderer.gameObject.name);
        names.Sort(StringComparer.Ordinal);
        return string.Join(",", names);
    }

    [Fact]
    public void The_screen_camera_never_sees_a_preview_stage_and_a_preview_camera_sees_only_its_layer()
    {
        var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var preview = new GameObject("Preview Camera").AddComponent<Camera>();
        preview.targetTexture = new RenderTexture(256, 128);
        // A mask with a single bit, so this camera sees no other layer. The main camera's mask is
        // left as it is, and the model must still be missing from its view although it stands
        // right in front.
        preview.cullingMask = 1 << Layers.Preview;
        Cube("world", new Vector3(0f, 0f, 10f));
        Cube("model", new Vector3(0f, 0f, 6f), Layers.Preview);
        Assert.Same(main, Camera.main);
        Assert.Equal("world", Seen(main));
        Assert.Equal("model", Seen(preview));
        Assert.Equal(2f, preview.aspect);
        Assert.Equal((256, 128), preview.pixelSize);
    }

    [Fact]
    public void An_orthographic_camera_culls_by_its_box_and_maps_screen_points_back_onto_the_world()
    {
        var go = new GameObject("Map Camera");
        go.transform.position = new Vector3(0f, 100f, 0f);
        go.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 20f;
        cam.farClipPlane = 500f;
        cam.targetTexture = new RenderTexture(200, 100);
        // The texture's aspect of 200 / 100 doubles the half height of 20 to a half width of 40.
        // Looking down with Z as up on the screen, (35, 15) is inside, while the cube at z = 25
        // starts at 24.5, past the edge.
        Cube("inside", new Vector3(35f, 0f, 15f));
        Cube("outside", new Vector3(0f, 0f, 25f));
        Assert.Equal("inside", Seen(cam));

        var world = new Vector3(12f, 0f, -7f);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray runs downward, so direction.Y is negative. The height to drop divided by its
        // opposite gives the distance along the ray to the world point's own height, where the two
        // can be compared.
        var hit = ray.GetPoint((ray.origin.Y - world.Y) / -ray.direction.Y);
        Assert.True(Vector3.Distance(world, hit) < 1e-3f, $"{world} came back as {hit}");
    }
}
