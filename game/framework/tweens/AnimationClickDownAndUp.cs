using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>Press feedback of a button: one tween on pointer down, one on pointer up (primary pointer only).</summary>
public class AnimationClickDownAndUp : CancelKinoraOnDestory, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The object tweened; it must be set.</summary>
    public GameObject? TargetGameObject;
    public KinoraAnimationData AnimOnPointerDown = new();
    public KinoraAnimationData AnimOnPointerUp = new();
    Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    // the UI sends presses of the primary pointer button only
    public void OnPointerDown(PointerEventData e) => Play(AnimOnPointerDown);
    public void OnPointerUp(PointerEventData e) => Play(AnimOnPointerUp);

    void Play(KinoraAnimationData data)
    {
        if (_button.IsAlive() && !_button!.IsInteractable()) return;
        KinoraAnimationController.Animate(TargetGameObject, data, cancelObj: true, cancelCallOnComplete: false);
    }

    /// <summary>The press preset: shrink to three quarters on down, back to full size on up, 0.1 s each in real time.</summary>
    public void ShrinkAndGrow()
    {
        Preset(AnimOnPointerDown, Vector3.One * 0.75f);
        Preset(AnimOnPointerUp, Vector3.One);
    }

    static void Preset(KinoraAnimationData d, Vector3 scale)
    {
        d.AnimationTypeEnum = AnimationType.Scale;
        d.ValueToUsedEnum = ValueUsed.Custom;
        d.ValueTo = scale;
        d.Duration = 0.1f;
        d.Easing = Vellora.Engine.Tweens.Ease.OutSine;
        d.IgnoreTimeScale = true;
    }
}
