/*
 * Checks how items change a character's stats: equipment bonuses, timed buffs, heals and the
 * unique amulet, along with purchase checks, platform prices and asset lookups. Most tests make a
 * player, equip or use an item, and read the resulting damage, health or experience multiplier.
 * Timed cases move the host's clock just short of an expiry and then past it. The experience
 * multipliers are static, so they are read from Exp and not from the player.
 */
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Items.Loot;

namespace Vellora.Game.Tests.Items;

public class StatEffectTests : ItemTest
{
    /// <summary>
    /// With value 50: points give 50 + 10 = 60, a percentage gives 50 + 50 x 10 / 100 = 55, and a
    /// multiplier gives 50 x 2 = 100. An undefined type gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(ConsumableEffectType.Point, 50f, 10f, 60f)]
    [InlineData(ConsumableEffectType.Percentage, 50f, 10f, 55f)]
    [InlineData(ConsumableEffectType.Multiplier, 50f, 2f, 100f)]
    [InlineData((ConsumableEffectType)7, 50f, 2f, 0f)]
    public void The_effect_step_adds_points_shares_or_multiplies(ConsumableEffectType type, float value, float amount, float expected)
    {
        Assert.Equal(expected, StatAmountHolder.EffectStep(type, value, amount), 3);
        // SetAddAmount returns the change and not the new value, so 50 to 55 is 5, and the
        // undefined type gives 0 - 50 = -50.
        Assert.Equal(expected - value, new StatAmountHolder().SetAddAmount(type, value, amount, false), 3);
    }

    /// <summary>
    /// The machete adds 10 % of base damage: 5 on a base of 50, then 6 on a base of 60. The bonus
    /// is a stored amount, so a changed base needs the refresh before the total is right.
    /// </summary>
    [Fact]
    public void A_percentage_weapon_counts_against_the_base_of_the_moment_and_is_rebuilt_after_a_level_up()
    {
        var player = MakePlayer(dmg: 50f);
        var inventory = MakInventoryWith("weapon-steel-machete");
        Assert.True(inventory.EquipmentSystem.EquipEquipment(player.Character, EquipmentTypeEnum.Weapon, 0));
        Assert.Equal(5f, player.EquipmentDmg, 3);
        Assert.Equal(55f, player.Character.dmg, 3);

        // a level-up: new base, the bonuses set to 0 and rebuilt
        player.Character.BaseDmg = 60f;
        inventory.EquipmentSystem.ResetAndRefreshEquipmentStats();
        Assert.Equal(6f, player.EquipmentDmg, 3);
        Assert.Equal(66f, player.Character.dmg, 3);

        // The weapon is taken off with neither a character nor an item passed, and the player's
        // total must still return to the new base of 60.
        inventory.EquipmentSystem.UnEquipEquipment(null, EquipmentTypeEnum.Weapon, null, true);
        Assert.Equal(0f, player.EquipmentDmg, 3);
        Assert.Equal(60f, player.Character.dmg, 3);
    }

    /// <summary>
    /// Fills a new inventory in the order of the ids, so the first id is the one the tests equip
    /// with index 0. Each add is asserted, so a mistyped id fails here and not later as a wrong
    /// stat.
    /// </summary>
    InventoryManager MakInventoryWith(params string[] ids)
    {
        var inventory = MakeInventory();
        foreach (var id in ids) Assert.True(inventory.AddItem(ItemTables.Resolve(id)));
        return inventory;
    }

    /// <summary>
    /// The tonic works on damage that already includes the weapon: 66 x 1.2 = 79.2, not 60 x 1.2 +
    /// 6 = 78. Expiry must give back 66, the equipped value, and not the base of 60.
    /// </summary>
    [Fact]
    public void A_timed_potion_scales_the_whole_damage_and_returns_on_expiry_and_its_countdown_stops_while_paused()
    {
        var player = MakePlayer(dmg: 60f);
        MakInventoryWith("weapon-steel-machete").EquipmentSystem.EquipEquipment(player.Character, EquipmentTypeEnum.Weapon, 0);
        var buffs = MakeBuffs();
        Assert.Equal(66f, player.Character.dmg, 3);

        Item<ConsumableItem>("item-uncommon-strength-tonic").UseItemEffectivity(player.Character, null);
        Assert.Equal(66f * 1.2f, player.Character.dmg, 3);
        Assert.Single(buffs.currentConsumableItemList);

        Host.Step(30f);
        // With the time scale at 0 the 100 s step must not use up the buff. Only 30 + 29 = 59 s
        // have counted when it is checked as still running, and the last 2 s take it past 60.
        Time.timeScale = 0f;
        Host.Step(100f);
        Assert.Equal(30f, buffs.currentConsumableItemList[0].currBuffConsumableItem!.StatAmountHolder.currDuration, 1);
        Time.timeScale = 1f;
        Host.Step(29f);
        Assert.Equal(66f * 1.2f, player.Character.dmg, 3);
        Host.Step(2f);
        Assert.Empty(buffs.currentConsumableItemList);
        Assert.Equal(66f, player.Character.dmg, 3);
    }

    /// <summary>
    /// Two buffs on the same stat do not add up: the older one rules until it ends, then the other
    /// takes over with the time it has left.
    /// </summary>
    [Fact]
    public void An_ending_buff_hands_its_stat_to_the_younger_buff_still_running()
    {
        var player = MakePlayer(dmg: 50f);
        var buffs = MakeBuffs();
        Item<ConsumableItem>("item-rare-spicy-satay").UseItemEffectivity(player.Character, null);       // +10 for 30 s
        Item<ConsumableItem>("item-uncommon-strength-tonic").UseItemEffectivity(player.Character, null); // +20 % for 60 s
        Assert.Equal(60f, player.Character.dmg, 3); // the oldest is in force

        Host.Step(31f);
        // Both buffs happen to give 60, as 50 + 10 and as 50 x 1.2, so the single remaining entry
        // is what shows that the satay has ended.
        Assert.Single(buffs.currentConsumableItemList);
        Assert.Equal(60f, player.Character.dmg, 3); // 50 x 1.2, not reset to 50

        Host.Step(30f);
        Assert.Equal(50f, player.Character.dmg, 3);
    }

    /// <summary>
    /// Experience buffs multiply, unlike the damage buffs above: 2 x 2 = 4. At 121 s the first
    /// scroll is over and the second has run for 61 s, so the factor falls to 2. After another 60 s
    /// it is back to 1.
    /// </summary>
    [Fact]
    public void Two_exp_scrolls_compound_and_the_end_of_one_leaves_the_other()
    {
        var player = MakePlayer();
        MakeBuffs();
        var scroll = Item<ConsumableItem>("item-epic-exp-scroll");
        scroll.UseItemEffectivity(player.Character, null);
        Host.Step(60f);
        scroll.UseItemEffectivity(player.Character, null);
        Assert.Equal(4f, Exp.expMultiplier, 3);
        Host.Step(61f);
        Assert.Equal(2f, Exp.expMultiplier, 3);
        Host.Step(60f);
        Assert.Equal(1f, Exp.expMultiplier, 3);
    }

    /// <summary>
    /// A changed maximum rescales current health: 50 of 100 becomes 55 of 110. The effect of 30
    /// then brings it to 85, and the potion's 50 would reach 135 but stops at 110. Taking the
    /// amulet off at full health leaves 100 of 100.
    /// </summary>
    [Fact]
    public void Maximum_health_from_equipment_keeps_the_health_ratio_and_a_heal_caps_at_the_maximum()
    {
        var player = MakePlayer(maxHealth: 100f);
        var c = player.Character;
        c.Health = 50f;
        var inventory = MakInventoryWith("amulet-jade-charm"); // +10 % maximum health
        inventory.EquipmentSystem.EquipEquipment(c, EquipmentTypeEnum.Amulet, 0);
        Assert.Equal((110f, 55f), (c.maxHealth, c.health));

        // a health effect heals by its amount whatever its type
        new StatAmountHolder { Stats = AttributeType.Health, EffectType = ConsumableEffectType.Multiplier, Amount = 30f }.ApplyConsumableBuff(player, false);
        Assert.Equal(85f, c.health, 3);
        Item<ConsumableItem>("item-common-health-potion").UseItemEffectivity(c, null);
        Assert.Equal(110f, c.health, 3);

        inventory.EquipmentSystem.UnEquipEquipment(c, EquipmentTypeEnum.Amulet, null, true);
        Assert.Equal((100f, 100f), (c.maxHealth, c.health));
    }

    /// <summary>
    /// Equipping writes the unique state to the player and also to the static experience bonus.
    /// Unequipping must clear both, or the bonus would outlive the amulet.
    /// </summary>
    [Fact]
    public void The_unique_amulet_writes_its_state_and_any_unequip_clears_it()
    {
        var player = MakePlayer();
        var inventory = MakInventoryWith("heroAmulet");
        inventory.EquipmentSystem.EquipEquipment(player.Character, EquipmentTypeEnum.Amulet, 0);
        Assert.Equal((true, AmuletType.HeroAmulet, 0.2f), (player.isUniqueAmulet, player.amuletType, player.uniqueAmuletValue));
        Assert.Equal(0.2f, Exp.expMultiplierAmulet, 3);
        Assert.IsType<BonusAttOnHealthTresholdAmuletSkills>(Item<AmuletItem>("heroAmulet").AmuletSkill);
        inventory.EquipmentSystem.UnEquipEquipment(player.Character, EquipmentTypeEnum.Amulet, null, true);
        Assert.Equal((false, AmuletType.BasicAmulet, 0f, 0f), (player.isUniqueAmulet, player.amuletType, player.uniqueAmuletValue, Exp.expMultiplierAmulet));
    }

    /// <summary>
    /// Each row holds the arguments, the expected answer and the expected code. A null array, a NaN
    /// or a non-number gives -99, too small an amount gives -3, and success gives 1. An empty array
    /// also passes, and an amount equal to the price of 500 is enough.
    /// </summary>
    public static IEnumerable<object?[]> Purchases() => new[]
    {
        new object?[] { null, false, -99 },
        new object?[] { Array.Empty<object>(), true, 1 },
        new object?[] { new object[] { 499f }, false, -3 },
        new object?[] { new object[] { 500f }, true, 1 },
        new object?[] { new object[] { float.NaN }, false, -99 },
        new object?[] { new object[] { "lots" }, false, -99 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_price_check_needs_the_amount_and_at_least_the_price(object[]? parameter, bool ok, int code)
    {
        var machete = Item<WeaponItem>("weapon-steel-machete"); // 500 Lp
        Assert.Equal(ok, machete.CheckPurchase(out var got, parameter));
        Assert.Equal(code, got);
    }

    [Fact]
    public void Platform_prices_read_the_phone_buy_price_and_the_desktop_sell_price()
    {
        // Six different values make each result point to one field. With the flags off the plain
        // prices 1 and 4 are read. With them on, buying takes the mobile price 2 and selling the
        // PC price 6.
        var item = new QuestItem { buyPrice = 1, buyPriceMobile = 2, buyPricePC = 3, sellPrice = 4, sellPriceMobile = 5, sellPricePC = 6 };
        Assert.Equal((1f, 4f), (item.BuyPrice, item.SellPrice));
        item.isDifferentByPlatform = item.isDifferentByPlatformSell = true;
        Assert.Equal((2f, 6f), (item.BuyPrice, item.SellPrice));
    }

    /// <summary>
    /// The lookups must return the same object whatever type is asked for. A change made through
    /// one reference is therefore seen by every other holder of that item.
    /// </summary>
    [Fact]
    public void Every_lookup_of_an_id_hands_out_the_one_shared_asset()
    {
        var dm = DataManager.Instance;
        var a = dm.GetItemData<ItemData>("baksoSword");
        Assert.NotNull(a);
        Assert.Same(a, dm.GetItemData<WeaponItem>("baksoSword"));
        Assert.Same(a, dm.GetEquipmentData("baksoSword"));
        Assert.Same(dm.GetItemData<ItemData>("item-common-health-potion"), dm.GetItemData<ConsumableItem>("item-common-health-potion"));
    }

    /// <summary>
    /// Mounts and pets resolve through the item tables, so they can reach the item calls. There
    /// they must answer false and null, without throwing, and leave a warning that names the id and
    /// its type.
    /// </summary>
    [Fact]
    public void Mount_and_pet_data_used_as_items_are_refused_with_a_warning()
    {
        var player = MakePlayer();
        foreach (var id in new[] { "brown_horse", "tavraPet" })
        {
            var data = ItemTables.Resolve(id)!;
            Assert.False(data.IsItemEffectivityUsable(player.Character, null));
            Assert.Null(data.UseItemEffectivity(player.Character, null));
        }
        Assert.Contains(Logs.Warnings, w => w.Contains("'tavraPet' is a PetData"));
    }

    /// <summary>
    /// The male body gets the very same model object as the female one when only that one is set.
    /// Armour that has both models returns the one for the body asked for.
    /// </summary>
    [Fact]
    public void A_weapon_without_a_male_model_shows_the_female_one_for_both_bodies()
    {
        var w = new WeaponItem { FemaleEquipmentModel = new EquipmentModelData { modelPath = "F" } };
        Assert.Same(w.FemaleEquipmentModel, w.GetModelData(Gender.Male));
        var armour = Item<ArmourItem>("baksoArmor-hat");
        Assert.Same(armour.FemaleEquipmentModel, armour.GetModelData(Gender.Female));
        Assert.Same(armour.MaleEquipmentModel, armour.GetModelData(Gender.Male));
    }
}
