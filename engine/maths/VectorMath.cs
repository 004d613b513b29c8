/*
 * Adds static and instance members to Vector3, Quaternion and Vector2 through extension blocks, so
 * callers write Vector3.up or q.eulerAngles. Angles are in degrees for callers and converted to
 * radians for System.Numerics. Euler and ToEuler must keep the same Y * X * Z product, or angles
 * read from a rotation would no longer rebuild it. Most helpers test for near-zero lengths before
 * dividing, as a division by zero would spread NaN.
 */
namespace Vellora.Engine;

/// <summary>The game's vector vocabulary on System.Numerics: left-handed, Y up, +Z forward.</summary>
public static class VectorMath
{
    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        public static Vector3 up => new(0, 1, 0);
        public static Vector3 down => new(0, -1, 0);
        public static Vector3 forward => new(0, 0, 1);
        public static Vector3 back => new(0, 0, -1);
        public static Vector3 right => new(1, 0, 0);
        public static Vector3 left => new(-1, 0, 0);

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
        {
            var d = target - current; float len = d.Length();
            // Returning the target itself within reach prevents overshoot and lets callers test
            // for arrival; the zero-length test prevents a division by zero when maxDelta is
            // negative.
            return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
        }
        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
        {
            float sq = normal.LengthSquared();
            // Dividing by the squared length lets the normal have any length: (3, 4, 0) with
            // normal (0, 2, 0) has dot 8 and square 4, so (0, 4, 0) is removed and (3, 0, 0)
            // remains.
            return sq < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / sq);
        }
        public static Vector3 Project(Vector3 v, Vector3 onNormal)
        {
            float sq = onNormal.LengthSquared();
            return sq < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
        }
        /// <summary>Unsigned angle in degrees.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float den = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (den < 1e-15f) return 0f;
            // Rounding can push the cosine just past 1, where Acos returns NaN, hence the clamp.
            return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / den, -1f, 1f)) * Mathf.Rad2Deg;
        }
        /// <summary>Signed angle in degrees about an axis (left-handed: positive turns clockwise seen from above).</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float a = Vector3.Angle(from, to);
            var c = Cross(from, to);
            // The axis decides only the sign, not the size. From forward to right the cross
            // product is up, so about up the result is +90, and about down it is -90.
            return Vector3.Dot(axis, c) < 0f ? -a : a;
        }
        public static Vector3 ClampMagnitude(Vector3 v, float max)
        {
            float sq = v.LengthSquared();
            // Comparing squares avoids the square root for vectors already short enough.
            return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
        }
        /// <summary>Cross product in the left-handed convention (right x up = forward).</summary>
        public static Vector3 Cross(Vector3 a, Vector3 b) => Vector3.Cross(a, b);
        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
        // Smooths each axis on its own. The caller must keep velocity between calls, because the
        // new speeds are written back into it.
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
        {
            float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
            var r = new Vector3(Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
                Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
                Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
            velocity = new Vector3(vx, vy, vz);
            return r;
        }
    }

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        // Vectors no longer than 1e-5 give zero rather than a direction made of rounding noise.
        public Vector3 normalized { get { float l = v.Length(); return l > 1e-5f ? v / l : Vector3.Zero; } }
        public float x => v.X;
        public float y => v.Y;
        public float z => v.Z;
        public Vector3 WithY(float y) => new(v.X, y, v.Z);
        public Vector3 Flat() => new(v.X, 0f, v.Z);
    }

    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;

        /// <summary>Rotation from Euler degrees, applied Z, then X, then Y.</summary>
        public static Quaternion Euler(float x, float y, float z)
        {
            var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
            var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
            var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
            // The rightmost factor acts first on a vector, which gives the Z, X, Y order.
            return qy * qx * qz;
        }
        public static Quaternion Euler(Vector3 e) => Quaternion.Euler(e.X, e.Y, e.Z);
        // CreateFromAxisAngle expects a unit axis; normalising accepts any non-zero length.
        public static Quaternion AngleAxis(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

        /// <summary>Rotation whose forward (+Z) looks along the direction, with up kept as near as possible.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var f = Vector3.Normalize(forward);
            var r = Vector3.Cross(up, f);
            // When up is parallel to forward their cross product vanishes, so another axis stands
            // in: world Y, or X if forward is itself nearly vertical. Looking along (0, 1, 0) with
            // up Y gives right (0, 0, 1) and up (1, 0, 0).
            if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
            r = Vector3.Normalize(r);
            // Both inputs are perpendicular unit vectors, so this one needs no normalising.
            var u = Vector3.Cross(f, r);
            // columns: right, up, forward
            var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }
        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);
        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));
        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, so the sign of the dot product is dropped; the cap
            // keeps Acos in range.
            float d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            // The dot product is the cosine of half the angle, hence the doubling. Angles below
            // about 0.16 degrees count as 0.
            return d > 1f - 1e-6f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
        }
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Quaternion.Angle(from, to);
            // An angle of 0 ends exactly on the target and avoids dividing by zero. With 90
            // degrees to go and a limit of 30, t is 1/3.
            return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
        }
        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            var f = Vector3.Normalize(from); var t = Vector3.Normalize(to);
            float d = Vector3.Dot(f, t);
            if (d > 0.999999f) return Quaternion.Identity;
            if (d < -0.999999f)
            {
                // Opposite directions have no unique rotation axis, so this takes a half turn
                // about one perpendicular to f, built from X, or from Y when f lies along X.
                var axis = Vector3.Cross(Vector3.UnitX, f);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, f);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            var c = Vector3.Cross(f, t);
            // The cross product has length sin and 1 + d is 1 + cos, which is in the ratio of the
            // half angle's sine and cosine, so normalising gives the rotation without
            // trigonometry. At 90 degrees both are 1 and become 0.707.
            return Quaternion.Normalize(new Quaternion(c, 1f + d));
        }
    }

    extension(Quaternion q)
    {
        /// <summary>Euler degrees (0..360) in the Z, X, Y convention.</summary>
        public Vector3 eulerAngles => ToEuler(q);
        public Vector3 Rotate(Vector3 v) => Vector3.Transform(v, q);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // The formulas below hold only for unit length.
        q = Quaternion.Normalize(q);
        // R = Ry * Rx * Rz; the element m12 (row 1, col 2) gives -sin(x)
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Within about 0.8 degrees of straight up or down, Y and Z turn about the same line and
        // can't be told apart. X snaps to 90 or -90, Z becomes 0 and Y takes the whole turn:
        // Euler(90, 30, 10) reads back as (90, 20, 0).
        if (MathF.Abs(sinX) >= 0.9999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
        // The remainder keeps the sign of a, so -30 stays -30 and then becomes 330.
        static float Wrap(float a) { a %= 360f; if (a < 0f) a += 360f; return a; }
    }
}

/// <summary>The game's 2D vector vocabulary.</summary>
public static class Vector2Math
{
    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        // Up is +Y here, while screen positions from Input grow downwards from the top-left.
        public static Vector2 up => new(0, 1);
        public static Vector2 right => new(1, 0);
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        // Uses the same 1e-5 cutoff as the Vector3 version, so a resting stick or pointer delta
        // gives zero.
        public Vector2 normalized { get { float l = v.Length(); return l > 1e-5f ? v / l : Vector2.Zero; } }
    }
}
