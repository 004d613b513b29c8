namespace Vellora.Engine.UI;

/// <summary>
/// An on-screen stick: dragging the handle within <see cref="movementRange"/> (canvas units) feeds the
/// action layer's move (or look) with a vector of length at most 1 (y up is forward). Releasing, hiding
/// or disabling it returns it to zero.
/// </summary>
public class OnScreenJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IDragWithoutThreshold
{
    public RectTransform? handle;
    public float movementRange = 100f;
    public InputAction action = InputAction.Move;
    public GameEvent<Vector2> onValueChanged = new();

    [NonSerialized] Vector2 _value;

    /// <summary>This object's rectangle (added when missing).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    [NonSerialized] bool _held;

    public Vector2 value => _value;
    public bool isHeld => _held;

    public void OnPointerDown(PointerEventData e) { _held = true; Follow(e); }
    public void OnDrag(PointerEventData e) { if (_held) Follow(e); }
    public void OnPointerUp(PointerEventData e) => Release();

    void Follow(PointerEventData e)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null || movementRange <= 0f) return;
        // from the stick's centre, whatever its pivot
        var r = rt.rect;
        var local = rt.ScreenToLocal(e.position) - new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        if (local.Length() > movementRange) local = Vector2.Normalize(local) * movementRange;
        if (handle.IsAlive()) { handle!.anchorMin = handle.anchorMax = new Vector2(0.5f, 0.5f); handle.anchoredPosition = local; }
        Set(new Vector2(local.X, -local.Y) / movementRange);
    }

    void Set(Vector2 v)
    {
        if (v == _value) return;
        _value = v;
        if (action == InputAction.Look) InputActions.SetVirtualLook(v); else InputActions.SetVirtualMove(v);
        onValueChanged.Invoke(v);
    }

    /// <summary>Forced release: handle back to the centre, value zero.</summary>
    public void Release()
    {
        _held = false;
        if (handle.IsAlive()) handle!.anchoredPosition = Vector2.Zero;
        Set(Vector2.Zero);
    }

    protected override void OnDisable() { if (_held || _value != Vector2.Zero) Release(); }
}

/// <summary>An on-screen button held for a button action (jump, sprint); released when let go, hidden or disabled.</summary>
public class OnScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public InputAction action = InputAction.Jump;
    /// <summary>When false the button only raises <see cref="onValueChanged"/>.</summary>
    public bool feedActionLayer = true;
    public GameEvent<bool> onValueChanged = new();
    [NonSerialized] bool _pressed;

    /// <summary>This object's rectangle (added when missing).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public bool isPressed => _pressed;

    public void OnPointerDown(PointerEventData e) => Set(true);
    public void OnPointerUp(PointerEventData e) => Set(false);

    void Set(bool pressed)
    {
        if (pressed == _pressed) return;
        _pressed = pressed;
        if (feedActionLayer) InputActions.SetVirtualButton(action, pressed);
        else if (pressed) Input.NoteControlScheme(Input.TouchScheme);
        onValueChanged.Invoke(pressed);
    }

    /// <summary>Forced release.</summary>
    public void Release() => Set(false);

    protected override void OnDisable() => Release();
}
