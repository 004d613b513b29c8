/*
 * Builds the settings window and connects it to SettingsScript, which holds the behaviour.
 * BuildScreen makes the window, the tabs and two pages of rows, gathers the scene's point lights
 * and leaves the window hidden; Build adds what a game scene needs on top, such as the pause
 * menu's button. Rows come from SliderRow and DropdownRow, which both start from Row and share its
 * columns. The controls are created empty or at zero, without any saved value, so the script has
 * to fill them before they mean anything.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.Settings;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's settings screen: two tabs (general: music, effects, camera sensitivity, language, window mode;
/// graphics: preset, texture, anti-aliasing, lighting, shadow, view distance, render scale), a close button and the
/// pause menu's button that opens it.
/// </summary>
public static class SettingsUi
{
    static readonly Vector2 PanelSize = new(1400f, 900f);
    /// <summary>
    /// These constants set the columns for both kinds of row: label from 0 to 470, control from 470
    /// to 1030, extras from 1054. Seven rows of 88 need 616 of the page's height, so an eighth has
    /// to be checked against the panel.
    /// </summary>
    const float RowHeight = 88f, LabelWidth = 470f, ControlWidth = 560f;

    public static SettingsScript Build(RectTransform root, RectTransform pauseMenu, GameUIScreensManager screens)
    {
        var s = BuildScreen(root, screens.gameObject.scene);
        screens.settingsScreen = s;
        // The guard lets the screen be built in a scene that has no GameManager, where there is
        // nothing to register with.
        if (GameManager.HasInstance) GameManager.Instance.settingsMenu = s;
        HubMenus.PauseButton(pauseMenu, "general_settings", "Settings Button").onClick.AddPersistentListener(s, nameof(SettingsScript.OpenFromButton));
        return s;
    }

    /// <summary>The screen alone (the main menu's, opened by its own button); the scene's point lights are its extra lights.</summary>
    public static SettingsScript BuildScreen(RectTransform root, Scene scene)
    {
        var screenRect = UI.Rect(root, "Settings Screen");
        screenRect.Stretch();
        var go = screenRect.gameObject;
        // The script is on the outer rect and not on the backdrop, so it stays active while the
        // window is closed and can be called to open it.
        var s = go.AddComponent<SettingsScript>();

        var (backdrop, panel) = UiStyle.Window(screenRect, "Settings Panel", PanelSize);
        var anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        // Scales the panel's parent and not the backdrop, so the dimming covers the whole screen
        // during the animation.
        anim.TargetGameObject = panel.rectTransform.parentRect!.gameObject;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.92f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.92f, 0.1f, Ease.InQuad);
        s.anims = new AnimationOpenClose?[] { anim };

        var title = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Accent, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 2f * UiStyle.Pad, 76f), new Vector2(0f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.raycastTarget = false;
        title.StringID = "general_settings";

        UIUtilityManagerTemplate.CloseButton(panel.rectTransform, s, nameof(SettingsScript.CloseFromButton), 76f);

        // tabs
        string[] tabIds = { "settings_tab_general", "settings_tab_graphics" };
        var tabs = new Button[tabIds.Length];
        var pages = new GameObject[tabIds.Length];
        // Tab i and page i belong together: the index is passed to SelectSettingPanel, and both
        // arrays are filled in the same order. A new tab needs its ID in the array above and its
        // rows on the matching page.
        for (int i = 0; i < tabIds.Length; i++)
        {
            var tab = UIUtilityManagerTemplate.TextButton(panel.rectTransform, tabIds[i], "Tab " + i, out var tabLabel);
            // Tabs are 300 wide and 316 apart, which leaves a gap of 16. They end at 200, and the
            // pages start at 220.
            tab.rectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 70f), new Vector2(UiStyle.Pad + i * 316f, 130f));
            tabLabel.fontSize = UiStyle.Small;
            tabs[i] = tab.gameObject.GetComponent<Button>()!;
            // The index is stored with the listener as a value, so each tab keeps its own number
            // after the loop has moved on.
            tabs[i].onClick.AddPersistentListener(s, nameof(SettingsScript.SelectSettingPanel), i);
            var page = UI.Rect(panel.rectTransform, "Page " + i);
            // Both pages fill the same rectangle and are still active here, so they overlap until
            // the script shows one and hides the other.
            page.Stretch(UiStyle.Pad, 220f, UiStyle.Pad, UiStyle.Pad);
            pages[i] = page.gameObject;
        }
        s.selectionButton = tabs;
        s.selectionPanels = pages;
        s.selectColor = UiStyle.Accent;
        s.deselectColor = UiStyle.Button;

        var general = pages[0].GetComponent<RectTransform>()!;
        s.bgmSlider = SliderRow(general, 0, "settings_music", s, nameof(SettingsScript.SetBGMVol), nameof(SettingsScript.ChangeBGMVol), "Music", out _, out _);
        s.sfxSlider = SliderRow(general, 1, "settings_effects", s, nameof(SettingsScript.SetSFXVol), nameof(SettingsScript.ChangeSFXVol), "Effects", out _, out _);
        s.sensSlider = SliderRow(general, 2, "settings_sensitivity", s, nameof(SettingsScript.SetSens), nameof(SettingsScript.ChangeSens), "Sensitivity", out _, out _);
        s.languageDropdown = DropdownRow(general, 3, "settings_language", "Language", s, select: false, out _);
        s.windowedDropdown = DropdownRow(general, 4, "settings_window_mode", "Window Mode", s, select: false, out var windowRow);
        // Keeps the whole row, so that hiding the option takes its label along with the dropdown.
        s.windowedRow = windowRow;
        // shown after the first opening has set the Low preset, in the player's language
        var lowStart = UI.Label<GlyphonLanguage>(general, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Notice, "Low Start Notice");
        lowStart.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1100f, 110f), new Vector2(0f, -8f));
        lowStart.raycastTarget = false;
        lowStart.StringID = "settings_first_open_low";
        // Hidden by default, so the notice appears only if the script turns it on.
        lowStart.gameObject.SetActive(false);
        s.lowStartNotice = lowStart.gameObject;

        var graphics = pages[1].GetComponent<RectTransform>()!;
        // The preset itself is built with select off: if it carried the press component, choosing
        // a preset would switch it straight to Custom. The five dropdowns below that make up a
        // preset have it on.
        s.graphicQualityDropdown = DropdownRow(graphics, 0, "settings_graphic_quality", "Graphic Quality", s, select: false, out var qualityRow);
        var suits = UI.Label<GlyphonLanguage>(qualityRow.GetComponent<RectTransform>()!, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, "Suggested Preset");
        // Uses the column after the control: 470 + 560 + 24 = 1054, and 236 more reaches 1290,
        // exactly the row's width.
        suits.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(236f, RowHeight - 12f), new Vector2(LabelWidth + ControlWidth + 24f, 0f));
        suits.raycastTarget = false;
        s.suggestedPresetLabel = suits;
        s.textureQualityDropdown = DropdownRow(graphics, 1, "settings_texture_quality", "Texture Quality", s, select: true, out _);
        s.antiliasingDropdown = DropdownRow(graphics, 2, "settings_anti_aliasing", "Anti Aliasing", s, select: true, out _);
        s.lightingDropdown = DropdownRow(graphics, 3, "settings_lighting", "Lighting", s, select: true, out _);
        s.shadowDropdown = DropdownRow(graphics, 4, "settings_shadow", "Shadow", s, select: true, out _);
        s.viewDistanceDropdown = DropdownRow(graphics, 5, "settings_view_distance", "View Distance", s, select: true, out _);
        s.renderScaleSlider = SliderRow(graphics, 6, "settings_render_scale", s, nameof(SettingsScript.SetManualRenderScale), nameof(SettingsScript.ChangeRenderScale), "Render Scale", out var scaleText, out _);
        s.renderScaleText = scaleText;

        // the lamps' point lights are the extra lights of the lighting option
        var lamps = new List<Light>();
        foreach (var top in scene.GetRootGameObjects())
            foreach (var l in top.GetComponentsInChildren<Light>(true)) if (l.type == LightType.Point) lamps.Add(l);
        s.lights = lamps.ToArray();

        backdrop.gameObject.SetActive(false);
        return s;
    }

    /// <summary>
    /// Places a row by its index and adds the translated label. Each row is 76 high in a step of
    /// 88, so row 2 covers 176 to 252 and 12 stay free before row 3. Two rows with the same index
    /// on a page would overlap.
    /// </summary>
    static RectTransform Row(RectTransform page, int index, string labelId, string name)
    {
        var row = UI.Rect(page, name + " Row");
        row.Place(new Vector2(0f, 0f), new Vector2(LabelWidth + ControlWidth + 260f, RowHeight - 12f), new Vector2(60f, index * RowHeight));
        // a size that keeps the longest label ("Sensibilidad de la cámara") on one line
        var label = UI.Label<GlyphonLanguage>(row, "", 32f, TextAnchor.MiddleLeft, UiStyle.Text, "Label");
        label.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(LabelWidth, RowHeight - 12f), Vector2.Zero);
        label.raycastTarget = false;
        label.StringID = labelId;
        return row;
    }

    static Dropdown DropdownRow(RectTransform page, int index, string labelId, string name, SettingsScript s, bool select, out GameObject rowObject)
    {
        var row = Row(page, index, labelId, name);
        rowObject = row.gameObject;
        // Made with no options and no callback; the caller stores the dropdown in the script,
        // which has to supply both.
        var d = UI.Dropdown(row, Array.Empty<string>(), 0, null, UiStyle.Small);
        d.gameObject.name = name + " Dropdown";
        d.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(ControlWidth, RowHeight - 16f), new Vector2(LabelWidth, 0f));
        d.itemHeight = 60f;
        // a sub-option pressed by the player turns the preset into Custom
        if (select) d.gameObject.AddComponent<SettingsSelectPress>().screen = s;
        return d;
    }

    /// <summary>
    /// Makes a row with a minus button, a slider, a plus button and a value text. The slider and
    /// the buttons reach the script by method name: setMethod receives the slider's value, and
    /// changeMethod a bool for the direction.
    /// </summary>
    static Slider SliderRow(RectTransform page, int index, string labelId, SettingsScript s, string setMethod, string changeMethod, string name, out Label valueText, out GameObject rowObject)
    {
        var row = Row(page, index, labelId, name);
        rowObject = row.gameObject;
        var minus = UI.Button(row, "-", null, UiStyle.Heading, name + " Minus");
        minus.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(LabelWidth, 0f));
        // Both buttons share one method; false steps down here and true steps up on the plus
        // button.
        minus.onClick.AddPersistentListener(s, changeMethod, false);
        // The slider gets its starting zero before the listener is added, so building the row does
        // not send that zero to the script as a setting.
        var slider = UI.Slider(row, 0f, 1f, 0f);
        slider.gameObject.name = name + " Slider";
        // The minus button ends at 534, the slider runs from 550 to 950 and the plus button starts
        // at 966, so there are 16 units on either side.
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(ControlWidth - 160f, 40f), new Vector2(LabelWidth + 80f, 0f));
        slider.onValueChanged.AddPersistentListener(s, setMethod);
        var plus = UI.Button(row, "+", null, UiStyle.Heading, name + " Plus");
        plus.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(LabelWidth + ControlWidth - 64f, 0f));
        plus.onClick.AddPersistentListener(s, changeMethod, true);
        // Stays blank until someone writes to it. The render scale row keeps this label for the
        // script, while the other slider rows discard it.
        valueText = UI.Label(row, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.MutedText, "Value");
        valueText.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(200f, RowHeight - 12f), new Vector2(LabelWidth + ControlWidth + 24f, 0f));
        valueText.raycastTarget = false;
        return slider;
    }

}
