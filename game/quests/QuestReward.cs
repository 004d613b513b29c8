using Vellora.Game.Items.Loot;

namespace Vellora.Game.Quests;

/// <summary>What a quest reward pays; the first two share the numbers of <see cref="Vellora.Game.Framework.MoneyType"/>.</summary>
public enum QuestRewardType
{
    Lp = 0,
    VelloraPoint = 1,
    Exp = 2,
    Item = 3,
    ExpPercentage = 4,
    Mount = 5,
    Pet = 6,
}

/// <summary>One reward of a quest or the daily quest, paid at player levels inside <see cref="levelRange"/> ((0, 0): any level).</summary>
[Serializable]
public sealed class QuestReward
{
    public Vellora.Game.Screens.Vector2Int levelRange = new(0, 9999);
    public QuestRewardType RewardType;
    /// <summary>Currency, EXP, a percentage of the level's requirement, or item units (rounded up).</summary>
    public float RewardAmount;
    /// <summary>The item, mount or pet id of those types.</summary>
    public string RewardID = "";

    public QuestReward() { }
    public QuestReward(QuestRewardType type, float amount, string rewardID = "") { RewardType = type; RewardAmount = amount; RewardID = rewardID ?? ""; }

    public override string ToString() => $"{RewardType} {RewardAmount} {RewardID}";
}
