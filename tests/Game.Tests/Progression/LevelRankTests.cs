/*
 * Tests how LevelRankManager turns an EXP total into levels, ranks, rewards and popups. Some tests
 * use a small table for requirements and rank gates, others the default scene from StartScene.
 * AddExp is the main way in: it raises the total, pays for each level crossed and stops at a rank
 * gate or at the top level. In both cases progress rests one point short of the requirement, which
 * is why several tests compare with currExpRequired - 1.
 */
using Vellora.Game.Framework;
using Vellora.Game.Progression;

namespace Vellora.Game.Tests.Progression;

public class LevelRankTests : ProgressionTest
{
    /// <summary>
    /// In the bracket from 20 the cost rises by 50 a level, but from 23 to 24 it rises by 100, from
    /// 1150 to 1250. Level 29 ends the bracket and costs 2000, the start of the next one, instead
    /// of 1500.
    /// </summary>
    [Theory]
    [InlineData(20, 1000), InlineData(21, 1050), InlineData(22, 1100), InlineData(23, 1150)]
    [InlineData(24, 1250), InlineData(25, 1300), InlineData(26, 1350), InlineData(27, 1400), InlineData(28, 1450)]
    [InlineData(29, 2000)]
    [InlineData(9, 180), InlineData(40, LevelRankManager.LAST_LEVEL_REQUIREMENT)]
    public void Requirements_shift_one_increase_from_level_24_and_a_brackets_last_level_costs_the_next_start(int level, int expected)
    {
        // The requirements need only a table, so no scene is started here.
        var m = new GameObject("levels").AddComponent<LevelRankManager>();
        m.UseTable(SmallTable());
        Assert.True(m.TryRequirement(level, out int req));
        Assert.Equal(expected, req);
    }

    [Fact]
    public void A_saved_total_above_the_limit_loads_clamped_and_a_broken_one_loads_as_zero()
    {
        StartScene(savedExp: 1e9f);
        Assert.Equal(Levels.maxEXPLimit, Levels.totalPlayerExp);
        Assert.Equal(40, Levels.currPlayerLevel);
        // The clamped total leaves level 40 one point short of full, so loading can't push the
        // level past the end of the table.
        Assert.Equal(Levels.currExpRequired - 1, Levels.GetCurrExpForCurrLvl());

        // NaN compares false with any number, so a plain range check would let it through and
        // spoil each later sum. It has to be caught on its own.
        Levels.LoadLevel(float.NaN);
        Assert.Equal(0f, Levels.totalPlayerExp);
        Assert.Contains(Logs.Warnings, w => w.Contains("not a valid amount"));
    }

    [Fact]
    public void A_new_record_starts_at_level_1_with_the_first_rank_and_its_inventory_size()
    {
        StartScene();
        Assert.Equal(1, Levels.currPlayerLevel);
        Assert.Equal(0, Levels.GetCurrExpForCurrLvl());
        Assert.Equal(100, Levels.GetCurrExpNeeded());
        Assert.Equal(RankNames.NewbieDetective, Levels.currPlayerRank!.rankNameEnum);
        Assert.Equal(20, Levels.inventorySpace);
    }

    [Fact]
    public void A_three_level_gain_pays_each_level_once_and_its_popups_play_five_seconds_apart_each_with_its_own_level()
    {
        var bank = new FakeSkillBank();
        // The bank is plugged in before the scene starts, so it is already there when the level
        // system pays out skill points.
        GamePlug<ISkillPointBank>.Set(bank);
        StartScene();
        int statsBefore = Stats.baseHealthSets, healsBefore = Stats.healthSets;
        float lp = Game.moneyLp, vp = Game.moneyVp;
        var feedLines = new List<string>();

        Time.timeScale = 0f;
        float t0 = Time.unscaledTime;
        // The first three levels cost 100, 110 and 120, so 335 points cross all of them and leave
        // 5 in level 4.
        Levels.AddExp(100 + 110 + 120 + 5, false, false); // to level 4 with 5 over
        Assert.Equal(4, Levels.currPlayerLevel);
        Assert.Equal(5, Levels.GetCurrExpForCurrLvl());
        Assert.Equal(3, bank.AvailableSkillPoint);
        // Each level pays 10 Lp and 3 Vp, so three levels give 30 and 9. A reward paid once for
        // the whole gain, or twice for a level, would show here.
        Assert.Equal(lp + 30f, Game.moneyLp);
        Assert.Equal(vp + 9f, Game.moneyVp);
        Assert.Equal(1, Stats.baseHealthSets - statsBefore);
        Assert.Equal(130f, Stats.baseMaxHealth);
        Assert.Equal(1, Stats.healthSets - healsBefore);
        Assert.Equal(Stats.maxHealth, Stats.health);

        var starts = new List<(float at, string level, string shown)>();
        ProgressionPopupEntry? last = null;
        Assert.True(CurrentHost.RunUntil(() =>
        {
            // Notes a popup in the frame where a new entry appears, compared by reference. It
            // reads the label at the same time, to catch a popup that shows the final level
            // instead of its own.
            var s = Popups.Showing;
            if (s != null && !ReferenceEquals(s, last)) starts.Add((Popups.ShowingSince - t0, s.value, LevelValue.text));
            last = s;
            return starts.Count == 3 && s == null;
        }, 20f));
        Assert.Equal(new[] { "2", "3", "4" }, starts.Select(s => s.level));
        Assert.Equal(new[] { "2", "3", "4" }, starts.Select(s => s.shown));
        // The popups start at 0, 5 and 10 s of unscaled time, as the game is paused throughout.
        Assert.Equal(0f, starts[0].at, 1);
        Assert.Equal(5f, starts[1].at, 1);
        Assert.Equal(10f, starts[2].at, 1);
        Assert.Equal(PlayerProgressionPopup.state.IDLE, Popups.fsm.currentstate);
    }

    [Fact]
    public void At_a_rank_gate_progress_stops_one_short_without_an_event_also_for_a_big_gain_from_below_until_the_quest_is_claimed()
    {
        var quests = new FakeQuests();
        StartScene(quests: quests, table: SmallTable(gateQuest: "RankExam-Junior"));
        int events = 0;
        Levels.OnEXPChange.AddListener(_ => events++);

        // The gain would cover many levels, but the unclaimed quest holds the player at level 9,
        // one point short of 10. The part that did count raises one event.
        Levels.AddExp(1_000_000f, false, true); // from level 1 straight at the gate
        Assert.Equal(9, Levels.currPlayerLevel);
        Assert.Equal(Levels.currExpRequired - 1, Levels.GetCurrExpForCurrLvl());
        Assert.Equal(1, events);

        // There is no room left below the gate, so nothing changes and listeners are not told.
        Levels.AddExp(50f, true, true);
        Assert.Equal(9, Levels.currPlayerLevel);
        Assert.Equal(1, events);

        quests.Claim("RankExam-Junior");
        // With the quest claimed, a single point closes the gap and brings the new rank, whose
        // inventory has 25 places instead of 20.
        Levels.AddExp(1f, false, false);
        Assert.Equal(10, Levels.currPlayerLevel);
        Assert.Equal(RankNames.JuniorDetective, Levels.currPlayerRank!.rankNameEnum);
        Assert.Equal(25, Levels.inventorySpace);
    }

    [Fact]
    public void One_gain_never_jumps_the_maximum_level()
    {
        StartScene();
        // The gain is far more than the whole table needs. The excess is dropped, so a later gain
        // can't move the level either.
        Levels.AddExp(1e9f, false, false);
        Assert.Equal(40, Levels.currPlayerLevel);
        Assert.Equal(Levels.currExpRequired - 1, Levels.GetCurrExpForCurrLvl());
        Levels.AddExp(10f, false, false);
        Assert.Equal(40, Levels.currPlayerLevel);
    }

    [Fact]
    public void Fractional_gains_add_up_in_the_level_and_the_feed_shows_the_whole_part()
    {
        StartScene();
        // The total keeps the fraction while the level shows whole points, so two halves make 1.
        // Rounding each gain would lose both or count them twice.
        Levels.AddExp(0.5f, false, true);
        Assert.Equal(0, Levels.GetCurrExpForCurrLvl());
        Levels.AddExp(0.5f, false, true);
        Assert.Equal(1, Levels.GetCurrExpForCurrLvl());
        Assert.Equal(1f, Levels.totalPlayerExp);
        CurrentHost.StepFrames(3);
        var texts = Feed.Entries.Where(e => e.isActive).Select(e => e.obtainText!.text).ToList();
        // Each feed line shows the whole part of its own gain, so both read 0 although the level
        // moved by one.
        Assert.Equal(new[] { "+0 XP", "+0 XP" }, texts);
    }

    [Fact]
    public void The_multipliers_scale_a_drop_and_the_total_reaches_the_record_at_a_save()
    {
        StartScene();
        // The amulet's value is added to a base of 1, so a drop of 10 gives 10 x 1.5 = 15.
        Levels.expMultiplierAmulet = 0.5f;
        Levels.AddExp(10f, true, false);
        Assert.Equal(15f, Levels.totalPlayerExp);
        Record.SaveAllData(true);
        Assert.Equal(15f, Record.exp);
    }
}
