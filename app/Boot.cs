using Vellora.Engine.Online;
using Vellora.Server;

namespace Vellora.App;

/// <summary>What the app starts beside the host: the online services (embedded unless --server) and the start scene.</summary>
public static class Boot
{
    public const string DefaultStartScene = "Login Scene";

    /// <summary>Starts the online services; the returned handle stops them.</summary>
    public static IDisposable? Start(GameHost host, AppOptions options)
    {
        LocalServer? server = null;
        string url;
        if (options.ServerUrl != null)
        {
            if (!Uri.TryCreate(options.ServerUrl, UriKind.Absolute, out var u) || (u.Scheme != "http" && u.Scheme != "https"))
            {
                Log.Error($"--server wants an http(s) address, not '{options.ServerUrl}'");
                return null;
            }
            url = u.ToString();
        }
        else
        {
            try
            {
                server = LocalServer.StartAsync(Path.Combine(DataFolder.Path, "server"), 0, AppVersion, m => Log.Info("[server] " + m)).GetAwaiter().GetResult();
                url = server.BaseUrl;
            }
            catch (Exception e)
            {
                Log.Warning($"the local online services did not start ({e.Message}); playing offline");
                return null;
            }
        }
        var services = new OnlineServices(url, DataFolder.Path);
        OnlineRuntime.Services = services;
        Vellora.Game.State.ConnectionSettings.ReachabilityAddress = OnlineRuntime.HealthAddress;
        Log.Info($"online services at {url}");
        return new Handle(services, server);
    }

    public static string AppVersion => typeof(Boot).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    sealed class Handle(OnlineServices services, LocalServer? server) : IDisposable
    {
        public void Dispose()
        {
            OnlineRuntime.Services = null;
            Vellora.Game.State.ConnectionSettings.ReachabilityAddress = null;
            services.Dispose();
            try { server?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5)); }
            catch (Exception e) { Log.Warning($"stopping the local services: {e.Message}"); }
        }
    }
}
