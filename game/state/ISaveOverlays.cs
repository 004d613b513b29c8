namespace Vellora.Game.State;

/// <summary>
/// The overlays the saves and the network probe show (loader screen, autosave icon, notice window, left popup
/// text), plugged in through <c>GamePlug&lt;ISaveOverlays&gt;</c> by the overlays manager. Without it nothing shows.
/// </summary>
public interface ISaveOverlays
{
    /// <summary>The loader screen with no time limit.</summary>
    void StartLoaderScreen();

    /// <summary>The loader screen for a time, in real time when <paramref name="ignoreTimeScale"/>.</summary>
    void StartLoaderScreen(float seconds, bool ignoreTimeScale);

    void DoneLoaderScreen();

    void ShowAutoSaveIcon(float seconds);

    /// <summary>A Notice window with the localised text of the id; no pause, no input lock, nothing on OK.</summary>
    void ShowNoticeWindow(string textId);

    /// <summary>Queues a popup text with the localised text of the id on the "Left Popup Text" template.</summary>
    void ShowLeftPopupText(string textId);
}
