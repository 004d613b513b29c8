/*
 * Builds the developer cheat window under the UI root and puts its open button in the HUD. Build
 * adds one Cheats component to a full-size holder, then hands it each control it needs, either
 * through a field or through a persistent listener that names one of its methods. The Buttons
 * table drives the grid of cheats, and Entry makes the row template for the quest list. The window
 * is switched off once everything is wired, so it starts closed.
 */
using Vellora.Engine.UI;
using Vellora.Game.Cheats;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using static Vellora.Content.Templates.ItemScreenKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The developer cheat panel: its open button in the HUD, the sixteen cheats and the unclaimed quests to select and
/// claim. Built only in developer mode (--developer); players never see it.
/// </summary>
public static class CheatUi
{
    /// <summary>
    /// Pairs a text ID with the name of a Cheats method, in the order the grid is filled. A new row
    /// here is enough to get a new button, and nameof turns a removed method into a compile error
    /// instead of a dead string.
    /// </summary>
    static readonly (string textID, string method)[] Buttons =
    {
        ("cheat_unlock_all_mount", nameof(Cheats.UnlockAllMount)),
        ("cheat_unlock_all_equipment", nameof(Cheats.UnlockAllEquipment)),
        ("cheat_unlock_all_pet", nameof(Cheats.UnlockAllPet)),
        ("cheat_increase_pet_tier", nameof(Cheats.IncreasePetTier)),
        ("cheat_add_vp", nameof(Cheats.AddVP)),
        ("cheat_add_lp", nameof(Cheats.AddLP)),
        ("cheat_add_ticket", nameof(Cheats.AddTicket)),
        ("cheat_add_achievement", nameof(Cheats.AddAllAchievementProgress)),
        ("cheat_add_xp", nameof(Cheats.AddXP)),
        ("cheat_clear_tutorial", nameof(Cheats.ClearAllTutorial)),
        ("cheat_add_skill_point", nameof(Cheats.AddSkillPoint)),
        ("cheat_add_damage", nameof(Cheats.AddDamage)),
        ("cheat_increase_max_hp", nameof(Cheats.IncreaseMaxHP)),
        ("cheat_add_legendary_fish", nameof(Cheats.AddLegendaryFish)),
        ("cheat_add_tree_point", nameof(Cheats.AddTreePoint)),
    };

    /// <summary>
    /// Returns null before creating anything when developer mode is off, so callers must check the
    /// result before using it.
    /// </summary>
    public static Cheats? Build(RectTransform root, RectTransform hud)
    {
        if (!DeveloperMode.Enabled) return null;
        var holder = UI.Rect(root, "Cheat Panel");
        holder.Stretch();
        var cheats = holder.gameObject.AddComponent<Cheats>();

        var open = HubMenus.HudButton(hud, "cheats_button", "Cheats Button");
        open.onClick.AddPersistentListener(cheats, nameof(Cheats.OpenCheatList));
        cheats.OpenButton = open.gameObject;

        var (backdrop, panel) = UiStyle.Window(holder, "Cheat List", new Vector2(1700f, 940f));
        cheats.CheatList = backdrop.gameObject;
        var p = panel.rectTransform;
        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.raycastTarget = false;
        title.rectTransform.Place(Vector2.Zero, new Vector2(700f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad - 8f));
        title.StringID = "cheat_title";
        var close = Button(p, "general_close", "Close Button", new Vector2(1f, 0f), new Vector2(200f, 72f), new Vector2(-UiStyle.Pad, UiStyle.Pad), out _);
        close.onClick.AddPersistentListener(cheats, nameof(Cheats.CloseCheatList));

        // Three columns of 330 with two gaps of 12 take 1014 of the 1030 width. The fifteen
        // buttons make five rows, 5 x 84 + 4 x 12 = 468 high; seven rows (660) would still fit in
        // 700.
        var grid = UI.Grid(p, new Vector2(330f, 84f), new Vector2(12f, 12f), "Cheat Buttons");
        grid.rectTransform.Place(Vector2.Zero, new Vector2(1030f, 700f), new Vector2(UiStyle.Pad, 130f));
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        foreach (var (textID, method) in Buttons)
        {
            var b = UIUtilityManagerTemplate.TextButton(grid.rectTransform, textID, "Cheat " + method, out var label);
            label.fontSize = UiStyle.Small;
            b.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(cheats, method);
        }

        // Left edge of the quest column: 1110 + 540 leaves 50 free in the 1700 wide window.
        // Downwards, the title ends at 176, the list runs from 184 to 744 and the claim button
        // from 760 to 840, so a taller piece must push down those below it.
        const float qx = 1110f;
        var questsTitle = UI.Label<GlyphonLanguage>(p, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Text, "Quests Title");
        questsTitle.raycastTarget = false;
        questsTitle.rectTransform.Place(Vector2.Zero, new Vector2(540f, 56f), new Vector2(qx, 120f));
        questsTitle.StringID = "cheat_quests";
        var list = UI.ScrollView(p, vertical: true, horizontal: false, spacing: 8f);
        list.rectTransform.Place(Vector2.Zero, new Vector2(540f, 560f), new Vector2(qx, 184f));
        list.gameObject.name = "Quest List";
        cheats.ClearQuestRoot = list.content!.transform;
        var cache = UI.Rect(p, "Quest Cache");
        // Being inactive, the cache hides whatever is parked under it without each entry being
        // switched off.
        cache.gameObject.SetActive(false);
        cheats.CacheRoot = cache.transform;
        cheats.entryTemplate = Entry(p);
        cheats.ClearQuestButton = Button(p, "cheat_claim_quests", "Claim Quests Button", Vector2.Zero, new Vector2(540f, 80f), new Vector2(qx, 760f), out _);
        cheats.ClearQuestButton.onClick.AddPersistentListener(cheats, nameof(Cheats.ClearQuest));
        // Only the backdrop is hidden. The holder that carries the Cheats component stays active.
        backdrop.gameObject.SetActive(false);
        return cheats;
    }

    // the template lives apart from the cache, so the cache holds only entries made from it
    static CompleteQuestButton Entry(RectTransform panel)
    {
        var templates = UI.Rect(panel, "Templates");
        // Switching off the holder hides the template while the entry keeps its own active flag,
        // so a copy shows once it sits under an active parent.
        templates.gameObject.SetActive(false);
        var bg = UI.Panel(templates, UiStyle.Button, "Quest Entry");
        bg.rectTransform.sizeDelta = new Vector2(500f, 60f);
        bg.gameObject.AddComponent<LayoutElement>().preferredHeight = 60f;
        bg.gameObject.AddComponent<Button>().targetGraphic = bg;
        var mark = UI.Panel(bg.rectTransform, UiStyle.Accent, "Indicator");
        mark.raycastTarget = false;
        // The mark covers x 16 to 44 and the text starts at 60, so showing or hiding the mark
        // never moves the text.
        mark.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(28f, 28f), new Vector2(16f, 0f));
        mark.gameObject.SetActive(false);
        var text = UI.Label(bg.rectTransform, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, "Text");
        text.raycastTarget = false;
        text.rectTransform.Stretch(60f, 0f, 8f, 0f);
        var entry = bg.gameObject.AddComponent<CompleteQuestButton>();
        entry.text = text;
        entry.Indicator = mark.gameObject;
        return entry;
    }
}
