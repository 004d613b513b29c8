namespace Vellora.Engine;

/// <summary>
/// Frames the follow target (the player) and the look-at target (the locked enemy): behind the player on
/// the line from the enemy, framingDistance back and heightOffset up, looking between the two; pulled in when
/// something stands between the player and that place, so it never looks at the back of a wall.
/// </summary>
public class LockOnCamera : VirtualCamera
{
    public float framingDistance = 5f;
    public float heightOffset = 1.6f;
    /// <summary>0 looks at the player, 1 at the enemy.</summary>
    public float lookBias = 0.5f;
    public float damping = 0.15f;
    /// <summary>Units to the side (right of the view, negative left), so the player does not hide the target.</summary>
    public float sideOffset;
    public float cameraRadius = 0.2f;
    /// <summary>What pulls the camera in; 0 turns collision off.</summary>
    public int cameraCollisionFilter = Physics.DefaultRaycastLayers;
    /// <summary>Objects with this tag never pull the camera in (the player).</summary>
    public string ignoreTag = "Player";

    Vector3 _smoothed, _vel;
    bool _has;

    public override void OnTargetWarped() => _has = false;

    public override void ComputePose(float deltaTime, out Vector3 position, out Quaternion rotation)
    {
        if (!follow.IsAlive()) { position = transform.position; rotation = transform.rotation; return; }
        var p = follow!.position;
        var e = lookAt.IsAlive() ? lookAt!.position : p + follow.forward * 5f;
        var flat = new Vector3(p.X - e.X, 0f, p.Z - e.Z);
        var away = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -follow.forward;
        var side = new Vector3(-away.Z, 0f, away.X);
        var wanted = p + away * MathF.Max(0.5f, framingDistance) + side * sideOffset + new Vector3(0f, heightOffset, 0f);
        if (!_has || damping <= 0f || deltaTime <= 0f) { _smoothed = wanted; _vel = Vector3.Zero; _has = true; }
        else _smoothed = Vector3.SmoothDamp(_smoothed, wanted, ref _vel, damping, deltaTime);
        position = Unblocked(p + new Vector3(0f, heightOffset, 0f), _smoothed);
        var focus = Vector3.Lerp(p + new Vector3(0, 1f, 0), e + new Vector3(0, 1f, 0), Math.Clamp(lookBias, 0f, 1f));
        rotation = Quaternion.LookRotation(focus - position, Vector3.UnitY);
    }

    // the camera's place, or short of what a sphere of its size meets on the way out from the player's head
    Vector3 Unblocked(Vector3 pivot, Vector3 wanted)
    {
        if (cameraCollisionFilter == 0) return wanted;
        var out_ = wanted - pivot;
        float length = out_.Length();
        if (length < 1e-4f) return wanted;
        var dir = out_ / length;
        float free = length;
        if (Physics.SphereCast(pivot, cameraRadius, dir, out var hit, length, cameraCollisionFilter, QueryTriggerInteraction.Ignore) && !Ignored(hit))
            free = MathF.Max(0f, hit.distance);
        else
        {
            // the nearest hit is an ignored object (the player): look past it along the ray
            int n = Physics.RaycastNonAlloc(pivot, dir, _hits, length + cameraRadius, cameraCollisionFilter, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < n; i++)
                if (!Ignored(_hits[i])) free = MathF.Min(free, MathF.Max(0f, _hits[i].distance - cameraRadius));
        }
        return pivot + dir * free;
    }

    bool Ignored(in RaycastHit hit)
    {
        var go = hit.gameObject;
        return go == null || (ignoreTag.Length > 0 && go.transform.root.gameObject.CompareTag(ignoreTag));
    }

    readonly RaycastHit[] _hits = new RaycastHit[8];
}
