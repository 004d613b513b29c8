using Vellora.Game.Screens;

namespace Vellora.Game.Adverts;

/// <summary>The bonus of one daily advert video (authored).</summary>
public sealed class DailyAdvertRewards : DataAsset
{
    public RewardData[] rewardAdsData = Array.Empty<RewardData>();
}
