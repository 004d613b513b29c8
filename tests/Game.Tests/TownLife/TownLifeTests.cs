/*
 * Runs a small pedestrian network and checks how walkers spawn, stop, flee, are recycled and
 * become possessed. Stage builds the scene and leaves its pieces in the fixture's fields: the
 * network manager, the nodes in ring order, the player with his radius and a recorder of
 * achievement calls. The tests then step the host, take walkers from the manager's live list and
 * act on them directly. A beaten possession goes from IDLE through DEFEATED and EXORCIST to
 * INACVITE, and one shared manager holds the chance, the list of the possessed and the cooldown.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Police;
using Vellora.Game.TownLife;
using Vellora.Game.TownLife.PedestrianSystem;
using Vellora.TestKit;
using Waypoint = Vellora.Game.TownLife.PedestrianSystem.Waypoint;

namespace Vellora.Game.Tests.TownLife;

/// <summary>Waypoint networks, walkers and possession on a small stage: a ring of nodes, a wall hiding some of them, the player's radius.</summary>
public sealed class TownLifeTests : HeadlessTest
{
    /// <summary>
    /// Receives the achievement calls and keeps the first ID of each in order. The amount is
    /// dropped, so tests can check which calls came and how often, but not how much they added.
    /// </summary>
    sealed class Progress : Behaviour, IAchievementProgress
    {
        public readonly List<string> raised = new();
        public void AddAchievementProgress(string[] achievementIDs, int amount) => raised.Add(achievementIDs[0]);
    }

    PedestrianSystemManager _net = null!;
    readonly List<Waypoint> _nodes = new();
    GameObject _player = null!, _radius = null!;
    GameManager _game = null!;
    Progress _progress = null!;

    // a ring of six nodes 6 units apart; nodes 3 and 4 are spawn points behind a wall from the player at the origin
    void Stage(int stopAt = -1, float stopChance = 100f)
    {
        _game = new GameObject("Game Manager").AddComponent<GameManager>();
        new GameObject("Police System").AddComponent<PoliceSystem>();
        new GameObject("Creature Manager").AddComponent<CreatureManager>();
        _progress = new GameObject("Progress").AddComponent<Progress>();
        GamePlug<IAchievementProgress>.Set(_progress);
        _player = new GameObject("Player") { tag = "Player" };
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 14f);
        wall.AddComponent<BoxCollider>().size = new Vector3(60f, 4f, 1f);
        var root = new GameObject("Network");
        _net = root.AddComponent<PedestrianSystemManager>();
        _net.spawnType = PedestrianSystemManager.SpawnType.AUTO;
        _net.pedestrians = new[] { Resources.Load<GameObject>("Townlife/Townsperson A") };
        // Nodes 0 to 2 stand in front of the wall at z = 14 and nodes 3 and 4 behind it, so
        // walkers start unseen and come into view as they follow the ring.
        var at = new[] { new Vector3(-6, 0, 8), new Vector3(0, 0, 8), new Vector3(6, 0, 8), new Vector3(6, 0, 20), new Vector3(-6, 0, 20), new Vector3(-6, 0, 14.5f) };
        for (int i = 0; i < at.Length; i++)
        {
            var go = new GameObject("Node " + i) { tag = Waypoint.TAG };
            go.transform.SetParent(root.transform, false);
            go.transform.position = at[i];
            var col = go.AddComponent<SphereCollider>();
            col.isTrigger = true;
            col.radius = 1f;
            var w = go.AddComponent<Waypoint>();
            w.manager = _net;
            w.isSpawnPoint = i is 3 or 4;
            // With the default stopAt of -1 no index matches, so no node offers a stop.
            w.canPedestrianStopHere = i == stopAt;
            w.pedestrianStopChance = stopChance;
            _nodes.Add(w);
        }
        // Linking waits until the whole list exists; the modulo sends node 5 back to node 0 and
        // closes the ring.
        for (int i = 0; i < _nodes.Count; i++) _nodes[i].nextWaypoint = _nodes[(i + 1) % _nodes.Count];
        _net.GetWaypoints();
        _net.PedestrianParent = new GameObject("Walkers").transform;
        _radius = new GameObject("Radius");
        _radius.transform.SetParent(_player.transform, false);
        var sphere = _radius.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        // Node 1 is 8 units from the player, inside this radius of 9, so the network counts as
        // near him from the start. The sphere is the player's child and leaves with him.
        sphere.radius = 9f;
        _radius.AddComponent<EntityEnumFlag>().EntityEnum = EntityEnum.PlayerSpawnPedRadius;
        Host.StepFrames(2);
    }

    List<Pedestrian> Walkers => _net.currSpawnedPedestrians;

    [Fact]
    public void An_auto_network_spawns_every_three_to_five_seconds_only_out_of_sight_at_most_its_limit_and_recycles_when_the_radius_leaves()
    {
        Stage(stopAt: 1);
        Assert.True(_net.pedSystemInRadiusPlayer);
        var times = new List<float>();
        // Steps of 0.1 seconds fix each spawn time only to within a step, which is why the
        // interval is checked as 2.9 to 5.2 and not as 3 to 5.
        for (float t = 0f; t < 30f; t += 0.1f)
        {
            int before = Walkers.Count;
            Host.Step(0.1f);
            if (Walkers.Count > before) times.Add(t);
        }
        Assert.Equal(3, Walkers.Count);
        Assert.Equal(3, _net.curPedestiansSpawnedAmount);
        Assert.InRange(times[1] - times[0], 2.9f, 5.2f);
        // One stop is marked as taken by a live walker, so that the recycling has something to
        // free.
        _nodes[1].currStoppedPedestrian = Walkers[0].gameObject;

        _player.transform.position = new Vector3(0f, 0f, -60f);
        Host.StepFrames(3);
        Assert.False(_net.pedSystemInRadiusPlayer);
        Assert.Empty(Walkers);
        Assert.Equal(0, _net.curPedestiansSpawnedAmount);
        Assert.All(_nodes, n => Assert.Null(n.currStoppedPedestrian));
        // every walker back in its pool
        var pool = ObjectPoolManager.Instance.GetPool("Townsperson A")!;
        Assert.Equal(pool.MadeCount, pool.WaitingCount);
    }

    [Fact]
    public void Every_spawn_point_in_sight_spawns_nobody()
    {
        Stage();
        EngineObject.Destroy(GameObject.Find("Wall"));
        Host.Step(12f);
        Assert.Empty(Walkers);
    }

    [Fact]
    public void A_stop_at_chance_100_always_stops_a_walker_never_a_fleeing_one_and_a_ring_of_taken_stops_gives_none()
    {
        Stage(stopAt: 1);
        var a = new GameObject("a");
        for (int i = 0; i < 20; i++)
        {
            // The stop is freed before each draw, because a taken one is not given out again.
            // Getting the node's own transform back means stop here; the next node's means walk
            // on.
            _nodes[1].RemoveStoppedPed();
            Assert.Same(_nodes[1].transform, _nodes[1].GetNextWaypointOrStop(a));
            Assert.Same(a, _nodes[1].currStoppedPedestrian);
        }
        Host.Step(4f);
        var fleeing = Walkers.Count > 0 ? Walkers[0] : null;
        _nodes[1].RemoveStoppedPed();
        if (fleeing != null)
        {
            fleeing.isHit = true;
            Assert.Same(_nodes[2].transform, _nodes[1].GetNextWaypointOrStop(fleeing.gameObject));
            Assert.Null(_nodes[1].currStoppedPedestrian);
        }
        // With every node taken, the search has to give up with null after going round. The ring
        // has no last node, so without such a limit it would never return.
        foreach (var n in _nodes) { n.canPedestrianStopHere = true; n.currStoppedPedestrian = a; }
        Assert.Null(_nodes[0].GetNextWaypointOrStop(new GameObject("b")));
    }

    [Fact]
    public void The_first_hit_pays_a_little_lp_every_hit_adds_infamy_and_achievement_progress_and_the_walker_flees()
    {
        Stage();
        Assert.True(Host.RunUntil(() => Walkers.Count > 0, 6f));
        var ped = Walkers[0];
        var police = PoliceSystem.Instance;
        float lp = _game.GetCurrency(MoneyType.Lp);
        ped.GetHit(10f);
        Assert.InRange(_game.GetCurrency(MoneyType.Lp) - lp, 2f, 9f);
        Assert.Equal(1f, police.currentPlayerInfamy);
        Assert.True(ped.isHit);
        Assert.Equal(MovementType.RUN, ped.movementType);
        float after = _game.GetCurrency(MoneyType.Lp);
        ped.GetHit(10f);
        Assert.Equal(after, _game.GetCurrency(MoneyType.Lp));
        Assert.Equal(2f, police.currentPlayerInfamy);
        Assert.Equal(new[] { "achievement-pedestrian-1", "achievement-pedestrian-1" }, _progress.raised);
    }

    [Fact]
    public void A_recycled_walker_frees_its_stop_and_its_end_of_stop_call_never_runs_on_its_next_walk()
    {
        Stage(stopAt: 2);
        Assert.True(Host.RunUntil(() => Walkers.Count > 0, 6f));
        var ped = Walkers[0];
        // it reserved the stop and stands there with its end-of-stop call pending
        ped.target = _nodes[2].GetNextWaypointOrStop(ped.gameObject);
        // Placed three units short, the walker still has to walk in and stop, so its end-of-stop
        // call comes from its own arrival.
        ped.transform.position = _nodes[2].transform.position + new Vector3(0f, 0f, -3f);
        Assert.True(Host.RunUntil(() => !ped.isMoving, 5f), "the walker never stood at its stop");
        ped.DestroyPedestrian(_net);
        Assert.Null(_nodes[2].currStoppedPedestrian);
        // Cancel returns how many pending calls it removed, so 0 shows that the recycling had
        // already cancelled them. One left behind could fire on a pooled walker that is out again.
        Assert.Equal(0, Vellora.Engine.Tweens.Tween.Cancel(ped.gameObject));
        Assert.False(ped.gameObject.activeSelf);
    }

    [Fact]
    public void Possession_waits_for_ten_seconds_runs_one_at_a_time_pays_its_defeat_once_per_possession_and_calms_the_town_for_180_seconds()
    {
        Stage();
        var manager = PossessPedestriantManager.Instance;
        // A chance above 100 takes luck out of the draw, so a refusal below comes from one of the
        // rules.
        manager.PossesionChance = 101f;
        _net.maxSpawnLimit = 2;
        Assert.True(Host.RunUntil(() => Walkers.Count == 2, 12f));
        var a = Walkers[0];
        var b = Walkers[1];
        a.TryToPossessPedestrian();
        Assert.False(a.isPosses); // still protected
        Host.Step(10.5f);
        var table = a.possessionHandler!.Possesions;
        // Both variants are picked out before the table is cleared and then put in one at a time,
        // so each draw has a single possible result: first the one with a ghost, later the one
        // without.
        var mild = table.First(p => p.Ghost == null);
        var haunted = table.First(p => p.Ghost != null);
        table.Clear();
        table.Add(haunted);
        a.TryToPossessPedestrian();
        Assert.True(a.isPosses);
        b.TryToPossessPedestrian();
        Assert.False(b.isPosses);

        var enemy = a.possessedBehaviour!;
        int paid = 0;
        enemy.OnCreatureDies.AddListener(_ => paid++);
        Assert.True(Host.RunUntil(() => enemy.CurrentState == PossessState.IDLE, 3f));
        // Counted with the test's own listener included, as the baseline for the second
        // possession: subscribing again on reuse would raise it.
        int listeners = enemy.OnCreatureDies.RuntimeListenerCount;
        enemy.OnGetHit(1e6f);
        Assert.Equal(PossessState.DEFEATED, enemy.CurrentState);
        Assert.Equal(1, paid);
        // its ghost lives: the defeat holds until the ghost is killed, and the exorcism follows at once after 2 s
        var ghost = enemy.spawnedGhost!;
        Assert.True(ghost.IsAlive());
        // Three seconds are more than the two-second delay, so it is the living ghost that holds
        // the state here.
        Host.Step(3f);
        Assert.Equal(PossessState.DEFEATED, enemy.CurrentState);
        Assert.DoesNotContain("achievement-possessed-1", _progress.raised);
        ghost.OnGetHit(1e6f);
        Host.StepFrames(3);
        Assert.Equal(PossessState.EXORCIST, enemy.CurrentState);
        Assert.Contains("achievement-possessed-1", _progress.raised);
        Assert.True(Host.RunUntil(() => enemy.CurrentState == PossessState.INACVITE, 10f));
        Assert.True(manager.isCooldown);
        Host.StepFrames(2);
        // The first possession is over but the cooldown has begun, so this refusal has a different
        // reason from the earlier one.
        b.TryToPossessPedestrian();
        Assert.False(b.isPosses);

        Host.Step(181f);
        Assert.False(manager.isCooldown);
        // the same body possessed again pays again, once, and gains no extra listeners
        a.isPosses = false;
        table.Clear();
        table.Add(mild);
        a.TryToPossessPedestrian();
        Assert.True(a.isPosses);
        Assert.True(Host.RunUntil(() => enemy.CurrentState == PossessState.IDLE, 3f));
        Assert.Equal(listeners, enemy.OnCreatureDies.RuntimeListenerCount);
        enemy.OnGetHit(1e6f);
        // The second hit lands on a body already defeated and must not pay, so the total goes from
        // 1 to 2 and not to 3.
        enemy.OnGetHit(1e6f);
        Assert.Equal(2, paid);
        // no ghost this time: the exorcism follows 2 s after the defeat
        Host.Step(1.5f);
        // At 1.5 seconds the delay is still running; 0.7 more makes 2.2 and passes the two
        // seconds.
        Assert.Equal(PossessState.DEFEATED, enemy.CurrentState);
        Host.Step(0.7f);
        Assert.Equal(PossessState.EXORCIST, enemy.CurrentState);
    }

    [Fact]
    public void A_possession_left_alone_for_a_minute_ends_with_nothing_paid_an_empty_table_possesses_nobody_and_none_start_in_the_tutorial()
    {
        Stage();
        var manager = PossessPedestriantManager.Instance;
        manager.PossesionChance = 101f;
        _net.maxSpawnLimit = 1;
        Assert.True(Host.RunUntil(() => Walkers.Count == 1, 6f));
        var ped = Walkers[0];
        Host.Step(10.5f);
        // a table that draws no variant possesses nobody and blocks nothing
        var table = ped.possessionHandler!.Possesions;
        // A copy is needed, since Clear empties the handler's own list and the variants go back
        // into that same list afterwards.
        var kept = table.ToList();
        table.Clear();
        ped.TryToPossessPedestrian();
        Assert.False(ped.isPosses);
        // The failed try leaves no entry behind, and the next call on the same walker goes through
        // once the table is filled.
        Assert.Empty(manager.possesList);
        table.AddRange(kept);
        ped.TryToPossessPedestrian();
        var enemy = ped.possessedBehaviour!;
        int paid = 0;
        enemy.OnCreatureDies.AddListener(_ => paid++);
        // A chase range of zero keeps the possessed from going after the player, so the minute
        // passes undisturbed. It is set again once IDLE is reached, so that it holds from there
        // too.
        enemy.chasePlayerRange = 0f;
        Assert.True(Host.RunUntil(() => enemy.CurrentState == PossessState.IDLE, 3f));
        enemy.chasePlayerRange = 0f;
        Host.Step(61f);
        Assert.Equal(0, paid);
        Assert.DoesNotContain("achievement-possessed-1", _progress.raised);
        Assert.Empty(manager.possesList);
        Assert.True(Host.RunUntil(() => enemy.CurrentState == PossessState.INACVITE, 4f));

        // The calm of 180 seconds is waited out first, so that it cannot be what keeps possession
        // off once the tutorial flag is set.
        Host.Step(181f);
        _game.isInTutorial = true;
        Host.StepFrames(2);
        ped.TryToPossessPedestrian();
        Assert.False(manager.canPosses);
    }
}
