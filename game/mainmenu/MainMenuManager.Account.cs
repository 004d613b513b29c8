using Vellora.Engine.UI;
using Vellora.Game.CloudCode;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.State.Account;

namespace Vellora.Game.MainMenu;

public partial class MainMenuManager
{
    /// <summary>The word the save reset asks for, typed exactly.</summary>
    public const string RESET_WORD = "VELLORA";
    /// <summary>How long the loader stays after a confirmed log-out or a reset, in game time.</summary>
    public const float LOADER_SECONDS = 2f;

    public OpenClosePopUp? popUpAccount;
    public Label? accountIDText;
    public OpenClosePopUp? popUpResetAccount;
    public InputField? resetAccConfirmationInput;
    public GameObject? resetAccWrongKeywordNotice;
    public OpenClosePopUp? popUpDeleteAccount;
    public GameObject? deleteAccountBtn;
    public GameObject? deleteAccWrongKeywordNotice;
    public GameObject? linkGoogleAccountBtn, logOutBtn, linkAppleAccountBtn;
    public string loginSceneName = "Login Scene";
    /// <summary>Real-time limit of the cloud copy a log-out waits for.</summary>
    public float logOutTimeoutSeconds = OfflineDataManager.DefaultLogOutTimeoutSeconds;

    QelManager? _account;
    bool _accountBusy;

    /// <summary>A log-out or a reset is under way.</summary>
    public bool IsAccountBusy => _accountBusy;

    void SubscribeAccount()
    {
        if (!QelManager.HasInstance) return;
        _account = QelManager.Instance;
        _account.AccountLinked += SetSignInButtons;
    }

    void UnsubscribeAccount()
    {
        if (_account.IsAlive()) _account!.AccountLinked -= SetSignInButtons;
        _account = null;
    }

    /// <summary>A guest sees the link button, a signed-in player the log-out button; the Apple button never shows.</summary>
    public void SetSignInButtons()
    {
        bool guest = Record.isGuestSignIn;
        if (logOutBtn.IsAlive()) logOutBtn!.SetActive(!guest);
        if (linkGoogleAccountBtn.IsAlive()) linkGoogleAccountBtn!.SetActive(guest);
        if (linkAppleAccountBtn.IsAlive()) linkAppleAccountBtn!.SetActive(false);
    }

    // ---- the account pop-up ----

    public void OpenAccountPopUp()
    {
        if (accountIDText.IsAlive()) accountIDText!.text = Record.playerID;
        SetSignInButtons();
        Open(popUpAccount);
    }

    public void CloseAccountPopUp() => Close(popUpAccount);

    public void CopyPlayerID() => Clipboard.text = Record.playerID;

    public void LinkGoogleAccountBtn()
    {
        var account = QelManager.Instance;
        if (!_account.IsAlive() && isActiveAndEnabled) SubscribeAccount();
        account.InitializePlayGamesLinkAccount();
    }

    public void LinkAppleAccountBtn() { }

    // ---- log-out ----

    /// <summary>
    /// Without a connection the notice shows and nothing changes. With one, the cloud copy is sent and waited for;
    /// only once it is confirmed is the device record emptied, and after the loader the player is signed out and
    /// back on the login screen. An unconfirmed copy shows "log_out_failed_no_internet" and keeps everything.
    /// </summary>
    public void LogOut()
    {
        if (_accountBusy) return;
        if (!Record.CheckForInternet(2, "log_out_failed_no_internet")) return;
        _accountBusy = true;
        UIUtilityManager.Instance.StartLoaderScreen(-1f);
        _ = LogOutAfterUpload();
    }

    async Task LogOutAfterUpload()
    {
        bool uploaded;
        try { uploaded = await Record.LogOutAfterCloudCopyAsync(logOutTimeoutSeconds); }
        catch (Exception e)
        {
            Log.Error($"main menu: the log-out's cloud copy stopped: {e.Message}");
            uploaded = false;
        }
        if (!this.IsAlive()) return;
        if (!uploaded)
        {
            _accountBusy = false;
            UIUtilityManager.Instance.DoneLoaderScreen();
            return;
        }
        UIUtilityManager.Instance.StartLoaderScreen(LOADER_SECONDS, "", SignOutToLogin);
    }

    void SignOutToLogin()
    {
        QelManager.Instance.SignOut();
        _accountBusy = false;
        SceneManager.LoadScene(loginSceneName);
    }

    // ---- save reset ----

    public void OpenResetAccountPopUp()
    {
        if (resetAccWrongKeywordNotice.IsAlive()) resetAccWrongKeywordNotice!.SetActive(false);
        if (resetAccConfirmationInput.IsAlive()) resetAccConfirmationInput!.SetTextWithoutNotify("");
        Open(popUpResetAccount);
    }

    public void CloseResetAccountPopUp() => Close(popUpResetAccount);

    /// <summary>
    /// Resets the save when the field holds the word exactly: the server forgets the redeemed codes, and after the
    /// loader the record takes new-game values (keeping the sign-in kind), is saved on the device and to the cloud,
    /// and the first run starts again.
    /// </summary>
    public void ResetSaveFile()
    {
        if (_accountBusy) return;
        string typed = resetAccConfirmationInput.IsAlive() ? resetAccConfirmationInput!.text : "";
        if (!string.Equals(typed, RESET_WORD, StringComparison.Ordinal))
        {
            if (resetAccWrongKeywordNotice.IsAlive()) resetAccWrongKeywordNotice!.SetActive(true);
            return;
        }
        _accountBusy = true;
        ClearRedeemedCodes();
        UIUtilityManager.Instance.StartLoaderScreen(LOADER_SECONDS, "", AfterResetLoader);
    }

    static void ClearRedeemedCodes()
    {
        Task<string> call;
        try { call = CloudCodeManager.Instance.ResetRedeemCouponCode(); }
        catch (Exception e) { Log.Warning($"main menu: clearing the redeemed codes failed: {e.Message}"); return; }
        _ = call.ContinueWith(t => MainThread.Post(() => Log.Warning($"main menu: clearing the redeemed codes failed: {t.Exception?.GetBaseException().Message}")),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    void AfterResetLoader()
    {
        _accountBusy = false;
        var record = Record;
        // the reset is of the game, not of the account: a guest stays a guest
        bool guest = record.isGuestSignIn;
        record.ResetAllData(true, false);
        record.isGuestSignIn = guest;
        record.SaveAllData(false, true, false);
        // the labels speak the record's language again
        record.LanguageUsed = record.LanguageUsed;
        SetSignInButtons();
        Close(popUpResetAccount);
        Close(popUpAccount);
        OpenLanguagePopUp();
    }

    // ---- account deletion: not offered ----

    public void OpenDeleteAccountPopUp() { }
    public void CloseDeleteAccountPopUp() => Close(popUpDeleteAccount);
    public void DeleteAccount() { }
}
