using Vellora.Engine.UI;

namespace Vellora.Game.Items.UI;

/// <summary>What the item tiles share: icon, rarity frame, selection mark and a button that reports the tile's place.</summary>
public abstract class ItemSlotTile : Behaviour
{
    public Image? rarityImage, iconImage;
    public GameObject? selectedObject;
    public Button? button;

    /// <summary>The tile's place in the list; a press reports it.</summary>
    [NonSerialized] public int index = -1;
    [NonSerialized] Action<int>? _onPressed;
    [NonSerialized] Action? _onClick;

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
