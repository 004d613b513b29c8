/*
 * Applies and removes looks for armour pieces the player owns, on top of an inherited equipment
 * screen that supplies the list, the selection and the slots. Opening fills the slots and the
 * preview model from the equipment system. Pressing use sends the selected entry through UseItem,
 * which either charges the price and applies the look or takes the current look off. The inherited
 * transmorgSlot field carries the look being handled, so it must be set before SetEquipmentSlot
 * runs.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.Screens;

namespace Vellora.Game.Items.UI;

/// <summary>
/// The appearance screen: the equipment screen's shell over the five armour types, choosing for each type the owned
/// piece shown as its look. A look costs <see cref="transmorgData"/>'s price each time it is applied; removing it is free.
/// </summary>
public class TransmorgUISystem : EquipmentUISystem
{
    /// <summary>
    /// All three gain one step for each look applied, whether or not a price was charged; removing
    /// a look adds nothing.
    /// </summary>
    static readonly string[] BuyAchievements = { "achievement-buyitem-1", "achievement-buyitem-2", "achievement-buyitem-3" };

    /// <summary>The price of one application: its buy price in its currency.</summary>
    public ItemData? transmorgData;
    public GameObject? currencyInfo;
    public Image? itemPriceImage;
    public Label? itemPrice;
    public AnimationOpenClose? popupNoMoney1, popupNoMoney2;
    /// <summary>The currency icons by <see cref="MoneyType"/>.</summary>
    public Sprite?[] moneyIcons = Array.Empty<Sprite?>();

    /// <summary>
    /// Loops here run from 0 to this count, so the two highest type values get neither a slot nor a
    /// preview piece from this screen.
    /// </summary>
    protected override int TypeCount => EquipmentSystem.TYPE_COUNT - 2;

    protected override void OpenThroughManager(GameUIScreensManager screens) => screens.OpenTransmorgScreen();

    public override void Initialize()
    {
        base.Initialize();
        if (transmorgData == null) { Log.WarningOnce("transmorg-no-price", "appearance screen: no price item; looks are free"); return; }
        if (itemPrice != null) itemPrice.text = TextFormat.CurrencyDigit(transmorgData.BuyPrice);
        int m = (int)transmorgData.moneyType;
        // The currency's numeric value is the index into the icons. With two icons, a value of 2
        // fails the range check and the image keeps its present sprite.
        if (itemPriceImage != null && m >= 0 && m < moneyIcons.Length) itemPriceImage.sprite = moneyIcons[m];
    }

    /// <summary>
    /// The active mark is read from transmorgSlot and not from the item passed in, so callers store
    /// the type's current look there first. Types beyond the slot array, or with an empty slot
    /// entry, are ignored.
    /// </summary>
    public override void SetEquipmentSlot(EquipmentTypeEnum equipmentType, EquipmentItemSlot? item)
    {
        int t = (int)equipmentType;
        if (t >= equipmentSlots.Length || equipmentSlots[t] == null) return;
        equipmentSlots[t]!.SetTransmorgData(item, null);
        equipmentSlots[t]!.ActiveTransmorg = transmorgSlot != null;
    }

    /// <summary>The slots show the looks only; the preview wears the look, else the worn piece, else the default.</summary>
    public override void InitializeItem()
    {
        var system = System;
        var gender = PlayerGender();
        var preview = characterModelDisplay?[(int)gender];
        for (int t = 0; t < TypeCount; t++)
        {
            var type = (EquipmentTypeEnum)t;
            transmorgSlot = system?.GetEquippedTransmorg(type, null);
            SetEquipmentSlot(type, transmorgSlot);
            var piece = transmorgSlot?.Item ?? system?.GetEquipped(type) ?? EquipmentSystem.DefaultPiece(gender, type);
            // Tested only after the slot is filled, so the slots still show their looks when there
            // is no preview model.
            if (preview == null) continue;
            if (piece != null) preview.EquipEquipment(piece, gender);
            else preview.UnEquipEquipment(type, null, gender);
        }
    }

    protected override void FillTile(EquipmentItemSlotUIPrefab tile, EquipmentItemSlot piece, Sprite? rarity) => tile.SetTransmorgData(piece, rarity);

    /// <summary>
    /// Entries count as on when they are the current look, even if another piece is the one worn.
    /// </summary>
    protected override bool IsOn(EquipmentItemSlot piece) => piece.IsTransmorg;

    public override void SetItemDetail(EquipmentItemSlot? item)
    {
        base.SetItemDetail(item);
        // The price is shown only where use would charge it: for a selected piece that is not
        // already the look.
        if (currencyInfo != null) currencyInfo.SetActive(item != null && !item.IsTransmorg);
    }

    /// <summary>
    /// Looks leave the stats alone here, so stat calls coming through the inherited screen do
    /// nothing.
    /// </summary>
    public override void PredictStats(List<StatAmountHolder> newEquipmentStat, EquipmentTypeEnum prevEquipmentType) { }
    public override void RefreshStats() { }

    public override void UseItem()
    {
        var entry = SelectedEntry;
        var system = System;
        if (entry == null || system == null) return;
        var user = User;
        var type = entry.EquipmentType;
        if (!entry.EquipData.IsTransmorg)
        {
            // Comes before the price check, so a piece that cannot be used is refused without any
            // charge.
            if (!system.IsEquipmentEquippable(user, type, entry.EquipmentInventoryIndex, null)) { ShowNotValid(); return; }
            if (transmorgData != null)
            {
                float have = GameManager.HasInstance ? GameManager.Instance.GetCurrency(transmorgData.moneyType) : 0f;
                if (!transmorgData.CheckPurchase(out _, new object[] { have }))
                {
                    if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Fail");
                    OpenNoMoney();
                    return;
                }
                // The price is booked as a negative amount: a price of 50 adds -50. A price of
                // zero skips the booking.
                if (transmorgData.BuyPrice > 0f) GameManager.Instance.AddCurrency(transmorgData.moneyType, -transmorgData.BuyPrice, false);
            }
            system.EquipTransmorg(user, type, entry.EquipmentInventoryIndex, null, true, false);
            // Read back from the system so that the slot shows what is now stored there, not what
            // was requested.
            transmorgSlot = system.GetEquippedTransmorg(type, null);
            SetEquipmentSlot(type, transmorgSlot);
            // a paid look is part of the record at once, like the price paid for it
            if (OfflineDataManager.HasInstance) OfflineDataManager.Instance.SaveInventory(false, false);
            if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Buy");
            Vellora.Game.Framework.GamePlug<IAchievementProgress>.Current?.AddAchievementProgress(BuyAchievements, 1);
        }
        else if (system.IsEquipmentUnEquippable(user, type, null))
        {
            system.UnEquipTransmorg(user, type, null, true);
            transmorgSlot = system.GetEquippedTransmorg(type, null);
            SetEquipmentSlot(type, transmorgSlot);
        }
        RefreshInventorySlot(null, false);
        if (itemDetailParent != null) itemDetailParent.SetActive(false);
        if (equipmentParent != null) equipmentParent.SetActive(true);
    }

    void OpenNoMoney()
    {
        foreach (var p in new[] { popupNoMoney1, popupNoMoney2 })
        {
            // Popups that are not set are skipped. The object is activated before its opening
            // animation starts.
            if (!p.IsAlive()) continue;
            p!.gameObject.SetActive(true);
            p.AnimationOpen();
        }
    }

    public void CloseNoMoney()
    {
        foreach (var p in new[] { popupNoMoney1, popupNoMoney2 })
            if (p.IsAlive()) p!.gameObject.SetActive(false);
    }

    public override void CloseMenu()
    {
        // Hidden before the screen closes, so a no-money popup is not still active at the next
        // opening.
        CloseNoMoney();
        base.CloseMenu();
    }
}
