/*
 * Drives a screen that lists the player's owned equipment, shows one piece with its effect on four
 * stats, and puts pieces on or takes them off. Opening runs InitializeModel, which dresses the
 * preview and subscribes to the equipment events, and Initialize, which resets tab, filter, detail
 * and stats. RefreshInventorySlot rebuilds the list: it clears the selection, filters the
 * inventory into _listItemEntry, sorts it and lays out the tiles. A tile press reaches
 * OnItemSelected, which fills the detail and the predicted stats; UseItem then acts on the
 * selected entry, addressing the piece by its type and inventory index.
 */
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items.Equipment;
using Vellora.Game.Overlays;
using Vellora.Game.Screens;
using Vellora.Game.Screens.Widgets;
using Vellora.Game.State;

namespace Vellora.Game.Items.UI;

/// <summary>
/// The equipment screen: the owned pieces by type (tab 7 all of them), filtered by rarity and sorted; a piece's detail
/// with the predicted change of the four stats; equip and unequip through the equipment rules; the row of worn slots;
/// and a 3D preview of the player wearing the same pieces, turned by dragging.
/// </summary>
public partial class EquipmentUISystem : Behaviour, IUIScreen, Vellora.Game.Characters.IEquipmentPreviewModel
{
    public const string EQUIP_ID = "equip";
    public const string UNEQUIP_ID = "unequip";
    public const string PREDICT_STAT_COLOR_GREEN = "#2BFF00";
    public const string PREDICT_STAT_COLOR_RED = "#FF0000";
    public const string NOT_VALID_ID = "popup_equipment_obtained_not_valid_desc";
    /// <summary>
    /// One past the last type number on this screen, so AddItemEntryWithFilter takes it as all
    /// types; the tabs below it are the types themselves, by their EquipmentTypeEnum number.
    /// </summary>
    public const int TAB_ALL = 7;

    /// <summary>One list entry: the owned piece, its type and its index in that type's inventory list.</summary>
    public sealed class EquipmentUISlot
    {
        public EquipmentItemSlot EquipData;
        public EquipmentTypeEnum EquipmentType;
        /// <summary>
        /// Position in the unfiltered inventory list, as EquipEquipment expects it. It can differ
        /// from the tile's position and holds only until that inventory list changes.
        /// </summary>
        public int EquipmentInventoryIndex;
        public EquipmentUISlot(EquipmentItemSlot data, EquipmentTypeEnum type, int index) { EquipData = data; EquipmentType = type; EquipmentInventoryIndex = index; }
    }

    public CharactersBaseClass? CurrCharacter;
    public Transform? characterModelDisplayParent;
    public UICharactersModelDisplay? characterModelDisplay;
    /// <summary>The picture the preview is drawn into (it turns the model when dragged).</summary>
    public ModelPreview? modelPreview;
    public UITabButton?[] tabButtons = Array.Empty<UITabButton?>();
    /// <summary>
    /// Stays -1 until the first SwitchTab, so that opening on TAB_ALL counts as a change and builds
    /// the list.
    /// </summary>
    public int TabSelected = -1;

    public Transform? inventorySlotParent;
    public EquipmentItemSlotUIPrefab? _slotPrefab;
    public GameObject? itemDetailParent;
    public Image? itemRarityIcon, itemDetailIcon;
    public GlyphonLanguage? itemDetailName, itemDetailDesc;
    public Button? itemDetailUseButton;
    public GlyphonLanguage? itemDetailUseText;
    public Sprite? spriteBtnEquipped, spriteBtnUnequipped;
    public Color colorBtnEquip = Color.white, colorBtnUnequip = Color.white;
    public GameObject? equipmentParent;
    /// <summary>
    /// Indexed by the EquipmentTypeEnum number; a type past the end or with a null tile is not
    /// drawn.
    /// </summary>
    public EquipmentItemSlotUIPrefab?[] equipmentSlots = Array.Empty<EquipmentItemSlotUIPrefab?>();
    public Label? damageText, armourText, healthText, moveSpeedText;
    public Label? sortingText;
    public RectTransform? sortingList;
    public RectTransform? sortingFlippedButton;
    public SortTypeEnum defaultSortType = SortTypeEnum.Name;
    public SortTypeEnum sortType = SortTypeEnum.Name;
    public bool sortIsFlipped;
    public FilterParent? filterRarity;
    /// <summary>
    /// The RarityEnum number to keep; a negative value keeps all rarities.
    /// </summary>
    public int RarityFilter = -1;
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public Sprite?[] cardRarity = Array.Empty<Sprite?>();

    public bool _isSortingListOpened;
    public int _kinoraSortingID = -1;
    [NonSerialized] public readonly List<EquipmentUISlot> _listItemEntry = new();
    [NonSerialized] public readonly PooledComponent<EquipmentItemSlotUIPrefab> _pooledSlot = new();
    /// <summary>
    /// Position in _listItemEntry, which is also the tile's index, or -1 for none. It is valid only
    /// until the list is rebuilt.
    /// </summary>
    public int _itemSelected = -1;
    /// <summary>
    /// Gender of the model on show, compared at a later opening to see whether the models must be
    /// swapped; the event callbacks dress this model.
    /// </summary>
    [NonSerialized] public Gender _lastGenderModelInitialized;
    [NonSerialized] public bool _isModelInitialized;
    /// <summary>
    /// The look on the type handled last. SetEquipmentSlot reads it for the tile's appearance mark,
    /// so it has to be set before that call.
    /// </summary>
    [NonSerialized] public EquipmentItemSlot? transmorgSlot;

    /// <summary>
    /// The system the handlers were added to, kept so that OnDestroy removes them from that same
    /// object even if EquipmentSystem.Current has changed since.
    /// </summary>
    [NonSerialized] EquipmentSystem? _listened;
    [NonSerialized] Action<EquipmentItem>? _onEquip;
    [NonSerialized] Action<EquipmentTypeEnum, EquipmentItem?>? _onUnEquip;
    [NonSerialized] Action<int>? _onTilePressed;
    [NonSerialized] Action? _hideAll, _onSortSlideDone;

    /// <summary>How many equipment types take part (all seven here; the five armour types on the appearance screen).</summary>
    protected virtual int TypeCount => EquipmentSystem.TYPE_COUNT;

    protected static EquipmentSystem? System => EquipmentSystem.Current;
    protected static InventoryManager? Inventory => InventoryManager.HasInstance ? InventoryManager.Instance : null;

    /// <summary>
    /// The assigned character while it is alive, otherwise the one from the IPlayerStats plug; null
    /// when there is neither, which the stat labels show as 0.
    /// </summary>
    protected CharactersBaseClass? User => CurrCharacter.IsAlive() ? CurrCharacter : GamePlug<IPlayerStats>.Current?.Character;

    /// <summary>
    /// Asks the character's IEquipmentWearer first and falls back to the saved data, where 1 is
    /// female; another value, or no data manager, gives male.
    /// </summary>
    protected Gender PlayerGender()
    {
        var wearer = User != null ? User.GetComponent<IEquipmentWearer>() : null;
        if (wearer != null) return wearer.WearerGender;
        return OfflineDataManager.HasInstance && OfflineDataManager.Instance.gender == 1 ? Gender.Female : Gender.Male;
    }

    [NonSerialized] bool _initialized;

    protected override void Start()
    {
        // OpenMenu may already have initialized the screen, and doing it again would throw away
        // the tab and selection.
        if (!_initialized) Initialize();
    }

    protected override void OnDestroy()
    {
        if (_listened == null) return;
        _listened.onPlayerEquipEquipment -= _onEquip;
        _listened.onPlayerUnEquipEquipment -= _onUnEquip;
        _listened = null;
    }

    // ---- opening

    public virtual void OpenMenu()
    {
        // Dresses the preview before the object is activated. Initialize calls InitializeModel
        // once more, which by then skips the first-time branch and only dresses the model afresh.
        InitializeModel();
        gameObject.SetActive(true);
        Initialize();
        ScreenAnims.Open(anims);
    }

    public virtual void CloseMenu()
    {
        // HideAll is handed over as a callback instead of being called here, so the object stays
        // active until ScreenAnims runs it.
        _hideAll ??= HideAll;
        ScreenAnims.Close(anims, _hideAll, deactivateRest: false);
    }

    void HideAll() => ScreenAnims.HideWithParts(gameObject, anims);

    public virtual void Initialize()
    {
        _initialized = true;
        InitializeModel();
        // When TAB_ALL is already selected this rebuilds nothing, and otherwise it lists with the
        // old rarity filter; the rebuilds after RarityFilter is reset produce the list that stays.
        SwitchTab(TAB_ALL);
        RarityFilter = -1;
        filterRarity?.SetCurrentToggleDisplayIndex(0);
        SortItemType((int)defaultSortType);
        RefreshInventorySlot(null, false);
        SetItemDetail(null);
        RefreshStats();
    }

    public void OpenFromButton()
    {
        if (GameUIScreensManager.HasInstance) OpenThroughManager(GameUIScreensManager.Instance);
        else OpenMenu();
    }

    protected virtual void OpenThroughManager(GameUIScreensManager screens) => screens.OpenEquipmentScreen();

    public void CloseFromButton() => ScreenOpening.Close(this);

    // ---- the preview and the worn slots

    public void InitializeModel()
    {
        var gender = PlayerGender();
        // The first call dresses and shows the gender's model and subscribes to the equipment
        // events. The flag keeps later openings from subscribing again, which would run each
        // callback twice per event.
        if (!_isModelInitialized)
        {
            _isModelInitialized = true;
            _lastGenderModelInitialized = gender;
            InitializeItem();
            characterModelDisplay?.SetActiveGenderModel((int)gender);
            var system = System;
            if (system != null)
            {
                _onEquip ??= OnPlayerEquipEquipmentCallback;
                _onUnEquip ??= OnPlayerUnEquipEquipmentCallback;
                system.onPlayerEquipEquipment += _onEquip;
                system.onPlayerUnEquipEquipment += _onUnEquip;
                _listened = system;
            }
            return;
        }
        // The player's gender differs from the model on show: ChangeGender strips that model and
        // shows the other, and InitializeItem below then dresses it type by type.
        if (gender != _lastGenderModelInitialized)
        {
            characterModelDisplay?.ChangeGender((int)gender);
            _lastGenderModelInitialized = gender;
        }
        InitializeItem();
    }

    /// <summary>
    /// The cast relies on the Gender numbers matching the model indexes, 0 male and 1 female. Null
    /// when there is no display or no such model.
    /// </summary>
    protected CharacterModelEquipmentController? PreviewModel => characterModelDisplay?[(int)_lastGenderModelInitialized];

    /// <summary>
    /// For each type the look wins over the worn piece, both in the slot and on the model. With
    /// piece P worn and Q as its look, both show Q and the slot carries the appearance mark. With
    /// neither, the slot is empty while the model wears the gender's default piece, or has the type
    /// taken off when there is no default.
    /// </summary>
    public virtual void InitializeItem()
    {
        var system = System;
        var gender = PlayerGender();
        var preview = characterModelDisplay?[(int)gender];
        for (int t = 0; t < TypeCount; t++)
        {
            var type = (EquipmentTypeEnum)t;
            var worn = system?.GetEquippedEquipment(type, null);
            var look = system?.GetEquippedTransmorg(type, null);
            transmorgSlot = look;
            var shown = look ?? worn;
            SetEquipmentSlot(type, shown);
            var piece = shown?.Item ?? EquipmentSystem.DefaultPiece(gender, type);
            if (preview == null) continue;
            if (piece != null) preview.EquipEquipment(piece, gender);
            else preview.UnEquipEquipment(type, null, gender);
        }
    }

    public virtual void SetEquipmentSlot(EquipmentTypeEnum equipmentType, EquipmentItemSlot? item)
    {
        int t = (int)equipmentType;
        if (t >= equipmentSlots.Length || equipmentSlots[t] == null) return;
        // The null rarity hides the rarity frame of a filled slot; an empty slot falls back to the
        // tile's default sprites.
        equipmentSlots[t]!.SetData(item, null);
        // Has to follow SetData, whose Initialize call switches the appearance mark off; in the
        // other order the mark would be lost.
        equipmentSlots[t]!.ActiveTransmorg = transmorgSlot != null;
    }

    /// <summary>
    /// Keeps the model in step with the equipment events, which is why UseItem updates the slots
    /// but has no model code of its own.
    /// </summary>
    void OnPlayerEquipEquipmentCallback(EquipmentItem item) => PreviewModel?.EquipEquipment(item, _lastGenderModelInitialized);

    void OnPlayerUnEquipEquipmentCallback(EquipmentTypeEnum type, EquipmentItem? item) => PreviewModel?.UnEquipEquipment(type, item, _lastGenderModelInitialized);

    /// <summary>Turns the preview by <paramref name="val"/> degrees.</summary>
    public void OnDragRotateCallback(float val)
    {
        if (modelPreview != null) modelPreview.Turn(val);
        else characterModelDisplay?.RotateModelParent(val);
    }

    // ---- tabs and the list

    public void SwitchTab(int index)
    {
        // Addresses the old tab's button, so it must run before TabSelected is overwritten; the
        // range check covers the initial -1 and a tab without a button.
        if (TabSelected >= 0 && TabSelected < tabButtons.Length) tabButtons[TabSelected]?.TabUnSelected();
        bool changed = TabSelected != index;
        TabSelected = index;
        // Choosing the current tab again keeps the list, the selection and an open detail; only
        // the stat labels are redrawn, which removes a shown prediction.
        if (changed)
        {
            RefreshInventorySlot(null, false);
            SetItemDetail(null);
        }
        if (index >= 0 && index < tabButtons.Length) tabButtons[index]?.TabSelected();
        RefreshStats();
    }

    public virtual void AddItemEntryWithFilter()
    {
        // Cleared before the inventory check, so that without an inventory the list is empty
        // rather than stale.
        _listItemEntry.Clear();
        var inventory = Inventory;
        if (inventory == null) return;
        // With a TypeCount of 7, tab 3 lists type 3 alone and tab 7 lists types 0 to 6 in turn; a
        // negative tab lists nothing.
        if (TabSelected >= 0 && TabSelected < TypeCount) AddType(inventory, (EquipmentTypeEnum)TabSelected);
        else if (TabSelected >= TypeCount) for (int t = 0; t < TypeCount; t++) AddType(inventory, (EquipmentTypeEnum)t);
    }

    void AddType(InventoryManager inventory, EquipmentTypeEnum type)
    {
        var list = inventory.GetListEquipmentItems(type);
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s?.Item == null) continue;
            if (RarityFilter >= 0 && (int)s.Item.ItemRarity != RarityFilter) continue;
            // The index counts skipped pieces too. With rarities 0, 2, 0 and a filter of 2, the
            // one entry sits at list position 0 but holds inventory index 1.
            _listItemEntry.Add(new EquipmentUISlot(s, type, i));
        }
    }

    public void SortItemEntry(SortTypeEnum? sort, bool isFlipped)
    {
        // Null means the default sort, and None keeps the inventory order. Name compares the
        // translated texts in the current culture, so the order depends on the language; other
        // values sort by rarity number, highest first, because b is compared to a.
        var s = sort ?? defaultSortType;
        if (s == SortTypeEnum.None || _listItemEntry.Count < 2) return;
        Comparison<EquipmentUISlot> compare = s == SortTypeEnum.Name
            ? (a, b) => string.Compare(LanguageLibraryManager.GetText(a.EquipData.Item.itemName), LanguageLibraryManager.GetText(b.EquipData.Item.itemName), CultureInfo.CurrentCulture, CompareOptions.None)
            : (a, b) => ((int)b.EquipData.Item.ItemRarity).CompareTo((int)a.EquipData.Item.ItemRarity);
        // Flipping swaps the arguments instead of reversing the result, so equal entries keep
        // their inventory order both ways. Pieces P, Q, R with rarities 1, 2, 1 give Q, P, R, and
        // flipped P, R, Q.
        var cmp = isFlipped ? Comparer<EquipmentUISlot>.Create((a, b) => compare(b, a)) : Comparer<EquipmentUISlot>.Create(compare);
        // OrderBy is stable, unlike List.Sort, but it is evaluated lazily, so ToList has to finish
        // before the source list is cleared below.
        var sorted = _listItemEntry.OrderBy(e => e, cmp).ToList();
        _listItemEntry.Clear();
        _listItemEntry.AddRange(sorted);
    }

    public virtual void RefreshInventorySlot(SortTypeEnum? sort, bool sortFlipped)
    {
        // A rebuild can move pieces to other positions, so the old index could point at a
        // different piece.
        _itemSelected = -1;
        AddItemEntryWithFilter();
        SortItemEntry(sort, sortFlipped);
        // Without a tile prefab the entries are still built and sorted; only the drawing is
        // skipped.
        if (_slotPrefab == null) return;
        _onTilePressed ??= i => OnItemSelected(i, true);
        _pooledSlot.InitializePooledVusk(_listItemEntry.Count, _slotPrefab, inventorySlotParent, ShowTile);
    }

    void ShowTile(int i, EquipmentItemSlotUIPrefab tile)
    {
        tile.gameObject.SetActive(true);
        // The position in _listItemEntry, which is the number OnItemSelected works with.
        tile.index = i;
        var entry = _listItemEntry[i];
        FillTile(tile, entry.EquipData, RaritySprite(entry.EquipData.Item.ItemRarity));
        tile.SetPressAction(_onTilePressed);
    }

    /// <summary>A list tile: marked for the worn piece here, for the look on the appearance screen.</summary>
    protected virtual void FillTile(EquipmentItemSlotUIPrefab tile, EquipmentItemSlot piece, Sprite? rarity) => tile.SetData(piece, rarity);

    /// <summary>
    /// A rarity outside the array gives null, which hides the frame of a list tile, instead of
    /// throwing.
    /// </summary>
    protected Sprite? RaritySprite(RarityEnum r) => (int)r >= 0 && (int)r < cardRarity.Length ? cardRarity[(int)r] : null;

    public EquipmentUISlot? SelectedEntry => _itemSelected >= 0 && _itemSelected < _listItemEntry.Count ? _listItemEntry[_itemSelected] : null;

    public virtual void OnItemSelected(int index, bool isSetItemDetail)
    {
        if (index >= _listItemEntry.Count)
        {
            SetItemDetail(null);
            _pooledSlot[_itemSelected]?.SetItemDeSelect();
            return;
        }
        if (index == _itemSelected) return;
        // Releases the tile selected before, so it needs the old _itemSelected, which is replaced
        // only at the end of the method.
        _pooledSlot[_itemSelected]?.SetItemDeSelect();
        // A negative index means no selection: the plain stats replace a prediction still on the
        // labels.
        if (index < 0) RefreshStats();
        else
        {
            _pooledSlot[index]?.SetItemSelect();
            if (isSetItemDetail)
            {
                var entry = _listItemEntry[index];
                SetItemDetail(entry.EquipData);
                // A worn piece is compared as if nothing replaced it, so the labels show what
                // taking it off costs: a worn armour bonus of 6 reads (-6). For a piece not worn,
                // its bonuses are set against those of the worn piece of its type.
                PredictStats(entry.EquipData.IsEquipped ? new List<StatAmountHolder>() : entry.EquipData.Item.ListBonusStats, entry.EquipmentType);
            }
        }
        _itemSelected = index;
    }

    public void CloseItemDetail()
    {
        // Index -1 then frees the selected tile and restores the plain stats. If nothing was
        // selected, that second call returns at once, because -1 equals _itemSelected.
        SetItemDetail(null);
        OnItemSelected(-1, false);
    }

    // ---- the detail

    /// <summary>Whether the piece counts as put on for this screen's button (worn here, the look on the appearance screen).</summary>
    protected virtual bool IsOn(EquipmentItemSlot piece) => piece.IsEquipped;

    public virtual void SetItemDetail(EquipmentItemSlot? item)
    {
        // The detail panel and equipmentParent take turns: a call without a piece hides the first
        // and shows the second, a call with a piece does the reverse.
        if (item == null)
        {
            if (itemRarityIcon != null) { itemRarityIcon.sprite = null; itemRarityIcon.color = itemRarityIcon.color.WithAlpha(0f); }
            if (itemDetailIcon != null) { itemDetailIcon.sprite = null; itemDetailIcon.color = Color.white.WithAlpha(0f); }
            if (itemDetailName != null) itemDetailName.StringID = "";
            if (itemDetailDesc != null) itemDetailDesc.StringID = "";
            if (itemDetailUseText != null) itemDetailUseText.StringID = "";
            if (itemDetailUseButton != null) itemDetailUseButton.gameObject.SetActive(false);
            if (itemDetailParent != null) itemDetailParent.SetActive(false);
            if (equipmentParent != null) equipmentParent.SetActive(true);
            return;
        }
        var piece = item.Item;
        if (itemRarityIcon != null) { itemRarityIcon.sprite = RaritySprite(piece.ItemRarity); itemRarityIcon.color = itemRarityIcon.color.WithAlpha(1f); }
        if (itemDetailIcon != null)
        {
            // The female icon is tried only for a female player and a piece that names one; if
            // nothing is loaded, the piece's usual sprite is used.
            var femaleIcon = PlayerGender() == Gender.Female && !string.IsNullOrEmpty(piece.iconFemale) ? Resources.Load<Sprite>(piece.iconFemale) : null;
            itemDetailIcon.sprite = femaleIcon ?? piece.LoadSprite();
            itemDetailIcon.color = Color.white;
        }
        if (itemDetailName != null) itemDetailName.StringID = piece.itemName;
        if (itemDetailDesc != null) itemDetailDesc.StringID = piece.itemDescription;
        bool on = IsOn(item);
        if (itemDetailUseButton != null)
        {
            itemDetailUseButton.gameObject.SetActive(true);
            itemDetailUseButton.interactable = true;
            if (itemDetailUseButton.targetGraphic is Image img)
            {
                // The button shows the action on offer, not the state, so a piece that is on gets
                // spriteBtnUnequipped. With neither sprite assigned the button keeps its image and
                // only the colour changes.
                if (spriteBtnEquipped != null || spriteBtnUnequipped != null) img.sprite = on ? spriteBtnUnequipped : spriteBtnEquipped;
                img.color = on ? colorBtnUnequip : colorBtnEquip;
            }
        }
        if (itemDetailUseText != null) itemDetailUseText.StringID = on ? UNEQUIP_ID : EQUIP_ID;
        if (itemDetailParent != null) itemDetailParent.SetActive(true);
        if (equipmentParent != null) equipmentParent.SetActive(false);
    }

    // ---- stats

    static readonly AttributeType[] ShownStats = { AttributeType.Health, AttributeType.AttackDamage, AttributeType.Armor, AttributeType.MovementSpeed };

    /// <summary>
    /// Beside each of the four stats, what swapping the type's worn piece for <paramref name="newEquipmentStat"/> would
    /// change: green gains, red losses, nothing when equal.
    /// </summary>
    public virtual void PredictStats(List<StatAmountHolder> newEquipmentStat, EquipmentTypeEnum prevEquipmentType)
    {
        var user = User;
        var changes = new List<StatAmountHolder>();
        // The bonuses go into new holders because the subtraction below writes to Amount, and the
        // piece's own bonus list must not change.
        foreach (var bonus in newEquipmentStat)
            changes.Add(new StatAmountHolder(bonus.Stats, bonus.GetEquipmentAdditionStat(user, false)));
        var worn = System?.GetEquippedEquipment(prevEquipmentType, null);
        if (worn != null)
            foreach (var old in worn.Item.ListBonusStats)
            {
                float oldAdd = old.GetEquipmentAdditionStat(user, false);
                // A new armour bonus of 10 against a worn 6 leaves 4; a worn health bonus of 5
                // that the new piece lacks is added as -5.
                var same = changes.Find(c => c.Stats == old.Stats);
                // Rounding drops the stray digits a float subtraction can leave, which Suffix
                // would otherwise print.
                if (same != null) same.Amount = MathF.Round(same.Amount - oldAdd, 2, MidpointRounding.ToEven);
                else changes.Add(new StatAmountHolder(old.Stats, -oldAdd));
            }
        // Writes the plain values first, so that a stat without a change does not keep the suffix
        // of the piece looked at before.
        RefreshStats();
        foreach (var stat in ShownStats)
        {
            var change = changes.Find(c => c.Stats == stat);
            var label = StatLabel(stat);
            if (change == null || label == null) continue;
            label.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", StatValueText(stat), Suffix(change.Amount));
        }
    }

    /// <summary>"(+6)" in green above 0, "(-6)" in red below, nothing at 0.</summary>
    public static string Suffix(float amount)
    {
        // A negative number prints its own minus sign, so only a gain needs the written plus.
        if (amount > 0f) return string.Format(CultureInfo.InvariantCulture, "<color={0}>(+{1})</color>", PREDICT_STAT_COLOR_GREEN, amount);
        if (amount < 0f) return string.Format(CultureInfo.InvariantCulture, "<color={0}>({1})</color>", PREDICT_STAT_COLOR_RED, amount);
        return "";
    }

    Label? StatLabel(AttributeType stat) => stat switch
    {
        AttributeType.Health => healthText,
        AttributeType.AttackDamage => damageText,
        AttributeType.Armor => armourText,
        AttributeType.MovementSpeed => moveSpeedText,
        _ => null,
    };

    string StatValueText(AttributeType stat)
    {
        var user = User;
        if (user == null) return "0";
        // Health is read as the maximum, unlike on the inventory screen, which shows the current
        // health.
        float v = stat == AttributeType.Health ? user.maxHealth : user.GetAttribute(stat);
        return InventoryUISystem.StatText(v);
    }

    public virtual void RefreshStats()
    {
        foreach (var stat in ShownStats)
        {
            var label = StatLabel(stat);
            if (label != null) label.text = StatValueText(stat);
        }
    }

    public static float RoundTo2Decimals(float toRound) => InventoryUISystem.RoundTo2Decimals(toRound);

    // ---- use

    public virtual void UseItem()
    {
        // Taken into a local because the rebuild further down clears the selection and the list.
        var entry = SelectedEntry;
        var system = System;
        if (entry == null || system == null) return;
        var user = User;
        var type = entry.EquipmentType;
        if (!entry.EquipData.IsEquipped)
        {
            if (system.IsEquipmentEquippable(user, type, entry.EquipmentInventoryIndex, null))
            {
                system.EquipEquipment(user, type, entry.EquipmentInventoryIndex, null, true, false);
                transmorgSlot = system.GetEquippedTransmorg(type, null);
                // With a look on this type the slot goes on showing the look; the newly worn piece
                // is drawn only when there is none.
                if (transmorgSlot == null) SetEquipmentSlot(type, entry.EquipData);
            }
            else ShowNotValid();
        }
        else if (system.IsEquipmentUnEquippable(user, type, null))
        {
            system.UnEquipEquipment(user, type, null, true);
            transmorgSlot = system.GetEquippedTransmorg(type, null);
            // Shows the look if one is set; otherwise the null empties the slot.
            SetEquipmentSlot(type, transmorgSlot);
        }
        // Runs after a refusal too. The rebuild uses the default order and drops the selection, so
        // the worn slots come back in place of the detail.
        RefreshStats();
        RefreshInventorySlot(null, false);
        if (itemDetailParent != null) itemDetailParent.SetActive(false);
        if (equipmentParent != null) equipmentParent.SetActive(true);
    }

    protected static void ShowNotValid()
    {
        if (UIUtilityManager.HasInstance) UIUtilityManager.Instance.ShowPopUpWindow(PopUpWindowTypeEnum.Alert, NOT_VALID_ID);
        else Log.Warning("equipment: piece not valid for the player; no window to say so");
    }

    // ---- the sorting controls

    public void ToggleSortingList()
    {
        _isSortingListOpened = !_isSortingListOpened;
        // Made once, and it reads _isSortingListOpened when it runs, so after a quick second
        // toggle the newest state decides. The id is -1 while no slide is running.
        _onSortSlideDone ??= () => { _kinoraSortingID = -1; ListSlide.Done(sortingList, _isSortingListOpened); };
        _kinoraSortingID = ListSlide.Toggle(sortingList, _isSortingListOpened, _kinoraSortingID, _onSortSlideDone);
    }

    public void SortItemType(int sortTypeIndex)
    {
        var s = (SortTypeEnum)sortTypeIndex;
        RefreshInventorySlot(s, sortIsFlipped);
        // Remembered for FlipSorting, which rebuilds with the same sort in the other direction.
        sortType = s;
        SortingControls.ShowSortType(sortingText, s);
    }

    public void FlipSorting()
    {
        sortIsFlipped = !sortIsFlipped;
        RefreshInventorySlot(sortType, sortIsFlipped);
        SortingControls.ShowFlipped(sortingFlippedButton, sortIsFlipped);
    }

    /// <summary>
    /// Only stores the number; the tiles follow at the next rebuild.
    /// </summary>
    public void SetRarityFilter(int index) => RarityFilter = index;

    public void SetRarityFilterWithRefreshInventory(int index)
    {
        RarityFilter = index;
        RefreshInventorySlot(null, false);
        // The rebuild cleared the selection, and the piece on show may no longer pass the filter.
        SetItemDetail(null);
    }
}
