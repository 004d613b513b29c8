/*
 * Moves the player and turns the camera target from the input component's state. Start fetches the
 * components; after that, each Update works out the vertical speed, makes one controller move that
 * joins it with the horizontal motion, and then tests the ground. JumpAndGravity therefore works
 * with the Grounded result of the frame before. The camera target is turned in LateUpdate, after
 * the movement. Outside code steers all this through public flags such as lockInput, isAttacking,
 * isUsingSkill and stopMovement.
 */
using Vellora.Engine.Audio;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;

namespace Vellora.Game.Combat;

/// <summary>
/// The player's movement: walk and run from the move-speed stat, jump and gravity, ground check, wall
/// push while falling, and the orbit of the follow-camera target. Other parts drive it through its flags.
/// </summary>
public class ThirdPersonController : Behaviour, IPlayerInputLock, IPlayerCameraRotation
{
    public float baseMoveSpeed = 2.0f;
    public float MoveSpeed = 2.0f;
    public float baseSprintSpeed = 5.0f;
    public float SprintSpeed = 5.0f;
    public float RotationSmoothTime = 0.12f;
    public float SpeedChangeRate = 10.0f;
    public AudioClip? landingAudioClip;
    public AudioSource? playerAudio;
    public float landingAudioVolume = 0.5f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15.0f;
    public float JumpTimeout = 0.5f;
    public float FallTimeout = 0.15f;
    public bool Grounded = true;
    /// <summary>
    /// Subtracted from the height, so a negative value raises the test sphere: -0.14 puts its
    /// centre 0.14 above the position, and with radius 0.28 it reaches 0.14 below it.
    /// </summary>
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.28f;
    public LayerMask GroundLayers = Physics.DefaultRaycastLayers;
    public LayerMask PushLayers = Physics.DefaultRaycastLayers;
    public GameObject? OrlithCameraTarget;
    public float TopClamp = 70.0f;
    public float BottomClamp = -30.0f;
    public float CameraAngleOverride;
    public bool LockCameraPosition;
    public CharacterController? controller;
    public float camSensMultiplier = 1f;
    public bool lockedTarget;

    public bool stopMovement, isAttacking, isUsingSkill, rotateInCombat, lockInput;
    bool IPlayerInputLock.lockInput { get => lockInput; set => lockInput = value; }
    public float attackingSpeed;
    public bool isFreeFalling, canJump, isMounting;
    public bool isGravityDisabled;
    /// <summary>Upper and lower wall-push rays: x the length, y the height of the origin.</summary>
    public Vector2 _wallcheckMax = new(0.6f, 1.2f), _wallcheckMin = new(0.6f, 0.3f);
    public GameObject? _mainCamera;

    const float LookThreshold = 0.01f;

    float _orlithTargetYaw, _orlithTargetPitch;
    Vector3 _cameraPosition;
    public float _speed;
    float _animationBlend, _targetRotation, _rotationVelocity, _verticalVelocity, _stepVerticalVelocity;
    readonly float _terminalVelocity = 53.0f;
    float _jumpTimeoutDelta, _fallTimeoutDelta;

    int _animIDSpeed, _animIDGrounded, _animIDJump, _animIDFreeFall, _animIDMotionSpeed, _animDeath;

    PlayerInput? _playerInput;
    Animator? _animator;
    IThirdPersonPlayer? _player;
    CharactersBaseClass? _stats;
    CharacterController? _controller;
    VantelInputs? _input;
    bool _hasAnimator;

    public float OrlithTargetYaw => _orlithTargetYaw;
    public float OrlithTargetPitch => _orlithTargetPitch;
    public float VerticalVelocity => _verticalVelocity;

    /// <summary>True while the keyboard-and-mouse scheme is in use.</summary>
    public bool IsCurrentDeviceMouse => (_playerInput?.currentControlScheme ?? Input.currentControlScheme) == Input.KeyboardMouseScheme;

    protected override void Awake()
    {
        if (!_mainCamera.IsAlive())
        {
            _mainCamera = GameObject.FindGameObjectWithTag("MainCamera");
            if (_mainCamera != null) _cameraPosition = _mainCamera.transform.position;
        }
    }

    protected override void Start()
    {
        // Takes over the target's present yaw, so the first camera update doesn't swing it round
        // to 0.
        if (OrlithCameraTarget != null) _orlithTargetYaw = OrlithCameraTarget.transform.rotation.eulerAngles.Y;
        _player = GetComponent<IThirdPersonPlayer>();
        _stats = GetComponent<CharactersBaseClass>();
        controller = GetComponent<CharacterController>();
        _animator = GetComponentInChildren<Animator>();
        _hasAnimator = _animator != null;
        _controller = GetComponent<CharacterController>();
        _input = GetComponent<VantelInputs>();
        _playerInput = GetComponent<PlayerInput>();
        AssignAnimationIDs();
        canJump = true;
        // The timer starts full, so a jump is possible only after JumpTimeout seconds on the
        // ground.
        _jumpTimeoutDelta = JumpTimeout;
        _fallTimeoutDelta = FallTimeout;
        // Has to follow the lookup of _player, through which the saved value is read; without a
        // player the sensitivity is 1.
        SetRotationSpeedBasedOnSave();
    }

    void AssignAnimationIDs()
    {
        _animIDSpeed = Animator.StringToHash("Speed");
        _animIDGrounded = Animator.StringToHash("Grounded");
        _animIDJump = Animator.StringToHash("Jump");
        _animIDFreeFall = Animator.StringToHash("FreeFall");
        _animIDMotionSpeed = Animator.StringToHash("MotionSpeed");
        _animDeath = Animator.StringToHash("Death");
    }

    /// <summary>Plays this animator from now on (the shown body's, after a change of body).</summary>
    public void UseAnimator(Animator? animator)
    {
        if (animator == null) return;
        _animator = animator;
        _hasAnimator = true;
    }

    /// <summary>Takes the saved camera sensitivity (0 reads as 0.1).</summary>
    public void SetRotationSpeedBasedOnSave()
    {
        float saved = _player?.savedCameraSensitivity ?? 1f;
        camSensMultiplier = saved == 0f || !float.IsFinite(saved) ? 0.1f : saved;
    }

    /// <summary>Sets the camera target's yaw and pitch (applied at the next camera update).</summary>
    public void SetCameraRotation(float yaw, float pitch)
    {
        // The yaw limits are the whole float range, so only the wrap applies: 370 becomes 10.
        _orlithTargetYaw = ClampAngle(yaw, float.MinValue, float.MaxValue);
        _orlithTargetPitch = ClampAngle(pitch, BottomClamp, TopClamp);
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Wraps by one turn at most: -400 gives -40, but 800 gives 440 before the limits. Angles
        // within one turn are not wrapped, so a pitch of 350 is cut to the upper limit, not read
        // as -10. Math.Clamp throws when min is above max, so BottomClamp must not exceed
        // TopClamp.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    protected override void Update()
    {
        // Checked again each frame, because the animator's body can be destroyed or exchanged
        // through UseAnimator while playing.
        _hasAnimator = _animator.IsAlive();
        if (_input == null || _controller == null) return;
        // Gives Move its vertical speed when gravity is disabled and JumpAndGravity is skipped;
        // the speed then simply stays as it was.
        _stepVerticalVelocity = _verticalVelocity;
        if (!isGravityDisabled) JumpAndGravity();
        Move();
        // Comes after Move, which writes the same parameter; the other way round the walk blend
        // would win over the lock.
        if (lockInput && _hasAnimator) _animator!.SetFloat(_animIDSpeed, 0f);
        GroundedCheck();
    }

    protected override void LateUpdate() => CameraRotation();

    float MoveStat
    {
        get
        {
            if (_stats != null && _stats.moveSpeed > 0f) return _stats.moveSpeed;
            // Stands in for a missing or zero stat: the default 2 / 2 gives 1. The test avoids
            // dividing by zero.
            return baseMoveSpeed > 0f ? MoveSpeed / baseMoveSpeed : 0f;
        }
    }

    void GroundedCheck()
    {
        var p = transform.position;
        var spherePosition = new Vector3(p.X, p.Y - GroundedOffset, p.Z);
        // Triggers are ignored, otherwise standing inside an interaction volume would count as
        // ground.
        Grounded = Physics.CheckSphere(spherePosition, GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);
        // Only while descending, so a jump close to a wall isn't pushed off it on the way up.
        if (!Grounded && _verticalVelocity < 0f) SlipChecker();
        if (_hasAnimator) _animator!.SetBool(_animIDGrounded, Grounded);
    }

    void SlipChecker()
    {
        var t = transform;
        var upper = t.position + Vector3.UnitY * _wallcheckMax.Y;
        var lower = t.position + Vector3.UnitY * _wallcheckMin.Y;
        var fwd = t.forward; var right = t.right;
        RaycastHit hit;
        // A wall in front pushes straight back against the facing direction, whatever its angle,
        // and ends the check; only the side rays use the surface normal.
        if (Physics.Raycast(upper, fwd, out _, _wallcheckMax.X, PushLayers, QueryTriggerInteraction.Ignore)
            || Physics.Raycast(lower, fwd, out _, _wallcheckMin.X, PushLayers, QueryTriggerInteraction.Ignore))
        { HitForSlip(-fwd); return; }
        // The chain stops at the first ray that hits, so the normal used below belongs to that
        // ray.
        if (Physics.Raycast(upper, right, out hit, _wallcheckMax.X, PushLayers, QueryTriggerInteraction.Ignore)
            || Physics.Raycast(upper, -right, out hit, _wallcheckMax.X, PushLayers, QueryTriggerInteraction.Ignore)
            || Physics.Raycast(lower, right, out hit, _wallcheckMin.X, PushLayers, QueryTriggerInteraction.Ignore)
            || Physics.Raycast(lower, -right, out hit, _wallcheckMin.X, PushLayers, QueryTriggerInteraction.Ignore))
            HitForSlip(hit.normal);
    }

    void HitForSlip(Vector3 pushDirection)
    {
        if (controller == null) return;
        // Speeds per second, 4 along the push and 1 downwards, scaled to the frame; this is added
        // to the move already made in Move.
        controller.Move((pushDirection * 4f + Vector3.down) * Time.deltaTime);
    }

    void CameraRotation()
    {
        if (_input == null) return;
        var look = _input.look;
        // The squared length is compared, so 0.01 stands for a look input of length 0.1; anything
        // smaller is ignored as drift.
        if (look.LengthSquared() >= LookThreshold && !LockCameraPosition)
        {
            // Mouse input is already a distance per frame, while a stick gives a rate that must be
            // multiplied by the frame time; scaling both would tie mouse speed to the frame rate.
            float factor = IsCurrentDeviceMouse ? 1f : Time.deltaTime;
            _orlithTargetYaw += look.X * factor * camSensMultiplier;
            _orlithTargetPitch += look.Y * factor * camSensMultiplier;
        }
        // Done without look input too, so values from SetCameraRotation or changed pitch limits
        // take effect even when the camera is locked.
        _orlithTargetYaw = ClampAngle(_orlithTargetYaw, float.MinValue, float.MaxValue);
        _orlithTargetPitch = ClampAngle(_orlithTargetPitch, BottomClamp, TopClamp);
        if (OrlithCameraTarget != null)
            OrlithCameraTarget.transform.rotation = Quaternion.Euler(_orlithTargetPitch + CameraAngleOverride, _orlithTargetYaw, 0f);
    }

    void Move()
    {
        // The vertical step is part of the controller move below, so this flag holds back rise and
        // fall as well as walking.
        if (stopMovement) return;
        var input = _input!;
        float targetSpeed = input.sprint ? SprintSpeed : MoveSpeed;
        if (input.move.LengthSquared() < 1e-10f) targetSpeed = 0f;

        var v = _controller!.velocity;
        // Uses the speed the controller really reached, so after running into a wall the character
        // speeds up again from what is left.
        float currentHorizontalSpeed = new Vector3(v.X, 0f, v.Z).Length();
        const float speedOffset = 0.1f;
        float inputMagnitude = input.analogMovement ? input.move.Length() : 1f;
        // At rate 10 a frame of 0.02 s covers 0.2 of the gap; frames of 0.1 s or longer close it
        // fully instead of overshooting.
        float t = Mathf.Clamp01(Time.deltaTime * SpeedChangeRate);

        // During a skill the speed, blend and heading keep their last values, and the controller
        // move below still uses them.
        if (!isUsingSkill)
        {
            // From standstill towards 2 with t at 0.2, the speed becomes 0.4. Within 0.1 of the
            // target it snaps, which ends the endless approach of the Lerp.
            if (currentHorizontalSpeed < targetSpeed - speedOffset || currentHorizontalSpeed > targetSpeed + speedOffset)
            {
                _speed = Mathf.Lerp(currentHorizontalSpeed, targetSpeed * inputMagnitude, t);
                _speed = MathF.Round(_speed * 1000f, MidpointRounding.ToEven) / 1000f;
            }
            else _speed = targetSpeed;

            float stat = MoveStat;
            // Dividing by the stat keeps the blend the same when both speeds scale with it; the
            // stat itself goes into the motion speed parameter below. MoveSpeed 4 with stat 2
            // heads for 2, as does 2 with stat 1.
            _animationBlend = Mathf.Lerp(_animationBlend, stat > 0f ? targetSpeed / stat : 0f, t);
            if (_animationBlend < 0.01f) _animationBlend = 0f;

            if (!isAttacking && input.move.LengthSquared() >= 1e-10f)
            {
                float cameraYaw = _mainCamera.IsAlive() ? _mainCamera!.transform.eulerAngles.Y : 0f;
                // X comes first in Atan2 so that 0 means forward: input (0, 1) gives 0 and (1, 0)
                // gives 90 degrees. Adding the camera's yaw makes the input relative to the view.
                _targetRotation = MathF.Atan2(input.move.X, input.move.Y) * Mathf.Rad2Deg + cameraYaw;
                float smooth = rotateInCombat ? RotationSmoothTime * 0.5f : RotationSmoothTime;
                float rotation = SmoothDampAngle(transform.eulerAngles.Y, _targetRotation, ref _rotationVelocity, smooth, Time.deltaTime);
                transform.rotation = Quaternion.Euler(0f, rotation, 0f);
            }
        }

        Vector3 direction; float speed;
        if (isAttacking) { direction = transform.forward; speed = attackingSpeed; }
        else { direction = Quaternion.Euler(0f, _targetRotation, 0f).Rotate(Vector3.forward); speed = _speed; }
        _controller.Move(direction * (speed * Time.deltaTime) + new Vector3(0f, _stepVerticalVelocity, 0f) * Time.deltaTime);

        if (_hasAnimator)
        {
            _animator!.SetFloat(_animIDSpeed, _animationBlend);
            _animator.SetFloat(_animIDMotionSpeed, inputMagnitude * MoveStat);
        }
    }

    static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // Rewrites the target as the nearest equal angle: from 350 to 10 it becomes 370, a turn of
        // 20 degrees rather than 340 the other way.
        target = current + Mathf.DeltaAngle(current, target);
        // With a zero time step, as in a pause, the angle is returned unchanged, since the damping
        // divides by that step.
        return deltaTime > 0f ? Mathf.SmoothDamp(current, target, ref velocity, smoothTime, deltaTime) : current;
    }

    void JumpAndGravity()
    {
        var input = _input!;
        float dt = Time.deltaTime;
        if (Grounded)
        {
            _fallTimeoutDelta = FallTimeout;
            isFreeFalling = false;
            canJump = isMounting || isAttacking ? false : !lockInput;
            if (_hasAnimator) { _animator!.SetBool(_animIDJump, false); _animator.SetBool(_animIDFreeFall, false); }
            // Stops gravity from piling up while standing, yet keeps a small downward speed that
            // presses the character to the ground. A rising speed is left alone, or a jump would
            // be cancelled at once.
            if (_verticalVelocity < 0f) _verticalVelocity = -2f;
            if (canJump)
            {
                if (input.jump && _jumpTimeoutDelta <= 0f)
                {
                    // The take-off speed that just reaches JumpHeight: 1.2 * -2 * -15 is 36, so 6.
                    // Gravity must be negative, or the root gives no valid number.
                    _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
                    if (_hasAnimator) _animator!.SetBool(_animIDJump, true);
                    // the ground check still passes for the first frames of the rise: the jump is spent now
                    input.jump = false;
                    _jumpTimeoutDelta = JumpTimeout;
                }
                else if (input.jump) input.jump = false; // a press during the timeout is dropped
            }
            // Runs down only on the ground, as the airborne branch refills it: the wait between
            // jumps counts from landing.
            if (_jumpTimeoutDelta >= 0f) _jumpTimeoutDelta -= dt;
        }
        else
        {
            _jumpTimeoutDelta = JumpTimeout;
            // Free fall starts only after FallTimeout has run out, so small drops such as steps
            // don't trigger the falling pose.
            if (_fallTimeoutDelta >= 0f) _fallTimeoutDelta -= dt;
            else if (_hasAnimator) { isFreeFalling = true; _animator!.SetBool(_animIDFreeFall, true); }
            // Presses in the air are discarded, so none is saved up for the landing.
            input.jump = false;
            canJump = false;
        }
        // Kept for the average below: at 6 with gravity -15 and a 0.02 s frame the speed drops to
        // 5.7, and the step uses 5.85.
        float before = _verticalVelocity;
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * dt;
        // the frame's mean vertical speed: the rise and fall then do not depend on the frame rate
        _stepVerticalVelocity = 0.5f * (before + _verticalVelocity);
    }

    /// <summary>Animation event of the landing clip: plays the landing sound when the clip weighs more than half.</summary>
    void OnLand(AnimationEvent animationEvent)
    {
        if (animationEvent.animatorClipInfo.weight <= 0.5f || landingAudioClip == null) return;
        // Falls back to an AudioSource on this object when the assigned one is missing or
        // destroyed; with neither, no sound plays.
        var src = playerAudio.IsAlive() ? playerAudio : GetComponent<AudioSource>();
        src?.PlayOneShot(landingAudioClip, landingAudioVolume);
    }
}
