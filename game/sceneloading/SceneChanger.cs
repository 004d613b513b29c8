/*
 * Starts a scene load and polls the kept operation, once right away and then on each Update, until
 * it is done and a final 1 goes out. While that operation is held, further requests are refused.
 * SceneLoadManager listens for the 1 to place the player and schedule the closing of the loading
 * screen.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.SceneLoading;

/// <summary>Loads one scene, at once or asynchronously, and reports the asynchronous load's progress each frame.</summary>
public sealed class SceneChanger : Behaviour
{
    public string _sceneName = "";
    public bool _loadAsync = true;
    public GameEvent onStartChangingScene = new();
    public OstraEventFloat onAsyncProgress = new();

    AsyncOperation? _loadSceneAsyncOp;

    public bool IsLoading => _loadSceneAsyncOp != null;

    /// <summary>An empty name loads <see cref="_sceneName"/>; refused while this changer's load runs.</summary>
    public void ChangeScene(string sceneName = "")
    {
        if (_loadSceneAsyncOp != null)
        {
            Log.Warning("There's already a scene load async");
            return;
        }
        if (string.IsNullOrEmpty(sceneName)) sceneName = _sceneName;
        // Raised before the final name check, so listeners hear it even when no scene ends up
        // loading.
        onStartChangingScene.Invoke();
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Warning($"[{name}/SceneChanger] no scene to load");
            return;
        }
        if (_loadAsync)
        {
            _loadSceneAsyncOp = SceneManager.LoadSceneAsync(sceneName);
            CheckLoad();
        }
        else SceneManager.LoadScene(sceneName);
    }

    protected override void Update() => CheckLoad();

    void CheckLoad()
    {
        var op = _loadSceneAsyncOp;
        if (op == null) return;
        if (!op.isDone)
        {
            onAsyncProgress.Invoke(op.progress);
            return;
        }
        // Cleared before 1 is reported, so a listener can start the next load from inside the
        // event without being refused.
        _loadSceneAsyncOp = null;
        onAsyncProgress.Invoke(1f);
    }
}
