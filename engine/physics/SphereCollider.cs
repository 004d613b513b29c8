
namespace Vellora.Engine;

/// <summary>A sphere around center; its radius grows with the largest scale axis.</summary>
public class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override WorldShape BuildShape(Transform t)
        => WorldShape.Sphere(t.TransformPoint(center), MathF.Abs(radius) * MaxAbs(t.lossyScale));
}
