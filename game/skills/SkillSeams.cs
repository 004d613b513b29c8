namespace Vellora.Game.Skills;

/// <summary>
/// The chapter-0 story hook the first skill upgrade completes (plugged through <see cref="Framework.GamePlug{T}"/>
/// by the quest manager).
/// </summary>
public interface ISkillTutorialQuests
{
    bool IsCompletedQuestClaimed(string questID);
    /// <summary>The scene's chapter-0 story script starts, completes and claims the quest at once; false with no such script.</summary>
    bool StartAndAutoCompleteStoryQuest(string questID);
}

/// <summary>The offering tree's current stage (plugged through <see cref="Framework.GamePlug{T}"/> by the tree's manager).</summary>
public interface ITreeStage
{
    int currentStage { get; }
}

/// <summary>The player's ultimate charge (plugged through <see cref="Framework.GamePlug{T}"/> by the player's character).</summary>
public interface IUltimateCharge
{
    float chargingUltimate { get; set; }
}
