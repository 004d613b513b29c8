using Vellora.Engine.Backend;
using Vellora.Engine.UI;

namespace Vellora.Engine.Tests.UiToolkit;

using UI = Vellora.Engine.UI.UI;

public class KeptPictureTests : UiTestBase
{
    NullRenderBackend Backend => (NullRenderBackend)Host.Backends.Render;

    [Fact]
    public void Runs_of_the_UI_are_drawn_again_only_when_they_change_and_a_camera_picture_between_them_every_frame()
    {
        Backend.Layers = 4;
        var panel = UI.Panel(Root, Color.gray, "Panel");
        panel.rectTransform.Place(Vector2.Zero, new Vector2(300f, 300f), Vector2.Zero);
        UI.Label(panel.rectTransform, "Lv. 1", 30f);
        var live = UI.RawImage(Root, null, "Minimap Picture");
        live.texture = new RenderTexture(256, 256);
        var clock = UI.Label(Root, "08:00", 30f);
        // drawn as they are until they have held still for a frame, then kept
        Host.StepFrames(1);
        Assert.Equal(0, Backend.LayersBegun);
        Host.StepFrames(1);
        Assert.Equal(2, Backend.LayersBegun);

        int shown = Backend.LayersShown, drawn = Backend.Drawn2D;
        Host.StepFrames(3);
        Assert.Equal(2, Backend.LayersBegun);
        Assert.Equal(shown + 6, Backend.LayersShown);
        // only the camera's picture drawn anew, once a frame
        Assert.Equal(drawn + 3, Backend.Drawn2D);

        // a changed text, colour or place draws its own run again, not the other one
        clock.text = "08:01";
        Host.StepFrames(2);
        Assert.Equal(3, Backend.LayersBegun);
        panel.color = Color.red;
        Host.StepFrames(2);
        Assert.Equal(4, Backend.LayersBegun);
        clock.rectTransform.anchoredPosition += new Vector2(10f, 0f);
        Host.StepFrames(2);
        Assert.Equal(5, Backend.LayersBegun);
        // moving a little every frame: drawn as it is, never kept
        for (int i = 0; i < 5; i++)
        {
            clock.rectTransform.anchoredPosition += new Vector2(3f, 0f);
            Host.StepFrames(1);
        }
        Assert.Equal(5, Backend.LayersBegun);
        // less than a pixel is no change
        clock.rectTransform.anchoredPosition += new Vector2(0.1f, 0f);
        Host.StepFrames(3);
        Assert.Equal(6, Backend.LayersBegun);
        clock.rectTransform.anchoredPosition += new Vector2(0.1f, 0f);
        Host.StepFrames(3);
        Assert.Equal(6, Backend.LayersBegun);
    }

    [Fact]
    public void Numbers_moving_on_a_canvas_of_their_own_leave_the_other_canvases_kept()
    {
        Backend.Layers = 4;
        // the numbers' canvas draws first, the HUD's panel and texts after it
        var numbers = UI.CreateCanvas("Numbers Canvas", -1);
        var number = UI.Label(numbers.rectTransform, "12", 30f);
        var panel = UI.Panel(Root, Color.gray, "Panel");
        panel.rectTransform.Place(Vector2.Zero, new Vector2(300f, 300f), Vector2.Zero);
        var level = UI.Label(panel.rectTransform, "Lv. 1", 30f);
        Host.StepFrames(2);
        // once the number moves, the HUD's run goes on without it (drawn once more)
        for (int i = 0; i < 2; i++)
        {
            number.rectTransform.anchoredPosition += new Vector2(0f, 5f);
            Host.StepFrames(1);
        }
        int begun = Backend.LayersBegun, drawn = Backend.Drawn2D;
        for (int i = 0; i < 5; i++)
        {
            number.rectTransform.anchoredPosition += new Vector2(0f, 5f);
            Host.StepFrames(1);
        }
        // the HUD shown from its picture; only the moving number drawn anew, once a frame
        Assert.Equal(begun, Backend.LayersBegun);
        Assert.Equal(drawn + 5, Backend.Drawn2D);

        // what changes on the HUD meanwhile is drawn into its picture again
        level.text = "Lv. 2";
        for (int i = 0; i < 3; i++)
        {
            number.rectTransform.anchoredPosition += new Vector2(0f, 5f);
            Host.StepFrames(1);
        }
        Assert.Equal(begun + 1, Backend.LayersBegun);

        // numbers that stop and go by turns: the HUD's picture is not drawn again every frame
        begun = Backend.LayersBegun;
        for (int i = 0; i < 8; i++)
        {
            if (i % 2 == 0) number.rectTransform.anchoredPosition += new Vector2(0f, 5f);
            Host.StepFrames(1);
        }
        Assert.InRange(Backend.LayersBegun - begun, 0, 4);
    }

    [Fact]
    public void A_kept_picture_shows_only_the_parts_of_the_screen_its_run_covers_each_once()
    {
        Backend.Layers = 4;
        // one run: two corners of the screen, one with its text on it, and a text too long for its box
        var left = UI.Panel(Root, Color.gray, "Left");
        left.rectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);
        UI.Label(left.rectTransform, "Lv. 1", 30f);
        // an invisible touch area over the whole screen covers nothing
        UI.Panel(Root, new Color(0f, 0f, 0f, 0f), "Touch Area").rectTransform.Stretch(0f, 0f, 0f, 0f);
        var right = UI.Panel(Root, Color.gray, "Right");
        right.rectTransform.Place(Vector2.One, new Vector2(100f, 100f), Vector2.Zero);
        var wide = UI.Label(Root, "a text far wider than its little box", 30f);
        wide.wrap = false;
        wide.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, 40f), Vector2.Zero);
        Host.StepFrames(2);
        Assert.Equal(1, Backend.LayersBegun);

        long pixels = Backend.LayerPixelsShown;
        int shown = Backend.LayersShown;
        Host.StepFrames(1);
        float scale = Screen.height / 1080f;
        float corner = 100f * scale + 1f;
        // the corners and the text, not the box around them all; none shown twice
        Assert.Equal(3, Backend.LayersShown - shown);
        long covered = Backend.LayerPixelsShown - pixels;
        Assert.InRange(covered, (long)(2 * corner * corner + wide.preferredWidth * scale * 30f * scale), Screen.width * (long)Screen.height / 4);
    }

    [Fact]
    public void Without_pictures_everything_is_drawn_each_frame()
    {
        UI.Label(Root, "one", 30f);
        UI.Label(Root, "two", 30f);
        Host.StepFrames(1);
        int drawn = Backend.Drawn2D;
        Host.StepFrames(2);
        Assert.Equal(0, Backend.LayersBegun);
        Assert.True(Backend.Drawn2D - drawn >= 4);
    }
}
