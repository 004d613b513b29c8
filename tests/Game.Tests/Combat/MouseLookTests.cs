/*
 * Checks that a mouse movement turns the camera once and leaves nothing behind. Each test sends a
 * single delta, steps one frame for it to be used, and then compares the target yaw after further
 * idle frames. The second test opens and closes the pause screen in between, where an unused look
 * value could survive.
 */
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Combat;

public class MouseLookTests : HeadlessTest
{
    [Fact]
    public void The_camera_stops_turning_when_the_mouse_stops()
    {
        Assert.True(Host.LoadScene("Dev Walk"));
        Host.Step(0.5f);
        var c = GameObject.FindGameObjectWithTag("Player")!.GetComponent<ThirdPersonController>()!;
        Assert.True(Cursor.isLocked);
        float yaw0 = c.OrlithTargetYaw;
        Host.Input.MouseDelta(new Vector2(50f, 0f));
        Host.StepFrames(1);
        float turned = c.OrlithTargetYaw;
        // The turn is the delta times the two scales and has no frame time in it, so it does not
        // depend on the frame rate.
        Assert.Equal(yaw0 + 50f * InputActions.mouseLookScale * c.camSensMultiplier, turned, 3);
        Host.StepFrames(10);
        Assert.Equal(turned, c.OrlithTargetYaw, 3);
        Assert.Equal(Vector2.Zero, c.GetComponent<VantelInputs>()!.look);
    }

    [Fact]
    public void A_menu_opened_during_a_mouse_look_does_not_leave_the_camera_turning_behind_it_or_after_it()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.Step(0.5f);
        var c = GameObject.FindGameObjectWithTag("Player")!.GetComponent<ThirdPersonController>()!;
        var screens = EngineObject.FindFirstObjectByType<GameUIScreensManager>()!;
        Host.Input.MouseDelta(new Vector2(50f, 0f));
        Host.StepFrames(1);
        screens.OpenPauseScreen();
        Host.StepFrames(1);
        // Sampled one frame after the menu opens; from here on neither the ten frames behind it
        // nor the ten after closing may add to the yaw.
        float yaw = c.OrlithTargetYaw;
        Host.StepFrames(10);
        Assert.Equal(yaw, c.OrlithTargetYaw, 3);
        screens.CloseCurrOpenedScreen();
        Host.StepFrames(10);
        Assert.Equal(yaw, c.OrlithTargetYaw, 3);
    }
}
