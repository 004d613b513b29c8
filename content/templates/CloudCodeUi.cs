/*
 * Builds the redeem-code pop-up and the gift screen for a game scene and connects them to the HUD
 * and the pause menu. Build first makes sure a CloudCodeManager exists, then calls Redeem and
 * Gift, which each create a window, put the screen component on its root, fill that component's
 * fields and leave the root inactive. Gift gets its two pages from SendPage and InboxPage, and the
 * inbox gets its rows from Card. Buttons reach the components through persistent listeners that
 * name the method to call. The helpers at the end keep titles, captions, fields and accent buttons
 * alike on both screens.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.CloudCode;
using Vellora.Game.CloudCode.Gifts;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's online screens: the redeem-code pop-up (pause menu) and the gift screen (HUD, pause menu, gift key),
/// with the scene's server-function client.
/// </summary>
public static class CloudCodeUi
{
    static readonly Vector2 RedeemSize = new(1100f, 820f);
    static readonly Vector2 GiftSize = new(1500f, 920f);
    /// <summary>
    /// Number of card slots built on the inbox page. The accepted counter below the cards is placed
    /// with a literal 4, so a change here also needs that offset changed.
    /// </summary>
    public const int INBOX_CARDS = 4;

    public static void Build(RectTransform root, RectTransform hud, RectTransform pauseMenu, GameUIScreensManager screens)
    {
        // An existing manager is reused, so building another scene's UI does not add a second one.
        if (!CloudCodeManager.HasInstance) new GameObject("CloudCodeManager").AddComponent<CloudCodeManager>();
        var redeem = Redeem(root);
        HubMenus.PauseButton(pauseMenu, "redeem_button", "Redeem Code Button").onClick.AddPersistentListener(redeem, nameof(RedeemCodeScript.OpenFromButton));

        var gift = Gift(root);
        screens.giftUIScreen = gift;
        HubMenus.HudButton(hud, "gift_button", "Gift Button").onClick.AddPersistentListener(gift, nameof(GiftSystemUI.OpenFromButton));
        HubMenus.PauseButton(pauseMenu, "gift_button", "Gift Button").onClick.AddPersistentListener(gift, nameof(GiftSystemUI.OpenFromButton));
        // The key component sits on the HUD because the gift screen itself starts inactive.
        hud.gameObject.AddComponent<GiftKey>().giftScreen = gift;
    }

    // ---- the redeem pop-up

    static RedeemCodeScript Redeem(RectTransform root)
    {
        // The screen component goes on the outer rect, not on the panel, so the result pop-up can
        // be a sibling of the panel and still hide together with the screen.
        var (screenRect, panel) = Window(root, "Redeem Code Screen", RedeemSize, out var anim);
        var screen = screenRect.gameObject.AddComponent<RedeemCodeScript>();
        screen.anims = new AnimationOpenClose?[] { anim };
        screen.UseTable(Resources.Load<RedeemCodeTable>(RedeemCodeTable.PATH));
        var p = panel.rectTransform;

        Title(p, "redeem_title", RedeemSize.X);
        Caption(p, "redeem_code_label", new Vector2(0f, 130f), RedeemSize.X);
        // The fixed offsets stack downwards from the panel's top: this field covers 190 to 276,
        // the captcha caption 300 to 350, its frame 360 to 510 and its input 530 to 616. The
        // submit and close buttons hang from the bottom corners instead.
        screen.inputCode = Field(p, "Code Input", RedeemCodeScript.CODE_MAX_LENGTH, new Vector2(0f, 190f), 700f);

        Caption(p, "redeem_captcha_label", new Vector2(0f, 300f), RedeemSize.X);
        var frame = UI.Panel(p, UiStyle.PanelEdge, "Captcha Frame");
        frame.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 150f), new Vector2(0f, 360f));
        // Starts without a picture; the screen component receives the image and can fill it later.
        // The 4 unit margin leaves the frame visible as a border, and preserveAspect keeps a
        // picture of another shape from being stretched.
        var image = UI.Image(frame.rectTransform, null, Color.white, ImageType.Simple, "Captcha Image");
        image.rectTransform.Stretch(4f, 4f, 4f, 4f);
        image.preserveAspect = true;
        image.raycastTarget = false;
        screen.captchaImage = image;
        screen.captchaInput = Field(p, "Captcha Input", 8, new Vector2(0f, 530f), 360f);

        var submit = AccentButton(p, "redeem_submit", "Submit Button", new Vector2(1f, 1f), new Vector2(-UiStyle.Pad, -UiStyle.Pad));
        submit.onClick.AddPersistentListener(screen, nameof(RedeemCodeScript.OnClickSubmitCode));
        var close = UIUtilityManagerTemplate.TextButton(p, "redeem_close", "Close Button", out _);
        close.rectTransform.Place(new Vector2(0f, 1f), UiStyle.ButtonSize, new Vector2(UiStyle.Pad, -UiStyle.Pad));
        close.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(RedeemCodeScript.CloseFromButton));

        // Created after the main panel and under the same root, so it lies over the form. It has
        // its own open and close animation, separate from the screen's.
        var (result, resultPanel, resultTitle, resultContent) = UIUtilityManagerTemplate.Window(screenRect, "Redeem Result", out var resultPopUp);
        resultTitle.StringID = "popup_window_alert_title";
        resultTitle.color = UiStyle.Alert;
        screen.resultPanel = resultPopUp;
        screen.resultDesc = resultContent;
        var ok = UIUtilityManagerTemplate.TextButton(resultPanel.rectTransform, "general_ok", "OK Button", out _);
        ok.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        ok.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(RedeemCodeScript.CloseResult));
        result.gameObject.SetActive(false);

        // Hidden last, once every field and listener is set, so the screen is complete before it
        // is first opened.
        screenRect.gameObject.SetActive(false);
        return screen;
    }

    // ---- the gift screen

    static GiftSystemUI Gift(RectTransform root)
    {
        var (screenRect, panel) = Window(root, "Gift Screen", GiftSize, out var anim);
        var screen = screenRect.gameObject.AddComponent<GiftSystemUI>();
        screen.anims = new AnimationOpenClose?[] { anim };
        screen.UseTable(Resources.Load<GiftTable>(GiftTable.PATH));
        screen.tabSelectedColor = UiStyle.Accent;
        screen.tabUnselectedColor = UiStyle.Button;
        var p = panel.rectTransform;

        Title(p, "gift_screen_title", GiftSize.X);
        var close = UIUtilityManagerTemplate.TextButton(p, "gift_close", "Close Button", out _);
        close.rectTransform.Place(new Vector2(1f, 0f), new Vector2(220f, 80f), new Vector2(-UiStyle.Pad, UiStyle.Pad));
        close.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(GiftSystemUI.CloseFromButton));

        var sendTab = UIUtilityManagerTemplate.TextButton(p, "gift_tab_send", "Send Tab", out _);
        // The tabs are 300 wide and start 320 apart, which leaves a gap of 20. They end at y 200,
        // and both pages start at 220.
        sendTab.rectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 80f), new Vector2(UiStyle.Pad, 120f));
        sendTab.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(GiftSystemUI.ShowSendTab));
        var inboxTab = UIUtilityManagerTemplate.TextButton(p, "gift_tab_inbox", "Inbox Tab", out _);
        inboxTab.rectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 80f), new Vector2(UiStyle.Pad + 320f, 120f));
        inboxTab.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(GiftSystemUI.ShowInboxTab));
        // Send comes first and inbox second; keep this order if a tab is added.
        screen.tabButtons = new[] { sendTab, inboxTab };

        screen.sendGiftPanel = SendPage(p, screen).gameObject;
        screen.inboxPanel = InboxPage(p, screen).gameObject;
        // Both pages fill the same area, so one must be off. The send page is therefore the one in
        // view at the start.
        screen.inboxPanel.SetActive(false);

        // Asks before a gift goes out: only the yes button here is wired to SendGift, while the
        // page's send button calls SendBtn. Like the redeem result, it is a sibling of the panel,
        // so it lies above the page.
        var (confirm, confirmPanel, confirmTitle, confirmContent) = UIUtilityManagerTemplate.Window(screenRect, "Gift Confirm Send", out var confirmPopUp);
        confirmTitle.StringID = "gift_confirm_send_title";
        screen.popupConfirmSend = confirmPopUp;
        screen.confirmSendText = confirmContent;
        var yes = AccentButton(confirmPanel.rectTransform, "general_yes", "Yes Button", new Vector2(1f, 1f), new Vector2(-UiStyle.Pad, -UiStyle.Pad));
        yes.onClick.AddPersistentListener(screen, nameof(GiftSystemUI.SendGift));
        var no = UIUtilityManagerTemplate.TextButton(confirmPanel.rectTransform, "general_no", "No Button", out _);
        no.rectTransform.Place(new Vector2(0f, 1f), UiStyle.ButtonSize, new Vector2(UiStyle.Pad, -UiStyle.Pad));
        no.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(GiftSystemUI.CancelSend));
        confirm.gameObject.SetActive(false);

        var blocker = UI.Panel(p, new Color(0f, 0f, 0f, 0.35f), "Blocker");
        // Starts 110 below the panel's top, above the tabs at 120, so when shown it covers the
        // tabs and both pages but leaves the title strip free. It has to be created after the
        // pages to lie over them.
        blocker.rectTransform.Stretch(0f, 110f, 0f, 0f);
        screen.blocker = blocker.gameObject;
        blocker.gameObject.SetActive(false);

        screenRect.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Lays out the form for sending a gift and stores its inputs and counter on the screen. The
    /// page is inset by one pad on each side, so w equals the page's real width and offsets from 0
    /// to w stay inside it.
    /// </summary>
    static RectTransform SendPage(RectTransform p, GiftSystemUI screen)
    {
        var page = UI.Rect(p, "Send Page");
        page.Stretch(UiStyle.Pad, 220f, UiStyle.Pad, UiStyle.Pad);
        float w = GiftSize.X - 2f * UiStyle.Pad;

        var mine = UI.Label<PlayerIdLabel>(page, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, "My ID");
        // The label gives up 260 of the width: 240 for the copy button at the right edge and 20 as
        // a gap.
        mine.rectTransform.Place(new Vector2(0f, 0f), new Vector2(w - 260f, 60f), new Vector2(0f, 0f));
        mine.richText = false;
        var copy = UIUtilityManagerTemplate.TextButton(page, "gift_copy_id", "Copy My ID Button", out var copyText);
        copy.rectTransform.Place(new Vector2(1f, 0f), new Vector2(240f, 60f), new Vector2(0f, 0f));
        copyText.fontSize = UiStyle.Small;
        copy.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(mine, nameof(PlayerIdLabel.CopyToClipboard));

        Caption(page, "gift_receiver_label", new Vector2(0f, 80f), w, TextAnchor.MiddleLeft);
        screen.receiverIDInput = Field(page, "Receiver ID Input", GiftSystemUI.RECEIVER_ID_MAX, new Vector2(0f, 140f), w, left: true);
        Caption(page, "gift_message_label", new Vector2(0f, 240f), w, TextAnchor.MiddleLeft);
        screen.messageInput = Field(page, "Message Input", GiftSystemUI.MESSAGE_MAX, new Vector2(0f, 300f), w, left: true);

        var cost = UI.Label<GlyphonLanguage>(page, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Damage, "Cost");
        cost.rectTransform.Place(new Vector2(0f, 0f), new Vector2(w / 2f, 60f), new Vector2(0f, 410f));
        // The price is read from the screen once, while building, so a later change to giftLPCost
        // does not alter this text. The format drops trailing zeros, giving 2.5 or 3, and the
        // invariant culture keeps a point as the decimal mark on each system.
        cost.SetStringIDText("gift_send_cost", new SubstituteText("{{money}}", screen.giftLPCost.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)));
        var sent = Counter(page, "gift_sent_today", new Vector2(0f, 480f), w);
        screen.sentDailyLimit = sent;

        var send = AccentButton(page, "gift_send_button", "Send Button", new Vector2(1f, 1f), Vector2.Zero);
        send.onClick.AddPersistentListener(screen, nameof(GiftSystemUI.SendBtn));
        return page;
    }

    /// <summary>
    /// Builds a fixed set of cards once and keeps them in an array on the screen, so gifts are
    /// shown by filling and revealing slots rather than by creating objects. The cards start
    /// hidden, which leaves an empty inbox blank.
    /// </summary>
    static RectTransform InboxPage(RectTransform p, GiftSystemUI screen)
    {
        var page = UI.Rect(p, "Inbox Page");
        page.Stretch(UiStyle.Pad, 220f, UiStyle.Pad, UiStyle.Pad);
        float w = GiftSize.X - 2f * UiStyle.Pad;

        var cards = new List<GiftInboxCardScript>();
        for (int i = 0; i < INBOX_CARDS; i++)
        {
            var card = Card(page, w, i, screen);
            cards.Add(card);
            card.gameObject.SetActive(false);
        }
        screen.giftInboxCards = cards.ToArray();

        // Cards start every 140 units, at 0, 140, 280 and 420, and the last ends at 546. This
        // offset of 580 puts the counter 34 below it.
        screen.acceptedDailyLimit = Counter(page, "gift_accepted_today", new Vector2(0f, 4f * 140f + 20f), w);

        var refresh = UIUtilityManagerTemplate.TextButton(page, "gift_refresh", "Refresh Button", out var refreshText);
        refresh.rectTransform.Place(new Vector2(1f, 1f), UiStyle.ButtonSize, Vector2.Zero);
        var button = refresh.gameObject.GetComponent<Button>()!;
        button.onClick.AddPersistentListener(screen, nameof(GiftSystemUI.RefreshFromButton));
        screen.refreshBtn = button;
        screen.refreshBtnText = refreshText;
        // The countdown is a child of the refresh button and fills it, so it moves with the
        // button. It starts hidden, leaving only the button's own text in view.
        var countdown = UI.Label<GlyphonLanguage>(refresh.rectTransform, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.MutedText, "Countdown");
        countdown.rectTransform.Stretch(8f, 4f, 8f, 4f);
        countdown.gameObject.SetActive(false);
        screen.refreshBtnCooldownTimerTxt = countdown;
        return page;
    }

    /// <summary>
    /// Makes one inbox slot and gives it a reference back to the gift screen. A card is 126 high on
    /// a pitch of 140, which leaves 14 between neighbours; slot 2 thus covers 280 to 406.
    /// </summary>
    static GiftInboxCardScript Card(RectTransform page, float w, int i, GiftSystemUI screen)
    {
        var bg = UI.Panel(page, UiStyle.Toast, "Gift Card " + i);
        bg.raycastTarget = false;
        bg.rectTransform.Place(new Vector2(0f, 0f), new Vector2(w, 126f), new Vector2(0f, i * 140f));
        var card = bg.gameObject.AddComponent<GiftInboxCardScript>();
        card.giftSystem = screen;
        // accept over decline on the right; the message wraps on two lines left of them
        const float buttonW = 220f, side = 24f;
        // Takes off both side margins, the button column and one more margin as a gap. With these
        // values textW is w - 292: the text ends at w - 268 and the buttons start at w - 244.
        float textW = w - 2f * side - buttonW - side;
        card.senderNameText = CardText(bg.rectTransform, "Sender Name", new Vector2(side, 4f), new Vector2(400f, 48f), UiStyle.Body, UiStyle.Text);
        card.senderNameText.wrap = false;
        // the id is 24 characters: it fits left of the copy button at the small size
        card.senderIDText = CardText(bg.rectTransform, "Sender ID", new Vector2(440f, 4f), new Vector2(textW - 440f - 200f, 48f), UiStyle.Small, UiStyle.MutedText);
        card.senderIDText.wrap = false;
        card.messageText = CardText(bg.rectTransform, "Message", new Vector2(side, 54f), new Vector2(textW, 68f), UiStyle.Small, UiStyle.Text);
        card.messageText.alignment = TextAnchor.UpperLeft;
        card.messageText.lineSpacing = 1.05f;

        var copy = UIUtilityManagerTemplate.TextButton(bg.rectTransform, "gift_copy_id", "Copy ID Button", out var copyText);
        // Right-aligned with the text area. The sender ID ends at textW - 200 and this button
        // starts at textW - 156, so 44 units stay free between them.
        copy.rectTransform.Place(new Vector2(0f, 0f), new Vector2(180f, 44f), new Vector2(side + textW - 180f, 6f));
        copyText.fontSize = UiStyle.Small;
        card.copyIDBtn = copy.gameObject.GetComponent<Button>();
        // Claim covers y 6 to 60 and decline 66 to 120, so both fit in the card's 126 with a gap
        // of 6. Their listeners target the card, not the screen, so each pair acts on its own
        // slot.
        var claim = AccentButton(bg.rectTransform, "gift_claim", "Claim Button", new Vector2(1f, 0f), new Vector2(-side, 6f), new Vector2(buttonW, 54f));
        claim.onClick.AddPersistentListener(card, nameof(GiftInboxCardScript.ClaimGift));
        card.claimBtn = claim;
        var decline = UIUtilityManagerTemplate.TextButton(bg.rectTransform, "gift_decline", "Decline Button", out var declineText);
        decline.rectTransform.Place(new Vector2(1f, 0f), new Vector2(buttonW, 54f), new Vector2(-side, 66f));
        declineText.fontSize = UiStyle.Small;
        card.declineBtn = decline.gameObject.GetComponent<Button>();
        card.declineBtn!.onClick.AddPersistentListener(card, nameof(GiftInboxCardScript.DeclineGift));
        return card;
    }

    /// <summary>
    /// Rich text is off because names and messages are typed by players: a tag such as &lt;b&gt;
    /// shows as plain characters instead of changing the look of the card.
    /// </summary>
    static GlyphonLanguage CardText(RectTransform parent, string name, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", fontSize, TextAnchor.MiddleLeft, color, name);
        l.rectTransform.Place(new Vector2(0f, 0f), size, at);
        l.richText = false;
        return l;
    }

    /// <summary>
    /// Places a fixed caption and a separate value label 10 units to its right, and returns only
    /// the value, which is the part that changes. The text given here is what shows until the
    /// screen writes its own count.
    /// </summary>
    static Label Counter(RectTransform parent, string captionId, Vector2 at, float w)
    {
        var caption = UI.Label<GlyphonLanguage>(parent, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Text, "Counter Caption");
        caption.rectTransform.Place(new Vector2(0f, 0f), new Vector2(420f, 60f), at);
        caption.StringID = captionId;
        var value = UI.Label(parent, "0 / 3", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Accent, "Counter");
        value.rectTransform.Place(new Vector2(0f, 0f), new Vector2(200f, 60f), at + new Vector2(430f, 0f));
        return value;
    }

    // ---- shared pieces

    static (RectTransform screen, Image panel) Window(RectTransform root, string name, Vector2 size, out AnimationOpenClose anim)
    {
        var screenRect = UI.Rect(root, name);
        screenRect.Stretch();
        var (backdrop, panel) = UiStyle.Window(screenRect, name + " Panel", size);
        // The animation component sits on the backdrop but scales the panel's parent, so the panel
        // and whatever frames it grow together.
        var edge = panel.rectTransform.parentRect!.gameObject;
        anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = edge;
        // Opening grows from 90% to full size, and OutBack overshoots slightly before it settles.
        // Closing is shorter and does not overshoot.
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.9f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.9f, 0.1f, Ease.InQuad);
        return (screenRect, panel);
    }

    static void Title(RectTransform p, string id, float width)
    {
        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Accent, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(width - 2f * UiStyle.Pad, 80f), new Vector2(0f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.StringID = id;
    }

    /// <summary>
    /// Only MiddleLeft anchors the caption to the left edge; any other alignment centres it, and
    /// at.X then counts from the middle. The label is two pads narrower than the given width.
    /// </summary>
    static void Caption(RectTransform p, string id, Vector2 at, float width, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var l = UI.Label<GlyphonLanguage>(p, "", UiStyle.Small, align, UiStyle.MutedText, "Caption");
        l.rectTransform.Place(new Vector2(align == TextAnchor.MiddleLeft ? 0f : 0.5f, 0f), new Vector2(width - 2f * UiStyle.Pad, 50f), at);
        l.StringID = id;
    }

    /// <summary>
    /// Creates an input that accepts at most limit characters. With left set, at.X counts from the
    /// parent's left edge; otherwise the field is centred and at.X shifts it from the middle.
    /// </summary>
    static InputField Field(RectTransform p, string name, int limit, Vector2 at, float width, bool left = false)
    {
        var f = UI.InputField(p, "", limit, UiStyle.Body);
        f.gameObject.name = name;
        f.rectTransform.Place(new Vector2(left ? 0f : 0.5f, 0f), new Vector2(width, 86f), at);
        return f;
    }

    /// <summary>
    /// Recolours a normal text button for a screen's main action, with the text in the panel colour
    /// so it stands out from the accent fill. Without a size it takes the standard one; the inbox
    /// cards pass a smaller one. It returns the Button component, ready for a listener.
    /// </summary>
    static Button AccentButton(RectTransform p, string id, string name, Vector2 anchor, Vector2 offset, Vector2? size = null)
    {
        var bg = UIUtilityManagerTemplate.TextButton(p, id, name, out var text);
        bg.rectTransform.Place(anchor, size ?? UiStyle.ButtonSize, offset);
        bg.color = UiStyle.Accent;
        text.color = UiStyle.Panel;
        return bg.gameObject.GetComponent<Button>()!;
    }

}
