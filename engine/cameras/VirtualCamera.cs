namespace Vellora.Engine;

/// <summary>
/// A camera placement the brain may pick: the live one with the highest priority drives the camera.
/// Noise (amplitude and frequency gains) shakes whatever the placement computes.
/// </summary>
public abstract class VirtualCamera : Behaviour
{
    public int priority = 10;
    public Transform? follow;
    public Transform? lookAt;
    public float fieldOfView = 60f;
    /// <summary>Shake strength in units and degrees; 0 for none.</summary>
    public float amplitudeGain;
    public float frequencyGain = 1f;

    float _noiseTime;
    internal int _activationOrder;
    static int _activationCounter;

    /// <summary>True when enabled on an active object.</summary>
    public bool isLive => isActiveAndEnabled && gameObject.activeInHierarchy;

    protected override void OnEnable()
    {
        _activationOrder = ++_activationCounter;
        World.Current.GetSystem<CameraRigSystem>().Add(this);
    }

    protected override void OnDisable() => World.Current.GetSystem<CameraRigSystem>().Remove(this);

    /// <summary>Where the camera should be this frame, before noise.</summary>
    public abstract void ComputePose(float deltaTime, out Vector3 position, out Quaternion rotation);

    /// <summary>Snaps any smoothing to the current target (after a teleport or when going live).</summary>
    public virtual void OnTargetWarped() { }

    internal void Evaluate(float deltaTime, out Vector3 position, out Quaternion rotation)
    {
        ComputePose(deltaTime, out position, out rotation);
        if (amplitudeGain <= 0f || !float.IsFinite(amplitudeGain)) return;
        _noiseTime += deltaTime * MathF.Max(0f, frequencyGain);
        float t = _noiseTime;
        float a = amplitudeGain;
        var offset = new Vector3(Wave(t, 7.1f, 13.3f), Wave(t, 9.7f, 15.1f), 0f) * (a * 0.05f);
        position += Vector3.Transform(offset, rotation);
        rotation *= Quaternion.Euler(Wave(t, 11.3f, 17.9f) * a * 0.5f, Wave(t, 8.3f, 12.7f) * a * 0.5f, Wave(t, 5.9f, 10.1f) * a * 0.3f);
    }

    static float Wave(float t, float f1, float f2) => (MathF.Sin(t * f1) + MathF.Sin(t * f2 + 1.3f)) * 0.5f;
}
