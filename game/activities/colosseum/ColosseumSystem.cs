using Vellora.Game.Combat.Player;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Activities.Colosseum;

/// <summary>The colosseum scene: shows the chosen boss and, once it is beaten, grants its reward and records it.</summary>
public class ColosseumSystem : Behaviour
{
    public Transform? playerSpawnPoint;
    public ColosseumItemReward? reward;
    public GameObject?[] bosses = Array.Empty<GameObject?>();
    public int level;

    [NonSerialized] bool _finished;

    static OfflineDataManager Record => OfflineDataManager.Instance;

    protected override void Start()
    {
        level = Record.colosseumLevelSelected;
        OnCheckBossSelected(level);
        var player = FindFirstObjectByType<PlayerScript>();
        if (player?.playerStats is { } stats) stats.Health = stats.maxHealth;
    }

    /// <summary>Boss object i is active exactly when i is the chosen entry.</summary>
    public void OnCheckBossSelected(int entry)
    {
        if (entry < 0 || entry >= bosses.Length) Log.Warning($"[{name}/ColosseumSystem] boss {entry} is not one of the colosseum's {bosses.Length}");
        for (int i = 0; i < bosses.Length; i++) if (bosses[i].IsAlive()) bosses[i]!.SetActive(i == entry);
    }

    /// <summary>The boss is beaten: its reward after a second of game time (once per visit).</summary>
    public void OnFinishColosseumLevel()
    {
        if (_finished) return;
        _finished = true;
        StartRoutine(Finish());
    }

    System.Collections.IEnumerator Finish()
    {
        yield return new WaitForSeconds(1f);
        GiveReward();
    }

    /// <summary>The boss's reward and the boss recorded as beaten once; nothing past the last row.</summary>
    public void GiveReward()
    {
        var rows = reward?.colosseumReward ?? Array.Empty<ColosseumReward>();
        if (level < 0 || level >= rows.Length) { Log.Warning($"[{name}/ColosseumSystem] boss {level} has no reward row ({rows.Length} rows)"); return; }
        var row = rows[level] ?? new ColosseumReward();
        foreach (var r in row.rewards) r?.ReceiveReward(false);
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(row.rewards, row.rewardsAds);
        if (!Record.doneColosseumList.Contains(level)) Record.doneColosseumList.Add(level);
    }
}
