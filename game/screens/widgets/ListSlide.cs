using Vellora.Engine.UI;
using Vellora.Engine.Tweens;

namespace Vellora.Game.Screens.Widgets;

/// <summary>
/// The slide of a screen's drop-down list (sort types, rarities): opening shows it and slides its anchored y to 0,
/// closing slides it to minus its height and hides it at the end; 0.2 s, ease-out sine, in real time.
/// </summary>
public static class ListSlide
{
    public const float DURATION = 0.2f;

    /// <summary>Cancels the running slide of <paramref name="tweenId"/> and starts the one to the new state; returns its id.</summary>
    public static int Toggle(RectTransform? list, bool open, int tweenId, Action onDone)
    {
        Tween.Cancel(tweenId);
        if (list == null) return -1;
        if (open) list.gameObject.SetActive(true);
        float target = open ? 0f : -list.sizeDelta.Y;
        return Tween.Value(list.gameObject, list.anchoredPosition.Y, target, DURATION,
                y => { if (list.IsAlive()) list.anchoredPosition = new Vector2(list.anchoredPosition.X, y); })
            .SetEase(Ease.OutSine).SetIgnoreTimeScale(true).SetOnComplete(onDone).id;
    }

    /// <summary>At the end of a slide: a closed list hides.</summary>
    public static void Done(RectTransform? list, bool open)
    {
        if (!open && list.IsAlive()) list!.gameObject.SetActive(false);
    }
}
