using Vellora.Engine.Online;

namespace Vellora.Game.State;

/// <summary>
/// Where the reachability probe looks: a probe handed over by the app, else a GET on <see cref="ReachabilityAddress"/>
/// (the online services' health address) with a time-out of at most 2 s.
/// </summary>
public static class ConnectionSettings
{
    public const string AddressVariable = "VELLORA_REACHABILITY_URL";
    public static readonly TimeSpan MaxProbeTime = TimeSpan.FromSeconds(2);

    static IReachabilityProbe? _probe;
    static HttpReachabilityProbe? _ownProbe;
    static string? _address;
    static TimeSpan _timeout = MaxProbeTime;

    /// <summary>The address probed when no probe is handed over; null falls back to the environment variable.</summary>
    public static string? ReachabilityAddress
    {
        get => _address ?? NonEmpty(Environment.GetEnvironmentVariable(AddressVariable));
        set { _address = NonEmpty(value); DropOwnProbe(); }
    }

    /// <summary>Time-out of the address probe, capped at 2 s.</summary>
    public static TimeSpan ProbeTimeout
    {
        get => _timeout;
        set { _timeout = value <= TimeSpan.Zero || value > MaxProbeTime ? MaxProbeTime : value; DropOwnProbe(); }
    }

    /// <summary>A probe to use instead of the address (the app's services, a test's fake).</summary>
    public static IReachabilityProbe? Probe
    {
        get => _probe;
        set => _probe = value;
    }

    /// <summary>The probe in use, or null when nothing is configured.</summary>
    internal static IReachabilityProbe? Resolve()
    {
        if (_probe != null) return _probe;
        var address = ReachabilityAddress;
        if (address == null) return null;
        if (_ownProbe != null && _ownProbe.Address.OriginalString == address) return _ownProbe;
        DropOwnProbe();
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
        {
            Log.WarningOnce("reachability-address", $"reachability address '{address}' is not an http or https URL; the network counts as unreachable");
            return null;
        }
        _ownProbe = new HttpReachabilityProbe(address, _timeout);
        return _ownProbe;
    }

    /// <summary>Back to no probe and no address (tests, a new run).</summary>
    public static void Reset()
    {
        _probe = null;
        _address = null;
        _timeout = MaxProbeTime;
        DropOwnProbe();
    }

    static void DropOwnProbe()
    {
        _ownProbe?.Dispose();
        _ownProbe = null;
    }

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();
}
