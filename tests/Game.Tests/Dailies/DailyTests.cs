/*
 * Exercises the daily chest and the wishing well of "Hub Map Scene" against a clock the tests set
 * themselves. LoadTown prepares the record, loads the scene and waits out the set-up; the tests
 * then read the scene objects and the entries saved under "chest-hub" and "well-hub". Saved stamps
 * decide whether a chest stands or a well can be used, so most cases differ only in the stamp and
 * the visiting time. The draw rule and the ID check need no town and run without LoadTown.
 */
using Vellora.Game.Tests.Quests;
using Vellora.Content.Scenes;
using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Dailies;
using Vellora.Game.Items;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Dailies;

/// <summary>The town's daily chest and wishing well on a faked server clock (the record's clock).</summary>
public sealed class DailyTests : HeadlessTest
{
    /// <summary>
    /// The moment of the last use, ten in the morning; visits are offsets from it.
    /// </summary>
    static readonly DateTime Broken = new(2024, 5, 10, 10, 0, 0);
    static OfflineDataManager Record => OfflineDataManager.Instance;
    /// <summary>
    /// Searched anew on each read, inactive objects included, because a second LoadTown in the same
    /// test replaces the scene's objects.
    /// </summary>
    static DailyDestroyableScript Spawner => EngineObject.FindFirstObjectByType<DailyDestroyableScript>(true)!;
    static DailyWishingWellInteractionScript Well => EngineObject.FindFirstObjectByType<DailyWishingWellInteractionScript>(true)!;

    /// <summary>
    /// The order counts: the record is loaded first, then the clock and the seeded entries are put
    /// on it, and only then does the scene load and read them. Seeding after the scene load would
    /// come too late for the set-up to rely on.
    /// </summary>
    void LoadTown(DateTime now, Action<OfflineDataManager>? setUp = null, bool tutorial = false)
    {
        Record.LoadDataOffline();
        // a new record plays the town's tutorial, which holds chests and wells back
        if (!tutorial) Record.WithTutorialDone();
        Record.currTimeDailyQuest = now;
        setUp?.Invoke(Record);
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        // Set after loading but before the step below, while the set-up is still in its one-second
        // wait.
        if (tutorial) GameManager.Instance.isInTutorial = true;
        // the set-up waits a second of game time once the clock is known
        Host.Step(2.5f);
    }

    /// <summary>
    /// An achievement with no saved entry reads as 0, so a first count shows as a rise from 0 to 1.
    /// </summary>
    static int Progress(string id) => AchievementManager.Instance.GetSaveData(id)?.progress ?? 0;

    /// <summary>
    /// Covers both sides of the 24-hour edge: 09:59 the next day is too early, 10:00 sharp is
    /// enough. Two hours is too soon and three days is well past.
    /// </summary>
    public static IEnumerable<object[]> Visits => new[]
    {
        new object[] { Broken.AddDays(1).AddMinutes(-1), false },
        new object[] { Broken.AddDays(1), true },
        new object[] { Broken.AddHours(2), false },
        new object[] { Broken.AddDays(3), true },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_chest_broken_at_ten_stays_away_until_ten_the_next_day(DateTime visit, bool shown)
    {
        LoadTown(visit, r => r.AddDailyDestroyableTimestamp("chest-hub", Broken, 1));
        // The spawner counts as initialised even when it keeps the chest hidden.
        Assert.True(Spawner.IsInitialised);
        Assert.Equal(shown, Spawner.destroyableItem!.gameObject.activeSelf);
        var saved = Record.GetDailyDestroyableData("chest-hub")!;
        // a new chest is stamped as placed-not-broken; a chest still away keeps its break stamp
        Assert.Equal(shown ? DateTime.MinValue : Broken, TimeStampText.ParseOrMin(saved.timestamp));
    }

    [Fact]
    public void A_placed_unbroken_chest_stands_where_it_stood_and_an_unreadable_stamp_places_a_new_one()
    {
        // The minimum time as a stamp means placed but not broken, and the saved index 2 must
        // select possiblePositions[2].
        LoadTown(Broken, r => r.dailyDestroyableList.Add(new OfflineDataManager.DailyDestroyableData("chest-hub", TimeStampText.MinValueText, 2)));
        Assert.Equal(2, Spawner.currActiveIdx);
        Assert.Equal(Spawner.possiblePositions[2]!.position, Spawner.destroyableItem!.transform.position);
        Assert.True(Spawner.destroyableItem.gameObject.activeSelf);

        // A stamp that can't be parsed leads to a fresh chest whose stamp is rewritten to the
        // minimum time. Its position isn't checked.
        LoadTown(Broken, r => r.dailyDestroyableList.Add(new OfflineDataManager.DailyDestroyableData("chest-hub", "not a time", 2)));
        Assert.True(Spawner.destroyableItem!.gameObject.activeSelf);
        Assert.Equal(TimeStampText.MinValueText, Record.GetDailyDestroyableData("chest-hub")!.timestamp);
    }

    [Fact]
    public void Breaking_the_chest_pays_lp_in_its_range_drops_counts_and_saves_the_break()
    {
        LoadTown(Broken);
        var chest = Spawner.destroyableItem!;
        Assert.True(chest.gameObject.activeSelf);
        float lp = GameManager.Instance.moneyLp;
        int achievement = Progress("achievement-chestdestroy-3");
        int drops = EngineObject.FindObjectsByType<ItemDrop>().Length;
        chest.Hit();
        Assert.False(chest.gameObject.activeSelf);
        Assert.InRange(chest.lastLpPaid, 5, 9);
        // The chest remembers what it paid, so the random amount can be matched exactly against
        // the money gained.
        Assert.Equal(lp + chest.lastLpPaid, GameManager.Instance.moneyLp);
        Assert.Equal(achievement + 1, Progress("achievement-chestdestroy-3"));
        Assert.True(EngineObject.FindObjectsByType<ItemDrop>().Length > drops);
        Assert.Equal(Broken, TimeStampText.ParseOrMin(Record.GetDailyDestroyableData("chest-hub")!.timestamp));

        // the range's upper bound is never paid
        var seen = new HashSet<int>();
        // With five equally likely values, 300 draws make missing one of them practically
        // impossible, so the exact set below shows that 5 to 9 all occur and 10 does not.
        for (int i = 0; i < 300; i++) seen.Add(chest.DrawLp());
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, seen.OrderBy(x => x).ToArray());
    }

    [Fact]
    public void In_the_tutorial_neither_the_chest_nor_the_well_sets_up()
    {
        LoadTown(Broken, tutorial: true);
        Assert.False(Spawner.IsInitialised);
        Assert.False(Spawner.destroyableItem!.gameObject.activeSelf);
        Assert.False(Well.IsUsable);
    }

    /// <summary>
    /// The rule is draw &lt; chance on draws of 0 to 99: at 30, a draw of 29 raises a monster and
    /// 30 does not. Chance 0 fails even on draw 0, and 100 succeeds even on 99.
    /// </summary>
    [Theory]
    [InlineData(30f, 0, true)]
    [InlineData(30f, 29, true)]
    [InlineData(30f, 30, false)]
    [InlineData(30f, 99, false)]
    [InlineData(0f, 0, false)]
    [InlineData(100f, 99, true)]
    public void A_well_raises_a_monster_on_draws_below_its_chance(float chance, int draw, bool monster)
    {
        var well = Make("Well").AddComponent<DailyWishingWellInteractionScript>();
        well.spawnMonsterChance = chance;
        Assert.Equal(monster, well.SpawnsMonster(draw));
    }

    [Fact]
    public void A_wish_counts_at_once_its_outcome_follows_the_delay_and_the_well_rests_a_day()
    {
        LoadTown(Broken);
        var well = Well;
        Assert.True(well.IsUsable);
        int achievement = Progress("achievement-wishingwell-3");
        int raised = 0, dropped = 0;
        well.onMonsterSpawn.AddListener(() => raised++);
        well.onItemSpawn.AddListener(() => dropped++);
        well.Execute();
        Assert.Equal(achievement + 1, Progress("achievement-wishingwell-3"));
        Assert.False(well.IsUsable);
        // The use is stamped only when the delayed outcome arrives, although the achievement has
        // counted and the well is already closed.
        Assert.Null(Record.GetDailyWishingWellData("well-hub"));
        Host.Step(2f);
        Assert.Equal(Broken, TimeStampText.ParseOrMin(Record.GetDailyWishingWellData("well-hub")!.timestamp));
        // The outcome is random, so the test asks for exactly one of the two events, and looks at
        // the monster only when that one was raised.
        Assert.Equal(1, raised + dropped);
        if (raised == 1) Assert.True(well.spawnedMonster.IsAlive());
        well.Execute(); // a used well does nothing more this visit
        Assert.Equal(achievement + 1, Progress("achievement-wishingwell-3"));

        // The well rests a full 24 hours: 23 hours after use it is still closed, at 24 it opens.
        // Well is looked up again here because the local variable belongs to the scene loaded
        // before.
        LoadTown(Broken.AddHours(23), r => r.AddDailyWishingWellTimestamp("well-hub", Broken));
        Assert.False(Well.IsUsable);
        LoadTown(Broken.AddHours(24), r => r.AddDailyWishingWellTimestamp("well-hub", Broken));
        Assert.True(Well.IsUsable);
    }

    /// <summary>
    /// Wells and furniture save into one list keyed by ID, so an ID used by both would mix up their
    /// entries. The whole set of scene definitions is scanned, not just the town.
    /// </summary>
    [Fact]
    public void Well_ids_differ_from_furniture_ids_which_share_their_saved_list()
    {
        var wells = new List<string>();
        var furniture = new List<string>();
        foreach (var data in Resources.LoadAll<GameSceneData>("scenes"))
            foreach (var p in data.placements)
            {
                if (p is WishingWellPlacement w) wells.Add(w.wishingWellID);
                if (p is FurniturePlacement f) furniture.Add(f.furnitureID);
            }
        // Without these two checks, an empty scan would let the intersection test pass with
        // nothing compared.
        Assert.NotEmpty(wells);
        Assert.NotEmpty(furniture);
        Assert.Empty(wells.Intersect(furniture));
        Assert.Equal(wells.Count, wells.Distinct().Count());
    }
}
