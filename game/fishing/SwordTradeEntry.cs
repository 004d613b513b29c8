/*
 * Shows one trade in its cell and keeps that trade in itemDetail; whether it is owned is decided
 * by the caller of SetupEntry, which may run again on the same cell.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Fishing;

/// <summary>A trade cell: the item, its price in pieces of the pay item, dimmed and unresponsive once owned.</summary>
public class SwordTradeEntry : Behaviour
{
    public GlyphonLanguage? itemName;
    public Label? itemCost;
    public GameObject? buttonDim;
    public Image? itemIcon, itemCostIcon;
    public ButtonWithSound? button;
    public ItemTradeInfo? itemDetail { get; private set; }

    public void SetupEntry(ItemTradeInfo info, bool isOwned)
    {
        itemDetail = info;
        if (itemName != null) itemName.StringID = info.item.ItemName;
        if (itemCost != null) itemCost.text = info.tradeCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (itemIcon != null) itemIcon.sprite = info.item.LoadSprite();
        if (itemCostIcon != null) itemCostIcon.sprite = info.tradeItem.LoadSprite();
        // Both states are written out, so a reused cell becomes clickable again when isOwned is
        // false.
        if (button != null) button.interactable = !isOwned;
        if (buttonDim != null) buttonDim.SetActive(isOwned);
    }
}
