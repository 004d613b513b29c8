using Vellora.Game.Screens;

namespace Vellora.Game.CloudCode.Gifts;

/// <summary>What one kind of gift grants, with the advert bonus offered on the reward screen.</summary>
[Serializable]
public class GiftTypes
{
    public string giftID = "";
    public RewardData[] rewards = Array.Empty<RewardData>();
    public RewardData[] rewardsAds = Array.Empty<RewardData>();
}
