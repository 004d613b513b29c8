using Vellora.Game.Creatures;
using Vellora.Game.Progression;
using Vellora.Game.Screens;

namespace Vellora.Game.Activities.Dungeon;

/// <summary>One variant of a dungeon: its camps, where the exit goes once they are cleared, its reward and the player levels it suits.</summary>
public class DungeonEnemySpawnerSet : Behaviour
{
    public CreatureSpawnScript?[] spawners = Array.Empty<CreatureSpawnScript?>();
    public Transform? exitTeleportLocation;
    public RewardData[] rewards = Array.Empty<RewardData>();
    public RewardData[] rewardsAds = Array.Empty<RewardData>();
    /// <summary>The player levels this variant may be chosen for, both ends included.</summary>
    public Vector2Int levelRequirement = new(0, 9999);

    public bool IsPlayerLevelWithinRequirement() => IsWithin(LevelRankManager.HasInstance ? LevelRankManager.Instance.currPlayerLevel : 1);

    public bool IsWithin(int level) => levelRequirement.x <= level && level <= levelRequirement.y;
}
