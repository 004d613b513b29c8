using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Activities.Colosseum;

/// <summary>
/// The colosseum screen: the bosses in order (each opened by beating the one before), two chances per daily reset
/// with the tower's countdown once spent, each boss's reward list and one-time reward. Locked until the services'
/// clock is known and outside the tutorial.
/// </summary>
public class ColosseumUISystem : ActivityEntryScreen
{
    public const string SCENE = "Colosseum Scene";
    public const string CHANCE_TEXT = "colosseum_chance";

    public CreatureData?[] bossData = Array.Empty<CreatureData?>();
    public ButtonWithSound?[] colosseumButtons = Array.Empty<ButtonWithSound?>();
    public ColosseumItemReward? colosseumItemReward;
    public GlyphonLanguage? chancesTextInfo;
    public GlyphonLanguage? colosseumTextInfo;
    public GlyphonLanguage? monsterNameText;

    protected override ButtonWithSound?[] EntryButtons => colosseumButtons;
    protected override int Usage { get => Record.colosseumUsage; set => Record.colosseumUsage = value; }
    protected override string TimeStamp { get => Record.colosseumTimeStamp; set => Record.colosseumTimeStamp = value; }
    protected override string SceneName => SCENE;
    protected override string EntryKind => "colosseum boss";

    /// <summary>Boss 0 always; boss k once boss k − 1 was beaten.</summary>
    protected override bool IsUnlocked(int slot) => slot == 0 || Record.doneColosseumList.Contains(slot - 1);

    protected override int SlotOf(int selection) => selection;

    protected override void RecordSelection(OfflineDataManager record, int selection) => record.colosseumLevelSelected = selection;

    protected override void RefreshChanceLabel() => ChanceLabels.Show(chancesTextInfo, CHANCE_TEXT, "{colosseumUsage}", Record.colosseumUsage.ToString());

    OneTimeColosseumReward?[] OneTimeRows => colosseumItemReward?.oneTimeReward ?? Array.Empty<OneTimeColosseumReward>();
    protected override int OneTimeRowCount => OneTimeRows.Length;
    protected override RewardData[]? OneTimeRewards(int row) => OneTimeRows[row]?.rewards;
    protected override int OneTimeKey(int row) => row;
    protected override bool IsOneTimeReached(int row) => Record.doneColosseumList.Contains(row);
    protected override List<int> OneTimeRedeemed => Record.oneTimeColosseumRewardRedeemed;
    protected override string NoOneTimeRow(int row) => $"no one-time reward row {row} (the colosseum has {OneTimeRows.Length})";

    /// <summary>Whether boss <paramref name="index"/> can be fought now.</summary>
    public bool IsBossOpen(int index) => IsSlotOpen(index);

    public void OnButtonColosseum(int index)
    {
        if (!IsBossOpen(index)) { Log.Info($"[{name}] colosseum boss {index} is locked"); return; }
        levelSelection = index;
        if (monsterNameText.IsAlive() && index < bossData.Length && bossData[index] != null) monsterNameText!.StringID = bossData[index]!.creatureNameID;
        ShowConfirmation(true);
    }

    public void OnButtonBackColosseum()
    {
        levelSelection = 0;
        ShowConfirmation(false);
    }

    /// <summary>Every reward of boss <paramref name="floor"/> (no cells for mounts, pets or EXP percentages).</summary>
    public void OnButtonRewardList(int floor)
    {
        var rows = colosseumItemReward?.colosseumReward ?? Array.Empty<ColosseumReward>();
        ShowRewardList(floor >= 0 && floor < rows.Length && rows[floor] != null ? rows[floor]!.rewards : Array.Empty<RewardData>());
    }
}
