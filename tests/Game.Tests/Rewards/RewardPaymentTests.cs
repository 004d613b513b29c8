/*
 * Checks what rewards put into the player's record: level ranges, amounts per type, full
 * inventories and the room test made before a claim. Each test starts the scene, brings level or
 * stock to a boundary, then pays directly or asks for room. Payment and announcement are separate
 * steps here: ReceiveReward changes currencies, experience and stock, while the reward screen's
 * Claim only queues notices. Two further tests follow a level change into inventory size and
 * equipment bonuses.
 */
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Rewards;

public class RewardPaymentTests : RewardTest
{
    /// <summary>
    /// LoadLevel takes total experience rather than a level, so the level is first turned into the
    /// experience needed to reach it.
    /// </summary>
    void ReachLevel(int level) => Levels.LoadLevel((float)Levels.ExpToReach(level));

    /// <summary>
    /// The first two rows show that a range of 0 to 0 means no limit, as it pays at level 1 and at
    /// level 33. With 5 to 10, levels 5 and 10 pay while 4 and 11 do not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 0, 33, true)]
    [InlineData(5, 10, 4, false)]
    [InlineData(5, 10, 5, true)]
    [InlineData(5, 10, 10, true)]
    [InlineData(5, 10, 11, false)]
    public void A_reward_is_paid_only_inside_its_level_range_both_ends_included(int from, int to, int level, bool paid)
    {
        StartRewards();
        ReachLevel(level);
        // Makes sure the level was really reached; otherwise a wrong level could pass the unpaid
        // rows by accident.
        Assert.Equal(level, Levels.currPlayerLevel);
        var reward = R(RewardTypeEnum.Lp, 10f, from: from, to: to);
        Assert.Equal(paid, reward.IsRewardClaimable());
        // Called even when the reward is not claimable, so ReceiveReward has to check the range
        // itself.
        reward.ReceiveReward(false);
        Assert.Equal(paid ? 10f : 0f, Game.GetCurrency(MoneyType.Lp));
    }

    [Fact]
    public void Each_type_pays_its_own_way_without_exp_multipliers()
    {
        StartRewards();
        // A multiplier that leaked into the payment would show at once: 30 experience would become
        // 90.
        Levels.expMultiplier = 3f;
        R(RewardTypeEnum.Lp, 12f).ReceiveReward(false);
        R(RewardTypeEnum.VelloraPoint, 4f).ReceiveReward(false);
        R(RewardTypeEnum.Exp, 30f).ReceiveReward(false);
        Assert.Equal(30f, Levels.totalPlayerExp, 3);
        R(RewardTypeEnum.ExpPercentage, 50f).ReceiveReward(false);   // half of level 1's 100
        Assert.Equal(80f, Levels.totalPlayerExp, 3);
        // A fractional amount is rounded up here, so 2.5 adds 3 potions. The unknown id in the
        // next call adds nothing and leaves a warning instead of throwing.
        R(RewardTypeEnum.Item, 2.5f, POTION).ReceiveReward(false);
        R(RewardTypeEnum.Item, 1f, "no-such-item").ReceiveReward(false);
        Assert.Equal(12f, Game.GetCurrency(MoneyType.Lp));
        Assert.Equal(4f, Game.GetCurrency(MoneyType.VelloraPoint));
        Assert.Equal(3, Inventory.GetItemStock(ItemTables.Resolve(POTION)!));
        Assert.Contains(Logs.Warnings, w => w.Contains("no-such-item"));
        // Paying alone queues no feed line.
        Assert.Empty(QueuedNotices());
    }

    [Fact]
    public void An_item_reward_into_a_full_inventory_pays_what_fits_says_inventory_full_and_still_shows_and_announces_it()
    {
        StartRewards();
        var potion = ItemTables.Resolve(POTION)!;
        // Level 1 gives 20 places, so 19 potions leave one free and only one of the three rewarded
        // units fits.
        for (int i = 0; i < 19; i++) Assert.True(Inventory.AddItem(potion));
        var rewards = new[] { R(RewardTypeEnum.Item, 3f, POTION) };

        foreach (var r in rewards) r.ReceiveReward(false);
        Assert.Equal(20, Inventory.GetItemStock(potion));
        // The pop-up is read only after frames have run, since the text manager needs them to
        // bring it up.
        CurrentHost.StepFrames(2);
        Assert.Equal(InventoryManager.INVENTORY_FULL, PopupTextManager.Instance.GetView(PopupTextManager.LEFT_POP_UP)?.labelStringID);

        Screens.OpenRewardScreen(rewards, null);
        Assert.Equal(new[] { "item_name_item_common_health_potion" }, Screen.UsedPrefabs.Select(CardText));
        Assert.True(CurrentHost.RunUntil(() => ClaimShown, 3f));
        Screen.Claim();
        // Three notices although one unit was stored: the announcement follows the reward's
        // amount, not what fitted. The stock stays at 20, so showing and claiming pay nothing
        // more.
        Assert.Equal(3, QueuedNotices().Count);
        Assert.Equal(20, Inventory.GetItemStock(potion));
    }

    /// <summary>
    /// With 20 places per kind, 17 potions plus 2 and 1 make exactly 20 and fit, while 18 make 21
    /// and do not. Jelly and the fishing rod do not compete with potions for places, and the nine
    /// potions for levels 50 to 60 are ignored at level 1.
    /// </summary>
    [Theory]
    // a claim that tests room first counts units per kind: exactly enough free places is room
    [InlineData(19, "Item:" + POTION, true)]
    [InlineData(20, "Item:" + POTION, false)]
    [InlineData(17, "Item:" + POTION + ":2 Item:" + POTION, true)]
    [InlineData(18, "Item:" + POTION + ":2 Item:" + POTION, false)]
    [InlineData(19, "Item:" + JELLY + ":5 Lp:100", true)]
    [InlineData(19, "Item:" + POTION + ":9@50-60", true)]
    [InlineData(19, "Exp:10 Item:golden-fishing-rod", true)]
    public void Room_for_item_rewards_is_tested_per_inventory_kind_for_the_rewards_that_would_be_paid(int potionsHeld, string rewards, bool fits)
    {
        StartRewards();
        var potion = ItemTables.Resolve(POTION)!;
        for (int i = 0; i < potionsHeld; i++) Assert.True(Inventory.AddItem(potion));
        Assert.Equal(fits, RewardDataCalls.HasInventoryRoom(Parse(rewards)));
    }

    /// <summary>
    /// Holds three ids, so HasRoom can build a lootbox of distinct drops for up to 3 units. The
    /// filler jelly is not among them.
    /// </summary>
    static readonly string[] OtherDrops = { "item-epic-bigfoot-fur", "item-rare-ghost-essence", "item-uncommon-wolf-fang" };

    public enum Payer { RewardList, QuestClaim, LootboxDraws }

    /// <summary>
    /// Puts the same question to each payer: is there room for this many monster drops?
    /// </summary>
    static bool HasRoom(Payer payer, int units) => payer switch
    {
        Payer.RewardList => RewardDataCalls.HasInventoryRoom(new[] { R(RewardTypeEnum.Item, units, JELLY) }),
        Payer.QuestClaim => Vellora.Game.Quests.QuestRewardPayer.HasRoomFor(new[] { R(RewardTypeEnum.Item, units, JELLY) }),
        // as many draws as distinct drops not held yet
        Payer.LootboxDraws => Vellora.Game.Lootbox.LootboxController.HasRoomForDraws(new Vellora.Game.Lootbox.CaseConfig
        {
            probabilityGroups = { new Vellora.Game.Lootbox.ProbabilityGroup { probability = 1, items = OtherDrops.Take(units).Select(id => ItemTables.Resolve(id)!).ToList() } },
        }, units),
        _ => throw new ArgumentOutOfRangeException(nameof(payer)),
    };

    [Theory]
    [InlineData(Payer.RewardList)]
    [InlineData(Payer.QuestClaim)]
    [InlineData(Payer.LootboxDraws)]
    public void Every_payer_pays_into_exactly_enough_room_and_refuses_one_place_short(Payer payer)
    {
        StartRewards();
        var filler = ItemTables.Resolve(JELLY)!;
        Assert.IsType<MonsterDropItem>(filler);
        int slots = Inventory.InventorySlotAmount;
        const int units = 3;
        // Leaves exactly three places free, whatever the slot amount is; with 20 slots that means
        // 17 fillers.
        for (int i = 0; i < slots - units; i++) Assert.True(Inventory.AddItem(filler, forceAdded: true));
        Assert.True(HasRoom(payer, units), "exactly enough room");
        Assert.True(HasRoom(payer, 1), "room to spare");
        // One more filler leaves two places, so three units must now be refused.
        Assert.True(Inventory.AddItem(filler, forceAdded: true));
        Assert.False(HasRoom(payer, units), "one place short");
    }

    [Fact]
    public void The_inventory_size_follows_the_rank_at_load_and_at_a_rank_up()
    {
        StartRewards();
        // Sets a size that no checked rank has, so the 20 below can only come from loading the
        // level.
        Inventory.InventorySlotAmount = InventoryManager.DEFAULT_SLOT_AMOUNT + 7;
        ReachLevel(1);
        Assert.Equal(20, Inventory.InventorySlotAmount);
        ReachLevel(12);
        Assert.Equal(25, Inventory.InventorySlotAmount);
        // Adds just the experience missing between level 12 and 21, so the size has to change
        // through a level-up and not through LoadLevel.
        Levels.AddExp((float)(Levels.ExpToReach(21) - Levels.totalPlayerExp), false, false);
        Assert.Equal(21, Levels.currPlayerLevel);
        Assert.Equal(30, Inventory.InventorySlotAmount);
    }

    [Fact]
    public void A_level_up_rebuilds_the_equipment_bonuses_against_the_new_base()
    {
        StartRewards();
        Assert.True(Inventory.AddItem(ItemTables.Resolve("weapon-steel-machete")));
        Assert.True(Inventory.EquipmentSystem.EquipEquipment(Stats, EquipmentTypeEnum.Weapon, 0));
        float before = Terms.EquipmentDmg;
        Assert.Equal(Stats.baseDmg * 0.1f, before, 3);

        // 250 experience lifts the player from level 1 to 3 and raises base damage. The bonus must
        // again be a tenth of the base, now the larger one; a bonus kept from before would fail
        // both checks below.
        Levels.AddExp(250f, false, false);
        Assert.Equal(3, Levels.currPlayerLevel);
        Assert.Equal(Stats.baseDmg * 0.1f, Terms.EquipmentDmg, 3);
        Assert.True(Terms.EquipmentDmg > before);
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains(nameof(IEquipmentStatsRefresh)));
    }

    [Fact]
    public void An_item_added_with_its_notice_posts_its_name_to_the_feed()
    {
        StartRewards();
        Assert.True(Inventory.AddItem(ItemTables.Resolve(JELLY), usePopup: true));
        Assert.Equal(new[] { "item_name_item_common_slime_jelly" }, QueuedNotices());
    }
}
