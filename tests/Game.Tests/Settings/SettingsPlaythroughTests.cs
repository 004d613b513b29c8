/*
 * Plays one long session through simulated key taps and clicks: pause menu, settings, a restart,
 * then the stats screen. Each choice is checked twice, in Record, which holds the setting, and in
 * QualitySettings or the camera, which show what is in force. The custom scale is worked out from
 * the Low preset, so Low has to be picked before the plus button is clicked. The same values are
 * then expected again after Restart and a second EnterTown.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.Settings;
using Vellora.Game.Stats;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Settings;

/// <summary>From the player's presses only: the pause menu, the settings screen, a restart, the stats screen.</summary>
public sealed class SettingsPlaythroughTests : SettingsFixture
{
    /// <summary>
    /// Searches from the canvas above the pause panel, so one lookup finds buttons of the pause,
    /// settings and stats screens. A missing name throws with that name instead of passing null on
    /// to a click.
    /// </summary>
    GameObject Control(string name) => FindUnder(Screens.pausePanel!.GetComponentInParent<Canvas>(true)!.transform, name)
        ?? throw new Xunit.Sdk.XunitException("no control " + name);

    [Fact]
    public void Low_quality_a_custom_scale_and_Spanish_set_in_the_screen_survive_a_restart_and_the_stats_screen_shows_the_level_and_copies_the_id()
    {
        EnterTown();
        CurrentHost.Input.Tap(KeyCode.Escape);
        CurrentHost.StepFrames(2);
        Assert.Same(Screens.pausePanel, Screens.CurrOpenScreen);
        CurrentHost.ClickOn(Control("Settings Button"));
        Assert.Same(Screen, Screens.CurrOpenScreen);

        Pick(Screen.graphicQualityDropdown!, SettingsScript.LOW);
        float lowScale = Screen.lowGraphicQualityMobile.renderScale;
        Assert.Equal(lowScale, QualitySettings.renderScale, 3);
        // One press adds renderScaleBtnChange to Low's scale and turns the preset into CUSTOM.
        CurrentHost.ClickOn(Control("Render Scale Plus"));
        float custom = lowScale + Screen.renderScaleBtnChange;
        Assert.Equal(SettingsScript.CUSTOM, Screen.graphicQualityDropdown!.value);
        Assert.Equal(custom, QualitySettings.renderScale, 3);
        Assert.Equal(SettingsScript.RenderScaleText(custom), Screen.renderScaleText!.text);
        Pick(Screen.languageDropdown!, (int)Language.Spanish);
        Assert.Equal(Language.Spanish, Record.LanguageUsed);

        CurrentHost.ClickOn(Control("Close Button"));
        // The screen may stay active for a while after the click, so this waits for it to go
        // before checking what lies beneath.
        Assert.True(CurrentHost.RunUntil(() => !Screen.gameObject.activeInHierarchy, 1f));
        Assert.Same(Screens.pausePanel, Screens.CurrOpenScreen);
        CurrentHost.Input.Tap(KeyCode.Escape);
        CurrentHost.StepFrames(2);
        Assert.Null(Screens.CurrOpenScreen);

        Restart();
        EnterTown();
        Assert.Equal(Language.Spanish, Record.LanguageUsed);
        Assert.Equal(SettingsScript.CUSTOM, Record.graphicQuality);
        Assert.Equal(custom, QualitySettings.renderScale, 3);
        // CUSTOM started from Low, so Low's shortest far clip must come back with it.
        Assert.Equal(Screen.camFarClipSuperLowMobile, Camera.main!.farClipPlane);
        // The main view is 1280 wide at scale 1, so a scale of 0.5 would give 640.
        int w = (int)MathF.Round(1280 * custom);
        Assert.Equal(w, MainView.width);

        CurrentHost.Input.Tap(KeyCode.Escape);
        CurrentHost.StepFrames(2);
        CurrentHost.ClickOn(Control("Stats Button"));
        var stats = UIStatsScript.Instance;
        Assert.Same(stats, Screens.CurrOpenScreen);
        Assert.EndsWith(LevelRankManager.Instance.currPlayerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.playerLevelText!.text);
        Assert.Equal(LanguageLibraryManager.GetText(LevelRankManager.Instance.GetCurrRankStringID(), Language.Spanish), stats.playerRankText!.text);
        CurrentHost.ClickOn(Control("Copy ID Button"));
        Assert.Equal(UIStatsScript.NO_ID_TEXT, CurrentHost.Input.Clipboard);
        Assert.Empty(Logs.Errors);
    }
}
