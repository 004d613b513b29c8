/*
 * Follows the pause menu in the authored hub: opened and closed by Escape, left for the main menu,
 * and kept shut while a loader covers the screen. Time.timeScale, CurrOpenScreen and the panels'
 * active state must agree, since a mismatch would leave the game frozen with no menu or running
 * behind one. The scenes get a few frames after loading before any input is sent.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Overlays;
using Vellora.Game.Screens;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Tests.Screens;

public sealed class HubPauseTests : HeadlessTest
{
    [Fact]
    public void Escape_in_the_hub_freezes_the_town_under_the_pause_menu_and_again_resumes()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var screens = GameUIScreensManager.Instance;
        var pause = screens.pausePanel!;
        Assert.False(pause.gameObject.activeSelf);
        Assert.True(screens.hudPanel!.activeSelf);

        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.Same(pause, screens.CurrOpenScreen);
        Assert.True(pause.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(screens.hudPanel.activeSelf);

        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        // The panel may stay active for a moment after Escape, so its disappearance is waited for
        // and not read at once.
        Assert.True(Host.RunUntil(() => !pause.gameObject.activeSelf, 1f));
        Assert.Null(screens.CurrOpenScreen);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(screens.hudPanel.activeSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Main_menu_from_the_pause_menu_saves_shows_the_loader_and_reaches_the_menu_offline()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var screens = GameUIScreensManager.Instance;
        screens.OpenPauseScreen();
        screens.MainMenu();
        Assert.True(UIUtilityManager.Instance.IsLoaderShown);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Main Menu Scene", 15f));
        Assert.False(Vellora.Game.State.OfflineDataManager.Instance.isMounted);
        // The menu scene can be active before the pause is lifted, hence a separate wait.
        Assert.True(Host.RunUntil(() => Time.timeScale == 1f, 10f));
        // Either warning is accepted as the sign that the trip was made without a connection.
        Assert.Contains(Logs.Warnings, w => w.Contains("reachability") || w.Contains("no connection"));
    }

    [Fact]
    public void Escape_under_the_loading_screen_after_arrival_opens_no_pause_menu()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var loader = SceneLoadManager.Instance;
        loader.LoadScene("Lake Map Scene", BiomeEnum.Hub);
        // Waits for the lake's own screens manager, so that something is there which could react
        // to Escape while the loading screen is still up.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Lake Map Scene" && GameUIScreensManager.HasInstance, 15f));
        Host.StepFrames(3);
        // Guards the test's premise: if the load had already ended, the tap below would open the
        // menu quite properly.
        Assert.True(loader.isInLoading);
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.True(Host.RunUntil(() => !loader.isInLoading, 15f));
        Host.StepFrames(2);

        var screens = GameUIScreensManager.Instance;
        Assert.Null(screens.CurrOpenScreen);
        Assert.False(screens.pausePanel!.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // Checked once the load is over, so an Escape that was merely held back and acted on later
        // would also be caught.
        Assert.False(PlayerInputLock.Get());
    }

    [Fact]
    public void Escape_during_the_main_menu_loader_keeps_the_game_paused_under_the_menu()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var screens = GameUIScreensManager.Instance;
        screens.OpenPauseScreen();
        screens.MainMenu();
        Host.StepFrames(2);
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.True(UIUtilityManager.Instance.IsLoaderShown);
        // Escape would normally close this menu and resume the town, as the first test shows; with
        // the loader up it must leave both alone.
        Assert.Same(screens.pausePanel, screens.CurrOpenScreen);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Main Menu Scene", 15f));
    }
}
