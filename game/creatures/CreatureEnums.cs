namespace Vellora.Game.Creatures;

/// <summary>The state keys of the creature state machines; a creature is alive outside Dead and ShrinkDead.</summary>
public enum CreatureState
{
    Idle = 0, WalkToPlayer = 1, Stun = 2, Attack = 3, AttackTreshold = 4, SkillAttack = 5, Dead = 6, ShrinkDead = 7, WalkBackToSpawn = 8,
}

/// <summary>Where a creature lives (habitat flags).</summary>
[Flags]
public enum Biome { Outskirt = 1, Forest = 2, City = 4, Lake = 8, Island = 16, All = -1 }

/// <summary>How rare a creature is in the bestiary.</summary>
public enum Rarity { Common = 0, Uncommon = 1, Rare = 2, Epic = 3, Legendary = 4 }

/// <summary>A creature's strength band; each tier has a player-level band that colours its health bar.</summary>
public enum EnemyTier { Tier1 = 0, Tier2 = 1, Tier3 = 2, Tier4 = 3, Tier5 = 4, Tier6 = 5, Tier7 = 6, Tier8 = 7, Tier9 = 8, Tier10 = 9 }

/// <summary>An event carrying a scene object (a creature's death carries its own object).</summary>
[Serializable]
public class OstraEventGameObject : GameEvent<GameObject> { }
