/*
 * Plays the exchange of gifts end to end against a running server, with the screen's labels, the
 * saved record and the server's answers checked after each step. A bare client first creates
 * player B's account and is disposed; then A sends from Host, and a second host opens B's folder
 * to receive. OpenGifts, Send and Settle drive the screen by stepping frames and waiting in wall
 * time until no request is pending. The manager singletons are fetched again once B has entered
 * the hub, so that later checks read B's state and not A's.
 */
using Vellora.Engine.Online;
using Vellora.Game.Bootstrap;
using Vellora.Game.CloudCode.Gifts;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Engine.UI;
using Vellora.Server;
using Vellora.TestKit;

namespace Vellora.Game.Tests.CloudCode;

/// <summary>Two games in their own data folders on one server exchange a gift through the gift screen.</summary>
public sealed class GiftServerTests : CloudCodeServerTest
{
    /// <summary>
    /// Hands the screen back only when the gift data has arrived and no request is running, because
    /// callers read counts, labels and inbox entries straight away. The random delay is zeroed
    /// before the opening, so that it cannot hold up the first load.
    /// </summary>
    static GiftSystemUI OpenGifts(GameHost host)
    {
        var gifts = EngineObject.FindFirstObjectByType<GiftSystemUI>(true)!;
        Assert.NotNull(gifts);
        gifts.randomDelay = Vector2.Zero;
        gifts.OpenFromButton();
        Assert.True(WallUntil(host, () => OfflineDataManager.Instance.hasRefreshedGift && !gifts.IsBusy), "the gift data did not load");
        host.StepFrames(2);
        return gifts;
    }

    /// <summary>
    /// Waits for a running request to end, then clears what it may have left on top: an open reward
    /// screen is claimed and the pop-up window closed. Tests read LastWindowText after this call,
    /// so that text has to outlive the window it was shown in.
    /// </summary>
    static void Settle(GameHost host, GiftSystemUI gifts)
    {
        // One frame passes before the wait, which gives the request just started a chance to show
        // itself as busy; otherwise the condition could hold before anything has begun.
        host.StepFrames(1);
        Assert.True(WallUntil(host, () => !gifts.IsBusy && !Vellora.Game.Overlays.UIUtilityManager.Instance.IsLoaderShown), "the screen stayed busy");
        host.StepFrames(2);
        if (Vellora.Game.Screens.GameUIScreensManager.Instance.claimRewardScreen is Vellora.Game.Rewards.ClaimRewardScript reward && reward.gameObject.activeInHierarchy) reward.Claim();
        Vellora.Game.Overlays.UIUtilityManager.Instance.ClosePopUpWindow();
        host.StepFrames(2);
    }

    /// <summary>
    /// Sending takes two steps: SendBtn only asks for confirmation, and SendGift does the sending.
    /// The check between them fails with the last window text, which tells why the screen turned
    /// the input down before asking.
    /// </summary>
    void Send(GameHost host, GiftSystemUI gifts, string to, string message)
    {
        gifts.receiverIDInput!.text = to;
        gifts.messageInput!.text = message;
        gifts.SendBtn();
        host.StepFrames(2);
        Assert.True(gifts.popupConfirmSend!.gameObject.activeSelf, "no confirmation: " + LastWindowText);
        gifts.SendGift();
        Settle(host, gifts);
    }

    /// <summary>
    /// Takes the client that the game's own server clock uses, so a test can call the server
    /// without going through the gift screen and its checks. It is null until a connection has set
    /// it.
    /// </summary>
    static IServerFunctions ServerClockFunctions() => Vellora.Game.Quests.Daily.ServerClock.Functions!;

    /// <summary>
    /// B receives four gifts of 300 Lp with an allowance of three accepts a day. The balance
    /// therefore has to rise by 300, stay put on the stale repeat, reach 900 after three accepts
    /// and not move on the fourth.
    /// </summary>
    [Fact]
    public async Task A_gift_sent_through_the_screen_is_accepted_once_and_the_fourth_accept_of_the_day_is_refused()
    {
        await StartServer();
        string dirB = NewDataDir();
        var (first, idB) = await Client(dirB);
        // The client was needed only for B's id. It is closed before a host opens the same folder,
        // and the id has to be the same when B enters the hub there.
        first.Dispose();

        // A sends: a wrong id costs nothing, the gift to B costs its Lp once
        Connect(DataDir);
        var idA = EnterHub(Host);
        var gm = GameManager.Instance;
        gm.AddCurrency(MoneyType.Lp, 1200f);
        var giftsA = OpenGifts(Host);
        // Read after the top-up, so the later differences contain nothing but the cost of sending.
        float lp = gm.GetCurrency(MoneyType.Lp);
        Send(Host, giftsA, "nobody-" + idB, "hello");
        Assert.Equal("gift_player_not_found", LastWindowText);
        Assert.Equal(lp, gm.GetCurrency(MoneyType.Lp));
        Send(Host, giftsA, idB, "<b>Selamat</b> pagi!");
        Assert.Equal(lp - giftsA.giftLPCost, gm.GetCurrency(MoneyType.Lp));
        // Settle waits for the screen alone. The count sent today comes with refreshed gift data,
        // so the flag is awaited again before the count and its label are read.
        Assert.True(WallUntil(Host, () => !giftsA.IsBusy && OfflineDataManager.Instance.hasRefreshedGift));
        Assert.Equal(1, OfflineDataManager.Instance.giftAmountSentToday);
        Assert.Equal("1 / 3", giftsA.sentDailyLimit!.text);

        // three more players send to B directly
        foreach (var _ in Enumerable.Range(0, 3))
        {
            // Each gift comes from a new player, so no sender reaches a daily limit of its own,
            // and with A's gift B ends up with four, one more than can be accepted.
            var (sender, _) = await Client();
            var r = await sender.Functions.CallAsync(ServerFunctionNames.SendGift, new Dictionary<string, object?> { ["receiverPlayerID"] = idB, ["senderMessage"] = "hi" });
            Assert.Equal("1", r.ResponseCode);
        }

        // B's game: the inbox after the refresh, A's gift first, its markup gone
        var hostB = NewHost(dirB);
        Connect(dirB);
        Assert.Equal(idB, EnterHub(hostB));
        var giftsB = OpenGifts(hostB);
        var record = OfflineDataManager.Instance;
        Assert.Equal(4, record.giftInbox.Count);
        // The entry itself is kept, because it is put back into the inbox further down to play a
        // gift that was already taken.
        var fromA = record.giftInbox[0];
        Assert.Equal(idA, fromA.senderID);
        Assert.Equal("Selamat pagi!", fromA.message);
        Assert.NotEqual("", fromA.giftKey);
        giftsB.SwitchTab(1);
        hostB.StepFrames(2);
        Assert.True(giftsB.giftInboxCards[0].gameObject.activeSelf);
        // With rich text off, a tag that did get into a message would be shown as plain letters
        // and not change the look of the card.
        Assert.False(giftsB.giftInboxCards[0].messageText!.richText);
        Assert.Contains("Selamat pagi!", giftsB.giftInboxCards[0].messageText!.text);

        var gmB = GameManager.Instance;
        float lpB = gmB.GetCurrency(MoneyType.Lp);
        giftsB.giftInboxCards[0].ClaimGift();
        Settle(hostB, giftsB);
        Assert.Equal(lpB + 300f, gmB.GetCurrency(MoneyType.Lp));
        Assert.Equal(3, record.giftInbox.Count);
        Assert.Equal(1, record.giftAmountAcceptedToday);

        // the same gift again (a stale inbox, as on a second device): the server has it no more, nothing is paid
        record.giftInbox.Insert(0, fromA);
        // The old entry sits at index 0 again and makes the inbox four long. The server does not
        // know its key any more, so the entry has to leave the list, back to three, without
        // payment or a counted accept.
        giftsB.AcceptGift(0);
        Settle(hostB, giftsB);
        Assert.Equal(lpB + 300f, gmB.GetCurrency(MoneyType.Lp));
        Assert.Equal(3, record.giftInbox.Count);

        // Each accepted gift leaves the list, so index 0 is a different gift every time. Two more
        // accepts add 2 x 300 to the first 300.
        giftsB.AcceptGift(0);
        Settle(hostB, giftsB);
        giftsB.AcceptGift(0);
        Settle(hostB, giftsB);
        Assert.Equal(lpB + 900f, gmB.GetCurrency(MoneyType.Lp));
        Assert.Equal(3, record.giftAmountAcceptedToday);
        Assert.Equal("3 / 3", giftsB.acceptedDailyLimit!.text);

        giftsB.AcceptGift(0);
        Settle(hostB, giftsB);
        Assert.Equal("gift_too_many_accept_today", LastWindowText);
        Assert.Equal(lpB + 900f, gmB.GetCurrency(MoneyType.Lp));
        // A refusal for the daily limit keeps the gift, unlike the stale one above, which was
        // dropped.
        Assert.Single(record.giftInbox);

        // the server refuses the fourth by itself, whatever a client believes
        var key = record.giftInbox[0].giftKey;
        // This call bypasses the screen's own count. The await below only unwraps the result,
        // since the task has already been seen to complete.
        var direct = ServerClockFunctions().CallAsync(ServerFunctionNames.AcceptGift, new Dictionary<string, object?> { ["giftKey"] = key });
        Assert.True(WallUntil(hostB, () => direct.IsCompleted));
        Assert.Equal("-1", (await direct).ResponseCode);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: with a
    /// from 0 to 10 and b starting at 10, 10 &lt; 10 is false.
    /// </summary>
    static bool Overlap(Vellora.Engine.Backend.RectF a, Vellora.Engine.Backend.RectF b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    /// <summary>
    /// Covers the account rules that allow one send a day, the text fields after a refused and a
    /// successful send, the layout of a card with the longest message, and declining.
    /// </summary>
    [Fact]
    public async Task The_gift_screen_shows_the_real_allowance_keeps_refused_text_and_opens_on_a_loaded_inbox_that_can_decline()
    {
        await StartServer(newAccountRules: true);
        string dirB = NewDataDir();
        var (first, idB) = await Client(dirB);
        first.Dispose();
        // two senders: one whose name never reached the cloud, one with a long message
        string longMessage = string.Join(" ", Enumerable.Repeat("selamat pagi teman", 6))[..100];
        // The long message is built from 113 characters and cut to 100, the most the input field
        // accepts. This player sends first, which puts the gift on the first card.
        var (unnamed, _) = await Client();
        Assert.Equal("1", (await unnamed.Functions.CallAsync(ServerFunctionNames.SendGift, new Dictionary<string, object?> { ["receiverPlayerID"] = idB, ["senderMessage"] = longMessage })).ResponseCode);
        var (named, _) = await Client();
        // The name is saved before the gift goes out, so this sender has one in the cloud while
        // the other does not.
        await named.Cloud.SaveAsync(new Dictionary<string, object?> { ["playerName"] = "Rian" });
        Assert.Equal("1", (await named.Functions.CallAsync(ServerFunctionNames.SendGift, new Dictionary<string, object?> { ["receiverPlayerID"] = idB, ["senderMessage"] = "hi" })).ResponseCode);

        // A, a new account: one gift a day, and a refused send keeps what was typed
        Connect(DataDir);
        EnterHub(Host);
        GameManager.Instance.AddCurrency(MoneyType.Lp, 1200f);
        var giftsA = OpenGifts(Host);
        Assert.Equal("0 / 1", giftsA.sentDailyLimit!.text);
        // The limit is compared with the default of the server's options, so the field and the
        // server cannot drift apart unnoticed.
        Assert.Equal(new ServerOptions { DataDir = "" }.MessageMaxLength, giftsA.messageInput!.characterLimit);
        Host.ClickOn(giftsA.messageInput.gameObject);
        Host.StepFrames(1);
        // The field is clicked first so that it has the focus, and the letters arrive as keyboard
        // input; 150 are typed and 100 must remain.
        Host.Input.Type(new string('m', 150));
        Host.StepFrames(2);
        Assert.Equal(100, giftsA.messageInput.text.Length);
        Send(Host, giftsA, "nobody-" + idB, "see you at the lake");
        Assert.Equal("gift_player_not_found", LastWindowText);
        Assert.Equal(("nobody-" + idB, "see you at the lake"), (giftsA.receiverIDInput!.text, giftsA.messageInput.text));
        Send(Host, giftsA, idB, "see you at the lake");
        Assert.Equal(("", ""), (giftsA.receiverIDInput.text, giftsA.messageInput.text));
        Assert.True(WallUntil(Host, () => !giftsA.IsBusy && OfflineDataManager.Instance.hasRefreshedGift));
        Assert.Equal("1 / 1", giftsA.sentDailyLimit.text);

        // B opens the screen: the inbox is there without a refresh, every sender named, long text inside its card
        var hostB = NewHost(dirB);
        Connect(dirB);
        Assert.Equal(idB, EnterHub(hostB));
        var giftsB = OpenGifts(hostB);
        giftsB.SwitchTab(1);
        hostB.StepFrames(2);
        var record = OfflineDataManager.Instance;
        Assert.Equal(3, record.giftInbox.Count);
        Assert.True(giftsB.refreshBtn!.interactable, "opening the screen started the refresh button's cooldown");
        var cards = giftsB.giftInboxCards;
        Assert.All(cards.Take(3), c => Assert.True(c.gameObject.activeSelf));
        // The pattern matches a label that ends right after the word for "from" in one of three
        // languages, which is what an empty name would leave. The sender without a name must
        // therefore get some other text.
        Assert.All(cards.Take(3), c => Assert.DoesNotMatch(@"^(From|Dari|De)\s*$", c.senderNameText!.text.Trim()));
        var longCard = cards[0];
        var message = longCard.messageText!;
        Assert.Contains(longMessage, message.text);
        Assert.True(message.lineCount > 1, "the long message does not wrap");
        // One unit of slack absorbs rounding in the text layout; the check against the card's
        // lower edge allows half a unit.
        Assert.True(message.preferredHeight <= message.rectTransform.rectSize.Y + 1f, $"the message needs {message.preferredHeight:0} of {message.rectTransform.rectSize.Y:0}");
        var card = longCard.GetComponent<RectTransform>()!.screenRect;
        var messageRect = message.rectTransform.screenRect;
        Assert.True(messageRect.y + messageRect.height <= card.y + card.height + 0.5f, "the message runs out of its card");
        foreach (var b in new[] { longCard.claimBtn!, longCard.declineBtn!, longCard.copyIDBtn! })
            Assert.False(Overlap(messageRect, b.GetComponent<RectTransform>()!.screenRect), $"the message runs under {b.name}");

        // declining on the card removes that gift on the server too, pays nothing, counts nothing
        var gmB = GameManager.Instance;
        float lp = gmB.GetCurrency(MoneyType.Lp);
        // The key is noted before the click, because the entry is gone from the record afterwards
        // and index 0 then means another gift.
        string declined = record.giftInbox[0].giftKey;
        hostB.ClickOn(longCard.declineBtn!.gameObject);
        Settle(hostB, giftsB);
        Assert.Equal(2, record.giftInbox.Count);
        Assert.DoesNotContain(record.giftInbox, g => g.giftKey == declined);
        Assert.Equal(lp, gmB.GetCurrency(MoneyType.Lp));
        Assert.Equal(0, record.giftAmountAcceptedToday);
        // Cards are filled by position, so with two gifts left it is the third card that is
        // hidden, not the one that was declined.
        Assert.False(cards[2].gameObject.activeSelf);
        giftsB.CloseFromButton();
        hostB.StepFrames(5);
        // Opening the screen once more must not bring the declined gift back.
        OpenGifts(hostB);
        Assert.Equal(2, record.giftInbox.Count);
    }
}
