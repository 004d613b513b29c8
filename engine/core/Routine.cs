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

/// <summary>A running routine of a behaviour.</summary>
public sealed class Routine
{
    internal readonly Behaviour Owner;
    readonly Stack<IEnumerator> _stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal object? Waiting;
    internal int StartFrame;
    public bool IsDone { get; private set; }

    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; _stack.Push(body); }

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
                case Routine r: if (r.IsDone) continue; Kind = WaitKind.Other; Waiting = r; return;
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
            case WaitKind.Other: return ((Routine)Waiting!).IsDone;
            default: return false;
        }
    }
}

internal enum WaitKind { NextFrame, Scaled, Realtime, Until, While, EndOfFrame, Fixed, Custom, Other }

/// <summary>Steps every running routine of a world.</summary>
internal sealed class RoutineRunner
{
    readonly List<Routine> _running = new();

    public int Count => _running.Count;

    public void Start(Routine r)
    {
        r.StartFrame = Time.frameCount;
        r.MoveNext();
        if (!r.IsDone) _running.Add(r);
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
        if (!endOfFrame && !fixedStep) _running.RemoveAll(static r => r.IsDone);
    }

    public void Clear() => _running.Clear();
}
