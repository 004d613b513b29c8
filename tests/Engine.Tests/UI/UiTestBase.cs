/*
 * Runs UI tests without a display: the constructor sizes the null render backend and makes one
 * canvas, and subclasses build widgets under Root. Call Layout before aiming with Centre, which
 * reads the rectangle that layout produced. Click and Drag step a frame after each input change,
 * so that move, press and release reach the UI in separate frames.
 */
using Vellora.Engine.Backend;
using Vellora.Engine.UI;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.UiToolkit;

using UI = Vellora.Engine.UI.UI;

/// <summary>A headless host with a 1920x1080 window and one canvas.</summary>
public abstract class UiTestBase : HeadlessTest
{
    protected Canvas Canvas { get; }
    protected RectTransform Root => Canvas.rectTransform;

    protected UiTestBase()
    {
        Resize(1920, 1080);
        Canvas = UI.CreateCanvas("Test Canvas");
    }

    protected void Resize(int w, int h)
    {
        ((NullRenderBackend)Host.Backends.Render).Resize(w, h);
        Host.StepFrames(1);
    }

    protected void Layout() => LayoutRebuilder.ForceRebuildLayoutImmediate(Root);

    protected static Vector2 Centre(RectTransform rt) { var r = rt.screenRect; return new Vector2(r.x + r.width / 2, r.y + r.height / 2); }

    protected void Click(Vector2 at)
    {
        Host.Input.MoveMouse(at);
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
    }

    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Host.Input.MoveMouse(from);
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        // Starting at 1 skips a repeat of the press position and ends exactly on the target; two
        // steps stop at 1/2 and 1.
        for (int i = 1; i <= steps; i++) { Host.Input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps)); Host.StepFrames(1); }
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
    }
}
