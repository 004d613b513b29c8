/*
 * Queues scene loads and unloads and applies them one at a time. QueueLoad and QueueUnload append
 * to _pendingLoads and hand back an operation; ProcessPendingLoads, called near the end of each
 * host frame, looks only at the head entry and passes it to LoadNow or UnloadNow. Those two change
 * _loaded and _active at once, and UnloadNow picks a new active scene when it removes the current
 * one.
 */
namespace Vellora.Engine;

public sealed partial class World
{
    sealed class PendingLoad
    {
        public required string Name;
        public LoadSceneMode Mode;
        public required AsyncOperation Op;
        public bool Async;
        public bool Unload;
        public Scene? Target;
    }

    readonly List<PendingLoad> _pendingLoads = new();

    /// <summary>True while a scene load or unload is queued or in progress.</summary>
    public bool IsLoadingScene => _pendingLoads.Count > 0;

    internal AsyncOperation QueueLoad(string name, LoadSceneMode mode, bool async)
    {
        var op = new AsyncOperation();
        if (!SceneRegistry.Has(name))
        {
            Log.Warning($"scene '{name}' is not registered; nothing loaded");
            op.Complete();
            return op;
        }
        _pendingLoads.Add(new PendingLoad { Name = name, Mode = mode, Op = op, Async = async });
        return op;
    }

    internal AsyncOperation QueueUnload(string name)
    {
        var op = new AsyncOperation();
        var scene = _loaded.FirstOrDefault(s => s.name == name && s.isLoaded);
        if (scene == null)
        {
            Log.Warning($"scene '{name}' is not loaded; nothing unloaded");
            op.Complete();
            return op;
        }
        _pendingLoads.Add(new PendingLoad { Name = name, Op = op, Unload = true, Target = scene, Async = true });
        return op;
    }

    /// <summary>Advances queued loads: async ones gain progress each frame and apply after the destroy queue.</summary>
    internal void ProcessPendingLoads()
    {
        if (_pendingLoads.Count == 0) return;
        var p = _pendingLoads[0];
        // Starting from 0, an async entry goes to 0.45, then 0.9, and is applied on the third
        // call; a non-async one can be applied on its first call at the head.
        if (p.Async && p.Op.progress < 0.9f)
        {
            p.Op.progress = MathF.Min(0.9f, p.Op.progress + 0.45f);
            return;
        }
        // Holding back activation also holds every entry queued behind this one.
        if (!p.Op.allowSceneActivation) return;
        // Removed before it is applied, so a load queued from a callback joins the list behind and
        // this entry cannot run twice.
        _pendingLoads.RemoveAt(0);
        if (p.Unload) UnloadNow(p.Target!);
        else LoadNow(p.Name, p.Mode);
        p.Op.Complete();
    }

    /// <summary>Builds a scene at once (used by the queue and by headless tests).</summary>
    internal Scene LoadNow(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) UnloadNow(s);
        }
        var scene = new Scene(name);
        _loaded.Add(scene);
        var previousActive = _active;
        if (mode == LoadSceneMode.Single || !_active.isLoaded) _active = scene;
        // CreationScene returns this scene while the builder runs. The finally clears it even
        // after a throw, and the partly built scene still goes on to load.
        _building = scene;
        try { SceneRegistry.Build(name, scene); }
        catch (Exception e) { Log.Error($"building scene '{name}' threw: {e}"); }
        finally { _building = null; }
        scene.isLoaded = true;
        scene.IsAwake = true;
        // Walks a copy because waking objects may change the root list; a root destroyed by an
        // earlier one is skipped.
        foreach (var root in scene._roots.ToArray())
            if (!root._destroyed) root.RefreshActive(false);
        for (int i = 0; i < _systems.Count; i++) _systems[i].OnSceneLoaded(scene);
        if (_active != previousActive) ActiveSceneChanged?.Invoke(previousActive, _active);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    void UnloadNow(Scene scene)
    {
        if (!scene.isLoaded) return;
        foreach (var sys in _systems) sys.OnSceneUnloading(scene);
        // DestroyNow only marks and queues; the flush then runs the callbacks while the scene
        // still counts as loaded.
        foreach (var root in scene._roots.ToArray()) DestroyNow(root);
        FlushDestroyQueue();
        scene.isLoaded = false;
        scene.IsAwake = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            var next = _loaded.FirstOrDefault(s => s.isLoaded);
            if (next == null) { next = new Scene("Untitled") { isLoaded = true, IsAwake = true }; _loaded.Add(next); }
            _active = next;
        }
        SceneUnloaded?.Invoke(scene);
    }

    internal bool SetActiveScene(Scene scene)
    {
        // The DontDestroyOnLoad scene is refused here: its isLoaded is set, but it is not in
        // _loaded.
        if (!scene.isLoaded || !_loaded.Contains(scene)) return false;
        var prev = _active; _active = scene;
        if (prev != scene) ActiveSceneChanged?.Invoke(prev, scene);
        return true;
    }
}
