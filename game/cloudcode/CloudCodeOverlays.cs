using Vellora.Game.Framework;
using Vellora.Game.Overlays;

namespace Vellora.Game.CloudCode;

/// <summary>The loader and the pop-up windows of the online screens, through the overlays when the scene has them.</summary>
public static class CloudCodeOverlays
{
    /// <summary>Real-time limit of one server call behind the loader; past it the loader closes with a notice.</summary>
    public const float CALL_TIMEOUT_SECONDS = 15f;

    public static void StartLoader(float seconds)
    {
        UIUtilityManager.Instance.StartLoaderScreen(seconds);
    }

    public static void DoneLoader()
    {
        if (UIUtilityManager.HasInstance) UIUtilityManager.Instance.DoneLoaderScreen();
    }

    public static void Notice(string textId) => Window(PopUpWindowTypeEnum.Notice, textId, null);

    public static void Alert(string textId, List<SubstituteText>? subs = null) => Window(PopUpWindowTypeEnum.Alert, textId, subs);

    static void Window(PopUpWindowTypeEnum kind, string textId, List<SubstituteText>? subs)
    {
        UIUtilityManager.Instance.ShowPopUpWindow(kind, textId, subs);
    }

    public static void FailSound()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Fail");
    }
}
