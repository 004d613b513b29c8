/*
 * Builds the HUD's read-outs and connects them to the player, the screens manager and the buttons
 * made elsewhere. Build creates the widgets and hands their labels, sliders and images to small
 * components that keep them up to date. KeyLabels runs later, once the buttons exist, because it
 * finds them by object name; MapKeyLabel then adds the map's button to the component KeyLabels
 * left on the HUD. Images and labels made here are kept out of raycasts, so the read-outs do not
 * take clicks.
 */
using Vellora.Engine.UI;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.Screens;
using Vellora.Game.Screens.Widgets;

namespace Vellora.Content.Templates;

/// <summary>
/// The HUD's read-outs: the health bar under the EXP bar, the three currencies at the top, the dungeon counter under them
/// (hidden until used), the ultimate's charge on its button, the buttons' key labels and the pointer hint, and the
/// version on the pause menu.
/// </summary>
public static class HudWidgets
{
    public static readonly Color HealthColor = Color.Hex("#e0524a");

    /// <summary>
    /// Works without a player: the health bar is still built, with no stats behind it, while the
    /// ultimate's bar and the lock-on mark are left out. With a player, the skill buttons must
    /// already be assigned, since UltimateBar reads them.
    /// </summary>
    public static void Build(RectTransform hud, RectTransform pauseMenu, GameUIScreensManager screens, PlayerScript? player)
    {
        HealthBar(hud, player);
        Currencies(hud);
        DungeonCounter(hud, screens);
        if (player != null) UltimateBar(player);
        if (player != null) LockOnMark(hud, player);
        var version = UI.Label(pauseMenu, "", 22f, TextAnchor.LowerRight, UiStyle.MutedText, "Version");
        version.raycastTarget = false;
        // Anchored to the bottom right corner, so the negative offsets move it inwards.
        version.rectTransform.Place(new Vector2(1f, 1f), new Vector2(300f, 36f), new Vector2(-16f, -10f));
        version.gameObject.AddComponent<VersionTextScript>().text = version;
    }

    /// <summary>
    /// A slider used as a gauge, shared by the health bar and the ultimate's charge. The label
    /// comes back through the out parameter so that the caller can fill or hide it.
    /// </summary>
    static Slider Bar(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 at, Color fillColor, out Label text)
    {
        var track = UI.Panel(parent, UiStyle.Toast, name);
        track.raycastTarget = false;
        track.rectTransform.Place(anchor, size, at);
        var slider = track.gameObject.AddComponent<Slider>();
        // Shows a value and must not be dragged.
        slider.interactable = false;
        var fill = UI.Panel(track.rectTransform, fillColor, "Fill");
        fill.raycastTarget = false;
        fill.rectTransform.Stretch(3f, 3f, 3f, 3f);
        // Connects the slider's value to the picture: without it the fill would stay at full
        // width.
        slider.fillRect = fill.rectTransform;
        // The text scales with the bar: a height of 24 gives size 18.
        text = UI.Label(track.rectTransform, "", size.Y * 0.75f, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        text.raycastTarget = false;
        text.rectTransform.Stretch();
        return slider;
    }

    static void HealthBar(RectTransform hud, PlayerScript? player)
    {
        var slider = Bar(hud, "Health Bar", Vector2.Zero, new Vector2(600f, 24f), new Vector2(UiStyle.Pad, UiStyle.Pad + 96f), HealthColor, out var text);
        var bar = slider.gameObject.AddComponent<UISliderChange>();
        bar.healthSlider = slider;
        bar.healthText = text;
        // Without a player the bar is still there but has no stats to read.
        bar.playerStats = player != null ? player.PlayerStats : null;
    }

    static void Currencies(RectTransform hud)
    {
        // The menu grid ends at Pad + 8 + 208 (three rows of 64 and two gaps of 8), so placing
        // this row at Pad + 232 leaves 16 between them. Adding a row to the grid means moving this
        // down.
        var row = UI.Row(hud, 18f, 8f, "Currencies");
        // under the HUD's menu grid (three rows of buttons at the top)
        row.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560f, 56f), new Vector2(0f, UiStyle.Pad + 232f));
        // Leaves the widths to the children, so the sizes set in Counter hold.
        row.childControlWidth = false;
        row.childForceExpandWidth = false;
        row.childAlignment = TextAnchor.MiddleCenter;
        var bg = row.gameObject.AddComponent<Image>();
        bg.color = UiStyle.Toast;
        bg.raycastTarget = false;
        // Shrinks or grows the row to its contents, so the size given to Place is just a starting
        // value.
        var fitter = row.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        var relayout = row.gameObject.AddComponent<ContentSizeFitterScript>();
        var c = row.gameObject.AddComponent<UICurrencyScript>();
        // Gives the currency script the means to have the row fitted again after a text changes.
        c._layoutGroup = relayout;
        c.textLp = Counter(row.rectTransform, ProgressionUi.LpIcon, "Lp");
        c.textVp = Counter(row.rectTransform, ProgressionUi.VpIcon, "Vellora Point");
        c.textTicket = Counter(row.rectTransform, ProgressionUi.TicketIcon, "Ticket");
    }

    /// <summary>
    /// Adds the icon and then the number as two separate children of the row; the row lays them out
    /// in that order, so the order of creation is the order on screen.
    /// </summary>
    static Label Counter(RectTransform row, Sprite icon, string name)
    {
        var img = UI.Image(row, icon, Color.white, ImageType.Simple, name + " Icon");
        img.raycastTarget = false;
        img.rectTransform.sizeDelta = new Vector2(40f, 40f);
        var label = UI.Label(row, "0", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, name);
        label.raycastTarget = false;
        // A long amount stays on one line instead of breaking inside the row.
        label.wrap = false;
        label.rectTransform.sizeDelta = new Vector2(120f, 44f);
        return label;
    }

    // a red ring over the locked creature, under every other HUD control
    static void LockOnMark(RectTransform hud, PlayerScript player)
    {
        var lockOn = player.GetComponent<EnemyLockOn>();
        // A player without the lock-on component gets no mark at all.
        if (lockOn == null) return;
        var ring = UI.Image(hud, Ring(), UiStyle.Damage, ImageType.Simple, "Lock-On Mark");
        ring.raycastTarget = false;
        var rt = ring.rectTransform;
        // With both anchors on one corner and the pivot in the middle, a position written to this
        // rect is where the ring's centre goes.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(84f, 84f);
        // First among the siblings means drawn first, so the ring stays beneath the other HUD
        // parts whatever order they were built in.
        ring.transform.SetAsFirstSibling();
        ring.gameObject.SetActive(false);
        // Sits on the HUD and not on the ring, because the ring starts inactive and a component on
        // it would not run to show it again.
        var mark = hud.gameObject.AddComponent<LockOnMark>();
        mark.lockOn = lockOn;
        mark.mark = rt;
        // Stays null when the HUD has no parent or the parent has no canvas.
        mark.canvas = hud.parentRect != null ? hud.parentRect.GetComponent<Canvas>() : null;
    }

    // a ring with four notches, white so the image's colour tints it
    static Sprite Ring()
    {
        const int n = 64;
        var t = new Texture2D(n, n) { name = "Lock-On Ring" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n * 0.5f, dy = y + 0.5f - n * 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // A soft band centred on radius 26: full there, half at 24.5 and gone at 23 and
                // 29.
                float ring = Mathf.Clamp01(1f - MathF.Abs(r - 26f) / 3f);
                // Four short bars along the axes, from radius 18 to 31, which cross the band and
                // stay within the texture's half width of 32.
                bool notch = (MathF.Abs(dx) < 2.5f || MathF.Abs(dy) < 2.5f) && r > 18f && r < 31f;
                t.SetPixel(x, y, Color.white.WithAlpha(notch ? 1f : ring));
            }
        t.Apply();
        return Sprite.Create(t, default, "Lock-On Ring");
    }

    static void DungeonCounter(RectTransform hud, GameUIScreensManager screens)
    {
        var box = UI.Panel(hud, UiStyle.Toast, "Dungeon Counter");
        box.raycastTarget = false;
        box.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 56f), new Vector2(0f, UiStyle.Pad + 322f)); // clear of the currencies above
        var text = UI.Label(box.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Damage, "Count");
        text.raycastTarget = false;
        text.rectTransform.Stretch();
        var counter = box.gameObject.AddComponent<DungeonHUDScript>();
        counter.enemiesCountText = text;
        // The way to the counter from outside: Build returns nothing, and the box is hidden until
        // something shows it through this field.
        screens.dungeonUI = counter;
        box.gameObject.SetActive(false);
    }

    // a slim bar along the foot of the ultimate's button
    static void UltimateBar(PlayerScript player)
    {
        // Too short an array, an empty slot and a button without a rect all end the same way, with
        // no bar.
        var button = player.skillButtons.Length > PlayerScript.ULTIMATE_SLOT ? player.skillButtons[PlayerScript.ULTIMATE_SLOT] : null;
        var face = button != null ? button.GetComponent<RectTransform>() : null;
        if (face == null) return;
        // Takes 80 percent of the button's width, so the button must have its size before this
        // runs: 100 wide gives a bar of 80.
        var slider = Bar(face, "Ultimate Charge", new Vector2(0.5f, 1f), new Vector2(face.sizeDelta.X * 0.8f, 12f), new Vector2(0f, 10f), UiStyle.Damage, out var text);
        // The shared Bar makes a text in any case; this thin gauge has no room for it.
        text.gameObject.SetActive(false);
        var bar = slider.gameObject.AddComponent<UltimateChargeBar>();
        bar.slider = slider;
        bar.player = player;
    }

    /// <summary>
    /// Every HUD button and pause-menu entry that has a key names it after its text ("Map (M)"), the pause button in a
    /// corner; and the first-time hint that Alt frees the pointer. Called once the layer's buttons are all built.
    /// </summary>
    public static void KeyLabels(RectTransform hud, RectTransform pauseMenu)
    {
        // MapKeyLabel looks for this component on the HUD, so this method has to run before it.
        var keys = hud.gameObject.AddComponent<UIIndicatorButtonSetterScript>();
        // The names must match those given when the buttons were made, such as "Inventory Button"
        // in InventoryUi.Build. A button that is missing or renamed leaves its field null without
        // an error.
        keys.inventoryBinding = ButtonText(hud, "Inventory Button");
        keys.giftBinding = ButtonText(hud, "Gift Button");
        keys.exclusiveBinding = ButtonText(hud, "Exclusive Button");
        keys.achievementBinding = ButtonText(hud, "Achievement Button");
        keys.skillScreenBinding = ButtonText(hud, "Open Skill Screen Button");
        keys.mountBinding = ButtonText(hud, "Mount Screen Button");
        keys.petBinding = ButtonText(hud, "Pet Screen Button");
        keys.mountingBinding = ButtonText(hud, "Mount Summon Button");
        keys.questBinding = ButtonText(hud, "Quest Button");
        if (Find(hud.transform, "Pause Button")?.GetComponent<RectTransform>() is { } pause)
        {
            // The other buttons have a text the key can follow; the pause button gets a small
            // label of its own along its foot.
            var esc = UI.Label(pause, "", 18f, TextAnchor.LowerCenter, UiStyle.Accent, "Key");
            esc.raycastTarget = false;
            esc.rectTransform.Stretch(2f, 2f, 2f, 2f);
            keys.pauseBinding = esc;
        }

        // A second setter for the pause menu. Some names, such as "Gift Button", occur in both
        // trees, so the search starts from the menu to find its own copies.
        var menu = pauseMenu.gameObject.AddComponent<UIIndicatorButtonSetterScript>();
        menu.pauseBinding = ButtonText(pauseMenu, "Resume Button");
        menu.statsBinding = ButtonText(pauseMenu, "Stats Button");
        menu.giftBinding = ButtonText(pauseMenu, "Gift Button");
        menu.achievementBinding = ButtonText(pauseMenu, "Achievement Button");
        menu.skillScreenBinding = ButtonText(pauseMenu, "Open Skill Screen Button");
        menu.mountBinding = ButtonText(pauseMenu, "Mount Screen Button");
        menu.petBinding = ButtonText(pauseMenu, "Pet Screen Button");
        menu.questBinding = ButtonText(pauseMenu, "Quest Button");

        PointerHint(hud);
    }

    /// <summary>The map's HUD button names the map key (the map is built after the rest of the layer).</summary>
    public static void MapKeyLabel(RectTransform hud, Button mapButton)
    {
        // Does nothing when KeyLabels has not run yet, and the map button then shows no key.
        if (hud.GetComponent<UIIndicatorButtonSetterScript>() is { } keys) keys.miniMapBinding = mapButton.GetComponentInChildren<GlyphonLanguage>(true);
    }

    static GlyphonLanguage? ButtonText(RectTransform under, string buttonName) =>
        Find(under.transform, buttonName)?.GetComponentInChildren<GlyphonLanguage>(true);

    // right, under the one-time reward button and level with the currencies' foot, clear of the obtained-items feed on the left
    static void PointerHint(RectTransform hud)
    {
        var box = UI.Panel(hud, UiStyle.Toast, "Pointer Hint");
        box.raycastTarget = false;
        // Anchored to the top right, so the box grows leftwards from the padding; the 356 is a
        // fixed height that does not follow the currencies if they move.
        box.rectTransform.Place(new Vector2(1f, 0f), new Vector2(760f, 72f), new Vector2(-UiStyle.Pad, 356f));
        var text = UI.Label<GlyphonLanguage>(box.rectTransform, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        text.raycastTarget = false;
        text.wrap = false;
        text.rectTransform.Stretch(14f, 6f, 14f, 6f);
        text.StringID = "hud_hint_alt_pointer";
        var hint = box.gameObject.AddComponent<PointerHint>();
        hint.panel = box.gameObject;
        hint.text = text;
    }

    /// <summary>
    /// Searches depth first and returns the first match: a child is tested, then everything below
    /// it, before the next sibling. The starting transform itself is not tested, inactive objects
    /// are found too, and null means no match.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c;
            if (Find(c, name) is { } found) return found;
        }
        return null;
    }
}
