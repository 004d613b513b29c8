using Vellora.Engine.Backend;

namespace Vellora.Engine.UI;

/// <summary>Something drawn in a UI rectangle; with <see cref="raycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    /// <summary>Colour multiplied in by a selectable's transition (kept apart from <see cref="color"/>).</summary>
    [NonSerialized] internal Color _tint = Color.white;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Sets the colour's alpha only.</summary>
    public float alpha { get => color.a; set => color.a = value; }

    /// <summary>Draws into the rectangle (screen pixels); alpha is the groups' product.</summary>
    internal abstract void Draw(IDraw2D g, RectF rect, float alpha, float pixelScale);

    internal Color Effective(float alpha) { var c = color * _tint; c.a *= alpha; return c; }

    /// <summary>What the drawing depends on besides rectangle and colour, folded into a hash; null when it may change without a trace (drawn live every frame).</summary>
    internal abstract long? ContentKey();

    /// <summary>The screen pixels drawing into the rectangle may touch (a text can overflow it).</summary>
    internal virtual RectF DrawnArea(RectF rect, float pixelScale) => rect;
}
