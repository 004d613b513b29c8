using Vellora.Engine.Online;
using Vellora.Game.Bootstrap;
using Vellora.Game.Login;
using Vellora.Game.Quests.Daily;
using Vellora.Game.State;
using Vellora.Game.State.Account;
using Vellora.Server;
using Vellora.TestKit;

namespace Vellora.Game.Tests.CloudCode;

/// <summary>
/// Players of the real local server on loopback: each game runs in its own data folder, signs in through the login
/// scene and walks into the hub, where the redeem pop-up and the gift screen live.
/// </summary>
public abstract class CloudCodeServerTest : HeadlessTest
{
    protected const string Version = "1.0.0";
    protected LocalServer Server { get; private set; } = null!;
    readonly List<IDisposable> _owned = new();
    readonly List<string> _dirs = new();

    /// <summary>Starts the server; every player of these tests is new, so the first-day allowance is off unless asked for.</summary>
    protected async Task StartServer(bool newAccountRules = false)
    {
        var options = new ServerOptions { DataDir = Path.Combine(DataDir, "server"), AppVersion = Version };
        Server = await LocalServer.StartAsync(newAccountRules ? options : new ServerOptions
        {
            DataDir = options.DataDir,
            AppVersion = Version,
            NewAccountAge = TimeSpan.Zero,
        });
    }

    /// <summary>A data folder of its own for another game or client.</summary>
    protected string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vellora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _dirs.Add(dir);
        return dir;
    }

    /// <summary>Connects the current world's game to the server with the session store of the data folder.</summary>
    protected OnlineServices Connect(string dataDir)
    {
        var services = new OnlineServices(Server.BaseUrl, dataDir);
        _owned.Add(services);
        AccountServices.Override = AccountServices.From(services);
        ServerClock.Override = services.Functions;
        ConnectionSettings.Reset();
        ConnectionSettings.ReachabilityAddress = new Uri(services.BaseUri, "health").ToString();
        QelManager.applicationVersion = Version;
        return services;
    }

    /// <summary>A game host of its own (its own data folder), made current.</summary>
    protected GameHost NewHost(string dataDir)
    {
        var options = new GameHostOptions { DataDir = dataDir, RandomSeed = 99, RethrowExceptions = true, LogToFile = false };
        options.Assemblies.Add(typeof(Vellora.Content.ContentAssembly).Assembly);
        var host = GameHost.CreateHeadless(options);
        _owned.Add(host);
        return host;
    }

    /// <summary>Steps frames until the condition holds; the server answers on other threads, so this is bounded by the wall clock.</summary>
    protected static bool WallUntil(GameHost host, Func<bool> condition, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            host.StepFrames(1);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Signs in as a guest (or with the data folder's stored session) and walks into the hub; the player id.</summary>
    protected string EnterHub(GameHost host)
    {
        Assert.True(host.LoadScene("Login Scene"));
        var q = QelManager.Instance;
        q.startDelaySeconds = 0.1f;
        Assert.True(WallUntil(host, () => q.State is LoginFlowState.Choosing or LoginFlowState.Done || SceneManager.GetActiveScene().name == "Main Menu Scene"), $"login stayed in {q.State}");
        if (q.State == LoginFlowState.Choosing) LoginScreenScript.Instance.LoginAnonymous();
        Assert.True(WallUntil(host, () => SceneManager.GetActiveScene().name == "Main Menu Scene"), $"login stayed in {q.State}");
        var record = OfflineDataManager.Instance;
        if (record.gender < 0) record.gender = 0;
        Assert.True(host.LoadScene("Hub Map Scene", 30f));
        Assert.True(WallUntil(host, () => GameManager.HasInstance && GameManager.Instance.isFinishLoading && record.currTimeDailyQuest != DateTime.MinValue),
            "the hub did not finish loading with the server clock");
        Assert.True(WallUntil(host, () => !Vellora.Game.Overlays.UIUtilityManager.Instance.IsLoaderShown && SceneManager.GetActiveScene().name == "Hub Map Scene"));
        return record.playerID;
    }

    /// <summary>A plain client of the server (no game): a new guest player.</summary>
    protected async Task<(OnlineServices services, string id)> Client(string? dataDir = null)
    {
        var services = new OnlineServices(Server.BaseUrl, dataDir ?? NewDataDir(), null, new OnlineOptions { Post = a => a() });
        _owned.Add(services);
        await services.Accounts.SignInAnonymouslyAsync();
        return (services, services.Accounts.PlayerId!);
    }

    protected string LastWindowText => Vellora.Game.Overlays.UIUtilityManager.Instance.popUpWindowShown.contentStringID;

    public override void Dispose()
    {
        AccountServices.Override = null;
        ServerClock.Override = null;
        ConnectionSettings.Reset();
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        Server?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        base.Dispose();
        foreach (var d in _dirs) { try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
    }
}
