using Vellora.Game.Combat;

namespace Vellora.Game.Creatures;

/// <summary>
/// The player's side as the creatures use it, plugged through GamePlug by the player's character: the chase
/// list, the ultimate charge a hit on a creature gives, the lock-on release at a creature's death, the impact
/// amulet's status and the point shots aim at.
/// </summary>
public interface ICreaturePlayer
{
    void AddChasingEnemy(EnemyScript enemy);
    void RemoveChasingEnemy(EnemyScript enemy);
    /// <summary>A creature took a hit: the charge climbs by 2 below 100 with an ultimate equipped, else drops to 0.</summary>
    void ChargeUltimateFromHit();
    /// <summary>A creature died: the lock-on lets go and the character looks at targets again.</summary>
    void ReleaseLockOn(EnemyScript enemy);
    /// <summary>The status the impact amulet puts on a creature it procs on, or null.</summary>
    BaseBuffDebuffData? amuletDebuff { get; }
    /// <summary>Where shots aim at the player (his chest), or null for his feet.</summary>
    Transform? playerCenterPoint { get; }
}

/// <summary>Mini-quest kill progress (plugged by the mini-quests); a scene without them counts nothing.</summary>
public interface IMiniQuestKills
{
    void AddProgressMiniQuest(string creatureID, int amount);
}
