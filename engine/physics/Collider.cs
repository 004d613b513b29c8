using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>
/// Base of the collision shapes. An enabled collider on an active object takes part in queries and
/// triggers; moving its transform moves it (synced before queries and each fixed step).
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] bool _isTrigger;
    [SerializeField] bool _enabled = true;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (isRegistered) _system!.TriggerChanged(this);
        }
    }
    [SerializeField] Vector3 _center;

    /// <summary>The shape's centre in local space.</summary>
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }

    /// <summary>Disabling drops the collider from the world at once; its trigger pairs end without exit calls.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAttached || _destroyed) return;
            if (value && gameObject.activeInHierarchy) PhysicsWorld.Register(this);
            else if (!value) PhysicsWorld.Unregister(this);
        }
    }

    internal ColliderProxy? _proxy;
    internal int _seq;
    internal int _syncedVersion = -1;
    /// <summary>Counts the shape's rebuilds, so trigger pairs know when to test their overlap again.</summary>
    internal int _shapeVersion;
    /// <summary>Shapes the walk grid of the bake gathering the colliders last.</summary>
    internal bool _navStatic;
    internal WorldShape _shape;
    /// <summary>The world this collider is registered in, while it is.</summary>
    internal PhysicsSystem? _system;
    /// <summary>Waiting in the system's moved list.</summary>
    internal bool _queued;
    internal bool _inTriggerList;

    static PhysicsSystem PhysicsWorld => World.Current.GetSystem<PhysicsSystem>();

    /// <summary>True while the collider is in the physics world.</summary>
    public bool isRegistered => _proxy != null && _proxy.registered;

    /// <summary>World bounds of the shape.</summary>
    public Bounds bounds
    {
        get
        {
            if (isRegistered) PhysicsWorld.SyncTransforms();
            else RefreshShape();
            _shape.GetAabb(out var min, out var max);
            var b = new Bounds(); b.SetMinMax(min, max);
            return b;
        }
    }

    /// <summary>The point of the collider nearest to the position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (isRegistered) PhysicsWorld.SyncTransforms(); else RefreshShape();
        return ShapeMath.ClosestPoint(_shape, position);
    }

    /// <summary>Ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (isRegistered) PhysicsWorld.SyncTransforms(); else RefreshShape();
        var d = ray.direction.normalized;
        if (d == Vector3.Zero || !ShapeMath.Ray(_shape, ray.origin, d, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit { point = ray.origin + d * t, normal = n, distance = t, collider = this };
        return true;
    }

    /// <summary>Recomputes the world shape from the transform.</summary>
    internal void RefreshShape()
    {
        var t = transform;
        _shape = BuildShape(t);
        _shapeVersion++;
        _syncedVersion = t.version;
    }

    internal abstract WorldShape BuildShape(Transform t);

    /// <summary>Called when a shape setting changes: a registered collider updates at once.</summary>
    protected void ShapeChanged()
    {
        if (isRegistered) PhysicsWorld.Resync(this);
    }

    internal static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    /// <summary>
    /// Makes its broad-phase entry ahead of its first activation (a pooled copy waiting inactive), so that the
    /// activation allocates nothing. Changes nothing else: it takes part in nothing until activated.
    /// </summary>
    public void PrepareForActivation()
    {
        if (_destroyed || !IsAttached) return;
        _proxy ??= new ColliderProxy(this);
        transform._colliders ??= new List<Collider>(1);
    }

    internal override void OnObjectActivated() { if (_enabled) PhysicsWorld.Register(this); }
    internal override void OnObjectDeactivated() => PhysicsWorld.Unregister(this);
    internal override void OnComponentDestroyed() => PhysicsWorld.Unregister(this);
}

/// <summary>A contact between two non-trigger colliders.</summary>
public sealed class Collision
{
    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Transform? transform => collider?.transform;
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public Vector3 relativeVelocity { get; internal set; }
}

/// <summary>A collider's entry in the broad phase.</summary>
internal sealed class ColliderProxy(Collider owner) : IDynamicTreeProxy
{
    public readonly Collider owner = owner;
    public bool registered;
    public bool inTree;
    /// <summary>The box the tree holds: exact for colliders that never moved, padded once they move.</summary>
    public JBoundingBox box;
    /// <summary>The shape's own bounds.</summary>
    public Vector3 min, max;
    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox => box;

    public void SetBox(Vector3 min, Vector3 max)
    {
        this.min = min; this.max = max;
        box.Min = new JVector(min.X, min.Y, min.Z);
        box.Max = new JVector(max.X, max.Y, max.Z);
    }

    /// <summary>Sets the exact bounds; true when they left the tree's box, which is then padded around them.</summary>
    public bool Move(Vector3 min, Vector3 max, float pad)
    {
        this.min = min; this.max = max;
        if (min.X >= box.Min.X && min.Y >= box.Min.Y && min.Z >= box.Min.Z
            && max.X <= box.Max.X && max.Y <= box.Max.Y && max.Z <= box.Max.Z) return false;
        box.Min = new JVector(min.X - pad, min.Y - pad, min.Z - pad);
        box.Max = new JVector(max.X + pad, max.Y + pad, max.Z + pad);
        return true;
    }
}
