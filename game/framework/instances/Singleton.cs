namespace Vellora.Game.Framework;

/// <summary>
/// Base of the managers that live for the whole run: one per type, found in the scene or created on
/// first use from the template "Managers/" + type name (else an empty object), kept under the DontDestroy root.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    static T? _instance;
    static readonly object _lock = new();
    static bool _isApplicationShuttingDown;
    static readonly WorldStamp _world = new();

    /// <summary>Whether this object moves itself under the DontDestroy root when it wakes.</summary>
    [SerializeField] protected bool _attachGOToDontDestroy = true;

    // statics belong to one host run; a new world starts them afresh
    static void Sync()
    {
        if (!_world.Renew()) return;
        _instance = null;
        _isApplicationShuttingDown = false;
    }

    /// <summary>The manager, found or created; null only once the type has shut down and none is left.</summary>
    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                Sync();
                if (_instance.IsAlive()) return _instance!;
                _instance = FindFirstObjectByType<T>();
                if (_instance.IsAlive()) return _instance!;
                _instance = null;

                var template = _isApplicationShuttingDown ? null : Resources.Load<GameObject>("Managers/" + typeof(T).Name);
                if (template != null)
                {
                    var copy = Instantiate(template);
                    var c = copy.GetComponent<T>();
                    if (c.IsAlive())
                    {
                        _instance = c;
                        AttachUnderRoot(copy);
                    }
                    else Log.Warning($"template Managers/{typeof(T).Name} carries no {typeof(T).Name}");
                }
                if (_instance == null && !_isApplicationShuttingDown)
                {
                    var go = new GameObject(typeof(T).Name + " (Singleton)");
                    _instance = go.AddComponent<T>();
                    AttachUnderRoot(go);
                }
                return _instance!;
            }
        }
    }

    /// <summary>True when a live manager is registered; never creates one.</summary>
    public static bool HasInstance { get { lock (_lock) { Sync(); return _instance.IsAlive(); } } }

    internal static bool IsShuttingDown { get { lock (_lock) { Sync(); return _isApplicationShuttingDown; } } }

    static void AttachUnderRoot(GameObject go)
    {
        if (typeof(T) == typeof(DontDestroy) || !go.IsAlive()) return;
        var root = DontDestroy.Instance;
        if (root.IsAlive() && go.transform.parent != root.transform) DontDestroy.AttachObject(go);
    }

    protected override void Awake()
    {
        lock (_lock)
        {
            Sync();
            if (_instance.IsAlive() && _instance != this)
            {
                Destroy(gameObject);
                return;
            }
            _instance = (T)this;
        }
        if (this is not DontDestroy && _attachGOToDontDestroy)
        {
            var root = DontDestroy.Instance;
            if (root.IsAlive() && transform.parent != root.transform) DontDestroy.AttachObject(gameObject);
        }
        InitializeAwake();
    }

    /// <summary>Set-up hook of subclasses, run at the end of the wake-up step.</summary>
    protected virtual void InitializeAwake() { }

    protected override void OnDestroy()
    {
        lock (_lock) { Sync(); _isApplicationShuttingDown = true; }
    }
}

/// <summary>The root of every persistent manager; survives scene loads and so does everything under it.</summary>
public sealed class DontDestroy : Singleton<DontDestroy>
{
    protected override void Awake()
    {
        base.Awake();
        if (gameObject.IsAlive()) DontDestroyOnLoad(gameObject);
    }

    /// <summary>Makes the object a child of the root.</summary>
    public static void AttachObject(GameObject obj)
    {
        var root = Instance;
        if (!root.IsAlive() || obj == root.gameObject) return;
        obj.transform.SetParent(root.transform, true);
    }
}
