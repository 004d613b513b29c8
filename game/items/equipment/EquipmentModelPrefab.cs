namespace Vellora.Game.Items.Equipment;

/// <summary>A piece's model template: its bound parts bind to the wearer's skeleton when it is put on.</summary>
public class EquipmentModelPrefab : Behaviour
{
    public List<Equipmentizer> listEquipmentizer = new();

    public void SetTargetMeshRenderer(Transform? skin)
    {
        foreach (var part in listEquipmentizer)
        {
            if (part == null) continue;
            part.SetTargetMeshRenderer(skin);
            part.Initialize();
        }
    }
}
