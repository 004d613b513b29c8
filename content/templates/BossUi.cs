/*
 * Builds the HUD's boss bars and registers them with the screens manager. Build makes the frame,
 * has Bar make each bar, and stores the array and the frame in the manager. The frame and each bar
 * start switched off separately, so both must be on before a bar can be seen.
 */
using Vellora.Engine.UI;
using Vellora.Game.Creatures.Bosses;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>The HUD's two boss bars, stacked at the top centre in one frame that shows while a boss holds a bar.</summary>
public static class BossUi
{
    public static readonly Vector2 BarSize = new(820f, 34f);

    public static void Build(RectTransform hud, GameUIScreensManager screens)
    {
        // The height comes to 2 * (34 + 56) + 20 = 200. The second bar starts at 96 and is 84
        // high, so it ends at 180.
        var frame = UI.Rect(hud, "Boss Health Bars", new Vector2(BarSize.X + 40f, 2f * (BarSize.Y + 56f) + 20f));
        frame.Place(new Vector2(0.5f, 0f), frame.sizeDelta, new Vector2(0f, 96f));
        var bars = new BossHealthBar[2];
        for (int i = 0; i < bars.Length; i++) bars[i] = new BossHealthBar { healthBar = Bar(frame, i) };
        screens.bossHealthBars = bars;
        screens.horizontalBossHealthBar = frame.gameObject;
        frame.gameObject.SetActive(false);
    }

    static BossHealthBarUI Bar(RectTransform frame, int index)
    {
        // The 50 units above the track hold the name's 44 and a gap of 6.
        var root = UI.Rect(frame, "Boss Bar " + (index + 1), new Vector2(BarSize.X, BarSize.Y + 50f));
        root.Place(new Vector2(0.5f, 0f), root.sizeDelta, new Vector2(0f, index * (BarSize.Y + 62f)));
        var name = UI.Label<GlyphonLanguage>(root, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Boss Name");
        name.raycastTarget = false;
        name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BarSize.X, 44f));
        var track = UI.Panel(root, UiStyle.Toast, "Health Track");
        track.raycastTarget = false;
        track.rectTransform.Place(new Vector2(0.5f, 1f), BarSize);
        var fill = UI.Panel(track.rectTransform, UiStyle.Alert, "Health Fill");
        fill.raycastTarget = false;
        // The fill amount shortens the picture only with the Filled type. 1 is a full bar and 0 an
        // empty one.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.rectTransform.Stretch(4f, 4f, 4f, 4f);
        // Made after the fill, so the number draws over it, and parented to the track so it stays
        // centred as the health drops.
        var amount = UI.Label(track.rectTransform, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Text, "Health Amount");
        amount.raycastTarget = false;
        amount.rectTransform.Stretch();
        var ui = root.gameObject.AddComponent<BossHealthBarUI>();
        ui.bossNameText = name;
        ui.healthFill = fill;
        ui.healthText = amount;
        root.gameObject.SetActive(false);
        return ui;
    }
}
