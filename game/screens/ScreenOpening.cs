using Vellora.Game.Framework;

namespace Vellora.Game.Screens;

/// <summary>Opening and closing a menu screen from its HUD button, pause-menu button or key, through the scene's screens manager.</summary>
public static class ScreenOpening
{
    /// <summary>
    /// Makes room for the screen: true when nothing is open or the pause menu was (it is closed, the screen takes its
    /// place); false while the screen itself or another screen is open.
    /// </summary>
    public static bool MakeRoom(GameUIScreensManager screens, IUIScreen screen)
    {
        if (!screens.IsScreenOpen) return true;
        if (ReferenceEquals(screens.CurrOpenScreen, screen) || !ReferenceEquals(screens.CurrOpenScreen, screens.pausePanel)) return false;
        screens.CloseCurrOpenedScreen();
        return true;
    }

    /// <summary>Opens the screen, with its sound when given; from the pause menu the menu closes and the screen takes its place. False when refused.</summary>
    public static bool Open(IUIScreen screen, string? sfx = null)
    {
        if (!GameUIScreensManager.HasInstance) { screen.OpenMenu(); return true; }
        var screens = GameUIScreensManager.Instance;
        if (!MakeRoom(screens, screen)) return false;
        if (!string.IsNullOrEmpty(sfx) && AudioManager.HasInstance) AudioManager.Instance.PlaySFX(sfx);
        if (screen is Behaviour b && !b.gameObject.activeSelf) b.gameObject.SetActive(true);
        screens.OpenScreen(screen);
        return true;
    }

    /// <summary>Closes the screen through the screens manager (which resumes the game) when it is the open one, else on its own.</summary>
    public static void Close(IUIScreen screen)
    {
        if (GameUIScreensManager.HasInstance && ReferenceEquals(GameUIScreensManager.Instance.CurrOpenScreen, screen)) GameUIScreensManager.Instance.CloseCurrOpenedScreen();
        else screen.CloseMenu();
    }

    /// <summary>A screen's key: opens it over the HUD (with its sound), closes it when it is the open one.</summary>
    public static void Toggle(Behaviour? screen, string? sfx = null)
    {
        if (!screen.IsAlive() || screen is not IUIScreen ui || !GameUIScreensManager.HasInstance) return;
        var screens = GameUIScreensManager.Instance;
        if (ReferenceEquals(screens.CurrOpenScreen, ui)) { Close(ui); return; }
        if (screens.IsScreenOpen || PlayerBusy()) return;
        Open(ui, sfx);
    }

    /// <summary>Whether the player is dead, in a cutscene or claiming a reward: screen keys do nothing then.</summary>
    public static bool PlayerBusy()
    {
        if (!GameInputManager.HasInstance) return false;
        var m = GameInputManager.Instance;
        return m.IsInDead || m.IsInDialogueCutscene || m.IsInTimelineCutscene || m.IsInClaimRewardPanel;
    }
}
