/*
 * Lets the player browse cases and keeps the lootbox controller on the one selected. Each level
 * selects the first entry of the next: OpenShop loads a store's categories, InitializeCategory
 * builds the tabs, InitializeOptions builds the case cards of one tab, and InitializeOption passes
 * the case to the controller and writes the purchase texts. Tabs and cards come from pools, so the
 * same object can stand for another category or case later, which is why selections are reset and
 * click handlers replaced.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.Shops;

namespace Vellora.Game.Lootbox;

/// <summary>
/// The lootbox shop: category tabs, the cases of the selected category with their prices, the selected case's strip
/// and the texts of its one-draw and ten-draw confirmations. Choosing a case hands it to the lootbox controller.
/// </summary>
public class GenericShopLootboxScript : ShopBaseScript, IShopUIScreen
{
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public LootboxController? lootboxController;
    [NonSerialized] public LootboxCategory[] lootboxCategory = Array.Empty<LootboxCategory>();
    public LootboxCategoryUIPrefabScript? categoryPrefab;
    public Transform? categoryParent;
    public LootboxOptionUIPrefabScript? optionPrefab;
    public Transform? optionParent;
    public GlyphonLanguage? buyText, buyText10;
    [NonSerialized] public LootboxCategoryUIPrefabScript? _selectedCategory;
    [NonSerialized] public LootboxOptionUIPrefabScript? _selectedOptionPrefab;
    [NonSerialized] public readonly PooledComponent<LootboxCategoryUIPrefabScript> _pooledPrefabCategory = new();
    [NonSerialized] public readonly PooledComponent<LootboxOptionUIPrefabScript> _pooledPrefabOption = new();
    [NonSerialized] Action? _hide;

    public void OpenMenu()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Open Shop");
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
    }

    public void CloseMenu()
    {
        // The object is hidden by the callback handed to the closing animation, not here, since
        // hiding it at once would cut the animation off.
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject));
    }

    void IShopUIScreen.OpenShop(object? data)
    {
        if (data is StoreData store) OpenShop(store);
        else Log.Warning($"GenericShopLootboxScript: {data?.GetType().Name ?? "nothing"} is not a store");
    }

    public void OpenShop(StoreData newData)
    {
        // Tested before anything is stored, so a store of another kind leaves the current one in
        // place.
        if (newData is not LootboxStoreData lootbox)
        {
            Log.Warning($"GenericShopLootboxScript: store '{newData.storeNameID}' is not a lootbox store");
            return;
        }
        storeData = newData;
        InitializeStoreName();
        lootboxCategory = lootbox.category;
        // A pooled tab can be the very object selected last time. Without this reset
        // InitializeOptions would take it for the current tab and return, leaving the former
        // store's cases on show.
        _selectedCategory = null;
        _selectedOptionPrefab = null;
        InitializeCategory();
    }

    public void InitializeCategory()
    {
        _pooledPrefabCategory.InitializePooledVusk(lootboxCategory.Length, categoryPrefab!, categoryParent, (i, tab) =>
        {
            var category = lootboxCategory[i];
            if (tab.categoryImg != null) tab.categoryImg.sprite = category.LoadSprite();
            if (tab.categoryBtn != null)
            {
                // A reused tab still has the handler of its former category; without removal one
                // click would open both.
                tab.categoryBtn.onClick.RemoveAllListeners();
                var t = tab;
                tab.categoryBtn.onClick.AddListener(() => InitializeOptions(category.caseConfig, t));
            }
            tab.gameObject.SetActive(true);
        });
        if (lootboxCategory.Length > 0) InitializeOptions(lootboxCategory[0].caseConfig, _pooledPrefabCategory[0]!);
    }

    public void InitializeOptions(CaseConfig[] cases, LootboxCategoryUIPrefabScript tab)
    {
        // A click on the current tab keeps the selected case instead of jumping back to the first.
        if (ReferenceEquals(tab, _selectedCategory)) return;
        _selectedCategory = tab;
        foreach (var t in _pooledPrefabCategory.ListUsedVusk) t.SetSelected(ReferenceEquals(t, tab));
        // Empty entries are dropped before the cards are made, so card i and valid[i] are the same
        // case and the click handler can pass the index on.
        var valid = Array.FindAll(cases, c => c != null);
        _pooledPrefabOption.InitializePooledVusk(valid.Length, optionPrefab!, optionParent, (i, card) =>
        {
            var config = valid[i];
            if (card.priceText != null) card.priceText.text = TextFormat.CurrencyMoney(config.BuyPrice, config.moneyType, false);
            if (card.priceCurrency != null) card.priceCurrency.sprite = GameManager.HasInstance ? GameManager.Instance.GetSpriteCurrency(config.moneyType) : null;
            if (card.caseName != null) card.caseName.SetStringIDText(config.caseNameID, (List<SubstituteText>?)null);
            if (card.chestImg != null) card.chestImg.sprite = config.LoadSprite();
            if (card.optionBtn != null)
            {
                card.optionBtn.onClick.RemoveAllListeners();
                int index = i;
                var c = card;
                card.optionBtn.onClick.AddListener(() => InitializeOption(valid, index, c, false));
            }
            card.gameObject.SetActive(true);
        });
        // The bypass is needed because the first pooled card may already be the selected object
        // while now standing for a case of another category.
        if (valid.Length > 0) InitializeOption(valid, 0, _pooledPrefabOption[0]!, true);
    }

    public void InitializeOption(CaseConfig[] cases, int index, LootboxOptionUIPrefabScript card, bool bypass)
    {
        if (ReferenceEquals(card, _selectedOptionPrefab) && !bypass) return;
        // Changing the case during a draw would clear the cards under a running scroll and swap
        // the config that the draw still reads, so this holds even with the bypass.
        if (lootboxController != null && lootboxController.IsDrawing) return;
        _selectedOptionPrefab = card;
        foreach (var c in _pooledPrefabOption.ListUsedVusk) if (c.selectedFrame != null) c.selectedFrame.SetActive(ReferenceEquals(c, card));
        var config = cases[index];
        if (lootboxController != null)
        {
            // The config goes in first: SetUpCase lays out the strip from it and SetTipsInfo reads
            // its bonus.
            lootboxController.caseConfig = config;
            lootboxController.SetUpCase();
            lootboxController.SetTipsInfo();
        }
        var name = LanguageLibraryManager.GetText(config.caseNameID);
        // The label keeps its own text id and only the name and price put into it change, so the
        // wording stays in the language data.
        buyText?.SetStringIDText(buyText.StringID, new List<SubstituteText>
        {
            new("{itemName}", name), new("{itemPrice}", TextFormat.CurrencyMoney(config.BuyPrice, config.moneyType, false)),
        });
        // The ten-draw price is ten times the single one, with no discount, as the controller
        // charges it: a case at 250 shows 2500.
        buyText10?.SetStringIDText(buyText10.StringID, new List<SubstituteText>
        {
            new("{itemName}", "10 " + name), new("{itemPrice}", TextFormat.CurrencyMoney(config.BuyPrice * 10, config.moneyType, false)),
        });
    }
}
