/*
 * Keeps a persistent manager alive only while the loaded scenes permit it, by a black or white
 * list of scene names. The check runs when the manager is looked up, when it wakes and, through
 * scene events, on later loads and unloads; a refused manager is destroyed.
 */
namespace Vellora.Game.Framework;

public enum AllowPermissionEnum { BlackList = 0, WhiteList = 1 }

/// <summary>A persistent manager allowed only in (or kept out of) a list of scenes.</summary>
public abstract class SingletonSceneSpecific<T> : Singleton<T> where T : SingletonSceneSpecific<T>
{
    public AllowPermissionEnum scenePermission = AllowPermissionEnum.BlackList;
    public List<string> sceneSelection = new();
    HashSet<string>? _hashSceneSelection;
    bool _isSceneSelectionInitialized;
    bool _subscribed;

    HashSet<string> Selection
    {
        get
        {
            if (!_isSceneSelectionInitialized)
            {
                // Built once from the authored list, which is then emptied, so later edits to
                // sceneSelection change nothing.
                _hashSceneSelection = new HashSet<string>(sceneSelection.Where(s => !string.IsNullOrEmpty(s)));
                sceneSelection = new List<string>();
                _isSceneSelectionInitialized = true;
            }
            return _hashSceneSelection!;
        }
    }

    /// <summary>Whether the loaded scenes allow this manager.</summary>
    public bool IsAllowed()
    {
        var set = Selection;
        // One listed scene among those loaded decides. With "Town" listed and Town and Cave
        // loaded, a white list allows and a black list refuses; with no match the answers swap, so
        // an empty black list allows everywhere.
        for (int i = 0; i < SceneManager.sceneCount; i++)
            if (set.Contains(SceneManager.GetSceneAt(i).name)) return scenePermission == AllowPermissionEnum.WhiteList;
        return scenePermission == AllowPermissionEnum.BlackList;
    }

    /// <summary>The lookup of <see cref="Singleton{T}"/>, refusing a manager the scenes do not allow.</summary>
    public static new T? Instance
    {
        get
        {
            // HasInstance is asked first because the base lookup would create a manager before its
            // permission is known.
            var found = Singleton<T>.HasInstance ? Singleton<T>.Instance : FindFirstObjectByType<T>();
            if (found.IsAlive() && !found!.IsAllowed()) { Destroy(found.gameObject); return null; }
            if (found.IsAlive()) return Singleton<T>.Instance;
            var template = Resources.Load<GameObject>("Managers/" + typeof(T).Name);
            var tc = template?.GetComponent<T>();
            if (tc != null && !tc.IsAllowed()) return null;
            var inst = Singleton<T>.Instance;
            return inst.IsAlive() && inst.IsAllowed() ? inst : null;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The base step destroys a duplicate, which must not go on to subscribe.
        if (!gameObject.IsAlive()) return;
        if (IsAllowed())
        {
            SceneManager.sceneLoaded += OnSceneLoaded;
            SceneManager.sceneUnloaded += OnSceneUnloaded;
            _subscribed = true;
        }
        else Destroy(gameObject);
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scenePermission == AllowPermissionEnum.WhiteList)
        {
            // An additive load removes no scene, so a white-list match still stands.
            if (mode != LoadSceneMode.Additive && !IsAllowed()) Destroy(gameObject);
        }
        else if (Selection.Contains(scene.name)) Destroy(gameObject);
    }

    void OnSceneUnloaded(Scene scene)
    {
        // Unloading can take away the last white-listed scene, but can never add a black-listed
        // one.
        if (scenePermission == AllowPermissionEnum.WhiteList && !IsAllowed()) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Static events would otherwise keep calling a destroyed manager.
        if (_subscribed)
        {
            SceneManager.sceneLoaded -= OnSceneLoaded;
            SceneManager.sceneUnloaded -= OnSceneUnloaded;
        }
        base.OnDestroy();
    }
}
