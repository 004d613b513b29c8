/*
 * Looks up a method once when it is added, stores its due time and calls it from Step when that
 * time has come. Cancelled and finished entries are only marked dead, and Step removes them at its
 * end, so indexes hold while called methods add or cancel entries.
 */
using System.Reflection;

namespace Vellora.Engine;

/// <summary>Calls behaviours' own methods by name after a delay, in scaled time.</summary>
internal sealed class InvokeRunner
{
    struct Pending { public Behaviour Owner; public string Method; public MethodInfo Info; public double At; public float Repeat; public bool Dead; }
    readonly List<Pending> _pending = new();

    public void Add(Behaviour owner, string method, float delay, float repeat)
    {
        var mi = Behaviour.FindMethod(owner.GetType(), method);
        if (mi == null) { Log.Warning($"[{owner.name}/{owner.GetType().Name}] Invoke: no method named '{method}'"); return; }
        _pending.Add(new Pending { Owner = owner, Method = method, Info = mi, At = Time.timeAsDouble + Math.Max(0f, delay), Repeat = repeat });
    }

    public void Cancel(Behaviour owner, string? method)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Owner == owner && (method == null || p.Method == method)) { p.Dead = true; _pending[i] = p; }
        }
    }

    public bool IsPending(Behaviour owner, string? method)
    {
        foreach (var p in _pending) if (!p.Dead && p.Owner == owner && (method == null || p.Method == method)) return true;
        return false;
    }

    public void Step()
    {
        // Entries added by a called method lie past this count and wait for the next Step.
        int count = _pending.Count;
        double now = Time.timeAsDouble;
        for (int i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.Dead) continue;
            if (!p.Owner.IsAlive()) { p.Dead = true; _pending[i] = p; continue; }
            if (now < p.At - 1e-9) continue;
            // The entry is rescheduled and stored before the call, so a Cancel made inside it
            // holds. The next time counts from the due time: due at 11 with a repeat of 0.5 and
            // run at 11.02, it is next due at 11.5.
            if (p.Repeat > 0f) { p.At += p.Repeat; } else p.Dead = true;
            _pending[i] = p;
            // A repeating call on an inactive object is skipped but keeps its rhythm; a one-off
            // call still runs.
            if (!p.Owner.gameObject.activeInHierarchy && p.Repeat > 0f) continue;
            long a = AllocationProbe.Enabled ? AllocationProbe.Begin() : 0;
            try { p.Info.Invoke(p.Owner, null); }
            catch (TargetInvocationException e) { World.Current.ReportException(p.Owner, p.Method, e.InnerException ?? e); }
            if (AllocationProbe.Enabled) AllocationProbe.End(p.Owner, p.Method, a);
        }
        _pending.RemoveAll(static p => p.Dead);
    }

    public void Clear() => _pending.Clear();
}
