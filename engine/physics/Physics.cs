
/*
 * Answers rays, sphere sweeps and sphere overlaps against the colliders of the current world. Rays
 * and sweeps go through Cast and sphere overlaps through Overlap; both sync moved transforms, take
 * broad-phase candidates from PhysicsSystem, filter them with Accept and run the exact ShapeMath
 * test. The results land in the static lists _hits and _found, which the next query clears, so the
 * public methods copy out what they return. Input such as a NaN position or a negative radius
 * gives an empty result, not an exception. Gravity, the trigger setting and the layer matrix are
 * held by the world's system, not here.
 */
namespace Vellora.Engine;

/// <summary>
/// Scene queries against the colliders of the running world. Rays and sweeps do not report colliders
/// they start inside; results are ordered by distance (casts) or by collider age (overlaps).
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask has bit n set for layer n, so layer 2 is the value 4, and the default mask is the
    /// complement with just that bit cleared.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up again on each use, so settings and queries follow whichever world is current at
    /// the time of the call.
    /// </summary>
    static PhysicsSystem Sys => World.Current.GetSystem<PhysicsSystem>();

    /// <summary>Whether queries report triggers when they ask for the global setting (default true).</summary>
    public static bool queriesHitTriggers { get => Sys.queriesHitTriggers; set => Sys.queriesHitTriggers = value; }
    public static Vector3 gravity { get => Sys.gravity; set => Sys.gravity = value; }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Sys.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Sys.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Pushes transform changes into the collision world now (queries do this themselves).</summary>
    public static void SyncTransforms() => Sys.SyncTransforms();

    /// <summary>
    /// Scratch lists reused to spare an allocation per query. Their contents hold until the next
    /// Cast or Overlap, so anything handed to a caller has to be copied out first.
    /// </summary>
    static readonly List<RaycastHit> _hits = new(16);
    static readonly List<Collider> _found = new(16);
    static readonly Comparison<RaycastHit> ByDistance = static (x, y) => x.distance.CompareTo(y.distance);
    /// <summary>
    /// PhysicsSystem hands out _seq in rising order at first registration, so ascending _seq means
    /// oldest first, and a collider that is registered again keeps its place.
    /// </summary>
    static readonly Comparison<Collider> BySeq = static (x, y) => x._seq.CompareTo(y._seq);

    internal static bool Accept(Collider c, int mask, QueryTriggerInteraction q, bool globalHitsTriggers)
    {
        // A candidate is just a collider whose box was near. Attachment and registration are
        // checked first because the tests below read its game object.
        if (!PhysicsSystem.Usable(c)) return false;
        if ((mask & (1 << c.gameObject.layer)) == 0) return false;
        if (c.isTrigger)
        {
            // An explicit Collide or Ignore overrides the global switch, which counts for
            // UseGlobal alone. Solid colliders skip this block.
            bool hit = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && globalHitsTriggers);
            if (!hit) return false;
        }
        return true;
    }

    /// <summary>
    /// Normalises the direction so that distances come out in world units: (0, 0, 5) becomes (0, 0,
    /// 1) and maxDistance keeps its meaning. It returns false for non-finite vectors, a NaN or
    /// negative distance, or a direction too short to normalise.
    /// </summary>
    static bool ValidRay(Vector3 origin, Vector3 direction, ref float maxDistance, out Vector3 dir)
    {
        dir = default;
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float len = direction.Length();
        if (len < 1e-8f) return false;
        dir = direction / len;
        // An infinite limit becomes the largest finite float, so later arithmetic on the distance
        // does not start from infinity.
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        return true;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Collects every hit of a ray (radius 0) or swept sphere into _hits, sorted by distance.</summary>
    static int Cast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        _hits.Clear();
        if (!ValidRay(origin, direction, ref maxDistance, out var dir) || !float.IsFinite(radius) || radius < 0f) return 0;
        var sys = Sys;
        // This must come before the broad-phase query, or colliders moved since the last sync
        // would be looked up and tested at their old place.
        sys.SyncTransforms();
        // QueryRay takes neither a radius nor a length, so sweeps and shorter rays use the box
        // around the whole path instead. The box may gather colliders far from a diagonal path;
        // the exact tests below drop them.
        if (radius > 0f || maxDistance < 1e4f)
        {
            // The path used for the box stops at 1e6 units, which keeps its corners finite when
            // maxDistance is float.MaxValue.
            var end = origin + dir * MathF.Min(maxDistance, 1e6f);
            var r = new Vector3(radius);
            sys.QueryBox(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r);
        }
        else sys.QueryRay(origin, dir);
        bool global = sys.queriesHitTriggers;
        var cands = sys.Candidates;
        for (int i = 0; i < cands.Count; i++)
        {
            var c = ((ColliderProxy)cands[i]).owner;
            if (!Accept(c, mask, q, global)) continue;
            float t; Vector3 n;
            bool hit = radius > 0f
                ? ShapeMath.SphereSweep(c._shape, origin, dir, radius, maxDistance, out t, out n)
                : ShapeMath.Ray(c._shape, origin, dir, maxDistance, out t, out n);
            if (!hit) continue;
            var centre = origin + dir * t;
            // At distance t the sphere's centre is at centre, and stepping back along the normal
            // by the radius gives the touch point. A 0.5 sphere moving along +X towards a face at
            // x = 5 stops at t = 4.5 with normal (-1, 0, 0), so point.X is 4.5 + 0.5 = 5. For a
            // ray the radius is 0 and the two coincide.
            _hits.Add(new RaycastHit { collider = c, distance = t, normal = n, point = centre - n * radius });
        }
        // Candidates arrive in tree order, and callers take _hits[0] as the nearest. List.Sort is
        // not stable, so hits at equal distance have no promised order.
        if (_hits.Count > 1) _hits.Sort(ByDistance);
        return _hits.Count;
    }

    // ---------- rays ----------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, q);

    /// <summary>The nearest collider along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (Cast(origin, 0f, direction, maxDistance, layerMask, q) == 0) return false;
        hitInfo = _hits[0];
        return true;
    }

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, q);

    /// <summary>Every collider along the ray, nearest first (a new array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        int n = Cast(origin, 0f, direction, maxDistance, layerMask, q);
        // The copy lets the caller keep the array across later queries; a miss returns the shared
        // empty array and allocates nothing.
        return n == 0 ? Array.Empty<RaycastHit>() : _hits.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, q);

    /// <summary>Fills results with the nearest hits; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        // Cast has gathered and sorted all hits before the cut, so a short array receives the
        // nearest ones. A result equal to results.Length may mean that more were found, and
        // entries from n onwards keep their old contents.
        int n = Math.Min(Cast(origin, 0f, direction, maxDistance, layerMask, q), results.Length);
        for (int i = 0; i < n; i++) results[i] = _hits[i];
        return n;
    }

    /// <summary>A ray from start to end; a collider the line starts inside is not reported.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, q);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var d = end - start;
        float len = d.Length();
        // A line of no length has no direction to normalise, so it reports no hit. Otherwise its
        // length becomes the ray's limit, and colliders past the end are not reported.
        if (len < 1e-8f) return false;
        return Raycast(start, d / len, out hitInfo, len, layerMask, q);
    }

    // ---------- sphere casts ----------

    /// <summary>The nearest collider a sphere meets moving along the direction; ones it overlaps at the start are skipped.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (Cast(origin, radius, direction, maxDistance, layerMask, q) == 0) return false;
        hitInfo = _hits[0];
        return true;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, q);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        int n = Cast(origin, radius, direction, maxDistance, layerMask, q);
        return n == 0 ? Array.Empty<RaycastHit>() : _hits.ToArray();
    }

    // ---------- overlaps ----------

    static int Overlap(Vector3 position, float radius, int mask, QueryTriggerInteraction q)
    {
        _found.Clear();
        // A radius of 0 is allowed and tests a single point.
        if (!IsFinite(position) || !float.IsFinite(radius) || radius < 0f) return 0;
        var sys = Sys;
        sys.SyncTransforms();
        var r = new Vector3(radius);
        // The box encloses the sphere, so it may return colliders near its corners that
        // OverlapSphere then rejects.
        sys.QueryBox(position - r, position + r);
        bool global = sys.queriesHitTriggers;
        var cands = sys.Candidates;
        for (int i = 0; i < cands.Count; i++)
        {
            var c = ((ColliderProxy)cands[i]).owner;
            if (!Accept(c, mask, q, global)) continue;
            if (ShapeMath.OverlapSphere(c._shape, position, radius)) _found.Add(c);
        }
        if (_found.Count > 1) _found.Sort(BySeq);
        return _found.Count;
    }

    /// <summary>Colliders touching the sphere, oldest first (a new array).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        // The public sphere overlaps default to AllLayers and so include layer 2, while
        // CheckSphere uses the raycast default and leaves it out.
        int n = Overlap(position, radius, layerMask, q);
        return n == 0 ? Array.Empty<Collider>() : _found.ToArray();
    }

    /// <summary>Fills results with the colliders touching the sphere, oldest first; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        // All matches are sorted by age before the cut, so a short array gets the oldest colliders
        // and the rest are dropped without notice.
        int n = Math.Min(Overlap(position, radius, layerMask, q), results.Length);
        for (int i = 0; i < n; i++) results[i] = _found[i];
        return n;
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
        => Overlap(position, radius, layerMask, q) > 0;
}
