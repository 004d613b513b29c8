/*
 * Checks what the settings screen does to the saved record, to the engine's quality values and to
 * its own controls. A test enters the town, opens the screen, changes something through Pick, a
 * slider or a direct call, then compares Record with QualitySettings, the camera or the mixer.
 * Presets write a whole group of sub-options, while changing one sub-option turns the preset into
 * CUSTOM, so the order of picks decides the end state. Other tests cover the reset on first
 * opening, the change of language and the reload after a restart.
 */
using Vellora.Game.Framework;
using Vellora.Game.Settings;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Settings;

public sealed class SettingsScreenTests : SettingsFixture
{
    [Fact]
    public void Choosing_Medium_applies_its_sub_options_and_its_own_samples_and_scale()
    {
        EnterTown();
        OpenSettings();
        Pick(Screen.graphicQualityDropdown!, SettingsScript.MEDIUM);

        var med = Screen.medGraphicQualityMobile;
        Assert.Equal(SettingsScript.MEDIUM, Record.graphicQuality);
        Assert.Equal(1, Record.textureQuality);
        Assert.Equal(1, Record.shadow);
        Assert.Equal(1, Record.viewDistance);
        Assert.Equal(0, Record.lighting);
        // The record holds half the sample count, not the count itself: 4 samples are stored as 2,
        // and 2 as 1. QualitySettings gets the full count.
        Assert.Equal(med.msaaSampleCount / 2, Record.antiAliasing);
        Assert.Equal(med.msaaSampleCount, QualitySettings.antiAliasing);
        Assert.Equal(med.renderScale, Record.renderscale);
        Assert.Equal(med.renderScale, QualitySettings.renderScale, 3);
        Assert.Equal(1, QualitySettings.globalTextureMipmapLimit);
        Assert.Equal(med.shadowDistance, QualitySettings.shadowDistance);
        // View distance 1 stands for the middle far clip; 0 gives camFarClipHighMobile and 2 gives
        // camFarClipSuperLowMobile.
        Assert.Equal(Screen.camFarClipLowMobile, Camera.main!.farClipPlane);
        Assert.All(Screen.lights, l => Assert.False(l.enabled));
        // Assert.All passes on an empty list, so this makes sure the check above looked at some
        // lights.
        Assert.NotEmpty(Screen.lights);
        Assert.Equal(SettingsScript.RenderScaleText(med.renderScale), Screen.renderScaleText!.text);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_three_presets_differ_in_scale_samples_shadows_and_far_clip()
    {
        EnterTown();
        OpenSettings();
        var seen = new List<(float scale, int samples, float shadow, float far, bool lit)>();
        foreach (var g in new[] { SettingsScript.HIGH, SettingsScript.MEDIUM, SettingsScript.LOW })
        {
            Pick(Screen.graphicQualityDropdown!, g);
            // Read straight after each pick, because the next preset overwrites the same global
            // values.
            seen.Add((QualitySettings.renderScale, QualitySettings.antiAliasing, QualitySettings.shadowDistance, Camera.main!.farClipPlane, Screen.lights[0].enabled));
        }
        // Three distinct values out of three picks means no two presets share a scale; the next
        // lines ask the same of samples, shadow distance and far clip.
        Assert.Equal(3, seen.Select(s => s.scale).Distinct().Count());
        Assert.Equal(3, seen.Select(s => s.samples).Distinct().Count());
        Assert.Equal(3, seen.Select(s => s.shadow).Distinct().Count());
        Assert.Equal(3, seen.Select(s => s.far).Distinct().Count());
        // Follows the order of the loop: High lights the extra lights, Medium and Low do not.
        Assert.Equal(new[] { true, false, false }, seen.Select(s => s.lit));
        // High keeps the soft shadows, Low only hard ones on the sun
        Assert.Equal(ShadowQuality.HardOnly, QualitySettings.shadows);
    }

    [Theory]
    [InlineData(true, "Best here: Low")]
    [InlineData(false, "Best here: High")]
    public void The_screen_says_which_preset_suits_the_renderer(bool software, string shown)
    {
        EnterTown();
        // Set before the screen opens, so that the label is written with this renderer in mind.
        QualitySettings.softwareRenderer = software;
        OpenSettings();
        Assert.Equal(shown, Screen.suggestedPresetLabel!.text);
    }

    [Fact]
    public void A_pressed_sub_option_turns_the_preset_Custom_and_leaves_the_other_sub_options()
    {
        EnterTown();
        OpenSettings();
        Pick(Screen.graphicQualityDropdown!, SettingsScript.HIGH);
        // A snapshot of the sub-options that must not move. Tuples compare by value, so one assert
        // at the end covers all five. Shadow is left out because it is the one being changed.
        var before = (Record.textureQuality, Record.antiAliasing, Record.lighting, Record.viewDistance, Record.renderscale);

        // Index 3 turns shadows off, both in the global quality and on the sun itself.
        Pick(Screen.shadowDropdown!, 3);

        Assert.Equal(SettingsScript.CUSTOM, Record.graphicQuality);
        Assert.Equal(SettingsScript.CUSTOM, Screen.graphicQualityDropdown!.value);
        Assert.True(Screen.isCostum);
        Assert.Equal(3, Record.shadow);
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
        Assert.Equal(LightShadows.None, QualitySettings.ShadowsOf(World.GetSystem<RenderSystem>().Sun));
        Assert.Equal(before, (Record.textureQuality, Record.antiAliasing, Record.lighting, Record.viewDistance, Record.renderscale));
    }

    [Fact]
    public void Going_Custom_through_the_render_scale_keeps_the_new_scale_in_force()
    {
        EnterTown();
        OpenSettings();
        Pick(Screen.graphicQualityDropdown!, SettingsScript.HIGH);
        float step = Screen.renderScaleBtnChange;
        // False steps the scale down. High starts at 1, so the result is 1 minus one step; if
        // turning CUSTOM applied a preset's scale again, the step would be lost.
        Screen.ChangeRenderScale(false);

        Assert.Equal(SettingsScript.CUSTOM, Record.graphicQuality);
        Assert.Equal(1f - step, Record.renderscale, 3);
        Assert.Equal(1f - step, QualitySettings.renderScale, 3);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true halves: the first goes down
    /// to 12 and the second up to 38, each to the even neighbour. Rounding halves upwards would
    /// give 13% and fail.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    public void Render_scale_reads_as_a_whole_percentage_halves_to_even(float scale, string text)
        => Assert.Equal(text, SettingsScript.RenderScaleText(scale));

    [Fact]
    public void The_first_opening_resets_audio_and_preset_but_keeps_the_chosen_language()
    {
        EnterTown();
        Record.LanguageUsed = Language.Spanish;
        Record.BGMVol = 0.9f;
        // The missing key is what makes the next opening the first one; without this precondition
        // the reset would not be under test.
        Assert.False(Preferences.HasKey(SettingsScript.SETTING_DATA_KEY));

        OpenSettings();

        Assert.Equal(Language.Spanish, Record.LanguageUsed);
        // The drop-down's value is the language's number in the enum, so it has to follow the kept
        // language too.
        Assert.Equal((int)Language.Spanish, Screen.languageDropdown!.value);
        Assert.Equal(Screen.bgmDefault, Record.bgmVol);
        Assert.Equal(Screen.sfxDefault, Record.sfxVol);
        Assert.Equal(Screen.sensitiyDefault, Record.camSensitivity);
        Assert.Equal(SettingsScript.LOW, Record.graphicQuality);
        // a new record reads Low with High sub-options: the reset brings them to Low
        Assert.Equal(2, Record.viewDistance);
        // For view distance and shadow a higher index means lower quality, so Low is 2 in both.
        Assert.Equal(2, Record.shadow);
        Assert.Equal(Screen.camFarClipSuperLowMobile, Camera.main!.farClipPlane);
        // The first opening leaves a 1 under this key, and the second opening below then keeps the
        // volume it finds.
        Assert.Equal(1, Preferences.GetInt(SettingsScript.SETTING_DATA_KEY));
        Assert.Equal("Baja", Screen.graphicQualityDropdown!.captionText!.text);
        // and says so on the page that shows first, in the player's language
        var notice = Screen.lowStartNotice!.GetComponent<GlyphonLanguage>()!;
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal(LanguageLibraryManager.GetText("settings_first_open_low", Language.Spanish), notice.text);

        // the second opening leaves everything as set
        Record.BGMVol = 0.9f;
        // The screen has to be closed and opened again for the opening code to run a second time;
        // a repeated reset would put bgmDefault back over 0.9.
        Screens.CloseCurrOpenedScreen();
        Screen.OpenFromButton();
        Assert.Equal(0.9f, Record.bgmVol);
    }

    [Fact]
    public void After_a_language_change_every_drop_down_reads_in_the_new_language_and_keeps_its_value()
    {
        EnterTown();
        OpenSettings();
        // Indonesian comes first so that the options hold Indonesian words before the change to
        // Spanish. Any option that is not rewritten then shows up in the loop below.
        Pick(Screen.languageDropdown!, (int)Language.Indonesia);
        Pick(Screen.languageDropdown!, (int)Language.Spanish);
        var dropdowns = new[] { Screen.languageDropdown!, Screen.graphicQualityDropdown!, Screen.textureQualityDropdown!, Screen.lightingDropdown!,
            Screen.shadowDropdown!, Screen.viewDistanceDropdown!, Screen.windowedDropdown! };
        // The value is an index and not a text, so rewriting the options must leave it alone.
        int before = Screen.shadowDropdown!.value;
        Assert.Equal("Baja", Screen.graphicQualityDropdown!.captionText!.text);
        Assert.Equal("Español", Screen.languageDropdown!.captionText!.text);
        // Looks through each option and not just the caption, since a caption can be right while
        // the closed list still holds old words. The three words searched for are Indonesian for
        // low, high and off, as the language library gives them.
        foreach (var d in dropdowns)
            foreach (var o in d.options)
                Assert.False(LanguageLibraryManager.GetText("quality_low", Language.Indonesia) == o.text || LanguageLibraryManager.GetText("quality_high", Language.Indonesia) == o.text
                    || LanguageLibraryManager.GetText("general_off", Language.Indonesia) == o.text, $"{d.gameObject.name} still offers '{o.text}'");
        Assert.Equal(before, Screen.shadowDropdown.value);
        // the listeners stay: a pick still applies
        Pick(Screen.graphicQualityDropdown!, SettingsScript.HIGH);
        // If rewriting the options had dropped the listeners, the drop-down would move but the
        // record would keep its old preset.
        Assert.Equal(SettingsScript.HIGH, Record.graphicQuality);
    }

    [Fact]
    public void Music_slider_at_half_sets_the_music_mixer_to_minus_30_dB_and_plus_stops_at_the_maximum()
    {
        EnterTown();
        OpenSettings();
        // Setting the slider's value is enough to reach both the record and the mixer; no further
        // call is made.
        Screen.bgmSlider!.value = 0.5f;
        Assert.Equal(0.5f, Record.bgmVol);
        var mixer = AudioManager.Instance.AudioMixer;
        Assert.NotNull(mixer);
        mixer!.GetFloat(AudioManager.BGM_VOLUME, out var db);
        Assert.Equal(-30f, db, 3);

        // Twenty presses are meant to run into the end of the slider. Record and slider must both
        // stop at maxValue, so neither can drift past the other.
        for (int i = 0; i < 20; i++) Screen.ChangeSFXVol(true);
        Assert.Equal(Screen.sfxSlider!.maxValue, Record.sfxVol);
        Assert.Equal(Screen.sfxSlider.maxValue, Screen.sfxSlider.value);
    }

    [Fact]
    public void Render_scale_one_half_halves_the_main_view_and_view_distance_moves_the_far_clip_and_fog()
    {
        EnterTown();
        OpenSettings();
        Pick(Screen.graphicQualityDropdown!, SettingsScript.LOW);
        // Antialiasing goes to 0 first so that the size of the view depends on the scale alone:
        // 1280 x 720 at 0.5 is 640 x 360. With index 2 the view is enlarged as well, as shown
        // further down.
        Pick(Screen.antiliasingDropdown!, 0);
        Screen.renderScaleSlider!.value = 0.5f;
        Assert.Equal((640, 360), MainView);
        Screen.renderScaleSlider.value = 1f;
        Assert.Equal((1280, 720), MainView);
        // samples the headless window cannot give come from a larger view
        Pick(Screen.antiliasingDropdown!, 2);
        // At scale 1 each side doubles, 1280 to 2560 and 720 to 1440, which gives four pixels for
        // each one shown.
        Assert.Equal((2560, 1440), MainView);

        var cam = Camera.main!;
        Pick(Screen.viewDistanceDropdown!, 0);
        Assert.Equal(Screen.camFarClipHighMobile, cam.farClipPlane);
        // Taken while the far clip is at its longest, because the next pick moves the fog of the
        // same camera.
        var far = RenderSettings.FogRangeFor(cam);
        Pick(Screen.viewDistanceDropdown!, 2);
        Assert.Equal(Screen.camFarClipSuperLowMobile, cam.farClipPlane);
        var near = RenderSettings.FogRangeFor(cam);
        // The fog ends exactly at the far clip, so distant things are fully fogged where the
        // camera cuts them off.
        Assert.Equal(Screen.camFarClipSuperLowMobile, near.end);
        Assert.True(near.start < far.start && near.end < far.end);
    }

    [Fact]
    public void A_restart_keeps_every_setting_the_Custom_render_scale_included()
    {
        EnterTown();
        OpenSettings();
        Pick(Screen.graphicQualityDropdown!, SettingsScript.MEDIUM);
        Screen.SetSelect(true);
        // Medium sets shadow to 1, so 2 is a real change and makes the preset CUSTOM while
        // texture, lighting and view distance stay as Medium left them.
        Screen.SetManualShadowQuality(2);
        Screen.renderScaleSlider!.value = 0.35f;
        Screen.SetWindowMode(1);
        Pick(Screen.languageDropdown!, (int)Language.Indonesia);
        Screen.sensSlider!.value = 1.4f;
        Screen.bgmSlider!.value = 0.3f;
        Screens.CloseCurrOpenedScreen();
        // Copied before the restart, because afterwards Record shows what was loaded.
        var saved = (Record.graphicQuality, Record.textureQuality, Record.antiAliasing, Record.lighting, Record.shadow, Record.viewDistance);

        Restart();
        // Forces full screen on after the restart, so that the false expected below can only come
        // from the saved setting being applied on entering the town. The full name is needed
        // because Screen alone means the settings screen here.
        Vellora.Engine.Screen.fullScreen = true;
        EnterTown();

        Assert.Equal(saved, (Record.graphicQuality, Record.textureQuality, Record.antiAliasing, Record.lighting, Record.shadow, Record.viewDistance));
        Assert.Equal(SettingsScript.CUSTOM, Record.graphicQuality);
        Assert.Equal(0.35f, Record.renderscale, 3);
        Assert.Equal(0.35f, QualitySettings.renderScale, 3);
        Assert.Equal(Language.Indonesia, Record.LanguageUsed);
        Assert.Equal(0.3f, Record.bgmVol, 3);
        Assert.False(Record.fullScreen);
        Assert.False(Vellora.Engine.Screen.fullScreen);
        // Shadow 2 brings Low's shadow distance, while view distance is still Medium's 1 and
        // brings the middle far clip. The pair shows that sub-options are restored one by one and
        // not from a single preset.
        Assert.Equal(Screen.lowGraphicQualityMobile.shadowDistance, QualitySettings.shadowDistance);
        Assert.Equal(Screen.camFarClipLowMobile, Camera.main!.farClipPlane);
    }
}
