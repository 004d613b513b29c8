/*
 * Tests the tower screen in the town by calling its button handlers and reading the record and
 * labels they change. Town loads the hub at a chosen clock time, edits the record first and waits
 * until the clock is known, since the screen stays locked without it. An entry is open only if
 * chances are left and the floor ending the entry before it was cleared. The milestone test goes
 * further and reloads the scene to see that the claim was saved.
 */
using Vellora.Engine.Online.Fakes;
using Vellora.Game.Activities;
using Vellora.Game.Activities.Tower;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Game.Tests.House;
using Vellora.Game.Tests.Quests;

namespace Vellora.Game.Tests.Tower;

/// <summary>The tower screen in the town: entries, daily chances on the server clock, locks and milestones.</summary>
public sealed class TowerScreenTests : HouseFixture
{
    const string TOWN = "Hub Map Scene";

    static TowerUISystem Tower => (TowerUISystem)Screens.towerUIScreen!;

    /// <summary>
    /// Lists the open state of entries 1 to 4, so index 0 of the result stands for entry 1.
    /// </summary>
    static bool[] Open() => Enumerable.Range(1, 4).Select(e => Tower.IsEntryOpen(e)).ToArray();

    /// <summary>
    /// Without a time given the clock starts at noon on the first, about five hours before the
    /// reset.
    /// </summary>
    void Town(DateTime? now = null, Action<OfflineDataManager>? change = null)
    {
        Load(TOWN, now ?? At(1, 12, 0), r => { r.WithTutorialDone(); change?.Invoke(r); });
        UntilClockKnown();
        CurrentHost.Step(1.2f);
    }

    [Fact]
    public void A_fresh_record_has_two_chances_and_entry_1_and_each_entry_spends_one_and_stamps_the_server_clock()
    {
        // The load starts one second before the reset and Town lets more than a second pass, so
        // the entry is made just after it.
        Town(At(1, 16, 59, 58));
        Assert.True(Tower.IsInitialised);
        Assert.Equal(new[] { true, false, false, false }, Open());
        Assert.Equal("Chances left today: 2", Tower.playButtonText!.text);
        Assert.False(Tower.timeRemainingText!.gameObject.activeSelf);

        var now = Record.currTimeDailyQuest;
        Tower.OnButtonFloor(1);
        Tower.OnButtonPlay();
        Assert.Equal(1, Record.towerUsage);
        Assert.Equal(1, Record.towerLevelSelected);
        Assert.True(DailyChances.TryReadStamp(Record.towerTimeStamp, out var stamp, out _));
        // The stamp must lie within three seconds after the game clock read before the click,
        // which tells it apart from the computer's own time.
        Assert.True(stamp >= now && stamp < now.AddSeconds(3), $"stamped {stamp}, the clock was {now}");
        Assert.True(CurrentHost.RunUntil(() => SceneManager.GetActiveScene().name == TowerUISystem.SCENE, 15f), "the tower never loaded");
    }

    [Theory]
    // both spent at 16:59:58: locked with a countdown (the screen reads the clock a few seconds after the load); at 17:00:00 two again
    [InlineData(1, 16, 59, 50, 0, new[] { false, false, false, false }, true)]
    [InlineData(1, 17, 0, 0, 2, new[] { true, false, false, false }, false)]
    public void Spent_chances_lock_every_entry_until_the_reset(int day, int h, int m, int s, int chances, bool[] open, bool countdown)
    {
        // With nine seconds to go when loading starts, the first case still finds both chances
        // spent and a countdown in single seconds. In the second the reset has passed, so the
        // record itself is set back to 2 and the countdown hides.
        Town(At(day, h, m, s), r => { r.towerUsage = 0; r.towerTimeStamp = "03/01/2025 16:59:58 PM"; });
        Assert.Equal(chances, Record.towerUsage);
        Assert.Equal(open, Open());
        Assert.Equal(countdown, Tower.timeRemainingText!.gameObject.activeSelf);
        if (countdown) Assert.StartsWith("New chances in 00:00:0", Tower.timeRemainingText.text);
    }

    [Fact]
    public void At_zero_chances_an_entry_is_refused_and_nothing_is_spent_or_loaded()
    {
        Town(At(1, 12, 0), r => { r.towerUsage = 0; r.towerTimeStamp = "03/01/2025 11:00:00 AM"; });
        // The entry is selected directly, so the play button has a floor to load and the refusal
        // can only come from the chances.
        Tower.levelSelection = 1;
        Tower.OnButtonPlay();
        CurrentHost.Step(1f);
        Assert.Equal(0, Record.towerUsage);
        // A refused entry must leave the old stamp alone too; a new one would move the reset that
        // the player is waiting for.
        Assert.Equal("03/01/2025 11:00:00 AM", Record.towerTimeStamp);
        Assert.Equal("Hub Map Scene", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Offline_or_in_the_tutorial_the_entries_stay_locked()
    {
        // The probe is replaced before the scene loads, so the clock never becomes known. The test
        // therefore steps four seconds instead of waiting for the clock, which would not come.
        Load(TOWN, At(1, 12, 0), r => { r.WithTutorialDone(); ConnectionSettings.Probe = new FakeReachabilityProbe(false); });
        CurrentHost.Step(4f);
        Assert.False(Tower.IsInitialised);
        Assert.Equal(new[] { false, false, false, false }, Open());
        Tower.levelSelection = 1;
        // Pressing play on a locked entry must take no chance and write no stamp.
        Tower.OnButtonPlay();
        Assert.Equal(2, Record.towerUsage);
        Assert.Equal("", Record.towerTimeStamp);

        Load(TOWN);
        // The flag is set after loading but before the clock is known, so the screen meets the
        // tutorial when it would otherwise unlock. Here the clock is available, which leaves the
        // tutorial as the reason for the locks.
        Game.isInTutorial = true;
        UntilClockKnown();
        CurrentHost.Step(1.5f);
        Assert.Equal(new[] { false, false, false, false }, Open());
    }

    [Theory]
    [InlineData(new int[0], new[] { true, false, false, false })]
    [InlineData(new[] { 20 }, new[] { true, true, false, false })]
    [InlineData(new[] { 19, 21, 39 }, new[] { true, false, false, false })]
    [InlineData(new[] { 20, 40, 60 }, new[] { true, true, true, true })]
    public void Clearing_floor_20_40_or_60_opens_the_next_entry(int[] done, bool[] open)
    {
        // Only the exact last floor of a group counts. Floors 19, 21 and 39 open nothing, while 20
        // alone opens entry 2.
        Town(change: r => r.doneFloorList.AddRange(done));
        Assert.Equal(open, Open());
    }

    [Fact]
    public void A_milestone_pays_once_only_after_its_floor_and_stays_claimed_across_reloads()
    {
        Town();
        float vp = Game.GetCurrency(MoneyType.VelloraPoint);
        // Row 0 is the milestone of floor 20, which is not yet cleared, so neither the balance nor
        // the redeemed list may change.
        Tower.GiveOneTimeReward(0);
        Assert.Equal(vp, Game.GetCurrency(MoneyType.VelloraPoint));
        Assert.Empty(Record.oneTimeFloorRewardRedeemed);

        Record.doneFloorList.Add(20);
        Tower.GiveOneTimeReward(0);
        Assert.Equal(vp + 20f, Game.GetCurrency(MoneyType.VelloraPoint));
        Assert.Equal(new[] { 20 }, Record.oneTimeFloorRewardRedeemed);
        Assert.True(Tower.rewardClaimed[0]!.activeSelf);
        // Closing the screen and waiting a second keeps the repeated claim from being refused
        // merely because the first reward is still on show.
        Screens.CloseCurrOpenedScreen();
        CurrentHost.Step(1f);
        Tower.GiveOneTimeReward(0);
        Assert.Equal(vp + 20f, Game.GetCurrency(MoneyType.VelloraPoint));

        // The claim is saved before the scene is loaded again, so the balance and the claimed mark
        // below show what survives a reload.
        Record.SaveAllData(true, false, false);
        CurrentHost.Step(0.5f);
        Assert.True(CurrentHost.LoadScene(TOWN));
        Assert.True(CurrentHost.RunUntil(() => Game.isFinishLoading, 10f));
        UntilClockKnown();
        float after = Game.GetCurrency(MoneyType.VelloraPoint);
        Assert.Equal(vp + 20f, after);
        Assert.True(Tower.rewardClaimed[0]!.activeSelf);
        Assert.False(Tower.oneTimeRewardButtons[0]!.interactable);
        // Both calls go past the button, which can no longer be pressed. Row 0 is refused as
        // already claimed, and row 7 does not exist, so it pays nothing and logs a warning.
        Tower.GiveOneTimeReward(0);
        Tower.GiveOneTimeReward(7);
        Assert.Equal(after, Game.GetCurrency(MoneyType.VelloraPoint));
        Assert.Contains(Logs.Warnings, l => l.Contains("no milestone row 7"));
    }

    [Fact]
    public void The_reward_list_shows_the_first_reward_of_each_of_the_entrys_20_floors()
    {
        Town();
        // The argument is the first row to list, not an entry's number: 20 shows rows 20 to 39,
        // the floors of entry 2.
        Tower.OnButtonRewardList(20);
        Assert.Equal(20, Tower._rewardList.Count);
        var rows = Tower.towerItemReward!.floorReward;
        Assert.Contains(rows[20].rewards[0].RewardAmount.ToString(), Tower._rewardList[0].GetComponent<UIClaimRewardPrefab>()!.valueText!.text);
        Tower.OnButtonRewardList(70);
        // Only rows 70 to 79 remain, so the list holds 10 and not 20. It also shows that a new
        // call replaces the earlier rows, as adding to them would give 30.
        Assert.Equal(10, Tower._rewardList.Count);
    }
}
