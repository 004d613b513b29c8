using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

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

    /// <summary>Requests run a few at a time per verified session (else per client address); the rest wait in line, and past the line
    /// get 503 "busy". A request's body is read under its session's or address's limit only: the bound on requests in all is taken
    /// once the body is in (see <see cref="RequestsInAll"/>), so slow uploads cannot hold the whole server.</summary>
    static void ConfigureRequestLimits(RateLimiterOptions r, ServerContext ctx)
    {
        var options = ctx.Options;
        r.RejectionStatusCode = StatusCodes.Status503ServiceUnavailable;
        r.OnRejected = (context, ct) => new ValueTask(WriteBusy(context.HttpContext, ct));
        r.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
            RateLimitPartition.GetConcurrencyLimiter(ctx.RequestPartition(http), _ => new ConcurrencyLimiterOptions
            {
                PermitLimit = Math.Max(1, options.RequestsPerSession),
                QueueLimit = Math.Max(0, options.QueuedPerSession),
                QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            }));
    }

    static Task WriteBusy(HttpContext http, CancellationToken ct)
    {
        http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        http.Response.Headers.RetryAfter = "1";
        return http.Response.WriteAsJsonAsync(new ErrorBody(ApiCodes.Busy, "the services are busy; try again shortly", 1), ct);
    }

    /// <summary>The bound on requests running in all, taken by every endpoint once its arguments (and so its body) are read.</summary>
    static IEndpointFilter RequestsInAll(ServerOptions options)
    {
        var limiter = new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = Math.Max(1, options.RequestsInAll),
            QueueLimit = Math.Max(0, options.QueuedInAll),
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
        return new InAllFilter(limiter);
    }

    sealed class InAllFilter(ConcurrencyLimiter limiter) : IEndpointFilter
    {
        public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
        {
            var http = context.HttpContext;
            using var lease = await limiter.AcquireAsync(1, http.RequestAborted);
            if (!lease.IsAcquired)
            {
                http.Response.Headers.RetryAfter = "1";
                return Results.Json(new ErrorBody(ApiCodes.Busy, "the services are busy; try again shortly", 1), statusCode: StatusCodes.Status503ServiceUnavailable);
            }
            return await next(context);
        }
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
        byte[] key;
        try
        {
            OwnerOnly.CreateFolder(options.DataDir);
            if (OwnerOnly.DistrustFolder(options.DataDir) is { } why)
                throw new InvalidOperationException($"The data folder {options.DataDir} is refused: {why}. Give it to the server's user with owner-only rights (chmod 700).");
            key = SigningKey.LoadOrCreate(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            options.Log?.Invoke(e.Message);
            throw;
        }
        Database db;
        try { db = new Database(options.ResolvedDatabasePath); }
        catch (InvalidOperationException e)
        {
            options.Log?.Invoke(e.Message);
            throw;
        }
        db.CreateSchema();
        var ctx = new ServerContext(options, db, new IdTokens(key));
        Seeding.Run(ctx);
        ctx.PurgeExpiredSessions();
        builder.Services.AddSingleton(ctx);

        var connections = new ConnectionsPerAddress(options.ConnectionsPerAddress, ctx);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // a full save batch of the record's lists is about 1.3 MB
            k.Limits.MaxRequestBodySize = 2 * 1024 * 1024;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestLineSize = 4 * 1024;
            k.Limits.MaxConcurrentConnections = 256;
            k.Limits.MaxConcurrentUpgradedConnections = 0;
            // idle connections go soon, and a body trickling in far slower than any real client sends is cut off
            k.Limits.KeepAliveTimeout = options.KeepAliveTimeout;
            k.Limits.RequestHeadersTimeout = options.RequestHeadersTimeout;
            k.Limits.MinRequestBodyDataRate = new MinDataRate(options.MinBodyBytesPerSecond, options.BodyGracePeriod);
            k.ConfigureEndpointDefaults(l => l.Use(connections.Gate));
            listen?.Invoke(k);
        });
        builder.Services.AddRateLimiter(r => ConfigureRequestLimits(r, ctx));

        var app = builder.Build();
        app.UseRateLimiter();
        var api = app.MapGroup("");
        api.AddEndpointFilter(RequestsInAll(options));
        AuthEndpoints.Map(api);
        IdentityProviderEndpoints.Map(api);
        CloudEndpoints.Map(api);
        FunctionEndpoints.Map(api);
        ConfigEndpoints.Map(api);
        // answers at once whatever the load, so a client can tell a busy server from a stopped one
        app.MapGet("/health", () => Results.Ok(new { status = "ok" })).DisableRateLimiting();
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
