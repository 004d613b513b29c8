using Vellora.Engine;
using Vellora.Engine.UI;

namespace Vellora.TestKit;

/// <summary>Player presses on UI controls through the host's input: a mouse click (the pointer is free in menus) or a finger's tap.</summary>
public static class UiPresses
{
    /// <summary>The centre of the control's rectangle on the screen.</summary>
    public static Vector2 ScreenCentre(GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.screenRect;
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    /// <summary>Moves the mouse onto the control, presses and releases the left button, a frame apart.</summary>
    public static void ClickOn(this GameHost host, GameObject go)
    {
        host.Input.MoveMouse(ScreenCentre(go));
        host.StepFrames(1);
        host.Input.Press(KeyCode.Mouse0);
        host.StepFrames(1);
        host.Input.Release(KeyCode.Mouse0);
        host.StepFrames(1);
    }

    /// <summary>A finger's tap on the control: the locked mouse pointer presses no HUD control while playing.</summary>
    public static void TapOn(this GameHost host, GameObject go)
    {
        host.Input.TouchDown(1, ScreenCentre(go));
        host.StepFrames(1);
        host.Input.TouchUp(1);
        host.StepFrames(1);
    }
}
