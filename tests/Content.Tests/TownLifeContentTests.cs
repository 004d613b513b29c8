/*
 * Loads each of four game scenes and checks its town life, first as placed and then in play.
 * Placement faults come from GroundFaults, which samples a walk with Along and asks of each point
 * whether it is Grounded, free of a Blocker and outside the danger circles. They are gathered in
 * one list and asserted together, so a single run can report several. After that the player is
 * moved beside the walkers' ring, walkers must appear, and rising infamy must bring officers for
 * each wanted level.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Police;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Game.TownLife;
using Vellora.Game.TownLife.PedestrianSystem;
using Vellora.TestKit;
using Waypoint = Vellora.Game.TownLife.PedestrianSystem.Waypoint;

namespace Vellora.Content.Tests;

/// <summary>
/// Town life as each game scene places it: the walkers' networks, the standing townspeople, a possession spot and the
/// police, all on open walkable ground, clear of walls, trees, creature camps and boss arenas; and alive in play.
/// </summary>
public sealed class TownLifeContentTests : HeadlessTest
{
    /// <summary>
    /// Radius of the probe sphere in Blocker. The 0.35 in Grounded is a height tolerance of its own
    /// and does not follow this value.
    /// </summary>
    const float BODY = 0.35f;
    static readonly int Solids = LayerMask.GetMask("Default", "Ground", "Obstacle");

    /// <summary>
    /// Set by the test once the scene has loaded. Blocker dereferences it, so it must be assigned
    /// before the first GroundFaults sequence is enumerated.
    /// </summary>
    GameObject _player = null!;

    /// <summary>
    /// The sphere sits 1 above the feet with radius 0.35, so it covers heights from 0.65 to 1.35
    /// and flat floor does not touch it. Colliders of the player, walkers and standing townspeople
    /// are skipped, since they are not scenery; the first other solid is returned, or null when the
    /// spot is free.
    /// </summary>
    Collider? Blocker(Vector3 feet)
    {
        foreach (var c in Physics.OverlapSphere(feet + new Vector3(0f, 1f, 0f), BODY, Solids, QueryTriggerInteraction.Ignore))
            if (!c.transform.IsChildOf(_player.transform) && c.GetComponentInParent<Pedestrian>() == null && c.GetComponentInParent<PedestrianStatic>() == null) return c;
        return null;
    }

    // the walkers' own ground test: what lies under their feet, within a step of them
    static bool Grounded(Vector3 p, out float y)
    {
        // Stays NaN when the ray misses, so a fault message with NaN means no ground was hit, and
        // one with a number means ground at the wrong height.
        y = float.NaN;
        // The ray starts 2 above the point and is 3 long, so it ends 1 below it. For a point at
        // height 5 it runs from 7 to 4: ground at 4.5 is hit but lies 0.5 off, which returns false
        // with y = 4.5.
        if (!Physics.Raycast(p + new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit, 3f, LayerMask.GetMask("Default", "Ground"), QueryTriggerInteraction.Ignore)) return false;
        y = hit.point.Y;
        return MathF.Abs(hit.point.Y - p.Y) < 0.35f;
    }

    static IEnumerable<Vector3> Along(Vector3 a, Vector3 b)
    {
        // Samples lie at most 0.5 apart and include both ends: a distance of 1.2 gives 3 pieces
        // and 4 points. The minimum of 1 avoids dividing by zero when a equals b, as with the
        // police points, which are then tested twice at the same place.
        int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.5f));
        for (int i = 0; i <= n; i++) yield return Vector3.Lerp(a, b, i / (float)n);
    }

    /// <summary>Every fault of the open ground along a walk from a to b, in words.</summary>
    IEnumerable<string> GroundFaults(string what, Vector3 a, Vector3 b, IReadOnlyList<(Vector3 at, float keepOut, string name)> danger)
    {
        // A walk ends at its first fault, so one long wall gives one line in the report instead of
        // one per sample.
        foreach (var p in Along(a, b))
        {
            if (!Grounded(p, out float y)) { yield return $"{what}: no ground under {p} (ground at {y})"; yield break; }
            if (Blocker(p) is { } c) { yield return $"{what}: walks into {c.name} at {p}"; yield break; }
            // Distance is measured flat, in X and Z only, so passing above or below a camp still
            // counts as passing it.
            foreach (var d in danger)
                if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(d.at.X, d.at.Z)) < d.keepOut) { yield return $"{what}: passes {d.name} at {p}"; yield break; }
        }
    }

    [Theory]
    [InlineData(BiomeScenes.HUB)]
    [InlineData(BiomeScenes.LAKE)]
    [InlineData(BiomeScenes.FOREST)]
    [InlineData(BiomeScenes.CITY)]
    public void Each_scene_places_living_streets_and_police_on_open_ground_away_from_camps_and_arenas(string sceneName)
    {
        Assert.True(Host.LoadScene(sceneName));
        OfflineDataManager.Instance.LoadDataOffline();
        // Loading gets up to 3 simulated seconds, and the player is looked up only after it has
        // finished.
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 3f));
        _player = PlayerArrival.FindPlayer()!;
        var danger = new List<(Vector3, float, string)>();
        foreach (var camp in EngineObject.FindObjectsByType<CreatureSpawnScript>())
        {
            // The circle's radius is half the longer side of the camp's box plus a margin of 4: a
            // box of 10 by 6 gives 5 + 4 = 9.
            var zone = camp.GetComponent<BoxCollider>()!.bounds;
            danger.Add((camp.transform.position, MathF.Max(zone.size.X, zone.size.Z) * 0.5f + 4f, "camp " + camp.name));
        }
        // An arena uses its own leash as the radius, with no margin added.
        foreach (var arena in EngineObject.FindObjectsByType<Vellora.Content.Creatures.BossArenaScript>())
            danger.Add((arena.transform.position, arena.leash, "arena " + arena.name));

        var faults = new List<string>();
        var nets = EngineObject.FindObjectsByType<PedestrianSystemManager>();
        List<Waypoint> Nodes(PedestrianSystemManager m) => m.waypointObjects.Select(o => o.GetComponent<Waypoint>()!).ToList();
        // A network is closed when its last node leads back to its first. Asking for more than one
        // node keeps n[^1] from failing on an empty list and rules out a lone node that points to
        // itself.
        bool Closed(PedestrianSystemManager m) => Nodes(m) is { Count: > 1 } n && n[^1].nextWaypoint == n[0];
        // One network has to meet all of these conditions by itself. "Nodes(m) is var n" always
        // matches and only names the list for the tests after it.
        var ring = nets.FirstOrDefault(m => m.spawnType == PedestrianSystemManager.SpawnType.AUTO && Closed(m) && Nodes(m) is var n && n.Count >= 6
            && n.Any(w => w.canPedestrianStopHere && w.pedestrianStopChance == 50f) && n.Any(w => w.canPedestrianStopHere && w.pedestrianStopChance == 100f)
            && n.Count(w => w.isSpawnPoint && !w.canPedestrianStopHere) >= 2 && n.Any(w => w.IsTeleport));
        Assert.True(ring != null, $"{sceneName}: no AUTO ring of 6 nodes with stops at 50 and 100, two spawn points and a teleport");
        // The spawner must be a child of the open network, with its box around at least one of
        // that network's own nodes.
        var chain = nets.FirstOrDefault(m => !Closed(m) && m.GetComponentsInChildren<PedestrianSpawner>().Any(s =>
            Nodes(m).Any(w => s.GetComponent<BoxCollider>()!.bounds.Contains(w.transform.position))));
        Assert.True(chain != null, $"{sceneName}: no open chain with a spawner volume over its nodes");
        foreach (var net in nets)
        {
            Assert.NotEmpty(net.pedestrians);
            // The end of an open chain has no next node, and a teleport link is not walked, so
            // neither has ground to check.
            foreach (var w in Nodes(net))
                if (w.nextWaypoint != null && !w.IsTeleport)
                    faults.AddRange(GroundFaults($"{net.name} {w.name}->{w.nextWaypoint.name}", w.transform.position, w.nextWaypoint.transform.position, danger));
        }

        var standing = EngineObject.FindObjectsByType<PedestrianStatic>();
        Assert.True(standing.Length >= 2, $"{sceneName}: {standing.Length} standing townspeople");
        foreach (var s in standing)
        {
            // Asserted first because the next line reads the target's position.
            Assert.True(s.targetRun.IsAlive(), $"{s.name} has nowhere to run");
            faults.AddRange(GroundFaults(s.name + " running away", s.transform.position, s.targetRun!.position, danger));
        }

        // the possession spot lies where walkers pass
        var walked = nets.SelectMany(m => Nodes(m).Where(w => w.nextWaypoint != null && !w.IsTeleport)
            .SelectMany(w => Along(w.transform.position, w.nextWaypoint!.transform.position))).ToList();
        var detectors = EngineObject.FindObjectsByType<PedestrianDetector>();
        Assert.NotEmpty(detectors);
        foreach (var d in detectors)
        {
            var zone = d.GetComponent<BoxCollider>()!.bounds;
            // The samples are raised by 0.5 from the feet so that they fall inside a box standing
            // on the floor. Being up to 0.5 apart, they can step over a very thin box.
            Assert.True(walked.Any(p => zone.Contains(p + new Vector3(0f, 0.5f, 0f))), $"{sceneName}: nobody walks through {d.name}");
        }

        var police = PoliceSystem.Instance;
        // Null entries are tolerated as long as each level's list holds at least one real one.
        Assert.All(new[] { police.firstWantedLevelPolice, police.secondWantedLevelPolice, police.thirdWantedLevelPolice }, l => Assert.Contains(l, c => c != null));
        Assert.True(police.policeSpawnPoints.Count >= 4, $"{sceneName}: {police.policeSpawnPoints.Count} police spawn points");
        foreach (var p in police.policeSpawnPoints)
        {
            // Start and end are the same point, which turns the walk check into a check of a
            // single spot.
            faults.AddRange(GroundFaults(p.name, p.position, p.position, danger));
            if (!NavMesh.SamplePosition(p.position, out _, 0.6f)) faults.Add($"{p.name} at {p.position} is off the walk grid");
        }
        // Asserted before the play part, so a badly placed scene is reported with its list of
        // faults and not as missing walkers.
        Assert.True(faults.Count == 0, $"{sceneName}:\n" + string.Join("\n", faults));

        // the player on the ring: walkers come on the ring and the chain, and every wanted level's officers find hidden points
        var stop = Nodes(ring!).First(w => w.canPedestrianStopHere).transform.position;
        // The player lands 0.8 beside the stop, not on the node itself, and 0.1 up so as to start
        // above the ground.
        Assert.True(PlayerArrival.Teleport(stop + new Vector3(0.8f, 0.1f, 0f), Vector3.Zero));
        Assert.True(Host.RunUntil(() => ring!.curPedestiansSpawnedAmount > 0 && chain!.curPedestiansSpawnedAmount > 0, 30f),
            $"{sceneName}: ring {ring!.curPedestiansSpawnedAmount}, chain {chain!.curPedestiansSpawnedAmount} walkers");
        // Infamy adds up over the rounds, 30, then 60, then 100 if none drains away, so the rounds
        // depend on this order.
        foreach (var (infamy, level) in new[] { (30, 1), (30, 2), (40, 3) })
        {
            police.AddInfamy(infamy);
            // Lets the police system react before its level and officer count are read.
            Host.StepFrames(2);
            Assert.Equal(level, police.currentPlayerWantedLevel);
            Assert.True(police.SpawnedPoliceCount >= police.maxPoliceSpawned, $"{sceneName}: level {level} sent {police.SpawnedPoliceCount} officers; {string.Join(" | ", Logs.Warnings)}");
        }
        // Officers may reach the required number and the test still fails if the system had to
        // report its spawn points as visible.
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains(PoliceSystem.ALL_SPAWN_POINTS_VISIBLE));
        Assert.Empty(Logs.Errors);
    }
}
