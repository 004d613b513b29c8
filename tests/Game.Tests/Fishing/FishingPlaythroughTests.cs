using Vellora.Content.Player;
using Vellora.Engine.UI;
using Vellora.Game.Fishing;
using Vellora.Game.Interactables;
using Vellora.Game.SceneLoading;
using Vellora.TestKit;
using static Vellora.Game.Fishing.FishingSystem;

namespace Vellora.Game.Tests.Fishing;

/// <summary>
/// Fishing at the Lake played from a new player's record through walking, the E key and mouse clicks only:
/// premium bait for a watched video, the bite answered in its window, the bar tapped in its centre, the result
/// card, the dex and a trade of three fish for a sword.
/// </summary>
public sealed class FishingPlaythroughTests : FishingFixture
{
    static GameObject Player => PlayerArrival.FindPlayer()!;

    void WalkTo(params Vector3[] points)
    {
        var pilot = Player.AddComponent<DevAutopilot>();
        pilot.route = new[] { Player.transform.position }.Concat(points).ToArray();
        pilot.stopAtEnd = true;
        pilot.walkLegs = 99;
        pilot.arriveRadius = 0.4f;
        Assert.True(CurrentHost.RunUntil(() => pilot.isDone, 60f), $"never reached {points[^1]}, stood at {Player.transform.position}");
        EngineObject.Destroy(pilot);
        CurrentHost.StepFrames(5);
    }

    void PressInteractOn(TriggerEventBaseClass trigger)
    {
        var buttons = InteractionButtonManager.Instance;
        Assert.True(CurrentHost.RunUntil(() => buttons.showInteractButtons.Count > 0 && buttons.showInteractButtons[0].triggerEvent == trigger, 3f),
            $"no button for {trigger.name} at {Player.transform.position}");
        CurrentHost.Input.Tap(KeyCode.E);
        CurrentHost.StepFrames(3);
    }

    void ClickWhenStill(GameObject control)
    {
        Assert.True(CurrentHost.RunUntil(() => control.activeInHierarchy, 5f), control.name + " never showed");
        CurrentHost.StepFrames(20);
        CurrentHost.ClickOn(control);
    }

    /// <summary>One attempt from the bait page: the premium bait, the bite, the fight; the fish caught.</summary>
    string FishOnce()
    {
        var ui = FishingScreen;
        Assert.Same(ui, Screens.CurrOpenScreen);
        Assert.True(CurrentHost.RunUntil(() => ui.premiumBaitButton!.activeInHierarchy, 10f), "no fishing video was ever ready");
        ClickWhenStill(ui.premiumBaitButton!);
        // the video plays to its end; the attempt starts with the screen closed
        Assert.True(CurrentHost.RunUntil(() => Attempt.State == fishingState.CASTINGROD, 15f), "the attempt never started after the video");
        Assert.True(Manager.isUsingPremiumBait);
        Assert.Null(Screens.CurrOpenScreen);
        Assert.True(Manager.rod.IsAlive());

        Assert.True(CurrentHost.RunUntil(() => Attempt.State == fishingState.FISHBITE && Attempt.fish != null, 60f), "no fish ever bit");
        CurrentHost.Input.Tap(KeyCode.E);
        CurrentHost.StepFrames(1);
        Assert.Equal(fishingState.FISHING, Attempt.State);
        Assert.True(Bar.gameObject.activeInHierarchy);
        var fish = Attempt.fish!;

        // the player taps whenever the pointer crosses the bar's centre
        for (int frame = 0; frame < 3000 && Attempt.State == fishingState.FISHING; frame++)
        {
            if (Bar.GetZone(Bar.GetPointerPosition()) == FishingBar.Zone.Perfect && Bar._pointerDestination == Bar.maxPos) CurrentHost.Input.Tap(KeyCode.E);
            CurrentHost.StepFrames(1);
        }
        Assert.NotEqual(fishingState.FISHING, Attempt.State);
        Assert.True(CurrentHost.RunUntil(() => Screens.CurrOpenScreen == ui && ui.fishingResultPage!.gameObject.activeInHierarchy, 5f), "the result card never showed");
        Assert.Equal(fish.ItemName, ui.dispalyedFish!.fishName!.StringID);
        ClickWhenStill(Named(ui.gameObject, "Result Button"));
        Assert.True(CurrentHost.RunUntil(() => Screens.CurrOpenScreen == null && !ui.gameObject.activeSelf, 3f));
        Assert.False(Manager.isUsingPremiumBait);
        Assert.False(Manager.rod.IsAlive());
        return fish.itemID;
    }

    [Fact]
    public void A_new_player_fishes_at_the_jetty_sees_the_catch_in_the_dex_and_trades_three_fish_for_a_sword()
    {
        LoadLake();
        var spot = JettySpot;
        WalkTo(new Vector3(0f, 0.05f, -6f), new Vector3(0f, 0.35f, 5f), new Vector3(0f, 0.35f, 16.6f));

        var caught = new List<string>();
        while (caught.Count(id => id == "fish-tilapia") < 3)
        {
            Assert.True(caught.Count < 40, "no three tilapia in forty catches: " + string.Join(", ", caught));
            PressInteractOn(spot);
            caught.Add(FishOnce());
            // the key that answered the bite or ended the fight opened nothing at the spot
            Assert.Null(Screens.CurrOpenScreen);
            CurrentHost.StepFrames(10);
        }
        foreach (var id in caught.Distinct())
        {
            Assert.Equal(caught.Count(c => c == id), Count(id));
            Assert.Equal(caught.Count(c => c == id), Manager.RowOf(ItemOf(id))!.totalCatch);
            Assert.Equal(caught.Count(c => c == id), SavedCatches(id));
        }

        // the dex at the jetty's foot: caught fish answer a click, the rest are silhouettes
        WalkTo(new Vector3(0f, 0.35f, 4f), new Vector3(0f, 0.05f, -3f), new Vector3(-5f, 0.05f, -1.2f));
        PressInteractOn(EngineObject.FindFirstObjectByType<FishDexInteract>()!);
        var ui = FishingScreen;
        Assert.Same(ui, Screens.CurrOpenScreen);
        Assert.True(ui.fishingDex!.gameObject.activeInHierarchy);
        Assert.DoesNotContain(ui._cells, c => c.fishData!.itemRarity == Vellora.Game.Items.RarityEnum.Common);
        foreach (var cell in ui._cells)
        {
            bool isCaught = caught.Contains(cell.fishData!.itemID);
            Assert.Equal(isCaught, cell.button!.interactable);
            Assert.Equal(isCaught ? Color.white : FishDexEntry.SILHOUETTE, cell.Icon!.color);
        }
        var caughtCell = ui._cells.FirstOrDefault(c => c.IsCaught);
        if (caughtCell != null)
        {
            ClickWhenStill(caughtCell.gameObject);
            Assert.True(ui.InfoPanel!.activeSelf);
            Assert.Equal(caughtCell.fishData!.ItemName, ui.fishDexName!.StringID);
            Assert.EndsWith("%", ui.normalChances!.text);
        }
        ClickWhenStill(Named(ui.fishingDex.gameObject, "Close Button"));
        Assert.True(CurrentHost.RunUntil(() => Screens.CurrOpenScreen == null, 3f));

        // the trade stall: three tilapia for the machete, once
        int tilapia = Count("fish-tilapia");
        WalkTo(new Vector3(0f, 0.05f, -3.4f), new Vector3(5f, 0.05f, -3.4f));
        PressInteractOn(EngineObject.FindFirstObjectByType<SwordTradeInteract>()!);
        var trade = TradeScreen;
        Assert.Same(trade, Screens.CurrOpenScreen);
        var machete = trade._cells.Single(c => c.itemDetail!.item.itemID == "weapon-steel-machete");
        ClickWhenStill(machete.gameObject);
        ClickWhenStill(Named(trade.confirmAnims[0]!.transform.parent!.gameObject, "Yes Button"));
        Assert.Equal(tilapia - 3, Count("fish-tilapia"));
        Assert.Equal(1, Count("weapon-steel-machete"));
        Assert.True(machete.buttonDim!.activeSelf);
        Assert.False(machete.button!.interactable);
        Assert.Empty(Logs.Errors);
    }
}
