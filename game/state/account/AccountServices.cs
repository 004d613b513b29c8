using Vellora.Engine.Online;

namespace Vellora.Game.State.Account;

/// <summary>The online services the account manager talks to: the app's, or a test's fakes.</summary>
public sealed class AccountServices
{
    public required IAccountService Accounts { get; init; }
    public required ICloudSaveService Cloud { get; init; }
    public required IRemoteConfigService RemoteConfig { get; init; }
    public required ILocalIdentityProvider IdentityProvider { get; init; }
    public required IReachabilityProbe Reachability { get; init; }
    /// <summary>Starts the services; completes on the main thread.</summary>
    public required Func<Task> Initialize { get; init; }

    public static AccountServices From(OnlineServices s) => new()
    {
        Accounts = s.Accounts,
        Cloud = s.Cloud,
        RemoteConfig = s.RemoteConfig,
        IdentityProvider = s.IdentityProvider,
        Reachability = s.Reachability,
        Initialize = s.InitializeAsync,
    };

    static AccountServices? _override;
    static readonly WorldStamp _world = new();

    /// <summary>Services to use in place of <see cref="OnlineRuntime.Services"/> for the current world (tests).</summary>
    public static AccountServices? Override
    {
        get { if (_world.Renew()) _override = null; return _override; }
        set { _world.Renew(); _override = value; }
    }

    /// <summary>The services in use, or null when the game runs without any.</summary>
    public static AccountServices? Resolve()
    {
        if (Override is { } o) return o;
        return OnlineRuntime.Services is { } s ? From(s) : null;
    }
}
