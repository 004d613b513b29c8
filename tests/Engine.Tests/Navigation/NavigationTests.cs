/*
 * Tests navigation from the baked grid up to walking agents. Scenes are built from box colliders
 * or loaded by name, a path is examined through NavMesh.CalculatePath, and an agent is then sent
 * the same way while the host steps time. Colliders must be in place before the grid is baked,
 * which happens on first need unless the scene asked for it while loading. Each new agent gets a
 * step or a frame before it is used. Arrived tells when a walk is over, and Flat then measures how
 * close it ended.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.NavigationTests;

public class NavigationTests : HeadlessTest
{
    /// <summary>
    /// The box is centred on the object, so it reaches half of size to each side of centre.
    /// </summary>
    static GameObject Block(Vector3 centre, Vector3 size, string name = "block")
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// One thick and centred at y = -0.5, which puts the walking surface at y = 0. The default size
    /// covers -20 to 20 on x and z.
    /// </summary>
    static void Floor(float size = 40f) => Block(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), "floor");

    /// <summary>A wall along X at z, from x0 to x1, 3 high and 0.4 thick.</summary>
    static void WallX(float z, float x0, float x1) => Block(new Vector3((x0 + x1) * 0.5f, 1.5f, z), new Vector3(x1 - x0, 3f, 0.4f), "wall");
    /// <summary>
    /// The counterpart of WallX, running along Z at a fixed x from z0 to z1.
    /// </summary>
    static void WallZ(float x, float z0, float z1) => Block(new Vector3(x, 1.5f, (z0 + z1) * 0.5f), new Vector3(0.4f, 3f, z1 - z0), "wall");

    static NavMeshAgent Agent(Vector3 at, bool controller = true, string name = "agent")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        if (controller)
        {
            var cc = go.AddComponent<CharacterController>();
            // The centre is at half the height, so the capsule's foot is at the object's origin
            // and an agent placed at y = 0 stands on the floor.
            cc.radius = 0.3f; cc.height = 1.8f; cc.center = new Vector3(0f, 0.9f, 0f);
        }
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 4f; agent.acceleration = 20f; agent.angularSpeed = 720f;
        return agent;
    }

    static NavMeshPath Path(Vector3 from, Vector3 to)
    {
        var p = new NavMeshPath();
        // The returned flag is dropped; callers judge the outcome by the path's status.
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, p);
        return p;
    }

    /// <summary>Where the path crosses the plane z = 0 (NaN when it never does).</summary>
    static float CrossingX(NavMeshPath p)
    {
        var c = p.corners;
        for (int i = 1; i < c.Length; i++)
        {
            // Corners with the same sign of z lie on one side of the plane, so that segment cannot
            // cross it.
            if (MathF.Sign(c[i - 1].Z) == MathF.Sign(c[i].Z)) continue;
            // Share of the segment before z reaches 0: from z = -5 to z = 5 it is -5 / (-5 - 5) =
            // 0.5. The signs differ here, so the divisor is not zero.
            float t = c[i - 1].Z / (c[i - 1].Z - c[i].Z);
            return c[i - 1].X + (c[i].X - c[i - 1].X) * t;
        }
        return float.NaN;
    }

    /// <summary>
    /// Distance on the ground plane; height is left out so that a small offset in y does not count
    /// as a miss.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Over when the path is gone, or when the agent rests within its stopping distance plus 5 cm.
    /// Requiring zero velocity keeps a passing agent from counting. An agent that never had a path
    /// also counts as arrived, so tests check the final position too.
    /// </summary>
    bool Arrived(NavMeshAgent a) => !a.hasPath || (a.remainingDistance <= a.stoppingDistance + 0.05f && a.velocity == Vector3.Zero);

    [Fact]
    public void A_path_goes_round_the_end_of_a_wall_and_the_agent_walks_it()
    {
        Floor();
        // The floor runs on to 20, which leaves a gap of 10 at both ends; from x = 2 the end at
        // +10 is the nearer one.
        WallX(0f, -10f, 10f);
        var from = new Vector3(2f, 0f, -5f);
        var to = new Vector3(2f, 0f, 5f);
        var p = Path(from, to);
        Assert.Equal(NavMeshPathStatus.PathComplete, p.status);
        Assert.True(p.cornerCount >= 3, "a straight line would go through the wall");
        // The wall ends at x = 10, and the extra 0.3 is the radius Agent gives its controller.
        Assert.True(MathF.Abs(CrossingX(p)) > 10.3f, $"crosses z=0 at x={CrossingX(p)}");
        // smoothed: no zig-zag of grid steps, only the corners round the wall's end
        Assert.InRange(p.cornerCount, 3, 6);

        var agent = Agent(from);
        Host.Step(0f);
        Assert.True(agent.SetDestination(to));
        Assert.True(Host.RunUntil(() => Arrived(agent), 20f));
        Assert.True(Flat(agent.transform.position, to) < 0.2f, $"ended at {agent.transform.position}");
    }

    [Fact]
    public void A_path_through_a_wall_uses_its_doorway()
    {
        Floor();
        // The two walls reach the floor's edges, so the doorway between x = 4 and x = 6 is the
        // only way across. The accepted range keeps 0.3 clear of both jambs.
        WallX(0f, -20f, 4f);
        WallX(0f, 6f, 20f);
        var from = new Vector3(-5f, 0f, -5f);
        var to = new Vector3(-5f, 0f, 5f);
        var p = Path(from, to);
        Assert.Equal(NavMeshPathStatus.PathComplete, p.status);
        Assert.InRange(CrossingX(p), 4.3f, 5.7f);

        var agent = Agent(from);
        Host.Step(0f);
        agent.SetDestination(to);
        Assert.True(Host.RunUntil(() => Arrived(agent), 20f));
        Assert.True(Flat(agent.transform.position, to) < 0.2f, $"ended at {agent.transform.position}");
    }

    public static TheoryData<string, float, float> Unreachable => new()
    {
        // case, destination x and z
        { "inside a closed room", 10f, 10f },
        { "far off the grid", 500f, 0f },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_point(string @case, float x, float z)
    {
        Floor();
        // a closed room 6 by 6 around (10, 10)
        WallX(7f, 7f, 13f); WallX(13f, 7f, 13f); WallZ(7f, 7f, 13f); WallZ(13f, 7f, 13f);
        var from = new Vector3(-10f, 0f, -10f);
        var to = new Vector3(x, 0f, z);
        var p = Path(from, to);
        Assert.Equal(NavMeshPathStatus.PathPartial, p.status);
        var end = p.corners[^1];
        // the nearest point one can reach: outside the room's wall, or the floor's edge
        float best = @case == "far off the grid" ? 500f - 20f : 3.2f;
        // For the room, 3.2 is the 3 from its centre to the wall's middle plus half the wall's
        // thickness; for the far point, 480 is the distance to the floor's edge at x = 20. The
        // added 0.9 allows for the agent's clearance and the cell size.
        Assert.True(Flat(end, to) < best + 0.9f, $"{@case}: ended at {end}, {Flat(end, to)} from the destination");

        var agent = Agent(from);
        Host.Step(0f);
        // A partial path is still accepted, and the agent is expected at the path's end rather
        // than at the destination.
        Assert.True(agent.SetDestination(to));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        Assert.True(Host.RunUntil(() => Arrived(agent), 30f));
        Assert.True(Flat(agent.transform.position, end) < 0.3f);
    }

    [Fact]
    public void Hostile_destinations_are_refused_without_throwing()
    {
        Floor();
        var agent = Agent(Vector3.Zero);
        Host.Step(0f);
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.hasPath);
        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity, 0f, 0f)));
        Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0f, 0f), out _, 5f));
        // Here the point is good and the search distance is NaN, which must also count as a miss.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, float.NaN));
        // an agent off the grid has no path
        agent.transform.position = new Vector3(300f, 0f, 0f);
        // The destination is on the floor, but the agent stands at x = 300, far past the edge at
        // 20, so there is no start to search from.
        Assert.False(agent.SetDestination(Vector3.Zero));
        // Runs the stranded agent for some frames to show that its updates do not throw either.
        Host.StepFrames(10);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_agent_stops_at_its_stopping_distance_and_remaining_distance_counts_down(float stopping)
    {
        Floor();
        var agent = Agent(new Vector3(-5f, 0f, 0f), controller: false);
        agent.stoppingDistance = stopping;
        Host.Step(0f);
        var to = new Vector3(5f, 0f, 0f);
        agent.SetDestination(to);
        // The straight way is 10 long; the margin of 0.3 allows for small shifts in the path's
        // ends.
        Assert.InRange(agent.remainingDistance, 9.7f, 10.3f);
        float last = agent.remainingDistance;
        bool fell = true;
        Assert.True(Host.RunUntil(() =>
        {
            // Once false, fell stays false, so a single rise on the way is enough to fail. The
            // 1e-4 absorbs float rounding.
            fell &= agent.remainingDistance <= last + 1e-4f;
            last = agent.remainingDistance;
            return Arrived(agent);
        }, 10f));
        Assert.True(fell, "remaining distance went up while walking a straight path");
        // Further frames show that the agent stays put after arriving and does not creep on or
        // slide back.
        Host.StepFrames(30);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.InRange(Flat(agent.transform.position, to), stopping - 0.1f, stopping + 0.06f);
        // With no stopping distance the path is used up and dropped on arrival; with 2 the agent
        // halts short, keeps its path and still reports about 2 to go.
        Assert.Equal(stopping > 0f, agent.hasPath);
        if (stopping > 0f) Assert.InRange(agent.remainingDistance, stopping - 0.1f, stopping + 0.06f);
        else Assert.Equal(0f, agent.remainingDistance);
    }

    [Fact]
    public void Speed_builds_with_acceleration_and_turns_are_held_to_the_angular_speed()
    {
        Floor();
        var agent = Agent(Vector3.Zero, controller: false);
        agent.speed = 4f; agent.acceleration = 4f; agent.angularSpeed = 90f;
        Host.Step(0f);
        // facing +Z, sent along +X
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        // 15 frames of 1/60 s make a quarter of a second: speed reaches 4 * 0.25 = 1 and the turn
        // 90 * 0.25 = 22.5 degrees.
        for (int i = 0; i < 15; i++) Host.Frame(1f / 60f);
        Assert.InRange(agent.velocity.Length(), 0.9f, 1.1f);
        Assert.InRange(agent.transform.eulerAngles.Y, 21f, 24f);
        // Full speed and the quarter turn each take one second, so both are finished by now. The
        // agent has covered about 7 of the 15, so it is not yet braking.
        Host.Step(2f);
        Assert.InRange(agent.velocity.Length(), 3.9f, 4.01f);
        Assert.InRange(agent.transform.eulerAngles.Y, 89f, 91f);
        // With updateRotation off the agent may change course, but its facing has to stay at 90
        // degrees.
        agent.updateRotation = false;
        agent.SetDestination(new Vector3(15f, 0f, 10f));
        Host.Step(0.5f);
        Assert.InRange(agent.transform.eulerAngles.Y, 89f, 91f);
    }

    [Fact]
    public void Stopping_warping_and_disabling_hold_the_agent_where_they_should()
    {
        Floor();
        var agent = Agent(Vector3.Zero, controller: false);
        Host.Step(0f);
        agent.SetDestination(new Vector3(0f, 0f, 15f));
        Host.Step(0.5f);
        agent.isStopped = true;
        // Gives the agent time to brake before its place is recorded; from speed 4 at acceleration
        // 20 that takes about 0.2 s.
        Host.Step(1f);
        var held = agent.transform.position;
        Host.Step(1f);
        Assert.Equal(held, agent.transform.position);
        // isStopped only pauses the agent: the path is kept, so clearing the flag resumes the walk
        // without a new SetDestination.
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        Host.Step(0.5f);
        Assert.True(agent.transform.position.Z > held.Z + 0.5f);

        agent.enabled = false;
        // Recorded straight after disabling, with no time to brake: a disabled agent must not
        // drift at all.
        var off = agent.transform.position;
        Host.Step(1f);
        Assert.Equal(off, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        agent.enabled = true;

        Assert.True(agent.Warp(new Vector3(-8f, 0.6f, -8f)));
        Assert.False(agent.hasPath);
        // Warp was given y = 0.6 and puts the agent down on the grid at y = 0, keeping x and z as
        // asked.
        Assert.Equal(new Vector3(-8f, 0f, -8f), agent.transform.position);
        Host.Step(1f);
        // A second later it has not moved, so the old destination no longer pulls it.
        Assert.Equal(new Vector3(-8f, 0f, -8f), agent.transform.position);
        Assert.False(agent.Warp(new Vector3(200f, 0f, 0f)));
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_and_misses_beyond_the_distance()
    {
        Floor();
        Block(new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f), "pillar");
        Host.Step(0f);
        Assert.True(NavMesh.SamplePosition(new Vector3(0.2f, 0f, 0f), out var hit, 5f));
        // the pillar's top is 3 up; its side (2 + the agent's radius away) is nearer
        Assert.InRange(hit.position.X, 2.3f, 2.9f);
        Assert.Equal(0f, hit.position.Y, 3);
        Assert.True(NavMesh.SamplePosition(new Vector3(8.1f, 1f, 3.2f), out hit, 2f));
        // x and z come back exactly as given, only dropped to the floor: a point above a walkable
        // cell is not moved to the cell's centre.
        Assert.Equal(new Vector3(8.1f, 0f, 3.2f), hit.position);
        // The floor ends at z = 20, which is 20 away and well beyond the search distance of 5.
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, 40f), out _, 5f));
    }

    [Fact]
    public void Fifty_agents_crossing_a_square_round_pillars_all_arrive()
    {
        Floor(60f);
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                Block(new Vector3(i * 7f, 1f, j * 7f), new Vector3(2f, 2f, 2f), "pillar");
        var agents = new List<(NavMeshAgent agent, Vector3 to)>();
        for (int i = 0; i < 50; i++)
        {
            // two files on the west side, each agent bound for the mirrored place on the east side
            float z = (i / 2) * 1.1f - 13.2f;
            // i / 2 is integer division, so agents stand in pairs: z runs from -13.2 to 13.2 in
            // steps of 1.1, and x alternates between -15 and -16.2. The goals swap the files, so
            // every agent has 31.2 to go along x.
            float x = -15f - (i % 2) * 1.2f;
            var a = Agent(new Vector3(x, 0f, z), name: "agent " + i);
            a.stoppingDistance = 0.3f;
            // the front file goes furthest, so nobody arrives in front of another's place
            agents.Add((a, new Vector3(15f + (1 - i % 2) * 1.2f, 0f, z)));
        }
        Host.Step(0f);
        // Sent off only once all fifty exist and have been stepped, so they start together and
        // have to cope with one another.
        foreach (var (a, to) in agents) Assert.True(a.SetDestination(to));
        // The message is built after RunUntil has returned, so it lists those still under way at
        // the end of the time limit.
        Assert.True(Host.RunUntil(() => agents.All(x => Arrived(x.agent)), 40f),
            "not arrived: " + string.Join(", ", agents.Where(x => !Arrived(x.agent)).Select(x => x.agent.name + " at " + x.agent.transform.position)));
        foreach (var (a, to) in agents) Assert.True(Flat(a.transform.position, to) < 0.6f, $"{a.name} ended at {a.transform.position}, bound for {to}");
    }

    [Fact]
    public void An_agent_with_a_controller_climbs_the_stairs_and_the_ramp_of_dev_walk()
    {
        Host.LoadScene("Dev Walk");
        Host.StepFrames(2);
        // the player stands at the origin, on the agent's way; move him aside
        GameObject.FindGameObjectWithTag("Player")!.transform.position = new Vector3(0f, 0f, -6f);
        var agent = Agent(new Vector3(0f, 0f, 3f));
        Host.Step(0f);
        // the top step (2 up) and a point three quarters up the 25 degree ramp
        var stairsTop = new Vector3(-6f - 7 * 0.5f - 0.25f, 2f, 0f);
        // The goal works out at x = -6 - 3.5 - 0.25 = -9.75, at a height of 2.
        Assert.True(agent.SetDestination(stairsTop));
        // A path that kept each grid step would have far more corners, so a low count shows that
        // smoothing also works across steps.
        Assert.True(agent.path.cornerCount < 8, string.Join(" ", agent.path.corners));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(Host.RunUntil(() => Arrived(agent), 20f), $"at {agent.transform.position}, path {string.Join(" ", agent.path.corners)}");
        // Checks the height, since a position compared on the ground plane alone would also pass
        // beneath the top step.
        Assert.InRange(agent.transform.position.Y, 1.95f, 2.05f);

        float rad = 25f * Mathf.Deg2Rad;
        // Nine along the slope from the ramp's foot at x = 6: with 25 degrees that is about
        // (14.16, 3.80, 0).
        var onRamp = new Vector3(6f + MathF.Cos(rad) * 9f, MathF.Sin(rad) * 9f, 0f);
        Assert.True(agent.SetDestination(onRamp));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(Host.RunUntil(() => Arrived(agent), 30f), $"at {agent.transform.position}, path {string.Join(" ", agent.path.corners)}");
        Assert.True(Flat(agent.transform.position, onRamp) < 0.3f, $"ended at {agent.transform.position}");
        Assert.InRange(agent.transform.position.Y, onRamp.Y - 0.3f, onRamp.Y + 0.3f);
    }

    [Fact]
    public void An_agents_own_body_is_no_wall_but_a_still_pillar_is()
    {
        Floor();
        // a creature's capsule with a weapon box under it, standing where the grid is baked
        var body = Agent(new Vector3(-4f, 0f, 0f), controller: false, name: "creature");
        var capsule = body.gameObject.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f; capsule.height = 2f; capsule.center = new Vector3(0f, 1f, 0f);
        var weapon = new GameObject("weapon");
        weapon.transform.SetParent(body.transform, false);
        // Puts the weapon at x = -4 + 0.6 = -3.4 and at body height, where a static box would
        // block the cells below; one of the checks looks there.
        weapon.transform.localPosition = new Vector3(0.6f, 1f, 0f);
        weapon.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 1.2f);
        var pillar = new GameObject("pillar");
        pillar.transform.position = new Vector3(4f, 0f, 0f);
        var pc = pillar.AddComponent<CapsuleCollider>();
        pc.radius = 0.5f; pc.height = 2f; pc.center = new Vector3(0f, 1f, 0f);
        // The first frame comes only after all colliders are in place, so the bake meets the
        // creature, its weapon and the pillar together.
        Host.StepFrames(1);

        var grid = NavMesh.grid!;
        // cell centres lie a quarter of a metre off these points
        Assert.True(grid.Nearest(new Vector3(-4f, 0f, 0f), 0.4f) >= 0, "the cells under the creature were baked as a wall");
        Assert.True(grid.Nearest(new Vector3(-3.4f, 0f, 0f), 0.4f) >= 0, "the cells under its weapon were baked as a wall");
        // Nearest gives a negative index when no cell is in reach. The 0.4 is less than the
        // pillar's radius of 0.5, so any cell found would lie inside it.
        Assert.True(grid.Nearest(new Vector3(4f, 0f, 0f), 0.4f) < 0, "the pillar left no hole in the grid");
    }

    [Fact]
    public void A_scene_that_asks_for_it_has_its_grid_baked_while_it_loads()
    {
        // The bake is requested while the scene is still being built, yet must wait until its
        // objects are awake. The second scene has the same floor without the request, for
        // contrast.
        SceneRegistry.Register("Test Nav On Load", s => { Floor(); NavMesh.BakeWhenLoaded(s); });
        SceneRegistry.Register("Test Nav Lazy", _ => Floor());
        var nav = World.Current.GetSystem<NavigationSystem>();

        Host.LoadScene("Test Nav On Load");
        var scene = SceneManager.GetActiveScene();
        Assert.True(nav.HasGrid(scene), "the grid was left for the first agent to bake in play");
        // baked after the scene's objects woke: the floor is in it
        Assert.True(nav.GridFor(scene)!.Nearest(Vector3.Zero, 0.5f) >= 0);

        Host.LoadScene("Test Nav Lazy");
        // Asking HasGrid must not bake a grid itself, or this scene would have one as well.
        Assert.False(nav.HasGrid(SceneManager.GetActiveScene()));
    }

    [Theory]
    [InlineData("Hub Map Scene")]
    [InlineData("Lake Map Scene")]
    [InlineData("Forest Map Scene")]
    [InlineData("City Map Scene")]
    public void The_town_and_the_biomes_bake_and_their_player_stands_on_the_grid(string scene)
    {
        Host.LoadScene(scene);
        Host.StepFrames(2);
        var grid = NavMesh.grid;
        Assert.NotNull(grid);
        // A lower bound that catches a bake which found hardly any ground; the exact count may
        // change with the scene.
        Assert.True(grid!.nodeCount > 10000, $"{scene}: {grid.nodeCount} walkable cells");
        var player = GameObject.FindGameObjectWithTag("Player");
        Assert.NotNull(player);
        var at = player!.transform.position;
        Assert.True(NavMesh.SamplePosition(at, out var hit, 1f), $"{scene}: the player at {at} is off the grid");
        // somewhere 15 m away is reachable from the player's place
        Assert.True(NavMesh.SamplePosition(at + new Vector3(15f, 0f, 0f), out var there, 10f));
        // Runs between the two sampled points, which are known to be on the grid, not from the
        // player's raw position.
        var p = Path(hit.position, there.position);
        // Only an invalid path fails; a partial one passes, since the point 15 away may lie behind
        // something in the scene.
        Assert.NotEqual(NavMeshPathStatus.PathInvalid, p.status);
    }
}
