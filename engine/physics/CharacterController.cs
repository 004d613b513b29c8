
namespace Vellora.Engine;

/// <summary>
/// An upright capsule moved by displacement: it slides along walls, climbs walkable slopes and steps up
/// to stepOffset, and reports where it touched. The transform's position is the capsule's pivot.
/// </summary>
public class CharacterController : Collider
{
    [SerializeField] float _radius = 0.5f;
    [SerializeField] float _height = 2f;
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float slopeLimit = 45f;
    public float stepOffset = 0.3f;
    public float skinWidth = 0.02f;
    public float minMoveDistance = 0f;
    /// <summary>When false, other controllers and triggers ignore this one; its own moves still collide.</summary>
    public bool detectCollisions = true;

    public bool isGrounded { get; private set; }
    public Vector3 velocity { get; private set; }
    public CollisionFlags collisionFlags { get; private set; }

    internal override WorldShape BuildShape(Transform t)
    {
        var s = Vector3.Abs(t.lossyScale);
        float r = MathF.Abs(radius) * MathF.Max(s.X, s.Z);
        float halfCore = MathF.Max(0f, MathF.Abs(height) * s.Y * 0.5f - r);
        var c = t.TransformPoint(center);
        return WorldShape.Capsule(c - new Vector3(0, halfCore, 0), c + new Vector3(0, halfCore, 0), r);
    }

    /// <summary>Moves now by the displacement; returns where it touched. Velocity is the move over this frame's delta time.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Physics.IsFinite(motion))
        {
            Log.WarningOnce("cc:nan:" + gameObject.name, $"[{gameObject.name}] CharacterController.Move ignored a non-finite motion");
            motion = Vector3.Zero;
        }
        var t = transform;
        var start = t.position;
        if (!isRegistered)
        {
            t.position = start + motion;
            velocity = Time.deltaTime > 0f ? motion / Time.deltaTime : Vector3.Zero;
            return collisionFlags = CollisionFlags.None;
        }
        if (motion.LengthSquared() < minMoveDistance * minMoveDistance) motion = Vector3.Zero;
        var sys = _system!;
        sys.SyncTransforms();
        RefreshShape();

        // one broad-phase query for the whole move, stepping included
        var reach = new Vector3(_shape.radius + skinWidth + 0.05f) + new Vector3(0f, MathF.Max(0f, stepOffset), 0f);
        _shape.GetAabb(out var bmin, out var bmax);
        sys.QueryBox(Vector3.Min(bmin, bmin + motion) - reach, Vector3.Max(bmax, bmax + motion) + reach);
        _near.Clear();
        var found = sys.Candidates;
        for (int i = 0; i < found.Count; i++)
        {
            var c = ((ColliderProxy)found[i]).owner;
            if (c == this || c.isTrigger) continue;
            if (c is CharacterController other && !other.detectCollisions) continue;
            if (sys.GetIgnoreLayerCollision(gameObject.layer, c.gameObject.layer) || c.transform.IsChildOf(transform)) continue;
            _near.Add(c);
        }

        var horiz = new Vector3(motion.X, 0f, motion.Z);
        bool tryStep = stepOffset > 0f && horiz.LengthSquared() > 1e-10f && motion.Y <= 0f && isGrounded;
        CollisionFlags flags;
        Vector3 end;
        // the plain slide settles most moves (open ground, slopes); stepping is tried when it bumped into
        // something or left the ground, as up-across-down is several times the work
        var plain = Slide(sys, start, horiz, motion.Y, 0f, out var plainFlags, out _);
        if (!tryStep || (plainFlags & (CollisionFlags.Below | CollisionFlags.Sides)) == CollisionFlags.Below)
        {
            end = plain; flags = plainFlags;
        }
        else
        {
            float plainProgress = Horizontal(plain - start);
            end = Slide(sys, start, horiz, motion.Y, stepOffset, out flags, out bool landedWalkable, plainProgress);
            if (float.IsNaN(end.X) || (!landedWalkable || end.Y - start.Y > stepOffset + 1e-3f) && end.Y > start.Y + 1e-3f)
            {
                end = plain; flags = plainFlags;
            }
        }

        t.position = end;
        sys.Resync(this);
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        velocity = Time.deltaTime > 0f ? (end - start) / Time.deltaTime : Vector3.Zero;
        return flags;
    }

    /// <summary>Moves along the ground at a speed (units per second) with gravity; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var g = Physics.gravity.Y;
        _fallSpeed = isGrounded ? 0f : _fallSpeed + g * Time.deltaTime;
        Move(new Vector3(speed.X, 0, speed.Z) * Time.deltaTime + new Vector3(0, _fallSpeed * Time.deltaTime, 0));
        return isGrounded;
    }
    float _fallSpeed;

    static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// Up by step (if any), across, back down, then the vertical part. A stepped slide that gets no
    /// further across than mustBeat gives up early and returns NaN: stepping down would land where the
    /// plain slide did.
    /// </summary>
    Vector3 Slide(PhysicsSystem sys, Vector3 start, Vector3 horiz, float vertical, float step, out CollisionFlags flags, out bool landedWalkable, float mustBeat = -1f)
    {
        flags = CollisionFlags.None;
        var pos = start;
        bool dummy;
        if (step > 0f) pos = MoveAxis(sys, pos, new Vector3(0, step, 0), ref flags, out dummy);
        float rose = pos.Y - start.Y;
        pos = MoveAxis(sys, pos, horiz, ref flags, out dummy);
        landedWalkable = false;
        if (mustBeat >= 0f && Horizontal(pos - start) <= mustBeat + 1e-4f) return new Vector3(float.NaN);
        var downFlags = CollisionFlags.None;
        if (rose > 0f)
        {
            // back down in fine steps so a slow approach still lands on a step's lip
            pos = MoveAxis(sys, pos, new Vector3(0, -rose, 0), ref downFlags, out landedWalkable, 0.03f);
        }
        bool lastWalkable;
        pos = MoveAxis(sys, pos, new Vector3(0, vertical, 0), ref downFlags, out lastWalkable);
        landedWalkable |= lastWalkable;
        flags |= downFlags;
        return pos;
    }

    Vector3 MoveAxis(PhysicsSystem sys, Vector3 pos, Vector3 delta, ref CollisionFlags flags, out bool walkable, float maxStep = 0f)
    {
        walkable = false;
        float len = delta.Length();
        var r = CapsuleRadius();
        float stepLen = maxStep > 0f ? maxStep : MathF.Max(0.05f, r * 0.5f);
        int n = len < 1e-7f ? 1 : Math.Clamp((int)MathF.Ceiling(len / stepLen), 1, 40);
        var stepV = delta / n;
        for (int i = 0; i < n; i++)
        {
            pos += stepV;
            pos = Depenetrate(sys, pos, ref flags, ref walkable);
        }
        return pos;
    }

    float CapsuleRadius() => _shape.radius;

    readonly List<Collider> _near = new(16);

    Vector3 Depenetrate(PhysicsSystem sys, Vector3 pos, ref CollisionFlags flags, ref bool walkable)
    {
        float cosLimit = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        var offset = pos - transform.position;
        var a = _shape.a + offset; var b = _shape.b + offset;
        float r = _shape.radius;
        for (int iter = 0; iter < 4; iter++)
        {
            bool pushed = false;
            for (int i = 0; i < _near.Count; i++)
            {
                var c = _near[i];
                if (!PhysicsSystem.Usable(c)) continue;
                var box = c._proxy!;
                float reach = r + skinWidth;
                if (MathF.Min(a.X, b.X) - reach > box.max.X || MathF.Max(a.X, b.X) + reach < box.min.X
                    || MathF.Min(a.Y, b.Y) - reach > box.max.Y || MathF.Max(a.Y, b.Y) + reach < box.min.Y
                    || MathF.Min(a.Z, b.Z) - reach > box.max.Z || MathF.Max(a.Z, b.Z) + reach < box.min.Z) continue;
                if (!ShapeMath.CapsulePenetration(c._shape, a, b, r + skinWidth, out var nrm, out float depth, out var point)) continue;
                // touching within the skin counts as contact; only real overlap is pushed out
                float push = depth - skinWidth;
                Vector3 move;
                var support = ShapeMath.SupportNormal(c._shape, point, nrm);
                float above = point.Y - (MathF.Min(a.Y, b.Y) - r);
                if (nrm.Y > -0.01f && support.Y >= cosLimit - 1e-4f && above <= stepOffset + 1e-3f)
                {
                    flags |= CollisionFlags.Below; walkable = true;
                    move = push > 0f ? new Vector3(0, push / MathF.Max(nrm.Y, 0.2f), 0) : Vector3.Zero;
                }
                else if (nrm.Y < -0.1f)
                {
                    flags |= CollisionFlags.Above;
                    move = push > 0f ? nrm * push : Vector3.Zero;
                }
                else
                {
                    flags |= CollisionFlags.Sides;
                    var h = new Vector3(nrm.X, 0, nrm.Z);
                    float hl = h.Length();
                    move = push <= 0f ? Vector3.Zero : hl > 0.3f ? h / hl * (push / hl) : nrm * push;
                }
                if (move == Vector3.Zero) continue;
                a += move; b += move; pos += move;
                pushed = true;
            }
            if (!pushed) break;
        }
        return pos;
    }
}
