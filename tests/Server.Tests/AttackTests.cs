using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vellora.Server.Tests;

/// <summary>Hostile clients on loopback at the default limits: slow uploads, idle keep-alive connections, accounts and sessions
/// made in bulk. The server must go on answering the game.</summary>
public sealed class AttackTests : ServerTestBase
{
    /// <summary>An HTTP client whose connections come from the given loopback address.</summary>
    static HttpClient From(string address) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, ct) =>
        {
            var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                s.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
                await s.ConnectAsync(context.DnsEndPoint, ct);
                return new NetworkStream(s, true);
            }
            catch { s.Dispose(); throw; }
        },
    }) { Timeout = TimeSpan.FromSeconds(15) };

    async Task<Socket> Connect(string from = "127.0.0.1")
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        s.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
        await s.ConnectAsync(new IPEndPoint(IPAddress.Loopback, new Uri(Server.BaseUrl).Port));
        return s;
    }

    async Task<int> Health(HttpClient http)
    {
        using var res = await http.GetAsync(Server.BaseUrl + "/health");
        return (int)res.StatusCode;
    }

    [Fact]
    public async Task Slow_uploads_with_made_up_sessions_are_cut_off_while_health_and_a_real_player_are_answered()
    {
        var (_, token) = await NewRawPlayer();
        var attackers = new List<Socket>();
        using var stop = new CancellationTokenSource();
        var closedByServer = new List<Task>();
        for (int i = 0; i < 32; i++)
        {
            var s = await Connect();
            attackers.Add(s);
            string head = $"POST /v1/cloud/save HTTP/1.1\r\nHost: 127.0.0.1\r\nAuthorization: Bearer made-up-{i}-{Guid.NewGuid():N}\r\n" +
                          "Content-Type: application/json\r\nContent-Length: 2000000\r\n\r\n";
            await s.SendAsync(Encoding.ASCII.GetBytes(head));
            closedByServer.Add(Task.Run(async () =>
            {
                // about 260 bytes a second until the server answers or drops the connection
                var chunk = Encoding.ASCII.GetBytes(new string(' ', 26));
                var buffer = new byte[1024];
                var read = s.ReceiveAsync(buffer, SocketFlags.None, stop.Token).AsTask();
                try
                {
                    while (!read.IsCompleted)
                    {
                        await s.SendAsync(chunk, SocketFlags.None, stop.Token);
                        await Task.WhenAny(read, Task.Delay(100, stop.Token));
                    }
                }
                catch (Exception e) when (e is SocketException or OperationCanceledException) { }
            }));
        }

        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(15) };
        await Task.Delay(500);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(200, await Health(http));
            Assert.Equal(200, (await Post("/v1/cloud/load", new { keys = new[] { "money" } }, token)).status);
            Assert.Equal(200, (await Post("/v1/cloud/save", new { data = new Dictionary<string, object> { ["money"] = i } }, token)).status);
        }
        // every trickling upload has been answered or dropped long before its 2 MB arrive (that would take two hours)
        var all = Task.WhenAll(closedByServer);
        bool ended = await Task.WhenAny(all, Task.Delay(TimeSpan.FromSeconds(60))) == all;
        stop.Cancel();
        foreach (var s in attackers) s.Dispose();
        Assert.True(ended, "slow uploads were still held open after a minute");
    }

    [Fact]
    public async Task Idle_keep_alive_connections_of_one_address_take_only_its_share_and_time_out_soon()
    {
        var idle = new List<Socket>();
        try
        {
            var request = Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n");
            var buffer = new byte[1024];
            for (int i = 0; i < 260; i++)
            {
                try
                {
                    var s = await Connect();
                    idle.Add(s);
                    await s.SendAsync(request);
                    await s.ReceiveAsync(buffer).WaitAsync(TimeSpan.FromSeconds(10));
                }
                catch (Exception e) when (e is SocketException or TimeoutException) { }
            }

            // another address gets in at once
            using (var other = From("127.0.0.2")) Assert.Equal(200, await Health(other));

            // and the same address soon after, when its idle connections have timed out
            int status = 0;
            for (var until = DateTime.UtcNow.AddSeconds(60); status != 200 && DateTime.UtcNow < until; await Task.Delay(250))
            {
                using var same = From("127.0.0.1");
                same.Timeout = TimeSpan.FromSeconds(2);
                try { status = await Health(same); }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or SocketException or IOException) { }
            }
            Assert.Equal(200, status);
        }
        finally { foreach (var s in idle) s.Dispose(); }
    }

    [Fact]
    public async Task New_accounts_from_many_loopback_addresses_stop_at_the_budget_of_all_addresses()
    {
        await Server.DisposeAsync();
        Server = await LocalServer.StartAsync(new ServerOptions { DataDir = ServerDir, Time = Clock, AccountsPerAddress = 3, AccountsInAll = 10 });
        int created = 0, refused = 0;
        for (int a = 2; a < 12; a++)
        {
            using var http = From("127.0.0." + a);
            for (int i = 0; i < 3; i++)
            {
                using var res = await http.PostAsync(Server.BaseUrl + "/v1/auth/anonymous", new StringContent("{}", Encoding.UTF8, "application/json"));
                if (res.StatusCode == HttpStatusCode.OK) created++;
                else if ((int)res.StatusCode == 429) refused++;
            }
        }
        Assert.Equal(10, created);
        Assert.Equal(20, refused);
    }

    [Fact]
    public async Task A_player_keeps_a_few_sessions_the_newest_and_expired_sessions_are_purged()
    {
        // an old session of someone else, left to expire
        var (_, stale) = await NewRawPlayer();
        Clock.Advance(TimeSpan.FromDays(31));

        var (status, account) = await Post("/idp/v1/accounts", new { name = "Ana" });
        Assert.Equal(200, status);
        var tokens = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            var (_, idToken) = await Post("/idp/v1/token", new { accountId = account.GetProperty("accountId").GetString(), secret = account.GetProperty("secret").GetString() });
            var (s, signIn) = await Post("/v1/auth/id-token", new { idToken = idToken.GetProperty("idToken").GetString() });
            Assert.Equal(200, s);
            tokens.Add(signIn.GetProperty("sessionToken").GetString()!);
            Clock.Advance(TimeSpan.FromSeconds(1));
        }
        var answers = new List<int>();
        foreach (var t in tokens) answers.Add((await Post("/v1/cloud/load", new { keys = new[] { "money" } }, t)).status);
        Assert.Equal(new[] { 401, 401, 401, 200, 200, 200, 200, 200 }, answers);

        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Server.DatabasePath}");
        db.Open();
        Assert.Equal(5L, Database.Scalar(db, "SELECT COUNT(*) FROM sessions"));
        Assert.Null(Database.Scalar(db, "SELECT 1 FROM sessions WHERE token_hash = $h", ("$h", Secrets.Hash(stale))));
    }
}
