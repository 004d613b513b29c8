using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.Skills;

namespace Vellora.Content.Templates;

/// <summary>The skill book's view on the HUD's skill buttons and its screen.</summary>
public static partial class SkillUi
{
    /// <summary>The book drives the player's round skill buttons (their icons and cool-down seconds); none without them.</summary>
    public static HudSkillSlots? HudButtons(Vellora.Game.Combat.Player.PlayerScript? player)
    {
        if (player == null || !player._skillIcons[0].IsAlive()) return null;
        var view = player.gameObject.AddComponent<HudSkillSlots>();
        view.icons = (Image?[])player._skillIcons.Clone();
        view.cooldownLabels = (Label?[])player._skillTimerText.Clone();
        view.UpdateSkillIcons();
        return view;
    }
}
