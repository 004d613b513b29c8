using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>Cancels every tween of its object when it is destroyed.</summary>
public class CancelKinoraOnDestory : Behaviour
{
    protected override void OnDestroy() => Tween.Cancel(gameObject);
}
