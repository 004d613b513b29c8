/*
 * Runs a ping-pong tween on one property of its object, chosen by the animation type, for as long
 * as the component is enabled. Awake finds the component that holds the colour and, for an
 * object-based start, records the current value; OnEnable then calls Animate, which works out the
 * target and starts the loop. StopLoop and AnimateToFinal end the loop in different ways, and both
 * go through CancelAnimation first. The tween id and the id of the final delayed call are the
 * shared state, with -1 meaning nothing to cancel.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

public enum KinoraAnimationTypeEnum { LocalMovement = 0, LocalScale = 1, Color = 2 }
public enum KinoraAnimationValueTypeEnum { Object = 0, CustomValue = 1 }
public enum KinoraAnimationValueUsedEnum { ValueFrom = 0, ValueTo = 1, ValueFinal = 2 }

/// <summary>
/// Loops its object's position, scale or colour back and forth while enabled (game time); can be stopped
/// at a chosen value or sent once to a final value. Positions and scales use the first three components.
/// </summary>
public class PingPongLoop : Behaviour, IPoolPrepared
{
    [SerializeField] KinoraAnimationTypeEnum _animationType = KinoraAnimationTypeEnum.LocalMovement;
    [SerializeField] KinoraAnimationValueUsedEnum _finalValueUsedType = KinoraAnimationValueUsedEnum.ValueTo;
    [SerializeField] KinoraAnimationValueTypeEnum _valueFromValueType = KinoraAnimationValueTypeEnum.Object;
    /// <summary>
    /// With the Object value type, Awake overwrites this with the value read from the object, and
    /// later loops keep that first reading as their start.
    /// </summary>
    [SerializeField] Vector4 _valueFrom;
    [SerializeField] KinoraAnimationValueTypeEnum _valueToValueType = KinoraAnimationValueTypeEnum.CustomValue;
    [SerializeField] Vector4 _valueTo;
    [SerializeField] bool _isValueToAddition = true;
    [SerializeField] Vector4 _valueFinal;
    [SerializeField] float _duration = 1f;
    [SerializeField] Ease _easingType = Ease.OutSine;
    [SerializeField] int _loopTimes = -1;
    public GameEvent onAnimateToFinalComplete = new();
    int _animationKinora = -1;
    /// <summary>
    /// Id of the call that reports the end of a final tween. It is cancelled together with the
    /// tween, otherwise the completion event would still fire after a stop.
    /// </summary>
    int _kinoraFinalDelayCall = -1;
    // -1 none, 1 UI graphic, 2 world renderer (the sprite of a 3D scene)
    int _typeOfGraphic = -1;
    Graphic? _graphic;
    MeshRenderer? _spriteRenderer;
    /// <summary>
    /// Delegate made on first use and kept, so restarting a colour loop does not create a new one
    /// each time.
    /// </summary>
    Action<Vector4>? _setColor;
    Action? _finalDone;

    public KinoraAnimationTypeEnum AnimationType { get => _animationType; set => _animationType = value; }
    public KinoraAnimationValueUsedEnum FinalValueUsedType { get => _finalValueUsedType; set => _finalValueUsedType = value; }
    public KinoraAnimationValueTypeEnum ValueFromValueType { get => _valueFromValueType; set => _valueFromValueType = value; }
    public Vector4 ValueFrom { get => _valueFrom; set => _valueFrom = value; }
    public KinoraAnimationValueTypeEnum ValueToValueType { get => _valueToValueType; set => _valueToValueType = value; }
    public Vector4 ValueTo { get => _valueTo; set => _valueTo = value; }
    public bool IsValueToAddition { get => _isValueToAddition; set => _isValueToAddition = value; }
    public Vector4 ValueFinal { get => _valueFinal; set => _valueFinal = value; }
    public float Duration { get => _duration; set => _duration = value; }
    public Ease EasingType { get => _easingType; set => _easingType = value; }
    public int LoopTimes { get => _loopTimes; set => _loopTimes = value; }
    /// <summary>The id of the running loop or final tween; -1 for none.</summary>
    public int AnimationKinora => _animationKinora;

    protected override void Awake()
    {
        _graphic = GetComponent<Graphic>();
        if (_graphic != null) _typeOfGraphic = 1;
        else
        {
            _spriteRenderer = GetComponent<MeshRenderer>();
            if (_spriteRenderer != null) _typeOfGraphic = 2;
        }
        // Has to follow the component lookup, because reading a colour depends on _typeOfGraphic.
        // Without a graphic or renderer the authored value is passed as the fallback and so stays
        // as it is.
        if (_valueFromValueType == KinoraAnimationValueTypeEnum.Object) _valueFrom = CurrentValue(_valueFrom);
    }

    protected override void OnEnable()
    {
        // a part of a pooled copy woken again starts its loop where its first one started, not where the last was cut off
        if (_restartOnWake && _enabledBefore && _valueFromValueType == KinoraAnimationValueTypeEnum.Object) SetValue(KinoraAnimationValueUsedEnum.ValueFrom);
        // Set only after the check above, so the first enable does not rewind the object.
        _enabledBefore = true;
        Animate();
    }

    /// <summary>
    /// Both flags must be true for a rewind: the first is decided by PrepareInPool, the second by
    /// an earlier enable.
    /// </summary>
    bool _restartOnWake, _enabledBefore;

    /// <summary>Inside a pooled copy (not its root, which is placed anew at each hand-out) the loop restarts from its first start.</summary>
    public void PrepareInPool() => _restartOnWake = !(ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.IsPooledCopy(gameObject));
    /// <summary>
    /// Also drops a pending final call, so disabling during a final tween means its completion
    /// event does not fire.
    /// </summary>
    protected override void OnDisable() => CancelAnimation();

    public void Animate()
    {
        // The id is about to be replaced; a loop still running under the old one could no longer
        // be cancelled through this field.
        CancelAnimation();
        var target = _valueToValueType == KinoraAnimationValueTypeEnum.CustomValue ? _valueTo : CurrentValue(Vector4.Zero);
        // Addition takes precedence over the value type read above: from (1, 0, 0, 0) and to (0,
        // 2, 0, 0) give the target (1, 2, 0, 0).
        if (_isValueToAddition) target = _valueFrom + _valueTo;
        // Move and scale tweens receive only a target, so a custom start has to be written to the
        // object before the tween begins.
        if (_valueFromValueType == KinoraAnimationValueTypeEnum.CustomValue) SetValue(KinoraAnimationValueUsedEnum.ValueFrom);
        _animationKinora = StartTween(_valueFrom, target).SetLoopPingPong(_loopTimes);
    }

    public void CancelAnimation()
    {
        // Resetting each id to -1 makes a repeated call do nothing.
        if (_animationKinora != -1) { Tween.Cancel(_animationKinora); _animationKinora = -1; }
        if (_kinoraFinalDelayCall != -1) { Tween.Cancel(_kinoraFinalDelayCall); _kinoraFinalDelayCall = -1; }
    }

    /// <summary>Plays once to the final value, then fires <see cref="onAnimateToFinalComplete"/>.</summary>
    public void AnimateToFinal()
    {
        CancelAnimation();
        // Starts from what the object shows now, not from the loop's start value, so leaving the
        // loop midway causes no jump. The fallback matters only for a colour that cannot be read.
        var from = _animationType == KinoraAnimationTypeEnum.Color ? CurrentValue(new Vector4(1, 1, 1, 1)) : CurrentValue(Vector4.Zero);
        _animationKinora = StartTween(from, _valueFinal);
        // The end is timed by a separate call of the same duration, bound to the object, rather
        // than by the tween's own completion.
        _kinoraFinalDelayCall = Tween.DelayedCall(gameObject, _duration, _finalDone ??= FinalDone);
    }

    void FinalDone()
    {
        _kinoraFinalDelayCall = -1;
        onAnimateToFinalComplete.Invoke();
    }

    /// <summary>Stops the loop and leaves the object at the chosen value.</summary>
    public void StopLoop()
    {
        // The tween must be gone before the value is set, or its next step would overwrite it.
        CancelAnimation();
        SetValue(_finalValueUsedType);
    }

    public void SetValue(KinoraAnimationValueUsedEnum valueTypeUsed)
    {
        var v = valueTypeUsed switch
        {
            KinoraAnimationValueUsedEnum.ValueFrom => _valueFrom,
            KinoraAnimationValueUsedEnum.ValueTo => _valueTo,
            KinoraAnimationValueUsedEnum.ValueFinal => _valueFinal,
            _ => Vector4.Zero,
        };
        Apply(v);
    }

    Tweener StartTween(Vector4 from, Vector4 to)
    {
        // Only the colour tween uses the from argument; the other two are given just the target.
        Tweener t = _animationType switch
        {
            KinoraAnimationTypeEnum.Color => Tween.Value(gameObject, from, to, _duration, _setColor ??= ApplyColor),
            KinoraAnimationTypeEnum.LocalScale => Tween.Scale(transform, Xyz(to), _duration),
            _ => Tween.MoveLocal(transform, Xyz(to), _duration),
        };
        return t.SetEase(_easingType);
    }

    /// <summary>
    /// The fallback is returned only for a colour with no live source. Position and scale are
    /// padded with 0 as the fourth component.
    /// </summary>
    Vector4 CurrentValue(Vector4 fallbackColor)
    {
        switch (_animationType)
        {
            case KinoraAnimationTypeEnum.Color:
                return TryGetColor(out var c) ? new Vector4(c.r, c.g, c.b, c.a) : fallbackColor;
            case KinoraAnimationTypeEnum.LocalScale:
                return new Vector4(transform.localScale, 0f);
            default:
                return new Vector4(transform.localPosition, 0f);
        }
    }

    void Apply(Vector4 v)
    {
        switch (_animationType)
        {
            case KinoraAnimationTypeEnum.Color: ApplyColor(v); break;
            case KinoraAnimationTypeEnum.LocalScale: transform.localScale = Xyz(v); break;
            default: transform.localPosition = Xyz(v); break;
        }
    }

    bool TryGetColor(out Color c)
    {
        // The kind was settled in Awake, but the component may have been destroyed since, hence
        // the check on each read.
        if (_typeOfGraphic == 1 && _graphic.IsAlive()) { c = _graphic!.color; return true; }
        if (_typeOfGraphic == 2 && _spriteRenderer.IsAlive()) { c = _spriteRenderer!.EffectiveColor; return true; }
        c = Color.white;
        return false;
    }

    /// <summary>
    /// Serves both as the step callback of the colour tween and as the direct write from Apply; X,
    /// Y, Z and W are red, green, blue and alpha.
    /// </summary>
    void ApplyColor(Vector4 v)
    {
        var c = new Color(v.X, v.Y, v.Z, v.W);
        if (_typeOfGraphic == 1 && _graphic.IsAlive()) _graphic!.color = c;
        else if (_typeOfGraphic == 2 && _spriteRenderer.IsAlive()) _spriteRenderer!.SetColor(c);
    }

    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
