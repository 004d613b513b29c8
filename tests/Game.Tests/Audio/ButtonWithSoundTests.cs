/*
 * Drives a `ButtonWithSound` with simulated mouse input and checks that its effect and its click
 * event go together: both on a left click, neither on a right click or while it is disabled. The
 * constructor builds the canvas and button anew for each test case, so `_clicks` starts at zero.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.TestKit;
using UIKit = Vellora.Engine.UI.UI;

namespace Vellora.Game.Tests.Audio;

public class ButtonWithSoundTests : HeadlessTest
{
    readonly ButtonWithSound _button;
    int _clicks;

    public ButtonWithSoundTests()
    {
        var canvas = UIKit.CreateCanvas("Test Canvas");
        var panel = UIKit.Panel(canvas.GetComponent<RectTransform>()!, Color.gray, "Button");
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 200f));
        _button = panel.gameObject.AddComponent<ButtonWithSound>();
        _button.targetGraphic = panel;
        _button.AudioName = "click";
        _button.onClick.AddListener(() => _clicks++);
        Host.StepFrames(1);
    }

    /// <summary>
    /// Moving, pressing and releasing each get a frame of their own, so the UI sees them as
    /// separate steps. The point must lie inside the 400 by 200 panel; if the panel is moved, this
    /// position has to follow.
    /// </summary>
    void ClickWith(KeyCode mouseButton)
    {
        Host.Input.MoveMouse(new Vector2(640f, 360f));
        Host.StepFrames(1);
        Host.Input.Press(mouseButton);
        Host.StepFrames(1);
        Host.Input.Release(mouseButton);
        Host.StepFrames(1);
    }

    [Fact]
    public void A_left_click_plays_the_effect_and_clicks()
    {
        ClickWith(KeyCode.Mouse0);
        Assert.True(AudioManager.Instance.AudioSourceSFX!.isPlaying);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_right_click_plays_no_effect()
    {
        var sfx = AudioManager.Instance.AudioSourceSFX!;
        ClickWith(KeyCode.Mouse1);
        Assert.False(sfx.isPlaying);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_plays_nothing_and_its_press_animation_is_off()
    {
        var anim = _button.gameObject.AddComponent<AnimationClickDownAndUp>();
        // One property controls both the button and its press animation, so the animation
        // component is added before it is set.
        _button.IsInteractableAndAnimated = false;
        Assert.False(anim.enabled);
        ClickWith(KeyCode.Mouse0);
        Assert.False(AudioManager.Instance.AudioSourceSFX!.isPlaying);
        Assert.Equal(0, _clicks);
        _button.IsInteractableAndAnimated = true;
        Assert.True(anim.enabled);
    }
}
