namespace Vellora.Engine;

/// <summary>
/// On the camera: after LateUpdate it places the camera at the live virtual camera with the highest
/// priority (the newest among equals), cutting or easing over blendTime when the choice changes.
/// </summary>
public class CameraBrain : Behaviour
{
    /// <summary>Seconds of an eased blend; 0 cuts.</summary>
    public float defaultBlend = 0.5f;
    public bool ignoreTimeScale;
    /// <summary>Blends chosen by a camera object's name: into that camera first, else out of it; else defaultBlend.</summary>
    public List<CameraBlendByName> customBlends = new();

    VirtualCamera? _active, _previous;
    float _blendElapsed, _blendDuration;
    Vector3 _fromPos; Quaternion _fromRot;

    public VirtualCamera? ActiveVirtualCamera => _active;
    public bool IsBlending => _previous != null && _blendElapsed < _blendDuration;

    protected override void OnEnable() => World.Current.GetSystem<CameraRigSystem>().AddBrain(this);
    protected override void OnDisable() => World.Current.GetSystem<CameraRigSystem>().RemoveBrain(this);

    internal void Step(VirtualCamera? best)
    {
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (best != _active)
        {
            float blend = _active != null && best != null ? BlendFor(_active, best) : 0f;
            if (blend > 0f)
            {
                _previous = _active;
                _fromPos = transform.position; _fromRot = transform.rotation;
                _blendElapsed = 0f; _blendDuration = blend;
            }
            else _previous = null;
            best?.OnTargetWarped();
            _active = best;
        }
        if (_active == null) return;
        _active.Evaluate(dt, out var pos, out var rot);
        if (_previous != null)
        {
            _blendElapsed += dt;
            float t = Mathf.SmoothStep(0f, 1f, _blendDuration > 0f ? _blendElapsed / _blendDuration : 1f);
            pos = Vector3.Lerp(_fromPos, pos, t);
            rot = Quaternion.Slerp(_fromRot, rot, t);
            if (_blendElapsed >= _blendDuration) _previous = null;
        }
        if (!Physics.IsFinite(pos)) return;
        transform.SetPositionAndRotation(pos, rot);
        var cam = GetComponent<Camera>();
        if (cam != null && float.IsFinite(_active.fieldOfView) && _active.fieldOfView > 1f) cam.fieldOfView = _active.fieldOfView;
    }

    float BlendFor(VirtualCamera from, VirtualCamera to)
    {
        for (int i = 0; i < customBlends.Count; i++)
            if (customBlends[i] != null && customBlends[i].cameraName == to.gameObject.name) return customBlends[i].seconds;
        for (int i = 0; i < customBlends.Count; i++)
            if (customBlends[i] != null && customBlends[i].cameraName == from.gameObject.name) return customBlends[i].seconds;
        return defaultBlend;
    }
}

/// <summary>A blend time for switches into or out of the cameras whose object has this name (0 cuts).</summary>
[Serializable]
public sealed class CameraBlendByName
{
    public string cameraName = "";
    public float seconds;

    public CameraBlendByName() { }
    public CameraBlendByName(string cameraName, float seconds) { this.cameraName = cameraName; this.seconds = seconds; }
}

/// <summary>The virtual cameras and brains of the world, stepped after LateUpdate.</summary>
public sealed class CameraRigSystem : EngineSystem
{
    readonly List<VirtualCamera> _cams = new();
    readonly List<CameraBrain> _brains = new();

    internal void Add(VirtualCamera c) { if (!_cams.Contains(c)) _cams.Add(c); }
    internal void Remove(VirtualCamera c) => _cams.Remove(c);
    internal void AddBrain(CameraBrain b) { if (!_brains.Contains(b)) _brains.Add(b); }
    internal void RemoveBrain(CameraBrain b) => _brains.Remove(b);

    /// <summary>The live virtual camera with the highest priority; the newest wins a tie.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cams.Count; i++)
        {
            var c = _cams[i];
            if (!c.isLive) continue;
            if (best == null || c.priority > best.priority || (c.priority == best.priority && c._activationOrder > best._activationOrder)) best = c;
        }
        return best;
    }

    protected internal override void AfterLateUpdate()
    {
        if (_brains.Count == 0) return;
        var best = Best();
        for (int i = 0; i < _brains.Count; i++)
        {
            var b = _brains[i];
            if (!b.isActiveAndEnabled) continue;
            try { b.Step(best); }
            catch (Exception e) { World.Current.ReportException(b, "CameraBrain", e); }
        }
    }
}
