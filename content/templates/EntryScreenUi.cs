/*
 * Builds the common frame of an activity entry screen from a Layout of sizes, object names and
 * text ids. Build puts a component of type T on a new screen object, lays out one column per entry
 * and then adds three pop-ups, storing parts in the component's fields as it goes. Parts the
 * caller has to finish come back in Built: the entry buttons, the reward-list buttons and the
 * confirmation's back button get no click listener here. Button and Cell are the small builders
 * used along the way.
 */
using Vellora.Engine.UI;
using Vellora.Game.Activities;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The frame the tower's and the colosseum's screens share: the window with its title, close button, chances label
/// and countdown; per entry its button with the lock, its reward-list button and its one-time reward panel with the
/// claim; the reward list, the entry confirmation and the not-reached pop-up (anims 0, 2, 3 and 4).
/// </summary>
public static class EntryScreenUi
{
    static readonly Vector2 PanelSize = new(1500f, 860f);

    /// <summary>What differs between the screens.</summary>
    public sealed class Layout
    {
        /// <summary>
        /// The names label objects in the tree, while the fields ending in Id are text ids for
        /// labels. Numbers left unset stay zero and give parts without size.
        /// </summary>
        public string screenName = "", panelName = "", titleId = "";
        public string entryName = "";
        public int entries;
        /// <summary>
        /// The width also sets that of the reward-list button and one-time panel below. Entries
        /// start at y 210 and the reward-list buttons at 380, so a height up to 170 fits.
        /// </summary>
        public Vector2 entrySize;
        public float entryGap;
        public Vector2 oneTimeCellSize;
        public string oneTimeCellName = "", oneTimePanelName = "", oneTimeListName = "";
        /// <summary>The one-time rewards' list: its size and top.</summary>
        public Vector2 oneTimeListSize;
        public float oneTimeListTop;
        /// <summary>
        /// Counted from the left of the one-time panel. To centre the 260-wide button use
        /// (entrySize.X - 260) / 2, for example 40 for a width of 340.
        /// </summary>
        public float claimX;
        public Vector2 rewardListSize;
        public float rewardCellsHeight;
        /// <summary>
        /// Null leaves the heading out; the cells below it keep their place either way.
        /// </summary>
        public string? rewardListTitleId;
        public string notReachedName = "", notReachedTextId = "";
    }

    /// <summary>The parts a screen fills in further.</summary>
    public sealed class Built
    {
        public RectTransform confirmation = null!;
        /// <summary>
        /// This array and the three others run in parallel: index i is entry i. They are empty
        /// until Build replaces them with arrays of Layout.entries elements.
        /// </summary>
        public ButtonWithSound[] entries = Array.Empty<ButtonWithSound>();
        public GlyphonLanguage[] entryLabels = Array.Empty<GlyphonLanguage>();
        public ButtonWithSound[] rewardLists = Array.Empty<ButtonWithSound>();
        public RectTransform[] oneTimePanels = Array.Empty<RectTransform>();
        public GlyphonLanguage chances = null!;
        public ButtonWithSound back = null!;
    }

    /// <summary>Builds the frame on a new screen object under <paramref name="root"/> with its component <typeparamref name="T"/>.</summary>
    public static T Build<T>(RectTransform root, GameUIScreensManager screens, Layout layout, out Built built) where T : ActivityEntryScreen
    {
        built = new Built();
        var screenRect = UI.Rect(root, layout.screenName);
        screenRect.Stretch();
        // Created before the parts, because the listeners below need it as their target and the
        // fields of ActivityEntryScreen are filled along the way.
        var s = screenRect.gameObject.AddComponent<T>();
        var (backdrop, panel) = UiStyle.Window(screenRect, layout.panelName, PanelSize);
        var p = panel.rectTransform;

        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(900f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.StringID = layout.titleId;
        // This button calls the screen manager, not the screen, so closing the main window goes
        // through the manager's record of what is open.
        UIUtilityManagerTemplate.CloseButton(p, screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));

        var chances = UI.Label<GlyphonLanguage>(p, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Text, "Chances Text");
        chances.rectTransform.Place(Vector2.Zero, new Vector2(700f, 60f), new Vector2(UiStyle.Pad, 120f));
        built.chances = chances;
        var countdown = UI.Label<GlyphonLanguage>(p, "", UiStyle.Body, TextAnchor.MiddleRight, UiStyle.Notice, "Time Remaining Text");
        countdown.rectTransform.Place(new Vector2(1f, 0f), new Vector2(640f, 60f), new Vector2(-UiStyle.Pad, 120f));
        s.timeRemainingText = countdown;

        // The inactive parent hides the two cell prefabs while they stay active themselves, so a
        // copy placed under an active parent shows without being switched on.
        var templates = UI.Rect(p, "Templates");
        templates.gameObject.SetActive(false);
        s._ItemPrefab = Cell(templates, "Reward Cell", new Vector2(640f, 56f));
        s._SmallItemPrefab = Cell(templates, layout.oneTimeCellName, layout.oneTimeCellSize);

        int n = layout.entries;
        built.entries = new ButtonWithSound[n];
        built.entryLabels = new GlyphonLanguage[n];
        built.rewardLists = new ButtonWithSound[n];
        built.oneTimePanels = new RectTransform[n];
        // The component's arrays get the same length as those in Built. With zero entries they are
        // empty and the loop is skipped.
        s.lockedDisplay = new GameObject?[n];
        s.rewardListButtons = new ButtonWithSound?[n];
        s.oneTimeRewardButtons = new ButtonWithSound?[n];
        s.rewardClaimed = new GameObject?[n];
        s.oneTimeContentRoot = new Transform?[n];
        for (int i = 0; i < n; i++)
        {
            // With a width of 300 and a gap of 20, the third entry (i = 2) starts at Pad + 640.
            // Nothing wraps or scales, so the columns must fit the panel's 1500 units.
            float x = UiStyle.Pad + i * (layout.entrySize.X + layout.entryGap);
            var entry = Button(p, "", layout.entryName + " " + (i + 1), layout.entrySize, new Vector2(x, 210f), out built.entryLabels[i]);
            built.entries[i] = entry;
            // Button makes its background the target graphic, so this cast yields that image and
            // the overlay covers the whole entry.
            var locked = UI.Panel(((Image)entry.targetGraphic!).rectTransform, new Color(0.05f, 0.06f, 0.09f, 0.78f), "Locked");
            locked.rectTransform.Stretch();
            // Clicks pass through the overlay to the entry button, so the lock is visual and the
            // entry's click handler has to decide what a locked entry does. The overlay starts
            // visible.
            locked.raycastTarget = false;
            var lockText = UI.Label<GlyphonLanguage>(locked.rectTransform, "", UiStyle.Small, TextAnchor.LowerCenter, UiStyle.MutedText, "Locked Text");
            lockText.rectTransform.Stretch(8f, 8f, 8f, 8f);
            lockText.StringID = "tower_locked";
            s.lockedDisplay[i] = locked.gameObject;

            var list = Button(p, "tower_reward_list", "Reward List " + (i + 1), new Vector2(layout.entrySize.X, 64f), new Vector2(x, 380f), out _);
            built.rewardLists[i] = list;
            s.rewardListButtons[i] = list;

            var once = UI.Panel(p, UiStyle.Toast, layout.oneTimePanelName + " " + (i + 1));
            once.rectTransform.Place(Vector2.Zero, new Vector2(layout.entrySize.X, 300f), new Vector2(x, 470f));
            built.oneTimePanels[i] = once.rectTransform;
            var content = UI.VerticalList(once.rectTransform, 4f, 0f, layout.oneTimeListName);
            content.rectTransform.Place(new Vector2(0.5f, 0f), layout.oneTimeListSize, new Vector2(0f, layout.oneTimeListTop));
            s.oneTimeContentRoot[i] = content.transform;
            var claim = Button(once.rectTransform, "tower_claim", "Claim Button", new Vector2(260f, 64f), new Vector2(layout.claimX, 210f), out _);
            // The index tells the screen whose reward to give; it must match the position in the
            // arrays filled here.
            claim.onClick.AddPersistentListener(s, nameof(ActivityEntryScreen.GiveOneTimeReward), i);
                s.oneTimeRewardButtons[i] = claim;
            var claimed = UI.Label<GlyphonLanguage>(once.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Success, "Claimed");
            claimed.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 64f), new Vector2(0f, 210f));
            claimed.StringID = "tower_claimed";
            // The label sits at the claim button's height and starts hidden, so the screen can
            // swap the two for entry i once its reward has been taken.
            claimed.gameObject.SetActive(false);
            s.rewardClaimed[i] = claimed.gameObject;
        }

        // the reward list, the entry confirmation and the not-reached pop-up (anims 2, 3 and 4)
        var (listBack, listPanel) = UiStyle.Window(screenRect, "Reward List Panel", layout.rewardListSize);
        if (layout.rewardListTitleId != null)
        {
            var listTitle = UI.Label<GlyphonLanguage>(listPanel.rectTransform, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
            listTitle.rectTransform.Place(Vector2.Zero, new Vector2(480f, 64f), new Vector2(UiStyle.Pad, 20f));
            listTitle.StringID = layout.rewardListTitleId;
        }
        var cells = UI.VerticalList(listPanel.rectTransform, 4f, 0f, "Reward Cells");
        cells.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, layout.rewardCellsHeight), new Vector2(0f, 100f));
        s.contentRoot = cells.transform;
        // Spans x 540 to 700 from the panel's left, so rewardListSize must be wider than 700.
        var listClose = Button(listPanel.rectTransform, "general_close", "Back Button", new Vector2(160f, 64f), new Vector2(540f, 20f), out _);
        listClose.onClick.AddPersistentListener(s, nameof(ActivityEntryScreen.OnButtonBackReward));
        listBack.gameObject.SetActive(false);

        var (confirmBack, confirmPanel) = UiStyle.Window(screenRect, "Confirmation Pop Up", new Vector2(760f, 360f));
        built.confirmation = confirmPanel.rectTransform;
        // Play spans 60 to 340 and the back button 420 to 700, which leaves 60 on both sides of
        // the 760-wide panel. The space above y 230 is free for what the caller adds through
        // built.confirmation.
        var play = Button(confirmPanel.rectTransform, "tower_play", "Play Button", new Vector2(280f, 84f), new Vector2(60f, 230f), out _);
        ((Image)play.targetGraphic!).color = UiStyle.Accent;
        play.onClick.AddPersistentListener(s, nameof(ActivityEntryScreen.OnButtonPlay));
        built.back = Button(confirmPanel.rectTransform, "general_close", "Back Button", new Vector2(280f, 84f), new Vector2(420f, 230f), out _);
        confirmBack.gameObject.SetActive(false);

        var (notBack, notPanel) = UiStyle.Window(screenRect, layout.notReachedName, new Vector2(700f, 300f));
        var notText = UI.Label<GlyphonLanguage>(notPanel.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        notText.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 150f), new Vector2(0f, 30f));
        notText.StringID = layout.notReachedTextId;
        // The panel's parent, its frame, is passed along with the backdrop. The result is kept in
        // a variable because both the close button and the anims array need it: this pop-up closes
        // through its own animation, not through a method of the screen.
        var notAnim = ShopUi.Pop(notBack.gameObject, notPanel.rectTransform.parentRect!.gameObject);
        var notClose = Button(notPanel.rectTransform, "general_close", "Close Button", new Vector2(240f, 72f), new Vector2(230f, 200f), out _);
        notClose.onClick.AddPersistentListener(notAnim, nameof(AnimationOpenClose.ButtonAnimationClose));
        notBack.gameObject.SetActive(false);

        // The position is the meaning here. Index 1 stays null so that 2, 3 and 4 keep their
        // places, and code that walks the array must accept the gap.
        s.anims = new AnimationOpenClose?[]
        {
            ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject), null,
            ShopUi.Pop(listBack.gameObject, listPanel.rectTransform.parentRect!.gameObject),
            ShopUi.Pop(confirmBack.gameObject, confirmPanel.rectTransform.parentRect!.gameObject),
            notAnim,
        };
        // the screen reads the record once the game has initialised: its object exists from the scene's start
        backdrop.gameObject.SetActive(false);
        return s;
    }

    /// <summary>
    /// Places a button by its offset from the parent's top left and adds no listener. An empty
    /// stringID leaves the text to the caller, who gets the label through the out parameter. The
    /// background must remain the target graphic, since Build casts it back to Image.
    /// </summary>
    internal static ButtonWithSound Button(RectTransform parent, string stringID, string name, Vector2 size, Vector2 at, out GlyphonLanguage label)
    {
        var bg = UI.Panel(parent, UiStyle.Button, name);
        bg.rectTransform.Place(Vector2.Zero, size, at);
        var b = bg.gameObject.AddComponent<ButtonWithSound>();
        b.targetGraphic = bg;
        label = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        label.rectTransform.Stretch(12f, 4f, 12f, 4f);
        label.StringID = stringID;
        return b;
    }

    /// <summary>
    /// Sets a size but no position, as the lists that hold the copies arrange them. The height
    /// drives the inside: at 56 the icon is 48 square, from x 4 to 52, and the text starts at 64.
    /// </summary>
    internal static UIClaimRewardPrefab Cell(RectTransform parent, string name, Vector2 size)
    {
        var bg = UI.Panel(parent, UiStyle.Button, name);
        bg.rectTransform.sizeDelta = size;
        var cell = bg.gameObject.AddComponent<UIClaimRewardPrefab>();
        cell.backgroundImage = bg;
        var icon = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.Y - 8f, size.Y - 8f), new Vector2(4f, 0f));
        icon.preserveAspect = true;
        cell.itemImage = icon;
        var value = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, "Value");
        value.rectTransform.Stretch(size.Y + 8f, 2f, 8f, 2f);
        cell.valueText = value;
        return cell;
    }
}
