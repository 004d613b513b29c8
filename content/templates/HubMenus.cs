using Vellora.Engine.UI;

namespace Vellora.Content.Templates;

/// <summary>
/// The HUD's menu buttons (left of the day clock) and the pause menu's buttons, each in a grid, so the buttons
/// that features add never cover one another.
/// </summary>
public static class HubMenus
{
    const string HudGridName = "HUD Menu";
    const string PauseGridName = "Pause Buttons";
    static readonly Vector2 HudCell = new(168f, 64f);
    const int HudColumns = 5, HudRows = 3;
    const float HudGap = 8f;
    static readonly Vector2 PauseCell = new(280f, 72f);

    /// <summary>A text button in the HUD's menu grid: five a row, filling from the top (a player past the tutorial has 14, 15 with the cheats).</summary>
    public static Button HudButton(RectTransform hud, string textId, string name)
    {
        var grid = Grid(hud, HudGridName, g =>
        {
            // the grid's right edge stands left of the day clock and the pause button
            g.rectTransform.Place(new Vector2(1f, 0f), new Vector2(HudColumns * HudCell.X + (HudColumns - 1) * HudGap, HudRows * HudCell.Y + (HudRows - 1) * HudGap),
                new Vector2(-UiStyle.Pad - 96f - 220f - 2f * UiStyle.Gap, UiStyle.Pad + 8f));
            g.cellSize = HudCell;
            g.spacing = new Vector2(HudGap, HudGap);
            g.childAlignment = TextAnchor.UpperRight;
        });
        var bg = UIUtilityManagerTemplate.TextButton(grid.rectTransform, textId, name, out var label);
        label.fontSize = 22f;
        // one line, key included ("Achievements (P)" is the longest in the three languages)
        label.wrap = false;
        return bg.gameObject.GetComponent<Button>()!;
    }

    /// <summary>A text button in the pause menu's grid: three a row under the title.</summary>
    public static Button PauseButton(RectTransform pauseMenu, string textId, string name)
    {
        var grid = Grid(pauseMenu, PauseGridName, g =>
        {
            g.rectTransform.Stretch(UiStyle.Pad, 120f, UiStyle.Pad, UiStyle.Pad);
            g.cellSize = PauseCell;
            g.spacing = new Vector2(14f, 14f);
            g.childAlignment = TextAnchor.UpperCenter;
        });
        var bg = UIUtilityManagerTemplate.TextButton(grid.rectTransform, textId, name, out var label);
        label.fontSize = UiStyle.Small;
        return bg.gameObject.GetComponent<Button>()!;
    }

    static GridLayoutGroup Grid(RectTransform parent, string name, Action<GridLayoutGroup> setUp)
    {
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            if (c.name == name && c.GetComponent<GridLayoutGroup>() is { } found) return found;
        }
        var rt = UI.Rect(parent, name);
        var g = rt.gameObject.AddComponent<GridLayoutGroup>();
        setUp(g);
        return g;
    }
}
