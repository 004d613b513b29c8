/*
 * Claims the same reward twice and checks that the marker in the record's easterEggList blocks the
 * second payment. The first call adds 144 points and saves the marker before it returns, as no
 * frame is stepped before the stored record is read.
 */
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.TestKit;
using Vellora.Game.Bootstrap;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Screens;

public sealed class OneTimeRewardTests : HeadlessTest
{
    [Fact]
    public void The_one_time_reward_pays_once_is_saved_with_its_marker_and_the_button_always_hides()
    {
        var record = Make("OfflineDataManager").AddComponent<OfflineDataManager>();
        var game = Make("Game Manager").AddComponent<GameManager>();
        var screens = Make("Screens").AddComponent<GameUIScreensManager>();
        var button = Make("Claim Button");
        screens.btnClaimReward = button;
        Host.StepFrames(1);
        // Measured as a difference, so the starting balance doesn't matter.
        float before = game.GetCurrency(MoneyType.VelloraPoint);

        screens.FixiOSReward();
        Assert.Equal(before + 144f, game.GetCurrency(MoneyType.VelloraPoint));
        Assert.Contains(GameUIScreensManager.TEMPORARY_FIX, record.easterEggList);
        Assert.Contains(GameUIScreensManager.TEMPORARY_FIX, Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));
        Assert.False(button.activeSelf);

        // Shown again by hand, because the button must also hide when the claim pays nothing.
        button.SetActive(true);
        screens.FixiOSReward();
        Assert.Equal(before + 144f, game.GetCurrency(MoneyType.VelloraPoint));
        Assert.Single(record.easterEggList, e => e == GameUIScreensManager.TEMPORARY_FIX);
        Assert.False(button.activeSelf);
    }
}
