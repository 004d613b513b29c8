using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;

namespace Vellora.Game.Settings;

public sealed partial class SettingsScript
{
    public const int HIGH = 0, MEDIUM = 1, LOW = 2, CUSTOM = 3;

    public RenderPipelineAsset highGraphicQualityMobile = new(), medGraphicQualityMobile = new(), lowGraphicQualityMobile = new();
    /// <summary>The run's pipeline whose render scale the screen edits: the active level's.</summary>
    [NonSerialized] public RenderPipelineAsset? costumURP;
    public float defaultRenderScale = 1f;
    public float camFarClipHighMobile = 600f, camFarClipLowMobile = 160f, camFarClipSuperLowMobile = 90f;
    public float bgmDefault = 0.5f, sfxDefault = 0.5f, sensitiyDefault = 0.5f;
    public Language languageDefault = Language.English;

    SettingRange _bgm = new(), _sfx = new(), _sens = new(), _renderScale = new();
    /// <summary>Beside the preset choice: which preset suits this machine.</summary>
    public GlyphonLanguage? suggestedPresetLabel;

    /// <summary>The preset that keeps the frame rate here: Low when the window draws through a software renderer, else High.</summary>
    public static int SuggestedPreset => QualitySettings.softwareRenderer ? LOW : HIGH;

    void ShowSuggestedPreset()
    {
        if (suggestedPresetLabel.IsAlive()) suggestedPresetLabel!.StringID = SuggestedPreset == LOW ? "settings_suits_low" : "settings_suits_high";
    }

    /// <summary>Takes the authored presets, far clips, ranges and defaults; the run's quality levels are made from the presets once.</summary>
    public void UseData(GraphicSettingsData? data)
    {
        if (data == null)
        {
            Log.Warning($"SettingsScript: no graphic settings at {GraphicSettingsData.PATH}; built-in presets");
            data = new GraphicSettingsData();
        }
        highGraphicQualityMobile = data.highGraphicQualityMobile;
        medGraphicQualityMobile = data.medGraphicQualityMobile;
        lowGraphicQualityMobile = data.lowGraphicQualityMobile;
        camFarClipHighMobile = data.camFarClipHighMobile;
        camFarClipLowMobile = data.camFarClipLowMobile;
        camFarClipSuperLowMobile = data.camFarClipSuperLowMobile;
        _bgm = data.bgm; _sfx = data.sfx; _sens = data.sensitivity; _renderScale = data.renderScale;
        bgmBtnChange = data.bgm.step; sfxBtnChange = data.sfx.step; sensBtnChange = data.sensitivity.step; renderScaleBtnChange = data.renderScale.step;
        bgmDefault = data.bgmDefault; sfxDefault = data.sfxDefault; sensitiyDefault = data.sensitiyDefault;
        languageDefault = data.languageDefault;
        // the levels are the run's copies, lowest first: edits during the run never touch the authored presets
        if (QualitySettings.levels.Count == 0)
        {
            QualitySettings.levels.Add(lowGraphicQualityMobile.Copy());
            QualitySettings.levels.Add(medGraphicQualityMobile.Copy());
            QualitySettings.levels.Add(highGraphicQualityMobile.Copy());
        }
    }

    /// <summary>The slider range of each control.</summary>
    public SettingRange RangeOf(Engine.UI.Slider? slider)
        => slider == bgmSlider ? _bgm : slider == sfxSlider ? _sfx : slider == sensSlider ? _sens : _renderScale;

    void ApplyRanges()
    {
        foreach (var slider in new[] { bgmSlider, sfxSlider, sensSlider, renderScaleSlider })
        {
            if (slider == null) continue;
            var range = RangeOf(slider);
            slider.minValue = range.min;
            slider.maxValue = range.max;
        }
    }

    // the authored preset of a quality level (level 0 is Low)
    RenderPipelineAsset AuthoredOfLevel(int level) => level switch { 2 => highGraphicQualityMobile, 1 => medGraphicQualityMobile, _ => lowGraphicQualityMobile };

    /// <summary>Applies the saved settings at scene start.</summary>
    public void LoadSetting()
    {
        var r = Record;
        // a Custom preset's own render scale; the preset step below stores the level's scale over it
        float savedScale = r.renderscale;
        SetSens(r.camSensitivity);
        SetGraphicsQuality(r.graphicQuality);
        SetTextureQuality(r.textureQuality);
        SetAntialiasing(r.antiAliasing);
        SetShadowQuality(r.shadow);
        SetLighting(r.lighting);
        SetRenderScale(r.graphicQuality == CUSTOM ? savedScale : r.renderscale);
        SetViewDistance(r.viewDistance);
        ApplyWindowMode();
    }

    /// <summary>Chooses a preset: 0 High, 1 Medium, 2 Low, 3 Custom (keeps what is set).</summary>
    public void SetGraphicsQuality(int g)
    {
        if (postProcessVolume.IsAlive()) postProcessVolume!.SetActive(false);
        if (g != CUSTOM) { isCostum = false; isSelect = false; }
        Record.graphicQuality = g;
        // undo the render scale the screen put on the previous level; going Custom keeps it
        if (costumURP != null && g != CUSTOM) costumURP.renderScale = defaultRenderScale;
        QualitySettings.targetFrameRate = 60;
        switch (g)
        {
            case HIGH: QualitySettings.SetQualityLevel(2); SetFarClip(camFarClipHighMobile); SetPostAntialiasing(1, 0); break;
            case MEDIUM: QualitySettings.SetQualityLevel(1); SetFarClip(camFarClipLowMobile); SetPostAntialiasing(0, 0); break;
            case LOW: QualitySettings.SetQualityLevel(0); SetFarClip(camFarClipSuperLowMobile); SetPostAntialiasing(0, 0); break;
        }
        if (GameManager.HasInstance && GameManager.Instance.environmentScript.IsAlive()) GameManager.Instance.environmentScript!.SetLightPotato(true);
        costumURP = QualitySettings.renderPipeline;
        defaultRenderScale = AuthoredOfLevel(QualitySettings.qualityLevel).renderScale;
        if (!isCostum) SetAllSetting(g);
    }

    // a preset's sub-options; each drop-down runs its listener when attached and when its value changes
    void SetAllSetting(int g)
    {
        SetDropdown(textureQualityDropdown, g);
        int samples = AuthoredOfLevel(QualitySettings.qualityLevel).msaaSampleCount;
        SetDropdown(antiliasingDropdown, samples > 0 ? samples / 2 : 0);
        SetDropdown(shadowDropdown, g);
        SetDropdown(viewDistanceDropdown, Math.Min(g, 2));
        SetRenderScale(costumURP?.renderScale ?? defaultRenderScale);
        renderScaleSlider?.SetValueWithoutNotify(Record.renderscale);
        SetDropdown(lightingDropdown, g == HIGH ? 1 : 0);
    }

    static void SetDropdown(Engine.UI.Dropdown? d, int value) { if (d != null) d.value = value; }

    void SetFarClip(float far)
    {
        for (int i = 0; i < mainCams.Count; i++)
            if (mainCams[i].IsAlive()) mainCams[i].farClipPlane = far;
    }

    static void SetPostAntialiasing(int mode, int quality)
    {
        QualitySettings.postAntialiasingMode = mode;
        QualitySettings.postAntialiasingQuality = quality;
    }

    // ---- custom marking ----

    /// <summary>Marks the preset Custom (the preset drop-down shows it).</summary>
    public void SetCostomSetting(bool c)
    {
        isCostum = c;
        if (!c) return;
        if (graphicQualityDropdown != null) graphicQualityDropdown.value = CUSTOM;
        else if (Record.graphicQuality != CUSTOM) SetGraphicsQuality(CUSTOM);
    }

    void MarkManual()
    {
        if (isSelect) { SetCostomSetting(true); isSelect = false; }
        if (isCostum && graphicQualityDropdown != null) graphicQualityDropdown.value = CUSTOM;
    }

    public void SetManualTextureQuality(int t) { MarkManual(); SetTextureQuality(t); }
    public void SetManualAntialiasing(int a) { MarkManual(); SetAntialiasing(a); }
    public void SetManualLighting(int l) { MarkManual(); SetLighting(l); }
    public void SetManualShadowQuality(int s) { MarkManual(); SetShadowQuality(s); }
    public void SetManualViewDistance(int v) { MarkManual(); SetViewDistance(v); }

    /// <summary>The render scale slider moved by the player: the preset becomes Custom.</summary>
    public void SetManualRenderScale(float r)
    {
        SetCostomSetting(true);
        SetRenderScale(r);
    }

    public void ChangeRenderScale(bool isAdd)
    {
        float r = _renderScale.Clamp(Record.renderscale + (isAdd ? renderScaleBtnChange : -renderScaleBtnChange));
        renderScaleSlider?.SetValueWithoutNotify(r);
        SetRenderScale(r);
        SetCostomSetting(true);
    }

    // ---- sub-options ----

    /// <summary>0 full, 1 half texture resolution (2 quarter, 3 eighth); higher values are ignored.</summary>
    public void SetTextureQuality(int t)
    {
        if (t > 3) return;
        if (postProcessVolume.IsAlive()) postProcessVolume!.SetActive(false);
        Record.textureQuality = t;
        QualitySettings.targetFrameRate = 60;
        QualitySettings.globalTextureMipmapLimit = Math.Max(0, t);
    }

    /// <summary>0 off, 1 2x, 2 4x, else 8x samples, with the post-process pair.</summary>
    public void SetAntialiasing(int a)
    {
        Record.antiAliasing = a;
        var (samples, mode, quality) = a switch { 0 => (1, 0, 0), 1 => (2, 0, 0), 2 => (4, 1, 1), _ => (8, 1, 2) };
        QualitySettings.antiAliasing = samples;
        if (mainCams.Count > 0) SetPostAntialiasing(mode, quality);
    }

    /// <summary>Switches the extra lights: on when l is above 0.</summary>
    public void SetLighting(int l)
    {
        foreach (var light in lights) if (light.IsAlive()) light.enabled = l > 0;
        Record.lighting = l;
    }

    /// <summary>0 High, 1 Medium, 2 Low: the shadows of that preset; any other value disables shadows.</summary>
    public void SetShadowQuality(int s)
    {
        Record.shadow = s;
        QualitySettings.targetFrameRate = 60;
        if (s is >= 0 and <= 2)
        {
            var asset = s == 0 ? highGraphicQualityMobile : s == 1 ? medGraphicQualityMobile : lowGraphicQualityMobile;
            SetShadow(asset.shadowDistance, asset.supportsSoftShadows ? ShadowQuality.All : ShadowQuality.HardOnly);
        }
        else SetShadow(0f, ShadowQuality.Disable);
    }

    /// <summary>The global shadow distance and kind, and the matching shadow type on the scene's suns and extra lights.</summary>
    public void SetShadow(float distance, ShadowQuality kind)
    {
        QualitySettings.shadowDistance = distance;
        QualitySettings.shadows = kind;
        var type = kind switch { ShadowQuality.Disable => LightShadows.None, ShadowQuality.HardOnly => LightShadows.Hard, _ => LightShadows.Soft };
        if (GameManager.HasInstance)
        {
            var gm = GameManager.Instance;
            if (gm.dayNightManager.IsAlive() && gm.dayNightManager is Activities.DayNightManager clock && clock.directionalLight.IsAlive()) clock.directionalLight!.shadows = type;
            if (gm.environmentScript.IsAlive() && gm.environmentScript!.directionalLight.IsAlive()) gm.environmentScript.directionalLight!.shadows = type;
        }
        foreach (var light in lights) if (light.IsAlive()) light.shadows = type;
    }

    /// <summary>0 High, 1 Medium, 2 Low far clip on the main cameras; other values change nothing else.</summary>
    public void SetViewDistance(int v)
    {
        Record.viewDistance = v;
        QualitySettings.targetFrameRate = 60;
        switch (v)
        {
            case 0: SetFarClip(camFarClipHighMobile); break;
            case 1: SetFarClip(camFarClipLowMobile); break;
            case 2: SetFarClip(camFarClipSuperLowMobile); break;
        }
    }

    /// <summary>The main view's scale on the active level, shown as a whole percentage.</summary>
    public void SetRenderScale(float r)
    {
        if (!float.IsFinite(r)) { Log.Warning($"SettingsScript: render scale {r} refused"); return; }
        Record.renderscale = r;
        ShowRenderScale(r);
        if (costumURP != null) costumURP.renderScale = r;
        else if (QualitySettings.renderPipeline is { } p) { costumURP = p; p.renderScale = r; }
    }

    void ShowRenderScale(float r)
    {
        if (renderScaleText.IsAlive()) renderScaleText!.text = RenderScaleText(r);
    }

    /// <summary>A render scale as a whole percentage, halves to the even neighbour: 0.125 reads "12%".</summary>
    public static string RenderScaleText(float r)
        => ((int)Math.Round((decimal)r * 100m, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
