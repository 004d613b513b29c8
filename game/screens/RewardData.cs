
namespace Vellora.Game.Screens;

/// <summary>What a reward pays; the first two share the numbers of <see cref="Vellora.Game.Framework.MoneyType"/>.</summary>
public enum RewardTypeEnum
{
    Lp = 0,
    VelloraPoint = 1,
    Exp = 2,
    Item = 3,
    ExpPercentage = 4,
    Mount = 5,
    Pet = 6,
}

/// <summary>
/// One reward, as quests, achievements, floors, shops and the reward screen hold them: paid only at player levels
/// inside <see cref="levelRange"/> (both ends included; (0, 0) means any level).
/// </summary>
[Serializable]
public class RewardData
{
    public Vector2Int levelRange = new(0, 9999);
    public RewardTypeEnum RewardType;
    /// <summary>Currency, EXP, the percentage of the level's requirement, or item units (rounded up).</summary>
    public float RewardAmount;
    /// <summary>The item, mount or pet id of those types.</summary>
    public string RewardID = "";

    public RewardData() { }

    /// <summary>A reward paid at any level.</summary>
    public RewardData(RewardTypeEnum type, float amount, string rewardID = "") { RewardType = type; RewardAmount = amount; RewardID = rewardID ?? ""; }

    public RewardData(Vector2Int levelRange, RewardTypeEnum type, float amount)
    {
        this.levelRange = levelRange;
        RewardType = type;
        RewardAmount = amount;
    }

    public RewardData(Vector2Int levelRange, RewardTypeEnum type, float amount, string rewardID) : this(levelRange, type, amount)
        => RewardID = rewardID ?? "";

    public override string ToString() => $"{RewardType} {RewardAmount} {RewardID} {levelRange}";
}
