using Vellora.Engine.Backend;

namespace Vellora.Engine.UI;

/// <summary>A component that knows the natural size of its content (canvas units; negative for none).</summary>
public interface ILayoutSource
{
    float PreferredWidth { get; }
    float PreferredHeight(float width);
}

/// <summary>Overrides the sizes a layout group or fitter sees (negative values are unset).</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    public float minWidth = -1f, minHeight = -1f;
    public float preferredWidth = -1f, preferredHeight = -1f;
    public float flexibleWidth = -1f, flexibleHeight = -1f;
}

/// <summary>Inner margins of a layout group.</summary>
[Serializable]
public struct Padding
{
    public float left, right, top, bottom;
    public Padding(float all) { left = right = top = bottom = all; }
    public Padding(float left, float top, float right, float bottom) { this.left = left; this.top = top; this.right = right; this.bottom = bottom; }
    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to its content's preferred size on the chosen axes.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.PreferredSize;
}

/// <summary>Sizes the layout code reads from a rectangle: the layout components first, else its current size.</summary>
public static class LayoutUtility
{
    public static float GetPreferredWidth(RectTransform rt) => Preferred(rt, 0, float.PositiveInfinity);
    public static float GetPreferredHeight(RectTransform rt, float width) => Preferred(rt, 1, width);

    internal static float Preferred(RectTransform rt, int axis, float width)
    {
        var go = rt.gameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le != null)
        {
            float p = axis == 0 ? le.preferredWidth : le.preferredHeight;
            float mn = axis == 0 ? le.minWidth : le.minHeight;
            if (p >= 0f) return MathF.Max(p, mn);
        }
        float best = -1f;
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.enabled) best = axis == 0 ? group.PreferredWidth(rt) : group.PreferredHeight(rt, width);
        else
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutSource src || (comps[i] is Behaviour b && !b.enabled)) continue;
                float v = axis == 0 ? src.PreferredWidth : src.PreferredHeight(float.IsFinite(width) ? width : rt.rectSize.X);
                if (v > best) best = v;
            }
        }
        if (best < 0f) best = axis == 0 ? CurrentSize(rt).X : CurrentSize(rt).Y;
        if (le != null) best = MathF.Max(best, axis == 0 ? le.minWidth : le.minHeight);
        return best;
    }

    internal static float Flexible(RectTransform rt, int axis)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        if (le == null) return 0f;
        return MathF.Max(0f, axis == 0 ? le.flexibleWidth : le.flexibleHeight);
    }

    internal static bool Ignored(RectTransform rt)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        return le != null && le.ignoreLayout;
    }

    /// <summary>The size last laid out, or the size the rectangle asks for before any layout.</summary>
    internal static Vector2 CurrentSize(RectTransform rt)
        => rt._layoutFrame >= 0 ? rt.rectSize : rt.sizeDelta;
}

/// <summary>Immediate layout of a rectangle's canvas, for code that reads sizes right after changing content.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the whole canvas holding the rectangle now (sizes, layout groups, fitters, scroll views).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt)
    {
        RebuildCount++;
        var canvas = rt.canvas;
        if (canvas != null) World.Current.GetSystem<UISystem>().LayoutCanvas(canvas);
        else World.Current.GetSystem<UISystem>().LayoutDetached(rt);
    }

    /// <summary>Number of immediate rebuilds asked for so far (the per-frame layout not included).</summary>
    public static int RebuildCount { get; private set; }
}
