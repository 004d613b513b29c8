using Vellora.Engine.UI;

namespace Vellora.Game.Settings;

/// <summary>On a graphics sub-option: the player's press tells the settings screen that the next change is the player's own.</summary>
public sealed class SettingsSelectPress : Behaviour, IPointerDownHandler
{
    public SettingsScript? screen;

    public void OnPointerDown(PointerEventData e)
    {
        if (screen.IsAlive()) screen!.SetSelect(true);
    }
}
