/*
 * Holds the live objects of one host run and carries out the stages that GameHost.RunFrame calls
 * in a fixed order. Enable puts a behaviour on the dispatch lists and the Run methods walk them;
 * Disable only clears a flag, and CompactDispatch drops the entry at the end of the frame.
 * Destroying also takes two steps: DestroyNow marks the object dead at once, and FlushDestroyQueue
 * later runs its callbacks and detaches it. Delayed destroys must therefore be processed before
 * the flush, and the flush before the compaction. The find methods walk the same scene trees and
 * skip whatever is marked dead.
 */
using System.Runtime.ExceptionServices;

namespace Vellora.Engine;

/// <summary>
/// The runtime state of one host: scenes, objects, the per-frame dispatch lists, routines,
/// delayed calls, destroy queue and engine systems. <see cref="Current"/> is the one in use.
/// </summary>
public sealed partial class World
{
    static World? _current;
    /// <summary>The world of the running host (a bare one is made on first use).</summary>
    public static World Current => _current ??= new World();
    internal static void SetCurrent(World w) => _current = w;

    /// <summary>Bumped for every new world; statics keyed on it reset themselves.</summary>
    public static int Generation { get; private set; }
    public int Id { get; }

    readonly List<Scene> _loaded = new();
    Scene _active;
    readonly Scene _dontDestroy = new("DontDestroyOnLoad") { IsDontDestroy = true, isLoaded = true, IsAwake = true };
    Scene? _building;
    int _templateDepth;

    /// <summary>
    /// Flags on each behaviour (_inUpdate, _inLateUpdate, _inFixedUpdate, _pendingStart) mirror
    /// membership here and keep it from being listed twice, so a list and its flag must change
    /// together.
    /// </summary>
    readonly List<Behaviour> _update = new(256), _late = new(64), _fixed = new(64), _starts = new(64);
    internal readonly RoutineRunner Routines = new();
    internal readonly InvokeRunner Invokes = new();
    readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// The due time is in scaled game time, so a time scale of 0 also pauses these destroys.
    /// </summary>
    readonly List<(EngineObject obj, double at)> _delayedDestroys = new();
    readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    /// <summary>
    /// Holds the same instances as _systemsByType, sorted by Order; the host walks this list at
    /// each system stage.
    /// </summary>
    readonly List<EngineSystem> _systems = new();
    readonly Stack<List<GameObject>> _listPool = new();

    /// <summary>When true (tests), exceptions from callbacks are rethrown instead of logged.</summary>
    public bool RethrowExceptions { get; set; }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public World()
    {
        // The first world gets 1, so a WorldStamp still at its default 0 renews on its first call
        // after a world exists.
        Id = ++Generation;
        _active = new Scene("Untitled") { isLoaded = true, IsAwake = true };
        _loaded.Add(_active);
    }

    public Scene ActiveScene => _active;
    public Scene DontDestroyScene => _dontDestroy;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Where a new GameObject goes: none while a template is built, the scene being built, else the active scene.</summary>
    internal Scene? CreationScene => _templateDepth > 0 ? null : _building ?? _active;

    /// <summary>
    /// A depth rather than a flag, so templates can nest: after two begins and one end,
    /// CreationScene is still null. Each begin needs its end, or new objects keep getting no scene.
    /// </summary>
    internal void BeginTemplate() => _templateDepth++;
    internal void EndTemplate() => _templateDepth--;

    // ---- systems ----

    /// <summary>The world's instance of an engine system, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T();
        _systemsByType[typeof(T)] = sys;
        _systems.Add(sys);
        // List.Sort is not stable, so systems with equal Order have no guaranteed order among
        // themselves.
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return sys;
    }

    public T? TryGetSystem<T>() where T : EngineSystem
        => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal List<EngineSystem> Systems => _systems;

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c) { }

    /// <summary>Wakes (once) and enables a behaviour whose object is active.</summary>
    internal void Activate(Behaviour b)
    {
        if (b._destroyed) return;
        if (!b._awoken)
        {
            // Set before the call, so Awake runs at most once even if it throws or leads back
            // here.
            b._awoken = true;
            try { b.CallAwake(); } catch (Exception e) { ReportException(b, "Awake", e); }
            // Awake may have destroyed the behaviour or deactivated its object; OnEnable must not
            // follow then.
            if (b._destroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b._enableCalled) Enable(b);
    }

    internal void Enable(Behaviour b)
    {
        // Activate sets _awoken and calls back here if the behaviour is enabled, so the two
        // methods cannot loop.
        if (!b._awoken) { Activate(b); return; }
        if (b._enableCalled || b._destroyed) return;
        b._enableCalled = true;
        try { b.CallOnEnable(); } catch (Exception e) { ReportException(b, "OnEnable", e); }
        // OnEnable may have disabled or destroyed the behaviour through Disable, which clears this
        // flag; it must then stay off the lists.
        if (!b._enableCalled) return;
        var m = b._mask;
        if (!b._started)
        {
            // A behaviour without a Start counts as started straight away, because the Run methods
            // skip all that are not _started. One with a Start waits for RunStarts.
            if ((m & DispatchMask.Start) != 0) { if (!b._pendingStart) { b._pendingStart = true; _starts.Add(b); } }
            else b._started = true;
        }
        // The flag stays set after Disable until compaction, so disabling and enabling again
        // within a frame keeps the one existing entry and its place.
        if ((m & DispatchMask.Update) != 0 && !b._inUpdate) { b._inUpdate = true; _update.Add(b); }
        if ((m & DispatchMask.LateUpdate) != 0 && !b._inLateUpdate) { b._inLateUpdate = true; _late.Add(b); }
        if ((m & DispatchMask.FixedUpdate) != 0 && !b._inFixedUpdate) { b._inFixedUpdate = true; _fixed.Add(b); }
    }

    internal void Disable(Behaviour b)
    {
        if (!b._enableCalled) return;
        b._enableCalled = false;
        // The entry is left in its list because this may run while that list is being walked;
        // removing it would shift the items not yet visited.
        _dispatchStale = true;
        b.StopAllRoutines();
        try { b.CallOnDisable(); } catch (Exception e) { ReportException(b, "OnDisable", e); }
    }

    internal void DestroyBehaviour(Behaviour b)
    {
        // Gives the order OnDisable, then OnDestroy. A behaviour that never woke gets neither.
        Disable(b);
        Invokes.Cancel(b, null);
        if (b._awoken)
        {
            try { b.CallOnDestroy(); } catch (Exception e) { ReportException(b, "OnDestroy", e); }
        }
    }

    internal void ReportException(EngineObject owner, string what, Exception e)
    {
        // Rethrows with the original stack trace kept, and does not return, so nothing is logged
        // in this mode.
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
        // A component already detached has no game object to ask, so its own name is used.
        string objName = owner is Component c && c.IsAttached ? c.gameObject.name : owner.name;
        Log.Error($"[{objName}/{owner.GetType().Name}] {what}() threw: {e}");
    }

    // ---- per-frame dispatch ----

    internal void RunStarts()
    {
        // Count is read again on each pass, so a behaviour enabled by another's Start is started
        // in this same run.
        for (int i = 0; i < _starts.Count; i++)
        {
            var b = _starts[i];
            // Cleared even when the entry is skipped, so a behaviour disabled before its Start can
            // be queued again by the next Enable.
            b._pendingStart = false;
            if (b._destroyed || b._started || !b._enableCalled) continue;
            b._started = true;
            try { b.CallStart(); } catch (Exception e) { ReportException(b, "Start", e); }
        }
        _starts.Clear();
    }

    internal void RunFixedUpdates()
    {
        var list = _fixed;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Entries stay listed after a disable or destroy, so each is checked here. One still
            // waiting for its Start is skipped too.
            if (!b._enableCalled || !b._started || b._destroyed) continue;
            long a = AllocationProbe.Enabled ? AllocationProbe.Begin() : 0;
            try { b.CallFixedUpdate(); } catch (Exception e) { ReportException(b, "FixedUpdate", e); }
            if (AllocationProbe.Enabled) AllocationProbe.End(b, "FixedUpdate", a);
        }
    }

    internal void RunUpdates()
    {
        var list = _update;
        // Behaviours added during the walk are reached in it if they have no Start; one with a
        // Start gets its first Update after the next RunStarts, in the following frame.
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b._enableCalled || !b._started || b._destroyed) continue;
            long a = AllocationProbe.Enabled ? AllocationProbe.Begin() : 0;
            try { b.CallUpdate(); } catch (Exception e) { ReportException(b, "Update", e); }
            if (AllocationProbe.Enabled) AllocationProbe.End(b, "Update", a);
        }
    }

    internal void RunLateUpdates()
    {
        var list = _late;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // A behaviour enabled during this frame's updates that has a Start is not _started
            // yet, so its first LateUpdate also comes next frame.
            if (!b._enableCalled || !b._started || b._destroyed) continue;
            long a = AllocationProbe.Enabled ? AllocationProbe.Begin() : 0;
            try { b.CallLateUpdate(); } catch (Exception e) { ReportException(b, "LateUpdate", e); }
            if (AllocationProbe.Enabled) AllocationProbe.End(b, "LateUpdate", a);
        }
    }

    // set when a behaviour was disabled or something destroyed since the lists were last compacted
    bool _dispatchStale;

    /// <summary>Drops disabled entries from the dispatch lists (nothing to do in a frame that disabled and destroyed nothing).</summary>
    internal void CompactDispatch()
    {
        if (!_dispatchStale) return;
        _dispatchStale = false;
        Compact(_update, static b => b._inUpdate = false);
        Compact(_late, static b => b._inLateUpdate = false);
        Compact(_fixed, static b => b._inFixedUpdate = false);
    }

    static void Compact(List<Behaviour> list, Action<Behaviour> clear)
    {
        // Moves kept entries down in place and preserves their order: with A, C enabled and B
        // disabled, A B C becomes A C C, w is 2, and the last entry is cut.
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b._enableCalled && !b._destroyed) list[w++] = b;
            else clear(b);
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    internal int UpdateListCount => _update.Count;

    // ---- destroy ----

    internal void DestroyNow(EngineObject obj)
    {
        if (obj._destroyed) return;
        if (obj is Transform) { Log.Warning("a Transform cannot be destroyed; destroy its GameObject"); return; }
        // The whole tree is marked at once but only the top object is queued; TearDown reaches the
        // rest. A later destroy of a child in it returns early.
        MarkDead(obj);
        _dispatchStale = true;
        _destroyQueue.Add(obj);
    }

    static void MarkDead(EngineObject obj)
    {
        obj._destroyed = true;
        if (obj is GameObject go)
        {
            // Components are marked as well, so the dispatch loops skip them before the flush has
            // run.
            foreach (var c in go._components) c._destroyed = true;
            foreach (var ch in go.transform._children) MarkDead(ch.gameObject);
        }
    }

    internal void DestroyLater(EngineObject obj, float delay) => _delayedDestroys.Add((obj, Time.timeAsDouble + delay));

    internal void ProcessDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Time.timeAsDouble;
        // Runs backwards so that RemoveAt only shifts entries already visited. Those due in the
        // same frame are therefore queued last-added first.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (o, at) = _delayedDestroys[i];
            if (o._destroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (now >= at) { _delayedDestroys.RemoveAt(i); DestroyNow(o); }
        }
    }

    /// <summary>Runs OnDisable/OnDestroy of everything destroyed this frame and detaches it.</summary>
    internal void FlushDestroyQueue()
    {
        // Objects destroyed by an OnDisable or OnDestroy callback are appended and handled in this
        // same flush.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj is GameObject go) TearDown(go, true);
            else if (obj is Component c && c.IsAttached)
            {
                // Called before the removal, while the component is still attached to its object.
                c.OnComponentDestroyed();
                c.gameObject.RemoveComponent(c);
            }
        }
        _destroyQueue.Clear();
    }

    void TearDown(GameObject go, bool detach)
    {
        var ch = go.transform._children;
        // Children go before their parent, and both children and components go last to first. Only
        // the top object is detached, since the links inside a dead tree go with it.
        for (int i = ch.Count - 1; i >= 0; i--) TearDown(ch[i].gameObject, false);
        for (int i = go._components.Count - 1; i >= 0; i--) go._components[i].OnComponentDestroyed();
        go._activeInHierarchy = false;
        if (detach)
        {
            if (go.transform._parent != null) go.transform._parent._children.Remove(go.transform);
            else go._scene?.RemoveRoot(go);
            go.transform._parent = null;
            Transform.HierarchyStamp++;
        }
        // Cleared last, because RemoveRoot above still needs the scene.
        go._scene = null;
    }

    // ---- hierarchy ----

    internal void OnParentChanged(GameObject go, Transform? oldParent)
    {
        var oldScene = go._scene;
        var newParent = go.transform._parent;
        // Runs after the transform has its new parent. A root that becomes a child leaves the root
        // list and takes its parent's scene; a child that becomes a root stays in its old scene
        // and joins that root list.
        if (oldParent == null) oldScene?.RemoveRoot(go);
        var newScene = newParent != null ? newParent.gameObject._scene : (oldScene ?? CreationScene);
        if (newParent == null) newScene?.AddRoot(go);
        if (newScene != oldScene) SetSceneRecursive(go, newScene);
    }

    /// <summary>
    /// Keeps a whole tree in one scene. It does not touch the root lists, which the callers must
    /// update.
    /// </summary>
    static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go._scene = scene;
        foreach (var ch in go.transform._children) SetSceneRecursive(ch.gameObject, scene);
    }

    /// <summary>Places a detached object tree (a fresh copy) at the root of a scene and wakes it.</summary>
    internal void PlaceRoot(GameObject go, Scene? scene)
    {
        // Read before the move, because RefreshActive is given the earlier state.
        bool was = go._activeInHierarchy;
        SetSceneRecursive(go, scene);
        scene?.AddRoot(go);
        go.RefreshActive(was);
    }

    internal void MoveToDontDestroy(GameObject root)
    {
        if (root._scene == _dontDestroy) return;
        bool was = root._activeInHierarchy;
        root._scene?.RemoveRoot(root);
        SetSceneRecursive(root, _dontDestroy);
        // _dontDestroy is not in _loaded, so a Single load, which unloads the scenes there, leaves
        // these objects alone.
        _dontDestroy.AddRoot(root);
        root.RefreshActive(was);
    }

    internal List<GameObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<GameObject>(16);
    /// <summary>
    /// Cleared before it is pooled, so a rented list is empty. Return a list once and drop it; a
    /// second return would hand the same list to two users.
    /// </summary>
    internal void ReturnList(List<GameObject> l) { l.Clear(); _listPool.Push(l); }

    // ---- finding ----

    IEnumerable<Scene> SearchScenes()
    {
        // A scene still being built has isLoaded false and is not searched. Scenes come in load
        // order, with the DontDestroyOnLoad one last.
        foreach (var s in _loaded) if (s.isLoaded) yield return s;
        yield return _dontDestroy;
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var s in SearchScenes())
            foreach (var root in s._roots)
            {
                var r = FindIn<T>(root, includeInactive);
                if (r != null) return r;
            }
        return null;
    }

    static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        // An inactive object ends the search of its whole branch, since its children cannot be
        // active in the hierarchy either.
        if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) return null;
        // An object's own components are tried before its children. Without includeInactive, a
        // disabled Behaviour is passed over, while other components have no enabled state to
        // check.
        foreach (var c in go._components)
            if (c is T t && !c._destroyed && (includeInactive || c is not Behaviour b || b.enabled)) return t;
        foreach (var ch in go.transform._children)
        {
            var r = FindIn<T>(ch.gameObject, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in SearchScenes())
            foreach (var root in s._roots) CollectAll(root, list, includeInactive);
        return list;
    }

    /// <summary>
    /// Adds matches parent first to the one list shared by the whole recursion.
    /// </summary>
    static void CollectAll<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) return;
        foreach (var c in go._components) if (c is T t && !c._destroyed) list.Add(t);
        foreach (var ch in go.transform._children) CollectAll(ch.gameObject, list, includeInactive);
    }

    /// <summary>
    /// Finds active objects only, since Walk skips inactive branches; null when nothing matches.
    /// </summary>
    public GameObject? FindByName(string name) => FindObject(g => g.name == name);
    public GameObject? FindByTag(string tag) => FindObject(g => g.tag == tag);

    public GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var s in SearchScenes())
            foreach (var root in s._roots) Walk(root, g => { if (g.tag == tag) list.Add(g); });
        return list.ToArray();
    }

    GameObject? FindObject(Func<GameObject, bool> pred)
    {
        GameObject? found = null;
        foreach (var s in SearchScenes())
        {
            foreach (var root in s._roots)
            {
                // Walk cannot stop early, so the null check keeps the first match while the rest
                // of this root's tree is visited; later roots are not.
                Walk(root, g => { if (found == null && pred(g)) found = g; });
                if (found != null) return found;
            }
        }
        return null;
    }

    static void Walk(GameObject go, Action<GameObject> visit)
    {
        if (go._destroyed || !go._activeInHierarchy) return;
        visit(go);
        foreach (var ch in go.transform._children) Walk(ch.gameObject, visit);
    }
}
