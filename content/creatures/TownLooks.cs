/*
 * Gives a finished townsperson model its variation: Vary puts a colour randomizer on the torso,
 * followers of it on both upper arms, and a randomized group of caps at the head. Parts are looked
 * up by exact object name through Find, so the body has to be built first; a missing torso leaves
 * out shirt and sleeve colours, a missing head the caps, without an error.
 */
using Vellora.Game.Quests.Looks;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Creatures;

/// <summary>The townspeople's varied looks: a shirt colour drawn per person (the sleeves follow it) and a cap some of them wear.</summary>
public static class TownLooks
{
    static readonly Color[] Shirts =
    {
        Hex("#5f9e6e"), Hex("#e08a3c"), Hex("#c9c3b0"), Hex("#3f6f8f"), Hex("#b24a5a"), Hex("#e3c34a"), Hex("#7b5ea7"), Hex("#f2f2f2"),
    };
    static readonly Color[] Caps = { Hex("#2f3b52"), Hex("#8a2c2c"), Hex("#d9d2bf") };

    public static void Vary(Transform model)
    {
        var torso = Find(model, "Torso Mesh")?.GetComponent<MeshRenderer>();
        if (torso != null)
        {
            var shirt = torso.gameObject.AddComponent<MeshColorRandomizer>();
            shirt.type = ColorType.Custom;
            shirt.customColors = Shirts.ToList();
            shirt.mesh = torso;
            shirt.materialIndex = new List<int> { 0 };
            foreach (var side in new[] { "Left", "Right" })
            {
                var arm = Find(model, side + " Upper Arm Mesh")?.GetComponent<MeshRenderer>();
                if (arm == null) continue;
                var sleeve = arm.gameObject.AddComponent<MeshColorFollower>();
                sleeve.colorRandomizers = new List<MeshColorRandomizer> { shirt };
                sleeve.mesh = arm;
                sleeve.materialIndex = new List<int> { 0 };
            }
        }
        // The parent is used so that the caps sit beside the head mesh and do not inherit that
        // mesh object's own scale.
        var head = Find(model, "Head Mesh")?.parent;
        if (head == null) return;
        var hats = Group("Hats", head);
        // The two empty groups below are weighed against three caps; a fourth colour would need a
        // third empty group to keep the halves even.
        for (int i = 0; i < Caps.Length; i++)
        {
            var cap = Group("Cap " + (i + 1), hats.transform);
            Prim(PrimitiveType.Cylinder, "Crown", new Vector3(0f, 0.31f, 0f), new Vector3(0.29f, 0.05f, 0.29f), Caps[i], cap.transform);
            Prim(PrimitiveType.Cube, "Peak", new Vector3(0f, 0.29f, 0.16f), new Vector3(0.2f, 0.02f, 0.12f), Caps[i], cap.transform);
        }
        // half go bare-headed: two empty choices and the draw of none beside the three caps
        Group("Bare 1", hats.transform);
        Group("Bare 2", hats.transform);
        var randomizer = hats.AddComponent<ChildRandomizer>();
        randomizer.canAllInactive = true;
    }

    /// <summary>
    /// Searches depth first, the start object included, and returns the first exact match in child
    /// order, or null when there is none.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
