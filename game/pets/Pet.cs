using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Pets;

/// <summary>
/// On a pet's model: follows the player on a navigation agent (idle close by, walk beyond the follow distance, run
/// beyond the running distance, teleport beside the player beyond the maximum distance), and grows through its tiers
/// with the points it is fed, one more add-on shown per tier.
/// </summary>
public partial class Pet : Behaviour
{
    public enum PetStates { IDLE = 0, IDLING = 1, STARTMOVING = 2, MOVING = 3, MOUNTING = 4, BATTLE = 5 }

    /// <summary>The grace before a pet left behind starts to follow.</summary>
    public const float FOLLOW_GRACE = 0.2f;
    /// <summary>How far the player must move before the pet plans a new path to him.</summary>
    const float REPLAN_DISTANCE = 0.3f;
    /// <summary>The share of the follow distance where the agent stops.</summary>
    const float ARRIVE_SHARE = 0.75f;

    readonly simpleFSM<PetStates> _fsm = new();
    public Animator? anim;
    public NavMeshAgent? nmAgent;
    public Transform? player;
    PetInfo? _petInfo;

    public string petID { get; private set; } = "";
    public int currentPoint { get; private set; }
    public int currentTier { get; private set; }
    public int requiredPoint { get; private set; }
    public int maxTier { get; private set; }

    public bool hasIdleAnim;
    public AnimationClip? idleAnimation;
    public bool hasStandUpAnim;
    public AnimationClip? standupAnim;
    public bool disableIdleAnim;
    public List<GameObject?> addon = new();
    public bool disableMovement;
    public bool FlyingPet;
    /// <summary>Shown where the pet reappears after a teleport.</summary>
    public GameObject? teleportParticle;

    public float _maxFollowDistance = 50f, _runningDistance = 3f, _followDistance = 0.8f;
    public float _idleAnimCooldown = 5f;
    float _idleAnimCounter, _clipTimeCounter;
    public float animationSpeed;
    public float speedFactor = 0.03f;

    public string idleAnim = "IdleAnim", stopIdleAnim = "StopIdle", battleAnim = "OnBattle", movementAnim = "Speed", idleToMove = "IdleToMove";
    int _movementHash;

    int _exceedPoint;
    bool _evolve;
    bool _built;
    Vector3 _plannedTo;
    bool _hasPlan;
    ThirdPersonController? _controller;

    public PetStates CurrentState => _fsm.currentstate;
    public PetInfo? Info => _petInfo;
    /// <summary>How many times the pet was placed beside the player (for the developer's readout).</summary>
    public int Teleports { get; private set; }

    protected override void Awake()
    {
        anim ??= GetComponentInChildren<Animator>();
        nmAgent ??= GetComponent<NavMeshAgent>();
        _movementHash = Animator.StringToHash(movementAnim);
    }

    /// <summary>Starts the follower (player may be none for a screen preview) with the entry's growth and the three distances.</summary>
    public void Initialize(Transform? player, PetInfo? info, float maxFollowDistance, float runDistance, float walkDistance)
    {
        _fsm.Initialize(new Dictionary<PetStates, Vellora.Game.Framework.State>
        {
            [PetStates.IDLE] = new Vellora.Game.Framework.State(IdleEnter, IdleUpdate, null, null),
            [PetStates.IDLING] = new Vellora.Game.Framework.State(IdlingEnter, IdlingUpdate, null, null),
            [PetStates.STARTMOVING] = new Vellora.Game.Framework.State(StartMovingEnter, StartMovingUpdate, null, null),
            [PetStates.MOVING] = new Vellora.Game.Framework.State(null, MovingUpdate, null, null),
            [PetStates.MOUNTING] = new Vellora.Game.Framework.State(null, null, null, null),
            [PetStates.BATTLE] = new Vellora.Game.Framework.State(null, null, null, null),
        });
        _fsm.ChangeState(PetStates.IDLE);
        _built = true;
        if (info != null)
        {
            _petInfo = info;
            petID = info.petData.itemID;
            currentPoint = info.saveData.petCurrentPoint;
            currentTier = info.saveData.petCurrentTier;
            requiredPoint = info.petData.GetTier(currentTier)?.evolvePoint ?? 0;
            maxTier = info.petData.GetPetMaxTier();
        }
        _maxFollowDistance = maxFollowDistance;
        _runningDistance = runDistance;
        _followDistance = walkDistance;
        if (player != null)
        {
            this.player = player;
            _controller = player.GetComponent<ThirdPersonController>();
        }
        SyncAddOn();
        if (nmAgent != null)
        {
            nmAgent.speed = _controller != null ? _controller.MoveSpeed : nmAgent.speed;
            // the agent stops inside the follow distance, so the pet can tell it has arrived and stand idle
            nmAgent.stoppingDistance = _followDistance * ARRIVE_SHARE;
        }
        _hasPlan = false;
    }

    protected override void Update()
    {
        if (_built) _fsm.Update();
    }

    /// <summary>Back to standing: the animator's reset trigger, then <see cref="PetStates.IDLE"/>.</summary>
    public void ResetState()
    {
        if (anim != null && anim.HasParameter("ResetAnim")) anim.SetTrigger("ResetAnim");
        if (_built) _fsm.ChangeState(PetStates.IDLE);
        _hasPlan = false;
    }

    // ---- distances

    /// <summary>The distance to the player in the horizontal plane.</summary>
    public float playerDistance()
    {
        if (player == null) return 0f;
        var d = player.position - transform.position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    float MoveSpeed => _controller != null ? _controller.MoveSpeed : 2f;
    float SprintSpeed => _controller != null ? _controller.SprintSpeed : 5f;

    bool LeftBehind()
    {
        float d = playerDistance();
        return d > _followDistance || d > _runningDistance;
    }

    // ---- the follower's states

    void IdleEnter()
    {
        _clipTimeCounter = FOLLOW_GRACE;
        _idleAnimCounter = _idleAnimCooldown;
        if (nmAgent != null && nmAgent.isActiveAndEnabled) nmAgent.ResetPath();
        _hasPlan = false;
    }

    void IdleUpdate()
    {
        if (FlyingPet) SetMovement(1f);
        else
        {
            if (animationSpeed > 0f) SetMovement(Mathf.Clamp01(animationSpeed - speedFactor));
            if (hasIdleAnim && !disableIdleAnim)
            {
                _idleAnimCounter -= Time.deltaTime;
                if (_idleAnimCounter <= 0f) { _fsm.ChangeState(PetStates.IDLING); return; }
            }
        }
        if (disableMovement || !LeftBehind()) return;
        _clipTimeCounter -= Time.deltaTime;
        if (_clipTimeCounter <= 0f) _fsm.ChangeState(PetStates.MOVING);
    }

    void IdlingEnter()
    {
        Trigger(idleAnim);
        _clipTimeCounter = idleAnimation != null ? idleAnimation.length : 0f;
    }

    void IdlingUpdate()
    {
        if (disableMovement) return;
        if (LeftBehind())
        {
            if (hasStandUpAnim)
            {
                _clipTimeCounter -= Time.deltaTime;
                if (_clipTimeCounter <= 0f) _fsm.ChangeState(PetStates.STARTMOVING);
            }
            else
            {
                Trigger(idleToMove);
                _fsm.ChangeState(PetStates.MOVING);
            }
        }
        else if (!hasStandUpAnim)
        {
            _clipTimeCounter -= Time.deltaTime;
            if (_clipTimeCounter <= 0f) { Trigger(idleToMove); _fsm.ChangeState(PetStates.IDLE); }
        }
    }

    void StartMovingEnter()
    {
        Trigger(stopIdleAnim);
        _clipTimeCounter = standupAnim != null ? standupAnim.length : 0f;
    }

    void StartMovingUpdate()
    {
        _clipTimeCounter -= Time.deltaTime;
        if (_clipTimeCounter <= 0f) _fsm.ChangeState(PetStates.MOVING);
    }

    void MovingUpdate()
    {
        float d = playerDistance();
        if (d > _maxFollowDistance) { TeleportToPlayer(); return; }
        if (d >= _runningDistance)
        {
            Move(SprintSpeed);
            SetMovement(FlyingPet ? 1f : Mathf.Min(1f, animationSpeed + speedFactor));
        }
        else if (d >= _followDistance)
        {
            Move(MoveSpeed);
            SetMovement(FlyingPet ? 1f : Mathf.MoveTowards(animationSpeed, 0.5f, speedFactor));
        }
        else _fsm.ChangeState(PetStates.IDLE);
    }

    /// <summary>Places the pet beside the player (follow distance on both axes) with its teleport effect.</summary>
    public void TeleportToPlayer()
    {
        if (player == null) return;
        var to = player.position + new Vector3(_followDistance, 0f, _followDistance);
        if (nmAgent != null && nmAgent.isActiveAndEnabled) nmAgent.Warp(to);
        else transform.position = to;
        _hasPlan = false;
        Teleports++;
        if (teleportParticle != null)
        {
            teleportParticle.transform.position = transform.position;
            teleportParticle.SetActive(false);
            teleportParticle.SetActive(true);
        }
    }

    /// <summary>Toward the player at a speed: on the agent when there is one, else straight over the ground.</summary>
    public void Move(float speed)
    {
        if (player == null) return;
        var target = player.position;
        if (nmAgent != null && nmAgent.isActiveAndEnabled)
        {
            nmAgent.speed = speed;
            // a new path only once the player has moved on: one search a step would cost the frame
            var moved = target - _plannedTo;
            if (!_hasPlan || moved.X * moved.X + moved.Z * moved.Z > REPLAN_DISTANCE * REPLAN_DISTANCE || !nmAgent.hasPath)
            {
                _hasPlan = nmAgent.SetDestination(target);
                _plannedTo = target;
            }
            return;
        }
        var pos = transform.position;
        var flat = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
        float len = flat.Length();
        if (len < 1e-5f) return;
        float step = MathF.Min(len, speed * Time.deltaTime);
        transform.position = new Vector3(pos.X + flat.X / len * step, 0f, pos.Z + flat.Z / len * step);
        var face = Quaternion.LookRotation(flat / len, Vector3.up);
        transform.rotation = Quaternion.Slerp(transform.rotation, face, 0.5f);
    }

    void SetMovement(float value)
    {
        animationSpeed = value;
        if (anim != null) anim.SetFloat(_movementHash, value);
    }

    void Trigger(string name)
    {
        if (anim != null && anim.HasParameter(name)) anim.SetTrigger(name);
    }
}
