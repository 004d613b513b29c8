namespace Vellora.Game.Items.Equipment;

/// <summary>
/// A character whose model wears equipment (the player's stats component): the model of its current gender puts a
/// piece on, or takes a type off and shows the given default piece instead.
/// </summary>
public interface IEquipmentWearer
{
    Gender WearerGender { get; }
    void EquipEquipment(EquipmentItem equipment);
    void UnEquipEquipment(EquipmentTypeEnum equipmentType, EquipmentItem? defaultEquipment);
}
