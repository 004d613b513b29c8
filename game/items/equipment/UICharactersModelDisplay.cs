namespace Vellora.Game.Items.Equipment;

/// <summary>
/// A screen's 3D character: one model per gender (0 male, 1 female) under a parent that drags turn; the shown one
/// wears the player's equipment.
/// </summary>
public class UICharactersModelDisplay : Behaviour
{
    public Transform? modelParent;
    public CharacterModelEquipmentController?[] models = new CharacterModelEquipmentController?[2];

    public CharacterModelEquipmentController? this[int index] => index >= 0 && index < models.Length ? models[index] : null;

    public void RotateModelParent(float Rotate)
    {
        if (modelParent != null) modelParent.Rotate(0f, Rotate, 0f);
    }

    /// <summary>The other model loses its equipment; the gender's model wears everything, then is the one shown.</summary>
    public void ChangeGender(int gender)
    {
        int other = gender == 0 ? 1 : 0;
        this[other]?.DestroyAllEquipmentModel();
        this[gender]?.InstantiateAllEquipmentModel(gender == 1 ? Gender.Female : Gender.Male);
        SetActiveGenderModel(gender);
    }

    public void SetActiveGenderModel(int gender)
    {
        int other = gender == 0 ? 1 : 0;
        if (this[other] is { } o) o.gameObject.SetActive(false);
        if (this[gender] is { } m) m.gameObject.SetActive(true);
    }
}
