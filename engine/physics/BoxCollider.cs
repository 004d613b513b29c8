
namespace Vellora.Engine;

/// <summary>An oriented box of the given size around center, scaled and turned with its transform.</summary>
public class BoxCollider : Collider
{
    [SerializeField] Vector3 _size = Vector3.One;
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override WorldShape BuildShape(Transform t)
    {
        var s = t.lossyScale;
        var half = Vector3.Abs(size * s) * 0.5f;
        return WorldShape.Box(t.TransformPoint(center), t.rotation, half);
    }
}
