using Vellora.Game.Combat;

namespace Vellora.Game.Creatures;

/// <summary>
/// A camp's seven stat factors, applied to the numbers one creature reads from its definition (the definition
/// itself never changes).
/// </summary>
public readonly struct AttributeMultipliers
{
    public static readonly AttributeMultipliers None = new(1f, 1f, 1f, 1f, 1f, 1f, 1f);

    public AttributeMultipliers(float damage, float armour, float health, float moveSpeed, float attackSpeed, float experience, float chaseRange)
    {
        _set = true;
        Damage = damage; Armour = armour; Health = health; MoveSpeed = moveSpeed; AttackSpeed = attackSpeed; Experience = experience; ChaseRange = chaseRange;
    }

    readonly bool _set;

    public float Damage { get; }
    public float Armour { get; }
    public float Health { get; }
    public float MoveSpeed { get; }
    public float AttackSpeed { get; }
    public float Experience { get; }
    public float ChaseRange { get; }

    /// <summary>The factor of one attribute; 1 for the attributes a camp does not scale (and for a default value).</summary>
    public float For(AttributeType type)
    {
        if (!_set) return 1f;
        return type switch
        {
            AttributeType.AttackDamage => Damage,
            AttributeType.Armor => Armour,
            AttributeType.Health => Health,
            AttributeType.MovementSpeed => MoveSpeed,
            AttributeType.AttackSpeed => AttackSpeed,
            AttributeType.ExperienceDrop => Experience,
            AttributeType.RangeToChase => ChaseRange,
            _ => 1f,
        };
    }
}
