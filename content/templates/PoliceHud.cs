using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Police;

namespace Vellora.Content.Templates;

/// <summary>The wanted badge at the top of the HUD: a police shield with one, two or three red pips for the level.</summary>
public static class PoliceHud
{
    static readonly Color Shield = Color.Hex("#1d2d4d");
    static readonly Color Rim = Color.Hex("#f2c14e");
    static readonly Color Pip = Color.Hex("#e0483a");

    public static PoliceUIScript Build(RectTransform hud)
    {
        var badge = UI.Rect(hud, "Police Wanted Badge");
        // under the menu grid and the currency bar, which fill the top of the screen at every width
        badge.Place(new Vector2(0.5f, 0f), new Vector2(300f, 110f), new Vector2(0f, 360f));
        var rim = UI.Panel(badge, Rim, "Badge Rim");
        rim.raycastTarget = false;
        rim.rectTransform.Stretch();
        var back = UI.Panel(badge, Shield, "Badge Shield");
        back.raycastTarget = false;
        back.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(288f, 98f));
        var ui = badge.gameObject.AddComponent<PoliceUIScript>();
        ui.firstWantedUI = Pips(badge, 1);
        ui.secondWantedUI = Pips(badge, 2);
        ui.maxWantedUI = Pips(badge, 3);
        return ui;
    }

    // each level's image holds its own title, so nothing of the badge shows while the player is not wanted
    static GameObject Pips(RectTransform badge, int count)
    {
        var level = UI.Rect(badge, "Wanted Level " + count);
        level.Stretch();
        var title = UI.Label<GlyphonLanguage>(level, "", UiStyle.Small, TextAnchor.MiddleCenter, Rim, "Wanted Text");
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(280f, 40f), new Vector2(0f, -24f));
        title.StringID = "police_wanted";
        var row = UI.Rect(level, "Pips");
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(280f, 50f), new Vector2(0f, 22f));
        for (int i = 0; i < count; i++)
        {
            var pip = UI.Panel(row, Pip, "Pip");
            pip.raycastTarget = false;
            pip.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(34f, 34f), new Vector2((i - (count - 1) * 0.5f) * 52f, 0f));
        }
        level.gameObject.SetActive(false);
        return level.gameObject;
    }
}
