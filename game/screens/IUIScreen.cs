namespace Vellora.Game.Screens;

/// <summary>A menu screen: opening shows it with its open tweens, closing plays its close tweens and hides it.</summary>
public interface IUIScreen
{
    void OpenMenu();
    void CloseMenu();
}
