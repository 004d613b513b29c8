namespace Vellora.Game.Quests.Npc;

/// <summary>
/// The overhead quest marker: available, in progress, or finished (ready to hand in). In progress it follows the
/// quest by itself, one listener per event however often it is set.
/// </summary>
public class NPCQuestCanvasScript : LookAtCamScript
{
    public GameObject? availableQuestMarker;
    public GameObject? onProgressQuestMarker;
    public GameObject? finishedQuestMarker;
    public string _questID = "";

    QuestManager? _listened;

    public void SetQuestAvailable() => Show(availableQuestMarker);

    /// <summary>The in-progress marker for a quest (finished at once when it is complete), turning to finished when it completes.</summary>
    public void SetQuestOnProgress(string id)
    {
        _questID = id ?? "";
        var quests = QuestManager.Instance;
        Show(quests.IsQuestComplete(_questID) ? finishedQuestMarker : onProgressQuestMarker);
        Unlisten();
        quests.OnAddProgress.AddListener(UpdateProgress);
        quests.OnQuestFinish.AddListener(QuestFinished);
        _listened = quests;
    }

    public void QuestFinished(string id)
    {
        if (id == _questID) Show(finishedQuestMarker);
    }

    public void UpdateProgress(string id) { _ = id; }

    // ---- mini quests: the marker follows the giver's running quest, which the giver passes in
    public void SetMiniQuestOnProgress(Mini.MiniQuestHolder holder) { _ = holder; Unlisten(); Show(onProgressQuestMarker); }
    public void SetMiniQuestCompleted(Mini.MiniQuestHolder holder) { _ = holder; Unlisten(); Show(finishedQuestMarker); }
    public void UpdateMiniQuestProgress(Mini.MiniQuestHolder holder)
    {
        if (holder.MiniQuestState == Mini.MiniQuestStateEnum.Completed) Show(finishedQuestMarker);
    }

    /// <summary>Which marker shows: 0 available, 1 in progress, 2 finished, -1 none.</summary>
    public int ShownState
        => finishedQuestMarker.IsAlive() && finishedQuestMarker!.activeSelf ? 2
         : onProgressQuestMarker.IsAlive() && onProgressQuestMarker!.activeSelf ? 1
         : availableQuestMarker.IsAlive() && availableQuestMarker!.activeSelf ? 0 : -1;

    void Show(GameObject? marker)
    {
        Set(availableQuestMarker, marker);
        Set(onProgressQuestMarker, marker);
        Set(finishedQuestMarker, marker);
    }

    static void Set(GameObject? m, GameObject? shown)
    {
        if (m.IsAlive()) m!.SetActive(ReferenceEquals(m, shown));
    }

    void Unlisten()
    {
        if (_listened.IsAlive())
        {
            _listened!.OnAddProgress.RemoveListener(UpdateProgress);
            _listened.OnQuestFinish.RemoveListener(QuestFinished);
        }
        _listened = null;
    }

    protected override void OnDestroy() => Unlisten();
}
