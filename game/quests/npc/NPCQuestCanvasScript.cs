namespace Vellora.Game.Quests.Npc;

/// <summary>The overhead quest marker: available, in progress, or finished (ready to hand in).</summary>
public sealed class NPCQuestCanvasScript : Behaviour
{
    public GameObject? availableQuestMarker;
    public GameObject? onProgressQuestMarker;
    public GameObject? finishedQuestMarker;
    public string _questID = "";

    QuestManager? _listened;

    public void SetQuestAvailable() => Show(availableQuestMarker);

    /// <summary>The in-progress marker for a quest, turning to finished by itself when the quest completes.</summary>
    public void SetQuestOnProgress(string id)
    {
        _questID = id ?? "";
        var quests = QuestManager.Instance;
        Show(quests.IsQuestComplete(_questID) ? finishedQuestMarker : onProgressQuestMarker);
        Unlisten();
        quests.OnQuestFinish.AddListener(QuestFinished);
        _listened = quests;
    }

    public void QuestFinished(string id)
    {
        if (id == _questID) Show(finishedQuestMarker);
    }

    void Show(GameObject? marker)
    {
        foreach (var m in new[] { availableQuestMarker, onProgressQuestMarker, finishedQuestMarker })
            if (m.IsAlive()) m!.SetActive(ReferenceEquals(m, marker));
    }

    void Unlisten()
    {
        if (_listened.IsAlive()) _listened!.OnQuestFinish.RemoveListener(QuestFinished);
        _listened = null;
    }

    protected override void OnDestroy() => Unlisten();
}
