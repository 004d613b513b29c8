using System.Diagnostics;

namespace Vellora.Bench;

/// <summary>Times whole frames (or any step) and prints median, 95th percentile and bytes allocated per step.</summary>
public static class FrameStats
{
    public static (double median, double p95) Measure(string label, int warmup, int count, Action step)
    {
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
        Console.WriteLine($"{label}: median {median:F3} ms, p95 {p95:F3} ms, {alloc / (double)count:F1} bytes allocated per step ({count} steps)");
        return (median, p95);
    }
}
