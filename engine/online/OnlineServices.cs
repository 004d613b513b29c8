namespace Vellora.Engine.Online;

/// <summary>The online services of one data folder, all over one connection.</summary>
public sealed class OnlineServices : IDisposable
{
    readonly OnlineConnection _conn;
    readonly HttpReachabilityProbe _probe;

    /// <summary>Clients for the services at baseUrl; the session token, configuration cache and local accounts live in dataDir unless a token store is given.</summary>
    public OnlineServices(string baseUrl, string dataDir, ISessionTokenStore? tokens = null, OnlineOptions? options = null, string? probeAddress = null)
    {
        _conn = new OnlineConnection(baseUrl, options);
        Accounts = new HttpAccountService(_conn, tokens ?? new JsonFileSessionTokenStore(dataDir));
        Cloud = new HttpCloudSaveService(_conn);
        Functions = new HttpServerFunctions(_conn);
        RemoteConfig = new HttpRemoteConfigService(_conn, dataDir);
        IdentityProvider = new HttpLocalIdentityProvider(_conn, dataDir);
        _probe = new HttpReachabilityProbe(probeAddress ?? new Uri(_conn.BaseUri, "health").ToString(), options?.Timeout, _conn.Options.Post);
    }

    public IAccountService Accounts { get; }
    public ICloudSaveService Cloud { get; }
    public IServerFunctions Functions { get; }
    public IRemoteConfigService RemoteConfig { get; }
    public ILocalIdentityProvider IdentityProvider { get; }
    public IReachabilityProbe Reachability => _probe;
    public Uri BaseUri => _conn.BaseUri;

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the services; completes on the main thread.</summary>
    public Task InitializeAsync()
    {
        var tcs = new TaskCompletionSource();
        _conn.Options.Post(() => { IsInitialized = true; tcs.TrySetResult(); });
        return tcs.Task;
    }

    public void Dispose()
    {
        _probe.Dispose();
        _conn.Dispose();
    }
}
