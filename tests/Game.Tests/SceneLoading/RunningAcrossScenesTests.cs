/*
 * Checks that the sprint toggle is carried from the hub to the lake through the offline record.
 * The on-screen toggle changes the hub player's input, the record holds the value by the time
 * LoadScene returns, and the lake's player shows it after arrival. PlayerInput looks the player up
 * at every read, so the last check sees the lake's player.
 */
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.TestKit;
using Vellora.Game.Bootstrap;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.SceneLoading;

public sealed class RunningAcrossScenesTests : HeadlessTest
{
    static VantelInputs PlayerInput => PlayerArrival.FindPlayer()!.GetComponent<VantelInputs>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Running_in_the_town_still_runs_on_arrival_in_the_lake(bool running)
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        // This flips the state instead of setting it, so the running case relies on sprint being
        // off at the start.
        if (running) ((UICanvasControllerInput)GameUIScreensManager.Instance.canvasControllerInput!).VirtualSprintInputToggle();
        Assert.Equal(running, PlayerInput.sprint);

        SceneLoadManager.Instance.LoadScene("Lake Map Scene", BiomeEnum.Hub);
        Assert.Equal(running, OfflineDataManager.Instance.isSprint);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Lake Map Scene" && GameManager.HasInstance && GameManager.Instance.isFinishLoading, 15f));
        Host.StepFrames(2);
        Assert.Equal(running, PlayerInput.sprint);
    }
}
