/*
 * Steps pooled tween records once per frame and decides when each starts, loops, ends and returns
 * to the pool. Rent puts a record in the active list and the id map; Step passes live ones to
 * Advance, which shows a value or calls Finish. Ending a tween only marks it dead and removes its
 * id, because callbacks may cancel or create tweens while the list is being walked. Compact then
 * resets the dead records and pools them at the end of the step.
 */
using System.Runtime.ExceptionServices;

namespace Vellora.Engine.Tweens;

/// <summary>
/// Runs the tweens and delayed calls of a world, stepped after Update and routines.
/// Records are pooled, so steady play allocates nothing per frame. Tweens whose object is destroyed end silently.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    /// <summary>
    /// May contain dead records until Compact runs, so loops over it have to test dead; _byId holds
    /// only pending ones.
    /// </summary>
    readonly List<TweenRecord> _active = new(256);
    readonly Stack<TweenRecord> _free = new(256);
    readonly Dictionary<int, TweenRecord> _byId = new(256);
    int _lastId;
    bool _anyDead;

    /// <summary>Tweens and delayed calls still pending.</summary>
    public int ActiveCount => _byId.Count;
    /// <summary>Finished records waiting to be reused.</summary>
    public int PooledCount => _free.Count;

    protected internal override void AfterRoutines() => Step(Time.deltaTime, Time.unscaledDeltaTime);

    /// <summary>
    /// Pending tweens are dropped without running their completion actions.
    /// </summary>
    protected internal override void Shutdown()
    {
        _active.Clear();
        _byId.Clear();
        _free.Clear();
    }

    internal TweenRecord Rent(TweenKind kind, GameObject? owner, EngineObject? target, float duration)
    {
        var r = _free.Count > 0 ? _free.Pop() : new TweenRecord();
        // Ids wrap from int.MaxValue to 1 and skip any still pending, so a long-running tween
        // keeps its id to itself.
        do { _lastId = _lastId == int.MaxValue ? 1 : _lastId + 1; } while (_byId.ContainsKey(_lastId));
        r.id = _lastId;
        r.kind = kind;
        r.owner = owner;
        r.target = target;
        // A negative, zero, NaN or infinite duration becomes 0, which ends the tween on its first
        // step after the delay.
        r.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _active.Add(r);
        _byId[r.id] = r;
        return r;
    }

    /// <summary>Advances every tween by the scaled or real frame time.</summary>
    internal void Step(float scaledDelta, float realDelta)
    {
        // Compaction sits in the finally block so that dead records are still collected when a
        // callback's exception is rethrown.
        try
        {
            // The count is taken once, so tweens created by callbacks during this pass first
            // advance on the next step.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var r = _active[i];
                // An earlier callback in this same pass may have cancelled it.
                if (r.dead) continue;
                if (!r.TargetsAlive) { Kill(r); continue; }
                Advance(r, r.realTime ? realDelta : scaledDelta);
            }
        }
        finally { Compact(); }
    }

    void Advance(TweenRecord r, float dt)
    {
        if (!r.started)
        {
            r.delay -= dt;
            if (r.delay > 0f) return;
            // Time left over from the delay goes to the tween: a delay of 0.1 with a step of 0.25
            // starts it 0.15 seconds in.
            dt = -r.delay;
            r.delay = 0f;
            r.started = true;
            r.CaptureFrom();
        }
        if (r.kind == TweenKind.DelayedCall) { Finish(r); return; }

        r.elapsed += dt;
        int guard = 0;
        // One long step can cross several legs. With duration 1 and one ping-pong trip (two legs),
        // elapsed 1.25 uses up the first leg, keeps 0.25, turns round and shows 0.75.
        while (true)
        {
            if (r.duration > 0f && r.elapsed < r.duration)
            {
                float p = r.elapsed / r.duration;
                Show(r, r.reverse ? 1f - p : p);
                return;
            }
            // the leg is over
            if (r.legsLeft > 0) r.legsLeft--;
            // An endless loop has legsLeft at -1 and never reaches 0 here; a zero duration still
            // ends it, as does crossing more than 10000 legs in one step.
            if (r.legsLeft == 0 || r.duration <= 0f || ++guard > 10000)
            {
                Show(r, r.reverse ? 0f : 1f);
                // The update callback may have cancelled this tween, in which case its completion
                // must not run.
                if (!r.dead) Finish(r);
                return;
            }
            r.elapsed -= r.duration;
            if (r.loop == LoopType.PingPong) r.reverse = !r.reverse;
        }
    }

    void Show(TweenRecord r, float p)
    {
        try { r.ApplyAt(p); }
        catch (Exception e) { Report(r, "update", e); }
    }

    void Finish(TweenRecord r)
    {
        // The tween is killed before its action runs, so the action sees it as ended and cannot
        // complete it a second time. The record keeps its owner until Compact, which Report relies
        // on.
        var done = r.onComplete;
        Kill(r);
        if (done == null) return;
        long a = AllocationProbe.Enabled ? AllocationProbe.Begin() : 0;
        try { done(); }
        catch (Exception e) { Report(r, "completion", e); }
        if (AllocationProbe.Enabled) AllocationProbe.End(done.Target ?? done.Method, "tween done", a);
    }

    void Kill(TweenRecord r)
    {
        if (r.dead) return;
        r.dead = true;
        _byId.Remove(r.id);
        _anyDead = true;
    }

    /// <summary>Snaps to the end of the forward leg, then runs the completion action.</summary>
    void Complete(TweenRecord r)
    {
        // A destroyed target ends the tween without its completion action.
        if (!r.TargetsAlive) { Kill(r); return; }
        // Cancelled during its delay, the tween has no start value yet, and the blend in ApplyAt
        // needs one.
        if (!r.started) { r.started = true; r.CaptureFrom(); }
        // A ping-pong tween therefore lands on its target value here, though it ends on its start
        // value when it plays out.
        if (r.kind != TweenKind.DelayedCall) Show(r, 1f);
        if (!r.dead) Finish(r);
    }

    void Compact()
    {
        if (!_anyDead) return;
        _anyDead = false;
        int w = 0;
        // Live records slide down in order over the dead ones: live, dead, live becomes two live
        // entries, and the tail is cut off.
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.dead) { r.Reset(); _free.Push(r); }
            else _active[w++] = r;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    internal bool TryGet(int id, out TweenRecord record) => _byId.TryGetValue(id, out record!);

    /// <summary>Cancels one tween or delayed call; with callOnComplete it snaps to its end and runs its completion.</summary>
    public bool Cancel(int id, bool callOnComplete = false)
    {
        if (id < 0 || !_byId.TryGetValue(id, out var r)) return false;
        if (callOnComplete) Complete(r); else Kill(r);
        return true;
    }

    /// <summary>Cancels every tween and delayed call bound to the object; returns how many.</summary>
    public int Cancel(GameObject? obj, bool callOnComplete = false)
    {
        // Matching is by reference, so a destroyed object still finds its tweens.
        if (obj is null) return 0;
        int n = 0;
        // Tweens that a completion action starts on the same object lie beyond this count and
        // survive.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.dead || !ReferenceEquals(r.owner, obj)) continue;
            n++;
            if (callOnComplete) Complete(r); else Kill(r);
        }
        return n;
    }

    /// <summary>Cancels everything pending.</summary>
    public void CancelAll(bool callOnComplete = false)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.dead) continue;
            if (callOnComplete) Complete(r); else Kill(r);
        }
    }

    public bool IsTweening(int id) => id >= 0 && _byId.ContainsKey(id);

    public bool IsTweening(GameObject? obj)
    {
        if (obj is null) return false;
        for (int i = 0; i < _active.Count; i++)
            if (!_active[i].dead && ReferenceEquals(_active[i].owner, obj)) return true;
        return false;
    }

    static void Report(TweenRecord r, string what, Exception e)
    {
        var world = World.Current;
        if (r.owner is not null) { world.ReportException(r.owner, "tween " + what, e); return; }
        // Without an owner to report against, the exception is rethrown with its stack trace kept,
        // or else logged and the tweens carry on.
        if (world.RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error($"tween {what} threw: {e}");
    }
}
