using Vellora.Engine.Backend;

namespace Vellora.Engine.UI;

/// <summary>
/// A screen-space overlay canvas. Its rectangle covers the window in canvas units scaled from the
/// reference resolution (1920x1080 by default): the scale factor blends the width and height ratios
/// logarithmically by <see cref="matchWidthOrHeight"/> (0 width, 1 height). Higher sort orders draw on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public float matchWidthOrHeight = 0.5f;
    public int sortOrder;

    internal int _registration;
    // the UI pass's key of this canvas's graphics last frame, and whether it differed from the frame before
    internal long _uiKey;
    internal bool _uiChanged;
    static int _nextRegistration;

    /// <summary>Screen pixels per canvas unit after the last layout.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The scale factor for a window size.</summary>
    public float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0 || referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        float lw = MathF.Log2(width / referenceResolution.X), lh = MathF.Log2(height / referenceResolution.Y);
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    protected override void OnEnable()
    {
        _registration = ++_nextRegistration;
        World.Current.GetSystem<UISystem>().AddCanvas(this);
    }

    protected override void OnDisable() => World.Current.TryGetSystem<UISystem>()?.RemoveCanvas(this);
}

/// <summary>Fades and gates a subtree: alpha multiplies down, interactable and blocksRaycasts combine with parents'.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Ignore the groups above this one.</summary>
    public bool ignoreParentGroups;
}

/// <summary>Clips the drawing and the pointer hits of its descendants to its rectangle.</summary>
public sealed class RectMask : Component
{
}
