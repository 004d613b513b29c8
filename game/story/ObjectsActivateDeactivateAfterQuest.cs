namespace Vellora.Game.Story;

/// <summary>Two object groups switched by one quest: the first on once it is done, the second off.</summary>
[Serializable]
public sealed class ObjectsActivateDeactivateAfterQuest
{
    public GameObject?[] activateAfterQuest = Array.Empty<GameObject?>();
    public GameObject?[] deactivateAfterQuest = Array.Empty<GameObject?>();

    public void ActivateDeactivateObjects(bool isQuestComplete)
    {
        foreach (var go in activateAfterQuest) if (go.IsAlive()) go!.SetActive(isQuestComplete);
        foreach (var go in deactivateAfterQuest) if (go.IsAlive()) go!.SetActive(!isQuestComplete);
    }

    public void DeactivateAllObjects()
    {
        foreach (var go in activateAfterQuest) if (go.IsAlive()) go!.SetActive(false);
        foreach (var go in deactivateAfterQuest) if (go.IsAlive()) go!.SetActive(false);
    }
}
