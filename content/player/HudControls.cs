using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Player;

/// <summary>
/// Builds the on-screen controls into a HUD: the move stick at the bottom left, the jump and run buttons
/// with their keys at the bottom right, and the look area over the right half of the screen up to the
/// column of interaction buttons (which stands above the jump button, on a canvas below this one).
/// All of them feed the player through one <see cref="UICanvasControllerInput"/>.
/// </summary>
public static class HudControls
{
    /// <summary>The right-hand band the look area leaves to the interaction buttons, in canvas units.</summary>
    public const float RIGHT_BAND = 520f;
    /// <summary>Width of the interaction buttons' column, and the height its bottom stands above the screen's.</summary>
    public const float INTERACTION_WIDTH = 440f, INTERACTION_BOTTOM = 320f;
    /// <summary>The strip along the top the look area leaves to the pause button.</summary>
    public const float LOOK_AREA_TOP = 170f;
    public const float STICK_SIZE = 280f;
    public const float JUMP_SIZE = 190f;
    public const float RUN_SIZE = 150f;

    static Sprite? _disc, _ring;

    // dense enough that the key labels read on the Lake's bright sand as on the town's streets
    static Color IdleFace => UiStyle.Panel.WithAlpha(0.85f);

    public static UICanvasControllerInput Build(RectTransform hud, VantelInputs? player, GameUIScreensManager? screens)
    {
        var root = UI.Rect(hud, "On-Screen Controls");
        root.Stretch();
        var controls = root.gameObject.AddComponent<UICanvasControllerInput>();
        controls.vantelInputs = player;

        // first, so the buttons above it take their own presses
        var lookArea = UI.Panel(root, Color.clear, "Look Area");
        var rt = lookArea.rectTransform;
        rt.anchorMin = new Vector2(0.5f, 0f); rt.anchorMax = new Vector2(1f, 1f); rt.pivot = new Vector2(1f, 1f);
        rt.sizeDelta = new Vector2(-RIGHT_BAND, -LOOK_AREA_TOP);
        rt.anchoredPosition = new Vector2(-RIGHT_BAND, 0f);
        lookArea.gameObject.AddComponent<HudLookArea>().controls = controls;

        var stick = Stick(root, controls);
        Button(root, HudButtonAction.Jump, "▲", Input.DisplayName(InputActions.jumpKey), JUMP_SIZE, new Vector2(-70f, -70f), controls);
        Button(root, HudButtonAction.RunToggle, "»", Input.DisplayName(InputActions.sprintKey), RUN_SIZE, new Vector2(-300f, -90f), controls);

        if (screens != null)
        {
            screens.canvasControllerInput = controls;
            screens.moveJoystick = stick;
        }
        return controls;
    }

    static HudStick Stick(RectTransform root, UICanvasControllerInput controls)
    {
        var bg = UI.Image(root, Disc, UiStyle.Panel.WithAlpha(0.45f), name: "Move Stick");
        bg.rectTransform.Place(new Vector2(0f, 1f), new Vector2(STICK_SIZE, STICK_SIZE), new Vector2(110f, -90f));
        var ring = UI.Image(bg.rectTransform, Ring, UiStyle.Text.WithAlpha(0.35f), name: "Ring");
        ring.raycastTarget = false;
        ring.rectTransform.Stretch();
        var knob = UI.Image(bg.rectTransform, Disc, UiStyle.Text.WithAlpha(0.8f), name: "Handle");
        knob.raycastTarget = false;
        knob.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(STICK_SIZE * 0.42f, STICK_SIZE * 0.42f));
        var stick = bg.gameObject.AddComponent<HudStick>();
        stick.controls = controls;
        stick.handle = knob.rectTransform;
        stick.movementRange = STICK_SIZE * 0.4f;
        return stick;
    }

    static HudButton Button(RectTransform root, HudButtonAction action, string icon, string key, float size, Vector2 fromBottomRight, UICanvasControllerInput controls)
    {
        var face = UI.Image(root, Disc, IdleFace, name: action == HudButtonAction.Jump ? "Jump Button" : "Run Button");
        face.rectTransform.Place(new Vector2(1f, 1f), new Vector2(size, size), fromBottomRight);
        var ring = UI.Image(face.rectTransform, Ring, UiStyle.PanelEdge, name: "Ring");
        ring.raycastTarget = false;
        ring.rectTransform.Stretch();
        var glyph = UI.Label(face.rectTransform, icon, size * 0.36f, TextAnchor.MiddleCenter, UiStyle.Text, "Icon");
        glyph.raycastTarget = false;
        glyph.rectTransform.Stretch(0f, 0f, 0f, size * 0.22f);
        var keyLabel = UI.Label(face.rectTransform, key, UiStyle.Small * (size / JUMP_SIZE), TextAnchor.MiddleCenter, UiStyle.Text, "Key");
        keyLabel.raycastTarget = false;
        keyLabel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size, size * 0.3f), new Vector2(0f, -size * 0.14f));
        var b = face.gameObject.AddComponent<HudButton>();
        b.action = action;
        b.controls = controls;
        b.face = face;
        b.glyph = glyph;
        b.keyLabel = keyLabel;
        b.idleKeyColor = UiStyle.Text;
        b.idleColor = IdleFace;
        b.litColor = UiStyle.Accent.WithAlpha(0.9f);
        b.idleGlyphColor = UiStyle.Text;
        b.litGlyphColor = UiStyle.Panel;
        return b;
    }

    static Sprite Disc => _disc ??= Circle("HUD Disc", ring: false);
    static Sprite Ring => _ring ??= Circle("HUD Ring", ring: true);

    // white, anti-aliased at the edge; tinted by the image colour
    static Sprite Circle(string name, bool ring)
    {
        const int n = 128;
        const float r = n * 0.5f - 1f, width = 5f;
        var t = new Texture2D(n, n) { name = name };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - n * 0.5f) * (x + 0.5f - n * 0.5f) + (y + 0.5f - n * 0.5f) * (y + 0.5f - n * 0.5f));
                float a = Mathf.Clamp01(r - d + 0.5f);
                if (ring) a *= Mathf.Clamp01(d - (r - width) + 0.5f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return Sprite.Create(t, default, name);
    }
}
