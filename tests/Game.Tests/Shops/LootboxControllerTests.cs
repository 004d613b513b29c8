/*
 * Tests lootbox draws from the price check to the claimed prize. OpenScripted replaces the town's
 * lootbox screen with one whose controller takes its picks from a queue, so a test knows which
 * items come out. A draw is paid and granted when it starts, and the panels afterwards only show
 * the result, so money and stock are compared before the animation is played. ClaimFinalPanel then
 * runs the panels to their end. The premium case needs a running local server and is also tried
 * with the server gone.
 */
using Vellora.TestKit;
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Lootbox;
using Vellora.Game.Stamps;
using Vellora.Game.State;
using Vellora.Server;

namespace Vellora.Game.Tests.Shops;

/// <summary>A lootbox controller whose picks are given in advance (then drawn as usual).</summary>
public sealed class ScriptedLootbox : LootboxController
{
    /// <summary>
    /// Positions in the current case's ItemList, taken in the order they were added. Queue them
    /// after the case is chosen, because the same number means another item in another case.
    /// </summary>
    public readonly Queue<int> picks = new();
    /// <summary>
    /// An empty queue falls back to the usual draw, so a ten-draw with one queued pick has nine
    /// unscripted ones.
    /// </summary>
    public override int PickItem() => picks.Count > 0 ? picks.Dequeue() : base.PickItem();
}

/// <summary>The lootbox controller: charging, granting or paying duplicates, the panels of a draw and the premium path.</summary>
public sealed class LootboxControllerTests : ShopFixture
{
    static LootboxStoreData Store => Resources.Load<LootboxStoreData>("Stores/Lootbox Store")!;

    GenericShopLootboxScript _screen = null!;
    /// <summary>
    /// The cast holds only after OpenScripted has built the screen with ScriptedLootbox; before
    /// that _screen is null.
    /// </summary>
    ScriptedLootbox Controller => (ScriptedLootbox)_screen.lootboxController!;

    /// <summary>The town with a lootbox screen of scripted picks in place of the stall's, opened on the store.</summary>
    void OpenScripted(string caseName = "case_market_crate")
    {
        LoadTown();
        var canvas = UI.CreateCanvas("Test Lootbox Canvas", 200);
        _screen = LootboxUi.Build<ScriptedLootbox>(canvas.rectTransform, Screens);
        // The new screen must be registered before OpenShopScreen, or the town's own screen would
        // open and the scripted picks would go unused.
        Screens.lootboxScreen = _screen;
        Screens.OpenShopScreen(Store);
        CurrentHost.StepFrames(2);
        // Finds the case by category and position, then selects as a player would. Opening already
        // shows the first category and its first case, so a step is skipped when its index is 0. A
        // case at category 1, position 0 needs the category step alone.
        for (int c = 0; c < Store.category.Length; c++)
        {
            int i = Array.FindIndex(Store.category[c].caseConfig, k => k.caseNameID == caseName);
            if (i < 0) continue;
            if (c > 0) _screen.InitializeOptions(Store.category[c].caseConfig, _screen._pooledPrefabCategory[c]!);
            if (i > 0) _screen.InitializeOption(Store.category[c].caseConfig, i, _screen._pooledPrefabOption[i]!, false);
        }
        // A misspelt or missing case name stops here, rather than as an odd price or prize later
        // on.
        Assert.Equal(caseName, Controller.caseConfig!.caseNameID);
    }

    /// <summary>Waits for the final prize panel to finish popping up and clicks its claim button.</summary>
    void ClaimFinalPanel()
    {
        var panel = Controller.claimPanel!;
        // Waiting for the claim button skips the brief panels of a ten-draw, which do not show it.
        Assert.True(CurrentHost.RunUntil(() => panel.ShowsClaimButton && !panel.contentScreen!.IsAnimating, 40f), "no final panel");
        CurrentHost.ClickOn(panel._btn!);
    }

    /// <summary>
    /// Gives -1 when the current case does not hold the item, so the id must belong to the case
    /// that is open.
    /// </summary>
    int IndexOf(string id) => Controller.caseConfig!.ItemList.FindIndex(i => i.itemID == id);

    [Fact]
    public void A_ten_draw_with_one_new_item_twice_grants_it_once_pays_its_sell_price_once_and_shows_nine_brief_panels_then_the_final_one()
    {
        OpenScripted();
        SetMoney(MoneyType.Lp, 5000f);
        var potion = ItemOf("item-common-health-potion");
        Controller.picks.Enqueue(IndexOf("item-common-health-potion"));
        Controller.picks.Enqueue(IndexOf("item-common-health-potion"));
        // Two potions and eight mounts fill all ten picks, so nothing is left to chance.
        for (int i = 0; i < 8; i++) Controller.picks.Enqueue(IndexOf("baksoMount"));

        // The expected balance is 5000 - 1500 = 3500 plus one potion's sell price. The second
        // potion pays as a duplicate; the seven repeated mounts pay nothing.
        Controller.TryBuy10();
        // paid and granted when the draw starts, before any animation
        Assert.Equal(5000f - 1500f + potion.SellPrice, Lp);
        Assert.Equal(1, Inventory.GetItemStock(potion));
        Assert.True(MountManager.Instance.IsOwned("baksoMount"));
        // One flag for each pick in order: the first potion is new, the second is not, the first
        // mount is new and the seven after it are not.
        Assert.Equal(new[] { true, false, true, false, false, false, false, false, false, false }, Controller._isNewItems);
        Assert.True(GameInputManager.Instance.IsEscapeDisabled);
        Assert.Contains("item-common-health-potion", DeviceList("inventoryItemIDList"));

        var panel = Controller.claimPanel!;
        int brief = 0;
        bool wasBrief = false;
        // At most 2400 frames, so a draw that never reaches its final panel fails below instead of
        // hanging the run.
        for (int f = 0; f < 60 * 40 && !(panel.IsOpen && panel.ShowsClaimButton); f++)
        {
            CurrentHost.StepFrames(1);
            bool isBrief = panel.IsOpen && !panel.ShowsClaimButton;
            // Counts the change from hidden to shown, not frames, so a brief panel that stays open
            // for many frames counts once.
            if (isBrief && !wasBrief) brief++;
            wasBrief = isBrief;
        }
        Assert.True(panel.ShowsClaimButton, "no final panel");
        Assert.Equal(9, brief);
        // The final panel belongs to the tenth pick, a mount already granted by the third, so it
        // is not marked as new.
        Assert.Same(ItemOf("baksoMount"), Controller.SelectedItem);
        Assert.False(Controller.isNewItem);
        Assert.True(Controller.spinBtn!.activeSelf);

        ClaimFinalPanel();
        // Escape is blocked from the start of the draw until the claim, so the player cannot leave
        // the panels halfway.
        Assert.False(GameInputManager.Instance.IsEscapeDisabled);
        Assert.True(CurrentHost.RunUntil(() => !panel.IsOpen, 2f));
    }

    [Fact]
    public void A_stamp_prize_ungreys_its_tile_and_counts_one_more_stamp_saved_at_once()
    {
        OpenScripted();
        SetMoney(MoneyType.Lp, 500f);
        // Compared by difference, so the test does not depend on how many stamps a new record
        // starts with.
        int before = PrangkoManager.Instance.OwnedCount();
        var book = (PrangkoUIScript)Screens.prangkoScreen!;
        var tile = book._listPrefabs.Single(t => t.data!.itemID == "stamp-common-becak");
        // Precondition: the tile must be grey first, or the white seen later would prove nothing.
        Assert.Equal(PrangkUIPrefab.NOT_OWNED, tile.iconImage!.color);

        Controller.picks.Enqueue(IndexOf("stamp-common-becak"));
        Controller.TryBuy();
        // One draw costs 150, so 500 becomes 350; the stamp is owned and saved before its panel is
        // claimed.
        Assert.Equal(350f, Lp);
        Assert.Equal(before + 1, PrangkoManager.Instance.OwnedCount());
        Assert.Contains("stamp-common-becak", DeviceList("ownedPrangkoList"));
        ClaimFinalPanel();
        Screens.CloseCurrOpenedScreen();
        CurrentHost.StepFrames(2);

        // The tile found earlier is read again after the book is reopened, so the opening has to
        // refresh existing tiles.
        Screens.OpenPrangkocreen();
        CurrentHost.StepFrames(2);
        Assert.Equal(Color.white, tile.iconImage.color);

        // the same stamp again is a duplicate: its sell price, no second count
        Screens.CloseCurrOpenedScreen();
        Screens.OpenShopScreen(Store);
        CurrentHost.StepFrames(2);
        Controller.picks.Enqueue(IndexOf("stamp-common-becak"));
        Controller.TryBuy();
        // The second draw costs another 150 and gives back the stamp's sell price, while the count
        // stays one above the start.
        Assert.Equal(350f - 150f + ItemOf("stamp-common-becak").SellPrice, Lp);
        Assert.Equal(before + 1, PrangkoManager.Instance.OwnedCount());
    }

    [Fact]
    public void A_full_inventory_refuses_the_draw_before_charging_instead_of_losing_a_paid_prize()
    {
        OpenScripted();
        SetMoney(MoneyType.Lp, 5000f);
        // Leaves no free place, so even a single draw that could bring a consumable has to be
        // refused.
        FillConsumables(0);
        Controller.picks.Enqueue(IndexOf("item-common-health-potion"));
        Controller.TryBuy();
        Assert.Equal(5000f, Lp);
        Assert.False(Controller.IsDrawing);
        Assert.True(Controller.spinBtn!.activeSelf);
        Assert.False(Inventory.HasItem(ItemOf("item-common-health-potion")));

        // one free place is enough for one draw, not for ten that may bring four new consumables
        Inventory.DestroyItem(ItemOf("item-legendary-hero-jamu"), -1);
        Controller.TryBuy10();
        Assert.Equal(5000f, Lp);
        // The potion queued at the start is still waiting, because neither refused draw took a
        // pick. This draw fits the single free place and costs 150, which leaves 4850.
        Controller.TryBuy();
        Assert.Equal(4850f, Lp);
        Assert.True(Inventory.HasItem(ItemOf("item-common-health-potion")));
    }

    [Fact]
    public void A_case_that_cannot_be_drawn_from_is_refused_before_charging()
    {
        OpenScripted();
        SetMoney(MoneyType.Lp, 5000f);
        // The case has items and a price the player can pay, but its only group has probability 0,
        // so there is no chance to draw by. The money is there, which shows that the refusal is
        // about the case.
        Controller.caseConfig = new CaseConfig { caseNameID = "broken", BuyPrice = 10, fillerItems = { ItemOf("item-common-fish-bait") },
            probabilityGroups = { new ProbabilityGroup { probability = 0, items = { ItemOf("item-common-fish-bait") } } } };
        Controller.TryBuy();
        Assert.Equal(5000f, Lp);
        Assert.True(Controller.spinBtn!.activeSelf);
        Assert.Contains(Logs.Warnings, w => w.Contains("cannot be drawn from"));
    }

    [Fact]
    public async Task A_premium_draw_needs_the_local_services_and_pays_the_ticket_bonus_and_offline_it_charges_nothing()
    {
        var server = await LocalServer.StartAsync(Path.Combine(DataDir, "server"), 0, "1.0.0");
        try
        {
            // Points the reachability check at the server just started; this has to be in place
            // before the draw asks for it.
            ConnectionSettings.ReachabilityAddress = server.BaseUrl.TrimEnd('/') + "/health";
            OpenScripted("case_detective_chest");
            SetMoney(MoneyType.VelloraPoint, 200f);
            SetMoney(MoneyType.Ticket, 0f);
            // One pick is queued for ten draws and the rest are left to chance, so the test
            // compares money and tickets but not the prizes.
            Controller.picks.Enqueue(IndexOf("stamp-common-angklung"));
            Controller.TryBuy10();
            Assert.True(Controller.IsDrawing);
            // The draw counts as started while the loader is up, yet nothing has been charged.
            Assert.Equal(200f, Game.GetCurrency(MoneyType.VelloraPoint));
            // the loader stays up for 2 s of real time, then the draw is paid, granted and the bonus added
            Assert.True(CurrentHost.RunUntil(() => Game.GetCurrency(MoneyType.VelloraPoint) < 200f, 5f));
            // Ten draws cost 100 here, so 200 becomes 100, and the bonus brings 10 tickets, which
            // are also in the saved record.
            Assert.Equal(100f, Game.GetCurrency(MoneyType.VelloraPoint));
            Assert.Equal(10f, Game.GetCurrency(MoneyType.Ticket));
            Assert.Equal(10f, DeviceRecord().GetProperty("moneyTicket").GetSingle());
            ClaimFinalPanel();
        }
        finally { await server.DisposeAsync(); }

        // The server is gone by now, so this is the offline case. The frames give a late charge
        // time to show up; balances must stay at 100 and 10, and both buttons must come back.
        Controller.TryBuy();
        CurrentHost.StepFrames(200);
        Assert.Equal(100f, Game.GetCurrency(MoneyType.VelloraPoint));
        Assert.Equal(10f, Game.GetCurrency(MoneyType.Ticket));
        Assert.False(Controller.IsDrawing);
        Assert.True(Controller.spinBtn!.activeSelf);
        Assert.True(Controller.spinBtn2!.activeSelf);
    }

    [Fact]
    public void Not_enough_money_closes_the_confirmation_and_leaves_only_the_notice()
    {
        OpenScripted();
        SetMoney(MoneyType.Lp, 0f);
        CurrentHost.ClickOn(Controller.spinBtn!);
        CurrentHost.Step(0.5f);
        var confirm = Controller.buyPanel!;
        Assert.True(confirm.gameObject.activeSelf);
        // Looks through hidden children too, and Single throws unless exactly one button has this
        // name, so the click cannot land on another one.
        CurrentHost.ClickOn(confirm.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "Yes Button").gameObject);
        CurrentHost.Step(0.5f);
        Assert.True(Controller.noMoneyPanel!.gameObject.activeSelf);
        Assert.False(confirm.gameObject.activeSelf, "the confirmation stays open over the notice");
    }

    [Fact]
    public void Choosing_a_case_frames_its_card_and_writes_the_prices_of_one_and_ten_draws()
    {
        OpenScripted();
        // The first category has three cases, and its first card carries the frame from the start.
        Assert.Equal(3, _screen._pooledPrefabOption.Count);
        Assert.True(_screen._pooledPrefabOption[0]!.selectedFrame!.activeSelf);
        Assert.False(_screen._pooledPrefabOption[1]!.selectedFrame!.activeSelf);
        Assert.Equal("Open Market Crate for Lp 150?", _screen.buyText!.text);
        // Ten draws cost ten times 150, written with a thousands separator.
        Assert.Equal("Open 10 Market Crate for Lp 1,500?", _screen.buyText10!.text);
        Assert.True(Controller.caseOpeningVisualController!.AllItemsInStrip.Count > 0);

        // another category re-selects its first case even when the pool hands back the card selected before
        _screen.InitializeOptions(Store.category[1].caseConfig, _screen._pooledPrefabCategory[1]!);
        Assert.Equal("case_armoury_chest", Controller.caseConfig!.caseNameID);
        // The second category has one case, so the other cards must go back to the pool and not
        // stay in the list.
        Assert.Single(_screen._pooledPrefabOption.ListUsedVusk);
    }
}
