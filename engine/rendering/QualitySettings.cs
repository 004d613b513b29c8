namespace Vellora.Engine;

/// <summary>Which shadows are drawn at all: none, hard ones only, or hard and soft.</summary>
public enum ShadowQuality { Disable, HardOnly, All }

/// <summary>The shadows one light casts.</summary>
public enum LightShadows { None, Hard, Soft }

/// <summary>
/// The drawing settings of one quality level: the main view's scale, its multisample count, how far shadows
/// reach and whether they may be soft. Run-time objects: a game fills <see cref="QualitySettings.levels"/> from its
/// own authored presets and may change them during the run.
/// </summary>
[Serializable]
public sealed class RenderPipelineAsset
{
    public string name = "";
    public float renderScale = 1f;
    /// <summary>1 (none), 2, 4 or 8.</summary>
    public int msaaSampleCount = 1;
    public float shadowDistance = 50f;
    public bool supportsSoftShadows = true;

    public RenderPipelineAsset Copy() => (RenderPipelineAsset)MemberwiseClone();
}

/// <summary>
/// How the world is drawn: the quality level and its pipeline (render scale, samples), shadows, texture limit,
/// the frame rate and the post-process anti-aliasing pair. Read by the backend every frame, so a change shows
/// on the next frame; a headless run keeps the same values for tests to read.
/// </summary>
public static class QualitySettings
{
    public const float MinRenderScale = 0.1f, MaxRenderScale = 2f;
    /// <summary>Largest side of the main view's target, in pixels.</summary>
    public const int MaxTargetSide = 4096;

    /// <summary>The quality levels' pipelines, lowest first.</summary>
    public static readonly List<RenderPipelineAsset> levels = new();
    static int _level;

    public static int qualityLevel => _level;

    /// <summary>Chooses a quality level (clamped to the levels there are).</summary>
    public static void SetQualityLevel(int level) => _level = levels.Count == 0 ? 0 : Math.Clamp(level, 0, levels.Count - 1);

    /// <summary>The active level's pipeline, null while there are none.</summary>
    public static RenderPipelineAsset? renderPipeline => _level >= 0 && _level < levels.Count ? levels[_level] : null;

    /// <summary>The main view's scale (1 without a pipeline), clamped to a usable range.</summary>
    public static float renderScale
    {
        get
        {
            float s = renderPipeline?.renderScale ?? 1f;
            return float.IsFinite(s) ? Math.Clamp(s, MinRenderScale, MaxRenderScale) : 1f;
        }
    }

    /// <summary>The main view's samples per pixel: 1, 2, 4 or 8, on the active pipeline.</summary>
    public static int antiAliasing
    {
        get => Samples(renderPipeline?.msaaSampleCount ?? 1);
        set { if (renderPipeline is { } p) p.msaaSampleCount = Samples(value); }
    }

    /// <summary>Post-process anti-aliasing of the main view: mode 0 none, 1 fast approximate; quality 0 low to 2 high.</summary>
    public static int postAntialiasingMode, postAntialiasingQuality;

    public static ShadowQuality shadows = ShadowQuality.All;
    /// <summary>Shadows are drawn for casters this near the camera; 0 draws none.</summary>
    public static float shadowDistance = 50f;
    /// <summary>Texture resolution is halved this many times (0 full).</summary>
    public static int globalTextureMipmapLimit;
    public static int targetFrameRate = 60;
    /// <summary>The window draws through a software rasteriser (set by the backend when it opens): no level supersamples there.</summary>
    public static bool softwareRenderer;

    /// <summary>Sample counts the view knows: below 2 is 1, else the nearest power of two up to 8.</summary>
    public static int Samples(int requested) => requested >= 8 ? 8 : requested >= 4 ? 4 : requested >= 2 ? 2 : 1;

    /// <summary>
    /// The pixel size the main camera's view is drawn at, or null when it is drawn straight to the screen: at full
    /// scale with samples that the window's own multisampling gives. Otherwise the view goes into a target of the
    /// screen's size times the render scale, enlarged for supersampling by the square root of the samples (at most 2)
    /// when the window cannot multisample, and is then stretched over the screen. A software renderer takes no samples.
    /// </summary>
    public static (int width, int height)? MainViewTarget(int screenWidth, int screenHeight, int windowSamples)
    {
        float scale = renderScale;
        int samples = softwareRenderer ? 1 : antiAliasing;
        bool fullScale = MathF.Abs(scale - 1f) < 0.001f;
        if (fullScale && (samples == 1 ? windowSamples <= 1 : windowSamples >= 2)) return null;
        float ss = samples > 1 && windowSamples < 2 ? MathF.Min(2f, MathF.Sqrt(samples)) : 1f;
        int w = Math.Clamp((int)MathF.Round(screenWidth * scale * ss), 1, MaxTargetSide);
        int h = Math.Clamp((int)MathF.Round(screenHeight * scale * ss), 1, MaxTargetSide);
        return (w, h);
    }

    /// <summary>What shadow the light casts now: its own kind, limited by the global shadow setting and distance.</summary>
    public static LightShadows ShadowsOf(Light? light)
    {
        if (light == null || !light.isActiveAndEnabled || light.shadows == LightShadows.None) return LightShadows.None;
        if (shadows == ShadowQuality.Disable || !(shadowDistance > 0f)) return LightShadows.None;
        return light.shadows == LightShadows.Soft && shadows == ShadowQuality.All ? LightShadows.Soft : LightShadows.Hard;
    }

    public static void Reset()
    {
        levels.Clear();
        _level = 0;
        postAntialiasingMode = postAntialiasingQuality = 0;
        shadows = ShadowQuality.All;
        shadowDistance = 50f;
        globalTextureMipmapLimit = 0;
        targetFrameRate = 60;
        softwareRenderer = false;
    }
}
