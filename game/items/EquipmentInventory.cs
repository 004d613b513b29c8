using Vellora.Game.Items.Loot;

namespace Vellora.Game.Items;

/// <summary>The owned pieces of one equipment type.</summary>
public class EquipmentInventory
{
    public EquipmentTypeEnum EquipType;
    public List<EquipmentItemSlot> ListEquipment = new();
    public EquipmentInventory(EquipmentTypeEnum type) { EquipType = type; }
}

/// <summary>One owned piece; its position in its type's list is what the equip state and the save store.</summary>
public class EquipmentItemSlot
{
    public EquipmentItem Item;
    public bool _isEquipped;
    public bool _isTransmorg;
    public EquipmentItemSlot(EquipmentItem item) { Item = item; }
    public virtual bool IsEquipped { get => _isEquipped; set => _isEquipped = value; }
    public virtual bool IsTransmorg { get => _isTransmorg; set => _isTransmorg = value; }
}
