
namespace Vellora.Game.Items;

public enum RarityEnum { Common = 0, Uncommon = 1, Rare = 2, Epic = 3, Legendary = 4 }
public enum EquipmentTypeEnum { Hat = 0, Shirt = 1, Pants = 2, Back = 3, Shoes = 4, Amulet = 5, Weapon = 6 }
public enum ArmourTypeEnum { Hat = 0, Shirt = 1, Pants = 2, Back = 3, Shoes = 4 }
public enum ConsumableEffectType { Point = 0, Percentage = 1, Multiplier = 2 }

[Flags]
public enum CharacterBodyMeshEnum { None = 0, Head = 1, Body = 2, Shoulder = 4, UpperArm = 8, LowerArm = 16, Torso = 32, UpperLeg = 64, LowerLeg = 128 }

public enum LifeStealTypeEnum { FlatAmount = 1, CasterMaxHealth = 2, DamagePercentage = 11 }
public enum HealTypeEnum { FlatAmount = 1, CasterMaxHealth = 2 }

/// <summary>An item's kind as the inventory's capacity test sees it: the equipment types, then the three unit kinds.</summary>
public enum ItemTypeEnum { Hat = 0, Shirt = 1, Pants = 2, Back = 3, Shoes = 4, Amulet = 5, Weapon = 6, ConsumableItem = 7, MonsterDropItem = 8, QuestItem = 9 }

/// <summary>The player's body: picks the equipment model, the icon and the default outfit.</summary>
public enum Gender { Male = 0, Female = 1 }
