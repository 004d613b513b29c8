/*
 * Drives a developer screen that signs in, saves and loads three test values and fetches the
 * remote configuration. Awake starts Wake, which initializes the services, subscribes the handlers
 * and either signs in with a kept session token or shows the sign-in page. Both sign-in buttons
 * and the automatic sign-in pass through SignedInThenLoad, which loads the values and switches the
 * page. The SignedIn event separately stores the player id and starts the configuration fetch,
 * whose answer comes back through FetchCompleted. Failures of the service calls go to the log, not
 * to the page.
 */
using System.Globalization;
using System.Text.Json;
using Vellora.Engine.Online;
using Vellora.Game.State.Account;

namespace Vellora.Game.CloudCode.Dev;

/// <summary>
/// Developer screen of the online services outside the game: guest or identity-provider sign-in, sign-out, three
/// test values of the cloud store saved and loaded, and the remote configuration fetched. Its values live under
/// keys of their own, never the record's.
/// </summary>
public class CloudSaveTesting : Behaviour
{
    public const string KEY_NAME = "devtest.key", KEY_HEALTH = "devtest.health", KEY_ITEMS = "devtest.items";
    /// <summary>
    /// Applies to one call at a time; the identity sign-in can make three in a row, so it may take
    /// up to 45 seconds.
    /// </summary>
    public const float CALL_TIMEOUT_SECONDS = 15f;

    /// <summary>
    /// Follows the SignedIn event and SignOut for display; SignedInThenLoad asks the account
    /// service itself instead.
    /// </summary>
    public bool isSignedIn;
    public string playerId = "";
    public string testName = "testing";
    public int testHealth = 100;
    public List<string> testItemsList = new();
    public CloudSaveTestingUI? ui;
    public string localAccountName = "developer";

    public QelManager.UserAttributes userAttributes = new();
    public QelManager.AppAttributes appAttributes = new();

    /// <summary>
    /// Null until Wake has resolved it, and for good when there are no services, so the methods
    /// that use it test it first.
    /// </summary>
    AccountServices? _services;

    protected override void Awake() => Run(Wake(), "cloud save testing");

    /// <summary>
    /// The service events would otherwise keep this object referenced and go on calling it after
    /// its destruction. Removing a handler that was never added does nothing, so this also holds
    /// when Wake stopped early.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_services == null) return;
        _services.Accounts.SignedIn -= OnSignedIn;
        _services.Accounts.SignInFailed -= OnSignInFailed;
        _services.Accounts.SignedOut -= OnSignedOut;
        _services.Accounts.Expired -= OnExpired;
        _services.RemoteConfig.FetchCompleted -= ApplyRemoteSettings;
    }

    async Task Wake()
    {
        // Covers the page while the start runs; SetLoginScreen lifts it again, as does
        // SignedInThenLoad when no sign-in came about.
        ui?.SetBlocker(true);
        _services = AccountServices.Resolve();
        if (_services == null) { Log.Warning("CloudSaveTesting: no online services"); ui?.SetLoginScreen(true); return; }
        var start = _services.Initialize();
        if (!await OnlineWait.Within(start, CALL_TIMEOUT_SECONDS) || !this.IsAlive()) return;
        // Has to come before any sign-in, or the SignedIn event that sets the player id and
        // fetches the configuration would be missed.
        SetupSignInEventsHandler();
        if (!_services.Accounts.SessionTokenExists)
        {
            ui?.SetLoginScreen(true);
            Log.Info("NO CACHED TOKEN, HARUS SIGN IN MANUAL");
            return;
        }
        Log.Info("CACHED TOKEN FOUND, AUTO SIGN IN");
        await SignedInThenLoad(SignInAnonymously());
    }

    /// <summary>
    /// Each handler is removed before it is added, so repeated calls leave one subscription and one
    /// sign-in does not run OnSignedIn twice.
    /// </summary>
    public void SetupSignInEventsHandler()
    {
        if (_services == null) return;
        _services.Accounts.SignedIn -= OnSignedIn;
        _services.Accounts.SignedIn += OnSignedIn;
        _services.Accounts.SignInFailed -= OnSignInFailed;
        _services.Accounts.SignInFailed += OnSignInFailed;
        _services.Accounts.SignedOut -= OnSignedOut;
        _services.Accounts.SignedOut += OnSignedOut;
        _services.Accounts.Expired -= OnExpired;
        _services.Accounts.Expired += OnExpired;
    }

    /// <summary>
    /// The id must be stored before RetrieveRemoteConfig, which sends playerId with its request.
    /// </summary>
    void OnSignedIn()
    {
        playerId = _services?.Accounts.PlayerId ?? "";
        ui?.SetIDDisplay(playerId);
        isSignedIn = true;
        Log.Info("Signed in as: " + playerId);
        RetrieveRemoteConfig();
    }

    static void OnSignInFailed(OnlineException e) => Log.Warning($"sign-in failed: {e.Code}: {e.Message}");
    static void OnSignedOut() => Log.Info("Player signed out.");
    static void OnExpired() => Log.Info("Player session could not be refreshed and expired.");

    /// <summary>
    /// Receives a sign-in that is already running. The sign-in methods log a refusal or time-out
    /// and return normally, so success is read from the account service, not from the task.
    /// </summary>
    async Task SignedInThenLoad(Task signIn)
    {
        await signIn;
        if (!this.IsAlive()) return;
        if (_services?.Accounts.IsSignedIn == true)
        {
            // Loaded before the page switches, so the fields are filled when it appears; a failed
            // load still switches, with the fields left as they were.
            await LoadSomeData();
            ui?.SetLoginScreen(false);
        }
        else ui?.SetBlocker(false);
    }

    public void GuestSignIn() { ui?.SetBlocker(true); Run(SignedInThenLoad(SignInAnonymously()), "guest sign-in"); }
    public void GuestSignInTEMP() => GuestSignIn();

    public async Task SignInAnonymously()
    {
        if (_services == null) return;
        var call = _services.Accounts.SignInAnonymouslyAsync();
        // The time limit is tested first, then the outcome; a call without an exception, such as
        // one that ran out of time, is logged as "no answer".
        if (await OnlineWait.Within(call, CALL_TIMEOUT_SECONDS) && call.IsCompletedSuccessfully)
        {
            Log.Info("Sign in anonymously succeeded!");
            Log.Info("PlayerID: " + _services.Accounts.PlayerId);
        }
        else Log.Warning($"anonymous sign-in failed: {call.Exception?.GetBaseException().Message ?? "no answer"}");
    }

    public void InitializePlayGamesLogin() => LoginGoogle();
    public void LoginGoogle() { ui?.SetBlocker(true); Run(SignedInThenLoad(SignInWithIdentityProvider()), "identity sign-in"); }

    /// <summary>
    /// Authenticates, takes the token the provider already holds or requests one if that is empty,
    /// and passes it to the account service. A refusal, a time-out or an empty token ends it before
    /// the account service is called.
    /// </summary>
    async Task SignInWithIdentityProvider()
    {
        if (_services == null) return;
        var idp = _services.IdentityProvider;
        var auth = idp.AuthenticateAsync(localAccountName);
        bool ok = await OnlineWait.Within(auth, CALL_TIMEOUT_SECONDS) && auth.IsCompletedSuccessfully && auth.Result;
        string? token = ok ? idp.IdToken : null;
        if (ok && string.IsNullOrEmpty(token))
        {
            var request = idp.RequestIdTokenAsync();
            ok = await OnlineWait.Within(request, CALL_TIMEOUT_SECONDS) && request.IsCompletedSuccessfully;
            token = ok ? request.Result : null;
        }
        if (!ok || string.IsNullOrEmpty(token)) { Log.Info("Unsuccessful login"); return; }
        await SignInWithGoogleAsync(token);
    }

    public async Task SignInWithGoogleAsync(string idToken)
    {
        if (_services == null) return;
        var call = _services.Accounts.SignInWithIdentityTokenAsync(idToken);
        // the token itself is never logged
        if (await OnlineWait.Within(call, CALL_TIMEOUT_SECONDS) && call.IsCompletedSuccessfully) Log.Info("SignIn is successful.");
        else Log.Warning($"identity sign-in failed: {call.Exception?.GetBaseException().Message ?? "no answer"}");
    }

    /// <summary>
    /// The page is reset even without services. Clearing the session token matters for the next
    /// start: if it stayed, Wake would find it and sign in again by itself.
    /// </summary>
    public void SignOut()
    {
        playerId = "";
        isSignedIn = false;
        ui?.SetLoginScreen(true);
        if (_services == null) return;
        _services.Accounts.SignOut();
        _services.Accounts.ClearSessionToken();
    }

    /// <summary>
    /// The list is copied with ToList, so later changes to testItemsList do not reach a save that
    /// is under way.
    /// </summary>
    public void SaveSomeData() => Run(Save(new Dictionary<string, object?>
    {
        [KEY_NAME] = testName, [KEY_HEALTH] = testHealth, [KEY_ITEMS] = testItemsList.ToList(),
    }), "test save");

    /// <summary>
    /// Sends no health key at all, which makes it the test of a save with only some of the keys.
    /// </summary>
    public void SaveDataPartial() => Run(Save(new Dictionary<string, object?> { [KEY_NAME] = testName, [KEY_ITEMS] = testItemsList.ToList() }), "test save");

    /// <summary>
    /// Called with the raw field texts. A health such as "12.5", "" or a number beyond int keeps
    /// the old value, and the save still runs with it.
    /// </summary>
    public void SaveData(string name, string health)
    {
        testName = name ?? "";
        if (int.TryParse(health, NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)) testHealth = h;
        else Log.Warning($"CloudSaveTesting: '{health}' is not a whole number; the health stays {testHealth}");
        SaveSomeData();
    }

    async Task Save(Dictionary<string, object?> data)
    {
        if (_services == null) return;
        var call = _services.Cloud.SaveAsync(data);
        if (await OnlineWait.Within(call, CALL_TIMEOUT_SECONDS) && call.IsCompletedSuccessfully) Log.Info("SAVED");
        else Log.Warning($"test save failed: {call.Exception?.GetBaseException().Message ?? "no answer"}");
    }

    /// <summary>
    /// A key missing from the answer leaves its field unchanged; a failed load changes nothing and
    /// does not refresh the display.
    /// </summary>
    public async Task LoadSomeData()
    {
        if (_services == null) return;
        var call = _services.Cloud.LoadAsync(new[] { KEY_NAME, KEY_HEALTH, KEY_ITEMS });
        if (!await OnlineWait.Within(call, CALL_TIMEOUT_SECONDS) || !call.IsCompletedSuccessfully)
        {
            Log.Warning($"test load failed: {call.Exception?.GetBaseException().Message ?? "no answer"}");
            return;
        }
        var values = call.Result;
        if (values.TryGetValue(KEY_ITEMS, out var items))
        {
            // The list arrives as text: ["a","b"] is stripped to a,b and split into two items.
            var cleaned = items.Replace("[", "").Replace("]", "").Replace("\"", "");
            testItemsList = cleaned.Split(',').ToList();
            Log.Info("Done: " + items + " " + cleaned);
        }
        if (values.TryGetValue(KEY_HEALTH, out var health) && int.TryParse(health, NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)) testHealth = h;
        if (values.TryGetValue(KEY_NAME, out var name)) testName = name;
        ui?.SetValueDisplay(testName, testHealth, testItemsList);
    }

    /// <summary>
    /// Subscribes before fetching so that a quick answer is not missed, and removes the handler
    /// first so that a second sign-in does not apply it twice. The fetch is not awaited; its
    /// continuation runs only on a fault and just logs it.
    /// </summary>
    public void RetrieveRemoteConfig()
    {
        if (_services == null) return;
        _services.RemoteConfig.FetchCompleted -= ApplyRemoteSettings;
        _services.RemoteConfig.FetchCompleted += ApplyRemoteSettings;
        var fetch = _services.RemoteConfig.FetchAsync(QelManager.ConfigEnvironment, playerId, userAttributes, appAttributes);
        _ = fetch.ContinueWith(t => MainThread.Post(() => Log.Warning($"configuration fetch failed: {t.Exception?.GetBaseException().Message}")), TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary>
    /// Changes no values; it logs where the settings came from and, for any origin other than
    /// default or cached, the build version.
    /// </summary>
    public void ApplyRemoteSettings(RemoteConfigResult answer)
    {
        switch (answer.Origin)
        {
            case ConfigOrigin.Default: Log.Info("No settings loaded this session; using default values."); break;
            case ConfigOrigin.Cached: Log.Info("No settings loaded this session; using cached values from a previous session."); break;
            default:
                Log.Info("New settings loaded this session; update values accordingly.");
                Log.Info("buildVersion: " + answer.GetString("buildVersion", ""));
                break;
        }
    }

    /// <summary>
    /// Watches a task nobody awaits: a fault is logged at once if the task has already ended,
    /// otherwise from the main thread when it does.
    /// </summary>
    static void Run(Task task, string what)
    {
        if (task.IsCompleted) { if (task.IsFaulted) Log.Error($"{what} stopped: {task.Exception?.GetBaseException()}"); return; }
        _ = task.ContinueWith(t => MainThread.Post(() => { if (t.IsFaulted) Log.Error($"{what} stopped: {t.Exception?.GetBaseException()}"); }), TaskScheduler.Default);
    }
}
