using System.Reflection;
using Vellora.Engine.Online;
using Vellora.Game.Framework;

namespace Vellora.Game.State.Account;

/// <summary>Where the login flow stands.</summary>
public enum LoginFlowState { Idle, Starting, Offline, Choosing, SigningIn, Gate, Maintenance, Outdated, Loading, Failed, Done }

/// <summary>
/// The persistent account object: starts the online services, signs the player in (guest or the local identity
/// provider), admits the app only on a server configuration answer that lists its version and announces no
/// maintenance, then hands over to the save load. Also the cloud transport of the record.
/// </summary>
public sealed partial class QelManager : Singleton<QelManager>, ICloudCopy, ICloudLoad
{
    public const string ConfigEnvironment = "production";
    public const string BuildVersionKey = "buildVersionAndroid";
    public const string MaintenanceKey = "isMaintenanceAndroid";

    /// <summary>Ignore the maintenance flag of the configuration (the login screen warns while set).</summary>
    public bool bypassMaintenance;
    /// <summary>App versions admitted by the last server answer.</summary>
    public List<string> allowedVersions = new();
    /// <summary>Maintenance in force per the last server answer, already combined with <see cref="bypassMaintenance"/>.</summary>
    public bool isMaintenance;

    public float startDelaySeconds = 2f;
    /// <summary>Real-time limit of each sign-in, configuration and cloud call.</summary>
    public float callTimeoutSeconds = 15f;
    /// <summary>Tries of each cloud batch load before the load counts as failed.</summary>
    public int cloudLoadAttempts = 3;
    /// <summary>Real-time pause between two tries of a cloud batch load.</summary>
    public float cloudRetryDelaySeconds = 1f;
    /// <summary>Account of the local identity provider; empty picks the device's first known account, else the system user.</summary>
    public string localAccountName = "";

    public UserAttributes userAttributes = new();
    public AppAttributes appAttributes = new();

    [Serializable] public class UserAttributes { public bool expansionFlag; }
    [Serializable] public class AppAttributes { public int level; public int score; public string appVersion = ""; }

    /// <summary>The running app's version text, compared exactly with the admitted versions.</summary>
    public static string applicationVersion
    {
        get => _appVersion ??= (Assembly.GetEntryAssembly() ?? typeof(QelManager).Assembly).GetName().Version?.ToString(3) ?? "1.0.0";
        set => _appVersion = value;
    }
    static string? _appVersion;

    /// <summary>Raised after a guest account was linked to the identity provider (the main menu swaps its buttons).</summary>
    public event Action? AccountLinked;

    public LoginFlowState State { get; private set; } = LoginFlowState.Idle;

    AccountServices? _services;
    CloudCopyQueue? _copyQueue;
    bool _servicesStarted;
    bool _handlersSet;
    bool _startRan;
    bool _loginSignIn;     // a sign-in of the login flow is running: only that one sets the record's owner
    bool _gateOpen;        // a configuration fetch of the login flow awaits its answer
    int _gateRun;
    int _failedLoadGeneration = -1;

    public bool ServicesStarted => _servicesStarted;
    /// <summary>A step of the flow is running, so the login screen keeps its blocker raised.</summary>
    public bool IsBusy => State is LoginFlowState.Starting or LoginFlowState.SigningIn or LoginFlowState.Gate or LoginFlowState.Loading;
    public bool IsSignedIn => _services?.Accounts.IsSignedIn == true;

    static ILoginScreen? LoginScreen => GamePlug<ILoginScreen>.Current;
    static bool HasLoginScreen => LoginScreen != null;
    static OfflineDataManager Record => OfflineDataManager.Instance;

    protected override void InitializeAwake()
    {
        GamePlug<ICloudCopy>.Set(this);
        GamePlug<ICloudLoad>.Set(this);
    }

    protected override void Start()
    {
        if (_startRan) return;
        _startRan = true;
        Run(StartSequence(), "start sequence");
    }

    protected override void OnDestroy()
    {
        GamePlug<ICloudCopy>.Clear(this);
        GamePlug<ICloudLoad>.Clear(this);
        if (_services != null && _handlersSet)
        {
            _services.Accounts.SignedIn -= OnSignedIn;
            _services.Accounts.SignInFailed -= OnSignInFailed;
            _services.Accounts.SignedOut -= OnSignedOut;
            _services.Accounts.Expired -= OnExpired;
            _services.RemoteConfig.FetchCompleted -= ApplyRemoteSettings;
        }
        base.OnDestroy();
    }

    // ---- start sequence ----

    async Task StartSequence()
    {
        State = LoginFlowState.Starting;
        SetBlocker(true);
        await OnlineWait.Seconds(startDelaySeconds);
        if (!this.IsAlive()) return;

        _services ??= AccountServices.Resolve();
        if (_services != null && ConnectionSettings.Probe == null && ConnectionSettings.ReachabilityAddress == null)
            ConnectionSettings.Probe = _services.Reachability;

        if (_services == null || !Record.CheckForInternetConnection())
        {
            if (_services == null) Log.Warning("login: no online services are configured");
            State = LoginFlowState.Offline;
            SetBlocker(false);
            if (HasLoginScreen) LoginScreen!.SetNoInternetPopUp(true);
            return;
        }

        if (!_servicesStarted)
        {
            var init = _services.Initialize();
            if (!await OnlineWait.Within(init, callTimeoutSeconds) || !init.IsCompletedSuccessfully)
            {
                Fail("the online services did not start", init.Exception);
                return;
            }
            _servicesStarted = true;
            SetupSignInEventsHandler();
            _copyQueue = new CloudCopyQueue(new LoggedCloudSave(_services.Cloud));
        }

        if (!_services.Accounts.SessionTokenExists)
        {
            State = LoginFlowState.Choosing;
            SetBlocker(false);
            Log.Info("sign-in: no saved session on this device; waiting for the player to sign in");
            return;
        }
        Log.Info("sign-in: saved session found; signing in again with it");
        await SignInAnonymously(false);
    }

    /// <summary>The retry of the no-internet pop-up: starts again from the step that failed.</summary>
    public void RetryLogin()
    {
        if (HasLoginScreen) LoginScreen!.SetNoInternetPopUp(false);
        if (!_servicesStarted)
        {
            Run(StartSequence(), "start sequence");
            return;
        }
        if (IsSignedIn && !string.IsNullOrEmpty(Record.playerID))
        {
            SetBlocker(true);
            RetrieveRemoteConfig();
            return;
        }
        State = LoginFlowState.Choosing;
        SetBlocker(false);
        if (HasLoginScreen) LoginScreen!.ShowSignInButtons();
    }

    public void SetupSignInEventsHandler()
    {
        if (_handlersSet || _services == null) return;
        _handlersSet = true;
        _services.Accounts.SignedIn += OnSignedIn;
        _services.Accounts.SignInFailed += OnSignInFailed;
        _services.Accounts.SignedOut += OnSignedOut;
        _services.Accounts.Expired += OnExpired;
    }

    void OnSignedIn()
    {
        var id = _services?.Accounts.PlayerId ?? "";
        Log.Info("Signed in as: " + id);
        if (_loginSignIn)
        {
            Record.playerID = id;
            return;
        }
        // a sign-in from elsewhere (a server-function call in a game scene) neither gates nor changes the owner
        if (Record.playerID.Length > 0 && Record.playerID != id)
            Log.Warning($"a sign-in outside the login flow is another player ({id}); the record keeps its owner {Record.playerID}");
    }

    static void OnSignInFailed(OnlineException e) => Log.Warning($"sign-in failed: {e.Code}: {e.Message}");
    static void OnSignedOut() => Log.Info("Player signed out.");
    static void OnExpired() => Log.Info("Player session could not be refreshed and expired.");

    // ---- guest and anonymous sign-in ----

    public async Task GuestSignIn()
    {
        SetBlocker(true);
        await SignInAnonymously(true);
    }

    public void GuestSignInTEMP() => Run(GuestSignIn(), "guest sign-in");

    /// <summary>
    /// Signs in anonymously (resuming the stored session). A guest sign-in writes the guest flag to the device
    /// record before the gate starts, so the gate's load reads it back.
    /// </summary>
    public async Task SignInAnonymously(bool isGuestSignIn = false)
    {
        if (!ReadyForSignIn()) return;
        State = LoginFlowState.SigningIn;
        _loginSignIn = true;
        try
        {
            var call = _services!.Accounts.SignInAnonymouslyAsync();
            if (!await CallSucceeded(call, "anonymous sign-in")) return;
        }
        finally { _loginSignIn = false; }
        var id = _services.Accounts.PlayerId ?? "";
        Record.playerID = id;
        Log.Info("Sign in anonymously succeeded!");
        Log.Info("PlayerID: " + id);
        if (isGuestSignIn)
        {
            Record.isGuestSignIn = true;
            Record.SaveGuestFlag();
        }
        RetrieveRemoteConfig();
    }

    // ---- identity provider sign-in (in place of the phone platform's) ----

    public void InitializePlayGamesLogin()
    {
        SetBlocker(true);
        LoginGoogle();
    }

    public void LoginGoogle() => Run(AuthenticateLocalUser(link: false), "identity sign-in");

    public async Task SignInWithGoogleAsync(string idToken)
    {
        if (!ReadyForSignIn()) return;
        State = LoginFlowState.SigningIn;
        _loginSignIn = true;
        try
        {
            var call = _services!.Accounts.SignInWithIdentityTokenAsync(idToken);
            if (!await CallSucceeded(call, "identity sign-in")) return;
        }
        finally { _loginSignIn = false; }
        Record.playerID = _services.Accounts.PlayerId ?? "";
        Log.Info("SignIn is successful.");
        RetrieveRemoteConfig();
    }

    // ---- linking a guest account ----

    public void InitializePlayGamesLinkAccount()
    {
        if (HasLoginScreen) SetBlocker(true);
        else GamePlug<ISaveOverlays>.Current?.StartLoaderScreen();
        LinkAccountGoogle();
    }

    public void LinkAccountGoogle() => Run(AuthenticateLocalUser(link: true), "identity link");

    public async Task LinkWithGoogleAsync(string idToken)
    {
        var overlays = GamePlug<ISaveOverlays>.Current;
        if (_services == null || !_servicesStarted)
        {
            Log.Warning("link refused: the online services are not started");
            overlays?.DoneLoaderScreen();
            return;
        }
        var call = _services.Accounts.LinkWithIdentityTokenAsync(idToken);
        bool ended = await OnlineWait.Within(call, callTimeoutSeconds);
        overlays?.DoneLoaderScreen();
        if (HasLoginScreen) SetBlocker(false);
        if (ended && call.IsCompletedSuccessfully)
        {
            Log.Info("Link is successful.");
            Record.isGuestSignIn = false;
            Record.SaveAllData(false, false, false);
            AccountLinked?.Invoke();
            overlays?.ShowNoticeWindow("main-menu-link-google-success");
            return;
        }
        var error = ended ? call.Exception?.GetBaseException() as OnlineException : null;
        if (error?.Code == OnlineErrorCodes.AccountAlreadyLinked)
        {
            Log.Error("This user is already linked with another account. Log in instead.");
            overlays?.ShowNoticeWindow("main-menu-link-google-fail-already-linked");
            return;
        }
        Log.Warning(ended ? $"link failed: {call.Exception?.GetBaseException().Message}" : $"link got no answer within {callTimeoutSeconds:0.#} s");
        if (!ended) overlays?.ShowNoticeWindow("no_internet_notice");
    }

    async Task AuthenticateLocalUser(bool link)
    {
        if (_services == null || !_servicesStarted)
        {
            Fail("the online services are not started", null);
            return;
        }
        var idp = _services.IdentityProvider;
        var auth = idp.AuthenticateAsync(LocalAccountName(idp));
        bool ok = await OnlineWait.Within(auth, callTimeoutSeconds) && auth.IsCompletedSuccessfully && auth.Result;
        string? token = ok ? idp.IdToken : null;
        if (ok && string.IsNullOrEmpty(token))
        {
            var request = idp.RequestIdTokenAsync();
            ok = await OnlineWait.Within(request, callTimeoutSeconds) && request.IsCompletedSuccessfully;
            token = ok ? request.Result : null;
        }
        if (!ok || string.IsNullOrEmpty(token))
        {
            Log.Info("Unsuccessful login");
            if (HasLoginScreen)
            {
                SetBlocker(false);
                LoginScreen?.SetGoogleWentWrongPopUp(true);
            }
            else
            {
                GamePlug<ISaveOverlays>.Current?.DoneLoaderScreen();
                GamePlug<ISaveOverlays>.Current?.ShowNoticeWindow("main-menu-rate-limit-warning");
            }
            if (!link) State = LoginFlowState.Choosing;
            return;
        }
        Log.Info(link ? "identity provider login done, linking" : "identity provider login done, signing in");
        if (link) Run(LinkWithGoogleAsync(token), "identity link");
        else Run(SignInWithGoogleAsync(token), "identity sign-in");
    }

    string LocalAccountName(ILocalIdentityProvider idp)
    {
        if (!string.IsNullOrWhiteSpace(localAccountName)) return localAccountName.Trim();
        if (idp.KnownAccounts.Count > 0) return idp.KnownAccounts[0];
        var user = Environment.UserName;
        return string.IsNullOrWhiteSpace(user) ? "player" : user;
    }

    // ---- sign-out and account deletion ----

    public void SignOut()
    {
        ForgetRecord();
        if (_services == null) return;
        _services.Accounts.SignOut();
        _services.Accounts.ClearSessionToken();
        _services.IdentityProvider.SignOut();
        State = LoginFlowState.Choosing;
    }

    public void DeleteAccount()
    {
        ForgetRecord();
        if (_services == null) return;
        var call = _services.Accounts.DeleteAccountAsync();
        _ = call.ContinueWith(t => MainThread.Post(() => Log.Warning($"account deletion failed: {t.Exception?.GetBaseException().Message}")),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    static void ForgetRecord()
    {
        var record = Record;
        record.playerID = "";
        record.ownerPlayerID = "";
        record.ResetAllData(true, false);
        record.LogOut();
    }

    // ---- helpers ----

    bool ReadyForSignIn()
    {
        if (_services != null && _servicesStarted) return true;
        Fail("sign-in needs the online services, which are not started", null);
        return false;
    }

    async Task<bool> CallSucceeded(Task call, string what)
    {
        bool ended = await OnlineWait.Within(call, callTimeoutSeconds);
        if (ended && call.IsCompletedSuccessfully) return true;
        Fail(ended ? what + " failed" : $"{what} got no answer within {callTimeoutSeconds:0.#} s", call.Exception);
        return false;
    }

    /// <summary>A step of the login flow failed: log it, free the screen and offer the retry.</summary>
    void Fail(string what, Exception? error)
    {
        var reason = error?.GetBaseException().Message;
        Log.Warning("login: " + what + (reason != null ? ": " + reason : ""));
        State = LoginFlowState.Failed;
        SetBlocker(false);
        if (HasLoginScreen) LoginScreen!.SetNoInternetPopUp(true);
        else GamePlug<ISaveOverlays>.Current?.ShowNoticeWindow("no_internet_notice");
    }

    static void SetBlocker(bool active)
    {
        if (HasLoginScreen) LoginScreen!.SetBlocker(active);
    }

    static void Run(Task task, string what)
    {
        if (task.IsCompleted) { Observe(task, what); return; }
        _ = task.ContinueWith(t => MainThread.Post(() => Observe(t, what)), TaskScheduler.Default);
    }

    static void Observe(Task t, string what)
    {
        if (t.IsFaulted) Log.Error($"{what} stopped: {t.Exception?.GetBaseException()}");
    }
}
