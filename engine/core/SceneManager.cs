namespace Vellora.Engine;

/// <summary>Loads and unloads scenes by name. Loads apply at the end of the frame, after the destroy queue.</summary>
public static class SceneManager
{
    public static event Action<Scene, LoadSceneMode> sceneLoaded { add => World.Current.SceneLoaded += value; remove => World.Current.SceneLoaded -= value; }
    public static event Action<Scene> sceneUnloaded { add => World.Current.SceneUnloaded += value; remove => World.Current.SceneUnloaded -= value; }
    public static event Action<Scene, Scene> activeSceneChanged { add => World.Current.ActiveSceneChanged += value; remove => World.Current.ActiveSceneChanged -= value; }

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => World.Current.QueueLoad(name, mode, false);

    /// <summary>Loads over a few frames with progress; with allowSceneActivation false it holds at 0.9.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => World.Current.QueueLoad(name, mode, true);

    public static AsyncOperation UnloadSceneAsync(string name) => World.Current.QueueUnload(name);

    public static Scene GetActiveScene() => World.Current.ActiveScene;
    public static bool SetActiveScene(Scene scene) => World.Current.SetActiveScene(scene);
    public static int sceneCount => World.Current.LoadedScenes.Count;
    public static Scene GetSceneAt(int index) => World.Current.LoadedScenes[index];
    public static Scene GetSceneByName(string name) => World.Current.LoadedScenes.FirstOrDefault(s => s.name == name) ?? Scene.None;
    public static bool IsRegistered(string name) => SceneRegistry.Has(name);
}
