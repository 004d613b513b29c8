using Vellora.Engine.UI;
using Vellora.Game.Activities.Tower;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The tower screen: four entry buttons with their locks and reward-list buttons, the chances label and countdown,
/// the four milestone claims, the entry confirmation, the milestone-not-reached pop-up and the reward list.
/// </summary>
public static class TowerUi
{
    static readonly Vector2 PanelSize = new(1500f, 860f);
    static readonly Vector2 EntrySize = new(320f, 150f);

    public static TowerUISystem Build(RectTransform root, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Tower Screen");
        screenRect.Stretch();
        var tower = screenRect.gameObject.AddComponent<TowerUISystem>();
        tower.towerItemReward = Resources.Load<TowerItemReward>(TowerItemReward.PATH);
        var (backdrop, panel) = UiStyle.Window(screenRect, "Tower Panel", PanelSize);
        var p = panel.rectTransform;

        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(900f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.StringID = "tower_title";
        UIUtilityManagerTemplate.CloseButton(p, screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));

        var chances = UI.Label<GlyphonLanguage>(p, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Text, "Chances Text");
        chances.rectTransform.Place(Vector2.Zero, new Vector2(700f, 60f), new Vector2(UiStyle.Pad, 120f));
        tower.playButtonText = chances;
        var countdown = UI.Label<GlyphonLanguage>(p, "", UiStyle.Body, TextAnchor.MiddleRight, UiStyle.Notice, "Time Remaining Text");
        countdown.rectTransform.Place(new Vector2(1f, 0f), new Vector2(640f, 60f), new Vector2(-UiStyle.Pad, 120f));
        tower.timeRemainingText = countdown;

        var templates = UI.Rect(p, "Templates");
        templates.gameObject.SetActive(false);
        tower._ItemPrefab = Cell(templates, "Reward Cell", new Vector2(640f, 56f));
        tower._SmallItemPrefab = Cell(templates, "Milestone Cell", new Vector2(300f, 40f));

        int n = 4;
        tower.floorButtons = new ButtonWithSound?[n];
        tower.lockedDisplay = new GameObject?[n];
        tower.rewardListButtons = new ButtonWithSound?[n];
        tower.oneTimeRewardButtons = new ButtonWithSound?[n];
        tower.rewardClaimed = new GameObject?[n];
        tower.oneTimeContentRoot = new Transform?[n];
        for (int i = 0; i < n; i++)
        {
            float x = UiStyle.Pad + i * (EntrySize.X + 36f);
            var entry = Button(p, "tower_entry", "Entry " + (i + 1), EntrySize, new Vector2(x, 210f), out var label);
            ChanceLabelsOf(label, "{floor}", (i * TowerItemReward.FLOORS_PER_ENTRY + 1).ToString());
            entry.onClick.AddPersistentListener(tower, nameof(TowerUISystem.OnButtonFloor), i + 1);
            tower.floorButtons[i] = entry;
            var locked = UI.Panel(((Image)entry.targetGraphic!).rectTransform, new Color(0.05f, 0.06f, 0.09f, 0.78f), "Locked");
            locked.rectTransform.Stretch();
            locked.raycastTarget = false;
            var lockText = UI.Label<GlyphonLanguage>(locked.rectTransform, "", UiStyle.Small, TextAnchor.LowerCenter, UiStyle.MutedText, "Locked Text");
            lockText.rectTransform.Stretch(8f, 8f, 8f, 8f);
            lockText.StringID = "tower_locked";
            tower.lockedDisplay[i] = locked.gameObject;

            var list = Button(p, "tower_reward_list", "Reward List " + (i + 1), new Vector2(EntrySize.X, 64f), new Vector2(x, 380f), out _);
            list.onClick.AddPersistentListener(tower, nameof(TowerUISystem.OnButtonRewardList), i * TowerItemReward.FLOORS_PER_ENTRY);
            tower.rewardListButtons[i] = list;

            var milestone = UI.Panel(p, UiStyle.Toast, "Milestone " + (i + 1));
            milestone.rectTransform.Place(Vector2.Zero, new Vector2(EntrySize.X, 300f), new Vector2(x, 470f));
            var mTitle = UI.Label<GlyphonLanguage>(milestone.rectTransform, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Accent, "Milestone Title");
            mTitle.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(EntrySize.X - 20f, 44f), new Vector2(0f, 8f));
            ChanceLabelsOf(mTitle, "{floor}", TowerItemReward.MilestoneFloor(i).ToString(), "tower_milestone");
            var content = UI.VerticalList(milestone.rectTransform, 4f, 0f, "Milestone Rewards");
            content.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 130f), new Vector2(0f, 56f));
            tower.oneTimeContentRoot[i] = content.transform;
            var claim = Button(milestone.rectTransform, "tower_claim", "Claim Button", new Vector2(260f, 64f), new Vector2(30f, 210f), out _);
            claim.onClick.AddPersistentListener(tower, nameof(TowerUISystem.GiveOneTimeReward), i);
            tower.oneTimeRewardButtons[i] = claim;
            var claimed = UI.Label<GlyphonLanguage>(milestone.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Success, "Claimed");
            claimed.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 64f), new Vector2(0f, 210f));
            claimed.StringID = "tower_claimed";
            claimed.gameObject.SetActive(false);
            tower.rewardClaimed[i] = claimed.gameObject;
        }

        // the reward list, the entry confirmation and the not-reached pop-up (anims 2, 3 and 4)
        var (listBack, listPanel) = UiStyle.Window(screenRect, "Reward List Panel", new Vector2(720f, 820f));
        var listTitle = UI.Label<GlyphonLanguage>(listPanel.rectTransform, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        listTitle.rectTransform.Place(Vector2.Zero, new Vector2(480f, 64f), new Vector2(UiStyle.Pad, 20f));
        listTitle.StringID = "tower_reward_list";
        var cells = UI.VerticalList(listPanel.rectTransform, 4f, 0f, "Reward Cells");
        cells.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 700f), new Vector2(0f, 100f));
        tower.contentRoot = cells.transform;
        var listClose = Button(listPanel.rectTransform, "general_close", "Back Button", new Vector2(160f, 64f), new Vector2(540f, 20f), out _);
        listClose.onClick.AddPersistentListener(tower, nameof(TowerUISystem.OnButtonBackReward));
        listBack.gameObject.SetActive(false);

        var (confirmBack, confirmPanel) = UiStyle.Window(screenRect, "Confirmation Pop Up", new Vector2(760f, 360f));
        var info = UI.Label<GlyphonLanguage>(confirmPanel.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Tower Text Info");
        info.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 160f), new Vector2(0f, 30f));
        tower.towerTextInfo = info;
        var play = Button(confirmPanel.rectTransform, "tower_play", "Play Button", new Vector2(280f, 84f), new Vector2(60f, 230f), out _);
        ((Image)play.targetGraphic!).color = UiStyle.Accent;
        play.onClick.AddPersistentListener(tower, nameof(TowerUISystem.OnButtonPlay));
        var back = Button(confirmPanel.rectTransform, "general_close", "Back Button", new Vector2(280f, 84f), new Vector2(420f, 230f), out _);
        back.onClick.AddPersistentListener(tower, nameof(TowerUISystem.OnButtonBackTower));
        confirmBack.gameObject.SetActive(false);

        var (notBack, notPanel) = UiStyle.Window(screenRect, "Not Reached Pop Up", new Vector2(700f, 300f));
        var notText = UI.Label<GlyphonLanguage>(notPanel.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        notText.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 150f), new Vector2(0f, 30f));
        notText.StringID = "tower_milestone_not_reached";
        var notAnim = ShopUi.Pop(notBack.gameObject, notPanel.rectTransform.parentRect!.gameObject);
        var notClose = Button(notPanel.rectTransform, "general_close", "Close Button", new Vector2(240f, 72f), new Vector2(230f, 200f), out _);
        notClose.onClick.AddPersistentListener(notAnim, nameof(AnimationOpenClose.ButtonAnimationClose));
        notBack.gameObject.SetActive(false);

        var frame = ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject);
        tower.anims = new AnimationOpenClose?[]
        {
            frame, null,
            ShopUi.Pop(listBack.gameObject, listPanel.rectTransform.parentRect!.gameObject),
            ShopUi.Pop(confirmBack.gameObject, confirmPanel.rectTransform.parentRect!.gameObject),
            notAnim,
        };
        // the screen reads the record once the game has initialised: its object exists from the scene's start
        backdrop.gameObject.SetActive(false);
        screens.towerUIScreen = tower;
        return tower;
    }

    static void ChanceLabelsOf(GlyphonLanguage label, string key, string value, string? id = null)
    {
        label.ListSubstituteText.Add(new SubstituteText(key, value));
        label.StringID = id ?? label.StringID;
    }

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
