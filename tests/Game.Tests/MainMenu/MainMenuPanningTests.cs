/*
 * Tests the moving backdrop of the main menu, first with sceneries built by hand and then with
 * those authored in the scene. Make builds a blindfold, a panning component and one object per
 * scenery, and the tests then step the host and read state, positions and the blindfold's alpha. A
 * turn runs from TRANSITION, where the scenery is set up, to PANNING, and back to TRANSITION for
 * the next one in the list.
 */
using Vellora.Engine.UI;
using Vellora.Game.MainMenu;
using Vellora.TestKit;

namespace Vellora.Game.Tests.MainMenu;

/// <summary>The sceneries behind the menu: their turns, the pan, the blindfold and the authored scene.</summary>
public sealed class MainMenuPanningTests : HeadlessTest
{
    (MainMenuCameraPanning panning, CanvasGroup fold, GameObject[] views) Make(params (Vector3 start, Vector3 end, float seconds)[] sceneries)
    {
        var canvas = UI.CreateCanvas("Fold Canvas");
        var fold = UI.Panel(canvas.rectTransform, Color.black, "Blindfold").gameObject.AddComponent<CanvasGroup>();
        // Starts fully open, so any darkness seen later was put there by the panning component.
        fold.alpha = 0f;
        var panning = Make("Panning").AddComponent<MainMenuCameraPanning>();
        panning.Blindfold = fold;
        var views = new GameObject[sceneries.Length];
        for (int i = 0; i < sceneries.Length; i++)
        {
            views[i] = Make("View " + i);
            panning.sceneryList.Add(new SceneryMap { mapPrefab = views[i], startPos = sceneries[i].start, endPos = sceneries[i].end, panningDuration = sceneries[i].seconds });
        }
        // The first frame runs once the list and the blindfold are in place, so the component
        // starts with its full set. With no arguments the list stays empty, which one test relies
        // on.
        Host.StepFrames(1);
        return (panning, fold, views);
    }

    [Fact]
    public void A_single_scenery_pans_closes_the_blindfold_before_its_end_jumps_back_and_pans_again()
    {
        var (p, fold, views) = Make((Vector3.Zero, new Vector3(10f, 0f, 0f), 4f));
        Assert.Equal(CameraState.TRANSITION, p.State);
        Assert.True(views[0].activeSelf);
        Host.Step(0.55f);
        Assert.Equal(CameraState.PANNING, p.State);
        Assert.True(fold.alpha > 0.5f, "the blindfold closed over the first scenery's set-up");
        Host.Step(1.5f);
        Assert.Equal(0f, fold.alpha, 3);
        // Ten units in four seconds is 2.5 a second, so 3 to 5 units mean 1.2 to 2 seconds of
        // panning out of the 2.05 stepped so far; the rest went on the transition.
        Assert.InRange(views[0].transform.localPosition.X, 3f, 5f);
        // one second before the end the blindfold closes, and is shut when the scenery arrives
        Host.Step(2.2f);
        // 4.25 seconds have been stepped here and 4.65 after the next step. The four-second pan
        // must end between the two, so it has to begin 0.25 to 0.55 seconds after the start.
        Assert.Equal(CameraState.PANNING, p.State);
        Assert.True(fold.alpha > 0.3f, "the blindfold did not start closing a second before the end");
        Host.Step(0.4f);
        Assert.Equal(CameraState.TRANSITION, p.State);
        Assert.True(fold.alpha >= 0.99f, $"the blindfold was {fold.alpha} at the jump");
        // The jump back to the start happens behind a shut blindfold, so the player doesn't see
        // it.
        Assert.Equal(Vector3.Zero, views[0].transform.localPosition);
        Assert.True(views[0].activeSelf);
        Host.Step(0.6f);
        Assert.Equal(CameraState.PANNING, p.State);
        Assert.True(views[0].transform.localPosition.X > 0f);
    }

    [Fact]
    public void Sceneries_take_turns_one_shown_at_a_time_and_one_that_goes_nowhere_gives_way_at_once()
    {
        // The middle scenery starts and ends at the same point. Its ten seconds would use up most
        // of the run if it were panned for its full duration.
        var (p, _, views) = Make((Vector3.Zero, new Vector3(0f, 0f, 5f), 1.5f), (Vector3.One, Vector3.One, 10f), (Vector3.Zero, new Vector3(0f, 0f, 5f), 1.5f));
        var order = new List<int> { p.CurrentScenery };
        int stillPanningFrames = 0;
        // Twelve seconds at sixty frames a second, looked at frame by frame so that a single frame
        // with two sceneries or none is caught.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            Host.StepFrames(1);
            Assert.Equal(1, views.Count(v => v.activeSelf));
            Assert.True(views[p.CurrentScenery].activeSelf);
            // Notes a scenery when it changes, not on every frame, so the list reads as the order
            // of turns.
            if (p.CurrentScenery != order[^1]) order.Add(p.CurrentScenery);
            if (p.State == CameraState.PANNING && p.CurrentScenery == 1) stillPanningFrames++;
        }
        Assert.True(order.Count >= 6, "the sceneries did not take turns: " + string.Join(",", order));
        // With three sceneries the index wraps: 0, 1, 2 and then (2 + 1) % 3 = 0 again.
        for (int i = 1; i < order.Count; i++) Assert.Equal((order[i - 1] + 1) % 3, order[i]);
        // the still scenery pans for one frame per turn at most
        Assert.InRange(stillPanningFrames, 0, order.Count(i => i == 1));
    }

    [Fact]
    public void An_empty_scenery_list_warns_and_leaves_the_menu_running()
    {
        var (p, _, _) = Make();
        Host.Step(1f);
        // With nothing to show the component rests in IDLE and logs a warning instead of throwing.
        Assert.Equal(CameraState.IDLE, p.State);
        Assert.Contains(Logs.Warnings, w => w.Contains("no scenery"));
    }

    [Fact]
    public void The_main_menu_scene_pans_over_at_least_two_town_sceneries_with_houses()
    {
        Assert.True(Host.LoadScene("Main Menu Scene"));
        Host.StepFrames(2);
        var p = EngineObject.FindFirstObjectByType<MainMenuCameraPanning>()!;
        Assert.True(p.sceneryList.Count >= 2);
        Assert.NotNull(p.Blindfold);
        foreach (var s in p.sceneryList)
        {
            // A scenery whose start equals its end gives way at once, so the authored ones must
            // have some way to go.
            Assert.NotEqual(s.startPos, s.endPos);
            Assert.Contains(s.mapPrefab!.GetComponentsInChildren<Transform>(true), t => t.gameObject.name.StartsWith("House ", StringComparison.Ordinal));
        }
        Assert.Equal(1, p.sceneryList.Count(s => s.mapPrefab!.activeSelf));
    }
}
