using Vellora.Game.State;

namespace Vellora.Game.Tests.Quests;

/// <summary>A record past the town's tutorial chain, for tests of what the tutorial holds back.</summary>
public static class TutorialRecord
{
    public static OfflineDataManager WithTutorialDone(this OfflineDataManager record)
    {
        for (int i = 1; i <= 14; i++)
            if (!record.questDataList.Exists(q => q.questID == "Story0-" + i)) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-" + i, 2, true));
        return record;
    }
}
