/*
 * Exercises the inventory manager's rules for adding, counting, destroying, equipping and loading,
 * with items taken from the real item tables. Simple cases make a lone inventory and call it
 * directly, while the equipment case makes a player first so that its damage can be checked. The
 * two load cases fill a saved record and hand StartScene a callback that makes the managers.
 * StartScene returns only when loading has finished, so the assertions see the state after the
 * saved IDs and indexes have been resolved.
 */
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;

namespace Vellora.Game.Tests.Items;

public class InventoryTests : ItemTest
{
    [Fact]
    public void Capacity_holds_consumables_and_monster_drops_each_on_its_own_and_a_full_list_refuses_with_the_popup()
    {
        var inventory = MakeInventory();
        var potion = Item<ConsumableItem>("item-common-health-potion");
        var jelly = Item<MonsterDropItem>("item-common-slime-jelly");
        // Leaves exactly one free place of the twenty, so the next lines can test both sides of
        // the limit.
        for (int i = 0; i < 19; i++) Assert.True(inventory.AddItem(potion));
        Assert.True(inventory.CheckInventoryIsFull(potion, 1)); // asking for one more at 19 already reads full
        Assert.True(inventory.AddItem(potion));                 // 19 + 0 < 20
        // Read before the first refusal: neither the full check nor a successful add may queue a
        // popup.
        Assert.Equal(0, PopupTextManager.Instance.QueuedCount(PopupTextManager.LEFT_POP_UP));

        Assert.False(inventory.AddItem(potion));
        Assert.Equal(20, inventory.GetItemStock(potion));
        Assert.True(inventory.AddItem(jelly));                  // drops are counted apart
        // Quest items and weapons are still accepted while consumables stand at their limit.
        Assert.True(inventory.AddItem(Item<QuestItem>("golden-fishing-rod")));
        Assert.True(inventory.AddItem(Item<WeaponItem>("baksoSword")));
        // A forced add skips the limit, so stock can exceed capacity: 20 becomes 21.
        Assert.True(inventory.AddItem(potion, forceAdded: true));
        Assert.Equal(21, inventory.GetItemStock(potion));
    }

    [Fact]
    public void A_refused_unit_shows_the_inventory_full_popup_on_the_left()
    {
        var inventory = MakeInventory();
        // With no capacity the very first unit is refused, which saves filling the list.
        inventory.InventorySlotAmount = 0;
        Assert.False(inventory.AddItem(Item<ConsumableItem>("item-common-health-potion")));
        Host.StepFrames(2);
        var view = PopupTextManager.Instance.GetView(PopupTextManager.LEFT_POP_UP);
        Assert.Equal("inventory_full", view?.labelStringID);
    }

    [Fact]
    public void Pets_and_stamps_are_not_inventory_items_and_are_never_reported_as_added()
    {
        var inventory = MakeInventory();
        var pet = ItemTables.Resolve("tavraPet")!;
        int added = 0;
        // Counts every add event; it must stay at zero through the forced calls too, so forcing
        // lifts the capacity limit but not the check on the item's kind.
        inventory.onItemDataAdded.AddListener(_ => added++);
        Assert.False(inventory.AddItem(pet));
        Assert.False(inventory.AddItem(pet, forceAdded: true));
        Assert.False(inventory.AddItem(new PrangkoItem { itemName = "stamp" }, forceAdded: true));
        Assert.Equal(0, added);
        Assert.Contains(Logs.Warnings, w => w.Contains("is not any of ItemData Class!"));
    }

    [Fact]
    public void A_mount_item_unlocks_the_mount_and_counts_by_the_catalogue()
    {
        var inventory = MakeInventory();
        var horse = ItemTables.Resolve("brown_horse")!;
        Assert.False(inventory.HasItem(horse));
        Assert.True(inventory.AddItem(horse));
        Assert.True(MountManager.Instance.IsOwned("brown_horse"));
        Assert.True(inventory.HasItem(horse, out var n));
        Assert.Equal(1, n);
        // Owning a mount puts no ID in the inventory's own save list, so HasItem has to answer
        // from the mount catalogue.
        Assert.Empty(inventory.SaveInventoryItemIDList());
    }

    [Fact]
    public void Destroying_takes_the_first_unit_of_that_asset_and_equipment_takes_off_the_type_it_shifts()
    {
        var player = MakePlayer();
        var inventory = MakeInventory();
        var potion = Item<ConsumableItem>("item-common-health-potion");
        var tonic = Item<ConsumableItem>("item-uncommon-strength-tonic");
        inventory.AddItem(tonic); inventory.AddItem(potion); inventory.AddItem(potion);
        // The list is tonic, potion, potion; the first match sits at index 1, so the tonic ahead
        // of it and the later potion remain.
        Assert.True(inventory.DestroyItem(potion, -1));
        Assert.Equal(new[] { tonic, potion }, inventory.ListConsumableItem);
        Assert.False(inventory.DestroyItem(Item<ConsumableItem>("item-rare-iced-coffee"), -1));

        inventory.AddItem(Item<WeaponItem>("weapon-wooden-bat"));
        inventory.AddItem(Item<WeaponItem>("weapon-steel-machete"));
        // Index 1 counts within the weapons: the bat is 0 and the machete is 1.
        inventory.EquipmentSystem.EquipEquipment(player.Character, EquipmentTypeEnum.Weapon, 1);
        Assert.True(player.EquipmentDmg > 0f);
        // Removing the bat moves the machete from index 1 to 0, which would leave the worn index
        // stale. The whole weapon type is taken off instead, so the index becomes -1, the damage
        // bonus returns to 0 and the machete stays owned.
        Assert.True(inventory.DestroyItem(Item<WeaponItem>("weapon-wooden-bat"), -1)); // not the worn one
        Assert.Equal(-1, inventory.EquipmentSystem.equippedEquipmentList[(int)EquipmentTypeEnum.Weapon]);
        Assert.Equal(0f, player.EquipmentDmg);
        Assert.Single(inventory.GetListEquipmentItems(EquipmentTypeEnum.Weapon));
    }

    [Fact]
    public void A_save_listing_one_piece_twice_keeps_one_and_the_worn_index_still_points_at_its_piece()
    {
        var record = MakeRecord();
        record.equipmentItemIDList = new() { "baksoArmor-hat", "weapon-wooden-bat", "weapon-wooden-bat", "baksoSword" };
        // Each slot stands for an equipment type and holds a position among the saved pieces of
        // that type, not in the flat ID list. The weapons are bat 0, bat 1 and sword 2; once the
        // duplicate goes, the sword's index must become 1.
        record.equippedEquipmentList = new() { 0, -1, -1, -1, -1, -1, 2 }; // baksoSword, third weapon saved
        record.equippedTransmorgList = new() { -1, -1, -1, -1, -1, -1, 1 }; // the duplicate bat
        InventoryManager inventory = null!;
        StartScene(record, () => { MakePlayer(); inventory = MakeInventory(); });

        Assert.Equal(new[] { "weapon-wooden-bat", "baksoSword" }, inventory.GetListEquipmentItems(EquipmentTypeEnum.Weapon).Select(s => s.Item.itemID));
        Assert.Equal("baksoSword", inventory.EquipmentSystem.GetEquipped(EquipmentTypeEnum.Weapon)?.itemID);
        // The look pointed at the dropped duplicate, index 1, and is moved to the surviving bat at
        // 0.
        Assert.Equal(0, inventory.EquipmentSystem.equippedTransmorgList[6]);
        Assert.Equal("baksoArmor-hat", inventory.EquipmentSystem.GetEquipped(EquipmentTypeEnum.Hat)?.itemID);
        Assert.Contains(Logs.Warnings, w => w.StartsWith("DUPLICATE "));
    }

    [Fact]
    public void Saved_indexes_out_of_range_and_unknown_saved_items_load_as_none_without_losing_the_ids()
    {
        var record = MakeRecord();
        record.inventoryItemIDList = new() { "item-common-health-potion", "item-from-a-newer-version", "golden-fishing-rod", "golden-fishing-rod" };
        record.equipmentItemIDList = new() { "baksoSword" };
        // No hat is saved and only one weapon is, so 5 and 9 both point past the end and must load
        // as -1.
        record.equippedEquipmentList = new() { 5, -1, -1, -1, -1, -1, 9 };
        InventoryManager inventory = null!;
        StartScene(record, () => { MakePlayer(); inventory = MakeInventory(); });
        Assert.All(inventory.EquipmentSystem.equippedEquipmentList, i => Assert.Equal(-1, i));
        Assert.Single(inventory.ListQuestItem);
        // Known items are written first and the unresolved ID is appended, so it survives a save
        // although nothing could be made from it. The second rod is gone because a quest item is
        // kept once.
        Assert.Equal(new[] { "item-common-health-potion", "golden-fishing-rod", "item-from-a-newer-version" }, inventory.SaveInventoryItemIDList());
    }
}
