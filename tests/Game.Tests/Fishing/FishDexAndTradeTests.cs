/*
 * Opens two lake screens, clicks their cells and compares them with the catch counts and the bag
 * behind them. The data is changed while a screen is closed, because its cells are brought up to
 * date when it opens. The dex only reads that data, while a trade writes back to the bag and the
 * saved device record. Cell references are kept across a close and reopen, so the tests also rely
 * on the screens using the same cells again.
 */
using Vellora.Game.Fishing;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Fishing;

/// <summary>The fish dex (no common fish, silhouettes until caught, the selection) and the sword trade.</summary>
public sealed class FishDexAndTradeTests : FishingFixture
{
    void OpenDex()
    {
        Screens.OpenFishDexUIScreen();
        Assert.Same(FishingScreen, Screens.CurrOpenScreen);
        // Lets the opening run on for some frames before a test clicks in the screen.
        CurrentHost.StepFrames(20);
    }

    void Close()
    {
        Screens.CloseCurrOpenedScreen();
        CurrentHost.StepFrames(20);
    }

    [Fact]
    public void The_dex_lists_only_non_common_fish_as_silhouettes_until_caught_and_a_caught_cell_selects_and_deselects()
    {
        LoadLake();
        Manager.RowOf(ItemOf("fish-tilapia"))!.totalCatch = 5;
        Manager.RowOf(ItemOf("fish-piranha"))!.totalCatch = 1;
        OpenDex();
        var ui = FishingScreen;
        // Compares whole id lists, so the cells must also stand in the order of the manager's fish
        // data.
        Assert.Equal(Manager.fishData.Where(f => f.fish.itemRarity != RarityEnum.Common).Select(f => f.fish.itemID), ui._cells.Select(c => c.fishData!.itemID));
        var piranha = ui._cells.Single(c => c.fishData!.itemID == "fish-piranha");
        var shark = ui._cells.Single(c => c.fishData!.itemID == "fish-hammerheadshark");
        Assert.True(piranha.button!.interactable);
        Assert.Equal(Color.white, piranha.Icon!.color);
        // A caught fish gets the background of its rarity. An uncaught one gets the common
        // background below, which gives its rarity away no more than the dark icon gives its
        // looks.
        Assert.Same(piranha.rareBG, piranha.RarityBG!.sprite);
        Assert.False(shark.button!.interactable);
        Assert.Equal(FishDexEntry.SILHOUETTE, shark.Icon!.color);
        Assert.Same(shark.commonBG, shark.RarityBG!.sprite);
        Assert.False(ui.InfoPanel!.activeSelf);

        // a click on the silhouette does nothing; on the caught fish it shows its chances per rod and bait
        CurrentHost.ClickOn(shark.gameObject);
        Assert.Null(ui._selectedFish);
        CurrentHost.ClickOn(piranha.gameObject);
        Assert.Same(ItemOf("fish-piranha"), ui._selectedFish);
        Assert.True(ui.InfoPanel.activeSelf);
        Assert.Same(piranha.transform, ui.highliter!.parent);
        // Takes golden rod and premium bait, in that order, and makes the text the panel should
        // show. It reads the Rare row because the piranha is a rare fish.
        var rare = (bool g, bool p) => Attempt.GetFishRarityChances(g, p)!.RowOf(RarityEnum.Rare)!.chance + "%";
        Assert.Equal(new[] { rare(false, false), rare(false, true), rare(true, false), rare(true, true) },
            new[] { ui.normalChances!.text, ui.premiumBaitChances!.text, ui.normalGoldenChances!.text, ui.premiumGoldenChances!.text });
        // A second click on the selected cell clears the selection and closes the panel.
        CurrentHost.ClickOn(piranha.gameObject);
        Assert.Null(ui._selectedFish);
        Assert.False(ui.InfoPanel.activeSelf);

        // caught since: the reopened dex shows it, with no selection left over
        CurrentHost.ClickOn(piranha.gameObject);
        Close();
        // Raised while the dex is closed, so the shark's cell can only become clickable if opening
        // reads the counts again.
        Manager.RowOf(ItemOf("fish-hammerheadshark"))!.totalCatch = 1;
        OpenDex();
        Assert.Null(ui._selectedFish);
        Assert.False(ui.InfoPanel.activeSelf);
        Assert.True(shark.button.interactable);
        // Reopening must not add a second set of cells. The highlighter may sit under the same
        // root and is then taken off: ten cells and the highlighter are 11 children, less 1 is 10.
        Assert.Equal(ui._cells.Count, FishingScreen.fishEntryRoot!.childCount - (ui.highliter.parent == ui.fishEntryRoot ? 1 : 0));
    }

    [Fact]
    public void A_three_fish_trade_takes_exactly_three_grants_the_sword_once_and_shows_it_owned()
    {
        LoadLake();
        // With a price of three, four tilapia leave one over, and two piranha are one short.
        Give("fish-tilapia", 4);
        Give("fish-piranha", 2);
        Screens.OpenSwordTradeUIScreen();
        var trade = TradeScreen;
        Assert.Same(trade, Screens.CurrOpenScreen);
        CurrentHost.StepFrames(20);
        var machete = trade._cells.Single(c => c.itemDetail!.item.itemID == "weapon-steel-machete");
        var bakso = trade._cells.Single(c => c.itemDetail!.item.itemID == "baksoSword");
        Assert.Equal("3", machete.itemCost!.text);

        // two piranha of three: the not-enough pop-up and nothing else, even if a confirmation came through
        CurrentHost.ClickOn(bakso.gameObject);
        Assert.True(trade.noItemAnims[0]!.gameObject.activeSelf);
        Assert.False(trade.confirmAnims[0]!.gameObject.activeSelf);
        // Called directly, without the confirm pop-up, so the trade has to check the price itself
        // and not rely on the click before it.
        trade.ConfirmTrade();
        Assert.Equal(2, Count("fish-piranha"));
        Assert.Equal(0, Count("baksoSword"));
        CurrentHost.ClickOn(Named(trade.noItemAnims[0]!.gameObject, "OK Button"));
        CurrentHost.StepFrames(20);

        CurrentHost.ClickOn(machete.gameObject);
        Assert.True(trade.confirmAnims[0]!.gameObject.activeSelf);
        // Confirmed twice in a row, like a double click. Only the first may count: 4 - 3 = 1
        // tilapia left and one sword in the bag.
        trade.ConfirmTrade();
        trade.ConfirmTrade();
        Assert.Equal(1, Count("fish-tilapia"));
        Assert.Equal(1, Count("weapon-steel-machete"));
        Assert.Equal(2, Count("fish-piranha"));
        Assert.True(machete.buttonDim!.activeSelf);
        Assert.False(machete.button!.interactable);
        Assert.True(Vellora.Game.Framework.GameInputManager.Instance.IsInClaimRewardPanel);
        // Nothing in the test asks for a save, so finding the sword in the stored record shows
        // that the trade saved by itself.
        var saved = DeviceRecord();
        Assert.Contains("weapon-steel-machete", saved.GetProperty("equipmentItemIDList").EnumerateArray().Select(e => e.GetString()));

        // the sword gone, the trade is open again at the next opening
        Inventory.DestroyItem(ItemOf("weapon-steel-machete"), -1);
        ((Vellora.Game.Rewards.ClaimRewardScript)Screens.claimRewardScreen!).Claim();
        Close();
        // Ownership is read again at each opening, so the same cell loses its dimming once the
        // sword is gone.
        Screens.OpenSwordTradeUIScreen();
        Assert.False(machete.buttonDim.activeSelf);
        Assert.True(machete.button.interactable);
    }

    static System.Text.Json.JsonElement DeviceRecord()
    {
        // An empty object stands in when nothing was stored, and the caller's GetProperty then
        // throws and fails the test.
        using var doc = System.Text.Json.JsonDocument.Parse(Preferences.GetString(Vellora.Game.State.OfflineDataManager.DeviceRecordKey, "{}"));
        // The clone is needed because the document is disposed on return, after which its own
        // elements can no longer be read.
        return doc.RootElement.Clone();
    }
}
