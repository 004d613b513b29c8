using System.Reflection;

namespace Vellora.Engine;

/// <summary>An authored listener: a target object, a method name and an optional constant argument.</summary>
[Serializable]
public sealed class PersistentListener
{
    public EngineObject? target;
    public string method = "";
    /// <summary>Constant argument; when null and the method takes one, it receives the event's argument.</summary>
    public object? argument;
    [NonSerialized] internal MethodInfo? _cached;
    [NonSerialized] internal Type? _cachedFor;
    // the method's parameter count and its one-argument array, kept: an event raised every minute makes nothing
    [NonSerialized] internal int _paramCount;
    [NonSerialized] internal object?[]? _args;
}

/// <summary>Shared machinery of the game events: persistent listeners kept apart from run-time ones.</summary>
public abstract class GameEventBase : ICloneHook
{
    public List<PersistentListener> persistentListeners = new();

    public void AddPersistentListener(EngineObject target, string method, object? argument = null)
        => persistentListeners.Add(new PersistentListener { target = target, method = method, argument = argument });

    public int GetPersistentEventCount() => persistentListeners.Count;

    protected void InvokePersistent(object? eventArg, bool hasArg)
    {
        for (int i = 0; i < persistentListeners.Count; i++)
        {
            var p = persistentListeners[i];
            if (!p.target.IsAlive()) continue;
            var type = p.target!.GetType();
            if (p._cached == null || p._cachedFor != type)
            {
                p._cached = FindTarget(type, p.method);
                p._cachedFor = type;
                if (p._cached == null) { Log.WarningOnce($"listener:{type.Name}.{p.method}", $"event listener {type.Name}.{p.method} not found"); continue; }
                p._paramCount = p._cached.GetParameters().Length;
            }
            object?[]? args = null;
            if (p._paramCount > 0)
            {
                // the call copies its argument out before it runs, so one raised inside another may reuse the array
                args = p._args ??= new object?[1];
                args[0] = p.argument ?? (hasArg ? eventArg : null);
            }
            try { p._cached.Invoke(p.target, args); }
            catch (TargetInvocationException e) { World.Current.ReportException(p.target, p.method, e.InnerException ?? e); }
            catch (ArgumentException e) { Log.Warning($"event listener {type.Name}.{p.method}: {e.Message}"); }
        }
    }

    static MethodInfo? FindTarget(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var ms = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var m in ms) if (m.Name == name && m.GetParameters().Length <= 1) return m;
        }
        // a settable property ("enabled", "SetActive" style) is reached as its setter
        var prop = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return prop?.GetSetMethod(true);
    }

    public object CloneWith(Func<object?, object?> copy)
    {
        var e = (GameEventBase)Activator.CreateInstance(GetType())!;
        foreach (var p in persistentListeners)
            e.persistentListeners.Add(new PersistentListener { target = copy(p.target) as EngineObject, method = p.method, argument = p.argument });
        return e;
    }
}

/// <summary>An event without argument.</summary>
public class GameEvent : GameEventBase
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = Array.Empty<Action>();
    bool _dirty;

    public void AddListener(Action a) { _listeners.Add(a); _dirty = true; }
    public void RemoveListener(Action a) { if (_listeners.Remove(a)) _dirty = true; }
    /// <summary>Removes the run-time listeners only; authored ones stay.</summary>
    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }
    public int RuntimeListenerCount => _listeners.Count;

    public void Invoke()
    {
        InvokePersistent(null, false);
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var snap = _snapshot;
        for (int i = 0; i < snap.Length; i++) snap[i]();
    }
}

/// <summary>An event with one argument.</summary>
public class GameEvent<T> : GameEventBase
{
    readonly List<Action<T>> _listeners = new();
    Action<T>[] _snapshot = Array.Empty<Action<T>>();
    bool _dirty;

    public void AddListener(Action<T> a) { _listeners.Add(a); _dirty = true; }
    public void RemoveListener(Action<T> a) { if (_listeners.Remove(a)) _dirty = true; }
    /// <summary>Removes the run-time listeners only; authored ones stay.</summary>
    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }
    public int RuntimeListenerCount => _listeners.Count;

    public void Invoke(T arg)
    {
        if (persistentListeners.Count > 0) InvokePersistent(arg, true);
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var snap = _snapshot;
        for (int i = 0; i < snap.Length; i++) snap[i](arg);
    }
}
