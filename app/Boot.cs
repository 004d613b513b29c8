namespace Vellora.App;

/// <summary>What the app starts beside the host: the local services and the start scene.</summary>
public static class Boot
{
    public const string DefaultStartScene = "Hub Map Scene";

    /// <summary>Starts the app's services; the returned handle stops them.</summary>
    public static IDisposable? Start(GameHost host, AppOptions options) => null;
}
