namespace Vellora.Game.Framework;

/// <summary>
/// The one implementation of a small service interface that a later manager plugs in (overlays, cloud copy,
/// obtained-items feed...). Callers cope with none. A plugged engine object counts only while it is alive;
/// a new world starts empty.
/// </summary>
public static class GamePlug<T> where T : class
{
    static T? _current;
    static int _generation = -1;

    static void Sync()
    {
        if (_generation == World.Generation) return;
        _generation = World.Generation;
        _current = null;
    }

    /// <summary>The plugged implementation, or null.</summary>
    public static T? Current
    {
        get
        {
            Sync();
            if (_current is EngineObject o && !o.IsAlive()) _current = null;
            return _current;
        }
    }

    public static bool HasCurrent => Current != null;

    public static void Set(T implementation)
    {
        Sync();
        _current = implementation;
    }

    /// <summary>Unplugs the implementation when it is the current one.</summary>
    public static void Clear(T implementation)
    {
        Sync();
        if (ReferenceEquals(_current, implementation)) _current = null;
    }
}
