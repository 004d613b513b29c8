/*
 * Keeps a chosen index into a list of options and builds the open list on demand as temporary UI
 * under the canvas. A click toggles Show and Hide; Show creates a full-canvas blocker with the
 * panel of rows inside it, and picking a row sets the value and then hides the list. Changes to
 * the value go through Set, which clamps, refreshes the caption and then notifies. Rows are built
 * from the options at opening time, so later changes to the options appear only when the list is
 * next opened.
 */
namespace Vellora.Engine.UI;

/// <summary>
/// A choice among texts. A click opens the list of options over the canvas (a click outside closes
/// it). Setting <see cref="value"/> clamps it to the options and raises <see cref="onValueChanged"/>
/// only when it changes.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    [Serializable]
    public sealed class OptionData
    {
        public string text = "";
        public OptionData() { }
        public OptionData(string text) { this.text = text ?? ""; }
    }

    public Label? captionText;
    public List<OptionData> options = new();
    /// <summary>
    /// Being serialized, it can exceed the options until RefreshShownValue pulls it back into
    /// range.
    /// </summary>
    [SerializeField] int _value;
    public GameEvent<int> onValueChanged = new();
    /// <summary>Height of one row of the open list, canvas units.</summary>
    public float itemHeight = 64f;
    public float listFontSize = 32f;

    /// <summary>
    /// The blocker object, parent of the panel and its rows, so destroying it closes the whole
    /// list.
    /// </summary>
    [NonSerialized] GameObject? _list;

    public int value { get => _value; set => Set(value, true); }
    public void SetValueWithoutNotify(int v) => Set(v, false);
    public bool isShown => _list.IsAlive();

    void Set(int v, bool notify)
    {
        // With three options, 5 becomes 2 and -1 becomes 0; with none the index is 0.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        // The caption is refreshed even for an unchanged index, since the option's text may have
        // been edited.
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>
    /// The index goes back to 0 without raising onValueChanged.
    /// </summary>
    public void ClearOptions() { options.Clear(); _value = 0; RefreshShownValue(); }

    public void AddOptions(IEnumerable<string> texts) { foreach (var t in texts) options.Add(new OptionData(t)); RefreshShownValue(); }
    public void AddOptions(IEnumerable<OptionData> data) { foreach (var d in data) if (d != null) options.Add(d); RefreshShownValue(); }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        // Call this after editing the options directly; it corrects an index past the end without
        // notifying listeners.
        if (_value >= options.Count) _value = options.Count == 0 ? 0 : options.Count - 1;
        if (captionText.IsAlive()) captionText!.text = options.Count == 0 ? "" : options[_value].text;
    }

    protected override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (isShown) Hide(); else Show();
    }

    /// <summary>
    /// The list lives under the canvas and not under this object, so it has to be closed
    /// explicitly.
    /// </summary>
    protected override void OnDisable() { base.OnDisable(); Hide(); }
    protected override void OnDestroy() => Hide();

    /// <summary>Opens the option list under the control.</summary>
    public void Show()
    {
        if (isShown || options.Count == 0) return;
        var canvas = GetComponentInParent<Canvas>(true);
        var rt = gameObject.GetComponent<RectTransform>();
        if (canvas == null || rt == null) return;
        var canvasRt = canvas.rectTransform;
        var area = rt.canvasRect;

        // The clear panel covers the canvas and catches clicks outside the list, closing it
        // through its button.
        var blocker = UI.Panel(canvasRt, Color.clear, "Dropdown Blocker");
        blocker.rectTransform.Stretch();
        var close = blocker.gameObject.AddComponent<Button>();
        close.onClick.AddListener(Hide);
        _list = blocker.gameObject;

        float h = itemHeight * options.Count;
        float top = area.yMax;
        // The list flips above only if it overflows below and fits above. On a canvas 1080 high,
        // five rows of 64 need 320: a control spanning 900 to 960 would reach 1280, so the list
        // starts at 580.
        if (top + h > canvasRt.rectSize.Y && area.y - h >= 0f) top = area.y - h;
        var panel = UI.Panel(blocker.rectTransform, UI.Theme.panel, "Dropdown List");
        panel.rectTransform.Place(Vector2.Zero, new Vector2(area.width, h), new Vector2(area.x, top));
        var layout = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childForceExpandWidth = true;
        for (int i = 0; i < options.Count; i++)
        {
            // Each row's closure needs its own copy; capturing i would leave them all with its
            // final value.
            int index = i;
            var item = UI.Button(panel.rectTransform, options[i].text, () => { value = index; Hide(); }, listFontSize);
            item.gameObject.name = "Item " + i + ": " + options[i].text;
            var le = item.gameObject.AddComponent<LayoutElement>();
            le.preferredHeight = itemHeight;
            if (i == _value && item.targetGraphic != null) item.targetGraphic.color = UI.Theme.accent;
        }
        // Lays the new rows out at once instead of waiting for a later layout pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(canvasRt);
    }

    public void Hide()
    {
        if (_list.IsAlive()) Destroy(_list!);
        _list = null;
    }
}
