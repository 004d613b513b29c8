/*
 * Tests the screens manager alone, on bare objects and fakes instead of a loaded scene. The
 * constructor plugs in a fake player and wires a HUD, three fake screens and a pause panel; each
 * test then drives the manager through its open and close calls or the Escape key. AssertOpenState
 * reads the shared outcome: input manager flag, player lock, HUD visibility and time scale, which
 * have to change together.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Screens;

public sealed class ScreensManagerTests : HeadlessTest
{
    readonly FakePlayer _player = new();
    readonly GameUIScreensManager _m;
    readonly GameObject _hud;

    /// <summary>
    /// Runs before each test, as xUnit builds a new instance per test. Screens not assigned here
    /// stay null, which the trophy and map tests build on.
    /// </summary>
    public ScreensManagerTests()
    {
        GamePlug<IPlayerInputLock>.Set(_player);
        _hud = Make("HUD");
        _m = Make("Screens").AddComponent<GameUIScreensManager>();
        _m.hudPanel = _hud;
        _m.inventoryScreen = Screen("Inventory");
        _m.bedScreen = Screen("Bed");
        _m.settingsScreen = Screen("Settings");
        var pause = Make("Pause Menu");
        _m.pausePanel = pause.AddComponent<OpenClosePopUp>();
    }

    static FakeScreen Screen(string name) => Make(name).AddComponent<FakeScreen>();

    bool InPanel => GameInputManager.Instance.IsInUIPanel;

    /// <summary>
    /// An open screen means panel flag and input lock on and HUD off. Time scale is passed
    /// separately because the bed screen opens without stopping time.
    /// </summary>
    void AssertOpenState(bool open, float timeScale)
    {
        Assert.Equal(open, InPanel);
        Assert.Equal(open, _player.lockInput);
        Assert.Equal(!open, _hud.activeSelf);
        Assert.Equal(timeScale, Time.timeScale);
    }

    [Fact]
    public void Opening_pauses_locks_and_hides_the_hud_and_closing_gives_all_back()
    {
        _m.OpenInventoryScreen();
        AssertOpenState(true, 0f);
        Assert.Same(_m.inventoryScreen, _m.CurrOpenScreen);
        _m.CloseCurrOpenedScreen();
        AssertOpenState(false, 1f);
        Assert.Null(_m.CurrOpenScreen);
    }

    [Fact]
    public void A_second_screen_is_refused_while_one_is_open()
    {
        _m.OpenInventoryScreen();
        _m.OpenPauseScreen();
        Assert.Same(_m.inventoryScreen, _m.CurrOpenScreen);
        Assert.False(_m.pausePanel!.gameObject.activeSelf && _m.CurrOpenScreen == _m.pausePanel);
        // The open count stays at 1, so the refused call did not reopen the first screen either.
        Assert.Equal(1, ((FakeScreen)_m.inventoryScreen!).opens);
    }

    [Fact]
    public void The_bed_screen_leaves_time_running_and_closing_it_sets_time_scale_one()
    {
        _m.OpenBedScreen();
        AssertOpenState(true, 1f);
        // A scale of 0.5 set while the screen is open shows that closing writes 1 and does not
        // restore an earlier value.
        Time.timeScale = 0.5f;
        _m.CloseCurrOpenedScreen();
        AssertOpenState(false, 1f);
    }

    [Fact]
    public void Closing_settings_returns_to_the_still_paused_pause_menu()
    {
        _m.OpenPauseScreen();
        // Settings is the exception to the one-screen rule: it opens over the pause menu. The
        // first close steps back to pause with time still at 0, and only the second gives control
        // back.
        _m.OpenSettingsScreen();
        Assert.Same(_m.settingsScreen, _m.CurrOpenScreen);
        _m.CloseCurrOpenedScreen();
        Assert.Same(_m.pausePanel, _m.CurrOpenScreen);
        AssertOpenState(true, 0f);
        _m.CloseCurrOpenedScreen();
        AssertOpenState(false, 1f);
        Assert.False(_m.pausePanel!.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_with_nothing_open_changes_nothing()
    {
        // Values that neither opening nor closing would leave behind, so any write by the close
        // call shows up.
        Time.timeScale = 0.25f;
        _player.lockInput = true;
        _m.CloseCurrOpenedScreen();
        Assert.Equal(0.25f, Time.timeScale);
        Assert.True(_player.lockInput);
        Time.timeScale = 1f;
    }

    [Fact]
    public void An_opener_whose_screen_is_not_in_the_scene_logs_once_and_opens_nothing()
    {
        _m.OpenTrophyScreen();
        // The second call must stay silent: the log is expected to hold a single warning naming
        // the missing field.
        _m.OpenTrophyScreen();
        Assert.Null(_m.CurrOpenScreen);
        AssertOpenState(false, 1f);
        Assert.Single(Logs.Warnings, w => w.Contains("trophyScreen"));
    }

    [Fact]
    public void Escape_opens_the_pause_menu_and_closes_it_but_not_while_disabled()
    {
        Make("Keys").AddComponent<ScreenKeys>();
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.Same(_m.pausePanel, _m.CurrOpenScreen);
        // With Escape disabled the key must not close the open menu either; the same tap works
        // again once the flag is cleared.
        GameInputManager.Instance.IsEscapeDisabled = true;
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.Same(_m.pausePanel, _m.CurrOpenScreen);
        GameInputManager.Instance.IsEscapeDisabled = false;
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.Null(_m.CurrOpenScreen);
        AssertOpenState(false, 1f);
    }

    [Fact]
    public void The_map_is_refused_in_a_scene_that_forbids_it_with_a_left_popup()
    {
        var popups = Make("Popups").AddComponent<PopupTextManager>();
        var left = new GameObject(PopupTextManager.LEFT_POP_UP);
        // Switched off before the component is added, and put in the list before Initialize, so
        // the manager can later hand out the view under this name.
        left.SetActive(false);
        left.AddComponent<MovePopupTextPrefab>();
        popups._prePopupTextPrefab.Add(left.GetComponent<MovePopupTextPrefab>()!);
        popups.Initialize();
        _m.mapScreen = Screen("Map");
        _m.canOpenMapInThisScene = false;
        _m.OpenMapScreen();
        Assert.Null(_m.CurrOpenScreen);
        var view = popups.GetView(PopupTextManager.LEFT_POP_UP)!;
        Assert.Equal("cant_open_map_scene", view.labelStringID);
        Assert.Equal(1f, view.DurationHoldUsed);
    }

    [Fact]
    public void Boss_bars_take_free_records_and_the_frame_follows_the_first_two()
    {
        var frame = Make("Frame");
        var bars = new[] { Make("Bar 1").AddComponent<FakeBossBar>(), Make("Bar 2").AddComponent<FakeBossBar>() };
        _m.horizontalBossHealthBar = frame;
        _m.bossHealthBars = new[] { new BossHealthBar { healthBar = bars[0] }, new BossHealthBar { healthBar = bars[1] } };
        var a = Make("Boss A").AddComponent<FakeScreen>();
        var b = Make("Boss B").AddComponent<FakeScreen>();
        var c = Make("Boss C").AddComponent<FakeScreen>();
        _m.SetBossHealthBar("boss_a", 100f, a);
        _m.SetBossHealthBar("boss_b", 50f, b);
        _m.SetBossHealthBar("boss_c", 70f, c); // no bar left
        _m.UpdateBossHealthBar(30f, 50f, b);
        // Boss C got no bar, so its update must be dropped: the bars still read 100 for A and 30
        // for B.
        _m.UpdateBossHealthBar(1f, 70f, c);
        Assert.Equal(100f, bars[0].health);
        Assert.Equal(30f, bars[1].health);
        Assert.True(frame.activeSelf);
        // Bars are released by owner. Freeing A leaves the frame up because B still holds the
        // second bar; the frame goes when both are free, and C then takes the first bar with 70.
        _m.DeactivateBossHealthBar(a);
        Assert.False(bars[0].shown);
        Assert.True(frame.activeSelf);
        _m.DeactivateBossHealthBar(b);
        Assert.False(frame.activeSelf);
        _m.SetBossHealthBar("boss_c", 70f, c);
        Assert.True(bars[0].shown);
        Assert.Equal(70f, bars[0].health);
    }

    [Fact]
    public void A_reward_over_an_open_menu_remembers_the_menu_was_open()
    {
        var reward = Make("Reward").AddComponent<FakeRewardScreen>();
        _m.claimRewardScreen = reward;
        _m.OpenInventoryScreen();
        _m.OpenRewardScreen(new[] { new RewardData(new Vector2Int(0, 0), RewardTypeEnum.Lp, 1f) }, null);
        // The reward lies over the inventory without replacing it as the current screen, and notes
        // that a panel was already open beneath it.
        Assert.True(reward.isPrevInUIPanel);
        Assert.True(GameInputManager.Instance.IsInClaimRewardPanel);
        Assert.Same(_m.inventoryScreen, _m.CurrOpenScreen);
        Assert.Equal(1, reward.shows);
        AssertOpenState(true, 0f);
    }
}
