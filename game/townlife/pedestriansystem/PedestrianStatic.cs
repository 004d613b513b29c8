using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Police;

namespace Vellora.Game.TownLife.PedestrianSystem;

/// <summary>A townsperson standing in place until hit; then he runs in fear to his spot and cowers there. Every hit raises infamy.</summary>
public class PedestrianStatic : Behaviour, IAttackable
{
    static readonly int SPEED = Animator.StringToHash("Speed");

    public MovementType movementType = MovementType.WALK;
    public bool _randomMovementType;
    public Transform? targetRun;
    public float walkSpeed = 0.2f;
    public float runSpeed = 0.2f;
    public float rotationSpeed = 1f;
    public bool isMoving;
    public bool isRun;
    public bool isHit;
    public float _idleDuration;
    public GameEvent onPedestrianSpawned = new();
    public Animator? anim;
    public simpleFSM<PedestrianState> _fsm = new();
    public List<MeshRenderer> skinMeshRenderer = new();
    public float _currentSpeed;
    public Color?[] _defaultSkinMaterial = Array.Empty<Color?>();
    public bool Invulnerable;
    public float InvulnerableTime = Pedestrian.INVULNERABLE_SECONDS;
    public LayerMask layerForGroundCheck = LayerMask.GetMask("Default", "Ground");
    public Transform? feetPos;
    public string NormalAnim = "isNormal";
    public string ExorcistAnim = "isExorcist";
    public string StunAnim = "isStun";
    public string AttackAnim = "attackTrigger";
    public string FearAnim = "isFear";
    public int originalLayer;
    public RaycastHit hit;

    float _groundCheckIn;

    protected override void Awake()
    {
        anim ??= GetComponentInChildren<Animator>(true);
        _fsm.Initialize(new Dictionary<PedestrianState, Framework.State>
        {
            [PedestrianState.IDLE] = new(IdleEnter, null, null, null),
            [PedestrianState.MOVING] = new(MovingEnter, MovingUpdate, null, null),
        });
        _fsm.ChangeState(PedestrianState.IDLE);
        Invulnerable = true;
        InvulnerableTime = Pedestrian.INVULNERABLE_SECONDS;
    }

    protected override void Start()
    {
        onPedestrianSpawned.Invoke();
        GetMovementType();
        ResetPedestrian();
    }

    public PedestrianState CurrentState => _fsm.currentstate;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (Invulnerable) { InvulnerableTime -= dt; if (InvulnerableTime <= 0f) Invulnerable = false; }
        _groundCheckIn -= dt;
        if (_groundCheckIn <= 0f) { _groundCheckIn = Pedestrian.GROUND_CHECK_INTERVAL; GroundCheck(); }
        _fsm.Update();
    }

    void IdleEnter()
    {
        _idleDuration = Random.Range(1, 3);
        if (anim != null) anim.SetTrigger(NormalAnim);
    }

    void MovingEnter()
    {
        if (movementType == MovementType.WALK) _currentSpeed = walkSpeed;
        else if (movementType == MovementType.RUN) _currentSpeed = runSpeed;
        if (anim != null) anim.SetFloat(SPEED, _currentSpeed);
    }

    void MovingUpdate()
    {
        if (!isMoving || !targetRun.IsAlive()) return;
        float speed = movementType switch { MovementType.RUN => runSpeed, MovementType.WALK => walkSpeed, _ => 0f };
        var t = transform;
        var goal = targetRun!.position;
        goal.Y = t.position.Y;
        t.position = Vector3.MoveTowards(t.position, goal, speed * Time.deltaTime);
        var to = goal - t.position;
        if (to.LengthSquared() < 1e-6f) return;
        var look = Quaternion.LookRotation(to, Vector3.UnitY);
        look.X = 0f; look.Z = 0f;
        t.rotation = Quaternion.Lerp(t.rotation, Quaternion.Normalize(look), Math.Clamp(rotationSpeed * Time.deltaTime, 0f, 1f));
    }

    public void ResetPedestrian()
    {
        GetMovementType();
        _fsm.ChangeState(PedestrianState.IDLE);
        isMoving = isRun = isHit = false;
        _groundCheckIn = 0f;
    }

    public void GetMovementType(MovementType type = MovementType.UNDEFINED)
    {
        if (type != MovementType.UNDEFINED) movementType = type;
        else if (_randomMovementType) movementType = Random.Range(0, 2) == 0 ? MovementType.WALK : MovementType.RUN;
    }

    public void GetHit(float damageValue)
    {
        PoliceSystem.Instance.AddInfamy(1);
        if (isRun) return;
        movementType = MovementType.RUN;
        isHit = isMoving = isRun = true;
        _fsm.ChangeState(PedestrianState.MOVING);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!targetRun.IsAlive() || other.gameObject != targetRun!.gameObject || !other.gameObject.CompareTag(Waypoint.TAG)) return;
        isMoving = false;
        if (anim != null) { anim.SetFloat(SPEED, 0f); anim.SetTrigger(FearAnim); }
        transform.rotation = Quaternion.Lerp(transform.rotation, targetRun.rotation, Math.Clamp(rotationSpeed, 0f, 1f));
    }

    public void Excorcist(bool sayThanks)
    {
        if (sayThanks && anim != null) anim.SetTrigger(ExorcistAnim);
        _fsm.ChangeState(PedestrianState.IDLE);
    }

    public void RestoreLayer() => gameObject.layer = originalLayer;

    public void ChangeSkinColor(Material? material, int matIdx)
    {
        if (_defaultSkinMaterial.Length != skinMeshRenderer.Count) _defaultSkinMaterial = new Color?[skinMeshRenderer.Count];
        for (int i = 0; i < skinMeshRenderer.Count; i++)
        {
            if (skinMeshRenderer[i] == null) continue;
            _defaultSkinMaterial[i] = skinMeshRenderer[i].colorOverride;
            if (material != null) skinMeshRenderer[i].colorOverride = material.color;
        }
    }

    public void RestoreSkinColor()
    {
        for (int i = 0; i < skinMeshRenderer.Count && i < _defaultSkinMaterial.Length; i++)
            if (skinMeshRenderer[i] != null) skinMeshRenderer[i].colorOverride = _defaultSkinMaterial[i];
    }

    void GroundCheck()
    {
        var p = transform.position;
        if (!Physics.Raycast(p + Vector3.UnitY * Pedestrian.GROUND_RAY_LIFT, -Vector3.UnitY, out hit, 10f + Pedestrian.GROUND_RAY_LIFT, layerForGroundCheck, QueryTriggerInteraction.Ignore)) return;
        float feet = feetPos != null ? MathF.Abs(feetPos.localPosition.Y) : 0f;
        transform.position = new Vector3(p.X, hit.point.Y + feet, p.Z);
    }
}
