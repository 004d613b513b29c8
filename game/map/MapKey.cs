using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Map;

/// <summary>The map key (M) opens the map and closes it again; not during dialogues, death or another screen.</summary>
public class MapKey : Behaviour
{
    public MapScreenScript? map;

    protected override void Update()
    {
        var key = GameInputManager.HasInstance ? GameInputManager.Instance.mapScreenKeyCode : KeyCode.M;
        if (!Input.GetKeyDown(key) || map == null || !GameUIScreensManager.HasInstance) return;
        if (ScreenOpening.PlayerBusy()) return;
        var screens = GameUIScreensManager.Instance;
        if (ReferenceEquals(screens.CurrOpenScreen, map)) screens.CloseCurrOpenedScreen();
        else if (!screens.IsScreenOpen) screens.OpenMapScreen();
    }
}
