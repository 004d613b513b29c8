/*
 * Runs a popup view through slide in, hold and slide out, where the completion callback of one
 * timed step starts the next. SetData stops the running step, and the base class then picks
 * AnimateIn for an idle view or, if changes on hold are allowed, AnimateHold for one still
 * showing. When the hold ends, the predicates decide between sliding out and staying. The steps
 * share _kinoraAnimID, the tween or timer to cancel, which is -1 when none is pending.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>The popup view that slides its position in, holds in real time and slides out.</summary>
public class MovePopupTextPrefab : BasePopupTextPrefab
{
    public GameObject? iconParent;
    public KinoraAnimationData _animateIn = new() { Duration = 0.3f, IgnoreTimeScale = true, Easing = Ease.OutQuad };
    public KinoraAnimationData _animateOut = new() { Duration = 0.3f, IgnoreTimeScale = true, Easing = Ease.InQuad };
    int _kinoraAnimID = -1;

    Action? _onInDone, _onHoldDone, _onOutDone;
    Action<Vector3>? _onSlideStep;

    public int KinoraAnimID => _kinoraAnimID;

    RectTransform? _rect;
    bool _rectFetched;

    // the anchored position on a canvas, else the local position
    Vector2 Position
    {
        get
        {
            if (Rect != null) return _rect!.anchoredPosition;
            var p = transform.localPosition; return new Vector2(p.X, p.Y);
        }
        set
        {
            if (Rect != null) { _rect!.anchoredPosition = value; return; }
            var p = transform.localPosition; transform.localPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    RectTransform? Rect
    {
        get
        {
            // The flag, not a null test, marks the lookup as done, so an object without a
            // RectTransform is not searched again at each tween step.
            if (!_rectFetched) { _rect = gameObject.GetComponent<RectTransform>(); _rectFetched = true; }
            return _rect;
        }
    }

    public override void SetData(PopupTextData data)
    {
        if (iconParent.IsAlive()) iconParent!.SetActive(data.iconSprite != null);
        Tween.Cancel(_kinoraAnimID);
        _kinoraAnimID = -1;
        base.SetData(data);
    }

    public override void AnimateIn(object[] parameter)
    {
        IsPopupStillAnimating = true;
        gameObject.SetActive(true);
        var sfx = !string.IsNullOrEmpty(_currData?.sfxPopup) ? _currData!.sfxPopup : defaultSFXPopup;
        if (!string.IsNullOrEmpty(sfx) && AudioManager.HasInstance) AudioManager.Instance.PlaySFX(sfx!);
        _onInDone ??= () => AnimateHold(Array.Empty<object>());
        _kinoraAnimID = Slide(_animateIn, _onInDone);
    }

    public override void AnimateHold(object[] parameter)
    {
        Tween.Cancel(_kinoraAnimID);
        _onHoldDone ??= OnHoldDone;
        _kinoraAnimID = Tween.DelayedCall(gameObject, _durationHoldUsed, _onHoldDone).SetIgnoreTimeScale();
    }

    void OnHoldDone()
    {
        // Cleared before the predicates are asked: one that keeps the view has stored its new
        // hold's id here, and clearing afterwards would lose the handle needed to cancel that
        // hold.
        _kinoraAnimID = -1;
        // a predicate that keeps the view has already started a new hold
        if (!isAbleToChangeOnHold || InvokeOnAnimationHoldComplete()) AnimateOut(Array.Empty<object>());
    }

    public override void AnimateOut(object[] parameter)
    {
        _onOutDone ??= () =>
        {
            // State is reset before the notice because a listener may call SetData at once; with
            // IsPopupStillAnimating still true, that could start a hold on a hidden view instead
            // of a slide in.
            _kinoraAnimID = -1;
            IsPopupStillAnimating = false;
            gameObject.SetActive(false);
            RaiseAnimateComplete();
        };
        _kinoraAnimID = Slide(_animateOut, _onOutDone);
    }

    // only the target's x and y, the duration, the delay, the easing and the time base of the description are read
    int Slide(KinoraAnimationData slide, Action onDone)
    {
        _onSlideStep ??= v => Position = new Vector2(v.X, v.Y);
        // Starts wherever the view stands, so a slide in begins where the last slide out ended.
        var from = Position;
        var to = new Vector3(slide.ValueTo.X, slide.ValueTo.Y, 0f);
        return Tween.Value(gameObject, new Vector3(from, 0f), to, slide.Duration, _onSlideStep)
            .SetDelay(slide.StartDelay).SetEase(slide.Easing).SetIgnoreTimeScale(slide.IgnoreTimeScale).SetOnComplete(onDone);
    }
}
