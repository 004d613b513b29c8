namespace Vellora.Engine;

/// <summary>Marks a private field as part of an object's authored, copied state.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Base of game objects, components and assets that can be destroyed.</summary>
public abstract class EngineObject
{
    static int _nextId;
    public string name = "";
    internal bool _destroyed;
    readonly int _id = Interlocked.Increment(ref _nextId);

    public int GetInstanceID() => _id;
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Marks the object dead now; it is removed at the end of the frame (or after the delay, in scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        var world = World.Current;
        if (delay > 0f) { world.DestroyLater(obj, delay); return; }
        world.DestroyNow(obj);
    }

    public static void DestroyImmediate(EngineObject? obj) => Destroy(obj);

    /// <summary>Deep-copies an object tree (see <see cref="Cloner"/>); Awake runs inside when the copy is active.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, position, rotation, false);

    /// <summary>Keeps a root object (or the root of the given object) across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        World.Current.MoveToDontDestroy(go.transform.root.gameObject);
    }

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
        => World.Current.FindFirst<T>(includeInactive);

    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
        => World.Current.FindAll<T>(includeInactive).ToArray();
}

public static class EngineObjectExtensions
{
    /// <summary>True for a non-null object that has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj._destroyed;
}
