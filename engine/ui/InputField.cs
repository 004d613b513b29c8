/*
 * Turns keyboard and pointer input into edits of one string, shown through a separate label, caret
 * image and highlight image. Focus comes and goes through OnSelect and OnDeselect; while it lasts,
 * Update hands the keys to Insert, Erase and MoveCaret, and LateUpdate then places caret and
 * highlight over the resulting text. Text set from code goes through SetText instead. Both routes
 * filter and limit the text before storing it, and raise onValueChanged last, once text and caret
 * agree.
 */
using System.Text;

namespace Vellora.Engine.UI;

/// <summary>
/// A one-line text entry: typing at the caret, selection (shift with arrows, Ctrl+A, pointer press),
/// Backspace/Delete with key repeat, Home/End, clipboard copy, cut and paste, a character limit
/// (0 for none) that also cuts text set from code. Enter ends the edit; Escape too.
/// Control characters and line breaks are never inserted.
/// </summary>
public class InputField : Selectable, ISelectHandler
{
    public Label? textComponent;
    public Graphic? placeholder;
    public Image? caret;
    public Image? selectionHighlight;
    [SerializeField] string _text = "";
    [SerializeField] int _characterLimit;
    public GameEvent<string> onValueChanged = new();
    public GameEvent<string> onEndEdit = new();

    /// <summary>
    /// Indices into _text, from 0 to its length: _caret is the end that moves, _anchor the end that
    /// stays, and equal values mean no selection. Code that shortens _text must bring both back
    /// into range, or the slices in selectedText and Insert throw.
    /// </summary>
    [NonSerialized] int _caret, _anchor;
    [NonSerialized] bool _focused;
    /// <summary>
    /// Unscaled time from which the held key may fire again; there is one slot, so the latest key
    /// pressed takes over the repeat.
    /// </summary>
    [NonSerialized] float _repeatAt;
    [NonSerialized] KeyCode _repeatKey;
    const float RepeatDelay = 0.45f, RepeatRate = 0.04f;

    public int characterLimit
    {
        get => _characterLimit;
        // Lowering the limit below the current length cuts the text through the property, so
        // onValueChanged fires too.
        set { _characterLimit = Math.Max(0, value); if (_characterLimit > 0 && _text.Length > _characterLimit) text = _text[.._characterLimit]; }
    }

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string? value, bool notify)
    {
        // Filtering comes before cutting so that dropped characters use up no room: with a limit
        // of 3, "a", a line break and "bcd" become "abcd", then "abc".
        value = Clean(value ?? "");
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (value == _text) { Show(); return; }
        _text = value;
        _caret = Math.Min(_caret, _text.Length); _anchor = Math.Min(_anchor, _text.Length);
        Show();
        if (notify) onValueChanged.Invoke(_text);
    }

    public bool isFocused => _focused;
    public int caretPosition { get => _caret; set { _caret = _anchor = Math.Clamp(value, 0, _text.Length); } }
    public int selectionAnchorPosition { get => _anchor; set => _anchor = Math.Clamp(value, 0, _text.Length); }
    public int selectionFocusPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }
    public string selectedText { get { var (a, b) = Sel(); return _text[a..b]; } }

    (int, int) Sel() => _caret < _anchor ? (_caret, _anchor) : (_anchor, _caret);

    /// <summary>Gives the field the keyboard focus.</summary>
    public void ActivateInputField() => EventSystem.SetSelectedGameObject(gameObject);
    public void DeactivateInputField() { if (EventSystem.currentSelectedGameObject == gameObject) EventSystem.SetSelectedGameObject(null); }

    /// <summary>
    /// Selects the whole text, so the first character typed replaces it.
    /// </summary>
    public void OnSelect() { if (!IsInteractable()) return; _focused = true; _anchor = 0; _caret = _text.Length; }

    public void OnDeselect()
    {
        // The flag lets onEndEdit fire once per focus, however often this is called.
        if (!_focused) return;
        _focused = false;
        _anchor = _caret;
        Show();
        onEndEdit.Invoke(_text);
    }

    protected override void Start() => Show();

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
        // Still needed after the call above, which does nothing when another object is selected.
        _focused = false;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        // Must come first: if it selects the field, OnSelect selects all the text, and the caret
        // set below has to replace that.
        base.OnPointerDown(e);
        if (!IsInteractable() || textComponent == null) return;
        // caret at the character boundary nearest the press
        var local = textComponent.rectTransform.ScreenToLocal(e.position);
        float x = local.X - textComponent.rectTransform.rect.x;
        int best = 0; float bestD = float.MaxValue;
        // Tries the boundary after the last character too. With boundaries at 0, 10 and 20, a
        // press at 14 is 4 away from index 1 and 6 from index 2, so 1 wins; a tie keeps the lower
        // index.
        for (int i = 0; i <= _text.Length; i++)
        {
            float d = MathF.Abs(textComponent.CaretX(i) - x);
            if (d < bestD) { bestD = d; best = i; }
        }
        _caret = _anchor = best;
    }

    protected override void Update()
    {
        if (!_focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Escape)) { DeactivateInputField(); return; }
        // At most one of these branches runs in a frame, and typed characters are ignored while
        // Ctrl is held.
        if (ctrl && Input.GetKeyDown(KeyCode.A)) { _anchor = 0; _caret = _text.Length; }
        else if (ctrl && Input.GetKeyDown(KeyCode.C)) { if (_caret != _anchor) Clipboard.text = selectedText; }
        else if (ctrl && Input.GetKeyDown(KeyCode.X)) { if (_caret != _anchor) { Clipboard.text = selectedText; Insert(""); } }
        else if (ctrl && Input.GetKeyDown(KeyCode.V)) Insert(Clipboard.text);
        else if (!ctrl && Input.inputString.Length > 0) Insert(Input.inputString);
        if (Repeats(KeyCode.Backspace)) Erase(-1);
        if (Repeats(KeyCode.Delete)) Erase(1);
        // Without Shift, an arrow collapses a selection to its edge instead of stepping: with
        // caret 5 and anchor 2, Left goes to 2 and Right to 5.
        if (Repeats(KeyCode.LeftArrow)) MoveCaret(_caret != _anchor && !shift ? Sel().Item1 : _caret - 1, shift);
        if (Repeats(KeyCode.RightArrow)) MoveCaret(_caret != _anchor && !shift ? Sel().Item2 : _caret + 1, shift);
        if (Input.GetKeyDown(KeyCode.Home)) MoveCaret(0, shift);
        if (Input.GetKeyDown(KeyCode.End)) MoveCaret(_text.Length, shift);
    }

    /// <summary>
    /// True in the frame of the press and again while the key stays down: pressed at 1.00 s, it
    /// next fires from 1.45 s, then at least 0.04 s apart. The next time counts from now, so a slow
    /// frame gives one repeat, not a burst.
    /// </summary>
    bool Repeats(KeyCode k)
    {
        float now = Time.unscaledTime;
        if (Input.GetKeyDown(k)) { _repeatKey = k; _repeatAt = now + RepeatDelay; return true; }
        if (_repeatKey == k && Input.GetKey(k) && now >= _repeatAt) { _repeatAt = now + RepeatRate; return true; }
        return false;
    }

    void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
    }

    /// <summary>
    /// Without a selection, selects the one neighbouring character and lets Insert remove it: in
    /// "abcd" with the caret at 2, Backspace leaves "acd" and Delete "abd". At the text's ends
    /// nothing happens.
    /// </summary>
    void Erase(int dir)
    {
        if (_caret != _anchor) { Insert(""); return; }
        if (dir < 0 && _caret > 0) { _anchor = _caret - 1; Insert(""); }
        else if (dir > 0 && _caret < _text.Length) { _anchor = _caret + 1; Insert(""); }
    }

    /// <summary>Replaces the selection with text, cut to the character limit.</summary>
    void Insert(string s)
    {
        s = Clean(s);
        var (a, b) = Sel();
        // The selection is about to go, so its length counts as free: limit 5, four characters,
        // two of them selected, leaves room for 3.
        int room = _characterLimit > 0 ? _characterLimit - (_text.Length - (b - a)) : int.MaxValue;
        if (room <= 0 && s.Length > 0 && a == b) return;
        if (s.Length > room) s = s[..Math.Max(0, room)];
        var next = string.Concat(_text.AsSpan(0, a), s, _text.AsSpan(b));
        // Set before the equality test, so replacing a selection with the same text still
        // collapses it, without an event.
        _caret = _anchor = a + s.Length;
        if (next == _text) return;
        _text = next;
        Show();
        onValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Returns the same string when nothing has to go, which avoids building a copy. Dropping
    /// surrogates means a cut at an index cannot split a pair.
    /// </summary>
    static string Clean(string s)
    {
        bool ok = true;
        foreach (char c in s) if (char.IsControl(c) || char.IsSurrogate(c)) { ok = false; break; }
        if (ok) return s;
        var sb = new StringBuilder(s.Length);
        foreach (char c in s) if (!char.IsControl(c) && !char.IsSurrogate(c)) sb.Append(c);
        return sb.ToString();
    }

    void Show()
    {
        // CaretX counts in the label's plain text, so tags must not be parsed out if indices into
        // _text are to match it.
        if (textComponent.IsAlive()) { textComponent!.richText = false; textComponent.text = _text; }
        if (placeholder.IsAlive()) placeholder!.enabled = _text.Length == 0 && !_focused;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (placeholder.IsAlive()) placeholder!.enabled = _text.Length == 0 && !_focused;
        if (textComponent == null) return;
        var (a, b) = Sel();
        if (caret.IsAlive())
        {
            // Lit for the first 0.55 s of each second of unscaled time, so it blinks on while game
            // time is paused.
            bool blinkOn = (Time.unscaledTime % 1f) < 0.55f;
            caret!.enabled = _focused && a == b && blinkOn;
            var crt = caret.rectTransform;
            crt.anchorMin = new Vector2(0f, 0.1f); crt.anchorMax = new Vector2(0f, 0.9f); crt.pivot = new Vector2(0.5f, 0.5f);
            crt.sizeDelta = new Vector2(3f, 0f);
            crt.anchoredPosition = new Vector2(textComponent.CaretX(_caret), 0f);
        }
        if (selectionHighlight.IsAlive())
        {
            selectionHighlight!.enabled = _focused && a != b;
            var srt = selectionHighlight.rectTransform;
            float x0 = textComponent.CaretX(a), x1 = textComponent.CaretX(b);
            // With the pivot on its left edge the highlight grows rightwards from x0: carets at 20
            // and 50 give a width of 30 starting at 20.
            srt.anchorMin = new Vector2(0f, 0.1f); srt.anchorMax = new Vector2(0f, 0.9f); srt.pivot = new Vector2(0f, 0.5f);
            srt.sizeDelta = new Vector2(x1 - x0, 0f);
            srt.anchoredPosition = new Vector2(x0, 0f);
        }
    }
}
