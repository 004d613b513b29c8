/*
 * Tests how game events turn into achievement progress, using a manager built from a small made-up
 * table. Manager creates the component, gives it definitions and loads saved entries; the static
 * event methods then advance it, and Tiers reads back a family's three counters. The remaining
 * tests cover the exchange with the offline record: what loading keeps or drops, and what saving
 * writes before and after a load.
 */
using Vellora.Game.Achievements;
using Vellora.Game.Combat;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;
using static Vellora.Game.State.OfflineDataManager;

namespace Vellora.Game.Tests.Achievements;

public sealed class AchievementProgressTests : HeadlessTest
{
    static AchievementData Def(string id, int max) => new()
    {
        achievementID = id, achievementDescriptionID = id + "-desc", achievementMax = max,
        rewards = new[] { new RewardData(new Vector2Int(0, 0), RewardTypeEnum.Lp, 100f) },
    };

    // every family at 10 / 50 / 100
    static AchievementManager Manager(params SaveAchievementData[] saved)
    {
        var table = new AchievementTable();
        foreach (var f in AchievementFamily.Names)
        {
            var ids = AchievementFamily.Ids(f);
            table.achievements.Add(Def(ids[0], 10));
            table.achievements.Add(Def(ids[1], 50));
            table.achievements.Add(Def(ids[2], 100));
        }
        var m = Make("AchievementManager").AddComponent<AchievementManager>();
        // The table goes in before Load, because saved entries are matched against its
        // definitions: unknown ids are dropped and missing ones start at zero.
        m.UseTable(table);
        m.Load(saved.ToList());
        return m;
    }

    /// <summary>
    /// Reads the counters in the family's own id order, lowest tier first, so expected arrays line
    /// up with the maxima 10, 50 and 100.
    /// </summary>
    static int[] Tiers(AchievementManager m, string family) => AchievementFamily.Ids(family).Select(id => m.GetSaveData(id)!.progress).ToArray();

    [Fact]
    public void A_spirit_kill_counts_for_enemy_and_ghost_but_not_monster()
    {
        var m = Manager();
        // One kill raises all three tiers of a family together, since each tier keeps its own
        // counter.
        AchievementManager.OnCreatureKilled(CharacterType.Spirit);
        Assert.Equal(new[] { 1, 1, 1 }, Tiers(m, "enemy"));
        Assert.Equal(new[] { 1, 1, 1 }, Tiers(m, "ghost"));
        Assert.Equal(new[] { 0, 0, 0 }, Tiers(m, "monster"));
        Assert.True(Logs.Has(LogLevel.Info, "Achievement Add Progress : achievement-ghost-3"));
    }

    [Fact]
    public void A_police_death_counts_for_police_enemy_and_its_kind()
    {
        var m = Manager();
        // The argument is the kind of creature the officer was, so one death feeds three families
        // and leaves ghost alone.
        AchievementManager.OnPoliceKilled(CharacterType.Monster);
        Assert.Equal(new[] { 1, 1, 1 }, Tiers(m, "police"));
        Assert.Equal(new[] { 1, 1, 1 }, Tiers(m, "enemy"));
        Assert.Equal(new[] { 1, 1, 1 }, Tiers(m, "monster"));
        Assert.Equal(new[] { 0, 0, 0 }, Tiers(m, "ghost"));
    }

    [Theory]
    // a reached tier stops, the others go on; no clamp past the maximum
    [InlineData(10, 10, 10, 1, 10, 11, 11)]
    [InlineData(9, 49, 95, 10, 19, 59, 105)]
    [InlineData(10, 50, 100, 5, 10, 50, 100)]
    public void A_tier_at_its_maximum_stops_while_the_others_advance_unclamped(int p1, int p2, int p3, int gain, int e1, int e2, int e3)
    {
        var ids = AchievementFamily.Lootbox;
        var m = Manager(new SaveAchievementData(ids[0], p1, false), new SaveAchievementData(ids[1], p2, false), new SaveAchievementData(ids[2], p3, false));
        // In the second row all tiers start below their maximum, so a gain of 10 gives 19, 59 and
        // 105. In the first row, tier one already stands at 10 and stays, while the others go from
        // 10 to 11.
        AchievementManager.OnLootboxDraw(gain);
        Assert.Equal(new[] { e1, e2, e3 }, Tiers(m, "lootbox"));
    }

    [Fact]
    public void Saved_ids_without_a_definition_are_dropped_and_new_definitions_start_at_zero()
    {
        var record = OfflineDataManager.Instance;
        // One entry has no definition and one does; the second must keep both its progress and its
        // claimed flag.
        var m = Manager(new SaveAchievementData("achievement-retired-1", 7, true), new SaveAchievementData("achievement-enemy-2", 4, true));
        Assert.Null(m.GetSaveData("achievement-retired-1"));
        Assert.Equal(4, m.GetSaveData("achievement-enemy-2")!.progress);
        Assert.True(m.GetSaveData("achievement-enemy-2")!.claimed);
        Assert.Equal(0, m.GetSaveData("achievement-ghost-1")!.progress);
        Assert.Contains(Logs.Warnings, l => l.Contains("achievement-retired-1"));

        // Saving rewrites the record with one entry per definition, in the manager's order, which
        // also removes the retired id for good.
        m.Save();
        Assert.Equal(m.listAchievementData.Select(a => a.achievementID), record.achievementDataList.Select(s => s.id));
        Assert.DoesNotContain(record.achievementDataList, s => s.id == "achievement-retired-1");
    }

    [Fact]
    public void A_save_before_the_load_keeps_the_records_achievements()
    {
        var record = OfflineDataManager.Instance;
        record.achievementDataList.Add(new SaveAchievementData("achievement-enemy-1", 3, false));
        var m = Make("AchievementManager").AddComponent<AchievementManager>();
        m.UseTable(new AchievementTable { achievements = { Def("achievement-enemy-1", 10) } });
        // Load has not been called, so neither this kill nor the save may touch the stored entry:
        // it stays at 3, not 0 or 4.
        AchievementManager.OnCreatureKilled(CharacterType.Monster);
        m.Save();
        Assert.Equal(3, Assert.Single(record.achievementDataList).progress);
    }

    [Fact]
    public void Consumables_mounts_and_weapons_reach_the_manager_through_the_items_seam()
    {
        var m = Manager();
        // Nothing in the test registers the manager, so it must have become the current plug while
        // Manager built it. Item code reaches it only through this interface.
        Assert.Same(m, Vellora.Game.Framework.GamePlug<Vellora.Game.Items.IAchievementProgress>.Current);
        ((Vellora.Game.Items.IAchievementProgress)m).AddAchievementProgress(AchievementFamily.Weapon, 1);
        Assert.Equal(new[] { 1, 1, 1 }, Tiers(m, "weapon"));
    }
}
