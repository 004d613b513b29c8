/*
 * Drives a grid screen for consumables, monster drops and quest items, with a detail panel, use,
 * destroy and a quick slot. Opening resets it through Initialize. RefreshInventorySlot filters the
 * tab's inventory list into _listItemEntry, sorts it and draws the tiles; OnItemSelected then
 * picks an entry and SetItemDetail shows it. UseItem acts on that entry and may stop at a
 * question, leaving the item in currentConsumableItem for the method that answers. A completed use
 * ends in DestroyItem, which removes the selected unit by its inventory index and rebuilds the
 * list.
 */
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.Screens;
using Vellora.Game.Screens.Widgets;
using Vellora.Game.State;

namespace Vellora.Game.Items.UI;

/// <summary>
/// The inventory screen: consumables, monster drops and quest items in a grid of tiles (one per unit), filtered by
/// rarity and sorted; an item's detail; use (asking before a consumable replaces a running buff on the same stat),
/// destroy and the quick slot; the player's four stats. Item-picking screens (the summoning altar's) are kinds of it:
/// they choose the items listed (<see cref="IsItemListed"/>) and their own action (<see cref="UseItem"/>), and never
/// register as the scene's inventory screen.
/// </summary>
public partial class InventoryUISystem : SceneInstance<InventoryUISystem>, IUIScreen
{
    public const string CONSUME_NOT_ALLOWED = "consume_not_allowed";
    public const string SFX_DRINK = "Drink";
    /// <summary>
    /// Values of TabSelected and also positions in tabButtons, so the buttons must be assigned in
    /// this order.
    /// </summary>
    public const int TAB_CONSUMABLE = 0, TAB_MONSTER_DROP = 1, TAB_QUEST = 2;

    /// <summary>One entry shown: the item and its index in its kind's inventory list.</summary>
    public sealed class ItemUISlot
    {
        public ItemData ItemData;
        /// <summary>
        /// Position in the unfiltered inventory list, which DestroyItem passes on; the tile's
        /// position can differ.
        /// </summary>
        public int ItemInventoryIndex;
        public ItemUISlot(ItemData item, int inventoryIndex) { ItemData = item; ItemInventoryIndex = inventoryIndex; }
    }

    /// <summary>The user of item operations; the game's player when not set.</summary>
    public CharactersBaseClass? TEMPCharData;
    public UITabButton?[] tabButtons = Array.Empty<UITabButton?>();
    public int TabSelected;

    public Transform? inventorySlotParent;
    public InventoryItemSlotUIPrefab? _slotPrefab;
    [NonSerialized] public readonly PooledComponent<InventoryItemSlotUIPrefab> _pooledSlot = new();
    [NonSerialized] public readonly List<ItemUISlot> _listItemEntry = new();
    /// <summary>
    /// Position in _listItemEntry, or -1 for none; each rebuild of the list sets it back to -1.
    /// </summary>
    public int _itemSelected = -1;
    /// <summary>Rarity frames indexed by <see cref="RarityEnum"/>.</summary>
    public Sprite?[] cardRarity = Array.Empty<Sprite?>();

    public GameObject? infoPanel, noItemText;
    public Image? itemDetailIcon, itemRarityIcon;
    public GlyphonLanguage? itemDetailName, itemDetailDesc;
    public Button? itemDetailUseButton, itemDetailDestroyButton, quickSlotButton;

    public FilterParent? filterRarity;
    public RectTransform? filterRarityList;
    public int RarityFilter = -1;
    public bool _isFilterRarityListOpened;
    public int _kinoraFilterRarityID = -1;

    public Label? sortingText;
    public RectTransform? sortingList;
    public RectTransform? sortingFlippedButton;
    public SortTypeEnum defaultSortType = SortTypeEnum.Name;
    public SortTypeEnum sortType = SortTypeEnum.Name;
    public bool sortIsFlipped;
    public int _kinoraSortingID = -1;
    public bool _isSortingListOpened;

    public Label? inventoryLimitText;
    public Color maxInventoryLimitColor = new(1f, 0f, 0f, 1f);

    public AnimationOpenClose?[] confirmDestroyPanels = Array.Empty<AnimationOpenClose?>();
    public AnimationOpenClose?[] confirmConsumeablePanel = Array.Empty<AnimationOpenClose?>();
    public GlyphonLanguage? confirmDestroyTitle, confirmConsumeableTitle;
    public string confirmDestroyTitleStringID = "inventory_confirm_destroy";
    public string confirmConsumebleTitleStringID = "inventory_confirm_replace_buff";

    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public Label? damageText, armourText, healthText, moveSpeedText;

    /// <summary>
    /// The consumable being used, kept while a question is open, and the one whose running buff it
    /// would replace. Declining the replacement clears both.
    /// </summary>
    [NonSerialized] public ConsumableItem? currentConsumableItem, oldConsumableItem;
    [NonSerialized] Action<int>? _onTilePressed;
    [NonSerialized] Action? _hideAll;

    /// <summary>Only the inventory screen itself is the scene's registered one; its kinds stay apart.</summary>
    protected virtual bool RegistersAsInventoryScreen => GetType() == typeof(InventoryUISystem);

    /// <summary>
    /// The assigned character while it is alive, otherwise the one from the IPlayerStats plug; null
    /// when there is neither.
    /// </summary>
    protected CharactersBaseClass? User => TEMPCharData.IsAlive() ? TEMPCharData : GamePlug<IPlayerStats>.Current?.Character;
    protected static InventoryManager? Inventory => InventoryManager.HasInstance ? InventoryManager.Instance : null;

    protected override void Awake()
    {
        // Kinds of this screen skip the base call but still run OnAwake. OnDestroy makes the same
        // test, so the base calls stay paired for each instance.
        if (RegistersAsInventoryScreen) base.Awake();
        OnAwake();
    }

    protected override void OnDestroy()
    {
        if (RegistersAsInventoryScreen) base.OnDestroy();
    }

    /// <summary>The wake-up step: initialise, and the rarity list starts hidden below its anchor.</summary>
    protected virtual void OnAwake()
    {
        Initialize();
        if (filterRarityList != null)
        {
            filterRarityList.gameObject.SetActive(false);
            // Moves the list down by its own height and keeps X: a height of 200 gives a Y of
            // -200.
            filterRarityList.anchoredPosition = new Vector2(filterRarityList.anchoredPosition.X, -filterRarityList.sizeDelta.Y);
        }
        if (sortingList != null)
        {
            sortingList.gameObject.SetActive(false);
            sortingList.anchoredPosition = new Vector2(sortingList.anchoredPosition.X, -sortingList.sizeDelta.Y);
        }
    }

    public virtual void Initialize()
    {
        // TabSelected starts at 0, the consumable tab, so without force the first call would see
        // no change and build nothing.
        SwitchTab(TAB_CONSUMABLE, force: true);
        RarityFilter = -1;
        filterRarity?.SetCurrentToggleDisplayIndex(0);
        // Needed again because SwitchTab listed with the old rarity filter. It also clears the
        // selection, without which OnItemSelected(0) would return early if entry 0 was already
        // selected.
        RefreshInventorySlot(null, false);
        RefreshItemLimit();
        OnItemSelected(0);
        UpdateStatsData();
    }

    // ---- tabs and the list

    public void SwitchTab(int index) => SwitchTab(index, force: false);

    protected void SwitchTab(int index, bool force)
    {
        // Addresses the old tab's button, so it must run before TabSelected is overwritten.
        if (TabSelected >= 0 && TabSelected < tabButtons.Length) tabButtons[TabSelected]?.TabUnSelected();
        bool changed = TabSelected != index;
        TabSelected = index;
        if (changed || force)
        {
            // The rebuild comes first because it clears the selection and fills the entries that
            // OnItemSelected(0) then picks from.
            RefreshInventorySlot(null, false);
            RefreshItemLimit();
            OnItemSelected(0);
        }
        if (index >= 0 && index < tabButtons.Length) tabButtons[index]?.TabSelected();
    }

    /// <summary>Whether an item of the tab's kind is listed at all (kinds of this screen narrow it).</summary>
    protected virtual bool IsItemListed(ItemData item) => true;

    /// <summary>The units of the tab's kind in inventory order, each its own entry, kept by the rarity filter.</summary>
    public virtual void AddItemEntryWithFilter()
    {
        // Cleared first, so a missing inventory or a tab number without a case leaves an empty
        // list.
        _listItemEntry.Clear();
        var inventory = Inventory;
        if (inventory == null) return;
        switch (TabSelected)
        {
            case TAB_CONSUMABLE: AddEntries(inventory.ListConsumableItem); break;
            case TAB_MONSTER_DROP: AddEntries(inventory.ListMonsterDropItem); break;
            case TAB_QUEST: AddEntries(inventory.ListQuestItem); break;
        }
    }

    protected void AddEntries<T>(List<T> list) where T : ItemData
    {
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item == null || !IsItemListed(item)) continue;
            if (RarityFilter >= 0 && (int)item.ItemRarity != RarityFilter) continue;
            // The index counts skipped items too. With rarities 1, 3, 3 and a filter of 3, list
            // positions 0 and 1 hold inventory indexes 1 and 2.
            _listItemEntry.Add(new ItemUISlot(item, i));
        }
    }

    /// <summary>The order: the given sort, else the default; None keeps the inventory order; flipped reverses.</summary>
    public void SortItemEntry(SortTypeEnum? sort, bool isFlipped)
    {
        var s = sort ?? defaultSortType;
        if (s == SortTypeEnum.None || _listItemEntry.Count < 2) return;
        // Names are compared as translated, in the current culture, so the order depends on the
        // language. Other sorts go by rarity number, highest first, because b is compared to a.
        Comparison<ItemUISlot> compare = s == SortTypeEnum.Name
            ? (a, b) => string.Compare(LanguageLibraryManager.GetText(a.ItemData.itemName), LanguageLibraryManager.GetText(b.ItemData.itemName), CultureInfo.CurrentCulture, CompareOptions.None)
            : (a, b) => ((int)b.ItemData.ItemRarity).CompareTo((int)a.ItemData.ItemRarity);
        // OrderBy is stable, and flipping swaps the arguments instead of reversing the result, so
        // equal items keep their inventory order in both directions. ToList finishes the lazy
        // query before the source list is cleared.
        var sorted = isFlipped ? _listItemEntry.OrderBy(e => e, Comparer<ItemUISlot>.Create((a, b) => compare(b, a))).ToList()
            : _listItemEntry.OrderBy(e => e, Comparer<ItemUISlot>.Create(compare)).ToList();
        _listItemEntry.Clear();
        _listItemEntry.AddRange(sorted);
    }

    /// <summary>How many tiles the tab shows: the capacity for consumables and drops, one per entry for quest items.</summary>
    protected virtual int TileCount()
    {
        var inventory = Inventory;
        if (TabSelected == TAB_QUEST || inventory == null) return _listItemEntry.Count;
        // A capacity of 20 with 5 entries gives 20 tiles, 15 of them empty; with 23 entries all 23
        // still get a tile.
        return Math.Max(inventory.InventorySlotAmount, _listItemEntry.Count);
    }

    public virtual void RefreshInventorySlot(SortTypeEnum? sort, bool sortFlipped)
    {
        // Positions can change in a rebuild, so the old index could point at a different item.
        _itemSelected = -1;
        AddItemEntryWithFilter();
        SortItemEntry(sort, sortFlipped);
        // Without a tile prefab the entries are still built and sorted; only the drawing is
        // skipped.
        if (_slotPrefab == null) return;
        _onTilePressed ??= i => OnItemSelected(i);
        _pooledSlot.InitializePooledVusk(TileCount(), _slotPrefab, inventorySlotParent, ShowTile);
    }

    void ShowTile(int i, InventoryItemSlotUIPrefab tile)
    {
        tile.gameObject.SetActive(true);
        tile.index = i;
        if (i < _listItemEntry.Count)
        {
            var item = _listItemEntry[i].ItemData;
            tile.SetData(item, RaritySprite(item.ItemRarity));
            tile.SetPressAction(_onTilePressed);
        }
        else
        {
            // The tile may have shown an item before, so both its pictures and its press action
            // are cleared.
            tile.SetData(null, null);
            tile.SetPressAction(null);
        }
    }

    protected Sprite? RaritySprite(RarityEnum r) => (int)r >= 0 && (int)r < cardRarity.Length ? cardRarity[(int)r] : null;

    /// <summary>The entry selected now, or none.</summary>
    public ItemUISlot? SelectedEntry => _itemSelected >= 0 && _itemSelected < _listItemEntry.Count ? _listItemEntry[_itemSelected] : null;

    public void OnItemSelected(int index)
    {
        if (index >= 0 && index < _listItemEntry.Count)
        {
            if (index == _itemSelected) return;
            // Releases the tile selected before, so it needs the old _itemSelected, which is
            // replaced only after the new detail is shown.
            _pooledSlot[_itemSelected]?.SetItemDeSelect();
            _pooledSlot[index]?.SetItemSelect();
            SetItemDetail(_listItemEntry[index].ItemData);
            _itemSelected = index;
            return;
        }
        // No such entry, as when index 0 is asked for on an empty tab: the detail is emptied and
        // noItemText appears.
        SetItemDetail(null);
        _pooledSlot[_itemSelected]?.SetItemDeSelect();
    }

    // ---- the detail

    public virtual void SetItemDetail(ItemData? item)
    {
        if (item == null)
        {
            if (itemDetailIcon != null) { itemDetailIcon.sprite = null; itemDetailIcon.color = Color.white.WithAlpha(0f); }
            if (itemRarityIcon != null) itemRarityIcon.color = itemRarityIcon.color.WithAlpha(0f);
            if (itemDetailName != null) itemDetailName.StringID = "";
            if (itemDetailDesc != null) itemDetailDesc.StringID = "";
            SetShown(itemDetailUseButton, false);
            SetShown(itemDetailDestroyButton, false);
            if (infoPanel != null) infoPanel.SetActive(false);
            SetShown(quickSlotButton, false);
            if (noItemText != null) noItemText.SetActive(true);
            return;
        }
        if (itemDetailIcon != null) { itemDetailIcon.sprite = item.LoadSprite(); itemDetailIcon.color = Color.white; }
        if (itemRarityIcon != null) { itemRarityIcon.sprite = RaritySprite(item.ItemRarity); itemRarityIcon.color = itemRarityIcon.color.WithAlpha(1f); }
        if (itemDetailName != null) itemDetailName.StringID = item.itemName;
        if (itemDetailDesc != null) itemDetailDesc.StringID = item.itemDescription;
        // Quest items get neither button, monster drops only the destroy button, consumables both.
        SetShown(itemDetailDestroyButton, TabSelected is TAB_CONSUMABLE or TAB_MONSTER_DROP);
        SetShown(itemDetailUseButton, TabSelected == TAB_CONSUMABLE);
        // The button stays visible but cannot be pressed when the item is of no use to the current
        // user; UseItem repeats the check when it runs.
        if (itemDetailUseButton != null) itemDetailUseButton.interactable = item.IsItemEffectivityUsable(User, null);
        if (infoPanel != null) infoPanel.SetActive(true);
        if (noItemText != null) noItemText.SetActive(false);
        // The cast gives null for an item that is not a consumable, which hides the quick slot
        // button.
        RefreshQuickSlotButton(item as ConsumableItem);
    }

    protected static void SetShown(Behaviour? b, bool shown)
    {
        if (b.IsAlive()) b!.gameObject.SetActive(shown);
    }

    public void RefreshQuickSlotButton(ConsumableItem? consumable)
    {
        if (quickSlotButton == null) return;
        bool shown = consumable != null && consumable.IsAbleQuickSlotted;
        quickSlotButton.gameObject.SetActive(shown);
        if (!shown) return;
        var current = ConsumeableItemManager.HasInstance ? ConsumeableItemManager.Instance.QuickSlotConsumable : null;
        // Compared by itemID, so another unit of the item already in the quick slot disables the
        // button as well.
        quickSlotButton.interactable = current == null || current.itemID != consumable!.itemID;
    }

    public void AddItemToQuickSlot()
    {
        if (SelectedEntry?.ItemData is not ConsumableItem c || !c.IsAbleQuickSlotted) return;
        ConsumeableItemManager.Instance.QuickSlotConsumable = c;
        // The quick slot now holds this item, so the refresh disables the button.
        RefreshQuickSlotButton(c);
    }

    // ---- use and destroy

    public virtual void UseItem()
    {
        var inventory = Inventory;
        if (inventory != null && !inventory.noAllowItemOnThisScene)
        {
            new PopupTextData(CONSUME_NOT_ALLOWED).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return;
        }
        var entry = SelectedEntry;
        var user = User;
        if (entry == null || !entry.ItemData.IsItemEffectivityUsable(user, null)) return;
        if (entry.ItemData is ConsumableItem c)
        {
            // Set before the questions below, because UseAtFullHealth and ReplaceConsumeableItem
            // read it to carry on with the use.
            currentConsumableItem = c;
            foreach (var e in c.listConsumableEffect) e.currDuration = 0f;
            if (c.WastedOn(user))
            {
                // a heal at full health would be wasted: the player says whether to use it anyway
                UIUtilityManager.Instance.ShowPopUpWindow2Btns("inventory_full_health_title", null, FULL_HEALTH_CONFIRM,
                    new List<SubstituteText> { new("{{ItemName}}", LanguageLibraryManager.GetText(c.itemName)) }, UseAtFullHealth);
                return;
            }
            // True means the replace question is now open, and the item is neither applied nor
            // removed until it is answered.
            if (CheckConsumeableItem(c)) return;
            inventory?.EventConsumeItem(c, SFX_DRINK);
        }
        entry.ItemData.UseItemEffectivity(user, null);
        // One entry is one unit, so a used item is removed here. This closes the use, because the
        // rebuild inside it clears the selection.
        DestroyItem();
        UpdateStatsData();
    }

    public const string FULL_HEALTH_CONFIRM = "inventory_full_health_confirm";

    /// <summary>The full-health question answered yes: the selected item is used after all.</summary>
    public void UseAtFullHealth()
    {
        var entry = SelectedEntry;
        // The selection may have moved while the question was open; unless it is still the very
        // object asked about, nothing is used.
        if (entry?.ItemData is not ConsumableItem c || !ReferenceEquals(c, currentConsumableItem)) return;
        Inventory?.EventConsumeItem(c, SFX_DRINK);
        c.UseItemEffectivity(User, null);
        DestroyItem();
        UpdateStatsData();
    }

    /// <summary>A timed consumable whose first effect's stat already has a running buff asks before replacing it.</summary>
    public bool CheckConsumeableItem(ConsumableItem item)
    {
        // Only the first effect counts: if its duration is 0 the item passes as not timed and no
        // question is asked, whatever the later effects are.
        if (item.listConsumableEffect.Count == 0 || item.listConsumableEffect[0].duration <= 0f || !ConsumeableItemManager.HasInstance) return false;
        var stat = item.listConsumableEffect[0].Stats;
        foreach (var icon in ConsumeableItemManager.Instance.currentConsumableItemList)
        {
            // An icon without a buff yields null, which is unequal to the stat, so it is skipped
            // like a buff on another stat.
            if (!icon.IsAlive() || icon.currBuffConsumableItem?.StatAmountHolder.Stats != stat) continue;
            // Kept for ReplaceConsumeableItem, which ends this item's effect. The first matching
            // icon ends the search.
            oldConsumableItem = icon.ConsumableItem;
            ConsumeableItemConfirmationPopup(stat.ToString());
            return true;
        }
        return false;
    }

    public void ConsumeableItemConfirmationPopup(string charStatus)
    {
        if (confirmConsumeableTitle != null)
        {
            var name = SelectedEntry != null ? LanguageLibraryManager.GetText(SelectedEntry.ItemData.itemName) : "";
            confirmConsumeableTitle.SetStringIDText(confirmConsumebleTitleStringID,
                new List<SubstituteText> { new("{{ItemName}}", name), new("{{CharStatus}}", charStatus) });
        }
        OpenPanels(confirmConsumeablePanel);
    }

    /// <summary>The replace question confirmed: the old buff ends, its icon goes, the new item is used.</summary>
    public void ReplaceConsumeableItem()
    {
        ClosePanels(confirmConsumeablePanel);
        var current = currentConsumableItem;
        if (current == null || SelectedEntry == null) return;
        var user = User;
        if (oldConsumableItem != null)
        {
            // The old effect is reset before the new one is applied; both concern the same stat,
            // so a reset afterwards could undo the new effect.
            oldConsumableItem.ResetItemEffectivity(user, null);
            if (ConsumeableItemManager.HasInstance) ConsumeableItemManager.Instance.RemoveConsumeableItem(oldConsumableItem);
        }
        current.UseItemEffectivity(user, null);
        oldConsumableItem = null;
        Inventory?.EventConsumeItem(current, SFX_DRINK);
        DestroyItem();
        UpdateStatsData();
    }

    /// <summary>The replace question declined: the running buff and the item both stay.</summary>
    public void CancelReplaceConsumeableItem()
    {
        ClosePanels(confirmConsumeablePanel);
        // With the item forgotten, ReplaceConsumeableItem and UseAtFullHealth both return without
        // using anything.
        currentConsumableItem = null;
        oldConsumableItem = null;
    }

    public void DestroyItemConfirmationPopup()
    {
        var entry = SelectedEntry;
        if (entry == null) return;
        confirmDestroyTitle?.SetStringIDText(confirmDestroyTitleStringID, new SubstituteText("{{ItemName}}", LanguageLibraryManager.GetText(entry.ItemData.itemName)));
        OpenPanels(confirmDestroyPanels);
    }

    public void CancelDestroyItem() => ClosePanels(confirmDestroyPanels);

    /// <summary>
    /// Serves as the yes to the destroy question and as the last step of a use, so it may run with
    /// no panel open. Without a selected entry it only closes the panels.
    /// </summary>
    public void DestroyItem()
    {
        ClosePanels(confirmDestroyPanels);
        var entry = SelectedEntry;
        if (entry == null) return;
        // The index dates from the last rebuild, so it is right only while the inventory list has
        // not changed since; the rebuild that follows renews the indexes of the remaining units.
        Inventory?.DestroyItem(entry.ItemData, entry.ItemInventoryIndex);
        RefreshInventorySlot(null, false);
        RefreshItemLimit();
        // The rebuild left nothing selected, so the detail must not go on showing the removed
        // item.
        SetItemDetail(null);
    }

    static void OpenPanels(AnimationOpenClose?[] panels)
    {
        foreach (var p in panels)
        {
            if (!p.IsAlive()) continue;
            p!.gameObject.SetActive(true);
            p.AnimationOpen();
        }
    }

    static void ClosePanels(AnimationOpenClose?[] panels)
    {
        // Switches the panels off at once, without a closing animation, so IsConfirmationOpen no
        // longer counts them right after the call.
        foreach (var p in panels) if (p.IsAlive() && p!.gameObject.activeSelf) p.gameObject.SetActive(false);
    }

    /// <summary>Whether a confirmation waits for an answer.</summary>
    public bool IsConfirmationOpen => AnyOpen(confirmDestroyPanels) || AnyOpen(confirmConsumeablePanel);

    static bool AnyOpen(AnimationOpenClose?[] panels)
    {
        foreach (var p in panels) if (p.IsAlive() && p!.gameObject.activeSelf) return true;
        return false;
    }

    // ---- limit and stats

    public void RefreshItemLimit()
    {
        if (inventoryLimitText == null) return;
        var inventory = Inventory;
        if (TabSelected == TAB_QUEST || inventory == null) { inventoryLimitText.text = ""; return; }
        // Counts the whole kind, not the filtered entries. With 12 consumables, 3 of them passing
        // the filter, and a capacity of 20, the text reads 12 / 20; from 20 on it takes
        // maxInventoryLimitColor.
        int count = TabSelected == TAB_CONSUMABLE ? inventory.ListConsumableItem.Count : inventory.ListMonsterDropItem.Count;
        int cap = inventory.InventorySlotAmount;
        inventoryLimitText.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", count, cap);
        inventoryLimitText.color = count >= cap ? maxInventoryLimitColor : Color.white;
    }

    public void UpdateStatsData()
    {
        var c = User;
        // Without a character the labels keep their last text.
        if (c == null) return;
        // This is the current health, so it can change with a heal; the equipment screen shows the
        // maximum instead.
        SetStat(healthText, c.health);
        SetStat(armourText, c.armor);
        SetStat(damageText, c.dmg);
        SetStat(moveSpeedText, c.moveSpeed);
    }

    static void SetStat(Label? label, float value)
    {
        if (label != null) label.text = StatText(value);
    }

    /// <summary>A stat as the screens show it: to 2 decimals, ties to even, in plain number form.</summary>
    public static string StatText(float value) => RoundTo2Decimals(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Works in double, and an exact half goes to the even hundredth: 0.125 becomes 12.5, then 12,
    /// giving 0.12, while 0.375 becomes 37.5, then 38, giving 0.38.
    /// </summary>
    public static float RoundTo2Decimals(float x) => (float)(Math.Round(x * 100.0, MidpointRounding.ToEven) / 100.0);

    // ---- opening and closing

    public virtual void OpenMenu()
    {
        gameObject.SetActive(true);
        // Each opening starts over on the consumable tab, with no rarity filter and the first
        // entry selected.
        Initialize();
        ScreenAnims.Open(anims);
    }

    public virtual void CloseMenu()
    {
        // A question still open is dropped with the screen: its panel closes and neither answer is
        // carried out.
        ClosePanels(confirmDestroyPanels);
        ClosePanels(confirmConsumeablePanel);
        // Saved here and not in the HideAll callback, so the save does not wait for the closing
        // animation.
        if (OfflineDataManager.HasInstance) OfflineDataManager.Instance.SaveInventory(false, false);
        _hideAll ??= HideAll;
        ScreenAnims.Close(anims, _hideAll, deactivateRest: false);
    }

    void HideAll() => ScreenAnims.HideWithParts(gameObject, anims);

    /// <summary>The HUD button and the key: opens through the screens manager (refused while another screen is open).</summary>
    public void OpenFromButton()
    {
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenInventoryScreen();
        else OpenMenu();
    }

    /// <summary>The close button: through the screens manager, which resumes the game.</summary>
    public void CloseFromButton() => ScreenOpening.Close(this);
}
