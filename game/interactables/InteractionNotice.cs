using Vellora.Game.Framework;

namespace Vellora.Game.Interactables;

/// <summary>The left popup text an interactable shows when it refuses.</summary>
public static class InteractionNotice
{
    public const string TEMPLATE = PopupTextManager.LEFT_POP_UP;

    /// <summary>The string id shown last, for the scene's listeners and tests.</summary>
    public static event Action<string>? Shown;

    public static void Show(string stringId)
    {
        PopupTextManager.Instance.AddTextToQueue(new PopupTextData(stringId), TEMPLATE);
        Shown?.Invoke(stringId);
    }
}
