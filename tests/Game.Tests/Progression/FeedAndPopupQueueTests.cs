/*
 * Tests two displays that wait their turn: the feed of short lines and the level and rank popups.
 * The feed shows up to five lines side by side, while the popups play one after another. Both have
 * a hold flag that lets requests queue but keeps new ones from starting, and the tests set and
 * release it at different moments. StartScene from the base class must run first, as it sets up
 * the feed, the popups and the host used here.
 */
using Vellora.Game.Framework;
using Vellora.Game.Progression;

namespace Vellora.Game.Tests.Progression;

public class FeedAndPopupQueueTests : ProgressionTest
{
    int Showing => Feed.Entries.Count(e => e.isActive);

    [Fact]
    public void Twelve_lines_show_five_at_most_one_per_frame_and_the_pool_grows_to_twelve()
    {
        StartScene();
        // With game time stopped, the lines still have to appear and expire, so the feed must run
        // on real time.
        Time.timeScale = 0f;
        for (int i = 0; i < 12; i++) Feed.SetNotify("line " + i, null, false, ObtainNotifierScript.nonItemType.NONE, ObtainRarity.NonItem);
        // The pool grows when the lines are requested, before any frame has run.
        Assert.Equal(12, Feed.PoolCount);
        var counts = new List<int>();
        // One line starts in each frame until five are up, then the sixth frame adds none.
        for (int f = 0; f < 6; f++) { CurrentHost.StepFrames(1); counts.Add(Showing); }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5 }, counts);

        int most = 0;
        // The condition runs again and again while waiting, so it also records the highest count
        // seen. It ends only when the queue and the screen are both empty.
        Assert.True(CurrentHost.RunUntil(() => { most = Math.Max(most, Showing); return Feed.QueueCount == 0 && Showing == 0; }, 30f));
        Assert.Equal(5, most);
        Assert.Equal(12, Feed.PoolCount);
    }

    [Fact]
    public void Nothing_starts_while_the_feed_or_the_popups_are_held_and_on_release_they_play_in_order()
    {
        StartScene();
        Feed.HoldNotify = true;
        Popups.HoldDisplay = true;
        Feed.SetNotify("a", null, false, ObtainNotifierScript.nonItemType.NONE, ObtainRarity.NonItem);
        Popups.DisplayLevelUpPopUp("2", LevelRankManager.LEVEL_UP_REWARD_ID, 10, 3, 1);
        Popups.DisplayRankUpPopUp("rank_junior_detective", LevelRankManager.RANK_UP_REWARD_ID);
        // Longer than either display needs to start or finish an entry, so only the hold can be
        // keeping them back.
        CurrentHost.Step(10f);
        Assert.Equal(0, Showing);
        Assert.Null(Popups.Showing);
        Assert.Equal(2, Popups.animationQueue.Count);

        Feed.HoldNotify = false;
        Popups.HoldDisplay = false;
        CurrentHost.StepFrames(1);
        Assert.Equal(1, Showing);
        Assert.Equal(ProgressionPopupEntry.Kind.LevelUp, Popups.Showing!.kind);
        // The level-up came first and takes 5 s, so the rank-up must follow within 6 s.
        Assert.True(CurrentHost.RunUntil(() => Popups.Showing?.kind == ProgressionPopupEntry.Kind.RankUp, 6f));
    }

    [Fact]
    public void A_hold_set_while_a_popup_shows_defers_the_next_one_and_the_showing_one_plays_once()
    {
        StartScene();
        Popups.DisplayLevelUpPopUp("2", LevelRankManager.LEVEL_UP_REWARD_ID, 10, 3, 1);
        var first = Popups.Showing;
        Assert.NotNull(first);
        CurrentHost.Step(1f);
        Popups.HoldDisplay = true;
        Popups.DisplayLevelUpPopUp("3", LevelRankManager.LEVEL_UP_REWARD_ID, 10, 3, 1);
        // The hold does not touch the popup already on screen; it only stops the next one from
        // starting.
        Assert.Same(first, Popups.Showing);

        // Now 7 s after the first popup began, past its 5 s, so it has ended. The second is still
        // queued and the state machine waits in HOLDDISPLAY, not in IDLE.
        CurrentHost.Step(6f);
        Assert.Null(Popups.Showing);
        Assert.Single(Popups.animationQueue);
        Assert.Equal(PlayerProgressionPopup.state.HOLDDISPLAY, Popups.fsm.currentstate);

        Popups.HoldDisplay = false;
        CurrentHost.StepFrames(1);
        Assert.Equal("3", Popups.Showing!.value);
        Assert.True(CurrentHost.RunUntil(() => Popups.fsm.currentstate == PlayerProgressionPopup.state.IDLE, 6f));
        Assert.Empty(Popups.animationQueue);
    }

    [Fact]
    public void Releasing_the_hold_while_the_head_shows_neither_restarts_it_nor_drops_the_next()
    {
        StartScene();
        Popups.DisplayLevelUpPopUp("2", LevelRankManager.LEVEL_UP_REWARD_ID, 10, 3, 1);
        // The start time is kept because the text alone could not show a restart: a popup played
        // again from the beginning would still read "2".
        float since = Popups.ShowingSince;
        Popups.HoldDisplay = true;
        Popups.DisplayLevelUpPopUp("3", LevelRankManager.LEVEL_UP_REWARD_ID, 10, 3, 1);
        CurrentHost.Step(1f);
        Popups.HoldDisplay = false;
        CurrentHost.StepFrames(2);
        Assert.Equal("2", Popups.Showing!.value);
        Assert.Equal(since, Popups.ShowingSince);
        Assert.True(CurrentHost.RunUntil(() => Popups.Showing?.value == "3", 6f));
        // The second popup starts 5 s after the first, as if there had been no hold, since it was
        // released before the first one ended.
        Assert.Equal(5f, Popups.ShowingSince - since, 1);
    }

    [Fact]
    public void Currency_gains_with_a_popup_become_feed_lines()
    {
        StartScene();
        Game.AddCurrency(MoneyType.Lp, 1500f, true);
        CurrentHost.StepFrames(2);
        // The feed writes the currency's short name, then the amount with a thousands separator.
        Assert.Contains(Feed.Entries, e => e.isActive && e.obtainText!.text == "Lp1,500");
    }
}
