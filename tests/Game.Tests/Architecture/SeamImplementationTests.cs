using System.Reflection;
using Vellora.Game.Framework;

namespace Vellora.Game.Tests.Architecture;

/// <summary>
/// Every interface the game calls through a plug, or names when it warns of a missing seam, has an
/// implementation in game code; a test fake alone leaves the feature dead in the running game.
/// </summary>
public sealed class SeamImplementationTests
{
    /// <summary>Seams whose feature is not built yet, with the feature that will implement them.</summary>
    static readonly Dictionary<string, string> Waiting = new(StringComparer.Ordinal)
    {
    };

    /// <summary>The names of the seams waiting for their feature.</summary>
    public static IEnumerable<string> WaitingSeams => Waiting.Keys;

    static readonly Assembly[] GameCode =
    {
        typeof(Vellora.Engine.GameObject).Assembly,
        typeof(GamePlug<>).Assembly,
        typeof(Vellora.Content.ContentAssembly).Assembly,
    };

    static IEnumerable<Type> Types(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    static IEnumerable<MethodBase> Methods(Type t)
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        return t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all));
    }

    /// <summary>Each seam with a place that calls through it.</summary>
    static Dictionary<Type, string> CalledSeams()
    {
        var interfaces = GameCode.SelectMany(Types).Where(t => t.IsInterface).ToList();
        var byName = interfaces.GroupBy(t => t.Name).ToDictionary(g => g.Key, g => g.First());
        var seams = new Dictionary<Type, string>();
        foreach (var type in GameCode.SelectMany(Types))
        foreach (var m in Methods(type))
        {
            bool warnsMissing = false;
            foreach (var called in CompiledReferences.CalledMethods(m))
            {
                var owner = called.DeclaringType;
                if (owner == null) continue;
                if (owner.IsGenericType && owner.GetGenericTypeDefinition() == typeof(GamePlug<>)
                    && called.Name is "get_Current" or "For" or "get_HasCurrent")
                {
                    var seam = owner.GetGenericArguments()[0];
                    if (!seam.IsGenericParameter) seams.TryAdd(seam, $"{type.FullName}.{m.Name}");
                }
                if (owner == typeof(Seams) && called.Name == nameof(Seams.Missing)) warnsMissing = true;
                // a component looked up by an interface of the game is a seam as well
                if (called is MethodInfo { IsGenericMethod: true } g && (g.Name.StartsWith("GetComponent", StringComparison.Ordinal)
                        || g.Name.StartsWith("TryGetComponent", StringComparison.Ordinal) || g.Name.StartsWith("Find", StringComparison.Ordinal)))
                    foreach (var a in g.GetGenericArguments())
                        if (a.IsInterface && GameCode.Contains(a.Assembly)) seams.TryAdd(a, $"{type.FullName}.{m.Name}");
            }
            if (!warnsMissing) continue;
            foreach (var s in CompiledReferences.LoadedStrings(m))
                if (byName.TryGetValue(s, out var named)) seams.TryAdd(named, $"{type.FullName}.{m.Name}");
        }
        return seams;
    }

    static bool IsImplemented(Type seam)
        => GameCode.SelectMany(Types).Any(t => !t.IsInterface && !t.IsAbstract && seam.IsAssignableFrom(t));

    [Fact]
    public void Every_seam_the_game_calls_has_an_implementation_in_game_code_or_waits_for_a_named_feature()
    {
        var seams = CalledSeams();
        Assert.NotEmpty(seams);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (seam, caller) in seams)
        {
            bool implemented = IsImplemented(seam);
            bool waiting = Waiting.ContainsKey(seam.Name);
            if (!implemented && !waiting) faults.Add($"{seam.FullName} (called by {caller}) has no implementation outside the tests");
            if (implemented && waiting) faults.Add($"{seam.FullName} is implemented now: take it off the waiting list");
        }
        foreach (var name in Waiting.Keys)
            if (!seams.Keys.Any(s => s.Name == name)) faults.Add($"{name} is on the waiting list but nothing calls it");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
