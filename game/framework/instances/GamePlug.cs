namespace Vellora.Game.Framework;

/// <summary>
/// The one implementation of a small service interface that a later manager plugs in (overlays, cloud copy,
/// obtained-items feed...). Keyed by interfaces only. A plugged engine object counts only while it is alive;
/// a new world starts empty. Calls that need an implementation ask through <see cref="For"/>, which says
/// once when there is none.
/// </summary>
public static class GamePlug<T> where T : class
{
    static T? _current;
    static readonly WorldStamp _world = new();

    static GamePlug()
    {
        if (!typeof(T).IsInterface) throw new InvalidOperationException($"GamePlug<{typeof(T).Name}>: plugs are keyed by interfaces only");
    }

    static void Sync()
    {
        if (!_world.Renew()) return;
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

    /// <summary>The plugged implementation for a call that needs one; with none, one warning naming the seam and the call.</summary>
    public static T? For(string call)
    {
        var c = Current;
        if (c == null) Seams.Missing(typeof(T).Name, call);
        return c;
    }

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
