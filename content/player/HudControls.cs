using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Player;

/// <summary>
/// Builds the on-screen controls into a HUD: the move stick at the bottom left, the jump and run buttons
/// with their keys at the bottom right, left of them the attack, dodge and block buttons with the row of
/// the four skill slots (cool-down shade and seconds) and the lock-on button above, and the look area over the right half of the screen up to the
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
    public const float ATTACK_SIZE = 210f, COMBAT_SIZE = 140f, SKILL_SIZE = 124f;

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
        var script = player != null ? player.GetComponent<PlayerScript>() : null;
        if (script != null) CombatButtons(root, controls, script);

        if (screens != null)
        {
            screens.canvasControllerInput = controls;
            screens.moveJoystick = stick;
        }
        return controls;
    }

    static void CombatButtons(RectTransform root, UICanvasControllerInput controls, PlayerScript script)
    {
        var lockOn = script.GetComponent<EnemyLockOn>();
        Combat(Button(root, HudButtonAction.Attack, "✕", GameInputManager.KeyLabel(PlayerDesktopInput.AttackKey), ATTACK_SIZE, new Vector2(-500f, -60f), controls), script, lockOn);
        Combat(Button(root, HudButtonAction.Dodge, "▶", GameInputManager.KeyLabel(PlayerDesktopInput.DODGE_KEY), COMBAT_SIZE, new Vector2(-740f, -60f), controls), script, lockOn);
        Combat(Button(root, HudButtonAction.Block, "▼", GameInputManager.KeyLabel(PlayerDesktopInput.BlockKey), COMBAT_SIZE, new Vector2(-740f, -220f), controls), script, lockOn);
        Combat(Button(root, HudButtonAction.LockOn, "•", GameInputManager.KeyLabel(PlayerDesktopInput.LockOnKey), COMBAT_SIZE * 0.8f, new Vector2(-560f, -300f), controls), script, lockOn);
        for (int i = 0; i < PlayerScript.SKILL_SLOTS; i++)
        {
            var action = i == PlayerScript.ULTIMATE_SLOT ? HudButtonAction.Ultimate : HudButtonAction.Skill1 + i;
            var pos = new Vector2(-920f - (PlayerScript.SKILL_SLOTS - 1 - i) * (SKILL_SIZE + 22f), -60f);
            var b = Button(root, action, "", GameInputManager.KeyLabel(PlayerDesktopInput.SkillKey(i)), SKILL_SIZE, pos, controls);
            Combat(b, script, lockOn);
            var face = b.GetComponent<RectTransform>()!;
            var icon = UI.Image(face, Disc, i == PlayerScript.ULTIMATE_SLOT ? UiStyle.Damage : UiStyle.Accent, name: "Skill Icon");
            icon.raycastTarget = false;
            icon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(SKILL_SIZE * 0.4f, SKILL_SIZE * 0.4f), new Vector2(0f, 12f));
            // under the key label
            icon.transform.SetSiblingIndex(1);
            var shade = UI.Rect(face, "Cool-down");
            shade.Stretch();
            var slider = shade.gameObject.AddComponent<Slider>();
            slider.interactable = false;
            slider.direction = SliderDirection.BottomToTop;
            var fill = UI.Image(shade, Disc, Color.black.WithAlpha(0.6f), name: "Fill");
            fill.raycastTarget = false;
            slider.fillRect = fill.rectTransform;
            slider.minValue = 0f; slider.maxValue = 1f;
            slider.SetValueWithoutNotify(0f);
            var timer = UI.Label(face, "", SKILL_SIZE * 0.34f, TextAnchor.MiddleCenter, UiStyle.Text, "Cool-down Seconds");
            timer.raycastTarget = false;
            timer.rectTransform.Stretch();
            timer.gameObject.SetActive(false);
            script._skillIcons[i] = icon;
            script._skillSliders[i] = slider;
            script._skillTimerText[i] = timer;
            script.skillButtons[i] = b;
        }
    }

    static void Combat(HudButton b, PlayerScript script, EnemyLockOn? lockOn)
    {
        b.player = script;
        b.lockOn = lockOn;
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
        var face = UI.Image(root, Disc, IdleFace, name: action switch { HudButtonAction.Jump => "Jump Button", HudButtonAction.RunToggle => "Run Button", _ => action + " Button" });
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
