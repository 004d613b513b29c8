/*
 * Drives the equipment and appearance screens inside the loaded town and checks that a press
 * reaches the stats, the models, the money and the saved record. A test loads the town first, puts
 * pieces in the bag, opens a screen and usually picks a piece through Select, which finds the
 * entry by id and clicks the tile at the same index. The use button, or UseItem, then acts on the
 * selected entry. The managers are looked up again on each access, so the same helpers can be used
 * after a restart has built a new host.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Items.Equipment;
using Vellora.Game.Items.UI;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Items;

/// <summary>The equipment and appearance screens in the town, driven by the player's presses.</summary>
public class EquipmentScreenTests : Vellora.Game.Tests.PlayerRecord.RecordTest
{
    GameUIScreensManager Screens => GameUIScreensManager.Instance;
    InventoryManager Bag => InventoryManager.Instance;
    /// <summary>
    /// The screen manager's field is cast to the concrete screen, so this throws if another kind of
    /// screen is placed there.
    /// </summary>
    EquipmentUISystem Equipment => (EquipmentUISystem)Screens.equipmentScreen!;
    TransmorgUISystem Looks => (TransmorgUISystem)Screens.transmorgScreen!;
    /// <summary>
    /// Searches the scene on each use, so it needs a loaded scene with a player in it.
    /// </summary>
    PlayerManager Player => EngineObject.FindFirstObjectByType<PlayerManager>()!;

    /// <summary>
    /// Takes the host as a parameter because the restart test must load the town a second time, on
    /// the new host.
    /// </summary>
    void LoadTown(GameHost host)
    {
        Assert.True(host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        // The data load ends some frames later. The wait has a limit, so a load that never
        // finishes fails the assert instead of hanging the test.
        Assert.True(host.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        host.Step(0.2f);
    }

    void UnlockAllEquipment()
    {
        // Ids starting with "outfit-" are left out; the male default clothes carry that prefix.
        // The id is passed as the message, so a refusal names the piece.
        foreach (var id in DataManager.Instance.EquipmentIDs())
            if (!id.StartsWith("outfit-", StringComparison.Ordinal)) Assert.True(Bag.AddItem(ItemTables.Resolve(id)), id);
    }

    /// <summary>
    /// Selects a piece as a player would, by clicking its tile, and returns its index. The piece
    /// must be listed under the current tab and filter.
    /// </summary>
    int Select(EquipmentUISystem screen, string id)
    {
        // Entry i and pooled tile i belong together, so the index found in the entries also picks
        // the tile. A missing id gives -1 and fails the next assert.
        int i = screen._listItemEntry.FindIndex(e => e.EquipData.Item.itemID == id);
        Assert.True(i >= 0, id + " listed");
        Host.StepFrames(1);
        Host.ClickOn(screen._pooledSlot[i]!.gameObject);
        // Proves that the click landed on the intended tile, so a later failure is not caused by a
        // wrong selection.
        Assert.Equal(id, screen.SelectedEntry!.EquipData.Item.itemID);
        Host.StepFrames(1);
        return i;
    }

    [Fact]
    public void Equipping_a_weapon_on_the_screen_changes_the_stat_the_hand_the_combos_and_the_preview()
    {
        LoadTown(Host);
        UnlockAllEquipment();
        Host.TapOn(GameObject.Find("Equipment Button")!);
        Assert.Same(Equipment, Screens.CurrOpenScreen);
        Host.StepFrames(2);
        // the all tab lists every piece owned
        int owned = 0;
        for (int t = 0; t < EquipmentSystem.TYPE_COUNT; t++) owned += Bag.GetListEquipmentItems(t).Count;
        Assert.Equal(owned, Equipment._listItemEntry.Count);
        // The pool can keep inactive spare tiles, so only the active ones are compared with the
        // number of pieces owned.
        Assert.Equal(owned, Equipment._pooledSlot.ListUsedVusk.Count(s => s.gameObject.activeSelf));

        float dmg = Player.dmg;
        Select(Equipment, "weapon-wooden-bat");
        // Selecting alone shows the coming change in green; the stat itself moves only after the
        // use button is pressed.
        Assert.Contains("(+2)", Equipment.damageText!.text);
        Assert.Contains("#2BFF00", Equipment.damageText.text);
        Assert.Equal(EquipmentUISystem.EQUIP_ID, Equipment.itemDetailUseText!.StringID);
        Host.ClickOn(Equipment.itemDetailUseButton!.gameObject);
        Host.StepFrames(2);

        Assert.Equal(dmg + 2f, Player.dmg, 3);
        // Once the bat is worn, the text is the new total alone, with no difference behind it.
        Assert.Equal(InventoryUISystem.StatText(dmg + 2f), Equipment.damageText.text);
        var hand = Player.Models[0]!.ShownModel(EquipmentTypeEnum.Weapon)!;
        Assert.StartsWith("weapon-wooden-bat", hand.name, StringComparison.Ordinal);
        Assert.False(Player.Models[0]!.bareWeapon!.activeSelf);
        // The weapon's combo also chooses the animation layer, numbered one above the combo's enum
        // value.
        Assert.Equal((int)WeaponHit.ThreeHitCombo + 1, Player.GetComponent<CombatSystem>()!.characterLayerAnimation);
        var preview = Equipment.characterModelDisplay![0]!.ShownModel(EquipmentTypeEnum.Weapon)!;
        Assert.StartsWith("weapon-wooden-bat", preview.name, StringComparison.Ordinal);
        // The layer is checked on the weapon model itself, since a model created later does not
        // take its parent's layer by itself.
        Assert.Equal(Layers.Preview, preview.layer);
        Assert.True(Equipment.equipmentSlots[(int)EquipmentTypeEnum.Weapon]!.equippedParent!.activeSelf);

        // the worn piece selected again: its loss in red, and unequip
        Select(Equipment, "weapon-wooden-bat");
        Assert.Contains("(-2)", Equipment.damageText.text);
        Assert.Contains("#FF0000", Equipment.damageText.text);
        Assert.Equal(EquipmentUISystem.UNEQUIP_ID, Equipment.itemDetailUseText.StringID);
        Host.ClickOn(Equipment.itemDetailUseButton.gameObject);
        Host.StepFrames(2);
        // The same value as before the bat was equipped, so wearing and removing it leaves nothing
        // behind.
        Assert.Equal(dmg, Player.dmg, 3);
        Assert.Null(Player.Models[0]!.ShownModel(EquipmentTypeEnum.Weapon));
        Assert.True(Player.Models[0]!.bareWeapon!.activeSelf);
        Assert.Null(Equipment.characterModelDisplay[0]!.ShownModel(EquipmentTypeEnum.Weapon));

        // dragging over the preview turns it
        var pivot = Equipment.modelPreview!.Pivot!;
        var before = pivot.localRotation;
        var centre = UiPresses.ScreenCentre(Equipment.modelPreview.gameObject);
        // The pointer rests over the preview for a frame before the button goes down, so the press
        // starts there. Six moves of 20 then drag it 120 to the right.
        Host.Input.MoveMouse(centre);
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        for (int i = 1; i <= 6; i++) { Host.Input.MoveMouse(centre + new Vector2(i * 20f, 0f)); Host.StepFrames(1); }
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
        // Only a change of rotation is checked, not its direction or size.
        Assert.NotEqual(before, pivot.localRotation);
    }

    [Fact]
    public void The_epic_filter_on_the_all_tab_lists_only_epic_pieces_type_by_type_and_rarity_sort_flips()
    {
        LoadTown(Host);
        UnlockAllEquipment();
        Screens.OpenEquipmentScreen();
        Host.StepFrames(2);
        Equipment.SetRarityFilterWithRefreshInventory((int)RarityEnum.Epic);
        // Needed because the check on each entry below would also pass for an empty list.
        Assert.NotEmpty(Equipment._listItemEntry);
        Assert.All(Equipment._listItemEntry, e => Assert.Equal(RarityEnum.Epic, e.EquipData.Item.ItemRarity));
        // Passing -1 removes the rarity filter.
        Equipment.SetRarityFilterWithRefreshInventory(-1);
        Equipment.SortItemType((int)SortTypeEnum.Rarirty);
        // Rarity sorting starts with the highest, so Legendary leads, and flipping it brings
        // Common to the front.
        Assert.Equal(RarityEnum.Legendary, Equipment._listItemEntry[0].EquipData.Item.ItemRarity);
        Equipment.FlipSorting();
        Assert.Equal(RarityEnum.Common, Equipment._listItemEntry[0].EquipData.Item.ItemRarity);
        // a tab with nothing owned: an empty list and the worn slots shown
        Screens.CloseCurrOpenedScreen();
        Host.Step(0.5f);
        // The list is copied first, because destroying an item changes the list being walked.
        foreach (var s in Bag.GetListEquipmentItems(EquipmentTypeEnum.Amulet).ToList()) Bag.DestroyItem(s.Item, -1);
        Screens.OpenEquipmentScreen();
        Equipment.SwitchTab((int)EquipmentTypeEnum.Amulet);
        Assert.Empty(Equipment._listItemEntry);
        Assert.True(Equipment.equipmentParent!.activeSelf);
    }

    [Fact]
    public void Swapping_a_worn_shirt_shows_green_gains_and_the_worn_one_shows_its_loss_in_red()
    {
        LoadTown(Host);
        // These bases make the percentages come out as whole numbers, so the shown differences
        // need no rounding.
        Player.BaseArmor = 80f;
        Player.BaseMaxHealth = 260f;
        foreach (var id in new[] { "baksoArmor-shirt", "darkKingArmor-shirt" }) Assert.True(Bag.AddItem(ItemTables.Resolve(id)));
        // Index 0 is the baksoArmor shirt, which was added first.
        Assert.True(Bag.EquipmentSystem.EquipEquipment(null, EquipmentTypeEnum.Shirt, 0));
        Screens.OpenEquipmentScreen();
        Host.StepFrames(2);
        Select(Equipment, "darkKingArmor-shirt");
        // 15% of 80 = 12 against 6, 10% of 260 = 26 against 20
        Assert.EndsWith("<color=#2BFF00>(+6)</color>", Equipment.armourText!.text, StringComparison.Ordinal);
        Assert.EndsWith("<color=#2BFF00>(+6)</color>", Equipment.healthText!.text, StringComparison.Ordinal);
        Select(Equipment, "baksoArmor-shirt");
        // For the worn shirt the comparison is with wearing none, so its whole bonus is shown as
        // lost: 6 armour and 20 health.
        Assert.EndsWith("<color=#FF0000>(-6)</color>", Equipment.armourText.text, StringComparison.Ordinal);
        Assert.EndsWith("<color=#FF0000>(-20)</color>", Equipment.healthText.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Five_pieces_of_one_set_light_the_glow_and_one_piece_of_another_set_puts_it_out()
    {
        LoadTown(Host);
        UnlockAllEquipment();
        var glow = Player.GetComponent<EquipmentSetParticle>()!;
        var system = Bag.EquipmentSystem;
        // Equips by id: the item table gives the type, and the search gives the index within that
        // type's list. The piece must already be in the bag.
        void Wear(string id)
        {
            var piece = (EquipmentItem)ItemTables.Resolve(id)!;
            int i = Bag.GetListEquipmentItems(piece.EquipmentType).FindIndex(s => s.Item.itemID == id);
            Assert.True(system.EquipEquipment(null, piece.EquipmentType, i));
        }
        foreach (var part in new[] { "hat", "shirt", "pants", "back" }) Wear("cyborgArmor-" + part);
        // Four pieces of the set are not enough; the shoes below are the fifth.
        Assert.False(glow.particleFX!.activeSelf);
        Wear("cyborgArmor-shoes");
        Assert.True(glow.particleFX.activeSelf);
        Assert.NotNull(glow.boneFollower!.objectToFollow);
        // The new hat replaces the cyborgArmor one, leaving four of that set and one of another.
        Wear("baksoArmor-hat");
        Assert.False(glow.particleFX.activeSelf);
    }

    [Fact]
    public void A_look_is_charged_once_per_application_removal_is_free_and_the_look_survives_a_restart()
    {
        LoadTown(Host);
        // Adds the gap between the current balance and 2000, so the test starts at exactly 2000
        // whatever the balance was.
        GameManager.Instance.AddCurrency(MoneyType.Lp, 2000f - GameManager.Instance.GetCurrency(MoneyType.Lp));
        foreach (var id in new[] { "baksoArmor-hat", "cyborgArmor-hat", "darkKingArmor-hat", "baksoSword", "heroAmulet" }) Assert.True(Bag.AddItem(ItemTables.Resolve(id)));
        Assert.True(Bag.EquipmentSystem.EquipEquipment(null, EquipmentTypeEnum.Hat, 0));
        float price = Looks.transmorgData!.BuyPrice;
        // With a price of zero the balance checks below would hold even if nothing were ever
        // charged.
        Assert.True(price > 0f);

        // at the wardrobe
        var wardrobe = EngineObject.FindFirstObjectByType<OnTriggerTransmorgInteract>()!;
        // Opens the screen through the object in the town, not through the screen manager.
        wardrobe.Execute();
        Assert.Same(Looks, Screens.CurrOpenScreen);
        Host.StepFrames(2);
        // amulets and weapons are never listed
        Assert.Equal(3, Looks._listItemEntry.Count);
        Assert.Equal(TextFormat.CurrencyDigit(price), Looks.itemPrice!.text);

        Select(Looks, "cyborgArmor-hat");
        Assert.True(Looks.currencyInfo!.activeSelf);
        Host.ClickOn(Looks.itemDetailUseButton!.gameObject);
        // First charge: 2000 less one price.
        Assert.Equal(2000f - price, GameManager.Instance.GetCurrency(MoneyType.Lp));
        Assert.StartsWith("cyborgArmor-hat", Player.Models[0]!.ShownModel(EquipmentTypeEnum.Hat)!.name, StringComparison.Ordinal);
        Assert.StartsWith("cyborgArmor-hat", Looks.characterModelDisplay![0]!.ShownModel(EquipmentTypeEnum.Hat)!.name, StringComparison.Ordinal);
        // the worn hat still gives its bonus
        Assert.Equal("baksoArmor-hat", Bag.EquipmentSystem.GetEquipped(EquipmentTypeEnum.Hat)!.itemID);

        Select(Looks, "darkKingArmor-hat");
        Host.ClickOn(Looks.itemDetailUseButton.gameObject);
        // Replacing one look with another is a new application and costs the full price again.
        Assert.Equal(2000f - 2f * price, GameManager.Instance.GetCurrency(MoneyType.Lp));
        Select(Looks, "darkKingArmor-hat");
        // The selected look is already on, so the button would remove it, and the price is hidden
        // because removal costs nothing.
        Assert.False(Looks.currencyInfo.activeSelf);
        Host.ClickOn(Looks.itemDetailUseButton.gameObject);
        Assert.Equal(2000f - 2f * price, GameManager.Instance.GetCurrency(MoneyType.Lp));
        // the worn hat shows again, the slot is empty
        Assert.StartsWith("baksoArmor-hat", Player.Models[0]!.ShownModel(EquipmentTypeEnum.Hat)!.name, StringComparison.Ordinal);
        Assert.Null(Looks.equipmentSlots[0]!.shown);

        // a look bought, then the game ends without any other save
        Select(Looks, "cyborgArmor-hat");
        Host.ClickOn(Looks.itemDetailUseButton.gameObject);
        // The screen is still open, so the purchase itself must have saved both the money and the
        // look.
        var host = Restart();
        LoadTown(host);
        // Three applications and one removal add up to three prices.
        Assert.Equal(2000f - 3f * price, GameManager.Instance.GetCurrency(MoneyType.Lp));
        var system = InventoryManager.Instance.EquipmentSystem;
        Assert.Equal("cyborgArmor-hat", system.GetEquippedTransmorg(EquipmentTypeEnum.Hat, null)!.Item.itemID);
        Assert.StartsWith("cyborgArmor-hat", EngineObject.FindFirstObjectByType<PlayerManager>()!.Models[0]!.ShownModel(EquipmentTypeEnum.Hat)!.name, StringComparison.Ordinal);
    }

    [Fact]
    public void Too_little_money_for_a_look_says_so_and_changes_nothing()
    {
        LoadTown(Host);
        // Adding the negative of the balance brings it to exactly zero.
        GameManager.Instance.AddCurrency(MoneyType.Lp, -GameManager.Instance.GetCurrency(MoneyType.Lp));
        Assert.True(Bag.AddItem(ItemTables.Resolve("cyborgArmor-hat")));
        Screens.OpenTransmorgScreen();
        Host.StepFrames(2);
        Select(Looks, "cyborgArmor-hat");
        Looks.UseItem();
        // The refusal must come before any change: the popup shows, the look index stays -1 and
        // the balance stays zero.
        Assert.True(Looks.popupNoMoney1!.gameObject.activeSelf);
        Assert.Equal(-1, Bag.EquipmentSystem.GetTransmorgEquippedIndex(EquipmentTypeEnum.Hat));
        Assert.Equal(0f, GameManager.Instance.GetCurrency(MoneyType.Lp));
    }
}
