/*
 * Builds the skill screen in code and connects it to the game scene's menus. Screen creates the
 * window, then the tabs, grid, four equipped slots, details and hidden templates, and stores the
 * pieces in the fields of one SkillUISystem component. Buttons call that component by method name,
 * some with an index that tells which tab or slot was pressed. At the end the screen is switched
 * off, handed to the screens manager and given a key handler and two opening buttons. Selecting,
 * unlocking and equipping are left to SkillUISystem.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.Skills;

namespace Vellora.Content.Templates;

public static partial class SkillUi
{
    /// <summary>
    /// The layout below is written for this size. Left margin 48, column 860, gap 40 and right
    /// margin 48 leave 644 for the details, and both columns end at y 906 of 940.
    /// </summary>
    static readonly Vector2 PanelSize = new(1640f, 940f);
    /// <summary>
    /// Side of a grid cell. The grid's inner width is 860 - 36 = 824, so five cells with four gaps
    /// of 18 (822) fit, and two rows take 318 of the 324 high area.
    /// </summary>
    const float EntrySize = 150f;
    /// <summary>
    /// Side of an equipped slot; with a gap of 36 the four slots start at x 48, 214, 380 and 546.
    /// </summary>
    const float SlotSize = 130f;
    static readonly Color Locked = Color.Hex("#5a5f6b");

    /// <summary>
    /// The skill screen of a game scene: tabs, the list, the equipped slots, the details with their buttons and the
    /// reset; opened by its HUD button, its pause-menu button and the skill key, as one of the screens manager's screens.
    /// </summary>
    public static SkillUISystem Screen(RectTransform root, RectTransform hud, RectTransform pauseMenu, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Skill Screen");
        screenRect.Stretch();
        var screen = screenRect.gameObject.AddComponent<SkillUISystem>();

        var (backdrop, panel) = UiStyle.Window(screenRect, "Skill Panel", PanelSize);
        // The panel's parent is the animation's target, so edge and contents scale together; the
        // component itself sits on the backdrop.
        var edge = panel.rectTransform.parentRect!.gameObject;
        var anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = edge;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.92f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.92f, 0.1f, Ease.InQuad);
        screen.anims = new AnimationOpenClose?[] { anim };
        var p = panel.rectTransform;

        var title = Text(p, "skill_screen_title", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Accent, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800f, 80f), new Vector2(0f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;

        UIUtilityManagerTemplate.CloseButton(p, screen, nameof(SkillUISystem.CloseFromButton));

        // the points left of the title
        var pointsName = Text(p, "skill_points_available", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.MutedText, "Skill Points Name");
        pointsName.rectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        var points = UI.Label(p, "0", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Damage, "Skill Points");
        points.rectTransform.Place(new Vector2(0f, 0f), new Vector2(120f, 80f), new Vector2(UiStyle.Pad + 300f, UiStyle.Pad));
        points.raycastTarget = false;
        screen.availableSkillPoint = points;

        // the left column: tabs, the list, the equipped slots, the reset
        const float left = 48f, columnWidth = 860f;
        var tabs = new UITabButton?[2];
        // tabIds and tabs go by the same index, which is also passed to SwitchTab: 0 for normal, 1
        // for ultimate. A third tab needs a longer tabs array, since the loop runs over its
        // length, and its own object name.
        string[] tabIds = { "skill_tab_normal", "skill_tab_ultimate" };
        for (int i = 0; i < tabs.Length; i++)
        {
            var bg = UIUtilityManagerTemplate.TextButton(p, tabIds[i], i == 0 ? "Normal Tab" : "Ultimate Tab", out var label);
            label.fontSize = UiStyle.Small;
            bg.rectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 72f), new Vector2(left + i * 316f, 140f));
            var tab = bg.gameObject.AddComponent<UITabButton>();
            tab.icon = bg;
            tab.tabSelectedColor = UiStyle.Accent.WithAlpha(0.9f);
            tab.tabUnSelectedColor = UiStyle.Button;
            bg.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(SkillUISystem.SwitchTab), i);
            tabs[i] = tab;
        }
        screen.tabButtons = tabs;

        var listBg = UI.Panel(p, UiStyle.Toast, "Skill List");
        listBg.raycastTarget = false;
        listBg.rectTransform.Place(new Vector2(0f, 0f), new Vector2(columnWidth, 360f), new Vector2(left, 230f));
        var grid = UI.Grid(listBg.rectTransform, new Vector2(EntrySize, EntrySize), new Vector2(18f, 18f), "Entries");
        grid.rectTransform.Stretch(18f, 18f, 18f, 18f);
        grid.childAlignment = TextAnchor.UpperLeft;
        screen.skillSlotParent = grid.transform;

        var slotsName = Text(p, "skill_equipped_slots", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, "Equipped Slots Name");
        slotsName.rectTransform.Place(new Vector2(0f, 0f), new Vector2(columnWidth, 50f), new Vector2(left, 606f));
        // The position in this array, the index passed to the click handlers and the printed
        // number minus one have to agree.
        var slots = new SkillSlotUIPrefab?[4];
        for (int i = 0; i < slots.Length; i++) slots[i] = Slot(p, screen, i, new Vector2(left + i * (SlotSize + 36f), 664f));
        screen.skillSlotEquipped = slots;

        var reset = UIUtilityManagerTemplate.TextButton(p, "skill_reset_button", "Reset Button", out var resetText);
        resetText.fontSize = UiStyle.Small;
        // The price is read from the component once, here, and put in place of {{price}} in the
        // translated text; a later change of priceResetLp does not alter the label by itself.
        resetText.SetStringIDText("skill_reset_button", new SubstituteText("{{price}}", TextFormat.CurrencyDigit(screen.priceResetLp)));
        reset.rectTransform.Place(new Vector2(0f, 0f), new Vector2(columnWidth, 76f), new Vector2(left, 830f));
        reset.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(SkillUISystem.AskResetSkillPoints));

        Details(p, screen, new Vector2(left + columnWidth + 40f, 140f), new Vector2(PanelSize.X - columnWidth - 2f * left - 40f, 766f));

        var templates = UI.Rect(p, "Templates");
        // Switching off the holder hides both templates while each keeps its own active flag, so a
        // copy under an active parent shows without further calls.
        templates.gameObject.SetActive(false);
        screen._slotPrefab = Entry(templates);
        screen.skillDetailBuffPrefab = BuffLine(templates);

        screenRect.gameObject.SetActive(false);
        screens.skillScreen = screen;
        // The key handler goes on the manager's object, which is separate from the screen. On the
        // screen's own object it would be inactive whenever the screen is closed and could not
        // open it.
        screens.gameObject.AddComponent<SkillScreenKeys>().screen = screen;
        HubMenus.HudButton(hud, "skill_screen_button", "Open Skill Screen Button").onClick.AddPersistentListener(screen, nameof(SkillUISystem.OpenFromButton));
        HubMenus.PauseButton(pauseMenu, "skill_screen_button", "Open Skill Screen Button").onClick.AddPersistentListener(screen, nameof(SkillUISystem.OpenFromButton));
        return screen;
    }

    /// <summary>
    /// Fills the right column and stores each piece in screen. at is the top left corner and size
    /// the area, 644 by 766 as called; child positions count from that corner, and w is the width
    /// left between the side pads.
    /// </summary>
    static void Details(RectTransform p, SkillUISystem screen, Vector2 at, Vector2 size)
    {
        var bg = UI.Panel(p, UiStyle.Toast, "Skill Details");
        bg.raycastTarget = false;
        bg.rectTransform.Place(new Vector2(0f, 0f), size, at);
        var d = bg.rectTransform;
        float w = size.X - 2f * UiStyle.Pad;

        var icon = UI.Image(d, null, Color.white, ImageType.Simple, "Icon");
        icon.raycastTarget = false;
        icon.rectTransform.Place(new Vector2(0f, 0f), new Vector2(140f, 140f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        screen.skillDetailIcon = icon;
        var name = Text(d, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Text, "Name");
        name.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        name.rectTransform.Place(new Vector2(0f, 0f), new Vector2(w - 160f, 70f), new Vector2(UiStyle.Pad + 160f, UiStyle.Pad));
        screen.skillDetailName = name;
        var level = Text(d, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Accent, "Level");
        level.rectTransform.Place(new Vector2(0f, 0f), new Vector2(w - 160f, 56f), new Vector2(UiStyle.Pad + 160f, UiStyle.Pad + 80f));
        screen.skillDetailLevelText = level;

        var desc = Text(d, "", UiStyle.Small, TextAnchor.UpperLeft, UiStyle.Text, "Description");
        desc.rectTransform.Place(new Vector2(0f, 0f), new Vector2(w, 150f), new Vector2(UiStyle.Pad, 196f));
        screen.skillDetailDesc = desc;
        var cooldown = Text(d, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, "Cooldown");
        cooldown.rectTransform.Place(new Vector2(0f, 0f), new Vector2(w * 0.5f, 50f), new Vector2(UiStyle.Pad, 356f));
        screen.skillDetailCooldownText = cooldown;
        var damage = Text(d, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Damage, "Damage");
        damage.rectTransform.Place(new Vector2(0f, 0f), new Vector2(w * 0.5f, 50f), new Vector2(UiStyle.Pad + w * 0.5f, 356f));
        screen.skillDetailDamageText = damage;

        var buffs = UI.VerticalList(d, 8f, 0f, "Status Lines");
        buffs.rectTransform.Place(new Vector2(0f, 0f), new Vector2(w, 190f), new Vector2(UiStyle.Pad, 420f));
        // Lines keep their own height of 56 instead of being resized. Three of them with two gaps
        // of 8 take 184 of the 190 available, so a fourth would run past the area.
        buffs.childControlHeight = false;
        buffs.childForceExpandHeight = false;
        buffs.childAlignment = TextAnchor.UpperLeft;
        screen.skillDetailBuffParent = buffs.transform;

        // one row of buttons at the bottom: unlock or upgrade beside equip
        float y = size.Y - UiStyle.Pad - 96f;
        // Unlock and upgrade share one rectangle and both come back hidden from CostButton, so the
        // screen has to show at most one of them. With the 766 high area, y is 670 - Pad, which
        // puts their lower edge one pad above the bottom.
        var unlock = CostButton(d, "skill_btn_unlock", "Unlock Button", new Vector2(UiStyle.Pad, y), out var unlockCost);
        unlock.onClick.AddPersistentListener(screen, nameof(SkillUISystem.UnlockedSkill));
        screen.skillDetailUnlockedButton = unlock;
        screen.skillDetailUnlockCostText = unlockCost;
        var upgrade = CostButton(d, "skill_btn_upgrade", "Upgrade Button", new Vector2(UiStyle.Pad, y), out var upgradeCost);
        upgrade.onClick.AddPersistentListener(screen, nameof(SkillUISystem.UpgradeSkill));
        screen.skillDetailUpgradeButton = upgrade;
        screen.skillDetailUpgradeCostText = upgradeCost;

        var use = UIUtilityManagerTemplate.TextButton(d, SkillUISystem.EQUIP_ID, "Equip Button", out var useText);
        use.rectTransform.Place(new Vector2(0f, 0f), new Vector2(270f, 96f), new Vector2(UiStyle.Pad + 300f, y));
        use.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(SkillUISystem.UseSkill));
        screen.skillDetailUseButton = use.gameObject.GetComponent<Button>();
        screen.skillDetailUseText = useText;
        // the face takes the look's sprite untinted
        use.color = Color.white;
        // The three colours are baked into sprites, so the button's look changes by swapping
        // sprites, and the tint must stay white for them to show true.
        screen.spriteBtnEquipped = Solid("Skill Equip Button", UiStyle.Success.WithAlpha(0.85f));
        screen.spriteBtnUnequipped = Solid("Skill Unequip Button", UiStyle.Alert.WithAlpha(0.85f));
        screen.spriteBtnMax = Solid("Skill Slots Full Button", Locked);
    }

    /// <summary>
    /// Returns a hidden button with a translated label and, through cost, the number beside it. The
    /// label's right inset of 80 leaves room for the 70 wide cost field, which sits 8 from the edge
    /// and so reaches 78 in. The cost shows 1 until the screen writes another value.
    /// </summary>
    static Button CostButton(RectTransform parent, string textId, string name, Vector2 at, out Label cost)
    {
        var bg = UIUtilityManagerTemplate.TextButton(parent, textId, name, out var label);
        bg.rectTransform.Place(new Vector2(0f, 0f), new Vector2(280f, 96f), at);
        bg.color = UiStyle.Accent;
        label.color = UiStyle.Panel;
        label.rectTransform.Stretch(12f, 4f, 80f, 4f);
        cost = UI.Label(bg.rectTransform, "1", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Panel, "Cost");
        cost.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(70f, 70f), new Vector2(-8f, 0f));
        cost.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        cost.raycastTarget = false;
        var button = bg.gameObject.GetComponent<Button>()!;
        bg.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// index counts from 0 and goes to the click handlers, while the name and the printed key count
    /// from 1, so slot 0 shows 1. The empty and filled faces cover the same area and both start
    /// active; unFilledSkill and filledSkill let the slot script switch between them.
    /// </summary>
    static SkillSlotUIPrefab Slot(RectTransform parent, SkillUISystem screen, int index, Vector2 at)
    {
        var border = UI.Panel(parent, UiStyle.PanelEdge, "Equipped Slot " + (index + 1));
        border.rectTransform.Place(new Vector2(0f, 0f), new Vector2(SlotSize, SlotSize), at);
        var slot = border.gameObject.AddComponent<SkillSlotUIPrefab>();
        slot.borderImage = border;
        var button = border.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        button.onClick.AddPersistentListener(screen, nameof(SkillUISystem.SetDetailFromEquippedSkillSlot), index);

        var empty = UI.Panel(border.rectTransform, UiStyle.Panel, "Empty");
        empty.raycastTarget = false;
        empty.rectTransform.Stretch(6f, 6f, 6f, 6f);
        var key = UI.Label(empty.rectTransform, SkillUISystem.Number(index + 1), UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.MutedText, "Key");
        key.rectTransform.Stretch();
        key.raycastTarget = false;
        slot.unFilledSkill = empty.gameObject;

        var filled = UI.Rect(border.rectTransform, "Filled");
        filled.Stretch(6f, 6f, 6f, 6f);
        var icon = UI.Image(filled, null, Color.white, ImageType.Simple, "Icon");
        icon.raycastTarget = false;
        icon.rectTransform.Stretch();
        slot.iconImage = icon;
        var level = UI.Label(filled, "", UiStyle.Small, TextAnchor.LowerRight, UiStyle.Text, "Level");
        level.rectTransform.Stretch(4f, 4f, 8f, 2f);
        level.raycastTarget = false;
        slot.levelText = level;
        // A child of the filled face, so it disappears with that face. It stays a raycast target,
        // so a press on it calls UnEquipSkill and not the border's handler. It sits 14 past the
        // filled face's corner, which is inset by 6, and so sticks out 8 beyond the slot.
        var unequip = UI.Panel(filled, UiStyle.Alert, "Unequip Button");
        unequip.rectTransform.Place(new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(14f, -14f));
        var x = UI.Label(unequip.rectTransform, "x", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Text, "X");
        x.rectTransform.Stretch();
        x.raycastTarget = false;
        var unequipButton = unequip.gameObject.AddComponent<Button>();
        unequipButton.targetGraphic = unequip;
        unequipButton.onClick.AddPersistentListener(screen, nameof(SkillUISystem.UnEquipSkill), index);
        slot.filledSkill = filled.gameObject;
        slot._ultimateSkillBorderColor = Color.Hex("#ffd24a");
        slot._basicSkillBorderColor = UiStyle.PanelEdge;
        return slot;
    }

    static SkillSelectionUIPrefab Entry(RectTransform parent)
    {
        var bg = UI.Panel(parent, UiStyle.PanelEdge, "Skill Entry");
        bg.rectTransform.sizeDelta = new Vector2(EntrySize, EntrySize);
        var entry = bg.gameObject.AddComponent<SkillSelectionUIPrefab>();
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        entry.button = button;
        var selected = UI.Panel(bg.rectTransform, UiStyle.Accent, "Selected");
        selected.raycastTarget = false;
        // Reaches 6 past the entry on all sides and lies behind the face, which is inset by 4, so
        // a selected entry shows a coloured rim 10 wide.
        selected.rectTransform.Stretch(-6f, -6f, -6f, -6f);
        selected.transform.SetAsFirstSibling();
        entry.selectedObject = selected.gameObject;
        var inner = UI.Panel(bg.rectTransform, UiStyle.Panel, "Face");
        inner.raycastTarget = false;
        inner.rectTransform.Stretch(4f, 4f, 4f, 4f);
        var icon = UI.Image(inner.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.raycastTarget = false;
        icon.rectTransform.Stretch(8f, 8f, 8f, 8f);
        entry.iconImage = icon;
        var level = UI.Label(inner.rectTransform, "", UiStyle.Body, TextAnchor.LowerRight, UiStyle.Text, "Level");
        level.rectTransform.Stretch(4f, 4f, 10f, 2f);
        level.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        level.raycastTarget = false;
        entry.levelText = level;
        entry._unlocked = Locked;
        return entry;
    }

    /// <summary>
    /// Row template for one status effect: a 48 wide icon at the left, then text from x 60. The row
    /// has a fixed height of 56, which the list in Details relies on because it does not control
    /// heights.
    /// </summary>
    static SkillBuffInformationUIPrefab BuffLine(RectTransform parent)
    {
        var row = UI.Rect(parent, "Status Line");
        row.sizeDelta = new Vector2(600f, 56f);
        var line = row.gameObject.AddComponent<SkillBuffInformationUIPrefab>();
        var icon = UI.Image(row, null, Color.white, ImageType.Simple, "Icon");
        icon.raycastTarget = false;
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(0f, 0f));
        line.iconBuff = icon;
        var text = Text(row, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, "Text");
        text.rectTransform.Stretch(60f, 0f, 0f, 0f);
        line.textBuff = text;
        return line;
    }

    /// <summary>
    /// An empty stringID leaves the label without a translation id, for texts that are written
    /// later; null is not accepted, since Length is read at once.
    /// </summary>
    static GlyphonLanguage Text(RectTransform parent, string stringID, float size, TextAnchor align, Color color, string name)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", size, align, color, name);
        l.raycastTarget = false;
        if (stringID.Length > 0) l.StringID = stringID;
        return l;
    }

    /// <summary>
    /// Makes a new one-coloured texture and sprite on every call and caches nothing, so each built
    /// screen gets its own three.
    /// </summary>
    static Sprite Solid(string name, Color color)
    {
        var t = new Texture2D(4, 4) { name = name };
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) t.SetPixel(x, y, color);
        t.Apply();
        return Sprite.Create(t, default, name);
    }

}
