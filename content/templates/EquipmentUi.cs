/*
 * Builds the equipment screen and the appearance screen, both hidden, and registers them with the
 * screen manager. Screen<T> does the shared work: it makes the window, adds the component and
 * fills its fields with the tabs, list, preview, detail and worn slots. Build then adds what
 * differs, the HUD button for one and the price block for the other. PriceBlock has to run after
 * Screen, because it hangs its parts on the detail panel made there. Tile and Body supply the item
 * tiles and the preview's figures, and the window, tab, button and drop-down helpers come from
 * ItemScreenKit.
 */
using Vellora.Content.Player;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Items.Equipment;
using Vellora.Game.Items.UI;
using Vellora.Game.Screens;
using Vellora.Game.Screens.Widgets;
using static Vellora.Content.Templates.ItemScreenKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The equipment screen (its HUD button) and the appearance screen (opened at a wardrobe) of a game scene: tabs per
/// type, the list, the drop-downs, the detail, the worn slots and a 3D preview of the player that drags turn.
/// </summary>
public static class EquipmentUi
{
    public const string TRANSMORG_PRICE_PATH = "Items/Transmorg Price";
    /// <summary>
    /// Indexed by the type number that is also cast to EquipmentTypeEnum, so the order must follow
    /// that enum. A type count above seven would run past the end.
    /// </summary>
    static readonly string[] TypeIDs = { "equipment_type_hat", "equipment_type_shirt", "equipment_type_pants", "equipment_type_back", "equipment_type_shoes", "equipment_type_amulet", "equipment_type_weapon" };
    const float SLOT = 124f;

    public static void Build(RectTransform root, RectTransform hud, GameUIScreensManager screens)
    {
        var equipment = Screen<EquipmentUISystem>(root, "Equipment Screen", "equipment_title", EquipmentSystem.TYPE_COUNT);
        screens.equipmentScreen = equipment;
        HubMenus.HudButton(hud, "equipment_button", "Equipment Button").onClick.AddPersistentListener(equipment, nameof(EquipmentUISystem.OpenFromButton));

        // Two types are dropped from the end: with seven, this screen offers hat, shirt, pants,
        // back and shoes, but neither amulet nor weapon.
        var looks = Screen<TransmorgUISystem>(root, "Appearance Screen", "transmorg_title", EquipmentSystem.TYPE_COUNT - 2);
        looks.transmorgData = Resources.Load<ItemData>(TRANSMORG_PRICE_PATH);
        screens.transmorgScreen = looks;
        PriceBlock(looks);
    }

    /// <summary>
    /// Here types says how many types, counted from 0, get a tab and a worn slot. The arrays keep
    /// their full length so that an index remains the type number; the places of types left out
    /// stay null.
    /// </summary>
    static T Screen<T>(RectTransform root, string name, string titleID, int types) where T : EquipmentUISystem
    {
        var (rect, panel, anim) = Window(root, name, titleID);
        // Switched off before the component is added, so its fields are filled before the screen
        // is first shown.
        rect.gameObject.SetActive(false);
        var screen = rect.gameObject.AddComponent<T>();
        screen.anims = new AnimationOpenClose?[] { anim };
        screen.cardRarity = RarityFrames();
        screen.colorBtnEquip = UiStyle.Accent;
        screen.colorBtnUnequip = UiStyle.ToastRed;
        var p = panel.rectTransform;

        var close = Button(p, "general_close", "Close Button", new Vector2(1f, 0f), new Vector2(200f, 72f), new Vector2(-UiStyle.Pad, UiStyle.Pad), out _);
        close.onClick.AddPersistentListener(screen, nameof(EquipmentUISystem.CloseFromButton));

        const float top = 120f;
        // The index is the tab number, with the tab for everything at the end. TAB_ALL must not be
        // lower than types, or that tab would replace the one of a type.
        var tabs = new UITabButton?[EquipmentUISystem.TAB_ALL + 1];
        float x = UiStyle.Pad;
        // Tabs are 150 wide with a gap of 8. x keeps its value after the loop, so the last tab
        // follows directly: at Pad + 790 after five types, at Pad + 1106 after seven.
        for (int t = 0; t < types; t++, x += 158f) tabs[t] = Tab(p, TypeIDs[t], t, screen, new Vector2(x, top), 150f);
        tabs[EquipmentUISystem.TAB_ALL] = Tab(p, "equipment_tab_all", EquipmentUISystem.TAB_ALL, screen, new Vector2(x, top), 150f);
        screen.tabButtons = tabs;

        // left: the list
        const float listTop = top + HEADER_H + 96f;
        var scroll = UI.ScrollView(p, vertical: true, horizontal: false, spacing: 0f);
        // The list ends Pad above y 980. listTop leaves 96 units under the header for the row with
        // the filter and the sorting.
        scroll.rectTransform.Place(Vector2.Zero, new Vector2(720f, 980f - listTop - UiStyle.Pad), new Vector2(UiStyle.Pad, listTop));
        scroll.GetComponent<Image>()!.color = UiStyle.Toast;
        var grid = UI.Grid(scroll.content!, new Vector2(SLOT, SLOT), new Vector2(12f, 12f), "Tiles");
        grid.constraint = GridConstraint.FixedColumnCount;
        // Five columns take 5 * 124 + 4 * 12 + 2 * 8 = 684 of the 720 units; check this sum before
        // changing SLOT, the spacing or the count.
        grid.constraintCount = 5;
        grid.padding = new Padding(8f);
        screen.inventorySlotParent = grid.transform;
        var templates = UI.Rect(p, "Templates");
        templates.gameObject.SetActive(false);
        // The prefab is active under an inactive parent: it is not seen itself, but a copy under
        // the active grid is.
        screen._slotPrefab = Tile(templates, "Equipment Tile");

        // middle: the preview
        var previewRect = UI.Rect(p, "Preview");
        previewRect.Place(Vector2.Zero, new Vector2(500f, 560f), new Vector2(780f, top + HEADER_H + 16f));
        var preview = previewRect.gameObject.AddComponent<ModelPreview>();
        // 512 by 576 has nearly the proportions of the 500 by 560 rectangle (0.889 against 0.893).
        // Change them together, or the figure may look stretched.
        preview.textureHeight = 576;
        preview.textureWidth = 512;
        screen.modelPreview = preview;
        // The figure is made without a UI parent and reaches the preview through SetModel, after
        // both bodies have been hung under it.
        var figure = new GameObject(name + " Figure");
        var display = figure.AddComponent<UICharactersModelDisplay>();
        display.modelParent = figure.transform;
        // Index 0 is the body built with female false, index 1 the one with true. The array must
        // be set before SetActiveGenderModel picks from it.
        display.models = new[] { Body(figure.transform, false), Body(figure.transform, true) };
        preview.SetModel(figure);
        display.SetActiveGenderModel(0);
        screen.characterModelDisplay = display;
        screen.characterModelDisplayParent = figure.transform;
        var hint = UI.Label<GlyphonLanguage>(p, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.MutedText, "Drag Hint");
        hint.raycastTarget = false;
        hint.rectTransform.Place(Vector2.Zero, new Vector2(500f, 40f), new Vector2(780f, top + HEADER_H + 580f));
        hint.StringID = "equipment_drag_hint";

        // right: the detail or the worn slots, and the stats
        const float dx = 1310f, dw = 458f;
        var detail = UI.Rect(p, "Detail Panel");
        // The worn slots below get the same position and size, so the two panels would cover each
        // other. Neither is hidden here; the screen has to show one at a time.
        detail.Place(Vector2.Zero, new Vector2(dw, 560f), new Vector2(dx, top + HEADER_H + 16f));
        screen.itemDetailParent = detail.gameObject;
        var rarity = UI.Image(detail, null, Color.white, ImageType.Sliced, "Rarity");
        rarity.raycastTarget = false;
        rarity.rectTransform.Place(Vector2.Zero, new Vector2(160f, 160f));
        screen.itemRarityIcon = rarity;
        // A margin of 14 centres the 132-wide picture in the 160-wide rarity frame.
        var icon = UiStyle.Picture(detail, "Icon", Vector2.Zero, new Vector2(132f, 132f), new Vector2(14f, 14f));
        screen.itemDetailIcon = icon;
        var itemName = UI.Label<GlyphonLanguage>(detail, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Text, "Name");
        itemName.raycastTarget = false;
        itemName.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        itemName.rectTransform.Place(Vector2.Zero, new Vector2(dw - 176f, 160f), new Vector2(176f, 0f));
        screen.itemDetailName = itemName;
        var desc = UI.Label<GlyphonLanguage>(detail, "", UiStyle.Small, TextAnchor.UpperLeft, UiStyle.MutedText, "Description");
        desc.raycastTarget = false;
        desc.rectTransform.Place(Vector2.Zero, new Vector2(dw, 240f), new Vector2(0f, 176f));
        screen.itemDetailDesc = desc;
        // EQUIP_ID is just the starting text. The label is kept as well, so that the screen can
        // change the wording along with the two button colours set above.
        screen.itemDetailUseButton = Button(detail, EquipmentUISystem.EQUIP_ID, "Use Button", Vector2.Zero, new Vector2(220f, 80f), new Vector2(0f, 440f), out var useText);
        screen.itemDetailUseText = useText;
        screen.itemDetailUseButton.onClick.AddPersistentListener(screen, nameof(EquipmentUISystem.UseItem));
        var back = Button(detail, "general_back", "Back Button", Vector2.Zero, new Vector2(200f, 80f), new Vector2(232f, 440f), out _);
        back.onClick.AddPersistentListener(screen, nameof(EquipmentUISystem.CloseItemDetail));

        var worn = UI.Rect(p, "Worn Slots");
        worn.Place(Vector2.Zero, new Vector2(dw, 560f), new Vector2(dx, top + HEADER_H + 16f));
        screen.equipmentParent = worn.gameObject;
        var slots = new EquipmentItemSlotUIPrefab?[EquipmentSystem.TYPE_COUNT];
        for (int t = 0; t < types; t++)
        {
            // Three columns, filled row by row: t = 4 is column 1, row 1, at (146, 180). The extra
            // 56 in the row step makes room for the label under the slot.
            var at = new Vector2(t % 3 * (SLOT + 22f), t / 3 * (SLOT + 56f));
            var slot = Tile(worn, "Worn " + (EquipmentTypeEnum)t);
            slot.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(SLOT, SLOT), at);
            // Worn slots reuse the list's tile for display, so clicking is turned off and no
            // default picture is set.
            slot.button!.interactable = false;
            slot._defaultSprite = null;
            var label = UI.Label<GlyphonLanguage>(worn, "", 22f, TextAnchor.MiddleCenter, UiStyle.MutedText, "Worn Label " + t);
            label.raycastTarget = false;
            label.rectTransform.Place(Vector2.Zero, new Vector2(SLOT + 20f, 36f), at + new Vector2(-10f, SLOT + 4f));
            label.StringID = TypeIDs[t];
            slots[t] = slot;
        }
        screen.equipmentSlots = slots;

        // Tested on the object because T is generic here. On the appearance screen the four stat
        // fields stay unset, so shared code has to expect null in them.
        if (screen is not TransmorgUISystem)
        {
            var stats = UI.Panel(p, UiStyle.Toast, "Stats");
            stats.raycastTarget = false;
            stats.rectTransform.Place(Vector2.Zero, new Vector2(dw, 196f), new Vector2(dx, 980f - UiStyle.Pad - 196f));
            screen.healthText = StatLine(stats.rectTransform, "stat_health", new Vector2(16f, 6f), dw - 32f);
            screen.damageText = StatLine(stats.rectTransform, "stat_damage", new Vector2(16f, 52f), dw - 32f);
            screen.armourText = StatLine(stats.rectTransform, "stat_armor", new Vector2(16f, 98f), dw - 32f);
            screen.moveSpeedText = StatLine(stats.rectTransform, "stat_move_speed", new Vector2(16f, 144f), dw - 32f);
        }

        // The drop-downs are added after the panels, as later children, so that an opened list
        // lies over them. The sorting starts at 240, which is 12 past the 228-wide filter.
        var (sortText, sortList, flip) = Sorting(p, screen, new Vector2(UiStyle.Pad + 240f, top + HEADER_H + 12f), 260f);
        screen.sortingText = sortText;
        screen.sortingList = sortList;
        screen.sortingFlippedButton = flip;
        screen.filterRarity = RarityFilter(p, screen, new Vector2(UiStyle.Pad, top + HEADER_H + 12f), 228f);
        return screen;
    }

    // one body of the preview, dressed like the player's (a hat hides the hair), holding weapons in its right hand
    static CharacterModelEquipmentController Body(Transform parent, bool female)
    {
        var body = PlayerRig.Build(parent, female);
        var c = body.AddComponent<CharacterModelEquipmentController>();
        c.modelParent = body.transform;
        c.modelSkinMesh = body.transform;
        var hand = Find(body.transform, "RightHand");
        var holder = new GameObject("Weapon Holder");
        // Without a bone named RightHand the holder hangs on the body's root, so rightBoneWeap is
        // set in either case. Passing false keeps the holder's local values, and the offset below
        // is then relative to the hand.
        holder.transform.SetParent(hand ?? body.transform, false);
        holder.transform.localPosition = new Vector3(0f, -0.06f, 0f);
        c.rightBoneWeap = holder.transform;
        // Pairs each body mesh with the flag under which it can be hidden. A mesh name that the
        // rig does not contain is skipped without an error.
        foreach (var (mesh, flag) in PlayerRig.BodyParts)
            if (Find(body.transform, mesh) is { } part) c.listMeshHideData.Add(new MeshHide(flag, part.gameObject));
        return c;
    }

    /// <summary>
    /// Searches the descendants depth first for an exact name and returns the first match, or null.
    /// t itself is not tested, and a child's whole branch is searched before its next sibling, so
    /// with duplicate names the earlier branch wins.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c;
            if (Find(c, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Makes one item tile, used both as the list's prefab and as a worn slot. The layers on top
    /// ignore the pointer so that clicks reach the button on the background. The three marks start
    /// hidden, and no click listener is added here.
    /// </summary>
    static EquipmentItemSlotUIPrefab Tile(RectTransform parent, string name)
    {
        var bg = UI.Panel(parent, UiStyle.Panel, name);
        bg.rectTransform.sizeDelta = new Vector2(SLOT, SLOT);
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var rarity = UI.Image(bg.rectTransform, null, Color.white, ImageType.Sliced, "Rarity");
        rarity.raycastTarget = false;
        rarity.rectTransform.Stretch();
        var icon = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.Stretch(12f, 12f, 12f, 12f);
        var worn = UI.Panel(bg.rectTransform, UiStyle.Success, "Worn Mark");
        worn.raycastTarget = false;
        worn.rectTransform.Place(new Vector2(1f, 0f), new Vector2(30f, 30f), new Vector2(-6f, 6f));
        var look = UI.Panel(bg.rectTransform, UiStyle.Notice, "Look Mark");
        look.raycastTarget = false;
        look.rectTransform.Place(new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(6f, 6f));
        var selected = UI.Panel(bg.rectTransform, UiStyle.Accent.WithAlpha(0.35f), "Selected");
        selected.raycastTarget = false;
        selected.rectTransform.Stretch();
        var tile = bg.gameObject.AddComponent<EquipmentItemSlotUIPrefab>();
        tile.rarityImage = rarity;
        tile.iconImage = icon;
        tile.equippedParent = worn.gameObject;
        tile.transmorgIcon = look.gameObject;
        tile.selectedObject = selected.gameObject;
        tile.button = button;
        tile._unequippedColor = Color.white.WithAlpha(0.4f);
        worn.gameObject.SetActive(false);
        look.gameObject.SetActive(false);
        selected.gameObject.SetActive(false);
        return tile;
    }

    // the appearance screen's price of a look and its not-enough-money notice
    static void PriceBlock(TransmorgUISystem screen)
    {
        // Relies on Screen having set itemDetailParent; the price block becomes a child of that
        // panel and so is shown and hidden with it.
        var p = screen.itemDetailParent!.GetComponent<RectTransform>()!;
        var block = UI.Panel(p, UiStyle.Toast, "Price");
        block.raycastTarget = false;
        block.rectTransform.Place(Vector2.Zero, new Vector2(300f, 64f), new Vector2(0f, 360f));
        var icon = UI.Image(block.rectTransform, ProgressionUi.LpIcon, Color.white, ImageType.Simple, "Currency Icon");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(12f, 0f));
        // A plain label rather than a GlyphonLanguage one, since it shows an amount and not a text
        // id.
        var price = UI.Label(block.rectTransform, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Damage, "Amount");
        price.raycastTarget = false;
        price.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(220f, 56f), new Vector2(68f, 0f));
        screen.currencyInfo = block.gameObject;
        screen.itemPriceImage = icon;
        screen.itemPrice = price;
        screen.moneyIcons = new Sprite?[] { ProgressionUi.LpIcon, ProgressionUi.VpIcon, ProgressionUi.TicketIcon };

        // The component sits on the screen's own rectangle, so the notice is hung there. It covers
        // the screen and does not depend on the detail panel being visible.
        var window = screen.GetComponent<RectTransform>()!;
        var (backdrop, panel) = UiStyle.Window(window, "Not Enough Money", new Vector2(800f, 320f));
        var edge = panel.rectTransform.parentRect!.gameObject;
        var anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        // The animation lives on the backdrop but scales the panel's frame, so the frame pops from
        // 0.9 to 1 while the backdrop keeps its size.
        anim.TargetGameObject = edge;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.9f, 1f, 0.14f, Vellora.Engine.Tweens.Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.9f, 0.1f, Vellora.Engine.Tweens.Ease.InQuad);
        var text = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Alert, "Text");
        text.raycastTarget = false;
        text.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(720f, 160f), new Vector2(0f, UiStyle.Pad));
        text.StringID = "transmorg_not_enough_money";
        var ok = Button(panel.rectTransform, "general_ok", "OK Button", new Vector2(0.5f, 1f), new Vector2(240f, 80f), new Vector2(0f, -UiStyle.Pad), out _);
        ok.onClick.AddPersistentListener(screen, nameof(TransmorgUISystem.CloseNoMoney));
        // Hidden until the screen opens it through popupNoMoney1; the OK button goes back through
        // the screen's CloseNoMoney.
        backdrop.gameObject.SetActive(false);
        screen.popupNoMoney1 = anim;
    }
}
