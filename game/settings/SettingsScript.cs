using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Settings;

/// <summary>
/// The settings screen of a scene: audio, camera sensitivity, language, window mode and graphics, kept in the
/// player record and applied to the engine. The bootstrap applies the saved settings at scene start
/// (<see cref="LoadSetting"/>); the first opening on a device resets audio, sensitivity, language and preset.
/// </summary>
public sealed partial class SettingsScript : SceneInstance<SettingsScript>, IUIScreen, IOpenableMenu, IRecordParticipant
{
    /// <summary>Device preference present once the screen has been opened on this device.</summary>
    public const string SETTING_DATA_KEY = "SettingData";

    public Slider? bgmSlider, sfxSlider, sensSlider, renderScaleSlider;
    public float bgmBtnChange = 0.5f, sfxBtnChange = 0.5f, sensBtnChange = 0.5f, renderScaleBtnChange = 0.5f;
    public Label? renderScaleText;
    public Dropdown? languageDropdown, graphicQualityDropdown, textureQualityDropdown, antiliasingDropdown, lightingDropdown,
        shadowDropdown, viewDistanceDropdown, resolutionDropdown, windowedDropdown;
    /// <summary>The rows of the resolution and window-mode drop-downs.</summary>
    public GameObject? resolutionRow, windowedRow;
    public GameObject? postProcessVolume;
    /// <summary>Cameras whose far clip follows the view distance; the main camera when empty.</summary>
    public List<Camera> mainCams = new();
    /// <summary>Extra lights switched by the lighting option.</summary>
    public Light[] lights = Array.Empty<Light>();
    public GameObject[] selectionPanels = Array.Empty<GameObject>();
    public Button[] selectionButton = Array.Empty<Button>();
    public Color selectColor = Color.white, deselectColor = Color.gray;
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public OstraEventLanguage OnLanguageChanged = new();
    /// <summary>The general page's word on the Low preset the first opening chose.</summary>
    public GameObject? lowStartNotice;

    public bool isCostum;
    public bool isSelect;

    Action? _hideAll;

    static OfflineDataManager Record => OfflineDataManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        UseData(Resources.Load<GraphicSettingsData>(GraphicSettingsData.PATH));
        ApplyRanges();
        if (mainCams.Count == 0 && Camera.main is { } cam) mainCams.Add(cam);
        RecordParticipants.Register(this);
    }

    protected override void Start() => SelectSettingPanel(0);

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Settings) LoadSetting();
    }

    // ---- opening and closing ----

    public void OpenMenu()
    {
        SetSettingsDisplay();
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
    }

    public void CloseMenu()
    {
        _hideAll ??= HideAll;
        var first = anims.Length > 0 && anims[0].IsAlive() ? anims[0] : null;
        if (first != null) first.AnimationClose(null, null, _hideAll);
        for (int i = 1; i < anims.Length; i++)
        {
            if (!anims[i].IsAlive() || anims[i] == first) continue;
            anims[i]!.gameObject.SetActive(false);
            anims[i]!.AnimationClose();
        }
        if (first == null) HideAll();
        if (OfflineDataManager.HasInstance) Record.SaveAllData(true, false, false);
    }

    void HideAll()
    {
        if (!gameObject.IsAlive()) return;
        gameObject.SetActive(false);
        if (anims.Length > 0 && anims[0].IsAlive()) anims[0]!.gameObject.SetActive(false);
    }

    /// <summary>The pause menu's button: the screens manager opens the screen over the pause menu.</summary>
    public void OpenFromButton()
    {
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenSettingsScreen();
        else OpenMenu();
    }

    /// <summary>The close button: back to the pause menu through the screens manager.</summary>
    public void CloseFromButton() => ScreenOpening.Close(this);

    /// <summary>Fills every control from the record and attaches the listeners again; the first opening on the device resets.</summary>
    void SetSettingsDisplay()
    {
        var r = Record;
        bgmSlider?.SetValueWithoutNotify(r.bgmVol);
        sfxSlider?.SetValueWithoutNotify(r.sfxVol);
        sensSlider?.SetValueWithoutNotify(r.camSensitivity);

        Rebuild(languageDropdown, LanguageDropDownChanged, "language_english", "language_indonesia", "language_spanish");
        languageDropdown?.SetValueWithoutNotify(r.languageUsed);

        if (graphicQualityDropdown != null)
        {
            graphicQualityDropdown.gameObject.SetActive(true);
            Rebuild(graphicQualityDropdown, SetGraphicsQuality, "quality_high", "quality_medium", "quality_low", "quality_custom");
            if (r.graphicQuality == CUSTOM) isCostum = true;
            graphicQualityDropdown.SetValueWithoutNotify(r.graphicQuality);
            ShowSuggestedPreset();
        }
        Rebuild(textureQualityDropdown, SetManualTextureQuality, "quality_high", "quality_low");
        textureQualityDropdown?.SetValueWithoutNotify(r.textureQuality);
        Rebuild(antiliasingDropdown, SetManualAntialiasing, "quality_disable", "=2x", "=4x", "=8x");
        antiliasingDropdown?.SetValueWithoutNotify(r.antiAliasing);
        Rebuild(lightingDropdown, SetManualLighting, "general_off", "general_on");
        lightingDropdown?.SetValueWithoutNotify(r.lighting);
        Rebuild(shadowDropdown, SetManualShadowQuality, "quality_high", "quality_medium", "quality_low", "quality_disable");
        shadowDropdown?.SetValueWithoutNotify(r.shadow);
        Rebuild(viewDistanceDropdown, SetManualViewDistance, "quality_high", "quality_medium", "quality_low");
        viewDistanceDropdown?.SetValueWithoutNotify(r.viewDistance);
        Rebuild(windowedDropdown, SetWindowMode, "full_screen", "windowed");
        windowedDropdown?.SetValueWithoutNotify(r.fullScreen ? 0 : 1);

        renderScaleSlider?.SetValueWithoutNotify(r.renderscale);
        ShowRenderScale(r.renderscale);

        // the resolution list belongs to phones; on the desktop the window is resized freely
        if (resolutionRow.IsAlive()) resolutionRow!.SetActive(false);
        if (windowedRow.IsAlive()) windowedRow!.SetActive(!Screen.windowModeFixed);

        if (!Preferences.HasKey(SETTING_DATA_KEY))
        {
            ResetData();
            Preferences.SetInt(SETTING_DATA_KEY, 1);
            Preferences.Save();
            // the player sees why the graphics read Low, and where to raise them
            if (lowStartNotice.IsAlive()) lowStartNotice!.SetActive(true);
        }
    }

    // options looked up in the current language, and again after each language change; "=" marks a text shown as written
    readonly Dictionary<Dropdown, string[]> _optionIds = new();

    void Rebuild(Dropdown? d, Action<int> listener, params string[] optionIds)
    {
        if (d == null) return;
        d.onValueChanged.RemoveAllListeners();
        d.ClearOptions();
        var texts = new string[optionIds.Length];
        for (int i = 0; i < optionIds.Length; i++) texts[i] = OptionText(optionIds[i]);
        d.AddOptions(texts);
        d.onValueChanged.AddListener(listener);
        _optionIds[d] = optionIds;
    }

    static string OptionText(string id) => id.StartsWith('=') ? id[1..] : LanguageLibraryManager.GetText(id);

    /// <summary>Every drop-down's options and shown value in the language just chosen; values and listeners stay.</summary>
    void RelabelOptions()
    {
        foreach (var (d, ids) in _optionIds)
        {
            if (!d.IsAlive()) continue;
            for (int i = 0; i < ids.Length && i < d.options.Count; i++) d.options[i].text = OptionText(ids[i]);
            d.RefreshShownValue();
        }
    }

    /// <summary>
    /// The first opening on a device: audio and sensitivity to their defaults and the Low preset with its sub-options. The language
    /// stays the record's (a player who chose one at the first start keeps it).
    /// </summary>
    void ResetData()
    {
        SetBGMVol(bgmDefault);
        SetSFXVol(sfxDefault);
        SetSens(sensitiyDefault);
        bgmSlider?.SetValueWithoutNotify(Record.bgmVol);
        sfxSlider?.SetValueWithoutNotify(Record.sfxVol);
        sensSlider?.SetValueWithoutNotify(Record.camSensitivity);
        languageDropdown?.SetValueWithoutNotify(Record.languageUsed);
        // a new record already reads Low with High sub-options: the reset applies Low whatever the drop-down shows
        if (graphicQualityDropdown != null && graphicQualityDropdown.value != LOW) graphicQualityDropdown.value = LOW;
        else SetGraphicsQuality(LOW);
    }

    // ---- audio, camera, language, window ----

    public void SetBGMVol(float v) => Record.BGMVol = v;
    public void SetSFXVol(float v) => Record.SFXVol = v;

    public void SetSens(float v)
    {
        Record.camSensitivity = v;
        if (GameManager.HasInstance && FindFirstObjectByType<Combat.ThirdPersonController>() is { } controller) controller.SetRotationSpeedBasedOnSave();
    }

    public void ChangeBGMVol(bool isAdd)
    {
        Record.BGMVol = _bgm.Clamp(Record.BGMVol + (isAdd ? bgmBtnChange : -bgmBtnChange));
        bgmSlider?.SetValueWithoutNotify(Record.BGMVol);
    }

    public void ChangeSFXVol(bool isAdd)
    {
        Record.SFXVol = _sfx.Clamp(Record.SFXVol + (isAdd ? sfxBtnChange : -sfxBtnChange));
        sfxSlider?.SetValueWithoutNotify(Record.SFXVol);
    }

    public void ChangeSens(bool isAdd)
    {
        float v = _sens.Clamp(Record.camSensitivity + (isAdd ? sensBtnChange : -sensBtnChange));
        sensSlider?.SetValueWithoutNotify(v);
        SetSens(v);
    }

    public void LanguageDropDownChanged(int value)
    {
        var lang = (Language)Math.Clamp(value, 0, 2);
        Record.LanguageUsed = lang;
        RelabelOptions();
        OnLanguageChanged.Invoke(lang);
    }

    /// <summary>0 full screen (borderless over the monitor), 1 a window.</summary>
    public void SetWindowMode(int value)
    {
        Record.fullScreen = value == 0;
        ApplyWindowMode();
    }

    static void ApplyWindowMode()
    {
        if (!Screen.windowModeFixed) Screen.fullScreen = Record.fullScreen;
    }

    /// <summary>Shows tab page i and marks its button.</summary>
    public void SelectSettingPanel(int index)
    {
        foreach (var p in selectionPanels) if (p.IsAlive()) p.SetActive(false);
        for (int i = 0; i < selectionButton.Length; i++)
        {
            var b = selectionButton[i];
            if (!b.IsAlive()) continue;
            b.enabled = true;
            b.interactable = i != index;
            if (b.targetGraphic != null) b.targetGraphic.color = i == index ? selectColor : deselectColor;
        }
        if (index >= 0 && index < selectionPanels.Length && selectionPanels[index].IsAlive()) selectionPanels[index].SetActive(true);
    }

    public void SetSelect(bool b) => isSelect = b;
}
