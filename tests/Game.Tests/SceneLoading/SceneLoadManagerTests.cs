/*
 * Pins down how SceneLoadManager times a load, what it writes to the offline record and which
 * requests it refuses, using the fixture's small scenes. Several tests check state straight after
 * LoadScene returns, before any frame is stepped, and so fix what must happen synchronously: the
 * loading flag, the saved record and the chosen tip. The others wait for the arrival and then look
 * at the scene, the index or the player's position.
 */
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Tests.SceneLoading;

public sealed class SceneLoadManagerTests : SceneLoadFixture
{
    /// <summary>
    /// The first case uses the delay set by the fixture; a load that starts in the menu must hold
    /// the screen for 4 seconds instead.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5)]
    [InlineData(true, 4.0)]
    public void Scene_changes_only_behind_the_loading_screen_and_it_stays_up_long_enough(bool fromMainMenu, double delayAfter)
    {
        Assert.True(Host.LoadScene(fromMainMenu ? MENU : HUB));
        double changedAt = -1, closedAt = -1;
        bool screenUpAtChange = false;
        // The screen's state is sampled inside the event, because only at that instant does it
        // show whether the change was covered.
        SceneManager.activeSceneChanged += (_, next) =>
        {
            if (next.name != LAKE) return;
            changedAt = Time.realtimeSinceStartupAsDouble;
            screenUpAtChange = Loader.isInLoading && Loader.loadingScreen!.gameObject.activeSelf;
        };
        double start = Time.realtimeSinceStartupAsDouble;
        Loader.LoadScene(LAKE, BiomeEnum.Hub);
        Assert.True(Loader.isInLoading);
        Assert.True(Host.RunUntil(() => !Loader.isInLoading, 15f));
        closedAt = Time.realtimeSinceStartupAsDouble;

        Assert.True(screenUpAtChange, "the scene changed without the loading screen up");
        // At least one second must pass between the request and the change; the 1e-6 absorbs
        // rounding in the clock difference.
        Assert.True(changedAt - start >= 1.0 - 1e-6, $"scene changed after {changedAt - start:0.000} s");
        Assert.True(closedAt - changedAt >= delayAfter - 1e-6, $"screen closed {closedAt - changedAt:0.000} s after the change");
        // Bounds the hold from above as well: with a delay of 1.5 the screen must close between
        // 1.5 and 2.0 seconds after the change.
        Assert.True(closedAt - changedAt < delayAfter + 0.5, $"screen held {closedAt - changedAt:0.000} s");
        // isInLoading may drop before the screen object is switched off, so the object gets its
        // own wait.
        Assert.True(Host.RunUntil(() => !Loader.loadingScreen!.gameObject.activeSelf, 2f), "the closed screen stays active");
    }

    [Fact]
    public void A_scene_change_started_while_paused_still_happens_and_ends_the_pause()
    {
        Assert.True(Host.LoadScene(HUB));
        // Game time stands still at scale 0, so a load that waited on it would never finish and
        // Travel would time out.
        Time.timeScale = 0f;
        Travel(LAKE, BiomeEnum.Hub);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Leaving_a_game_scene_saves_the_record_with_the_new_last_visited_biome()
    {
        Assert.True(Host.LoadScene(HUB));
        // With the old record gone, the text read below can only come from this LoadScene call. No
        // frame is stepped in between, so the save has to happen before the call returns.
        Preferences.DeleteKey(OfflineDataManager.DeviceRecordKey);
        Loader.LoadScene(FOREST, BiomeEnum.Hub);
        var saved = Preferences.GetString(OfflineDataManager.DeviceRecordKey, "");
        Assert.Contains("\"lastVisitedBiomeSceneIdx\":2", saved.Replace(" ", ""));
        UntilArrivedIn(FOREST);
    }

    public static TheoryData<string, string, int, string> LastVisitedCases => new()
    {
        // case, scene asked for, biome passed, expected scene; the index starts at 1
        { "a biome scene writes its index", FOREST, (int)BiomeEnum.Hub, FOREST },
        { "a scene outside the table keeps it", OUTSIDE, (int)BiomeEnum.Hub, OUTSIDE },
        { "an empty name loads the biome's scene and keeps it", "", (int)BiomeEnum.Forest, FOREST },
    };

    [Theory]
    [MemberData(nameof(LastVisitedCases))]
    public void Last_visited_biome_index_follows_the_table(string @case, string scene, int biome, string expected)
    {
        Assert.True(Host.LoadScene(HUB), @case);
        OfflineDataManager.Instance.lastVisitedBiomeSceneIdx = 1;
        Loader.LoadScene(scene, (BiomeEnum)biome);
        UntilArrivedIn(expected);
        // The scene asked for decides, not the scene reached: the empty name also ends in the
        // forest, yet the index must stay 1.
        int expectedIdx = scene == FOREST ? 2 : 1;
        Assert.Equal(expectedIdx, OfflineDataManager.Instance.lastVisitedBiomeSceneIdx);
    }

    /// <summary>
    /// The list has three entries, so 3 is just past its end; out-of-range values fall back to
    /// entry 0, the hub, while 2 is the forest.
    /// </summary>
    [Theory]
    [InlineData(-1, HUB)]
    [InlineData(3, HUB)]
    [InlineData(int.MaxValue, HUB)]
    [InlineData(2, FOREST)]
    public void Play_from_the_main_menu_loads_the_last_biome_or_the_first_when_out_of_range(int savedIdx, string expected)
    {
        Assert.True(Host.LoadScene(MENU));
        OfflineDataManager.Instance.lastVisitedBiomeSceneIdx = savedIdx;
        Loader.MainMenuPlayBtn();
        UntilArrivedIn(expected);
        // no teleport placement: the player keeps the scene's start position
        AssertNear(PlayerStart, PlayerAt);
    }

    [Fact]
    public void A_second_load_during_a_load_is_refused_and_keeps_the_first_loads_state()
    {
        Assert.True(Host.LoadScene(LAKE));
        Loader.LoadScene(HUB, BiomeEnum.Lake);
        // Half a second is inside the one-second minimum before the scene changes, so the first
        // load is still pending when the second is asked for.
        Host.Step(0.5f);
        Loader.LoadScene(FOREST, BiomeEnum.Forest, isDead: true);
        Assert.True(Logs.Has(LogLevel.Warning, "already running"));
        Assert.False(Loader.isDead);
        Assert.Equal(BiomeEnum.Lake, Loader.prevBiome);
        UntilArrivedIn(HUB);
        // Had the refused call replaced prevBiome or isDead, the player would not stand at the
        // lake's arrival point.
        AssertNear(HubFromLake, PlayerAt);
        Assert.Equal(0, OfflineDataManager.Instance.lastVisitedBiomeSceneIdx);
    }

    [Fact]
    public void An_unknown_scene_is_refused_without_raising_the_loading_screen()
    {
        Assert.True(Host.LoadScene(HUB));
        Loader.LoadScene("No Such Scene");
        Assert.False(Loader.isInLoading);
        Assert.True(Logs.Has(LogLevel.Warning, "No Such Scene"));
        // Longer than the minimum wait before a change, so a load that had started in spite of the
        // refusal would show up here.
        Host.Step(2f);
        Assert.Equal(HUB, Active);
    }

    [Fact]
    public void An_empty_tip_list_hides_the_tip_instead_of_failing()
    {
        Assert.True(Host.LoadScene(HUB));
        Loader.loadingTipsStringIds = Array.Empty<string>();
        Travel(LAKE, BiomeEnum.Hub);
        Assert.Equal("", Loader.CurrentTipStringId);
    }

    [Fact]
    public void The_loading_screen_shows_one_of_the_authored_tips()
    {
        Assert.True(Host.LoadScene(HUB));
        Assert.NotEmpty(Loader.loadingTipsStringIds);
        Loader.LoadScene(LAKE, BiomeEnum.Hub);
        // Any tip from the list will do, as the choice isn't fixed; what matters is that the
        // loader and its screen hold the same one.
        Assert.Contains(Loader.CurrentTipStringId, Loader.loadingTipsStringIds);
        Assert.Equal(Loader.CurrentTipStringId, Loader.loadingScreen!.tipStringId);
        UntilArrivedIn(LAKE);
    }
}
