using System.Reflection;

namespace Vellora.Engine;

/// <summary>Scene builders by scene name, found in registered assemblies or added directly.</summary>
public static class SceneRegistry
{
    static readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    static readonly List<string> _order = new();
    static readonly HashSet<Assembly> _scanned = new();
    // the builders the scanned assemblies declared, which a reset brings back
    static readonly Dictionary<string, Action<Scene>> _declared = new(StringComparer.Ordinal);

    /// <summary>Registers every [SceneBuilder] class of the assembly (once).</summary>
    public static void RegisterAssembly(Assembly asm)
    {
        lock (_builders)
        {
            if (!_scanned.Add(asm)) return;
            foreach (var t in SafeTypes(asm))
            {
                if (t.IsAbstract || !typeof(ISceneBuilder).IsAssignableFrom(t)) continue;
                foreach (var a in t.GetCustomAttributes<SceneBuilderAttribute>())
                {
                    var type = t;
                    Action<Scene> build = s => ((ISceneBuilder)Activator.CreateInstance(type)!).Build(s);
                    _declared[a.SceneName] = build;
                    Register(a.SceneName, build);
                }
            }
        }
    }

    internal static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    public static void Register(string sceneName, Action<Scene> builder)
    {
        lock (_builders)
        {
            if (!_builders.ContainsKey(sceneName)) _order.Add(sceneName);
            _builders[sceneName] = builder;
        }
    }

    /// <summary>
    /// Drops every builder registered by hand and brings back the scanned assemblies' own, so a builder one test put
    /// under a game scene's name does not stand in for that scene in the next.
    /// </summary>
    public static void ResetToDeclared()
    {
        lock (_builders)
        {
            _builders.Clear();
            foreach (var kv in _declared) _builders[kv.Key] = kv.Value;
            _order.RemoveAll(n => !_declared.ContainsKey(n));
        }
    }

    public static bool Has(string sceneName) { lock (_builders) return _builders.ContainsKey(sceneName); }
    public static IReadOnlyList<string> Names { get { lock (_builders) return _order.ToArray(); } }

    internal static void Build(string sceneName, Scene scene)
    {
        Action<Scene>? b;
        lock (_builders) _builders.TryGetValue(sceneName, out b);
        b?.Invoke(scene);
    }
}
