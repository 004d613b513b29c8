using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Items;

/// <summary>
/// Base of every ownable thing, identified everywhere by <see cref="itemID"/>. Definitions are shared
/// assets: never change one at run time.
/// </summary>
public abstract class ItemData : DataAsset, IHudItem
{
    public string itemID = "";
    /// <summary>Localisation ids of the name and the description.</summary>
    public string itemName = "";
    public string itemDescription = "";
    /// <summary>Resource path of the icon sprite.</summary>
    public string itemSprite = "";
    public RarityEnum itemRarity;
    public MoneyType moneyType;
    public bool isDifferentByPlatform;
    public float buyPrice, buyPricePC, buyPriceMobile;
    public MoneyType moneyTypeSell;
    public bool usePercetange;
    public bool isDifferentByPlatformSell;
    public float sellPrice, sellPricePC, sellPriceMobile;

    /// <summary>Probability of the lootbox group the item was listed under (run time only).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public float ProbabilityInheritedFromGroup { get; set; }

    public virtual string ItemID { get => itemID; set => itemID = value; }
    public virtual string ItemName { get => itemName; set => itemName = value; }
    public virtual string ItemDescription { get => itemDescription; set => itemDescription = value; }
    public virtual string ItemSprite { get => itemSprite; set => itemSprite = value; }
    public virtual RarityEnum ItemRarity { get => itemRarity; set => itemRarity = value; }
    /// <summary>The phone price when the prices differ by platform.</summary>
    public virtual float BuyPrice { get => isDifferentByPlatform ? buyPriceMobile : buyPrice; set => buyPrice = value; }
    public virtual bool UsePercentage { get => usePercetange; set => usePercetange = value; }
    /// <summary>The desktop variant when the sell prices differ by platform.</summary>
    public virtual float SellPrice { get => isDifferentByPlatformSell ? sellPricePC : sellPrice; set => sellPrice = value; }

    public bool CheckPurchasedMoney(float val) => val >= BuyPrice;
}

/// <summary>A usable item (potions, food).</summary>
public class ConsumableItem : ItemData
{
    public string[] achievementID = Array.Empty<string>();
    public bool isAbleQuickSlotted;
    public virtual bool IsAbleQuickSlotted { get => isAbleQuickSlotted; set => isAbleQuickSlotted = value; }
}

/// <summary>The model of a piece of equipment for one body.</summary>
[Serializable]
public class EquipmentModelData
{
    public string modelPath = "";
    public Vector3 offsetPos;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;

    public virtual string ModelPath { get => modelPath; set => modelPath = value; }
    public virtual Vector3 OffsetPos { get => offsetPos; set => offsetPos = value; }
    public virtual Vector3 Rotation { get => rotation; set => rotation = value; }
    public virtual Vector3 Scale { get => scale; set => scale = value; }
}

/// <summary>A piece of equipment.</summary>
public abstract class EquipmentItem : ItemData
{
    public EquipmentModelData MaleEquipmentModel = new();
    public EquipmentModelData FemaleEquipmentModel = new();
    /// <summary>Resource path of the icon shown to a female player, when set.</summary>
    public string iconFemale = "";
    public string redeemCodeRewardID = "";
    public string ItemSetID = "";

    public abstract EquipmentTypeEnum EquipmentType { get; }
}

public class ArmourItem : EquipmentItem
{
    public ArmourTypeEnum armourType;
    public CharacterBodyMeshEnum meshHide;
    public ArmourTypeEnum ArmourType { get => armourType; set => armourType = value; }
    public CharacterBodyMeshEnum MeshHide { get => meshHide; set => meshHide = value; }
    public override EquipmentTypeEnum EquipmentType => (EquipmentTypeEnum)armourType;
}

public class WeaponItem : EquipmentItem
{
    public override EquipmentTypeEnum EquipmentType => EquipmentTypeEnum.Weapon;
}

public class AmuletItem : EquipmentItem
{
    /// <summary>The amulet's effect kind, as the numbers of the shared amulet type.</summary>
    public int amuletType;
    public bool uniqueAmulet;
    public float value;
    /// <summary>Resource path of the status effect the amulet carries, if any.</summary>
    public string debuffHolder = "";
    public override EquipmentTypeEnum EquipmentType => EquipmentTypeEnum.Amulet;
}

/// <summary>A creature drop offered at the offering tree for its points.</summary>
public class MonsterDropItem : ItemData
{
    public int _itemPoint = 1;
    public int itemPoint { get => _itemPoint; set => _itemPoint = value; }
}

public class QuestItem : ItemData { }
