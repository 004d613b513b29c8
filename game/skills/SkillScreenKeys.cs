using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.Screens;

namespace Vellora.Game.Skills;

/// <summary>
/// The skill-screen key of the scene's bindings (K): opens the skill screen while no other screen is open and the
/// player is free to act, and closes it again when it is the open one.
/// </summary>
public class SkillScreenKeys : Behaviour
{
    public SkillUISystem? screen;

    protected override void Update()
    {
        if (!Input.GetKeyDown(GameInputManager.SkillScreenKey) || !screen.IsAlive() || !GameUIScreensManager.HasInstance) return;
        var screens = GameUIScreensManager.Instance;
        if (ReferenceEquals(screens.CurrOpenScreen, screen))
        {
            if (UIUtilityManager.HasInstance && UIUtilityManager.Instance.IsPopUpWindow2BtnsOpen) return;
            screens.CloseCurrOpenedScreen();
            return;
        }
        if (screens.IsScreenOpen || Busy()) return;
        screen!.OpenFromButton();
    }

    static bool Busy()
    {
        if (ScreenOpening.PlayerBusy()) return true;
        if (UIUtilityManager.HasInstance)
        {
            var overlays = UIUtilityManager.Instance;
            if (overlays.IsPopUpWindowOpen || overlays.IsPopUpWindow2BtnsOpen || overlays.IsLoaderShown) return true;
        }
        return GamePlug<Bootstrap.ISceneLoadingState>.Current is { isInLoading: true };
    }
}
