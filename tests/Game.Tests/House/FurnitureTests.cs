/*
 * Tests furniture from two sides: the pieces standing in the house, and the shop that sells their
 * levels. Most cases seed the record through BedAt before the scene loads, because a piece takes
 * its level from the record at load time. A piece's daily use then depends on the server clock, so
 * those tests call UntilClockKnown before looking at availability. The shop tests open the screen
 * and press the cards' Upgrade method, then compare money, record and card states. A purchase
 * changes the record at once but the model in the room only after another load.
 */
using Vellora.Game.Framework;
using Vellora.Game.Furniture;
using Vellora.Game.Rewards;
using Vellora.Game.State;

namespace Vellora.Game.Tests.House;

/// <summary>Furniture pieces on the server clock's daily reset, their levels and models, and the furniture shop's cards.</summary>
public sealed class FurnitureTests : HouseFixture
{
    const string BED = "furniture-bed";

    /// <summary>
    /// Must run before the scene loads, which is why it is passed as beforeLoad. Without lastUse no
    /// use is recorded, and the piece counts as never used.
    /// </summary>
    static void BedAt(OfflineDataManager r, int level, string? lastUse = null)
    {
        r.furnitureDataList.Add(new OfflineDataManager.ItemUpgradeData(BED, level));
        if (lastUse != null) r.dailyWishingWellList.Add(new OfflineDataManager.DailyWishingWellData(BED, lastUse));
    }

    /// <summary>
    /// The reset falls at 17:00 UTC. A use at 16:00 on 1 March is over at 17:00 that day, but one
    /// at 17:30 waits until 17:00 on the 2nd. The stamp without AM or PM is read day first, as 1
    /// March; read month first, it would be 3 January and the piece would be usable. An unreadable
    /// stamp blocks nothing.
    /// </summary>
    [Theory]
    [InlineData("03/01/2025 16:00:00 PM", 1, 16, 59, 58, false)]
    [InlineData("03/01/2025 16:00:00 PM", 1, 17, 0, 0, true)]
    [InlineData("03/01/2025 17:30:00 PM", 1, 23, 0, 0, false)]
    [InlineData("03/01/2025 17:30:00 PM", 2, 16, 59, 58, false)]
    [InlineData("03/01/2025 17:30:00 PM", 2, 17, 0, 0, true)]
    [InlineData("01/03/2025 10:00:00", 1, 12, 0, 0, false)]
    [InlineData("not a time", 1, 12, 0, 0, true)]
    public void A_used_piece_is_usable_again_only_after_the_daily_reset_following_its_use(string stamp, int day, int h, int m, int s, bool usable)
    {
        Load(serverNow: At(day, h, m, s), beforeLoad: r => BedAt(r, 1, stamp));
        UntilClockKnown();
        var bed = Piece(BED);
        Assert.Equal(usable, bed.IsAvailable);
        Assert.Equal(usable, bed.GetComponent<Collider>()!.enabled);
        Assert.Equal(usable, bed.interactAvailableParticle!.activeSelf);
    }

    [Fact]
    public void A_waiting_piece_opens_when_the_running_server_clock_passes_the_reset()
    {
        // The clock starts ten seconds before the reset with a use from that morning, so
        // availability must change while the scene runs, without a reload.
        Load(serverNow: At(1, 16, 59, 50), beforeLoad: r => BedAt(r, 1, "03/01/2025 09:00:00 AM"));
        UntilClockKnown();
        var bed = Piece(BED);
        Assert.False(bed.IsAvailable);
        Assert.True(CurrentHost.RunUntil(() => bed.IsAvailable, 20f), "the countdown never ended");
        // The bound sits one second below 17:00 to leave slack for a clock that is read once a
        // second.
        Assert.True(Record.currTimeDailyQuest >= At(1, 16, 59, 59));
    }

    [Fact]
    public void A_piece_at_a_level_without_rewards_is_never_usable_and_the_tutorial_keeps_every_piece_unusable()
    {
        Load();
        UntilClockKnown();
        Assert.False(Piece(BED).IsAvailable);
        Assert.Equal(0, Piece(BED).CurrentLevel);
        Assert.False(Piece("furniture-sofa").interactAvailableParticle!.activeSelf);

        Load(beforeLoad: r => BedAt(r, 2));
        // The bed now has a level above 0, so the level no longer explains the refusal. The flag
        // is set before the clock is known, ahead of the availability check.
        Game.isInTutorial = true;
        UntilClockKnown();
        Assert.False(Piece(BED).IsAvailable);
    }

    [Fact]
    public void Using_a_piece_pays_its_level_once_opens_the_reward_screen_with_the_advert_bonus_and_stamps_the_server_time()
    {
        Load(serverNow: At(1, 16, 0), beforeLoad: r => BedAt(r, 1));
        UntilClockKnown();
        var bed = Piece(BED);
        Assert.True(bed.IsAvailable);
        float lp = Game.GetCurrency(MoneyType.Lp);
        // Taken before Execute, because the stamp must equal the record's server time at the
        // moment of use.
        var now = Record.currTimeDailyQuest;
        bed.Execute();
        Assert.Equal(lp + 60f, Game.GetCurrency(MoneyType.Lp));
        var reward = (ClaimRewardScript)Screens.claimRewardScreen!;
        Assert.True(reward.gameObject.activeSelf);
        Assert.Same(bed.currentFurnitureItem!.rewardsAds, reward.rewardAdsData);
        Assert.False(bed.IsAvailable);
        Assert.False(bed.GetComponent<Collider>()!.enabled);
        Assert.Equal(TimeStampText.Format(now), Record.GetDailyWishingWellData(BED)!.timestamp);
        // the stamp reached the device record at once
        Assert.Contains(TimeStampText.Format(now), DeviceText);

        // This call goes past the disabled collider, so Execute itself has to refuse a second use
        // on the same day.
        bed.Execute();
        Assert.Equal(lp + 60f, Game.GetCurrency(MoneyType.Lp));
    }

    [Fact]
    public void A_saved_level_past_the_authored_levels_shows_the_last_one_with_a_warning()
    {
        Load(beforeLoad: r => BedAt(r, 7));
        var bed = Piece(BED);
        // Level 7 is shown as 2, the last authored index, but the record keeps 7, so the saved
        // progress is not cut down by the display.
        Assert.Equal(2, bed.CurrentLevel);
        Assert.True(bed.furnitureItems[2].furniture!.activeSelf);
        Assert.False(bed.furnitureItems[0].furniture!.activeSelf);
        Assert.Contains(Logs.Warnings, w => w.Contains("saved level 7"));
        Assert.Equal(7, Record.GetFurnitureData(BED).ItemLevel);
    }

    void OpenShop()
    {
        // The general shop call is given the furniture store's data and must end on the furniture
        // screen, not on an ordinary shop.
        Screens.OpenShopScreen(Resources.Load<Vellora.Game.Shops.StoreData>("Stores/Furniture Store"));
        CurrentHost.StepFrames(3);
        Assert.Same(FurnitureShop, Screens.CurrOpenScreen);
    }

    /// <summary>
    /// Gives one word per card in display order, such as "bought next covered". The cover is tested
    /// first and wins over the parts beneath it, and a card in none of the three states shows as
    /// "?".
    /// </summary>
    static string Looks(FurnitureUpgradeUI shop)
        => string.Join(" ", shop.uIFurnitureItems.Take(shop.totalFurniture).Select(c =>
            c.disablePanel!.activeSelf ? "covered" : c.purchasedText!.activeSelf ? "bought" : c.upgradeButton!.gameObject.activeSelf ? "next" : "?"));

    [Fact]
    public void A_new_player_sees_level_0_bought_and_level_1_for_sale_and_two_upgrades_in_a_row_buy_levels_1_and_2()
    {
        Load();
        SetMoney(MoneyType.Lp, 2000f);
        OpenShop();
        var shop = FurnitureShop;
        Assert.Equal(BED, shop.selectedFurnitureID);
        Assert.Equal(3, shop.totalFurniture);
        Assert.Equal("bought next covered", Looks(shop));
        Assert.True(shop.furnitureFocusButtons[0]!.activeSelf);
        Assert.False(shop.furnitureFocusButtons[1]!.activeSelf);

        shop.uIFurnitureItems[1].Upgrade();
        Assert.Equal(1, Record.GetFurnitureData(BED).ItemLevel);
        // Level 1 costs 300 (2000 to 1700) and level 2 costs 1200 (1700 to 500).
        Assert.Equal(1700f, Game.GetCurrency(MoneyType.Lp));
        // Spaces are stripped so that the check does not depend on the JSON layout.
        Assert.Contains("\"ItemID\":\"furniture-bed\",\"ItemLevel\":1", DeviceText.Replace(" ", ""));
        Assert.Equal("bought bought next", Looks(shop));

        shop.uIFurnitureItems[2].Upgrade();
        Assert.Equal(2, Record.GetFurnitureData(BED).ItemLevel);
        Assert.Equal(500f, Game.GetCurrency(MoneyType.Lp));
        Assert.Equal("bought bought bought", Looks(shop));
        // the passed card's button buys nothing more
        shop.uIFurnitureItems[1].Upgrade();
        Assert.Equal(2, Record.GetFurnitureData(BED).ItemLevel);
        Assert.Equal(500f, Game.GetCurrency(MoneyType.Lp));

        // the model follows the level at the next load
        Assert.Equal(0, Piece(BED).CurrentLevel);
        Load();
        Assert.Equal(2, Piece(BED).CurrentLevel);
        Assert.True(Piece(BED).furnitureItems[2].furniture!.activeSelf);
    }

    [Fact]
    public void Short_money_shows_both_notes_and_changes_nothing_and_a_covered_card_sells_nothing()
    {
        Load();
        SetMoney(MoneyType.Lp, 100f);
        OpenShop();
        var shop = FurnitureShop;
        // Card 2 is covered because level 1 is not bought yet. It must do nothing at all, so even
        // the no-money note stays hidden.
        shop.uIFurnitureItems[2].Upgrade();
        Assert.Equal(0, Record.GetFurnitureData(BED).ItemLevel);
        Assert.False(shop.popupNoMoney1!.gameObject.activeSelf);

        shop.uIFurnitureItems[1].Upgrade();
        Assert.Equal(0, Record.GetFurnitureData(BED).ItemLevel);
        Assert.Equal(100f, Game.GetCurrency(MoneyType.Lp));
        Assert.True(shop.popupNoMoney1!.gameObject.activeSelf);
        Assert.True(shop.popupNoMoney2!.gameObject.activeSelf);
        Assert.Equal("bought next covered", Looks(shop));
    }

    [Fact]
    public void Each_piece_lists_its_own_levels_in_level_order_and_the_sofa_top_level_costs_vellora_points()
    {
        Load();
        OpenShop();
        var shop = FurnitureShop;
        foreach (var (id, _) in Vellora.Content.Templates.FurnitureUi.Pieces)
        {
            shop.SelectFurniture(id);
            var names = shop.uIFurnitureItems.Take(shop.totalFurniture).Select(c => c.FurnitureItem!.itemName).ToArray();
            // The name key is built from the id without its prefix: "furniture-bed" gives
            // furniture_name_bed_0 to furniture_name_bed_2.
            Assert.Equal(new[] { 0, 1, 2 }.Select(i => $"furniture_name_{id["furniture-".Length..]}_{i}"), names);
        }
        // The loop's last selection still stands here, so this line depends on the sofa being the
        // last of Pieces.
        Assert.Equal(MoneyType.VelloraPoint, shop.uIFurnitureItems[2].FurnitureItem!.moneyType);
        // The cards are reused between selections; a list that grew with each piece would hold
        // more than three.
        Assert.Equal(3, shop.uIFurnitureItems.Count);
    }
}
