/*
 * Builds the reward screen and the HUD button of the one-time reward. Build makes the window, the
 * scrolling row, the cards and the two buttons, and stores each in a field of ClaimRewardScript,
 * which runs the screen from then on. The cards come from one helper and start hidden at zero
 * scale, and the buttons get their own open and close animation. Both buttons call their target
 * through persistent listeners, and the backdrop is switched off once all is wired.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's reward screen: a dim backdrop with a panel holding a scrolling row of reward cards (Vellora
/// Point, Lp and XP cards, their advert-bonus twins, and pooled item cards), the Claim button and the advert
/// button. Also the HUD button of the one-time reward.
/// </summary>
public static class RewardUi
{
    /// <summary>
    /// The scroll row takes its height from this: 320 plus 40 gives 360. The panel's height of 680
    /// is fixed, so much taller cards would run into the title and the buttons.
    /// </summary>
    public static readonly Vector2 CardSize = new(250f, 320f);
    static readonly Vector2 PanelSize = new(1500f, 680f);

    /// <summary>Card backgrounds by item rarity: common to legendary.</summary>
    public static readonly Color[] RarityColours =
    {
        Color.Hex("#4a5263"), Color.Hex("#2f6b3a"), Color.Hex("#2c4f8c"), Color.Hex("#5d3a8c"), Color.Hex("#8c6a1f"),
    };

    public static ClaimRewardScript Build(RectTransform root)
    {
        var screenRect = UI.Rect(root, "Reward Screen");
        screenRect.Stretch();
        // The script sits on the outer rect, which stays active. Hiding the backdrop below
        // therefore closes the window without disabling the script.
        var screen = screenRect.gameObject.AddComponent<ClaimRewardScript>();

        var (backdrop, panel) = UiStyle.Window(screenRect, "Reward Panel", PanelSize);
        // The panel's parent is what gets scaled, so the border and the contents grow together
        // while the dim backdrop keeps covering the screen. This relies on Window wrapping the
        // panel in a parent of its own.
        var edge = panel.rectTransform.parentRect!.gameObject;
        var container = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        container.TargetGameObject = edge;
        container.AnimOpen = UIUtilityManagerTemplate.PopScale(0.85f, 1f, 0.25f, Ease.OutBack);
        container.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.85f, 0.12f, Ease.InQuad);
        screen._container = container;

        var title = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Accent, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 2f * UiStyle.Pad, 80f), new Vector2(0f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.raycastTarget = false;
        title.StringID = "reward_screen_title";

        var scroll = UI.ScrollView(panel.rectTransform, vertical: false, horizontal: true, spacing: UiStyle.Gap);
        scroll.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(PanelSize.X - 2f * UiStyle.Pad, CardSize.Y + 40f), new Vector2(0f, -10f));
        scroll.GetComponent<Image>()!.color = UiStyle.Panel;
        var row = scroll.content!.GetComponent<HorizontalLayoutGroup>()!;
        // The layout may place the cards but not resize them, so they keep CardSize and the row
        // scrolls when they need more width.
        row.childControlHeight = false;
        row.childControlWidth = false;
        row.childForceExpandHeight = false;
        row.childAlignment = TextAnchor.MiddleLeft;
        row.padding = new Padding(12f);
        // as tall as the viewport, so the row's cards sit in its middle
        scroll.content.sizeDelta = new Vector2(scroll.content.sizeDelta.X, 0f);
        screen._rect = scroll;
        screen._spawnList = scroll.content.transform;

        var content = scroll.content;
        // A layout group follows child order, so the order of these calls is the order from left
        // to right: the three plain cards, their bonus twins, then the item bonus. They are
        // already in the row and wait there inactive.
        screen._VpPrefab = Card(content, "Vellora Point Card", ProgressionUi.VpColor, ProgressionUi.VpIcon, "reward_card_vp");
        screen._LpPrefab = Card(content, "Lp Card", ProgressionUi.LpColor, ProgressionUi.LpIcon, "reward_card_lp");
        screen._XpPrefab = Card(content, "XP Card", ProgressionUi.XpColor, ProgressionUi.XpIcon, "reward_card_xp");
        screen._VpAdsPrefab = Card(content, "Vellora Point Bonus Card", ProgressionUi.VpColor, ProgressionUi.VpIcon, "reward_card_bonus");
        screen._LpAdsPrefab = Card(content, "Lp Bonus Card", ProgressionUi.LpColor, ProgressionUi.LpIcon, "reward_card_bonus");
        screen._XpAdsPrefab = Card(content, "XP Bonus Card", ProgressionUi.XpColor, ProgressionUi.XpIcon, "reward_card_bonus");
        // Has no icon of its own and starts with the colour of the first rarity, since both depend
        // on the item it will stand for.
        screen._ItemAdsPrefab = Card(content, "Item Bonus Card", RarityColours[0], null, "reward_card_bonus");

        var templates = UI.Rect(panel.rectTransform, "Templates");
        // The item card is kept outside the row, so the template never takes up a place among the
        // real cards.
        templates.gameObject.SetActive(false);
        screen._rewardPrefab = Card(templates, "Item Card", RarityColours[0], null, "");
        // A copy, so that a change to the screen's colours cannot reach the shared static array.
        // The order has to stay common to legendary, as the position stands for the rarity.
        screen._colours = (Color[])RarityColours.Clone();

        var claim = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "reward_claim", "Claim Button", out var claimText);
        claim.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        claim.color = UiStyle.Accent;
        claimText.color = UiStyle.Panel;
        // The listener is stored as a target and a method name. Using nameof makes a rename of the
        // method a compile error instead of a dead button.
        claim.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(ClaimRewardScript.Claim));
        screen._buttonClaim = ButtonPop(claim.gameObject);

        var ads = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "reward_watch_ad", "Advert Button", out _);
        ads.rectTransform.Place(new Vector2(1f, 1f), UiStyle.ButtonSize + new Vector2(60f, 0f), new Vector2(-UiStyle.Pad, -UiStyle.Pad));
        ads.color = UiStyle.Notice.WithAlpha(0.9f);
        ads.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(ClaimRewardScript.Ads));
        screen._buttonAds = ButtonPop(ads.gameObject);

        // The buttons are hidden separately from the backdrop, so opening the window shows neither
        // of them until the screen activates it.
        claim.gameObject.SetActive(false);
        ads.gameObject.SetActive(false);
        backdrop.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>The one-time reward's HUD button under the pause button; shown only while the reward is unclaimed.</summary>
    public static GameObject OneTimeRewardButton(RectTransform hud, GameUIScreensManager screens)
    {
        var bg = UIUtilityManagerTemplate.TextButton(hud, "one_time_reward_button", "One-Time Reward Button", out var text);
        bg.rectTransform.Place(new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-UiStyle.Pad, UiStyle.Pad + 96f + UiStyle.Gap));
        bg.color = ProgressionUi.VpColor;
        text.fontSize = UiStyle.Small;
        bg.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screens, nameof(GameUIScreensManager.FixiOSReward));
        // Decided once, while the HUD is built: the button is hidden if the list already holds the
        // reward's key. The saved data must be loaded before this call, and nothing here hides the
        // button after a later claim.
        bg.gameObject.SetActive(!OfflineDataManager.Instance.easterEggList.Contains(GameUIScreensManager.TEMPORARY_FIX));
        return bg.gameObject;
    }

    /// <summary>
    /// Makes a card from a coloured panel, a top label, an icon and a value. The value is left
    /// empty and the icon may be null, as both can be filled through the component's fields.
    /// </summary>
    static UIClaimRewardPrefab Card(RectTransform parent, string name, Color colour, Sprite? icon, string topID)
    {
        var bg = UI.Panel(parent, colour.WithAlpha(0.95f), name);
        bg.raycastTarget = false;
        bg.rectTransform.sizeDelta = CardSize;
        var inner = UI.Panel(bg.rectTransform, UiStyle.Toast, "Inner");
        inner.raycastTarget = false;
        // The inset of 6 leaves a rim of the background visible, so the card's colour shows as a
        // frame around the toast-coloured middle.
        inner.rectTransform.Stretch(6f, 6f, 6f, 6f);

        var top = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Text, "Top Label");
        top.raycastTarget = false;
        top.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 20f, 44f), new Vector2(0f, 14f));
        top.StringID = topID;
        // An empty ID hides the top label, as on the item card; "reward_card_xp" keeps it visible.
        top.gameObject.SetActive(topID.Length > 0);

        var image = UI.Image(bg.rectTransform, icon, Color.white, ImageType.Simple, "Icon");
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(140f, 140f), new Vector2(0f, -6f));

        var value = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Value");
        value.raycastTarget = false;
        value.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(CardSize.X - 16f, 70f), new Vector2(0f, -14f));

        var card = bg.gameObject.AddComponent<UIClaimRewardPrefab>();
        card.labelTop = top.gameObject;
        card.backgroundImage = bg;
        card.itemImage = image;
        card.valueText = value;
        bg.gameObject.SetActive(false);
        // Activating the card is not enough to show it: its scale also has to be brought up from
        // zero, which lets it pop in.
        bg.transform.localScale = Vector3.Zero;
        return card;
    }

    /// <summary>
    /// Lets a button animate itself: it grows from 0 to full size in 0.3 seconds and shrinks back
    /// in half that time. The component sits on the object it scales, so it is inactive whenever
    /// the button is.
    /// </summary>
    static AnimationOpenClose ButtonPop(GameObject button)
    {
        var anim = button.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = button;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0f, 1f, 0.3f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0f, 0.15f, Ease.InQuad);
        return anim;
    }

}
