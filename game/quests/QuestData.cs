namespace Vellora.Game.Quests;

/// <summary>One quest's run-time state: progress -1 not started, 0 and up started; complete at the definition's maximum.</summary>
[Serializable]
public class QuestData
{
    public string QuestID = "";
    public int CurrentProgress = -1;
    public bool isClaimed;

    public QuestData() { }
    public QuestData(string id, int progress, bool claimed) { QuestID = id ?? ""; CurrentProgress = progress; isClaimed = claimed; }

    public bool IsQuestStarted => CurrentProgress >= 0;
    public bool IsCompletedQuestClaimed => isClaimed;
    public void AddProgress(int val) => CurrentProgress += val;
}
