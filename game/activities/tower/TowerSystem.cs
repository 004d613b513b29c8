using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Activities.Tower;

/// <summary>
/// The tower scene: shows the floor group of the chosen entry, grants each floor's reward when its camp is beaten,
/// then fades, titles and carries the healed player to the next floor's camp.
/// </summary>
public class TowerSystem : Behaviour
{
    public const string FLOOR_TEXT = "entering_floor_text";

    public Transform? playerSpawnPoint;
    public TowerItemReward? towerReward;
    public GameObject?[] floors = Array.Empty<GameObject?>();
    public int level;
    public GameObject? enteringFloorUI;
    public CanvasGroup? enteringFloorTextCanvasGroup;
    public GlyphonLanguage? enteringFloorText;

    [NonSerialized] int _titleRun;

    static OfflineDataManager Record => OfflineDataManager.Instance;

    protected override void Start()
    {
        HealPlayer();
        level = Record.towerLevelSelected;
        // entered without a choice (a load straight into the scene): the first entry rather than every group at once
        if (level < 1 || level > floors.Length)
        {
            Log.Info($"[{name}/TowerSystem] no tower entry chosen ({level}); entry 1 is fought");
            level = 1;
        }
        OnCheckingLevel(level);
        WireCamps();
        if (enteringFloorUI.IsAlive()) enteringFloorUI!.SetActive(false);
    }

    /// <summary>The group of entry 1..4 active with its first camp, the others hidden; level set to the entry's first floor index.</summary>
    public void OnCheckingLevel(int entry)
    {
        if (entry < 1 || entry > floors.Length)
        {
            Log.Warning($"[{name}/TowerSystem] entry {entry} is not one of the tower's {floors.Length}; nothing changes");
            return;
        }
        level = TowerItemReward.FLOORS_PER_ENTRY * (entry - 1);
        for (int i = 0; i < floors.Length; i++) if (floors[i].IsAlive()) floors[i]!.SetActive(i == entry - 1);
    }

    // each camp of a group, in order, leads to the next; the group's last ends the climb
    void WireCamps()
    {
        foreach (var group in floors)
        {
            if (!group.IsAlive()) continue;
            var camps = CampsOf(group!);
            for (int i = 0; i < camps.Count; i++)
            {
                var camp = camps[i];
                camp.gameObject.SetActive(i == 0);
                var next = i + 1 < camps.Count ? camps[i + 1].gameObject : null;
                camp.OnAllCreaturesKilled.AddListener(() =>
                {
                    if (next != null) OnActivateNextFloor(next, camp.gameObject);
                    else OnFinishFloor();
                });
            }
        }
    }

    /// <summary>The camps of a floor group, one per floor, in child order.</summary>
    public static List<CreatureSpawnScript> CampsOf(GameObject group)
    {
        var list = new List<CreatureSpawnScript>();
        for (int i = 0; i < group.transform.childCount; i++)
            if (group.transform.GetChild(i).gameObject.GetComponent<CreatureSpawnScript>() is { } camp) list.Add(camp);
        return list;
    }

    public void OnActivateNextFloor(GameObject enemyCamp) => OnActivateNextFloor(enemyCamp, null);

    void OnActivateNextFloor(GameObject enemyCamp, GameObject? cleared) => StartRoutine(NextFloor(enemyCamp, cleared));

    System.Collections.IEnumerator NextFloor(GameObject enemyCamp, GameObject? cleared)
    {
        yield return new WaitForSeconds(1f);
        GiveReward();
        // the reward screen pauses scaled time: this waits for it to close
        yield return new WaitForSeconds(0.3f);
        DisplayUIText();
        void Carry()
        {
            if (cleared.IsAlive()) cleared!.SetActive(false);
            if (enemyCamp.IsAlive()) enemyCamp.SetActive(true);
            var player = FindFirstObjectByType<PlayerScript>();
            if (player != null && playerSpawnPoint.IsAlive())
                player.TeleportPlayer(playerSpawnPoint!.position, playerSpawnPoint.eulerAngles, true);
            HealPlayer();
        }
        if (UIUtilityManager.HasInstance)
            UIUtilityManager.Instance.FadeTransition(Carry, null, 3f, 2f, -1f, 1.5f, Ease.InSine, Ease.OutSine);
        else Carry();
    }

    public void OnFinishFloor() => StartRoutine(Finish());

    System.Collections.IEnumerator Finish()
    {
        yield return new WaitForSeconds(1f);
        GiveReward();
    }

    /// <summary>The reward of floor index <see cref="level"/>, then the floor recorded once; nothing past the last row.</summary>
    public void GiveReward()
    {
        var rows = towerReward?.floorReward ?? Array.Empty<floorReward>();
        if (level < 0 || level >= rows.Length) { Log.Warning($"[{name}/TowerSystem] floor index {level} has no reward row ({rows.Length} rows)"); return; }
        var row = rows[level] ?? new floorReward();
        foreach (var r in row.rewards) r?.ReceiveReward(false);
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(row.rewards, row.rewardsAds);
        level += 1;
        if (!Record.doneFloorList.Contains(level)) Record.doneFloorList.Add(level);
    }

    /// <summary>The floor title "entering floor N": fades in over 2 s, holds, fades out, hides after 7 s (real time).</summary>
    public void DisplayUIText()
    {
        if (!enteringFloorUI.IsAlive()) return;
        enteringFloorUI!.SetActive(true);
        ChanceLabels.Show(enteringFloorText, FLOOR_TEXT, "{towerLevel}", (level + 1).ToString());
        StartRoutine(Title(++_titleRun));
    }

    System.Collections.IEnumerator Title(int run)
    {
        float t = 0f;
        while (t < 7f && run == _titleRun)
        {
            t += Time.unscaledDeltaTime;
            float a = t < 2f ? Ease3(t / 2f) : t < 5f ? 1f : 1f - Ease3(Math.Min((t - 5f) / 2f, 1f));
            if (enteringFloorTextCanvasGroup != null) enteringFloorTextCanvasGroup.alpha = a;
            yield return null;
        }
        if (run == _titleRun && enteringFloorUI.IsAlive()) enteringFloorUI!.SetActive(false);
    }

    static float Ease3(float x) => x * x * x;

    static void HealPlayer()
    {
        var player = FindFirstObjectByType<PlayerScript>();
        var stats = player != null ? player.playerStats : null;
        if (stats != null) stats.Health = stats.maxHealth;
    }
}
