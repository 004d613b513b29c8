using Vellora.Game.Screens;

namespace Vellora.Game.CloudCode;

/// <summary>Opening and closing a menu screen through the scene's screens manager, from the HUD or from the pause menu.</summary>
public static class ScreenOpening
{
    /// <summary>Opens the screen; from the pause menu the menu closes and the screen takes its place. False when refused.</summary>
    public static bool Open(IUIScreen screen)
    {
        if (!GameUIScreensManager.HasInstance) { screen.OpenMenu(); return true; }
        var screens = GameUIScreensManager.Instance;
        if (screens.IsScreenOpen)
        {
            if (ReferenceEquals(screens.CurrOpenScreen, screen)) return false;
            if (!ReferenceEquals(screens.CurrOpenScreen, screens.pausePanel)) return false;
            screens.CloseCurrOpenedScreen();
        }
        if (screen is Behaviour b && !b.gameObject.activeSelf) b.gameObject.SetActive(true);
        screens.OpenScreen(screen);
        return true;
    }

    /// <summary>Closes the screen through the screens manager (which resumes the game) when it is the open one.</summary>
    public static void Close(IUIScreen screen)
    {
        if (GameUIScreensManager.HasInstance && ReferenceEquals(GameUIScreensManager.Instance.CurrOpenScreen, screen)) GameUIScreensManager.Instance.CloseCurrOpenedScreen();
        else screen.CloseMenu();
    }
}
