using Vellora.Game.Screens;

namespace Vellora.Game.Activities.Colosseum;

/// <summary>What beating a boss grants, and the extra list the reward screen offers for an advert.</summary>
[Serializable]
public sealed class ColosseumReward
{
    public RewardData[] rewards = Array.Empty<RewardData>();
    public RewardData[] rewardsAds = Array.Empty<RewardData>();
}

/// <summary>A boss's one-time reward, claimed on the screen once the boss was beaten.</summary>
[Serializable]
public sealed class OneTimeColosseumReward
{
    public RewardData[] rewards = Array.Empty<RewardData>();
    public RewardData[] rewardsAds = Array.Empty<RewardData>();
}

/// <summary>The colosseum's rewards, one row per boss by index.</summary>
public sealed class ColosseumItemReward : DataAsset
{
    public const string PATH = "Rewards/Colosseum Rewards";

    public ColosseumReward[] colosseumReward = Array.Empty<ColosseumReward>();
    public OneTimeColosseumReward[] oneTimeReward = Array.Empty<OneTimeColosseumReward>();
}
