/*
 * Times the physics step under three loads and prints the median, 95th percentile and allocated
 * bytes of each. Every case makes its own host through Host, fills it, spawns Walkers and passes
 * Time a step that moves the walkers and then calls BenchFixedStep. Moving the controllers is
 * therefore part of the measured cost. Statics builds the artificial ground for Mixed and Grid,
 * while Town uses the loaded scene's colliders and also times whole frames.
 */
using System.Diagnostics;

namespace Vellora.Bench;

/// <summary>
/// Physics per fixed step: the mixed case (400 static colliders, 60 walking controllers, 300 casts),
/// then a table of walking controllers against static colliders of the same density over a growing
/// area, then walkers in the town. Median and 95th percentile ms per step, bytes allocated per step.
/// </summary>
public static class PhysicsBench
{
    public static void Run()
    {
        Log.ConsoleEnabled = false;
        Mixed();
        Console.WriteLine("physics table: walking controllers x static colliders (8 m apart), ms per fixed step");
        Console.WriteLine("  controllers  statics   median     p95   bytes/step");
        foreach (int statics in new[] { 400, 6400 })
            foreach (int walkers in new[] { 60, 240, 960 })
                Grid(walkers, statics);
        Town(240);
    }

    /// <summary>
    /// The caller owns the host and has to dispose it. The tag names the data folder, which is the
    /// same from run to run, and the seed is fixed.
    /// </summary>
    static GameHost Host(string tag)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-physics-" + tag);
        Directory.CreateDirectory(dir);
        var options = new GameHostOptions { DataDir = dir, RandomSeed = 7, LogToFile = false };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        return GameHost.CreateHeadless(options);
    }

    /// <summary>Blocks on an 8 m lattice over a square holding the count; returns the square's half size.</summary>
    static float Statics(int count)
    {
        // Rounds up so that the square has room for the count: 400 gives 20 a side and a half size
        // of 80 m, 6,400 gives 80 a side and 320 m. The area grows with the count, so the density
        // stays the same.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float half = side * 4f;
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        // The floor is 1 m thick and centred at -0.5, so its top lies at y = 0. It reaches 4 m
        // beyond the square on each side.
        floor.AddComponent<BoxCollider>().size = new Vector3(half * 2f + 8f, 1, half * 2f + 8f);
        // The floor counts as one of the colliders, hence one block fewer.
        for (int i = 0; i < count - 1; i++)
        {
            var go = new GameObject("Block " + i);
            // Centres each block in its 8 m cell: for 400 colliders x runs from -76 to 76.
            go.transform.position = new Vector3((i % side) * 8f - half + 4f, 1f, (i / side) * 8f - half + 4f);
            // Turns the blocks by differing whole degrees from 0 to 89, block 7 by 91 % 90 = 1, so
            // that most are not aligned with the axes.
            go.transform.rotation = Quaternion.Euler(0, i * 13 % 90, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        }
        return half;
    }

    /// <summary>
    /// A crowd held in two arrays that share an index: ccs[i] walks along dirs[i].
    /// </summary>
    sealed class Walkers
    {
        public CharacterController[] ccs = Array.Empty<CharacterController>();
        public Vector3[] dirs = Array.Empty<Vector3>();

        public static Walkers Spawn(int count, Func<int, Vector3> at)
        {
            var w = new Walkers { ccs = new CharacterController[count], dirs = new Vector3[count] };
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject("Walker " + i);
                go.transform.position = at(i);
                var cc = go.AddComponent<CharacterController>();
                cc.radius = 0.3f; cc.height = 1.8f; cc.center = new Vector3(0, 0.9f, 0);
                w.ccs[i] = cc;
                float a = i * 0.7f;
                w.dirs[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            }
            return w;
        }

        /// <summary>
        /// The frame number sets when walkers turn, and dt sets how far they go: at 0.02 s a step
        /// is 8 cm.
        /// </summary>
        public void Step(int frame, float dt)
        {
            for (int i = 0; i < ccs.Length; i++)
            {
                var d = dirs[i];
                // Turns a walker by a right angle every 150 steps, (1, 0, 0) becoming (0, 0, 1),
                // so it walks a square instead of leaving the area. Adding i staggers the turns.
                // At 0.02 s a side is 3 s, or 12 m if nothing is in the way.
                if ((frame + i) % 150 == 0) dirs[i] = d = new Vector3(-d.Z, 0, d.X);
                // The small downward part presses the walker onto the ground while it moves.
                ccs[i].Move(d * (4f * dt) + new Vector3(0, -2f * dt, 0));
            }
        }
    }

    /// <summary>
    /// Runs the warm-up and then the timed steps with one continuing number, 0 to 99 and 100 to 599
    /// by default, so the walkers' turns keep their rhythm. The bytes are those of the calling
    /// thread; the array of times is made before the first reading and is not counted.
    /// </summary>
    static (double median, double p95, double bytes) Time(Action<int> step, int warmup = 100, int frames = 500)
    {
        for (int f = 0; f < warmup; f++) step(f);
        var times = new double[frames];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step(f + warmup);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Array.Sort(times);
        return (times[frames / 2], times[(int)(frames * 0.95)], bytes / (double)frames);
    }

    static void Mixed()
    {
        using var host = Host("mixed");
        Random.InitState(7);
        float half = Statics(400);
        // Six rows of ten, 8 m apart from -72. Blocks stand at -76, -68 and so on, so the walkers
        // start midway between them.
        var walkers = Walkers.Spawn(60, i => new Vector3((i % 10) * 8f - 72f, 0f, (i / 10) * 8f - 72f));
        var origins = new Vector3[300];
        var rayDirs = new Vector3[300];
        for (int i = 0; i < 300; i++)
        {
            origins[i] = new Vector3(Random.Range(-half, half), 1f, Random.Range(-half, half));
            float a = Random.Range(0f, 6.28f);
            // The casts sink 5 cm per metre: from y = 1 a ray gets down to floor level after about
            // 20 m, unless a block stops it sooner.
            rayDirs[i] = new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a));
        }
        host.StepFrames(3);
        var sys = World.Current.GetSystem<PhysicsSystem>();
        var r = Time(f =>
        {
            walkers.Step(f, 0.02f);
            for (int i = 0; i < 300; i++)
            {
                // A third of the casts goes to each kind of query, 100 of each per step.
                if (i % 3 == 0) Physics.Raycast(origins[i], rayDirs[i], out _, 30f);
                else if (i % 3 == 1) Physics.Linecast(origins[i], origins[i] + rayDirs[i] * 20f);
                else Physics.SphereCast(origins[i], 0.3f, rayDirs[i], out _, 15f);
            }
            sys.BenchFixedStep();
        });
        Console.WriteLine("physics: 400 colliders, 60 controllers, 300 casts per fixed step");
        Console.WriteLine($"  median {r.median:F3} ms, p95 {r.p95:F3} ms per step, {r.bytes:F0} bytes allocated per step");
    }

    static void Grid(int walkerCount, int statics)
    {
        using var host = Host($"grid-{walkerCount}-{statics}");
        float half = Statics(statics);
        // walkers start between the blocks, spread over the whole square
        int side = (int)MathF.Ceiling(MathF.Sqrt(walkerCount));
        // For 60 walkers and 400 statics there are 8 cells a side over 160 m, so walkers stand 20
        // m apart.
        float spacing = half * 2f / side;
        var walkers = Walkers.Spawn(walkerCount, i => new Vector3((i % side + 0.5f) * spacing - half, 0f, (i / side + 0.5f) * spacing - half) + new Vector3(0.2f, 0f, 0.2f));
        host.StepFrames(3);
        var sys = World.Current.GetSystem<PhysicsSystem>();
        var r = Time(f => { walkers.Step(f, 0.02f); sys.BenchFixedStep(); });
        Console.WriteLine($"  {walkerCount,11}  {statics,7}  {r.median,7:F3}  {r.p95,7:F3}  {r.bytes,10:F0}");
    }

    static void Town(int walkerCount)
    {
        using var host = Host("town");
        if (!host.LoadScene("Hub Map Scene")) { Console.Error.WriteLine("the hub did not load"); return; }
        host.StepFrames(30);
        // walkers along both streets' pavements
        var walkers = Walkers.Spawn(walkerCount, i =>
        {
            // Four walkers share each position along the streets, one per pavement. With 240 there
            // are 60 positions 3 m apart, from -90 to 87. The count has to be at least 4, or the
            // inner division gives 0.
            float along = (i / 4) * (180f / (walkerCount / 4)) - 90f;
            return (i % 4) switch
            {
                0 => new Vector3(6.5f, 0.3f, along),
                1 => new Vector3(-6.5f, 0.3f, along),
                2 => new Vector3(along, 0.3f, 6.5f),
                _ => new Vector3(along, 0.3f, -6.5f),
            };
        });
        host.StepFrames(3);
        var sys = World.Current.GetSystem<PhysicsSystem>();
        int colliders = sys.ColliderCount;
        var r = Time(f => { walkers.Step(f, 0.02f); sys.BenchFixedStep(); });
        Console.WriteLine($"physics: town ({colliders} colliders), {walkerCount} walking controllers");
        Console.WriteLine($"  median {r.median:F3} ms, p95 {r.p95:F3} ms per fixed step, {r.bytes:F0} bytes allocated per step");
        // The same walkers go on from where the physics timing left them, now with 60 warm-up and
        // 300 timed frames of the whole game.
        var f = Time(k => { walkers.Step(k, 1f / 60f); host.Frame(1f / 60f); }, 60, 300);
        Console.WriteLine($"  whole frame with the walkers: median {f.median:F3} ms, p95 {f.p95:F3} ms");
    }
}
