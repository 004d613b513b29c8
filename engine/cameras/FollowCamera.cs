namespace Vellora.Engine;

/// <summary>
/// Third-person follow: sits cameraDistance behind the follow target along its rotation (so turning the
/// target orbits the camera), lifted by the shoulder offset, pulled in when something is between: a sphere of
/// cameraRadius is swept out to the shoulder and then back, so the camera stops short of what it would touch.
/// </summary>
public class FollowCamera : VirtualCamera
{
    public float cameraDistance = 4f;
    public Vector3 shoulderOffset = new(0.5f, 0f, 0f);
    /// <summary>Seconds to catch up with the target's position (0 follows rigidly).</summary>
    public float damping = 0.1f;
    public float cameraRadius = 0.2f;
    /// <summary>What pulls the camera in; 0 turns collision off.</summary>
    public int cameraCollisionFilter = Physics.DefaultRaycastLayers;
    /// <summary>Objects with this tag never pull the camera in (the player).</summary>
    public string ignoreTag = "Player";

    Vector3 _smoothed, _vel;
    bool _hasSmoothed;
    float _distance = -1f;

    public override void OnTargetWarped() { _hasSmoothed = false; _distance = -1f; }

    public override void ComputePose(float deltaTime, out Vector3 position, out Quaternion rotation)
    {
        if (!follow.IsAlive()) { position = transform.position; rotation = transform.rotation; return; }
        var target = follow!.position;
        rotation = follow.rotation;
        if (!_hasSmoothed || damping <= 0f || deltaTime <= 0f) { _smoothed = target; _vel = Vector3.Zero; _hasSmoothed = true; }
        else _smoothed = Vector3.SmoothDamp(_smoothed, target, ref _vel, damping, deltaTime);
        var pivot = _smoothed + Vector3.Transform(new Vector3(shoulderOffset.X, shoulderOffset.Y, 0f), Quaternion.Euler(0f, rotation.eulerAngles.Y, 0f));
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        float wanted = MathF.Max(0f, cameraDistance);
        float dist = wanted;
        if (cameraCollisionFilter != 0 && wanted > 0f)
        {
            // the shoulder first: next to a wall the offset pivot would start inside it and see nothing
            var side = pivot - _smoothed;
            float sideLength = side.Length();
            if (sideLength > 1e-4f && Cast(_smoothed, side / sideLength, sideLength, out float sideHit))
                pivot = _smoothed + side / sideLength * sideHit;
            // then a sphere the camera's size, so it stops short of walls the thin ray would only graze
            if (Cast(pivot, back, wanted, out float backHit)) dist = backHit;
        }
        // pull in at once, ease back out
        _distance = _distance < 0f || dist < _distance || deltaTime <= 0f ? dist : Mathf.MoveTowards(_distance, dist, deltaTime * 6f);
        position = pivot + back * _distance;
    }

    // how far a sphere of the camera's radius travels before it touches something that pulls the camera in
    bool Cast(Vector3 from, Vector3 direction, float length, out float free)
    {
        free = length;
        if (Physics.SphereCast(from, cameraRadius, direction, out var hit, length, cameraCollisionFilter, QueryTriggerInteraction.Ignore) && !Ignored(hit))
        {
            free = MathF.Max(0f, hit.distance);
            return true;
        }
        // the nearest hit is an ignored object (the player): look past it along the ray
        int n = Physics.RaycastNonAlloc(from, direction, _hits, length + cameraRadius, cameraCollisionFilter, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            if (Ignored(_hits[i])) continue;
            free = MathF.Max(0f, _hits[i].distance - cameraRadius);
            return true;
        }
        return false;
    }

    bool Ignored(in RaycastHit hit)
    {
        var go = hit.gameObject;
        return go == null || (ignoreTag.Length > 0 && go.transform.root.gameObject.CompareTag(ignoreTag));
    }

    readonly RaycastHit[] _hits = new RaycastHit[8];
}
