using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.State;
using Vellora.Game.TownLife;
using Vellora.Game.TownLife.PedestrianSystem;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene for a possession: the town street with one ring of walkers. A pilot has the nearest walker
/// possessed, fights it down and stands by while the spirit is driven out and the townsperson says thanks.
/// </summary>
[SceneBuilder("Dev Possession")]
public sealed class DevPossessionScene : GameSceneBuilder
{
    protected override void Geometry(Scene scene) => DevTownLifeScene.Street();

    protected override void Finish(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.CompareTag("Player") && root.GetComponent<CharacterController>() != null) { root.AddComponent<DevPossessionPilot>(); return; }
        Log.Error("Dev Possession: no player");
    }
}

/// <summary>
/// The possession scene's pilot, on a clock of one thirtieth of a second per frame once the scene is ready: the
/// nearest walker is possessed by the mild spirit (about 2 s), the player waits for it in the street, locks on to it
/// and swings until the body is defeated, then faces it through the exorcism and its thanks. Each step is logged with its frame.
/// </summary>
public sealed class DevPossessionPilot : Behaviour
{
    public const float STEP = 1f / 30f;
    public float attackInterval = 0.3f;

    PlayerScript? _player;
    VantelInputs? _inputs;
    ThirdPersonController? _controller;
    PossesedBehaviour? _possessed;
    PossessState _lastState = PossessState.INACVITE;
    float _t, _nextPress;

    protected override void Start()
    {
        _player = GetComponent<PlayerScript>();
        _inputs = GetComponent<VantelInputs>();
        _controller = GetComponent<ThirdPersonController>();
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        if (string.IsNullOrEmpty(record.playerName) || record.playerName == "default-name") record.playerName = "Rudi";
    }

    protected override void Update()
    {
        if (_player == null || _inputs == null || _controller == null) return;
        if (GameManager.HasInstance && !GameManager.Instance.isFinishLoading) return;
        _t += STEP;
        if (_player.playerStats is { } stats && stats.Health < stats.MaxHealth * 0.5f) stats.Health = stats.MaxHealth;
        if (_possessed == null) { if (_t > 2f) Possess(); return; }

        var state = _possessed.CurrentState;
        if (state != _lastState) { _lastState = state; Note(state.ToString().ToLowerInvariant()); }
        var at = _possessed.transform.position;
        if (state is PossessState.DEFEATED or PossessState.EXORCIST or PossessState.INACVITE)
        {
            Stop();
            Face(at, 75f);
            return;
        }
        var to = Flat(at - transform.position);
        // Tab as soon as it is in reach of the lock: the lock-on camera frames the fight
        var lockOn = _player.lockOnScript;
        if (lockOn != null && !lockOn.enemyLocked && to.Length() < lockOn.noticeZone * 0.8f && _possessed.isBehaviourActive)
        {
            lockOn.OnLockTargetButton();
            if (lockOn.enemyLocked) Note("locked on " + lockOn.currentTarget?.name);
        }
        // he waits in the open street for it to come to him, so nothing stands between the camera and the fight
        if (to.Length() > 9f) { WalkTo(at); return; }
        Stop();
        if (lockOn == null || !lockOn.enemyLocked) Face(at, 75f);
        if (to.Length() > 1.8f) return;
        _nextPress -= STEP;
        if (_nextPress > 0f) return;
        _nextPress = attackInterval;
        _player.OnButtonAttack();
    }

    void Possess()
    {
        if (!PossessPedestriantManager.HasInstance) return;
        Pedestrian? nearest = null;
        float best = float.MaxValue;
        foreach (var p in FindObjectsByType<Pedestrian>())
        {
            if (!p.isActiveAndEnabled || p.possessionHandler == null) continue;
            float d = Vector3.Distance(p.transform.position, transform.position);
            if (d < best) { best = d; nearest = p; }
        }
        if (nearest == null || best > 18f) return;
        // the mild spirit alone: no ghost, so the exorcism follows the defeat
        var table = nearest.possessionHandler!.Possesions;
        var mild = table.FirstOrDefault(v => v != null && v.Ghost == null);
        if (mild == null) return;
        table.RemoveAll(v => v != mild);
        PossessPedestriantManager.Instance.PossesionChance = 101f;
        nearest.Invulnerable = false;
        nearest.TryToPossessPedestrian();
        if (!nearest.isPosses) return;
        _possessed = nearest.possessedBehaviour;
        Note("possessed " + nearest.name);
    }

    void WalkTo(Vector3 point)
    {
        var to = Flat(point - transform.position);
        float heading = MathF.Atan2(to.X, to.Y) * Mathf.Rad2Deg;
        _controller!.SetCameraRotation(Mathf.MoveTowardsAngle(_controller.OrlithTargetYaw, heading, 120f * Time.deltaTime), 12f);
        float cameraYaw = _controller._mainCamera.IsAlive() ? _controller._mainCamera!.transform.eulerAngles.Y : _controller.OrlithTargetYaw;
        float a = (heading - cameraYaw) * Mathf.Deg2Rad;
        _inputs!.MoveInput(new Vector2(MathF.Sin(a), MathF.Cos(a)));
    }

    // the camera comes round behind the player, a little to the side, so both fighters show
    void Face(Vector3 point, float offset)
    {
        var to = Flat(point - transform.position);
        if (to.LengthSquared() < 1e-6f) return;
        float heading = MathF.Atan2(to.X, to.Y) * Mathf.Rad2Deg + offset;
        _controller!.SetCameraRotation(Mathf.MoveTowardsAngle(_controller.OrlithTargetYaw, heading, 90f * Time.deltaTime), 12f);
    }

    void Stop() => _inputs!.MoveInput(Vector2.Zero);

    static void Note(string step) => Log.Info($"Dev Possession: {step} at frame {Time.frameCount}");

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
