using Vellora.Game.Activities.Colosseum;
using Vellora.Game.Activities.Dungeon;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: Pak Harun's tunnels past the tutorial, the player on autopilot fighting the first camp while the HUD counts the kills.</summary>
[SceneBuilder("Dev Dungeon")]
public sealed class DevDungeonScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        DevActivityPilot.PastTheTutorial();
        new DungeonOldTunnelsScene().Build(scene);
        new GameObject("Dev Dungeon Pilot").AddComponent<DevActivityPilot>();
    }
}

/// <summary>Developer scene: the colosseum's first boss, the player on autopilot walking into its ring and fighting it.</summary>
[SceneBuilder("Dev Colosseum")]
public sealed class DevColosseumScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        DevActivityPilot.PastTheTutorial().colosseumLevelSelected = 0;
        new ColosseumScene().Build(scene);
        new GameObject("Dev Colosseum Pilot").AddComponent<DevActivityPilot>();
    }
}

/// <summary>
/// Developer-only autopilot of the activity scenes once the scene has its record: walks the player to the nearest
/// living creature and presses attack beside it; with none up, walks to the dungeon's next camp or into the
/// colosseum's ring.
/// </summary>
public sealed class DevActivityPilot : Behaviour
{
    public float attackInterval = 0.3f;

    PlayerScript? _player;
    ThirdPersonController? _controller;
    DungeonSystem? _dungeon;
    Vellora.Content.Creatures.BossArenaScript? _arena;
    float _nextPress;

    /// <summary>The device record read (a developer scene has no login) with the tutorial's quests claimed.</summary>
    public static OfflineDataManager PastTheTutorial()
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        for (int i = 1; i <= 14; i++)
            if (!record.questDataList.Exists(q => q.questID == "Story0-" + i)) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-" + i, 2, true));
        return record;
    }

    protected override void Start() => StartRoutine(FindTheScene());

    // the scene's pieces are looked up once, after the record came in
    System.Collections.IEnumerator FindTheScene()
    {
        while (!GameManager.HasInstance || !GameManager.Instance.isFinishLoading) yield return null;
        yield return null;
        _player = FindFirstObjectByType<PlayerScript>();
        _controller = _player != null ? _player.GetComponent<ThirdPersonController>() : null;
        _dungeon = FindFirstObjectByType<DungeonSystem>();
        var colosseum = FindFirstObjectByType<ColosseumSystem>();
        if (colosseum != null && colosseum.level >= 0 && colosseum.level < colosseum.bosses.Length && colosseum.bosses[colosseum.level] != null)
            _arena = colosseum.bosses[colosseum.level]!.GetComponent<Vellora.Content.Creatures.BossArenaScript>();
    }

    protected override void Update()
    {
        if (_player == null || _controller == null || _player.isDead || _player.vantelInput == null) return;
        var foe = Foe();
        var goal = foe != null ? foe.transform.position : NextGoal();
        if (goal == null) { _player.vantelInput.MoveInput(Vector2.Zero); return; }
        var to = goal.Value - _player.transform.position;
        var flat = new Vector2(to.X, to.Z);
        float heading = MathF.Atan2(flat.X, flat.Y) * Mathf.Rad2Deg;
        _controller.SetCameraRotation(Mathf.MoveTowardsAngle(_controller.OrlithTargetYaw, heading, 120f * Time.deltaTime), 12f);
        if (foe != null && flat.Length() < 1.8f)
        {
            _player.vantelInput.MoveInput(Vector2.Zero);
            _nextPress -= Time.deltaTime;
            if (_nextPress > 0f) return;
            _nextPress = attackInterval;
            _player.OnButtonAttack();
            return;
        }
        float cameraYaw = _controller._mainCamera.IsAlive() ? _controller._mainCamera!.transform.eulerAngles.Y : _controller.OrlithTargetYaw;
        float a = (heading - cameraYaw) * Mathf.Deg2Rad;
        _player.vantelInput.MoveInput(flat.Length() < 0.8f ? Vector2.Zero : new Vector2(MathF.Sin(a), MathF.Cos(a)));
    }

    // the nearest living creature of the dungeon's camps, or the colosseum's boss
    EnemyScript? Foe()
    {
        if (_arena != null) return _arena.bossEnemy.IsAlive() && _arena.bossEnemy!.health > 0f ? _arena.bossEnemy : null;
        if (_dungeon == null || _dungeon.currentSpawner == null) return null;
        EnemyScript? best = null;
        float bestD = float.MaxValue;
        foreach (var camp in _dungeon.currentSpawner.spawners)
        {
            if (camp == null) continue;
            foreach (var point in camp.enemySpawners)
            {
                var e = point?.enemyScript;
                if (!e.IsAlive() || e!.health <= 0f) continue;
                float d = Vector3.Distance(e.transform.position, _player!.transform.position);
                if (d < bestD) { bestD = d; best = e; }
            }
        }
        return best;
    }

    // the first camp of the dungeon's variant still to clear, else the colosseum's ring
    Vector3? NextGoal()
    {
        if (_arena != null) return _arena.transform.position;
        if (_dungeon == null || _dungeon.currentSpawner == null) return null;
        var camps = _dungeon.currentSpawner.spawners;
        int next = _dungeon.enemySpawnerCleared;
        if (next < camps.Length && camps[next] != null) return camps[next]!.transform.position;
        return _dungeon.teleporter != null ? _dungeon.teleporter.transform.position : null;
    }
}
