namespace Vellora.Game.Combat;

/// <summary>
/// The scene's camera shake: sets the noise of the rig's first two virtual cameras and fades it out
/// linearly over the shake's time (scaled). A new shake replaces the running one.
/// </summary>
public class CameraShake : Behaviour
{
    static CameraShake? _instance;

    /// <summary>The instance that woke last (none once it is gone).</summary>
    public static CameraShake? Instance => _instance.IsAlive() ? _instance : null;

    public VirtualCamera?[] orlithVirtualCamera = Array.Empty<VirtualCamera?>();
    public float shakerTime;
    public float shakerTimeTotal;
    public float startingIntensity;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void ShakeCamera(float intensity, float time)
    {
        SetGain(intensity);
        shakerTimeTotal = shakerTime = time;
        startingIntensity = intensity;
        if (time <= 0f) SetGain(0f);
    }

    protected override void Update()
    {
        if (shakerTime <= 0f) return;
        shakerTime -= Time.deltaTime;
        float t = shakerTimeTotal > 0f ? Math.Clamp(shakerTime / shakerTimeTotal, 0f, 1f) : 0f;
        SetGain(startingIntensity * t);
    }

    void SetGain(float gain)
    {
        for (int i = 0; i < 2 && i < orlithVirtualCamera.Length; i++)
            if (orlithVirtualCamera[i].IsAlive()) orlithVirtualCamera[i]!.amplitudeGain = gain;
    }
}
