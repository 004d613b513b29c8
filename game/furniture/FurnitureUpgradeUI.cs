using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.Shops;
using Vellora.Game.State;

namespace Vellora.Game.Furniture;

/// <summary>
/// The furniture shop: a button per piece and, for the chosen piece, a card per level in level order (the level
/// assets of "Furnitures", loaded in name order): passed levels and the current one marked purchased, the next
/// one for sale, the later ones covered.
/// </summary>
public sealed class FurnitureUpgradeUI : ShopBaseScript, IShopUIScreen
{
    public const string FOLDER = "Furnitures";

    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    /// <summary>One button per piece; each selects its piece (<see cref="furnitureTypeIds"/> in the same order).</summary>
    public ButtonWithSound?[] furnitureTypeButtons = Array.Empty<ButtonWithSound?>();
    public string[] furnitureTypeIds = Array.Empty<string>();
    public GameObject?[] furnitureFocusButtons = Array.Empty<GameObject?>();
    public UIFurnitureItemButton? furnitureItemTemplate;
    public Transform? FurnitureItemContent;
    public ScrollRect? furnitureScrollRect;
    public AnimationOpenClose? popupNoMoney1, popupNoMoney2;
    [NonSerialized] public FurnitureItemData[]? furnitureToBuy;
    public int totalFurniture;
    [NonSerialized] public readonly List<UIFurnitureItemButton> uIFurnitureItems = new();
    [NonSerialized] Action? _hide;

    /// <summary>The piece whose cards are shown.</summary>
    [NonSerialized] public string selectedFurnitureID = "";

    protected override void Awake() => LoadLevels();

    void LoadLevels()
    {
        if (furnitureToBuy != null) return;
        furnitureToBuy = Resources.LoadAll<FurnitureItemData>(FOLDER);
        if (furnitureToBuy.Length == 0) Log.Warning($"furniture shop: no level assets in '{FOLDER}'");
    }

    public void OpenMenu()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Open Shop");
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
    }

    public void CloseMenu()
    {
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject));
    }

    void IShopUIScreen.OpenShop(object? data)
    {
        storeData = data as StoreData;
        OpenShop();
    }

    /// <summary>Selects the first piece (as its button would) and shows the store's name and icon.</summary>
    public void OpenShop()
    {
        if (furnitureTypeButtons.Length > 0 && furnitureTypeButtons[0].IsAlive()) furnitureTypeButtons[0]!.onClick.Invoke();
        else if (furnitureTypeIds.Length > 0) SelectFurniture(furnitureTypeIds[0]);
        InitializeStoreName();
    }

    /// <summary>A piece button: that piece's cards, its own focus mark, the list back at its start.</summary>
    public void SelectFurniture(string furnitureId)
    {
        selectedFurnitureID = furnitureId ?? "";
        UpdateFurnitureItem(selectedFurnitureID);
        int pressed = Array.IndexOf(furnitureTypeIds, selectedFurnitureID);
        for (int i = 0; i < furnitureFocusButtons.Length; i++)
            if (furnitureFocusButtons[i].IsAlive()) furnitureFocusButtons[i]!.SetActive(i == pressed);
        if (furnitureScrollRect.IsAlive()) furnitureScrollRect!.horizontalNormalizedPosition = 0f;
    }

    /// <summary>Fills a card per level of the piece, each with its look for the piece's saved level.</summary>
    public void UpdateFurnitureItem(string furnitureId)
    {
        LoadLevels();
        int level = OfflineDataManager.Instance.GetFurnitureData(furnitureId).ItemLevel;
        foreach (var card in uIFurnitureItems) if (card.IsAlive()) card.gameObject.SetActive(false);
        totalFurniture = 0;
        foreach (var asset in furnitureToBuy!)
        {
            if (asset == null || !string.Equals(asset.itemID, furnitureId, StringComparison.Ordinal)) continue;
            var card = NextCard();
            if (card == null) return;
            card.gameObject.SetActive(true);
            card.FurnitureItem = asset;
            int i = totalFurniture;
            card.levelIndex = i;
            if (i < level) card.SetDisable();
            else if (i == level) card.SetLocked(false);
            else if (i == level + 1) card.SetUnlocked();
            else card.SetLocked(true);
            totalFurniture++;
        }
    }

    UIFurnitureItemButton? NextCard()
    {
        if (totalFurniture < uIFurnitureItems.Count) return uIFurnitureItems[totalFurniture];
        if (!furnitureItemTemplate.IsAlive())
        {
            Log.WarningOnce("furniture-no-card", "furniture shop: no card template");
            return null;
        }
        var card = Instantiate(furnitureItemTemplate!, FurnitureItemContent);
        uIFurnitureItems.Add(card);
        return card;
    }

    /// <summary>The two notes that the money is short.</summary>
    public void ShowNoMoney()
    {
        foreach (var note in new[] { popupNoMoney1, popupNoMoney2 })
        {
            if (!note.IsAlive()) continue;
            note!.gameObject.SetActive(true);
            note.ButtonAnimationOpen();
        }
    }
}
