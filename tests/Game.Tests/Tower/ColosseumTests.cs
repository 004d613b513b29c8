/*
 * Checks the colosseum's rules by calling its screen and arena directly, without walking or
 * clicking. The screen tests go through Town, which loads the hub with the tutorial done and waits
 * until the clock is known, since the chances depend on it. The arena test loads the fight scene
 * itself, with the chosen boss already in the record. Bosses are numbered from 0 in the record, on
 * the screen and in the arena alike.
 */
using Vellora.Content.Creatures;
using Vellora.Game.Activities;
using Vellora.Game.Activities.Colosseum;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Tests.House;
using Vellora.Game.Tests.Quests;

namespace Vellora.Game.Tests.Tower;

/// <summary>The colosseum: bosses opened in order, its chances beside the tower's, the chosen boss and its reward once beaten.</summary>
public sealed class ColosseumTests : HouseFixture
{
    static ColosseumUISystem Screen => (ColosseumUISystem)Screens.colosseumUIScreen!;

    /// <summary>
    /// The change runs on the record after the tutorial is marked done, so a test can set usage,
    /// stamps or beaten bosses before the screen reads them. The last 1.2 seconds let the screen
    /// catch up once the clock is known.
    /// </summary>
    void Town(Action<Vellora.Game.State.OfflineDataManager>? change = null)
    {
        Load("Hub Map Scene", At(1, 12, 0), r => { r.WithTutorialDone(); change?.Invoke(r); });
        UntilClockKnown();
        CurrentHost.Step(1.2f);
    }

    [Theory]
    [InlineData(new int[0], new[] { true, false, false })]
    [InlineData(new[] { 0 }, new[] { true, true, false })]
    [InlineData(new[] { 1 }, new[] { true, false, true })]
    [InlineData(new[] { 0, 1 }, new[] { true, true, true })]
    public void Each_boss_opens_once_the_one_before_it_was_beaten(int[] done, bool[] open)
    {
        // Boss 0 needs no victory, and boss n needs only n - 1 in the list. With just 1 recorded,
        // boss 2 is open while boss 1 stays shut, because 0 is missing.
        Town(r => r.doneColosseumList.AddRange(done));
        Assert.Equal(open, Enumerable.Range(0, 3).Select(Screen.IsBossOpen).ToArray());
        Assert.Equal("Chances left today: 2", Screen.chancesTextInfo!.text);
    }

    [Fact]
    public void An_entry_spends_a_chance_and_stamps_the_server_clock()
    {
        Town();
        Screen.OnButtonColosseum(0);
        Assert.Equal("Weeping Widow", Screen.monsterNameText!.text);
        Screen.OnButtonPlay();
        Assert.Equal(1, Record.colosseumUsage);
        Assert.Equal(0, Record.colosseumLevelSelected);
        Assert.True(DailyChances.TryReadStamp(Record.colosseumTimeStamp, out _, out _));
        Assert.True(CurrentHost.RunUntil(() => SceneManager.GetActiveScene().name == ColosseumUISystem.SCENE, 15f));
    }

    [Fact]
    public void At_zero_chances_every_boss_is_locked_with_the_towers_countdown_and_an_entry_is_refused()
    {
        Town(r => { r.colosseumUsage = 0; r.colosseumTimeStamp = "03/01/2025 11:00:00 AM"; });
        Assert.Equal(new[] { false, false, false }, Enumerable.Range(0, 3).Select(Screen.IsBossOpen).ToArray());
        // The last entry was at 11:00 and the clock starts at 12:00, so the reset at 16:59:59 is a
        // little under five hours away. Starting the text at 04:5 leaves room for the seconds
        // spent loading.
        Assert.StartsWith("New chances in 04:5", Screen.timeRemainingText!.text);
        // The selection is set by hand so that the play button has a boss to start; the refusal
        // then comes from the missing chances and not from an empty choice.
        Screen.levelSelection = 0;
        Screen.OnButtonPlay();
        Assert.Equal(0, Record.colosseumUsage);
    }

    [Fact]
    public void A_one_time_reward_pays_once_only_after_its_boss_was_beaten()
    {
        Town();
        float vp = Game.GetCurrency(MoneyType.VelloraPoint);
        // Boss 1 is not yet in the list of beaten bosses, so this call must leave the balance
        // alone.
        Screen.GiveOneTimeReward(1);
        Assert.Equal(vp, Game.GetCurrency(MoneyType.VelloraPoint));
        Record.doneColosseumList.Add(1);
        Screen.GiveOneTimeReward(1);
        // The reward screen is closed and a second passes before the repeated claim, so the
        // refusal rests on the redeemed list rather than on a screen still being open. Only one
        // payment of 60 shows in the end.
        Screens.CloseCurrOpenedScreen();
        CurrentHost.Step(1f);
        Screen.GiveOneTimeReward(1);
        Assert.Equal(vp + 60f, Game.GetCurrency(MoneyType.VelloraPoint));
        Assert.Equal(new[] { 1 }, Record.oneTimeColosseumRewardRedeemed);
    }

    [Fact]
    public void The_chosen_boss_alone_stands_in_the_arena_and_its_kill_pays_its_reward_and_records_it_once()
    {
        // The choice goes into the record before the scene loads, because the arena decides from
        // it which boss object to leave active.
        Load(ColosseumUISystem.SCENE, beforeLoad: r => r.colosseumLevelSelected = 2);
        var system = EngineObject.FindFirstObjectByType<ColosseumSystem>()!;
        Assert.Equal(new[] { false, false, true }, system.bosses.Select(b => b!.activeSelf).ToArray());
        var arena = system.bosses[2]!.GetComponent<BossArenaScript>()!;
        Assert.True(CurrentHost.RunUntil(() => arena.bossEnemy.IsAlive(), 3f), "the boss never came up");
        Assert.Equal("colosseum_iron_warden", arena.bossEnemy!.creatureData!.creatureID);
        float lp = Game.GetCurrency(MoneyType.Lp);
        // One hit of ten million kills the boss outright, so the reward arrives through the kill
        // itself and not through a direct call.
        arena.bossEnemy.OnGetHit(1e7f);
        Assert.True(CurrentHost.RunUntil(() => Record.doneColosseumList.Contains(2), 5f), "the kill paid nothing");
        Assert.True(Game.GetCurrency(MoneyType.Lp) >= lp + 4500f);
        var screen = (Vellora.Game.Rewards.ClaimRewardScript)Screens.claimRewardScreen!;
        Assert.Same(system.reward!.colosseumReward[2].rewardsAds, screen.rewardAdsData);
        // Asking for the reward again by hand must not add a second 2 to the list.
        system.GiveReward();
        Assert.Equal(new[] { 2 }, Record.doneColosseumList);
    }
}
