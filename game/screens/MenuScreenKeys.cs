using Vellora.Game.Framework;

namespace Vellora.Game.Screens;

/// <summary>
/// The stats (C), exclusive store (O), achievements (P) and quest journal (J) keys of the scene's bindings: each opens its screen over
/// the HUD and closes it again when it is the open one; not while the player is busy or another screen is open.
/// </summary>
public class MenuScreenKeys : Behaviour
{
    public Behaviour? achievementScreen;

    protected override void Update()
    {
        if (!GameUIScreensManager.HasInstance || !GameInputManager.HasInstance) return;
        var keys = GameInputManager.Instance;
        var screens = GameUIScreensManager.Instance;
        if (Input.GetKeyDown(keys.statsScreenKeyCode)) ScreenOpening.Toggle(screens.statsScreen, "click");
        else if (Input.GetKeyDown(keys.exclusiveKeyCode)) ScreenOpening.Toggle(screens.exclusiveScreen, "Open Exclusive");
        else if (Input.GetKeyDown(keys.achievementKeyCode)) ScreenOpening.Toggle(achievementScreen);
        else if (Input.GetKeyDown(keys.questScreenKeyCode)) ScreenOpening.Toggle(screens.questLogScreen, "Open map");
    }
}
