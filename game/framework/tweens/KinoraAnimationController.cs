using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>
/// Applies tween descriptions to objects on top of the tween library. The start of a tween waits in a
/// delayed call that is not bound to the object, so cancelling the object's tweens does not stop it;
/// the notifications of <see cref="AnimateWithEvents(GameObject?, KinoraAnimationData?, Action?, Action?, Action?)"/> are bound and are dropped.
/// </summary>
public static class KinoraAnimationController
{
    static readonly Vector3 ONES = Vector3.One;

    /// <summary>Applies one record: a custom start shows at once, the tween starts after the record's delay.</summary>
    public static void Animate(GameObject? obj, KinoraAnimationData? KinoraData, bool cancelObj = false, bool cancelCallOnComplete = false)
    {
        if (!obj.IsAlive()) return;
        if (KinoraData == null) { Log.Warning("KinoraData is null!"); return; }
        if (KinoraData.AnimationTypeEnum == AnimationType.None) return;
        if (cancelObj) Tween.Cancel(obj, cancelCallOnComplete);

        var target = KinoraData.IsAddValueFrom
            ? ChangeObjValueFrom(obj, KinoraData, false) + ValueTo(obj, KinoraData)
            : ValueTo(obj, KinoraData);
        var before = ChangeObjValueFrom(obj, KinoraData, true);

        // the record may be changed by its owner later; this call keeps its own values
        var kind = KinoraData.AnimationTypeEnum;
        var from = KinoraData.ValueFrom;
        float duration = KinoraData.Duration;
        var ease = KinoraData.Easing;
        bool realTime = KinoraData.IgnoreTimeScale;
        bool revert = KinoraData.ChangeBackToOrigValue;

        Tween.DelayedCall(KinoraData.StartDelay, () =>
        {
            if (!obj.IsAlive()) return;
            StartTween(obj!, kind, from, target, duration, ease, realTime);
            if (revert)
                Tween.DelayedCall(obj, duration + 0.1f, () => Revert(obj!, kind, before, duration, ease, realTime)).SetIgnoreTimeScale(realTime);
        }).SetIgnoreTimeScale(realTime);
    }

    /// <summary>
    /// Applies one record with notifications: initialise at once, start after the delay, done after delay
    /// plus duration (bound to the object: none comes once it is destroyed or its tweens are cancelled).
    /// </summary>
    public static void AnimateWithEvents(GameObject? obj, KinoraAnimationData? KinoraData,
        Action? OnInitialize = null, Action? OnStartAnimating = null, Action? OnDoneAnimating = null)
    {
        if (KinoraData == null) { Log.Warning("KinoraData is null!"); return; }
        OnInitialize?.Invoke();
        if (!obj.IsAlive()) return;
        float duration = KinoraData.Duration;
        bool realTime = KinoraData.IgnoreTimeScale;
        Tween.DelayedCall(obj, KinoraData.StartDelay, () =>
        {
            if (!obj.IsAlive()) return;
            OnStartAnimating?.Invoke();
            Tween.DelayedCall(obj, duration, () =>
            {
                if (obj.IsAlive()) OnDoneAnimating?.Invoke();
            }).SetIgnoreTimeScale(realTime);
        }).SetIgnoreTimeScale(realTime);
        Animate(obj, KinoraData);
    }

    /// <summary>The same with authored events.</summary>
    public static void AnimateWithEvents(GameObject? obj, KinoraAnimationData? KinoraData,
        GameEvent? OnInitialize, GameEvent? OnStartAnimating, GameEvent? OnDoneAnimating)
        => AnimateWithEvents(obj, KinoraData,
            OnInitialize == null ? null : OnInitialize.Invoke,
            OnStartAnimating == null ? null : OnStartAnimating.Invoke,
            OnDoneAnimating == null ? null : OnDoneAnimating.Invoke);

    /// <summary>Several data-asset records on one object at once; start comes at once, done after the longest.</summary>
    public static void AnimateArrayWithEvents(GameObject? obj, KinoraAnimationDataScriptableObject?[]? KinoraSOData,
        Action? OnInitialize = null, Action? OnStartAnimating = null, Action? OnDoneAnimating = null)
    {
        if (KinoraSOData == null) { Log.Warning($"tween of {obj?.name ?? "(no object)"}: no tween data given; nothing animated"); return; }
        OnInitialize?.Invoke();
        float doneTime = 0f;
        bool first = true;
        foreach (var so in KinoraSOData)
        {
            var data = so?.KinoraAnimData;
            if (data == null) continue;
            if (obj.IsAlive()) Animate(obj, data);
            doneTime = MathF.Max(doneTime, data.StartDelay + data.Duration);
            if (first && obj.IsAlive()) OnStartAnimating?.Invoke();
            first = false;
        }
        Tween.DelayedCall(doneTime, () => { if (obj.IsAlive()) OnDoneAnimating?.Invoke(); });
    }

    /// <summary>Several records on one object at once; start after the first record's delay, done after the longest.</summary>
    public static void AnimateArrayWithEvents(GameObject? obj, KinoraAnimationData?[]? KinoraData,
        Action? OnInitialize = null, Action? OnStartAnimating = null, Action? OnDoneAnimating = null)
    {
        if (KinoraData == null) { Log.Warning($"tween of {obj?.name ?? "(no object)"}: no tween data given; nothing animated"); return; }
        OnInitialize?.Invoke();
        float doneTime = 0f;
        bool first = true;
        foreach (var data in KinoraData)
        {
            if (data == null) continue;
            if (obj.IsAlive()) Animate(obj, data);
            doneTime = MathF.Max(doneTime, data.StartDelay + data.Duration);
            if (first && OnStartAnimating != null) Tween.DelayedCall(data.StartDelay, OnStartAnimating);
            first = false;
        }
        Tween.DelayedCall(doneTime, () => { if (obj.IsAlive()) OnDoneAnimating?.Invoke(); });
    }

    /// <summary>The target value of a record for an object.</summary>
    public static Vector3 ValueTo(GameObject? obj, KinoraAnimationData KinoraData)
    {
        if (!obj.IsAlive()) return Vector3.Zero;
        if (KinoraData.ValueToUsedEnum == ValueUsed.Custom) return KinoraData.ValueTo;
        switch (KinoraData.AnimationTypeEnum)
        {
            case AnimationType.LocalMovement:
            case AnimationType.LocalRotate:
            case AnimationType.Scale:
                return KinoraTargets.Read(obj!, KinoraData.AnimationTypeEnum);
            case AnimationType.Alpha:
                if (KinoraTargets.TryReadAlpha(obj!, out float a)) return new Vector3(a, 0f, 0f);
                Log.Warning("No available alpha in " + obj!.name + " to return.");
                return ONES;
            default:
                Log.Warning("Animation VectorTo Somehow Reach Here!");
                return ONES;
        }
    }

    /// <summary>The object's current value for the record's kind; applies a custom start first when asked.</summary>
    public static Vector3 ChangeObjValueFrom(GameObject? obj, KinoraAnimationData KinoraData, bool isChangeObjectValue = true)
    {
        if (!obj.IsAlive()) return ONES;
        var kind = KinoraData.AnimationTypeEnum;
        if (kind == AnimationType.None) return ONES;
        Vector3 current;
        if (kind == AnimationType.Alpha)
        {
            if (!KinoraTargets.TryReadAlpha(obj!, out float a))
            {
                Log.Warning("No available alpha in " + obj!.name + " to be change");
                return ONES;
            }
            current = new Vector3(a, 1f, 1f);
        }
        else current = KinoraTargets.Read(obj!, kind);

        if (isChangeObjectValue && KinoraData.ValueFromUsedEnum == ValueUsed.Custom)
        {
            if (kind == AnimationType.Alpha) KinoraTargets.SetGroupAlpha(obj!, KinoraData.ValueFrom.X);
            else KinoraTargets.Write(obj!, kind, KinoraData.ValueFrom);
        }
        return current;
    }

    static void StartTween(GameObject obj, AnimationType kind, Vector3 from, Vector3 target, float duration, Ease ease, bool realTime)
    {
        Tweener t;
        switch (kind)
        {
            case AnimationType.LocalMovement:
                t = KinoraTargets.MoveTween(obj, target, duration);
                break;
            case AnimationType.LocalRotate:
                t = Tween.Value(obj, from, target, duration, v => obj.transform.eulerAngles = v);
                break;
            case AnimationType.Scale:
                t = Tween.Scale(obj.transform, target, duration);
                break;
            case AnimationType.Alpha:
                t = KinoraTargets.AlphaTween(obj, target.X, duration, out bool isGroup);
                if (!isGroup) { t.SetEase(ease).SetIgnoreTimeScale(realTime); return; }
                break;
            default: return;
        }
        t.SetEase(ease).SetIgnoreTimeScale(realTime).SetOnComplete(() =>
        {
            if (kind == AnimationType.Alpha) KinoraTargets.SetGroupAlpha(obj, target.X);
            else KinoraTargets.Write(obj, kind, target);
        });
    }

    static void Revert(GameObject obj, AnimationType kind, Vector3 before, float duration, Ease ease, bool realTime)
    {
        if (kind != AnimationType.Alpha) { KinoraTargets.Write(obj, kind, before); return; }
        var t = KinoraTargets.AlphaTween(obj, before.X, duration, out bool isGroup).SetEase(ease).SetIgnoreTimeScale(realTime);
        if (isGroup) t.SetOnComplete(() => KinoraTargets.SetGroupAlpha(obj, before.X));
    }
}
