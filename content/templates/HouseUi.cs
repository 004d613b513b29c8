/*
 * Builds the bed screen and the trophy shelf as trees of rects, images and labels, then returns
 * the screen component with its root switched off. BuildBed adds BedUISystem first, so the arrows,
 * texts and buttons made afterwards can be stored in its fields or bound to its methods by name.
 * Hand, Caption, Value and SoundButton are the shared pieces, and SoundButton also serves
 * BuildTrophy. Round shapes come from Disc, which draws one white sprite on first use and keeps it
 * in a static field, so colour is set on the image and not in the texture.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.House;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The house's screens: the bed screen (a 24-hour dial with the current and the wake-up arrows, the hour
/// buttons, a night-hour knob to turn by drag, sleep and close) and the trophy shelf.
/// </summary>
public static class HouseUi
{
    /// <summary>
    /// Also fixes where the sleep and close buttons go, since both are placed by subtracting their
    /// size and the padding from it.
    /// </summary>
    static readonly Vector2 BedPanelSize = new(1400f, 820f);
    /// <summary>
    /// A diameter. The numerals' radius and the left edge of the right-hand column are both worked
    /// out from it, so changing it moves them too.
    /// </summary>
    const float DIAL = 560f;
    const float KNOB = 250f;
    static readonly Color NowColour = Color.Hex("#9fb3c8");

    /// <summary>
    /// Null until Disc first runs; the dial, hub, hands, knob and trophy cups then share the one
    /// sprite.
    /// </summary>
    static Sprite? _disc;

    /// <summary>A plain round disc (generated once).</summary>
    public static Sprite Disc()
    {
        if (_disc != null) return _disc;
        const int n = 128;
        var t = new Texture2D(n, n) { name = "Dial Disc" };
        float r = n * 0.5f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // The half pixel measures from pixel centres, which keeps the disc symmetric: with
                // n = 128 the offsets run from -63.5 to 63.5.
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Gives the rim a soft edge one pixel wide: a distance of 63 or less is opaque,
                // 63.2 gives 0.8, and 64 or more is transparent, which clears the corners.
                float a = Math.Clamp(r - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return _disc = Sprite.Create(t, default, t.name);
    }

    /// <summary>
    /// Root is the parent the screen is added under; screens receives the close button's click. The
    /// returned component already has its fields filled, so the caller needs no further wiring to
    /// open it.
    /// </summary>
    public static BedUISystem BuildBed(RectTransform root, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Bed Screen");
        screenRect.Stretch();
        var bed = screenRect.gameObject.AddComponent<BedUISystem>();
        var (backdrop, panel) = UiStyle.Window(screenRect, "Bed Panel", BedPanelSize);
        // the game runs on behind the bed screen: a lighter backdrop lets the room show
        backdrop.GetComponent<Image>()!.color = UiStyle.Backdrop.WithAlpha(0.25f);
        var p = panel.rectTransform;
        // The opening animation takes the backdrop and the parent of the inner panel, not the
        // panel itself, so UiStyle.Window has to give the panel a parent.
        bed.anims = new AnimationOpenClose?[] { ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject) };

        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(800f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.StringID = "bed_title";
        title.raycastTarget = false;

        // the 24-hour dial: noon up, 18:00 right, midnight down, 06:00 left
        var dial = UI.Image(p, Disc(), UiStyle.Toast, ImageType.Simple, "Hour Dial");
        dial.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(DIAL, DIAL), new Vector2(UiStyle.Pad + 40f, 40f));
        dial.raycastTarget = false;
        var face = UI.Image(dial.rectTransform, Disc(), UiStyle.Panel, ImageType.Simple, "Face");
        // The inset of 14 on each side leaves a ring of the dial's own colour showing around the
        // face.
        face.rectTransform.Stretch(14f, 14f, 14f, 14f);
        face.raycastTarget = false;
        var centre = UI.Rect(dial.rectTransform, "Centre");
        // A rect of no size in the middle of the dial, so the offsets of numerals and hands are
        // measured straight from the dial's centre.
        centre.Place(new Vector2(0.5f, 0.5f), Vector2.Zero);
        for (int h = 0; h < 24; h++)
        {
            // The 90 turns a rotation of zero into straight up. Both arrows below get the same 90
            // as their base direction, so change all three together or the arrows and numerals
            // disagree.
            float rad = (90f + BedUISystem.GetRotationZ(h)) * Mathf.Deg2Rad;
            // 280 - 46 = 234, which keeps the numerals inside the face, whose radius is 266.
            float rr = DIAL * 0.5f - 46f;
            // Size and colour follow different steps: 06 is large and bright, 03 large but muted,
            // 04 small and muted.
            var label = UI.Label(centre, h.ToString("00", System.Globalization.CultureInfo.InvariantCulture), h % 3 == 0 ? UiStyle.Body : UiStyle.Small,
                TextAnchor.MiddleCenter, h % 6 == 0 ? UiStyle.Text : UiStyle.MutedText, "Hour " + h);
            // Offsets in Place grow downwards, so the sine is negated: at 90 degrees the label
            // goes to (0, -234), above the centre.
            label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(70f, 44f), new Vector2(MathF.Cos(rad) * rr, -MathF.Sin(rad) * rr));
            // Centres the label on its point of the circle; with a corner pivot the ring of
            // numerals would be shifted to one side.
            label.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            label.raycastTarget = false;
        }
        // The current hour gets the shorter hand with fewer, smaller dots, so the two arrows can
        // be told apart even when they point the same way.
        bed.hourNowArrow = Hand(centre, "Hour Now Arrow", 90f, 130f, 5, 16f, NowColour);
        bed.hourTargetArrow = Hand(centre, "Hour Target Arrow", 90f, 200f, 8, 20f, UiStyle.Accent);
        // Added after the hands so that it draws over them where they meet.
        var hub = UI.Image(centre, Disc(), UiStyle.Text, ImageType.Simple, "Hub");
        hub.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 30f));
        hub.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hub.raycastTarget = false;

        // the right side: the clock, the wake-up hour and its buttons, the knob, sleep and close
        float x = UiStyle.Pad + DIAL + 110f;
        Caption(p, "bed_now", new Vector2(x, 130f));
        // Values start 300 right of the column, just past the captions' width of 290.
        bed.currentTimeText = Value(p, "Current Time", new Vector2(x + 300f, 130f), NowColour);
        Caption(p, "bed_wake_up_at", new Vector2(x, 220f));
        bed.addHourText = Value(p, "Wake Up Hour", new Vector2(x + 300f, 220f), UiStyle.Accent);
        // The buttons are bound by method name: MinAngle moves the wake-up hour back and AddAngle
        // moves it on.
        var earlier = SoundButton(p, "-", "Earlier Button", new Vector2(110f, 88f), new Vector2(x, 310f), bed, nameof(BedUISystem.MinAngle));
        var later = SoundButton(p, "+", "Later Button", new Vector2(110f, 88f), new Vector2(x + 130f, 310f), bed, nameof(BedUISystem.AddAngle));

        var knob = UI.Image(p, Disc(), UiStyle.Button, ImageType.Simple, "Night Knob");
        // The knob has to receive the drag, so its image is not taken out of raycasts as the
        // labels on it are.
        knob.rectTransform.Place(Vector2.Zero, new Vector2(KNOB, KNOB), new Vector2(x + 340f, 290f));
        var rotate = knob.gameObject.AddComponent<RotateObject>();
        var knobCentre = UI.Rect(knob.rectTransform, "Centre");
        knobCentre.Place(new Vector2(0.5f, 0.5f), Vector2.Zero);
        // steps of 30 degrees counter-clockwise from the right: 24 (midnight), 23 ... 19, then 6 ... 1
        for (int c = 0; c < 12; c++)
        {
            // The right half of the expression skips the day: c = 0 gives 24, c = 5 gives 19, c =
            // 6 gives 6 and c = 11 gives 1, so hours 7 to 18 are not on the knob.
            int hour = c < 6 ? 24 - c : 12 - c;
            // With the sine negated below, growing angles run counter-clockwise: c = 3 puts 21 at
            // the top, c = 6 puts 6 at the left and c = 9 puts 3 at the bottom.
            float rad = c * 30f * Mathf.Deg2Rad;
            float rr = KNOB * 0.5f - 24f;
            // The remainder shows 24 as 0 and leaves the other hours as they are.
            var label = UI.Label(knobCentre, (hour % 24).ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Text, "Step " + c);
            label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(46f, 36f), new Vector2(MathF.Cos(rad) * rr, -MathF.Sin(rad) * rr));
            label.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            label.raycastTarget = false;
        }
        // A base direction of 0 points right, where step 0 (midnight) is written; the length of 80
        // stays inside the numerals' radius of 101.
        rotate.hand = Hand(knobCentre, "Knob Hand", 0f, 80f, 4, 16f, UiStyle.Accent);
        // This event is the link from the knob to the bed: RotateObject is given its hand here but
        // no reference to the screen.
        rotate.hourChanged.AddPersistentListener(bed, nameof(BedUISystem.SetTargetHour));
        var knobCaption = UI.Label<GlyphonLanguage>(p, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.MutedText, "Knob Caption");
        // 60 wider than the knob and starting 30 further left, so the hint is centred under it.
        knobCaption.rectTransform.Place(Vector2.Zero, new Vector2(KNOB + 60f, 40f), new Vector2(x + 310f, 290f + KNOB + 6f));
        knobCaption.StringID = "bed_knob_hint";
        knobCaption.raycastTarget = false;

        var sleep = SoundButton(p, "", "Sleep Button", new Vector2(400f, 96f), new Vector2(x, BedPanelSize.Y - 96f - UiStyle.Pad), bed, nameof(BedUISystem.Submit), "bed_sleep");
        ((Image)sleep.targetGraphic!).color = UiStyle.Accent;
        // Dark text for the accent background set just above. SoundButton makes a label in either
        // of its branches, so the lookup finds one.
        sleep.GetComponentInChildren<Label>(true)!.color = UiStyle.Panel;
        var close = SoundButton(p, "", "Close Button", new Vector2(200f, 80f), new Vector2(BedPanelSize.X - 200f - UiStyle.Pad, UiStyle.Pad), screens,
            nameof(GameUIScreensManager.CloseCurrOpenedScreen), "general_close");
        // The buttons the bed screen can act on as a group. The knob is no ButtonWithSound and is
        // not part of it.
        bed.btnDisable = new ButtonWithSound?[] { sleep, earlier, later, close };
        screenRect.gameObject.SetActive(false);
        return bed;
    }

    /// <summary>
    /// Builds a hand as a row of dots under a rect of no size at the centre. The dots all start on
    /// that centre, and Layout spreads them.
    /// </summary>
    static DialHand Hand(RectTransform centre, string name, float baseDirection, float length, int dotCount, float dotSize, Color colour)
    {
        var go = UI.Rect(centre, name);
        go.Place(new Vector2(0.5f, 0.5f), Vector2.Zero);
        var hand = go.gameObject.AddComponent<DialHand>();
        hand.baseDirection = baseDirection;
        hand.length = length;
        hand.dots = new RectTransform?[dotCount];
        for (int i = 0; i < dotCount; i++)
        {
            // The last dot is half as big again and marks the tip: 16 becomes 24, 20 becomes 30.
            float s = dotSize * (i == dotCount - 1 ? 1.5f : 1f);
            var dot = UI.Image(go, Disc(), colour, ImageType.Simple, "Dot " + i);
            dot.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(s, s));
            dot.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            dot.raycastTarget = false;
            hand.dots[i] = dot.rectTransform;
        }
        // Has to come after the direction, the length and the dots are set, because it is what
        // arranges them.
        hand.Layout();
        return hand;
    }

    static void Caption(RectTransform p, string textID, Vector2 at)
    {
        var l = UI.Label<GlyphonLanguage>(p, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.MutedText, "Caption " + textID);
        l.rectTransform.Place(Vector2.Zero, new Vector2(290f, 64f), at);
        l.StringID = textID;
        l.raycastTarget = false;
    }

    /// <summary>
    /// Shows dashes until the screen writes a time; the label is returned so that the caller can
    /// store it for that.
    /// </summary>
    static Label Value(RectTransform p, string name, Vector2 at, Color colour)
    {
        var l = UI.Label(p, "--:--", UiStyle.Title, TextAnchor.MiddleLeft, colour, name);
        l.rectTransform.Place(Vector2.Zero, new Vector2(260f, 64f), at);
        l.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        l.raycastTarget = false;
        return l;
    }

    /// <summary>A button with the click sound, a plain text or a text id, bound to a method of the target.</summary>
    internal static ButtonWithSound SoundButton(RectTransform p, string text, string name, Vector2 size, Vector2 at, Behaviour target, string method, string? textID = null, object? argument = null)
    {
        var bg = UI.Panel(p, UiStyle.Button, name);
        bg.rectTransform.Place(Vector2.Zero, size, at);
        var b = bg.gameObject.AddComponent<ButtonWithSound>();
        b.AudioName = "click";
        // BuildBed casts this graphic back to Image to recolour the sleep button, so it has to
        // remain an image.
        b.targetGraphic = bg;
        // A text id wins over the plain text: with "bed_sleep" the text argument is ignored, while
        // "+" without an id is shown as written and in the larger title size.
        var label = textID == null
            ? UI.Label(bg.rectTransform, text, UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Text, "Text")
            : UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        if (label is GlyphonLanguage g) g.StringID = textID!;
        label.rectTransform.Stretch(8f, 4f, 8f, 4f);
        // Keeps the label from taking the click meant for the background behind it.
        label.raycastTarget = false;
        b.onClick.AddPersistentListener(target, method, argument);
        return b;
    }

    /// <summary>
    /// Runs in step with TrophyColours by index; an id added without a colour throws an index error
    /// while the shelf is built.
    /// </summary>
    static readonly string[] Trophies = { "trophy_first_case", "trophy_park_cleared", "trophy_town_hero" };
    static readonly Color[] TrophyColours = { Color.Hex("#c9a24a"), Color.Hex("#b8c2cc"), Color.Hex("#b87333") };

    /// <summary>
    /// The cards are fixed decoration: the shelf component is given its opening animation but no
    /// reference to them.
    /// </summary>
    public static TrophyUISystem BuildTrophy(RectTransform root, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Trophy Screen");
        screenRect.Stretch();
        var shelf = screenRect.gameObject.AddComponent<TrophyUISystem>();
        var size = new Vector2(1200f, 620f);
        var (backdrop, panel) = UiStyle.Window(screenRect, "Trophy Panel", size);
        var p = panel.rectTransform;
        shelf.anims = new AnimationOpenClose?[] { ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject) };
        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(800f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.StringID = "trophy_title";
        SoundButton(p, "", "Close Button", new Vector2(200f, 80f), new Vector2(size.X - 200f - UiStyle.Pad, UiStyle.Pad), screens,
            nameof(GameUIScreensManager.CloseCurrOpenedScreen), "general_close");
        for (int i = 0; i < Trophies.Length; i++)
        {
            var card = UI.Panel(p, UiStyle.Toast, "Trophy " + i);
            // Cards of 340 at steps of 370 leave gaps of 30. The third ends at Pad + 1120 of the
            // panel's 1200, so a fourth would not fit without new sizes.
            card.rectTransform.Place(Vector2.Zero, new Vector2(340f, 380f), new Vector2(UiStyle.Pad + 40f + i * 370f, 150f));
            card.raycastTarget = false;
            var cup = UI.Image(card.rectTransform, Disc(), TrophyColours[i], ImageType.Simple, "Cup");
            cup.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 150f), new Vector2(0f, 40f));
            cup.raycastTarget = false;
            // Starts at 180 while the cup ends at 190; the overlap and the shared colour make them
            // read as one shape.
            var stem = UI.Panel(card.rectTransform, TrophyColours[i], "Stem");
            stem.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(40f, 60f), new Vector2(0f, 180f));
            stem.raycastTarget = false;
            var name = UI.Label<GlyphonLanguage>(card.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Name");
            name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(0f, 260f));
            name.StringID = Trophies[i];
            name.raycastTarget = false;
        }
        screenRect.gameObject.SetActive(false);
        return shelf;
    }
}
