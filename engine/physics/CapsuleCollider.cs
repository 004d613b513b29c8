
/*
 * Turns radius, height and axis into a world capsule given by its two cap centres and a radius,
 * and each setter reports the change through ShapeChanged.
 */
namespace Vellora.Engine;

/// <summary>A capsule around center along an axis (0 X, 1 Y, 2 Z); height includes both caps.</summary>
public class CapsuleCollider : Collider
{
    [SerializeField] float _radius = 0.5f;
    [SerializeField] float _height = 2f;
    [SerializeField] int _direction = 1;
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    public int direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    internal override WorldShape BuildShape(Transform t)
    {
        var s = Vector3.Abs(t.lossyScale);
        int dir = Math.Clamp(direction, 0, 2);
        var axis = dir == 0 ? Vector3.UnitX : dir == 2 ? Vector3.UnitZ : Vector3.UnitY;
        float axisScale = dir == 0 ? s.X : dir == 2 ? s.Z : s.Y;
        // The larger scale across the axis is used, as the capsule has one radius.
        float radScale = dir == 0 ? MathF.Max(s.Y, s.Z) : dir == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        float r = MathF.Abs(radius) * radScale;
        // At unit scale, radius 0.5 and height 2 give 2 * 0.5 - 0.5 = 0.5 either side of the
        // centre; a height under twice the radius gives 0, a sphere.
        float halfCore = MathF.Max(0f, MathF.Abs(height) * axisScale * 0.5f - r);
        var c = t.TransformPoint(center);
        var w = Vector3.Normalize(t.TransformDirection(axis)) * halfCore;
        return WorldShape.Capsule(c - w, c + w, r);
    }
}
