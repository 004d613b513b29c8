using System.Net;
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
            k.Limits.MaxRequestBodySize = 2 * 1024 * 1024;
            listen?.Invoke(k);
        });

        var db = new Database(options.ResolvedDatabasePath);
        db.CreateSchema();
        var ctx = new ServerContext(options, db, new IdTokens(SigningKey.LoadOrCreate(options.DataDir)));
        Seeding.Run(ctx);
        builder.Services.AddSingleton(ctx);

        var app = builder.Build();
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
