/*
 * Runs the advert bonus of the reward screen, from the button press through the video to the
 * payment and the extra cards. Ads hands the advert service two callbacks; on success
 * AdvertWatched filters the offer, lets SetRewardedAds show it if the screen is still open, then
 * pays it. The bonus shares the card list, the announcement list and the pop-in routine with the
 * main opening, so Claim announces bonus rewards along with the rest.
 */
using System.Collections;
using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Rewards;

public sealed partial class ClaimRewardScript
{
    public const float ADS_SCROLL_SECONDS = 1.2f;

    /// <summary>The advert button: plays a rewarded video; only a watched one shows and pays the bonus.</summary>
    public void Ads()
    {
        // Hidden before anything else, so a second press cannot start another video while one
        // plays.
        if (_buttonAds.IsAlive()) _buttonAds!.gameObject.SetActive(false);
        var adverts = GamePlug<IRewardedAdverts>.For(nameof(IRewardedAdverts.ShowRewardedVideo));
        if (adverts == null) return;
        // The callback keeps this array because Claim clears the property and a new opening may
        // replace it; AdvertWatched compares the two by reference to tell whether the same offer
        // is still on screen.
        var offered = rewardAdsData;
        adverts.ShowRewardedVideo(() => AdvertWatched(offered), AdvertFailed, AdType.Rewarded);
    }

    void AdvertFailed() { }

    void AdvertWatched(RewardData[]? offered)
    {
        if (offered == null) return;
        var granted = offered.Where(r => r != null && r.IsRewardClaimable()).ToArray();
        // a video that ends after the screen was claimed (or refilled) still pays, with its own notices
        bool onScreen = !_isClaimed && ReferenceEquals(offered, rewardAdsData);
        // Cards come before payment, so a percentage reward is valued at the state before this
        // bonus is paid. On screen the payment itself is silent, since Claim posts the notices
        // later.
        if (onScreen) SetRewardedAds(granted);
        foreach (var reward in granted) reward.ReceiveReward(!onScreen);
    }

    /// <summary>Adds the advert bonus cards at the end of the row and pops them in.</summary>
    public void SetRewardedAds(RewardData[]? data)
    {
        // Only the list is emptied: the cards of the first pop-in stay visible, and AdsPopIn grows
        // just the bonus cards.
        _usedPrefabs.Clear();
        if (_buttonAds.IsAlive()) _buttonAds!.gameObject.SetActive(false);
        // The sibling order set here matches the order in which the cards are added for the pop-in
        // below: points, Lp, XP, item.
        foreach (var card in new[] { _VpAdsPrefab, _LpAdsPrefab, _XpAdsPrefab, _ItemAdsPrefab })
            if (card.IsAlive()) card!.transform.SetAsLastSibling();

        bool xp = false, lp = false, vp = false, item = false;
        float exp = 0f;
        foreach (var reward in data ?? Array.Empty<RewardData>())
        {
            if (reward == null) continue;
            switch (reward.RewardType)
            {
                case RewardTypeEnum.Lp:
                    lp = true;
                    ShowFixed(_LpAdsPrefab, TextFormat.CurrencyDigit(reward.RewardAmount));
                    _totalRewardData.Add(reward);
                    break;
                case RewardTypeEnum.VelloraPoint:
                    vp = true;
                    ShowFixed(_VpAdsPrefab, TextFormat.CurrencyDigit(reward.RewardAmount));
                    _totalRewardData.Add(reward);
                    break;
                case RewardTypeEnum.Exp:
                    xp = true;
                    exp += reward.RewardAmount;
                    break;
                case RewardTypeEnum.ExpPercentage:
                    xp = true;
                    exp += ExpWorth(reward);
                    break;
                case RewardTypeEnum.Item:
                    // several item rewards share the one advert card; the last one shows
                    if (_ItemAdsPrefab.IsAlive() && TryCardLook(reward, out var name, out var icon, out var rarity))
                    {
                        FillGeneric(_ItemAdsPrefab!, name, icon, rarity);
                        item = true;
                        _totalRewardData.Add(reward);
                    }
                    break;
            }
        }
        if (xp) ShowFixed(_XpAdsPrefab, TextFormat.CurrencyDigit(exp));
        if (exp > 0f) _totalRewardData.Add(new RewardData(new Vector2Int(0, 9999), RewardTypeEnum.Exp, exp));

        if (vp) AddUsed(_VpAdsPrefab);
        if (lp) AddUsed(_LpAdsPrefab);
        if (xp) AddUsed(_XpAdsPrefab);
        if (item) AddUsed(_ItemAdsPrefab);
        StopPopIn();
        _popIn = StartRoutine(AdsPopIn());
    }

    IEnumerator AdsPopIn()
    {
        if (_rect.IsAlive())
        {
            var rect = _rect!;
            // Scrolls from wherever the row stands to its right end, ignoring the paused time
            // scale. The callback tests the row each time because it may be destroyed before the
            // tween ends.
            Tween.Value(rect.gameObject, rect.horizontalNormalizedPosition, 1f, ADS_SCROLL_SECONDS, v => { if (rect.IsAlive()) rect.horizontalNormalizedPosition = v; })
                .SetIgnoreTimeScale();
        }
        for (int i = 0; i < _usedPrefabs.Count; i++)
        {
            Grow(_usedPrefabs[i]);
            yield return new WaitForSecondsRealtime(CARD_STEP);
        }
        _popIn = null;
    }
}
