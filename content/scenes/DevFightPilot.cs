using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer-only autopilot of the Dev Fight yard, on a clock of one thirtieth of a second per frame once the
/// scene is ready (so a screenshot after a number of frames lands in the same step whatever the frame rate): walk to the first dummy
/// and chain combos (0-7 s), turn to the left dummy and lock on to it (8-11 s), dodge twice, walk to the slam
/// creature whose slam stuns (15.5 s) and then kills (19.5 s), and press respawn 2.5 s after death.
/// </summary>
public sealed class DevFightPilot : Behaviour
{
    public const float TURN_LEFT_AT = 7f, LOCK_AT = 8f, UNLOCK_AT = 11f, DODGE_AT = 11.5f, WALK_TO_SLAMMER_AT = 13f, FIRST_SLAM_AT = 15.5f, LAST_SLAM_AT = 19.5f;
    public const float RESPAWN_AFTER = 2.5f;
    public float attackInterval = 0.22f;
    /// <summary>The pilot's seconds per frame.</summary>
    public const float STEP = 1f / 30f;

    PlayerScript? _player;
    VantelInputs? _inputs;
    ThirdPersonController? _controller;
    EnemyLockOn? _lockOn;
    TrainingTarget? _slammer;
    float _t, _nextPress, _deadFor;
    bool _locked, _unlocked, _firstSlam, _lastSlam, _respawned;
    int _dodges;

    /// <summary>Seconds since the scene became ready.</summary>
    public float elapsed => _t;

    protected override void Start()
    {
        _player = GetComponent<PlayerScript>();
        _inputs = GetComponent<VantelInputs>();
        _controller = GetComponent<ThirdPersonController>();
        _lockOn = GetComponent<EnemyLockOn>();
        foreach (var t in FindObjectsByType<TrainingTarget>())
            if (t.gameObject.name == "Slam Creature") _slammer = t;
        // a developer scene started on its own has no login: the device record is read here
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
    }

    protected override void Update()
    {
        if (_player == null || _inputs == null || _controller == null) return;
        if (GameManager.HasInstance && !GameManager.Instance.isFinishLoading) return;
        _t += STEP;
        if (_player.isDead)
        {
            _deadFor += STEP;
            if (_deadFor >= RESPAWN_AFTER && !_respawned) { _respawned = true; Note("respawn"); _player.OnButtonRespawn(); }
            return;
        }

        if (_t < TURN_LEFT_AT) { Fight(DevFightScene.FirstDummy); return; }
        if (_t < LOCK_AT) { Stop(); Face(DevFightScene.LeftDummy); return; }
        if (!_locked) { _locked = true; Stop(); Note("lock-on"); _lockOn?.OnLockTargetButton(); }
        if (_t < UNLOCK_AT) { Face(DevFightScene.LeftDummy); return; }
        if (!_unlocked) { _unlocked = true; if (_lockOn != null && _lockOn.enemyLocked) _lockOn.OnLockTargetButton(); }
        if (_t < WALK_TO_SLAMMER_AT)
        {
            if (_t >= DODGE_AT && _dodges == 0) { _dodges++; Note("dodge"); _player.Dodge(); }
            if (_t >= DODGE_AT + 0.9f && _dodges == 1) { _dodges++; _player.Dodge(); }
            Face(DevFightScene.RightDummy);
            return;
        }
        var slammer = _slammer != null ? _slammer.transform.position : DevFightScene.Slammer;
        WalkTo(slammer - new Vector3(1.6f, 0f, 0f), run: false);
        if (_t >= FIRST_SLAM_AT && !_firstSlam) { _firstSlam = true; Note("stunning slam"); Slam(); }
        if (_t >= LAST_SLAM_AT && !_lastSlam)
        {
            _lastSlam = true;
            Note("last slam");
            // low enough that this slam is the last
            var stats = _player.playerStats;
            if (stats != null && stats.health > 10f) stats.Health = 10f;
            Slam();
        }
    }

    void Slam()
    {
        if (_slammer == null) return;
        _slammer.skillTimer[0] = 0f;
        _slammer.TryExecuteSkill(0, 0, 0);
    }

    void Fight(Vector3 dummy)
    {
        var to = Flat(dummy - transform.position);
        if (to.Length() > 1.5f) { WalkTo(dummy, run: false); return; }
        Stop();
        // seen from the side, so the swings and their trails show
        Face(dummy, 60f);
        _nextPress -= STEP;
        if (_nextPress > 0f) return;
        _nextPress = attackInterval;
        _player!.OnButtonAttack();
    }

    void WalkTo(Vector3 point, bool run)
    {
        var to = Flat(point - transform.position);
        if (to.Length() < 0.3f) { Stop(); return; }
        float heading = MathF.Atan2(to.X, to.Y) * Mathf.Rad2Deg;
        _controller!.SetCameraRotation(Mathf.MoveTowardsAngle(_controller.OrlithTargetYaw, heading, 120f * Time.deltaTime), 12f);
        float cameraYaw = _controller._mainCamera.IsAlive() ? _controller._mainCamera!.transform.eulerAngles.Y : _controller.OrlithTargetYaw;
        float a = (heading - cameraYaw) * Mathf.Deg2Rad;
        _inputs!.MoveInput(new Vector2(MathF.Sin(a), MathF.Cos(a)));
        _inputs.SprintInput(run);
    }

    // the camera comes round behind the player, looking at the point
    void Face(Vector3 point, float offset = 0f)
    {
        var to = Flat(point - transform.position);
        if (to.LengthSquared() < 1e-6f) return;
        float heading = MathF.Atan2(to.X, to.Y) * Mathf.Rad2Deg + offset;
        _controller!.SetCameraRotation(Mathf.MoveTowardsAngle(_controller.OrlithTargetYaw, heading, 90f * Time.deltaTime), 12f);
    }

    void Stop()
    {
        _inputs!.MoveInput(Vector2.Zero);
        _inputs.SprintInput(false);
    }

    static void Note(string step) => Log.Info($"Dev Fight: {step} at frame {Time.frameCount}");

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
