using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.Skills;

namespace Vellora.Content.Templates;

/// <summary>The skill book's HUD buttons (three skills and the ultimate, left of the jump button) and its screen.</summary>
public static partial class SkillUi
{
    public const float SKILL_SIZE = 128f, ULTIMATE_SIZE = 150f;
    static readonly Vector2[] SlotPositions = { new(-500f, -60f), new(-650f, -60f), new(-800f, -60f), new(-480f, -230f) };

    public static HudSkillSlots HudButtons(RectTransform hud)
    {
        var root = UI.Rect(hud, "Skill Buttons");
        root.Stretch();
        var view = root.gameObject.AddComponent<HudSkillSlots>();
        int n = SlotPositions.Length;
        view.icons = new Image?[n];
        view.cooldownLabels = new Label?[n];
        for (int i = 0; i < n; i++)
        {
            float size = i == n - 1 ? ULTIMATE_SIZE : SKILL_SIZE;
            var face = UI.Panel(root, UiStyle.PanelEdge, $"Skill Button {i + 1}");
            face.rectTransform.Place(new Vector2(1f, 1f), new Vector2(size, size), SlotPositions[i]);
            var inner = UI.Panel(face.rectTransform, UiStyle.Panel.WithAlpha(0.85f), "Face");
            inner.raycastTarget = false;
            inner.rectTransform.Stretch(4f, 4f, 4f, 4f);
            var icon = UI.Image(face.rectTransform, null, Color.white, name: "Icon");
            icon.raycastTarget = false;
            icon.rectTransform.Stretch(10f, 10f, 10f, 10f);
            var cd = UI.Label(face.rectTransform, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Text, "Cooldown");
            cd.raycastTarget = false;
            cd.rectTransform.Stretch();
            var key = UI.Label(face.rectTransform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.Small, TextAnchor.UpperLeft, UiStyle.Text, "Key");
            key.raycastTarget = false;
            key.rectTransform.Stretch(8f, 4f, 0f, 0f);
            var button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            button.onClick.AddPersistentListener(view, nameof(HudSkillSlots.CastSlot), i);
            view.icons[i] = icon;
            view.cooldownLabels[i] = cd;
        }
        return view;
    }
}
