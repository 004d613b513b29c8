using Vellora.Engine.Backend;

namespace Vellora.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// A sprite (or a flat colour without one): simple, nine-sliced by the sprite's borders, or filled
/// by <see cref="fillAmount"/> from <see cref="fillOrigin"/> (0 left or bottom, 1 right or top).
/// </summary>
public sealed class Image : Graphic, ILayoutSource
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    float _fillAmount = 1f;
    /// <summary>Canvas units per sprite border pixel in sliced mode.</summary>
    public float pixelsPerUnitMultiplier = 1f;
    public bool preserveAspect;

    public float fillAmount { get => _fillAmount; set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    public void SetNativeSize() { if (sprite != null) rectTransform.sizeDelta = sprite.size; }

    float ILayoutSource.PreferredWidth => sprite?.size.X ?? -1f;
    float ILayoutSource.PreferredHeight(float width) => sprite?.size.Y ?? -1f;

    internal override long? ContentKey()
        => HashCode.Combine(sprite != null ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite) : 0, sprite?.texture.version ?? 0,
            (int)type, (int)fillMethod, fillOrigin, _fillAmount, pixelsPerUnitMultiplier, preserveAspect);

    internal override void Draw(IDraw2D g, RectF r, float alpha, float pixelScale)
    {
        var c = Effective(alpha);
        if (c.a <= 0f) return;
        if (type == ImageType.Filled)
        {
            float f = _fillAmount;
            if (f <= 0f) return;
            RectF part; RectF src = sprite?.rect ?? default;
            if (fillMethod == FillMethod.Horizontal)
            {
                float w = r.width * f;
                part = fillOrigin == 1 ? new RectF(r.xMax - w, r.y, w, r.height) : new RectF(r.x, r.y, w, r.height);
                if (sprite != null) { float sw = src.width * f; src = fillOrigin == 1 ? new RectF(src.xMax - sw, src.y, sw, src.height) : new RectF(src.x, src.y, sw, src.height); }
            }
            else
            {
                float h = r.height * f;
                // origin 0 fills from the bottom
                part = fillOrigin == 1 ? new RectF(r.x, r.y, r.width, h) : new RectF(r.x, r.yMax - h, r.width, h);
                if (sprite != null) { float sh = src.height * f; src = fillOrigin == 1 ? new RectF(src.x, src.y, src.width, sh) : new RectF(src.x, src.yMax - sh, src.width, sh); }
            }
            if (sprite == null) g.DrawRect(part, c); else g.DrawTexture(sprite.texture, src, part, c);
            return;
        }
        if (sprite == null) { g.DrawRect(r, c); return; }
        if (type == ImageType.Sliced && sprite.border != Vector4.Zero) { DrawSliced(g, r, c, pixelScale); return; }
        if (preserveAspect && sprite.rect.height > 0f)
        {
            float aspect = sprite.rect.width / sprite.rect.height;
            float w = r.width, h = r.height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            r = new RectF(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
        }
        g.DrawTexture(sprite.texture, sprite.rect, r, c);
    }

    void DrawSliced(IDraw2D g, RectF r, Color c, float pixelScale)
    {
        var s = sprite!;
        var b = s.border; // left, top, right, bottom in texture pixels
        float k = pixelScale * pixelsPerUnitMultiplier / s.pixelsPerUnit;
        float l = b.X * k, t = b.Y * k, rr = b.Z * k, bb = b.W * k;
        // shrink the borders when the rectangle is smaller than they are
        if (l + rr > r.width && l + rr > 0f) { float f = r.width / (l + rr); l *= f; rr *= f; }
        if (t + bb > r.height && t + bb > 0f) { float f = r.height / (t + bb); t *= f; bb *= f; }
        var sr = s.rect;
        Span<float> dx = stackalloc float[] { r.x, r.x + l, r.xMax - rr, r.xMax };
        Span<float> dy = stackalloc float[] { r.y, r.y + t, r.yMax - bb, r.yMax };
        Span<float> sx = stackalloc float[] { sr.x, sr.x + b.X, sr.xMax - b.Z, sr.xMax };
        Span<float> sy = stackalloc float[] { sr.y, sr.y + b.Y, sr.yMax - b.W, sr.yMax };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                if (w <= 0f || h <= 0f) continue;
                g.DrawTexture(s.texture, new RectF(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), new RectF(dx[i], dy[j], w, h), c);
            }
    }
}

/// <summary>Draws a whole texture or a render target (minimap, previews) with a UV rectangle (0..1).</summary>
public sealed class RawImage : Graphic
{
    /// <summary>A <see cref="Texture2D"/> or a <see cref="RenderTexture"/> (a camera's targetTexture).</summary>
    public object? texture;
    public RectF uvRect = new(0, 0, 1, 1);
    /// <summary>Size of a backend render target in pixels (its UV rectangle is scaled by it).</summary>
    public Vector2 targetSize = new(256, 256);

    // a render target's pixels change unseen: drawn live
    internal override long? ContentKey() => texture switch
    {
        null => 0,
        Texture2D t => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(t), t.version, uvRect.x, uvRect.y, uvRect.width, uvRect.height),
        _ => null,
    };

    internal override void Draw(IDraw2D g, RectF r, float alpha, float pixelScale)
    {
        var c = Effective(alpha);
        if (c.a <= 0f) return;
        if (texture == null) { g.DrawRect(r, c); return; }
        Vector2 size = texture switch
        {
            Texture2D t => new Vector2(t.width, t.height),
            RenderTexture rt => new Vector2(rt.width, rt.height),
            _ => targetSize,
        };
        g.DrawTexture(texture, new RectF(uvRect.x * size.X, uvRect.y * size.Y, uvRect.width * size.X, uvRect.height * size.Y), r, c);
    }
}
