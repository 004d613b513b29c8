/*
 * Builds the general store's screen in code and returns its GenericShopUIScript with the
 * references filled in. Build makes the window first, then the header, tabs, two scroll lists,
 * information panel, row template and the two notices, storing the pieces in fields of the shop
 * component as it goes. Clicks are wired by method name to the shop, the screens manager or a
 * notice's animations. The generated sprites stay in static fields and are shared by later builds.
 * The screen is switched off last, so it stays hidden until something activates it.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.Shops;

namespace Vellora.Content.Templates;

/// <summary>
/// The general store's screen: the store's name and icon, Buy and Sell tabs over a list of entries, an information
/// panel with the selected item and the action button, and the inventory-full and not-enough-money pop-ups.
/// </summary>
public static class ShopUi
{
    static readonly Vector2 PanelSize = new(1560f, 860f);
    /// <summary>
    /// Size of one store row. The list is made 40 wider, which covers its 12 of padding on both
    /// sides and leaves 16 spare.
    /// </summary>
    static readonly Vector2 EntrySize = new(780f, 112f);

    /// <summary>Frames of the information panel's picture, common to legendary.</summary>
    public static readonly Color[] RarityFrames =
    {
        Color.Hex("#8a94a0"), Color.Hex("#4caf50"), Color.Hex("#3d8bfd"), Color.Hex("#a55eea"), Color.Hex("#f5a623"),
    };

    static Sprite?[]? _frames;
    static Sprite? _tab;

    /// <summary>
    /// Makes the tabs' plain picture on the first call and returns the cached one afterwards, so
    /// both tabs share one sprite. Four by four pixels are enough because they all have the same
    /// colour and stretching changes nothing.
    /// </summary>
    static Sprite TabSprite()
    {
        if (_tab != null) return _tab;
        var t = new Texture2D(4, 4) { name = "Shop Tab" };
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) t.SetPixel(x, y, Color.Hex("#6d7f9e"));
        t.Apply();
        return _tab = Sprite.Create(t, default, t.name);
    }

    /// <summary>Plain rarity frames for cards and detail panels (generated once).</summary>
    public static Sprite?[] FrameSprites()
    {
        // Callers receive the cached array itself, not a copy, so writing to an element would
        // change the frames for the other users too.
        if (_frames != null) return _frames;
        _frames = new Sprite?[5];
        for (int r = 0; r < 5; r++)
        {
            const int n = 32;
            var t = new Texture2D(n, n) { name = "Rarity Frame " + r };
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    // The rim is 3 pixels wide on all sides: with n = 32, indexes 0 to 2 and 29 to
                    // 31. The 26 by 26 middle keeps the same colour at 0.28 alpha, so what lies
                    // behind shows through.
                    bool rim = x < 3 || y < 3 || x >= n - 3 || y >= n - 3;
                    t.SetPixel(x, y, rim ? RarityFrames[r] : RarityFrames[r].WithAlpha(0.28f));
                }
            t.Apply();
            _frames[r] = Sprite.Create(t, default, t.name);
        }
        return _frames;
    }

    /// <summary>The store's icon and name across the top left of a shop panel.</summary>
    public static void StoreHeader(RectTransform p, ShopBaseScript shop)
    {
        var icon = UI.Image(p, null, Color.white, ImageType.Simple, "Store Icon");
        icon.rectTransform.Place(Vector2.Zero, new Vector2(88f, 88f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        icon.raycastTarget = false;
        shop.storeIcon = icon;
        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Store Name");
        title.rectTransform.Place(Vector2.Zero, new Vector2(900f, 88f), new Vector2(UiStyle.Pad + 110f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.raycastTarget = false;
        shop.storeName = title;
    }

    public static GenericShopUIScript Build(RectTransform root, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Shop Screen");
        screenRect.Stretch();
        var shop = screenRect.gameObject.AddComponent<GenericShopUIScript>();
        var (backdrop, panel) = UiStyle.Window(screenRect, "Shop Panel", PanelSize);
        var p = panel.rectTransform;
        // The animation component sits on the backdrop while its target is the panel's parent, so
        // edge and panel scale together.
        shop.anims = new AnimationOpenClose?[] { Pop(backdrop.gameObject, panel.rectTransform.parentRect!.gameObject) };

        StoreHeader(p, shop);

        UIUtilityManagerTemplate.CloseButton(p, screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));

        shop.buyCategoryBtn = Tab(p, "shop_tab_buy", "Buy Tab", 0, shop, nameof(GenericShopUIScript.SelectBuyGroup));
        shop.sellCategoryBtn = Tab(p, "shop_tab_sell", "Sell Tab", 1, shop, nameof(GenericShopUIScript.SelectSellGroup));

        // 820 by 600, starting at y 228, which is 12 below the tabs (136 + 80 = 216), and ending
        // 32 above the panel's bottom edge at 860. Both lists and the empty-list label use this
        // one rectangle, so they overlap whenever more than one is active.
        var listArea = new Vector2(EntrySize.X + 40f, PanelSize.Y - 260f);
        var listPos = new Vector2(UiStyle.Pad, 228f);
        var buy = List(p, "Buy List", listArea, listPos, out var buyContent);
        var sell = List(p, "Sell List", listArea, listPos, out var sellContent);
        shop.buyScrollList = buy.gameObject;
        shop.sellScrollList = sell.gameObject;
        shop.buyScrollListContent = buyContent.transform;
        shop.sellScrollListContent = sellContent.transform;

        var none = UI.Label<GlyphonLanguage>(p, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.MutedText, "No Sell Item");
        none.rectTransform.Place(Vector2.Zero, listArea, listPos);
        none.StringID = "shop_no_sell_item";
        none.raycastTarget = false;
        none.gameObject.SetActive(false);
        shop.noSellItem = none.gameObject;

        shop.focusBuy = Focus(buyContent, "Buy Focus");
        shop.focusSell = Focus(sellContent, "Sell Focus");

        Info(p, shop);

        var templates = UI.Rect(p, "Templates");
        // Only the holder is inactive. The row template inside stays switched on itself, so a copy
        // placed under an active list is visible at once, while the template stays hidden.
        templates.gameObject.SetActive(false);
        shop.itemStorePrefab = Entry(templates);

        // The indexes are rarities, so these assignments depend on the order of RarityFrames.
        var frames = FrameSprites();
        shop.commonSprite = frames[0]; shop.uncommonSprite = frames[1]; shop.rareSprite = frames[2]; shop.epicSprite = frames[3]; shop.legendarySprite = frames[4];

        (shop.popupItemFull1, shop.popupItemFull2) = Notice(screenRect, "Inventory Full Popup", "inventory_full");
        (shop.popupNoMoney1, shop.popupNoMoney2) = Notice(screenRect, "No Money Popup", "shop_not_enough_money");
        screenRect.gameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Places the tab by column: column 0 starts at Pad, column 1 at Pad + 260 + Gap. The method is
    /// bound by its name on target, and nameof at the callers makes the compiler check that it
    /// exists.
    /// </summary>
    static Image Tab(RectTransform p, string textID, string name, int column, Behaviour target, string method)
    {
        var tab = UIUtilityManagerTemplate.TextButton(p, textID, name, out var label);
        tab.rectTransform.Place(Vector2.Zero, new Vector2(260f, 80f), new Vector2(UiStyle.Pad + column * (260f + UiStyle.Gap), 136f));
        // the tab's colour tints a plain button-coloured picture: white leaves it, the selected colour darkens it
        tab.sprite = TabSprite();
        tab.color = Color.white;
        label.color = UiStyle.Text;
        tab.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(target, method);
        return tab;
    }

    /// <summary>
    /// Makes a vertical scroll list and hands out its content, the rectangle that rows must be
    /// added to. The layout group is told not to control child sizes, so rows keep the size set in
    /// Entry (780 by 112) and are stacked 12 apart, centred at the top.
    /// </summary>
    static ScrollRect List(RectTransform p, string name, Vector2 size, Vector2 pos, out RectTransform content)
    {
        var scroll = UI.ScrollView(p, vertical: true, horizontal: false, spacing: 12f);
        scroll.gameObject.name = name;
        scroll.rectTransform.Place(Vector2.Zero, size, pos);
        scroll.GetComponent<Image>()!.color = UiStyle.Toast;
        var list = scroll.content!.GetComponent<VerticalLayoutGroup>()!;
        list.childControlHeight = false;
        list.childControlWidth = false;
        list.childForceExpandHeight = false;
        list.childAlignment = TextAnchor.UpperCenter;
        list.padding = new Padding(12f);
        content = scroll.content;
        return scroll;
    }

    static RectTransform Focus(RectTransform parent, string name)
    {
        var focus = UI.Panel(parent, UiStyle.Accent.WithAlpha(0.22f), name);
        focus.raycastTarget = false;
        focus.rectTransform.Stretch();
        // Without this the vertical layout would place the highlight like another row. Ignored by
        // the layout, it can be laid over a row freely, and with raycastTarget off it leaves the
        // clicks to what lies beneath.
        focus.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        focus.gameObject.SetActive(false);
        return focus.rectTransform;
    }

    static void Info(RectTransform p, GenericShopUIScript shop)
    {
        var info = UI.Panel(p, UiStyle.Toast, "Information Panel");
        info.rectTransform.Place(new Vector2(1f, 0f), new Vector2(620f, PanelSize.Y - 260f), new Vector2(-UiStyle.Pad, 228f));
        info.raycastTarget = false;
        var r = info.rectTransform;
        shop.infoPanel = info.gameObject;

        var frame = UI.Image(r, null, Color.white, ImageType.Simple, "Rarity Frame");
        frame.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170f, 170f), new Vector2(0f, 20f));
        frame.raycastTarget = false;
        shop.rarityImage = frame;
        var picture = UI.Image(frame.rectTransform, null, Color.white, ImageType.Simple, "Item Image");
        // The frame's rim of 3 in 32 pixels scales to about 16 of 170, so an inset of 18 keeps the
        // item's picture clear of it.
        picture.rectTransform.Stretch(18f, 18f, 18f, 18f);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        shop.itemImage = picture;

        shop.itemName = Text(r, "Item Name", UiStyle.Heading, UiStyle.Text, new Vector2(580f, 56f), 198f);
        shop.itemName.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        shop.itemDesc = Text(r, "Item Description", UiStyle.Small, UiStyle.MutedText, new Vector2(560f, 90f), 256f);

        var stockLabel = Text(r, "Stock Label", UiStyle.Small, UiStyle.MutedText, new Vector2(260f, 44f), 352f, -140f);
        stockLabel.StringID = "shop_stock";
        var stock = UI.Label(r, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Text, "Stock");
        stock.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240f, 44f), new Vector2(130f, 352f));
        stock.raycastTarget = false;
        shop.inventoryStock = stock;

        var coin = UiStyle.Picture(r, "Currency Icon", new Vector2(0.5f, 0f), new Vector2(44f, 44f), new Vector2(-200f, 412f));
        shop.currencyImage = coin;
        var price = UI.Label(r, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Damage, "Price");
        price.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 56f), new Vector2(-60f, 406f));
        price.raycastTarget = false;
        shop.itemPrice = price;
        var kind = UI.Label(r, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, "Currency Type");
        kind.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 56f), new Vector2(150f, 406f));
        kind.raycastTarget = false;
        shop.itemCurrencyType = kind;

        // Both buttons take the same place and both start active, so the shop has to show one at a
        // time. They are children of the shop panel, not of the information panel; hiding
        // infoPanel leaves them visible.
        shop.buyBtn = Action(p, "shop_buy", "Buy Button", shop, nameof(GenericShopUIScript.OnBuyButton));
        shop.sellBtn = Action(p, "shop_sell", "Sell Button", shop, nameof(GenericShopUIScript.SellItem));
    }

    static GlyphonLanguage Text(RectTransform r, string name, float size, Color colour, Vector2 box, float y, float x = 0f)
    {
        var l = UI.Label<GlyphonLanguage>(r, "", size, TextAnchor.MiddleCenter, colour, name);
        l.rectTransform.Place(new Vector2(0.5f, 0f), box, new Vector2(x, y));
        l.raycastTarget = false;
        return l;
    }

    /// <summary>
    /// Anchored to the panel's bottom right corner. A width of 560 and an extra inset of 30 centre
    /// the button within the 620 wide information panel.
    /// </summary>
    static GameObject Action(RectTransform p, string textID, string name, Behaviour target, string method)
    {
        var b = UIUtilityManagerTemplate.TextButton(p, textID, name, out var label);
        b.rectTransform.Place(new Vector2(1f, 1f), new Vector2(560f, 88f), new Vector2(-UiStyle.Pad - 30f, -UiStyle.Pad - 24f));
        b.color = UiStyle.Accent;
        label.color = UiStyle.Panel;
        b.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(target, method);
        return b.gameObject;
    }

    /// <summary>
    /// Builds the row used as itemStorePrefab. From the left: picture 14 to 102, name 120 to 540,
    /// price icon 550 to 590, price 600 to 760, inside a width of 780. Widening one part means
    /// moving its neighbours.
    /// </summary>
    static UIItemStoreButtonPrefabScript Entry(RectTransform parent)
    {
        var bg = UI.Panel(parent, UiStyle.Button, "Store Entry");
        bg.rectTransform.sizeDelta = EntrySize;
        var btn = bg.gameObject.AddComponent<ButtonWithSound>();
        btn.targetGraphic = bg;
        var e = bg.gameObject.AddComponent<UIItemStoreButtonPrefabScript>();
        e.btn = btn;

        var img = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Item Image");
        img.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(88f, 88f), new Vector2(14f, 0f));
        img.preserveAspect = true;
        e.itemImg = img;
        var name = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Text, "Item Name");
        name.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(420f, 60f), new Vector2(120f, 0f));
        name.raycastTarget = false;
        e.itemName = name;
        var coin = UiStyle.Picture(bg.rectTransform, "Price Icon", new Vector2(1f, 0.5f), new Vector2(40f, 40f), new Vector2(-190f, 0f));
        e.itemPriceImage = coin;
        var price = UI.Label(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleRight, UiStyle.Damage, "Price");
        price.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(160f, 60f), new Vector2(-20f, 0f));
        price.raycastTarget = false;
        e.itemPrice = price;
        // The veil is created last so that it covers the whole row, and it lets clicks through, so
        // the row's button still receives them while it is shown.
        var owned = UI.Panel(bg.rectTransform, new Color(0f, 0f, 0f, 0.55f), "Owned");
        owned.rectTransform.Stretch();
        owned.raycastTarget = false;
        var ownedText = UI.Label<GlyphonLanguage>(owned.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Success, "Owned Text");
        ownedText.rectTransform.Stretch();
        ownedText.StringID = "shop_owned";
        ownedText.raycastTarget = false;
        owned.gameObject.SetActive(false);
        e.owned = owned.gameObject;
        return e;
    }

    /// <summary>A two-part notice: the dim backdrop and the box with its text and OK button (OK closes both).</summary>
    static (AnimationOpenClose, AnimationOpenClose) Notice(RectTransform root, string name, string textID)
    {
        // Backdrop and box are siblings, the backdrop first so that the box lies on top. Because
        // neither contains the other, each has its own animation and both must be opened and
        // closed.
        var back = UI.Panel(root, UiStyle.Backdrop, name + " Backdrop");
        back.rectTransform.Stretch();
        var backAnim = back.gameObject.AddComponent<AnimationOpenClose>();
        backAnim.TargetGameObject = back.gameObject;
        backAnim.AnimOpen = Fade(0f, 1f);
        backAnim.AnimClose = Fade(1f, 0f);
        back.gameObject.SetActive(false);

        var box = UI.Panel(root, UiStyle.Panel, name);
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 320f));
        var text = UI.Label<GlyphonLanguage>(box.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        text.rectTransform.Stretch(24f, 24f, 24f, 120f);
        text.StringID = textID;
        text.raycastTarget = false;
        var boxAnim = box.gameObject.AddComponent<AnimationOpenClose>();
        boxAnim.TargetGameObject = box.gameObject;
        boxAnim.AnimOpen = Scale(0.85f, 1f, Ease.OutBack);
        boxAnim.AnimClose = Scale(1f, 0.85f, Ease.InQuad);
        var ok = UIUtilityManagerTemplate.TextButton(box.rectTransform, "general_ok", "OK Button", out _);
        ok.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -24f));
        var okButton = ok.gameObject.GetComponent<Button>()!;
        okButton.onClick.AddPersistentListener(boxAnim, nameof(AnimationOpenClose.ButtonAnimationClose));
        okButton.onClick.AddPersistentListener(backAnim, nameof(AnimationOpenClose.ButtonAnimationClose));
        box.gameObject.SetActive(false);
        return (backAnim, boxAnim);
    }

    /// <summary>
    /// host carries the component and target is what it scales; they may be different objects.
    /// Opening starts a little under full size, and Ease.OutBack overshoots before settling.
    /// </summary>
    internal static AnimationOpenClose Pop(GameObject host, GameObject target)
    {
        var anim = host.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = target;
        anim.AnimOpen = Scale(0.9f, 1f, Ease.OutBack);
        anim.AnimClose = Scale(1f, 0.9f, Ease.InQuad);
        return anim;
    }

    /// <summary>
    /// Scales x and y alike and leaves z at 1. The direction picks the duration: growing, as in 0.9
    /// to 1, takes 0.16, while shrinking or equal values take 0.1. IgnoreTimeScale lets it run
    /// while the game is paused through the time scale.
    /// </summary>
    internal static KinoraAnimationData Scale(float from, float to, Ease ease) => new()
    {
        AnimationTypeEnum = AnimationType.Scale,
        ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = new Vector3(from, from, 1f),
        ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(to, to, 1f),
        Duration = to > from ? 0.16f : 0.1f, Easing = ease, IgnoreTimeScale = true,
    };

    /// <summary>
    /// Despite the name this animates scale, not transparency, and uses from and to only to tell
    /// opening from closing. Fade(0, 1) goes from 0.98 to 1; Fade(1, 0) goes from 1 to 1, so the
    /// backdrop just holds its size for 0.1.
    /// </summary>
    static KinoraAnimationData Fade(float from, float to) => new()
    {
        AnimationTypeEnum = AnimationType.Scale,
        ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = new Vector3(from > to ? 1f : 0.98f, from > to ? 1f : 0.98f, 1f),
        ValueToUsedEnum = ValueUsed.Custom, ValueTo = Vector3.One,
        Duration = 0.1f, Easing = Ease.Linear, IgnoreTimeScale = true,
    };
}
