namespace Vellora.Engine;

/// <summary>
/// Third-person follow: sits cameraDistance behind the follow target along its rotation (so turning the
/// target orbits the camera), lifted by the shoulder offset, pulled in when something is between.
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
            int n = Physics.RaycastNonAlloc(pivot, back, _hits, wanted + cameraRadius, cameraCollisionFilter, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < n; i++)
            {
                var go = _hits[i].gameObject;
                if (go == null || (ignoreTag.Length > 0 && go.transform.root.gameObject.CompareTag(ignoreTag))) continue;
                dist = MathF.Max(0.2f, _hits[i].distance - cameraRadius);
                break;
            }
        }
        // pull in at once, ease back out
        _distance = _distance < 0f || dist < _distance || deltaTime <= 0f ? dist : Mathf.MoveTowards(_distance, dist, deltaTime * 6f);
        position = pivot + back * _distance;
    }

    readonly RaycastHit[] _hits = new RaycastHit[8];
}
