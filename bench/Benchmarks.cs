using System.Reflection;

namespace Vellora.Bench;

/// <summary>Benchmarks found by name: any static class in this project ending in "Bench" with a public static Run().</summary>
public static class Benchmarks
{
    static Dictionary<string, MethodInfo> Find() => typeof(Benchmarks).Assembly.GetTypes()
        .Where(t => t.IsClass && t.Name.EndsWith("Bench", StringComparison.Ordinal) && t.Name != "FrameBench")
        .Select(t => (name: t.Name[..^"Bench".Length].ToLowerInvariant(), m: t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)))
        .Where(x => x.m != null)
        .ToDictionary(x => x.name, x => x.m!);

    public static IEnumerable<string> Names => Find().Keys.OrderBy(k => k);

    public static bool TryRun(string name)
    {
        if (!Find().TryGetValue(name, out var m)) return false;
        m.Invoke(null, null);
        return true;
    }
}
