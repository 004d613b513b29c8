using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Vellora.Engine.Backend.Raylib;

/// <summary>2D drawing of the UI pass in screen pixels.</summary>
public sealed class RaylibDraw2D : IDraw2D, IDisposable
{
    Font _font;
    bool _ownFont;

    public RaylibDraw2D()
    {
        const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (File.Exists(path))
        {
            var glyphs = new int[0x17F - 0x20 + 1];
            for (int i = 0; i < glyphs.Length; i++) glyphs[i] = 0x20 + i;
            _font = Raylib_cs.Raylib.LoadFontEx(path, 48, glyphs, glyphs.Length);
            Raylib_cs.Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _ownFont = true;
        }
        else _font = Raylib_cs.Raylib.GetFontDefault();
    }

    static RlColor C(Color c) => new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f), (byte)(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f));

    public void DrawRect(RectF r, Color color) => Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), C(color));
    public void DrawRectLines(RectF r, float thickness, Color color) => Raylib_cs.Raylib.DrawRectangleLinesEx(new Rectangle(r.x, r.y, r.width, r.height), thickness, C(color));
    public void DrawText(string text, Vector2 position, float size, Color color) => Raylib_cs.Raylib.DrawTextEx(_font, text, position, size, 0f, C(color));
    public Vector2 MeasureText(string text, float size) => Raylib_cs.Raylib.MeasureTextEx(_font, text, size, 0f);
    public void BeginClip(RectF r) => Raylib_cs.Raylib.BeginScissorMode((int)r.x, (int)r.y, (int)r.width, (int)r.height);
    public void EndClip() => Raylib_cs.Raylib.EndScissorMode();

    public void Dispose() { if (_ownFont) Raylib_cs.Raylib.UnloadFont(_font); _ownFont = false; }
}
