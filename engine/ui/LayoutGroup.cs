/*
 * Measures and places the children of rows, columns and grids. Each measuring or arranging pass
 * first refills the group's _children list through CollectChildren, so it sees the current
 * hierarchy and relies on no earlier pass. The preferred sizes include padding, and a height is
 * asked for a given width because it can depend on it. Arrange reads the rectangle's last laid-out
 * size, so the group itself must be resolved before its children are placed. It then hands every
 * position to SetChild, measured from the group's top-left.
 */
namespace Vellora.Engine.UI;

/// <summary>Base of the layout groups: arranges the active children that do not ignore layout.</summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>
    /// Scratch list, valid only until the next CollectChildren call on this group; keep no
    /// reference to it between passes.
    /// </summary>
    [NonSerialized] internal readonly List<RectTransform> _children = new();

    /// <summary>This object's rectangle (added when missing).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    internal void CollectChildren(RectTransform rt)
    {
        _children.Clear();
        var t = rt.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            if (!c.activeSelf) continue;
            var crt = c.GetComponent<RectTransform>();
            // Children without a RectTransform are left out as well, so they take neither room nor
            // spacing.
            if (crt == null || LayoutUtility.Ignored(crt)) continue;
            _children.Add(crt);
        }
    }

    internal abstract float PreferredWidth(RectTransform rt);
    /// <summary>
    /// The width is the group's full width; implementations subtract the horizontal padding
    /// themselves.
    /// </summary>
    internal abstract float PreferredHeight(RectTransform rt, float width);
    /// <summary>Places the children inside the laid-out rectangle.</summary>
    internal abstract void Arrange(RectTransform rt);

    /// <summary>Sets a child to a rectangle given from the group's top-left (canvas units).</summary>
    protected static void SetChild(RectTransform child, float x, float y, float w, float h)
    {
        // With both anchors on the parent's top-left corner the anchor span is zero, so sizeDelta
        // is the whole size. The anchored position places the pivot, hence the added share: x 20,
        // width 100 and pivot 0.5 give 70.
        child.anchorMin = child.anchorMax = Vector2.Zero;
        child.sizeDelta = new Vector2(w, h);
        child.anchoredPosition = new Vector2(x + child.pivot.X * w, y + child.pivot.Y * h);
    }

    /// <summary>
    /// The remainder by 3 picks the column: left, centre or right. With inner 300 and used 200 the
    /// offsets are 0, 50 and 100. Content larger than the space gives a negative offset when
    /// centred or right-aligned, so it overflows on the leading side too.
    /// </summary>
    protected float AlignX(float inner, float used) { int h = (int)childAlignment % 3; return h == 0 ? 0f : h == 1 ? (inner - used) * 0.5f : inner - used; }
    protected float AlignY(float inner, float used) { int v = (int)childAlignment / 3; return v == 0 ? 0f : v == 1 ? (inner - used) * 0.5f : inner - used; }
}

/// <summary>Stacks children along one axis with spacing; can size them (control) and stretch them (force expand).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth = true, childControlHeight = true;
    /// <summary>
    /// Across the stack this stretches controlled children to the full inner size. Along it,
    /// controlled children share the spare room, while uncontrolled ones keep their size and the
    /// gaps grow.
    /// </summary>
    public bool childForceExpandWidth, childForceExpandHeight;

    protected abstract bool vertical { get; }

    internal override float PreferredWidth(RectTransform rt)
    {
        CollectChildren(rt);
        float sum = 0f, max = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            float w = childControlWidth ? LayoutUtility.Preferred(_children[i], 0, float.PositiveInfinity) : LayoutUtility.CurrentSize(_children[i]).X;
            sum += w; if (w > max) max = w;
        }
        // Spacing lies only between children, n - 1 times; the count check keeps an empty group
        // from subtracting one spacing.
        if (!vertical && _children.Count > 1) sum += spacing * (_children.Count - 1);
        return padding.horizontal + (vertical ? max : sum);
    }

    internal override float PreferredHeight(RectTransform rt, float width)
    {
        CollectChildren(rt);
        float inner = width - padding.horizontal;
        float sum = 0f, max = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            // The width is settled first because the preferred height below is asked for that
            // width.
            float cw = vertical ? CrossSize(c, inner, 0) : (childControlWidth ? LayoutUtility.Preferred(c, 0, float.PositiveInfinity) : LayoutUtility.CurrentSize(c).X);
            float h = childControlHeight ? LayoutUtility.Preferred(c, 1, cw) : LayoutUtility.CurrentSize(c).Y;
            sum += h; if (h > max) max = h;
        }
        if (vertical && _children.Count > 1) sum += spacing * (_children.Count - 1);
        return padding.vertical + (vertical ? sum : max);
    }

    // size across the stacking axis
    float CrossSize(RectTransform c, float inner, int axis)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (!control) return axis == 0 ? LayoutUtility.CurrentSize(c).X : LayoutUtility.CurrentSize(c).Y;
        if (expand || LayoutUtility.Flexible(c, axis) > 0f) return inner;
        float p = LayoutUtility.Preferred(c, axis, float.PositiveInfinity);
        return MathF.Min(p, MathF.Max(inner, 0f));
    }

    internal override void Arrange(RectTransform rt)
    {
        CollectChildren(rt);
        int n = _children.Count;
        if (n == 0) return;
        var size = rt.rectSize;
        float innerW = size.X - padding.horizontal, innerH = size.Y - padding.vertical;
        int main = vertical ? 1 : 0;
        float innerMain = vertical ? innerH : innerW, innerCross = vertical ? innerW : innerH;
        bool controlMain = vertical ? childControlHeight : childControlWidth;
        bool expandMain = vertical ? childForceExpandHeight : childForceExpandWidth;

        // Up to 128 children the sizes live on the stack, sparing two heap arrays per layout; the
        // limit bounds the stack use.
        Span<float> mainSizes = n <= 128 ? stackalloc float[n] : new float[n];
        Span<float> crossSizes = n <= 128 ? stackalloc float[n] : new float[n];
        float used = 0f, flexSum = 0f;
        for (int i = 0; i < n; i++)
        {
            var c = _children[i];
            if (vertical)
            {
                // The cross size must come first here, as the height on the next line is measured
                // for that width.
                crossSizes[i] = CrossSize(c, innerCross, 0);
                mainSizes[i] = controlMain ? LayoutUtility.Preferred(c, 1, crossSizes[i]) : LayoutUtility.CurrentSize(c).Y;
            }
            else
            {
                mainSizes[i] = controlMain ? LayoutUtility.Preferred(c, 0, float.PositiveInfinity) : LayoutUtility.CurrentSize(c).X;
                crossSizes[i] = CrossSize(c, innerCross, 1);
            }
            used += mainSizes[i];
            // Force expand gives every child a weight of at least 1, so children with no flexible
            // size also grow.
            flexSum += expandMain ? MathF.Max(1f, LayoutUtility.Flexible(c, main)) : LayoutUtility.Flexible(c, main);
        }
        used += spacing * (n - 1);
        float extra = innerMain - used;
        // Spare room is shared by weight; nothing shrinks when extra is negative. With inner 300,
        // spacing 10, sizes 50 and 100 and weights 1 and 3, extra is 140, so the sizes become 85
        // and 205.
        if (extra > 0f && flexSum > 0f && controlMain)
        {
            for (int i = 0; i < n; i++)
            {
                // This weight must match the one summed into flexSum, or the shares no longer add
                // up to extra.
                float f = expandMain ? MathF.Max(1f, LayoutUtility.Flexible(_children[i], main)) : LayoutUtility.Flexible(_children[i], main);
                mainSizes[i] += extra * f / flexSum;
            }
            used = innerMain;
        }
        float gap = spacing;
        // Three uncontrolled children of 50 with spacing 10 in 300 leave 130, so each of the two
        // gaps becomes 75. Setting used to the full size makes the alignment offset below zero.
        if (!controlMain && expandMain && n > 1 && extra > 0f) { gap += extra / (n - 1); used = innerMain; }

        float pos = vertical ? padding.top + AlignY(innerMain, used) : padding.left + AlignX(innerMain, used);
        for (int i = 0; i < n; i++)
        {
            var c = _children[i];
            if (vertical)
            {
                float x = padding.left + AlignX(innerCross, crossSizes[i]);
                SetChild(c, x, pos, crossSizes[i], mainSizes[i]);
            }
            else
            {
                float y = padding.top + AlignY(innerCross, crossSizes[i]);
                SetChild(c, pos, y, mainSizes[i], crossSizes[i]);
            }
            pos += mainSizes[i] + gap;
        }
    }
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => true;
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => false;
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places children in cells of one size, filling rows from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    /// <summary>
    /// Ignored in Flexible mode; values below 1 count as 1.
    /// </summary>
    public int constraintCount = 2;

    int Columns(float innerWidth, int n)
    {
        if (n == 0) return 1;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, constraintCount);
            // Rounds up so that the children fit in the given rows: 7 children in 3 rows need 3
            // columns.
            case GridConstraint.FixedRowCount: return Math.Max(1, (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount));
            default:
                // An unbounded width or a cell step that is not positive cannot limit the count,
                // so everything goes in one row.
                if (!float.IsFinite(innerWidth) || cellSize.X + spacing.X <= 0f) return n;
                // k cells need k - 1 gaps, so one spacing is added before dividing: 320 with cells
                // of 100 and spacing 10 gives 330 / 110 = 3. The small addend keeps an exact fit
                // from rounding down to 2.
                return Math.Clamp((int)((innerWidth + spacing.X + 0.001f) / (cellSize.X + spacing.X)), 1, n);
        }
    }

    internal override float PreferredWidth(RectTransform rt)
    {
        CollectChildren(rt);
        int n = _children.Count;
        int cols = constraint == GridConstraint.Flexible ? n : Columns(float.PositiveInfinity, n);
        // Asks for no more columns than there are children; an empty grid still asks for one
        // cell's width, though its preferred height is padding alone.
        cols = Math.Max(1, Math.Min(cols, Math.Max(n, 1)));
        return padding.horizontal + cols * cellSize.X + (cols - 1) * spacing.X;
    }

    internal override float PreferredHeight(RectTransform rt, float width)
    {
        CollectChildren(rt);
        int n = _children.Count;
        int cols = Columns(width - padding.horizontal, n);
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    internal override void Arrange(RectTransform rt)
    {
        CollectChildren(rt);
        int n = _children.Count;
        if (n == 0) return;
        var size = rt.rectSize;
        float innerW = size.X - padding.horizontal, innerH = size.Y - padding.vertical;
        int cols = Columns(innerW, n);
        int rows = (n + cols - 1) / cols;
        // With fewer children than columns only the occupied ones count, so alignment centres the
        // visible block. A partly filled last row still starts at the block's left edge.
        int usedCols = Math.Min(cols, n);
        float usedW = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        float usedH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = padding.left + AlignX(innerW, usedW), y0 = padding.top + AlignY(innerH, usedH);
        for (int i = 0; i < n; i++)
        {
            // Row by row: with 3 columns, child 4 lands in column 1 of row 1, both counted from 0.
            int cx = i % cols, cy = i / cols;
            SetChild(_children[i], x0 + cx * (cellSize.X + spacing.X), y0 + cy * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
