/*
 * Shows one of two body meshes according to the saved gender: CheckGender picks the pair, and
 * Dress switches the objects and moves the equipment over.
 */
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.Characters;

/// <summary>The player's double in a timeline sequence: the saved body, wearing the player's equipment.</summary>
public class PlayerTimelineCutsceneModelScript : Behaviour
{
    public GameObject? maleMesh, femaleMesh;

    protected override void Start() => CheckGender();

    public void CheckGender()
    {
        int g = OfflineDataManager.Instance.gender;
        // 1 shows the female mesh; 0 and the unchosen -1 show the male one; any other value leaves
        // both meshes untouched.
        if (g == 1) Dress(femaleMesh, maleMesh, Gender.Female);
        else if (g is 0 or -1) Dress(maleMesh, femaleMesh, Gender.Male);
    }

    static void Dress(GameObject? shown, GameObject? hidden, Gender gender)
    {
        if (shown.IsAlive()) shown!.SetActive(true);
        if (hidden.IsAlive()) hidden!.SetActive(false);
        var off = hidden.IsAlive() ? hidden!.GetComponent<ICharacterModelDressing>() : null;
        var on = shown.IsAlive() ? shown!.GetComponent<ICharacterModelDressing>() : null;
        // A shown body without a dressing component is reported, and the method ends with the
        // meshes switched but neither body's equipment touched.
        if (on == null && shown.IsAlive())
        {
            Seams.Missing(nameof(ICharacterModelDressing), nameof(CheckGender));
            return;
        }
        off?.DestroyAllEquipmentModel();
        on?.InstantiateAllEquipmentModel(gender);
    }
}
