/*
 * Builds widgets in code by creating objects, adding components and wiring them to each other.
 * Apart from CreateCanvas, the builders start from Rect, directly or through Panel, then add the
 * main component and any child parts, and return the component for further settings. Creation
 * order matters, since siblings made later are drawn over earlier ones. Starting values go in
 * before the caller's callback is attached, so building a widget does not call it. Colours are
 * read from Theme at build time; replacing Theme later leaves existing widgets as they are.
 */
namespace Vellora.Engine.UI;

/// <summary>
/// Builders of ready-made widgets. Each makes a named object under the parent with a RectTransform
/// centred on the parent (place it with <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>,
/// or put it under a layout group) and returns the widget's main component.
/// </summary>
public static class UI
{
    /// <summary>Default colours of new widgets.</summary>
    public static UITheme Theme { get; set; } = new();

    /// <summary>A canvas at the root of the scene being built (or under a parent), 1920x1080 reference.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0, Transform? parent = null, float matchWidthOrHeight = 0.5f)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchors from 0 to 1 with no extra size make a nested canvas fill its parent; a root
        // canvas gets its rectangle from the screen in UISystem instead.
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.sizeDelta = Vector2.Zero;
        var c = go.AddComponent<Canvas>();
        // The order counts among root canvases; a nested one is drawn at its place in the
        // hierarchy.
        c.sortOrder = sortOrder;
        c.matchWidthOrHeight = matchWidthOrHeight;
        return c;
    }

    /// <summary>An empty rectangle.</summary>
    public static RectTransform Rect(RectTransform parent, string name = "Rect", Vector2? size = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Without a size the rectangle keeps the default one of RectTransform.
        if (size.HasValue) rt.sizeDelta = size.Value;
        return rt;
    }

    public static Image Panel(RectTransform parent, Color color, string name = "Panel")
    {
        var img = Rect(parent, name).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Image Image(RectTransform parent, Sprite? sprite, Color? color = null, ImageType type = ImageType.Simple, string name = "Image")
    {
        var img = Rect(parent, name).gameObject.AddComponent<Image>();
        img.sprite = sprite; img.type = type; img.color = color ?? Color.white;
        // The image takes its size from the sprite, so a size chosen by the caller must be set
        // after this method returns; without a sprite the default size stays.
        if (sprite != null) img.SetNativeSize();
        return img;
    }

    /// <summary>
    /// The size stays at the default whatever the texture, so the caller sets it.
    /// </summary>
    public static RawImage RawImage(RectTransform parent, object? texture, string name = "Raw Image")
    {
        var img = Rect(parent, name).gameObject.AddComponent<RawImage>();
        img.texture = texture;
        return img;
    }

    public static Label Label(RectTransform parent, string text, float fontSize = 36f, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, string name = "Label")
        => Label<Label>(parent, text, fontSize, alignment, color, name);

    /// <summary>A label of a derived kind (a localised label).</summary>
    public static T Label<T>(RectTransform parent, string text, float fontSize = 36f, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, string name = "Label") where T : Label
    {
        // The box is one and a half font sizes high, so 36 gives 54, and 400 wide whatever the
        // text.
        var rt = Rect(parent, name, new Vector2(400f, fontSize * 1.5f));
        var l = rt.gameObject.AddComponent<T>();
        l.text = text; l.fontSize = fontSize; l.alignment = alignment; l.color = color ?? Theme.text;
        return l;
    }

    /// <summary>
    /// The panel is both the background and the targetGraphic. The name falls back to "Button "
    /// plus the text, so buttons with equal texts get equal names.
    /// </summary>
    public static Button Button(RectTransform parent, string text, Action? onClick = null, float fontSize = 36f, string? name = null)
    {
        var bg = Panel(parent, Theme.button, name ?? "Button " + text);
        bg.rectTransform.sizeDelta = new Vector2(320f, 88f);
        var b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        if (onClick != null) b.onClick.AddListener(onClick);
        var l = Label(bg.rectTransform, text, fontSize, TextAnchor.MiddleCenter);
        l.rectTransform.Stretch(12f, 4f, 12f, 4f);
        return b;
    }

    public static Toggle Toggle(RectTransform parent, string text, bool isOn = false, Action<bool>? onChanged = null, float fontSize = 36f)
    {
        var row = Rect(parent, "Toggle " + text, new Vector2(480f, 72f));
        // A clear image still takes raycasts, which look at raycastTarget and not at colour, so
        // pressing the label or the gap beside it works the toggle as well as pressing the box.
        var hit = row.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var t = row.gameObject.AddComponent<Toggle>();
        var box = Panel(row, Theme.field, "Box");
        box.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f, 56f));
        t.targetGraphic = box;
        var check = Panel(box.rectTransform, Theme.accent, "Checkmark");
        check.rectTransform.Stretch(10f, 10f, 10f, 10f);
        check.raycastTarget = false;
        t.graphic = check;
        var l = Label(row, text, fontSize);
        l.rectTransform.Stretch(76f, 0f, 0f, 0f);
        // Set after the check graphic is assigned and before the listener is added, so onChanged
        // does not hear the starting state.
        t.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) t.onValueChanged.AddListener(onChanged);
        return t;
    }

    public static Slider Slider(RectTransform parent, float min = 0f, float max = 1f, float value = 0f, Action<float>? onChanged = null)
    {
        var rt = Rect(parent, "Slider", new Vector2(480f, 48f));
        var track = rt.gameObject.AddComponent<Image>();
        track.color = Theme.track;
        var s = rt.gameObject.AddComponent<Slider>();
        s.targetGraphic = track;
        var fill = Panel(rt, Theme.accent, "Fill");
        // Fill and handle take no raycasts, so a press on them falls through to the track, on the
        // object that holds the Slider.
        fill.raycastTarget = false;
        s.fillRect = fill.rectTransform;
        var handle = Panel(rt, Theme.text, "Handle");
        handle.raycastTarget = false;
        // Slider keeps this width when it places the handle of a horizontal slider and takes the
        // height from the anchors.
        handle.rectTransform.sizeDelta = new Vector2(28f, 0f);
        s.handleRect = handle.rectTransform;
        // The limits come first because setting the value clamps to them: with the default maximum
        // of 1, a value of 50 would be stored as 1. The call also places fill and handle, so both
        // must be assigned by now.
        s.minValue = min; s.maxValue = max;
        s.SetValueWithoutNotify(value);
        if (onChanged != null) s.onValueChanged.AddListener(onChanged);
        return s;
    }

    public static Dropdown Dropdown(RectTransform parent, IEnumerable<string> options, int value = 0, Action<int>? onChanged = null, float fontSize = 32f)
    {
        var bg = Panel(parent, Theme.button, "Dropdown");
        bg.rectTransform.sizeDelta = new Vector2(480f, 72f);
        var d = bg.gameObject.AddComponent<Dropdown>();
        d.targetGraphic = bg;
        d.listFontSize = fontSize;
        var caption = Label(bg.rectTransform, "", fontSize, TextAnchor.MiddleLeft, null, "Caption");
        // The right inset of 64 keeps the caption off the arrow, which is 56 wide and set 8 in
        // from the edge.
        caption.rectTransform.Stretch(20f, 0f, 64f, 0f);
        d.captionText = caption;
        var arrow = Label(bg.rectTransform, "▼", fontSize * 0.7f, TextAnchor.MiddleCenter, Theme.accent, "Arrow");
        arrow.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(56f, 56f), new Vector2(-8f, 0f));
        // The value picks one of the options, so they are added first.
        d.AddOptions(options);
        d.SetValueWithoutNotify(value);
        if (onChanged != null) d.onValueChanged.AddListener(onChanged);
        return d;
    }

    public static InputField InputField(RectTransform parent, string placeholder = "", int characterLimit = 0, float fontSize = 34f)
    {
        var bg = Panel(parent, Theme.field, "Input Field");
        bg.rectTransform.sizeDelta = new Vector2(560f, 80f);
        var f = bg.gameObject.AddComponent<InputField>();
        f.targetGraphic = bg;
        f.colors.highlightedColor = Color.white;
        // Holds the text parts inside insets of 18 and 8 and clips them, so long text does not run
        // over the border.
        var area = Rect(bg.rectTransform, "Text Area");
        area.Stretch(18f, 8f, 18f, 8f);
        area.gameObject.AddComponent<RectMask>();
        // Made before the text so that it is drawn behind it; it stays hidden until something
        // enables it.
        var sel = Panel(area, Theme.selection, "Selection");
        sel.raycastTarget = false; sel.enabled = false;
        var text = Label(area, "", fontSize, TextAnchor.MiddleLeft, null, "Text");
        text.rectTransform.Stretch();
        text.wrap = false; text.richText = false;
        var ph = Label(area, placeholder, fontSize, TextAnchor.MiddleLeft, Theme.mutedText, "Placeholder");
        ph.rectTransform.Stretch();
        ph.wrap = false; ph.fontStyle = Backend.FontStyle.Italic;
        // Made last, so it is drawn over the text and the placeholder.
        var caret = Panel(area, Theme.text, "Caret");
        caret.raycastTarget = false; caret.enabled = false;
        f.textComponent = text; f.placeholder = ph; f.caret = caret; f.selectionHighlight = sel;
        f.characterLimit = characterLimit;
        return f;
    }

    /// <summary>A clipped scroll view; its content (returned as scroll.content) grows with a vertical or horizontal list.</summary>
    public static ScrollRect ScrollView(RectTransform parent, bool vertical = true, bool horizontal = false, float spacing = 12f)
    {
        var bg = Panel(parent, Theme.panel, "Scroll View");
        bg.rectTransform.sizeDelta = new Vector2(600f, 400f);
        var s = bg.gameObject.AddComponent<ScrollRect>();
        s.vertical = vertical; s.horizontal = horizontal;
        var viewport = Rect(bg.rectTransform, "Viewport");
        viewport.Stretch(8f, 8f, 8f, 8f);
        viewport.gameObject.AddComponent<RectMask>();
        var content = Rect(viewport, "Content");
        // Layout has y down, so the zero pivot and anchors hold the content's top-left corner at
        // the viewport's. Vertical scrolling alone stretches it to the viewport's width; scrolling
        // both ways starts from a 100 by 100 box at that corner.
        content.anchorMin = Vector2.Zero; content.anchorMax = vertical && !horizontal ? new Vector2(1f, 0f) : Vector2.Zero;
        content.pivot = Vector2.Zero; content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = vertical && !horizontal ? Vector2.Zero : new Vector2(100f, 100f);
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        // Only a view that scrolls just horizontally gets a row; scrolling both ways, or neither,
        // gives a vertical list.
        if (horizontal && !vertical)
        {
            var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
            row.spacing = spacing;
            row.childControlHeight = true; row.childForceExpandHeight = true;
            content.anchorMax = new Vector2(0f, 1f);
            fitter.horizontalFit = FitMode.PreferredSize; fitter.verticalFit = FitMode.Unconstrained;
        }
        else
        {
            var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
            list.spacing = spacing;
            list.childForceExpandWidth = true;
            if (horizontal) fitter.horizontalFit = FitMode.PreferredSize;
        }
        s.viewport = viewport; s.content = content;
        return s;
    }

    /// <summary>
    /// Only the width is forced to expand; the list's own rectangle keeps its default size until it
    /// is placed or fitted.
    /// </summary>
    public static VerticalLayoutGroup VerticalList(RectTransform parent, float spacing = 12f, float padding = 0f, string name = "Vertical List")
    {
        var g = Rect(parent, name).gameObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = spacing; g.padding = new Padding(padding); g.childForceExpandWidth = true;
        return g;
    }

    public static HorizontalLayoutGroup Row(RectTransform parent, float spacing = 12f, float padding = 0f, string name = "Row")
    {
        var g = Rect(parent, name).gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = spacing; g.padding = new Padding(padding); g.childForceExpandHeight = true;
        return g;
    }

    public static GridLayoutGroup Grid(RectTransform parent, Vector2 cellSize, Vector2 spacing, string name = "Grid")
    {
        var g = Rect(parent, name).gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = cellSize; g.spacing = spacing;
        return g;
    }

    public static OnScreenJoystick Joystick(RectTransform parent, float radius = 130f, InputAction action = InputAction.Move)
    {
        // With the default radius of 130 the pad is 260 across and the knob 117, and movementRange
        // equals the radius.
        var bg = Panel(parent, new Color(1f, 1f, 1f, 0.18f), "Joystick");
        bg.rectTransform.sizeDelta = new Vector2(radius * 2f, radius * 2f);
        var j = bg.gameObject.AddComponent<OnScreenJoystick>();
        j.movementRange = radius;
        j.action = action;
        var knob = Panel(bg.rectTransform, new Color(1f, 1f, 1f, 0.55f), "Handle");
        knob.raycastTarget = false;
        knob.rectTransform.sizeDelta = new Vector2(radius * 0.9f, radius * 0.9f);
        j.handle = knob.rectTransform;
        return j;
    }

    public static OnScreenButton ActionButton(RectTransform parent, InputAction action, string text, float size = 150f)
    {
        var bg = Panel(parent, new Color(1f, 1f, 1f, 0.22f), "Action " + action);
        bg.rectTransform.sizeDelta = new Vector2(size, size);
        var b = bg.gameObject.AddComponent<OnScreenButton>();
        b.action = action;
        // The font scales with the button: a size of 150 gives 33.
        var l = Label(bg.rectTransform, text, size * 0.22f, TextAnchor.MiddleCenter);
        l.rectTransform.Stretch();
        return b;
    }
}
