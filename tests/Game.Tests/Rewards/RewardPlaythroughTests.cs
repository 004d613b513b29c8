/*
 * Plays the gift reward in the real town scene, from loading the device record to closing the
 * reward screen, using taps and clicks instead of direct calls. The tap on the gift pays and
 * pauses at once; the later click on Claim resumes the game and announces the amount. A marker in
 * the saved record then keeps a repeated call from paying again.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Rewards;

public sealed class RewardPlaythroughTests : HeadlessTest
{
    [Fact]
    public void In_the_town_the_gift_button_opens_the_reward_screen_and_claim_resumes_pays_once_and_announces()
    {
        // the device record as the login reads it
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene("Hub Map Scene"));
        // The screens and currencies are read only once the game manager reports loading as
        // finished.
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.StepFrames(3);
        var screens = GameUIScreensManager.Instance;
        var screen = Assert.IsType<ClaimRewardScript>(screens.claimRewardScreen);
        var gift = screens.btnClaimReward!;
        Assert.True(gift.activeInHierarchy);
        float vp = GameManager.Instance.GetCurrency(MoneyType.VelloraPoint);

        Host.TapOn(gift);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(screen._container!.gameObject.activeInHierarchy);
        Assert.False(gift.activeSelf);
        // The 144 points are already there before Claim is clicked, so the claim must not add them
        // again.
        Assert.Equal(vp + 144f, GameManager.Instance.GetCurrency(MoneyType.VelloraPoint));
        Assert.Equal(new[] { "144" }, screen.UsedPrefabs.Select(c => c.valueText!.text));

        var claim = screen._buttonClaim!.gameObject;
        // Waits for the button to finish its animation as well as to appear before clicking it.
        Assert.True(Host.RunUntil(() => claim.activeInHierarchy && !screen._buttonClaim.IsAnimating, 5f));
        Host.ClickOn(claim);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PlayerInputLock.Get());
        Assert.True(Host.RunUntil(() => ObtainNotifierScript.Instance.Entries.Any(e => e.isActive && e.obtainText!.text == "144 Vellora Point"), 2f));
        Assert.True(Host.RunUntil(() => !screen._container.gameObject.activeInHierarchy, 2f));

        // the button is gone and the marker kept: no second payment
        screens.FixiOSReward();
        Assert.Equal(vp + 144f, GameManager.Instance.GetCurrency(MoneyType.VelloraPoint));
        Assert.Contains(GameUIScreensManager.TEMPORARY_FIX, OfflineDataManager.Instance.easterEggList);
        Assert.Empty(Logs.Errors);
    }
}
