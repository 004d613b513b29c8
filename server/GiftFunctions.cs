using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Vellora.Server;

/// <summary>"SendGift", "AcceptGift", "DropGift" and "GetGiftAllowance": the inbox and the day's counters, each call in one transaction.</summary>
internal static class GiftFunctions
{
    public const string Sent = "1";
    public const string ToSelf = "-99";
    public const string DailyLimit = "-1";
    public const string NoSuchPlayer = "-2";
    public const string InboxFull = "-3";
    public const string AlreadySentToday = "-4";

    public const string Accepted = "1";
    public const string AcceptLimit = "-1";
    public const string NoSuchGift = "-2";

    public const string Dropped = "1";

    /// <summary>The accept stamp keeps the game's own form.</summary>
    public const string AcceptStampFormat = "MM/dd/yyyy HH':'mm':'ss tt";

    static readonly JsonSerializerOptions JsonOut = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static IResult Send(FunctionCall call)
    {
        var ctx = call.Ctx;
        var o = ctx.Options;
        var c = call.Connection;
        string sender = call.PlayerId;
        long nowMs = ctx.NowMs;
        DateTime now = ctx.Now.UtcDateTime;

        long wait = Lockouts.SecondsLeft(c, sender, Lockouts.Gift, nowMs);
        if (wait > 0) return Api.RateLimited(wait);

        string receiver = (call.Arg("receiverPlayerID") ?? "").Trim();
        if (receiver == sender) return Failed(call, ToSelf);

        // The sender's day: counted from his first gift of the day to the next reset.
        DateTime? dayStart = ReadSentStamp(CloudEndpoints.Get(c, sender, CloudValues.GiftFirstSentToday));
        bool sameDay = dayStart.HasValue && DailyReset.SameDay(dayStart.Value, now);
        int sentToday = sameDay && int.TryParse(CloudEndpoints.Get(c, sender, CloudValues.GiftSentToday), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        if (sentToday >= SendsPerDay(call)) return Failed(call, DailyLimit);

        if (receiver.Length == 0 || receiver.Length > 64 ||
            Database.Scalar(c, "SELECT 1 FROM players WHERE id = $r", ("$r", receiver)) == null)
            return Answer(NoSuchPlayer);

        if (sameDay && Database.Scalar(c, "SELECT 1 FROM gift_log WHERE sender_id = $s AND receiver_id = $r AND sent_at >= $d",
                ("$s", sender), ("$r", receiver), ("$d", new DateTimeOffset(dayStart!.Value).ToUnixTimeMilliseconds())) != null)
            return Failed(call, AlreadySentToday);

        var inbox = ReadInbox(CloudEndpoints.Get(c, receiver, CloudValues.GiftInbox));
        if (inbox.Count >= o.InboxCapacity) return Answer(InboxFull);
        // throwaway accounts share a few slots, so a flood of them leaves the rest of the inbox to known senders
        if (IsNewAccount(call, sender) && GiftsFromNewAccounts(call, inbox) >= Math.Min(o.NewAccountInboxSlots, o.InboxCapacity))
            return Answer(InboxFull);

        // his stored name; a new account whose name has not reached the cloud yet gives the one his game holds
        string? storedName = CloudEndpoints.Get(c, sender, "playerName");
        string senderName = PlainText(string.IsNullOrEmpty(storedName) ? call.Arg("senderName") : storedName, o.SenderNameMaxLength);

        inbox.Add(new JsonObject
        {
            ["giftKey"] = Secrets.NewId(16),
            ["giftID"] = o.GiftId,
            ["message"] = PlainText(call.Arg("senderMessage"), o.MessageMaxLength),
            ["senderID"] = sender,
            ["senderName"] = senderName,
            ["timeSent"] = now.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'Z'", CultureInfo.InvariantCulture),
        });
        CloudEndpoints.Put(c, receiver, CloudValues.GiftInbox, inbox.ToJsonString(JsonOut), null, nowMs);

        if (!sameDay)
            CloudEndpoints.Put(c, sender, CloudValues.GiftFirstSentToday, now.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'Z'", CultureInfo.InvariantCulture), null, nowMs);
        CloudEndpoints.Put(c, sender, CloudValues.GiftSentToday, (sentToday + 1).ToString(CultureInfo.InvariantCulture), null, nowMs);
        Database.Exec(c, "INSERT INTO gift_log(sender_id, receiver_id, sent_at) VALUES ($s, $r, $t)", ("$s", sender), ("$r", receiver), ("$t", nowMs));
        Lockouts.Succeed(c, sender, Lockouts.Gift);
        return Answer(Sent);
    }

    /// <summary>A new account sends fewer gifts a day, so throwaway accounts cannot fill other players' inboxes.</summary>
    static int SendsPerDay(FunctionCall call)
    {
        var o = call.Ctx.Options;
        return IsNewAccount(call, call.PlayerId) ? Math.Min(o.NewAccountGiftsPerDay, o.GiftsSentPerDay) : o.GiftsSentPerDay;
    }

    static bool IsNewAccount(FunctionCall call, string player)
    {
        var created = Database.Scalar(call.Connection, "SELECT created_at FROM players WHERE id = $p", ("$p", player)) as long?;
        return created == null || call.Ctx.NowMs - created.Value < (long)call.Ctx.Options.NewAccountAge.TotalMilliseconds;
    }

    static int GiftsFromNewAccounts(FunctionCall call, JsonArray inbox)
    {
        int n = 0;
        foreach (var g in inbox)
            if (g is JsonObject o && IsNewAccount(call, Str(o, "senderID"))) n++;
        return n;
    }

    /// <summary>What the caller may send and accept a day, as the server counts it: the gift screen shows these.</summary>
    public static IResult Allowance(FunctionCall call) => Results.Ok(new
    {
        sendsPerDay = SendsPerDay(call).ToString(CultureInfo.InvariantCulture),
        acceptsPerDay = call.Ctx.Options.GiftsAcceptedPerDay.ToString(CultureInfo.InvariantCulture),
    });

    /// <summary>Removes one gift by its key without granting or counting it: the receiver turns down an unwanted gift.</summary>
    public static IResult Drop(FunctionCall call)
    {
        var c = call.Connection;
        string key = call.Arg("giftKey") ?? "";
        var inbox = ReadInbox(CloudEndpoints.Get(c, call.PlayerId, CloudValues.GiftInbox));
        int index = IndexOf(inbox, key);
        if (index < 0) return Answer(NoSuchGift);
        inbox.RemoveAt(index);
        CloudEndpoints.Put(c, call.PlayerId, CloudValues.GiftInbox, inbox.ToJsonString(JsonOut), null, call.Ctx.NowMs);
        return Answer(Dropped);
    }

    static int IndexOf(JsonArray inbox, string key)
    {
        if (key.Length == 0) return -1;
        for (int i = 0; i < inbox.Count; i++)
            if (inbox[i] is JsonObject g && g["giftKey"] is JsonValue v && v.TryGetValue(out string? k) && k == key) return i;
        return -1;
    }

    /// <summary>Removes one gift by its key and counts the accept; the client grants only after this answers "1".</summary>
    public static IResult Accept(FunctionCall call)
    {
        var ctx = call.Ctx;
        var c = call.Connection;
        string player = call.PlayerId;
        long nowMs = ctx.NowMs;
        DateTime now = ctx.Now.UtcDateTime;
        string key = call.Arg("giftKey") ?? "";

        var inbox = ReadInbox(CloudEndpoints.Get(c, player, CloudValues.GiftInbox));
        int index = IndexOf(inbox, key);
        if (index < 0) return Answer(NoSuchGift);

        bool sameDay = DateTime.TryParseExact(CloudEndpoints.Get(c, player, CloudValues.GiftFirstAcceptedToday), AcceptStampFormat,
            CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var first)
            && DailyReset.SameDay(first, now);
        int accepted = sameDay && int.TryParse(CloudEndpoints.Get(c, player, CloudValues.GiftAcceptedToday), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        if (accepted >= ctx.Options.GiftsAcceptedPerDay)
            return Results.Ok(new { responseCode = AcceptLimit, acceptedToday = accepted.ToString(CultureInfo.InvariantCulture) });

        var gift = (JsonObject)inbox[index]!;
        inbox.RemoveAt(index);
        CloudEndpoints.Put(c, player, CloudValues.GiftInbox, inbox.ToJsonString(JsonOut), null, nowMs);
        CloudEndpoints.Put(c, player, CloudValues.GiftAcceptedToday, (accepted + 1).ToString(CultureInfo.InvariantCulture), null, nowMs);
        if (!sameDay)
            CloudEndpoints.Put(c, player, CloudValues.GiftFirstAcceptedToday, now.ToString(AcceptStampFormat, CultureInfo.InvariantCulture), null, nowMs);

        return Results.Ok(new
        {
            responseCode = Accepted,
            acceptedToday = (accepted + 1).ToString(CultureInfo.InvariantCulture),
            giftKey = Str(gift, "giftKey"),
            giftID = Str(gift, "giftID"),
            message = Str(gift, "message"),
            senderID = Str(gift, "senderID"),
            senderName = Str(gift, "senderName"),
            timeSent = Str(gift, "timeSent"),
        });
    }

    static IResult Failed(FunctionCall call, string code)
    {
        var o = call.Ctx.Options;
        Lockouts.Fail(call.Connection, call.PlayerId, Lockouts.Gift, call.Ctx.NowMs, o.GiftMaxFailedInARow, o.GiftLockout);
        return Answer(code);
    }

    static IResult Answer(string code) => Results.Ok(new { responseCode = code });

    static DateTime? ReadSentStamp(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t) ? t : null;

    static JsonArray ReadInbox(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new JsonArray();
        try { return JsonNode.Parse(text) as JsonArray ?? new JsonArray(); }
        catch (JsonException) { return new JsonArray(); }
    }

    static string Str(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    /// <summary>Markup: anything from a '&lt;' to the next '&gt;' with no '&lt;' between.</summary>
    static readonly Regex Tag = new("<[^<>]*>", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    /// <summary>Strips markup and control characters, then cuts to the limit (by text elements, so no surrogate is split;
    /// after the strip, so no cut leaves half a tag).</summary>
    internal static string PlainText(string? text, int max)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length > 4 * 1024) text = text[..(4 * 1024)];
        // tags nested inside tags come out one layer at a time
        for (string previous = ""; previous != text;)
        {
            previous = text;
            text = Tag.Replace(text, "");
        }
        var sb = new StringBuilder(Math.Min(text.Length, max * 2));
        int count = 0;
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext() && count < max)
        {
            string el = e.GetTextElement();
            if (el.All(char.IsControl)) continue;
            sb.Append(el);
            count++;
        }
        return sb.ToString().Trim();
    }
}
