using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vellora.Engine.Online;
using Vellora.Server;

namespace Vellora.Bench;

/// <summary>
/// The attacks of slow uploads and idle keep-alive connections against the embedded server at its default limits, on
/// loopback only, bounded in count and time (about 40 s in all): /health and a signed-in load are probed through each.
/// </summary>
public static class AttackBench
{
    const int SlowUploads = 32;
    const int IdleConnections = 260;
    static readonly TimeSpan Phase = TimeSpan.FromSeconds(15);
    static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        Log.ConsoleEnabled = false;
        var root = Path.Combine(Path.GetTempPath(), "vellora-attack-bench-" + Guid.NewGuid().ToString("N"));
        await using var server = await LocalServer.StartAsync(Path.Combine(root, "server"));
        var port = new Uri(server.BaseUrl).Port;
        var client = new OnlineServices(server.BaseUrl, Path.Combine(root, "client"), new MemorySessionTokenStore(), new OnlineOptions { Post = a => a() });
        await client.Accounts.SignInAnonymouslyAsync();

        Report("quiet", await Probe(server.BaseUrl, client, "127.0.0.1", TimeSpan.FromSeconds(3)));

        // slow uploads: a 2 MB body at about 260 B/s each, each with its own made-up bearer header
        using (var stop = new CancellationTokenSource())
        {
            var uploads = new List<Task>();
            var sockets = new List<Socket>();
            for (int i = 0; i < SlowUploads; i++)
            {
                var s = await Connect(port, "127.0.0.1");
                sockets.Add(s);
                await s.SendAsync(Encoding.ASCII.GetBytes($"POST /v1/cloud/save HTTP/1.1\r\nHost: 127.0.0.1\r\nAuthorization: Bearer made-up-{i}-{Guid.NewGuid():N}\r\n" +
                                                          "Content-Type: application/json\r\nContent-Length: 2000000\r\n\r\n"));
                uploads.Add(Trickle(s, stop.Token));
            }
            var probes = await Probe(server.BaseUrl, client, "127.0.0.1", Phase);
            int open = uploads.Count(t => !t.IsCompleted);
            stop.Cancel();
            foreach (var s in sockets) s.Dispose();
            Report($"{SlowUploads} slow uploads ({open} still open after {Phase.TotalSeconds:F0} s)", probes);
        }
        await Task.Delay(1000);

        // idle keep-alive connections: one request each, then nothing
        var idle = new List<Socket>();
        var request = Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n");
        var buffer = new byte[1024];
        int answered = 0;
        for (int i = 0; i < IdleConnections; i++)
        {
            try
            {
                var s = await Connect(port, "127.0.0.1");
                idle.Add(s);
                await s.SendAsync(request);
                if (await s.ReceiveAsync(buffer).WaitAsync(ProbeTimeout) > 0) answered++;
            }
            catch (Exception e) when (e is SocketException or TimeoutException) { }
        }
        var sameTask = Probe(server.BaseUrl, null, "127.0.0.1", Phase);
        var otherTask = Probe(server.BaseUrl, null, "127.0.0.2", Phase);
        var (same, other) = (await sameTask, await otherTask);
        foreach (var s in idle) s.Dispose();
        Report($"{IdleConnections} idle connections ({answered} answered), /health from the same address", same);
        Report($"{IdleConnections} idle connections, /health from another loopback address", other);

        client.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    static async Task<Socket> Connect(int port, string from)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        s.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
        await s.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
        return s;
    }

    static async Task Trickle(Socket s, CancellationToken stop)
    {
        var chunk = Encoding.ASCII.GetBytes(new string(' ', 26));
        var read = s.ReceiveAsync(new byte[1024], SocketFlags.None, stop).AsTask();
        try
        {
            while (!read.IsCompleted)
            {
                await s.SendAsync(chunk, SocketFlags.None, stop);
                await Task.WhenAny(read, Task.Delay(100, stop));
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException) { }
    }

    sealed record Probes(List<double> Health, int HealthFailed, List<double> Loads, int LoadsFailed, double FirstHealthOkSeconds);

    /// <summary>/health on a new connection from the given address every 100 ms, and (with a client) a signed-in load, for the given time.</summary>
    static async Task<Probes> Probe(string baseUrl, OnlineServices? client, string from, TimeSpan length)
    {
        using var http = new HttpClient(new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.Zero,
            ConnectCallback = async (ctx, ct) =>
            {
                var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    s.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
                    await s.ConnectAsync(ctx.DnsEndPoint, ct);
                    return new NetworkStream(s, true);
                }
                catch { s.Dispose(); throw; }
            },
        }) { Timeout = ProbeTimeout };
        var health = new List<double>();
        var loads = new List<double>();
        int healthFailed = 0, loadsFailed = 0;
        double firstOk = -1;
        var clock = Stopwatch.StartNew();
        var sw = new Stopwatch();
        while (clock.Elapsed < length)
        {
            sw.Restart();
            try
            {
                using var res = await http.GetAsync(baseUrl + "/health");
                if (res.IsSuccessStatusCode)
                {
                    health.Add(sw.Elapsed.TotalMilliseconds);
                    if (firstOk < 0) firstOk = clock.Elapsed.TotalSeconds;
                }
                else healthFailed++;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or SocketException or IOException) { healthFailed++; }
            if (client != null)
            {
                sw.Restart();
                try
                {
                    await client.Cloud.LoadAsync(new[] { "money" }).WaitAsync(ProbeTimeout);
                    loads.Add(sw.Elapsed.TotalMilliseconds);
                }
                catch (Exception e) when (e is OnlineException or TimeoutException) { loadsFailed++; }
            }
            await Task.Delay(100);
        }
        return new Probes(health, healthFailed, loads, loadsFailed, firstOk);
    }

    static void Report(string phase, Probes p)
    {
        static string Stats(List<double> ms, int failed)
        {
            if (ms.Count == 0) return $"0 answered, {failed} failed or timed out";
            var s = ms.OrderBy(x => x).ToArray();
            return $"{s.Length} answered, {failed} failed or timed out, median {s[s.Length / 2]:F2} ms, p95 {s[(int)(s.Length * 0.95)]:F2} ms, max {s[^1]:F2} ms";
        }
        Console.WriteLine($"attack: {phase}");
        Console.WriteLine($"  /health: {Stats(p.Health, p.HealthFailed)}; first answer after {(p.FirstHealthOkSeconds < 0 ? "never" : p.FirstHealthOkSeconds.ToString("F1") + " s")}");
        if (p.Loads.Count + p.LoadsFailed > 0) Console.WriteLine($"  signed-in load: {Stats(p.Loads, p.LoadsFailed)}");
    }
}
