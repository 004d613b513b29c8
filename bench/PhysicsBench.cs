using System.Diagnostics;

namespace Vellora.Bench;

/// <summary>
/// 400 static colliders, 60 character controllers walking, 300 casts per fixed step: median and 95th
/// percentile ms per step, and bytes allocated per step.
/// </summary>
public static class PhysicsBench
{
    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-physics");
        Directory.CreateDirectory(dir);
        using var host = GameHost.CreateHeadless(new GameHostOptions { DataDir = dir, RandomSeed = 7, LogToFile = false });
        Random.InitState(7);

        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        for (int i = 0; i < 399; i++)
        {
            var go = new GameObject("Block " + i);
            go.transform.position = new Vector3((i % 20) * 8f - 76f, 1f, (i / 20) * 8f - 76f);
            go.transform.rotation = Quaternion.Euler(0, i * 13 % 90, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        }
        var ccs = new CharacterController[60];
        var dirs = new Vector3[60];
        for (int i = 0; i < ccs.Length; i++)
        {
            var go = new GameObject("Walker " + i);
            go.transform.position = new Vector3((i % 10) * 8f - 72f, 0f, (i / 10) * 8f - 72f);
            var cc = go.AddComponent<CharacterController>();
            cc.radius = 0.3f; cc.height = 1.8f; cc.center = new Vector3(0, 0.9f, 0);
            ccs[i] = cc;
            float a = i * 0.7f;
            dirs[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
        var origins = new Vector3[300];
        var rayDirs = new Vector3[300];
        for (int i = 0; i < 300; i++)
        {
            origins[i] = new Vector3(Random.Range(-80f, 80f), 1f, Random.Range(-80f, 80f));
            float a = Random.Range(0f, 6.28f);
            rayDirs[i] = new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a));
        }
        host.StepFrames(3);

        const float dt = 0.02f;
        void Step(int frame)
        {
            for (int i = 0; i < ccs.Length; i++)
            {
                var d = dirs[i];
                if ((frame + i) % 150 == 0) dirs[i] = d = new Vector3(-d.Z, 0, d.X);
                ccs[i].Move(d * (4f * dt) + new Vector3(0, -2f * dt, 0));
            }
            for (int i = 0; i < 300; i++)
            {
                if (i % 3 == 0) Physics.Raycast(origins[i], rayDirs[i], out _, 30f);
                else if (i % 3 == 1) Physics.Linecast(origins[i], origins[i] + rayDirs[i] * 20f);
                else Physics.SphereCast(origins[i], 0.3f, rayDirs[i], out _, 15f);
            }
            World.Current.GetSystem<PhysicsSystem>().BenchFixedStep();
        }

        for (int f = 0; f < 100; f++) Step(f); // warm up
        const int frames = 500;
        var times = new double[frames];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step(f + 100);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Array.Sort(times);
        Console.WriteLine($"physics: 400 colliders, 60 controllers, 300 casts per fixed step");
        Console.WriteLine($"  median {times[frames / 2]:F3} ms, p95 {times[(int)(frames * 0.95)]:F3} ms per step, {bytes / (double)frames:F0} bytes allocated per step");
    }
}
