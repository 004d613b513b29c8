/*
 * Loads the walking scene and lets its autopilot steer the player in simulated time, then checks
 * where the player is, that the scene has not changed and that the walk ends by itself.
 */
using Vellora.Content.Player;
using Vellora.Game.Combat;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Combat;

public class DevHubWalkTests : HeadlessTest
{
    [Fact]
    public void The_autopilot_takes_the_player_from_the_main_street_into_the_cross_street_and_stops_when_its_time_is_up()
    {
        Assert.True(Host.LoadScene("Dev Hub Walk"));
        var player = GameObject.FindGameObjectWithTag("Player")!.transform;
        var pilot = player.GetComponent<DevAutopilot>()!;
        // Fifteen seconds are stepped before the position check, which leaves the walk still
        // running; the wait below allows ten more for the remaining five.
        pilot.duration = 20f;
        Host.Step(15f);
        Assert.True(player.position.X > 20f, $"at {player.position}");
        Assert.InRange(player.position.Z, 5f, 8f); // the cross street's north pavement
        Assert.True(player.position.Y > 0.1f);
        Assert.Equal("Dev Hub Walk", SceneManager.GetActiveScene().name); // no gate was walked into

        Host.RunUntil(() => pilot.isDone, 10f);
        // One second passes before the first position is taken, so that slowing down does not
        // count as movement in the second that is measured.
        Host.Step(1f);
        var at = player.position;
        Host.Step(1f);
        Assert.True(Vector3.Distance(at, player.position) < 0.02f);
        Assert.Equal(Vector2.Zero, player.GetComponent<VantelInputs>()!.move);
        Assert.Empty(Logs.Errors);
    }
}
