using Microsoft.Data.Sqlite;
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
        Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["questDataList"] = value }));
        var loaded = Run(c.Cloud.LoadAsync(["questDataList", "money"]));
        Assert.Equal(expected, loaded["questDataList"]);
        Assert.False(loaded.ContainsKey("money"));
    }

    static Dictionary<string, object?> Keys(int n) => CloudValues.RecordKeys.Keys.Order(StringComparer.Ordinal).Take(n).ToDictionary(k => k, k => (object?)1);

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
        var (_, load) = await Post("/v1/cloud/load", new { keys = Keys(20).Keys }, token);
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
        Assert.Equal(200, (await Post("/v1/cloud/save", new { data = new Dictionary<string, object> { ["money"] = 1 } }, token)).status);
    }

    [Fact]
    public void An_older_copy_arriving_late_does_not_overwrite_a_newer_one()
    {
        var c = SignedIn("phone");
        long older = Run(c.Cloud.NextCopySequenceAsync()), newer = Run(c.Cloud.NextCopySequenceAsync());
        Assert.True(newer > older);
        Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["money"] = 200, ["exp"] = 9 }, copySequence: newer));
        var late = Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["money"] = 100, ["health"] = 50 }, copySequence: older));
        Assert.Equal(["money"], late.Skipped);
        var loaded = Run(c.Cloud.LoadAsync(["money", "health", "exp"]));
        Assert.Equal("200", loaded["money"]);
        Assert.Equal("50", loaded["health"]);

        // The same copy retried is written again.
        Assert.Empty(Run(c.Cloud.SaveAsync(new Dictionary<string, object?> { ["money"] = 201 }, copySequence: newer)).Skipped);
        Assert.Equal("201", Run(c.Cloud.LoadAsync(["money"]))["money"]);
    }

    [Fact]
    public void Copy_queue_sends_copies_in_order_with_rising_sequences()
    {
        var c = SignedIn("phone");
        var queue = new CloudCopyQueue(c.Cloud, retryDelay: TimeSpan.FromMilliseconds(10));
        var first = queue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 1 }, new Dictionary<string, object?> { ["exp"] = 1 }]);
        Run(first);
        long seq1 = queue.LastSequence;
        var second = queue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 2 }, new Dictionary<string, object?> { ["exp"] = 2 }]);
        Assert.True(Run(queue.FlushAsync(TimeSpan.FromSeconds(10))));
        Assert.True(queue.LastSequence > seq1);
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

    /// <summary>The real store with its writes held back until the test opens the gate.</summary>
    sealed class GatedCloud(ICloudSaveService inner) : ICloudSaveService
    {
        public readonly TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly TaskCompletionSource Numbered = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public CloudSession? Session => inner.Session;

        public async Task<long> NextCopySequenceAsync(CloudSession? session = null)
        {
            long n = await inner.NextCopySequenceAsync(session);
            Numbered.TrySetResult();
            return n;
        }

        public async Task<CloudSaveResult> SaveAsync(IReadOnlyDictionary<string, object?> data, long? copySequence = null, CloudSession? session = null)
        {
            await Gate.Task;
            return await inner.SaveAsync(data, copySequence, session);
        }

        public Task<IReadOnlyDictionary<string, string>> LoadAsync(IEnumerable<string> keys) => inner.LoadAsync(keys);
    }

    string StoredToken(string device) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, device, JsonFileSessionTokenStore.FileName)))
            .RootElement.GetProperty("sessionToken").GetString()!;

    OnlineServices SecondDevice(OnlineServices first)
    {
        var tokens = new MemorySessionTokenStore();
        tokens.Save(StoredToken("phone"));
        var c = new OnlineServices(Server.BaseUrl, Path.Combine(Root, "tablet"), tokens, new OnlineOptions { Timeout = TimeSpan.FromSeconds(10) });
        Run(c.Accounts.SignInAnonymouslyAsync());
        Assert.Equal(first.Accounts.PlayerId, c.Accounts.PlayerId);
        return c;
    }

    [Fact]
    public void A_copy_overtaken_by_another_devices_copy_fails_so_the_log_out_keeps_the_device_record()
    {
        var phone = SignedIn("phone");
        using var tablet = SecondDevice(phone);
        var gated = new GatedCloud(phone.Cloud);
        var phoneQueue = new CloudCopyQueue(gated, retryDelay: TimeSpan.FromMilliseconds(10));
        var old = phoneQueue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 1, ["exp"] = 1 }]);
        Run(gated.Numbered.Task);

        var tabletQueue = new CloudCopyQueue(tablet.Cloud, retryDelay: TimeSpan.FromMilliseconds(10));
        Run(tabletQueue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 2, ["exp"] = 2 }]));
        gated.Gate.SetResult();

        Assert.False(Run(phoneQueue.FlushAsync(TimeSpan.FromSeconds(10))));
        Assert.Equal(OnlineErrorCodes.CopySuperseded, Assert.IsType<OnlineException>(old.Exception?.GetBaseException()).Code);
        var stored = Run(phone.Cloud.LoadAsync(["money", "exp"]));
        Assert.Equal(("2", "2"), (stored["money"], stored["exp"]));

        // the phone's next copy is numbered after the tablet's and goes through whole
        Run(phoneQueue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 3 }]));
        Assert.True(Run(phoneQueue.FlushAsync(TimeSpan.FromSeconds(10))));
        Assert.Equal("3", Run(phone.Cloud.LoadAsync(["money"]))["money"]);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-5L)]
    [InlineData(2L)]
    [InlineData(4102444800000L)] // a device clock far ahead, as copies were once numbered
    public async Task Copy_numbers_the_server_did_not_hand_out_are_refused(long seq)
    {
        var (_, token) = await NewRawPlayer();
        Assert.Equal(200, (await Post("/v1/cloud/copy", new { }, token)).status);
        var (status, body) = await Post("/v1/cloud/save", new { data = new Dictionary<string, object> { ["money"] = 1 }, seq }, token);
        Assert.Equal(400, status);
        Assert.Equal("invalid_sequence", body.GetProperty("code").GetString());
    }

    [Fact]
    public void Copies_numbered_by_an_old_device_clock_do_not_outrank_the_servers_numbers()
    {
        var c = SignedIn("phone");
        using (var db = new SqliteConnection($"Data Source={Server.DatabasePath}"))
        {
            db.Open();
            Database.Exec(db, "INSERT INTO cloud_data(player_id, key, value, seq, updated_at) VALUES ($p, 'money', '5', 1740823200000, 0)",
                ("$p", c.Accounts.PlayerId));
        }
        var queue = new CloudCopyQueue(c.Cloud);
        Run(queue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 6 }]));
        Assert.Equal("6", Run(c.Cloud.LoadAsync(["money"]))["money"]);
    }

    [Fact]
    public async Task Batches_queued_before_a_sign_out_go_to_the_player_they_were_queued_for()
    {
        var c = SignedIn("phone");
        string firstToken = StoredToken("phone");
        var gated = new GatedCloud(c.Cloud);
        var queue = new CloudCopyQueue(gated);
        var copy = queue.SendCopyAsync([new Dictionary<string, object?> { ["playerName"] = "Ana" }]);
        Run(gated.Numbered.Task);

        c.Accounts.SignOut();
        Assert.True(Run(c.IdentityProvider.AuthenticateAsync("Bo")));
        Run(c.Accounts.SignInWithIdentityTokenAsync(c.IdentityProvider.IdToken!));
        gated.Gate.SetResult();
        Run(copy);

        Assert.Empty(Run(c.Cloud.LoadAsync(["playerName"])));
        var (_, first) = await Post("/v1/cloud/load", new { keys = new[] { "playerName" } }, firstToken);
        Assert.Equal("Ana", first.GetProperty("data").GetProperty("playerName").GetString());
    }

    [Fact]
    public void A_copy_queued_while_signed_out_fails_rather_than_waiting_for_whoever_signs_in_next()
    {
        var c = Client("phone");
        var queue = new CloudCopyQueue(c.Cloud);
        var copy = queue.SendCopyAsync([new Dictionary<string, object?> { ["money"] = 1 }]);
        Run(c.Accounts.SignInAnonymouslyAsync());
        Assert.Equal(OnlineErrorCodes.NotSignedIn, Refused(copy).Code);
        Assert.Empty(Run(c.Cloud.LoadAsync(["money"])));
    }
}
