namespace Vellora.Game.State.Account;

/// <summary>The login screen as the sign-in flow drives it (plugged through GamePlug by the login screen).</summary>
public interface ILoginScreen
{
    void ShowSignInButtons();
    void SetBlocker(bool isActive);
    void SetNoInternetPopUp(bool isActive);
    void SetMaintenancePopUp(bool isActive);
    void SetVersionOutdatedPopUp(bool isActive);
    void SetGoogleWentWrongPopUp(bool isActive);
    void GoToMainMenu();
}
