using System.Runtime.CompilerServices;
using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>
/// Short-lived objects of a fight (hit sparks, death puffs, shots) from the object pools: each template has a pool
/// of its own, filled when its users start, handed out and taken back after its time. Without pools (a bare test
/// scene) they are made and destroyed as before.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    // one pool name per template, kept with it: handing out makes no string
    static readonly ConditionalWeakTable<GameObject, string> _ids = new();

    Action? _back;

    /// <summary>The name of the template's pool.</summary>
    public static string PoolId(GameObject template)
    {
        if (_ids.TryGetValue(template, out var id)) return id;
        id = "effect:" + template.name;
        _ids.AddOrUpdate(template, id);
        return id;
    }

    /// <summary>Makes copies of the template now, before play, up to <paramref name="most"/> made in all.</summary>
    public static void Prepare(GameObject? template, int copies, int most)
    {
        if (template == null || !ObjectPoolManager.HasInstance) return;
        var pools = ObjectPoolManager.Instance;
        var id = PoolId(template);
        var pool = pools.GetPool(id);
        if (pool == null) { pools.RegisterPool(id, Carrying(template), Math.Min(copies, most)); return; }
        int more = Math.Min(copies, most - pool.MadeCount);
        if (more > 0) pools.AddToPool(id, more);
    }

    /// <summary>A copy of the template, active, at the place (under the parent when given); null for no template.</summary>
    public static GameObject? Take(GameObject? template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template == null) return null;
        GameObject? obj = null;
        if (ObjectPoolManager.HasInstance)
        {
            var pools = ObjectPoolManager.Instance;
            var id = PoolId(template);
            if (!pools.IsPoolExists(id)) pools.RegisterPool(id, Carrying(template), 1);
            obj = pools.SpawnFromPool(id, false, parent, null, null, template.transform.localScale);
        }
        if (obj == null)
        {
            obj = Instantiate(template, position, rotation);
            if (parent != null) obj.transform.SetParent(parent, true);
        }
        obj.transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>A copy shown for the given seconds of game time, then back in its pool.</summary>
    public static GameObject? Show(GameObject? template, Vector3 position, Quaternion rotation, float seconds, Transform? parent = null)
    {
        var obj = Take(template, position, rotation, parent);
        if (obj == null) return null;
        var effect = obj.GetComponent<PooledEffect>() ?? obj.AddComponent<PooledEffect>();
        Tween.DelayedCall(obj, seconds, effect._back ??= effect.Back);
        return obj;
    }

    // the template carries the return itself, so the copies the pool makes have it from the start
    static GameObject Carrying(GameObject template)
    {
        if (template.GetComponent<PooledEffect>() == null) template.AddComponent<PooledEffect>();
        return template;
    }

    /// <summary>Gives a copy back to its pool; an object no pool made is destroyed.</summary>
    public static void Release(GameObject? obj)
    {
        if (!obj.IsAlive()) return;
        if (ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.IsPooledCopy(obj)) ObjectPoolManager.Instance.BackToPool(obj);
        else Destroy(obj!);
    }

    void Back() => Release(gameObject);
}
