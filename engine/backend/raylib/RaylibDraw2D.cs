/*
 * Draws the UI's rectangles, text, textures and kept layers through Raylib. Text takes its font
 * from FontFor, which loads a style at a size on first use and keeps it; UI textures pass through
 * Upload, which keeps a GPU copy and refreshes it when the version changes. BeginLayer and
 * EndLayer send the drawing between them into an off-screen picture, and DrawLayer puts an area of
 * it on the screen. The window must exist before construction, because the default font is loaded
 * with it, and must still be open at Dispose.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using UiTexture = Vellora.Engine.UI.Texture2D;

namespace Vellora.Engine.Backend.Raylib;

/// <summary>
/// 2D drawing of the UI pass in screen pixels. Text uses DejaVu Sans (regular, bold, oblique) with the
/// Latin-1 and Latin Extended-A glyphs, rasterised at several sizes and drawn from the smallest atlas at
/// least as large as the requested size, so it stays crisp at any window size; Raylib's own font is the
/// fallback. Text is drawn glyph by glyph from spans, without managed allocation.
/// </summary>
public sealed unsafe class RaylibDraw2D : IDraw2D, IDisposable
{
    const string FontDir = "/usr/share/fonts/truetype/dejavu/";
    /// <summary>
    /// Indexed by the number of the FontStyle, as are the rows of _fonts and _styleMissing, so the
    /// order has to follow that enum.
    /// </summary>
    static readonly string[] StyleFiles = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf" };
    /// <summary>
    /// Must stay ascending: FontFor takes the first entry that is large enough.
    /// </summary>
    static readonly int[] Sizes = { 16, 32, 64, 128 };
    const int FirstGlyph = 0x20, LastGlyph = 0x17F;
    // punctuation and symbols beyond Latin Extended-A that texts use: dashes, quotes, bullet, ellipsis, euro, arrows, triangles
    static readonly int[] ExtraGlyphs = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2713, 0x2715 };

    readonly Font?[,] _fonts = new Font?[4, Sizes.Length];
    /// <summary>
    /// Once set, a style is not tried again at any size, so the file is not looked for and warned
    /// about at each draw.
    /// </summary>
    readonly bool[] _styleMissing = new bool[4];
    readonly Dictionary<UiTexture, (RlTexture tex, int version)> _textures = new(ReferenceEqualityComparer.Instance);
    readonly int[] _glyphs;
    Font _fallback;
    bool _disposed;

    public RaylibDraw2D()
    {
        // Both ends of the range count: 0x17F - 0x20 + 1 = 352 glyphs, and the 19 extra ones make
        // 371.
        _glyphs = new int[LastGlyph - FirstGlyph + 1 + ExtraGlyphs.Length];
        for (int i = 0; i <= LastGlyph - FirstGlyph; i++) _glyphs[i] = FirstGlyph + i;
        ExtraGlyphs.CopyTo(_glyphs, LastGlyph - FirstGlyph + 1);
        _fallback = Raylib_cs.Raylib.GetFontDefault();
    }

    /// <summary>
    /// Clamps before the cast, so values outside 0 to 1 do not wrap round in a byte. The cast cuts
    /// off: 0.5 gives 127.
    /// </summary>
    static RlColor C(Color c) => new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f), (byte)(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f));

    public void DrawRect(RectF r, Color color) => Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), C(color));
    public void DrawRectLines(RectF r, float thickness, Color color) => Raylib_cs.Raylib.DrawRectangleLinesEx(new Rectangle(r.x, r.y, r.width, r.height), thickness, C(color));
    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text.AsSpan(), position, size, color, FontStyle.Normal);
    public Vector2 MeasureText(string text, float size) => MeasureText(text.AsSpan(), size, FontStyle.Normal);

    Font FontFor(FontStyle style, float size)
    {
        int s = (int)style;
        if (_styleMissing[s]) s = 0;
        // A missing regular style sends every style to the fallback, since the regular one is what
        // the others fall back on.
        if (_styleMissing[0]) return _fallback;
        int bucket = Sizes.Length - 1;
        // Size 20 picks the 32 atlas and is drawn at 20/32 of it; size 200 is above the list and
        // enlarges the 128 atlas.
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= size) { bucket = i; break; }
        var f = _fonts[s, bucket];
        if (f.HasValue) return f.Value;
        var path = FontDir + StyleFiles[s];
        if (!File.Exists(path))
        {
            _styleMissing[s] = true;
            Log.Warning($"font {path} not found; using {(s == 0 ? "Raylib's default font" : "the regular style")}");
            // The style is already marked missing, so the nested call goes to the regular font; if
            // that fails too, it returns the fallback and does not recurse further.
            return s == 0 ? _fallback : FontFor(FontStyle.Normal, size);
        }
        var font = Raylib_cs.Raylib.LoadFontEx(path, Sizes[bucket], _glyphs, _glyphs.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            _styleMissing[s] = true;
            Log.Warning($"font {path} could not be loaded");
            return s == 0 ? _fallback : FontFor(FontStyle.Normal, size);
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[s, bucket] = font;
        return font;
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontStyle style)
    {
        if (text.IsEmpty || size <= 0f) return;
        var font = FontFor(style, size);
        float scale = size / font.BaseSize;
        var tint = C(color);
        // Only the start is rounded to whole pixels; the pen keeps its fractions, so rounding
        // errors do not add up along the line.
        float x = MathF.Round(position.X), y = MathF.Round(position.Y);
        for (int i = 0; i < text.Length; i++)
        {
            // One UTF-16 unit is taken as one code point, which is enough for the loaded glyphs,
            // as they lie below 0x10000.
            int cp = text[i];
            int gi = Raylib_cs.Raylib.GetGlyphIndex(font, cp);
            // Spaces and tabs draw nothing and only move the pen.
            if (cp != ' ' && cp != '\t') Raylib_cs.Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), size, tint);
            x += Advance(font, gi) * scale;
        }
    }

    static float Advance(Font font, int gi)
    {
        var g = font.Glyphs[gi];
        // Raylib's default font carries no advance values, so a zero falls back to the glyph's
        // width in the atlas.
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[gi].Width;
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style)
    {
        if (size <= 0f) return Vector2.Zero;
        var font = FontFor(style, size);
        float scale = size / font.BaseSize, w = 0f;
        // Adds up the same scaled advances as DrawText, so the width is how far the pen would
        // move. Empty text gives width 0 but still the full height.
        for (int i = 0; i < text.Length; i++) w += Advance(font, Raylib_cs.Raylib.GetGlyphIndex(font, text[i])) * scale;
        return new Vector2(w, size);
    }

    /// <summary>
    /// Takes a UI texture, a render target or a native texture; another kind of object, or a
    /// texture with Id 0, draws nothing.
    /// </summary>
    public void DrawTexture(object texture, RectF source, RectF dest, Color tint)
    {
        RlTexture tex;
        var src = new Rectangle(source.x, source.y, source.width, source.height);
        switch (texture)
        {
            case UiTexture t: tex = Upload(t); break;
            case RenderTexture { nativeTarget: RenderTexture2D ert }: tex = ert.Texture; src = new Rectangle(source.x, ert.Texture.Height - source.y, source.width, -source.height); break;
            case RenderTexture2D rt: tex = rt.Texture; src = new Rectangle(source.x, rt.Texture.Height - source.y, source.width, -source.height); break;
            case RlTexture rtex: tex = rtex; break;
            default: return;
        }
        if (tex.Id == 0) return;
        Raylib_cs.Raylib.DrawTexturePro(tex, src, new Rectangle(dest.x, dest.y, dest.width, dest.height), Vector2.Zero, 0f, C(tint));
    }

    RlTexture Upload(UiTexture t)
    {
        if (_textures.TryGetValue(t, out var e))
        {
            if (e.version == t.version) return e.tex;
            // Overwrites the GPU copy in place, so the pixels must still have the width, height
            // and RGBA layout of the first upload.
            fixed (byte* p = t.pixels) Raylib_cs.Raylib.UpdateTexture(e.tex, p);
            _textures[t] = (e.tex, t.version);
            return e.tex;
        }
        RlTexture tex;
        fixed (byte* p = t.pixels)
        {
            // The image only points at the pinned pixels, which belong to the UI texture. It is
            // not unloaded here, and the pin has to last until the upload is done.
            var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        Raylib_cs.Raylib.SetTextureFilter(tex, t.filtered ? TextureFilter.Bilinear : TextureFilter.Point);
        _textures[t] = (tex, t.version);
        return tex;
    }

    public void BeginClip(RectF r)
    {
        // Grows the area outward to whole pixels, so that partly covered edges are kept: from 10.4
        // to 20.2 gives x = 10 and w = 21 - 10 = 11. An inverted area ends up with size 0.
        int x = (int)MathF.Floor(r.x), y = (int)MathF.Floor(r.y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.xMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.yMax) - y);
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
    }

    public void EndClip() => Raylib_cs.Raylib.EndScissorMode();
    public void Flush() => Rlgl.DrawRenderBatchActive();

    // the UI pass's kept pictures, premultiplied: drawn into with the coverage kept in alpha, drawn out with premultiplied blending
    const int LayerCount = 6;
    readonly RenderTexture2D[] _layers = new RenderTexture2D[LayerCount];
    const int GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_ONE = 1, GL_FUNC_ADD = 0x8006;

    public int Layers => LayerCount;

    /// <summary>Screen pixels the kept pictures have covered so far (a bench's figure of what the UI pass fills).</summary>
    public long LayerPixels { get; set; }

    public void BeginLayer(int layer)
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        ref var rt = ref _layers[layer];
        // Made at first use and remade when the screen size changes. Losing the old picture does
        // no harm, as each BeginLayer clears it anyway.
        if (rt.Id == 0 || rt.Texture.Width != w || rt.Texture.Height != h)
        {
            if (rt.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(rt);
            rt = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        }
        // Draws still queued belong to the target used so far, so they go out before it changes.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(rt);
        Raylib_cs.Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour is weighted by its alpha while alpha itself is added in full. Red at alpha 0.5
        // over the cleared picture is stored as (0.5, 0, 0, 0.5); plain alpha blending would leave
        // 0.25 in alpha. The factors are set first because BeginBlendMode puts them to use.
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndLayer()
    {
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the area back at the place it was drawn in the layer. With a picture 1080 high, an
    /// area at y = 100 and 50 high is read from row 930. A layer that was never begun draws
    /// nothing.
    /// </summary>
    public void DrawLayer(int layer, RectF area)
    {
        var rt = _layers[layer];
        if (rt.Id == 0 || area.width <= 0f || area.height <= 0f) return;
        // the picture is stored bottom up: the area's rows counted from the bottom, read flipped
        var src = new Rectangle(area.x, rt.Texture.Height - area.y - area.height, area.width, -area.height);
        LayerPixels += (long)(area.width * area.height);
        // The stored colour is already multiplied by its alpha; normal blending would multiply it
        // again and darken soft edges.
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib_cs.Raylib.DrawTexturePro(rt.Texture, src, new Rectangle(area.x, area.y, area.width, area.height), Vector2.Zero, 0f, RlColor.White);
        Raylib_cs.Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The fallback is not in this list, since Raylib owns its default font and unloads it with
        // the window.
        foreach (var f in _fonts) if (f.HasValue) Raylib_cs.Raylib.UnloadFont(f.Value);
        foreach (var e in _textures.Values) Raylib_cs.Raylib.UnloadTexture(e.tex);
        foreach (var rt in _layers) if (rt.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        _textures.Clear();
    }
}
