/*
 * Checks how the creature roster counts kills, carries them through the record, and answers for
 * missing or incomplete definitions. Most tests build definitions with Kind and a manager with
 * Roster, both from CreatureFixture, then act on that manager and read back its EnemyData entries.
 * The record is OfflineDataManager.Instance, which the manager also updates as kills are counted.
 */
using Vellora.Game.Creatures;
using Vellora.Game.State;
using Vellora.TestKit;
using static Vellora.Game.Tests.Creatures.CreatureFixture;

namespace Vellora.Game.Tests.Creatures;

public sealed class RosterTests : HeadlessTest
{
    [Fact]
    public void The_first_kill_discovers_a_kind_and_kinds_missing_from_the_roster_count_nothing()
    {
        var crab = Kind("crab");
        var m = Roster(crab);
        var record = OfflineDataManager.Instance;
        // The record keeps a running total, so only the difference is checked.
        int before = record.totalKills;
        var events = new List<string>();
        var e = m.GetEnemyData("crab")!;
        e.onCreatureKilled.AddListener(n => events.Add("killed " + n));
        e.onCreatureDiscovered.AddListener(b => events.Add("discovered " + b));
        m.AddKillCount("crab");
        m.AddKillCount("crab");
        m.AddKillCount("not in this scene");
        // Order matters here: the first kill raises the count event and then the discovery, the
        // second raises only the count. The unknown ID raises neither and leaves the record's
        // total at two more than before.
        Assert.Equal(new[] { "killed 1", "discovered True", "killed 2" }, events);
        Assert.Equal(before + 2, record.totalKills);
    }

    [Fact]
    public void Kill_counts_survive_a_save_and_a_reload_and_kinds_missing_from_the_roster_are_kept()
    {
        var crab = Kind("crab");
        var boar = Kind("boar");
        var record = OfflineDataManager.Instance;
        // Golem is saved but absent from the first roster, so its 7 kills must pass through the
        // gather step untouched.
        record.enemyDataList = new List<OfflineDataManager.Save_Enemy_Data> { new("golem", 7), new("crab", 1) };
        var m = Roster(crab, boar);
        ((IRecordParticipant)m).OnInitializeStep(InitializeStep.KillCounts, new InitializeContext(record, 0, 100f));
        Assert.Equal(1, m.GetEnemyData("crab")!.totalKills);
        m.AddKillCount("crab");
        ((IRecordParticipant)m).OnGatherIntoRecord(SaveGatherStep.Creatures, record);

        // System.Text.Json skips public fields unless IncludeFields is set, so both directions
        // need the option.
        var json = System.Text.Json.JsonSerializer.Serialize(record.enemyDataList, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        var reloaded = System.Text.Json.JsonSerializer.Deserialize<List<OfflineDataManager.Save_Enemy_Data>>(json, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        // This roster does list golem, which makes the preserved count readable. Crab was loaded
        // as 1 and killed once more, giving 2; boar was never saved with a kill and gives 0.
        var again = Roster(Kind("crab"), Kind("boar"), Kind("golem"));
        again.Load(reloaded);
        Assert.Equal(2, again.GetEnemyData("crab")!.totalKills);
        Assert.Equal(0, again.GetEnemyData("boar")!.totalKills);
        Assert.Equal(7, again.GetEnemyData("golem")!.totalKills);
    }

    [Fact]
    public void Kinds_one_and_fifty_one_are_known_from_the_start()
    {
        Assert.True(new EnemyData(new CreatureData { creatureIndex = 1 }).isUnlocked);
        Assert.True(new EnemyData(new CreatureData { creatureIndex = 51 }).isUnlocked);
        Assert.False(new EnemyData(new CreatureData { creatureIndex = 2 }).isUnlocked);
        Assert.Equal((75, 84), EnemyData.GetLevelByEnemyTier(EnemyTier.Tier9));
        // A value outside the enum falls back to (0, 0) instead of throwing.
        Assert.Equal((0, 0), EnemyData.GetLevelByEnemyTier((EnemyTier)42));
    }

    /// <summary>
    /// Each row pairs a template path with a piece of the expected warning. A null path means no
    /// definition at all, while an empty path is a definition that names no template.
    /// </summary>
    public static IEnumerable<object?[]> BadSpawns()
    {
        yield return new object?[] { null, "without a creature definition" };
        yield return new object?[] { "", "names no template" };
        yield return new object?[] { "Creatures/No Such Thing", "does not exist" };
    }

    [Theory]
    [MemberData(nameof(BadSpawns))]
    public void A_spawn_of_no_definition_or_a_bad_template_warns_and_gives_none(string? path, string warning)
    {
        var m = Roster();
        var data = path == null ? null : Kind("broken", path: path);
        Assert.Null(m.SpawnCreature(data, Vector3.Zero, Quaternion.Identity, Vector3.Zero));
        Assert.Contains(Logs.Warnings, w => w.Contains(warning));
    }

    [Fact]
    public void A_definition_without_a_chase_range_gives_its_creature_none()
    {
        Floor();
        var d = Kind("lazy");
        // Removes only the chase range and leaves the other attributes, so the zero below comes
        // from the missing entry.
        d.attributeData = d.attributeData.Where(a => a.attributeType != Vellora.Game.Combat.AttributeType.RangeToChase).ToArray();
        var c = Spawn<MeeleCreature>(Roster(), d, Vector3.Zero);
        Assert.Equal(0f, c.chasePlayerRange);
    }
}
