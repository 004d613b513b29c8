/*
 * Builds the inventory screen and the altar's offering screen from one generic method, Screen,
 * which creates the widgets, stores them in the screen's fields and binds the buttons to its
 * methods by name. Build adds what the inventory alone needs: its place in the screens manager,
 * the key component and the HUD button. SummonScreen reuses the same shell for a derived screen
 * type and changes the title and the use button's text. Tile makes the template from which the
 * grid's slots come.
 */
using Vellora.Game.Creatures.Altars;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items.UI;
using Vellora.Game.Screens;
using static Vellora.Content.Templates.ItemScreenKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The inventory screen of a game scene: three tabs over a grid of tiles, the rarity and sort drop-downs, the
/// item's detail with use, destroy and quick slot, the player's stats, the two confirmations; its HUD button and key.
/// </summary>
public static class InventoryUi
{
    /// <summary>
    /// Must run before HudWidgets.KeyLabels, which searches the HUD for the button created here by
    /// its name.
    /// </summary>
    public static InventoryUISystem Build(RectTransform root, RectTransform hud, GameUIScreensManager screens)
    {
        var screen = Screen<InventoryUISystem>(root, "Inventory Screen", "inventory_title");
        screens.inventoryScreen = screen;
        // Put on the manager's object and not on the screen, which starts inactive and so could
        // not listen for the key that opens it.
        screens.gameObject.AddComponent<ItemScreenKeys>();
        HubMenus.HudButton(hud, "inventory_button", "Inventory Button").onClick.AddPersistentListener(screen, nameof(InventoryUISystem.OpenFromButton));
        return screen;
    }

    /// <summary>The altar's offering screen: the inventory's shell titled for the altar, its use button offering.</summary>
    public static SummonMonsterUISystem SummonScreen(RectTransform root, GameUIScreensManager screens)
    {
        var screen = Screen<SummonMonsterUISystem>(root, "Summon Monster Screen", "summon_altar_title");
        // Replaces the text "inventory_use" set by Screen. The click still calls UseItem, now on
        // the altar's screen type; if the button or its label is missing, the text is left as it
        // was.
        if (screen.itemDetailUseButton != null && screen.itemDetailUseButton.GetComponentInChildren<GlyphonLanguage>(true) is { } label)
            label.StringID = "summon_altar_offer";
        screens.summonMonsterInventoryScreen = screen;
        return screen;
    }

    /// <summary>The screen's parts for this screen or a kind of it (the altar's), hidden until opened.</summary>
    public static T Screen<T>(RectTransform root, string name, string titleID) where T : InventoryUISystem
    {
        // T decides the component's type while the layout stays the same, so a change made here
        // shows on both the inventory and the altar screen.
        var (rect, panel, anim) = Window(root, name, titleID);
        // built inactive: the screen wakes on its first opening
        rect.gameObject.SetActive(false);
        var screen = rect.gameObject.AddComponent<T>();
        screen.anims = new AnimationOpenClose?[] { anim };
        var p = panel.rectTransform;

        var close = Button(p, "general_close", "Close Button", new Vector2(1f, 0f), new Vector2(200f, 72f), new Vector2(-UiStyle.Pad, UiStyle.Pad), out _);
        // Bound to the screen itself, so a derived type receives its own close call.
        close.onClick.AddPersistentListener(screen, nameof(InventoryUISystem.CloseFromButton));

        const float top = 120f;
        // The number given to a tab equals its place in the array, so reordering means changing
        // both. Tabs of 250 at steps of 262 leave gaps of 12.
        screen.tabButtons = new[]
        {
            Tab(p, "inventory_tab_consumable", 0, screen, new Vector2(UiStyle.Pad, top), 250f),
            Tab(p, "inventory_tab_monster_drop", 1, screen, new Vector2(UiStyle.Pad + 262f, top), 250f),
            Tab(p, "inventory_tab_quest", 2, screen, new Vector2(UiStyle.Pad + 524f, top), 250f),
        };

        // the grid, in a scroll view
        var scroll = UI.ScrollView(p, vertical: true, horizontal: false, spacing: 0f);
        scroll.rectTransform.Place(Vector2.Zero, new Vector2(1010f, 680f), new Vector2(UiStyle.Pad, top + HEADER_H + 16f));
        scroll.GetComponent<Image>()!.color = UiStyle.Toast;
        // Six columns need 6 * TILE plus 70 for the gaps and 16 for the padding, which has to fit
        // the scroll view's width of 1010.
        var grid = UI.Grid(scroll.content!, new Vector2(TILE, TILE), new Vector2(14f, 14f), "Tiles");
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 6;
        grid.padding = new Padding(8f);
        // The parent for the slots; it is empty after the build.
        screen.inventorySlotParent = grid.transform;
        screen.cardRarity = RarityFrames();

        // An inactive holder keeps the template tile out of sight, while the tile's own active
        // flag stays on, so a copy placed under the grid is visible.
        var templates = UI.Rect(p, "Templates");
        templates.gameObject.SetActive(false);
        screen._slotPrefab = Tile(templates);

        var limit = UI.Label(p, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, "Limit");
        limit.raycastTarget = false;
        // The same start as the scroll view plus 690, which is 10 below its height of 680.
        limit.rectTransform.Place(Vector2.Zero, new Vector2(300f, 44f), new Vector2(UiStyle.Pad, top + HEADER_H + 16f + 690f));
        screen.inventoryLimitText = limit;

        // the detail and the stats on the right
        const float dx = 1080f, dw = 680f;
        // Lies on the same spot as the info panel below. The screen gets both as objects so that
        // it can show one in place of the other.
        var noItem = UI.Label<GlyphonLanguage>(p, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.MutedText, "No Item Text");
        noItem.raycastTarget = false;
        noItem.rectTransform.Place(Vector2.Zero, new Vector2(dw, 300f), new Vector2(dx, top + 100f));
        noItem.StringID = "inventory_no_item";
        screen.noItemText = noItem.gameObject;

        var info = UI.Rect(p, "Info Panel");
        info.Place(Vector2.Zero, new Vector2(dw, 560f), new Vector2(dx, top + 100f));
        screen.infoPanel = info.gameObject;
        // Has no sprite yet; the frame depends on the rarity of the item being shown.
        var rarity = UI.Image(info, null, Color.white, ImageType.Sliced, "Rarity");
        rarity.raycastTarget = false;
        rarity.rectTransform.Place(Vector2.Zero, new Vector2(200f, 200f));
        screen.itemRarityIcon = rarity;
        // 168 inside the frame's 200 leaves 16 on each side, hence the offset.
        var icon = UiStyle.Picture(info, "Icon", Vector2.Zero, new Vector2(168f, 168f), new Vector2(16f, 16f));
        screen.itemDetailIcon = icon;
        var itemName = UI.Label<GlyphonLanguage>(info, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Text, "Name");
        itemName.raycastTarget = false;
        itemName.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        itemName.rectTransform.Place(Vector2.Zero, new Vector2(dw - 220f, 120f), new Vector2(220f, 40f));
        screen.itemDetailName = itemName;
        var desc = UI.Label<GlyphonLanguage>(info, "", UiStyle.Small, TextAnchor.UpperLeft, UiStyle.MutedText, "Description");
        desc.raycastTarget = false;
        desc.rectTransform.Place(Vector2.Zero, new Vector2(dw, 180f), new Vector2(0f, 220f));
        screen.itemDetailDesc = desc;

        // This button and the next two are children of the window and not of the info panel, so
        // hiding the panel does not hide them; the screen has a field for each.
        screen.itemDetailUseButton = Button(p, "inventory_use", "Use Button", Vector2.Zero, new Vector2(210f, 80f), new Vector2(dx, top + 520f), out var useText);
        ((Image)screen.itemDetailUseButton.targetGraphic!).color = UiStyle.Accent;
        useText.color = UiStyle.Panel;
        screen.itemDetailUseButton.onClick.AddPersistentListener(screen, nameof(InventoryUISystem.UseItem));
        // The row uses offsets 0, 222 and 474, which leaves gaps of 12 and ends at 674 of the
        // column's 680.
        screen.quickSlotButton = Button(p, "inventory_quick_slot", "Quick Slot Button", Vector2.Zero, new Vector2(240f, 80f), new Vector2(dx + 222f, top + 520f), out _);
        screen.quickSlotButton.onClick.AddPersistentListener(screen, nameof(InventoryUISystem.AddItemToQuickSlot));
        screen.itemDetailDestroyButton = Button(p, "inventory_destroy", "Destroy Button", Vector2.Zero, new Vector2(200f, 80f), new Vector2(dx + 474f, top + 520f), out _);
        ((Image)screen.itemDetailDestroyButton.targetGraphic!).color = UiStyle.ToastRed;
        // Opens the question first; DestroyItem itself is bound to the confirmation built further
        // down.
        screen.itemDetailDestroyButton.onClick.AddPersistentListener(screen, nameof(InventoryUISystem.DestroyItemConfirmationPopup));

        var stats = UI.Panel(p, UiStyle.Toast, "Stats");
        stats.raycastTarget = false;
        // The buttons above end at top + 600, so this starts 20 below them.
        stats.rectTransform.Place(Vector2.Zero, new Vector2(dw, 200f), new Vector2(dx, top + 620f));
        screen.healthText = StatLine(stats.rectTransform, "stat_health", new Vector2(16f, 4f), dw * 0.5f - 16f);
        screen.damageText = StatLine(stats.rectTransform, "stat_damage", new Vector2(16f + dw * 0.5f, 4f), dw * 0.5f - 16f);
        screen.armourText = StatLine(stats.rectTransform, "stat_armor", new Vector2(16f, 52f), dw * 0.5f - 16f);
        screen.moveSpeedText = StatLine(stats.rectTransform, "stat_move_speed", new Vector2(16f + dw * 0.5f, 52f), dw * 0.5f - 16f);

        // the drop-downs last, so their lists draw over the grid
        var (sortText, sortList, flip) = Sorting(p, screen, new Vector2(dx + 240f, top), 260f);
        screen.sortingText = sortText;
        screen.sortingList = sortList;
        screen.sortingFlippedButton = flip;
        // Ends at 228, and the sorting starts at 240, so the two drop-downs stand 12 apart.
        screen.filterRarity = RarityFilter(p, screen, new Vector2(dx, top), 228f);

        // Made after the drop-downs so that the question draws over them too. The two names are
        // the methods for yes and for no, in that order, and the title comes back so that the
        // screen can fill it in.
        var (destroyPanel, destroyTitle) = Confirm(p, "Confirm Destroy", screen, nameof(InventoryUISystem.DestroyItem), nameof(InventoryUISystem.CancelDestroyItem));
        screen.confirmDestroyPanels = new AnimationOpenClose?[] { destroyPanel };
        screen.confirmDestroyTitle = destroyTitle;
        // Asks before a consumable replaces a buff, with its own pair of methods, so the two
        // questions do not share an answer.
        var (replacePanel, replaceTitle) = Confirm(p, "Confirm Replace Buff", screen, nameof(InventoryUISystem.ReplaceConsumeableItem), nameof(InventoryUISystem.CancelReplaceConsumeableItem));
        screen.confirmConsumeablePanel = new AnimationOpenClose?[] { replacePanel };
        screen.confirmConsumeableTitle = replaceTitle;
        return screen;
    }

    /// <summary>
    /// The children are stacked in the order they are made: frame, icon, then the selection tint on
    /// top. None of them takes raycasts, so a click anywhere on the tile reaches the button on the
    /// background.
    /// </summary>
    static InventoryItemSlotUIPrefab Tile(RectTransform parent)
    {
        var bg = UI.Panel(parent, UiStyle.Panel, "Item Tile");
        bg.rectTransform.sizeDelta = new Vector2(TILE, TILE);
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var rarity = UI.Image(bg.rectTransform, null, Color.white, ImageType.Sliced, "Rarity");
        rarity.raycastTarget = false;
        rarity.rectTransform.Stretch();
        var icon = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.Stretch(14f, 14f, 14f, 14f);
        // Mostly transparent, because it covers the whole tile and the icon has to show through.
        var selected = UI.Panel(bg.rectTransform, UiStyle.Accent.WithAlpha(0.35f), "Selected");
        selected.raycastTarget = false;
        selected.rectTransform.Stretch();
        var tile = bg.gameObject.AddComponent<InventoryItemSlotUIPrefab>();
        tile.rarityImage = rarity;
        tile.iconImage = icon;
        tile.selectedObject = selected.gameObject;
        tile.button = button;
        // The template is left unselected, so a new slot starts without the tint.
        selected.gameObject.SetActive(false);
        return tile;
    }
}
