using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Mounts;

/// <summary>The mount screen's key (X) and the pet screen's key (V) of the scene's bindings: open over the HUD, close again.</summary>
public class CompanionScreenKeys : Behaviour
{
    static KeyCode MountScreenKey => GameInputManager.HasInstance ? GameInputManager.Instance.mountScreenKeyCode : KeyCode.X;
    static KeyCode PetScreenKey => GameInputManager.HasInstance ? GameInputManager.Instance.petKeyCode : KeyCode.V;

    protected override void Update()
    {
        if (!GameUIScreensManager.HasInstance) return;
        if (Input.GetKeyDown(MountScreenKey)) ScreenOpening.Toggle(GameUIScreensManager.Instance.mountUIScreen, "click");
        else if (Input.GetKeyDown(PetScreenKey)) ScreenOpening.Toggle(GameUIScreensManager.Instance.petUIScreen, "click");
    }
}
