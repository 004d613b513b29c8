using Vellora.Engine.Backend;

namespace Vellora.Engine.UI;

/// <summary>
/// The rectangle of a UI object, a component beside the object's Transform (which keeps the
/// hierarchy and the scale). Coordinates are canvas units with the origin at the top-left and y down:
/// anchors (0,0) are the parent's top-left corner, (1,1) its bottom-right; a positive anchored y moves
/// the rectangle down. The object's localScale scales it (and its children) about its pivot.
/// The UI system lays rectangles out in its early step; <see cref="LayoutRebuilder"/> does it at once.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Pivot position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size minus the anchors' span.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    // results of the last layout: the unscaled rectangle in the tree's common layout space,
    // and the map from that space to canvas units (canvas = local * scale + offset)
    internal RectF _layoutRect;
    internal Vector2 _scale = Vector2.One, _offset;
    internal int _layoutFrame = -1;

    /// <summary>The rectangle's size after the last layout, in canvas units before scaling.</summary>
    public Vector2 rectSize => new(_layoutRect.width, _layoutRect.height);
    /// <summary>The local rectangle after the last layout (x, y relative to the pivot).</summary>
    public RectF rect => new(-pivot.X * _layoutRect.width, -pivot.Y * _layoutRect.height, _layoutRect.width, _layoutRect.height);

    /// <summary>The rectangle in canvas units, scaling included.</summary>
    public RectF canvasRect => new(_layoutRect.x * _scale.X + _offset.X, _layoutRect.y * _scale.Y + _offset.Y,
        _layoutRect.width * _scale.X, _layoutRect.height * _scale.Y);

    /// <summary>The rectangle in screen pixels, scaling included.</summary>
    public RectF screenRect
    {
        get
        {
            var c = canvasRect;
            float f = canvas?.scaleFactor ?? 1f;
            return new RectF(c.x * f, c.y * f, c.width * f, c.height * f);
        }
    }

    /// <summary>The canvas this rectangle is drawn on (nearest up the hierarchy).</summary>
    public Canvas? canvas
    {
        get
        {
            // asked for by every layout and draw: looked up again only after the hierarchy or its canvases changed
            if (_canvasFoundAt != Transform.HierarchyStamp)
            {
                _canvas = gameObject.GetComponentInParent<Canvas>(true);
                _canvasFoundAt = Transform.HierarchyStamp;
            }
            return _canvas;
        }
    }

    Canvas? _canvas;
    int _canvasFoundAt = -1;

    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Stretches over the whole parent with the given insets (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Places a fixed-size rectangle at one anchor point of the parent, pivot on that point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        anchorMin = anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var p = parentRect;
        float parentSize = p == null ? 0f : axis == 0 ? p._layoutRect.width : p._layoutRect.height;
        float span = (axis == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y) * parentSize;
        if (axis == 0) sizeDelta.X = size - span; else sizeDelta.Y = size - span;
    }

    /// <summary>Computes this rectangle inside its parent's rectangle (layout space).</summary>
    internal void Resolve(RectF parent)
    {
        float ax0 = parent.x + anchorMin.X * parent.width, ax1 = parent.x + anchorMax.X * parent.width;
        float ay0 = parent.y + anchorMin.Y * parent.height, ay1 = parent.y + anchorMax.Y * parent.height;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        _layoutRect = new RectF(px - pivot.X * w, py - pivot.Y * h, w, h);
    }

    /// <summary>Sets the map of this rectangle's children from the parent's map and this object's scale.</summary>
    internal void ResolveScale(Vector2 parentScale, Vector2 parentOffset)
    {
        var ls = transform.localScale;
        var s = new Vector2(ls.X, ls.Y);
        var p = new Vector2(_layoutRect.x + pivot.X * _layoutRect.width, _layoutRect.y + pivot.Y * _layoutRect.height);
        _scale = parentScale * s;
        _offset = parentScale * (p - p * s) + parentOffset;
    }

    /// <summary>Where a canvas point lies in this rectangle's layout space.</summary>
    internal Vector2 CanvasToLayout(Vector2 canvasPoint)
        => new((canvasPoint.X - _offset.X) / (_scale.X == 0f ? 1f : _scale.X), (canvasPoint.Y - _offset.Y) / (_scale.Y == 0f ? 1f : _scale.Y));

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => screenRect.Contains(screen);

    /// <summary>A screen point in local coordinates (relative to the pivot, canvas units before scaling).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        float f = canvas?.scaleFactor ?? 1f;
        var l = CanvasToLayout(screen / (f == 0f ? 1f : f));
        return new Vector2(l.X - (_layoutRect.x + pivot.X * _layoutRect.width), l.Y - (_layoutRect.y + pivot.Y * _layoutRect.height));
    }
}
