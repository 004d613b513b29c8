/*
 * Tests the server's limits on concurrent requests, answer size, stored values and keys, and new
 * accounts per address. For the concurrency tests, StalledBody keeps a request open at a known
 * point and a second SQLite connection blocks a save, so that a place stays occupied while other
 * requests are tried. Tests with tighter limits first call Restart with their own options, since
 * the server reads them only at start. The last test ties the server's key table to the game's own
 * record fields.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Vellora.Engine.Online;

namespace Vellora.Server.Tests;

/// <summary>What one hostile client can make the server hold: memory per answer, requests at once, accounts, disk.</summary>
public sealed class RequestLimitTests : ServerTestBase
{
    /// <summary>
    /// Filled in InitializeAsync because a field initializer cannot use the inherited ServerDir and
    /// Clock.
    /// </summary>
    ServerOptions _options = null!;

    protected override ServerOptions Options() => _options;

    public override Task InitializeAsync()
    {
        // Must come before the base call, which starts the server with whatever Options() returns.
        _options = new ServerOptions { DataDir = ServerDir, Time = Clock, AppVersion = "1.2.3" };
        return base.InitializeAsync();
    }

    async Task Restart(ServerOptions options)
    {
        _options = options;
        await RestartServer();
    }

    /// <summary>A request whose body stops halfway until released. It asks to continue first, and the server only asks for the body
    /// once the endpoint reads it, past the request limits: so when the body starts, the request holds its place in them.</summary>
    sealed class StalledBody(Task release) : HttpContent
    {
        /// <summary>
        /// Continuations run asynchronously so that the waiting test does not resume inside the
        /// call that is writing the body.
        /// </summary>
        readonly TaskCompletionSource _started = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task Started => _started.Task;

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            // HttpClient calls this method only when it is ready to send the body, which here
            // means after the server's go-ahead.
            _started.TrySetResult();
            await stream.WriteAsync(Encoding.UTF8.GetBytes("{\"keys\":["));
            // Pushes the first half onto the wire; without the flush it could sit in a buffer and
            // the server would see no body at all.
            await stream.FlushAsync();
            await release;
            await stream.WriteAsync(Encoding.UTF8.GetBytes("\"money\"]}"));
        }

        /// <summary>
        /// Reporting no length makes HttpClient send the body in chunks, so it need not be known or
        /// buffered beforehand.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = -1;
            return false;
        }
    }

    /// <summary>A client that waits for the server's go-ahead however loaded the machine is, never sending the body unasked.</summary>
    static HttpClient Patient() => new(new SocketsHttpHandler { Expect100ContinueTimeout = TimeSpan.FromMinutes(5) });

    /// <summary>Sends a stalled request and returns once the server holds it past the limits.</summary>
    async Task<Task<HttpResponseMessage>> Stalled(HttpClient http, string token, Task release)
    {
        var body = new StalledBody(release);
        var req = new HttpRequestMessage(HttpMethod.Post, Server.BaseUrl + "/v1/cloud/load") { Content = body };
        req.Headers.Authorization = new("Bearer", token);
        req.Headers.ExpectContinue = true;
        req.Content.Headers.ContentType = new("application/json");
        // Not awaited here: the answer cannot arrive until the body is released.
        var answer = http.SendAsync(req);
        // If the answer comes first, the request was refused without holding a place, and the
        // calling test would prove nothing; failing here shows the real cause.
        if (await Task.WhenAny(body.Started, answer).WaitAsync(TimeSpan.FromSeconds(30)) == answer)
            Assert.Fail($"the stalled request was answered {(int)(await answer).StatusCode} before it held a place");
        // The unfinished task comes back wrapped in the outer one, so awaiting Stalled waits only
        // for the place, not for the answer.
        return answer;
    }

    /// <summary>
    /// Reads the error code only from a 503, so a normal answer gives (200, null) and can be
    /// compared as a pair.
    /// </summary>
    async Task<(int status, string? code)> Load(string token)
    {
        var r = await Post("/v1/cloud/load", new { keys = new[] { "money" } }, token);
        return (r.status, r.status == 503 ? r.body.GetProperty("code").GetString() : null);
    }

    [Fact]
    public async Task Requests_past_a_sessions_limit_and_queue_are_turned_away_busy_while_other_sessions_go_on()
    {
        // One request may run and none may wait, so a single stalled request fills the session.
        // The long grace period keeps the server from giving up on the slow body meanwhile.
        await Restart(new ServerOptions { DataDir = ServerDir, Time = Clock, RequestsPerSession = 1, QueuedPerSession = 0, BodyGracePeriod = TimeSpan.FromMinutes(2) });
        var (_, mine) = await NewRawPlayer();
        var (_, other) = await NewRawPlayer();
        var release = new TaskCompletionSource();
        using var http = Patient();
        var stalled = await Stalled(http, mine, release.Task);

        Assert.Equal((503, "busy"), await Load(mine));
        Assert.Equal(200, (await Post("/v1/cloud/load", new { keys = new[] { "money" } }, other)).status);

        // The body can now finish, and the last load shows that the place is given back.
        release.SetResult();
        using var answer = await stalled;
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(200, (await Post("/v1/cloud/load", new { keys = new[] { "money" } }, mine)).status);
    }

    [Fact]
    public async Task Requests_past_the_servers_limit_are_turned_away_busy_while_a_body_being_read_holds_no_place_in_it()
    {
        await Restart(new ServerOptions { DataDir = ServerDir, Time = Clock, RequestsInAll = 1, QueuedInAll = 0, BodyGracePeriod = TimeSpan.FromMinutes(2) });
        var (_, first) = await NewRawPlayer();
        var (_, second) = await NewRawPlayer();
        var release = new TaskCompletionSource();
        using var http = Patient();
        var stalled = await Stalled(http, first, release.Task);
        // Passes although the server has one place in all and the first request is still sending
        // its body.
        Assert.Equal(200, (await Post("/v1/cloud/load", new { keys = new[] { "money" } }, second)).status);

        // a running request holds the one place: a save waiting for the database's write lock
        Task<(int, System.Text.Json.JsonElement)> save;
        using (var db = new SqliteConnection($"Data Source={Server.DatabasePath}"))
        {
            db.Open();
            // Takes SQLite's write lock at once, so the save below cannot finish until the
            // rollback.
            Database.Exec(db, "BEGIN IMMEDIATE");
            save = Post("/v1/cloud/save", new { data = new Dictionary<string, object> { ["money"] = 5 } }, first);
            var busy = (0, (string?)null);
            // Nothing signals when the save has taken its place, so loads are repeated until one
            // is turned away. The loop also ends after 20 seconds of real time, or if the save
            // completes and no longer holds the place.
            for (var until = DateTime.UtcNow.AddSeconds(20); busy != (503, "busy") && DateTime.UtcNow < until && !save.IsCompleted;)
                busy = await Load(second);
            Assert.Equal((503, "busy"), busy);
            // Must come before the save is awaited, as the save is waiting for this lock.
            Database.Exec(db, "ROLLBACK");
        }
        Assert.Equal(200, (await save).Item1);
        release.SetResult();
        (await stalled).Dispose();
        Assert.Equal(200, (await Post("/v1/cloud/load", new { keys = new[] { "money" } }, second)).status);

        // the client layer takes busy for a passing fault, so copies retry it
        Assert.True(new OnlineException(OnlineErrorCodes.Busy, "busy", 503).IsTransient);
    }

    [Fact]
    public void The_games_own_burst_of_loads_and_calls_passes_the_default_limits()
    {
        var c = SignedIn("phone");
        // Four batches cover the record keys, 20 at a time and then the rest past 60, and a fifth
        // loads the keys the server keeps. With four calls and four saves that makes 13 requests
        // at once from one session.
        var loads = new[] { CloudValues.RecordKeys.Keys.Take(20).ToList(), CloudValues.RecordKeys.Keys.Skip(20).Take(20).ToList(),
            CloudValues.RecordKeys.Keys.Skip(40).Take(20).ToList(), CloudValues.RecordKeys.Keys.Skip(60).ToList(), CloudKeys.ServerKept.ToList() };
        var tasks = loads.Select(k => (Task)c.Cloud.LoadAsync(k))
            .Concat(Enumerable.Range(0, 4).Select(_ => (Task)c.Functions.CallAsync(ServerFunctionNames.GetServerDateTime)))
            .Concat(Enumerable.Range(0, 4).Select(_ => (Task)c.Cloud.SaveAsync(new Dictionary<string, object?> { ["money"] = 1 })))
            .ToList();
        Run(Task.WhenAll(tasks));
        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
    }

    [Fact]
    public async Task A_load_asks_for_one_batch_of_keys_at_most()
    {
        var (_, token) = await NewRawPlayer();
        var keys = CloudValues.RecordKeys.Keys.ToList();
        Assert.Equal(200, (await Post("/v1/cloud/load", new { keys = keys.Take(20) }, token)).status);
        var (status, body) = await Post("/v1/cloud/load", new { keys = keys.Take(21) }, token);
        Assert.Equal(400, status);
        Assert.Equal("too_many_keys", body.GetProperty("code").GetString());
        // The same refusal must also reach the game through the client layer under its own error
        // code.
        Assert.Equal(OnlineErrorCodes.TooManyKeys, Refused(SignedIn("phone").Cloud.LoadAsync(keys.Take(21))).Code);
    }

    [Fact]
    public async Task Values_stored_before_the_size_limits_cannot_make_an_answer_of_megabytes()
    {
        var (player, token) = await NewRawPlayer();
        var keys = CloudValues.RecordKeys.Keys.Take(20).ToList();
        using (var db = new SqliteConnection($"Data Source={Server.DatabasePath}"))
        {
            db.Open();
            // Writes to the table directly, because a save through the server would refuse values
            // of this size. Twenty values of 256 KiB add up to 5 MiB.
            foreach (var key in keys)
                Database.Exec(db, "INSERT INTO cloud_data(player_id, key, value, seq, updated_at) VALUES ($p, $k, $v, 0, 0)",
                    ("$p", player), ("$k", key), ("$v", new string('x', 256 * 1024)));
        }
        var (status, body) = await Post("/v1/cloud/load", new { keys }, token);
        Assert.Equal(413, status);
        Assert.Equal("answer_too_large", body.GetProperty("code").GetString());
        // Two of the values, 512 KiB, still load: the limit is on the whole answer, so a player
        // can fetch large old values in smaller batches.
        Assert.Equal(200, (await Post("/v1/cloud/load", new { keys = keys.Take(2) }, token)).status);
    }

    /// <summary>
    /// Each row is a key, a value length and the expected status. The pairs sit exactly at a limit
    /// and one character past it; money shows that a number is refused at a length of 10,000.
    /// </summary>
    public static TheoryData<string, int, int> Sizes => new()
    {
        { "playerName", CloudValues.MaxScalarLength, 200 },
        { "playerName", CloudValues.MaxScalarLength + 1, 400 },
        { "money", 10_000, 400 },
        { "inventoryItemIDList", CloudValues.MaxListLength, 200 },
        { "inventoryItemIDList", CloudValues.MaxListLength + 1, 400 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public async Task Values_longer_than_their_key_holds_are_refused(string key, int length, int expected)
    {
        var (_, token) = await NewRawPlayer();
        // A run of sevens is valid as a number too, so only its length can be the reason for a
        // refusal.
        var (status, _) = await Post("/v1/cloud/save", new { data = new Dictionary<string, object> { [key] = new string('7', length) } }, token);
        Assert.Equal(expected, status);
    }

    /// <summary>
    /// The second case differs from playerName only in its capital letter, so keys are matched
    /// case-sensitively.
    /// </summary>
    [Theory]
    [InlineData("junk0")]
    [InlineData("playername")]
    [InlineData("VelloraMobile")]
    public async Task Keys_outside_the_records_cloud_copy_are_refused_so_a_player_cannot_fill_the_disk(string key)
    {
        var (_, token) = await NewRawPlayer();
        var (status, body) = await Post("/v1/cloud/save", new { data = new Dictionary<string, object> { ["money"] = 1, [key] = "x" } }, token);
        Assert.Equal(400, status);
        Assert.Equal("invalid_key", body.GetProperty("code").GetString());
        var (_, load) = await Post("/v1/cloud/load", new { keys = new[] { "money", key } }, token);
        // The valid money value was not stored either: one bad key refuses the whole save.
        Assert.Empty(load.GetProperty("data").EnumerateObject());
    }

    [Fact]
    public async Task New_accounts_from_one_address_stop_at_its_allowance_while_known_ones_still_sign_in()
    {
        // The three accounts made below come from both sign-up routes, two anonymous and one
        // through the identity provider, and share a single allowance.
        await Restart(new ServerOptions { DataDir = ServerDir, Time = Clock, AccountsPerAddress = 3 });
        var (_, token) = await NewRawPlayer();
        Assert.True(Run(Client("phone").IdentityProvider.AuthenticateAsync("Ana")));
        await NewRawPlayer();

        var (status, body) = await Post("/v1/auth/anonymous", new { });
        Assert.Equal(429, status);
        Assert.Equal("rate_limited", body.GetProperty("code").GetString());
        Assert.True(body.GetProperty("retryAfterSeconds").GetInt64() > 0);
        // The allowance is used up for the identity provider as well, so switching routes does not
        // help.
        Assert.Equal(429, (await Post("/idp/v1/accounts", new { name = "Bo" })).status);
        // The client reports the refusal as false instead of throwing.
        Assert.False(Run(Client("tablet").IdentityProvider.AuthenticateAsync("Bo")));

        // resuming a session and an account the device already holds make nothing new
        Assert.Equal(200, (await Post("/v1/auth/anonymous", new { sessionToken = token })).status);
        // The phone made its account before the allowance ran out, so this signs in to it again.
        Assert.True(Run(Client("phone").IdentityProvider.AuthenticateAsync("Ana")));
    }

    [Fact]
    public void The_server_takes_exactly_the_keys_of_the_records_cloud_copy_with_list_room_for_list_fields()
    {
        var copyKeys = Game.State.CloudCopyKeys.Batches.SelectMany(b => b).ToList();
        // Sorting both sides makes order irrelevant but still catches a missing, extra or repeated
        // key.
        Assert.Equal(copyKeys.Order(StringComparer.Ordinal), CloudValues.RecordKeys.Keys.Order(StringComparer.Ordinal));
        foreach (var key in copyKeys)
        {
            // Looks up a public field with exactly the key's name; playerName is the one key
            // allowed to have none.
            var field = typeof(Game.State.OfflineDataManager).GetField(key);
            Assert.True(field != null || key == "playerName", key);
            // A string is also enumerable, so it is ruled out first; otherwise text fields would
            // be taken for lists and expected to have the larger list limit.
            bool isList = field != null && field.FieldType != typeof(string) && field.FieldType.IsAssignableTo(typeof(System.Collections.IEnumerable));
            Assert.True((isList ? CloudValues.MaxListLength : CloudValues.MaxScalarLength) == CloudValues.RecordKeys[key], key);
        }
    }
}
