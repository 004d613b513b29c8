namespace Vellora.Game.State;

/// <summary>Saved state of one running mini quest (an element of the record's miniQuestDataList).</summary>
[Serializable]
public class MiniQuestSaveData
{
    public string QuestID = "";
    public string NPCID = "";
    public List<float> Progress = new();
    public List<float> MaxProgress = new();

    public MiniQuestSaveData() { }

    /// <summary>Copies both lists element by element, so the record never shares the manager's lists.</summary>
    public MiniQuestSaveData(string questID, string npcID, IEnumerable<float>? progress, IEnumerable<float>? maxProgress)
    {
        QuestID = questID ?? "";
        NPCID = npcID ?? "";
        if (progress != null) Progress.AddRange(progress);
        if (maxProgress != null) MaxProgress.AddRange(maxProgress);
    }
}
