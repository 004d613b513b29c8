using Vellora.Engine.Tweens;
using Vellora.Game.Framework;

namespace Vellora.Game.MainMenu;

/// <summary>
/// The menu's intro: every element starts transparent at its start position; one second in, each waits its own
/// delay, then fades in and slides to its end position.
/// </summary>
public class MainMenuUIAnimator : Behaviour
{
    public const float START_DELAY = 1f;
    public List<AnimateComponent> Components = new();

    protected override void Start()
    {
        foreach (var c in Components)
        {
            if (c.component.IsAlive()) c.component!.anchoredPosition = new Vector2(c.StartPos.X, c.StartPos.Y);
            if (c.canvasGroup.IsAlive()) c.canvasGroup!.alpha = 0f;
        }
        foreach (var c in Components)
        {
            float delay = START_DELAY + Math.Max(0f, c.animationDelay);
            float duration = Math.Max(0f, c.animationDuration);
            if (c.canvasGroup.IsAlive()) Tween.Alpha(c.canvasGroup, 1f, duration).SetDelay(delay).SetEase(c.easing);
            if (c.component.IsAlive()) Tween.MoveAnchored(c.component, new Vector2(c.EndPos.X, c.EndPos.Y), duration).SetDelay(delay).SetEase(c.easing);
        }
    }
}
