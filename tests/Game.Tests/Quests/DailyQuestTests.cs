/*
 * Tests the daily quest: how it is picked by level, counted, claimed and replaced at the reset,
 * and how it behaves without network, sign-in or a readable server time. StartDaily installs a
 * fake server clock and reachability probe, then starts the scene with a small quest table. Two
 * clocks matter: Server.Now is what a claim asks for, while Record.currTimeDailyQuest is the
 * running copy that ticks as the host steps. Tests move either one to reach a time boundary.
 */
using Vellora.Engine.Online.Fakes;
using Vellora.Game.Progression;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Daily;
using Vellora.Game.State;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Quests;

public class DailyQuestTests : QuestTest
{
    FakeServerFunctions Server = null!;
    FakeReachabilityProbe Probe = null!;
    DailyQuestManager Daily = null!;

    static DateTime At(int month, int day, int h, int m, int s, int year = 2025) => new(year, month, day, h, m, s);

    /// <summary>
    /// The level ranges leave a gap from 10 to 19, used to test the fallback to the first quest.
    /// The first quest has two objectives of the same kind, needing 2 and 5, to show which of them
    /// receives progress.
    /// </summary>
    static DailyQuestTable Table() => new()
    {
        dailyQuestsList =
        {
            new DailyQuestContent { levelRange = new Vector2Int(1, 9), objectives = new[]
            {
                new DailyQuestObjective { objectiveType = QuestMarkableIDEnum.miniQuestOldMan, completionRequired = 2 },
                new DailyQuestObjective { objectiveType = QuestMarkableIDEnum.miniQuestOldMan, completionRequired = 5 },
            } },
            new DailyQuestContent { levelRange = new Vector2Int(20, 99), objectives = new[]
            {
                new DailyQuestObjective { objectiveType = QuestMarkableIDEnum.miniQuestBurger, completionRequired = 1 },
            } },
        },
        rewards = new[] { new RewardData(RewardTypeEnum.Lp, 200f) },
    };

    /// <summary>
    /// The fakes go in before the scene starts, because the manager fetches the time while loading.
    /// The caller's beforeLoad runs last, so its record edits are in place when the quest is
    /// loaded.
    /// </summary>
    void StartDaily(bool online = true, DateTime? now = null, Action<OfflineDataManager>? beforeLoad = null)
    {
        Server = new FakeServerFunctions { Now = new DateTimeOffset(now ?? At(3, 1, 10, 0, 0), TimeSpan.Zero) };
        ServerClock.Override = Server;
        Probe = new FakeReachabilityProbe(online);
        ConnectionSettings.Probe = Probe;
        StartScene(beforeLoad: r =>
        {
            Daily = new GameObject("DailyQuestManager").AddComponent<DailyQuestManager>();
            Daily.UseTable(Table());
            beforeLoad?.Invoke(r);
        });
        // The result of this wait is not asserted, because the offline and signed-out tests expect
        // loading to stay unfinished.
        CurrentHost.RunUntil(() => Daily.hasFinishedLoading, 2f);
    }

    /// <summary>
    /// Sets the time the server will report, claims, then steps three frames so that the answer can
    /// arrive before the caller asserts.
    /// </summary>
    void Claim(DateTime serverNow)
    {
        Server.Now = new DateTimeOffset(serverNow, TimeSpan.Zero);
        Daily.ClaimDailyQuestReward();
        CurrentHost.StepFrames(3);
    }

    /// <summary>
    /// The cases sit on both sides of the boundary: 16:59:59 still belongs to its own day, and one
    /// second later the reset moves to the next. The late stamps also cross a year end and reach 29
    /// February in a leap year.
    /// </summary>
    [Theory]
    [InlineData("03/01/2025 10:00:00", "03/01/2025 16:59:59")]
    [InlineData("03/01/2025 16:59:59", "03/01/2025 16:59:59")]
    [InlineData("03/01/2025 17:00:00", "03/02/2025 16:59:59")]
    [InlineData("12/31/2025 23:30:00", "01/01/2026 16:59:59")]
    [InlineData("02/28/2024 18:00:00", "02/29/2024 16:59:59")]
    [InlineData("03/01/2025 00:00:00", "03/01/2025 16:59:59")]
    public void The_daily_reset_is_16_59_59_of_the_stamps_day_or_of_the_next_day_after_it(string stamp, string reset)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var t = DateTime.ParseExact(stamp, "MM/dd/yyyy HH:mm:ss", inv);
        Assert.Equal(DateTime.ParseExact(reset, "MM/dd/yyyy HH:mm:ss", inv), DailyQuestManager.GetDailyResetTime(t));
    }

    [Fact]
    public void A_new_player_gets_a_quest_of_his_level_and_only_the_first_objective_of_a_kind_counts()
    {
        StartDaily();
        Assert.Equal(At(3, 1, 10, 0, 0), Record.currTimeDailyQuest);
        Assert.Equal(0, Record.activeDailyQuestIdx);
        // Three steps go to an objective that needs 2: it stops at 2 and the surplus does not
        // spill into the second one. The burger step matches no objective of this quest.
        Daily.AddDailyQuestProgress(QuestMarkableIDEnum.miniQuestOldMan, 1);
        Daily.AddDailyQuestProgress(QuestMarkableIDEnum.miniQuestOldMan, 1);
        Daily.AddDailyQuestProgress(QuestMarkableIDEnum.miniQuestOldMan, 1);
        Daily.AddDailyQuestProgress(QuestMarkableIDEnum.miniQuestBurger, 1);
        Assert.Equal(new[] { 2, 0 }, Daily.currActiveDailyQuest!.objectives.Select(o => o.currCompletion));
        Assert.Equal(new[] { 2, 0 }, Record.dailyQuestProgress); // each counted step saves the quest area
        Assert.Equal(0, Table().dailyQuestsList[0].objectives[0].currCompletion);

        // the server clock runs once per real second
        CurrentHost.Step(3f);
        Assert.Equal(At(3, 1, 10, 0, 3), Record.currTimeDailyQuest);

        // with no daily quest for the level the first one is used
        Levels.currPlayerLevel = 15;
        Daily.PickNewDailyQuest();
        Assert.Equal(0, Record.activeDailyQuestIdx);
        Levels.currPlayerLevel = 25;
        Daily.PickNewDailyQuest();
        Assert.Equal(1, Record.activeDailyQuestIdx);
    }

    [Fact]
    public void A_claim_at_17_00_is_refused_until_16_59_59_next_day_and_the_quest_is_replaced_at_the_reset_with_zero_progress()
    {
        StartDaily();
        Daily.AddDailyQuestProgress(QuestMarkableIDEnum.miniQuestOldMan, 2);
        // Progress calls do not reach the second objective of the same kind, so it is filled
        // directly; the claim needs the whole quest complete.
        Daily.currActiveDailyQuest!.objectives[1].currCompletion = 5;
        float lp = Game.moneyLp;

        Claim(At(3, 1, 17, 0, 0));
        Assert.True(Record.isCurrDailyQuestClaimed);
        Assert.Equal("03/01/2025 17:00:00 PM", Record.dailyQuestTimestamp);
        Assert.Equal(lp + 200f, Game.moneyLp);
        Assert.Equal(1, Record.dailyQuestCompleted);
        CurrentHost.StepFrames(2);
        Assert.Equal(At(3, 2, 16, 59, 59), Daily.resetTime);
        // From 17:00:00 to 16:59:59 the next day is 86399 s. The range leaves 2 s for clock ticks
        // during the frames stepped since the claim.
        Assert.InRange(Daily.secondsRemainingUntilAvailable, 86397f, 86399f);

        // a claim stamped today, again complete, is refused by the server clock until the reset
        Record.isCurrDailyQuestClaimed = false;
        Claim(At(3, 2, 16, 59, 58));
        Assert.False(Record.isCurrDailyQuestClaimed);
        Assert.Equal(lp + 200f, Game.moneyLp);
        Record.isCurrDailyQuestClaimed = true;

        // the ticking clock reaches the reset: a new quest with nothing done
        Record.currTimeDailyQuest = At(3, 2, 16, 59, 57);
        CurrentHost.Step(1.2f);
        Assert.True(Record.isCurrDailyQuestClaimed);
        CurrentHost.Step(2f);
        Assert.False(Record.isCurrDailyQuestClaimed);
        Assert.All(Daily.currActiveDailyQuest!.objectives, o => Assert.Equal(0, o.currCompletion));
    }

    [Fact]
    public void A_claimed_quest_loaded_after_the_reset_is_replaced_and_one_loaded_before_counts_down()
    {
        // The stamp of 1 March 17:00 gives a reset at 2 March 16:59:59, which has passed by 17:30,
        // so loading replaces the quest and drops the saved progress of 2 and 5.
        StartDaily(now: At(3, 2, 17, 30, 0), beforeLoad: r =>
        {
            r.activeDailyQuestIdx = 0;
            r.dailyQuestProgress = new List<int> { 2, 5 };
            r.isCurrDailyQuestClaimed = true;
            r.dailyQuestTimestamp = "03/01/2025 17:00:00 PM";
        });
        Assert.False(Record.isCurrDailyQuestClaimed);
        Assert.All(Daily.currActiveDailyQuest!.objectives, o => Assert.Equal(0, o.currCompletion));

        Restart();
        StartDaily(now: At(3, 2, 12, 0, 0), beforeLoad: r =>
        {
            r.activeDailyQuestIdx = 0;
            // One saved number for two objectives: the missing one loads as 0.
            r.dailyQuestProgress = new List<int> { 2 };
            r.isCurrDailyQuestClaimed = true;
            // This must be read as 1 March, which puts the reset at 16:59:59 on 2 March, still
            // ahead of noon. Read as 3 January the reset would be long past and the quest would be
            // replaced.
            r.dailyQuestTimestamp = "01/03/2025 17:00:00"; // day first, no designator
        });
        Assert.True(Record.isCurrDailyQuestClaimed);
        Assert.Equal(new[] { 2, 0 }, Daily.currActiveDailyQuest!.objectives.Select(o => o.currCompletion));
        CurrentHost.StepFrames(2);
        Assert.Equal(At(3, 2, 16, 59, 59), Daily.resetTime);
    }

    [Fact]
    public void Offline_the_daily_quest_counts_nothing_and_the_server_clock_stays_unknown()
    {
        StartDaily(online: false);
        Assert.False(Daily.hasFinishedLoading);
        Daily.AddDailyQuestProgress(QuestMarkableIDEnum.miniQuestOldMan, 1);
        CurrentHost.Step(2f);
        // DateTime.MinValue stands for an unknown clock, and 2 s of stepping must not start it
        // ticking.
        Assert.Equal(DateTime.MinValue, Record.currTimeDailyQuest);
        Assert.Empty(Record.dailyQuestProgress);
        Assert.Empty(Server.Calls);
    }

    [Fact]
    public void A_claim_with_an_unreadable_server_time_or_without_network_is_refused()
    {
        StartDaily();
        Daily.AddDailyQuestProgress(QuestMarkableIDEnum.miniQuestOldMan, 2);
        Daily.currActiveDailyQuest!.objectives[1].currCompletion = 5;
        // Both objectives are complete by now, so the unreadable date is the only thing left that
        // can refuse the claim.
        Server.On("GetServerDateTime", _ => new { timestamp = "0", formattedDate = "not a date" });
        Claim(At(3, 1, 17, 0, 0));
        Assert.False(Record.isCurrDailyQuestClaimed);
        // the clock known since the load is kept and keeps running (pets, furniture and gifts read it)
        var kept = Record.currTimeDailyQuest;
        Assert.InRange(kept, At(3, 1, 10, 0, 0), At(3, 1, 10, 0, 5));
        CurrentHost.Step(2.1f);
        Assert.Equal(kept.AddSeconds(2), Record.currTimeDailyQuest);
        Assert.Contains(Logs.Warnings, w => w.Contains("server time could not be read"));

        Probe.Reachable = false;
        // The call count stays the same across the claim, which shows that an unreachable network
        // refuses it before the server is asked.
        int calls = Server.Calls.Count;
        Claim(At(3, 1, 17, 0, 0));
        Assert.False(Record.isCurrDailyQuestClaimed);
        Assert.Equal(calls, Server.Calls.Count);
    }

    [Fact]
    public void The_clock_is_fetched_once_the_player_is_signed_in_and_a_sign_in_that_never_comes_leaves_it_unknown()
    {
        // The network is reachable here and only the sign-in is missing, so StartDaily's wait runs
        // out with no server call made.
        var accounts = new FakeAccountService();
        Vellora.Game.State.Account.AccountServices.Override = new Vellora.Game.State.Account.AccountServices
        {
            Accounts = accounts, Cloud = new FakeCloudSaveService(), RemoteConfig = new FakeRemoteConfigService(),
            IdentityProvider = new FakeIdentityProvider(), Reachability = new FakeReachabilityProbe(true), Initialize = () => Task.CompletedTask,
        };
        StartDaily();
        Assert.False(Daily.hasFinishedLoading);
        Assert.Empty(Server.Calls);
        Assert.Equal(DateTime.MinValue, Record.currTimeDailyQuest);

        // The returned task is not awaited; stepping the host in RunUntil lets the manager notice
        // the sign-in and fetch the time.
        accounts.SignInAnonymouslyAsync();
        Assert.True(CurrentHost.RunUntil(() => Daily.hasFinishedLoading, 2f));
        Assert.Equal(At(3, 1, 10, 0, 0), Record.currTimeDailyQuest);
        Assert.Single(Server.Calls);

        // signed out for good: after the loader's limit the claim is refused and the clock runs on
        accounts.SignOut();
        Daily.AddDailyQuestProgress(QuestMarkableIDEnum.miniQuestOldMan, 2);
        Daily.currActiveDailyQuest!.objectives[1].currCompletion = 5;
        var known = Record.currTimeDailyQuest;
        Daily.ClaimDailyQuestReward();
        // The claim waits for a sign-in up to the loader's limit, so the test calls it directly
        // and steps past that limit; the three frames in Claim would be too short. The single
        // server call is still the one made at load.
        CurrentHost.Step(DailyQuestManager.LOADER_SECONDS + 1f);
        Assert.False(Record.isCurrDailyQuestClaimed);
        Assert.Single(Server.Calls);
        Assert.True(Record.currTimeDailyQuest > known);
        Assert.Contains(Logs.Warnings, w => w.Contains("not signed in"));
    }
}
