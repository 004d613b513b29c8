/*
 * Builds the shared pieces of the item screens and returns the references a screen needs to drive
 * them. A screen normally calls Window first and places tabs, drop-downs, stat lines and
 * confirmations on the panel it gets back. Clicks are bound to the screen by method name, often as
 * a plain string, so the screen passed in must have methods such as SwitchTab, SortItemType or
 * ToggleSortingList; the compiler does not check those names. The rarity frame sprites are the
 * only state kept between calls.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.Screens.Widgets;

namespace Vellora.Content.Templates;

/// <summary>
/// The parts the item screens (inventory, equipment, appearance) share: the window, tabs, the rarity drop-down,
/// the sort drop-down with its flip button, rarity frames, stat lines and confirmation panels.
/// </summary>
public static class ItemScreenKit
{
    public static readonly Vector2 PanelSize = new(1800f, 980f);
    public const float TILE = 150f;
    public const float HEADER_H = 72f;
    /// <summary>
    /// Index 0 means all rarities and index i stands for (RarityEnum)(i - 1), so the order must
    /// follow the enum. "rarity_rare" at index 3 is enum value 2.
    /// </summary>
    static readonly string[] RarityIDs = { "rarity_all", "rarity_common", "rarity_uncommon", "rarity_rare", "rarity_epic", "rarity_legendary" };
    /// <summary>
    /// Filled by the first RarityFrames call and then handed to later callers as the same array, so
    /// a change made by one caller reaches the others.
    /// </summary>
    static Sprite?[]? _frames;

    /// <summary>The screen's window (hidden), its pop animation and its title; the panel is where the parts go.</summary>
    public static (RectTransform screen, Image panel, AnimationOpenClose anim) Window(RectTransform root, string name, string titleID)
    {
        var screen = UI.Rect(root, name);
        screen.Stretch();
        var (backdrop, panel) = UiStyle.Window(screen, name + " Panel", PanelSize);
        // The animation component sits on the backdrop but scales the panel's parent, so the panel
        // and its contents pop together while the backdrop keeps its size.
        var edge = panel.rectTransform.parentRect!.gameObject;
        var anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = edge;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.92f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.92f, 0.1f, Ease.InQuad);
        var title = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(700f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad - 8f));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.raycastTarget = false;
        title.StringID = titleID;
        // Only the backdrop is switched off. The screen object itself stays active, so a caller
        // that adds its component there adds it to an active object.
        backdrop.gameObject.SetActive(false);
        return (screen, panel, anim);
    }


    /// <summary>
    /// Wraps the styled text button with a fixed place and the small font. It relies on TextButton
    /// having put a Button component on the background, and passes the label out for callers that
    /// change its text or colour later.
    /// </summary>
    public static Button Button(RectTransform parent, string textID, string name, Vector2 anchor, Vector2 size, Vector2 at, out GlyphonLanguage label)
    {
        var bg = UIUtilityManagerTemplate.TextButton(parent, textID, name, out label);
        bg.rectTransform.Place(anchor, size, at);
        label.fontSize = UiStyle.Small;
        return bg.gameObject.GetComponent<Button>()!;
    }

    /// <summary>One tab button, bound to the screen's SwitchTab with its index.</summary>
    public static UITabButton Tab(RectTransform parent, string textID, int index, Behaviour screen, Vector2 at, float width)
    {
        // The index goes into the object's name and into the SwitchTab call, so it must match the
        // number the screen uses for that tab.
        var b = Button(parent, textID, "Tab " + index, Vector2.Zero, new Vector2(width, HEADER_H), at, out _);
        var tab = b.gameObject.AddComponent<UITabButton>();
        // The cast needs the button's target graphic to be an Image, because the tab recolours
        // that image when it is selected or not.
        tab.icon = (Image)b.targetGraphic!;
        tab.tabSelectedColor = UiStyle.Accent.WithAlpha(0.85f);
        tab.tabUnSelectedColor = UiStyle.Button;
        b.onClick.AddPersistentListener(screen, "SwitchTab", index);
        return tab;
    }

    /// <summary>The rarity drop-down: a header and a list (all, then each rarity) that slides open under it.</summary>
    public static FilterParent RarityFilter(RectTransform parent, Behaviour screen, Vector2 at, float width)
    {
        // The header starts with the text of the "all" entry, in step with the button chosen as
        // the filter's initial one at the end.
        var header = Button(parent, RarityIDs[0], "Rarity Filter", Vector2.Zero, new Vector2(width, HEADER_H), at, out var headerText);
        var filter = header.gameObject.AddComponent<FilterParent>();
        filter.text = headerText;
        header.onClick.AddPersistentListener(filter, nameof(FilterParent.ToggleFilter));
        var clip = UI.Rect(parent, "Rarity List Clip");
        // Six entries of 60 plus a gap of 2 are counted as 62 each, which makes 372. The clip
        // starts 4 below the header, and its mask cuts off whatever part of the list lies outside
        // while it slides.
        clip.Place(Vector2.Zero, new Vector2(width, RarityIDs.Length * 62f), at + new Vector2(0f, HEADER_H + 4f));
        clip.gameObject.AddComponent<RectMask>();
        var list = UI.VerticalList(clip, 2f, 0f, "Rarity List");
        list.rectTransform.Place(Vector2.Zero, new Vector2(width, RarityIDs.Length * 62f));
        list.childControlHeight = false;
        for (int i = 0; i < RarityIDs.Length; i++)
        {
            var entry = UIUtilityManagerTemplate.TextButton(list.rectTransform, RarityIDs[i], "Rarity " + (i - 1), out var text);
            entry.rectTransform.sizeDelta = new Vector2(width, 60f);
            text.fontSize = UiStyle.Small;
            // The "all" entry keeps the default text colour, since i - 1 would be -1 there and
            // that is no rarity.
            if (i > 0) text.color = ItemIconPainter.RarityColor((RarityEnum)(i - 1));
            var fb = entry.gameObject.AddComponent<FilterButton>();
            fb.text = text;
            fb.filterParent = filter;
            // Entries are added in the order of RarityIDs, which is what makes filterButtons[0]
            // the "all" button below.
            filter.filterButtons.Add(fb);
            // The screen receives -1 for all rarities and otherwise the enum's number: the
            // uncommon entry, i = 2, sends 1.
            entry.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, "SetRarityFilterWithRefreshInventory", i - 1);
        }
        filter.fitlerListParent = list.rectTransform;
        filter.awakeFilterButtonParent = filter.filterButtons[0];
        return filter;
    }

    /// <summary>The sort header (its text the screen's), the slide-open list of sort types and the flip button.</summary>
    public static (Label text, RectTransform list, RectTransform flip) Sorting(RectTransform parent, Behaviour screen, Vector2 at, float width)
    {
        var header = UI.Panel(parent, UiStyle.Button, "Sort Button");
        header.rectTransform.Place(Vector2.Zero, new Vector2(width, HEADER_H), at);
        var hb = header.gameObject.AddComponent<Button>();
        hb.targetGraphic = header;
        hb.onClick.AddPersistentListener(screen, "ToggleSortingList");
        // This is a plain label with a starting text, not one bound to a string id; it is returned
        // so that the screen can write the current sort type into it.
        var text = UI.Label(header.rectTransform, "Sort: Name", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        text.raycastTarget = false;
        text.rectTransform.Stretch(8f, 2f, 8f, 2f);

        var flip = UI.Panel(parent, UiStyle.Button, "Flip Sort Button");
        // The flip button is a square as tall as the header and starts 8 to the right of it, so
        // the whole control is width + 80 wide.
        flip.rectTransform.Place(Vector2.Zero, new Vector2(HEADER_H, HEADER_H), at + new Vector2(width + 8f, 0f));
        var fbtn = flip.gameObject.AddComponent<Button>();
        fbtn.targetGraphic = flip;
        fbtn.onClick.AddPersistentListener(screen, "FlipSorting");
        var arrow = UI.Label(flip.rectTransform, "v", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Accent, "Arrow");
        arrow.raycastTarget = false;
        arrow.rectTransform.Stretch();

        var clip = UI.Rect(parent, "Sort List Clip");
        // The 3 is the number of sort entries listed below, giving 186; a new entry needs it
        // raised here and in the list's own size. The closed position further down uses the same
        // height, so the closed list lies wholly outside the mask.
        clip.Place(Vector2.Zero, new Vector2(width, 3 * 62f), at + new Vector2(0f, HEADER_H + 4f));
        clip.gameObject.AddComponent<RectMask>();
        var list = UI.VerticalList(clip, 2f, 0f, "Sort List");
        list.rectTransform.Place(Vector2.Zero, new Vector2(width, 3 * 62f));
        list.childControlHeight = false;
        foreach (var (id, value) in new[] { ("sort_none", 0), ("sort_name", 1), ("sort_rarity", 2) })
        {
            var entry = UIUtilityManagerTemplate.TextButton(list.rectTransform, id, "Sort " + value, out var t);
            entry.rectTransform.sizeDelta = new Vector2(width, 60f);
            t.fontSize = UiStyle.Small;
            var b = entry.gameObject.GetComponent<Button>()!;
            b.onClick.AddPersistentListener(screen, "SortItemType", value);
            // A pick triggers two calls on the screen, the sort and then the toggle, so choosing
            // an entry also closes the open list.
            b.onClick.AddPersistentListener(screen, "ToggleSortingList");
        }
        // closed: above its clip, hidden
        list.rectTransform.anchoredPosition = new Vector2(0f, -list.rectTransform.sizeDelta.Y);
        list.gameObject.SetActive(false);
        return (text, list.rectTransform, flip.rectTransform);
    }

    /// <summary>Rarity frames, one per <see cref="RarityEnum"/>: a rounded ring in the rarity's colour.</summary>
    public static Sprite?[] RarityFrames()
    {
        if (_frames != null) return _frames;
        // The array is indexed by the enum's number and has room for 0 to 4; a further rarity
        // needs a longer array before its frame can be looked up.
        var frames = new Sprite?[5];
        for (int r = 0; r < frames.Length; r++)
        {
            const int n = 48;
            var t = new Texture2D(n, n) { name = "Rarity Frame " + (RarityEnum)r };
            var c = ItemIconPainter.RarityColor((RarityEnum)r);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    // Distance in pixels to the nearest edge. Pixel (2, 20) has d = 2 and gets the
                    // solid colour, while (24, 24) has d = 23 and gets the faint fill, so the ring
                    // is 4 pixels wide.
                    int d = Math.Min(Math.Min(x, y), Math.Min(n - 1 - x, n - 1 - y));
                    t.SetPixel(x, y, d < 4 ? c : c.WithAlpha(0.18f));
                }
            t.Apply();
            // The border of 8 on each side is wider than the ring of 4, so a sliced image keeps
            // the ring's thickness when it is stretched.
            frames[r] = Sprite.Create(t, new Vector4(8f, 8f, 8f, 8f), t.name);
        }
        // The cache is set only once the loop has finished, so an exception on the way does not
        // leave a half-filled array behind.
        return _frames = frames;
    }

    /// <summary>A stat line: its name on the left, its value (returned) on the right.</summary>
    public static Label StatLine(RectTransform parent, string nameID, Vector2 at, float width)
    {
        // The name takes 45 percent of the width and the value the rest: at a width of 600 the
        // value starts 270 in and is 330 wide. Lines of equal width therefore align their values
        // in a column.
        var name = UI.Label<GlyphonLanguage>(parent, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, nameID + " Name");
        name.raycastTarget = false;
        name.rectTransform.Place(Vector2.Zero, new Vector2(width * 0.45f, 44f), at);
        name.StringID = nameID;
        var value = UI.Label(parent, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Text, nameID + " Value");
        value.raycastTarget = false;
        // Rich text lets the caller put markup, such as a colour, inside the value.
        value.richText = true;
        value.rectTransform.Place(Vector2.Zero, new Vector2(width * 0.55f, 44f), at + new Vector2(width * 0.45f, 0f));
        return value;
    }

    /// <summary>A yes/no confirmation over the screen: its title, and the two answers bound to the screen.</summary>
    public static (AnimationOpenClose panel, GlyphonLanguage title) Confirm(RectTransform parent, string name, Behaviour screen, string yes, string no)
    {
        // Both answers are method names on the screen, called without an argument. The title is
        // returned without a string id, so the caller has to set its text before showing the
        // panel.
        var (backdrop, panel) = UiStyle.Window(parent, name, new Vector2(900f, 380f));
        var edge = panel.rectTransform.parentRect!.gameObject;
        var anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = edge;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.9f, 1f, 0.14f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.9f, 0.1f, Ease.InQuad);
        var title = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820f, 200f), new Vector2(0f, UiStyle.Pad));
        title.raycastTarget = false;
        // The two buttons sit 300 apart and are 260 wide, which leaves a gap of 40 between them.
        var yesB = Button(panel.rectTransform, "general_yes", "Yes Button", new Vector2(0.5f, 1f), new Vector2(260f, 80f), new Vector2(-150f, -UiStyle.Pad), out var yesText);
        ((Image)yesB.targetGraphic!).color = UiStyle.Accent;
        yesText.color = UiStyle.Panel;
        yesB.onClick.AddPersistentListener(screen, yes);
        var noB = Button(panel.rectTransform, "general_no", "No Button", new Vector2(0.5f, 1f), new Vector2(260f, 80f), new Vector2(150f, -UiStyle.Pad), out _);
        noB.onClick.AddPersistentListener(screen, no);
        // The confirmation starts hidden; the returned animation sits on this backdrop and is the
        // caller's handle to it.
        backdrop.gameObject.SetActive(false);
        return (anim, title);
    }
}
