/*
 * Holds everything one tween needs in a single flat object, so that it can be pooled whatever it
 * animates. The kind selects which property is read and written, and each value travels as a
 * Vector4 with its unused components at zero. CaptureFrom fixes the start value once, then ApplyAt
 * eases a fraction, blends between from and to, and hands the result to Apply, which writes the
 * component or calls the callback. CaptureFrom has to come before ApplyAt, and Reset before the
 * record is reused.
 */
using Vellora.Engine.UI;

namespace Vellora.Engine.Tweens;

/// <summary>
/// The kind decides the casts in CaptureFrom and Apply, so it must be paired with a target of the
/// matching type. A new kind that drives a property needs a case in both switches; without one it
/// is silently skipped.
/// </summary>
internal enum TweenKind
{
    DelayedCall,
    Move, MoveLocal, MoveLocalY, Scale, Rotate, RotateLocal,
    MeshColor,
    MoveAnchored, CanvasAlpha, GraphicAlpha, GraphicColor,
    ValueFloat, ValueVector3, ValueVector4,
}

/// <summary>One running tween or delayed call; records are pooled by the tween system.</summary>
internal sealed class TweenRecord
{
    /// <summary>
    /// Handles compare their stored id with this one, so a reused record no longer answers to
    /// handles of its earlier tween.
    /// </summary>
    public int id = -1;
    public TweenKind kind;
    /// <summary>The object the tween belongs to; null for a free delayed call or value tween.</summary>
    public GameObject? owner;
    /// <summary>The component driven (a transform, rectangle, renderer, graphic or canvas group); null for value tweens and calls.</summary>
    public EngineObject? target;
    /// <summary>
    /// Colours are packed as r, g, b, a in X to W, and single numbers sit in X.
    /// </summary>
    public Vector4 from, to;
    /// <summary>
    /// started is set once the delay has run out or completion is forced; dead marks a record that
    /// stays in the active list until the next compaction.
    /// </summary>
    public bool hasFrom, started, dead, reverse, realTime;
    /// <summary>
    /// Seconds: delay counts down to zero, while elapsed counts up within the current leg and drops
    /// by duration when a new leg begins.
    /// </summary>
    public float delay, duration, elapsed;
    public Ease ease;
    public Func<float, float>? curve;
    public LoopType loop;
    /// <summary>Legs still to play (a ping-pong round trip is two); -1 for ever.</summary>
    public int legsLeft = 1;
    public Action? onComplete;
    public Action<float>? onFloat;
    public Action<Vector3>? onVector3;
    public Action<Vector4>? onVector4;

    /// <summary>
    /// Renting sets only id, kind, owner, target and duration, so a field left out here would leak
    /// into the next tween. Clearing the references also keeps pooled records from holding on to
    /// objects and closures.
    /// </summary>
    public void Reset()
    {
        id = -1; kind = default; owner = null; target = null;
        from = to = default;
        hasFrom = started = dead = reverse = realTime = false;
        delay = duration = elapsed = 0f;
        ease = Ease.Linear; curve = null; loop = LoopType.None; legsLeft = 1;
        onComplete = null; onFloat = null; onVector3 = null; onVector4 = null;
    }

    /// <summary>False once the owner or the driven component is destroyed.</summary>
    public bool TargetsAlive
        => (owner is null || owner.IsAlive()) && (target is null || target.IsAlive());

    /// <summary>
    /// The result is not clamped, so a custom curve may overshoot: 1.2 between 10 and 20 gives 22.
    /// </summary>
    public float Eased(float p)
    {
        if (ease == Ease.Custom) return curve != null ? curve(p) : p;
        return Easing.Evaluate(ease, p);
    }

    /// <summary>Reads the driven property as the tween's start value.</summary>
    public void CaptureFrom()
    {
        // A start value given through SetFrom wins over the live property.
        if (hasFrom) return;
        switch (kind)
        {
            case TweenKind.Move: from = V4(((Transform)target!).position); break;
            case TweenKind.MoveLocal: from = V4(((Transform)target!).localPosition); break;
            case TweenKind.MoveLocalY: from = new Vector4(((Transform)target!).localPosition.Y, 0, 0, 0); break;
            case TweenKind.Scale: from = V4(((Transform)target!).localScale); break;
            // Angles are blended as plain numbers, so going from 350 to 10 passes through 180
            // instead of crossing 360.
            case TweenKind.Rotate: from = V4(((Transform)target!).eulerAngles); break;
            case TweenKind.RotateLocal: from = V4(((Transform)target!).localEulerAngles); break;
            case TweenKind.MeshColor: { var c = ((MeshRenderer)target!).EffectiveColor; from = new Vector4(c.r, c.g, c.b, c.a); break; }
            case TweenKind.MoveAnchored: { var a = ((RectTransform)target!).anchoredPosition; from = new Vector4(a.X, a.Y, 0f, 0f); break; }
            case TweenKind.CanvasAlpha: from = new Vector4(((CanvasGroup)target!).alpha, 0f, 0f, 0f); break;
            case TweenKind.GraphicAlpha: from = new Vector4(((Graphic)target!).color.a, 0f, 0f, 0f); break;
            case TweenKind.GraphicColor: { var c = ((Graphic)target!).color; from = new Vector4(c.r, c.g, c.b, c.a); break; }
        }
        hasFrom = true;
    }

    /// <summary>Shows the value at fraction p (0..1) of the forward leg.</summary>
    public void ApplyAt(float p)
    {
        float e = Eased(p);
        Apply(from + (to - from) * e);
    }

    public void Apply(Vector4 v)
    {
        switch (kind)
        {
            case TweenKind.Move: ((Transform)target!).position = V3(v); break;
            case TweenKind.MoveLocal: ((Transform)target!).localPosition = V3(v); break;
            case TweenKind.MoveLocalY:
            {
                var t = (Transform)target!;
                // X and Z are read afresh on each write, so other code can move those axes while
                // the height is tweened.
                var lp = t.localPosition;
                t.localPosition = new Vector3(lp.X, v.X, lp.Z);
                break;
            }
            case TweenKind.Scale: ((Transform)target!).localScale = V3(v); break;
            case TweenKind.Rotate: ((Transform)target!).eulerAngles = V3(v); break;
            case TweenKind.RotateLocal: ((Transform)target!).localEulerAngles = V3(v); break;
            case TweenKind.MeshColor: ((MeshRenderer)target!).SetColor(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenKind.MoveAnchored: ((RectTransform)target!).anchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.CanvasAlpha: ((CanvasGroup)target!).alpha = v.X; break;
            case TweenKind.GraphicAlpha: ((Graphic)target!).alpha = v.X; break;
            case TweenKind.GraphicColor: ((Graphic)target!).color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.ValueFloat: onFloat?.Invoke(v.X); break;
            case TweenKind.ValueVector3: onVector3?.Invoke(V3(v)); break;
            case TweenKind.ValueVector4: onVector4?.Invoke(v); break;
        }
    }

    public static Vector4 V4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);
    public static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
}
