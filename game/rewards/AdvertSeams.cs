namespace Vellora.Game.Rewards;

/// <summary>The advert kinds, each with a placement of its own.</summary>
public enum AdType
{
    Rewarded = 0,
    DailyLogin = 1,
    Pet = 2,
    Fish = 3,
    Interstitial = 4,
}

/// <summary>Rewarded videos as the reward screen offers them (plugged through <see cref="GamePlug{T}"/> by the advert service).</summary>
public interface IRewardedAdverts
{
    /// <summary>Whether a video of the kind is loaded and can be shown now.</summary>
    bool IsAdvertisementReady(AdType adType);
    /// <summary>Plays a video of the kind; exactly one of the callbacks runs when it ends (success only when watched to the end).</summary>
    void ShowRewardedVideo(Action actionSuccess, Action actionFail, AdType adType);
}
