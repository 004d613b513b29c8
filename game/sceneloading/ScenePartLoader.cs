/*
 * Counts player colliders in the trigger callbacks and lets Update compare that count with
 * _isLoaded, so a load or unload is requested only when the two disagree.
 */
namespace Vellora.Game.SceneLoading;

/// <summary>Streams an additional scene part in while a player collider stands in this trigger volume, and out when none does.</summary>
public sealed class ScenePartLoader : Behaviour
{
    public string _sceneToLoadName = "";
    public bool _isLoaded;
    /// <summary>
    /// A count rather than a flag, because several colliders can carry the tag: with two inside,
    /// the first exit leaves 1 and the part stays, the second leaves 0 and it is unloaded.
    /// </summary>
    public int _enteredColl;

    protected override void Start()
    {
        // A part that is already open counts as loaded, so Update does not add it a second time.
        _isLoaded = false;
        for (int i = 0; i < SceneManager.sceneCount; i++)
            if (SceneManager.GetSceneAt(i).name == _sceneToLoadName) { _isLoaded = true; break; }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) _enteredColl++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) _enteredColl--;
    }

    protected override void Update()
    {
        if (string.IsNullOrEmpty(_sceneToLoadName)) return;
        if (_enteredColl > 0 && !_isLoaded)
        {
            SceneManager.LoadSceneAsync(_sceneToLoadName, LoadSceneMode.Additive);
            // Set at the request, not at its completion, so the next Update does not ask for the
            // same scene again.
            _isLoaded = true;
        }
        else if (_enteredColl <= 0 && _isLoaded)
        {
            SceneManager.UnloadSceneAsync(_sceneToLoadName);
            _isLoaded = false;
        }
    }
}
