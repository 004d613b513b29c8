/*
 * Puts the pointer over a button with the cursor locked and then released, and checks who receives
 * the press. While locked, the world sees it and the button counts nothing. Setting
 * Cursor.released is enough to give the button its click, although lockState is never set back.
 */
using Vellora.Engine.UI;
using Xunit;

namespace Vellora.Engine.Tests.UiToolkit;

using UI = Vellora.Engine.UI.UI;

public class LockedPointerTests : UiTestBase
{
    [Fact]
    public void A_locked_pointer_is_over_no_UI_so_it_presses_nothing_and_the_world_keeps_its_clicks()
    {
        int clicks = 0;
        var b = UI.Button(Root, "under the hidden pointer", () => clicks++);
        b.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(400, 300), new Vector2(100, 100));
        var at = new Vector2(300, 250);

        Cursor.lockState = CursorLockMode.Locked;
        Host.Input.MoveMouse(at);
        Host.StepFrames(1);
        Assert.False(Input.pointerOverUI);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        // Read straight after the frame of the press, while the button is still held.
        Assert.True(Input.GetWorldMouseButtonDown(0));
        Assert.True(Input.GetWorldMouseButton(0));
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
        Assert.Equal(0, clicks);

        Cursor.released = true; // a menu, or Alt held
        Click(at);
        Assert.Equal(1, clicks);
        Assert.True(Input.pointerOverUI);
    }
}
