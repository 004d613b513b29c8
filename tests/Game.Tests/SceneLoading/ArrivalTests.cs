/*
 * Checks where the player stands after a change of scene and what the loader remembers in between.
 * The place comes from the teleporter leading back, from a return point forced by an earlier
 * teleporter, or from the hospital or jail after a death. Each test loads a first scene, travels
 * by teleporter or directly, and compares positions and loader flags. The last tests cover what a
 * teleporter does when it is taken.
 */
using Vellora.Game.Framework;
using Vellora.Game.Bootstrap;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Tests.SceneLoading;

public sealed class ArrivalTests : SceneLoadFixture
{
    [Fact]
    public void A_teleport_arrives_at_the_teleporter_leading_back_to_the_scene_left()
    {
        Assert.True(Host.LoadScene(HUB));
        TakeTeleporterTo(LAKE);
        AssertNear(LakeFromHub, PlayerAt);
        TakeTeleporterTo(HUB);
        AssertNear(HubFromLake, PlayerAt);
    }

    /// <summary>
    /// The lake has no teleporter leading outside, so the player lands at the one it has, which
    /// leads to the hub.
    /// </summary>
    [Fact]
    public void A_scene_without_a_teleporter_back_uses_its_first_teleporter()
    {
        Assert.True(Host.LoadScene(OUTSIDE));
        Travel(LAKE);
        AssertNear(LakeFromHub, PlayerAt);
    }

    [Fact]
    public void A_forced_return_point_is_used_once_whatever_the_way_back()
    {
        Assert.True(Host.LoadScene(HUB));
        TakeTeleporterTo(FOREST);                 // this teleporter forces the return to itself
        Assert.Equal(HUB, Loader.forcedPosSceneName);
        Travel(LAKE, BiomeEnum.Forest);           // the point names the hub, so it waits
        Assert.Equal(HUB, Loader.forcedPosSceneName);
        TakeTeleporterTo(HUB);
        // Arriving in the hub uses the forced point, although the player comes from the lake, and
        // empties the stored name.
        AssertNear(HubFromForest, PlayerAt);
        Assert.Equal("", Loader.forcedPosSceneName);

        // A second round trip shows that the point is spent: the player now arrives at the lake's
        // teleporter.
        TakeTeleporterTo(LAKE);
        TakeTeleporterTo(HUB);
        AssertNear(HubFromLake, PlayerAt);
    }

    /// <summary>
    /// The text in each row only labels a failure. The last row sets both flags to fix their order:
    /// the jail goes before the hospital.
    /// </summary>
    public static TheoryData<string, bool, bool, Vector3> DeathCases => new()
    {
        { "ordinary death: the hospital", true, false, HospitalAt },
        { "death by the police: the jail", false, true, JailAt },
        { "both flags: the jail wins", true, true, JailAt },
    };

    [Theory]
    [MemberData(nameof(DeathCases))]
    public void Death_reloads_the_hub_at_the_hospital_or_the_jail_and_clears_the_flags(string @case, bool dead, bool police, Vector3 expected)
    {
        Assert.True(Host.LoadScene(HUB), @case);
        TakeTeleporterTo(FOREST);                 // leaves a forced point behind, which a death clears
        Travel(HUB, BiomeEnum.None, dead, police);
        AssertNear(expected, PlayerAt);
        Assert.False(Loader.isDead);
        Assert.False(Loader.isDeadOfPolice);
        Assert.Equal("", Loader.forcedPosSceneName);
    }

    /// <summary>
    /// Nothing here can move the player, yet the flags must still be cleared, or they would act on
    /// the next arrival.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Death_in_a_scene_without_hospital_or_jail_keeps_the_start_position(bool dead, bool police)
    {
        Assert.True(Host.LoadScene(HUB));
        Travel(PLAIN, BiomeEnum.None, dead, police);
        AssertNear(PlayerStart, PlayerAt);
        Assert.False(Loader.isDead);
        Assert.False(Loader.isDeadOfPolice);
    }

    [Fact]
    public void A_scene_without_the_placement_managers_keeps_the_player_and_the_flags()
    {
        // This scene holds nothing but a tagged player, so no manager handles the death and the
        // flag stays set, unlike in the plain scene above.
        SceneRegistry.Register("SL Bare", _ => new GameObject("Player") { tag = "Player" }.transform.position = PlayerStart);
        Assert.True(Host.LoadScene(HUB));
        Travel("SL Bare", BiomeEnum.None, dead: true);
        AssertNear(PlayerStart, PlayerAt);
        Assert.True(Loader.isDead);
    }

    [Fact]
    public void Taking_a_teleporter_hides_the_hud_turns_itself_off_and_passes_the_scenes_biome()
    {
        Assert.True(Host.LoadScene(LAKE));
        var input = GameInputManager.Instance;
        // Single throws unless the scene has exactly one teleporter, so the test also depends on
        // the lake keeping just one.
        var teleporter = ChangeSceneTeleportManager.Instance.teleporters.Single();
        int fired = 0;
        teleporter.OnChangeScene.AddListener(() => fired++);
        teleporter.Execute();
        Assert.True(input.IsInDialogueCutscene);
        Assert.False(teleporter.gameObject.activeSelf);
        Assert.Equal(1, fired);
        // The loader stores the biome of the scene being left, not that of the target.
        Assert.Equal(BiomeEnum.Lake, Loader.prevBiome);
        UntilArrivedIn(HUB);
    }

    [Fact]
    public void A_teleporter_without_a_target_loads_the_scene_of_its_biome()
    {
        // The gate gets no scene name, so the forest biome set on its manager is all that can
        // choose the target.
        SceneRegistry.Register("SL Empty Gate", _ =>
        {
            new GameObject("Game").AddComponent<GameManager>();
            var m = new GameObject("Teleports");
            var gate = new GameObject("Gate");
            gate.transform.SetParent(m.transform, false);
            gate.AddComponent<OnTriggerChangeSceneTeleport>();
            m.AddComponent<ChangeSceneTeleportManager>().currentBiome = BiomeEnum.Forest;
        });
        Assert.True(Host.LoadScene("SL Empty Gate"));
        // Set beforehand so that the check after arrival can show that the trip left it unchanged.
        Game.State.OfflineDataManager.Instance.lastVisitedBiomeSceneIdx = 1;
        ChangeSceneTeleportManager.Instance.teleporters.Single().Execute();
        UntilArrivedIn(FOREST);
        Assert.Equal(1, Game.State.OfflineDataManager.Instance.lastVisitedBiomeSceneIdx);
    }

    [Fact]
    public void A_gate_to_a_missing_scene_keeps_the_gate_and_the_hud_and_loads_nothing()
    {
        Assert.True(Host.LoadScene(LAKE));
        var input = GameInputManager.Instance;
        var gate = ChangeSceneTeleportManager.Instance.teleporters.Single();
        // The name is changed on a working gate, so the missing scene is the only difference from
        // an ordinary trip. The checks below are the reverse of a successful one: HUD kept, gate
        // still on, no loading begun, and a warning naming the scene.
        gate._sceneName = "No Such Scene";
        gate.Execute();
        Assert.False(input.IsInDialogueCutscene);
        Assert.True(gate.gameObject.activeSelf);
        Assert.False(Loader.isInLoading);
        Assert.True(Logs.Has(LogLevel.Warning, "No Such Scene"));
    }
}
