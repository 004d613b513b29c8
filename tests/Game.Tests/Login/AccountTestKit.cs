/*
 * Gives the login tests a headless host whose account, cloud, configuration, identity and
 * reachability services are fakes that a test can steer and inspect. The AccountTest constructor
 * installs them through static settings before any login object exists; a test then adjusts the
 * fakes, builds the login objects with the Make helpers and steps frames until a state is reached.
 * The helper classes either count and record calls or withhold answers, so that time-outs, retries
 * and the order of calls can be checked.
 */
using Vellora.Engine.Online;
using Vellora.Engine.Online.Fakes;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.State.Account;
using Vellora.Game.Login;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Login;

/// <summary>A headless host with the account services faked and the login pieces at hand.</summary>
public abstract class AccountTest : HeadlessTest
{
    protected const string Version = "1.2.3";

    protected readonly FakeAccountService Accounts = new();
    protected readonly CountingCloud Cloud = new(new FakeCloudSaveService());
    protected readonly FakeRemoteConfigService Config = new();
    protected readonly FakeIdentityProvider Identity = new();
    protected readonly FakeReachabilityProbe Probe = new(true);
    protected readonly RecordingOverlays Overlays = new();
    /// <summary>
    /// Can be reassigned in the middle of a test: the ConfigSwitch installed below reads this field
    /// through its lambda at each call, so the next fetch goes to the new configuration.
    /// </summary>
    protected IRemoteConfigService ConfigInUse;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this runs before every one of
    /// them. The overrides are put in place before the record is first touched and the first frame
    /// is stepped.
    /// </summary>
    protected AccountTest()
    {
        ConnectionSettings.Reset();
        ConnectionSettings.Probe = Probe;
        ConfigInUse = Config;
        AccountServices.Override = new AccountServices
        {
            Accounts = Accounts,
            Cloud = Cloud,
            RemoteConfig = new ConfigSwitch(() => ConfigInUse),
            IdentityProvider = Identity,
            Reachability = Probe,
            Initialize = () => Task.CompletedTask,
        };
        QelManager.applicationVersion = Version;
        // The listed version equals the application version and maintenance is off, so the gate
        // admits the player unless a test changes one of these values.
        Config.Values["buildVersionAndroid"] = Version;
        Config.Values["isMaintenanceAndroid"] = false;
        GamePlug<ISaveOverlays>.Set(Overlays);
        // The value is discarded; the property is read only for the effect of bringing up the
        // record.
        _ = OfflineDataManager.Instance;
        Host.StepFrames(1);
    }

    protected FakeCloudSaveService Store => Cloud.Inner;
    protected IEnumerable<string> LogLines => Logs.Entries.Select(e => e.Message);
    protected OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>The account object made in the scene (no template), its start delay shortened, not yet started.</summary>
    protected QelManager MakeQel(bool bypassMaintenance = false)
    {
        var go = new GameObject("QelManager");
        var q = go.AddComponent<QelManager>();
        q.startDelaySeconds = 0.1f;
        // Bounds how long the flow waits for an unanswered call. The time-out test steps this
        // value plus one, 6 seconds, to get past it.
        q.callTimeoutSeconds = 5f;
        q.bypassMaintenance = bypassMaintenance;
        q.localAccountName = "ayu";
        return q;
    }

    /// <summary>A login screen with an object for each of its parts, in its wake-up state.</summary>
    protected LoginScreenScript MakeLoginScreen()
    {
        var go = new GameObject("Login Screen");
        // The object stays inactive while its fields are filled, so the script wakes at
        // SetActive(true) below with all its parts assigned. Added to an active object, it would
        // wake before they were set.
        go.SetActive(false);
        var s = go.AddComponent<LoginScreenScript>();
        GameObject Part(string n) { var p = new GameObject(n); p.transform.SetParent(go.transform, false); return p; }
        s.blocker = Part("Blocker");
        s.anonSignInBtn = Part("Guest");
        s.googleSignInBtn = Part("Identity");
        s.steamSignInBtn = Part("Steam");
        s.appleSignInBtn = Part("Apple");
        s.noInternetPopUp = Part("No Internet");
        s.maintenancePopUp = Part("Maintenance"); s.maintenancePopUp.SetActive(false);
        s.versionOutdatedPopUp = Part("Outdated"); s.versionOutdatedPopUp.SetActive(false);
        s.googleWentWrongPopUp = Part("Went Wrong"); s.googleWentWrongPopUp.SetActive(false);
        s.guestSignInPopUp = Part("Guest Pop-up"); s.guestSignInPopUp.SetActive(false);
        // Left active, unlike the pop-ups switched off above, so a test that finds it hidden shows
        // that the login code hid it.
        s.maintenanceBypassedWarning = Part("Bypassed");
        // The order matters: the language test uses Record.languageUsed as the index into this
        // array.
        s.flagLanguageImages = new GameObject?[] { Part("EN"), Part("ID"), Part("ES") };
        go.SetActive(true);
        return s;
    }

    protected bool RunUntil(Func<bool> condition, float seconds = 10f) => Host.RunUntil(condition, seconds);

    /// <summary>Steps frames until the condition holds, for work that also hops through the thread pool (wall-clock bound).</summary>
    protected bool RunUntilWall(Func<bool> condition, double wallSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (!condition())
        {
            // The condition is tested before the deadline, so one that already holds returns true
            // without stepping a frame. The short sleep below gives pool threads time to finish
            // their work between frames.
            if (DateTime.UtcNow > until) return false;
            Host.StepFrames(1);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps until the flow rests in the state.</summary>
    protected void RunTo(QelManager q, LoginFlowState state) =>
        Assert.True(RunUntil(() => q.State == state), $"the login flow stayed in {q.State}, expected {state}");

    public override void Dispose()
    {
        ConnectionSettings.Reset();
        base.Dispose();
    }
}

/// <summary>The cloud store, counting the reads and writes it is asked for, with a switch to fail or stall them.</summary>
public sealed class CountingCloud : ICloudSaveService
{
    public CountingCloud(FakeCloudSaveService inner) => Inner = inner;
    public FakeCloudSaveService Inner { get; }
    /// <summary>
    /// One entry per save, holding that save's keys. ToList copies them, so later changes to the
    /// caller's dictionary do not alter the record.
    /// </summary>
    public List<IReadOnlyList<string>> Writes { get; } = new();
    public int Loads { get; private set; }
    /// <summary>
    /// While true, LoadAsync hands out a task that nobody completes, so the caller waits until its
    /// own time limit ends the wait. Writes are not affected.
    /// </summary>
    public bool Stall { get; set; }

    public CloudSession? Session => Inner.Session;

    public Task<long> NextCopySequenceAsync(CloudSession? session = null) => Inner.NextCopySequenceAsync(session);

    public Task<CloudSaveResult> SaveAsync(IReadOnlyDictionary<string, object?> data, long? copySequence = null, CloudSession? session = null)
    {
        // Recorded before forwarding, so a write that the inner store refuses is counted as well.
        Writes.Add(data.Keys.ToList());
        return Inner.SaveAsync(data, copySequence, session);
    }

    public Task<IReadOnlyDictionary<string, string>> LoadAsync(IEnumerable<string> keys)
    {
        Loads++;
        return Stall ? new TaskCompletionSource<IReadOnlyDictionary<string, string>>().Task : Inner.LoadAsync(keys);
    }
}

/// <summary>Forwards to the configuration the test currently uses.</summary>
public sealed class ConfigSwitch(Func<IRemoteConfigService> current) : IRemoteConfigService
{
    /// <summary>
    /// Configurations already subscribed to. Without this check a second fetch from the same one
    /// would add a second relay, and its completion would reach the handlers twice.
    /// </summary>
    readonly List<IRemoteConfigService> _hooked = new();
    /// <summary>
    /// Subscribers are held here and not on the inner configuration, so they stay connected when
    /// the test swaps it.
    /// </summary>
    Action<RemoteConfigResult>? _handlers;

    public event Action<RemoteConfigResult>? FetchCompleted { add => _handlers += value; remove => _handlers -= value; }
    public RemoteConfigResult Current => current().Current;

    public Task<RemoteConfigResult> FetchAsync(string environment, string? userId, object? userAttributes = null, object? appAttributes = null)
    {
        var c = current();
        if (!_hooked.Contains(c)) { _hooked.Add(c); c.FetchCompleted += r => _handlers?.Invoke(r); }
        return c.FetchAsync(environment, userId, userAttributes, appAttributes);
    }
}

/// <summary>A configuration that never answers.</summary>
public sealed class SilentConfig : IRemoteConfigService
{
    /// <summary>
    /// Lets a test prove that a retry went elsewhere: the count stays at 1 when the second fetch
    /// goes to another configuration.
    /// </summary>
    public int Fetches;
    /// <summary>
    /// The event is not raised by this class, so the accessors drop the handlers and no list is
    /// kept.
    /// </summary>
    public event Action<RemoteConfigResult>? FetchCompleted { add { } remove { } }
    public RemoteConfigResult Current => RemoteConfigResult.Defaults("production");
    public Task<RemoteConfigResult> FetchAsync(string environment, string? userId, object? userAttributes = null, object? appAttributes = null)
    {
        Fetches++;
        // No reference to the completion source is kept, so the returned task cannot complete and
        // only the caller's own time limit ends the wait.
        return new TaskCompletionSource<RemoteConfigResult>().Task;
    }
}

/// <summary>
/// Turns each overlay call into a short text in one shared list, so tests can check order as well
/// as presence, for example that the loader was closed just before a notice. Both loader overloads
/// write the same text, so the list does not tell them apart.
/// </summary>
public sealed class RecordingOverlays : ISaveOverlays
{
    public readonly List<string> Calls = new();
    public void StartLoaderScreen() => Calls.Add("loader");
    public void StartLoaderScreen(float seconds, bool ignoreTimeScale) => Calls.Add("loader");
    public void DoneLoaderScreen() => Calls.Add("loader done");
    public void ShowAutoSaveIcon(float seconds) => Calls.Add("autosave");
    public void ShowNoticeWindow(string textId) => Calls.Add("notice " + textId);
    public void ShowLeftPopupText(string textId) => Calls.Add("left " + textId);
}
