/*
 * Tests how level-of-detail settings are applied when a scene starts. In LODGroupSettingTests,
 * Game supplies the percentages and Prop builds an object with known heights; one frame then lets
 * the setting rewrite them or leave them alone with a warning. HubDetailTests checks the outcome
 * in the hub scene, moving the player and comparing each prop's current level with what the render
 * system holds.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Bootstrap;

namespace Vellora.Game.Tests.InputBindings;

public sealed class LODGroupSettingTests : HeadlessTest
{
    /// <summary>
    /// Screen-height fractions from the most detailed level to the last, whose height is where the
    /// object is culled.
    /// </summary>
    static readonly float[] Authored = { 0.6f, 0.3f, 0.1f };

    /// <summary>A game manager whose level-of-detail records differ between desktop and phone.</summary>
    static GameManager Game(bool withLodManager = true)
    {
        var game = new GameObject("Game").AddComponent<GameManager>();
        // Leaves early so that a test can have a game manager with no percentages to give.
        if (!withLodManager) return game;
        var m = new GameObject("LOD Group Manager").AddComponent<LODGroupManager>();
        // The first value is for desktop and the second for phone. No two values in the records
        // used by one kind are equal, so reading the wrong platform or record shows up in the
        // heights.
        m.enemyCullLODGroup = new LODGroupPlatform(1f, 5f);
        m.enemyLevel1LODGroup = new LODGroupPlatform(10f, 20f);
        m.pedistrianCullLODGroup = new LODGroupPlatform(2f, 4f);
        m.pedistrianLevel1LODGroup = new LODGroupPlatform(8f, 15f);
        m.generalCullLODGroup = new LODGroupPlatform(0.5f, 2.5f);
        game.lODGroupManager = m;
        return game;
    }

    /// <summary>An object whose levels each hold one doubled cube; its group's size starts wrong on purpose.</summary>
    static (LODGroup group, LODGroupSetting setting, MeshRenderer[] parts) Prop(LODType type, int levels, float authoredCull = 0f)
    {
        var go = new GameObject("Prop");
        // Kept inactive while it is built, so the setting does not start before its group, kind
        // and authored cull are in place.
        go.SetActive(false);
        var parts = new MeshRenderer[levels];
        var lods = new LOD[levels];
        for (int i = 0; i < levels; i++)
        {
            var part = GameObject.CreatePrimitive(PrimitiveType.Cube, "LOD" + i);
            part.transform.SetParent(go.transform, false);
            part.transform.localScale = new Vector3(2f, 2f, 2f);
            parts[i] = part.GetComponent<MeshRenderer>()!;
            // Takes the last heights of the table, so the final level is always 0.1: two levels
            // get 0.3 and 0.1, one level gets 0.1 alone.
            lods[i] = new LOD(Authored[i + 3 - levels], new MeshRenderer?[] { parts[i] });
        }
        var group = go.AddComponent<LODGroup>();
        group.SetLODs(lods);
        group.size = 1f;
        var setting = go.AddComponent<LODGroupSetting>();
        setting.lODType = type;
        setting.cullLODGroup = authoredCull;
        go.SetActive(true);
        return (group, setting, parts);
    }

    static float[] Heights(LODGroup g) => g.GetLODs().Select(l => l.screenRelativeTransitionHeight).ToArray();

    /// <summary>
    /// Columns are the case name, kind, level count, expected heights, then the cull and level 1
    /// percentages. Percentages become fractions: an enemy's 20 and 5 turn 0.3 and 0.1 into 0.2 and
    /// 0.05. With one level there is no level 1 to set, so its percentage stays 0. An unknown kind
    /// uses the authored 8, giving 0.08.
    /// </summary>
    public static TheoryData<string, LODType, int, float[], float, float> Cases => new()
    {
        { "an enemy: cull and level 1 from the phone values", LODType.Enemy, 3, new[] { 0.6f, 0.2f, 0.05f }, 5f, 20f },
        { "a pedestrian: its own records", LODType.Pedistrian, 3, new[] { 0.6f, 0.15f, 0.04f }, 4f, 15f },
        { "general: only the cull height", LODType.General, 3, new[] { 0.6f, 0.3f, 0.025f }, 2.5f, 0f },
        { "an enemy of two levels", LODType.Enemy, 2, new[] { 0.2f, 0.05f }, 5f, 20f },
        { "an enemy of one level: only the cull height", LODType.Enemy, 1, new[] { 0.05f }, 5f, 0f },
        { "an unknown kind: its authored cull", (LODType)7, 3, new[] { 0.6f, 0.3f, 0.08f }, 8f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Starting_the_scene_rewrites_the_heights_keeping_each_levels_renderers_and_fits_the_bounds(
        string @case, LODType type, int levels, float[] heights, float cull, float level1)
    {
        // The manager has to exist before the frame in which the prop starts, because that is when
        // the percentages are read.
        Game();
        var (group, setting, parts) = Prop(type, levels, authoredCull: 8f);
        Host.StepFrames(1);
        var got = Heights(group);
        Assert.True(heights.Length == got.Length, @case);
        for (int i = 0; i < heights.Length; i++) Assert.True(MathF.Abs(heights[i] - got[i]) < 1e-5f, $"{@case}: level {i} is {got[i]}");
        Assert.True(cull == setting.cullPercentage && level1 == setting.level1Percentage, @case);
        Assert.Same(group, setting.lodGroup);
        var lods = group.GetLODs();
        // Rewriting the heights must hand back the same renderer in each level, or the object
        // would lose its parts.
        for (int i = 0; i < levels; i++) Assert.Same(parts[i], Assert.Single(lods[i].renderers));
        // The group was given size 1, but its unit cubes are scaled by 2, so the refitted size is
        // 2.
        Assert.True(MathF.Abs(group.size - 2f) < 1e-4f, $"{@case}: size {group.size}");
    }

    [Fact]
    public void Without_a_game_manager_the_authored_heights_stay_and_the_log_says_so()
    {
        var (group, setting, _) = Prop(LODType.Enemy, 3);
        Host.StepFrames(1);
        Assert.Contains(Logs.Warnings, w => w.Contains("no GameManager in this scene"));
        Assert.Equal(Authored, Heights(group));
        // No stored group and an unchanged size show that the setting stopped before touching
        // anything, not just that the heights happen to match.
        Assert.Null(setting.lodGroup);
        Assert.Equal(1f, group.size);
    }

    [Fact]
    public void A_game_manager_without_level_of_detail_percentages_keeps_the_authored_heights()
    {
        Game(withLodManager: false);
        var (group, _, _) = Prop(LODType.General, 3);
        Host.StepFrames(1);
        Assert.Single(Logs.Warnings, w => w.Contains("no level-of-detail manager"));
        Assert.Equal(Authored, Heights(group));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void An_object_without_a_group_or_without_levels_is_left_alone_with_a_warning()
    {
        Game();
        // Two ways to have nothing to work on: no LODGroup at all, and a group with no levels.
        // Each must warn once under its own object's name.
        new GameObject("Bare").AddComponent<LODGroupSetting>();
        var empty = new GameObject("Empty");
        empty.AddComponent<LODGroup>();
        empty.AddComponent<LODGroupSetting>();
        Host.StepFrames(1);
        Assert.Single(Logs.Warnings, w => w.Contains("[Bare/LODGroupSetting]"));
        Assert.Single(Logs.Warnings, w => w.Contains("[Empty/LODGroupSetting]"));
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The last height is the percentage divided by 100 after clamping: 150 becomes 100 and gives
    /// 1, and -3 becomes 0. NaN cannot be clamped, so the authored 0.1 stays.
    /// </summary>
    [Theory]
    [InlineData("not a number keeps the authored height", float.NaN, 0.1f)]
    [InlineData("above 100 is clamped", 150f, 1f)]
    [InlineData("below 0 is clamped", -3f, 0f)]
    public void A_percentage_that_is_no_screen_share_is_mended_with_a_warning(string @case, float mobile, float lastHeight)
    {
        var game = Game();
        // Changes only the phone value, which is the one the expected heights come from, and does
        // so before the prop starts.
        game.lODGroupManager!.generalCullLODGroup.lODGroupCullMobile = mobile;
        var (group, _, _) = Prop(LODType.General, 3);
        Host.StepFrames(1);
        Assert.True(lastHeight == Heights(group)[2], @case);
        Assert.Single(Logs.Warnings, w => w.Contains("LODGroupSetting") && w.Contains("percentage"));
    }
}

/// <summary>
/// Uses the hub scene's own props and percentages, so moving props or retuning the cull values can
/// change these results without any fault in the code.
/// </summary>
public sealed class HubDetailTests : HeadlessTest
{
    Transform Player => GameObject.FindGameObjectWithTag("Player")!.transform;

    /// <summary>
    /// Moves the player with his controller off, then runs a second so that the camera catches up
    /// and the groups choose their levels from its new place.
    /// </summary>
    void StandAt(Vector3 at)
    {
        var cc = Player.GetComponent<CharacterController>()!;
        cc.enabled = false;
        Player.position = at;
        cc.enabled = true;
        Host.Step(1f);
    }

    static List<LODGroup> Props(string name) => EngineObject.FindObjectsByType<LODGroup>().Where(g => g.gameObject.name.StartsWith(name, StringComparison.Ordinal)).ToList();

    static LODGroup Nearest(List<LODGroup> groups, Vector3 to) => groups.OrderBy(g => Vector3.Distance(g.transform.position, to)).First();
    static LODGroup Farthest(List<LODGroup> groups, Vector3 to) => groups.OrderBy(g => Vector3.Distance(g.transform.position, to)).Last();

    /// <summary>
    /// Reads the renderers registered with the render system, so a test can tell a part that is
    /// really left out from one whose group merely reports a level.
    /// </summary>
    IReadOnlyList<MeshRenderer> Drawn => World.GetSystem<RenderSystem>().Renderers;

    [Fact]
    public void In_the_town_far_props_are_culled_near_ones_drawn_and_cars_drop_their_wheels_in_between()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.Step(0.2f);
        var game = GameManager.Instance;
        Assert.True(game.lODGroupManager.IsAlive());
        var lamps = Props("Street Lamp");
        // The trailing space keeps out other names that merely begin with "Car".
        var cars = Props("Car ");
        var benches = Props("Bench");
        Assert.Equal(32, lamps.Count);
        Assert.Equal(5, cars.Count);
        Assert.Equal(3, benches.Count);

        // at the north end of the main street: the park's benches are a hundred metres away
        StandAt(new Vector3(3f, 0.2f, 76f));
        // Near and far are measured from the camera, not from the player, as detail levels depend
        // on the view.
        var eye = Camera.main!.transform.position;
        Assert.All(benches, b => Assert.True(b.isCulled, $"bench at {b.transform.position}"));
        Assert.All(benches, b => Assert.DoesNotContain(b.GetComponentInChildren<MeshRenderer>()!, Drawn));
        var lamp = Nearest(lamps, eye);
        Assert.Equal(0, lamp.currentLOD);
        Assert.Contains(lamp.GetComponentInChildren<MeshRenderer>()!, Drawn);
        var near = Nearest(cars, eye);
        var far = Farthest(cars, eye);
        Assert.Equal(0, near.currentLOD);
        Assert.Equal(1, far.currentLOD);
        // Compares two truths per part: a wheel must be absent from the drawn list and any other
        // part present. Level 1 thus keeps the body and drops only the wheels.
        Assert.All(far.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(r.gameObject.name != "Wheel", Drawn.Contains(r)));

        // in the park they are back, legs and all
        StandAt(new Vector3(-26f, 0.2f, -20f));
        // Checks that culling is undone on return: the level is back to 0 and the parts are in the
        // drawn list again.
        Assert.All(benches, b => Assert.Equal(0, b.currentLOD));
        Assert.All(benches, b => Assert.All(b.GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r, Drawn)));
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains("no GameManager in this scene"));
        Assert.Empty(Logs.Errors);
    }
}
