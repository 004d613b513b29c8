/*
 * DoTweenAnimation records the current scale and starts one tween to the final scale; OnScaled
 * clears the id and, if asked, puts the recorded scale back at once. CancelTween does the same
 * restore for a tween cut short, which also covers disabling and destruction.
 */
using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>Scales its object to a final scale, optionally returning to the scale it had before.</summary>
public class ScaleKinora : BaseKinoraAnimation
{
    [SerializeField] Vector3 _finalScale;
    [SerializeField] float _duration = 1f;
    [SerializeField] Ease _easing = Ease.Linear;
    [SerializeField] bool _returnValueAfterAnimation;
    [SerializeField] Vector3 _origScale = Vector3.One;
    Action? _onDone;

    public Vector3 FinalScale { get => _finalScale; set => _finalScale = value; }
    public float Duration { get => _duration; set => _duration = value; }
    public Ease Easing { get => _easing; set => _easing = value; }
    public bool ReturnValueAfterAnimation { get => _returnValueAfterAnimation; set => _returnValueAfterAnimation = value; }

    public override void DoTweenAnimation()
    {
        CancelTween();
        // Must come after CancelTween: with returning on, a tween from 1 to 2 restarted at 1.5 is
        // first set back to 1, so 1 is recorded rather than 1.5.
        _origScale = transform.localScale;
        _kinoraAnimID = Tween.Scale(transform, _finalScale, _duration).SetEase(_easing).SetOnComplete(_onDone ??= OnScaled);
    }

    void OnScaled()
    {
        _kinoraAnimID = -1;
        if (_returnValueAfterAnimation) transform.localScale = _origScale;
    }

    public override void CancelTween()
    {
        // only a running tween has a recorded scale to go back to
        if (_returnValueAfterAnimation && Tween.IsTweening(_kinoraAnimID)) transform.localScale = _origScale;
        // Comes last, because the check above needs the tween to be still running.
        base.CancelTween();
    }

    protected override void OnDisable() => CancelTween();
    protected override void OnDestroy() => CancelTween();
}
