/*
 * Turns a press or drag along a control into a number between two limits and draws that number as
 * a fill and a handle. Pointer events go through FromPointer to normalizedValue and on to Set,
 * which clamps, stores, redraws and last of all notifies. The direction is applied twice, when
 * reading the pointer and when placing the visuals, so the two must agree.
 */
namespace Vellora.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between min and max, set by pressing or dragging along the control.</summary>
public class Slider : Selectable, IDragHandler, IDragWithoutThreshold
{
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect;
    /// <summary>
    /// Stored as last set; the value getter clamps it again, so limits changed later apply on
    /// reading without a new Set.
    /// </summary>
    [SerializeField] float _value;
    public GameEvent<float> onValueChanged = new();

    public float value { get => Clamp(_value); set => Set(value, true); }
    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        // Equal limits leave no span to divide by, so the position is 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    float Clamp(float v)
    {
        // A NaN or infinite input becomes minValue; Math.Clamp alone would let NaN through. The
        // limits may be given in either order.
        if (!float.IsFinite(v)) v = minValue;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        // Redraws even when the value is the same, because limits or direction may have changed;
        // listeners are not called.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected override void Start() => UpdateVisuals();

    void UpdateVisuals()
    {
        float n = normalizedValue;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // At n = 0.25 a reversed direction fills the anchors from 0.75 to 1 and puts the handle at
        // 0.75.
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (fillRect.IsAlive())
        {
            // layout space has y down: "bottom to top" fills from the bottom edge
            if (horizontal) { fillRect!.anchorMin = new Vector2(reversed ? 1f - n : 0f, 0f); fillRect.anchorMax = new Vector2(reversed ? 1f : n, 1f); }
            else { fillRect!.anchorMin = new Vector2(0f, reversed ? 1f - n : 0f); fillRect.anchorMax = new Vector2(1f, reversed ? 1f : n); }
            fillRect.sizeDelta = Vector2.Zero; fillRect.anchoredPosition = Vector2.Zero;
        }
        if (handleRect.IsAlive())
        {
            float p = reversed ? 1f - n : n;
            if (horizontal) { handleRect!.anchorMin = new Vector2(p, 0f); handleRect.anchorMax = new Vector2(p, 1f); handleRect.sizeDelta = new Vector2(handleRect.sizeDelta.X, 0f); }
            else { handleRect!.anchorMin = new Vector2(0f, p); handleRect.anchorMax = new Vector2(1f, p); handleRect.sizeDelta = new Vector2(0f, handleRect.sizeDelta.Y); }
            handleRect.anchoredPosition = Vector2.Zero;
        }
    }

    void FromPointer(PointerEventData e)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.screenRect;
        // At x = 200 on a rectangle that starts at 100 and is 400 wide, t is 0.25, or 0.75 once
        // reversed.
        float t = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? (r.width > 0f ? (e.position.X - r.x) / r.width : 0f)
            : (r.height > 0f ? (e.position.Y - r.y) / r.height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop) t = 1f - t;
        normalizedValue = t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) FromPointer(e);
    }

    public void OnDrag(PointerEventData e) { if (IsInteractable()) FromPointer(e); }
}
