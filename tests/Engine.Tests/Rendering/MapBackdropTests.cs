/*
 * Checks when MapBackdrop asks for its picture to be drawn again, which renderers go into it, and
 * which ones the minimap camera still draws over it. The fixture sets a still house, a walker and
 * a lamp hidden by its LODGroup under a camera looking straight down. Tests pass frame numbers by
 * hand: BeginBake returns the renderers baked and becomes the state that later NeedsBake calls
 * compare with, while Seen lists what is left for the camera.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Rendering;

public class MapBackdropTests : HeadlessTest
{
    readonly RenderSystem _rs;
    /// <summary>
    /// Covers a 100 by 100 square around the origin. With no frames to wait between bakes,
    /// NeedsBake answers to changes alone.
    /// </summary>
    readonly MapBackdrop _map = new() { min = new Vector2(-50f), max = new Vector2(50f), minFramesBetweenBakes = 0 };
    readonly Camera _minimap;
    readonly Light _sun;
    readonly MeshRenderer _house, _walker, _lampHead;

    public MapBackdropTests()
    {
        _rs = World.GetSystem<RenderSystem>();
        var sunGo = new GameObject("Sun");
        _sun = sunGo.AddComponent<Light>();
        sunGo.transform.rotation = Quaternion.Euler(50f, 30f, 0f);
        var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        main.transform.position = new Vector3(0f, 2f, -5f);
        var top = new GameObject("Minimap Camera");
        top.transform.SetPositionAndRotation(new Vector3(0f, 80f, 0f), Quaternion.Euler(90f, 0f, 0f));
        _minimap = top.AddComponent<Camera>();
        _minimap.orthographic = true;
        _minimap.orthographicSize = 30f;
        _minimap.farClipPlane = 120f;
        _minimap.targetTexture = new RenderTexture(256, 256);
        _minimap.backdrop = _map;

        _house = Part("House", null, new Vector3(5f, 0f, 5f));
        var body = new GameObject("Walker");
        // The Animator above it sets Torso apart from the still House: it is kept out of the
        // picture from the first bake, before it has ever moved.
        body.AddComponent<Animator>();
        _walker = Part("Torso", body.transform, Vector3.Zero);
        // a lamp far from the main camera: its level-of-detail group hides it
        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(40f, 0f, 40f);
        _lampHead = Part("Head", lamp.transform, Vector3.Zero);
        var group = lamp.AddComponent<LODGroup>();
        group.SetLODs(new[] { new LOD(0.5f, new MeshRenderer?[] { _lampHead }) });
        group.RecalculateBounds();
        // The LODGroup chooses its level during a frame, so one is needed before the lamp head
        // counts as hidden.
        Host.StepFrames(1);
    }

    static MeshRenderer Part(string name, Transform? parent, Vector3 at)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube, name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// Builds a queue for the minimap camera, which leaves out what its backdrop already shows.
    /// Names are sorted because draw order does not matter here.
    /// </summary>
    string Seen()
    {
        var q = new RenderQueue();
        q.Build(_rs, _minimap, 256, 256);
        var names = new List<string>();
        for (int i = 0; i < q.Count; i++) names.Add(q[i].renderer.gameObject.name);
        names.Sort(StringComparer.Ordinal);
        return string.Join(",", names);
    }

    [Fact]
    public void The_picture_holds_the_still_world_with_hidden_detail_and_the_camera_draws_only_what_moves_over_it()
    {
        Assert.True(_lampHead.culledByLOD);
        Assert.True(_map.NeedsBake(_rs, 1));
        var baked = _map.BeginBake(_rs, 1).Select(r => r.gameObject.name).OrderBy(n => n, StringComparer.Ordinal);
        // Head is baked although its group hides it, and although at (40, 40) it lies outside the
        // camera's view of 30 units to each side. The picture covers the map's 50.
        Assert.Equal("Head,House", string.Join(",", baked));
        Assert.Equal("Torso", Seen());
        Assert.False(_map.NeedsBake(_rs, 2));
        // the walker moving changes nothing in the picture
        _walker.transform.position += Vector3.UnitX;
        Assert.False(_map.NeedsBake(_rs, 3));
    }

    [Fact]
    public void A_still_renderer_that_moves_goes_or_changes_colour_draws_the_picture_again()
    {
        _map.BeginBake(_rs, 1);
        _house.transform.position += Vector3.UnitZ;
        Assert.True(_map.NeedsBake(_rs, 2));
        _map.BeginBake(_rs, 2);
        // seen moving once: from then on over the picture, not in it
        Assert.Equal("House,Torso", Seen());
        Assert.False(_map.NeedsBake(_rs, 3));

        var shed = Part("Shed", null, new Vector3(-5f, 0f, 5f));
        // Takes the new shed into the picture, so that its change of colour makes the picture
        // stale.
        _map.BeginBake(_rs, 4);
        shed.SetColor(Color.red);
        Assert.True(_map.NeedsBake(_rs, 5));
        _map.BeginBake(_rs, 5);
        // a glow that keeps changing colour is drawn over the picture and draws it no more
        Assert.Equal("House,Shed,Torso", Seen());
        shed.SetColor(Color.blue);
        Assert.False(_map.NeedsBake(_rs, 6));

        var barn = Part("Barn", null, new Vector3(-5f, 0f, -5f));
        _map.BeginBake(_rs, 7);
        barn.gameObject.SetActive(false);
        Assert.True(_map.NeedsBake(_rs, 8));
    }

    [Theory]
    [InlineData(2f, 0f, false)]
    [InlineData(8f, 0f, true)]
    [InlineData(0f, 0.1f, true)]
    public void The_time_of_day_draws_it_again_only_when_the_light_has_changed_enough_to_show(float sunTurn, float ambientShift, bool again)
    {
        _map.BeginBake(_rs, 1);
        _sun.transform.rotation = Quaternion.Euler(50f + sunTurn, 30f, 0f);
        var a = RenderSettings.ambientLight;
        RenderSettings.ambientLight = new Color(a.r + ambientShift, a.g, a.b);
        // Turning the sun by 2 degrees is too little to count and 8 is enough. A shift of 0.1 in
        // one channel of the ambient light counts with the sun unmoved.
        Assert.Equal(again, _map.NeedsBake(_rs, 2));
    }

    [Fact]
    public void Drawings_wait_the_frames_between_bakes()
    {
        _map.minFramesBetweenBakes = 30;
        _map.BeginBake(_rs, 100);
        // Asks for a new picture but does not shorten the wait: after a bake at frame 100, frame
        // 120 is still refused and 130 is allowed.
        _map.Invalidate();
        Assert.False(_map.NeedsBake(_rs, 120));
        Assert.True(_map.NeedsBake(_rs, 130));
    }
}
