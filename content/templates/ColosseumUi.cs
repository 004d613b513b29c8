using Vellora.Engine.UI;
using Vellora.Game.Activities.Colosseum;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The colosseum screen: a button per boss with its lock and reward list, the chances label and countdown, each
/// boss's one-time reward, the fight confirmation with the boss's name, the not-yet-beaten pop-up and the reward list.
/// </summary>
public static class ColosseumUi
{
    public static readonly string[] Bosses = { "creatures/Weeping Widow", "creatures/Sludge King", "creatures/Iron Warden" };
    static readonly Vector2 PanelSize = new(1500f, 860f);
    static readonly Vector2 BossSize = new(420f, 150f);

    public static ColosseumUISystem Build(RectTransform root, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Colosseum Screen");
        screenRect.Stretch();
        var col = screenRect.gameObject.AddComponent<ColosseumUISystem>();
        col.colosseumItemReward = Resources.Load<ColosseumItemReward>(ColosseumItemReward.PATH);
        col.bossData = Bosses.Select(b => Resources.Load<CreatureData>(b)).ToArray();
        var (backdrop, panel) = UiStyle.Window(screenRect, "Colosseum Panel", PanelSize);
        var p = panel.rectTransform;
        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(900f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.StringID = "colosseum_title";
        UIUtilityManagerTemplate.CloseButton(p, screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));
        var chances = UI.Label<GlyphonLanguage>(p, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Text, "Chances Text");
        chances.rectTransform.Place(Vector2.Zero, new Vector2(700f, 60f), new Vector2(UiStyle.Pad, 120f));
        col.chancesTextInfo = chances;
        var countdown = UI.Label<GlyphonLanguage>(p, "", UiStyle.Body, TextAnchor.MiddleRight, UiStyle.Notice, "Time Remaining Text");
        countdown.rectTransform.Place(new Vector2(1f, 0f), new Vector2(640f, 60f), new Vector2(-UiStyle.Pad, 120f));
        col.timeRemainingText = countdown;
        var templates = UI.Rect(p, "Templates");
        templates.gameObject.SetActive(false);
        col._ItemPrefab = TowerUi.Cell(templates, "Reward Cell", new Vector2(640f, 56f));
        col._SmallItemPrefab = TowerUi.Cell(templates, "One Time Cell", new Vector2(380f, 40f));

        int n = Bosses.Length;
        col.colosseumButtons = new ButtonWithSound?[n];
        col.lockedDisplay = new GameObject?[n];
        col.rewardListButtons = new ButtonWithSound?[n];
        col.oneTimeRewardButtons = new ButtonWithSound?[n];
        col.rewardClaimed = new GameObject?[n];
        col.oneTimeContentRoot = new Transform?[n];
        for (int i = 0; i < n; i++)
        {
            float x = UiStyle.Pad + i * (BossSize.X + 46f);
            var boss = TowerUi.Button(p, col.bossData[i]?.creatureNameID ?? "", "Boss " + (i + 1), BossSize, new Vector2(x, 210f), out _);
            boss.onClick.AddPersistentListener(col, nameof(ColosseumUISystem.OnButtonColosseum), i);
            col.colosseumButtons[i] = boss;
            var locked = UI.Panel(((Image)boss.targetGraphic!).rectTransform, new Color(0.05f, 0.06f, 0.09f, 0.78f), "Locked");
            locked.rectTransform.Stretch();
            locked.raycastTarget = false;
            var lockText = UI.Label<GlyphonLanguage>(locked.rectTransform, "", UiStyle.Small, TextAnchor.LowerCenter, UiStyle.MutedText, "Locked Text");
            lockText.rectTransform.Stretch(8f, 8f, 8f, 8f);
            lockText.StringID = "tower_locked";
            col.lockedDisplay[i] = locked.gameObject;
            var list = TowerUi.Button(p, "tower_reward_list", "Reward List " + (i + 1), new Vector2(BossSize.X, 64f), new Vector2(x, 380f), out _);
            list.onClick.AddPersistentListener(col, nameof(ColosseumUISystem.OnButtonRewardList), i);
            col.rewardListButtons[i] = list;
            var once = UI.Panel(p, UiStyle.Toast, "One Time Reward " + (i + 1));
            once.rectTransform.Place(Vector2.Zero, new Vector2(BossSize.X, 300f), new Vector2(x, 470f));
            var content = UI.VerticalList(once.rectTransform, 4f, 0f, "One Time Rewards");
            content.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 150f), new Vector2(0f, 20f));
            col.oneTimeContentRoot[i] = content.transform;
            var claim = TowerUi.Button(once.rectTransform, "tower_claim", "Claim Button", new Vector2(260f, 64f), new Vector2(80f, 210f), out _);
            claim.onClick.AddPersistentListener(col, nameof(ColosseumUISystem.GiveOneTimeReward), i);
            col.oneTimeRewardButtons[i] = claim;
            var claimed = UI.Label<GlyphonLanguage>(once.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Success, "Claimed");
            claimed.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 64f), new Vector2(0f, 210f));
            claimed.StringID = "tower_claimed";
            claimed.gameObject.SetActive(false);
            col.rewardClaimed[i] = claimed.gameObject;
        }

        var (listBack, listPanel) = UiStyle.Window(screenRect, "Reward List Panel", new Vector2(720f, 600f));
        var cells = UI.VerticalList(listPanel.rectTransform, 4f, 0f, "Reward Cells");
        cells.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 460f), new Vector2(0f, 100f));
        col.contentRoot = cells.transform;
        var listClose = TowerUi.Button(listPanel.rectTransform, "general_close", "Back Button", new Vector2(160f, 64f), new Vector2(540f, 20f), out _);
        listClose.onClick.AddPersistentListener(col, nameof(ColosseumUISystem.OnButtonBackReward));
        listBack.gameObject.SetActive(false);

        var (confirmBack, confirmPanel) = UiStyle.Window(screenRect, "Confirmation Pop Up", new Vector2(760f, 360f));
        var info = UI.Label<GlyphonLanguage>(confirmPanel.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Colosseum Text Info");
        info.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 80f), new Vector2(0f, 30f));
        info.StringID = "colosseum_confirmation_popup";
        col.colosseumTextInfo = info;
        var monster = UI.Label<GlyphonLanguage>(confirmPanel.rectTransform, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Accent, "Monster Name Text");
        monster.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 70f), new Vector2(0f, 120f));
        col.monsterNameText = monster;
        var play = TowerUi.Button(confirmPanel.rectTransform, "tower_play", "Play Button", new Vector2(280f, 84f), new Vector2(60f, 230f), out _);
        ((Image)play.targetGraphic!).color = UiStyle.Accent;
        play.onClick.AddPersistentListener(col, nameof(ColosseumUISystem.OnButtonPlay));
        var back = TowerUi.Button(confirmPanel.rectTransform, "general_close", "Back Button", new Vector2(280f, 84f), new Vector2(420f, 230f), out _);
        back.onClick.AddPersistentListener(col, nameof(ColosseumUISystem.OnButtonBackColosseum));
        confirmBack.gameObject.SetActive(false);

        var (notBack, notPanel) = UiStyle.Window(screenRect, "Not Beaten Pop Up", new Vector2(700f, 300f));
        var notText = UI.Label<GlyphonLanguage>(notPanel.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        notText.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 150f), new Vector2(0f, 30f));
        notText.StringID = "colosseum_not_beaten";
        var notAnim = ShopUi.Pop(notBack.gameObject, notPanel.rectTransform.parentRect!.gameObject);
        var notClose = TowerUi.Button(notPanel.rectTransform, "general_close", "Close Button", new Vector2(240f, 72f), new Vector2(230f, 200f), out _);
        notClose.onClick.AddPersistentListener(notAnim, nameof(AnimationOpenClose.ButtonAnimationClose));
        notBack.gameObject.SetActive(false);

        col.anims = new AnimationOpenClose?[]
        {
            ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject), null,
            ShopUi.Pop(listBack.gameObject, listPanel.rectTransform.parentRect!.gameObject),
            ShopUi.Pop(confirmBack.gameObject, confirmPanel.rectTransform.parentRect!.gameObject),
            notAnim,
        };
        backdrop.gameObject.SetActive(false);
        screens.colosseumUIScreen = col;
        return col;
    }
}
