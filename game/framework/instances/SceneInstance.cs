namespace Vellora.Game.Framework;

/// <summary>
/// Base of the per-scene managers: registers itself when it wakes (the last to wake wins) and clears
/// the registration when destroyed. A lookup with none registered finds one or creates an empty one.
/// </summary>
public abstract class SceneInstance<T> : Behaviour where T : SceneInstance<T>
{
    static T? _instance;
    static readonly WorldStamp _world = new();

    static void Sync()
    {
        if (!_world.Renew()) return;
        _instance = null;
    }

    /// <summary>The registered manager, else the first active one in the loaded scenes, else a new empty one.</summary>
    public static T Instance
    {
        get
        {
            Sync();
            if (_instance.IsAlive()) return _instance!;
            _instance = FindFirstObjectByType<T>();
            if (_instance.IsAlive()) return _instance!;
            var go = new GameObject(typeof(T).Name + " (SceneInstance)");
            var c = go.AddComponent<T>();
            _instance = c;
            return c;
        }
    }

    /// <summary>True when a live manager is registered; never creates one.</summary>
    public static bool HasInstance { get { Sync(); return _instance.IsAlive(); } }

    protected override void Awake()
    {
        Sync();
        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        Sync();
        _instance = null;
    }
}
