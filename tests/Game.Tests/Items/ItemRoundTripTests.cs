/*
 * Checks that what a player owns, wears and has active survives a save and a restart. Scene builds
 * the managers on a record, the test changes state through them, and SaveAllData writes it out.
 * After Restart, LoadedRecord makes a fresh record component and Scene initialises new managers
 * from it. The inventory, buff and player handles belong to one scene, so they have to be
 * reassigned after each restart. The catalogue cases need no restart: one inspects the record it
 * has just saved, the other looks only at sorting.
 */
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;

namespace Vellora.Game.Tests.Items;

public class ItemRoundTripTests : ItemTest
{
    OfflineDataManager LoadedRecord()
    {
        // Nothing is filled in here, so whatever the tests find must come from the earlier save.
        // The flag is set before the frames run, so the work done in them already sees it.
        var r = new GameObject("OfflineDataManager").AddComponent<OfflineDataManager>();
        r.localSaveOnly = true;
        CurrentHost.StepFrames(2);
        return r;
    }

    (InventoryManager inv, ConsumeableItemManager buffs, PlayerStatTerms player) Scene(OfflineDataManager record)
    {
        InventoryManager inv = null!; ConsumeableItemManager buffs = null!; PlayerStatTerms player = null!;
        // StartScene runs this callback before it returns, which is why the null placeholders are
        // set by the time the tuple is built.
        StartScene(record, () =>
        {
            // The same base stats are used on both sides of a restart, so a difference in damage
            // can only come from the restored bonuses.
            player = MakePlayer(dmg: 50f, armor: 10f);
            inv = MakeInventory();
            buffs = MakeBuffs();
            new GameObject("Mount Manager").AddComponent<MountManager>();
            new GameObject("Pet Manager").AddComponent<PetManager>();
        });
        return (inv, buffs, player);
    }

    [Fact]
    public void A_save_and_reload_through_the_bootstrap_keeps_inventory_equipment_buffs_mounts_and_pets()
    {
        var record = MakeRecord();
        var (inv, buffs, player) = Scene(record);
        var potion = Item<ConsumableItem>("item-common-health-potion");
        inv.AddItem(potion); inv.AddItem(potion);
        inv.AddItem(Item<MonsterDropItem>("item-uncommon-wolf-fang"));
        inv.AddItem(Item<QuestItem>("golden-fishing-rod"));
        inv.AddItem(Item<WeaponItem>("weapon-steel-machete"));
        inv.AddItem(Item<ArmourItem>("darkKingArmor-shirt"));
        inv.EquipmentSystem.EquipEquipment(player.Character, EquipmentTypeEnum.Weapon, 0);
        inv.EquipmentSystem.EquipEquipment(player.Character, EquipmentTypeEnum.Shirt, 0);
        // Applies the effect directly, without a unit in the inventory, so the stock counts below
        // are unaffected.
        Item<ConsumableItem>("item-uncommon-strength-tonic").UseItemEffectivity(player.Character, null);
        buffs.QuickSlotConsumable = potion;
        MountManager.Instance.UnlockMount("baksoMount", false);
        PetManager.Instance.UnlockPet("tavraPet", false);
        PetManager.Instance.EquipPet((PetData)ItemTables.Resolve("tavraPet")!);
        PetManager.Instance.OnUIClosed(); // the follower and its attack bonus, as the pet screen's close gives them
        // Uses up part of the buff, so the reload must restore the remaining time: about 40
        // seconds are left after these 20, where a restarted buff would show 60.
        CurrentHost.Step(20f);
        // Taken with weapon, tonic and pet bonus all active; a bonus lost or applied twice on
        // loading would change the total.
        float dmgBefore = player.Character.dmg;
        record.SaveAllData(true);

        Restart();
        record = LoadedRecord();
        (inv, buffs, player) = Scene(record);
        Assert.Equal(2, inv.GetItemStock(Item<ConsumableItem>("item-common-health-potion")));
        // The list runs consumables, drops, then quest items. The machete and the shirt are absent
        // because equipment is saved in its own list.
        Assert.Equal(new[] { "item-common-health-potion", "item-common-health-potion", "item-uncommon-wolf-fang", "golden-fishing-rod" }, inv.SaveInventoryItemIDList());
        Assert.Equal("weapon-steel-machete", inv.EquipmentSystem.GetEquipped(EquipmentTypeEnum.Weapon)?.itemID);
        Assert.Equal("darkKingArmor-shirt", inv.EquipmentSystem.GetEquipped(EquipmentTypeEnum.Shirt)?.itemID);
        var buff = Assert.Single(buffs.currentConsumableItemList);
        Assert.InRange(buff.currBuffConsumableItem!.StatAmountHolder.currDuration, 39.5f, 40f);
        Assert.Equal(dmgBefore, player.Character.dmg, 3);
        Assert.Equal("item-common-health-potion", buffs.QuickSlotConsumable?.itemID);
        Assert.True(MountManager.Instance.IsOwned("baksoMount"));
        Assert.True(PetManager.Instance.isOwned("tavraPet"));
        Assert.Equal("tavraPet", PetManager.Instance.equipedPet?.itemID);
    }

    [Fact]
    public void Five_save_and_load_cycles_of_a_two_effect_buff_leave_its_two_icons()
    {
        var record = MakeRecord();
        var (_, buffs, player) = Scene(record);
        Item<ConsumableItem>("item-legendary-hero-jamu").UseItemEffectivity(player.Character, null);
        Assert.Equal(2, buffs.currentConsumableItemList.Count);
        float expected = player.Character.dmg;
        // Each round saves what the previous load produced, so an icon or bonus added twice would
        // pile up and show within a few rounds.
        for (int i = 0; i < 5; i++)
        {
            CurrentHost.Step(1f);
            record.SaveAllData(true);
            Restart();
            record = LoadedRecord();
            (_, buffs, player) = Scene(record);
            Assert.Equal(2, buffs.currentConsumableItemList.Count);
        }
        // The two icons come from one item, and only the effect index tells them apart.
        Assert.Equal(new[] { 0, 1 }, buffs.currentConsumableItemList.Select(b => b.currBuffConsumableItem!.effectIndex));
        Assert.Equal(expected, player.Character.dmg, 3);
        // Base armor is 10, so the buff contributes 20, still counted once after five loads.
        Assert.Equal(30f, player.Character.armor, 3);
        // Five one-second steps bring 60 down to 55; the range below that leaves room for time
        // spent while loading.
        Assert.InRange(buffs.currentConsumableItemList[0].currBuffConsumableItem!.StatAmountHolder.currDuration, 54f, 55f);
    }

    [Fact]
    public void Saved_mounts_and_pets_the_catalogue_lacks_are_kept_and_asking_about_them_is_false()
    {
        var record = MakeRecord();
        record.unlockedMountsList = new() { "brown_horse", "mount-from-a-newer-version" };
        record.equippedMount = "mount-from-a-newer-version";
        // The numbers after the ID are points, then tier: the unknown pet has 3 points at tier 1,
        // and the known one has values outside its range.
        record.petDataList = new() { new PetSaveData("pet-from-a-newer-version", 3, 1, true, ""), new PetSaveData("bigfootPet", -3, 7, true, "") };
        Scene(record);
        var mounts = MountManager.Instance;
        var pets = PetManager.Instance;
        Assert.False(mounts.IsOwned("mount-from-a-newer-version"));
        Assert.Null(mounts.equipedMount);
        Assert.False(pets.isOwned("pet-from-a-newer-version"));
        Assert.Null(mounts.GetMountInfo("nothing"));
        var bigfoot = pets.GetPetInfo("bigfootPet")!.saveData;
        // Tier 7 is brought down to 3 and -3 points are raised to 0.
        Assert.Equal((3, 0), (bigfoot.petCurrentTier, bigfoot.petCurrentPoint)); // its table ends at tier 3

        record.SaveAllData(true);
        Assert.Equal(new[] { "brown_horse", "mount-from-a-newer-version" }, record.unlockedMountsList);
        Assert.Contains(record.petDataList, p => p.petID == "pet-from-a-newer-version" && p.petCurrentTier == 1);
        // Two pets were loaded and three are written, so a save lists more than the record held.
        Assert.Equal(3, record.petDataList.Count);
    }

    [Fact]
    public void Catalogues_sort_owned_first_then_by_rarity_then_by_id()
    {
        var mounts = new GameObject("Mount Manager").AddComponent<MountManager>();
        mounts.UnlockMount("cyborgMount", false);
        mounts.UnlockMount("darkKingMount", false);
        // The owned pair leads. In the unowned pair, brown_horse precedes baksoMount against ID
        // order, so rarity is compared before the ID.
        Assert.Equal(new[] { "cyborgMount", "darkKingMount", "brown_horse", "baksoMount" }, mounts.mountInfos.Select(m => m.mountData.itemID));
        mounts.RevertMount("cyborgMount");
        // Reverting must sort again: cyborgMount leaves the owned group and darkKingMount becomes
        // its only member.
        Assert.Equal("darkKingMount", mounts.mountInfos[0].mountData.itemID);
    }
}
