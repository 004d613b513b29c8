using Vellora.Engine.Tweens;
using Vellora.Engine.UI;

namespace Vellora.Game.MainMenu;

/// <summary>One menu element of the intro: it fades in and slides from its start to its end anchored position.</summary>
[Serializable]
public record struct AnimateComponent
{
    public RectTransform? component;
    public CanvasGroup? canvasGroup;
    /// <summary>Anchored positions; only x and y are used.</summary>
    public Vector3 EndPos, StartPos;
    public float animationDuration;
    public float animationDelay;
    public Ease easing;
}
