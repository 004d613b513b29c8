using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Shops;

/// <summary>One entry of a shop list: icon, name, price with its currency icon, and the owned mark.</summary>
public class UIItemStoreButtonPrefabScript : Behaviour
{
    public ButtonWithSound? btn;
    public Image? itemImg;
    /// <summary>Its string id identifies the entry's item.</summary>
    public GlyphonLanguage? itemName;
    public Image? itemPriceImage;
    public Label? itemPrice;
    public GameObject? owned;

    /// <summary>Shows the owned mark exactly when locked; a locked entry takes no clicks.</summary>
    public void SetLocked(bool state)
    {
        if (owned.IsAlive()) owned!.SetActive(state);
        if (btn.IsAlive()) btn!.interactable = !state;
        if (itemImg.IsAlive()) itemImg!.raycastTarget = !state;
    }
}
