/*
 * Times navigation in three stages: building walk grids, single path searches, and whole frames
 * with a crowd of agents. Run loads four scenes in turn and reports the grid of each, then stays
 * in the last one for the rest. There it gathers 64 walkable points, which serve as ends for the
 * timed searches, as starting places for the agents and as their destinations. The seeds are
 * fixed, so the random draws for the points start from the same state in each run.
 */
using System.Diagnostics;

namespace Vellora.Bench;

/// <summary>
/// Navigation in the town: the bake of each scene's walk grid, the cost of one path across the town,
/// then 100 agents walking it and each re-pathing to a far point once a second (staggered), as whole
/// headless frames: median and 95th percentile ms, bytes allocated per frame.
/// </summary>
public static class NavBench
{
    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-nav-" + Guid.NewGuid().ToString("N"));
        var options = new GameHostOptions { DataDir = dir, LogToFile = false, RandomSeed = 11 };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        using var host = GameHost.CreateHeadless(options);

        // The town comes last because the path and agent stages below run in whichever scene is
        // still loaded.
        foreach (var scene in new[] { "Lake Map Scene", "Forest Map Scene", "City Map Scene", "Hub Map Scene" })
        {
            if (!host.LoadScene(scene)) { Console.Error.WriteLine($"{scene} did not load"); return; }
            // Clearing the cache first keeps an earlier grid from being handed back. The clock
            // starts after Rebake returns, so what is timed is the first read of NavMesh.grid.
            NavigationSystem.ClearCache();
            World.Current.GetSystem<NavigationSystem>().Rebake(SceneManager.GetActiveScene());
            long t0 = Stopwatch.GetTimestamp();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            var g = NavMesh.grid!;
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            double mb = (GC.GetAllocatedBytesForCurrentThread() - a0) / (1024.0 * 1024.0);
            Console.WriteLine($"nav bake: {scene}: {g.width}x{g.depth} cells of {g.cellSize} m, {g.nodeCount} walkable, {ms:F0} ms, {mb:F1} MB allocated, grid and search {NavigationSystem.BytesOf(g) / (1024.0 * 1024.0):F1} MB");
        }
        // the town fills with its townspeople first: what is timed is navigation in steady play, not the town's first minute
        host.RunUntil(() => EngineObject.FindObjectsByType<Vellora.Game.TownLife.PedestrianSystem.Pedestrian>().Count(p => p.isActiveAndEnabled) >= 60, 120f);

        // far points spread over the town's walkable ground
        Random.InitState(11);
        // Draws from a 180 m square and keeps points with walkable ground within 2 m, snapped onto
        // it. The loop ends only when 64 are found, so it needs a scene with walkable ground in
        // that square.
        var points = new List<Vector3>();
        while (points.Count < 64)
        {
            var p = new Vector3(Random.Range(-90f, 90f), 0.5f, Random.Range(-90f, 90f));
            if (NavMesh.SamplePosition(p, out var hit, 2f)) points.Add(hit.position);
        }

        var path = new NavMeshPath();
        var times = new double[200];
        for (int i = 0; i < times.Length + 50; i++)
        {
            // Pairs 0 with 31, 1 with 38, 2 with 45. The two indices differ by 6i + 31, which is
            // odd, so they cannot meet modulo 64. The first 50 searches are warm-up and are not
            // recorded.
            var a = points[i % 64]; var b = points[(i * 7 + 31) % 64];
            long t0 = Stopwatch.GetTimestamp();
            NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
            if (i >= 50) times[i - 50] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        int partial = 0;
        for (int i = 0; i < 64; i++) { NavMesh.CalculatePath(points[i], points[(i * 7 + 31) % 64], NavMesh.AllAreas, path); if (path.status != NavMeshPathStatus.PathComplete) partial++; }
        Console.WriteLine($"  {partial} of 64 test paths partial");
        Array.Sort(times);
        Console.WriteLine($"nav path across the town: median {times[times.Length / 2]:F3} ms, p95 {times[(int)(times.Length * 0.95)]:F3} ms ({path.cornerCount} corners on the last)");

        var agents = new NavMeshAgent[100];
        for (int i = 0; i < agents.Length; i++)
        {
            var go = new GameObject("Walker " + i);
            // Agents 64 to 99 reuse the points of agents 0 to 35, moved 0.8 m aside, which is more
            // than two 0.3 m radii.
            go.transform.position = points[i % 64] + new Vector3((i / 64) * 0.8f, 0f, 0f);
            var cc = go.AddComponent<CharacterController>();
            cc.radius = 0.3f; cc.height = 1.8f; cc.center = new Vector3(0f, 0.9f, 0f);
            var agent = go.AddComponent<NavMeshAgent>();
            agent.speed = 3.5f; agent.stoppingDistance = 0.5f;
            agents[i] = agent;
        }
        host.StepFrames(2);
        int frame = 0;
        void Step()
        {
            // Spreads the searches over the second: with 100 agents on 60 phases, one or two
            // re-path in a frame. The destination moves on by 7 points each second, so agent 0
            // heads for point 0 at frame 0 and point 7 at frame 60.
            for (int i = 0; i < agents.Length; i++)
                if ((frame + i) % 60 == 0) agents[i].SetDestination(points[(i * 13 + frame / 60 * 7) % 64]);
            host.Frame(1f / 60f);
            frame++;
        }
        FrameStats.Measure("nav: town, 100 agents re-pathing once a second", 240, 1200, Step);
        FrameStats.Measure("nav: town, the same agents walking without re-pathing", 60, 300, () => host.Frame(1f / 60f));
        // The squared limit of 0.01 counts an agent as moving above 0.1 m/s.
        int moving = agents.Count(a => a.velocity.LengthSquared() > 0.01f);
        Console.WriteLine($"  {moving} of {agents.Length} agents moving at the end");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
