using System.Diagnostics;

namespace Vellora.Bench;

/// <summary>Times whole frames (or any step) and prints median, 95th percentile and bytes allocated per step.</summary>
public static class FrameStats
{
    // the JIT compiles hot methods again, optimised, only after they have run for a while and a quiet spell:
    // time steps before that and the figure is of code the game never runs for long
    static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(3);

    /// <summary>Steps at least <paramref name="warmup"/> times and for three seconds, so the JIT's tiering is done, then times <paramref name="count"/> steps.</summary>
    // compiled optimised at once: the harness's own loop must not be swapped for an optimised copy (and
    // allocate doing so) in the middle of the timed steps
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static (double median, double p95) Measure(string label, int warmup, int count, Action step)
    {
        var warm = Stopwatch.StartNew();
        int warmed = 0;
        while (warmed < warmup || warm.Elapsed < WarmupTime) { step(); warmed++; }
        Task.Delay(200).Wait(); // the background compiler finishes what the warm-up queued
        for (int i = 0; i < warmup; i++) step();
        var times = new double[count];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            sw.Restart();
            step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        double median = times[count / 2], p95 = times[(int)(count * 0.95)];
        Console.WriteLine($"{label}: median {median:F3} ms, p95 {p95:F3} ms, {alloc / (double)count:F1} bytes allocated per step ({count} steps, steady state after {warmed} warm-up steps)");
        if (Probing) Probe(count, step);
        return (median, p95);
    }

    // VELLORA_BENCH_PROBE=1: after each timed run, the same number of steps again with the engine's allocation
    // probe on, and who allocated what in them (untimed: the probe slows the steps)
    public static readonly bool Probing = Environment.GetEnvironmentVariable("VELLORA_BENCH_PROBE") == "1";

    public static void Probe(int count, Action step)
    {
        Vellora.Engine.AllocationProbe.Reset();
        Vellora.Engine.AllocationProbe.Enabled = true;
        for (int i = 0; i < count; i++) step();
        Vellora.Engine.AllocationProbe.Enabled = false;
        foreach (var e in Vellora.Engine.AllocationProbe.Report().Take(15))
            Console.WriteLine($"    {e.Bytes / (double)count,8:F1} B/step  {e.Calls,6} calls  {e.Stage,-16} {e.Who}");
    }
}
