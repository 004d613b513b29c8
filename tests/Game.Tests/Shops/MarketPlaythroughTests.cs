/*
 * Plays one visit to the market through the same input a player has: an autopilot walks, the E key
 * opens a stall, and clicks work the screens. The helpers wait for a state with a time limit
 * before they act, since walking, screens and the strip take many frames. The test is one chain
 * that shares the balance and the inventory: the general store's purchase and sale come first,
 * then the crate draw starts from the money left over. ShopFixture supplies the town and the
 * shortcuts to its managers.
 */
using Vellora.Content.Player;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.SceneLoading;
using Vellora.Game.Shops;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Shops;

/// <summary>The market square played from the player's walking, the interact key and mouse clicks.</summary>
public sealed class MarketPlaythroughTests : ShopFixture
{
    static GameObject Player => PlayerArrival.FindPlayer()!;

    /// <summary>
    /// The route starts at the player's present position, so the points are only the legs still to
    /// walk. At least one is needed, because the failure message reads the last point even when the
    /// walk succeeds.
    /// </summary>
    void WalkTo(params Vector3[] points)
    {
        var pilot = Player.AddComponent<DevAutopilot>();
        pilot.route = new[] { Player.transform.position }.Concat(points).ToArray();
        pilot.stopAtEnd = true;
        pilot.walkLegs = 0;
        Assert.True(CurrentHost.RunUntil(() => pilot.isDone, 40f), $"never reached {points[^1]}, stood at {Player.transform.position}");
        // The pilot is removed once it is done, and a few frames pass, so that it no longer steers
        // the player when the next key press or walk begins.
        EngineObject.Destroy(pilot);
        CurrentHost.StepFrames(5);
    }

    void PressInteractOn(TriggerEventBaseClass trigger)
    {
        var buttons = InteractionButtonManager.Instance;
        // The button list is filled as the player comes within reach of a trigger, so the key is
        // tapped only after this trigger's button is in it. A timeout means the walk ended in the
        // wrong place.
        Assert.True(CurrentHost.RunUntil(() => buttons.showInteractButtons.Exists(b => b.triggerEvent == trigger), 3f),
            $"no button for {trigger.name} at {Player.transform.position}");
        CurrentHost.Input.Tap(KeyCode.E);
        CurrentHost.StepFrames(3);
    }

    /// <summary>
    /// Inactive children are searched as well, so a control can be found before its tab or panel is
    /// shown. The first match wins, and a missing name throws.
    /// </summary>
    static GameObject Named(GameObject root, string name)
        => root.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == name).gameObject;

    /// <summary>
    /// Single makes the test fail if the scene holds no stall, or more than one, with this store
    /// path.
    /// </summary>
    static TriggerShopScript Stall(string store)
        => EngineObject.FindObjectsByType<TriggerShopScript>().Single(s => s.storeData!.assetPath == store);

    void ClickWhenStill(GameObject control)
    {
        // Being active says only that the control is shown, not that its panel has stopped moving.
        // The 20 frames let it settle, so the click hits the place where the control rests.
        Assert.True(CurrentHost.RunUntil(() => control.activeInHierarchy, 5f), control.name + " never showed");
        CurrentHost.StepFrames(20);
        CurrentHost.ClickOn(control);
    }

    [Fact]
    public void At_the_market_the_player_buys_a_potion_sells_a_drop_and_draws_a_crate_that_lands_on_its_prize()
    {
        LoadTown();
        SetMoney(MoneyType.Lp, 1000f);
        var jelly = ItemOf("item-common-slime-jelly");
        Inventory.AddItem(jelly, false, true);
        var potion = ItemOf("item-common-health-potion");

        // the general store at the stall south of the fountain
        WalkTo(new Vector3(13f, 0.2f, -13f), new Vector3(21f, 0.2f, -14f), new Vector3(21f, 0.2f, -30f), new Vector3(26f, 0.2f, -30f));
        PressInteractOn(Stall("Stores/General Store"));
        Assert.Same(Shop, Screens.CurrOpenScreen);
        Assert.Same(potion, Shop._selectedBuyData);
        ClickWhenStill(Named(Shop.gameObject, "Buy Button"));
        Assert.Equal(1, Inventory.GetItemStock(potion));
        // The potion costs 50, so 1000 becomes 950; the sale below adds the jelly's SellPrice to
        // that.
        Assert.Equal(950f, Lp);

        ClickWhenStill(Named(Shop.gameObject, "Sell Tab"));
        Assert.Same(jelly, Shop._selectedSellData);
        ClickWhenStill(Named(Shop.gameObject, "Sell Button"));
        Assert.False(Inventory.HasItem(jelly));
        Assert.Equal(950f + jelly.SellPrice, Lp);
        Assert.True(Shop.noSellItem!.activeSelf);
        ClickWhenStill(Named(Shop.gameObject, "Close Button"));
        // Closing takes some frames, so both the screen slot and the object are awaited. The time
        // scale must then be back at 1, or the next walk would not run at normal speed.
        Assert.True(CurrentHost.RunUntil(() => Screens.CurrOpenScreen == null && !Shop.gameObject.activeSelf, 3f));
        Assert.Equal(1f, Time.timeScale);

        // the lucky-crate stall north of the fountain: one draw of its first case
        WalkTo(new Vector3(21f, 0.2f, -30f), new Vector3(21f, 0.2f, -22f), new Vector3(26f, 0.2f, -22f));
        PressInteractOn(Stall("Stores/Lootbox Store"));
        var shop = LootboxShop;
        Assert.Same(shop, Screens.CurrOpenScreen);
        var controller = shop.lootboxController!;
        var strip = controller.caseOpeningVisualController!;
        // The balance is read before the spin, because confirming the purchase charges it at once.
        float lp = Lp;
        ClickWhenStill(controller.spinBtn!);
        ClickWhenStill(Named(controller.buyPanel!.gameObject, "Yes Button"));
        // A prize the player already has is paid out as its SellPrice. For example, at a price of
        // 150 a duplicate selling for 40 turns 1000 into 890, while a new item leaves 850. The
        // strip is still moving here, so prize and money are settled before the animation ends.
        Assert.Equal(lp - controller.caseConfig!.BuyPrice + (controller.isNewItem ? 0f : controller.SelectedItem!.SellPrice), Lp);
        Assert.True(strip.IsAnimating);
        Assert.True(CurrentHost.RunUntil(() => controller.claimPanel!.ShowsClaimButton, 10f), "the prize panel never showed");

        // the strip rests on the prize's own card, under the pointer
        int card = strip._startingFillerCount + strip._itemCountToFillPrecursorSection + strip.ShuffledIndexOf(controller.SelectedItem!);
        Assert.Equal(controller.SelectedItem!.itemName, strip.AllItemsInStrip[card].GetComponent<Vellora.Game.Lootbox.CaseItemBase>()!.itemNameText!.StringID);
        // The strip may stop off the card's centre, but by no more than half a card width, so the
        // pointer stays on the prize.
        Assert.InRange(strip.innerStrip!.anchoredPosition.X - strip.PositionOfCard(card), -strip._itemWidth / 2f, strip._itemWidth / 2f);
        ClickWhenStill(controller.claimPanel!._btn!);
        // Claiming must give the escape key back, or the player could not use it after the draw.
        Assert.False(GameInputManager.Instance.IsEscapeDisabled);
        Assert.Empty(Logs.Errors);
    }
}
