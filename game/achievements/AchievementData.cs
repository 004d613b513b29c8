using Vellora.Game.Screens;

namespace Vellora.Game.Achievements;

/// <summary>One authored achievement: its id (also its title's text id), description, the progress that makes it claimable and its rewards.</summary>
[Serializable]
public class AchievementData
{
    public string achievementID = "";
    public string achievementDescriptionID = "";
    public int achievementMax = 1;
    /// <summary>What the claim pays; the card shows the first one's amount.</summary>
    public RewardData[] rewards = Array.Empty<RewardData>();
}

/// <summary>The authored achievements in display order (shared; progress lives in the manager's records).</summary>
public sealed class AchievementTable : DataAsset
{
    public const string PATH = "progression/AchievementTable";

    public List<AchievementData> achievements = new();
}
