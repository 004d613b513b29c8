using Vellora.Engine.UI;
using Vellora.Game.CloudCode;

namespace Vellora.Game.Tests.CloudCode;

/// <summary>The captcha picture must read the right way up: textures hold their rows from the top.</summary>
public sealed class CaptchaPictureTests
{
    // share of the glyph ink in the upper half of the picture (ink is much darker than paper and speckles)
    static float InkAbove(Texture2D t)
    {
        float up = 0f, all = 0f;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.r + c.g + c.b > 1.1f) continue;
                all++;
                if (y < t.height / 2) up++;
            }
        return up / all;
    }

    [Theory]
    [InlineData("TTTTTT", true)]   // the bar on top
    [InlineData("LLLLLL", false)]  // the bar at the bottom
    public void Glyphs_are_drawn_upright(string text, bool inkOnTop)
    {
        float above = InkAbove(CaptchaPainter.Paint(text).texture);
        if (inkOnTop) Assert.True(above > 0.6f, $"{text}: only {above:P0} of the ink is in the upper half");
        else Assert.True(above < 0.4f, $"{text}: {above:P0} of the ink is in the upper half");
    }
}
