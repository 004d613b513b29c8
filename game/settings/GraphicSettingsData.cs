using Vellora.Game.Framework;

namespace Vellora.Game.Settings;

/// <summary>A slider's range and the step of its plus and minus buttons.</summary>
[Serializable]
public sealed class SettingRange
{
    public float min, max = 1f, step = 0.1f;

    public float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;
}

/// <summary>
/// The settings screen's authored values: the three graphic presets, the far clip of each view distance, the
/// sliders' ranges and steps and the values a first opening on a device resets to.
/// </summary>
public sealed class GraphicSettingsData : DataAsset
{
    public const string PATH = "settings/Graphic Settings";

    public RenderPipelineAsset highGraphicQualityMobile = new() { name = "High", renderScale = 1f, msaaSampleCount = 4, shadowDistance = 80f };
    public RenderPipelineAsset medGraphicQualityMobile = new() { name = "Medium", renderScale = 0.8f, msaaSampleCount = 2, shadowDistance = 50f };
    public RenderPipelineAsset lowGraphicQualityMobile = new() { name = "Low", renderScale = 0.6f, msaaSampleCount = 1, shadowDistance = 30f, supportsSoftShadows = false };
    public float camFarClipHighMobile = 600f, camFarClipLowMobile = 160f, camFarClipSuperLowMobile = 90f;
    public SettingRange bgm = new(), sfx = new(), sensitivity = new() { min = 0.1f, max = 2f }, renderScale = new() { min = 0.1f, max = 1f, step = 0.05f };
    public float bgmDefault = 0.5f, sfxDefault = 0.5f, sensitiyDefault = 0.5f;
    public Language languageDefault = Language.English;

    protected override void OnLoaded()
    {
        foreach (var (label, r) in new[] { ("bgm", bgm), ("sfx", sfx), ("sensitivity", sensitivity), ("renderScale", renderScale) })
        {
            if (r != null && float.IsFinite(r.min) && float.IsFinite(r.max) && r.min < r.max && r.step > 0f) continue;
            Log.Warning($"{assetPath}: the range of {label} is not usable; 0 to 1 in steps of 0.1 instead");
            switch (label)
            {
                case "bgm": bgm = new(); break;
                case "sfx": sfx = new(); break;
                case "sensitivity": sensitivity = new(); break;
                default: renderScale = new(); break;
            }
        }
        highGraphicQualityMobile ??= new();
        medGraphicQualityMobile ??= new();
        lowGraphicQualityMobile ??= new();
    }
}
