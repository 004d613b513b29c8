using Vellora.Game.Screens;
using Vellora.Game.Progression;

namespace Vellora.Game.Quests.Daily;

/// <summary>One daily quest: the player levels it suits (both ends included) and its objectives.</summary>
[Serializable]
public sealed class DailyQuestContent
{
    public Vector2Int levelRange = new(0, 9999);
    public DailyQuestObjective[] objectives = Array.Empty<DailyQuestObjective>();

    /// <summary>A copy whose progress can run without touching the shared table.</summary>
    public DailyQuestContent Copy()
    {
        var c = new DailyQuestContent { levelRange = levelRange, objectives = new DailyQuestObjective[objectives.Length] };
        for (int i = 0; i < objectives.Length; i++)
            c.objectives[i] = new DailyQuestObjective { objectiveType = objectives[i].objectiveType, completionRequired = objectives[i].completionRequired, currCompletion = objectives[i].currCompletion };
        return c;
    }
}

/// <summary>Claims of mini quests from givers of one kind, as many as required.</summary>
[Serializable]
public sealed class DailyQuestObjective
{
    public QuestMarkableIDEnum objectiveType;
    public int completionRequired = 1;
    public int currCompletion;
}

/// <summary>The authored daily quests and the rewards every one of them pays (with the advert bonus).</summary>
public sealed class DailyQuestTable : DataAsset
{
    public const string PATH = "quests/Daily Quests";

    public List<DailyQuestContent> dailyQuestsList = new();
    public RewardData[] rewards = Array.Empty<RewardData>();
    public RewardData[] rewardsAds = Array.Empty<RewardData>();
}
