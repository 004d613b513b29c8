/*
 * Builds the HUD's daily advert button with a count badge on it, and passes both to the
 * AdsButtonScript along with the rewards.
 */
using Vellora.Engine.UI;
using Vellora.Game.Adverts;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>The HUD's daily advert button with the videos left today.</summary>
public static class AdvertUi
{
    public const string DAILY_REWARD_PATH = "Rewards/Daily Advert";

    public static AdsButtonScript BuildDailyButton(RectTransform hud)
    {
        var button = HubMenus.HudButton(hud, "hud_daily_ad_button", "Daily Advert Button");
        var left = UI.Panel(button.GetComponent<RectTransform>()!, UiStyle.Alert, "Videos Left");
        // The offset pushes the badge 8 units out past the button's top right corner.
        left.rectTransform.Place(new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(8f, -8f));
        left.raycastTarget = false;
        var label = UI.Label(left.rectTransform, "3", 26f, TextAnchor.MiddleCenter, Color.white, "Count");
        label.rectTransform.Stretch();
        label.raycastTarget = false;
        // The script sits on the HUD, so hiding the button object does not switch it off.
        var script = hud.gameObject.AddComponent<AdsButtonScript>();
        script.adButton = button.gameObject;
        script.sisaText = label;
        // A missing asset or an unset list becomes an empty array, not null.
        script.rewardAdsData = Resources.Load<DailyAdvertRewards>(DAILY_REWARD_PATH)?.rewardAdsData ?? Array.Empty<RewardData>();
        return script;
    }
}
