/*
 * Builds the tree offering screen by taking the inventory shell and reshaping it. Build hides
 * tabs, shortens the grid, adds the offering row, swaps the stats for the tree's growth panel and
 * attaches the feed confirmation; Slot makes the template for one offered item. The parts are
 * stored in fields of TreeOfferingSystemUI, which handles the clicks. Much of the shell is reached
 * by walking up parents or by object name, so a change to the nesting in InventoryUi can break
 * this code.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items.UI;
using Vellora.Game.Screens;
using Vellora.Game.Tree;
using static Vellora.Content.Templates.ItemScreenKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The offering tree's screen: the inventory's shell on the monster-drop tab, a row of offering slots under the grid,
/// the add and feed buttons, the tree's growth and progress, the staged points, the feed confirmation and its box.
/// </summary>
public static class TreeUi
{
    /// <summary>
    /// Side of a square offering slot; the row is 30 units higher than this.
    /// </summary>
    const float SLOT = 110f;

    public static TreeOfferingSystemUI Build(RectTransform root, GameUIScreensManager screens)
    {
        var screen = InventoryUi.Screen<TreeOfferingSystemUI>(root, "Tree Offering Screen", "tree_offering_title");
        screens.treeOfSkillUIScreen = screen;
        // The panel is found as the direct parent of the use button, and the new parts below are
        // placed on it.
        var p = screen.itemDetailUseButton!.transform.parent!.GetComponent<RectTransform>()!;
        // The detail column starts at x 1080 and is 680 wide, so it ends at 1760.
        const float top = 120f, gridTop = top + HEADER_H + 16f, dx = 1080f, dw = 680f;

        // only monster drops can be offered
        screen.tabButtons[0]!.gameObject.SetActive(false);
        // The hidden tabs stay in the array, so the monster-drop tab keeps its index 1.
        screen.tabButtons[2]!.gameObject.SetActive(false);
        // Climbs three levels from the slot parent to the rect of the whole grid view.
        var grid = screen.inventorySlotParent!.parent!.parent!.parent!.GetComponent<RectTransform>()!;
        grid.sizeDelta = new Vector2(grid.sizeDelta.X, 470f);
        // Sits below the offering row, which starts at gridTop + 484 and is 140 high, so it ends
        // at 624 and leaves 16 units free.
        screen.inventoryLimitText!.rectTransform.anchoredPosition = new Vector2(UiStyle.Pad, gridTop + 640f);

        // the offering row under the grid
        var row = UI.ScrollView(p, vertical: false, horizontal: true, spacing: 15f);
        row.rectTransform.Place(Vector2.Zero, new Vector2(1010f, SLOT + 30f), new Vector2(UiStyle.Pad, gridTop + 484f));
        row.GetComponent<Image>()!.color = UiStyle.Toast;
        row.rectTransform.gameObject.name = "Offering Row";
        var content = row.content!;
        // The fitter would overwrite the size set next. It is destroyed immediately so that it is
        // gone before that line runs.
        if (content.GetComponent<ContentSizeFitter>() is { } fitter) EngineObject.DestroyImmediate(fitter);
        // the row is as tall as its view; the screen sets its width from the shown slots
        content.sizeDelta = new Vector2(20f, 0f);
        var layout = content.GetComponent<HorizontalLayoutGroup>()!;
        layout.padding = new Padding(10f, 0f, 10f, 0f);
        // Height control and expansion are off so that the slots keep their own SLOT height and
        // are centred by the alignment.
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        screen.selectionRoot = content;
        // The slot template goes next to the inventory's own slot template, under the same parent.
        var templates = screen._slotPrefab!.transform.parent!.GetComponent<RectTransform>()!;
        screen.selectedEntry = Slot(templates);

        // the detail's buttons: add (stage the selected drop) and feed
        if (screen.itemDetailUseButton!.GetComponentInChildren<GlyphonLanguage>(true) is { } feedLabel) feedLabel.StringID = "tree_feed";
        // Ends at top + 600, which leaves 10 units above the growth panel at top + 610.
        screen.addButton = Button(p, "tree_add", "Add Button", Vector2.Zero, new Vector2(240f, 80f), new Vector2(dx + 222f, top + 520f), out _);
        screen.addButton.onClick.AddPersistentListener(screen, nameof(TreeOfferingSystemUI.AddSelectedEntry));

        // the tree's growth where the inventory shows the stats
        var stats = p.transform.Find("Stats")!.gameObject;
        // The stats are only hidden, not removed. They are found by the name "Stats", and a
        // missing object would throw on the line before.
        stats.SetActive(false);
        var info = UI.Panel(p, UiStyle.Toast, "Tree Info");
        info.raycastTarget = false;
        info.rectTransform.Place(Vector2.Zero, new Vector2(dw, 250f), new Vector2(dx, top + 610f));
        var growth = UI.Label<GlyphonLanguage>(info.rectTransform, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Accent, "Growth Info");
        growth.raycastTarget = false;
        growth.rectTransform.Place(Vector2.Zero, new Vector2(dw - 32f, 48f), new Vector2(16f, 8f));
        screen.threeGrowthInfo = growth;
        var bar = UI.Slider(info.rectTransform, 0f, 100f, 0f);
        // The slider only displays progress, so the player cannot drag it.
        bar.interactable = false;
        // The bar is 680 - 200 = 480 wide and ends at 496; the value text starts at 680 - 176 =
        // 504, just to its right.
        bar.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(dw - 200f, 32f), new Vector2(16f, 66f));
        bar.gameObject.name = "Tree Progress";
        screen.treeProgressBar = bar;
        var value = UI.Label(info.rectTransform, "0/0", UiStyle.Small, TextAnchor.MiddleRight, UiStyle.Text, "Progress Value");
        value.raycastTarget = false;
        value.rectTransform.Place(Vector2.Zero, new Vector2(160f, 40f), new Vector2(dw - 176f, 62f));
        screen.progressBarValue = value;
        var totalName = UI.Label<GlyphonLanguage>(info.rectTransform, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, "Total Name");
        totalName.raycastTarget = false;
        totalName.rectTransform.Place(Vector2.Zero, new Vector2(360f, 44f), new Vector2(16f, 116f));
        totalName.StringID = "tree_total_points";
        var total = UI.Label(info.rectTransform, "0", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Damage, "Total Points");
        total.raycastTarget = false;
        total.rectTransform.Place(Vector2.Zero, new Vector2(200f, 44f), new Vector2(380f, 116f));
        screen.totalPointValue = total;

        // the box that switches the confirmation off
        var box = UI.Panel(p, UiStyle.Button, "Dont Show Box");
        // Lies over the lower part of the growth panel, which runs from top + 610 to top + 860. It
        // is a child of the main panel and is created later, so it is drawn above it.
        box.rectTransform.Place(Vector2.Zero, new Vector2(48f, 48f), new Vector2(dx + 16f, top + 790f));
        box.gameObject.AddComponent<Button>().targetGraphic = box;
        box.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(TreeOfferingSystemUI.CheckBoxClick));
        var tick = UI.Panel(box.rectTransform, UiStyle.Accent, "Checked");
        tick.raycastTarget = false;
        tick.rectTransform.Stretch(10f, 10f, 10f, 10f);
        // The box starts unticked. The tick ignores raycasts, so a click on it still reaches the
        // box.
        tick.gameObject.SetActive(false);
        screen.CheckedIcon = tick.gameObject;
        var boxText = UI.Label<GlyphonLanguage>(p, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, "Dont Show Text");
        boxText.raycastTarget = false;
        boxText.rectTransform.Place(Vector2.Zero, new Vector2(560f, 48f), new Vector2(dx + 76f, top + 790f));
        boxText.StringID = "tree_dont_show_again";

        // Confirm returns the animation and the title label; the two method names are the handlers
        // on the screen for accepting and cancelling.
        var (confirm, confirmTitle) = Confirm(p, "Confirm Feed", screen, nameof(TreeOfferingSystemUI.ConfirmFeed), nameof(TreeOfferingSystemUI.CancelFeed));
        confirmTitle.StringID = "tree_confirm_feed";
        screen.confirmFeeddPanel = new AnimationOpenClose?[] { confirm };
        return screen;
    }

    /// <summary>
    /// Makes the template of one offering slot and fills the references of its SelectedEntry. No
    /// click listener is added to the button here.
    /// </summary>
    static SelectedEntry Slot(RectTransform parent)
    {
        var bg = UI.Panel(parent, UiStyle.Panel, "Offering Slot");
        bg.rectTransform.sizeDelta = new Vector2(SLOT, SLOT);
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        // Fills the whole slot and is created before the icon, so it forms the coloured background
        // behind it.
        var rarity = UI.Image(bg.rectTransform, null, UiStyle.Button, ImageType.Sliced, "Rarity");
        rarity.raycastTarget = false;
        rarity.rectTransform.Stretch();
        var icon = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.Stretch(12f, 12f, 12f, 12f);
        // This is a plain label without raycasts, so a click on the x counts as a click on the
        // slot's button.
        var remove = UI.Label(bg.rectTransform, "x", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Alert, "Remove Icon");
        remove.raycastTarget = false;
        remove.rectTransform.Place(new Vector2(1f, 0f), new Vector2(32f, 32f), new Vector2(-4f, 4f));
        var slot = bg.gameObject.AddComponent<SelectedEntry>();
        slot.itemIcon = icon;
        slot.BgImage = rarity;
        slot.removeIcon = remove.gameObject;
        slot.button = button;
        return slot;
    }
}
