/*
 * Builds the progression part of a game scene from code and generates the small icons it uses.
 * Build creates the level manager and gives it its table, then adds the feed and the pop-ups under
 * the root and the EXP bar under the HUD. Each helper lays out its graphics first and then assigns
 * them to the fields of a component, which does the work at run time. The colours and icons are
 * public because the reward screen draws its cards with them too.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Progression;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's progression: the level manager with the authored table, the obtained-items feed on the left,
/// the progression pop-ups at the top centre (both over the HUD, so they show while it is hidden), and the EXP
/// bar with the level and rank at the HUD's top left.
/// </summary>
public static class ProgressionUi
{
    /// <summary>
    /// The icon pixels are painted in these colours, and RewardUi uses the XP, Lp and Vp ones as
    /// card backgrounds, so a change here shows in both places.
    /// </summary>
    public static readonly Color XpColor = Color.Hex("#7be07b");
    public static readonly Color LpColor = Color.Hex("#ffc94a");
    public static readonly Color VpColor = Color.Hex("#b38cff");
    public static readonly Color TicketColor = Color.Hex("#ff8f5a");

    /// <summary>
    /// Each sprite is painted the first time its property is read and then reused, so all users of
    /// an icon share one texture.
    /// </summary>
    static Sprite? _xp, _lp, _vp, _ticket, _disc;

    public static Sprite XpIcon => _xp ??= Icon("XP Icon", XpColor, diamond: true);
    public static Sprite LpIcon => _lp ??= Icon("Lp Icon", LpColor, diamond: false);
    public static Sprite VpIcon => _vp ??= Icon("Vellora Point Icon", VpColor, diamond: true);
    public static Sprite TicketIcon => _ticket ??= Icon("Ticket Icon", TicketColor, diamond: false);
    static Sprite Disc => _disc ??= Icon("Progression Disc", Color.white, diamond: false);

    public static LevelRankManager Build(RectTransform root, RectTransform hud)
    {
        // Created without a parent, so hiding or destroying the HUD does not touch the level data.
        // The table is set before the UI is built.
        var levels = new GameObject("LevelRankManager").AddComponent<LevelRankManager>();
        levels.UseTable(Resources.Load<LevelRankTable>(LevelRankTable.PATH));
        Feed(root);
        Popups(root);
        ExpBar(hud);
        return levels;
    }

    // ---- the feed

    static ObtainNotifierScript Feed(RectTransform root)
    {
        var area = UI.Rect(root, "Obtained Items Feed");
        // the right side, between the top-up corner and the action buttons: clear of the minimap and the menus
        area.Place(new Vector2(1f, 0f), new Vector2(600f, 400f), new Vector2(-UiStyle.Pad, 260f));
        var title = UI.Label<GlyphonLanguage>(area, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(new Vector2(0f, 0f), new Vector2(600f, 44f));
        title.raycastTarget = false;
        title.StringID = "obtain_feed_title";

        var list = UI.VerticalList(area, 6f, 0f, "Lines");
        // The title takes 0 to 44 and the list starts at 48, ending at 398 inside the 400-high
        // area. Lines are 64 high, so five take 320 and leave 30 for the gaps between them.
        list.rectTransform.Place(new Vector2(0f, 0f), new Vector2(600f, 350f), new Vector2(0f, 48f));
        // With child control off, the list positions the lines but leaves them the size set in
        // Line.
        list.childControlHeight = false;
        list.childControlWidth = false;
        list.childAlignment = TextAnchor.UpperLeft;

        var cache = UI.Rect(area, "Idle Lines");
        // Lines parented here vanish without being destroyed, which lets the feed reuse them.
        // Shown lines belong under notifyRoot instead.
        cache.gameObject.SetActive(false);

        var templates = UI.Rect(area, "Templates");
        // Keeps the template line itself out of sight and out of the list's layout.
        templates.gameObject.SetActive(false);
        var line = Line(templates);

        var feed = area.gameObject.AddComponent<ObtainNotifierScript>();
        feed.obtainTitle = title;
        feed.entryTemplate = line.gameObject;
        feed.notifyRoot = list.transform;
        feed.cacheRoot = cache.transform;
        feed.xpIcon = XpIcon;
        feed.lpIcon = LpIcon;
        feed.vpIcon = VpIcon;
        feed.ticketIcon = TicketIcon;
        return feed;
    }

    static NotifierEntry Line(RectTransform parent)
    {
        var bg = UI.Panel(parent, Color.white, "Obtained Line");
        bg.raycastTarget = false;
        // Sets a size without a position, because the list decides where a line goes.
        bg.rectTransform.sizeDelta = new Vector2(560f, 64f);
        // One group over the background, icon and text lets the whole line fade through a single
        // alpha.
        var group = bg.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        var icon = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(12f, 0f));

        var text = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, "Text");
        text.raycastTarget = false;
        // The icon covers 12 to 60, so the text starts at 70 and ends at 550, within the 560-wide
        // line.
        text.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(480f, 60f), new Vector2(70f, 0f));

        var entry = bg.gameObject.AddComponent<NotifierEntry>();
        entry.bgImage = bg;
        entry.canvasGroup = group;
        entry.obtainText = text;
        entry.obtainIcon = icon;
        entry.lifetime = 3f;
        entry.common = UiStyle.Toast;
        // The four colours from here to legendary repeat those in RewardUi.RarityColours; keep
        // them in step so that a rarity looks the same in the feed and on a card. Common differs
        // there: here it shares the toast colour with defaultColor.
        entry.uncommon = Color.Hex("#2f6b3a").WithAlpha(0.9f);
        entry.rare = Color.Hex("#2c4f8c").WithAlpha(0.9f);
        entry.epic = Color.Hex("#5d3a8c").WithAlpha(0.9f);
        entry.legendary = Color.Hex("#8c6a1f").WithAlpha(0.9f);
        entry.defaultColor = UiStyle.Toast;
        return entry;
    }

    // ---- the pop-ups

    static PlayerProgressionPopup Popups(RectTransform root)
    {
        var area = UI.Rect(root, "Progression Popups");
        // All four panels stretch over this one area, so two shown at the same time would cover
        // each other.
        area.Place(new Vector2(0.5f, 0f), new Vector2(900f, 420f), new Vector2(0f, 150f));
        var popups = area.gameObject.AddComponent<PlayerProgressionPopup>();
        popups.levelUpUI = Panel(area, "Level Up Popup", UiStyle.Accent, withLines: true, withIcon: false, withFrame: true);
        popups.rankUpUI = Panel(area, "Rank Up Popup", UiStyle.Notice, withLines: true, withIcon: false, withFrame: false);
        popups.velloraDexUI = Panel(area, "Creature Discovered Popup", UiStyle.Success, withLines: false, withIcon: true, withFrame: false);
        popups.treeLevelUpUI = Panel(area, "Tree Level Up Popup", UiStyle.Success, withLines: false, withIcon: false, withFrame: false);
        return popups;
    }

    /// <summary>
    /// Builds one pop-up from the parts its flags ask for. Fields of parts left out are not
    /// assigned here: frame without withFrame, icon and iconImage without withIcon, the two lines
    /// without withLines. Code that animates a panel has to allow for that.
    /// </summary>
    static ProgressionPanel Panel(RectTransform parent, string name, Color accent, bool withLines, bool withIcon, bool withFrame)
    {
        var root = UI.Rect(parent, name);
        root.Stretch();
        // The root's group fades the whole panel, while the groups added below let each part fade
        // by itself; nested alphas multiply.
        var p = new ProgressionPanel { root = root.gameObject, group = root.gameObject.AddComponent<CanvasGroup>() };
        p.group.blocksRaycasts = false;

        var bg = UI.Panel(root, UiStyle.Toast, "Background");
        bg.raycastTarget = false;
        // Centred 40 below the middle and 300 high, it covers -110 to 190. The offsets used for
        // the other parts, from -60 for a title to 140 for the reward, fall inside that range.
        bg.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(860f, 300f), new Vector2(0f, 40f));
        p.background = bg.gameObject.AddComponent<CanvasGroup>();

        if (withFrame)
        {
            var frame = UI.Image(root, Disc, accent.WithAlpha(0.95f), ImageType.Simple, "Level Frame");
            frame.raycastTarget = false;
            frame.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(0f, -20f));
            p.frame = frame.rectTransform;
            // With a frame, the accent group is the disc. A panel with lines but no frame uses the
            // lines' group instead, and one with neither leaves accent unassigned.
            p.accent = frame.gameObject.AddComponent<CanvasGroup>();
        }

        p.title = Part(root, "Title", UiStyle.Heading, accent, new Vector2(0f, withFrame ? 80f : -60f), out p.titleLabel);
        // The framed value shares the disc's centre at -20 and takes the panel colour, since it is
        // read against the accent-coloured disc. The disc reaches down to 55, which is why the
        // framed title sits lower, at 80, instead of above the value.
        p.value = Part(root, "Value", withFrame ? UiStyle.Title : UiStyle.Heading, withFrame ? UiStyle.Panel : UiStyle.Text,
            new Vector2(0f, withFrame ? -20f : 10f), out p.valueLabel);
        p.reward = Part(root, "Reward", UiStyle.Small, UiStyle.Text, new Vector2(0f, 140f), out p.rewardLabel);

        if (withIcon)
        {
            // The disc fills the icon until another sprite is set through iconImage.
            var icon = UI.Image(root, Disc, accent, ImageType.Simple, "Icon");
            icon.raycastTarget = false;
            icon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110f, 110f));
            p.icon = icon.gameObject.AddComponent<CanvasGroup>();
            p.iconImage = icon;
        }

        if (withLines)
        {
            var lines = UI.Rect(root, "Lines");
            lines.Stretch();
            // Skipped when there is a frame, because this would overwrite the accent group already
            // set to the disc.
            if (!withFrame) p.accent = lines.gameObject.AddComponent<CanvasGroup>();
            // Both lines start on the same spot in the centre. The panel keeps their transforms so
            // that they can be moved apart when it is shown.
            p.leftLine = Line(lines, accent, "Left Line");
            p.rightLine = Line(lines, accent, "Right Line");
        }
        // Hidden last, once everything is wired, so no pop-up is visible when the scene starts.
        root.gameObject.SetActive(false);
        return p;
    }

    /// <summary>
    /// Makes one centred text with a fade group of its own. The group is returned and the label
    /// comes back through the out parameter, so a single call fills both fields of the panel. The
    /// height follows the font size, which keeps larger headings from being cut.
    /// </summary>
    static CanvasGroup Part(RectTransform parent, string name, float size, Color color, Vector2 at, out GlyphonLanguage? label)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", size, TextAnchor.MiddleCenter, color, name);
        l.raycastTarget = false;
        l.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(820f, size + 24f), at);
        label = l;
        return l.gameObject.AddComponent<CanvasGroup>();
    }

    static RectTransform Line(RectTransform parent, Color color, string name)
    {
        var line = UI.Panel(parent, color, name);
        line.raycastTarget = false;
        line.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 6f));
        return line.rectTransform;
    }

    // ---- the HUD bar

    static HudExpBar ExpBar(RectTransform hud)
    {
        var box = UI.Rect(hud, "EXP Bar");
        box.Place(new Vector2(0f, 0f), new Vector2(620f, 120f), new Vector2(UiStyle.Pad, UiStyle.Pad));

        // a plate under the level and the rank: they read on a bright day sky as on a night one
        var plate = UI.Panel(box, UiStyle.Panel.WithAlpha(0.85f), "Level Plate");
        plate.raycastTarget = false;
        // The plate takes 0 to 56 and the track starts at 64, leaving 8 between them. On the plate
        // the level ends at 212, and the rank runs from 214 to 594 of 600.
        plate.rectTransform.Place(new Vector2(0f, 0f), new Vector2(600f, 56f));
        var level = UI.Label<GlyphonLanguage>(plate.rectTransform, "", UiStyle.Heading, TextAnchor.MiddleLeft, UiStyle.Accent, "Level");
        level.raycastTarget = false;
        level.rectTransform.Place(new Vector2(0f, 0f), new Vector2(200f, 56f), new Vector2(12f, 0f));
        var rank = UI.Label<GlyphonLanguage>(plate.rectTransform, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, "Rank");
        rank.raycastTarget = false;
        rank.rectTransform.Place(new Vector2(0f, 0f), new Vector2(380f, 56f), new Vector2(214f, 0f));

        var track = UI.Panel(box, UiStyle.Toast, "Track");
        track.raycastTarget = false;
        track.rectTransform.Place(new Vector2(0f, 0f), new Vector2(600f, 30f), new Vector2(0f, 64f));
        var fill = UI.Panel(track.rectTransform, XpColor, "Fill");
        fill.raycastTarget = false;
        // A filled image is cut off by fillAmount while its rect stays the same, so progress needs
        // no layout change. Zero shows an empty bar until HudExpBar sets a value.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.rectTransform.Stretch(3f, 3f, 3f, 3f);
        // Created after the fill, so the numbers are drawn over it. It is a plain label because it
        // has no string ID to translate.
        var exp = UI.Label(track.rectTransform, "", 22f, TextAnchor.MiddleCenter, UiStyle.Text, "EXP");
        exp.raycastTarget = false;
        exp.rectTransform.Stretch();

        var bar = box.gameObject.AddComponent<HudExpBar>();
        bar.fill = fill;
        bar.levelLabel = level;
        bar.rankLabel = rank;
        bar.expText = exp;
        return bar;
    }

    // a small generated icon: a disc, or a diamond, with a lighter core
    static Sprite Icon(string name, Color color, bool diamond)
    {
        const int n = 64;
        var t = new Texture2D(n, n) { name = name };
        // The centre is 32 and the radius 30, which leaves a two-pixel margin so the soft edge is
        // not cut off by the texture's border.
        float c = n * 0.5f, r = n * 0.5f - 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = MathF.Abs(x + 0.5f - c), dy = MathF.Abs(y + 0.5f - c);
                // Adding the two distances gives a diamond, and the straight-line distance gives a
                // disc. For a pixel 20 across and 20 down from the centre, the diamond gets 40 and
                // leaves it out, while the disc gets about 28.3 and keeps it.
                float d = diamond ? dx + dy : MathF.Sqrt(dx * dx + dy * dy);
                // Softens the edge over one pixel: a distance of 29.5 gives 1, 30 gives 0.5 and
                // 30.5 gives 0.
                float a = Mathf.Clamp01(r - d + 0.5f);
                // The lighter core reaches 0.55 of the radius, here 16.5 pixels.
                var k = d < r * 0.55f ? Color.Lerp(color, Color.white, 0.35f) : color;
                // The edge alpha is multiplied by the colour's own, so a translucent colour stays
                // translucent.
                t.SetPixel(x, y, k.WithAlpha(a * color.a));
            }
        t.Apply();
        return Sprite.Create(t, default, name);
    }
}
