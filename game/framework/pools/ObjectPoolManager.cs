namespace Vellora.Game.Framework;

/// <summary>
/// Named pools of scene objects: copies wait inactive under one root and are handed out and taken back
/// by name. A pooled copy carries its pool's name, which is how a returning object finds its pool.
/// </summary>
public class ObjectPoolManager : SceneInstance<ObjectPoolManager>
{
    /// <summary>One pool: a template, its start size, the reuse flag and the waiting copies.</summary>
    [Serializable]
    public class PoolObject
    {
        public string Name = "";
        public GameObject? Template;
        public int StartSize;
        /// <summary>Cycle through the copies in a ring, even while they are in use.</summary>
        public bool IsReuse;
        [NonSerialized] internal Queue<GameObject>? _pooledObject;

        public PoolObject() { }

        public PoolObject(string name, GameObject? template, int startSize, bool isReuse)
        {
            Name = name;
            Template = template;
            StartSize = startSize;
            IsReuse = isReuse;
        }

        internal Queue<GameObject> Queue => _pooledObject ??= new Queue<GameObject>();
        /// <summary>Copies waiting now.</summary>
        public int WaitingCount => _pooledObject?.Count ?? 0;
        /// <summary>Copies made so far, waiting or handed out.</summary>
        public int MadeCount { get; internal set; }
    }

    [SerializeField] Transform? _parentObjectPool;
    [SerializeField] List<PoolObject> _listPrePoolObject = new();
    readonly Dictionary<string, PoolObject> _poolDictionary = new();
    // the pool that made each copy, so a renamed copy still finds its way back
    readonly Dictionary<GameObject, PoolObject> _madeBy = new();
    bool _prePooled;

    /// <summary>Pools filled when the scene starts (authored).</summary>
    public List<PoolObject> ListPrePoolObject => _listPrePoolObject;

    /// <summary>The inactive root every waiting object waits under; created on first use.</summary>
    public Transform ParentObjectPool
    {
        get
        {
            if (!_parentObjectPool.IsAlive())
            {
                var root = new GameObject("Parent Object Pool");
                root.SetActive(false);
                root.transform.SetParent(transform, false);
                _parentObjectPool = root.transform;
            }
            return _parentObjectPool!;
        }
    }

    protected override void Start() => PrePool();

    // pool users may ask before this manager's Start has run
    void PrePool()
    {
        if (_prePooled) return;
        _prePooled = true;
        foreach (var entry in _listPrePoolObject)
        {
            if (entry == null || entry.StartSize <= 0) continue;
            RegisterPool(entry.Name, entry.Template, entry.StartSize, entry.IsReuse);
        }
    }

    public void RegisterPool(GameObject? template, int size = 1, bool isReuse = false)
    {
        if (template == null) { Log.Warning("RegisterPool: no template"); return; }
        RegisterPool(template.name, template, size, isReuse);
    }

    public void RegisterPool(string id, GameObject? template, int size = 1, bool isReuse = false)
    {
        PrePool();
        if (string.IsNullOrEmpty(id) || _poolDictionary.ContainsKey(id)) return;
        if (template == null) { Log.Warning($"RegisterPool '{id}': no template"); return; }
        var pool = new PoolObject(id, template, size, isReuse);
        for (int i = 0; i < size; i++) pool.Queue.Enqueue(MakeCopy(pool));
        _poolDictionary[id] = pool;
    }

    /// <summary>Makes more copies for a registered pool now (before play), so handing them out later makes none.</summary>
    public void AddToPool(string id, int count)
    {
        var pool = GetPool(id);
        if (pool == null) { Log.Warning($"AddToPool '{id}': no such pool"); return; }
        for (int i = 0; i < count; i++) pool.Queue.Enqueue(MakeCopy(pool));
    }

    public bool IsPoolExists(string id)
    {
        PrePool();
        return id != null && _poolDictionary.ContainsKey(id);
    }

    /// <summary>The pool registered under the id, or null.</summary>
    public PoolObject? GetPool(string id)
    {
        PrePool();
        return id != null && _poolDictionary.TryGetValue(id, out var p) ? p : null;
    }

    /// <summary>
    /// An object of the pool, placed under the parent (none: the scene's top level) at the given local
    /// position, Euler angles and scale (none: zero, zero, one), then set active or inactive; null for an unknown id.
    /// </summary>
    public GameObject? SpawnFromPool(string id, bool setActive = true, Transform? parent = null,
        Vector3? localPos = null, Vector3? localEularAngle = null, Vector3? localScale = null)
    {
        var pool = GetPool(id);
        if (pool == null) return null;
        var obj = Take(pool);
        var t = obj.transform;
        t.SetParent(parent.IsAlive() ? parent : null, false);
        t.localPosition = localPos ?? Vector3.Zero;
        t.localEulerAngles = localEularAngle ?? Vector3.Zero;
        t.localScale = localScale ?? Vector3.One;
        obj.SetActive(setActive);
        return obj;
    }

    /// <summary>True for a copy one of these pools made.</summary>
    public bool IsPooledCopy(GameObject? obj) => obj is not null && _madeBy.ContainsKey(obj);

    /// <summary>Hides the object under the root and gives it back to the pool of its name (else the pool that made it), if any.</summary>
    public void BackToPool(GameObject? obj)
    {
        if (!obj.IsAlive()) return;
        obj!.SetActive(false);
        obj.transform.SetParent(ParentObjectPool, false);
        if (!_poolDictionary.TryGetValue(obj.name, out var pool) && !_madeBy.TryGetValue(obj, out pool)) return;
        if (pool.IsReuse || pool.Queue.Contains(obj)) return;
        pool.Queue.Enqueue(obj);
    }

    GameObject Take(PoolObject pool)
    {
        GameObject? obj = null;
        var q = pool.Queue;
        while (q.Count > 0)
        {
            var o = q.Dequeue();
            if (o.IsAlive()) { obj = o; break; }
            _madeBy.Remove(o);
        }
        obj ??= MakeCopy(pool);
        if (pool.IsReuse) q.Enqueue(obj);
        return obj;
    }

    GameObject MakeCopy(PoolObject pool)
    {
        // made under the inactive root so the copy does not wake before it is handed out
        var copy = Instantiate(pool.Template!, ParentObjectPool);
        pool.MadeCount++;
        copy.SetActive(false);
        copy.name = pool.Name;
        _madeBy[copy] = pool;
        // its animators bind their rigs now, while the pool fills, not in play when the copy is first handed out;
        // its colliders and components make now what they would make on their first activation
        foreach (var animator in copy.GetComponentsInChildren<Animator>(true)) { animator.Rebind(); animator.BindAllClips(); }
        foreach (var collider in copy.GetComponentsInChildren<Collider>(true)) collider.PrepareForActivation();
        foreach (var part in copy.GetComponentsInChildren<IPoolPrepared>(true)) part.PrepareInPool();
        return copy;
    }
}
