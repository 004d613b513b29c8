using Vellora.Game.Creatures;

namespace Vellora.Game.Combat;

public enum FactionEnum { Creature = 0, Player = 1 }

public enum TargetFactionEnum { OwnFaction = 0, EnemyFaction = 1 }

[Flags]
public enum FreezeEnum { MoveSpeedNerf = 1, AtkSpeedNerf = 2 }

/// <summary>A creature's kind: chooses the achievement family of a kill and the bestiary list.</summary>
public enum CharacterType { Monster = 0, Spirit = 1 }

/// <summary>Stat names used by creatures, items, levels and formulas; a character answers for 0 to 4.</summary>
public enum AttributeType
{
    AttackDamage = 0, Armor = 1, Health = 2, MovementSpeed = 3, AttackSpeed = 4, AttackCooldown = 5,
    RangeToAttack = 6, RangeToChase = 7, ExperienceDrop = 8, RangeAttackThreshold = 9, EnemyTier = 10, ProjectileSpeed = 11,
}
