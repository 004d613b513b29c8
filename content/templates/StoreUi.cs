/*
 * Assembles the two premium store screens in code and returns the script that runs each one.
 * BuildTopUp fills an IAPImplementationManager with product ids through Contents and with one card
 * per product through Card, then hides the window. BuildExclusive creates an
 * ExclusiveStoreUIScript hub with a banner tab and a bundle tab, the latter filled by Bundle, and
 * gives it lootbox and shop sub-screens that close back into it. Clicks reach the scripts through
 * persistent listeners registered by method name. BuildExclusive reads screens.hudPanel, so the
 * HUD has to exist before it is called.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Lootbox;
using Vellora.Game.Screens;
using Vellora.Game.Store;

namespace Vellora.Content.Templates;

/// <summary>
/// The premium store's screens: the top-up store (twenty product cards, opened by the HUD's top-up button outside
/// the screens manager) and the exclusive store (nine legendary banners and two bundle buttons, with its own
/// lootbox and bundle sub-screens).
/// </summary>
public static class StoreUi
{
    /// <summary>
    /// String ID that Card gives to the price label of every card, whatever its product.
    /// </summary>
    public const string PRICE_TEXT = "iap_price_test";
    /// <summary>
    /// With the 14 unit gaps, five cards take 5 * 300 + 4 * 14 = 1556 units and six would take
    /// 1870, more than the 1700 wide panel. Twenty cards therefore need at least four rows, which
    /// are 4 * 176 + 3 * 14 = 746 units high.
    /// </summary>
    static readonly Vector2 CardSize = new(300f, 176f);
    /// <summary>
    /// The alpha of 0.75 lets the card's name and amount show through when it is sold out.
    /// </summary>
    static readonly Color SoldShade = new(0.05f, 0.05f, 0.08f, 0.75f);

    /// <summary>The contents of the products (authored ids).</summary>
    public static void Contents(IAPImplementationManager m)
    {
        // Swords, mounts, pets and single items are one id each, while the three armours are
        // arrays of five piece ids made by Set.
        m.baksoSword = "baksoSword";
        m.baksoMount = "baksoMount";
        m.baksoArmor = Set("baksoArmor");
        m.darkKingArmor = Set("darkKingArmor");
        m.cyborgArmor = Set("cyborgArmor");
        m.tavraPetID = "tavraPet";
        // This id is written with hyphens, unlike the camel case ids around it.
        m.goldenFishingRodID = "golden-fishing-rod";
        m.darkKingSword = "darkKingSword";
        m.darkKingMount = "darkKingMount";
        m.cyborgSword = "cyborgSword";
        m.cyborgMount = "cyborgMount";
        m.heroAmulet = "heroAmulet";
        m.bigfootPetID = "bigfootPet";
        m.divineRapierID = "divineRapier";
    }

    /// <summary>
    /// Expands a prefix into five piece ids in the order hat, shirt, pants, back, shoes:
    /// "baksoArmor" gives "baksoArmor-hat" to "baksoArmor-shoes". For "darkKingArmor" the result
    /// equals ItemBundle, so a changed suffix has to be changed there too.
    /// </summary>
    static string[] Set(string prefix) => new[] { prefix + "-hat", prefix + "-shirt", prefix + "-pants", prefix + "-back", prefix + "-shoes" };

    /// <summary>
    /// Builds the store under root and its opening button under hud. The returned manager holds
    /// references to the cards, the window and the special-offer label, so it needs no lookup by
    /// name to reach them.
    /// </summary>
    public static IAPImplementationManager BuildTopUp(RectTransform root, RectTransform hud)
    {
        var screenRect = UI.Rect(root, "Top Up Store");
        screenRect.Stretch();
        var store = screenRect.gameObject.AddComponent<IAPImplementationManager>();
        Contents(store);
        var (backdrop, panel) = UiStyle.Window(screenRect, "Top Up Panel", new Vector2(1700f, 960f));
        var p = panel.rectTransform;
        // The pop animation takes the backdrop and the panel's parent object, so it relies on
        // UiStyle.Window nesting the panel inside another rect; without a parent this line throws.
        store.anims = new AnimationOpenClose?[] { ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject) };

        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(900f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        title.StringID = "store_topup_title";
        title.raycastTarget = false;
        // The close button calls the store itself, because this screen is opened outside the
        // screens manager; the exclusive store closes through the manager instead.
        UIUtilityManagerTemplate.CloseButton(p, store, nameof(IAPImplementationManager.CloseMenu));
        var special = UI.Label<GlyphonLanguage>(p, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Notice, "Special Offers");
        special.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(500f, 60f), new Vector2(0f, UiStyle.Pad + 10f));
        special.StringID = "store_topup_special";
        // Starts hidden, and the store receives the object through specialBtn.
        special.gameObject.SetActive(false);
        store.specialBtn = special.gameObject;

        var grid = UI.Grid(p, CardSize, new Vector2(14f, 14f), "Cards");
        grid.rectTransform.Stretch(UiStyle.Pad, 130f, UiStyle.Pad, UiStyle.Pad);
        grid.childAlignment = TextAnchor.UpperCenter;
        var g = grid.rectTransform;

        var regular = new List<UIIAPPrefabScript?>();
        // Walks the enum by value, so it relies on VelloraPoint1 to VelloraPoint6 being
        // consecutive. A member inserted between them would get a card here as well.
        for (var prod = ShopProductNames.VelloraPoint1; prod <= ShopProductNames.VelloraPoint6; prod++) regular.Add(Card(g, prod));
        store.iapPrefab = regular.ToArray();
        // Each remaining product has its own field on the store. The calls also set the order of
        // the cards among the grid's children, so moving a line moves its card on screen.
        store.firstIAPPrefab = Card(g, ShopProductNames.VelloraPointFirst);
        store.secondIAPPrefab = Card(g, ShopProductNames.VelloraPointSecond);
        store.specialBaksoSwordPrefab = Card(g, ShopProductNames.VelloraPointBaksoDLCSword);
        store.specialBaksoMountPrefab = Card(g, ShopProductNames.VelloraPointBaksoDLCMount);
        store.specialBaksoArmorPrefab = Card(g, ShopProductNames.VelloraPointBaksoDLCArmor);
        store.specialDarkKingPrefab = Card(g, ShopProductNames.VelloraPointDLCDarkKing);
        store.specialCyborgPrefab = Card(g, ShopProductNames.VelloraPointDLCCyborg);
        store.specialTavraPrefab = Card(g, ShopProductNames.VelloraPointDLCTavra);
        store.specialGoldFishingRodPrefab = Card(g, ShopProductNames.GoldenFishingRod);
        store.darkKingSwordMountPrefab = Card(g, ShopProductNames.DarkKingMountSword);
        store.cyborgSwordMountPrefab = Card(g, ShopProductNames.CyborgMountSword);
        store.heroAmuletPrefab = Card(g, ShopProductNames.HeroAmulet);
        store.bigfootPrefab = Card(g, ShopProductNames.PetBigfoot);
        store.divineRapierPrefab = Card(g, ShopProductNames.DivineRapier);
        store.window = backdrop.gameObject;
        // Only the backdrop is switched off. The screen object that carries the store component
        // stays active, unlike the exclusive store, whose whole screen object is deactivated.
        backdrop.gameObject.SetActive(false);

        // the HUD's top-up button, shown once the store is ready
        var button = HubMenus.HudButton(hud, "hud_topup_button", "Top Up Button");
        ((Image)button.targetGraphic!).color = UiStyle.Accent;
        // The text takes the panel colour because the button behind it has just been painted in
        // the accent colour. The search includes inactive children.
        button.GetComponentInChildren<Label>(true)!.color = UiStyle.Panel;
        // No click listener is added here, unlike on the exclusive button; the UIRedirectTopUp
        // component receives the button through btn instead.
        button.gameObject.AddComponent<UIRedirectTopUp>().btn = button;
        return store;
    }

    /// <summary>
    /// Builds one product card as a child of the grid and fills the fields of its
    /// UIIAPPrefabScript. The whole background is the button: every graphic placed on it has
    /// raycastTarget off, so a click on a text or ribbon still lands on the card.
    /// </summary>
    static UIIAPPrefabScript Card(RectTransform grid, ShopProductNames product)
    {
        var bg = UI.Panel(grid, UiStyle.Button, "Card " + product);
        var card = bg.gameObject.AddComponent<UIIAPPrefabScript>();
        card.product = product;
        var button = bg.gameObject.AddComponent<ButtonWithSound>();
        button.targetGraphic = bg;
        card.button = button;
        var name = UI.Label<GlyphonLanguage>(bg.rectTransform, "", 22f, TextAnchor.MiddleCenter, UiStyle.Text, "Name");
        // The three bands share the 176 unit height without touching: the name runs from 6 to 62,
        // the amount from 68 to 116 and the price from 124 to 168.
        name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 16f, 56f), new Vector2(0f, 6f));
        name.StringID = IAPImplementationManager.NameID(product);
        name.raycastTarget = false;

        // The amount label sits inside a plain holder rect, and the script receives both, so it
        // can set the text through one and switch the whole row through the other.
        var amount = UI.Rect(bg.rectTransform, "Vellora Point");
        amount.Place(new Vector2(0.5f, 0.5f), new Vector2(CardSize.X - 16f, 48f), new Vector2(0f, 4f));
        var value = UI.Label(amount, "", 34f, TextAnchor.MiddleCenter, UiStyle.Accent, "Amount");
        value.rectTransform.Stretch();
        value.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        value.raycastTarget = false;
        card.velloraPointValue = value;
        card.velloraPointHolder = amount.gameObject;

        var price = UI.Panel(bg.rectTransform, UiStyle.PanelEdge, "Price");
        price.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(CardSize.X - 40f, 44f), new Vector2(0f, -8f));
        price.raycastTarget = false;
        var priceText = UI.Label<GlyphonLanguage>(price.rectTransform, "", 22f, TextAnchor.MiddleCenter, UiStyle.Notice, "Price Text");
        priceText.rectTransform.Stretch();
        priceText.StringID = PRICE_TEXT;
        priceText.raycastTarget = false;
        card.priceText = priceText;
        card.priceHolder = price.gameObject;

        // Created after the name, amount and price so that it is drawn over them; the ribbon
        // follows so that it lies on top of the shade.
        var sold = UI.Panel(bg.rectTransform, SoldShade, "Sold Out");
        sold.rectTransform.Stretch();
        sold.raycastTarget = false;
        card.soldOutBG = sold.gameObject;
        var ribbon = UI.Panel(bg.rectTransform, UiStyle.Alert, "Sold Out Ribbon");
        // Same anchor, size and offset as the price panel, so the ribbon covers the price exactly.
        // Change both placements together.
        ribbon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(CardSize.X - 40f, 44f), new Vector2(0f, -8f));
        ribbon.raycastTarget = false;
        var soldText = UI.Label<GlyphonLanguage>(ribbon.rectTransform, "", 24f, TextAnchor.MiddleCenter, Color.white, "Text");
        soldText.rectTransform.Stretch();
        soldText.StringID = "store_sold_out";
        soldText.raycastTarget = false;
        card.soldOutRibbonBG = ribbon.gameObject;
        // Neither sold-out panel is deactivated directly in this method, so the starting state of
        // the card rests on this call. It comes last, once the script has all its references.
        card.SetLocked(false);
        return card;
    }

    /// <summary>
    /// One row per banner: the name of a field on ExclusiveStoreUIScript, the resource path of its
    /// lootbox data and the string ID of its heading. The field name is a plain string resolved by
    /// reflection, so renaming the field in the script compiles but breaks BuildExclusive. Row
    /// order is the order on screen.
    /// </summary>
    static readonly (string field, string store, string textId)[] BannerData =
    {
        ("_mount", "Stores/Exclusive/Mount Banner", "store_banner_mount"),
        ("_sword", "Stores/Exclusive/Sword Banner", "store_banner_sword"),
        ("_head", "Stores/Exclusive/Head Banner", "store_banner_head"),
        ("_shirt", "Stores/Exclusive/Shirt Banner", "store_banner_shirt"),
        ("_pants", "Stores/Exclusive/Pants Banner", "store_banner_pants"),
        ("_shoes", "Stores/Exclusive/Shoes Banner", "store_banner_shoes"),
        ("_bag", "Stores/Exclusive/Bag Banner", "store_banner_bag"),
        ("_amulet", "Stores/Exclusive/Amulet Banner", "store_banner_amulet"),
        ("_pet", "Stores/Exclusive/Pet Banner", "store_banner_pet"),
    };

    /// <summary>The bundles of the second tab: an item set and two mounts.</summary>
    public static readonly string[] ItemBundle = { "darkKingArmor-hat", "darkKingArmor-shirt", "darkKingArmor-pants", "darkKingArmor-back", "darkKingArmor-shoes" };
    /// <summary>
    /// These are full resource paths because Bundle loads a MountData from each, whereas ItemBundle
    /// holds item ids that are passed on as they are. The length of each array decides how many
    /// pictures its bundle gets.
    /// </summary>
    public static readonly string[] MountBundle = { "Items/Normal Items/Mounts/darkKingMount", "Items/Normal Items/Mounts/cyborgMount" };

    /// <summary>
    /// Builds the hub, its two tabs and its sub-screens, and adds the HUD button that opens it
    /// through the screens manager. The screen is returned inactive.
    /// </summary>
    public static ExclusiveStoreUIScript BuildExclusive(RectTransform root, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Exclusive Store");
        screenRect.Stretch();
        var hub = screenRect.gameObject.AddComponent<ExclusiveStoreUIScript>();
        var (backdrop, panel) = UiStyle.Window(screenRect, "Exclusive Panel", new Vector2(1720f, 960f));
        var p = panel.rectTransform;
        hub.anims = new AnimationOpenClose?[] { ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject) };
        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(700f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        title.StringID = "store_exclusive_title";
        title.raycastTarget = false;
        UIUtilityManagerTemplate.CloseButton(p, screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));

        var tabs = new List<Image?>();
        string[] tabTexts = { "store_tab_legendary", "store_tab_bundles" };
        for (int i = 0; i < tabTexts.Length; i++)
        {
            var tab = UIUtilityManagerTemplate.TextButton(p, tabTexts[i], "Tab " + i, out _);
            // The tabs start at x 760 and 1080; being 300 wide, they leave a gap of 20 between
            // them.
            tab.rectTransform.Place(Vector2.Zero, new Vector2(300f, 72f), new Vector2(760f + i * 320f, UiStyle.Pad + 4f));
            // The value of i is stored with the listener, so each tab passes its own number to
            // SwitchTab: 0 for the banners, 1 for the bundles.
            tab.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(hub, nameof(ExclusiveStoreUIScript.SwitchTab), i);
            tabs.Add(tab);
        }
        hub.tabButtons = tabs.ToArray();

        var banners = UI.Grid(p, new Vector2(300f, 360f), new Vector2(16f, 16f), "Banner Panel");
        banners.rectTransform.Stretch(UiStyle.Pad, 130f, UiStyle.Pad, UiStyle.Pad);
        banners.childAlignment = TextAnchor.UpperCenter;
        for (int i = 0; i < BannerData.Length; i++)
        {
            var (field, storePath, textId) = BannerData[i];
            var banner = new BannerLegendary { data = Resources.Load<LootboxStoreData>(storePath) };
            // The leading underscore is dropped for the object name, so "_mount" gives "Banner
            // mount".
            var bg = UI.Panel(banners.rectTransform, UiStyle.Button, "Banner " + field.TrimStart('_'));
            var b = bg.gameObject.AddComponent<ButtonWithSound>();
            b.targetGraphic = bg;
            // The number sent to OpenLootboxScreen comes from this fixed list and not from the
            // row, so reordering BannerData does not change which lootbox a banner opens. "_head"
            // gives 2 wherever its row stands; a field missing from the list would give -1.
            int index = Array.IndexOf(new[] { "_mount", "_sword", "_head", "_shirt", "_pants", "_shoes", "_bag", "_amulet", "_pet" }, field);
            b.onClick.AddPersistentListener(hub, nameof(ExclusiveStoreUIScript.OpenLootboxScreen), index);
            var kind = UI.Label<GlyphonLanguage>(bg.rectTransform, "", 26f, TextAnchor.MiddleCenter, UiStyle.Accent, "Kind");
            kind.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(280f, 44f), new Vector2(0f, 8f));
            kind.StringID = textId;
            kind.raycastTarget = false;
            // The picture has no sprite and the item name below has no string ID at this point;
            // both are handed to the hub inside the banner object.
            var img = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Picture");
            img.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(190f, 190f), new Vector2(0f, 4f));
            img.raycastTarget = false;
            banner.image = img;
            var name = UI.Label<GlyphonLanguage>(bg.rectTransform, "", 22f, TextAnchor.MiddleCenter, UiStyle.Text, "Item Name");
            name.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(280f, 48f), new Vector2(0f, -8f));
            name.raycastTarget = false;
            banner.textID = name;
            // GetField without flags finds public fields only and returns null for an unknown
            // name, which would throw here. The banner is stored last, when its data, image and
            // textID are set.
            typeof(ExclusiveStoreUIScript).GetField(field)!.SetValue(hub, banner);
        }

        var bundles = UI.Rect(p, "Bundle Panel");
        bundles.Stretch(UiStyle.Pad, 130f, UiStyle.Pad, UiStyle.Pad);
        Bundle(bundles, hub, "store_bundle_items", new Vector2(0f, 40f), false);
        Bundle(bundles, hub, "store_bundle_mounts", new Vector2(0f, 420f), true);
        // The bundle panel fills the same area as the banner grid, so it starts hidden and the
        // first tab is the one shown.
        bundles.gameObject.SetActive(false);
        // The order must match tabTexts, because the tab number is the index of its panel.
        hub.rightPanel = new GameObject?[] { banners.gameObject, bundles.gameObject };

        // the hub's own sub-screens, closed back into the hub
        var lootbox = LootboxUi.Build<LootboxController>(root, null);
        // Climbs two levels from the first lootbox category found, inactive ones included, to
        // reach the panel around it. Any missing step gives null, and the next line falls back to
        // the lootbox screen's own rect, so the close button has a parent either way.
        var lootboxPanel = lootbox.GetComponentInChildren<LootboxCategoryUIPrefabScript>(true)?.transform.parent?.parent?.gameObject.GetComponent<RectTransform>();
        var panelRect = lootboxPanel ?? lootbox.gameObject.GetComponent<RectTransform>()!;
        UIUtilityManagerTemplate.CloseButton(panelRect, hub, nameof(ExclusiveStoreUIScript.CloseCurrOpenedScreen));
        hub.lootboxScreen = lootbox;
        var shop = ShopUi.Build(root, screens);
        // Repoints the existing listeners of the shop's close buttons at the hub. Adding a
        // listener instead would leave the old target being called as well. Buttons are matched by
        // the object name "Close Button", so one with another name keeps its old target.
        foreach (var b in shop.GetComponentsInChildren<Button>(true))
            if (b.gameObject.name == "Close Button")
                foreach (var l in b.onClick.persistentListeners) { l.target = hub; l.method = nameof(ExclusiveStoreUIScript.CloseCurrOpenedScreen); }
        hub.shopScreen = shop;
        // The lootbox and shop were built under root and not under this object, so this call does
        // not switch them off.
        screenRect.gameObject.SetActive(false);

        // Throws if hudPanel is not set or has no RectTransform; the null-forgiving operators only
        // silence the compiler.
        HubMenus.HudButton(screens.hudPanel!.GetComponent<RectTransform>()!, "hud_exclusive_button", "Exclusive Button")
            .onClick.AddPersistentListener(screens, nameof(GameUIScreensManager.OpenExclusiveScreen));
        return hub;
    }

    /// <summary>
    /// Builds one bundle card with a picture and a sold mark per entry. The mounts flag picks the
    /// object name, the source array and the data field that is filled.
    /// </summary>
    static void Bundle(RectTransform parent, ExclusiveStoreUIScript hub, string textId, Vector2 at, bool mounts)
    {
        var bg = UI.Panel(parent, UiStyle.Button, mounts ? "Mount Bundle" : "Item Bundle");
        // The offsets passed in are 40 and 420, so with a height of 340 the first card ends at 380
        // and 40 units stay free between the two.
        bg.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400f, 340f), at);
        var ui = bg.gameObject.AddComponent<IAPShopButtonUI>();
        var b = bg.gameObject.AddComponent<ButtonWithSound>();
        b.targetGraphic = bg;
        // The bundle's own component is the listener's argument, so OpenShopScreen receives the
        // clicked bundle. Its fields may be filled afterwards because the listener holds a
        // reference.
        b.onClick.AddPersistentListener(hub, nameof(ExclusiveStoreUIScript.OpenShopScreen), ui);
        var text = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Accent, "Bundle Name");
        text.rectTransform.Place(Vector2.Zero, new Vector2(900f, 60f), new Vector2(24f, 16f));
        text.StringID = textId;
        text.raycastTarget = false;
        ui.shopText = text;
        ui.isMount = mounts;
        // The item branch below copies ItemBundle, so a write to one bundle's itemData cannot
        // alter the shared public array.
        int count = mounts ? MountBundle.Length : ItemBundle.Length;
        if (mounts)
        {
            var list = new List<MountData?>();
            // A load that gives null still takes its place in the list, which keeps mountData
            // aligned with the pictures.
            foreach (var path in MountBundle) list.Add(Resources.Load<MountData>(path));
            ui.mountData = list.ToArray();
        }
        else ui.itemData = (string[])ItemBundle.Clone();
        var images = new List<Image?>();
        var marks = new List<GameObject?>();
        // Pictures, marks and bundle entries are matched by index, so images[i] and soldObj[i]
        // belong to entry i.
        for (int i = 0; i < count; i++)
        {
            var img = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Picture " + i);
            // Pictures are 200 wide at a step of 240; the fifth starts at 40 + 4 * 240 = 1000 and
            // ends at 1200, inside the 1400 wide card.
            img.rectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, 200f), new Vector2(40f + i * 240f, -40f));
            img.raycastTarget = false;
            images.Add(img);
            // The mark is a child of its picture, so it moves and hides together with it.
            var mark = UI.Panel(img.rectTransform, UiStyle.Alert, "Sold");
            mark.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(180f, 40f), new Vector2(0f, -6f));
            mark.raycastTarget = false;
            var t = UI.Label<GlyphonLanguage>(mark.rectTransform, "", 22f, TextAnchor.MiddleCenter, Color.white, "Text");
            t.rectTransform.Stretch();
            t.StringID = "store_sold_out";
            marks.Add(mark.gameObject);
        }
        ui.images = images.ToArray();
        ui.soldObj = marks.ToArray();
    }
}
