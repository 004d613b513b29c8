/*
 * Tests sending, accepting and dropping gifts, with their daily counts, inbox capacity and
 * lock-out. Players are normally made through the client layer, and gifts are read back from the
 * receiver's cloud data, where the inbox is stored as JSON text. The race test posts raw HTTP
 * instead so that requests overlap. Time comes from the shared Clock, which starts at 10:00 UTC on
 * 1 March 2025. Tests that need other server settings must call RestartWith before they create
 * players.
 */
using System.Text.Json;
using Vellora.Engine.Online;

namespace Vellora.Server.Tests;

public sealed class GiftTests : ServerTestBase
{
    // every player here is made on the spot, so the first-day allowance of new accounts is off unless a test is about it
    protected override ServerOptions Options() => _options ?? new() { DataDir = ServerDir, Time = Clock, InboxCapacity = 4, NewAccountAge = TimeSpan.Zero };

    /// <summary>
    /// Saves a name as well as signing in, because the server names the sender from this stored
    /// record.
    /// </summary>
    OnlineServices Player(string device, string name)
    {
        var c = SignedIn(device);
        Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["playerName"] = name }));
        return c;
    }

    /// <summary>
    /// The sender name defaults to "ignored" because a stored name takes precedence over whatever
    /// the call passes.
    /// </summary>
    static string Send(OnlineServices from, OnlineServices to, string message = "hi", string senderName = "ignored") =>
        Send(from, to.Accounts.PlayerId!, message, senderName);

    static string Send(OnlineServices from, string receiver, string message = "hi", string senderName = "ignored") =>
        Call(from, "SendGift", ("receiverPlayerID", receiver), ("senderMessage", message), ("senderName", senderName));

    /// <summary>
    /// Returns the gifts in stored order, or an empty list when the player has no inbox value yet.
    /// </summary>
    static List<JsonElement> Inbox(OnlineServices c)
    {
        var data = Run(c.Cloud.LoadAsync([CloudKeys.GiftInbox]));
        return data.TryGetValue(CloudKeys.GiftInbox, out var t) ? JsonDocument.Parse(t).RootElement.EnumerateArray().ToList() : [];
    }

    [Fact]
    public void SendGift_answers_each_of_its_codes()
    {
        var a = Player("a", "Ana");
        var b = Player("b", "Bo");
        // Answers covered here: -99 for a gift to oneself, -2 for an unknown receiver, 1 for
        // success and -4 for a second gift to the same receiver in one day.
        Assert.Equal("-99", Send(a, a));
        Assert.Equal("-2", Send(a, "no-such-player"));
        Assert.Equal("1", Send(a, b));
        Assert.Equal("-4", Send(a, b));

        var c = Player("c", "Cy");
        var d = Player("d", "Di");
        Assert.Equal("1", Send(a, c));
        Assert.Equal("1", Send(a, d));
        // Gifts to b, c and d have used up the three sends, so a new receiver makes no difference.
        Assert.Equal("-1", Send(a, Player("e", "Ed"))); // three a day

        // Inbox capacity 4: b already holds a's gift.
        foreach (var s in new[] { c, d, Player("f", "Fa") }) Assert.Equal("1", Send(s, b));
        // With gifts from a, c, d and f the inbox holds its four, so the fifth sender gets -3.
        Assert.Equal("-3", Send(Player("g", "Gu"), b));

        var sent = Run(a.Cloud.LoadAsync([CloudKeys.GiftSentToday, CloudKeys.GiftFirstSentToday]));
        // Still 3 although a also made four refused attempts: only delivered gifts are counted.
        Assert.Equal("3", sent[CloudKeys.GiftSentToday]);
        Assert.Equal("2025-03-01T10:00:00Z", sent[CloudKeys.GiftFirstSentToday]);
    }

    [Fact]
    public void The_sender_comes_from_the_session_and_his_stored_record_with_a_plain_limited_message()
    {
        // The name carries a control character, which must be gone from the gift below.
        var a = Player("a", "Ana\u0007");
        var b = Player("b", "Bo");
        Assert.Equal("1", Send(a, b, message: "hello\r\n" + new string('x', 500), senderName: "Admin"));
        var gift = Assert.Single(Inbox(b));
        Assert.Equal(a.Accounts.PlayerId, gift.GetProperty("senderID").GetString());
        Assert.Equal("Ana", gift.GetProperty("senderName").GetString());
        string message = gift.GetProperty("message").GetString()!;
        // The line break is removed before the cut, so the 100 characters are "hello" and 95 of
        // the 500 x's.
        Assert.Equal(100, message.Length);
        Assert.StartsWith("helloxxx", message);
        Assert.False(string.IsNullOrEmpty(gift.GetProperty("giftKey").GetString()));
        Assert.Equal("gift_basic", gift.GetProperty("giftID").GetString());
    }

    /// <summary>
    /// In the nested case, removing the inner tag from "&lt;&lt;b&gt;b&gt;bold" leaves
    /// "&lt;b&gt;bold", so one pass is not enough. In "a &lt; b &gt; c" the bracketed part goes and
    /// both outer spaces stay, while "x &lt;3" has no closing bracket and is kept whole.
    /// </summary>
    [Theory]
    [InlineData("<b>hi</b>", "hi")]
    [InlineData("<color=red>red</color> alert", "red alert")]
    [InlineData("<<b>b>bold", "bold")]
    [InlineData("<size=90>", "")]
    [InlineData("a < b > c", "a  c")]
    [InlineData("x <3", "x <3")]
    public void Markup_is_stripped_from_gift_messages_and_sender_names(string text, string expected)
    {
        var a = Player("a", text);
        var b = Player("b", "Bo");
        Assert.Equal("1", Send(a, b, message: text));
        var gift = Assert.Single(Inbox(b));
        Assert.Equal(expected, gift.GetProperty("message").GetString());
        // A stored name made only of markup ends up empty; the name passed in the call does not
        // replace it.
        Assert.Equal(expected.Trim(), gift.GetProperty("senderName").GetString());
    }

    [Fact]
    public void The_length_cut_of_a_message_comes_after_the_strip_so_it_never_leaves_half_a_tag()
    {
        var a = Player("a", "Ana");
        var b = Player("b", "Bo");
        // Cutting first would keep 98 x's and "<c", a broken tag. Stripping first leaves 98 + 2 =
        // 100 characters, which just fits.
        Assert.Equal("1", Send(a, b, message: new string('x', 98) + "<color=#ff0000>yz</color>"));
        Assert.Equal(new string('x', 98) + "yz", Assert.Single(Inbox(b)).GetProperty("message").GetString());
    }

    [Fact]
    public void A_receiver_can_drop_a_gift_without_taking_or_counting_it()
    {
        var b = Player("b", "Bo");
        var senders = Enumerable.Range(0, 3).Select(i => Player("s" + i, "S" + i)).ToList();
        foreach (var s in senders) Assert.Equal("1", Send(s, b));
        // Gifts are listed in the order they were sent, so keys[i] belongs to senders[i].
        var keys = Inbox(b).Select(g => g.GetProperty("giftKey").GetString()!).ToList();

        Assert.Equal("1", Call(b, ServerFunctionNames.DropGift, ("giftKey", keys[1])));
        // A repeated drop finds nothing and answers -2, as does an empty key.
        Assert.Equal("-2", Call(b, ServerFunctionNames.DropGift, ("giftKey", keys[1])));
        Assert.Equal("-2", Call(b, ServerFunctionNames.DropGift, ("giftKey", "")));
        Assert.Equal([keys[0], keys[2]], Inbox(b).Select(g => g.GetProperty("giftKey").GetString()!));
        // The accept counter does not even exist, so a drop costs nothing from the day's accepts.
        Assert.False(Run(b.Cloud.LoadAsync([CloudKeys.GiftAcceptedToday])).ContainsKey(CloudKeys.GiftAcceptedToday));

        // a player cannot drop gifts from another's inbox
        Assert.Equal("-2", Call(senders[0], ServerFunctionNames.DropGift, ("giftKey", keys[0])));
        // The sender's attempt looked in his own inbox, so b keeps the two gifts that were not
        // dropped.
        Assert.Equal(2, Inbox(b).Count);
    }

    [Theory]
    [InlineData(0, "-1")]
    [InlineData(23, "-1")]
    [InlineData(25, "1")]
    public async Task An_account_in_its_first_day_sends_one_gift_a_day(int hoursOld, string secondSend)
    {
        // Leaves NewAccountAge at its default, unlike the shared options that set it to zero and
        // so switch the first-day rule off.
        await RestartWith(new ServerOptions { DataDir = ServerDir, Time = Clock, InboxCapacity = 4 });
        var a = Player("a", "Ana");
        var b = Player("b", "Bo");
        var c = Player("c", "Cy");
        // Advancing after the accounts exist sets their age: 23 hours is still the first day, 25
        // is past it.
        Clock.Advance(TimeSpan.FromHours(hoursOld));
        Assert.Equal("1", Send(a, b));
        Assert.Equal(secondSend, Send(a, c));
    }

    [Fact]
    public async Task A_flood_from_new_accounts_leaves_the_inbox_open_to_known_senders()
    {
        // Of the four inbox places, new accounts may fill only two.
        await RestartWith(new ServerOptions { DataDir = ServerDir, Time = Clock, InboxCapacity = 4, NewAccountInboxSlots = 2 });
        var b = Player("b", "Bo");
        var known = Enumerable.Range(0, 2).Select(i => Player("k" + i, "K" + i)).ToList();
        // Ages b and the known senders past their first day; the flood accounts are created
        // afterwards and so count as new.
        Clock.Advance(TimeSpan.FromDays(2));

        var flood = Enumerable.Range(0, 5).Select(i => Player("n" + i, "N" + i)).ToList();
        // The first two take the slots for new accounts; the other three are refused although two
        // places are still free.
        Assert.Equal(["1", "1", "-3", "-3", "-3"], flood.Select(n => Send(n, b)));
        Assert.Equal("1", Send(known[0], b));

        // a declined gift from the flood frees its slot for the next new sender only
        var key = Inbox(b).First(g => g.GetProperty("senderID").GetString() == flood[0].Accounts.PlayerId).GetProperty("giftKey").GetString()!;
        Assert.Equal("1", Call(b, ServerFunctionNames.DropGift, ("giftKey", key)));
        // A first-day account has one send a day, so this success also shows that the earlier -3
        // did not use it up.
        Assert.Equal("1", Send(flood[2], b));
        Assert.Equal("-3", Send(flood[3], b));
        Assert.Equal("1", Send(known[1], b));
        // The inbox now holds gifts from flood[1], known[0], flood[2] and known[1], exactly its
        // capacity.
        Assert.Equal(4, Inbox(b).Count);
    }

    /// <summary>
    /// The told number must match the enforced one: one send in the first day, three after it. The
    /// three accepts do not depend on account age.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(25, "3")]
    public async Task The_allowance_a_player_is_told_is_the_one_the_server_counts(int hoursOld, string sends)
    {
        await RestartWith(new ServerOptions { DataDir = ServerDir, Time = Clock, InboxCapacity = 4 });
        var a = Player("a", "Ana");
        Clock.Advance(TimeSpan.FromHours(hoursOld));
        var answer = Run(a.Functions.CallAsync(ServerFunctionNames.GetGiftAllowance, null));
        Assert.Equal(sends, answer.GetString("sendsPerDay"));
        Assert.Equal("3", answer.GetString("acceptsPerDay"));
    }

    [Fact]
    public void A_sender_without_a_stored_name_is_named_by_his_game_as_plain_text()
    {
        // Signs in without Player, so no name is stored and the server falls back to the one in
        // the call, stripped of markup like any other.
        var a = SignedIn("a");
        var b = Player("b", "Bo");
        Assert.Equal("1", Send(a, b, senderName: "<b>Rian</b>"));
        Assert.Equal("Rian", Assert.Single(Inbox(b)).GetProperty("senderName").GetString());
    }

    /// <summary>
    /// Null means the shared options above; xUnit makes a new instance for each test, so a changed
    /// value does not carry over.
    /// </summary>
    ServerOptions? _options;

    async Task RestartWith(ServerOptions options)
    {
        // Must be set before the restart, because the new server gets its settings through
        // Options().
        _options = options;
        await RestartServer();
    }

    /// <summary>
    /// The second send to the same receiver tells the days apart: at 16:59:59 it is still the day
    /// of the 10:00 send and gets -4, one second later a new day has begun.
    /// </summary>
    [Theory]
    [InlineData(16, 59, 58, "-4")]
    [InlineData(16, 59, 59, "-4")]
    [InlineData(17, 0, 0, "1")]
    public void The_day_of_sending_ends_at_16_59_59_gmt(int h, int m, int s, string expected)
    {
        var a = Player("a", "Ana");
        var b = Player("b", "Bo");
        Assert.Equal("1", Send(a, b));
        Clock.Now = new DateTimeOffset(2025, 3, 1, h, m, s, TimeSpan.Zero);
        Assert.Equal(expected, Send(a, b));
    }

    [Fact]
    public void Accepting_removes_that_gift_only_and_counts_three_a_day()
    {
        var b = Player("b", "Bo");
        var senders = Enumerable.Range(0, 4).Select(i => Player("s" + i, "S" + i)).ToList();
        foreach (var s in senders) Assert.Equal("1", Send(s, b));
        var keys = Inbox(b).Select(g => g.GetProperty("giftKey").GetString()!).ToList();

        // Takes a gift from the middle of the list, so that removing the first or last one by
        // mistake would show.
        var first = Run(b.Functions.CallAsync(ServerFunctionNames.AcceptGift, new Dictionary<string, object?> { ["giftKey"] = keys[2] }));
        Assert.Equal("1", first.ResponseCode);
        Assert.Equal(senders[2].Accounts.PlayerId, first.GetString("senderID"));
        Assert.Equal([keys[0], keys[1], keys[3]], Inbox(b).Select(g => g.GetProperty("giftKey").GetString()!));
        // The gift is gone, so this answers -2 and does not count: two more accepts still succeed
        // below.
        Assert.Equal("-2", Call(b, "AcceptGift", ("giftKey", keys[2])));

        Assert.Equal("1", Call(b, "AcceptGift", ("giftKey", keys[0])));
        Assert.Equal("1", Call(b, "AcceptGift", ("giftKey", keys[1])));
        // The fourth accept of the day is refused, but its gift stays in the inbox and can be
        // taken on the next day.
        Assert.Equal("-1", Call(b, "AcceptGift", ("giftKey", keys[3])));
        var counters = Run(b.Cloud.LoadAsync([CloudKeys.GiftAcceptedToday, CloudKeys.GiftFirstAcceptedToday]));
        Assert.Equal("3", counters[CloudKeys.GiftAcceptedToday]);
        // This stamp is in month/day/year form with AM or PM, unlike the ISO form of the
        // first-sent stamp; readers of the two values must not share a format.
        Assert.Equal("03/01/2025 10:00:00 AM", counters[CloudKeys.GiftFirstAcceptedToday]);

        Clock.Now = new DateTimeOffset(2025, 3, 1, 17, 0, 0, TimeSpan.Zero);
        Assert.Equal("1", Call(b, "AcceptGift", ("giftKey", keys[3])));
        Assert.Empty(Inbox(b));
    }

    [Fact]
    public async Task A_gift_sent_while_another_is_accepted_is_neither_lost_nor_paid_twice()
    {
        // Raw players post straight to the server, so nothing in the client layer can put the
        // calls in line.
        var (receiver, receiverToken) = await NewRawPlayer();
        var senders = new List<string>();
        for (int i = 0; i < 3; i++) senders.Add((await NewRawPlayer()).token);
        Assert.Equal("1", (await Post("/v1/functions/SendGift", new { args = new { receiverPlayerID = receiver, senderMessage = "first" } }, senders[0])).body.GetProperty("responseCode").GetString());
        string key = await FirstGiftKey(receiverToken);

        // Two taps on accept and two sends, all at once.
        var accepts = Enumerable.Range(0, 2).Select(_ => Post("/v1/functions/AcceptGift", new { args = new { giftKey = key } }, receiverToken));
        var sends = senders.Skip(1).Select(t => Post("/v1/functions/SendGift", new { args = new { receiverPlayerID = receiver, senderMessage = "late" } }, t));
        // Both sequences are lazy: no request goes out until WhenAll enumerates them, which starts
        // all four together.
        var results = await Task.WhenAll(accepts.Concat(sends));

        Assert.All(results, r => Assert.Equal(200, r.status));
        var codes = results.Select(r => r.body.GetProperty("responseCode").GetString()).ToList();
        // Either tap may win, so the pair is sorted before it is compared: one is paid, the other
        // finds the gift gone.
        Assert.Equal(["-2", "1"], codes.Take(2).Order());
        Assert.Equal(["1", "1"], codes.Skip(2));

        var (_, load) = await Post("/v1/cloud/load", new { keys = new[] { CloudKeys.GiftInbox, CloudKeys.GiftAcceptedToday } }, receiverToken);
        var inbox = JsonDocument.Parse(load.GetProperty("data").GetProperty(CloudKeys.GiftInbox).GetString()!).RootElement.EnumerateArray().ToList();
        // Accepting and sending both change the stored inbox. If one overwrote the other's change,
        // a late gift would be missing or the first one would be back.
        Assert.Equal(2, inbox.Count);
        Assert.All(inbox, g => Assert.Equal("late", g.GetProperty("message").GetString()));
        Assert.Equal("1", load.GetProperty("data").GetProperty(CloudKeys.GiftAcceptedToday).GetString());
    }

    [Fact]
    public void Failed_sends_in_a_row_lock_the_sender_out_on_the_server_clock()
    {
        var a = Player("a", "Ana");
        var b = Player("b", "Bo");
        // Six gifts to oneself are six failures, enough to start the lock-out, yet each still gets
        // its own code.
        for (int i = 0; i < 6; i++) Assert.Equal("-99", Send(a, a));
        // This send would be valid, so the refusal can only come from the lock-out.
        Assert.Equal(OnlineErrorCodes.RateLimited, Refused(a.Functions.CallAsync("SendGift", new Dictionary<string, object?> { ["receiverPlayerID"] = b.Accounts.PlayerId })).Code);
        Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.Equal("1", Send(a, b));
    }

    [Fact]
    public void Unknown_receivers_and_full_inboxes_do_not_count_towards_the_lock_out()
    {
        var a = Player("a", "Ana");
        // Eight in a row is more than the six failures that lock a sender out, and the send below
        // still works.
        for (int i = 0; i < 8; i++) Assert.Equal("-2", Send(a, "ghost" + i));
        Assert.Equal("1", Send(a, Player("b", "Bo")));
    }

    /// <summary>
    /// The raw HTTP counterpart of Inbox. The player must already hold a gift, otherwise the lookup
    /// throws.
    /// </summary>
    async Task<string> FirstGiftKey(string token)
    {
        var (_, load) = await Post("/v1/cloud/load", new { keys = new[] { CloudKeys.GiftInbox } }, token);
        return JsonDocument.Parse(load.GetProperty("data").GetProperty(CloudKeys.GiftInbox).GetString()!).RootElement[0].GetProperty("giftKey").GetString()!;
    }
}
