namespace Vellora.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: its name and root objects.</summary>
public sealed class Scene
{
    static int _nextHandle;
    internal readonly List<GameObject> _roots = new();
    public string name { get; }
    public int handle { get; } = Interlocked.Increment(ref _nextHandle);
    public bool isLoaded { get; internal set; }
    /// <summary>False while the builder runs: objects then exist but have not woken.</summary>
    internal bool IsAwake { get; set; }
    internal bool IsDontDestroy { get; init; }

    internal Scene(string name) { this.name = name; }

    /// <summary>Stands for "no scene" (templates and detached objects).</summary>
    public static readonly Scene None = new("") ;

    public bool IsValid() => this != None && isLoaded;
    public int rootCount => _roots.Count;
    public GameObject[] GetRootGameObjects() => _roots.ToArray();
    internal IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);
    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => name;
}

/// <summary>Progress of an asynchronous scene load or unload.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false, a load stops at progress 0.9 and waits.</summary>
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;
    internal void Complete() { progress = 1f; isDone = true; completed?.Invoke(this); }
}

/// <summary>Builds the objects of one scene; registered under the scene's name with <see cref="SceneBuilderAttribute"/>.</summary>
public interface ISceneBuilder
{
    void Build(Scene scene);
}

[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class SceneBuilderAttribute(string sceneName) : Attribute
{
    public string SceneName { get; } = sceneName;
}
