using Vellora.Engine.UI;

namespace Vellora.Game.Items.UI;

/// <summary>One tile of the inventory grid: the item's icon on its rarity frame, a selection mark and a button.</summary>
public class InventoryItemSlotUIPrefab : ItemSlotTile
{
    /// <summary>With an item: its icon and the rarity frame, opaque; without: both transparent and empty. Never selected after.</summary>
    public void SetData(ItemData? item, Sprite? rarity)
    {
        if (iconImage != null)
        {
            iconImage.sprite = item?.LoadSprite();
            iconImage.color = item != null ? Color.white : Color.white.WithAlpha(0f);
        }
        if (rarityImage != null)
        {
            rarityImage.sprite = item != null ? rarity : null;
            rarityImage.color = rarityImage.color.WithAlpha(item != null ? 1f : 0f);
        }
        SetItemDeSelect();
    }
}
