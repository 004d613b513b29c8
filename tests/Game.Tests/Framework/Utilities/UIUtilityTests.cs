/*
 * Calls the drag-to-rotate and image-colour components directly, without stepping frames, and
 * checks what they leave on the transform and the image. Each colour case starts from 0.2, 0.4,
 * 0.6, 0.8, so a refused input shows up as that colour unchanged. The drag case also listens to
 * the rotation event, which fires with or without a target.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Framework.Utilities;

public sealed class UIUtilityTests : HeadlessTest
{
    [Fact]
    public void A_drag_to_the_right_turns_the_preview_the_other_way_by_speed_degrees_per_pixel()
    {
        var preview = Make("preview");
        var drag = Make("drag area").AddComponent<UIRotateOnDrag>();
        drag.target = preview.transform;
        drag.speed = 2f;
        float reported = 0f;
        drag.onDragRotate.AddListener(d => reported = d);
        // Ten pixels at speed 2 give -(10 × 2) = -20, and the vertical 3 adds nothing. From
        // heading 0 the angle reads back as 340.
        drag.OnDrag(new PointerEventData { delta = new Vector2(10, 3) });
        Assert.Equal(-20f, reported);
        Assert.Equal(340f, preview.transform.localEulerAngles.Y, 0.05f);
        drag.target = null;
        drag.OnDrag(new PointerEventData { delta = new Vector2(-5, 0) });
        Assert.Equal(10f, reported);
    }

    /// <summary>
    /// An eight-digit value ends in alpha, 80 being 128/255 = 0.50196. Short forms double each
    /// digit, so F008 ends in 88, or 136/255 = 0.53333.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 0.50196f)]
    [InlineData("00F", 0f, 0f, 1f, 1f)]
    [InlineData("F008", 1f, 0f, 0f, 0.53333f)]
    [InlineData("zzzzzz", 0.2f, 0.4f, 0.6f, 0.8f)]
    [InlineData("#FF0000", 0.2f, 0.4f, 0.6f, 0.8f)]
    [InlineData("", 0.2f, 0.4f, 0.6f, 0.8f)]
    [InlineData("12345", 0.2f, 0.4f, 0.6f, 0.8f)]
    public void Hex_colours_apply_and_anything_else_leaves_the_colour(string hex, float r, float g, float b, float a)
    {
        var go = Make();
        var image = go.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        go.AddComponent<ImageChangeColor>().SetColor(hex);
        Assert.Equal(r, image.color.r, 3);
        Assert.Equal(g, image.color.g, 3);
        Assert.Equal(b, image.color.b, 3);
        Assert.Equal(a, image.color.a, 3);
    }

    /// <summary>
    /// NaN cannot be clamped to either end, so it leaves the starting alpha of 0.8.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0.8f)]
    public void Setting_alpha_clamps_and_keeps_the_colour(float value, float expected)
    {
        var go = Make();
        var image = go.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        go.AddComponent<ImageChangeColor>().SetAlpha(value);
        Assert.Equal(expected, image.color.a, 3);
        Assert.Equal(0.4f, image.color.g, 3);
    }
}
