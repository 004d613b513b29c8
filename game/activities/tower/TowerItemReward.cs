using Vellora.Game.Screens;

namespace Vellora.Game.Activities.Tower;

/// <summary>What a cleared floor grants, and the extra list the reward screen offers for an advert.</summary>
[Serializable]
public sealed class floorReward
{
    public RewardData[] rewards = Array.Empty<RewardData>();
    public RewardData[] rewardsAds = Array.Empty<RewardData>();
}

/// <summary>A milestone's one-time reward; its floor is 20 × (row + 1), <see cref="floor"/> is only a label.</summary>
[Serializable]
public sealed class oneTimeFloorReward
{
    public int floor;
    public RewardData[] rewards = Array.Empty<RewardData>();
    public RewardData[] rewardsAds = Array.Empty<RewardData>();
}

/// <summary>The tower's rewards: one row per floor (index 0 for floor 1) and one per milestone (index k for floor 20 × (k + 1)).</summary>
public sealed class TowerItemReward : DataAsset
{
    public const string PATH = "Rewards/Tower Rewards";
    public const int FLOORS_PER_ENTRY = 20;

    public floorReward[] floorReward = Array.Empty<floorReward>();
    public oneTimeFloorReward[] oneTimeReward = Array.Empty<oneTimeFloorReward>();

    /// <summary>The milestone floor of a one-time reward row.</summary>
    public static int MilestoneFloor(int index) => FLOORS_PER_ENTRY * (index + 1);
}
