using System.Reflection;
using System.Text.Json;

namespace Vellora.Engine.Timeline;

/// <summary>
/// A call a timeline makes: a public method without parameters on a receiver. With a target (a binding name or a
/// scene path) it is a direct binding to that object: its component named receiver, or the first with the method.
/// Without one, the first component named receiver in the timeline's own tree, then in the loaded scenes.
/// </summary>
[Serializable]
public class TimelineSignal : TimelineKey
{
    /// <summary>The receiver component's type name ("TimelineSignalScript"); a base type's name also matches.</summary>
    public string receiver = "";
    public string method = "";
    public string target = "";

    public TimelineSignal() { }
    public TimelineSignal(string receiver, string method, string target = "") { this.receiver = receiver; this.method = method; this.target = target; }

    /// <summary>Nothing to call.</summary>
    public bool IsEmpty => string.IsNullOrEmpty(method);

    public override string ToString() => string.IsNullOrEmpty(target) ? $"{receiver}.{method}" : $"{target}:{receiver}.{method}";

    internal void Check(string where)
    {
        if (IsEmpty) throw new JsonException($"{where}: a signal names no method");
        if (string.IsNullOrEmpty(receiver) && string.IsNullOrEmpty(target)) throw new JsonException($"{where}: signal {method} names neither a receiver nor a target");
    }

    /// <summary>Calls the method; false (after one warning) when no receiver answers.</summary>
    public bool Invoke(TimelineDirector director)
    {
        if (IsEmpty) return false;
        var (receiverObject, m) = FindReceiver(director);
        if (receiverObject == null || m == null)
        {
            Log.Warning($"timeline '{director.timeline}': signal {this} found no receiver");
            return false;
        }
        try { m.Invoke(receiverObject, null); }
        catch (TargetInvocationException e) { World.Current.ReportException(receiverObject, method, e.InnerException ?? e); }
        return true;
    }

    (Behaviour?, MethodInfo?) FindReceiver(TimelineDirector director)
    {
        if (!string.IsNullOrEmpty(target))
        {
            var go = director.Resolve(target);
            if (go == null) return (null, null);
            return Pick(go.GetComponents<Behaviour>());
        }
        var own = Pick(director.gameObject.GetComponentsInChildren<Behaviour>(true));
        if (own.Item1 != null) return own;
        return Pick(World.Current.FindAll<Behaviour>(true));
    }

    (Behaviour?, MethodInfo?) Pick(IEnumerable<Behaviour> candidates)
    {
        foreach (var b in candidates)
        {
            if (!b.IsAlive()) continue;
            if (!string.IsNullOrEmpty(receiver) && !IsNamed(b.GetType(), receiver)) continue;
            var m = b.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (m != null) return (b, m);
        }
        return (null, null);
    }

    static bool IsNamed(Type t, string name)
    {
        for (var x = t; x != null && x != typeof(Behaviour); x = x.BaseType)
            if (x.Name == name || x.FullName == name) return true;
        return false;
    }
}
