/*
 * Gives components lifecycle callbacks, routines and delayed calls by method name. The callbacks
 * are protected virtual methods, and engine code in the same assembly reaches them through the
 * internal Call wrappers. Changes of state (enabling, activation, destruction) are not handled
 * here but passed to World.Current, which works with the internal flags kept on the behaviour.
 * Running routines are listed per behaviour so that they can be stopped together, and
 * DispatchMasks finds by reflection which frame callbacks a type overrides.
 */
using System.Collections;
using System.Reflection;

namespace Vellora.Engine;

/// <summary>Base of every game component: lifecycle callbacks, routines and Invoke.</summary>
public abstract partial class Behaviour : Component
{
    [SerializeField] bool _enabled = true;
    internal bool _awoken, _started, _enableCalled;
    internal bool _inUpdate, _inLateUpdate, _inFixedUpdate, _pendingStart;
    internal DispatchMask _mask;
    /// <summary>The trigger callbacks this type overrides (see <see cref="TriggerMasks"/>).</summary>
    internal int _triggerMask;
    /// <summary>
    /// Null until a first routine is accepted, so code that reads it must allow for null.
    /// </summary>
    internal List<RoutineState>? _routines;

    /// <summary>Enabled behaviours receive updates while their object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            // Setting the value it already has ends here, so the world gets no second Enable or
            // Disable.
            if (_enabled == value) return;
            _enabled = value;
            // Before attachment and after destruction just the flag is stored. The test must come
            // first, because gameObject throws on an unattached component. On an inactive object,
            // setting true also stores the flag alone; the world is told later through
            // OnObjectActivated.
            if (!IsAttached || _destroyed) return;
            if (value) { if (gameObject.activeInHierarchy) World.Current.Enable(this); }
            else World.Current.Disable(this);
        }
    }

    /// <summary>
    /// _enabled is the behaviour's own switch and can be true while its object is inactive, so
    /// _enableCalled is needed too.
    /// </summary>
    public bool isActiveAndEnabled => _enabled && _enableCalled && !_destroyed;

    /// <summary>
    /// The base bodies are empty, so an override need not call base. DispatchMasks looks up Start,
    /// Update, LateUpdate and FixedUpdate by these names as strings, so a rename must be made there
    /// as well.
    /// </summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    // physics delivers its notices through these
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>
    /// Passed on without testing _enabled, so World.Activate also receives disabled behaviours.
    /// </summary>
    internal override void OnObjectActivated() => World.Current.Activate(this);
    internal override void OnObjectDeactivated() => World.Current.Disable(this);
    internal override void OnComponentDestroyed() => World.Current.DestroyBehaviour(this);

    // ---- routines ----

    /// <summary>Starts a routine; it runs at once up to its first yield and stops when this behaviour is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var runner = World.Current.Routines;
        // Rented before the checks so that a refused start still gives the caller a non-null
        // handle. The refused state goes back to the runner and never joins _routines.
        var state = runner.Rent(this, routine);
        var handle = new Routine(state);
        if (!_enabled || _destroyed || !gameObject.activeInHierarchy)
        {
            Log.Warning($"[{name}/{GetType().Name}] StartRoutine on an inactive behaviour is ignored");
            runner.Return(state);
            return handle;
        }
        (_routines ??= new List<RoutineState>(2)).Add(state);
        // The routine's body runs inside this call, so its state must already be listed: a body
        // that calls StopAllRoutines before its first yield has to find itself there.
        runner.Start(state);
        return handle;
    }

    /// <summary>Stops the routine; a handle of a routine that has already ended is left alone.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>
    /// Goes from the end and tests the index again, since one stop may remove several entries. With
    /// three routines, if stopping index 2 leaves one, index 1 is passed over and index 0 is
    /// stopped.
    /// </summary>
    public void StopAllRoutines()
    {
        if (_routines == null) return;
        // each stop takes its routine off the list
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (i < _routines.Count) _routines[i].Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(RoutineState r) => _routines?.Remove(r);

    // ---- Invoke by name ----

    /// <summary>Calls this component's own parameterless method by name after the delay (scaled time).</summary>
    public void Invoke(string methodName, float delay) => World.Current.Invokes.Add(this, methodName, delay, -1f);

    /// <summary>
    /// Shares Add with Invoke, which passes -1 as the rate; InvokeRepeating("Tick", 2f, -1f)
    /// therefore makes the same request as Invoke("Tick", 2f).
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => World.Current.Invokes.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => World.Current.Invokes.IsPending(this, methodName);
    public bool IsInvoking() => World.Current.Invokes.IsPending(this, null);

    static readonly Dictionary<(Type, string), MethodInfo?> _methodCache = new();

    /// <summary>
    /// Searches one class at a time from the given type upwards, because reflection on a derived
    /// type does not return private methods of its bases. If B derives from A and a private Tick()
    /// is in A, the search misses on B, finds it on A and caches it under (B, "Tick").
    /// </summary>
    internal static MethodInfo? FindMethod(Type type, string name)
    {
        lock (_methodCache)
        {
            if (_methodCache.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            // A miss is stored as null, so an unknown name is searched once per type.
            _methodCache[(type, name)] = m;
            return m;
        }
    }
}

/// <summary>
/// Values are powers of two so they combine: a type overriding Start and Update gets 1 | 2 = 3.
/// </summary>
[Flags]
internal enum DispatchMask { None = 0, Start = 1, Update = 2, LateUpdate = 4, FixedUpdate = 8 }

internal static class DispatchMasks
{
    static readonly Dictionary<Type, DispatchMask> _masks = new();

    /// <summary>Which callbacks a type overrides, computed once per type.</summary>
    public static DispatchMask For(Type t)
    {
        lock (_masks)
        {
            if (_masks.TryGetValue(t, out var m)) return m;
            m = DispatchMask.None;
            if (Overrides(t, "Start")) m |= DispatchMask.Start;
            if (Overrides(t, "Update")) m |= DispatchMask.Update;
            if (Overrides(t, "LateUpdate")) m |= DispatchMask.LateUpdate;
            if (Overrides(t, "FixedUpdate")) m |= DispatchMask.FixedUpdate;
            _masks[t] = m;
            return m;
        }
    }

    /// <summary>
    /// The base definition must lie in Behaviour, which rules out a method that hides the callback
    /// with "new" and that CallUpdate and its like would not reach. The declaring type must differ
    /// from Behaviour, which rules out the inherited empty body.
    /// </summary>
    static bool Overrides(Type t, string method)
    {
        var mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour) && mi.DeclaringType != typeof(Behaviour);
    }
}
