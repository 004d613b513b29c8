/*
 * Describes colliders as world-space spheres, capsules and oriented boxes, and computes distances,
 * overlaps, push-out directions and ray hits between them. Round shapes are treated as a core
 * segment with a radius, a sphere being a segment of no length, so SegmentDistance serves most
 * overlap and penetration tests; two boxes use a separating-axis test instead. Box work is done in
 * the box's own frame, where it becomes axis-aligned, and results are rotated back. A swept sphere
 * is handled as a ray against the shape grown by the sphere's radius. The methods keep no state;
 * rotations must be unit quaternions and ray directions unit length.
 */
namespace Vellora.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>A collider's shape in world space: sphere (a, radius), capsule (segment a-b, radius) or oriented box (a, rot, half).</summary>
internal struct WorldShape
{
    public ShapeKind kind;
    public Vector3 a, b;
    public float radius;
    public Vector3 half;
    public Quaternion rot;

    /// <summary>
    /// Both ends sit at the centre, so code written for capsules handles a sphere as a segment of
    /// no length.
    /// </summary>
    public static WorldShape Sphere(Vector3 c, float r) => new() { kind = ShapeKind.Sphere, a = c, b = c, radius = r, rot = Quaternion.Identity };
    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float r) => new() { kind = ShapeKind.Capsule, a = p0, b = p1, radius = r, rot = Quaternion.Identity };
    public static WorldShape Box(Vector3 c, Quaternion q, Vector3 h) => new() { kind = ShapeKind.Box, a = c, b = c, half = h, rot = q };

    public readonly void GetAabb(out Vector3 min, out Vector3 max)
    {
        if (kind == ShapeKind.Box)
        {
            // extents of an oriented box: sum of |axis_i| * half_i
            var ax = Vector3.Transform(Vector3.UnitX, rot) * half.X;
            var ay = Vector3.Transform(Vector3.UnitY, rot) * half.Y;
            var az = Vector3.Transform(Vector3.UnitZ, rot) * half.Z;
            // A box with half sizes (2, 1, 1) turned 45 degrees about Y reaches 2 * 0.707 + 1 *
            // 0.707 = 2.12 along X.
            var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
            min = a - e; max = a + e;
            return;
        }
        var r = new Vector3(radius);
        // The box around the two end points, grown by the radius, encloses the capsule exactly;
        // for a sphere both ends are the same point.
        min = Vector3.Min(a, b) - r;
        max = Vector3.Max(a, b) + r;
    }
}

/// <summary>Exact tests between spheres, capsules, oriented boxes, rays and swept spheres.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Mostly compared with squared lengths, where it stands for a length of about 0.001.
    /// </summary>
    const float Eps = 1e-6f;

    // ---------- points and segments ----------

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float den = ab.LengthSquared();
        // t is the projection of p onto the line, clamped to the ends. For a segment from (0, 0,
        // 0) to (4, 0, 0) and p = (6, 1, 0) it is 24 / 16 = 1.5, clamped to 1, which gives the end
        // (4, 0, 0). A segment of almost no length yields a, avoiding a division by zero.
        t = den < Eps ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / den, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments (Ericson 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Segments of almost no length are treated as points, here and in the two cases below,
        // because a and e are used as divisors.
        if (a <= Eps && e <= Eps) { c1 = p1; c2 = p2; return; }
        if (a <= Eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), den = a * e - b * b;
                // Parallel segments bring den close to zero and have many equally near pairs, so s
                // starts at 0 and t is worked out from that.
                s = den > Eps ? Math.Clamp((b * f - c * e) / den, 0f, 1f) : 0f;
                // t is the best point on the second line for this s. If it falls off the segment,
                // it is clamped and s must be solved again for that end. For (0,0,0)-(4,0,0) and
                // (2,1,0)-(2,3,0), s = 0.5 and t = -0.5; t becomes 0, s stays 0.5, and the points
                // are (2,0,0) and (2,1,0).
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s; c2 = p2 + d2 * t;
    }

    /// <summary>Closest point of a box to a point (the point itself when inside).</summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        // For a unit quaternion the conjugate is the inverse rotation, so this takes the point
        // into the box's frame, where the nearest point is a clamp per axis.
        var inv = Quaternion.Conjugate(box.rot);
        var l = Vector3.Transform(p - box.a, inv);
        l = Vector3.Clamp(l, -box.half, box.half);
        return box.a + Vector3.Transform(l, box.rot);
    }

    /// <summary>Closest point of the shape's solid to p.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.kind)
        {
            case ShapeKind.Box: return ClosestOnBox(s, p);
            default:
            {
                var c = ClosestOnSegment(p, s.a, s.b, out _);
                var d = p - c; float len = d.Length();
                // A point inside is its own closest point. That test also covers len = 0, so the
                // division is not reached with a zero length.
                return len <= s.radius ? p : c + d * (s.radius / len);
            }
        }
    }

    /// <summary>Distance between a segment (or point when p0 == p1) and the shape's solid; closest points out.</summary>
    public static float SegmentDistance(in WorldShape s, Vector3 p0, Vector3 p1, out Vector3 onSeg, out Vector3 onShape)
    {
        if (s.kind != ShapeKind.Box)
        {
            ClosestSegmentSegment(p0, p1, s.a, s.b, out onSeg, out var core);
            var d = onSeg - core; float len = d.Length();
            // Overlap gives distance 0 with both points equal. It tells neither depth nor
            // direction, so CapsulePenetration works those out separately.
            if (len <= s.radius) { onShape = onSeg; return 0f; }
            onShape = core + d * (s.radius / len);
            return len - s.radius;
        }
        // A very short segment is treated as the point p0; OverlapSphere relies on this by passing
        // its centre twice.
        if ((p1 - p0).LengthSquared() < Eps)
        {
            onSeg = p0; onShape = ClosestOnBox(s, p0);
            return Vector3.Distance(p0, onShape);
        }
        // distance to a convex set along a segment is convex in t: golden-section search in box space
        var inv = Quaternion.Conjugate(s.rot);
        var l0 = Vector3.Transform(p0 - s.a, inv);
        var l1 = Vector3.Transform(p1 - s.a, inv);
        var h = s.half;
        // When the segment runs along the box's Y axis, the distance depends on height alone and
        // has an exact answer, so the search can be skipped.
        if (MathF.Abs(l1.X - l0.X) < 1e-6f && MathF.Abs(l1.Z - l0.Z) < 1e-6f && MathF.Abs(l1.Y - l0.Y) > 1e-6f)
            return UprightSegmentBox(s, p0, p1, l0, l1, out onSeg, out onShape);
        // lo and hi bracket the nearest point as fractions of the segment. Each of the 16 rounds
        // keeps about 0.618 of the bracket, leaving roughly 0.00045 of the segment's length.
        float lo = 0f, hi = 1f;
        const float g = 0.618034f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = LocalDistSq(Vector3.Lerp(l0, l1, x1), h), f2 = LocalDistSq(Vector3.Lerp(l0, l1, x2), h);
        for (int i = 0; i < 16; i++)
        {
            // Drops the part beyond the worse sample. The golden ratio makes the surviving sample
            // fall where the next round needs one, so each round costs a single new evaluation. On
            // a tie the side nearer p0 is kept.
            if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = LocalDistSq(Vector3.Lerp(l0, l1, x1), h); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = LocalDistSq(Vector3.Lerp(l0, l1, x2), h); }
        }
        float t = (lo + hi) * 0.5f, ft = LocalDistSq(Vector3.Lerp(l0, l1, t), h);
        float f0 = LocalDistSq(l0, h), fe = LocalDistSq(l1, h);
        // The search closes in on an end without reaching it, so both ends are compared directly.
        // A strict comparison keeps the found point when they are equal.
        if (f0 < ft) { t = 0f; ft = f0; }
        if (fe < ft) { t = 1f; ft = fe; }
        onSeg = Vector3.Lerp(p0, p1, t);
        var lp = Vector3.Lerp(l0, l1, t);
        // The clamp is done in box space, then the result is turned back to world space.
        onShape = s.a + Vector3.Transform(Vector3.Clamp(lp, -h, h), s.rot);
        return MathF.Sqrt(ft);
    }

    /// <summary>
    /// Closed form for a segment along the box's own up axis (an upright character by a yawed box):
    /// of equally near points it picks the one nearest p0, as the search does.
    /// </summary>
    static float UprightSegmentBox(in WorldShape s, Vector3 p0, Vector3 p1, Vector3 l0, Vector3 l1, out Vector3 onSeg, out Vector3 onShape)
    {
        var h = s.half;
        float segLo = MathF.Min(l0.Y, l1.Y), segHi = MathF.Max(l0.Y, l1.Y);
        float y;
        // Wholly above the box the lowest point is nearest, and wholly below it the highest.
        // Otherwise all heights shared with the box are equally near, and the one closest to p0 is
        // taken: with h.Y = 1, l0.Y = 3 and l1.Y = 0, the shared range is 0 to 1, so y = 1.
        if (segLo > h.Y) y = segLo;
        else if (segHi < -h.Y) y = segHi;
        else y = Math.Clamp(l0.Y, MathF.Max(segLo, -h.Y), MathF.Min(segHi, h.Y));
        // The caller has checked that the two heights differ, so the divisor is not zero. In the
        // example above t = (1 - 3) / (0 - 3) = 0.67.
        float t = (y - l0.Y) / (l1.Y - l0.Y);
        var lp = new Vector3(l0.X, y, l0.Z);
        var lc = Vector3.Clamp(lp, -h, h);
        onSeg = Vector3.Lerp(p0, p1, t);
        onShape = s.a + Vector3.Transform(lc, s.rot);
        return Vector3.Distance(lp, lc);
    }

    static float LocalDistSq(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    static float PointBoxDistSq(in WorldShape box, Vector3 p) => Vector3.DistanceSquared(p, ClosestOnBox(box, p));

    // ---------- overlaps ----------

    public static bool OverlapSphere(in WorldShape s, Vector3 c, float r)
        => SegmentDistance(s, c, c, out _, out _) <= r;

    public static bool Overlap(in WorldShape x, in WorldShape y)
    {
        // A round shape is its core segment with a thickness, so it overlaps when the core is no
        // farther from the other solid than its radius. Touching counts as overlap.
        if (x.kind != ShapeKind.Box) return SegmentDistance(y, x.a, x.b, out _, out _) <= x.radius;
        if (y.kind != ShapeKind.Box) return SegmentDistance(x, y.a, y.b, out _, out _) <= y.radius;
        return BoxBox(x, y);
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    static bool BoxBox(in WorldShape A, in WorldShape B)
    {
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = Vector3.Transform(Vector3.UnitX, A.rot); ua[1] = Vector3.Transform(Vector3.UnitY, A.rot); ua[2] = Vector3.Transform(Vector3.UnitZ, A.rot);
        ub[0] = Vector3.Transform(Vector3.UnitX, B.rot); ub[1] = Vector3.Transform(Vector3.UnitY, B.rot); ub[2] = Vector3.Transform(Vector3.UnitZ, B.rot);
        // The vector between centres, projected on each axis tried. One axis with a gap proves the
        // boxes apart; the candidates are three face directions of each box and nine edge-by-edge
        // cross products.
        var t = B.a - A.a;
        for (int i = 0; i < 3; i++) if (Separated(ua[i], t, A, B, ua, ub)) return false;
        for (int i = 0; i < 3; i++) if (Separated(ub[i], t, A, B, ua, ub)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var ax = Vector3.Cross(ua[i], ub[j]);
                // Nearly parallel edges give a cross product close to zero, on which all
                // projections vanish and which shows nothing; the face axes cover those cases.
                if (ax.LengthSquared() < 1e-8f) continue;
                if (Separated(ax, t, A, B, ua, ub)) return false;
            }
        return true;
    }

    static bool Separated(Vector3 axis, Vector3 t, in WorldShape A, in WorldShape B, Span<Vector3> ua, Span<Vector3> ub)
    {
        // ra and rb are half the widths of the boxes' shadows on the axis. The axis need not be
        // unit length, because both sides of the comparison scale alike. Two cubes of half size 1
        // with centres 3 apart on X give 3 > 1 + 1, so they are separated; at 2 apart they touch
        // and count as overlapping.
        float ra = A.half.X * MathF.Abs(Vector3.Dot(ua[0], axis)) + A.half.Y * MathF.Abs(Vector3.Dot(ua[1], axis)) + A.half.Z * MathF.Abs(Vector3.Dot(ua[2], axis));
        float rb = B.half.X * MathF.Abs(Vector3.Dot(ub[0], axis)) + B.half.Y * MathF.Abs(Vector3.Dot(ub[1], axis)) + B.half.Z * MathF.Abs(Vector3.Dot(ub[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    /// <summary>How a capsule (p0-p1, r) overlaps a shape: the normal pushes the capsule out, depth is how far.</summary>
    public static bool CapsulePenetration(in WorldShape s, Vector3 p0, Vector3 p1, float r, out Vector3 normal, out float depth, out Vector3 point)
    {
        float d = SegmentDistance(s, p0, p1, out var onSeg, out var onShape);
        point = onShape;
        // The core segment is clear of the solid, so the line between the closest points gives the
        // direction. With r = 0.5 and d = 0.3 the depth is 0.2; with d = 0.6 it is negative and
        // the method returns false.
        if (d > 1e-5f)
        {
            depth = r - d;
            normal = (onSeg - onShape) / d;
            return depth > 0f;
        }
        if (s.kind != ShapeKind.Box)
        {
            // the capsule's core touches the other core: push apart along the cores
            ClosestSegmentSegment(p0, p1, s.a, s.b, out var c1, out var c2);
            var n = c1 - c2; float len = n.Length();
            // Cores that meet leave no direction to use, so up is chosen.
            normal = len > 1e-5f ? n / len : Vector3.UnitY;
            // len is measured between the two cores, so both radii count towards the depth here,
            // unlike above, where d already stops at the surface.
            depth = r + s.radius - len;
            return true;
        }
        // the core runs through the box: least push along the box's own axes
        var inv = Quaternion.Conjugate(s.rot);
        var l0 = Vector3.Transform(p0 - s.a, inv); var l1 = Vector3.Transform(p1 - s.a, inv);
        float best = float.MaxValue; Vector3 bestN = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float h = i == 0 ? s.half.X : i == 1 ? s.half.Y : s.half.Z;
            float lo = MathF.Min(Comp(l0, i), Comp(l1, i)), hi = MathF.Max(Comp(l0, i), Comp(l1, i));
            // up is the push that lifts the lowest point of the core to h + r, and down the push
            // that takes the highest to -(h + r). With h = 1, r = 0.5 and a core from 0.2 to 0.8,
            // up = 1.3 and down = 2.3, so the positive side wins.
            float up = h + r - lo, down = hi + h + r;
            var axis = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            // The strict comparison lets the earlier axis and its positive side win a tie, so the
            // result does not depend on anything but the input.
            if (up < best) { best = up; bestN = axis; }
            if (down < best) { best = down; bestN = -axis; }
        }
        normal = Vector3.Transform(bestN, s.rot);
        depth = best;
        return true;
    }

    /// <summary>
    /// The surface a contact rests on: for a box the most upward face the point lies on (so a step's top
    /// edge counts as its top), for round shapes the contact normal.
    /// </summary>
    public static Vector3 SupportNormal(in WorldShape s, Vector3 point, Vector3 contactNormal)
    {
        if (s.kind != ShapeKind.Box) return contactNormal;
        var l = Vector3.Transform(point - s.a, Quaternion.Conjugate(s.rot));
        // The contact normal remains the answer if the point lies near none of the faces.
        Vector3 best = contactNormal; float bestY = float.NegativeInfinity;
        for (int i = 0; i < 3; i++)
        {
            float h = Comp(s.half, i);
            // With a half height of 0.5, faces count from 0.44 outwards. A contact at local (0.5,
            // 0.46, 0) on an unrotated box therefore lies on both the side and the top, and the
            // top wins because its normal has the larger Y.
            float v = Comp(l, i);
            // a point just below a top edge still rests on that top (a step's lip)
            if (h <= 0f || MathF.Abs(v) < h - 0.06f) continue;
            var axis = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            var n = Vector3.Transform(axis * MathF.Sign(v), s.rot);
            if (n.Y > bestY) { bestY = n.Y; best = n; }
        }
        return best;
    }

    static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    // ---------- rays ----------

    /// <summary>Ray (unit dir) against a shape; a ray starting inside does not hit it.</summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxDist, out float t, out Vector3 n)
    {
        switch (s.kind)
        {
            case ShapeKind.Sphere: return RaySphere(o, d, s.a, s.radius, maxDist, out t, out n);
            case ShapeKind.Capsule: return RayCapsule(o, d, s.a, s.b, s.radius, maxDist, out t, out n);
            default: return RayBox(o, d, s.a, s.rot, s.half, maxDist, out t, out n);
        }
    }

    /// <summary>A sphere of radius r swept along the ray; a sphere overlapping at the start does not hit.</summary>
    public static bool SphereSweep(in WorldShape s, Vector3 o, Vector3 d, float r, float maxDist, out float t, out Vector3 n)
    {
        switch (s.kind)
        {
            // The centre can come no closer than the sum of the radii, so a point moving against a
            // sphere of that size gives the same hit. t is the distance travelled by the centre.
            case ShapeKind.Sphere: return RaySphere(o, d, s.a, s.radius + r, maxDist, out t, out n);
            case ShapeKind.Capsule: return RayCapsule(o, d, s.a, s.b, s.radius + r, maxDist, out t, out n);
            // A box grown by a radius has rounded edges and corners, so a larger box would not do.
            default: return RayRoundedBox(o, d, s, r, maxDist, out t, out n);
        }
    }

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxDist, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        var m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        // The start is inside or on the sphere, which counts as no hit.
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        // The centre lies behind the ray, and since the start is outside, the sphere cannot be
        // reached.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry point. From (0, 0, -5) along +Z towards a unit sphere at
        // the origin, b = -5 and cc = 24, so disc = 1 and t = 5 - 1 = 4.
        t = -b - MathF.Sqrt(disc);
        if (t > maxDist) return false;
        if (t < 0f) t = 0f;
        n = Vector3.Normalize(o + d * t - c);
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxDist, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        var closest = ClosestOnSegment(o, a, b, out _);
        // Starting inside has to be ruled out for the whole capsule here, because the side and the
        // end spheres are tested separately below and a start within one part could still hit
        // another.
        if (Vector3.DistanceSquared(o, closest) <= r * r) return false;
        float best = float.MaxValue; Vector3 bestN = default; bool hit = false;
        // the cylinder side
        var ab = b - a; float abLen2 = ab.LengthSquared();
        if (abLen2 > Eps)
        {
            var ao = o - a;
            float abd = Vector3.Dot(ab, d), abao = Vector3.Dot(ab, ao);
            // A, B and C are scaled by the squared axis length, so the axis need not be
            // normalised. A falls to zero when the ray runs along the axis; then the side cannot
            // be the entry, and the end spheres decide.
            float A = abLen2 - abd * abd;
            float B = abLen2 * Vector3.Dot(ao, d) - abao * abd;
            float C = abLen2 * Vector3.Dot(ao, ao) - abao * abao - r * r * abLen2;
            if (A > Eps)
            {
                float disc = B * B - A * C;
                if (disc >= 0f)
                {
                    float tc = (-B - MathF.Sqrt(disc)) / A;
                    if (tc >= 0f)
                    {
                        // Position along the axis times its length, so the two ends are 0 and
                        // abLen2. A hit outside that range is on the endless cylinder but not on
                        // the capsule's side.
                        float y = abao + tc * abd;
                        if (y > 0f && y < abLen2)
                        {
                            best = tc; hit = true;
                            var p = o + d * tc;
                            var axisPt = a + ab * (y / abLen2);
                            bestN = Vector3.Normalize(p - axisPt);
                        }
                    }
                }
            }
        }
        // Whole spheres are tested, although half of each lies within the cylinder. From outside,
        // that inner half cannot be reached before the side, so keeping the smallest t gives the
        // true entry.
        if (RaySphereAny(o, d, a, r, out float t1) && t1 < best) { best = t1; bestN = Vector3.Normalize(o + d * t1 - a); hit = true; }
        if (abLen2 > Eps && RaySphereAny(o, d, b, r, out float t2) && t2 < best) { best = t2; bestN = Vector3.Normalize(o + d * t2 - b); hit = true; }
        if (!hit || best > maxDist) return false;
        t = best; n = bestN;
        return true;
    }

    static bool RaySphereAny(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = Vector3.Dot(m, m) - r * r;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        // An entry behind the start is rejected. There is no test for starting inside, because
        // RayCapsule has already made it.
        return t >= 0f;
    }

    public static bool RayBox(Vector3 o, Vector3 d, Vector3 c, Quaternion q, Vector3 h, float maxDist, out float t, out Vector3 n)
    {
        var inv = Quaternion.Conjugate(q);
        var lo = Vector3.Transform(o - c, inv);
        var ld = Vector3.Transform(d, inv);
        // Rotation keeps lengths, so the distance found in the box's frame also holds in world
        // space and just the normal has to be turned back.
        if (!RayAabb(lo, ld, h, maxDist, out t, out var ln)) { n = default; return false; }
        n = Vector3.Transform(ln, q);
        return true;
    }

    /// <summary>Slab test against a centred box; a ray starting inside misses.</summary>
    static bool RayAabb(Vector3 o, Vector3 d, Vector3 h, float maxDist, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        // tmin and tmax bound the part of the ray inside all slabs seen so far. Starting tmax at
        // maxDist makes a box beyond the limit fail the same comparison as a miss.
        float tmin = 0f, tmax = maxDist; int axis = -1; float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Comp(o, i), di = Comp(d, i), hi = Comp(h, i);
            // A ray parallel to the slab would divide by almost zero; it either stays between the
            // two faces throughout or misses.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            // The ray meets the -h face first when it moves in the positive direction, so the
            // normal is negative; the swap below means the opposite. With o.X = -5, d.X = 1 and
            // h.X = 1, t1 = 4 and t2 = 6, entering through the face with normal -X.
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // The box is entered when the last slab is entered, so the largest entry distance sets
            // both t and the face.
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0) return false;
        t = tmin;
        n = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }

    /// <summary>Ray against a box grown by r (faces, edge capsules); the swept-sphere test against a box.</summary>
    static bool RayRoundedBox(Vector3 o, Vector3 d, in WorldShape box, float r, float maxDist, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        var inv = Quaternion.Conjugate(box.rot);
        var lo = Vector3.Transform(o - box.a, inv);
        var ld = Vector3.Transform(d, inv);
        var h = box.half;
        // starting overlap: no hit
        var cl = Vector3.Clamp(lo, -h, h);
        // Measured to the real box, so a start near a corner of the grown box but farther than r
        // from the solid is still allowed.
        if (Vector3.DistanceSquared(cl, lo) <= r * r) return false;
        // The box grown by r on all axes encloses the rounded one, so missing it settles the
        // matter, while a hit may still be in a corner the rounded box does not fill.
        if (!RayAabb(lo, ld, h + new Vector3(r), maxDist, out float te, out var ne)) return false;
        var p = lo + ld * te;
        // Counts the axes on which the entry point lies beyond the real box. With half size 1 and
        // r = 0.5, (-1.5, 0.2, 0.3) gives 1 and is on a flat face, so the hit is exact; (-1.5,
        // 1.3, 0) gives 2 and lies by a rounded edge, which needs the finer tests below.
        int outside = (MathF.Abs(p.X) > h.X ? 1 : 0) + (MathF.Abs(p.Y) > h.Y ? 1 : 0) + (MathF.Abs(p.Z) > h.Z ? 1 : 0);
        if (outside <= 1)
        {
            t = te; n = Vector3.Transform(ne, box.rot);
            return true;
        }
        float best = float.MaxValue; Vector3 bestN = default;
        // faces grown along one axis each
        for (int i = 0; i < 3; i++)
        {
            // Three boxes, each grown along one axis, supply the flat faces of the rounded box.
            // The capsules below supply its edges, and their end spheres its corners.
            var hh = h + (i == 0 ? new Vector3(r, 0, 0) : i == 1 ? new Vector3(0, r, 0) : new Vector3(0, 0, r));
            if (RayAabb(lo, ld, hh, maxDist, out float tf, out var nf) && tf < best) { best = tf; bestN = nf; }
        }
        // the twelve edges
        for (int i = 0; i < 12; i++)
        {
            EdgeOf(h, i, out var e0, out var e1);
            if (RayCapsule(lo, ld, e0, e1, r, maxDist, out float tc, out var nc) && tc < best) { best = tc; bestN = nc; }
        }
        if (best > maxDist) return false;
        t = best; n = Vector3.Transform(bestN, box.rot);
        return true;
    }

    static void EdgeOf(Vector3 h, int i, out Vector3 a, out Vector3 b)
    {
        // The index, from 0 to 11, splits into the axis the edge runs along and one of four sign
        // pairs for the other two. For i = 6 the axis is 1 and k = 2, so s1 = -1 and s2 = 1: the
        // edge along Y at x = -h.X, z = h.Z.
        int axis = i / 4, k = i % 4;
        float s1 = (k & 1) == 0 ? -1f : 1f, s2 = (k & 2) == 0 ? -1f : 1f;
        switch (axis)
        {
            case 0: a = new Vector3(-h.X, s1 * h.Y, s2 * h.Z); b = new Vector3(h.X, s1 * h.Y, s2 * h.Z); break;
            case 1: a = new Vector3(s1 * h.X, -h.Y, s2 * h.Z); b = new Vector3(s1 * h.X, h.Y, s2 * h.Z); break;
            default: a = new Vector3(s1 * h.X, s2 * h.Y, -h.Z); b = new Vector3(s1 * h.X, s2 * h.Y, h.Z); break;
        }
    }
}
