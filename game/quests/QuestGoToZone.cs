namespace Vellora.Game.Quests;

/// <summary>A place to reach: the player walking in completes one step of a running quest.</summary>
public sealed class QuestGoToZone : Behaviour
{
    public string questID = "";
    public int progress = 1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !QuestManager.HasInstance) return;
        var quests = QuestManager.Instance;
        if (quests.IsQuestStarted(questID) && !quests.IsCompletedQuestClaimed(questID) && !quests.IsQuestComplete(questID))
            quests.AddQuestProgress(questID, progress);
    }
}
