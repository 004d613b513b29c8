namespace Vellora.Game.MainMenu;

/// <summary>Where the menu's background stands: before the first scenery, between two, or panning one.</summary>
public enum CameraState
{
    IDLE = 0,
    PANNING = 1,
    TRANSITION = 2,
}
