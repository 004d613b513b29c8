using Vellora.Game.Characters;
using Vellora.Game.Combat.Player;

namespace Vellora.Content.Templates;

/// <summary>
/// The choosable skin tones, in one order for the player's skin materials and the selection screen's buttons, and
/// the body parts of a player model that show the skin.
/// </summary>
public static class CharacterLooks
{
    public static readonly Color[] SkinTones = { Color.Hex("#e0ac7e"), Color.Hex("#f3cfae"), Color.Hex("#b98056"), Color.Hex("#7b4f31") };

    static Material[]? _skins;

    /// <summary>One shared material per tone, in tone order.</summary>
    public static Material[] Skins => _skins ??= SkinTones.Select((c, i) => new Material(c, "Skin " + i)).ToArray();

    static readonly HashSet<string> SkinPartNames = new(StringComparer.Ordinal)
    {
        "Neck Mesh", "Head Mesh", "Nose Mesh", "Left Lower Arm Mesh", "Right Lower Arm Mesh", "Left Hand Mesh", "Right Hand Mesh",
    };

    /// <summary>The renderers of a model's skin parts, in tree order.</summary>
    public static MeshRenderer[] SkinParts(GameObject model)
        => model.GetComponentsInChildren<MeshRenderer>(true).Where(r => SkinPartNames.Contains(r.gameObject.name)).ToArray();

    /// <summary>The player's skins and the component that puts the saved one on both bodies when the scene has loaded.</summary>
    public static void Dress(GameObject player, PlayerManager stats, GameObject male, GameObject female)
    {
        stats.skinMats = Skins.Cast<Material?>().ToArray();
        var skin = player.AddComponent<PlayerChangeSkin>();
        skin.player = stats;
        skin.bodies = SkinParts(male).Concat(SkinParts(female)).Cast<MeshRenderer?>().ToArray();
    }
}
