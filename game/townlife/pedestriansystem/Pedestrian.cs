using Vellora.Engine.Tweens;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Police;

namespace Vellora.Game.TownLife.PedestrianSystem;

/// <summary>
/// A pooled townsperson walking a waypoint chain: idles a moment, walks node to node by steering at its target,
/// stands a while at stops it reserved, and flees when hit (the first hit drops a little Lp, every hit raises the
/// police's infamy). It is also the body a possession takes over.
/// </summary>
public partial class Pedestrian : Behaviour, IAttackable, IPoolPrepared
{
    public const string TAG = "Pedestrian";
    public const float INVULNERABLE_SECONDS = 10f;
    public const float GROUND_CHECK_INTERVAL = 0.5f;
    public const float STOP_TWEEN_SECONDS = 0.25f;
    public const float GROUND_RAY_LIFT = 1f;
    static readonly string[] PedestrianAchievements = { "achievement-pedestrian-1", "achievement-pedestrian-2", "achievement-pedestrian-3" };
    static readonly int SPEED = Animator.StringToHash("Speed");

    /// <summary>Kept for scene data that names the pedestrian's own movement type.</summary>
    public MovementType movementType = MovementType.WALK;
    public bool _randomMovementType;
    public Transform? target;
    public float walkSpeed = 0.2f;
    public float runSpeed = 0.2f;
    public float rotationSpeed = 1f;
    public bool isDestroyed;
    public bool isMoving = true;
    public bool isHit;
    public float _idleDuration;
    public GameEvent onPedestrianSpawned = new();
    public Animator? anim;
    public simpleFSM<PedestrianState> _fsm = new();
    public PossesedBehaviour? possessedBehaviour;
    public float possesDuration = 2f;
    public bool isPosses;
    public List<MeshRenderer> skinMeshRenderer = new();
    public GameObject? possessParticleFX;
    public PedestrianPossesion? possessionHandler;
    public float _currentSpeed;
    public Color?[] _defaultSkinMaterial = Array.Empty<Color?>();
    public GameObject? _particleFX;
    public Action? OnReachWaypoint;
    public bool Invulnerable;
    public float InvulnerableTime = INVULNERABLE_SECONDS;
    public bool dropLP;
    public LayerMask layerForGroundCheck = LayerMask.GetMask("Default", "Ground");
    public Transform? feetPos;
    public int minDrop = 2;
    public int maxDrop = 10;
    public string PossesingAnim = "isPossesing";
    public string PossessAnim = "isPosses";
    public string NormalAnim = "isNormal";
    public string ExorcistAnim = "isExorcist";
    public string DefeatedAnim = "isDefeated";
    public string AttackAnim = "attackTrigger";
    public string StunAnim = "isStun";
    public int originalLayer;
    public RaycastHit hit;

    float _groundCheckIn;
    Action? _endStop;
    Waypoint? _stopAt;

    protected override void Awake()
    {
        anim ??= GetComponentInChildren<Animator>(true);
        if (!_statesBuilt) BuildStates();
        _fsm.ChangeState(PedestrianState.IDLE);
        dropLP = true;
        Invulnerable = true;
        InvulnerableTime = INVULNERABLE_SECONDS;
        possessionHandler ??= GetComponent<PedestrianPossesion>();
        possessedBehaviour ??= GetComponent<PossesedBehaviour>();
    }

    bool _statesBuilt;

    void BuildStates()
    {
        _statesBuilt = true;
        _fsm.Initialize(new Dictionary<PedestrianState, Framework.State>
        {
            [PedestrianState.IDLE] = new(IdleEnter, IdleUpdate, null, null),
            [PedestrianState.MOVING] = new(MovingEnter, MovingUpdate, null, null),
            [PedestrianState.POSSESSING] = new(null, PossessingUpdate, null, null),
            [PedestrianState.POSSES] = new(null, null, null, null),
        });
    }

    /// <summary>The state machine is built while the pool fills; entering its first state (a random idle) waits for the wake.</summary>
    public void PrepareInPool()
    {
        anim ??= GetComponentInChildren<Animator>(true);
        if (!_statesBuilt) BuildStates();
    }

    bool _started;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        if (_randomMovementType) movementType = Random.Range(0, 2) == 0 ? MovementType.WALK : MovementType.RUN;
        isDestroyed = false;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (Invulnerable)
        {
            InvulnerableTime -= dt;
            if (InvulnerableTime <= 0f) Invulnerable = false;
        }
        _groundCheckIn -= dt;
        if (_groundCheckIn <= 0f) { _groundCheckIn = GROUND_CHECK_INTERVAL; GroundCheck(); }
        _fsm.Update();
        StepAnimator(dt);
    }

    // townspeople away from the player animate at a lower rate: their animator is stepped every few frames here
    public const float FULL_RATE_ANIMATION_DISTANCE = 16f;
    public const int FAR_ANIMATION_FRAMES = 4;
    static int _staggerSeed;
    int _animFrame = _staggerSeed++;
    float _animDt;
    Transform? _viewer;

    void StepAnimator(float dt)
    {
        var a = anim;
        if (a == null) return;
        if (!_viewer.IsAlive()) { var p = Creatures.CreaturePlayer.Find(); _viewer = p.IsAlive() ? p!.transform : transform; }
        bool near = isPosses || Vector3.DistanceSquared(_viewer!.position, transform.position) < FULL_RATE_ANIMATION_DISTANCE * FULL_RATE_ANIMATION_DISTANCE;
        if (near)
        {
            _animDt = 0f;
            if (!a.enabled) a.enabled = true;
            return;
        }
        if (a.enabled) a.enabled = false;
        _animDt += dt;
        if (++_animFrame % FAR_ANIMATION_FRAMES != 0) return;
        a.Update(_animDt);
        _animDt = 0f;
    }

    /// <summary>The state the pedestrian is in.</summary>
    public PedestrianState CurrentState => _fsm.currentstate;

    void SetSpeed(float v) { if (anim != null) anim.SetFloat(SPEED, v); }

    // ---- idling and walking

    void IdleEnter()
    {
        _idleDuration = Random.Range(1, 3);
        if (anim != null) anim.SetTrigger(NormalAnim);
    }

    void IdleUpdate()
    {
        if (_fsm.StateElapseTime > _idleDuration) _fsm.ChangeState(PedestrianState.MOVING);
    }

    void MovingEnter()
    {
        if (isPosses) { PossessedMovingEnter(); return; }
        if (movementType == MovementType.WALK) _currentSpeed = walkSpeed;
        else if (movementType == MovementType.RUN) _currentSpeed = runSpeed;
        SetSpeed(_currentSpeed);
    }

    void MovingUpdate()
    {
        if (isPosses) { AIMovement(); return; }
        if (!isMoving) return;
        float speed = movementType switch { MovementType.RUN => runSpeed, MovementType.WALK => walkSpeed, _ => 0f };
        float dt = Time.deltaTime;
        var t = transform;
        t.position += t.forward * (speed * dt);
        if (!target.IsAlive()) return;
        var to = target!.position - t.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        var look = Quaternion.LookRotation(to, Vector3.UnitY);
        look.X = 0f;
        look.Z = 0f;
        look = Quaternion.Normalize(look);
        t.rotation = Quaternion.Lerp(t.rotation, look, Math.Clamp(rotationSpeed * dt, 0f, 1f));
    }

    // ---- reaching the target

    protected override void OnTriggerEnter(Collider other)
    {
        if (!target.IsAlive() || !other.gameObject.CompareTag(Waypoint.TAG) || other.gameObject != target!.gameObject) return;
        var node = other.GetComponent<Waypoint>();
        if (node == null) return;
        if (isPosses && OnReachWaypoint != null)
        {
            var once = OnReachWaypoint;
            OnReachWaypoint = null;
            once();
        }
        if (node.canPedestrianStopHere && !isHit && node.currStoppedPedestrian == gameObject)
        {
            isMoving = false;
            SetSpeed(0f);
            var p = node.transform.position;
            Tween.Move(transform, new Vector3(p.X, transform.position.Y, p.Z), STOP_TWEEN_SECONDS).SetEase(Ease.InOutSine);
            Tween.Rotate(transform, node.transform.rotation.eulerAngles, STOP_TWEEN_SECONDS).SetEase(Ease.InOutSine);
            _stopAt = node;
            Tween.DelayedCall(gameObject, node.PedestrianStopDur, _endStop ??= EndStop);
            return;
        }
        target = node.GetNextWaypoint(transform);
    }

    void EndStop()
    {
        var node = _stopAt;
        _stopAt = null;
        if (!node.IsAlive()) return;
        if (node!.currStoppedPedestrian == gameObject) node.RemoveStoppedPed();
        target = node.GetNextWaypoint(transform);
        isMoving = true;
        if (movementType == MovementType.RUN) SetSpeed(2f);
        else if (movementType == MovementType.WALK) SetSpeed(1f);
    }

    // ---- hits

    public void GetHit(float damageValue)
    {
        if (isPosses)
        {
            if (possessedBehaviour != null && possessedBehaviour.isBehaviourActive) { possessedBehaviour.OnGetHit(damageValue); return; }
            if (_fsm.currentstate != PedestrianState.MOVING) return;
        }
        PedestrianHit();
    }

    void PedestrianHit()
    {
        if (dropLP)
        {
            dropLP = false;
            if (GameManager.HasInstance) GameManager.Instance.AddCurrency(MoneyType.Lp, Random.Range(minDrop, maxDrop), true);
        }
        movementType = MovementType.RUN;
        _currentSpeed = runSpeed;
        SetSpeed(runSpeed);
        PoliceSystem.Instance.AddInfamy(1);
        isMoving = true;
        isHit = true;
        var stop = target.IsAlive() ? target!.GetComponent<Waypoint>() : null;
        if (stop != null && stop.canPedestrianStopHere)
        {
            CancelStop();
            if (stop.currStoppedPedestrian == gameObject) stop.RemoveStoppedPed();
            target = stop.GetNextWaypoint(transform);
        }
        GamePlug<IAchievementProgress>.For("a townsperson hit's achievement progress")?.AddAchievementProgress(PedestrianAchievements, 1);
    }

    // the stop's tweens and its end call; the stop it reserved is freed by the caller
    void CancelStop()
    {
        Tween.Cancel(gameObject);
        _stopAt = null;
    }

    // ---- pooling

    /// <summary>Prepares a pooled pedestrian for a new walk (every per-walk flag is set here).</summary>
    public void ResetPedestrian()
    {
        if (isPosses)
        {
            RestoreSkinColor();
            RemovePossesFX();
            possessedBehaviour?.ResetBehaviour();
            RestoreLayer();
            isPosses = false;
        }
        OnReachWaypoint = null;
        CancelStop();
        if (_randomMovementType) movementType = Random.Range(0, 2) == 0 ? MovementType.WALK : MovementType.RUN;
        _fsm.ChangeState(PedestrianState.IDLE);
        if (possessedBehaviour != null && possessedBehaviour.nmAgent != null) possessedBehaviour.nmAgent.enabled = false;
        isMoving = true;
        isHit = false;
        dropLP = true;
        isDestroyed = false;
        Invulnerable = true;
        InvulnerableTime = INVULNERABLE_SECONDS;
        _groundCheckIn = 0f;
        GroundCheck();
        _groundCheckIn = GROUND_CHECK_INTERVAL;
    }

    /// <summary>Back to its pool, leaving the network's count; never while possessed or already back.</summary>
    public void DestroyPedestrian(PedestrianSystemManager pedestrianSystem)
    {
        if (isDestroyed || isPosses) return;
        isDestroyed = true;
        // a stop it reserved or stands at is freed, and its pending end call cancelled
        FreeOwnStop();
        CancelStop();
        OnReachWaypoint = null;
        target = null;
        pedestrianSystem.DespawnPedestrian(this);
        if (ObjectPoolManager.HasInstance) ObjectPoolManager.Instance.BackToPool(gameObject);
        else gameObject.SetActive(false);
    }

    void FreeOwnStop()
    {
        if (_stopAt.IsAlive() && _stopAt!.currStoppedPedestrian == gameObject) _stopAt.RemoveStoppedPed();
        var w = target.IsAlive() ? target!.GetComponent<Waypoint>() : null;
        if (w != null && w.currStoppedPedestrian == gameObject) w.RemoveStoppedPed();
    }

    protected override void OnDestroy() => Tween.Cancel(gameObject);

    /// <summary>Sets the movement type; UNDEFINED draws one when random types are on, else keeps it.</summary>
    public void GetMovementType(MovementType type = MovementType.UNDEFINED)
    {
        if (type != MovementType.UNDEFINED) movementType = type;
        else if (_randomMovementType) movementType = Random.Range(0, 2) == 0 ? MovementType.WALK : MovementType.RUN;
    }

    void GroundCheck()
    {
        if (isPosses) return;
        var p = transform.position;
        // cast from a little above the feet, so a pivot resting on the ground finds the ground under it
        if (!Physics.Raycast(p + Vector3.UnitY * GROUND_RAY_LIFT, -Vector3.UnitY, out hit, 10f + GROUND_RAY_LIFT, layerForGroundCheck, QueryTriggerInteraction.Ignore)) return;
        float feet = feetPos != null ? MathF.Abs(feetPos.localPosition.Y) : 0f;
        transform.position = new Vector3(p.X, hit.point.Y + feet, p.Z);
    }
}
