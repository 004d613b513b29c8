using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.Bootstrap;

namespace Vellora.Game.Screens;

/// <summary>
/// The pause key of the scene's input bindings (Escape) opens the pause menu, or closes the open screen unless Escape
/// is disabled. It does nothing while a scene load or the loader shows.
/// </summary>
public class ScreenKeys : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(GameInputManager.PauseKey) || !GameUIScreensManager.HasInstance) return;
        var screens = GameUIScreensManager.Instance;
        if (GameInputManager.HasInstance)
        {
            var input = GameInputManager.Instance;
            if (input.IsEscapeDisabled || input.IsInClaimRewardPanel) return;
        }
        if (UIUtilityManager.HasInstance && (UIUtilityManager.Instance.IsPopUpWindowOpen || UIUtilityManager.Instance.IsPopUpWindow2BtnsOpen)) return;
        // a pause opened under the loading screen would be undone when it closes; the loader leads away from the menu
        if (GamePlug<ISceneLoadingState>.Current is { isInLoading: true }) return;
        if (UIUtilityManager.HasInstance && UIUtilityManager.Instance.IsLoaderShown) return;
        if (screens.IsScreenOpen) screens.CloseCurrOpenedScreen();
        else screens.OpenPauseScreen();
    }
}
