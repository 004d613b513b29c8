using Vellora.Game.Screens;

namespace Vellora.Game.CloudCode;

/// <summary>What one reward id the server answers with grants.</summary>
[Serializable]
public class CouponCodeRewards
{
    public string rewardId = "";
    public RewardData[] rewards = Array.Empty<RewardData>();
}
