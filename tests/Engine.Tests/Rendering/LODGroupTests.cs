/*
 * Checks which level an LODGroup picks from its height on screen, and which renderers the
 * RenderSystem then lists for drawing. Most tests share a prop of three unit cubes at one spot,
 * one cube per level, and move the main camera with ViewFrom, which steps a frame so that a choice
 * is made. They then compare currentLOD, isCulled and DrawnParts with the level expected at that
 * distance. A second class checks that a copied group hides its own parts and not those of its
 * template.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Rendering;

public class LODGroupTests : HeadlessTest
{
    // a unit cube seen by a 60 degree camera fills 0.866 / distance of the screen height
    readonly Camera _camera;
    readonly LODGroup _group;
    readonly MeshRenderer _near, _mid, _far;

    public LODGroupTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        _camera = cam.AddComponent<Camera>();
        _camera.fieldOfView = 60f;
        var prop = new GameObject("Prop");
        _near = Part("Near", prop.transform);
        _mid = Part("Mid", prop.transform);
        _far = Part("Far", prop.transform);
        _group = prop.AddComponent<LODGroup>();
        // Each height is the least share of the screen at which its level is still used: 0.43 is
        // under 0.6 but over 0.3, so Mid is drawn.
        _group.SetLODs(new[] { new LOD(0.6f, new MeshRenderer?[] { _near }), new LOD(0.3f, new MeshRenderer?[] { _mid }), new LOD(0.1f, new MeshRenderer?[] { _far }) });
        // The height on screen is worked out from the group's size, so the bounds are measured
        // once the parts are in place. Three unit cubes at one spot give a size of 1.
        _group.RecalculateBounds();
    }

    static MeshRenderer Part(string name, Transform parent)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube, name);
        go.transform.SetParent(parent, false);
        return go.GetComponent<MeshRenderer>()!;
    }

    IReadOnlyList<MeshRenderer> Drawn => World.GetSystem<RenderSystem>().Renderers;

    /// <summary>
    /// Steps a frame after moving the camera, because the level is chosen during a frame and not at
    /// the move.
    /// </summary>
    void ViewFrom(float distance)
    {
        _camera.transform.position = new Vector3(0f, 0f, -distance);
        Host.StepFrames(1);
    }

    /// <summary>
    /// Lists names in the fixed order near, mid, far, whatever order the RenderSystem holds them
    /// in, so that tests can compare plain strings.
    /// </summary>
    string DrawnParts => string.Join(",", new[] { _near, _mid, _far }.Where(r => Drawn.Contains(r)).Select(r => r.gameObject.name));

    [Theory]
    [InlineData(1f, 0, "Near")]     // 0.87
    [InlineData(1.44f, 0, "Near")]  // 0.60, just at the first height
    [InlineData(2f, 1, "Mid")]      // 0.43
    [InlineData(5f, 2, "Far")]      // 0.17
    [InlineData(10f, 3, "")]        // 0.087: below the last level, culled
    [InlineData(0f, 0, "Near")]     // camera inside the group
    public void The_level_drawn_follows_the_screen_height_and_below_the_last_level_nothing_is(float distance, int level, string drawn)
    {
        ViewFrom(distance);
        Assert.Equal(level, _group.currentLOD);
        // With three levels, index 3 is one past the last: currentLOD takes that value when the
        // group is culled.
        Assert.Equal(level == 3, _group.isCulled);
        Assert.Equal(drawn, DrawnParts);
    }

    [Fact]
    public void Coming_back_draws_the_detail_again_and_a_renderer_shared_by_two_levels_stays_drawn()
    {
        // Mid belongs to both levels, so hiding the level being left must not hide it in the level
        // being entered. At 5 units the height of 0.17 picks level 1, at 1 unit 0.87 picks level
        // 0.
        _group.SetLODs(new[] { new LOD(0.6f, new MeshRenderer?[] { _near, _mid }), new LOD(0.1f, new MeshRenderer?[] { _mid, _far }) });
        ViewFrom(20f);
        Assert.Equal("", DrawnParts);
        ViewFrom(5f);
        Assert.Equal("Mid,Far", DrawnParts);
        ViewFrom(1f);
        Assert.Equal("Near,Mid", DrawnParts);
        ViewFrom(5f);
        Assert.Equal("Mid,Far", DrawnParts);
    }

    [Fact]
    public void A_culled_renderer_stays_hidden_through_its_own_disable_and_enable_until_its_level_returns()
    {
        ViewFrom(20f);
        // At 20 units the height is 0.043 and the whole group is culled. Switching the renderer
        // off and on must not put it back in the drawn list.
        _near.enabled = false;
        _near.enabled = true;
        Host.StepFrames(1);
        Assert.DoesNotContain(_near, Drawn);
        _far.gameObject.SetActive(false);
        ViewFrom(1f);
        Assert.Contains(_near, Drawn);
        Assert.DoesNotContain(_far, Drawn); // inactive objects are never drawn
        ViewFrom(5f);
        // No frame is stepped before the next check. The group already chose Far's level while Far
        // was inactive, so Far has to be drawn as soon as it is active.
        _far.gameObject.SetActive(true);
        Assert.Contains(_far, Drawn);
        // Being let through by its level and then activated must not list the renderer twice.
        Assert.Single(Drawn, r => r == _far);
    }

    [Fact]
    public void Disabling_or_destroying_the_group_draws_every_level_again()
    {
        ViewFrom(20f);
        // Takes effect at once, with no frame in between: the hidden parts return and currentLOD
        // goes back to -1, the value for no choice made.
        _group.enabled = false;
        Assert.Equal("Near,Mid,Far", DrawnParts);
        Assert.Equal(-1, _group.currentLOD);
        // A later frame must not hide the parts again while the group is disabled.
        Host.StepFrames(1);
        Assert.Equal("Near,Mid,Far", DrawnParts);

        _group.enabled = true;
        ViewFrom(20f);
        Assert.Equal("", DrawnParts);
        EngineObject.Destroy(_group);
        // The check follows a frame, so the parts need not return within the Destroy call itself.
        Host.StepFrames(1);
        Assert.Equal("Near,Mid,Far", DrawnParts);
    }

    [Fact]
    public void Without_a_main_camera_the_levels_stay_as_they_are()
    {
        _camera.enabled = false;
        Host.StepFrames(2);
        // With no main camera there is no height to measure, so no choice is made. The state
        // simply stays: undecided with all parts drawn here, and culled further down, where the
        // camera goes away after a choice.
        Assert.Equal(-1, _group.currentLOD);
        Assert.Equal("Near,Mid,Far", DrawnParts);
        _camera.enabled = true;
        ViewFrom(20f);
        _camera.enabled = false;
        Host.StepFrames(1);
        Assert.Equal("", DrawnParts);
    }

    [Fact]
    public void GetLODs_hands_out_a_copy_and_SetLODs_takes_effect_next_frame_freeing_renderers_it_drops()
    {
        ViewFrom(10f);
        Assert.True(_group.isCulled);
        var lods = _group.GetLODs();
        lods[2].screenRelativeTransitionHeight = 0.05f;
        // Writes into the inner array too. GetLODs must copy the renderer arrays as well as the
        // levels, or this would change the live group.
        lods[2].renderers[0] = _near;
        Assert.True(_group.isCulled);                  // the copy changed nothing
        Assert.Same(_far, _group.GetLODs()[2].renderers[0]);
        _group.SetLODs(lods);
        Assert.Equal("Near,Mid,Far", DrawnParts);      // shown until the next choice
        Host.StepFrames(1);
        // At 10 units the height of 0.087 now clears the lowered 0.05, so level 2 is chosen. Its
        // renderer is now Near, while Mid stays hidden with level 1.
        Assert.Equal(2, _group.currentLOD);
        Assert.Equal("Near,Far", DrawnParts);          // Far left the levels, so nothing hides it any more
    }

    /// <summary>
    /// Each row holds a label for the failure message, the height given and the height expected
    /// back. NaN needs a case of its own, since comparing it with 0 or 1 is false either way and a
    /// plain clamp would let it through.
    /// </summary>
    public static TheoryData<string, float, float> HostileHeights => new()
    {
        { "not a number", float.NaN, 0f },
        { "negative", -0.5f, 0f },
        { "above the screen", 2f, 1f },
        { "infinite", float.PositiveInfinity, 1f },
    };

    [Theory]
    [MemberData(nameof(HostileHeights))]
    public void Heights_outside_the_screen_are_clamped_with_a_warning(string @case, float height, float used)
    {
        _group.SetLODs(new[] { new LOD(height, new MeshRenderer?[] { _near, null }) });
        Assert.True(used == _group.GetLODs()[0].screenRelativeTransitionHeight, @case);
        Assert.Single(Logs.Warnings, w => w.Contains("outside 0..1"));
        ViewFrom(3f); // 0.29 of the screen; a null renderer in a level is skipped
        // A height clamped to 0 is reached at 0.29, giving level 0. One clamped to 1 is not,
        // giving index 1, past the only level.
        Assert.True((used > 0.29f ? 1 : 0) == _group.currentLOD, @case);
    }

    [Fact]
    public void Unordered_heights_and_missing_levels_warn_and_never_throw()
    {
        // The second level asks for more height than the first. Levels are tried in order, so at
        // 0.17 the first one, with its 0.1, is taken.
        _group.SetLODs(new[] { new LOD(0.1f, new MeshRenderer?[] { _near }), new LOD(0.5f, new MeshRenderer?[] { _far }) });
        Assert.Single(Logs.Warnings, w => w.Contains("more screen height"));
        ViewFrom(5f); // 0.17: the first level reached
        Assert.Equal(0, _group.currentLOD);

        // Null leaves the group without levels. The renderers it held are freed, so even at 100
        // units all of them are drawn.
        _group.SetLODs(null);
        Assert.Equal(0, _group.lodCount);
        ViewFrom(100f);
        Assert.Equal("Near,Mid,Far", DrawnParts);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Bounds_fit_the_renderers_in_the_groups_space_and_the_groups_scale_counts()
    {
        _mid.transform.localPosition = new Vector3(0f, 1f, 0f);
        _mid.transform.localScale = new Vector3(1f, 2f, 1f);          // y 0..2
        _far.mesh = PrimitiveType.Cylinder;
        _far.transform.localPosition = new Vector3(2f, 0f, 0f);       // x 1.5..2.5, y -1..1
        _group.transform.position = new Vector3(10f, 0f, 0f);
        // In the group's space the parts span x -0.5..2.5 and y -1..2, so the largest side is 3
        // and the centre is (1, 0.5). The group's own move to x = 10 must not show in either.
        _group.RecalculateBounds();
        Assert.Equal(3f, _group.size, 4);
        Assert.Equal(1f, _group.localReferencePoint.X, 4);
        Assert.Equal(0.5f, _group.localReferencePoint.Y, 4);

        // Stands 10 units straight in front of the reference point, so the height is 3 / (2 * 10 *
        // tan 30°), about 0.26.
        _camera.transform.position = _group.transform.TransformPoint(_group.localReferencePoint) - new Vector3(0f, 0f, 10f);
        float h = _group.GetRelativeHeight(_camera);
        Assert.Equal(3f / (20f * MathF.Tan(30f * Mathf.Deg2Rad)), h, 4);
        _group.transform.localScale = new Vector3(1f, -2f, 1f); // the largest axis, whatever its sign
        // The new scale takes the reference point from y 0.5 to y -1, so the camera is placed
        // again to keep the distance at 10. Only the scale then differs, and the height doubles.
        _camera.transform.position = _group.transform.TransformPoint(_group.localReferencePoint) - new Vector3(0f, 0f, 10f);
        Assert.Equal(2f * h, _group.GetRelativeHeight(_camera), 4);
    }

    [Fact]
    public void A_renderers_world_bounds_follow_its_rotation_and_scale()
    {
        var t = _near.transform;
        t.position = new Vector3(1f, 2f, 3f);
        t.localScale = new Vector3(2f, 1f, 1f);
        t.rotation = Quaternion.Euler(0f, 90f, 0f);
        var b = _near.bounds;
        Assert.Equal(new Vector3(1f, 2f, 3f), b.center);
        // Turned 90 degrees about Y, the doubled X side lies along Z, so the box measures 1, 1, 2.
        Assert.Equal(1f, b.size.X, 4);
        Assert.Equal(1f, b.size.Y, 4);
        Assert.Equal(2f, b.size.Z, 4);
        t.rotation = Quaternion.Euler(0f, 45f, 0f);
        // At 45 degrees the 2 by 1 footprint spans (2 + 1) * sqrt(0.5), about 2.12, along X.
        Assert.Equal(3f * MathF.Sqrt(0.5f), _near.bounds.size.X, 3);
    }

    /// <summary>
    /// Sets the position in LateUpdate, late in the frame, so a level chosen earlier would be based
    /// on the distance of the frame before.
    /// </summary>
    sealed class Mover : Behaviour
    {
        public float distance;
        protected override void LateUpdate() => transform.position = new Vector3(0f, 0f, -distance);
    }

    [Fact]
    public void The_level_is_chosen_after_the_camera_moved_in_LateUpdate_of_the_same_frame()
    {
        var mover = _camera.gameObject.AddComponent<Mover>();
        mover.distance = 20f;
        Host.StepFrames(1);
        Assert.True(_group.isCulled);
        mover.distance = 1f;
        Host.StepFrames(1);
        // A choice made before LateUpdate would still see 20 units here and leave the group
        // culled.
        Assert.Equal(0, _group.currentLOD);
    }

    [Fact]
    public void Choosing_levels_every_frame_allocates_nothing()
    {
        var groups = new List<LODGroup> { _group };
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("Copy " + i);
            var r = Part("Body", go.transform);
            var g = go.AddComponent<LODGroup>();
            g.SetLODs(new[] { new LOD(0.3f, new MeshRenderer?[] { r }), new LOD(0.1f, new MeshRenderer?[] { r }) });
            go.transform.position = new Vector3(i, 0f, 0f);
            groups.Add(g);
        }
        var mover = _camera.gameObject.AddComponent<Mover>();
        // Runs twice through the distances 0 to 19, so the levels keep changing while allocations
        // are counted.
        void Sweep() { for (int f = 0; f < 40; f++) { mover.distance = f % 20; Host.StepFrames(1); } }
        // A first sweep lets lists grow and methods get compiled, so that the second one measures
        // only the steady state.
        Sweep();
        // Counts the allocations of the calling thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against measuring nothing: the sweep ends at 19 units, where _group's height of
        // 0.046 is below its last level.
        Assert.Contains(groups, g => g.isCulled);
    }
}

public class LODGroupCopyTests : HeadlessTest
{
    [Fact]
    public void A_copied_group_hides_the_copy_s_own_parts()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        var template = new GameObject("Walker");
        var body = GameObject.CreatePrimitive(PrimitiveType.Cube, "Body");
        body.transform.SetParent(template.transform, false);
        var nose = GameObject.CreatePrimitive(PrimitiveType.Cube, "Nose");
        nose.transform.SetParent(template.transform, false);
        var group = template.AddComponent<LODGroup>();
        // Body is in both levels and Nose only in the first, so at the second level the nose alone
        // is hidden.
        group.SetLODs(new[] { new LOD(0.5f, new MeshRenderer?[] { body.GetComponent<MeshRenderer>(), nose.GetComponent<MeshRenderer>() }), new LOD(0.01f, new MeshRenderer?[] { body.GetComponent<MeshRenderer>() }) });
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        copy.transform.position = new Vector3(0f, 0f, 20f);
        Host.StepFrames(1);
        var parts = copy.GetComponent<LODGroup>()!.GetLODs()[0].renderers;
        // The copied levels have to point at the copy's own children. If they still named the
        // template's parts, the group would hide those and the copy's nose would stay drawn.
        Assert.All(parts, r => Assert.True(r!.transform.IsChildOf(copy.transform)));
        Assert.True(copy.transform.Find("Nose")!.GetComponent<MeshRenderer>()!.culledByLOD);
        Assert.False(copy.transform.Find("Body")!.GetComponent<MeshRenderer>()!.culledByLOD);
    }
}
