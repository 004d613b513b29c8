/*
 * Builds the furniture shop's screen in code and returns its FurnitureUpgradeUI component with the
 * references filled in. Build makes the window, then the header, the tabs, the scrolling list, the
 * card template and the money notice, storing each part in the component as it goes. Card and
 * Notice make the two larger parts, and the general helpers come from ShopUi and HouseUi. The tabs
 * are driven by the Pieces table, and nothing here chooses a piece or fills the list with cards.
 * The finished screen is switched off before it is returned.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Furniture;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The furniture shop's screen: the store's name and icon, a tab per piece with its focus mark, a horizontal list
/// of level cards (picture, name, description, price or "purchased", the upgrade button, the cover of a later
/// level) and the not-enough-money notes.
/// </summary>
public static class FurnitureUi
{
    /// <summary>
    /// Size of the window. The close button and the list compute their position or width from it,
    /// so they follow a change, while the tabs and the list's top offset are fixed numbers.
    /// </summary>
    static readonly Vector2 PanelSize = new(1560f, 860f);
    /// <summary>
    /// Size of a card. The list's height derives from it, but the offsets inside Card are worked
    /// out by hand for a height of 540 and need checking when it changes.
    /// </summary>
    static readonly Vector2 CardSize = new(420f, 540f);

    /// <summary>The pieces on sale, with their tab texts, in tab order.</summary>
    public static readonly (string id, string tabTextID)[] Pieces =
    {
        ("furniture-bed", "furniture_tab_bed"),
        ("furniture-cupboard", "furniture_tab_cupboard"),
        ("furniture-sofa", "furniture_tab_sofa"),
    };

    /// <summary>
    /// Creates the screen under root and returns the component without registering it with the
    /// screens manager, so the caller has to store it. The manager is used here only as the target
    /// of the close button.
    /// </summary>
    public static FurnitureUpgradeUI Build(RectTransform root, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Furniture Shop Screen");
        screenRect.Stretch();
        var shop = screenRect.gameObject.AddComponent<FurnitureUpgradeUI>();
        var (backdrop, panel) = UiStyle.Window(screenRect, "Furniture Shop Panel", PanelSize);
        var p = panel.rectTransform;
        shop.anims = new AnimationOpenClose?[] { ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject) };

        ShopUi.StoreHeader(p, shop);
        // The button is positioned by its left edge, so its own width and the padding are taken
        // off the panel width to leave the same padding on the right.
        HouseUi.SoundButton(p, "", "Close Button", new Vector2(200f, 80f), new Vector2(PanelSize.X - 200f - UiStyle.Pad, UiStyle.Pad), screens,
            nameof(GameUIScreensManager.CloseCurrOpenedScreen), "general_close");

        // The three arrays run in parallel: index i means the same piece in each and equals its
        // place in Pieces. They are sized from the table, so a new piece needs only a new row
        // there, as long as its tab still fits the panel.
        var buttons = new ButtonWithSound?[Pieces.Length];
        var focus = new GameObject?[Pieces.Length];
        var ids = new string[Pieces.Length];
        for (int i = 0; i < Pieces.Length; i++)
        {
            var (id, text) = Pieces[i];
            // The tabs stand side by side, each a tab width plus a gap after the one before, so
            // the third starts at the padding plus 600 plus two gaps. They share one handler, and
            // the piece's id is passed along to tell them apart.
            var b = HouseUi.SoundButton(p, "", "Tab " + id, new Vector2(300f, 80f), new Vector2(UiStyle.Pad + i * (300f + UiStyle.Gap), 140f), shop,
                nameof(FurnitureUpgradeUI.SelectFurniture), text, id);
            var mark = UI.Panel(b.GetComponent<RectTransform>()!, UiStyle.Accent, "Focus");
            mark.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 8f), Vector2.Zero);
            mark.raycastTarget = false;
            // Every focus mark starts hidden, since no piece is selected while the screen is being
            // built.
            mark.gameObject.SetActive(false);
            buttons[i] = b;
            focus[i] = mark.gameObject;
            ids[i] = id;
        }
        shop.furnitureTypeButtons = buttons;
        shop.furnitureFocusButtons = focus;
        shop.furnitureTypeIds = ids;

        var scroll = UI.ScrollView(p, vertical: false, horizontal: true, spacing: 24f);
        scroll.gameObject.name = "Furniture List";
        // The height is a card plus 40, which matches the padding of 20 above and below it in the
        // row. With the top at 250 the list ends at 830 of the panel's 860.
        scroll.rectTransform.Place(Vector2.Zero, new Vector2(PanelSize.X - 2f * UiStyle.Pad, CardSize.Y + 40f), new Vector2(UiStyle.Pad, 250f));
        scroll.GetComponent<Image>()!.color = UiStyle.Toast;
        // The layout group must leave the cards' size alone: with control or forced expansion on,
        // it would stretch or shrink them, and the hand-placed contents would no longer fit. If
        // the content has no horizontal group, this step is skipped.
        if (scroll.content!.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            row.childControlHeight = false;
            row.childControlWidth = false;
            row.childForceExpandHeight = false;
            row.childForceExpandWidth = false;
            row.childAlignment = TextAnchor.UpperLeft;
            row.padding = new Padding(20f);
        }
        shop.furnitureScrollRect = scroll;
        shop.FurnitureItemContent = scroll.content.transform;

        var templates = UI.Rect(p, "Templates");
        // The holder is inactive while the card in it stays active, so the template is out of
        // sight but a copy put into the list is visible straight away.
        templates.gameObject.SetActive(false);
        shop.furnitureItemTemplate = Card(templates);

        (shop.popupNoMoney1, shop.popupNoMoney2) = Notice(screenRect);
        // The object that carries the shop component is switched off as a whole, so the window and
        // both notices below it can show only after this object has been activated.
        screenRect.gameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Builds the card template with the parts for every state a level can have: for sale,
    /// purchased or locked. They lie over each other at the bottom of the card, and here the
    /// purchased text and the cover start hidden, which leaves the for-sale look.
    /// </summary>
    static UIFurnitureItemButton Card(RectTransform parent)
    {
        var bg = UI.Panel(parent, UiStyle.Button, "Furniture Card");
        bg.rectTransform.sizeDelta = CardSize;
        // The card's body takes no clicks; buying goes through the upgrade button.
        bg.raycastTarget = false;
        var card = bg.gameObject.AddComponent<UIFurnitureItemButton>();
        var r = bg.rectTransform;

        // picture, name, three lines of description, price, button: top to bottom without touching
        var img = UiStyle.Picture(r, "Item Image", new Vector2(0.5f, 0f), new Vector2(150f, 150f), new Vector2(0f, 16f));
        card.itemImg = img;
        var name = UI.Label<GlyphonLanguage>(r, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Text, "Item Name");
        name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400f, 56f), new Vector2(0f, 170f));
        name.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        name.raycastTarget = false;
        card.itemName = name;
        var desc = UI.Label<GlyphonLanguage>(r, "", UiStyle.Small, TextAnchor.UpperCenter, UiStyle.MutedText, "Item Description");
        desc.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 134f), new Vector2(0f, 228f));
        desc.raycastTarget = false;
        card.itemDescription = desc;

        var price = UI.Rect(r, "Price");
        price.Place(new Vector2(0.5f, 1f), new Vector2(300f, 56f), new Vector2(0f, -108f));
        var coin = UiStyle.Picture(price, "Price Icon", new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(40f, 0f));
        card.itemPriceImage = coin;
        var amount = UI.Label(price, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Damage, "Price Text");
        amount.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(200f, 56f), new Vector2(100f, 0f));
        amount.raycastTarget = false;
        card.itemPrice = amount;
        // Coin and amount share this parent, so switching off one object hides the whole price.
        card.priceParent = price.gameObject;

        var up = UI.Panel(r, UiStyle.Accent, "Upgrade Button");
        up.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(320f, 80f), new Vector2(0f, -22f));
        var upButton = up.gameObject.AddComponent<ButtonWithSound>();
        upButton.targetGraphic = up;
        upButton.onClick.AddPersistentListener(card, nameof(UIFurnitureItemButton.Upgrade));
        var upText = UI.Label<GlyphonLanguage>(up.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Panel, "Text");
        upText.rectTransform.Stretch(8f, 4f, 8f, 4f);
        upText.StringID = "furniture_upgrade";
        upText.raycastTarget = false;
        card.upgradeButton = upButton;

        var bought = UI.Label<GlyphonLanguage>(r, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Success, "Purchased Text");
        // Same height and bottom offset as the upgrade button, so the text takes the button's
        // place. The two are meant to be shown in turn, as together they would overlap.
        bought.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(360f, 80f), new Vector2(0f, -22f));
        bought.StringID = "furniture_purchased";
        bought.raycastTarget = false;
        bought.gameObject.SetActive(false);
        card.purchasedText = bought.gameObject;

        // a later level: covered, and the cover takes the clicks
        var cover = UI.Panel(r, new Color(0.03f, 0.04f, 0.06f, 0.72f), "Disable Panel");
        cover.rectTransform.Stretch();
        // the reason sits on a plate of its own where the price and the button were, clear of the picture
        var plate = UI.Panel(cover.rectTransform, UiStyle.Panel, "Locked Plate");
        // The plate spans 374 to 524 from the top of the card. That hides the price and the button
        // completely and stays below the description, which ends at 362.
        plate.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(380f, 150f), new Vector2(0f, -16f));
        plate.raycastTarget = false;
        var lockText = UI.Label<GlyphonLanguage>(plate.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Locked Text");
        lockText.rectTransform.Stretch(12f, 8f, 12f, 8f);
        lockText.StringID = "furniture_locked";
        lockText.raycastTarget = false;
        cover.gameObject.SetActive(false);
        card.disablePanel = cover.gameObject;
        return card;
    }

    /// <summary>
    /// Builds the notice as two siblings, a full-screen backdrop and a box over it, each with its
    /// own animation. They are returned in that order, and both have to be opened and closed
    /// together.
    /// </summary>
    static (AnimationOpenClose, AnimationOpenClose) Notice(RectTransform root)
    {
        var back = UI.Panel(root, UiStyle.Backdrop, "No Money Popup Backdrop");
        back.rectTransform.Stretch();
        var backAnim = back.gameObject.AddComponent<AnimationOpenClose>();
        backAnim.TargetGameObject = back.gameObject;
        backAnim.AnimOpen = ShopUi.Scale(0.98f, 1f, Vellora.Engine.Tweens.Ease.Linear);
        // Closing keeps the backdrop at full scale, so only the box is seen to shrink.
        backAnim.AnimClose = ShopUi.Scale(1f, 1f, Vellora.Engine.Tweens.Ease.Linear);
        back.gameObject.SetActive(false);
        var box = UI.Panel(root, UiStyle.Panel, "No Money Popup");
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 320f));
        var text = UI.Label<GlyphonLanguage>(box.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        // The bottom inset of 120 ends the text at 200 in the 320 high box, just above the button
        // that starts at 210.
        text.rectTransform.Stretch(24f, 24f, 24f, 120f);
        text.StringID = "shop_not_enough_money";
        text.raycastTarget = false;
        var boxAnim = box.gameObject.AddComponent<AnimationOpenClose>();
        boxAnim.TargetGameObject = box.gameObject;
        boxAnim.AnimOpen = ShopUi.Scale(0.85f, 1f, Vellora.Engine.Tweens.Ease.OutBack);
        boxAnim.AnimClose = ShopUi.Scale(1f, 0.85f, Vellora.Engine.Tweens.Ease.InQuad);
        var ok = HouseUi.SoundButton(box.rectTransform, "", "OK Button", UiStyle.ButtonSize, new Vector2(220f, 210f), boxAnim,
            nameof(AnimationOpenClose.ButtonAnimationClose), "general_ok");
        // The button already closes the box; this second listener closes the backdrop with it.
        // Without it the backdrop would stay over the shop after the box has gone.
        ok.onClick.AddPersistentListener(backAnim, nameof(AnimationOpenClose.ButtonAnimationClose));
        box.gameObject.SetActive(false);
        return (backAnim, boxAnim);
    }
}
