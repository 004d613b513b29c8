namespace Vellora.Engine.Tweens;

/// <summary>
/// A handle to a started tween for setting its options; setters do nothing once it has ended.
/// Options are read from the tween's first step, so set them in the frame it is made.
/// </summary>
public readonly struct Tweener
{
    readonly TweenRecord? _record;
    readonly int _id;

    internal Tweener(TweenRecord record) { _record = record; _id = record.id; }

    /// <summary>The tween's id for cancelling; -1 for none.</summary>
    public int id => _record != null ? _id : -1;

    public static implicit operator int(Tweener t) => t.id;

    /// <summary>True while the tween is pending.</summary>
    public bool IsAlive => _record != null && _record.id == _id && !_record.dead;

    TweenRecord? Live => IsAlive ? _record : null;

    /// <summary>Waits before starting; the start value is read when the delay ends.</summary>
    public Tweener SetDelay(float seconds)
    {
        var r = Live;
        if (r != null && !r.started) r.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tweener SetEase(Ease ease)
    {
        var r = Live;
        if (r != null) r.ease = ease == Ease.Custom && r.curve == null ? Ease.Linear : ease;
        return this;
    }

    /// <summary>A custom curve from the fraction of the duration (0..1) to the blend (0 = start, 1 = target).</summary>
    public Tweener SetEase(Func<float, float>? curve)
    {
        var r = Live;
        if (r != null) { r.curve = curve; r.ease = curve != null ? Ease.Custom : Ease.Linear; }
        return this;
    }

    /// <summary>Runs in real time, so it plays at time scale 0.</summary>
    public Tweener SetIgnoreTimeScale(bool ignore = true)
    {
        var r = Live;
        if (r != null) r.realTime = ignore;
        return this;
    }

    /// <summary>There and back the given number of round trips, ending on the start; negative runs for ever.</summary>
    public Tweener SetLoopPingPong(int loops = -1)
    {
        var r = Live;
        if (r != null) { r.loop = LoopType.PingPong; r.legsLeft = loops < 0 ? -1 : 2 * Math.Max(1, loops); }
        return this;
    }

    /// <summary>Plays from the start the given number of times; negative runs for ever.</summary>
    public Tweener SetLoopRestart(int loops = -1)
    {
        var r = Live;
        if (r != null) { r.loop = LoopType.Restart; r.legsLeft = loops < 0 ? -1 : Math.Max(1, loops); }
        return this;
    }

    /// <summary>Runs when the tween ends by itself or is cancelled with completion; not when its object is destroyed.</summary>
    public Tweener SetOnComplete(Action? onComplete)
    {
        var r = Live;
        if (r != null) r.onComplete = onComplete;
        return this;
    }

    /// <summary>Starts from this value instead of the one the object has when the delay ends.</summary>
    public Tweener SetFrom(Vector3 from)
    {
        var r = Live;
        if (r != null) { r.from = TweenRecord.V4(from); r.hasFrom = true; }
        return this;
    }

    public Tweener SetFrom(float from)
    {
        var r = Live;
        if (r != null) { r.from = new Vector4(from, 0f, 0f, 0f); r.hasFrom = true; }
        return this;
    }

    public Tweener SetFrom(Vector4 from)
    {
        var r = Live;
        if (r != null) { r.from = from; r.hasFrom = true; }
        return this;
    }
}
