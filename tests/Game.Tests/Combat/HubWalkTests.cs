/*
 * Walks the player through the hub scene on simulated keys and checks that its street, stairs,
 * ramp and ledge carry him. Each test loads the scene first, since Controller and Player look him
 * up by tag on every access and need him to exist. The lookout tests then place him with Teleport,
 * hold W for a fixed time and compare his position with the constants of HubMapScene.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Combat;

public class HubWalkTests : HeadlessTest
{
    ThirdPersonController Controller => GameObject.FindGameObjectWithTag("Player")!.GetComponent<ThirdPersonController>()!;
    Transform Player => Controller.transform;

    /// <summary>
    /// The CharacterController is off while the position is written, so it cannot work against the
    /// jump; the last step lets him settle from the 0.1 units the callers add to the height.
    /// </summary>
    void Teleport(Vector3 at, float yaw)
    {
        Host.Step(0.2f); // the controller has started
        var cc = Player.GetComponent<CharacterController>()!;
        cc.enabled = false;
        Player.position = at;
        cc.enabled = true;
        Controller.SetCameraRotation(yaw, 0f);
        Host.Step(0.3f);
    }

    [Fact]
    public void The_player_arrives_on_the_pavement_and_walks_up_the_street_without_falling_through()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.Step(0.5f);
        Assert.True(Controller.Grounded);
        Assert.InRange(Player.position.Y, 0.15f, 0.25f);
        Host.Input.Press(KeyCode.LeftShift);
        Host.Input.Press(KeyCode.W);
        Host.Step(4f);
        Host.Input.ReleaseAll();
        Assert.True(Player.position.Z > HubMapScene.PlayerSpawn.Z + 15f, $"at {Player.position}");
        Assert.True(Player.position.Y > 0f);
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData("stairs", -9.5f, -2f, 90f)]
    [InlineData("ramp", 2f, -12f, 0f)]
    public void The_lookout_is_reached_by_its_stairs_and_its_ramp(string way, float dx, float dz, float yaw)
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Teleport(HubMapScene.LookoutCentre + new Vector3(dx, 0.1f, dz), yaw);
        Host.Input.Press(KeyCode.W);
        // Yaw 90 heads for +X from 9.5 units short of the centre, yaw 0 for +Z from 12 units
        // short; the ramp's run gets the longer time.
        Host.Step(way == "stairs" ? 3.5f : 6f);
        Host.Input.ReleaseAll();
        Assert.InRange(Player.position.Y, HubMapScene.LookoutHeight - 0.05f, HubMapScene.LookoutHeight + 0.1f);
    }

    [Fact]
    public void Walking_off_the_lookout_ledge_lands_on_the_ground()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Teleport(HubMapScene.LookoutCentre + new Vector3(2.5f, HubMapScene.LookoutHeight + 0.1f, 0f), 90f);
        Assert.InRange(Player.position.Y, HubMapScene.LookoutHeight - 0.05f, HubMapScene.LookoutHeight + 0.1f);
        Host.Input.Press(KeyCode.W);
        Host.Step(2f);
        Host.Input.ReleaseAll();
        // He started 2.5 units past the centre, so he has walked at least 2 more, over the edge.
        Assert.True(Player.position.X > HubMapScene.LookoutCentre.X + 4.5f);
        Assert.InRange(Player.position.Y, -0.05f, 0.1f);
    }
}
