namespace Vellora.Game.Items;

/// <summary>The default outfit per gender: one equipment id per equipment type in type order (empty: nothing).</summary>
public class DefaultEquipmentData : DataAsset
{
    public const string PATH = "Items/Default Equipment";
    public List<string> ListDefaultEquipmentItemMale = new();
    public List<string> ListDefaultEquipmentItemFemale = new();

    public List<string> ListDefaultEquipment(Gender gender) => gender == Gender.Female ? ListDefaultEquipmentItemFemale : ListDefaultEquipmentItemMale;
}
