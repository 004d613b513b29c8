using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.Overlays;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Screens;

public partial class GameUIScreensManager
{
    /// <summary>
    /// The pause menu's way back: save on the device, then the loader for 2 s, then the main menu. The menu closes
    /// under the loader; the game stays paused and locked until the main menu loads.
    /// </summary>
    public void MainMenu()
    {
        var data = OfflineDataManager.Instance;
        data.CheckForInternet(2, "cloud_save_failed_no_internet_notice");
        data.SaveAllData(true, false, true);
        data.isMounted = false;
        _currOpenScreen?.CloseMenu();
        UIUtilityManager.Instance.StartLoaderScreen(2f, "", () => SceneLoadManager.Instance.GoToMainMenu(), true);
    }

    /// <summary>
    /// The pause menu's Quit (a desktop has no system back): asks first, then ends the game as closing the window
    /// does. The game stays paused under the question.
    /// </summary>
    public void QuitGame()
    {
        _quitYes ??= () => GameExit.Quit("pause menu");
        UIUtilityManager.Instance.ShowPopUpWindow2Btns("main_menu_quit_title", null, "main_menu_quit_question", null, _quitYes, null,
            "main_menu_quit", "general_cancel");
    }

    Action? _quitYes;
}
