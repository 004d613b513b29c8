/*
 * Plays a ride as a chain of delayed calls: Execute seats the player and schedules Play, Play
 * triggers the ride animation and schedules StopPlay after one clip length, and StopPlay either
 * calls Play again or ends the ride. Everything Execute takes from the player, meaning input,
 * gravity, controller, parent and sitting flag, is given back in the last StopPlay, so a change to
 * one side needs its match in the other. Separately, clock ticks reach CheckSpawnEasterEgg, which
 * uses the hasInteract flag set by Execute to decide whether to reveal the hidden objects.
 */
using Vellora.Game.Interactables;
using Vellora.Engine.Audio;
using Vellora.Engine.Tweens;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Activities;

/// <summary>
/// A festival ride: using it seats the player (locked, no gravity, controller off, HUD hidden) on the ride camera
/// for its loops of the ride animation, then sets him down at the exit. Like the hour egg, it shows its hidden
/// objects when ridden during its hour, and puts them away again when the ride ends.
/// </summary>
public class CarnivalTriggerEvent : TriggerEventBaseClass
{
    public const string SIT_SLOT = "Basic Sitting";
    public const string MOUNT_FLAG = "isMounting";

    public float startDelay = 0.8f;
    public int playLoopCount = 1;
    public int playCount;
    public Transform? sitPosition;
    public GameObject? camPosition;
    public Transform? exitPosition;
    public Animator? carnivalAnimator;
    public AnimationClip? carnivalClip;
    public AnimationClip? playerSitClip;
    public List<GameObject?> easterEggItems = new();
    public int hourTimeShow;
    public bool hasInteract;
    public AudioSource? audioSource;
    public AudioClip? clip;
    public bool loopAudio;
    public AnimatorOverrideController? playerOverride;
    public Animator? _playerAnimator;
    public Transform? defaultParent;
    public string playerDefaultClip = "", playerParam = "";

    GameObject? _player;
    bool _listening;

    /// <summary>True from the ride's use to its last loop's end.</summary>
    public bool IsRiding { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (camPosition.IsAlive()) camPosition!.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        FindPlayer();
        foreach (var go in easterEggItems) if (go.IsAlive()) go!.SetActive(false);
        if (TimeWindow.Clock is { } clock) { clock.timeChanged += CheckSpawnEasterEgg; _listening = true; }
    }

    protected override void OnDestroy()
    {
        // Removes the handler only if Start managed to add it, so the clock does not go on calling
        // a destroyed ride.
        if (_listening && TimeWindow.Clock is { } clock) clock.timeChanged -= CheckSpawnEasterEgg;
        base.OnDestroy();
    }

    void FindPlayer()
    {
        _player = PlayerArrival.FindPlayer();
        if (_player == null) return;
        _playerAnimator = _player.GetComponentInChildren<Animator>();
        // Remembered so StopPlay can put the player back under the same parent after the seat has
        // held him.
        defaultParent = _player.transform.parent;
    }

    ThirdPersonController? Controller => _player == null ? null : _player.GetComponent<ThirdPersonController>();

    public override void Execute()
    {
        base.Execute();
        // A second use during a ride stops here; otherwise it would start a second chain of
        // delayed calls and reset playCount under the first.
        if (IsRiding) return;
        if (!_player.IsAlive()) FindPlayer();
        if (!_player.IsAlive()) { Log.Warning($"[{name}/CarnivalTriggerEvent] no player to seat"); return; }
        IsRiding = true;
        GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(this);
        if (camPosition.IsAlive()) camPosition!.SetActive(true);
        PlayerSit();
        var c = Controller;
        if (c != null) { c.lockInput = true; c.isGravityDisabled = true; c.enabled = false; }
        GameInputManager.Instance.IsInTimelineCutscene = true;
        playCount = 0;
        // The ride lasts startDelay plus one clip length per loop: with the default 0.8 s, three
        // loops of a 10 s clip end after about 30.8 s.
        Tween.DelayedCall(gameObject, startDelay, Play);
        if (audioSource != null)
        {
            if (loopAudio) { audioSource.clip = clip; audioSource.loop = true; audioSource.Play(); }
            else audioSource.PlayOneShot(clip);
        }
        hasInteract = true;
    }

    public void PlayerSit()
    {
        var t = _player!.transform;
        if (sitPosition.IsAlive())
        {
            t.SetPositionAndRotation(sitPosition!.position, sitPosition.rotation);
            // Keeping the world pose preserves the position just set, and as a child of the seat
            // the player is carried along by its movement.
            t.SetParent(sitPosition, true);
        }
        if (_playerAnimator != null && _playerAnimator.runtimeAnimatorController is { } current)
        {
            // The sitting clip goes into a new override controller wrapped around the current one,
            // which leaves the current controller's own clips unchanged.
            playerOverride = new AnimatorOverrideController(current);
            _playerAnimator.runtimeAnimatorController = playerOverride;
        }
        SetPlayerAnimation(playerSitClip);
    }

    public void SetPlayerAnimation(AnimationClip? sitClip)
    {
        if (playerOverride != null) playerOverride[SIT_SLOT] = sitClip;
        _playerAnimator?.SetBool(MOUNT_FLAG, true);
    }

    public void Play()
    {
        playCount++;
        carnivalAnimator?.SetTrigger("Play");
        // Without a clip to measure, a loop is taken to last one second.
        float length = carnivalClip != null ? carnivalClip.length : 1f;
        Tween.DelayedCall(gameObject, length, StopPlay);
    }

    public void StopPlay()
    {
        // playCount was already raised by Play, so with playLoopCount 3 the checks read 1, 2 and
        // 3, and the third ends the ride. A value of 0 or 1 still gives one full loop.
        if (playCount < playLoopCount) { Play(); return; }
        if (camPosition.IsAlive()) camPosition!.SetActive(false);
        if (_player.IsAlive())
        {
            var t = _player!.transform;
            // The player leaves the seat before being placed, so he no longer follows it; the
            // identity local rotation then aligns him with his old parent. Without an exit he
            // stays where the seat left him.
            t.SetParent(defaultParent, true);
            if (exitPosition.IsAlive()) t.position = exitPosition!.position;
            t.localRotation = Quaternion.Identity;
        }
        var c = Controller;
        if (c != null) { c.lockInput = false; c.isGravityDisabled = false; c.enabled = true; }
        GameInputManager.Instance.IsInTimelineCutscene = false;
        playCount = 0;
        carnivalAnimator?.SetTrigger("Stop");
        _playerAnimator?.SetBool(MOUNT_FLAG, false);
        if (audioSource != null && loopAudio) { audioSource.Stop(); audioSource.loop = false; }
        foreach (var go in easterEggItems) if (go.IsAlive()) go!.SetActive(false);
        IsRiding = false;
    }

    public void CheckSpawnEasterEgg(int hour, int minute, float timeDay)
    {
        // Each use is good for one tick, whatever hour that tick reads. With hourTimeShow 20, a
        // use at 19:59 followed by a tick at 20:00 reveals the objects, while a use at 20:59
        // followed by a tick at 21:00 does not.
        if (!hasInteract) return;
        if (hour == hourTimeShow)
            foreach (var go in easterEggItems) if (go.IsAlive()) go!.SetActive(true);
        hasInteract = false;
    }
}
