using Vellora.Game.Combat;

namespace Vellora.Game.Items;

/// <summary>
/// The player's stat terms that items, equipment, buffs and pets write, next to the base and buffed values of
/// its <see cref="CharactersBaseClass"/>. Each setter stores the value (a negative one as 0) and has the stat
/// recomputed (<see cref="ConsumeableItemManager.CheckConsumeableBuffList"/>); a change of the maximum health
/// from equipment keeps the health ratio.
/// </summary>
public interface IPlayerStats
{
    CharactersBaseClass Character { get; }
    float EquipmentDmg { get; set; }
    float EquipmentArmor { get; set; }
    float EquipmentMaxHealth { get; set; }
    float EquipmentMoveSpeed { get; set; }
    float PetDmg { get; set; }

    /// <summary>Health + heal, capped at the maximum health.</summary>
    void HealPlayer(float heal);

    /// <summary>The unique-amulet state the equipped amulet writes.</summary>
    bool isUniqueAmulet { get; set; }
    AmuletType amuletType { get; set; }
    float uniqueAmuletValue { get; set; }
    /// <summary>Resource path of the status effect of a unique amulet.</summary>
    string amuletDebuff { get; set; }
}

/// <summary>The two EXP multipliers of the level system that items write (plugged through GamePlug by it).</summary>
public interface IExpMultipliers
{
    float expMultiplier { get; set; }
    float expMultiplierAmulet { get; set; }
}

/// <summary>The sums the stats combine in one order everywhere: base + equipment + buffed (+ pet for damage).</summary>
public static class PlayerStatSums
{
    public static float UnbuffedDmg(IPlayerStats p) => p.Character.BaseDmg + p.EquipmentDmg + p.Character.BuffedDmg + p.PetDmg;
    public static float UnbuffedArmor(IPlayerStats p) => p.Character.BaseArmor + p.EquipmentArmor + p.Character.BuffedArmor;
    public static float UnbuffedMaxHealth(IPlayerStats p) => p.Character.BaseMaxHealth + p.EquipmentMaxHealth + p.Character.BuffedMaxHealth;
    public static float UnbuffedMoveSpeed(IPlayerStats p) => p.Character.BaseMoveSpeed + p.EquipmentMoveSpeed + p.Character.BuffedMoveSpeed;

    /// <summary>The player's stat terms of a character, or none when it is not the player.</summary>
    public static IPlayerStats? Of(CharactersBaseClass? user) => user == null ? null : user.GetComponent<IPlayerStats>();
}
