/*
 * Builds the quest journal of a game scene and wires it to the HUD, the pause menu and the screens
 * manager. Build creates the window through ItemScreenKit, puts the QuestJournal component on the
 * screen object and fills its fields with the tabs, lists, daily rows and pop-ups. Cards are not
 * made here: the journal gets QuestCardView and MiniCardView as functions to call with a parent.
 * The screen is switched off at the end, after its parts are in place. The remaining helpers lay
 * out the pieces by hand from the width W.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Quests.Journal;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's quest journal: four tabs (main, side, mini, daily), card lists with dividers and a hidden holder,
/// the show-completed toggle, the mark pop-ups, the daily rows with the claim button and the countdown; and its
/// HUD and pause-menu buttons.
/// </summary>
public static class JournalUi
{
    const float CardH = 150f, MiniRowH = 46f;
    /// <summary>
    /// The usable width between the window's left and right padding. Positions written as W minus a
    /// number are measured from the right end of this area.
    /// </summary>
    static float W => ItemScreenKit.PanelSize.X - 2f * UiStyle.Pad;

    public static QuestJournal Build(RectTransform root, RectTransform hud, RectTransform pauseMenu, GameUIScreensManager screens)
    {
        var (screen, panel, anim) = ItemScreenKit.Window(root, "Quest Journal", "questlog_title");
        var j = screen.gameObject.AddComponent<QuestJournal>();
        j.anims = new AnimationOpenClose?[] { anim };
        var p = panel.rectTransform;
        UIUtilityManagerTemplate.CloseButton(p, j, nameof(QuestJournal.CloseFromButton), 70f);

        string[] tabs = { "questlog_tab_main", "questlog_tab_side", "questlog_tab_mini", "questlog_tab_daily" };
        // The position in the array is the index sent to SwitchTab, so reordering the ids changes
        // which panel a tab has to open. Tabs are 300 wide at a step of 310, leaving a gap of 10.
        for (int i = 0; i < tabs.Length; i++)
            j.tabButtons.Add(ItemScreenKit.Tab(p, tabs[i], i, j, new Vector2(UiStyle.Pad + i * 310f, 110f), 300f));
        // The x position subtracts the padding and the button's own width of 380, so its right
        // edge meets the window's right padding.
        var toggle = ItemScreenKit.Button(p, "questlog_show_completed", "Show Completed Button", Vector2.Zero, new Vector2(380f, ItemScreenKit.HEADER_H),
            new Vector2(ItemScreenKit.PanelSize.X - UiStyle.Pad - 380f, 110f), out _);
        toggle.onClick.AddPersistentListener(j, nameof(QuestJournal.ToggleShowCompletedQuests));
        // Both marks are placed on the same spot of the button, so the journal, which gets both
        // references, has to show one at a time.
        j.showCompletedQuestsCheckmark = Mark(toggle, "Shown Check", UiStyle.Success);
        j.hideCompletedQuestsCheckmark = Mark(toggle, "Hidden Check", UiStyle.MutedText);

        // 110 + 72 + 20 puts the content 202 below the panel's top, under the row of tabs. Each
        // list and the daily panel use this same area, so they cover one another unless only one
        // is active.
        var top = 110f + ItemScreenKit.HEADER_H + 20f;
        var areaSize = new Vector2(W, ItemScreenKit.PanelSize.Y - top - UiStyle.Pad);
        (GameObject panel, Transform content, Transform hidden) List(string name)
        {
            var scroll = UI.ScrollView(p, true, false, 10f);
            scroll.gameObject.name = name;
            scroll.GetComponent<RectTransform>()!.Place(Vector2.Zero, areaSize, new Vector2(UiStyle.Pad, top));
            // The holder is inactive, so cards moved into it vanish without being destroyed. It
            // hangs on the scroll view and not on its content, which keeps those cards out of the
            // list's layout.
            var hiddenGo = UI.Rect(scroll.GetComponent<RectTransform>()!, name + " Hidden");
            hiddenGo.gameObject.SetActive(false);
            return (scroll.gameObject, scroll.content!.transform, hiddenGo.transform);
        }
        var main = List("Main Quests");
        j.mainQuestPanel = main.panel; j.questCardParent = main.content; j.hiddenQuestCardParent = main.hidden;
        // Index 0 is the upcoming divider and index 1 the completed one; the side list below keeps
        // the same order.
        j.questCardDevider = new[] { Divider(main.content, "questlog_divider_upcoming"), Divider(main.content, "questlog_divider_completed") };
        var side = List("Side Quests");
        j.sideQuestPanel = side.panel; j.sideQuestCardParent = side.content; j.hiddenSideQuestCardParent = side.hidden;
        j.sideQuestCardDevider = new[] { Divider(side.content, "questlog_divider_upcoming"), Divider(side.content, "questlog_divider_completed") };
        var mini = List("Mini Quests");
        j.miniQuestPanel = mini.panel; j.miniQuestCardParent = mini.content;
        // The prefab fields take the methods themselves, so a call builds a fresh card under the
        // parent it is given.
        j.questCardPrefab = QuestCardView;
        j.miniQuestCardPrefab = MiniCardView;

        // daily
        var daily = UI.Rect(p, "Daily Quest");
        daily.Place(Vector2.Zero, areaSize, new Vector2(UiStyle.Pad, top));
        j.dailyQuestPanel = daily.gameObject;
        Text(daily, "questlog_daily_quest_title", UiStyle.Heading, new Vector2(0f, 0f), new Vector2(W, 60f), UiStyle.Accent);
        for (int i = 0; i < 3; i++)
        {
            var row = UI.Panel(daily, UiStyle.Button, "Daily Objective " + i);
            // The rows start at 80, 184 and 288 and are 90 high, so the last one ends at 378,
            // clear of the claim button at 420.
            row.rectTransform.Place(Vector2.Zero, new Vector2(W, 90f), new Vector2(0f, 80f + i * 104f));
            var card = row.gameObject.AddComponent<QuestJournalDailyQuestObjectiveCard>();
            // Texts made with an empty id stay blank until the journal fills them in.
            card.objText = Text(row.rectTransform, "", UiStyle.Body, new Vector2(24f, 15f), new Vector2(W - 320f, 60f), UiStyle.Text);
            card.completionText = Text(row.rectTransform, "", UiStyle.Body, new Vector2(W - 280f, 15f), new Vector2(180f, 60f), UiStyle.Damage, TextAnchor.MiddleRight);
            var check = UI.Panel(row.rectTransform, UiStyle.Success, "Done");
            check.rectTransform.Place(Vector2.Zero, new Vector2(44f, 44f), new Vector2(W - 76f, 23f));
            card.completedCheckmark = check.gameObject;
            j.dailyQuestObjCards.Add(card);
        }
        // Half of W less half of the button's 460 centres it in the daily panel.
        var claim = ItemScreenKit.Button(daily, "questlog_daily_quest_claim_reward_btn", "Daily Claim Button", Vector2.Zero, new Vector2(460f, 84f),
            new Vector2(W / 2f - 230f, 420f), out var claimText);
        claim.onClick.AddPersistentListener(j, nameof(QuestJournal.OnClickClaimDailyQuestReward));
        j.dailyQuestClaimRewardBtn = claim;
        j.claimRewardBtnTxt = claimText;
        j.dailyQuestResetTimerTxt = Text(daily, "", UiStyle.Body, new Vector2(0f, 520f), new Vector2(W, 60f), UiStyle.MutedText, TextAnchor.MiddleCenter);
        // Added after the other daily parts and stretched over the panel, so it draws on top of
        // the rows and the claim button while it is active.
        var blocker = UI.Panel(daily, UiStyle.Panel, "Daily Blocker");
        blocker.rectTransform.Stretch();
        Text(blocker.rectTransform, "questlog_daily_quest_unavailable", UiStyle.Body, new Vector2(0f, 200f), new Vector2(W, 120f), UiStyle.MutedText, TextAnchor.MiddleCenter);
        j.dailyQuestBlocker = blocker.gameObject;

        // The pop-ups are created after the lists and the daily panel, so they draw above them.
        j.markQuestPopUp = Popup(p, "Mark Quest Pop Up", "questlog_mark_quest_confirm", j, nameof(QuestJournal.SetMarker), nameof(QuestJournal.CloseMarkQuestPopup), "questlog_mark_quest_yes");
        // Without a confirm method this pop-up has only its close button.
        j.markQuestNotAvailablePopUp = Popup(p, "Mark Not Available Pop Up", "questlog_mark_quest_not_available", j, null, nameof(QuestJournal.CloseMarkQuestNotAvailablePopUp), null);

        // Window hides just the backdrop; this switches off the whole screen object, journal
        // component included, so opening the journal has to activate it again.
        screen.gameObject.SetActive(false);
        screens.questLogScreen = j;
        HubMenus.HudButton(hud, "questlog_button", "Quest Button").onClick.AddPersistentListener(j, nameof(QuestJournal.OpenFromButton));
        HubMenus.PauseButton(pauseMenu, "questlog_button", "Quest Button").onClick.AddPersistentListener(j, nameof(QuestJournal.OpenFromButton));
        return j;
    }

    static GameObject Mark(Button parent, string name, Color c)
    {
        var m = UI.Panel(parent.GetComponent<RectTransform>()!, c, name);
        m.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(14f, -15f));
        // Clicks on the mark pass through to the button beneath it.
        m.raycastTarget = false;
        return m.gameObject;
    }

    static GameObject Divider(Transform parent, string textId)
    {
        var d = UI.Panel(parent.GetComponent<RectTransform>()!, UiStyle.PanelEdge, "Divider");
        d.rectTransform.sizeDelta = new Vector2(W, 48f);
        // The list's layout reads the preferred height, so the divider keeps its 48 when the
        // layout sizes its children.
        d.gameObject.AddComponent<LayoutElement>().preferredHeight = 48f;
        Text(d.rectTransform, textId, UiStyle.Small, new Vector2(20f, 0f), new Vector2(W - 40f, 48f), UiStyle.MutedText);
        // An inactive divider takes no room in the list, so an empty section shows no heading.
        d.gameObject.SetActive(false);
        return d.gameObject;
    }

    /// <summary>
    /// Builds one main or side quest card. The texts, the objective icon and the day-part image
    /// start empty for the code that fills the card, which reaches them through the fields set
    /// here.
    /// </summary>
    static QuestCard QuestCardView(Transform parent)
    {
        var bg = UI.Panel(parent.GetComponent<RectTransform>()!, UiStyle.Button, "Quest Card");
        bg.rectTransform.sizeDelta = new Vector2(W, CardH);
        bg.gameObject.AddComponent<LayoutElement>().preferredHeight = CardH;
        var r = bg.rectTransform;
        var card = bg.gameObject.AddComponent<QuestCard>();
        var icon = UI.Panel(r, UiStyle.PanelEdge, "NPC Icon");
        icon.rectTransform.Place(Vector2.Zero, new Vector2(110f, 110f), new Vector2(20f, 20f));
        card.npcIcon = icon;
        // Name and description end at W - 410, just before the progress text at W - 400. The icons
        // follow at W - 230 and the mark button at W - 165, so widening one column means moving
        // its neighbours.
        card.questName = Text(r, "", UiStyle.Body, new Vector2(150f, 14f), new Vector2(W - 560f, 54f), UiStyle.Text);
        card.questDescription = Text(r, "", UiStyle.Small, new Vector2(150f, 70f), new Vector2(W - 560f, 70f), UiStyle.MutedText);
        card.questProgress = Text(r, "", UiStyle.Body, new Vector2(W - 400f, 14f), new Vector2(160f, 54f), UiStyle.Damage, TextAnchor.MiddleRight);
        var obj = UI.Image(r, null, Color.white, ImageType.Simple, "Objective Icon");
        obj.rectTransform.Place(Vector2.Zero, new Vector2(54f, 54f), new Vector2(W - 230f, 14f));
        card.objectiveImage = obj;
        var day = UI.Image(r, null, Color.white, ImageType.Simple, "Day Part");
        day.rectTransform.Place(Vector2.Zero, new Vector2(44f, 44f), new Vector2(W - 230f, 86f));
        card.dayNight = day;
        // No listener is bound here, since the view knows no quest; the button is reached through
        // the card.
        card.markQuestButton = ItemScreenKit.Button(r, "questlog_mark_button", "Mark Button", Vector2.Zero, new Vector2(150f, 64f), new Vector2(W - 165f, 43f), out _);
        var cover = UI.Panel(r, new Color(0f, 0f, 0f, 0.45f), "Done Cover");
        cover.rectTransform.Stretch();
        // The cover is the last child and so dims the whole card, but it ignores raycasts, which
        // lets the mark button below still take clicks.
        cover.raycastTarget = false;
        card.inactivePanel = cover.gameObject;
        cover.gameObject.SetActive(false);
        // The card is returned inactive, so whoever asks for it must activate it once it is
        // filled. MiniCardView returns its card active.
        bg.gameObject.SetActive(false);
        return card;
    }

    static MiniQuestCard MiniCardView(Transform parent)
    {
        const int rows = 3;
        // 80 for the heading part plus 3 rows of 46 gives a card 218 high.
        float h = 80f + rows * MiniRowH;
        var bg = UI.Panel(parent.GetComponent<RectTransform>()!, UiStyle.Button, "Mini Quest Card");
        bg.rectTransform.sizeDelta = new Vector2(W, h);
        bg.gameObject.AddComponent<LayoutElement>().preferredHeight = h;
        var r = bg.rectTransform;
        var card = bg.gameObject.AddComponent<MiniQuestCard>();
        var icon = UI.Panel(r, UiStyle.Notice, "Kind Icon");
        icon.rectTransform.Place(Vector2.Zero, new Vector2(56f, 56f), new Vector2(20f, 12f));
        card.npcIcon = icon;
        card.questName = Text(r, "", UiStyle.Body, new Vector2(96f, 10f), new Vector2(W - 300f, 60f), UiStyle.Text);
        card.markQuestButton = ItemScreenKit.Button(r, "questlog_mark_button", "Mark Button", Vector2.Zero, new Vector2(150f, 60f), new Vector2(W - 170f, 10f), out _);
        for (int i = 0; i < rows; i++)
        {
            var row = UI.Rect(r, "Objective " + i);
            // The rows start at 76, 122 and 168, so the last ends at 214, 4 above the card's lower
            // edge.
            row.Place(Vector2.Zero, new Vector2(W - 60f, MiniRowH), new Vector2(40f, 76f + i * MiniRowH));
            var d = row.gameObject.AddComponent<MiniQuestCardDescription>();
            var oi = UI.Image(row, null, Color.white, ImageType.Simple, "Objective Icon");
            oi.rectTransform.Place(Vector2.Zero, new Vector2(38f, 38f), new Vector2(56f, 4f));
            d.objIcon = oi;
            // The text ends at W - 316 and the progress label starts at W - 280, so the two do not
            // overlap.
            d.desc = Text(row, "", UiStyle.Small, new Vector2(104f, 0f), new Vector2(W - 420f, MiniRowH), UiStyle.MutedText);
            var prog = UI.Label(row, "", UiStyle.Small, TextAnchor.MiddleRight, UiStyle.Damage, "Progress");
            prog.rectTransform.Place(Vector2.Zero, new Vector2(200f, MiniRowH), new Vector2(W - 280f, 0f));
            prog.raycastTarget = false;
            d.progress = prog;
            // The list has exactly three entries, in order from top to bottom; code that fills it
            // must stay within that count and blank the rows it does not need.
            card.descriptions.Add(d);
        }
        return card;
    }

    /// <summary>
    /// The method names confirm and close are called on the journal. A null confirm leaves out the
    /// confirm button, and confirmText may be null only in that case.
    /// </summary>
    static GameObject Popup(RectTransform parent, string name, string textId, QuestJournal j, string? confirm, string close, string? confirmText)
    {
        var cover = UI.Panel(parent, UiStyle.Backdrop, name);
        cover.rectTransform.Stretch();
        var box = UI.Panel(cover.rectTransform, UiStyle.Panel, "Box");
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 300f), Vector2.Zero);
        Text(box.rectTransform, textId, UiStyle.Body, new Vector2(30f, 20f), new Vector2(700f, 150f), UiStyle.Text, TextAnchor.MiddleCenter);
        if (confirm != null)
        {
            ItemScreenKit.Button(box.rectTransform, confirmText!, "Confirm Button", Vector2.Zero, new Vector2(300f, 76f), new Vector2(60f, 200f), out _)
                .onClick.AddPersistentListener(j, confirm);
        }
        // Beside a confirm button, which spans 60 to 360, this one spans 400 to 700. Alone it
        // moves to 230, which centres its 300 in the box of 760.
        ItemScreenKit.Button(box.rectTransform, "general_close", "Close Button", Vector2.Zero, new Vector2(300f, 76f), new Vector2(confirm != null ? 400f : 230f, 200f), out _)
            .onClick.AddPersistentListener(j, close);
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    /// <summary>
    /// Makes a left-aligned label by default that lets clicks through to whatever lies behind it.
    /// </summary>
    static GlyphonLanguage Text(RectTransform parent, string stringId, float size, Vector2 at, Vector2 box, Color color, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", size, anchor, color, "Text");
        l.rectTransform.Place(Vector2.Zero, box, at);
        l.raycastTarget = false;
        // An empty id is not assigned, which leaves the label blank and free for text that is set
        // at run time.
        if (stringId.Length > 0) l.StringID = stringId;
        return l;
    }
}
