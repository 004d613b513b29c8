using Vellora.Game.Framework;

namespace Vellora.Game.Progression;

/// <summary>The skill book's unspent points, which a level-up adds to (plugged through <see cref="GamePlug{T}"/>).</summary>
public interface ISkillPointBank
{
    int AvailableSkillPoint { get; set; }
}

/// <summary>The quest state the rank gates read (plugged through <see cref="GamePlug{T}"/> by the quest manager).</summary>
public interface IClaimedQuests
{
    bool IsCompletedQuestClaimed(string questID);
    /// <summary>Raised with the quest id at every claim.</summary>
    OstraEventString OnQuestClaimed { get; }
}

/// <summary>
/// Re-applies every equipped piece after a level-up set new base stats: the equipment bonuses go to 0, then
/// each piece adds its own again (plugged through <see cref="GamePlug{T}"/> by the equipment).
/// </summary>
public interface IEquipmentStatsRefresh
{
    void ResetAndRefreshEquipmentStats();
}
