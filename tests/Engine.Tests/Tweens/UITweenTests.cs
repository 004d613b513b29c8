/*
 * Runs tweens on UI components against a headless host, stepping the clock by hand and reading
 * values between steps. One test drives a position and two alphas with the time scale at zero, at
 * half time and past the end. The other destroys the target midway and checks that its tween
 * leaves the system without calling its completion callback.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Tweens;

public sealed class UITweenTests : HeadlessTest
{
    [Fact]
    public void Anchored_moves_and_fades_of_groups_and_graphics_reach_their_targets_while_paused()
    {
        var go = Make("panel");
        var rect = go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        var image = go.AddComponent<Image>();
        image.color = new Color(1, 1, 1, 1);
        rect.anchoredPosition = new Vector2(0, 100);
        Time.timeScale = 0f;
        Tween.MoveAnchored(rect, new Vector2(200, 0), 1f).SetIgnoreTimeScale();
        Tween.Alpha(group, 0f, 1f).SetIgnoreTimeScale();
        Tween.Alpha(image, 0.5f, 1f).SetIgnoreTimeScale();
        Host.Step(0.5f);
        Assert.Equal(new Vector2(100, 50), rect.anchoredPosition);
        Assert.Equal(0.5f, group.alpha, 3);
        Assert.Equal(0.75f, image.color.a, 3);
        // The total is now 1.1 s of a 1 s tween, so the exact comparisons fail if a value
        // overshoots its target.
        Host.Step(0.6f);
        Assert.Equal(new Vector2(200, 0), rect.anchoredPosition);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.5f, image.color.a);
    }

    [Fact]
    public void A_colour_tween_of_a_removed_graphic_ends_silently()
    {
        var go = Make("label");
        var image = go.AddComponent<Image>();
        bool done = false;
        Tween.Color(image, new Color(1, 0, 0, 1), 1f).SetOnComplete(() => done = true);
        Host.Step(0.5f);
        Assert.Equal(0.5f, image.color.g, 2);
        // Only the component is destroyed; its object must stay alive.
        EngineObject.Destroy(image);
        Host.Step(1f);
        Assert.False(done);
        Assert.True(go.IsAlive());
        Assert.Equal(0, World.GetSystem<TweenSystem>().ActiveCount);
    }
}
