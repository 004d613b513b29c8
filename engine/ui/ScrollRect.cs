namespace Vellora.Engine.UI;

/// <summary>
/// Scrolls its content inside its viewport (which clips, with a <see cref="RectMask"/>) by dragging
/// and by the mouse wheel; the content is kept within bounds after every layout.
/// Normalised positions are 0..1: horizontal 0 is the left end, vertical 1 the top.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true, vertical = true;
    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity = 60f;
    public GameEvent<Vector2> onValueChanged = new();

    [NonSerialized] Vector2 _lastNormalized = new(float.NaN, float.NaN);

    /// <summary>This object's rectangle (added when missing).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    RectTransform? View => viewport.IsAlive() ? viewport : gameObject.GetComponent<RectTransform>();

    /// <summary>How far the content can move on each axis (content size minus viewport size, at least 0).</summary>
    public Vector2 scrollRange
    {
        get
        {
            var v = View;
            if (!content.IsAlive() || v == null) return Vector2.Zero;
            return new Vector2(MathF.Max(0f, content!._layoutRect.width - v._layoutRect.width), MathF.Max(0f, content._layoutRect.height - v._layoutRect.height));
        }
    }

    // how far the content's top-left lies before the viewport's (positive when scrolled)
    Vector2 Offset()
    {
        var v = View!;
        return new Vector2(v._layoutRect.x - content!._layoutRect.x, v._layoutRect.y - content._layoutRect.y);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    public float horizontalNormalizedPosition
    {
        get { var r = scrollRange; return !content.IsAlive() || r.X <= 0f ? 0f : Math.Clamp(Offset().X / r.X, 0f, 1f); }
        set { if (content.IsAlive() && float.IsFinite(value)) MoveBy(new Vector2(Offset().X - Math.Clamp(value, 0f, 1f) * scrollRange.X, 0f)); }
    }

    public float verticalNormalizedPosition
    {
        get { var r = scrollRange; return !content.IsAlive() || r.Y <= 0f ? 1f : 1f - Math.Clamp(Offset().Y / r.Y, 0f, 1f); }
        set { if (content.IsAlive() && float.IsFinite(value)) MoveBy(new Vector2(0f, Offset().Y - (1f - Math.Clamp(value, 0f, 1f)) * scrollRange.Y)); }
    }

    /// <summary>Moves the content by canvas units (positive moves it right/down) and lays it out again.</summary>
    void MoveBy(Vector2 d)
    {
        if (d == Vector2.Zero) return;
        content!.anchoredPosition += d;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    /// <summary>Keeps the content within bounds; true when it moved (the system lays it out again).</summary>
    internal bool ClampContent()
    {
        var v = View;
        if (!content.IsAlive() || v == null || content!.transform.parent == null) return false;
        var off = Offset();
        var range = scrollRange;
        var fix = Vector2.Zero;
        float cx = horizontal ? Math.Clamp(off.X, 0f, range.X) : 0f, cy = vertical ? Math.Clamp(off.Y, 0f, range.Y) : 0f;
        fix.X = off.X - cx; fix.Y = off.Y - cy;
        bool moved = MathF.Abs(fix.X) > 1e-4f || MathF.Abs(fix.Y) > 1e-4f;
        if (moved) content.anchoredPosition += fix;
        var n = new Vector2(range.X > 0f ? cx / range.X : 0f, range.Y > 0f ? 1f - cy / range.Y : 1f);
        if (n != _lastNormalized)
        {
            bool first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = n;
            if (!first) onValueChanged.Invoke(n);
        }
        return moved;
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!content.IsAlive()) return;
        var d = e.canvasDelta;
        var s = content!.transform.parent?.gameObject.GetComponent<RectTransform>()?._scale ?? Vector2.One;
        d = new Vector2(horizontal && s.X != 0f ? d.X / s.X : 0f, vertical && s.Y != 0f ? d.Y / s.Y : 0f);
        MoveBy(d);
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        if (!content.IsAlive()) return;
        // wheel up (positive y) shows what is above; a horizontal-only view scrolls sideways
        var w = e.scrollDelta;
        var d = vertical ? new Vector2(horizontal ? -w.X * scrollSensitivity : 0f, w.Y * scrollSensitivity)
                         : new Vector2(horizontal ? (w.X != 0f ? -w.X : w.Y) * scrollSensitivity : 0f, 0f);
        MoveBy(d);
    }
}
