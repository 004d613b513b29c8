using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Activities.Tower;

/// <summary>
/// The tower screen: four entries (floors 1, 21, 41, 61; the later ones opened by clearing floors 20, 40, 60), two
/// chances per daily reset with a countdown once they are spent, each entry's reward list and the milestone rewards.
/// The entries stay locked until the services' clock is known and outside the tutorial.
/// </summary>
public class TowerUISystem : ActivityEntryScreen
{
    public const string SCENE = "Tower Floor";
    public const string CHANCE_TEXT = "tower_chance";
    public const string CONFIRM_TEXT = "tower_confirmation_popup";

    public ButtonWithSound?[] floorButtons = Array.Empty<ButtonWithSound?>();
    public TowerItemReward? towerItemReward;
    public GlyphonLanguage? playButtonText;
    public GlyphonLanguage? towerTextInfo;

    protected override ButtonWithSound?[] EntryButtons => floorButtons;
    protected override int Usage { get => Record.towerUsage; set => Record.towerUsage = value; }
    protected override string TimeStamp { get => Record.towerTimeStamp; set => Record.towerTimeStamp = value; }
    protected override string SceneName => SCENE;
    protected override string EntryKind => "tower entry";

    /// <summary>Entry 1 always; entry i + 1 once floor 20 × i is cleared.</summary>
    protected override bool IsUnlocked(int slot) => slot == 0 || Record.doneFloorList.Contains(TowerItemReward.FLOORS_PER_ENTRY * slot);

    // entries are numbered from 1
    protected override int SlotOf(int selection) => selection - 1;

    protected override void RecordSelection(OfflineDataManager record, int selection) => record.towerLevelSelected = selection;

    protected override void RefreshChanceLabel() => ChanceLabels.Show(playButtonText, CHANCE_TEXT, "{towerUsage}", Record.towerUsage.ToString());

    oneTimeFloorReward?[] Milestones => towerItemReward?.oneTimeReward ?? Array.Empty<oneTimeFloorReward>();
    protected override int OneTimeRowCount => Milestones.Length;
    protected override RewardData[]? OneTimeRewards(int row) => Milestones[row]?.rewards;
    protected override int OneTimeKey(int row) => TowerItemReward.MilestoneFloor(row);
    protected override bool IsOneTimeReached(int row) => Record.doneFloorList.Contains(TowerItemReward.MilestoneFloor(row));
    protected override List<int> OneTimeRedeemed => Record.oneTimeFloorRewardRedeemed;
    protected override string NoOneTimeRow(int row) => $"no milestone row {row} (the tower has {Milestones.Length})";

    /// <summary>Whether entry 1..4 can be taken now.</summary>
    public bool IsEntryOpen(int entry) => IsSlotOpen(entry - 1);

    public void OnButtonFloor(int index)
    {
        if (!IsEntryOpen(index)) { Log.Info($"[{name}] tower entry {index} is locked"); return; }
        levelSelection = index;
        ChanceLabels.Show(towerTextInfo, CONFIRM_TEXT, "{level}", index.ToString());
        ShowConfirmation(true);
    }

    public void OnButtonBackTower()
    {
        levelSelection = 0;
        ShowConfirmation(false);
    }

    /// <summary>The reward list of the 20 floors from index <paramref name="floor"/>: the first reward of each.</summary>
    public void OnButtonRewardList(int floor)
    {
        var rows = towerItemReward?.floorReward ?? Array.Empty<floorReward>();
        var firsts = new List<RewardData?>();
        for (int i = floor; i < floor + TowerItemReward.FLOORS_PER_ENTRY && i >= 0 && i < rows.Length; i++)
            firsts.Add(rows[i]?.rewards.Length > 0 ? rows[i]!.rewards[0] : null);
        ShowRewardList(firsts);
    }
}
