/*
 * Shows the skill book and turns clicks into calls on SkillManager, which owns levels, slots and
 * points; the screen itself tracks the open tab, the selected list index and the free slot for
 * equipping. OpenMenu runs Initialize on each opening, which sets the tab, list, points and slot
 * boxes, then selects the first entry. A tab change refills _listSkillEntry and the pooled
 * entries, and a selection goes through OnSkillSelected to SetSkillDetail. Methods that change the
 * book redraw the affected parts themselves, because this class does not subscribe to the book's
 * events.
 */
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Skills;

/// <summary>
/// The skill screen: the book's normal skills and ultimates in two tabs, the selected skill's details, unlock and
/// upgrade with skill points after a confirmation, equip and unequip, and a paid reset of every skill.
/// </summary>
public partial class SkillUISystem : OpenClosePopUp
{
    public const string SKILL_LEVEL_ID = "skill_level_information";
    public const string EQUIP_ID = "skill_btn_equip", UNEQUIP_ID = "skill_btn_unequip", MAX_EQUIP_ID = "skill_btn_maxequip";
    public const string COOLDOWN_ID = "skill_cooldown_information", DAMAGE_ID = "skill_damage_information";
    public const string UNLOCK_CONFIRM_ID = "unlock_skill_popup_confirmation", UNLOCK_TITLE_ID = "skill_unlock_popup_title";
    public const string UPGRADE_CONFIRM_ID = "upgrade_skill_popup_confirmation", UPGRADE_TITLE_ID = "skill_upgrade_popup_title";
    public const string RESET_CONFIRM_ID = "skill_reset_popup_confirmation", RESET_TITLE_ID = "skill_reset_popup_title";
    public const string RESET_NO_MONEY_ID = "skill_reset_no_money";

    public UITabButton?[] tabButtons = Array.Empty<UITabButton?>();
    /// <summary>
    /// 0 lists the normal skills and 1 the ultimates; another value leaves the list empty.
    /// </summary>
    public int TabSelected;
    public Label? availableSkillPoint;
    public Transform? skillSlotParent;
    public SkillSelectionUIPrefab? _slotPrefab;
    public Image? skillDetailIcon;
    public GlyphonLanguage? skillDetailName, skillDetailDesc, skillDetailLevelText;
    public GlyphonLanguage? skillDetailCooldownText, skillDetailDamageText;
    public Transform? skillDetailBuffParent;
    public SkillBuffInformationUIPrefab? skillDetailBuffPrefab;
    public Button? skillDetailUseButton;
    public GlyphonLanguage? skillDetailUseText;
    public Sprite? spriteBtnEquipped, spriteBtnUnequipped, spriteBtnMax;
    public Button? skillDetailUnlockedButton;
    public Label? skillDetailUnlockCostText;
    public Button? skillDetailUpgradeButton;
    public Label? skillDetailUpgradeCostText;
    /// <summary>
    /// Box i shows the book's slot i, so the order must match EquippedSlotSkillIndex, with the
    /// ultimate slot last.
    /// </summary>
    public SkillSlotUIPrefab?[] skillSlotEquipped = Array.Empty<SkillSlotUIPrefab?>();
    public float priceResetLp = 1000f;

    readonly List<SkillDataHolder> _listSkillEntry = new();
    readonly PooledComponent<SkillSelectionUIPrefab> _pooledSlot = new();
    readonly PooledComponent<SkillBuffInformationUIPrefab> _pooledBuff = new();
    readonly List<BaseBuffDebuffData> _buffs = new();
    /// <summary>
    /// Index into _listSkillEntry and _pooledSlot, not the book's SkillHolderIndex; -1 means no
    /// selection.
    /// </summary>
    int _skillSelected = -1;
    /// <summary>
    /// Free slot for the skill in the details, or -1; SetSkillDetail sets it and UseSkill equips
    /// into it.
    /// </summary>
    int _selectedSlotSkill = -1;
    bool _initialized;

    /// <summary>
    /// Covers 0 to 99: Number(99) comes from this table, while Number(100) and negatives are
    /// formatted.
    /// </summary>
    static readonly string[] _numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>A whole number as text, without a new string for the small ones.</summary>
    public static string Number(int n) => n >= 0 && n < _numbers.Length ? _numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The list entries of the open tab, in book order.</summary>
    public IReadOnlyList<SkillDataHolder> ListSkillEntry => _listSkillEntry;
    /// <summary>The shown list entries, in list order.</summary>
    public IReadOnlyList<SkillSelectionUIPrefab> ShownEntries => _pooledSlot.ListUsedVusk;
    public IReadOnlyList<SkillBuffInformationUIPrefab> ShownBuffs => _pooledBuff.ListUsedVusk;
    public int SkillSelected => _skillSelected;
    public int SelectedSlotSkill => _selectedSlotSkill;
    public SkillDataHolder? SelectedSkill => _skillSelected >= 0 && _skillSelected < _listSkillEntry.Count ? _listSkillEntry[_skillSelected] : null;

    static SkillManager? Book => SkillManager.HasInstance ? SkillManager.Instance : null;

    protected override void Start()
    {
        // If OpenMenu ran before Start, a second Initialize would throw away a tab or selection
        // made since.
        if (!_initialized) Initialize();
    }

    public override void OpenMenu()
    {
        base.OpenMenu();
        Initialize();
    }

    /// <summary>The HUD and pause-menu buttons and the skill key: opens through the screens manager (from the pause menu, in its place).</summary>
    public void OpenFromButton()
    {
        if (!GameUIScreensManager.HasInstance) { OpenMenu(); return; }
        var screens = GameUIScreensManager.Instance;
        if (!ScreenOpening.MakeRoom(screens, this)) return;
        if (!ReferenceEquals(screens.skillScreen, this)) screens.skillScreen = this;
        screens.OpenSkillScreen();
    }

    /// <summary>The close button: through the screens manager, which resumes the game.</summary>
    public void CloseFromButton() => ScreenOpening.Close(this);

    public virtual void Initialize()
    {
        _initialized = true;
        if (Book == null) Log.WarningOnce("skill-screen-no-book", "SkillUISystem: no skill book in this scene; the screen is empty");
        // SwitchTab(0) refills the list only when another tab was open, so RefreshSkillSlot is
        // also called below. That call sets _skillSelected to -1; without it, OnSkillSelected(0)
        // would return early on a reopened screen and leave old details.
        SwitchTab(0);
        UpdateAvailableSkillPoint();
        RefreshSkillSlot();
        RefreshSkillSlotEquipped();
        OnSkillSelected(0);
    }

    // ---- lists

    public void SwitchTab(int index)
    {
        int old = TabSelected;
        // Set before the refresh, because AddSkillEntry picks the skills by TabSelected.
        TabSelected = index;
        if (old != index)
        {
            if (old >= 0 && old < tabButtons.Length && tabButtons[old].IsAlive()) tabButtons[old]!.TabUnSelected();
            RefreshSkillSlot();
            OnSkillSelected(0);
        }
        if (index >= 0 && index < tabButtons.Length && tabButtons[index].IsAlive()) tabButtons[index]!.TabSelected();
    }

    public virtual void AddSkillEntry()
    {
        _listSkillEntry.Clear();
        var book = Book;
        if (book == null) return;
        if (TabSelected == 0) _listSkillEntry.AddRange(book.SkillsOfType(ActiveSkillTypeEnum.Normal));
        else if (TabSelected == 1) _listSkillEntry.AddRange(book.SkillsOfType(ActiveSkillTypeEnum.Ultimate));
    }

    public virtual void RefreshSkillSlot()
    {
        _skillSelected = -1;
        AddSkillEntry();
        // Without a prefab the list is still filled, so skills stay selectable by index.
        if (_slotPrefab == null) return;
        _pooledSlot.InitializePooledVusk(_listSkillEntry.Count, _slotPrefab, skillSlotParent, ShowEntry);
    }

    void ShowEntry(int i, SkillSelectionUIPrefab entry)
    {
        entry.SetData(_listSkillEntry[i]);
        if (entry.button.IsAlive())
        {
            // Pooled entries are reused, so an earlier handler would otherwise fire along with the
            // new one.
            entry.button!.onClick.RemoveAllListeners();
            int index = i;
            entry.button.onClick.AddListener(() => OnSkillSelected(index));
        }
        entry.gameObject.SetActive(true);
    }

    public void RefreshSkillSlotEquipped()
    {
        var book = Book;
        // A box beyond the book's slots gets null, and so the empty look, without a log warning.
        for (int i = 0; i < skillSlotEquipped.Length; i++)
            if (skillSlotEquipped[i].IsAlive()) skillSlotEquipped[i]!.SetData(book?.GetEquippedSkillQuiet(i));
    }

    public void UpdateAvailableSkillPoint()
    {
        if (availableSkillPoint.IsAlive()) availableSkillPoint!.text = Number(Book?.AvailableSkillPoint ?? 0);
    }

    public void OnSkillSelected(int index)
    {
        if (index >= 0 && index < _listSkillEntry.Count)
        {
            // Selecting the same entry again does nothing, so code that changed the skill must
            // call SetSkillDetail itself.
            if (index == _skillSelected) return;
            _pooledSlot[_skillSelected]?.SetItemDeSelect();
            _pooledSlot[index]?.SetItemSelect();
            // Runs while _skillSelected still holds the old index, so an override must use its
            // argument, not SelectedSkill.
            SetSkillDetail(_listSkillEntry[index]);
            _skillSelected = index;
            return;
        }
        // Reached, for example, with index 0 on an empty tab or -1 from a failed IndexOf.
        SetSkillDetail(null);
        _pooledSlot[_skillSelected]?.SetItemDeSelect();
        _skillSelected = -1;
    }

    /// <summary>A click on an equipped-slot box: its skill's tab, then its entry.</summary>
    public void SetDetailFromEquippedSkillSlot(int slot)
    {
        var skill = Book?.GetEquippedSkillQuiet(slot);
        if (skill?.SkillData == null) return;
        int tab = skill.SkillData.__isUltimateSkill ? 1 : 0;
        // The tab must change first, since IndexOf searches the open tab's list. SwitchTab selects
        // entry 0, then the next call moves to the wanted one.
        if (tab != TabSelected) SwitchTab(tab);
        OnSkillSelected(_listSkillEntry.IndexOf(skill));
    }

    // ---- equip

    /// <summary>The equip button: an unlocked skill goes into the free slot found for it, or out of its slot.</summary>
    public void UseSkill()
    {
        var book = Book;
        var skill = SelectedSkill;
        if (book == null || skill == null || !skill.IsSkillUnlocked) return;
        // Equipped is tested before the slot, because SetSkillDetail stores a free slot for
        // equipped skills too; the other order would put the skill into a second slot.
        if (book.IsSkillEquipped(skill.SkillHolderIndex)) book.SetUnEquippedSkillWithSkillHolderIndex(skill.SkillHolderIndex);
        else if (_selectedSlotSkill >= 0) book.SetEquippedSkill(_selectedSlotSkill, skill.SkillHolderIndex);
        else return;
        RefreshSkillSlotEquipped();
        // Searches for a free slot again and switches the button between equip and unequip.
        SetSkillDetail(skill);
    }

    /// <summary>A box's unequip: the slot empties (saved with the next save) and the details show again.</summary>
    public void UnEquipSkill(int slot)
    {
        var book = Book;
        if (book == null) return;
        book.SetUnEquippedSkillWithSlot(slot);
        RefreshSkillSlotEquipped();
        // The emptied slot may suit the selected skill: with normal slots 0 to 2 full, emptying
        // slot 1 lets an unequipped normal skill be equipped into 1.
        if (SelectedSkill != null) SetSkillDetail(SelectedSkill);
    }
}
