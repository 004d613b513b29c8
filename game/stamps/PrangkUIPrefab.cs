/*
 * Paints one stamp's icon, frame and selection mark. SetData comes first: it stores the stamp,
 * shows the icon in white and drops the selection mark. CheckLock then reads ownership from
 * PrangkoManager into hasItem and recolours the icon, so it must run again whenever ownership may
 * have changed.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Stamps;

/// <summary>One tile of the stamp book: icon on a rarity frame, white when owned and grey when not.</summary>
public class PrangkUIPrefab : Behaviour
{
    public static readonly Color NOT_OWNED = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? rarityImage;
    public Image? iconImage;
    public GameObject? selectedObject;
    public Button? button;
    [NonSerialized] public ItemData? data;
    public bool hasItem;

    public void SetData(ItemData? item, Sprite? rarity)
    {
        if (item == null)
        {
            if (iconImage.IsAlive()) { iconImage!.sprite = null; iconImage.color = Color.clear; }
            if (rarityImage.IsAlive()) { rarityImage!.sprite = null; rarityImage.color = Color.clear; }
        }
        else
        {
            data = item;
            if (iconImage.IsAlive()) { iconImage!.sprite = item.LoadSprite(); iconImage.color = Color.white; }
            if (rarityImage.IsAlive()) { rarityImage!.sprite = rarity; rarityImage.color = Color.white; }
        }
        SetItemDeSelect();
    }

    public void CheckLock()
    {
        // Without a stamp or a manager the tile counts as not owned; an id the catalogue lacks
        // counts as owned, because IsOwned returns true for it.
        hasItem = data != null && PrangkoManager.HasInstance && PrangkoManager.Instance.IsOwned(data.itemID);
        if (iconImage.IsAlive()) iconImage!.color = hasItem ? Color.white : NOT_OWNED;
    }

    public void SetItemSelect() { if (selectedObject.IsAlive()) selectedObject!.SetActive(true); }
    public void SetItemDeSelect() { if (selectedObject.IsAlive()) selectedObject!.SetActive(false); }
}
