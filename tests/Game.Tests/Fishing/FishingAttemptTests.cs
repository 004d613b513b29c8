/*
 * Takes fishing attempts from the choice of bait back to idle and checks that the attempt's state,
 * the bag, the catch counts and the save agree. Most tests load the lake, give bait, start with
 * the fixture's helpers and then wait for Attempt.State to change. The Attempt holds the state and
 * the hooked fish, the Manager the counts, the rod and the premium flag. Bites and rarities are
 * drawn at random, so the tests wait for states and look up the fish they got.
 */
using Vellora.Game.Fishing;
using Vellora.Game.Items;
using Vellora.Game.State;
using static Vellora.Game.Fishing.FishingSystem;

namespace Vellora.Game.Tests.Fishing;

/// <summary>Attempts at the jetty: the rarity roll, the cast, bites missed and answered, the catch, the baits, the rods and a full bag.</summary>
public sealed class FishingAttemptTests : FishingFixture
{
    /// <summary>
    /// Loaded as a resource, so the roll can be tested without loading the lake.
    /// </summary>
    static FishingTables Tables => Resources.Load<FishingTables>(FishingTables.PATH)!;

    /// <summary>
    /// Gives the four pairs of rod and bait as (golden, premium), the order in which the theory
    /// takes them.
    /// </summary>
    public static IEnumerable<object[]> TableBoundaries()
    {
        foreach (var golden in new[] { false, true })
            foreach (var premium in new[] { false, true })
                yield return new object[] { golden, premium };
    }

    [Theory]
    [MemberData(nameof(TableBoundaries))]
    public void The_roll_gives_each_rows_rarity_up_to_its_upper_boundary_and_the_next_row_just_past_it(bool golden, bool premium)
    {
        // Single also fails when a pair has no table or has two.
        var table = Tables.fishRarityChances.Single(t => t.useGoldenRod == golden && t.usePremiumBait == premium);
        Assert.Equal(5, table.rarityChances.Select(r => r.rarity).Distinct().Count());
        Assert.Equal(100f, table.totalChances, 2);
        // Running sum of the chances, which is the upper boundary of the current row. With chances
        // of 60 and 30, the first row is tried at 0.001 and 59.999, and the second at 60.01,
        // 60.001 and 89.999.
        float upper = 0f;
        for (int i = 0; i < table.rarityChances.Count; i++)
        {
            var row = table.rarityChances[i];
            Assert.Equal(row.rarity, RarityOfRoll(table, upper + 0.001f));
            // Added between the two checks, so that the first tries the lower edge of the row and
            // the second its upper edge.
            upper += row.trueChance;
            Assert.Equal(row.rarity, RarityOfRoll(table, upper - 0.001f));
            if (i + 1 < table.rarityChances.Count) Assert.Equal(table.rarityChances[i + 1].rarity, RarityOfRoll(table, upper + 0.01f));
        }
        // The outer edges: a roll of 0 belongs to the first row, and a roll past the total falls
        // back to Common instead of failing.
        Assert.Equal(table.rarityChances[0].rarity, RarityOfRoll(table, 0f));
        Assert.Equal(RarityEnum.Common, RarityOfRoll(table, table.totalChances + 1f));
    }

    [Fact]
    public void Every_rarity_has_fish_a_bar_row_with_yellow_wider_than_red_and_every_rod_and_bait_a_table()
    {
        LoadLake();
        // Goes through the enum itself, so a rarity added later fails here until it has fish and a
        // row for the bar.
        foreach (RarityEnum r in Enum.GetValues<RarityEnum>())
        {
            Assert.NotNull(Manager.GetFish(r));
            var row = Tables.difficulty.Single(d => d.fishRarity == r);
            // The smallest yellow zone is compared with the largest red one, so yellow is wider
            // whatever sizes are drawn between the limits.
            Assert.True(row.minYellowAreaZone > row.maxRedAreaZone, $"{r}: yellow must be wider than red");
        }
        // IsType wants exactly this type and no subclass.
        Assert.All(Manager.fishData, f => Assert.IsType<MonsterDropItem>(f.fish));
        foreach (var id in new[] { "fish-piranha", "fish-swordfish", "fish-hammerheadshark" }) Assert.NotNull(Manager.RowOf(ItemOf(id)));
        foreach (var golden in new[] { false, true })
            foreach (var premium in new[] { false, true })
                Assert.NotNull(Attempt.GetFishRarityChances(golden, premium));
    }

    [Fact]
    public void Pulling_during_the_cast_shows_the_not_found_text_and_ends_the_attempt_with_nothing()
    {
        LoadLake();
        Give(BAIT);
        StartWithCommonBait();
        Assert.Equal(fishingState.CASTINGROD, Attempt.State);
        Assert.True(Record.hasFinishedLoadSaveFile);
        // E comes while the rod is still being cast, before any bite, so the attempt goes to the
        // pull with no fish on the line.
        CurrentHost.Input.Tap(KeyCode.E);
        CurrentHost.StepFrames(1);
        Assert.Equal(fishingState.PULLINGROD, Attempt.State);
        Assert.True(PopupShows(NOT_FOUND_TEXT));
        Assert.True(CurrentHost.RunUntil(() => Attempt.State == fishingState.IDLE, 5f));
        // The bait is spent when the attempt starts and does not come back after an early pull.
        Assert.Equal(0, Count(BAIT));
        Assert.All(Manager.fishData, f => Assert.Equal(0, f.totalCatch));
        Assert.Null(Screens.CurrOpenScreen);
        // Everything the attempt took over must be given back: the spot, the player and the input.
        Assert.True(JettySpot.gameObject.activeSelf);
        Assert.False(Manager.Player!.isFishing);
        Assert.False(Vellora.Game.Framework.GameInputManager.Instance.IsInDialogueCutscene);
    }

    [Fact]
    public void A_missed_bite_lets_the_fish_go_and_waits_again_until_the_player_pulls()
    {
        LoadLake();
        Give(BAIT);
        StartWithCommonBait();
        Assert.True(CurrentHost.RunUntil(() => Attempt.State == fishingState.FISHBITE, 10f));
        Assert.True(JettySpot.splashFX!.activeSelf);
        // Nobody pulls here, so the bite window runs out. The extra half second leaves room for
        // the frame in which the state changes.
        Assert.True(CurrentHost.RunUntil(() => Attempt.State == fishingState.BAITINGFISH, Attempt.fishBiteWindow + 0.5f));
        // The missed fish must be cleared, so that the next bite does not carry it on.
        Assert.Null(Attempt.fish);
        Assert.False(JettySpot.splashFX.activeSelf);
        // the attempt goes on: another bite comes
        Assert.True(CurrentHost.RunUntil(() => Attempt.State == fishingState.FISHBITE, 10f));
        Assert.True(Manager.Player!.isFishing);
    }

    [Fact]
    public void A_catch_adds_one_to_its_count_one_fish_to_the_bag_saves_and_shows_the_result_card()
    {
        LoadLake();
        Give(BAIT);
        StartWithCommonBait();
        HookAFish();
        // Kept before the fight, because the fish is random and all later checks are about this
        // one.
        var fish = Attempt.fish!;
        WinTheFight();
        Assert.Equal(1, Manager.RowOf(fish)!.totalCatch);
        Assert.Equal(1, Count(fish.itemID));
        // No save is asked for here, so the count in the save shows that the catch itself stored
        // it.
        Assert.Equal(1, SavedCatches(fish.itemID));
        Assert.Same(FishingScreen, Screens.CurrOpenScreen);
        Assert.Equal(FishingUIPage.FishResult, FishingScreen.selectedPage);
        Assert.False(Screens.hudPanel!.activeSelf);
        // The rarity depends on the roll, so the expected title and button text are chosen by it.
        // A common fish has its own pair of texts.
        bool common = fish.itemRarity == RarityEnum.Common;
        Assert.Equal(common ? FishingScreen.commonItemTitleText : FishingScreen.otherItemTitleText, FishingScreen.ResultTitleText!.StringID);
        Assert.Equal(common ? FishingScreen.commonItemButtonText : FishingScreen.otherItemButtonText, FishingScreen.ResultButtonText!.StringID);
    }

    [Fact]
    public void A_fight_tapped_in_the_red_is_lost_with_the_loose_text_and_counts_and_gives_nothing()
    {
        LoadLake();
        Give(BAIT);
        StartWithCommonBait();
        HookAFish();
        // taps at the red ends only
        for (int i = 0; i < 5000 && Attempt.State == fishingState.FISHING; i++)
        {
            // Pulls only while the pointer is in the Bad zone, so no tap can help the player. The
            // limit of 5000 frames keeps a fight that does not end from hanging the test.
            if (Bar.GetZone(Bar.GetPointerPosition()) == FishingBar.Zone.Bad) Attempt.PullFish();
            CurrentHost.StepFrames(1);
        }
        Assert.True(CurrentHost.RunUntil(() => Attempt.State == fishingState.IDLE, 5f));
        Assert.True(PopupShows(LOOSE_TEXT));
        Assert.All(Manager.fishData, f => Assert.Equal(0, f.totalCatch));
        Assert.Empty(Inventory.ListMonsterDropItem);
        Assert.Null(Screens.CurrOpenScreen);
    }

    [Fact]
    public void The_premium_bait_lasts_one_attempt_and_the_golden_rod_switches_the_rod_and_the_table()
    {
        LoadLake();
        Give(BAIT);
        // Equal limits make the random wait a fixed 0.5 s.
        Attempt.minFishWaitTime = Attempt.maxFishWaitTime = 0.5f;
        JettySpot.Execute();
        Screens.CloseCurrOpenedScreen();
        // The flag is set by hand and the attempt started directly, so no video has to be shown
        // for the premium bait. It must be set before the start, where the table of chances is
        // chosen.
        Manager.isUsingPremiumBait = true;
        Manager.StartFishing();
        Assert.True(Attempt.activeFishRarityChances!.usePremiumBait);
        Assert.False(Attempt.activeFishRarityChances.useGoldenRod);
        // The rod is an instance of a template, and its name can carry the engine's "(Clone)"
        // ending, which is taken off before the comparison.
        Assert.Equal("Normal Fishing Rod", Manager.rod!.name.Replace("(Clone)", "").Trim());
        Attempt.CatchFish();
        Assert.True(CurrentHost.RunUntil(() => Attempt.State == fishingState.IDLE, 5f));
        // The flag falls at the end of the attempt, so the next start goes back to the normal
        // bait's table.
        Assert.False(Manager.isUsingPremiumBait);

        // Owning the golden rod is enough: nothing is equipped, and the next start picks up its
        // model and its table.
        Give(FishingManager.GOLDEN_ROD_ID);
        StartWithCommonBait();
        Assert.False(Attempt.activeFishRarityChances!.usePremiumBait);
        Assert.True(Attempt.activeFishRarityChances.useGoldenRod);
        Assert.StartsWith("Golden Fishing Rod", Manager.rod!.name);
        Assert.NotNull(Manager.fishingLine);
    }

    [Fact]
    public void With_no_room_for_a_fish_no_bait_is_spent_and_a_fish_the_bag_refuses_counts_nothing()
    {
        LoadLake();
        Give(BAIT, 2);
        while (!Inventory.CheckInventoryIsFull(ItemTypeEnum.MonsterDropItem, 0)) Give("item-common-slime-jelly");
        Attempt.minFishWaitTime = Attempt.maxFishWaitTime = 0.5f;
        JettySpot.Execute();
        FishingScreen.UseCommonBait();
        // Both baits are still there, so the room in the bag is checked before one is taken.
        Assert.Equal(2, Count(BAIT));
        Assert.Equal(FishingSystem.fishingState.IDLE, Attempt.State);
        Assert.True(PopupShows(InventoryManager.INVENTORY_FULL));
        Screens.CloseCurrOpenedScreen();

        // the bag fills during the attempt: the catch is a loss and nothing records it
        Inventory.DestroyItem(ItemOf("item-common-slime-jelly"), -1);
        StartWithCommonBait();
        // With room in the bag again the attempt starts and spends one bait, 2 - 1 = 1.
        Assert.Equal(1, Count(BAIT));
        HookAFish();
        var fish = Attempt.fish!;
        Give("item-common-slime-jelly");
        // Read after the fish is hooked and before the fight is won, so that a save made by the
        // refused catch would show as a difference.
        int saves = SavedCatches(fish.itemID);
        WinTheFight();
        // The fight is won but the bag refuses the fish, so neither the count nor the save may
        // change, and the player sees the text of a lost fish.
        Assert.Equal(0, Manager.RowOf(fish)!.totalCatch);
        Assert.Equal(0, Count(fish.itemID));
        Assert.Equal(saves, SavedCatches(fish.itemID));
        Assert.Null(Screens.CurrOpenScreen);
        Assert.True(PopupShows(LOOSE_TEXT));
    }

    [Fact]
    public void Without_bait_the_no_bait_popup_opens_and_a_failed_video_starts_nothing_until_the_page_opens_again()
    {
        LoadLake();
        JettySpot.Execute();
        var ui = FishingScreen;
        Assert.Equal(0, ui.ownedBaitCount);
        Assert.Equal("0", ui.baitCount!.text);
        // With no bait owned, the click opens the pop-up and the attempt stays idle.
        ui.UseCommonBait();
        Assert.True(ui.popupPanel[0]!.gameObject.activeSelf);
        Assert.Equal(fishingState.IDLE, Attempt.State);

        var adverts = (Vellora.Engine.Online.LocalAdvertService)Vellora.Engine.Online.LocalCommerce.Adverts;
        // The button shows only once a video is loaded, which takes some time after the page
        // opens.
        Assert.True(CurrentHost.RunUntil(() => ui.premiumBaitButton!.activeSelf, 5f), "no fishing video loaded");
        // Makes the next video fail. The player must then get neither the premium flag nor an
        // attempt, and the button stays off until the page is opened again.
        adverts.FailShows = true;
        ui.UsePremiumBait();
        CurrentHost.StepFrames(3);
        Assert.Equal(fishingState.IDLE, Attempt.State);
        Assert.False(Manager.isUsingPremiumBait);
        Assert.False(ui.premiumBaitButton!.GetComponent<Vellora.Game.Framework.ButtonWithSound>()!.interactable);
        Screens.CloseCurrOpenedScreen();
        CurrentHost.StepFrames(20);
        adverts.FailShows = false;
        JettySpot.Execute();
        Assert.True(ui.premiumBaitButton.GetComponent<Vellora.Game.Framework.ButtonWithSound>()!.interactable);
    }

    [Fact]
    public void Saved_counts_load_by_fish_id_and_a_fish_the_catalogue_lacks_is_kept_with_a_warning()
    {
        LoadLake();
        // One row for each kind of input: a known fish, an id the catalogue lacks, a negative
        // count and a null row. The negative count is read as 0, and the null row is passed over
        // without an exception.
        Manager.Load(new()
        {
            new OfflineDataManager.FishSaveData("fish-piranha", 4),
            new OfflineDataManager.FishSaveData("fish-from-a-newer-version", 2),
            new OfflineDataManager.FishSaveData("fish-carp", -3),
            null!,
        });
        Assert.Equal(4, Manager.RowOf(ItemOf("fish-piranha"))!.totalCatch);
        Assert.Equal(0, Manager.RowOf(ItemOf("fish-carp"))!.totalCatch);
        Assert.Contains(Logs.Warnings, w => w.Contains("fish-from-a-newer-version"));
        var saved = Manager.Save();
        // The save lists the fish in catalogue order and then the unknown id with its count of 2,
        // so loading and saving again does not lose it.
        Assert.Equal(Manager.fishData.Select(f => f.fish.itemID).Append("fish-from-a-newer-version"), saved.Select(s => s.fishID));
        Assert.Equal(2, saved.Single(s => s.fishID == "fish-from-a-newer-version").totalCatch);
        // a fish the save lacks keeps its count
        Manager.Load(new() { new OfflineDataManager.FishSaveData("fish-carp", 1) });
        // Loading changes only the fish it names: the second list has just the carp, so the
        // piranha keeps its 4.
        Assert.Equal(4, Manager.RowOf(ItemOf("fish-piranha"))!.totalCatch);
    }
}
