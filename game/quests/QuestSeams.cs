using Vellora.Game.Screens;
namespace Vellora.Game.Quests;

/// <summary>The reward screen as quest claims open it (plugged through GamePlug by the reward screen).</summary>
public interface IQuestRewardScreen
{
    /// <summary>Shows rewards already paid, with an optional advert bonus; closing it releases the held pop-ups.</summary>
    void OpenRewardScreen(RewardData[] rewards, RewardData[]? rewardsAds);
}

/// <summary>The dialogue cutscenes as quest steps ask about them (plugged through GamePlug by the dialogue box).</summary>
public interface IQuestDialogue
{
    /// <summary>The story id of the dialogue cutscene running now, or null when none runs.</summary>
    string? RunningCutsceneStoryID { get; }
}

/// <summary>The world map's marker (plugged through GamePlug by the map screen).</summary>
public interface IQuestMapMarker
{
    /// <summary>Removes the saved marker and its pin.</summary>
    void ClearMapMarker();
}

/// <summary>Creature deaths as quests count them (plugged through GamePlug by the creature roster).</summary>
public interface ICreatureKills
{
    /// <summary>Raised once per death with the creature's id and where it died.</summary>
    event Action<string, Vector3> CreatureKilled;
}
