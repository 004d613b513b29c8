using Vellora.Game.Combat;

namespace Vellora.Game.Skills;

/// <summary>One entry of the skill book: the skill, its level (-1 while locked) and its place in the book.</summary>
[Serializable]
public class SkillDataHolder
{
    public SkillData? SkillData;
    public int SkillLevel = -1;
    public int SkillHolderIndex = -1;

    public SkillDataHolder() { }
    public SkillDataHolder(SkillData? skillData) { SkillData = skillData; }

    public bool IsSkillUnlocked => SkillLevel >= 0;

    /// <summary>The highest level the skill's costs allow (0 with no cost entries).</summary>
    public int MaxLevel => Math.Max(0, (SkillData?.SkillPointRequired.Length ?? 0) - 1);

    public bool IsSkillMaxLeveled => SkillLevel >= MaxLevel;

    /// <summary>The points the current level cost: the costs of every level up to it (0 while locked).</summary>
    public int TotalSkillPointsSpent()
    {
        var costs = SkillData?.SkillPointRequired;
        if (costs == null) return 0;
        int sum = 0;
        for (int i = 0; i <= SkillLevel && i < costs.Length; i++) sum += costs[i];
        return sum;
    }

    /// <summary>The cost of the next level, or -1 at the maximum.</summary>
    public int NextLevelCost
    {
        get
        {
            var costs = SkillData?.SkillPointRequired;
            if (costs == null || SkillLevel + 1 >= costs.Length) return -1;
            return costs[SkillLevel + 1];
        }
    }
}
