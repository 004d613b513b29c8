using Vellora.Game.Screens;

namespace Vellora.Game.Furniture;

/// <summary>One level of a furniture piece in the world: its model, what a use pays and the reward screen's advert bonus.</summary>
[Serializable]
public class FurnitureItem
{
    public GameObject? furniture;
    public RewardData[] rewards = Array.Empty<RewardData>();
    public RewardData[] rewardsAds = Array.Empty<RewardData>();
}
