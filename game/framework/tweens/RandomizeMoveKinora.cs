/*
 * Each call to DoTweenAnimation cancels the previous move, draws a new offset and starts one
 * tween, whose id is kept in the base class until it completes. Disabling or destroying the
 * component cancels a move still under way.
 */
using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>Moves its object by a random offset per axis drawn within authored ranges.</summary>
public class RandomizeMoveKinora : BaseKinoraAnimation
{
    [SerializeField] Vector2 _randXMove = new(-1f, 1f);
    [SerializeField] Vector2 _randYMove = new(-1f, 1f);
    [SerializeField] Vector2 _randZMove = new(-1f, 1f);
    [SerializeField] float _duration = 1f;
    [SerializeField] Ease _easing = Ease.Linear;
    Action? _onDone;

    public Vector2 RandXMove { get => _randXMove; set => _randXMove = value; }
    public Vector2 RandYMove { get => _randYMove; set => _randYMove = value; }
    public Vector2 RandZMove { get => _randZMove; set => _randZMove = value; }
    public float Duration { get => _duration; set => _duration = value; }
    public Ease Easing { get => _easing; set => _easing = value; }

    public override void DoTweenAnimation()
    {
        CancelTween();
        // Each axis is drawn on its own; a range with equal ends, such as (0, 0), gives that fixed
        // offset, here none.
        var offset = new Vector3(_randXMove.RandomRange(), _randYMove.RandomRange(), _randZMove.RandomRange());
        _kinoraAnimID = Tween.Move(transform, transform.localPosition + offset, _duration).SetEase(_easing)
            .SetOnComplete(_onDone ??= () => _kinoraAnimID = -1);
    }

    protected override void OnDisable() => CancelTween();
    protected override void OnDestroy() => CancelTween();
}
