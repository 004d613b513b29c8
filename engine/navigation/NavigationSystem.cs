namespace Vellora.Engine;

/// <summary>
/// The walk grids of the loaded scenes. A scene is baked from its static colliders the first time an
/// agent or query needs it; colliders added after that are not in its grid. A bake of the same geometry
/// is reused (also across hosts), so reloading a scene costs no second bake.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    sealed class SceneGrid
    {
        public required NavGrid grid;
        public required NavPathfinder finder;
    }

    readonly Dictionary<Scene, SceneGrid> _grids = new();
    readonly List<Scene> _bakeOnLoad = new();

    /// <summary>Settings used by bakes from now on.</summary>
    public NavBakeSettings bakeSettings = NavBakeSettings.Default;

    static readonly object CacheLock = new();
    static readonly List<(string scene, long key, NavGrid grid)> Cache = new();
    const int CacheSize = 8;

    /// <summary>The grid of a scene, baking it first if needed; null for no scene.</summary>
    public NavGrid? GridFor(Scene scene) => Get(scene)?.grid;

    internal NavPathfinder? FinderFor(Scene scene) => Get(scene)?.finder;

    SceneGrid? Get(Scene scene)
    {
        if (scene == Scene.None || !scene.isLoaded) return null;
        if (_grids.TryGetValue(scene, out var g)) return g;
        var grid = BakeOrReuse(scene);
        g = new SceneGrid { grid = grid, finder = new NavPathfinder(grid) };
        _grids[scene] = g;
        return g;
    }

    NavGrid BakeOrReuse(Scene scene)
    {
        var physics = World.Current.GetSystem<PhysicsSystem>();
        physics.SyncTransforms();
        var colliders = NavBaker.Gather(physics, scene);
        long key = Fingerprint(colliders, bakeSettings);
        lock (CacheLock)
        {
            for (int i = 0; i < Cache.Count; i++)
                if (Cache[i].scene == scene.name && Cache[i].key == key) return Cache[i].grid;
        }
        var grid = NavBaker.Bake(colliders, scene, bakeSettings, physics);
        Log.Info($"navigation: baked '{scene.name}' ({grid.width}x{grid.depth} cells, {grid.nodeCount} walkable) in {grid.bakeMilliseconds:F0} ms");
        lock (CacheLock)
        {
            if (Cache.Count >= CacheSize) Cache.RemoveAt(0);
            Cache.Add((scene.name, key, grid));
        }
        return grid;
    }

    /// <summary>Identifies a scene's static geometry: shapes, places and bake settings.</summary>
    static long Fingerprint(List<Collider> colliders, NavBakeSettings s)
    {
        var h = new HashCode();
        h.Add(s);
        h.Add(colliders.Count);
        foreach (var c in colliders)
        {
            ref readonly var w = ref c._shape;
            h.Add(w.kind); h.Add(w.a); h.Add(w.b); h.Add(w.radius); h.Add(w.half); h.Add(w.rot);
        }
        return ((long)h.ToHashCode() << 32) ^ (uint)colliders.Count;
    }

    /// <summary>Forgets a scene's grid so the next query bakes it again (for geometry built after the first query).</summary>
    internal void Rebake(Scene scene) => _grids.Remove(scene);

    /// <summary>Whether the scene's grid is baked (or taken from the cache) already.</summary>
    internal bool HasGrid(Scene scene) => _grids.ContainsKey(scene);

    /// <summary>Bakes the scene's grid as soon as the scene is built, so no agent waits for the bake in play.</summary>
    public void BakeWhenLoaded(Scene scene) { if (!_bakeOnLoad.Contains(scene)) _bakeOnLoad.Add(scene); }

    protected internal override void OnSceneLoaded(Scene scene)
    {
        if (_bakeOnLoad.Remove(scene)) Get(scene);
    }

    protected internal override void OnSceneUnloading(Scene scene) { _grids.Remove(scene); _bakeOnLoad.Remove(scene); }

    /// <summary>What a grid and its search scratch hold, in bytes (for the benchmark).</summary>
    internal static long BytesOf(NavGrid g) => g.Bytes + NavPathfinder.BytesFor(g);

    /// <summary>Drops every cached bake (tests that change bake code paths).</summary>
    internal static void ClearCache() { lock (CacheLock) Cache.Clear(); }
}
