using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Vellora.Server;

/// <summary>A running instance of the online services. Dispose to stop it.</summary>
public sealed class LocalServer : IAsyncDisposable
{
    readonly WebApplication _app;
    int _disposed;

    LocalServer(WebApplication app, string baseUrl, string databasePath)
    {
        _app = app;
        BaseUrl = baseUrl;
        DatabasePath = databasePath;
    }

    /// <summary>Address the clients use, e.g. "http://127.0.0.1:51234".</summary>
    public string BaseUrl { get; }

    public string DatabasePath { get; }

    /// <summary>Starts the services in this process on 127.0.0.1; port 0 picks a free one.</summary>
    public static Task<LocalServer> StartAsync(string dataDir, int port = 0, string? appVersion = null, Action<string>? log = null) =>
        StartAsync(new ServerOptions { DataDir = dataDir, AppVersion = appVersion, Log = log }, port);

    /// <summary>Starts the services in this process on 127.0.0.1 with the given settings.</summary>
    public static async Task<LocalServer> StartAsync(ServerOptions options, int port = 0)
    {
        var app = Build(options, [], k => k.Listen(IPAddress.Loopback, port));
        await app.StartAsync();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        string url = addresses.First().Replace("[::1]", "127.0.0.1").TrimEnd('/');
        options.Log?.Invoke($"online services at {url}, database {options.ResolvedDatabasePath}");
        return new LocalServer(app, url, options.ResolvedDatabasePath);
    }

    /// <summary>Requests run a few at a time per session and a bounded number in all; the rest wait in line, and past the line get 503 "busy".</summary>
    static void ConfigureRequestLimits(RateLimiterOptions r, ServerOptions options)
    {
        r.RejectionStatusCode = StatusCodes.Status503ServiceUnavailable;
        r.OnRejected = (context, ct) =>
        {
            context.HttpContext.Response.Headers.RetryAfter = "1";
            return new ValueTask(context.HttpContext.Response.WriteAsJsonAsync(
                new ErrorBody(ApiCodes.Busy, "the services are busy; try again shortly", 1), ct));
        };
        var perSession = PartitionedRateLimiter.Create<HttpContext, string>(http =>
            RateLimitPartition.GetConcurrencyLimiter(SessionPartition(http), _ => new ConcurrencyLimiterOptions
            {
                PermitLimit = Math.Max(1, options.RequestsPerSession),
                QueueLimit = Math.Max(0, options.QueuedPerSession),
                QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            }));
        var inAll = PartitionedRateLimiter.Create<HttpContext, string>(_ =>
            RateLimitPartition.GetConcurrencyLimiter("all", _ => new ConcurrencyLimiterOptions
            {
                PermitLimit = Math.Max(1, options.RequestsInAll),
                QueueLimit = Math.Max(0, options.QueuedInAll),
                QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            }));
        r.GlobalLimiter = PartitionedRateLimiter.CreateChained(perSession, inAll);
    }

    /// <summary>The bearer session of a request (by its hash, so no long header is kept), else its client address.</summary>
    static string SessionPartition(HttpContext http)
    {
        string? header = http.Request.Headers.Authorization;
        return string.IsNullOrEmpty(header) ? "address " + ServerContext.ClientAddress(http) : "session " + Secrets.Hash(header);
    }

    public void Deconstruct(out string baseUrl, out IAsyncDisposable handle)
    {
        baseUrl = BaseUrl;
        handle = this;
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        await _app.StopAsync();
        await _app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    internal static WebApplication Build(ServerOptions options, string[] args, Action<Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerOptions>? listen)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
        if (options.Log != null)
            builder.Logging.AddProvider(new ForwardingLoggerProvider(options.Log)).SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // a full save batch of the record's lists is about 1.3 MB
            k.Limits.MaxRequestBodySize = 2 * 1024 * 1024;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestLineSize = 4 * 1024;
            k.Limits.MaxConcurrentConnections = 256;
            k.Limits.MaxConcurrentUpgradedConnections = 0;
            listen?.Invoke(k);
        });
        builder.Services.AddRateLimiter(r => ConfigureRequestLimits(r, options));

        byte[] key;
        try { key = SigningKey.LoadOrCreate(options.DataDir); }
        catch (InvalidOperationException e)
        {
            options.Log?.Invoke(e.Message);
            throw;
        }
        var db = new Database(options.ResolvedDatabasePath, options.Log);
        db.CreateSchema();
        var ctx = new ServerContext(options, db, new IdTokens(key));
        Seeding.Run(ctx);
        builder.Services.AddSingleton(ctx);

        var app = builder.Build();
        app.UseRateLimiter();
        AuthEndpoints.Map(app);
        IdentityProviderEndpoints.Map(app);
        CloudEndpoints.Map(app);
        FunctionEndpoints.Map(app);
        ConfigEndpoints.Map(app);
        return app;
    }
}

/// <summary>Sends the host's warnings and errors to the server's notice callback (messages only, no request data).</summary>
internal sealed class ForwardingLoggerProvider(Action<string> sink) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Forwarder(sink, categoryName);
    public void Dispose() { }

    sealed class Forwarder(Action<string> sink, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            sink($"[{logLevel}] {category}: {formatter(state, exception)}{(exception != null ? " (" + exception.GetType().Name + ": " + exception.Message + ")" : "")}");
        }
    }
}
