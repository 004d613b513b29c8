using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.CloudCode.Gifts;

/// <summary>The gift key of the scene's bindings (G) opens the gift screen while nothing else is open and no text is being typed.</summary>
public class GiftKey : Behaviour
{
    public GiftSystemUI? giftScreen;

    public static KeyCode Key => GameInputManager.HasInstance ? GameInputManager.Instance.giftKeyCode : KeyCode.G;

    protected override void Update()
    {
        if (giftScreen == null || !Input.GetKeyDown(Key)) return;
        if (EventSystem.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true }) return;
        if (ScreenOpening.PlayerBusy()) return;
        if (GameUIScreensManager.HasInstance && GameUIScreensManager.Instance.IsScreenOpen) return;
        giftScreen.OpenFromButton();
    }
}
