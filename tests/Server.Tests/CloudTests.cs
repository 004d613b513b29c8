using Vellora.Engine.Online;
using Vellora.Engine.Online.Fakes;

namespace Vellora.Server.Tests;

public sealed class CloudTests : ServerTestBase
{
    public record struct QuestRaw(string questID, int progress, bool isClaimed);

    public static TheoryData<object, string> Values => new()
    {
        { "Hero of the Lake", "Hero of the Lake" },
        { "", "" },
        { "say \"hi\", [ok]", "say \"hi\", [ok]" },
        { "Señora Ñandú 日本", "Señora Ñandú 日本" },
        { 42, "42" },
        { -7, "-7" },
        { 1.5f, "1.5" },
        { 0.1f, "0.1" },
        { true, "True" },
        { false, "False" },
        { new List<string> { "sword_01", "helm_02" }, "[\"sword_01\",\"helm_02\"]" },
        { new List<string>(), "[]" },
        { new List<int> { 0, -1, 2 }, "[0,-1,2]" },
        { new List<QuestRaw> { new("q1", 3, true) }, "[{\"questID\":\"q1\",\"progress\":3,\"isClaimed\":true}]" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Stored_values_come_back_in_their_text_forms(object value, string expected)
    {
        var c = SignedIn("phone");
        Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["value"] = value }));
        var loaded = Run(c.Cloud.LoadAsync(["value", "missing"]));
        Assert.Equal(expected, loaded["value"]);
        Assert.False(loaded.ContainsKey("missing"));
    }

    static Dictionary<string, object?> Keys(int n) => Enumerable.Range(0, n).ToDictionary(i => "k" + i, i => (object?)i);

    [Fact]
    public async Task Twenty_keys_are_written_and_twenty_one_are_refused_whole()
    {
        var c = SignedIn("phone");
        Assert.Equal(20, Run(c.Cloud.SaveAsync(Keys(20))).Written);
        Assert.Equal(OnlineErrorCodes.TooManyKeys, Refused(c.Cloud.SaveAsync(Keys(21))).Code);

        var (_, token) = await NewRawPlayer();
        var (status, body) = await Post("/v1/cloud/save", new { data = Keys(21) }, token);
        Assert.Equal(400, status);
        Assert.Equal("too_many_keys", body.GetProperty("code").GetString());
        var (_, load) = await Post("/v1/cloud/load", new { keys = new[] { "k0" } }, token);
        Assert.Empty(load.GetProperty("data").EnumerateObject());
    }

    [Fact]
    public void Players_cannot_read_or_write_each_others_keys()
    {
        var a = SignedIn("a");
        var b = SignedIn("b");
        Run(a.Cloud.SaveAsync(new Dictionary<string, object?> { ["playerName"] = "Ana" }));
        Assert.Empty(Run(b.Cloud.LoadAsync(["playerName"])));
        Run(b.Cloud.SaveAsync(new Dictionary<string, object?> { ["playerName"] = "Bo" }));
        Assert.Equal("Ana", Run(a.Cloud.LoadAsync(["playerName"]))["playerName"]);
    }

    [Theory]
    [InlineData("GIFT_SENT_TODAY")]
    [InlineData("FIRST_GIFT_TODAY_TIMESTAMP")]
    [InlineData("GIFT_INBOX_LIST")]
    [InlineData("GIFT_ACCEPTED_AMOUNT_TODAY")]
    public async Task Server_kept_gift_keys_cannot_be_written_by_clients(string key)
    {
        var (_, token) = await NewRawPlayer();
        var (status, body) = await Post("/v1/cloud/save", new { data = new Dictionary<string, object> { ["money"] = 1, [key] = 0 } }, token);
        Assert.Equal(403, status);
        Assert.Equal("key_server_only", body.GetProperty("code").GetString());
        var (_, load) = await Post("/v1/cloud/load", new { keys = new[] { "money", key } }, token);
        Assert.Empty(load.GetProperty("data").EnumerateObject());
    }

    [Theory]
    [InlineData("")]
    [InlineData("key with space")]
    [InlineData("'; DROP TABLE cloud_data; --")]
    public async Task Malformed_keys_are_refused(string key)
    {
        var (_, token) = await NewRawPlayer();
        var (status, _) = await Post("/v1/cloud/save", new { data = new Dictionary<string, object> { [key] = 1 } }, token);
        Assert.Equal(400, status);
        Assert.Equal(200, (await Post("/v1/cloud/save", new { data = new Dictionary<string, object> { ["ok"] = 1 } }, token)).status);
    }

    [Fact]
    public void An_older_copy_arriving_late_does_not_overwrite_a_newer_one()
    {
        var c = SignedIn("phone");
        Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["money"] = 200, ["exp"] = 9 }, copySequence: 2000));
        var late = Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["money"] = 100, ["health"] = 50 }, copySequence: 1000));
        Assert.Equal(["money"], late.Skipped);
        var loaded = Run(c.Cloud.LoadAsync(["money", "health", "exp"]));
        Assert.Equal("200", loaded["money"]);
        Assert.Equal("50", loaded["health"]);

        // The same copy retried is written again.
        Assert.Empty(Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["money"] = 201 }, copySequence: 2000)).Skipped);
        Assert.Equal("201", Run(c.Cloud.LoadAsync(["money"]))["money"]);
    }

    [Fact]
    public void Copy_queue_sends_copies_in_order_with_rising_sequences()
    {
        var c = SignedIn("phone");
        var queue = new CloudCopyQueue(c.Cloud, retryDelay: TimeSpan.FromMilliseconds(10));
        var first = queue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 1 }, new Dictionary<string, object?> { ["exp"] = 1 }]);
        long seq1 = queue.LastSequence;
        var second = queue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 2 }, new Dictionary<string, object?> { ["exp"] = 2 }]);
        Assert.True(queue.LastSequence > seq1);
        Assert.True(Run(queue.FlushAsync(TimeSpan.FromSeconds(10))));
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
        var loaded = Run(c.Cloud.LoadAsync(["money", "exp"]));
        Assert.Equal(("2", "2"), (loaded["money"], loaded["exp"]));
    }

    [Fact]
    public void Copy_queue_retries_transient_failures_and_reports_lasting_ones()
    {
        var cloud = new FakeCloudSaveService { Failure = new OnlineException(OnlineErrorCodes.Network, "down") };
        var queue = new CloudCopyQueue(cloud, maxAttempts: 5, retryDelay: TimeSpan.FromMilliseconds(20));
        var copy = queue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 3 }]);
        for (int i = 0; i < 3; i++) { Engine.MainThread.Pump(); Thread.Sleep(5); }
        cloud.Failure = null;
        Run(copy);
        Assert.Equal("3", cloud.Stored["money"]);

        cloud.Failure = new OnlineException(OnlineErrorCodes.Network, "down");
        var lost = queue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 4 }]);
        Assert.False(Run(queue.FlushAsync(TimeSpan.FromSeconds(10))));
        Assert.True(lost.IsFaulted);
    }

    [Fact]
    public void Flush_gives_up_at_its_time_limit_while_the_store_is_unreachable()
    {
        var cloud = new FakeCloudSaveService { Failure = new OnlineException(OnlineErrorCodes.Timeout, "slow") };
        var queue = new CloudCopyQueue(cloud, maxAttempts: 1000, retryDelay: TimeSpan.FromMilliseconds(50));
        _ = queue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 3 }]);
        Assert.False(Run(queue.FlushAsync(TimeSpan.FromMilliseconds(300))));
        Assert.Equal(1, queue.Pending);
    }
}
