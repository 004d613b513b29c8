using Vellora.Engine.UI;

namespace Vellora.Game.Store;

/// <summary>One product card of the top-up store: the premium amount, the price label and the buy button.</summary>
public class UIIAPPrefabScript : Behaviour
{
    public Label? velloraPointValue;
    public Label? priceText;
    public Button? button;
    public ShopProductNames product;
    public GameObject? velloraPointHolder, soldOutBG, soldOutRibbonBG, priceHolder;

    /// <summary>Sold out: both sold-out backgrounds shown, the button off, the price and amount hidden.</summary>
    public void SetLocked(bool state)
    {
        if (soldOutBG.IsAlive()) soldOutBG!.SetActive(state);
        if (soldOutRibbonBG.IsAlive()) soldOutRibbonBG!.SetActive(state);
        if (button.IsAlive()) button!.interactable = !state;
        if (priceHolder.IsAlive()) priceHolder!.SetActive(!state);
        if (velloraPointHolder.IsAlive()) velloraPointHolder!.SetActive(!state);
    }
}

/// <summary>A marker on the store's buttons; it does nothing.</summary>
public class IAPButtonListener : Behaviour { }
