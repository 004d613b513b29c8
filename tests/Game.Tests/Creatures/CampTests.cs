using Vellora.Game.Combat;
using Vellora.Game.Creatures;
using Vellora.Game.Progression;
using Vellora.TestKit;
using static Vellora.Game.Tests.Creatures.CreatureFixture;

namespace Vellora.Game.Tests.Creatures;

public sealed class CampTests : HeadlessTest
{
    /// <summary>
    /// The tests share these definitions, so a camp that wrote its buff into one would change the
    /// results of others. The chase range of 0 keeps the creatures from going after the player.
    /// </summary>
    static readonly CreatureData Crab = Kind("crab", health: 100f, chase: 0f);
    static readonly CreatureData Brute = Kind("brute", health: 300f, chase: 0f);
    static readonly CreatureData Wisp = Kind("wisp", path: SPIRIT, health: 80f, chase: 0f);

    CreatureSpawnScript Camp(bool buffed = false, float cooldown = 10f)
    {
        var go = new GameObject("Camp");
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        // The zone reaches 8 metres to each side, so the player placed at z = -4 stands inside;
        // the centre at half the height rests it on the floor.
        zone.size = new Vector3(16f, 4f, 16f);
        zone.center = new Vector3(0f, 2f, 0f);
        var camp = go.AddComponent<CreatureSpawnScript>();
        // The variant with the higher level comes first, so the order of the list cannot be what
        // picks the crabs for a level 3 player. The count test relies on the crab variant being at
        // index 1.
        camp.enemyCamps = new[]
        {
            new EnemyCampLevel { minimumLevel = 10, creaturesToSpawn = new[] { Brute } },
            new EnemyCampLevel { minimumLevel = 1, creaturesToSpawn = new[] { Crab } },
        };
        camp.enemySpawners = new[]
        {
            Point(go, new Vector3(-2f, 0f, 0f), null),
            Point(go, new Vector3(2f, 0f, 0f), null),
            Point(go, new Vector3(0f, 0f, 2f), Wisp),
        };
        camp.centerOfCamp = go.transform;
        camp.maxMonsterDist = 20f;
        camp.maximumCooldownToSpawn = cooldown;
        camp.startCooldown = cooldown;
        camp.ActivateBuffStats = buffed;
        // The factor is set for plain camps too; only ActivateBuffStats tells the two apart.
        camp.HealthBuff = 2f;
        return camp;
    }

    /// <summary>
    /// With null for forced the point takes its creature from the variant that fits the level;
    /// otherwise it gets the forced kind at any level.
    /// </summary>
    static EnemySpawnerTransform Point(GameObject camp, Vector3 at, CreatureData? forced)
    {
        var p = new GameObject("Point");
        p.transform.SetParent(camp.transform, false);
        p.transform.localPosition = at;
        return new EnemySpawnerTransform { spawnerTransform = p.transform, forcedCreatureSpawn = forced };
    }

    /// <summary>
    /// Sets the level directly, without earning experience, and returns the manager so that a test
    /// can raise the level later.
    /// </summary>
    static LevelRankManager Level(int level)
    {
        var l = new GameObject("levels").AddComponent<LevelRankManager>();
        l.currPlayerLevel = level;
        return l;
    }

    /// <summary>
    /// A point without a creature shows as "-", so empty points keep their place in the list.
    /// </summary>
    static string[] Kinds(CreatureSpawnScript camp) => camp.enemySpawners.Select(p => p.enemyScript?.creatureData?.creatureID ?? "-").ToArray();

    [Fact]
    public void A_camp_spawns_its_levels_variant_fires_all_killed_once_and_refills_only_after_its_cooldown()
    {
        Floor();
        Roster(Crab, Brute, Wisp);
        var level = Level(3);
        var camp = Camp();
        int each = 0, all = 0;
        camp.OnEachCreaturesKilled.AddListener(() => each++);
        camp.OnAllCreaturesKilled.AddListener(() => all++);
        var player = Player(new Vector3(0f, 0f, -4f));
        Host.StepFrames(3);
        Assert.Equal(new[] { "crab", "crab", "wisp" }, Kinds(camp));
        Assert.Equal(3, camp.currentCreatureSpawned);

        var spawned = camp.enemySpawners.Select(p => p.enemyScript!).ToArray();
        spawned[0].OnGetHit(1000f);
        spawned[1].OnGetHit(1000f);
        Assert.Equal((2, 0), (each, all));
        spawned[2].OnGetHit(1000f);
        // The second hit lands on a wisp that is already dead and must count neither as a kill nor
        // as another clearing.
        spawned[2].OnGetHit(1000f);
        Assert.Equal((3, 1), (each, all));
        Assert.Empty(player.chasingEnemies);

        // standing in the camp does nothing until the cooldown, counted from the clearing, has run
        level.currPlayerLevel = 12;
        // Nine of the ten seconds leave the camp empty; the next step brings the total to 10.5 and
        // passes the cooldown.
        Host.Step(9f);
        Assert.Equal(0, camp.currentCreatureSpawned);
        Host.Step(1.5f);
        // The level rose to 12 while the camp stood empty, so the variant is chosen at the refill
        // and not kept from the first spawn.
        Assert.Equal(new[] { "brute", "brute", "wisp" }, Kinds(camp));
        Assert.Equal(1, all);
    }

    [Fact]
    public void The_cooldown_holds_while_a_camp_creature_lives()
    {
        Floor();
        Roster(Crab, Brute, Wisp);
        Level(1);
        var camp = Camp(cooldown: 2f);
        Player(new Vector3(0f, 0f, -4f));
        Host.StepFrames(3);
        camp.enemySpawners[0].enemyScript!.OnGetHit(1000f);
        Host.Step(5f);
        // Five seconds would be enough for a cooldown of 2, but two of the three creatures still
        // live, so the count has not begun.
        Assert.Equal(0f, camp.currentCooldownToSpawn);
        Assert.Equal(2, camp.currentCreatureSpawned);
    }

    [Fact]
    public void A_buffed_camp_doubles_its_creatures_health_and_leaves_the_definition_as_it_was()
    {
        Floor();
        var m = Roster(Crab, Brute, Wisp);
        Level(1);
        var camp = Camp(buffed: true);
        Player(new Vector3(0f, 0f, -4f));
        Host.StepFrames(3);
        Assert.Equal(200f, camp.enemySpawners[0].enemyScript!.maxHealth, 3);
        Assert.Equal(100f, Crab.GetAttributeDataByType(AttributeType.Health), 3);
        // Made from the same definition but outside the camp, so it must have the plain 100 health
        // and not the buffed 200.
        var elsewhere = Spawn<MeeleCreature>(m, Crab, new Vector3(20f, 0f, 20f));
        Assert.Equal(100f, elsewhere.maxHealth, 3);
    }

    // a variant holds as many creatures as it says, in point order (forced points included); 0 or more than the
    // points fills every point
    [Theory]
    [InlineData(1, 2, new[] { "crab", "crab", "-" })]
    [InlineData(1, 1, new[] { "crab", "-", "-" })]
    [InlineData(1, 0, new[] { "crab", "crab", "wisp" })]
    [InlineData(1, 7, new[] { "crab", "crab", "wisp" })]
    [InlineData(12, 1, new[] { "brute", "brute", "wisp" })]
    public void A_camp_holds_as_many_creatures_as_its_levels_variant_says(int playerLevel, int lowLevelCount, string[] kinds)
    {
        Floor();
        Roster(Crab, Brute, Wisp);
        Level(playerLevel);
        var camp = Camp();
        // Only the crab variant gets the count. That is why the level 12 row still fills all three
        // points although its number is 1.
        camp.enemyCamps[1].creatureCount = lowLevelCount;
        Player(new Vector3(0f, 0f, -4f));
        Host.StepFrames(3);
        Assert.Equal(kinds, Kinds(camp));
        Assert.Equal(kinds.Count(k => k != "-"), camp.currentCreatureSpawned);
    }

    [Fact]
    public void A_camp_with_no_variant_for_the_level_fills_only_its_forced_point_and_says_so()
    {
        Floor();
        Roster(Crab, Brute, Wisp);
        Level(1);
        var camp = Camp();
        // The only variant asks for level 10 and the player is level 1, so nothing but the forced
        // wisp can appear.
        camp.enemyCamps = new[] { new EnemyCampLevel { minimumLevel = 10, creaturesToSpawn = new[] { Brute } } };
        Player(new Vector3(0f, 0f, -4f));
        Host.StepFrames(3);
        Assert.Equal(new[] { "-", "-", "wisp" }, Kinds(camp));
        Assert.Contains(Logs.Warnings, w => w.Contains("no camp variant fits"));
    }
}
