using Vellora.Game.Combat;
using Vellora.TestKit;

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
        Assert.Equal(yaw0 + 50f * InputActions.mouseLookScale * c.camSensMultiplier, turned, 3);
        Host.StepFrames(10);
        Assert.Equal(turned, c.OrlithTargetYaw, 3);
        Assert.Equal(Vector2.Zero, c.GetComponent<VantelInputs>()!.look);
    }
}
