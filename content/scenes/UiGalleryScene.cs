/*
 * Builds a static page of UI controls on one canvas, with a camera behind it, and keeps its live
 * texts current. Build lays out the left column, the middle list and grid, the model preview and
 * the touch pad, using the small helpers to make localised labels and set layout sizes. Two nested
 * behaviours then run each frame: Localiser rewrites a plain label when the saved language
 * changes, and Gallery shows the click count, the slider value and the input state. Build hands
 * Gallery its widgets through fields, so those are assigned as the matching controls come into
 * being.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.State;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene showing every widget of the UI toolkit, in the saved language.</summary>
[SceneBuilder("UI Gallery")]
public sealed class UiGalleryScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var cam = MainCamera(new Vector3(0f, 2f, -6f), new Vector3(10f, 0f, 0f));
        cam.backgroundColor = Hex("#2b3a4a");

        var canvas = UI.CreateCanvas("Gallery Canvas");
        var root = canvas.rectTransform;
        // Added before the controls exist, because the button listener below binds to it; its
        // Update skips whatever field is still null.
        var gallery = canvas.gameObject.AddComponent<Gallery>();

        var title = Localised(root, "gallery_title", 64f, TextAnchor.UpperLeft);
        title.fontStyle = Engine.Backend.FontStyle.Bold;
        title.rectTransform.Place(Vector2.Zero, new Vector2(900f, 90f), new Vector2(60f, 30f));
        // Each part names its language explicitly and the text is joined once here, so this label
        // stays the same when the saved language changes.
        var languages = UI.Label(root, LanguageLibraryManager.GetText("general_settings", Language.English) + " · "
            + LanguageLibraryManager.GetText("general_settings", Language.Indonesia) + " · "
            + LanguageLibraryManager.GetText("general_settings", Language.Spanish), 32f, TextAnchor.UpperRight, UI.Theme.mutedText, "Settings In Three Languages");
        // Offsets push inwards from the chosen corner: an anchor component of 1 takes a negative
        // offset, here -60 from the right edge, and 0 takes a positive one.
        languages.rectTransform.Place(new Vector2(1f, 0f), new Vector2(900f, 60f), new Vector2(-60f, 45f));

        // left column: controls
        var left = UI.VerticalList(root, spacing: 18f, padding: 24f, name: "Controls");
        left.rectTransform.Place(Vector2.Zero, new Vector2(620f, 940f), new Vector2(60f, 120f));
        left.gameObject.AddComponent<Image>().color = UI.Theme.panel;
        left.childForceExpandWidth = true;

        Localised(left.rectTransform, "gallery_language", 32f);
        // The option index is cast to and from Language, so the order of these entries must match
        // the enum's numeric values. The names are looked up in English whatever language is
        // saved, so the list reads the same after a switch.
        var dropdown = UI.Dropdown(left.rectTransform, new[]
        {
            LanguageLibraryManager.GetText("language_english", Language.English),
            LanguageLibraryManager.GetText("language_indonesia", Language.English),
            LanguageLibraryManager.GetText("language_spanish", Language.English),
        }, (int)LanguageLibraryManager.SavedLanguage, i => OfflineDataManager.Instance.LanguageUsed = (Language)i);
        Row(dropdown, 72f);

        var buttons = UI.Row(left.rectTransform, spacing: 16f, name: "Buttons");
        Row(buttons, 88f);
        // The two buttons ask for 270 each, and with the gap of 16 that makes 556, which fits the
        // 572 left of the 620 column after its padding of 24 on both sides.
        buttons.childForceExpandWidth = true;
        var press = UI.Button(buttons.rectTransform, "");
        Width(press, 270f);
        gallery.counter = LocaliseButton(press, "gallery_button_pressed");
        // Fills the placeholder by hand, since Count only runs on a click and the text would
        // otherwise have no number at the start.
        gallery.counter.SetSubText(new SubstituteText("{count}", "0"));
        press.onClick.AddListener(gallery.Count);
        var disabled = UI.Button(buttons.rectTransform, "");
        Width(disabled, 270f);
        LocaliseButton(disabled, "gallery_disabled");
        disabled.interactable = false;

        // The toggle already carries a plain label, so a Localiser is put on that label's own
        // object, where its GetComponent looks. The search includes inactive children.
        Row(UI.Toggle(left.rectTransform, "", isOn: true), 64f).GetComponentInChildren<Label>(true)!.gameObject.AddComponent<Localiser>().id = "gallery_toggle_music";
        Row(UI.Toggle(left.rectTransform, "", isOn: false), 64f).GetComponentInChildren<Label>(true)!.gameObject.AddComponent<Localiser>().id = "gallery_toggle_sound";

        Localised(left.rectTransform, "gallery_volume", 32f);
        var slider = UI.Slider(left.rectTransform, 0f, 100f, 65f);
        slider.wholeNumbers = true;
        Row(slider, 40f);
        var bar = UI.Panel(left.rectTransform, UI.Theme.track, "Bar Back");
        Row(bar, 28f);
        var fill = UI.Panel(bar.rectTransform, Hex("#5fc46a"), "Bar Fill");
        fill.rectTransform.Stretch();
        // Only a filled image is cut by fillAmount; the bar is stretched to its full track and
        // then shown in part.
        fill.type = ImageType.Filled;
        // Matches the slider's starting 65 of 100, because the listener below only hears later
        // changes. Change both together; a slider value of 40 then gives a fill of 0.4.
        fill.fillAmount = 0.65f;
        slider.onValueChanged.AddListener(v => fill.fillAmount = v / 100f);

        var field = UI.InputField(left.rectTransform, "", characterLimit: 24);
        Row(field, 80f);
        field.placeholder!.gameObject.AddComponent<Localiser>().id = "gallery_name_placeholder";

        var rich = Localised(left.rectTransform, "gallery_rich_text", 30f);
        rich.wrap = true;
        var wrap = Localised(left.rectTransform, "gallery_wrap", 26f);
        wrap.color = UI.Theme.mutedText;

        var money = UI.Label(left.rectTransform, TextFormat.CurrencyMoney(1234567, MoneyType.Lp) + "   " + TextFormat.CurrencyMoney(2500, MoneyType.Ticket, true)
            + "   " + TextFormat.CurrencyMoney(144, MoneyType.VelloraPoint), 30f, TextAnchor.MiddleLeft, UI.Theme.accent, "Money");

        // middle: a scroll view and a grid
        var scroll = UI.ScrollView(root);
        scroll.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(560f, 520f), new Vector2(720f, 120f));
        // Fourteen rows of 72 make at least 1008 units in a view 520 high, so the list has
        // something to scroll. Counting from 1 makes the shown numbers run from 1 to 14.
        for (int i = 1; i <= 14; i++)
        {
            var item = UI.Button(scroll.content!, "");
            item.gameObject.AddComponent<LayoutElement>().preferredHeight = 72f;
            var l = LocaliseButton(item, "gallery_list_item");
            l.SetSubText(new SubstituteText("{n}", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            l.fontSize = 28f;
        }

        // Four cells across need 4 × 120 + 3 × 16 + 2 × 8 = 544 of the 560 width, and a fifth
        // would not fit. The eight colours therefore make two rows, which take 2 × 120 + 16 + 16 =
        // 272, exactly the height given below.
        var grid = UI.Grid(root, new Vector2(120f, 120f), new Vector2(16f, 16f));
        grid.rectTransform.Place(Vector2.Zero, new Vector2(560f, 272f), new Vector2(720f, 668f));
        grid.padding = new Padding(8f);
        var frame = FrameSprite();
        var colours = new[] { "#e46a5a", "#f2b441", "#5fc46a", "#4aa3df", "#9b6fd6", "#e0e0e0", "#48c2b0", "#d9825b" };
        for (int i = 0; i < colours.Length; i++)
        {
            // Even cells show the sliced frame tinted by their colour; odd cells have no sprite
            // and are flat colour.
            var img = UI.Image(grid.rectTransform, i % 2 == 0 ? frame : null, Hex(colours[i]), i % 2 == 0 ? ImageType.Sliced : ImageType.Simple, "Cell " + i);
            // Cell 3 is one of the flat ones and is switched to a vertical fill at 60 percent, to
            // show that mode as well.
            if (i == 3) { img.type = ImageType.Filled; img.fillMethod = FillMethod.Vertical; img.fillAmount = 0.6f; }
        }
        var raw = UI.RawImage(root, Checker(), "Checker");
        raw.rectTransform.Place(Vector2.Zero, new Vector2(200f, 100f), new Vector2(1080f, 950f));

        // a 3D preview: a figure on its own stage, turned by dragging over it
        var previewRect = UI.Rect(root, "Model Preview");
        previewRect.Place(new Vector2(1f, 0f), new Vector2(360f, 360f), new Vector2(-60f, 130f));
        var preview = previewRect.gameObject.AddComponent<Vellora.Game.Screens.ModelPreview>();
        var figure = new GameObject("Preview Figure");
        var body = GameObject.CreatePrimitive(PrimitiveType.Capsule, "Body");
        body.transform.SetParent(figure.transform, false);
        body.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        body.transform.localScale = new Vector3(0.6f, 0.8f, 0.45f);
        body.GetComponent<MeshRenderer>()!.SetColor(Hex("#2d4f7c"));
        var head = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Head");
        head.transform.SetParent(figure.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.75f, 0f);
        head.transform.localScale = new Vector3(0.38f, 0.42f, 0.38f);
        head.GetComponent<MeshRenderer>()!.SetColor(Hex("#8d5a3b"));
        var badge = GameObject.CreatePrimitive(PrimitiveType.Cube, "Badge");
        badge.transform.SetParent(figure.transform, false);
        // Off centre and on one side only, so the figure's turn can be seen on an otherwise
        // symmetrical body and head.
        badge.transform.localPosition = new Vector3(0.15f, 1.25f, 0.24f);
        badge.transform.localScale = new Vector3(0.12f, 0.12f, 0.04f);
        badge.GetComponent<MeshRenderer>()!.SetColor(Hex("#f2b441"));
        preview.SetModel(figure);

        // right: on-screen controls and what the action layer reads
        var pad = UI.Panel(root, UI.Theme.panel, "Touch Pad");
        pad.rectTransform.Place(new Vector2(1f, 1f), new Vector2(520f, 520f), new Vector2(-60f, -60f));
        var stick = UI.Joystick(pad.rectTransform, 130f);
        stick.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(260f, 260f), new Vector2(30f, -30f));
        var jump = UI.ActionButton(pad.rectTransform, InputAction.Jump, "");
        jump.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-30f, -30f));
        jump.GetComponentInChildren<Label>(true)!.gameObject.AddComponent<Localiser>().id = "gallery_jump";
        var run = UI.ActionButton(pad.rectTransform, InputAction.Sprint, "");
        // Jump takes up 30 to 180 from the bottom edge, so an offset of 200 leaves a gap of 20
        // between the two buttons.
        run.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-30f, -200f));
        run.GetComponentInChildren<Label>(true)!.gameObject.AddComponent<Localiser>().id = "gallery_sprint";
        gallery.readout = UI.Label(pad.rectTransform, "", 26f, TextAnchor.UpperLeft, UI.Theme.mutedText, "Action Readout");
        gallery.readout.rectTransform.Place(Vector2.Zero, new Vector2(460f, 160f), new Vector2(30f, 24f));
        gallery.slider = slider;
        gallery.sliderValue = UI.Label(left.rectTransform, "", 28f, TextAnchor.MiddleRight, UI.Theme.text, "Slider Value");
        // The label was created last and would sit at the bottom of the column. Moving it to the
        // index after the slider puts it between the slider and the bar; the slider's own index
        // does not shift, as it comes earlier.
        gallery.sliderValue.transform.SetSiblingIndex(slider.transform.GetSiblingIndex() + 1);
        Row(gallery.sliderValue, 30f);
    }

    /// <summary>
    /// The id serves both as the object's name and as the text key; the label starts empty and gets
    /// its key afterwards.
    /// </summary>
    static GlyphonLanguage Localised(RectTransform parent, string id, float size, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", size, align, null, id);
        l.StringID = id;
        return l;
    }

    /// <summary>
    /// Swaps the button's plain label for a localised one on the same object, keeping its place in
    /// the button. Size and alignment are read before the old label is destroyed; the colour is not
    /// carried over but taken from the theme. Callers may restyle the returned label, as the list
    /// does with its font size.
    /// </summary>
    static GlyphonLanguage LocaliseButton(Button b, string id)
    {
        var old = b.GetComponentInChildren<Label>(true)!;
        var go = old.gameObject;
        var (size, align) = (old.fontSize, old.alignment);
        // Immediate, so the old label is gone before the new text component joins the same object.
        EngineObject.DestroyImmediate(old);
        var l = go.AddComponent<GlyphonLanguage>();
        l.fontSize = size; l.alignment = align; l.color = UI.Theme.text;
        l.StringID = id;
        return l;
    }

    /// <summary>
    /// Sets only the preferred height and reuses a LayoutElement already there, so it can be
    /// combined with Width on one object. Returns the component so that calls can be chained.
    /// </summary>
    static T Row<T>(T c, float height) where T : Component
    {
        (c.gameObject.GetComponent<LayoutElement>() ?? c.gameObject.AddComponent<LayoutElement>()).preferredHeight = height;
        return c;
    }

    static void Width(Component c, float width)
        => (c.gameObject.GetComponent<LayoutElement>() ?? c.gameObject.AddComponent<LayoutElement>()).preferredWidth = width;

    /// <summary>
    /// Draws an opaque white edge 4 pixels wide around a centre at 35 percent opacity; white lets
    /// the image's colour tint it. The slice border of 6 is wider than the edge, so the corners
    /// keep their shape and the stretched middle is uniform.
    /// </summary>
    static Sprite FrameSprite()
    {
        var t = new Texture2D(24, 24) { name = "Gallery Frame" };
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 24; x++)
            {
                bool edge = x < 4 || y < 4 || x >= 20 || y >= 20;
                t.SetPixel(x, y, edge ? Color.white : new Color(1f, 1f, 1f, 0.35f));
            }
        t.Apply();
        return Sprite.Create(t, new Vector4(6f, 6f, 6f, 6f), "Gallery Frame");
    }

    /// <summary>
    /// At 8 by 4 pixels shown in 200 by 100 units, each pixel becomes a 25 unit square, and turning
    /// filtering off keeps the squares sharp.
    /// </summary>
    static Texture2D Checker()
    {
        var t = new Texture2D(8, 4) { name = "Gallery Checker", filtered = false };
        for (int y = 0; y < 4; y++) for (int x = 0; x < 8; x++) t.SetPixel(x, y, (x + y) % 2 == 0 ? Hex("#f2b441") : Hex("#2b3a4a"));
        t.Apply();
        return t;
    }

    /// <summary>Renders a plain label from a localisation id and follows language changes.</summary>
    sealed class Localiser : Behaviour
    {
        /// <summary>
        /// Set right after the component is added and read only in Update. A later change shows
        /// only when the language next changes.
        /// </summary>
        public string id = "";
        [NonSerialized] Label? _label;
        /// <summary>
        /// Not a language in use here, so the first Update sees a difference and writes the text.
        /// </summary>
        [NonSerialized] Language _shown = (Language)(-1);

        protected override void Update()
        {
            var lang = LanguageLibraryManager.SavedLanguage;
            if (lang == _shown) return;
            _shown = lang;
            _label ??= GetComponent<Label>();
            if (_label != null) _label.text = LanguageLibraryManager.GetText(id);
        }
    }

    /// <summary>The gallery's counters and the action layer readout.</summary>
    sealed class Gallery : Behaviour
    {
        public GlyphonLanguage? counter;
        public Label? readout;
        public Label? sliderValue;
        public Slider? slider;
        [NonSerialized] int _count;
        /// <summary>
        /// NaN equals nothing, not even itself, so the first comparison fails and the readout is
        /// written even with no input.
        /// </summary>
        [NonSerialized] Vector2 _move = new(float.NaN, 0f);
        [NonSerialized] bool _jump, _sprint;
        [NonSerialized] string _scheme = "";
        /// <summary>
        /// NaN again forces the first write, so the starting slider value appears without the
        /// slider being moved.
        /// </summary>
        [NonSerialized] float _shownSlider = float.NaN;

        public void Count()
        {
            _count++;
            counter?.SetSubText(new SubstituteText("{count}", _count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        protected override void Update()
        {
            // Runs before the readout check below, whose early return would otherwise skip the
            // slider text whenever the input is unchanged.
            if (slider != null && sliderValue != null && slider.value != _shownSlider)
            {
                _shownSlider = slider.value;
                sliderValue.text = TextFormat.CurrencyDigit(_shownSlider) + " %";
            }
            var m = InputActions.move;
            bool j = InputActions.jump, s = InputActions.sprint;
            // The text is rebuilt only when the movement, a button or the control scheme differs
            // from what was last shown.
            if (readout == null || (m == _move && j == _jump && s == _sprint && _scheme == Input.currentControlScheme)) return;
            _move = m; _jump = j; _sprint = s; _scheme = Input.currentControlScheme;
            // Invariant formatting keeps the decimal point in every language: a move of (0.5, -1)
            // reads "move 0.50, -1.00".
            readout.text = FormattableString.Invariant($"<b>{_scheme}</b>\nmove {m.X:0.00}, {m.Y:0.00}\njump {(j ? "on" : "off")}   sprint {(s ? "on" : "off")}");
        }
    }
}
