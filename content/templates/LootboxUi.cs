/*
 * Builds the lootbox shop's UI tree in code, fills in the shop script's and the controller's
 * references and returns the shop script with its screen still inactive. Build works from the
 * window inwards: header, rows, card templates, strip, controller, draw buttons, then the pop-ups.
 * The controller has to exist before the confirmations and the information panel, because their
 * buttons or fields refer to it. Clicks travel through persistent listeners bound by method name:
 * a draw button only opens its confirmation, and the confirmation's Yes calls the controller's
 * purchase method. Nothing is kept in static state apart from sizes, so a second call builds a
 * second, separate screen.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Lootbox;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The lootbox shop's screen: category tabs, case cards, the case's strip behind a fixed pointer, the one-draw and
/// ten-draw buttons with their confirmations, the prize panel and the case's information panel.
/// </summary>
public static class LootboxUi
{
    static readonly Vector2 PanelSize = new(1720f, 960f);
    /// <summary>
    /// One cell plus its spacing makes a step of 180 + 20 = 200 units, so the 1500-unit strip
    /// window shows seven and a half steps. Code that scrolls the strip must use the same two
    /// values, or cards stop out of line with the pointer.
    /// </summary>
    public static readonly Vector2 CellSize = new(180f, 230f);
    public const float CELL_SPACING = 20f;
    public const float WINDOW_WIDTH = 1500f;

    /// <summary>
    /// Shortcut for the plain controller; the generic overload does the building and also accepts a
    /// null screens manager.
    /// </summary>
    public static GenericShopLootboxScript Build(RectTransform root, GameUIScreensManager screens) => Build<LootboxController>(root, screens);

    /// <summary>The screen with a controller of the given kind.</summary>
    public static GenericShopLootboxScript Build<TController>(RectTransform root, GameUIScreensManager? screens) where TController : LootboxController
    {
        var screenRect = UI.Rect(root, "Lootbox Screen");
        screenRect.Stretch();
        var shop = screenRect.gameObject.AddComponent<GenericShopLootboxScript>();
        var (backdrop, panel) = UiStyle.Window(screenRect, "Lootbox Panel", PanelSize);
        var p = panel.rectTransform;
        // The pop gets two objects: the backdrop, and the panel's parent rather than the panel
        // itself, because that parent is the outer element of the window and carries the panel
        // with it.
        shop.anims = new AnimationOpenClose?[] { ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject) };

        var icon = UI.Image(p, null, Color.white, ImageType.Simple, "Store Icon");
        icon.rectTransform.Place(Vector2.Zero, new Vector2(80f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        shop.storeIcon = icon;
        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Store Name");
        // The icon takes 80 units from the left padding and the title starts 100 from it, which
        // leaves 20 between them.
        title.rectTransform.Place(Vector2.Zero, new Vector2(900f, 80f), new Vector2(UiStyle.Pad + 100f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        shop.storeName = title;
        // Without a screens manager there is nothing for a close button to call, so none is made
        // and the caller has to close the screen by other means.
        if (screens != null)
        {
            UIUtilityManagerTemplate.CloseButton(p, screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));
        }

        var tabs = UI.Row(p, UiStyle.Gap, 0f, "Category Tabs");
        tabs.rectTransform.Place(Vector2.Zero, new Vector2(800f, 96f), new Vector2(UiStyle.Pad, 130f));
        // The row must not resize its children: the tabs keep the 120 by 96 set in Tab, and the
        // case cards below keep their 300 by 300 for the same reason.
        tabs.childControlWidth = false; tabs.childControlHeight = false; tabs.childForceExpandWidth = false;
        shop.categoryParent = tabs.transform;
        var options = UI.Row(p, UiStyle.Gap, 0f, "Case Options");
        options.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 2f * UiStyle.Pad, 300f), new Vector2(0f, 246f));
        options.childControlWidth = false; options.childControlHeight = false; options.childForceExpandWidth = false;
        options.childAlignment = TextAnchor.MiddleCenter;
        shop.optionParent = options.transform;

        var templates = UI.Rect(p, "Templates");
        // Only the holder is switched off. The templates under it are hidden by their parent while
        // their own active flags stay on, so a template needs no flag of its own changed to be
        // used as a pattern. The strip card and the information card are put here later too.
        templates.gameObject.SetActive(false);
        shop.categoryPrefab = Tab(templates);
        shop.optionPrefab = Option(templates);

        var controllerGo = UI.Rect(p, "Lootbox Controller");
        // Stretched over the panel, so the offsets of the strip, pointer, tips and buttons below
        // can be read as panel coordinates.
        controllerGo.Stretch();
        var strip = controllerGo.gameObject.AddComponent<CaseOpeningVisualController>();
        var frames = ShopUi.FrameSprites();
        // The strip gets an array of its own, so replacing a slot in it leaves the array from
        // ShopUi alone. The copy is shallow: the sprites themselves are shared.
        strip.cardRarity = (Sprite?[])frames.Clone();
        strip.cardTemplate = Card(templates, "Strip Card");

        var window = UI.Panel(controllerGo, UiStyle.Toast, "Strip Window");
        // The window spans 566 to 826 from the top (230 + 30 high), with its middle at 696. The
        // focus frame and the pointer are centred on the same 696, so a change to this offset or
        // height has to be carried over to both.
        window.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(WINDOW_WIDTH, CellSize.Y + 30f), new Vector2(0f, 566f));
        // The mask cuts the cards off at the window's edges; without it the single long row would
        // be drawn across the whole panel and beyond.
        window.gameObject.AddComponent<RectMask>();
        strip.outerStrip = window.rectTransform;
        var grid = UI.Grid(window.rectTransform, CellSize, new Vector2(CELL_SPACING, 0f), "Strip");
        // One fixed row makes the cards run sideways only, which is why the grid's vertical
        // spacing can be zero.
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        grid.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, CellSize.Y));
        grid.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        strip.innerStrip = grid.rectTransform;
        strip._gridLayoutGroup = grid;

        // The panel itself is fully transparent and only holds the two edge bars. It is 24 wider
        // and 24 taller than the window, so it stands 12 units clear on each side: 554 to 838
        // around 566 to 826.
        var focus = UI.Panel(controllerGo, UiStyle.Accent.WithAlpha(0.0f), "Strip Focus");
        focus.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(WINDOW_WIDTH + 24f, CellSize.Y + 54f), new Vector2(0f, 554f));
        focus.raycastTarget = false;
        // Anchors (0.5, 0) and (0.5, 1) put one 6-unit bar along the top and one along the bottom;
        // the sides stay open where the cards run through.
        foreach (var (a, s, o) in new[] { (new Vector2(0.5f, 0f), new Vector2(WINDOW_WIDTH + 24f, 6f), Vector2.Zero), (new Vector2(0.5f, 1f), new Vector2(WINDOW_WIDTH + 24f, 6f), Vector2.Zero) })
        {
            var bar = UI.Panel(focus.rectTransform, UiStyle.Accent, "Edge");
            bar.rectTransform.Place(a, s, o);
            bar.raycastTarget = false;
        }
        var focusAnim = focus.gameObject.AddComponent<AnimationOpenClose>();
        focusAnim.TargetGameObject = focus.gameObject;
        // Opening grows the frame from 96% to full size with a slight overshoot, and closing runs
        // the same range backwards. The frame starts inactive and is handed to the controller as
        // focusObj.
        focusAnim.AnimOpen = ShopUi.Scale(0.96f, 1f, Ease.OutBack);
        focusAnim.AnimClose = ShopUi.Scale(1f, 0.96f, Ease.InQuad);
        focus.gameObject.SetActive(false);

        var pointer = UI.Panel(controllerGo, UiStyle.Damage, "Pointer");
        // Runs from 551 to 841, so it sticks out 15 units above and below the strip window. It is
        // a sibling made after the window, not a child of it, so the mask does not cut it and the
        // moving cards pass beneath it.
        pointer.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(8f, CellSize.Y + 60f), new Vector2(0f, 551f));
        pointer.raycastTarget = false;

        // The controller sits on the same object as the strip's script. It is created through the
        // type parameter but filled only through LootboxController's members, so a derived
        // controller with extra references must set those itself.
        var controller = controllerGo.gameObject.AddComponent<TController>();
        controller.caseOpeningVisualController = strip;
        controller.pointer = pointer.gameObject;
        controller.focusObj = focusAnim;
        shop.lootboxController = controller;

        var tips = UI.Label<GlyphonLanguage>(controllerGo, "", UiStyle.Small, TextAnchor.MiddleCenter, ProgressionUi.TicketColor, "Tips");
        tips.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1200f, 44f), new Vector2(0f, 840f));
        controller.tipsText = tips;

        // The three buttons are 340 wide and 380 apart, which leaves 40 between neighbours; the
        // negative offset lifts them off the panel's bottom edge.
        var spin = Button(controllerGo, "lootbox_draw_1", "Spin Button", new Vector2(-380f, -UiStyle.Pad), UiStyle.Accent);
        var spin10 = Button(controllerGo, "lootbox_draw_10", "Spin 10 Button", new Vector2(0f, -UiStyle.Pad), UiStyle.Accent);
        var info = Button(controllerGo, "lootbox_info", "Info Button", new Vector2(380f, -UiStyle.Pad), UiStyle.Button);
        controller.spinBtn = spin.gameObject;
        controller.spinBtn2 = spin10.gameObject;
        // The one-draw button is given to the controller twice, as an object in spinBtn and as its
        // Button component here, so both fields must keep pointing at the same button.
        controller.openButton = spin.gameObject.GetComponent<Button>();
        controller.infoBtn = info.gameObject.GetComponent<Button>();
        controller.blackBG = backdrop.gameObject.GetComponent<Image>() != null ? DimLayer(backdrop) : null;

        // Both confirmations start from the same text ID and differ in the method behind Yes.
        // Their body labels go to the shop script as buyText and buyText10, so each can be worded
        // separately.
        var (buyPanel, buyText) = Confirm(screenRect, "Buy Panel", "lootbox_buy_confirm", controller, nameof(LootboxController.TryBuy));
        var (buyPanel10, buyText10) = Confirm(screenRect, "Buy 10 Panel", "lootbox_buy_confirm", controller, nameof(LootboxController.TryBuy10));
        controller.buyPanel = buyPanel;
        controller.buyPanel2 = buyPanel10;
        shop.buyText = buyText;
        shop.buyText10 = buyText10;
        // A draw button does not draw: it opens its confirmation, and the purchase starts from Yes
        // there.
        spin.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(buyPanel, nameof(OpenClosePopUp.OpenMenu));
        spin10.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(buyPanel10, nameof(OpenClosePopUp.OpenMenu));
        // Info goes to the controller instead of straight to a pop-up, since the prize list has to
        // be made for the chosen case. The pop-up it needs is assigned further down, in InfoPanel.
        info.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(controller, nameof(LootboxController.CreateInfoList));
        controller.noMoneyPanel = Notice(screenRect, "No Money Panel", "lootbox_not_enough_money");

        // An invisible full-screen panel that is left as a raycast target, so while active it
        // catches clicks meant for what lies under it. It is made after the window and
        // confirmations but before the prize panel; moving it below Claim would put it over the
        // claim button.
        var blocker = UI.Panel(screenRect, Color.clear, "Draw Blocker");
        blocker.rectTransform.Stretch();
        blocker.gameObject.SetActive(false);
        controller.blocker = blocker.gameObject;

        controller.claimPanel = Claim(screenRect);
        InfoPanel(screenRect, controller, templates);
        // Switched off last, once the tree and its references are complete; the caller gets a
        // screen that is ready but not shown.
        screenRect.gameObject.SetActive(false);
        return shop;
    }

    // the screen's dim layer behind the window: shown while idle, hidden while a draw runs
    static GameObject DimLayer(RectTransform backdrop)
    {
        var dim = UI.Panel(backdrop, new Color(0f, 0f, 0f, 0.35f), "Dim Layer");
        dim.rectTransform.Stretch();
        dim.raycastTarget = false;
        // New children are added on top, so the layer is moved to first place to lie behind the
        // window instead of darkening it.
        dim.transform.SetAsFirstSibling();
        return dim.gameObject;
    }

    /// <summary>
    /// Places a bottom-centred button and returns its background image, so callers fetch the Button
    /// component from the same object to add a listener.
    /// </summary>
    static Image Button(RectTransform parent, string textID, string name, Vector2 offset, Color colour)
    {
        var b = UIUtilityManagerTemplate.TextButton(parent, textID, name, out var label);
        b.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(340f, 88f), offset);
        b.color = colour;
        // The label follows the fill by comparing colour values: an accent fill gets the panel
        // colour as its text, and any other fill keeps the template's label colour.
        if (colour == UiStyle.Accent) label.color = UiStyle.Panel;
        return b;
    }

    static LootboxCategoryUIPrefabScript Tab(RectTransform parent)
    {
        var bg = UI.Panel(parent, Color.white, "Category Tab");
        bg.rectTransform.sizeDelta = new Vector2(120f, 96f);
        var btn = bg.gameObject.AddComponent<Button>();
        btn.targetGraphic = bg;
        var img = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Picture");
        // Insets of 12 at the sides and 8 above and below leave a 96 by 80 area for the picture,
        // which keeps its proportions inside it. It ignores raycasts, so the click belongs to the
        // tab's background.
        img.rectTransform.Stretch(12f, 8f, 12f, 8f);
        img.preserveAspect = true;
        img.raycastTarget = false;
        var tab = bg.gameObject.AddComponent<LootboxCategoryUIPrefabScript>();
        tab.categoryImg = img;
        tab.categoryBtn = btn;
        return tab;
    }

    static LootboxOptionUIPrefabScript Option(RectTransform parent)
    {
        var bg = UI.Panel(parent, UiStyle.Button, "Case Option");
        bg.rectTransform.sizeDelta = new Vector2(300f, 300f);
        var btn = bg.gameObject.AddComponent<Button>();
        btn.targetGraphic = bg;
        var o = bg.gameObject.AddComponent<LootboxOptionUIPrefabScript>();
        o.optionBtn = btn;
        // Four 8-unit bars along the card's sides make the selection outline. They share one
        // parent so that a single SetActive on selectedFrame shows or hides them together; it
        // starts hidden.
        var frame = UI.Rect(bg.rectTransform, "Selected Frame");
        frame.Stretch();
        foreach (var (anchor, size) in new[] { (new Vector2(0.5f, 0f), new Vector2(300f, 8f)), (new Vector2(0.5f, 1f), new Vector2(300f, 8f)),
                     (new Vector2(0f, 0.5f), new Vector2(8f, 300f)), (new Vector2(1f, 0.5f), new Vector2(8f, 300f)) })
        {
            var edge = UI.Panel(frame, UiStyle.Accent, "Edge");
            edge.rectTransform.Place(anchor, size);
            edge.raycastTarget = false;
        }
        frame.gameObject.SetActive(false);
        o.selectedFrame = frame.gameObject;
        var chest = UiStyle.Picture(bg.rectTransform, "Chest", new Vector2(0.5f, 0f), new Vector2(150f, 150f), new Vector2(0f, 16f));
        o.chestImg = chest;
        var name = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Text, "Case Name");
        // From the top, the chest takes 16 to 166 and the name 170 to 230; the price is anchored
        // to the bottom and takes 240 to 290 of the 300. Raising any of these sizes needs the
        // others moved.
        name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(290f, 60f), new Vector2(0f, 170f));
        o.caseName = name;
        var coin = UiStyle.Picture(bg.rectTransform, "Price Currency", new Vector2(0.5f, 1f), new Vector2(36f, 36f), new Vector2(-110f, -18f));
        o.priceCurrency = coin;
        var price = UI.Label(bg.rectTransform, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Damage, "Price");
        // The box is shifted 20 to the right to make room for the coin: the coin ends at -92 from
        // the centre and the price begins at 20 - 110 = -90.
        price.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 50f), new Vector2(20f, -10f));
        o.priceText = price;
        return o;
    }

    /// <summary>
    /// Shared by the strip and the prize list, which each get a template of their own. The size
    /// comes from CellSize, the same value both grids use for their cells.
    /// </summary>
    static CaseItemBase Card(RectTransform parent, string name)
    {
        var bg = UI.Image(parent, null, Color.white, ImageType.Simple, name);
        bg.rectTransform.sizeDelta = CellSize;
        bg.raycastTarget = false;
        var card = bg.gameObject.AddComponent<CaseItemBase>();
        // The card's own background serves as the rarity frame, so a rarity sprite put there
        // changes the whole card and not a separate badge.
        card.itemRarity = bg;
        var icon = UiStyle.Picture(bg.rectTransform, "Icon", new Vector2(0.5f, 0f), new Vector2(120f, 120f), new Vector2(0f, 18f));
        card.itemIcon = icon;
        var rarity = UI.Label<GlyphonLanguage>(bg.rectTransform, "", 22f, TextAnchor.MiddleCenter, UiStyle.MutedText, "Rarity");
        rarity.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170f, 30f), new Vector2(0f, 142f));
        card.rarityText = rarity;
        var label = UI.Label<GlyphonLanguage>(bg.rectTransform, "", 22f, TextAnchor.MiddleCenter, UiStyle.Text, "Name");
        label.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170f, 56f), new Vector2(0f, 170f));
        card.itemNameText = label;
        return card;
    }

    /// <summary>
    /// Makes a hidden yes/no window. The target and method name decide what Yes does, and the body
    /// label is returned with the pop-up so the caller can keep it for later wording.
    /// </summary>
    static (OpenClosePopUp, GlyphonLanguage) Confirm(RectTransform root, string name, string textID, Behaviour target, string method)
    {
        var (window, panel, title, content) = UIUtilityManagerTemplate.Window(root, name, out var popup);
        title.StringID = "lootbox_confirm_title";
        content.StringID = textID;
        var yes = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "general_yes", "Yes Button", out var yesText);
        // Each button is moved half its width plus one Gap from the centre, Yes to the left and No
        // to the right, which leaves two Gaps between them at any button size.
        yes.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(-(UiStyle.ButtonSize.X / 2f + UiStyle.Gap), -UiStyle.Pad));
        yes.color = UiStyle.Accent;
        yesText.color = UiStyle.Panel;
        // Only the given method is attached here, while No is tied to the pop-up's CloseMenu.
        // Closing after Yes is therefore left to the target method.
        yes.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(target, method);
        var no = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "general_no", "No Button", out _);
        no.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(UiStyle.ButtonSize.X / 2f + UiStyle.Gap, -UiStyle.Pad));
        no.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(popup, nameof(OpenClosePopUp.CloseMenu));
        window.gameObject.SetActive(false);
        return (popup, content);
    }

    static OpenClosePopUp Notice(RectTransform root, string name, string textID)
    {
        var (window, panel, title, content) = UIUtilityManagerTemplate.Window(root, name, out var popup);
        title.StringID = "lootbox_notice_title";
        content.StringID = textID;
        var ok = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "general_ok", "OK Button", out _);
        ok.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        ok.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(popup, nameof(OpenClosePopUp.CloseMenu));
        window.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the prize panel as two siblings, a dark backdrop and the box, each with its own open
    /// and close animation. ClaimPanel sits on the box and holds both, so it can run them
    /// separately.
    /// </summary>
    static ClaimPanel Claim(RectTransform root)
    {
        var black = UI.Panel(root, new Color(0f, 0f, 0f, 0.75f), "Prize Backdrop");
        black.rectTransform.Stretch();
        var blackAnim = black.gameObject.AddComponent<AnimationOpenClose>();
        blackAnim.TargetGameObject = black.gameObject;
        // Scaling from 1 to 1 shows no movement; a backdrop that grew or shrank would uncover the
        // screen's edges.
        blackAnim.AnimOpen = ShopUi.Scale(1f, 1f, Ease.Linear);
        blackAnim.AnimClose = ShopUi.Scale(1f, 1f, Ease.Linear);
        black.gameObject.SetActive(false);

        var box = UI.Panel(root, UiStyle.Panel, "Prize Panel");
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(820f, 640f));
        var claim = box.gameObject.AddComponent<ClaimPanel>();
        var boxAnim = box.gameObject.AddComponent<AnimationOpenClose>();
        boxAnim.TargetGameObject = box.gameObject;
        boxAnim.AnimOpen = ShopUi.Scale(0.6f, 1f, Ease.OutBack);
        boxAnim.AnimClose = ShopUi.Scale(1f, 0.6f, Ease.InQuad);
        claim.blackScreen = blackAnim;
        claim.contentScreen = boxAnim;
        // The copy is needed because slot 0 is overwritten on the next line. Without it the change
        // would reach ShopUi.RarityFrames, and InfoPanel, which runs after this, would paint its
        // first chance card in the text colour.
        claim._colors = (Color[])ShopUi.RarityFrames.Clone();
        claim._colors[0] = UiStyle.Text;

        var glow = UI.Panel(box.rectTransform, ProgressionUi.LpColor.WithAlpha(0.35f), "Celebration");
        // Glow and icon share a centre 190 from the top: 30 + 320 / 2 and 60 + 260 / 2. The glow
        // is made first, so it lies behind the icon.
        glow.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 320f), new Vector2(0f, 30f));
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        claim.animationEffect = glow.gameObject;
        var icon = UI.Image(box.rectTransform, null, Color.white, ImageType.Simple, "Prize Icon");
        icon.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 260f), new Vector2(0f, 60f));
        icon.preserveAspect = true;
        claim.iconImage = icon;
        var name = UI.Label(box.rectTransform, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Text, "Prize Name");
        name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(780f, 70f), new Vector2(0f, 350f));
        claim.itemNameText = name;
        // The duplicate notice has its own animation and active flag, so it can appear after the
        // box is open, or not at all. Inside its 420 width the coin takes 40 to 88 and the text
        // 100 to 420.
        var dupRow = UI.Rect(box.rectTransform, "Duplicate", new Vector2(420f, 60f));
        dupRow.Place(new Vector2(0.5f, 0f), new Vector2(420f, 60f), new Vector2(0f, 430f));
        var dupAnim = dupRow.gameObject.AddComponent<AnimationOpenClose>();
        dupAnim.TargetGameObject = dupRow.gameObject;
        dupAnim.AnimOpen = ShopUi.Scale(0.5f, 1f, Ease.OutBack);
        dupAnim.AnimClose = ShopUi.Scale(1f, 0.5f, Ease.InQuad);
        claim.duplicateAnime = dupAnim;
        var coin = UI.Image(dupRow, null, Color.white, ImageType.Simple, "Duplicate Currency");
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(40f, 0f));
        coin.preserveAspect = true;
        claim._duplicateCurrency = coin;
        var dup = UI.Label(dupRow, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Damage, "Duplicate Text");
        dup.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(320f, 56f), new Vector2(100f, 0f));
        claim.duplicateText = dup;
        dupRow.gameObject.SetActive(false);

        var btn = UIUtilityManagerTemplate.TextButton(box.rectTransform, "lootbox_claim", "Claim Button", out var btnText);
        btn.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        btn.color = UiStyle.Accent;
        btnText.color = UiStyle.Panel;
        btn.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(claim, nameof(ClaimPanel.ClaimItem));
        claim._btn = btn.gameObject;
        box.gameObject.SetActive(false);
        return claim;
    }

    static void InfoPanel(RectTransform root, LootboxController controller, RectTransform templates)
    {
        var (window, panel, title, content) = UIUtilityManagerTemplate.Window(root, "Case Info Panel", out var popup);
        // The shared window template comes with its own size. The outer element around the panel
        // is resized, as it is the one that sets the window's dimensions.
        var edge = panel.rectTransform.parentRect!;
        edge.sizeDelta = new Vector2(1560f, 900f);
        title.StringID = "lootbox_info_title";
        // The template's body text is not wanted here, as the chance cards and the prize grid take
        // its place.
        content.gameObject.SetActive(false);
        var chances = UI.Row(panel.rectTransform, UiStyle.Gap, 0f, "Chance Cards");
        chances.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1460f, 90f), new Vector2(0f, 120f));
        chances.childControlWidth = false; chances.childControlHeight = false; chances.childForceExpandWidth = false;
        chances.childAlignment = TextAnchor.MiddleCenter;
        var cards = new List<UIChanceCardPrefabScript>();
        // The order is tied to RarityEnum and to ShopUi.RarityFrames, since one index picks all
        // three: r = 2 gives "rarity_rare", the third frame colour and (RarityEnum)2. A new rarity
        // needs an entry here and a higher loop limit. Five cards of 260 take 1300 of the row's
        // 1460, leaving 160 for the four gaps.
        string[] names = { "rarity_common", "rarity_uncommon", "rarity_rare", "rarity_epic", "rarity_legendary" };
        for (int r = 0; r < 5; r++)
        {
            var bg = UI.Panel(chances.rectTransform, ShopUi.RarityFrames[r].WithAlpha(0.85f), "Chance " + (RarityEnum)r);
            bg.rectTransform.sizeDelta = new Vector2(260f, 90f);
            var label = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, "Rarity");
            label.rectTransform.Stretch(14f, 0f, 100f, 0f);
            label.StringID = names[r];
            var val = UI.Label(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleRight, UiStyle.Text, "Value");
            val.rectTransform.Stretch(150f, 0f, 14f, 0f);
            var card = bg.gameObject.AddComponent<UIChanceCardPrefabScript>();
            card.rarity = (RarityEnum)r;
            card.val = val;
            cards.Add(card);
        }
        controller.cardChances = cards.ToArray();
        var grid = UI.Grid(panel.rectTransform, CellSize, new Vector2(16f, 16f), "Prize List");
        // The area holds seven cards across, 7 × 180 + 6 × 16 = 1356 of 1460, where an eighth
        // would need 1552. Two rows take 476 of the 500 in height.
        grid.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1460f, 500f), new Vector2(0f, 230f));
        controller.infoParent = grid.transform;
        controller.infoPrefabCase = Card(templates, "Info Card");
        var close = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "general_close", "Close Button", out _);
        close.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        close.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(popup, nameof(OpenClosePopUp.CloseMenu));
        controller.infoPanel = popup;
        window.gameObject.SetActive(false);
    }
}
