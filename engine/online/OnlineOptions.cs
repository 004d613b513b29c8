namespace Vellora.Engine.Online;

/// <summary>Settings shared by the online clients.</summary>
public sealed class OnlineOptions
{
    /// <summary>Real-time limit of one call.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Where completions run; the per-frame main-thread queue unless a test says otherwise.</summary>
    public Action<Action> Post { get; init; } = MainThread.Post;

    /// <summary>Transport override for tests.</summary>
    public HttpMessageHandler? Handler { get; init; }
}
