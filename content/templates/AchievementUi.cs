/*
 * Assembles the achievement screen in code and hands the finished pieces to the scripts that run
 * it. Build makes the manager first and gives it its table, then lays out the window, the
 * scrolling list and the two buttons that open it. Card makes one card under a switched-off
 * parent, and the screen script receives it as its template together with the parent for the
 * cards. Clicks travel through persistent listeners that name a method on the screen or card
 * script, so no click logic lives here.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Achievements;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's achievements: the manager with the authored table, the screen (a scrolling list of cards with
/// progress, reward and claim), its HUD button and its pause-menu button.
/// </summary>
public static class AchievementUi
{
    static readonly Vector2 PanelSize = new(1500f, 900f);
    /// <summary>
    /// The list below leaves child sizes alone, so a card keeps this size. A wider card has to fit
    /// the list's width of PanelSize.X less twice the pad, less the 12 units of list padding.
    /// </summary>
    public static readonly Vector2 CardSize = new(1380f, 150f);

    public static UIAchievementScript Build(RectTransform root, RectTransform hud, RectTransform pauseMenu)
    {
        var manager = new GameObject("AchievementManager").AddComponent<AchievementManager>();
        manager.UseTable(Resources.Load<AchievementTable>(AchievementTable.PATH));

        var screenRect = UI.Rect(root, "Achievement Screen");
        screenRect.Stretch();
        var screen = screenRect.gameObject.AddComponent<UIAchievementScript>();

        var (backdrop, panel) = UiStyle.Window(screenRect, "Achievement Panel", PanelSize);
        // The panel sits inside an edge object. The animation targets that edge, so border and
        // panel scale as one while the backdrop, which carries the component, does not.
        var edge = panel.rectTransform.parentRect!.gameObject;
        var anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = edge;
        // Opening grows from 0.9 to full size, and OutBack overshoots a little before it settles.
        // Closing runs the other way in a shorter time.
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.9f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.9f, 0.1f, Ease.InQuad);
        screen.anims = new AnimationOpenClose?[] { anim };

        var title = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Accent, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 2f * UiStyle.Pad, 80f), new Vector2(0f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.raycastTarget = false;
        title.StringID = "achievement_screen_title";

        var close = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "achievement_close", "Close Button", out _);
        close.rectTransform.Place(new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-UiStyle.Pad, UiStyle.Pad));
        close.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(UIAchievementScript.CloseFromButton));

        var scroll = UI.ScrollView(panel.rectTransform, vertical: true, horizontal: false, spacing: 14f);
        // Offsets count downwards here. The list is 900 - 170 = 730 high and its centre is 50
        // below the panel's, so it spans 135 to 865 and leaves the top free for the title and the
        // close button.
        scroll.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(PanelSize.X - 2f * UiStyle.Pad, PanelSize.Y - 170f), new Vector2(0f, 50f));
        scroll.GetComponent<Image>()!.color = UiStyle.Panel;
        var list = scroll.content!.GetComponent<VerticalLayoutGroup>()!;
        // With control and expansion off, the layout group only positions the cards and does not
        // resize them, which keeps CardSize in force.
        list.childControlHeight = false;
        list.childControlWidth = false;
        list.childForceExpandHeight = false;
        list.childAlignment = TextAnchor.UpperCenter;
        list.padding = new Padding(12f);
        screen.spawnParent = scroll.content.transform;

        var templates = UI.Rect(panel.rectTransform, "Templates");
        // The parent is switched off, not the card itself, so the template stays out of sight
        // while a copy placed under an active parent shows at once.
        templates.gameObject.SetActive(false);
        screen.cardTemplate = Card(templates);

        // Only the backdrop is switched off to start closed. The screen object that holds the
        // script stays active.
        backdrop.gameObject.SetActive(false);

        HubMenus.HudButton(hud, "achievement_button", "Achievement Button").onClick.AddPersistentListener(screen, nameof(UIAchievementScript.OpenFromButton));
        HubMenus.PauseButton(pauseMenu, "achievement_button", "Achievement Button").onClick.AddPersistentListener(screen, nameof(UIAchievementScript.OpenFromButton));
        return screen;
    }

    /// <summary>
    /// Builds one card and stores in its script each part that changes with the achievement. From
    /// the left come title over description (24 to 784), progress (800 to 1000), then the reward
    /// icon and amount, with the claim button held to the right edge.
    /// </summary>
    static UIAchievementCard Card(RectTransform parent)
    {
        var bg = UI.Panel(parent, UiStyle.Toast, "Achievement Card");
        bg.raycastTarget = false;
        bg.rectTransform.sizeDelta = CardSize;
        var card = bg.gameObject.AddComponent<UIAchievementCard>();

        var title = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Text, "Title");
        title.rectTransform.Place(new Vector2(0f, 0f), new Vector2(760f, 56f), new Vector2(24f, 14f));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.raycastTarget = false;
        card.titleText = title;

        var desc = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, "Description");
        desc.rectTransform.Place(new Vector2(0f, 0f), new Vector2(760f, 60f), new Vector2(24f, 76f));
        desc.raycastTarget = false;
        card.descText = desc;

        var progress = UI.Label(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Progress");
        progress.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(200f, 60f), new Vector2(800f, 0f));
        progress.raycastTarget = false;
        card.progressText = progress;

        var reward = UI.Label(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Damage, "Reward");
        reward.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(160f, 60f), new Vector2(1060f, 0f));
        reward.raycastTarget = false;
        card.rewardText = reward;
        // The icon is the same picture on each card, so the card script gets no reference to it.
        var icon = UI.Image(bg.rectTransform, ProgressionUi.LpIcon, Color.white, ImageType.Simple, "Reward Icon");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(1010f, 0f));

        // Sibling order matters: made after the texts and before the claim button, the blocker
        // dims the former and leaves the button on top.
        var blocker = UI.Panel(bg.rectTransform, new Color(0f, 0f, 0f, 0.45f), "Blocker");
        blocker.rectTransform.Stretch();
        card.blocker = blocker.gameObject;

        var claim = UIUtilityManagerTemplate.TextButton(bg.rectTransform, "achievement_claim", "Claim Button", out var claimText);
        claim.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200f, 80f), new Vector2(-24f, 0f));
        claim.color = UiStyle.Accent;
        claimText.color = UiStyle.Panel;
        claimText.fontSize = UiStyle.Small;
        var button = claim.gameObject.GetComponent<Button>()!;
        button.onClick.AddPersistentListener(card, nameof(UIAchievementCard.Claim));
        card.claim = button;
        card.claimBtn = claim;
        card.claimBtnText = claimText;
        // Button and blocker both start hidden, so a fresh card shows neither until something
        // switches them on.
        claim.gameObject.SetActive(false);
        blocker.gameObject.SetActive(false);
        return card;
    }

}
