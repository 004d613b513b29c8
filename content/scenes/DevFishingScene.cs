using System.Collections;
using Vellora.Content.Player;
using Vellora.Game.Bootstrap;
using Vellora.Game.Fishing;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.State;
using static Vellora.Game.Fishing.FishingSystem;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: the player walks onto the Lake's jetty, takes a bait and casts; the line waits in the water.</summary>
[SceneBuilder("Dev Fishing")]
public sealed class DevFishingScene : ISceneBuilder
{
    public void Build(Scene scene) => DevFishingBench.Lake(scene, DevFishingBench.Show.Line);
}

/// <summary>Developer scene: a fish on the hook and the timing bar sweeping, untouched.</summary>
[SceneBuilder("Dev Fishing: Bar")]
public sealed class DevFishingBarScene : ISceneBuilder
{
    public void Build(Scene scene) => DevFishingBench.Lake(scene, DevFishingBench.Show.Bar);
}

/// <summary>Developer scene: the bar tapped at its centre until the fish is caught, then the result card.</summary>
[SceneBuilder("Dev Fishing: Result")]
public sealed class DevFishingResultScene : ISceneBuilder
{
    public void Build(Scene scene) => DevFishingBench.Lake(scene, DevFishingBench.Show.Result);
}

/// <summary>Developer scene: the fish dex with a few fish caught and one selected.</summary>
[SceneBuilder("Dev Fishing: Dex")]
public sealed class DevFishingDexScene : ISceneBuilder
{
    public void Build(Scene scene) => DevFishingBench.Lake(scene, DevFishingBench.Show.Dex);
}

/// <summary>Developer-only: once the Lake has its record, walks the player to the jetty's spot and fishes for the camera.</summary>
public sealed class DevFishingBench : Behaviour
{
    public enum Show { Line, Bar, Result, Dex }

    public Show show;

    public static void Lake(Scene scene, Show show)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        new LakeMapScene().Build(scene);
        new GameObject("Dev Fishing Bench").AddComponent<DevFishingBench>().show = show;
    }

    protected override void Start() => GameManager.WaitUntilInitialize(() => StartRoutine(Stage()));

    IEnumerator Stage()
    {
        var manager = FishingManager.Instance;
        var system = manager.fishingSystem!;
        var inventory = InventoryManager.Instance;
        var screens = GameUIScreensManager.Instance;
        if (show == Show.Dex)
        {
            foreach (var (id, n) in new[] { ("fish-tilapia", 3), ("fish-gourami", 2), ("fish-piranha", 1), ("fish-swordfish", 1) })
                manager.RowOf(ItemTables.Resolve(id))!.totalCatch = n;
            yield return new WaitForSecondsRealtime(0.3f);
            screens.OpenFishDexUIScreen();
            yield return new WaitForSecondsRealtime(0.4f);
            var ui = (FishingSystemUI)screens.fishingUIScreen!;
            var cell = ui._cells.Find(c => c.fishData?.itemID == "fish-piranha");
            if (cell != null) ui.SelectFish(cell.fishData, cell.transform);
            yield break;
        }

        inventory.AddItem(ItemTables.Resolve(FishingSystemUI.BAIT_ID), false, true);
        var spot = FindObjectsByType<FishingSpot>(true).First(s => s.transform.parent?.name == "Jetty Fishing Spot");
        var player = manager.Player!;
        var pilot = player.gameObject.AddComponent<DevAutopilot>();
        pilot.route = new[] { player.transform.position, new Vector3(0f, 0.05f, -6f), new Vector3(0f, 0.35f, 5f), spot.transform.position + new Vector3(0f, 0.05f, -0.4f) };
        pilot.walkLegs = 0;
        pilot.stopAtEnd = true;
        pilot.arriveRadius = 0.4f;
        yield return new WaitUntil(() => pilot.isDone);
        Destroy(pilot);
        yield return new WaitForSeconds(0.3f);

        system.minFishWaitTime = system.maxFishWaitTime = show == Show.Line ? 600f : 0.6f;
        spot.Execute();
        yield return new WaitForSecondsRealtime(0.4f);
        ((FishingSystemUI)screens.fishingUIScreen!).UseCommonBait();
        if (show == Show.Line) yield break;

        yield return new WaitUntil(() => system.State == fishingState.FISHBITE && system.fish != null);
        system.CatchFish();
        if (show == Show.Bar) yield break;
        var bar = system.fishingBar!;
        while (system.State == fishingState.FISHING)
        {
            if (bar.GetZone(bar.GetPointerPosition()) == FishingBar.Zone.Perfect) system.PullFish();
            yield return new WaitForSeconds(0.25f);
        }
    }
}
