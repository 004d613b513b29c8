namespace Vellora.Game.State;

/// <summary>
/// The record participants present: those active in the loaded scenes (found again after each scene load or
/// unload) and those registered by hand. Dead ones drop out.
/// </summary>
public static class RecordParticipants
{
    static readonly List<IRecordParticipant> _found = new();
    static readonly List<IRecordParticipant> _registered = new();
    static readonly WorldStamp _stamp = new();
    static bool _stale = true;
    static World? _world;

    static void Sync()
    {
        var current = World.Current;
        if (!_stamp.Renew() && ReferenceEquals(_world, current)) return;
        if (_world != null) { _world.SceneLoaded -= OnSceneLoaded; _world.SceneUnloaded -= OnSceneUnloaded; }
        _world = current;
        _world.SceneLoaded += OnSceneLoaded;
        _world.SceneUnloaded += OnSceneUnloaded;
        _found.Clear();
        _registered.Clear();
        _stale = true;
    }

    static void OnSceneLoaded(Scene s, LoadSceneMode m) => _stale = true;
    static void OnSceneUnloaded(Scene s) => _stale = true;

    /// <summary>Adds a participant made after its scene loaded.</summary>
    public static void Register(IRecordParticipant participant)
    {
        Sync();
        if (!_registered.Contains(participant)) _registered.Add(participant);
    }

    public static void Unregister(IRecordParticipant participant)
    {
        Sync();
        _registered.Remove(participant);
        _found.Remove(participant);
    }

    /// <summary>Looks through the loaded scenes again at the next use.</summary>
    public static void Refresh() { Sync(); _stale = true; }

    /// <summary>Fills the list with the live participants: scene order first, then those registered by hand.</summary>
    public static void Present(List<IRecordParticipant> into)
    {
        Sync();
        if (_stale)
        {
            _stale = false;
            _found.Clear();
            _found.AddRange(EngineObject.FindObjectsByType<IRecordParticipant>());
        }
        into.Clear();
        for (int i = _found.Count - 1; i >= 0; i--) if (!IsLive(_found[i])) _found.RemoveAt(i);
        for (int i = _registered.Count - 1; i >= 0; i--) if (!IsLive(_registered[i])) _registered.RemoveAt(i);
        into.AddRange(_found);
        for (int i = 0; i < _registered.Count; i++) if (!into.Contains(_registered[i])) into.Add(_registered[i]);
    }

    static bool IsLive(IRecordParticipant p) => p is not EngineObject o || o.IsAlive();
}
