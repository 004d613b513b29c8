using Vellora.Game.Bootstrap;

namespace Vellora.Game.Quests;

/// <summary>Shows its objects once every listed quest is claimed (an empty list counts as all), hides them otherwise.</summary>
public sealed class QuestDoneChecker : Behaviour
{
    public bool checkOnStart = true;
    public string[] questToCheckIsCompleted = Array.Empty<string>();
    public GameObject[] objectsToSwitch = Array.Empty<GameObject>();

    protected override void Start()
    {
        if (checkOnStart) GameManager.WaitUntilInitialize(CheckQuestsCompleted);
    }

    public void CheckQuestsCompleted()
    {
        bool all = true;
        var quests = QuestManager.Instance;
        foreach (var id in questToCheckIsCompleted) all &= quests.IsCompletedQuestClaimed(id);
        foreach (var o in objectsToSwitch) if (o.IsAlive()) o.SetActive(all);
    }
}
