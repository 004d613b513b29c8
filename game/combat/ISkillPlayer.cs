using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Combat;

/// <summary>
/// The player's side of the skill engine and the status kinds, plugged through <see cref="GamePlug{T}"/>
/// by the player's character component: cast flags, skill pose, amulet, hits with their attacker, stun,
/// lock-on and healing.
/// </summary>
public interface ISkillPlayer
{
    /// <summary>The player's stats component (the caster or target that stands for the player).</summary>
    CharactersBaseClass playerStats { get; }
    /// <summary>The player's own transform.</summary>
    Transform playerTransform { get; }
    bool canAttack { get; set; }
    bool usingSkill { get; set; }
    ThirdPersonController? controller { get; }
    /// <summary>Animator with the bool "Skill" and the integer "IsAttacking".</summary>
    Animator? playerAnimation { get; }
    bool isUniqueAmulet { get; }
    AmuletType amuletType { get; }
    float uniqueAmuletValue { get; }
    void OnGetHit(float damage, Transform? attacker, bool isHitByPolice);
    /// <summary>Follows the stats' stunned flag (input locked, attacks cleared, or released).</summary>
    void OnStun();
    /// <summary>Sets the radius of the player's detection sphere.</summary>
    void SetDetectionRadius(float radius);
    /// <summary>Turns the player towards the nearest detected target.</summary>
    void LookAtTarget();
    void HealPlayer(float amount);
}
