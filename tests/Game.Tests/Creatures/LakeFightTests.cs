using Vellora.Game.Items;
using Vellora.Game.Items.Loot;
using Vellora.Game.Framework;
using Vellora.Content.Creatures;
using Vellora.Game.Creatures;
using Vellora.Game.Progression;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Creatures;

/// <summary>
/// The Lake's camp against a fighter that walks in and swings at it: the stand-in for the player's melee,
/// hitting through the same entry point the player's weapon uses.
/// </summary>
public sealed class LakeFightTests : HeadlessTest
{
    sealed class DropLog : Behaviour, ICreatureDrops
    {
        public readonly List<string> drops = new();
        public bool DropLoot(GameObject creature, LootTable? lootTable, Vector3 position)
        {
            drops.Add(creature.GetComponent<EnemyScript>()!.creatureData!.creatureID);
            return true;
        }
        public bool DropLoot(GameObject creature, string lootTableID, Vector3 position) => false;
        public void ResetLoot(GameObject creature) { }
    }

    [Fact]
    public void Clearing_the_lake_camp_counts_each_kill_once_and_asks_for_its_drops_and_its_exp()
    {
        Assert.True(Host.LoadScene("Lake Map Scene"));
        var camp = EngineObject.FindObjectsByType<CreatureSpawnScript>().Single();
        var player = GameObject.FindGameObjectWithTag("Player")!;
        var drops = new GameObject("drop log").AddComponent<DropLog>();
        GamePlug<ICreatureDrops>.Set(drops);
        var fighter = player.AddComponent<DevCampFighter>();
        fighter.camps = new[] { camp };
        var levels = LevelRankManager.Instance;
        float expBefore = levels.totalPlayerExp;
        int cleared = 0;
        camp.OnAllCreaturesKilled.AddListener(() => cleared++);

        Assert.True(Host.RunUntil(() => camp.currentCreatureSpawned > 0, 20f), "the fighter never reached the camp");
        var spawned = camp.enemySpawners.Select(p => p.enemyScript!).ToArray();
        Assert.True(Host.RunUntil(() => cleared > 0, 90f), "the camp was not cleared: " + string.Join("; ", spawned.Select(s => $"{s.name} {(s as MeeleCreature)?.CurrentState}{(s as RangeCreature)?.CurrentState} hp {s.health} at {s.transform.position}")) + $" fighter at {player.transform.position} swings {fighter.swings}");
        Host.StepFrames(5);

        var kinds = spawned.Select(s => s.creatureData!.creatureID).ToArray();
        var roster = CreatureManager.Instance;
        foreach (var kind in kinds.Distinct()) Assert.Equal(kinds.Count(k => k == kind), roster.GetEnemyData(kind)!.totalKills);
        Assert.Equal(kinds.OrderBy(k => k), drops.drops.OrderBy(k => k));
        Assert.Equal(spawned.Sum(s => s.expDrop), levels.totalPlayerExp - expBefore, 2);
        Assert.True(fighter.hitsTaken > 0, "the camp never fought back");
        Assert.Equal(1, cleared);
        Assert.Empty(fighter.chasingEnemies);
    }
}
