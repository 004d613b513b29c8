/*
 * Measures throughput and latency of an in-process server while several signed-in clients send it
 * requests in parallel. RunAsync starts the server, signs the clients in, then gives each a task
 * that loops over save, load and function call until the shared stopwatch passes Duration. The
 * tasks share only that stopwatch and the error count, and their latencies are merged once all
 * have finished.
 */
using System.Diagnostics;
using Vellora.Engine.Online;
using Vellora.Server;

namespace Vellora.Bench;

/// <summary>20 clients on loopback doing cloud saves, loads and server-function calls for 10 seconds, under the server's default request limits.</summary>
public static class ServerBench
{
    const int Clients = 20;
    static readonly TimeSpan Duration = TimeSpan.FromSeconds(10);

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        Log.ConsoleEnabled = false;
        var root = Path.Combine(Path.GetTempPath(), "vellora-server-bench-" + Guid.NewGuid().ToString("N"));
        await using var server = await LocalServer.StartAsync(Path.Combine(root, "server"));
        // Post runs each action it is handed at once, on the thread that posts it.
        var options = new OnlineOptions { Post = a => a() };
        var clients = new List<OnlineServices>();
        // Sign-in happens one client at a time before the stopwatch starts, so it is not part of
        // the figures.
        for (int i = 0; i < Clients; i++)
        {
            var c = new OnlineServices(server.BaseUrl, Path.Combine(root, "client" + i), new MemorySessionTokenStore(), options);
            await c.Accounts.SignInAnonymouslyAsync();
            clients.Add(c);
        }

        // Each task fills only its own slot, so the lists need no lock.
        var latencies = new List<double>[Clients];
        int errors = 0;
        var stop = Stopwatch.StartNew();
        var tasks = clients.Select((c, i) => Task.Run(async () =>
        {
            var mine = latencies[i] = new List<double>(4096);
            var data = new Dictionary<string, object?>();
            // one batch of the record's cloud copy, as the game writes and reads it
            foreach (var key in Vellora.Game.State.CloudCopyKeys.Batch1) data[key] = "value " + key.Length;
            var keys = data.Keys.ToArray();
            int n = 0;
            var sw = new Stopwatch();
            // The clock is checked only between requests, so a request under way at the end still
            // completes and counts. The rate therefore divides by the measured time, not by
            // Duration.
            while (stop.Elapsed < Duration)
            {
                sw.Restart();
                try
                {
                    // The counter advances even when the call throws, so a failed save is followed
                    // by a load, not by a retry.
                    switch (n++ % 3)
                    {
                        case 0: await c.Cloud.SaveAsync(data); break;
                        case 1: await c.Cloud.LoadAsync(keys); break;
                        default: await c.Functions.CallAsync(ServerFunctionNames.GetServerDateTime); break;
                    }
                    // Reached only on success; failed requests count as errors and stay out of the
                    // latencies and the rate.
                    mine.Add(sw.Elapsed.TotalMilliseconds);
                }
                catch (OnlineException) { Interlocked.Increment(ref errors); }
            }
        })).ToArray();
        await Task.WhenAll(tasks);
        var all = latencies.SelectMany(l => l).OrderBy(x => x).ToArray();
        double secs = stop.Elapsed.TotalSeconds;
        // The indexes rely on the ascending sort: with 1000 requests the median is entry 500 and
        // p99 is entry 990.
        Console.WriteLine($"server: {Clients} clients, {all.Length} requests in {secs:F1} s = {all.Length / secs:F0} req/s, " +
                          $"median {all[all.Length / 2]:F2} ms, p99 {all[(int)(all.Length * 0.99)]:F2} ms, {errors} errors");
        foreach (var c in clients) c.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
