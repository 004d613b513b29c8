namespace Vellora.Engine;

/// <summary>
/// Counts the bytes allocated inside each behaviour's frame callbacks and each stage of the host's frame, while
/// <see cref="Enabled"/> is set (benches hunting per-frame garbage). Off, it costs one flag test per call.
/// </summary>
public static class AllocationProbe
{
    public static bool Enabled;

    public readonly record struct Entry(string Who, string Stage, long Bytes, long Calls);

    static readonly Dictionary<(Type? type, string? name, string stage), (long bytes, long calls)> _totals = new();

    public static long Begin() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Adds what was allocated since <paramref name="start"/> to the behaviour's (or system's) type.</summary>
    public static void End(object who, string stage, long start) => Add(who.GetType(), null, stage, start);

    /// <summary>Adds what was allocated since <paramref name="start"/> to a named stage of the frame.</summary>
    public static void End(string name, long start) => Add(null, name, "frame", start);

    static void Add(Type? type, string? name, string stage, long start)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        if (bytes <= 0) return;
        var key = (type, name, stage);
        _totals.TryGetValue(key, out var t);
        _totals[key] = (t.bytes + bytes, t.calls + 1);
    }

    public static void Reset() => _totals.Clear();

    /// <summary>What allocated, most bytes first.</summary>
    public static List<Entry> Report()
    {
        var list = new List<Entry>();
        foreach (var (k, v) in _totals) list.Add(new Entry(k.type?.FullName ?? k.name ?? "?", k.stage, v.bytes, v.calls));
        list.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        return list;
    }
}
