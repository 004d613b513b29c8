namespace Vellora.Engine;

/// <summary>Base of the collision shapes.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    [SerializeField] bool _enabled = true;
    public bool enabled { get => _enabled; set => _enabled = value; }
    public Vector3 center;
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
