using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;

namespace Vellora.Game.Furniture;

/// <summary>One level card of the furniture shop: the level's picture, name, description and price, and its upgrade button.</summary>
public sealed class UIFurnitureItemButton : Behaviour
{
    static readonly string[] BuyAchievements = { "achievement-buyitem-1", "achievement-buyitem-2", "achievement-buyitem-3" };

    public Image? itemImg;
    public GlyphonLanguage? itemName, itemDescription;
    public GameObject? purchasedText;
    public ButtonWithSound? upgradeButton;
    public GameObject? priceParent;
    public Image? itemPriceImage;
    public Label? itemPrice;
    public GameObject? disablePanel;
    /// <summary>The card's place in its piece's list, which is the level it sells.</summary>
    [NonSerialized] public int levelIndex;
    [NonSerialized] FurnitureItemData? _furnitureItem;

    /// <summary>The level asset; setting it shows the asset and resets the card to its purchasable look.</summary>
    public FurnitureItemData? FurnitureItem
    {
        get => _furnitureItem;
        set
        {
            _furnitureItem = value;
            if (value == null) return;
            if (itemImg.IsAlive()) itemImg!.sprite = value.LoadSprite();
            if (itemName.IsAlive()) itemName!.SetStringIDText(value.ItemName, (List<SubstituteText>?)null);
            if (itemDescription.IsAlive()) itemDescription!.SetStringIDText(value.ItemDescription, (List<SubstituteText>?)null);
            if (itemPrice.IsAlive()) itemPrice!.text = TextFormat.CurrencyDigit(value.BuyPrice);
            if (itemPriceImage.IsAlive()) itemPriceImage!.sprite = GameManager.HasInstance ? GameManager.Instance.GetSpriteCurrency(value.moneyType) : null;
            Show(disablePanel, false);
            Show(priceParent, true);
            Show(purchasedText, false);
        }
    }

    static void Show(GameObject? go, bool on) { if (go.IsAlive()) go!.SetActive(on); }
    void ShowButton(bool on) { if (upgradeButton.IsAlive()) upgradeButton!.gameObject.SetActive(on); }

    /// <summary>A level passed.</summary>
    public void SetDisable()
    {
        ShowButton(false);
        Show(priceParent, false);
        Show(purchasedText, true);
    }

    /// <summary>True: a level beyond the next, covered. False: the current level.</summary>
    public void SetLocked(bool state)
    {
        Show(disablePanel, state);
        ShowButton(state);
        Show(priceParent, state);
        Show(purchasedText, !state);
    }

    /// <summary>The next level: the one that can be bought.</summary>
    public void SetUnlocked()
    {
        Show(disablePanel, false);
        ShowButton(true);
        Show(priceParent, true);
        Show(purchasedText, false);
    }

    /// <summary>The upgrade button: buys this level when it is the next one and the balance reaches its price.</summary>
    public void Upgrade()
    {
        var data = _furnitureItem;
        var shop = GetComponentInParent<FurnitureUpgradeUI>(true);
        if (data == null || !OfflineDataManager.HasInstance) return;
        var record = OfflineDataManager.Instance;
        int level = record.GetFurnitureData(data.itemID).ItemLevel;
        // only the next level's card sells; a covered or passed card's button does nothing
        if (levelIndex != level + 1) return;
        if (!GameManager.HasInstance) { Log.Warning($"furniture shop: no GameManager; '{data.itemID}' not upgraded"); return; }
        var game = GameManager.Instance;
        if (!data.CheckPurchase(out _, new object[] { game.GetCurrency(data.moneyType) }))
        {
            Sfx("Fail");
            if (shop.IsAlive()) shop!.ShowNoMoney();
            return;
        }
        game.AddCurrency(data.moneyType, -data.BuyPrice, false);
        record.UpgradeFurnitureData(data.itemID, level + 1);
        if (shop.IsAlive()) shop!.UpdateFurnitureItem(data.itemID);
        Sfx("Buy");
        GamePlug<IAchievementProgress>.Current?.AddAchievementProgress(BuyAchievements, 1);
    }

    static void Sfx(string name) { if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(name); }
}
