/*
 * Drives the wanted level on a stage built in code and checks levels, officer counts, saved values
 * and fines. Each test calls Stage first, which fills _police and _player, then changes infamy and
 * steps the host so that spawning, deaths and decay can run. Infamy is the number behind it all:
 * 30, 60 and 100 open levels one to three, and officers, events and saves follow from it. Paying
 * clears the level but starts a probation, during which a new offence brings the paid infamy back.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Police;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.TownLife;

/// <summary>The wanted level's rules on a small stage: a player behind a wall, spawn points behind it, officers from the real assets.</summary>
public sealed class PoliceSystemTests : HeadlessTest
{
    PoliceSystem _police = null!;
    GameObject _player = null!;

    /// <summary>
    /// Puts the player at the origin, a wall across z = 10 and four spawn points at z = 20 with x
    /// from -6 to 6, so the wall cuts the line of sight to each point. The police system gets its
    /// officer lists and points before the two frames run, so its start-up finds them in place.
    /// </summary>
    void Stage(bool wall = true, bool pools = false)
    {
        new GameObject("Creature Manager").AddComponent<CreatureManager>();
        if (pools) new GameObject("Object Pool Manager").AddComponent<ObjectPoolManager>();
        _player = new GameObject("Player") { tag = "Player" };
        _player.transform.position = Vector3.Zero;
        if (wall)
        {
            var w = new GameObject("Wall");
            w.transform.position = new Vector3(0f, 1f, 10f);
            w.AddComponent<BoxCollider>().size = new Vector3(40f, 4f, 1f);
        }
        _police = new GameObject("Police System").AddComponent<PoliceSystem>();
        _police.currentBiomeType = BiomeEnum.City;
        _police.firstWantedLevelPolice = new[] { Resources.Load<CreatureData>("police/Officer 1") };
        _police.secondWantedLevelPolice = new[] { Resources.Load<CreatureData>("police/Officer 2") };
        _police.thirdWantedLevelPolice = new[] { Resources.Load<CreatureData>("police/Officer 3") };
        for (int i = 0; i < 4; i++)
        {
            var p = new GameObject("Spawn " + i);
            p.transform.position = new Vector3(-6f + i * 4f, 0f, 20f);
            _police.policeSpawnPoints.Add(p.transform);
        }
        Host.StepFrames(2);
    }

    /// <summary>
    /// The rows sit on both sides of the first two thresholds: 29 stays at level 0 and 30 gives
    /// level 1, then 59 and 60 do the same for level 2. The row with 150 is held at 100.
    /// </summary>
    [Theory]
    [InlineData(29, 0, 29f)]
    [InlineData(30, 1, 30f)]
    [InlineData(59, 1, 59f)]
    [InlineData(60, 2, 60f)]
    [InlineData(100, 3, 100f)]
    [InlineData(150, 3, 100f)]
    public void Thresholds_give_their_level_and_infamy_is_capped_at_the_top(int infamy, int level, float held)
    {
        Stage();
        _police.AddInfamy(infamy);
        Assert.Equal(level, _police.currentPlayerWantedLevel);
        Assert.Equal(held, _police.currentPlayerInfamy);
        // A single jump to level 2 or 3 gives two officers, just as level 1 does; the pairs of the
        // levels passed over are not added.
        Assert.Equal(level == 0 ? 0 : 2, _police.SpawnedPoliceCount);
    }

    [Fact]
    public void Infamy_below_the_first_threshold_melts_away_and_above_it_holds()
    {
        Stage();
        _police.AddInfamy(29);
        // Below 30, infamy drains by about one a second: 29 less 28.5 leaves about 0.5. The next
        // second would take it under zero, so the exact 0 shows the floor.
        Host.Step(28.5f);
        Assert.InRange(_police.currentPlayerInfamy, 0.01f, 1f);
        Host.Step(1f);
        Assert.Equal(0f, _police.currentPlayerInfamy);
        _police.AddInfamy(31);
        Host.Step(20f);
        Assert.Equal(31f, _police.currentPlayerInfamy);
        // two more offences at the same level spawn and raise nothing
        int raised = 0;
        // The listener is added after level one was reached, so it counts only what the step from
        // 31 to 33 would raise.
        _police.OnFirstWantedLevel.AddListener(() => raised++);
        _police.AddInfamy(1);
        _police.AddInfamy(1);
        Assert.Equal(0, raised);
        Assert.Equal(2, _police.SpawnedPoliceCount);
    }

    [Fact]
    public void A_level_one_officer_killed_at_55_is_replaced_then_level_two_brings_two_more()
    {
        Stage();
        _police.AddInfamy(55);
        Host.StepFrames(2);
        var first = _police.spawnedFirstWantedPolice[0];
        int second = 0;
        _police.OnSecondWantedLevel.AddListener(() => second++);
        // The huge hit kills him at once. His death adds 10, so 55 becomes 65 and crosses 60; the
        // frames after it let the replacement and the level-two pair spawn.
        first.OnGetHit(1e6f);
        Host.StepFrames(2);
        Assert.Equal(65f, _police.currentPlayerInfamy);
        Assert.Equal(2, _police.currentPlayerWantedLevel);
        Assert.Equal(1, second);
        Assert.Equal(2, _police.spawnedFirstWantedPolice.Count);
        Assert.DoesNotContain(first, _police.spawnedFirstWantedPolice);
        Assert.Equal(2, _police.spawnedSecondWantedPolice.Count);
        // a level-1 officer dying now, at level 2, is not replaced
        _police.spawnedFirstWantedPolice[0].OnGetHit(1e6f);
        Host.StepFrames(2);
        Assert.Single(_police.spawnedFirstWantedPolice);
    }

    [Fact]
    public void A_fine_sends_the_officers_home_where_they_are_gone_and_a_hit_on_probation_restores_the_paid_infamy()
    {
        Stage();
        _police.AddInfamy(65);
        Host.StepFrames(2);
        var officers = _police.spawnedSecondWantedPolice.ToArray();
        foreach (var o in officers) o.transform.position = new Vector3(0f, 0f, 2f);
        Host.Step(0.5f);
        int cleared = 0;
        _police.OnWantedLevelCleared.AddListener(() => cleared++);
        _police.ClearWantedLevel(false);
        Assert.Equal(1, cleared);
        Assert.Equal(0, _police.currentPlayerWantedLevel);
        Assert.All(officers, o => Assert.Equal(CreatureState.WalkBackToSpawn, o.CurrentState));
        Host.Step(10f);
        // On probation the paid infamy stays and drains: 65 is about 55 after 10 seconds. The
        // value to save is 0 all the same.
        Assert.InRange(_police.currentPlayerInfamy, 54f, 56f);
        Assert.Equal(0, _police.SavedInfamyValue());
        // The offence puts back the 65 that was paid off, not 55 + 1 or 65 + 1, and ends the
        // probation, so level two returns at once.
        _police.AddInfamy(1);
        Assert.Equal(65f, _police.currentPlayerInfamy);
        Assert.Equal(2, _police.currentPlayerWantedLevel);
        Assert.False(_police.wantedLevelJustCleared);

        _police.ClearWantedLevel(false);
        // this stage has no walk grid: the officers are put within reach of their posts
        foreach (var o in officers) o.transform.position = o.spawnPos + new Vector3(3f, 0f, 3f);
        Assert.True(Host.RunUntil(() => _police.SpawnedPoliceCount == 0, 2f), "officers at their posts were not let go");
        Host.StepFrames(2);
        Assert.All(officers, o => Assert.False(o.IsAlive()));
    }

    /// <summary>
    /// With the scene's pools the officers are made before play: the wanted level takes them from their pool, the
    /// fallen and those sent home go back to it, and later wanted levels get them back whole, each replaced once when he falls.
    /// </summary>
    [Fact]
    public void Officers_come_from_pools_filled_at_start_go_back_when_gone_and_return_whole()
    {
        Stage(pools: true);
        var pool = ObjectPoolManager.Instance.GetPool("Officer 1")!;
        int made = pool.MadeCount;
        Assert.Equal(2 * _police.maxPoliceSpawned, made);
        void SendHome()
        {
            _police.ClearWantedLevel(false);
            // this stage has no walk grid: the officers are put within reach of their posts
            foreach (var o in _police.spawnedFirstWantedPolice) o.transform.position = o.spawnPos + new Vector3(3f, 0f, 3f);
            Assert.True(Host.RunUntil(() => _police.SpawnedPoliceCount == 0, 2f), "officers at their posts were not let go");
            // Probation has to run out before the next AddInfamy(30), which would otherwise bring
            // back the infamy paid off here instead of starting a fresh level one.
            Assert.True(Host.RunUntil(() => !_police.wantedLevelJustCleared, 40f));
        }

        _police.AddInfamy(30);
        Host.StepFrames(2);
        var fallen = _police.spawnedFirstWantedPolice[0];
        Assert.All(_police.spawnedFirstWantedPolice, o => Assert.True(ObjectPoolManager.Instance.IsPooledCopy(o.gameObject)));
        fallen.OnGetHit(1e6f);
        Host.StepFrames(2);
        Assert.Equal(2, _police.spawnedFirstWantedPolice.Count);
        Assert.True(Host.RunUntil(() => !fallen.gameObject.activeSelf, fallen.despawnTime + 2f), "the fallen officer never despawned");
        SendHome();
        Assert.Equal(pool.MadeCount, pool.WaitingCount);

        // every copy has fallen or walked home once by the third patrol
        for (int patrol = 2; patrol <= 3; patrol++)
        {
            _police.AddInfamy(30);
            Host.StepFrames(2);
            Assert.Equal(made, pool.MadeCount);
            Assert.All(_police.spawnedFirstWantedPolice, o =>
            {
                // A reused copy must carry nothing over from its last use: no death flags, lost
                // health, switched-off collider or walk home.
                Assert.True(o.gameObject.activeInHierarchy && o.isAlive && !o.isAlreadyDead && !o.IsDespawning);
                Assert.Equal(o.maxHealth, o.health);
                Assert.True(o.enemyCollider!.enabled);
                Assert.NotEqual(CreatureState.WalkBackToSpawn, o.CurrentState);
            });
            if (patrol < 3) SendHome();
        }
        // each falls and is replaced by one officer, not by one per earlier patrol
        foreach (var o in _police.spawnedFirstWantedPolice.ToArray())
        {
            // The loop runs over a copy of the list, because each death takes the fallen officer
            // out of it and adds his replacement.
            o.OnGetHit(1e6f);
            Host.StepFrames(2);
            Assert.True(o.isAlreadyDead);
            Assert.Equal(2, _police.spawnedFirstWantedPolice.Count);
        }
    }

    /// <summary>
    /// A save rounds down to the last threshold passed, so 59.9 is kept as 30 and 25 as 0. Without
    /// probation 70 would be kept as 60.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0)]
    [InlineData(25f, false, 0)]
    [InlineData(30f, false, 30)]
    [InlineData(59.9f, false, 30)]
    [InlineData(60f, false, 60)]
    [InlineData(100f, false, 100)]
    [InlineData(70f, true, 0)]
    public void Saves_keep_the_last_threshold_reached_and_nothing_on_probation(float infamy, bool probation, int saved)
    {
        Stage();
        _police.currentPlayerInfamy = infamy;
        _police.wantedLevelJustCleared = probation;
        var record = OfflineDataManager.Instance;
        // The list starts with two entries for biome 3, the one this stage's police write to, and
        // one for biome 1. Saving must leave a single entry for 3 with the new value and keep the
        // 60 of biome 1.
        record.policeInfamyList = new() { new(3, 99), new(1, 60), new(3, 30) };
        _police.SaveInfamy(record);
        Assert.Equal(new[] { (1, 60), (3, saved) }, record.policeInfamyList.Select(e => (e.biomeEnum, e.infamy)));
    }

    [Fact]
    public void Loading_a_saved_30_is_wanted_level_one_with_two_officers_and_other_biomes_load_nothing()
    {
        Stage();
        var record = OfflineDataManager.Instance;
        // Biome 1 holds 100, enough for level three, so reading the wrong entry would show up as a
        // wrong level.
        record.policeInfamyList = new() { new(1, 100), new(3, 30) };
        _police.LoadInfamy(record);
        Assert.Equal(1, _police.currentPlayerWantedLevel);
        Assert.Equal(2, _police.spawnedFirstWantedPolice.Count);
        Assert.Empty(_police.spawnedMaxWantedPolice);
    }

    [Fact]
    public void Officers_come_only_from_points_hidden_from_the_player_and_all_in_sight_spawns_none_with_a_warning()
    {
        Stage();
        var open = new GameObject("Open Point");
        open.transform.position = new Vector3(0f, 0f, 3f);
        // The open point stands in front of the wall and goes first in the list, so a search
        // without a sight check would take it. Officers from z = 20 pass the limit of 15 below;
        // one from z = 3 would not.
        _police.policeSpawnPoints.Insert(0, open.transform);
        _police.AddInfamy(30);
        Host.StepFrames(2);
        Assert.All(_police.spawnedFirstWantedPolice, o => Assert.True(o.spawnPos.Z > 15f, $"spawned at {o.spawnPos}"));

        _police.ClearWantedLevel(true);
        EngineObject.Destroy(GameObject.Find("Wall"));
        Host.StepFrames(2);
        int before = _police.SpawnedPoliceCount;
        _police.SpawnWantedPolice(1);
        Assert.Equal(before, _police.SpawnedPoliceCount);
        Assert.Contains(PoliceSystem.ALL_SPAWN_POINTS_VISIBLE, Logs.Warnings);
    }

    [Fact]
    public void The_fine_is_not_taken_when_the_balance_dropped_below_it_after_the_dialogue_opened()
    {
        Stage();
        var game = new GameObject("Game Manager").AddComponent<GameManager>();
        var desk = new GameObject("Desk").AddComponent<OnTriggerInteractClearWantedLevel>();
        _police.clearWantedLevelPrice = 500;
        _police.AddInfamy(40);
        game.AddCurrency(MoneyType.Lp, 300f, false);
        // ClearWanted is called without a dialogue, so it has to check the balance itself: 300 is
        // short of 500 and nothing changes, while 600 pays and leaves 100.
        desk.ClearWanted();
        Assert.Equal(1, _police.currentPlayerWantedLevel);
        Assert.Equal(300f, game.GetCurrency(MoneyType.Lp));
        game.AddCurrency(MoneyType.Lp, 300f, false);
        desk.ClearWanted();
        Assert.Equal(0, _police.currentPlayerWantedLevel);
        Assert.Equal(100f, game.GetCurrency(MoneyType.Lp));
    }
}
