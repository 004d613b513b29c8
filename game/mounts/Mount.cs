using Vellora.Engine.Audio;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;

namespace Vellora.Game.Mounts;

/// <summary>
/// On a mount's model: seats the rider on <see cref="sitPosition"/>, swaps the rider's riding poses in, makes the
/// rider walk and sprint at one speed (base move speed + <see cref="mountSpeed"/>), multiplies health regeneration,
/// and plays the mount's effects and sounds while it stands or moves.
/// </summary>
public class Mount : Behaviour
{
    public const string SIT_SLOT = "Basic Sitting";
    public const string CART_IDLE_SLOT = "Gerobak Idle";
    public const string CART_RUN_SLOT = "Gerobak Run";
    public const string MOUNTING_PARAM = "isMounting";
    public const string MOVING_MOUNTING_PARAM = "isMovingMounting";
    static readonly int SpeedHash = Animator.StringToHash("Speed");

    public Animator? mountAnimator;
    public Transform? sitPosition;
    public float cameraDistance;
    /// <summary>The rider moves with the mount's motion (as on a cart); false: the rider sits still.</summary>
    public bool playerIsMoving;
    public List<MountPariclesFX> particles = new();

    public AnimationClip? playerAnimation, playerMountingIdle, playerMountingMove;
    public AnimatorOverrideController? playerOverride;

    public AudioSource? audioSource;
    public AudioClip? clip;
    public bool loopAudio, stateAudio;
    public AudioClip? IdleClip, movingClip, loopingAudio;

    Animator? _playerAnimator;
    Transform? _parent;
    Vector3 _defaultParentPos;
    public bool isMounted;
    public float mountSpeed { get; set; }
    public float mountHealMultiplier { get; set; } = 1f;
    Action? OnMoving, OnStoping;
    Action? _startMoving, _stopMoving;
    float _defaultPlayerSprintSpeed, _defaultPlayerSpeed, _defaultPlayerRegen;
    float _baseMoveSpeed, _baseSprintSpeed;
    ThirdPersonController? _controller;
    PlayerScript? _player;

    protected override void Awake()
    {
        _startMoving = OnMountStartMoving;
        _stopMoving = OnMountStopMoving;
        mountAnimator ??= GetComponentInChildren<Animator>();
        audioSource ??= GetComponent<AudioSource>();
    }

    /// <summary>Seats the rider (parent: the rider's body) and applies the riding bonus, poses, sound and effects.</summary>
    public void Spawn(Transform parent, Animator? playerAnim)
    {
        _defaultParentPos = parent.localPosition;
        _parent = parent;
        _controller = parent.GetComponentInParent<ThirdPersonController>();
        _player = parent.GetComponentInParent<PlayerScript>();
        AddMountBuff();

        _playerAnimator = playerAnim;
        if (playerAnim != null)
        {
            playerOverride = _player != null ? _player.UseAnimatorOverride() : Install(playerAnim);
            if (playerIsMoving)
            {
                if (playerOverride != null) { playerOverride[CART_IDLE_SLOT] = playerMountingIdle; playerOverride[CART_RUN_SLOT] = playerMountingMove; }
                SetBool(playerAnim, MOVING_MOUNTING_PARAM, true);
            }
            else
            {
                if (playerOverride != null) playerOverride[SIT_SLOT] = playerAnimation;
                SetBool(playerAnim, MOUNTING_PARAM, true);
            }
        }
        isMounted = true;
        if (audioSource != null && clip != null)
        {
            audioSource.PlayOneShot(clip);
            if (stateAudio) Loop(IdleClip);
        }
        OnStoping = null;
        OnMoving = _startMoving;
        PlayParticle();
    }

    static AnimatorOverrideController? Install(Animator a)
    {
        if (a.runtimeAnimatorController == null) return null;
        if (a.runtimeAnimatorController is AnimatorOverrideController o) return o;
        var made = new AnimatorOverrideController(a.runtimeAnimatorController);
        a.runtimeAnimatorController = made;
        return made;
    }

    /// <summary>Gets the rider off: the body back in place, speeds and regeneration restored, sound and effects stopped.</summary>
    public void Despawn(Transform parent)
    {
        isMounted = false;
        parent.localPosition = _defaultParentPos;
        parent.localRotation = Quaternion.identity;
        RemoveMountBuff();
        var a = _playerAnimator;
        if (a != null)
        {
            SetBool(a, MOUNTING_PARAM, false);
            if (playerIsMoving) SetBool(a, MOVING_MOUNTING_PARAM, false);
        }
        if (audioSource != null)
        {
            if (audioSource.isPlaying) audioSource.Stop();
            audioSource.clip = null;
            audioSource.loop = false;
        }
        StopParticle();
        OnMoving = OnStoping = null;
    }

    /// <summary>Walking and sprinting both at base move speed + the mount's bonus; regeneration times the multiplier.</summary>
    public void AddMountBuff()
    {
        if (_controller != null)
        {
            _baseSprintSpeed = _controller.baseSprintSpeed;
            _baseMoveSpeed = _controller.baseMoveSpeed;
            _defaultPlayerSpeed = _controller.MoveSpeed;
            _defaultPlayerSprintSpeed = _controller.SprintSpeed;
            _controller.MoveSpeed = _controller.SprintSpeed = _baseMoveSpeed + mountSpeed;
        }
        if (_player != null)
        {
            _defaultPlayerRegen = _player.healthRegenAmount;
            _player.healthRegenAmount = _defaultPlayerRegen * mountHealMultiplier;
        }
    }

    public void RemoveMountBuff()
    {
        if (_controller != null)
        {
            float factor = _player != null ? _player.playerSpeed : 0f;
            // before the stats first hand the player a speed factor, the speeds from before the ride stand
            if (factor > 0f && float.IsFinite(factor))
            {
                _controller.MoveSpeed = _baseMoveSpeed * factor;
                _controller.SprintSpeed = _baseSprintSpeed * factor;
            }
            else
            {
                _controller.MoveSpeed = _defaultPlayerSpeed;
                _controller.SprintSpeed = _defaultPlayerSprintSpeed;
            }
        }
        if (_player != null) _player.healthRegenAmount = _defaultPlayerRegen;
    }

    protected override void Update()
    {
        if (!isMounted || _parent == null) return;
        float speed = _playerAnimator != null ? _playerAnimator.GetFloat(SpeedHash) : 0f;
        if (sitPosition != null) _parent.SetPositionAndRotation(sitPosition.position, sitPosition.rotation);
        if (mountAnimator != null) mountAnimator.SetFloat(SpeedHash, speed);
        if (speed > 0f) OnMoving?.Invoke();
        else OnStoping?.Invoke();
    }

    /// <summary>The mount stands still (for animation events and the screen preview).</summary>
    public void PlayIdleAnimation()
    {
        var a = mountAnimator ?? GetComponentInChildren<Animator>();
        if (a != null) a.SetFloat(SpeedHash, 0f);
    }

    public void OnMountStartMoving()
    {
        foreach (var p in particles) if (p != null && p.disableOnIdle) p.EnableEffect();
        if (audioSource != null)
        {
            if (stateAudio) Loop(movingClip);
            else if (loopAudio && loopingAudio != null) Loop(loopingAudio);
        }
        OnMoving = null;
        OnStoping = _stopMoving;
    }

    public void OnMountStopMoving()
    {
        foreach (var p in particles) if (p != null && p.disableOnIdle) p.DisableEffect();
        if (audioSource != null)
        {
            if (stateAudio) Loop(IdleClip);
            else if (loopAudio && loopingAudio != null)
            {
                audioSource.Stop();
                audioSource.clip = null;
                audioSource.loop = false;
            }
        }
        OnStoping = null;
        OnMoving = _startMoving;
    }

    /// <summary>Every effect plays; those shown only in motion start hidden.</summary>
    public void PlayParticle()
    {
        foreach (var p in particles)
        {
            if (p == null) continue;
            if (p.disableOnIdle) p.DisableEffect();
            else p.PlayEffect();
        }
    }

    public void StopParticle()
    {
        foreach (var p in particles) p?.StopEffect();
    }

    void Loop(AudioClip? c)
    {
        if (audioSource == null || c == null) return;
        if (ReferenceEquals(audioSource.clip, c) && audioSource.isPlaying) return;
        audioSource.clip = c;
        audioSource.loop = true;
        audioSource.Play();
    }

    static void SetBool(Animator a, string name, bool on)
    {
        if (a.HasParameter(name)) a.SetBool(name, on);
    }
}

/// <summary>One effect of a mount; those with <see cref="disableOnIdle"/> show only while the mount moves.</summary>
[Serializable]
public class MountPariclesFX
{
    public GameObject? fxObject;
    public bool disableOnIdle;

    public void PlayEffect() { if (fxObject != null) fxObject.SetActive(true); }
    public void StopEffect() { if (fxObject != null) fxObject.SetActive(false); }
    public void DisableEffect() => StopEffect();
    public void EnableEffect() => PlayEffect();
}

/// <summary>A group of effects that an animation event plays together.</summary>
[Serializable]
public class ParticleGroup
{
    public GameObject?[] fxObject = Array.Empty<GameObject?>();

    public void PlayEffect()
    {
        foreach (var f in fxObject)
        {
            if (f == null) continue;
            // restart: an effect that already runs plays again from its start
            if (f.activeSelf) f.SetActive(false);
            f.SetActive(true);
        }
    }
}

/// <summary>Plays a group of effects by index; called by animation events of the mount's clips.</summary>
public class MountEventParticle : Behaviour
{
    public List<ParticleGroup> fxgroup = new();

    public void PlayEffect(int groupIndex)
    {
        if (fxgroup.Count == 0 || groupIndex < 0 || groupIndex >= fxgroup.Count) return;
        fxgroup[groupIndex]?.PlayEffect();
    }
}

/// <summary>Plays one sound on a source; called by animation events of the mount's clips (hoof beats).</summary>
public class MountEventSound : Behaviour
{
    public AudioSource? source;
    public AudioClip? clip;

    public void PlayAudio()
    {
        if (source != null && clip != null) source.PlayOneShot(clip);
    }
}
