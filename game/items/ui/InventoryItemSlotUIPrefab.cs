using Vellora.Engine.UI;

namespace Vellora.Game.Items.UI;

/// <summary>One tile of the inventory grid: the item's icon on its rarity frame, a selection mark and a button.</summary>
public class InventoryItemSlotUIPrefab : Behaviour
{
    public Image? rarityImage;
    public Image? iconImage;
    public GameObject? selectedObject;
    public Button? button;

    /// <summary>The tile's place in the list; a press reports it while the tile shows an item.</summary>
    [NonSerialized] public int index = -1;
    [NonSerialized] Action<int>? _onPressed;
    [NonSerialized] Action? _onClick;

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

    /// <summary>What a press does (none: nothing).</summary>
    public void SetPressAction(Action<int>? onPressed)
    {
        _onPressed = onPressed;
        if (button == null) return;
        _onClick ??= () => _onPressed?.Invoke(index);
        button.onClick.RemoveListener(_onClick);
        if (onPressed != null) button.onClick.AddListener(_onClick);
    }

    public void SetItemSelect() { if (selectedObject != null) selectedObject.SetActive(true); }
    public void SetItemDeSelect() { if (selectedObject != null) selectedObject.SetActive(false); }
}
