namespace Vellora.Engine;

/// <summary>
/// Walks its object along paths over the scene's walk grid. Paths are computed at once when a
/// destination is set; the agent moves in its Update, through the object's CharacterController when it
/// has one (so it climbs and collides as the player does), else straight over the grid's surfaces.
/// </summary>
public class NavMeshAgent : Behaviour
{
    public float speed = 3.5f;
    /// <summary>Units per second per second, for speeding up and braking.</summary>
    public float acceleration = 8f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed = 120f;
    /// <summary>The agent stops this far from the end of its path.</summary>
    public float stoppingDistance;
    public bool autoBraking = true;
    /// <summary>When true the agent turns its object to face where it walks.</summary>
    public bool updateRotation = true;
    /// <summary>When true the agent moves its object; when false it only plans and steers.</summary>
    public bool updatePosition = true;

    readonly NavMeshPath _path = new();
    int _next = 1;
    float _speed;
    Vector3 _velocity;
    Vector3 _destination;
    bool _isStopped;
    float _fall;
    CharacterController? _controller;
    // spreads the agents' look-past tests over frames
    readonly int _phase = _phases++ & 7;
    static int _phases;
    bool _controllerLooked;

    /// <summary>Where the agent was last sent; setting it plans a path there.</summary>
    public Vector3 destination { get => _destination; set => SetDestination(value); }

    /// <summary>While true the agent keeps its path but brakes to a halt.</summary>
    public bool isStopped { get => _isStopped; set => _isStopped = value; }

    public bool hasPath => _path.status != NavMeshPathStatus.PathInvalid && _path._corners.Count > 1;
    /// <summary>Always false: paths are computed synchronously.</summary>
    public bool pathPending => false;
    public NavMeshPathStatus pathStatus => _path.status;
    public NavMeshPath path => _path;
    public Vector3 velocity => _velocity;
    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget => hasPath ? _path._corners[Math.Min(_next, _path._corners.Count - 1)] : transform.position;

    /// <summary>Distance left along the path; 0 with no path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var c = _path._corners;
            int next = Math.Min(_next, c.Count - 1);
            return Horizontal(c[next] - transform.position) + NavMeshPath.Length(c, next);
        }
    }

    /// <summary>Whether the agent stands on (or close by) its scene's walk grid.</summary>
    public bool isOnNavMesh
    {
        get
        {
            var grid = Nav.GridFor(GridScene());
            return grid != null && grid.Nearest(transform.position, 1f) >= 0;
        }
    }

    static NavigationSystem Nav => World.Current.GetSystem<NavigationSystem>();

    Scene GridScene()
    {
        var s = gameObject.scene;
        return s == Scene.None || s == World.Current.DontDestroyScene ? SceneManager.GetActiveScene() : s;
    }

    /// <summary>Plans a path to the target now; false when there is none from here (then the agent has no path).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            Log.WarningOnce("nav:inactive:" + gameObject.name, $"[{gameObject.name}] SetDestination on an agent that is not active and enabled; ignored");
            return false;
        }
        _destination = target;
        var finder = Nav.FinderFor(GridScene());
        if (finder == null) { _path.ClearCorners(); return false; }
        _path.status = finder.Find(transform.position, target, _path._corners);
        _next = 1;
        if (_path.status == NavMeshPathStatus.PathInvalid) { _path.ClearCorners(); return false; }
        return true;
    }

    /// <summary>Follows a path computed elsewhere.</summary>
    public bool SetPath(NavMeshPath p)
    {
        if (p.status == NavMeshPathStatus.PathInvalid || p._corners.Count == 0) { ResetPath(); return false; }
        _path._corners.Clear();
        _path._corners.AddRange(p._corners);
        _path.status = p.status;
        _destination = p._corners[^1];
        _next = 1;
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a halt.</summary>
    public void ResetPath() => _path.ClearCorners();

    /// <summary>Moves the agent to a point at once, dropping its path; false when the point is off the grid.</summary>
    public bool Warp(Vector3 newPosition)
    {
        ResetPath();
        _speed = 0f; _velocity = Vector3.Zero; _fall = 0f;
        var grid = Nav.GridFor(GridScene());
        int n = grid?.Nearest(newPosition, 1f) ?? -1;
        if (n >= 0) newPosition.Y = grid!.height[n];
        transform.position = newPosition;
        return n >= 0;
    }

    protected override void OnDisable()
    {
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (!_controllerLooked) { _controller = GetComponent<CharacterController>(); _controllerLooked = true; }
        var pos = transform.position;
        var dir = Vector3.Zero;
        float target = 0f;
        if (hasPath && !_isStopped)
        {
            var c = _path._corners;
            // corners already reached (within a hair) are passed, and so is a near one the agent can
            // already see past (pushed off its line by others, it would otherwise press back to it)
            while (_next < c.Count - 1 && Horizontal(c[_next] - pos) < 0.05f) _next++;
            if (_next < c.Count - 1 && (Time.frameCount + _phase) % 8 == 0 && Horizontal(c[_next] - pos) < 1.5f)
            {
                var grid = Nav.GridFor(GridScene());
                if (grid != null && grid.LineWalkable(pos, c[_next + 1])) _next++;
            }
            float remaining = remainingDistance;
            if (remaining <= stoppingDistance + 1e-3f && (stoppingDistance > 0f || remaining < 0.01f))
            {
                Arrive(remaining);
            }
            else
            {
                var to = c[_next] - pos;
                float d = Horizontal(to);
                if (d > 1e-5f) dir = new Vector3(to.X / d, 0f, to.Z / d);
                target = speed;
                if (autoBraking && acceleration > 0f)
                {
                    float brake = MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance));
                    target = MathF.Min(target, MathF.Max(brake, 0.1f));
                }
            }
        }
        _speed = acceleration > 0f ? Mathf.MoveTowards(_speed, target, acceleration * dt) : target;
        if (dir == Vector3.Zero && _speed > 0f)
        {
            // braking without a path keeps the last heading
            var v = _velocity; float l = Horizontal(v);
            dir = l > 1e-5f ? new Vector3(v.X / l, 0f, v.Z / l) : Vector3.Zero;
        }
        float step = _speed * dt;
        if (hasPath && !_isStopped)
        {
            // never past the point where the agent means to stop
            float room = remainingDistance - stoppingDistance;
            if (room > 0f && step > room) step = room;
            var c = _path._corners;
            float toCorner = Horizontal(c[_next] - pos);
            if (step > toCorner && _next == c.Count - 1) step = toCorner;
        }
        var move = dir * step;
        if (updatePosition) Move(pos, move, dt);
        _velocity = dt > 0f ? move / dt : Vector3.Zero;
        if (updateRotation && Horizontal(move) > 1e-5f)
        {
            float yaw = MathF.Atan2(move.X, move.Z) * Mathf.Rad2Deg;
            float cur = transform.eulerAngles.Y;
            transform.rotation = Quaternion.Euler(0f, Mathf.MoveTowardsAngle(cur, yaw, angularSpeed * dt), 0f);
        }
        if (hasPath)
        {
            var c = _path._corners;
            var now = transform.position;
            while (_next < c.Count - 1 && Horizontal(c[_next] - now) < 0.05f) _next++;
            if (stoppingDistance <= 0f && _next == c.Count - 1 && Horizontal(c[_next] - now) < 0.01f) Arrive(0f);
        }
    }

    void Arrive(float remaining)
    {
        _speed = 0f;
        // the end itself reached: the path is done
        if (remaining < 0.01f) ResetPath();
    }

    void Move(Vector3 pos, Vector3 move, float dt)
    {
        if (_controller != null && _controller.isRegistered)
        {
            _fall = _controller.isGrounded ? -2f : MathF.Max(_fall + Physics.gravity.Y * dt, -50f);
            _controller.Move(move + new Vector3(0f, _fall * dt, 0f));
            return;
        }
        var next = pos + move;
        var grid = Nav.GridFor(GridScene());
        if (grid != null) next.Y = grid.HeightAt(next.X, next.Z, pos.Y);
        transform.position = next;
    }
}
