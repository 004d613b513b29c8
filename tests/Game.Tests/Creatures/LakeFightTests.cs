/*
 * Fights out the one creature camp of "Lake Map Scene" twice, first with a DevCampFighter added to
 * the player, then with the real PlayerScript steered by an autopilot and mouse taps. Each test
 * plugs a DropLog in as the ICreatureDrops service and notes the exp total before any fighting. It
 * snapshots the spawned creatures once the camp fills and runs the host until the camp reports all
 * of them killed. Kill totals, logged drops and gained exp are then checked against that snapshot,
 * so the snapshot decides what counts as correct.
 */
using Vellora.Game.Items;
using Vellora.Game.Items.Loot;
using Vellora.Game.Framework;
using Vellora.Content.Creatures;
using Vellora.Game.Creatures;
using Vellora.Game.Progression;
using Vellora.TestKit;
using Vellora.Content.Player;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.State;

namespace Vellora.Game.Tests.Creatures;

/// <summary>
/// The Lake's camp against a fighter that walks in and swings at it (the developer stand-in), and against the
/// real player walking in on his move input and pressing the attack button.
/// </summary>
public sealed class LakeFightTests : HeadlessTest
{
    /// <summary>
    /// Stands in for the drop service and creates no items. Only the LootTable overload records a
    /// call; the string overload returns false and logs nothing, so a kill routed through it would
    /// be missing when the drops are compared.
    /// </summary>
    sealed class DropLog : Behaviour, ICreatureDrops
    {
        /// <summary>
        /// One creature ID per request in kill order, with duplicates kept: two kills of one kind
        /// give two entries.
        /// </summary>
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
        // Plugged in before the fighter moves, so the first kill is already logged.
        GamePlug<ICreatureDrops>.Set(drops);
        var fighter = player.AddComponent<DevCampFighter>();
        fighter.camps = new[] { camp };
        var levels = LevelRankManager.Instance;
        float expBefore = levels.totalPlayerExp;
        int cleared = 0;
        camp.OnAllCreaturesKilled.AddListener(() => cleared++);

        Assert.True(Host.RunUntil(() => camp.currentCreatureSpawned > 0, 20f), "the fighter never reached the camp");
        // Keeps the scripts themselves, so their IDs and expDrop can still be read after the
        // kills. Spawners that hold no creature are skipped.
        var spawned = camp.enemySpawners.Where(p => p.enemyScript != null).Select(p => p.enemyScript!).ToArray();
        Assert.True(Host.RunUntil(() => cleared > 0, 90f), "the camp was not cleared: " + string.Join("; ", spawned.Select(s => $"{s.name} {(s as MeeleCreature)?.CurrentState}{(s as RangeCreature)?.CurrentState} hp {s.health} at {s.transform.position}")) + $" fighter at {player.transform.position} swings {fighter.swings}");
        // Extra frames after the clear give a repeated event or a late drop the chance to show up
        // in the counts below.
        Host.StepFrames(5);

        var kinds = spawned.Select(s => s.creatureData!.creatureID).ToArray();
        var roster = CreatureManager.Instance;
        // Totals are compared outright rather than as a difference, so these kinds must enter the
        // test with zero kills.
        foreach (var kind in kinds.Distinct()) Assert.Equal(kinds.Count(k => k == kind), roster.GetEnemyData(kind)!.totalKills);
        // Kill order differs from spawner order, so both sides are sorted; duplicates still have
        // to match one for one.
        Assert.Equal(kinds.OrderBy(k => k), drops.drops.OrderBy(k => k));
        // Compares the gain to two decimal places, since both sides are sums of floats.
        Assert.Equal(spawned.Sum(s => s.expDrop), levels.totalPlayerExp - expBefore, 2);
        Assert.True(fighter.hitsTaken > 0, "the camp never fought back");
        Assert.Equal(1, cleared);
        Assert.Empty(fighter.chasingEnemies);
    }

    [Fact]
    public void The_real_player_walks_into_the_lake_camp_and_clears_it_with_melee_presses_alone()
    {
        Assert.True(Host.LoadScene("Lake Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 3f));
        Host.Step(0.2f);
        var camp = EngineObject.FindObjectsByType<CreatureSpawnScript>().Single();
        var player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        Assert.Null(EngineObject.FindFirstObjectByType<DevCampFighter>());
        Assert.Same(player, GamePlug<ICreaturePlayer>.Current);
        var drops = new GameObject("drop log").AddComponent<DropLog>();
        GamePlug<ICreatureDrops>.Set(drops);
        // a sturdy detective: the fight is about his presses, not about dying in it
        var stats = player.playerStats!;
        // he has learned an ultimate and equipped it, so it takes the hits' charge
        var book = Vellora.Game.Skills.SkillManager.Instance;
        var ultimate = book.SkillsOfType(Vellora.Game.Combat.ActiveSkillTypeEnum.Ultimate)[0];
        ultimate.SkillLevel = 0;
        // The ultimate goes into the last equipped slot, at index Count - 1.
        book.SetEquippedSkill(book.EquippedSlotSkillIndex.Count - 1, ultimate.SkillHolderIndex);
        stats.MaxHealth = 5000f;
        stats.Health = 5000f;
        var levels = LevelRankManager.Instance;
        float expBefore = levels.totalPlayerExp;
        int cleared = 0;
        camp.OnAllCreaturesKilled.AddListener(() => cleared++);

        DevAutopilot? pilot = null;
        // Steers the player by reusing one autopilot while it runs and only replacing its route,
        // which starts at his present position so that a moving target can be followed. A finished
        // pilot is destroyed at once before a new one is added, so two never drive him together.
        void WalkTo(Vector3 goal)
        {
            if (pilot == null || pilot.isDone)
            {
                if (pilot != null) EngineObject.DestroyImmediate(pilot);
                pilot = player.gameObject.AddComponent<DevAutopilot>();
                pilot.walkLegs = 99;
                pilot.stopAtEnd = true;
                // Smaller than the 1.3 swing distance used below, so he comes into reach before
                // the pilot regards itself as arrived.
                pilot.arriveRadius = 0.9f;
                // Longer than the 150 seconds the fight may last, so the pilot does not time out
                // during it.
                pilot.duration = 1000f;
            }
            pilot.route = new[] { player.transform.position, goal };
        }
        // Removes the pilot and zeroes the move input, which could otherwise keep its last
        // direction and carry him on.
        void StandStill()
        {
            if (pilot != null) { EngineObject.DestroyImmediate(pilot); pilot = null; player.vantelInput!.MoveInput(Vector2.Zero); }
        }

        EnemyScript[] spawned = Array.Empty<EnemyScript>();
        int presses = 0;
        float lastHealth = stats.health;
        int hitsTaken = 0;
        for (float t = 0f; t < 150f && cleared == 0; t += 0.1f)
        {
            // Taken once, on the first pass that finds the camp filled. Until then the array is
            // empty, there is no target, and he heads for the camp itself.
            if (camp.currentCreatureSpawned > 0 && spawned.Length == 0) spawned = camp.enemySpawners.Where(p => p.enemyScript != null).Select(p => p.enemyScript!).ToArray();
            var target = spawned.Where(e => e.IsAlive() && e.isAlive)
                .OrderBy(e => Vector3.Distance(e.transform.position, player.transform.position)).FirstOrDefault();
            var goal = target != null ? target.transform.position : camp.transform.position;
            // Reach is measured on the ground plane, although the nearest target was picked by
            // full distance: a creature 1.2 away and 3 higher still gets a swing.
            if (target != null && Flat(goal - player.transform.position) < 1.3f)
            {
                StandStill();
                Host.Input.Tap(KeyCode.Mouse0);
                presses++;
            }
            else WalkTo(goal);
            Host.Step(0.1f);
            // Counts steps in which health fell, not single blows: two hits within the same 0.1
            // seconds add one.
            if (stats.health < lastHealth) hitsTaken++;
            lastHealth = stats.health;
        }
        StandStill();
        Assert.True(spawned.Length > 0, "the player never reached the camp");
        Assert.True(cleared > 0, "the camp was not cleared: " + string.Join("; ", spawned.Select(s => $"{s.name} hp {s.health} at {s.transform.position}")) + $" player at {player.transform.position} presses {presses}");
        Host.StepFrames(5);

        var kinds = spawned.Select(s => s.creatureData!.creatureID).ToArray();
        var roster = CreatureManager.Instance;
        foreach (var kind in kinds.Distinct()) Assert.Equal(kinds.Count(k => k == kind), roster.GetEnemyData(kind)!.totalKills);
        Assert.Equal(kinds.OrderBy(k => k), drops.drops.OrderBy(k => k));
        Assert.Equal(spawned.Sum(s => s.expDrop), levels.totalPlayerExp - expBefore, 2);
        Assert.Equal(1, cleared);
        Assert.Empty(player.chasingEnemiesList);
        // melee only: no skill ran; the hits charged the equipped ultimate; the camp fought back
        Assert.All(stats.skillTimer, t => Assert.True(t <= 0f));
        Assert.True(player.chargingUltimate > 0, "the hits gave no ultimate charge");
        Assert.True(hitsTaken > 0, "the camp never fought back");
        Assert.False(player.isDead);
    }

    /// <summary>
    /// Length on the ground plane, with height dropped: (3, 10, 4) gives 5.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
