namespace Vellora.Engine.UI;

/// <summary>An RGBA image held in memory; the backend uploads it on first draw and again after <see cref="Apply"/>.</summary>
public sealed class Texture2D : ISharedAsset
{
    public readonly int width, height;
    /// <summary>Rows from the top, 4 bytes per pixel (r, g, b, a).</summary>
    public readonly byte[] pixels;
    public string name = "";
    /// <summary>Bumped by Apply; the backend re-uploads when it changes.</summary>
    public int version { get; private set; }
    /// <summary>Smooth (bilinear) or blocky (point) sampling.</summary>
    public bool filtered = true;

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width); this.height = Math.Max(1, height);
        pixels = new byte[this.width * this.height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return Color.clear;
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void Fill(Color c) { for (int y = 0; y < height; y++) for (int x = 0; x < width; x++) SetPixel(x, y, c); }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => version++;

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

/// <summary>A region of a texture with optional nine-slice borders (left, top, right, bottom, in texture pixels).</summary>
public sealed class Sprite : ISharedAsset
{
    public string name = "";
    public Texture2D texture;
    /// <summary>Region in texture pixels, origin top-left.</summary>
    public Backend.RectF rect;
    public Vector4 border;
    /// <summary>Texture pixels per canvas unit at native size.</summary>
    public float pixelsPerUnit = 1f;

    public Sprite(Texture2D texture, Backend.RectF? rect = null, Vector4 border = default, string name = "")
    {
        this.texture = texture;
        this.rect = rect ?? new Backend.RectF(0, 0, texture.width, texture.height);
        this.border = border;
        this.name = name;
    }

    public static Sprite Create(Texture2D texture, Vector4 border = default, string name = "") => new(texture, null, border, name);
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
}
