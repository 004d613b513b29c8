/*
 * Turns a path and a type into an object, built once per world and then shared from that world's
 * AssetCache. Load checks the path, tries the cache, then picks a source by type: a template
 * builder, a text or JSON file under DataRoot, or a loader added with RegisterLoader. Builders and
 * loaders live in static tables that outlast a world, and must be registered before a path that
 * needs them is loaded. LoadAll only lists candidate paths and sends each one through Load, so it
 * shares the same cache and failure handling.
 */
using System.Reflection;
using System.Text.Json;

namespace Vellora.Engine;

/// <summary>
/// Loads templates, data assets, text assets and registered kinds (audio clips, sprites...) by resource path.
/// A missing or malformed resource gives null and one warning naming it.
/// </summary>
public static class Resources
{
    /// <summary>
    /// Doubles as the lock for itself and for _scanned. Ordinal keys make template paths
    /// case-sensitive.
    /// </summary>
    static readonly Dictionary<string, Func<GameObject>> _templateBuilders = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> _scanned = new();
    static readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    static string? _contentRoot;

    /// <summary>Folder holding data/ (the build output's content folder unless set).</summary>
    public static string ContentRoot
    {
        get => _contentRoot ??= FindContentRoot();
        set => _contentRoot = value;
    }

    public static string DataRoot => Path.Combine(ContentRoot, "data");

    static string FindContentRoot()
    {
        var baseDir = Path.Combine(AppContext.BaseDirectory, "content");
        return baseDir;
    }

    /// <summary>Registers every [Template] builder of the assembly (once).</summary>
    public static void RegisterAssembly(Assembly asm)
    {
        lock (_templateBuilders)
        {
            // A repeated assembly leaves here, which also skips the type refresh after the lock.
            if (!_scanned.Add(asm)) return;
            foreach (var t in SceneRegistry.SafeTypes(asm))
            {
                if (t.IsAbstract || !typeof(ITemplateBuilder).IsAssignableFrom(t)) continue;
                foreach (var a in t.GetCustomAttributes<TemplateAttribute>())
                {
                    var type = t;
                    // Each build makes a new builder instance, so the class needs a public
                    // parameterless constructor. A later registration of the same path replaces
                    // this one.
                    _templateBuilders[a.Path] = () => ((ITemplateBuilder)Activator.CreateInstance(type)!).Build();
                }
            }
        }
        TypeRegistry.Refresh();
    }

    public static void RegisterTemplate(string path, Func<GameObject> build) { lock (_templateBuilders) _templateBuilders[path] = build; }
    public static bool HasTemplate(string path) { lock (_templateBuilders) return _templateBuilders.ContainsKey(path); }

    /// <summary>Adds a loader for another kind of resource (clips, sprites).</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class { lock (_loaders) _loaders[typeof(T)] = loader; }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        // A rooted path would make Path.Combine discard DataRoot, and ".." could climb out of it.
        // The test looks for the two dots anywhere, so a name such as "a..b" is refused as well.
        if (string.IsNullOrWhiteSpace(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            Log.WarningOnce("res:bad:" + path, $"resource path '{path}' is not valid");
            return null;
        }
        var world = World.Current;
        // The type is part of the key, so one path loaded as two types gives two separate entries.
        var key = (type, path);
        if (world.AssetCache.TryGetValue(key, out var cached)) return cached;
        object? result = null;
        if (type == typeof(GameObject)) result = LoadTemplate(path, world);
        else if (type == typeof(TextAsset)) result = LoadText(path);
        else if (typeof(DataAsset).IsAssignableFrom(type)) result = LoadData(path, type);
        else
        {
            Func<string, object?>? loader = null;
            // A loader fits when it yields the requested type or one derived from it, so asking
            // for a base class can reach a loader of a subclass. The lock ends before the loader
            // runs.
            lock (_loaders) foreach (var kv in _loaders) if (type.IsAssignableFrom(kv.Key)) { loader = kv.Value; break; }
            if (loader != null) result = loader(path);
            else Log.WarningOnce("res:kind:" + type.Name, $"no loader for resources of type {type.Name}");
        }
        // Failures are not cached, so a resource that was missing is looked for again on the next
        // call.
        if (result != null) world.AssetCache[key] = result;
        return result;
    }

    static GameObject? LoadTemplate(string path, World world)
    {
        Func<GameObject>? build;
        // Only the lookup is locked; the builder runs outside, where it may load other templates
        // without holding up other threads.
        lock (_templateBuilders) _templateBuilders.TryGetValue(path, out build);
        if (build == null) return null; // absence is normal for optional manager templates
        // Must be paired with EndTemplate, which the finally block ensures even when the builder
        // throws.
        world.BeginTemplate();
        try
        {
            var go = build();
            // The last path segment replaces any name the builder gave: "Enemies/Wolf" becomes
            // "Wolf".
            go.name = Path.GetFileName(path);
            return go;
        }
        catch (Exception e)
        {
            Log.Warning($"template '{path}' failed to build: {e.Message}");
            return null;
        }
        finally { world.EndTemplate(); }
    }

    static string? FindFile(string path, params string[] exts)
    {
        // The order of the extensions is the priority, and the first existing file wins.
        foreach (var ext in exts)
        {
            var f = Path.Combine(DataRoot, path + ext);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    static TextAsset? LoadText(string path)
    {
        // For "intro" this tries intro.json, then intro.txt, then a file named exactly "intro";
        // the empty extension lets a path carry its own.
        var file = FindFile(path, ".json", ".txt", "");
        if (file == null) { Log.WarningOnce("res:txt:" + path, $"text asset '{path}' not found"); return null; }
        try { return new TextAsset(File.ReadAllText(file), Path.GetFileName(path)); }
        catch (IOException e) { Log.Warning($"text asset '{path}': {e.Message}"); return null; }
    }

    static object? LoadData(string path, Type type)
    {
        var file = FindFile(path, ".json");
        if (file == null) { Log.WarningOnce("res:data:" + path, $"data asset '{path}' not found"); return null; }
        try
        {
            var obj = JsonSerializer.Deserialize(File.ReadAllText(file), type, AssetJson.Options);
            if (obj is DataAsset a)
            {
                // Path and name are set before OnLoaded so that the hook can use them. A name
                // given in the JSON is kept.
                a.assetPath = path;
                if (string.IsNullOrEmpty(a.name)) a.name = Path.GetFileName(path);
                a.OnLoaded();
            }
            return obj;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or IOException or ArgumentException)
        {
            Log.WarningOnce("res:bad:" + path, $"data asset '{path}' is malformed: {e.Message}");
            return null;
        }
    }

    /// <summary>All resources of a kind under a folder, in name order (data assets and templates).</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var results = new List<T>();
        folder = folder.Trim('/');
        if (typeof(T) == typeof(GameObject))
        {
            string[] paths;
            // Matches direct children only: folder "Enemies" takes "Enemies/Wolf" but not
            // "Enemies/Boss/Wolf". Backslashes are replaced because GetDirectoryName returns them
            // on Windows. The array is a snapshot, so builders that register templates cannot
            // disturb the loop below.
            lock (_templateBuilders) paths = _templateBuilders.Keys.Where(k => Path.GetDirectoryName(k)?.Replace('\\', '/') == folder).OrderBy(k => k, StringComparer.Ordinal).ToArray();
            foreach (var p in paths) if (Load<T>(p) is T t) results.Add(t);
            return results.ToArray();
        }
        var dir = Path.Combine(DataRoot, folder);
        if (!Directory.Exists(dir)) return results.ToArray();
        foreach (var f in Directory.GetFiles(dir, "*.json").OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal))
        {
            // Rebuilds the resource path without its extension, as FindFile appends it again and
            // the cache key must equal that of a direct Load.
            var rel = (folder.Length > 0 ? folder + "/" : "") + Path.GetFileNameWithoutExtension(f);
            if (Load(rel, typeof(T)) is T t) results.Add(t);
        }
        return results.ToArray();
    }
}

public sealed partial class World
{
    internal readonly Dictionary<(Type, string), object> AssetCache = new();
}
