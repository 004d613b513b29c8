using System.Text.Json;

namespace Vellora.Engine.Timeline;

public enum CameraShotKind
{
    /// <summary>A fixed place and heading (position and euler).</summary>
    Static,
    /// <summary>A fixed place turning to keep the target in view.</summary>
    LookAt,
    /// <summary>Behind the target at distance and height, moving with it (looking at lookAt when given).</summary>
    Follow,
}

/// <summary>One shot: a camera the timeline makes, or a scene's own virtual camera ("camera"), live over its stretch.</summary>
[Serializable]
public sealed class CameraShot : TimelineClip
{
    public CameraShotKind kind;
    /// <summary>A scene's virtual camera (binding or path) to turn on for the shot instead of one made here.</summary>
    public string camera = "";
    public Vector3 position;
    public Vector3 euler;
    /// <summary>The object framed by LookAt and Follow shots (binding or path).</summary>
    public string target = "";
    /// <summary>What a Follow shot looks towards; empty looks ahead of the target.</summary>
    public string lookAt = "";
    public float distance = 4f;
    public float height = 1.6f;
    public float fieldOfView = 60f;
    /// <summary>The shot camera's object name: the camera brain's blends by name cut or ease into it.</summary>
    public string cameraName = "";
}

/// <summary>Camera shots: each live over its stretch with a priority above the player's and the dialogue cameras.</summary>
public sealed class CameraTrack : TimelineTrack
{
    public List<CameraShot> shots = new();

    public override float End => MaxEnd(shots);
    protected override bool NeedsTarget => false;

    protected override void Check(string where)
    {
        shots ??= new();
        for (int i = 0; i < shots.Count; i++)
        {
            CheckClip(shots[i], where, i);
            var s = shots[i];
            s.camera ??= ""; s.target ??= ""; s.lookAt ??= ""; s.cameraName ??= "";
            if (s.camera.Length == 0 && s.kind != CameraShotKind.Static && s.target.Length == 0)
                throw new JsonException($"{where}: shot {i} ({s.kind}) has no target");
            if (!float.IsFinite(s.distance) || !float.IsFinite(s.height) || !float.IsFinite(s.fieldOfView)
                || !float.IsFinite(s.position.X + s.position.Y + s.position.Z + s.euler.X + s.euler.Y + s.euler.Z))
                throw new JsonException($"{where}: shot {i} has a value that is not a number");
        }
    }

    internal override TimelineTrackRun? Bind(TimelineDirector director)
    {
        var cams = new GameObject?[shots.Count];
        var names = new string?[shots.Count];
        var wasActive = new bool[shots.Count];
        for (int i = 0; i < shots.Count; i++)
        {
            var s = shots[i];
            if (s.camera.Length > 0)
            {
                var go = director.ResolveTarget(s.camera, this);
                if (go != null && go.GetComponentInChildren<VirtualCamera>(true) == null)
                {
                    Log.Warning($"timeline '{director.timeline}': '{s.camera}' is no virtual camera; shot {i} is left out");
                    go = null;
                }
                cams[i] = go;
                if (go == null) continue;
                names[i] = go.name;
                wasActive[i] = go.activeSelf;
                if (go.activeSelf) go.SetActive(false);
                continue;
            }
            cams[i] = Make(director, s, i);
        }
        return new Run(this, cams, names, wasActive);
    }

    // a camera object under the director, off until its shot
    GameObject? Make(TimelineDirector director, CameraShot s, int index)
    {
        Transform? target = null, look = null;
        if (s.target.Length > 0)
        {
            target = director.ResolveTarget(s.target, this)?.transform;
            if (target == null) return null;
        }
        if (s.lookAt.Length > 0) look = director.ResolveTarget(s.lookAt, this)?.transform;
        var go = new GameObject(s.cameraName.Length > 0 ? s.cameraName : $"Timeline Shot {index}");
        go.SetActive(false);
        go.transform.SetParent(director.transform, false);
        go.transform.SetPositionAndRotation(s.position, Quaternion.Euler(s.euler));
        VirtualCamera cam;
        switch (s.kind)
        {
            case CameraShotKind.Follow:
                var f = go.AddComponent<LockOnCamera>();
                f.follow = target;
                f.lookAt = look;
                f.framingDistance = s.distance;
                f.heightOffset = s.height;
                f.lookBias = look != null ? 0.5f : 0.2f;
                cam = f;
                break;
            case CameraShotKind.LookAt:
                var l = go.AddComponent<StaticCamera>();
                l.lookAt = target;
                cam = l;
                break;
            default:
                cam = go.AddComponent<StaticCamera>();
                break;
        }
        cam.priority = TimelineDirector.CAMERA_PRIORITY;
        cam.fieldOfView = s.fieldOfView;
        return go;
    }

    sealed class Run(CameraTrack track, GameObject?[] cams, string?[] sceneNames, bool[] wasActive) : TimelineTrackRun
    {
        public override void Evaluate(float previous, float now, float length, bool jumping)
        {
            var shots = track.shots;
            // the ending shot first, so the camera brain sees the switch and blends by the new camera's name
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < cams.Length; i++)
                {
                    var go = cams[i];
                    if (go == null || !go.IsAlive()) continue;
                    bool on = shots[i].IsActiveAt(now, length);
                    if (on == go.activeSelf || on != (pass == 1)) continue;
                    if (on && sceneNames[i] != null && shots[i].cameraName.Length > 0) go.name = shots[i].cameraName;
                    go.SetActive(on);
                    if (!on && sceneNames[i] != null) go.name = sceneNames[i]!;
                }
        }

        public override void Stop()
        {
            // every shot off, the scene's own cameras as they were and under their own names: the player's camera takes over
            for (int i = 0; i < cams.Length; i++)
            {
                var go = cams[i];
                if (go == null || !go.IsAlive()) continue;
                bool scene = sceneNames[i] != null;
                go.SetActive(scene && wasActive[i]);
                if (scene) go.name = sceneNames[i]!;
            }
        }
    }
}
