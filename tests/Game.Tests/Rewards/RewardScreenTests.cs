/*
 * Checks the reward screen: which cards it shows, when they pop in, and what opening and claiming
 * do to pause, input lock, pop-ups and feed. Opening holds the notices and stops game time, and
 * Claim releases both and queues one set of notices. The screen does not pay the ordinary rewards,
 * which is left to whoever opens it; only the advert bonus is paid from here.
 */
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Rewards;

public class RewardScreenTests : RewardTest
{
    /// <summary>
    /// Cards and notices come in a fixed order, not the order given: in the mixed row the
    /// experience listed first has the third card and the last notice. At level 1, 10 percent of
    /// the 100 needed is shown as 10, and 2.5 potions give one card but three notices.
    /// </summary>
    [Theory]
    // experience is summed into one card and one notice; currency cards show the last amount, every one is announced
    [InlineData("Exp:100 Exp:50", "150", "150 XP")]
    [InlineData("Lp:10 Lp:20", "20", "Lp10|Lp20")]
    [InlineData("ExpPercentage:10", "10", "10 XP")]
    [InlineData("Item:" + POTION + ":3", "item_name_item_common_health_potion", "item_name_item_common_health_potion|item_name_item_common_health_potion|item_name_item_common_health_potion")]
    [InlineData("Item:" + POTION + ":2.5", "item_name_item_common_health_potion", "item_name_item_common_health_potion|item_name_item_common_health_potion|item_name_item_common_health_potion")]
    [InlineData("Exp:7 VelloraPoint:1500 Lp:3 Item:" + JELLY, "1,500|3|7|item_name_item_common_slime_jelly", "1,500 Vellora Point|Lp3|item_name_item_common_slime_jelly|7 XP")]
    // outside its level range a reward is neither shown nor announced; (0, 0) is any level
    [InlineData("Lp:5@5-10 Lp:6@0-0", "6", "Lp6")]
    public void The_screen_shows_one_card_per_kind_in_pop_in_order_and_claim_announces_each_reward(string rewards, string cards, string notices)
    {
        StartRewards();
        Screens.OpenRewardScreen(Parse(rewards), null);
        Assert.Equal(cards, string.Join("|", Screen.UsedPrefabs.Select(CardText)));

        // The claim button appears only after the cards have popped in, so the test waits for it
        // as a player would.
        Assert.True(CurrentHost.RunUntil(() => ClaimShown, 5f));
        Screen.Claim();
        Assert.Equal(notices, string.Join("|", QueuedNotices()));
    }

    /// <summary>
    /// The total is 0.7 seconds before the first card plus 0.3 for each of five cards, 2.2 seconds
    /// in all.
    /// </summary>
    [Fact]
    public void Five_cards_pop_in_over_seven_tenths_then_one_and_a_half_seconds_of_real_time_while_the_game_is_paused()
    {
        StartRewards();
        Screens.OpenRewardScreen(Parse("VelloraPoint:5 Lp:10 Exp:20 Item:" + POTION + " Item:" + JELLY), null);
        Assert.Equal(0f, Time.timeScale);
        float scaledStart = Time.time, realStart = Time.unscaledTime;
        var cards = Screen.UsedPrefabs.ToArray();
        Assert.Equal(5, cards.Length);

        // Steps only the time still missing to a moment counted from the opening, so small
        // overshoots do not add up from card to card.
        void StepTo(float t) { float d = realStart + t - Time.unscaledTime; if (d > 0f) CurrentHost.Step(d); }
        StepTo(0.65f);
        Assert.All(cards, c => Assert.Equal(0f, Scale(c)));
        for (int k = 0; k < 5; k++)
        {
            // card k starts growing at 0.7 + 0.3 k; the next one has not started yet
            StepTo(0.7f + 0.3f * k + 0.1f);
            Assert.True(Scale(cards[k]) > 0f, $"card {k} has not popped in by {Time.unscaledTime - realStart:0.00} s");
            if (k < 4) Assert.Equal(0f, Scale(cards[k + 1]));
            Assert.False(ClaimShown);
        }
        // The loop ends at 0.7 + 1.2 + 0.1 = 2.0 seconds, so the button is due about 0.2 seconds
        // later.
        Assert.True(CurrentHost.RunUntil(() => ClaimShown, 0.3f));
        Assert.InRange(Time.unscaledTime - realStart, 2.2f - 0.02f, 2.2f + 0.05f);
        // The last card began to grow at 1.9 seconds and may still be growing when the button
        // appears, so it gets time to reach full size.
        CurrentHost.Step(0.6f);
        Assert.All(cards, c => Assert.Equal(1f, Scale(c), 3));
        // Scaled time has not moved at all, which proves that the animation runs on unscaled time.
        Assert.Equal(scaledStart, Time.time);
    }

    [Fact]
    public void Claim_releases_the_held_popups_and_feed_lines_resumes_the_game_and_a_second_claim_announces_nothing()
    {
        StartRewards();
        Screens.OpenRewardScreen(Parse("Exp:250"), null);
        Assert.True(Feed.HoldNotify);
        Assert.True(Popups.HoldDisplay);
        Assert.True(PlayerInputLock.Get());

        // the opener pays after opening: the level-up pop-ups and the feed wait for Claim
        Levels.AddExp(250f, false, true);
        Assert.Equal(3, Levels.currPlayerLevel);
        // Four seconds pass with both holds on, and neither a pop-up nor a feed line may get
        // through.
        CurrentHost.Step(4f);
        Assert.Null(Popups.Showing);
        Assert.Equal(0, Feed.DisplayCount);

        Screen.Claim();
        Assert.False(Feed.HoldNotify);
        Assert.False(Popups.HoldDisplay);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PlayerInputLock.Get());
        Assert.False(GameInputManager.Instance.IsInUIPanel);
        Assert.False(GameInputManager.Instance.IsInClaimRewardPanel);
        // The line with the plus sign was queued by AddExp during the hold; the one without comes
        // from Claim.
        Assert.Equal(new[] { "+250 XP", "250 XP" }, QueuedNotices());

        Screen.Claim();
        Assert.Equal(2, QueuedNotices().Count);
        CurrentHost.StepFrames(2);
        // Going from level 1 to 3 passes level 2, whose pop-up is the first to show after the
        // release.
        Assert.Equal("2", Popups.Showing!.value);
        Assert.Equal(2, Feed.DisplayCount);
        // Claim resumes the game at once, but the container closes a little later.
        Assert.True(CurrentHost.RunUntil(() => !Screen._container!.gameObject.activeSelf, 1f));
    }

    /// <summary>
    /// Claim may undo only what the reward screen itself added. The menu was opened first, so pause
    /// and input lock must outlast the claim, while the held feed is released.
    /// </summary>
    [Fact]
    public void A_claim_over_an_open_menu_leaves_the_menu_paused_and_locked()
    {
        StartRewards();
        var menu = new GameObject("Inventory Screen").AddComponent<Vellora.Game.Tests.Screens.FakeScreen>();
        Screens.inventoryScreen = menu;
        Screens.OpenInventoryScreen();
        Screens.OpenRewardScreen(Parse("Lp:5"), null);
        Assert.True(CurrentHost.RunUntil(() => ClaimShown, 3f));
        Screen.Claim();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(PlayerInputLock.Get());
        Assert.True(GameInputManager.Instance.IsInUIPanel);
        Assert.False(Feed.HoldNotify);
        Assert.Same(menu, Screens.CurrOpenScreen);
    }

    /// <summary>
    /// Two openings are ended by a single claim. Pause and lock must therefore not pile up with
    /// each opening, and the first reward's card and notice are dropped in favour of the second's.
    /// </summary>
    [Fact]
    public void A_second_opening_before_the_claim_shows_the_new_rewards_and_the_claim_still_resumes_the_game()
    {
        StartRewards();
        Screens.OpenRewardScreen(Parse("Lp:5"), null);
        Screens.OpenRewardScreen(Parse("Exp:40"), null);
        Assert.Equal(new[] { "40" }, Screen.UsedPrefabs.Select(CardText));
        Assert.True(CurrentHost.RunUntil(() => ClaimShown, 3f));
        Screen.Claim();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PlayerInputLock.Get());
        Assert.False(GameInputManager.Instance.IsInUIPanel);
        Assert.Equal(new[] { "40 XP" }, QueuedNotices());
    }

    /// <summary>
    /// With no screen there is no Claim to release anything, so opening must leave notices and time
    /// untouched.
    /// </summary>
    [Fact]
    public void A_scene_without_a_reward_screen_holds_no_notices()
    {
        StartRewards();
        Screens.claimRewardScreen = null;
        Screens.OpenRewardScreen(Parse("Lp:5"), null);
        Assert.False(Feed.HoldNotify);
        Assert.False(Popups.HoldDisplay);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Without_an_advert_service_no_advert_is_offered_and_it_says_so_once()
    {
        StartRewards();
        // Two rounds are needed to show that the missing service is reported once and not at each
        // opening.
        for (int i = 0; i < 2; i++)
        {
            Screens.OpenRewardScreen(Parse("Lp:5"), Parse("Lp:50"));
            Assert.True(CurrentHost.RunUntil(() => ClaimShown, 3f));
            Assert.False(Screen._buttonAds!.gameObject.activeSelf);
            Screen.Claim();
        }
        Assert.Single(Logs.Warnings, w => w.Contains(nameof(IRewardedAdverts)));
        Assert.Equal(0f, Game.GetCurrency(MoneyType.Lp));
    }

    /// <summary>
    /// The last row would watch to the end, but the advert is not ready, so the button stays hidden
    /// and the video is not started.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_advert_bonus_is_offered_when_ready_and_paid_and_announced_only_when_watched(bool ready, bool watched, bool paid)
    {
        StartRewards();
        var adverts = new FakeAdverts { ready = ready, watchToTheEnd = watched };
        GamePlug<IRewardedAdverts>.Set(adverts);
        Screens.OpenRewardScreen(Parse("Lp:5"), Parse("Lp:50 Exp:30"));
        Assert.True(CurrentHost.RunUntil(() => ClaimShown, 3f));
        Assert.Equal(ready, Screen._buttonAds!.gameObject.activeSelf);
        if (ready) Screen.Ads();
        Assert.False(Screen._buttonAds.gameObject.activeSelf);

        // 50 and not 55: the ordinary Lp:5 is only shown and announced, while the watched bonus is
        // really paid.
        Assert.Equal(paid ? 50f : 0f, Game.GetCurrency(MoneyType.Lp));
        Assert.Equal(paid ? 30f : 0f, Levels.totalPlayerExp, 3);
        if (paid)
        {
            // After the bonus is paid, the advert cards take the place of the ordinary card in the
            // list.
            Assert.Equal(new[] { Screen._LpAdsPrefab!, Screen._XpAdsPrefab! }, Screen.UsedPrefabs);
            Assert.True(CurrentHost.RunUntil(() => Scale(Screen._XpAdsPrefab!) > 0.99f, 2f));
        }
        Screen.Claim();
        // The ordinary reward is announced with or without the advert; the bonus lines follow it,
        // currency before experience.
        Assert.Equal(paid ? new[] { "Lp5", "Lp50", "30 XP" } : new[] { "Lp5" }, QueuedNotices());
    }
}
