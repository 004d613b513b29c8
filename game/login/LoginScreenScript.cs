/*
 * Connects the login scene's buttons, pop-ups and flag to the account flow and the player's
 * record. Awake registers the screen as the ILoginScreen, through which other code can drive the
 * blocker and pop-ups. OnEnable subscribes to language changes, and Start then takes over the
 * account state. Sign-in and retry presses are handed to QelManager; this class keeps no login
 * state of its own.
 */
using Vellora.Game.Framework;
using Vellora.Game.State.Account;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;

namespace Vellora.Game.Login;

/// <summary>The login screen: sign-in buttons, the input blocker, five pop-ups and the language flag.</summary>
public sealed class LoginScreenScript : SceneInstance<LoginScreenScript>, ILoginScreen
{
    public GameObject? blocker;
    public GameObject? anonSignInBtn;
    public GameObject? googleSignInBtn;
    public GameObject? steamSignInBtn;
    public GameObject? appleSignInBtn;
    public GameObject? noInternetPopUp;
    public GameObject? maintenancePopUp;
    public GameObject? versionOutdatedPopUp;
    public GameObject? googleWentWrongPopUp;
    public GameObject? guestSignInPopUp;
    /// <summary>Configured with the main-menu scene.</summary>
    public SceneChanger? sceneChanger;
    public GameObject? maintenanceBypassedWarning;
    /// <summary>
    /// Indexed by the numeric value of Language, so the order of the images must match that enum.
    /// </summary>
    public GameObject?[] flagLanguageImages = Array.Empty<GameObject?>();

    /// <summary>How the exit button ends the application.</summary>
    public static Action QuitApplication = () => { Preferences.Save(); Environment.Exit(0); };

    protected override void Awake()
    {
        base.Awake();
        GamePlug<ILoginScreen>.Set(this);
        // The pop-up and all four sign-in buttons are switched off first, whatever the scene had
        // set. ShowSignInButtons then turns on only the Google and guest buttons, leaving Steam
        // and Apple hidden.
        noInternetPopUp?.SetActive(false);
        anonSignInBtn?.SetActive(false);
        googleSignInBtn?.SetActive(false);
        steamSignInBtn?.SetActive(false);
        appleSignInBtn?.SetActive(false);
        ShowSignInButtons();
    }

    protected override void OnDestroy()
    {
        GamePlug<ILoginScreen>.Clear(this);
        base.OnDestroy();
    }

    /// <summary>
    /// Holds the very object OnEnable subscribed to, so OnDisable removes the listener from that
    /// one without asking for the instance again.
    /// </summary>
    OfflineDataManager? _record;

    // the record may take the device record's language after this screen started
    protected override void OnEnable()
    {
        _record = OfflineDataManager.Instance;
        _record.onLanguagedChanged.AddListener(OnLanguageChanged);
    }

    protected override void OnDisable()
    {
        // The record may already be destroyed when the scene is torn down, in which case there is
        // nothing to unsubscribe from.
        if (_record.IsAlive()) _record!.onLanguagedChanged.RemoveListener(OnLanguageChanged);
        _record = null;
    }

    /// <summary>
    /// The argument is ignored because the flag is chosen from the record's current language.
    /// </summary>
    void OnLanguageChanged(Language _) => SetVisualLanguageBtn();

    protected override void Start()
    {
        var account = QelManager.Instance;
        maintenanceBypassedWarning?.SetActive(account.bypassMaintenance);
        // back after a sign-out: the start sequence does not run again, so the screen takes the flow's state
        if (account.State != LoginFlowState.Idle) SetBlocker(account.IsBusy);
        SetVisualLanguageBtn();
    }

    public void ShowSignInButtons()
    {
        googleSignInBtn?.SetActive(true);
        anonSignInBtn?.SetActive(true);
    }

    public void LoginAnonymous() => QelManager.Instance.GuestSignInTEMP();

    public void LoginGoogle() => QelManager.Instance.InitializePlayGamesLogin();

    public void LoginSteam() { }

    public void LoginApple() { }

    public void ExitGame()
    {
        // Logged first because the default quit action ends the process and does not return.
        Log.Info("exit from the login screen");
        QuitApplication();
    }

    /// <summary>The retry of the no-internet pop-up.</summary>
    public void RetryLogin() => QelManager.Instance.RetryLogin();

    public void ChangeLanguageBtn()
    {
        var record = OfflineDataManager.Instance;
        // Cycles English, Indonesia, Spanish and back to English. Any other stored value also goes
        // to English, so one press always leads back into the cycle.
        record.LanguageUsed = record.LanguageUsed switch
        {
            Language.English => Language.Indonesia,
            Language.Indonesia => Language.Spanish,
            _ => Language.English,
        };
        SetVisualLanguageBtn();
    }

    public void SetVisualLanguageBtn()
    {
        // Clearing every flag first makes repeated calls harmless, such as one from the button and
        // one from the language listener. An index outside the array leaves no flag showing: with
        // three images, a value of 3 lights none.
        foreach (var flag in flagLanguageImages) flag?.SetActive(false);
        int idx = (int)OfflineDataManager.Instance.LanguageUsed;
        if (idx >= 0 && idx < flagLanguageImages.Length) flagLanguageImages[idx]?.SetActive(true);
    }

    /// <summary>
    /// Each of these setters touches only its own object, so showing one pop-up does not close
    /// another; callers must hide the previous one. An unassigned object turns the call into a
    /// no-op.
    /// </summary>
    public void SetBlocker(bool isActive) => blocker?.SetActive(isActive);
    public void SetNoInternetPopUp(bool isActive) => noInternetPopUp?.SetActive(isActive);
    public void SetMaintenancePopUp(bool isActive) => maintenancePopUp?.SetActive(isActive);
    public void SetVersionOutdatedPopUp(bool isActive) => versionOutdatedPopUp?.SetActive(isActive);
    public void SetGoogleWentWrongPopUp(bool isActive) => googleWentWrongPopUp?.SetActive(isActive);
    public void SetGuestSignInPopUp(bool isActive) => guestSignInPopUp?.SetActive(isActive);

    /// <summary>Straight to the configured main-menu scene: no loading screen, no save.</summary>
    public void GoToMainMenu()
    {
        Log.Info($"login screen: changing to {(sceneChanger != null ? sceneChanger._sceneName : "(no scene changer)")}");
        if (sceneChanger != null) sceneChanger.ChangeScene("");
        else Log.Warning("login screen: no scene changer is set; staying on the login screen");
    }
}
