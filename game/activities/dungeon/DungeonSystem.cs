/*
 * Runs one visit to a dungeon, from choosing a variant to opening the exit. Awake hides the
 * variants, Start calls Init directly or through GameManager's initialization wait, and Init picks
 * a set, totals its enemies, subscribes to its camps and only then activates it. From there the
 * camps' events drive everything: EnemyKilled updates the HUD count, and EnemySpawnerCleared
 * counts camps until the last one pays out and moves the teleporter. The public counters hold the
 * progress, and hasCompletedDungeon keeps the payout from repeating.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;

namespace Vellora.Game.Activities.Dungeon;

/// <summary>
/// The dungeon scene: picks a variant suited to the player's level, counts its kills on the HUD and, once every
/// camp of it is cleared, grants its reward once, counts the dungeon achievements and moves the exit into place.
/// </summary>
public class DungeonSystem : Behaviour
{
    public static readonly string[] Achievements = { "achievement-dungeon-1", "achievement-dungeon-2", "achievement-dungeon-3" };

    public GameObject? teleporter;
    public DungeonEnemySpawnerSet?[] enemySpawnersPrefabs = Array.Empty<DungeonEnemySpawnerSet?>();
    public DungeonEnemySpawnerSet? currentSpawner;
    public int enemySpawnerCleared;
    public int totalEnemies;
    public int enemiesKilled;
    public GameEvent OnDungeonCleared = new();
    /// <summary>
    /// Set before the reward is paid and not reset by Init, so this instance pays at most once.
    /// </summary>
    public bool hasCompletedDungeon;

    [NonSerialized] Action? _onKill, _onCleared;
    [NonSerialized] readonly List<DungeonEnemySpawnerSet> _eligible = new();

    protected override void Awake()
    {
        foreach (var v in enemySpawnersPrefabs) if (v.IsAlive()) v!.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(Init);
        else Init();
    }

    /// <summary>Chooses a variant (uniformly among those for the player's level, else the first) and starts it.</summary>
    public void Init()
    {
        enemySpawnerCleared = totalEnemies = enemiesKilled = 0;
        // One dead entry is enough to replace the whole array with the variants found among the
        // children; the search includes inactive objects because Awake has already hidden them. An
        // empty array does not trigger the search and ends in the warning below.
        if (Array.Exists(enemySpawnersPrefabs, v => !v.IsAlive())) enemySpawnersPrefabs = GetComponentsInChildren<DungeonEnemySpawnerSet>(true);
        foreach (var v in enemySpawnersPrefabs) if (v.IsAlive()) v!.gameObject.SetActive(false);
        _eligible.Clear();
        foreach (var v in enemySpawnersPrefabs) if (v.IsAlive() && v!.IsPlayerLevelWithinRequirement()) _eligible.Add(v);
        // With ranges 0–20, 21–40 and 15–30 and a player at level 18, the first and third variants
        // are eligible, each with a one in two chance. If none fits, the first entry is used
        // whatever its range.
        var chosen = _eligible.Count > 0 ? _eligible[Random.Range(0, _eligible.Count)] : enemySpawnersPrefabs.Length > 0 ? enemySpawnersPrefabs[0] : null;
        if (!chosen.IsAlive()) { Log.Warning($"[{name}/DungeonSystem] no variant to start"); return; }
        currentSpawner = chosen;
        if (Array.Exists(chosen!.spawners, c => !c.IsAlive())) chosen.spawners = chosen.GetComponentsInChildren<CreatureSpawnScript>(true);
        foreach (var camp in chosen!.spawners)
        {
            if (camp == null) continue;
            // The HUD total is the sum over the camps: camps with 3, 4 and 5 enemy spawners give
            // 12.
            totalEnemies += camp.enemySpawners.Length;
            camp.OnEachCreaturesKilled.AddListener(_onKill ??= EnemyKilled);
            camp.OnAllCreaturesKilled.AddListener(_onCleared ??= EnemySpawnerCleared);
        }
        // Activation comes after the listeners and the total, so a kill or a clear reported from
        // here on is counted.
        chosen.gameObject.SetActive(true);
        UpdateEnemyCountUI();
        // the screens hide the counter at their start, which may come after this
        StartRoutine(ShowCountNextFrame());
    }

    System.Collections.IEnumerator ShowCountNextFrame()
    {
        yield return null;
        UpdateEnemyCountUI();
    }

    public void EnemyKilled()
    {
        enemiesKilled += 1;
        UpdateEnemyCountUI();
    }

    /// <summary>One camp cleared; the last clears the dungeon (once per visit).</summary>
    public void EnemySpawnerCleared()
    {
        enemySpawnerCleared += 1;
        // With three camps, the first two calls return here and the third goes on. This counts
        // events, not distinct camps, so it relies on each camp reporting its clear once.
        if (currentSpawner == null || enemySpawnerCleared < currentSpawner.spawners.Length || hasCompletedDungeon) return;
        hasCompletedDungeon = true;
        var set = currentSpawner;
        if (set.rewards.Length > 0)
        {
            if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(set.rewards, set.rewardsAds);
            // Payment happens here whether or not a reward screen exists; rewardsAds is only
            // handed to the screen and not paid by this loop.
            foreach (var r in set.rewards) r?.ReceiveReward(false);
        }
        GamePlug<Items.IAchievementProgress>.Current?.AddAchievementProgress(Achievements, 1);
        OnDungeonCleared.Invoke();
        if (teleporter.IsAlive())
        {
            // The teleporter is switched off, moved, and switched on a frame later by
            // ShowExitNextFrame, so it comes back already in its new place. Without an exit
            // location it reappears where it was.
            teleporter!.SetActive(false);
            if (set.exitTeleportLocation != null) teleporter.transform.position = set.exitTeleportLocation.position;
            StartRoutine(ShowExitNextFrame());
        }
    }

    System.Collections.IEnumerator ShowExitNextFrame()
    {
        yield return null;
        if (teleporter.IsAlive()) teleporter!.SetActive(true);
    }

    public void UpdateEnemyCountUI()
    {
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.SetDungeonUIEnemyCount(enemiesKilled, totalEnemies);
    }
}
