using System.Collections;

namespace Vellora.Engine;

/// <summary>Waits the given seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Waits the given seconds of real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) { public float Seconds { get; } = seconds; }

public sealed class WaitUntil(Func<bool> predicate) { internal Func<bool> Predicate { get; } = predicate; }
public sealed class WaitWhile(Func<bool> predicate) { internal Func<bool> Predicate { get; } = predicate; }
public sealed class WaitForEndOfFrame { public static readonly WaitForEndOfFrame Instance = new(); }
public sealed class WaitForFixedUpdate { public static readonly WaitForFixedUpdate Instance = new(); }

/// <summary>A yield value that keeps waiting while keepWaiting is true.</summary>
public abstract class CustomYieldInstruction { public abstract bool keepWaiting { get; } }

/// <summary>
/// A handle to a routine of a behaviour. The runner reuses the routine behind it once it has ended, so a
/// handle kept after that reads as done and stopping it touches nothing; the default handle is done.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    readonly RoutineState? _state;
    readonly int _version;

    internal Routine(RoutineState state) { _state = state; _version = state.Version; }

    public bool IsDone => _state == null || !_state.IsRunning(_version);

    public void Stop() { if (!IsDone) _state!.Stop(); }

    internal RoutineState? State => _state;
    internal int Version => _version;

    public bool Equals(Routine other) => ReferenceEquals(_state, other._state) && _version == other._version;
    public override bool Equals(object? obj) => obj is Routine r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(_state, _version);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>The state of one run of a routine; reused for a later run once this one has ended and left the runner.</summary>
internal sealed class RoutineState
{
    internal Behaviour Owner = null!;
    readonly Stack<IEnumerator> _stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal object? Waiting;
    // the run of the routine waited on (Kind Other)
    internal int WaitingVersion;
    internal int StartFrame;
    /// <summary>Counts the runs: a handle of an earlier run no longer matches.</summary>
    internal int Version;
    internal bool IsDone;

    internal void Begin(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        IsDone = false;
        _stack.Push(body);
    }

    internal bool IsRunning(int version) => Version == version && !IsDone;

    /// <summary>Ends this run for good: every handle of it reads as done from here on.</summary>
    internal void Recycle()
    {
        IsDone = true;
        _stack.Clear();
        Owner = null!;
        Waiting = null;
        Kind = WaitKind.NextFrame;
        unchecked { Version++; }
    }

    public void Stop() { if (IsDone) return; IsDone = true; _stack.Clear(); Owner.ForgetRoutine(this); }

    /// <summary>Advances the routine until it yields something it must wait for.</summary>
    internal void MoveNext()
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                World.Current.ReportException(Owner, "routine", e);
                Stop();
                return;
            }
            if (IsDone) return;
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0) { Stop(); return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null: Kind = WaitKind.NextFrame; return;
                case WaitForSeconds w: Kind = WaitKind.Scaled; ResumeAt = Time.timeAsDouble + w.Seconds; return;
                case WaitForSecondsRealtime w: Kind = WaitKind.Realtime; ResumeAt = Time.realtimeSinceStartupAsDouble + w.Seconds; return;
                case WaitUntil w: if (w.Predicate()) continue; Kind = WaitKind.Until; Waiting = w; return;
                case WaitWhile w: if (!w.Predicate()) continue; Kind = WaitKind.While; Waiting = w; return;
                case WaitForEndOfFrame: Kind = WaitKind.EndOfFrame; return;
                case WaitForFixedUpdate: Kind = WaitKind.Fixed; return;
                case CustomYieldInstruction c: if (!c.keepWaiting) continue; Kind = WaitKind.Custom; Waiting = c; return;
                case Routine r: if (r.IsDone) continue; Kind = WaitKind.Other; Waiting = r.State; WaitingVersion = r.Version; return;
                case IEnumerator e: _stack.Push(e); continue;
                default: Kind = WaitKind.NextFrame; return;
            }
        }
    }

    /// <summary>Whether the wait is over at the normal routine step.</summary>
    internal bool Ready()
    {
        switch (Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.Scaled: return Time.timeAsDouble >= ResumeAt - 1e-9;
            case WaitKind.Realtime: return Time.realtimeSinceStartupAsDouble >= ResumeAt - 1e-9;
            case WaitKind.Until: return ((WaitUntil)Waiting!).Predicate();
            case WaitKind.While: return !((WaitWhile)Waiting!).Predicate();
            case WaitKind.Custom: return !((CustomYieldInstruction)Waiting!).keepWaiting;
            case WaitKind.Other: return !((RoutineState)Waiting!).IsRunning(WaitingVersion);
            default: return false;
        }
    }
}

internal enum WaitKind { NextFrame, Scaled, Realtime, Until, While, EndOfFrame, Fixed, Custom, Other }

/// <summary>Steps every running routine of a world and keeps ended routines' states for the next ones.</summary>
internal sealed class RoutineRunner
{
    readonly List<RoutineState> _running = new();
    readonly Stack<RoutineState> _idle = new();

    public int Count => _running.Count;

    /// <summary>A state for a new run, reused when one is free.</summary>
    public RoutineState Rent(Behaviour owner, IEnumerator body)
    {
        var r = _idle.Count > 0 ? _idle.Pop() : new RoutineState();
        r.Begin(owner, body);
        return r;
    }

    /// <summary>Ends the state's run and keeps the state for reuse.</summary>
    public void Return(RoutineState r)
    {
        r.Recycle();
        _idle.Push(r);
    }

    public void Start(RoutineState r)
    {
        r.StartFrame = Time.frameCount;
        r.MoveNext();
        if (!r.IsDone) _running.Add(r);
        else Return(r);
    }

    /// <summary>Resumes routines whose wait of this kind set is over.</summary>
    public void Step(bool endOfFrame, bool fixedStep)
    {
        int count = _running.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone) continue;
            if (!endOfFrame && !fixedStep && r.StartFrame == frame && r.Kind == WaitKind.NextFrame) continue;
            bool ready = endOfFrame ? r.Kind == WaitKind.EndOfFrame
                : fixedStep ? r.Kind == WaitKind.Fixed
                : r.Kind != WaitKind.EndOfFrame && r.Kind != WaitKind.Fixed && r.Ready();
            if (ready) r.MoveNext();
        }
        if (endOfFrame || fixedStep) return;
        // ended routines leave the runner only here, so no state is reused while the pass above holds it
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone) Return(r);
            else _running[kept++] = r;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    public void Clear()
    {
        foreach (var r in _running) r.Recycle();
        _running.Clear();
    }
}
