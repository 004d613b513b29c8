using Vellora.Game.Screens;

namespace Vellora.Game.CloudCode.Gifts;

/// <summary>The gift screen's authored values: the price, the sender's reward, the kinds of gift.</summary>
public sealed class GiftTable : DataAsset
{
    public const string PATH = "cloudcode/Gifts";

    public float giftLPCost = 500f;
    public RewardData[] sendGiftReward = Array.Empty<RewardData>();
    public List<GiftTypes> giftTypes = new();
}
