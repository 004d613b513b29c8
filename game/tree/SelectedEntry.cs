using Vellora.Engine.UI;
using Vellora.Game.Items;

namespace Vellora.Game.Tree;

/// <summary>One offering slot of the tree's screen: empty, or holding a staged item that a press gives back.</summary>
public sealed class SelectedEntry : Behaviour
{
    public Sprite? defaultItemIcon, defaultBgSprite;
    public Image? itemIcon, BgImage;
    public GameObject? removeIcon;
    public Button? button;

    bool _isActive, _isUsed;
    ItemData? _data;
    Action<SelectedEntry>? _onClickAction;

    /// <summary>Shown and counted in the row's width.</summary>
    public bool isActive => _isActive;
    /// <summary>Holds an item.</summary>
    public bool isUsed => _isUsed;
    public ItemData? data => _data;

    public void SetEntry(Sprite? rarityBG, Sprite? icon, ItemData item, Action<SelectedEntry> onClickAction)
    {
        _onClickAction = onClickAction;
        _data = item;
        _isActive = true;
        _isUsed = true;
        gameObject.SetActive(true);
        if (removeIcon != null) removeIcon.SetActive(true);
        if (button != null) button.interactable = true;
        if (BgImage != null) BgImage.sprite = rarityBG;
        if (itemIcon != null) { itemIcon.sprite = icon; itemIcon.color = Color.white; }
    }

    public void ResetEntry(bool entryActive)
    {
        _isActive = entryActive;
        gameObject.SetActive(entryActive);
        _data = null;
        _onClickAction = null;
        if (removeIcon != null) removeIcon.SetActive(false);
        if (button != null) button.interactable = false;
        _isUsed = false;
        if (BgImage != null) BgImage.sprite = defaultBgSprite;
        if (itemIcon != null) { itemIcon.sprite = defaultItemIcon; itemIcon.color = defaultItemIcon != null ? Color.white : Color.white.WithAlpha(0f); }
    }

    /// <summary>The slot's button: runs its press action with the slot.</summary>
    public void RemoveItem() => _onClickAction?.Invoke(this);
}
