namespace Vellora.Game.Overlays;

public enum PopUpWindowTypeEnum { Notice = 0, Alert = 1, Success = 2, Tutorial = 3 }

/// <summary>A list of texts; nothing in the game reads it.</summary>
[Serializable]
public class TextsForPopUp
{
    public string[] text = Array.Empty<string>();
}
