/*
 * Keeps a node's component list and its cached activeInHierarchy flag. The flag depends on the
 * object's own switch, then on its parent's flag or, for a root, on whether its scene is awake.
 * SetActive goes to RefreshActive, which updates the flags of the affected subtree through
 * CollectChanges and only then runs callbacks. Components enter through AttachComponent, which
 * sets their dispatch masks before activating them. Component lookups scan the list in the order
 * of addition and skip destroyed entries.
 */
namespace Vellora.Engine;

/// <summary>A named node of a scene holding a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public string tag = "Untagged";
    public int layer;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal readonly List<Component> _components = new(4);
    /// <summary>
    /// The cached TriggerMask; -1 means it must be worked out again, so adding or removing a
    /// component resets it.
    /// </summary>
    int _triggerMask = -1;
    internal Scene? _scene;
    public Transform transform { get; }

    /// <summary>Creates an object at the root of the scene being built, else the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current.CreationScene) { }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    internal GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        _scene = scene;
        scene?.AddRoot(this);
        // Sets the flag without running callbacks. It must follow the scene assignment, since a
        // root's state comes from its scene.
        _activeInHierarchy = ComputeActive();
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    /// <summary>The scene holding this object's root (Scene.None for templates and detached copies).</summary>
    public Scene scene => _scene ?? Scene.None;
    internal Scene? SceneOrNull => _scene;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        // The old state is taken before the switch flips, because RefreshActive compares against
        // it. Under an inactive parent both states are false, so only activeSelf changes and no
        // callback runs.
        bool was = _activeInHierarchy;
        _activeSelf = value;
        RefreshActive(was);
    }

    bool ComputeActive()
    {
        if (!_activeSelf || _destroyed) return false;
        // The parent's flag is read from its cache and not worked out up the tree, so a parent
        // must be updated before its children.
        var p = transform._parent;
        if (p != null) return p.gameObject._activeInHierarchy;
        // A root without a scene is inactive, and so is one whose scene is not awake yet.
        return _scene != null && _scene.IsAwake;
    }

    /// <summary>Re-evaluates activeInHierarchy down the tree, then runs the callbacks of what changed.</summary>
    internal void RefreshActive(bool wasActive)
    {
        bool now = ComputeActive();
        if (now == wasActive) { _activeInHierarchy = now; return; }
        var world = World.Current;
        var changed = world.RentList();
        CollectChanges(changed);
        // The flags of the whole subtree are already updated here, so a callback that looks at
        // another object in it sees the new state.
        for (int i = 0; i < changed.Count; i++)
        {
            var go = changed[i];
            var comps = go._components;
            if (go._activeInHierarchy)
            {
                // A callback may switch the object off again; the loop's check then keeps the
                // remaining components from being activated.
                for (int k = 0; k < comps.Count && go._activeInHierarchy; k++) comps[k].OnObjectActivated();
            }
            else
            {
                for (int k = 0; k < comps.Count; k++) comps[k].OnObjectDeactivated();
            }
        }
        world.ReturnList(changed);
    }

    void CollectChanges(List<GameObject> changed)
    {
        bool now = ComputeActive();
        // An unchanged flag ends the walk, since the objects below depend on it. If A is active
        // and its child B is switched off, switching A off collects A, stops at B and does not
        // visit B's children.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        changed.Add(this);
        var ch = transform._children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.CollectChanges(changed);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"cannot add {type.Name} as a component");
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c, bool activate = true)
    {
        c.Attach(this);
        _components.Add(c);
        Transform.HierarchyStamp++;
        if (c is Behaviour b) { b._mask = DispatchMasks.For(b.GetType()); b._triggerMask = TriggerMasks.For(b.GetType()); }
        _triggerMask = -1;
        World.Current.OnComponentAdded(c);
        // Activation comes last, so the component is listed, its masks are set and the world has
        // been told of it before its callback runs.
        if (activate && _activeInHierarchy) c.OnObjectActivated();
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        _triggerMask = -1;
        Transform.HierarchyStamp++;
    }

    /// <summary>The trigger callbacks some component of this object overrides (bit 1 enter, 2 stay, 4 exit).</summary>
    internal int TriggerMask
    {
        get
        {
            if (_triggerMask >= 0) return _triggerMask;
            // Combines the bits of the behaviours on first need: one with enter (1) and another
            // with exit (4) give 5. Without behaviours the result is 0, which is cached too.
            int m = 0;
            for (int i = 0; i < _components.Count; i++)
                if (_components[i] is Behaviour b) m |= b._triggerMask;
            return _triggerMask = m;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        // A destroyed component can still be in the list until RemoveComponent takes it out, so it
        // is passed over.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i]._destroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    public IReadOnlyList<Component> Components => _components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends its branch, as everything below it is inactive too. The search
        // is depth first: own components, then one child's whole subtree before the next child.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in transform._children)
        {
            var r = ch.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        foreach (var ch in transform._children) ch.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t._parent)
        {
            // Goes on upwards instead of stopping, because an ancestor of an inactive object can
            // still be active.
            if (!includeInactive && !t.gameObject._activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- roots ----
    internal int RootIndex() => _scene?.IndexOfRoot(this) ?? -1;
    internal void SetRootIndex(int i) => _scene?.MoveRoot(this, i);

    // ---- static lookups ----
    public static GameObject? Find(string name) => World.Current.FindByName(name);
    public static GameObject? FindGameObjectWithTag(string tag) => World.Current.FindByTag(tag);
    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllByTag(tag);

    /// <summary>Creates an object carrying a primitive mesh renderer (and no collider; physics adds its own).</summary>
    public static GameObject CreatePrimitive(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = type;
        return go;
    }
}
