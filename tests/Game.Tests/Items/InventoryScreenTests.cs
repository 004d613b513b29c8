/*
 * Plays through the inventory screen in the loaded town: opening it, using and destroying items,
 * filtering, sorting and the questions asked before a risky action. A test loads the town, fills
 * the bag with Give, opens the screen with its key and then mixes real clicks with direct calls to
 * the screen's methods. Selection comes first, since using and destroying act on the selected
 * entry. The results are read from the bag, the player and the tiles, which include blank ones up
 * to the capacity. A separate class checks that a screen derived from this one keeps its own list
 * and action.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Items.UI;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Items;

/// <summary>The inventory screen in the town, driven by the player's keys and clicks.</summary>
public class InventoryScreenTests : HeadlessTest
{
    GameUIScreensManager Screens => GameUIScreensManager.Instance;
    InventoryManager Bag => InventoryManager.Instance;
    /// <summary>
    /// Cast from the manager's field, so it works only after the town has been loaded and the
    /// inventory screen placed there.
    /// </summary>
    InventoryUISystem Screen => (InventoryUISystem)Screens.inventoryScreen!;

    /// <summary>
    /// The data load must be finished before items are given, and the wait is limited so that a
    /// stuck load fails the assert.
    /// </summary>
    void LoadTown()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        Host.Step(0.2f);
    }

    /// <summary>
    /// Adds one unit for each id, so a repeated id gives a second unit. A refusal fails at once and
    /// names the id.
    /// </summary>
    void Give(params string[] ids)
    {
        foreach (var id in ids) Assert.True(Bag.AddItem(ItemTables.Resolve(id), false, true), id);
    }

    /// <summary>
    /// The key is held for one frame and then released. Two more frames pass so that the tiles are
    /// ready before a test clicks them.
    /// </summary>
    void OpenWithKey()
    {
        Host.Input.Press(KeyCode.B);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.B);
        Host.StepFrames(2);
        Assert.Same(Screen, Screens.CurrOpenScreen);
    }

    /// <summary>
    /// Blank tiles are active too but have no icon, so activity alone would count the capacity
    /// instead of the items.
    /// </summary>
    int FilledTiles() => Screen._pooledSlot.ListUsedVusk.Count(t => t.gameObject.activeSelf && t.iconImage!.sprite != null);

    [Fact]
    public void The_player_opens_the_bag_drinks_a_potion_and_puts_it_on_the_quick_slot()
    {
        LoadTown();
        var player = EngineObject.FindFirstObjectByType<PlayerManager>()!;
        // Low enough that the potion heals at once; at full health the screen would ask first.
        player.Health = 30f;
        Give("item-common-health-potion", "item-common-health-potion", "item-rare-iced-coffee", "item-common-slime-jelly");
        OpenWithKey();
        // The game is paused while the bag is open and runs again after closing, as checked at the
        // end.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(20, Screen._pooledSlot.ListUsedVusk.Count(t => t.gameObject.activeSelf));
        // Two potions and the coffee. The slime jelly is a monster drop and belongs to another
        // tab, so neither the tiles nor the limit text count it.
        Assert.Equal(3, FilledTiles());
        Assert.Equal("3 / 20", Screen.inventoryLimitText!.text);

        // by name: Health Potion, Health Potion, Iced Coffee
        var potion = ItemTables.Resolve("item-common-health-potion")!;
        Host.ClickOn(Screen._pooledSlot[0]!.gameObject);
        Assert.Same(potion, Screen.SelectedEntry!.ItemData);
        Host.ClickOn(Screen.itemDetailUseButton!.gameObject);
        // The potion heals 50: 30 + 50 = 80, and one of the two units is gone.
        Assert.Equal(80f, player.health, 3);
        Assert.Equal(1, Bag.GetItemStock(potion));
        Assert.Equal("2 / 20", Screen.inventoryLimitText!.text);

        Host.ClickOn(Screen._pooledSlot[0]!.gameObject);
        Assert.True(Screen.quickSlotButton!.gameObject.activeSelf && Screen.quickSlotButton.interactable);
        Host.ClickOn(Screen.quickSlotButton.gameObject);
        Assert.Same(potion, ConsumeableItemManager.Instance.QuickSlotConsumable);
        // The potion is already on the quick slot, so the button is switched off for it.
        Assert.False(Screen.quickSlotButton.interactable);

        Host.Input.Press(KeyCode.Escape);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.Escape);
        // The screen needs some time to close before its object becomes inactive.
        Host.Step(0.5f);
        Assert.False(Screens.IsScreenOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Screen.gameObject.activeSelf);
        Assert.True(Screens.quickSlotParent!.activeSelf);
        // the bag reached the record when the screen closed
        Assert.Single(OfflineDataManager.Instance.inventoryItemIDList, id => id == potion.itemID);
    }

    [Fact]
    public void The_limit_turns_red_at_the_capacity_and_the_quest_tab_shows_one_tile_per_item_and_no_limit()
    {
        LoadTown();
        // Fills the consumables exactly to the capacity, which the text below shows as 20.
        for (int i = 0; i < Bag.InventorySlotAmount; i++) Give("item-common-health-potion");
        // Quest items are still accepted with the consumables full, and they do not raise the "20
        // / 20" shown on the first tab.
        Give("item-quest-police-badge", "item-quest-old-letter");
        OpenWithKey();
        Assert.Equal("20 / 20", Screen.inventoryLimitText!.text);
        Assert.Equal(Screen.maxInventoryLimitColor, Screen.inventoryLimitText.color);

        Host.ClickOn(Screen.tabButtons[InventoryUISystem.TAB_QUEST]!.gameObject);
        // No blank tiles are added on this tab: two quest items give two tiles.
        Assert.Equal(2, Screen._pooledSlot.ListUsedVusk.Count(t => t.gameObject.activeSelf));
        Assert.Equal("", Screen.inventoryLimitText.text);
        // quest items are neither used nor destroyed
        Assert.False(Screen.itemDetailDestroyButton!.gameObject.activeSelf);
        Assert.False(Screen.itemDetailUseButton!.gameObject.activeSelf);

        Host.ClickOn(Screen.tabButtons[InventoryUISystem.TAB_CONSUMABLE]!.gameObject);
        Bag.DestroyItem(ItemTables.Resolve("item-common-health-potion"), -1);
        // The bag was changed directly and not through the screen, so the text is refreshed by
        // hand. One potion fewer gives 19 and the white colour again.
        Screen.RefreshItemLimit();
        Assert.Equal("19 / 20", Screen.inventoryLimitText.text);
        Assert.Equal(Color.white, Screen.inventoryLimitText.color);
    }

    [Fact]
    public void The_epic_filter_leaves_only_epic_units_and_rarity_sort_puts_legendary_first_and_flips()
    {
        LoadTown();
        // Five items with two epic scrolls among them, so the filter has both something to keep
        // and something to drop.
        Give("item-common-health-potion", "item-epic-exp-scroll", "item-legendary-hero-jamu", "item-rare-iced-coffee", "item-epic-exp-scroll");
        OpenWithKey();

        // through the drop-down: open it, press the Epic entry
        Host.ClickOn(Screen.filterRarity!.gameObject);
        Host.Step(0.3f);
        // The buttons hold one entry ahead of the rarities, so a rarity's button sits at its enum
        // value plus one.
        Host.ClickOn(Screen.filterRarity.filterButtons[1 + (int)RarityEnum.Epic].gameObject);
        Assert.Equal((int)RarityEnum.Epic, Screen.RarityFilter);
        Assert.Equal(2, FilledTiles());
        Assert.All(Screen._listItemEntry, e => Assert.Equal(RarityEnum.Epic, e.ItemData.ItemRarity));
        // blank tiles after them up to the capacity
        Assert.Equal(20, Screen._pooledSlot.ListUsedVusk.Count(t => t.gameObject.activeSelf));
        // Picking an entry also closes the drop-down, which takes a moment.
        Host.Step(0.3f);
        Assert.False(Screen.filterRarity.fitlerListParent!.gameObject.activeSelf);

        Screen.SetRarityFilterWithRefreshInventory(-1);
        Screen.SortItemType((int)SortTypeEnum.Rarirty);
        Assert.Equal(RarityEnum.Legendary, Screen._listItemEntry[0].ItemData.ItemRarity);
        Assert.Equal("Sort: Rarirty", Screen.sortingText!.text);
        Screen.FlipSorting();
        Assert.Equal(RarityEnum.Common, Screen._listItemEntry[0].ItemData.ItemRarity);
        // Flipping mirrors the sort button upside down, so the player can see the direction.
        Assert.Equal(-1f, Screen.sortingFlippedButton!.transform.localScale.Y);
        // a rebuild without a sort goes back to names while the sort text stays
        Screen.SwitchTab(1);
        Screen.SwitchTab(0);
        Assert.Equal("Sort: Rarirty", Screen.sortingText.text);
        var names = Screen._listItemEntry.Select(e => LanguageLibraryManager.GetText(e.ItemData.itemName)).ToList();
        // Sorts the translated names again with the current culture, so the check follows the
        // language and culture in use, not a fixed order.
        Assert.Equal(names.OrderBy(n => n, StringComparer.CurrentCulture), names);
    }

    [Fact]
    public void A_second_damage_buff_asks_first_and_only_a_yes_replaces_the_running_one()
    {
        LoadTown();
        var player = EngineObject.FindFirstObjectByType<PlayerManager>()!;
        // Read before any buff, so both buffs can be measured from the same base.
        float baseDmg = player.dmg;
        Give("item-uncommon-strength-tonic", "item-rare-spicy-satay", "item-rare-spicy-satay");
        OpenWithKey();
        Screen.SortItemType((int)SortTypeEnum.Rarirty);
        // rare satay first, then the uncommon tonic
        Screen.OnItemSelected(2);
        Assert.Equal("item-uncommon-strength-tonic", Screen.SelectedEntry!.ItemData.itemID);
        Screen.UseItem();
        // The tonic multiplies the base by 1.2 and starts at once, because no damage buff is
        // running yet.
        Assert.Equal(baseDmg * 1.2f, player.dmg, 3);
        var buffs = ConsumeableItemManager.Instance.currentConsumableItemList;
        Assert.Single(buffs);

        Screen.OnItemSelected(0);
        Host.ClickOn(Screen.itemDetailUseButton!.gameObject);
        Assert.True(Screen.IsConfirmationOpen);
        // Asking uses up nothing: both satays are still in the bag.
        Assert.Equal(2, Bag.ListConsumableItem.Count);
        Host.ClickOn(Screen.confirmConsumeablePanel[0]!.transform.Find("Edge")!.Find("Panel")!.Find("No Button")!.gameObject);
        Assert.False(Screen.IsConfirmationOpen);
        // Compared as one pair, the unit count and the buff count: after a no, two satays remain
        // and the tonic is still the one buff.
        Assert.Equal((2, 1), (Bag.ListConsumableItem.Count, buffs.Count));
        Assert.Equal(baseDmg * 1.2f, player.dmg, 3);

        Screen.OnItemSelected(0);
        Screen.UseItem();
        Assert.Contains("Spicy", Screen.confirmConsumeableTitle!.text);
        Assert.Contains("AttackDamage", Screen.confirmConsumeableTitle.text);
        Host.ClickOn(Screen.confirmConsumeablePanel[0]!.transform.Find("Edge")!.Find("Panel")!.Find("Yes Button")!.gameObject);
        Host.StepFrames(1);
        Assert.Single(buffs);
        Assert.Equal("item-rare-spicy-satay", buffs[0].ConsumableItem!.itemID);
        // The satay adds a flat 10 to the unbuffed base. With a base of 100 the tonic gave 120,
        // and the satay gives 110, not 130, so the tonic's effect is removed first.
        Assert.Equal(baseDmg + 10f, player.dmg, 3);
        Assert.Single(Bag.ListConsumableItem);
    }

    [Fact]
    public void A_heal_at_full_health_asks_first_in_the_bag_and_the_quick_slot_keeps_it()
    {
        LoadTown();
        var player = EngineObject.FindFirstObjectByType<PlayerManager>()!;
        // The test depends on starting at full health, since a hurt player is healed without being
        // asked.
        Assert.Equal(player.maxHealth, player.health);
        Give("item-common-health-potion", "item-common-health-potion");
        OpenWithKey();
        Screen.OnItemSelected(0);
        Assert.Equal("item-common-health-potion", Screen.SelectedEntry!.ItemData.itemID);
        Host.StepFrames(1);
        var windows = Vellora.Game.Overlays.UIUtilityManager.Instance;
        Host.ClickOn(Screen.itemDetailUseButton!.gameObject);
        Assert.True(windows.IsPopUpWindow2BtnsOpen, "used at full health without asking");
        Assert.Equal(2, Bag.ListConsumableItem.Count);
        windows.ClickNo();
        Assert.Equal(2, Bag.ListConsumableItem.Count);
        Screen.UseItem();
        // A yes uses the potion even though there is nothing to heal, so one of two remains.
        windows.ClickYes();
        Assert.Single(Bag.ListConsumableItem);

        // the quick slot in a fight: kept at full health, drunk once hurt
        Screens.CloseCurrOpenedScreen();
        Host.Step(0.5f);
        var potion = Bag.ListConsumableItem[0];
        ConsumeableItemManager.Instance.QuickSlotConsumable = (ConsumableItem)potion;
        // The quick slot does not ask: at full health it simply keeps the potion.
        ConsumeableItemManager.Instance.UseQuickSlotConsumable();
        Assert.Single(Bag.ListConsumableItem);
        // Half health makes the same call drink the potion, which empties the list and raises
        // health above the half.
        player.Health = player.maxHealth / 2f;
        ConsumeableItemManager.Instance.UseQuickSlotConsumable();
        Assert.Empty(Bag.ListConsumableItem);
        Assert.True(player.health > player.maxHealth / 2f);
    }

    [Fact]
    public void Destroying_asks_first_and_removes_the_selected_unit_only()
    {
        LoadTown();
        Give("item-common-slime-jelly", "item-uncommon-wolf-fang");
        OpenWithKey();
        Screen.SwitchTab(InventoryUISystem.TAB_MONSTER_DROP);
        // The jelly sorts before the fang by name, so index 1 is the fang.
        Screen.OnItemSelected(1);
        Assert.Equal("item-uncommon-wolf-fang", Screen.SelectedEntry!.ItemData.itemID);
        // laid out once shown
        Host.StepFrames(1);
        Host.ClickOn(Screen.itemDetailDestroyButton!.gameObject);
        Assert.True(Screen.IsConfirmationOpen);
        // The button only opens the question; both items are still there.
        Assert.Equal(2, Bag.ListMonsterDropItem.Count);
        // Called directly, this carries out the removal, and only for the selected fang.
        Screen.DestroyItem();
        Assert.Equal("item-common-slime-jelly", Assert.Single(Bag.ListMonsterDropItem).itemID);
        // A jelly is still listed, so this text marks that nothing is selected, not that the tab
        // is empty.
        Assert.True(Screen.noItemText!.activeSelf);
        // nothing selected: use and destroy do nothing
        Screen.DestroyItem();
        Screen.UseItem();
        Assert.Single(Bag.ListMonsterDropItem);
    }

    [Fact]
    public void Where_items_are_not_allowed_using_one_only_says_so()
    {
        LoadTown();
        var player = EngineObject.FindFirstObjectByType<PlayerManager>()!;
        player.Health = 30f;
        Give("item-common-health-potion");
        OpenWithKey();
        // Here false is the value that forbids using items, whatever the name suggests.
        Bag.noAllowItemOnThisScene = false;
        Screen.UseItem();
        Host.StepFrames(2);
        // Item count and health are compared together: the potion is not spent and the health does
        // not rise.
        Assert.Equal((1, 30f), (Bag.ListConsumableItem.Count, player.health));
        Assert.Equal(InventoryUISystem.CONSUME_NOT_ALLOWED, PopupTextManager.Instance.GetView(PopupTextManager.LEFT_POP_UP)?.labelStringID);
    }

    /// <summary>
    /// 2.125 and 2.375 are stored exactly, so they are true ties: the first goes down to the even
    /// 2.12, the second up to the even 2.38. The other two cases show that trailing zeros are
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(2.125f, "2.12")]
    [InlineData(2.375f, "2.38")]
    [InlineData(100f, "100")]
    [InlineData(1.2f, "1.2")]
    public void Stats_show_two_decimals_with_ties_to_even(float value, string shown)
        => Assert.Equal(shown, InventoryUISystem.StatText(value));
}

/// <summary>An item-picking screen built on the inventory screen: its own list and its own action.</summary>
public class InventoryScreenKindTests : HeadlessTest
{
    /// <summary>
    /// Lists rare items only, and its use action just notes the selected item, so nothing leaves
    /// the bag.
    /// </summary>
    sealed class PickScreen : InventoryUISystem
    {
        public ItemData? picked;
        protected override bool IsItemListed(ItemData item) => item.ItemRarity == RarityEnum.Rare;
        public override void UseItem() => picked = SelectedEntry?.ItemData;
    }

    [Fact]
    public void A_kind_of_the_inventory_screen_lists_its_own_items_acts_on_its_own_and_never_registers_as_the_inventory()
    {
        var inventory = new GameObject("Inventory Manager").AddComponent<InventoryManager>();
        inventory.AddItem(ItemTables.Resolve("item-rare-ghost-essence"), false, true);
        inventory.AddItem(ItemTables.Resolve("item-common-slime-jelly"), false, true);
        var pick = new GameObject("Altar Screen").AddComponent<PickScreen>();
        // The derived screen already exists here, yet the shared instance must stay empty, or
        // other code would take it for the real inventory.
        Assert.False(InventoryUISystem.HasInstance);
        pick.SwitchTab(InventoryUISystem.TAB_MONSTER_DROP);
        // Both items are monster drops, so it is the rarity rule of the derived screen that leaves
        // out the slime jelly.
        Assert.Equal("item-rare-ghost-essence", Assert.Single(pick._listItemEntry).ItemData.itemID);
        // No item was picked by hand: switching the tab has already selected the first entry.
        pick.UseItem();
        Assert.Equal("item-rare-ghost-essence", pick.picked!.itemID);
        Assert.Equal(2, inventory.ListMonsterDropItem.Count);

        var real = new GameObject("Inventory Screen").AddComponent<InventoryUISystem>();
        Assert.Same(real, InventoryUISystem.Instance);
        // Destroying the derived screen must not clear the instance that the real screen has
        // registered, even though both share the same base code.
        EngineObject.Destroy(pick.gameObject);
        Host.StepFrames(1);
        Assert.True(InventoryUISystem.HasInstance);
    }
}
