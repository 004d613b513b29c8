
namespace Vellora.Engine;

/// <summary>A sphere around center; its radius grows with the largest scale axis.</summary>
public class SphereCollider : Collider
{
    [SerializeField] float _radius = 0.5f;
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override WorldShape BuildShape(Transform t)
        => WorldShape.Sphere(t.TransformPoint(center), MathF.Abs(radius) * MaxAbs(t.lossyScale));
}
