/*
 * Copies an object tree in two passes that share a map from source to copy, keyed by reference.
 * CloneTree first builds the objects and components, then CopyAllFields fills their fields, when
 * the whole tree is in the map and a reference to any part of it can be redirected. CopyValue
 * decides for each value whether to share, copy or skip it, and calls itself for nested data.
 * Instantiate places the result while inactive and wakes it last. Field lists found by reflection
 * are cached per type under a lock.
 */
using System.Collections;
using System.Reflection;

namespace Vellora.Engine;

/// <summary>Marks a class whose instances are shared assets: copies of objects refer to the same instance.</summary>
public interface ISharedAsset { }

/// <summary>
/// Deep copy of object trees for Instantiate: serialisable state (public and [SerializeField] fields,
/// lists, arrays, [Serializable] records) is copied; references into the copied tree point to the copy;
/// references to assets and to objects outside the tree stay shared; everything else keeps its initial value.
/// </summary>
public static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> _fieldCache = new();
    /// <summary>
    /// Marks a value that cannot be copied and is compared by reference, apart from null, which is
    /// a valid value. A field given Skip keeps its initial value; an array, list or dictionary
    /// entry becomes null, so counts and positions hold.
    /// </summary>
    static readonly object Skip = new();

    internal static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldStays) where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original));
        // A component stands for its whole object: the full tree is copied, and the map lookup at
        // the end returns the counterpart of that component.
        var srcGo = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException($"cannot instantiate {original.GetType().Name}");
        // Keyed by reference, so two distinct objects that compare equal still get separate
        // copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(srcGo, map);
        CopyAllFields(srcGo, map);
        copy.name = srcGo.name + "(Clone)";

        // place without waking, set the pose, then wake the tree
        bool selfActive = copy._activeSelf;
        // Kept off until parent and pose are set, so that callbacks run on waking see the copy in
        // its final place.
        copy._activeSelf = false;
        var world = World.Current;
        if (parent != null) copy.transform.SetParent(parent, worldStays);
        else world.PlaceRoot(copy, world.CreationScene);
        if (position.HasValue) copy.transform.position = position.Value;
        if (rotation.HasValue) copy.transform.rotation = rotation.Value;
        copy._activeSelf = selfActive;
        copy.RefreshActive(false);
        return (T)map[original];
    }

    static GameObject CloneTree(GameObject src, Dictionary<object, object> map)
    {
        var go = new GameObject(src.name, (Scene?)null) { tag = src.tag, layer = src.layer };
        go._activeSelf = src._activeSelf;
        go._activeInHierarchy = false;
        map[src] = go;
        // The new object already has its transform, so it is mapped here and the component loops
        // skip it.
        map[src.transform] = go.transform;
        go.transform.SetLocalPositionAndRotation(src.transform.localPosition, src.transform.localRotation);
        go.transform.localScale = src.transform.localScale;
        foreach (var c in src._components)
        {
            if (c is Transform || c._destroyed) continue;
            // Needs a parameterless constructor, public or not; a component type without one
            // throws.
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Not activated yet, because the fields hold initial values until CopyAllFields has
            // run.
            go.AttachComponent(nc, activate: false);
            map[c] = nc;
        }
        foreach (var ch in src.transform._children)
        {
            if (ch.gameObject._destroyed) continue;
            var cc = CloneTree(ch.gameObject, map);
            cc.transform._parent = go.transform;
            go.transform._children.Add(cc.transform);
            // The links above are written directly and not through SetParent, so the stamp is
            // raised here.
            Transform.HierarchyStamp++;
        }
        return go;
    }

    static void CopyAllFields(GameObject src, Dictionary<object, object> map)
    {
        foreach (var c in src._components)
        {
            if (c is Transform || c._destroyed) continue;
            // Throws if c has no entry, so the skip tests here must stay the same as in CloneTree.
            var dst = map[c];
            foreach (var f in FieldsOf(c.GetType()))
            {
                var v = CopyValue(f.GetValue(c), map);
                if (!ReferenceEquals(v, Skip)) f.SetValue(dst, v);
            }
            ((Component)dst).name = src.name;
        }
        foreach (var ch in src.transform._children)
            if (!ch.gameObject._destroyed) CopyAllFields(ch.gameObject, map);
    }

    /// <summary>The copied fields of a type: public or [SerializeField], not [NonSerialized], up to the engine bases.</summary>
    public static FieldInfo[] FieldsOf(Type type)
    {
        lock (_fieldCache)
        {
            if (_fieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Stops below Component and EngineObject, so their state, such as _destroyed, is not
            // copied, and name is set separately. Behaviour is not a stop: its _enabled is copied
            // through [SerializeField], while _awoken and _routines stay fresh.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            fs = list.ToArray();
            _fieldCache[type] = fs;
            return fs;
        }
    }

    static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        if (v is null) return null;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum || v is string || v is decimal) return v;
        // An object inside the tree gives its copy; one outside has no entry and stays shared.
        if (v is EngineObject eo) return map.TryGetValue(eo, out var m) ? m : eo;
        if (v is ISharedAsset) return v;
        if (v is Delegate) return Skip;
        // A list held by two fields is copied once, and both copied fields point to that one copy.
        if (map.TryGetValue(v, out var seen)) return seen;
        if (t.IsValueType) return CopyStruct(v, t, map);
        if (v is Array arr)
        {
            var na = Array.CreateInstance(t.GetElementType()!, arr.Length);
            // Entered before the elements are copied, so an element that leads back to this array
            // finds the copy and does not recurse forever. Lists, dictionaries and plain records
            // do the same.
            map[v] = na;
            for (int i = 0; i < arr.Length; i++) { var e = CopyValue(arr.GetValue(i), map); na.SetValue(ReferenceEquals(e, Skip) ? null : e, i); }
            return na;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var nl = (IList)Activator.CreateInstance(t, src.Count)!;
            map[v] = nl;
            foreach (var e in src) { var c = CopyValue(e, map); nl.Add(ReferenceEquals(c, Skip) ? null : c); }
            return nl;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var src = (IDictionary)v;
            var nd = (IDictionary)Activator.CreateInstance(t)!;
            map[v] = nd;
            // Keys are carried over as they are; just the values go through CopyValue.
            foreach (DictionaryEntry e in src) { var c = CopyValue(e.Value, map); nd[e.Key] = ReferenceEquals(c, Skip) ? null : c; }
            return nd;
        }
        // Tested before IsPlainRecord, so a type that fits both is copied by its hook. The
        // delegate turns Skip into null, so a hook never meets the marker.
        if (v is ICloneHook hook) { var c = hook.CloneWith(o => { var r = CopyValue(o, map); return ReferenceEquals(r, Skip) ? null : r; }); map[v] = c; return c; }
        if (IsPlainRecord(t))
        {
            var n = Activator.CreateInstance(t, nonPublic: true);
            if (n == null) return Skip;
            map[v] = n;
            foreach (var f in PlainFields(t))
            {
                var c = CopyValue(f.GetValue(v), map);
                if (!ReferenceEquals(c, Skip)) f.SetValue(n, c);
            }
            return n;
        }
        // Reached, for example, by a class without a parameterless constructor.
        return Skip;
    }

    static object CopyStruct(object v, Type t, Dictionary<object, object> map)
    {
        var fields = PlainFields(t);
        bool hasRefs = false;
        foreach (var f in fields) if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) { hasRefs = true; break; }
        // With no field of a reference type other than string, the value is returned as it is; a
        // struct of three floats ends here.
        if (!hasRefs) return v;
        var boxed = v; // already a boxed copy
        foreach (var f in fields)
        {
            var c = CopyValue(f.GetValue(boxed), map);
            if (!ReferenceEquals(c, Skip)) f.SetValue(boxed, c);
        }
        return boxed;
    }

    /// <summary>
    /// The constructor test keeps CreateInstance in CopyValue from throwing. The namespace test is
    /// a plain prefix match, so "Vellora.Engine" passes and "VelloraTools" would too.
    /// </summary>
    static bool IsPlainRecord(Type t)
        => !t.IsAbstract && (t.IsDefined(typeof(SerializableAttribute), false) || (t.Namespace?.StartsWith("Vellora", StringComparison.Ordinal) ?? false))
           && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    /// <summary>
    /// Unlike FieldsOf, takes private fields of a struct without [SerializeField]; private fields
    /// of a class still need it.
    /// </summary>
    static FieldInfo[] PlainFields(Type type)
    {
        lock (_fieldCache)
        {
            if (_fieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !typeof(Delegate).IsAssignableFrom(f.FieldType) && (f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() != null || type.IsValueType))
                        list.Add(f);
            fs = list.ToArray();
            _fieldCache[type] = fs;
            return fs;
        }
    }
}

/// <summary>Lets a type control how it is copied (events copy their authored listeners only).</summary>
public interface ICloneHook
{
    /// <summary>
    /// The copy function returns null for what cannot be copied. The returned object is entered in
    /// the map, so later references to the same source resolve to it.
    /// </summary>
    object CloneWith(Func<object?, object?> copy);
}
