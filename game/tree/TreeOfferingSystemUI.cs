using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Items.UI;

namespace Vellora.Game.Tree;

/// <summary>
/// The offering tree's screen, a kind of the inventory screen: monster drops picked from the grid are staged in a row
/// of slots (they leave the bag at once), their points summed, and fed to the tree together, after a confirmation the
/// player can switch off. Closing gives every staged item back before the inventory is saved.
/// </summary>
public sealed class TreeOfferingSystemUI : InventoryUISystem
{
    public const string DONT_SHOW_DIALOG_PREF = "treeOfSkilldontShowDialog";
    public const string SFX_FEED = "Feed Tree";
    public const string TOP_STAGE_TEXT = "tree_max_stage";
    const float ROW_PADDING = 20f, SLOT_GAP = 15f;

    public Label? totalPointValue;
    public Label? progressBarValue;
    public GlyphonLanguage? threeGrowthInfo;
    public Slider? treeProgressBar;
    public SelectedEntry? selectedEntry;
    public RectTransform? selectionRoot;
    public string treegrowthInfoID = "tree_growth_info";
    public AnimationOpenClose?[] confirmFeeddPanel = Array.Empty<AnimationOpenClose?>();
    public GameObject? CheckedIcon;
    public Button? addButton;
    public int _selectionPanelSlot = 10;
    public int _currentSelectedCount;
    public int _totalPoint;
    public bool dontShowDialog;
    [NonSerialized] public readonly List<SelectedEntry> entries = new();
    [NonSerialized] Action<SelectedEntry>? _onSlotPressed;

    static TreeofSkillManager? Tree => TreeofSkillManager.HasInstance ? TreeofSkillManager.Instance : null;
    static bool TreeAtTop => Tree?.IsAtTop ?? false;

    /// <summary>The feed button is the inventory's use button, relabelled.</summary>
    public Button? FeedButton => itemDetailUseButton;

    protected override void OnAwake()
    {
        base.OnAwake();
        SetupInfoPanel();
        dontShowDialog = Preferences.GetInt(DONT_SHOW_DIALOG_PREF, 0) == 1;
        if (CheckedIcon != null) CheckedIcon.SetActive(dontShowDialog);
    }

    protected override void Update()
    {
        if (addButton != null) addButton.interactable = SelectedEntry != null;
    }

    public override void Initialize()
    {
        SwitchTab(TAB_MONSTER_DROP, force: true);
        RarityFilter = -1;
        filterRarity?.SetCurrentToggleDisplayIndex(0);
        RefreshInventorySlot(null, false);
        OnItemSelected(0);
        SetFeedResponds(false);
        _totalPoint = 0;
        ShowTotal();
    }

    protected override bool IsItemListed(ItemData item) => item is MonsterDropItem;

    public override void SetItemDetail(ItemData? item)
    {
        base.SetItemDetail(item);
        SetShown(itemDetailDestroyButton, false);
        SetShown(quickSlotButton, false);
        SetShown(itemDetailUseButton, true);
        SetFeedResponds(_currentSelectedCount > 0);
    }

    public override void OpenMenu()
    {
        base.OpenMenu();
        foreach (var p in confirmFeeddPanel) if (p.IsAlive()) p!.gameObject.SetActive(false);
        UpdateProgressBar();
    }

    /// <summary>Gives every staged item back (forced: a bag loaded over its capacity keeps them), then the inventory's closing saves.</summary>
    public override void CloseMenu()
    {
        RecalAllItem();
        foreach (var p in confirmFeeddPanel) if (p.IsAlive()) p!.gameObject.SetActive(false);
        base.CloseMenu();
    }

    // ---- staging

    /// <summary>The add button: stages one unit of the selected monster drop.</summary>
    public void AddSelectedEntry()
    {
        var picked = SelectedEntry;
        if (picked == null || picked.ItemData is not MonsterDropItem drop) return;
        if (TreeAtTop)
        {
            new PopupTextData(TOP_STAGE_TEXT).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return;
        }
        var inventory = Inventory;
        if (inventory == null || !inventory.DestroyItem(drop, picked.ItemInventoryIndex)) return;
        var slot = FindAvailableEntry();
        if (slot == null)
        {
            slot = CreateSelectionEntry();
            ResizeSelectionPanelWidth();
        }
        if (slot == null) { inventory.AddItem(drop, false, true); return; }
        _onSlotPressed ??= RemoveSelectedEntry;
        slot.SetEntry(RaritySprite(drop.ItemRarity), drop.LoadSprite(), drop, _onSlotPressed);
        _currentSelectedCount++;
        SetFeedResponds(true);
        _totalPoint += drop.itemPoint;
        ShowTotal();
        RefreshInventorySlot(null, false);
        RefreshItemLimit();
        OnItemSelected(0);
    }

    /// <summary>A staged slot's press: its item goes back to the bag and the slot, emptied, moves to the row's end.</summary>
    public void RemoveSelectedEntry(SelectedEntry selected)
    {
        if (selected == null || !entries.Contains(selected) || !selected.isUsed) return;
        var item = selected.data;
        _currentSelectedCount = Math.Max(0, _currentSelectedCount - 1);
        if (item is MonsterDropItem drop) { _totalPoint -= drop.itemPoint; ShowTotal(); }
        if (item != null) Inventory?.AddItem(item, false, true);
        RefreshInventorySlot(null, false);
        RefreshItemLimit();
        OnItemSelected(0);
        selected.ResetEntry(true);
        selected.transform.SetAsLastSibling();
        ResizeSelectionPanelWidth();
        if (_currentSelectedCount == 0) SetFeedResponds(false);
    }

    /// <summary>The feed button: at once with the confirmation switched off, else the confirmation opens.</summary>
    public void FeedBtn()
    {
        if (_currentSelectedCount == 0) return;
        // nothing grows past the top: the staged items stay the player's
        if (TreeAtTop)
        {
            new PopupTextData(TOP_STAGE_TEXT).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return;
        }
        if (dontShowDialog) { ConfirmFeed(); return; }
        foreach (var p in confirmFeeddPanel) if (p.IsAlive()) p!.ButtonAnimationOpen();
    }

    /// <summary>The confirmation's yes: the staged items are spent and their points go to the tree.</summary>
    public void ConfirmFeed()
    {
        foreach (var p in confirmFeeddPanel) if (p.IsAlive()) p!.gameObject.SetActive(false);
        if (_currentSelectedCount == 0 || TreeAtTop) return;
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(SFX_FEED);
        int points = _totalPoint;
        ClearAllSelectionEntry();
        _totalPoint = 0;
        ShowTotal();
        SetFeedResponds(false);
        Tree?.AddPoin(points);
        UpdateProgressBar();
    }

    public void CancelFeed()
    {
        foreach (var p in confirmFeeddPanel) if (p.IsAlive()) p!.gameObject.SetActive(false);
    }

    /// <summary>The box that switches the confirmation off (and on again), kept as a device preference.</summary>
    public void CheckBoxClick()
    {
        dontShowDialog = !dontShowDialog;
        if (CheckedIcon != null) CheckedIcon.SetActive(dontShowDialog);
        Preferences.SetInt(DONT_SHOW_DIALOG_PREF, dontShowDialog ? 1 : 0);
    }

    // ---- the info panel and the row

    void SetupInfoPanel()
    {
        UpdateProgressBar();
        for (int i = entries.Count; i < _selectionPanelSlot; i++) CreateSelectionEntry();
        ResizeSelectionPanelWidth();
    }

    public void UpdateProgressBar()
    {
        var tree = Tree;
        int stage = tree != null ? (int)tree.currentStage : 0;
        int point = tree?.currentPoint ?? 0;
        int required = tree?.PointsRequired ?? 1;
        threeGrowthInfo?.SetStringIDText(treegrowthInfoID, new SubstituteText("{level}", stage.ToString(CultureInfo.InvariantCulture)));
        if (treeProgressBar != null)
        {
            treeProgressBar.minValue = 0f;
            treeProgressBar.maxValue = 100f;
            treeProgressBar.SetValueWithoutNotify(Math.Clamp(point / (float)required * 100f, 0f, 100f));
        }
        if (progressBarValue != null) progressBarValue.text = point.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);
    }

    SelectedEntry? CreateSelectionEntry()
    {
        if (selectedEntry == null || selectionRoot == null) return null;
        var slot = Instantiate(selectedEntry, selectionRoot.transform);
        slot.ResetEntry(true);
        if (slot.button != null) slot.button.onClick.AddListener(slot.RemoveItem);
        entries.Add(slot);
        return slot;
    }

    /// <summary>In the row's order: the first hidden slot (shown again) or the first shown empty one; none when all hold items.</summary>
    SelectedEntry? FindAvailableEntry()
    {
        if (selectionRoot == null) return null;
        var t = selectionRoot.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var slot = t.GetChild(i).GetComponent<SelectedEntry>();
            if (slot == null || !entries.Contains(slot)) continue;
            if (!slot.isActive)
            {
                slot.ResetEntry(true);
                ResizeSelectionPanelWidth();
                return slot;
            }
            if (!slot.isUsed) return slot;
        }
        return null;
    }

    void ResizeSelectionPanelWidth()
    {
        if (selectionRoot == null) return;
        selectionRoot.sizeDelta = new Vector2(CalculateSelectionPanelWidth(), selectionRoot.sizeDelta.Y);
    }

    public float CalculateSelectionPanelWidth()
    {
        float width = ROW_PADDING;
        foreach (var e in entries)
            if (e.isActive) width += (e.GetComponent<RectTransform>()?.sizeDelta.X ?? 0f) + SLOT_GAP;
        return width;
    }

    /// <summary>After a feed: every slot empty, the first ten shown and the rest hidden.</summary>
    void ClearAllSelectionEntry()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].ResetEntry(i < _selectionPanelSlot);
        ResizeSelectionPanelWidth();
        _currentSelectedCount = 0;
    }

    /// <summary>Every staged item back to the bag.</summary>
    void RecalAllItem()
    {
        foreach (var e in entries.ToArray())
            if (e.isUsed) e.RemoveItem();
    }

    /// <summary>How many slots are shown now (for the row's width).</summary>
    public int ShownSlots => entries.Count(e => e.isActive);

    void ShowTotal()
    {
        if (totalPointValue != null) totalPointValue.text = _totalPoint.ToString(CultureInfo.InvariantCulture);
    }

    void SetFeedResponds(bool on)
    {
        if (itemDetailUseButton != null) itemDetailUseButton.interactable = on;
    }

    /// <summary>The use button is the feed.</summary>
    public override void UseItem() => FeedBtn();
}
