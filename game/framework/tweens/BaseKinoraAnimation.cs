using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>Base of the one-shot tween components; scenes bind <see cref="DoTweenAnimation"/> to their triggers.</summary>
public abstract class BaseKinoraAnimation : Behaviour
{
    [SerializeField] protected int _kinoraAnimID = -1;

    public int KinoraAnimID => _kinoraAnimID;

    public abstract void DoTweenAnimation();

    /// <summary>Cancels the running tween, if any (the id is kept).</summary>
    public virtual void CancelTween()
    {
        if (_kinoraAnimID != -1) Tween.Cancel(_kinoraAnimID);
    }
}
