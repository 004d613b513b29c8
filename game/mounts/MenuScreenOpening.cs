using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Mounts;

/// <summary>Opening and closing a companion screen from its HUD button, pause-menu button or key, through the screens manager.</summary>
public static class MenuScreenOpening
{
    /// <summary>Opens the screen; from the pause menu the menu closes and the screen takes its place.</summary>
    public static void Open(Behaviour screen)
    {
        if (screen is not IUIScreen ui) return;
        if (!GameUIScreensManager.HasInstance) { ui.OpenMenu(); return; }
        var screens = GameUIScreensManager.Instance;
        if (screens.IsScreenOpen)
        {
            if (ReferenceEquals(screens.CurrOpenScreen, ui) || !ReferenceEquals(screens.CurrOpenScreen, screens.pausePanel)) return;
            screens.CloseCurrOpenedScreen();
        }
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("click");
        screens.OpenScreen(ui);
    }

    /// <summary>Closes the screen through the screens manager (which resumes the game).</summary>
    public static void Close(Behaviour screen)
    {
        if (screen is not IUIScreen ui) return;
        if (GameUIScreensManager.HasInstance && ReferenceEquals(GameUIScreensManager.Instance.CurrOpenScreen, ui)) GameUIScreensManager.Instance.CloseCurrOpenedScreen();
        else ui.CloseMenu();
    }

    /// <summary>A screen's key: opens it over the HUD, closes it when it is the open one.</summary>
    public static void Toggle(Behaviour? screen)
    {
        if (!screen.IsAlive() || !GameUIScreensManager.HasInstance) return;
        var screens = GameUIScreensManager.Instance;
        if (ReferenceEquals(screens.CurrOpenScreen, screen)) { Close(screen!); return; }
        if (screens.IsScreenOpen) return;
        if (GameInputManager.HasInstance)
        {
            var m = GameInputManager.Instance;
            if (m.IsInDialogueCutscene || m.IsInTimelineCutscene || m.IsInDead || m.IsInClaimRewardPanel) return;
        }
        Open(screen!);
    }
}
