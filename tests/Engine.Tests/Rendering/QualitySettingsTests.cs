/*
 * Checks how QualitySettings turns render scale, sample count and shadow options into what is
 * drawn, and how a camera's far plane limits fog and culling. Level installs one quality level as
 * the current one, after which MainViewTarget gives the size of the target to draw the main view
 * into, or null when it can go straight to the window. The settings are static, so the tests set
 * them before the call they check.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Rendering;

public class QualitySettingsTests : HeadlessTest
{
    static void Level(float scale, int samples)
    {
        // Cleared first, so that index 0 is the asset added next.
        QualitySettings.levels.Clear();
        QualitySettings.levels.Add(new RenderPipelineAsset { renderScale = scale, msaaSampleCount = samples });
        QualitySettings.SetQualityLevel(0);
    }

    [Theory]
    // scale, samples, samples of the window, expected target (0 x 0: straight to the screen)
    [InlineData(1f, 1, 1, 0, 0)]
    [InlineData(1f, 4, 4, 0, 0)]
    [InlineData(1f, 1, 4, 1280, 720)]
    [InlineData(0.5f, 1, 4, 640, 360)]
    [InlineData(0.5f, 4, 4, 640, 360)]
    [InlineData(1f, 4, 1, 2560, 1440)]
    [InlineData(1f, 8, 1, 2560, 1440)]
    [InlineData(0.5f, 2, 1, 905, 509)]
    [InlineData(float.NaN, 1, 1, 0, 0)]
    [InlineData(0f, 1, 1, 128, 72)]
    public void The_main_view_target_follows_scale_and_samples_and_goes_straight_to_the_screen_only_when_nothing_changes(float scale, int samples, int window, int w, int h)
    {
        Level(scale, samples);
        // When the window has no samples of its own, they are made up with pixels: each side grows
        // by the root of the count, so 2 samples at scale 0.5 give 1280 * 0.5 * 1.414 = 905. The
        // sides at most double, so 8 samples get no more than 4. A scale of 0 is raised to 0.1,
        // and NaN counts as 1.
        var t = QualitySettings.MainViewTarget(1280, 720, window);
        Assert.Equal(w == 0 ? null : (w, h), t);
    }

    [Theory]
    // on a software renderer the samples cost as much as more pixels: none, only the scale
    [InlineData(1f, 4, 0, 0)]
    [InlineData(0.8f, 2, 1024, 576)]
    [InlineData(0.6f, 1, 768, 432)]
    public void A_software_renderer_never_supersamples(float scale, int samples, int w, int h)
    {
        Level(scale, samples);
        QualitySettings.softwareRenderer = true;
        // Scale 0.8 with 2 samples stays at 1280 * 0.8 = 1024, where supersampling would have
        // given 1448.
        var t = QualitySettings.MainViewTarget(1280, 720, 1);
        Assert.Equal(w == 0 ? null : (w, h), t);
    }

    [Fact]
    public void Without_levels_the_view_is_drawn_plain_and_sample_counts_round_to_known_ones()
    {
        Assert.Null(QualitySettings.MainViewTarget(1280, 720, 1));
        Assert.Equal(1f, QualitySettings.renderScale);
        Level(1f, 1);
        // 3 goes down to 2, 100 is held at 8 and -1 is raised to 1.
        QualitySettings.antiAliasing = 3;
        Assert.Equal(2, QualitySettings.antiAliasing);
        QualitySettings.antiAliasing = 100;
        Assert.Equal(8, QualitySettings.antiAliasing);
        QualitySettings.antiAliasing = -1;
        Assert.Equal(1, QualitySettings.antiAliasing);
    }

    [Theory]
    [InlineData(LightShadows.Soft, ShadowQuality.All, 50f, LightShadows.Soft)]
    [InlineData(LightShadows.Soft, ShadowQuality.HardOnly, 50f, LightShadows.Hard)]
    [InlineData(LightShadows.Hard, ShadowQuality.All, 50f, LightShadows.Hard)]
    [InlineData(LightShadows.Soft, ShadowQuality.Disable, 50f, LightShadows.None)]
    [InlineData(LightShadows.Soft, ShadowQuality.All, 0f, LightShadows.None)]
    [InlineData(LightShadows.None, ShadowQuality.All, 50f, LightShadows.None)]
    public void A_sun_casts_what_its_own_kind_the_global_kind_and_the_distance_allow(LightShadows own, ShadowQuality global, float distance, LightShadows expected)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.shadows = own;
        QualitySettings.shadows = global;
        QualitySettings.shadowDistance = distance;
        // The strictest of the three wins: HardOnly turns soft into hard, but All does not turn
        // hard into soft.
        Assert.Equal(expected, QualitySettings.ShadowsOf(sun));
        sun.enabled = false;
        Assert.Equal(LightShadows.None, QualitySettings.ShadowsOf(sun));
    }

    [Fact]
    public void A_near_far_clip_draws_the_fog_in_and_culls_what_lies_beyond_it()
    {
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 240f;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.farClipPlane = 600f;
        Assert.Equal((60f, 240f), RenderSettings.FogRangeFor(cam));
        cam.farClipPlane = 120f;
        // The fog must end by the far plane, so its end drops from 240 to 120 and its start
        // shrinks by the same half, from 60 to 30.
        Assert.Equal((30f, 120f), RenderSettings.FogRangeFor(cam));

        var far = GameObject.CreatePrimitive(PrimitiveType.Cube, "Far");
        far.transform.position = new Vector3(0f, 0f, 150f);
        var near = GameObject.CreatePrimitive(PrimitiveType.Cube, "Near");
        near.transform.position = new Vector3(0f, 0f, 100f);
        var queue = new RenderQueue();
        queue.Build(World.GetSystem<RenderSystem>(), cam, 1280, 720);
        Assert.Equal(1, queue.Count);
        Assert.Equal("Near", queue[0].renderer.gameObject.name);
    }
}
