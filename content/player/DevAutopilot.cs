using Vellora.Game.Combat;

namespace Vellora.Content.Player;

/// <summary>
/// Developer-only: walks the player along a route of ground points by feeding his move input, the
/// camera turning after him; legs after <see cref="walkLegs"/> are run. At the end he goes back and
/// forth over the legs from <see cref="loopFrom"/> until <see cref="duration"/> seconds have passed.
/// </summary>
public sealed class DevAutopilot : Behaviour
{
    public Vector3[] route = Array.Empty<Vector3>();
    public int walkLegs = 1;
    public int loopFrom = 1;
    public float duration = 60f;
    public float arriveRadius = 0.6f;
    public float cameraTurnSpeed = 150f;
    public float cameraPitch = 14f;
    /// <summary>Stand still at the last point instead of going back and forth.</summary>
    public bool stopAtEnd;

    VantelInputs? _inputs;
    ThirdPersonController? _controller;
    int _next = 1, _step = 1;
    float _elapsed;
    bool _done;

    public bool isDone => _done;
    /// <summary>The route point he walks to.</summary>
    public int nextPoint => _next;

    protected override void Start()
    {
        _inputs = GetComponent<VantelInputs>();
        _controller = GetComponent<ThirdPersonController>();
        loopFrom = Math.Clamp(loopFrom, 0, Math.Max(0, route.Length - 2));
    }

    protected override void Update()
    {
        if (_done || _inputs == null || _controller == null || route.Length < 2) return;
        _elapsed += Time.deltaTime;
        if (_elapsed >= duration) { Stop(); return; }

        var p = transform.position;
        var to = Flat(route[_next] - p);
        if (to.LengthSquared() < arriveRadius * arriveRadius)
        {
            if (_next >= route.Length - 1 && stopAtEnd) { Stop(); return; }
            if (_next >= route.Length - 1) _step = -1;
            else if (_step < 0 && _next <= loopFrom) _step = 1;
            _next += _step;
            to = Flat(route[_next] - p);
        }
        if (to.LengthSquared() < 1e-6f) return;

        float heading = MathF.Atan2(to.X, to.Y) * Mathf.Rad2Deg;
        _controller.SetCameraRotation(Mathf.MoveTowardsAngle(_controller.OrlithTargetYaw, heading, cameraTurnSpeed * Time.deltaTime), cameraPitch);
        // the stick is read against the camera's yaw
        float cameraYaw = _controller._mainCamera.IsAlive() ? _controller._mainCamera!.transform.eulerAngles.Y : _controller.OrlithTargetYaw;
        float a = (heading - cameraYaw) * Mathf.Deg2Rad;
        _inputs.MoveInput(new Vector2(MathF.Sin(a), MathF.Cos(a)));
        _inputs.SprintInput(_step > 0 ? _next > walkLegs : _next >= walkLegs);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Builds the town and puts the autopilot on its player; null when the town has no player.</summary>
    public static DevAutopilot? OnTownPlayer(Scene scene, Vector3[] route)
    {
        new Vellora.Content.Scenes.HubMapScene().Build(scene);
        foreach (var root in scene.GetRootGameObjects())
        {
            if (!root.CompareTag("Player") || root.GetComponent<ThirdPersonController>() == null) continue;
            var pilot = root.AddComponent<DevAutopilot>();
            pilot.route = (Vector3[])route.Clone();
            return pilot;
        }
        return null;
    }

    void Stop()
    {
        _done = true;
        _inputs?.MoveInput(Vector2.Zero);
        _inputs?.SprintInput(false);
    }

    protected override void OnDisable() { if (!_done && _inputs != null) { _inputs.MoveInput(Vector2.Zero); _inputs.SprintInput(false); } }
}
