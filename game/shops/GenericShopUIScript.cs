/*
 * Fills the buy and sell lists, tracks one selection per tab and shows the selected item in an
 * information panel both tabs share. An OpenShop call sets the mode and the offered items,
 * rebuilds the lists, which select a first entry, and ends with SelectGroup to show the buy tab;
 * OpenMenu and CloseMenu only show and hide the screen. Pressing an entry goes through SelectItem,
 * which stores the selection the trading methods later act on. Because the panel is shared, code
 * that writes it for one tab while the other shows must call SelectGroup afterwards.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Shops;

/// <summary>
/// The buy-and-sell screen of a general store. In store mode it sells the store's items (any number of each) and
/// buys back the creature drops held; in bundle mode it sells a given list, each item once. Every purchase and sale
/// is checked before anything is charged and saved on the device at once.
/// </summary>
public partial class GenericShopUIScript : ShopBaseScript, IShopUIScreen
{
    static readonly string[] BuyAchievements = { "achievement-buyitem-1", "achievement-buyitem-2", "achievement-buyitem-3" };
    public static readonly Color SELECTED_TAB = new(27f / 255f, 41f / 255f, 62f / 255f, 1f);

    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    /// <summary>
    /// Entry i of the buy list shows itemsToBuy[i]; InitializeBuy relies on this match when it
    /// picks the first selection.
    /// </summary>
    [NonSerialized] public ItemData[] itemsToBuy = Array.Empty<ItemData>();
    public UIItemStoreButtonPrefabScript? itemStorePrefab;
    public Sprite? commonSprite, uncommonSprite, rareSprite, epicSprite, legendarySprite;
    public GameObject? buyBtn, sellBtn;
    public GameObject? buyScrollList, sellScrollList;
    public Image? buyCategoryBtn, sellCategoryBtn;
    public Color selectedBtnColor = SELECTED_TAB;
    /// <summary>
    /// Each marker is moved under the selected entry of its list, so an entry returned to the pool
    /// must give it up first.
    /// </summary>
    public RectTransform? focusBuy, focusSell;
    public Transform? buyScrollListContent, sellScrollListContent;
    public GameObject? noSellItem;
    public GameObject? infoPanel;
    public Image? rarityImage, itemImage;
    public GlyphonLanguage? itemName, itemDesc;
    public Label? inventoryStock, itemPrice, itemCurrencyType;
    public Image? currencyImage;
    public AnimationOpenClose? popupItemFull1, popupItemFull2, popupNoMoney1, popupNoMoney2;
    [NonSerialized] public ItemData? _selectedBuyData, _selectedSellData;
    /// <summary>
    /// Mirrors whether creature drops are held; SelectGroup reads it to choose between the sell
    /// list and the empty notice, so code here that changes the drops held must keep it current.
    /// </summary>
    [NonSerialized] public bool _hasNoSellItem;
    [NonSerialized] public readonly PooledComponent<UIItemStoreButtonPrefabScript> _pooledPrefabButtonBuy = new();
    [NonSerialized] public readonly PooledComponent<UIItemStoreButtonPrefabScript> _pooledPrefabButtonSell = new();
    [NonSerialized] bool _canDuplicate = true;
    [NonSerialized] Action? _hide;

    /// <summary>Whether the screen was opened in store mode (true) or bundle mode.</summary>
    public bool CanDuplicate => _canDuplicate;

    public void OpenMenu()
    {
        Sfx("Open Shop");
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
    }

    public void CloseMenu()
    {
        // The hide action is built on the first close and reused by later ones.
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject));
    }

    void IShopUIScreen.OpenShop(object? data)
    {
        // Anything but a StoreData, null included, only logs a warning and leaves the current
        // contents in place.
        if (data is StoreData store) OpenShop(store);
        else Log.Warning($"GenericShopUIScript: {data?.GetType().Name ?? "nothing"} is not a store");
    }

    /// <summary>Store mode: the store's items, buyable any number of times, and the sell list.</summary>
    public void OpenShop(StoreData newData)
    {
        storeData = newData;
        var list = new List<ItemData>();
        // A store of another kind offers nothing: the list stays empty and InitializeBuy hides the
        // panel.
        if (newData is GeneralStoreData general)
            foreach (var id in general.itemData)
            {
                var item = DataManager.Instance.GetItemData<ItemData>(id);
                if (item != null) list.Add(item);
                else Log.Warning($"store '{newData.storeNameID}': item '{id}' is not in the item tables; not offered");
            }
        itemsToBuy = list.ToArray();
        _canDuplicate = true;
        InitializeStoreName();
        if (sellCategoryBtn.IsAlive()) sellCategoryBtn!.gameObject.SetActive(true);
        // Building the sell list selects the first drop and writes its sell price to the shared
        // panel; SelectGroup(true) comes last to redraw it from the buy selection.
        InitializeSell();
        InitializeBuy(true);
        SelectGroup(true);
    }

    /// <summary>Bundle mode: the given items, each bought once; no sell tab.</summary>
    public void OpenShop(ItemData[] data)
    {
        InitializeStoreName();
        // The copy keeps the offered list independent of later changes to the caller's array; the
        // items themselves are shared.
        itemsToBuy = (ItemData[])data.Clone();
        if (sellCategoryBtn.IsAlive()) sellCategoryBtn!.gameObject.SetActive(false);
        _canDuplicate = false;
        InitializeBuy(false);
        SelectGroup(true);
    }

    static InventoryManager Inventory => InventoryManager.Instance;

    void Fill(UIItemStoreButtonPrefabScript entry, ItemData item, float price)
    {
        // GetBuyButtonFromList and GetSellButtonFromList find an entry by this name id.
        if (entry.itemName.IsAlive()) entry.itemName!.SetStringIDText(item.ItemName, (List<SubstituteText>?)null);
        if (entry.itemPrice.IsAlive()) entry.itemPrice!.text = TextFormat.CurrencyDigit(price);
        if (entry.itemPriceImage.IsAlive()) entry.itemPriceImage!.sprite = GameManager.HasInstance ? GameManager.Instance.GetSpriteCurrency(item.moneyType) : null;
        if (entry.itemImg.IsAlive()) entry.itemImg!.sprite = item.LoadSprite();
        entry.gameObject.SetActive(true);
    }

    public void InitializeBuy(bool canDuplicate)
    {
        _selectedBuyData = null;
        // Index of the first entry that can be bought: with entry 0 locked and entry 1 open it
        // ends as 1, and with every entry locked or no items it stays -1.
        int candidate = -1;
        var template = itemStorePrefab!;
        _pooledPrefabButtonBuy.InitializePooledVusk(itemsToBuy.Length, template, buyScrollListContent, (i, entry) =>
        {
            var item = itemsToBuy[i];
            Fill(entry, item, item.BuyPrice);
            // In bundle mode a held item is locked whatever its kind, in store mode only a held
            // kept-once item, matching when BuyItem locks an entry. A locked entry returns before
            // it can become the candidate.
            if ((!canDuplicate || IsKeptOnce(item)) && Inventory.HasItem(item)) { entry.SetLocked(true); return; }
            entry.SetLocked(false);
            if (entry.btn != null)
            {
                // Entries are reused, so the handler for the previous item is removed; otherwise
                // one press would select both items.
                entry.btn.onClick.RemoveAllListeners();
                var e = entry;
                entry.btn.onClick.AddListener(() => SelectItem(item, e.transform, true));
            }
            if (candidate < 0) candidate = i;
        });
        int select = candidate;
        if (select < 0)
        {
            if (infoPanel.IsAlive()) infoPanel!.SetActive(false);
            if (focusBuy.IsAlive()) focusBuy!.gameObject.SetActive(false);
            return;
        }
        // Done after the pool is filled, because the marker needs the entry's transform.
        SelectItem(itemsToBuy[select], _pooledPrefabButtonBuy[select]!.transform, true);
    }

    /// <summary>Equipment and mounts: the bag keeps one of each, so a second is never sold.</summary>
    static bool IsKeptOnce(ItemData item) => item is EquipmentItem || item.GetType() == typeof(MountData);

    /// <summary>The distinct creature drops held, in the order they first appear in the inventory.</summary>
    List<MonsterDropItem> HeldDrops()
    {
        var list = new List<MonsterDropItem>();
        // Inventory entries A, B, A give A, B, so a drop spread over several inventory entries has
        // one sell entry.
        foreach (var d in Inventory.ListMonsterDropItem)
            if (d != null && !list.Exists(x => x.itemID == d.itemID)) list.Add(d);
        return list;
    }

    public void InitializeSell()
    {
        _selectedSellData = null;
        var drops = HeldDrops();
        if (drops.Count == 0)
        {
            _hasNoSellItem = true;
            // Zero entries are requested so that drops listed at an earlier opening do not remain.
            _pooledPrefabButtonSell.InitializePooledVusk(0, itemStorePrefab!, sellScrollListContent);
            return;
        }
        _hasNoSellItem = false;
        _pooledPrefabButtonSell.InitializePooledVusk(drops.Count, itemStorePrefab!, sellScrollListContent, (i, entry) => BindSell(entry, drops[i]));
        SelectItem(drops[0], _pooledPrefabButtonSell[0]!.transform, false);
    }

    void BindSell(UIItemStoreButtonPrefabScript entry, ItemData item)
    {
        Fill(entry, item, item.SellPrice);
        entry.SetLocked(false);
        if (entry.btn == null) return;
        // SellItem returns entries to the pool and CreateSellItemButton takes entries from it, so
        // an old handler may still be attached.
        entry.btn.onClick.RemoveAllListeners();
        var e = entry;
        entry.btn.onClick.AddListener(() => SelectItem(item, e.transform, false));
    }

    /// <summary>Whether the buy tab (true) or the sell tab is shown.</summary>
    public bool IsBuyTab { get; private set; } = true;

    public void SelectGroup(bool isBuy)
    {
        IsBuyTab = isBuy;
        if (buyCategoryBtn.IsAlive()) buyCategoryBtn!.color = isBuy ? selectedBtnColor : Color.white;
        if (sellCategoryBtn.IsAlive()) sellCategoryBtn!.color = isBuy ? Color.white : selectedBtnColor;
        SetActive(buyBtn, isBuy);
        SetActive(buyScrollList, isBuy);
        SetActive(sellBtn, !isBuy);
        SetActive(sellScrollList, !isBuy);
        if (isBuy)
        {
            SetActive(noSellItem, false);
            // A null selection leaves the old contents in place, which is why the next line hides
            // the panel.
            SetInformationPanel(_selectedBuyData, true);
            SetActive(infoPanel, _selectedBuyData != null);
            return;
        }
        if (_hasNoSellItem)
        {
            SetActive(focusSell?.gameObject, false);
            SetActive(infoPanel, false);
            SetActive(noSellItem, true);
            return;
        }
        SetActive(focusSell?.gameObject, true);
        SetInformationPanel(_selectedSellData, false);
        // The selection can be null while drops remain, after the last unit of the selected one
        // was sold; the panel then stays hidden until an entry is pressed.
        SetActive(infoPanel, _selectedSellData != null);
        SetActive(noSellItem, false);
    }

    /// <summary>The tab buttons' actions.</summary>
    public void SelectBuyGroup() => SelectGroup(true);
    public void SelectSellGroup() => SelectGroup(false);

    static void SetActive(GameObject? go, bool on) { if (go.IsAlive()) go!.SetActive(on); }

    public void SelectItem(ItemData data, Transform parent, bool isBuy)
    {
        var focus = isBuy ? focusBuy : focusSell;
        if (isBuy) { _selectedBuyData = data; SetActive(focusBuy?.gameObject, true); }
        else _selectedSellData = data;
        if (focus.IsAlive())
        {
            // As a child of the entry the marker scrolls with it; SetParent with false keeps the
            // old local offset, so the position is zeroed next.
            focus!.transform.SetParent(parent, false);
            focus.anchoredPosition = Vector2.Zero;
            focus.transform.localPosition = Vector3.Zero;
        }
        SetActive(infoPanel, true);
        SetInformationPanel(data, isBuy);
    }

    public void SetInformationPanel(ItemData? data, bool isBuy)
    {
        if (data == null) return;
        if (itemImage.IsAlive()) itemImage!.sprite = data.LoadSprite();
        if (rarityImage.IsAlive()) rarityImage!.sprite = GetSpriteRarity(data.ItemRarity);
        if (inventoryStock.IsAlive()) inventoryStock!.text = TextFormat.CurrencyDigit(Inventory.GetItemStock(data));
        if (itemName.IsAlive()) itemName!.SetStringIDText(data.ItemName, (List<SubstituteText>?)null);
        if (itemDesc.IsAlive()) itemDesc!.SetStringIDText(data.ItemDescription, (List<SubstituteText>?)null);
        if (currencyImage.IsAlive()) currencyImage!.sprite = GameManager.HasInstance ? GameManager.Instance.GetSpriteCurrency(data.moneyType) : null;
        if (itemPrice.IsAlive()) itemPrice!.text = TextFormat.CurrencyDigit(isBuy ? data.BuyPrice : data.SellPrice);
        // Money types other than the two named read as Ticket.
        if (itemCurrencyType.IsAlive()) itemCurrencyType!.text = data.moneyType switch
        {
            MoneyType.Lp => "Lp",
            MoneyType.VelloraPoint => "Vellora Point",
            _ => "Ticket",
        };
    }

    public Sprite? GetSpriteRarity(RarityEnum rarity) => rarity switch
    {
        RarityEnum.Common => commonSprite,
        RarityEnum.Uncommon => uncommonSprite,
        RarityEnum.Rare => rareSprite,
        RarityEnum.Epic => epicSprite,
        RarityEnum.Legendary => legendarySprite,
        _ => null,
    };

    /// <summary>
    /// Stays silent when no audio manager exists, so trading does not depend on one.
    /// </summary>
    static void Sfx(string name) { if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(name); }
}
