/*
 * Checks tween behaviour that depends on UI components: press feedback on buttons, moves by
 * anchored position, and fades or recolouring of groups and images. Press feedback is tried twice,
 * once by calling the pointer handlers directly and once with simulated mouse input that has to
 * reach the button through the canvas. The other tests start a record or a loop and step simulated
 * time past its end or to its middle.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Framework.Tweens;

public sealed class UITweenComponentTests : HeadlessTest
{
    static readonly PointerEventData Press = new();

    [Fact]
    public void The_press_preset_shrinks_and_grows_in_real_time_and_a_disabled_button_gives_no_feedback()
    {
        var go = Make("button");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        var click = go.AddComponent<AnimationClickDownAndUp>();
        click.TargetGameObject = go;
        click.ShrinkAndGrow();
        // Scaled time stands still from here on, so the shrink and the growth can finish only if
        // the preset runs in real time.
        Time.timeScale = 0f;
        click.OnPointerDown(Press);
        Host.Step(0.15f);
        Assert.Equal(0.75f, go.transform.localScale.X, 3);
        click.OnPointerUp(Press);
        Host.Step(0.15f);
        Assert.Equal(1f, go.transform.localScale.X, 3);

        button.interactable = false;
        click.OnPointerDown(Press);
        Host.Step(0.15f);
        // The scale stays at exactly 1, because a press on a button that is not interactable
        // starts no shrink.
        Assert.Equal(1f, go.transform.localScale.X);
    }

    [Fact]
    public void A_real_press_on_a_button_plays_its_press_animation()
    {
        var canvas = Vellora.Engine.UI.UI.CreateCanvas("c");
        var button = Vellora.Engine.UI.UI.Button(canvas.rectTransform, "b", () => { });
        var rect = button.GetComponent<RectTransform>()!;
        rect.Place(Vector2.Zero, new Vector2(300, 150), new Vector2(100, 100));
        var click = button.gameObject.AddComponent<AnimationClickDownAndUp>();
        click.TargetGameObject = button.gameObject;
        click.ShrinkAndGrow();
        Host.StepFrames(1);
        var r = rect.screenRect;
        // The pointer goes to the centre of the button's screen rectangle, and a frame is stepped
        // before the press so that the button is already under the pointer when it comes.
        Host.Input.MoveMouse(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.Step(0.15f);
        Assert.Equal(0.75f, button.transform.localScale.X, 3);
        Host.Input.Release(KeyCode.Mouse0);
        Host.Step(0.15f);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void A_UI_object_moves_by_its_anchored_position_and_keeps_its_transform()
    {
        var go = Make("panel");
        var rect = go.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(0, 40);
        new KinoraAnimationData
        {
            // The target is the object's own position, which must be read before the custom start
            // overwrites it. Read afterwards, it would be -300 and the panel would never slide
            // back to 0.
            AnimationTypeEnum = AnimationType.LocalMovement, ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = new Vector3(-300, 40, 0),
            ValueToUsedEnum = ValueUsed.Object, Duration = 0.5f, Easing = Ease.OutBack,
        }.Animate(go);
        Assert.Equal(new Vector2(-300, 40), rect.anchoredPosition); // slid out first, back in to where it was
        Host.Step(0.6f);
        Assert.Equal(new Vector2(0, 40), rect.anchoredPosition);
        // The move goes through anchoredPosition alone, so localPosition stays at zero.
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
    }

    [Fact]
    public void A_group_fade_starts_from_a_custom_alpha_ends_exact_and_a_graphic_fade_reverts()
    {
        var screen = Make("screen");
        screen.AddComponent<RectTransform>();
        var group = screen.AddComponent<CanvasGroup>();
        new KinoraAnimationData
        {
            AnimationTypeEnum = AnimationType.Alpha, ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = Vector3.Zero,
            ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(1, 0, 0), Duration = 0.3f, Easing = Ease.InQuad,
        }.Animate(screen);
        // The custom start of 0 is applied within the Animate call, so the group does not show at
        // full alpha before the fade.
        Assert.Equal(0f, group.alpha);
        Host.Step(0.35f);
        Assert.Equal(1f, group.alpha);

        var icon = Make("icon");
        var image = icon.AddComponent<Image>();
        new KinoraAnimationData
        {
            // The fade ends at 0.2 s and the revert follows at 0.3 s. The checks at 0.25 s and 0.6
            // s see the faded value and then the image's earlier alpha of 1.
            AnimationTypeEnum = AnimationType.Alpha, ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(0.2f, 0, 0),
            Duration = 0.2f, ChangeBackToOrigValue = true,
        }.Animate(icon);
        Host.Step(0.25f);
        Assert.Equal(0.2f, image.color.a, 3);
        Host.Step(0.35f);
        Assert.Equal(1f, image.color.a, 3);
    }

    [Fact]
    public void A_colour_loop_on_an_image_recolours_the_image()
    {
        var go = Make("glow");
        // The object stays inactive until the loop's fields are set, because enabling it starts
        // the loop.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.color = new Color(0, 0, 0, 1);
        var loop = go.AddComponent<PingPongLoop>();
        loop.AnimationType = KinoraAnimationTypeEnum.Color;
        loop.ValueTo = new Vector4(1, 1, 1, 0);
        loop.EasingType = Ease.Linear;
        go.SetActive(true);
        Host.Step(0.5f);
        Assert.Equal(0.5f, image.color.r, 0.02f);
        loop.StopLoop();
        // By default StopLoop comes to rest on ValueTo. The alpha of 0 shows that the colour is
        // taken as written; added to the starting alpha of 1, it would have stayed 1.
        Assert.Equal(new Color(1, 1, 1, 0), image.color);
    }
}
