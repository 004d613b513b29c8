/*
 * Gives server tests a live LocalServer, started in InitializeAsync and stopped in DisposeAsync,
 * whose time is driven by hand through ManualClock. Tests reach it through OnlineServices clients,
 * whose tasks are waited on with Run so that the main-thread queue gets pumped, or through Post,
 * which sends plain HTTP. Server and device folders sit side by side under one random Root, so
 * their state outlives RestartServer and a rebuilt client until the final cleanup.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Vellora.Engine.Online;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vellora.Server.Tests;

/// <summary>A server clock that only moves when told.</summary>
public sealed class ManualClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2025, 3, 1, 10, 0, 0, TimeSpan.Zero);
    public override DateTimeOffset GetUtcNow() => Now;
    /// <summary>
    /// Moves server time only: Run takes its deadline from the real clock, so advancing here cannot
    /// make a wait expire.
    /// </summary>
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Owns a real server on a loopback port, its clock and data folder, and the clients a test makes.</summary>
public abstract class ServerTestBase : IAsyncLifetime
{
    protected readonly ManualClock Clock = new();
    protected readonly string Root = Path.Combine(Path.GetTempPath(), "vellora-server-tests", Guid.NewGuid().ToString("N"));
    protected LocalServer Server = null!;
    readonly List<IDisposable> _owned = new();
    protected readonly HttpClient Raw = new();

    protected string ServerDir => Path.Combine(Root, "server");

    /// <summary>
    /// Evaluated again on each start, so an override must keep returning the same DataDir for data
    /// to survive RestartServer.
    /// </summary>
    protected virtual ServerOptions Options() => new()
    {
        DataDir = ServerDir,
        Time = Clock,
        AppVersion = "1.2.3",
    };

    public virtual async Task InitializeAsync() => Server = await LocalServer.StartAsync(Options());

    public virtual async Task DisposeAsync()
    {
        // Clients go before the server they talk to, and the folder last; an IOException there
        // leaves it behind instead of failing the test.
        foreach (var d in _owned) d.Dispose();
        Raw.Dispose();
        await Server.DisposeAsync();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    protected async Task RestartServer()
    {
        // Read before disposal and reused, so clients built with the earlier BaseUrl still reach
        // the new server.
        int port = new Uri(Server.BaseUrl).Port;
        await Server.DisposeAsync();
        Server = await LocalServer.StartAsync(Options(), port);
    }

    /// <summary>A client as one device's data folder sees it; a second call with the same name is a restart of that device.</summary>
    protected OnlineServices Client(string device, OnlineOptions? options = null)
    {
        var c = new OnlineServices(Server.BaseUrl, Path.Combine(Root, device), options: options ?? new OnlineOptions { Timeout = TimeSpan.FromSeconds(10) });
        _owned.Add(c);
        return c;
    }

    protected OnlineServices SignedIn(string device)
    {
        var c = Client(device);
        Run(c.Accounts.SignInAnonymouslyAsync());
        return c;
    }

    /// <summary>Pumps the main-thread queue until the task ends, as the frame loop would.</summary>
    public static T Run<T>(Task<T> task, double seconds = 20)
    {
        // The cast picks the non-generic overload; without it this method would call itself
        // forever.
        Run((Task)task, seconds);
        return task.GetAwaiter().GetResult();
    }

    public static void Run(Task task, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!task.IsCompleted)
        {
            Engine.MainThread.Pump();
            if (DateTime.UtcNow > until) throw new TimeoutException("the call did not complete");
            Thread.Sleep(1);
        }
        // Runs callbacks queued after the loop's last pump, or before a task that was already
        // complete on entry.
        Engine.MainThread.Pump();
        // GetResult rethrows the original exception, not an AggregateException, which Refused
        // needs for its exact type match. A cancelled task is not faulted, so it returns quietly
        // here but throws in the generic overload.
        if (task.IsFaulted) task.GetAwaiter().GetResult();
    }

    public static OnlineException Refused(Task task)
    {
        var e = Assert.Throws<OnlineException>(() => Run(task));
        return e;
    }

    protected static string Call(OnlineServices c, string fn, params (string name, object? value)[] args) =>
        Run(c.Functions.CallAsync(fn, args.ToDictionary(a => a.name, a => a.value))).ResponseCode;

    /// <summary>A request straight to the server, bypassing the client layer's own checks.</summary>
    protected async Task<(int status, JsonElement body)> Post(string path, object? body, string? bearer = null)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, Server.BaseUrl + path) { Content = JsonContent.Create(body ?? new { }) };
        if (bearer != null) req.Headers.Authorization = new("Bearer", bearer);
        using var res = await Raw.SendAsync(req);
        string text = await res.Content.ReadAsStringAsync();
        // An empty reply yields a default element, on which GetProperty throws; Clone detaches the
        // element from its document.
        return ((int)res.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    protected async Task<(string player, string token)> NewRawPlayer()
    {
        var (status, body) = await Post("/v1/auth/anonymous", new { });
        Assert.Equal(200, status);
        return (body.GetProperty("playerId").GetString()!, body.GetProperty("sessionToken").GetString()!);
    }
}
