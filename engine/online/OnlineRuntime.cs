namespace Vellora.Engine.Online;

/// <summary>The online services the running game uses; set by the app (embedded local server or --server), or by a test.</summary>
public static class OnlineRuntime
{
    /// <summary>The services, or null when the game runs without any.</summary>
    public static OnlineServices? Services { get; set; }

    /// <summary>The reachability address the game probes (the services' health address unless set).</summary>
    public static string? ProbeAddress { get; set; }

    public static string? HealthAddress => ProbeAddress ?? (Services != null ? new Uri(Services.BaseUri, "health").ToString() : null);
}
