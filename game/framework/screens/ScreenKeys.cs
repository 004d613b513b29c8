namespace Vellora.Game.Framework;

/// <summary>Escape (the pause key) opens the pause menu, or closes the open screen unless Escape is disabled.</summary>
public class ScreenKeys : Behaviour
{
    public KeyCode pauseScreenKeyCode = KeyCode.Escape;

    protected override void Update()
    {
        if (!Input.GetKeyDown(pauseScreenKeyCode) || !GameUIScreensManager.HasInstance) return;
        var screens = GameUIScreensManager.Instance;
        if (GameInputManager.HasInstance)
        {
            var input = GameInputManager.Instance;
            if (input.IsEscapeDisabled || input.IsInClaimRewardPanel) return;
        }
        if (UIUtilityManager.HasInstance && (UIUtilityManager.Instance.IsPopUpWindowOpen || UIUtilityManager.Instance.IsPopUpWindow2BtnsOpen)) return;
        if (screens.IsScreenOpen) screens.CloseCurrOpenedScreen();
        else screens.OpenPauseScreen();
    }
}
