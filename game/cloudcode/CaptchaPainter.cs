/*
 * Draws a text into a new texture and returns it as a sprite. Paint sizes the texture from the
 * glyph constants, seeds a random source from the text, then draws in layers: paper, speckles,
 * glyphs, lines. Every random value comes from that one source, so the order and number of draws
 * shape the result, and adding or moving one changes the picture of the same text. CanPaint tells
 * beforehand whether each character has a glyph, since Paint leaves a gap for one that has none.
 */
using Vellora.Engine.UI;

namespace Vellora.Game.CloudCode;

/// <summary>
/// Paints a captcha's answer as a picture: blocky glyphs, each shifted and tinted on its own, over speckles and
/// crossing lines, so the text is not in any label. Same text, same picture.
/// </summary>
public static class CaptchaPainter
{
    /// <summary>
    /// Glyph width and height count glyph dots; SCALE is the pixels per dot side and PAD the margin
    /// in pixels.
    /// </summary>
    const int GLYPH_W = 5, GLYPH_H = 7, SCALE = 6, PAD = 10;

    // 5x7 glyphs, one row per string, '#' set; letters and digits that cannot be mistaken for each other
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['C'] = new[] { ".####", "#....", "#....", "#....", "#....", "#....", ".####" },
        ['D'] = new[] { "####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['F'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        ['G'] = new[] { ".####", "#....", "#....", "#.###", "#...#", "#...#", ".###." },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['J'] = new[] { "..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.." },
        ['K'] = new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['N'] = new[] { "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#" },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['V'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.." },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#" },
        ['X'] = new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['Z'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", "#....", "#####" },
        ['2'] = new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" },
        ['3'] = new[] { "####.", "....#", "....#", ".###.", "....#", "....#", "####." },
        ['4'] = new[] { "...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#." },
        ['5'] = new[] { "#####", "#....", "####.", "....#", "....#", "#...#", ".###." },
        ['6'] = new[] { ".###.", "#....", "#....", "####.", "#...#", "#...#", ".###." },
        ['7'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..." },
        ['8'] = new[] { ".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###." },
        ['9'] = new[] { ".###.", "#...#", "#...#", ".####", "....#", "....#", ".###." },
    };

    /// <summary>Whether every character of the text has a glyph.</summary>
    public static bool CanPaint(string text) => !string.IsNullOrEmpty(text) && text.All(Glyphs.ContainsKey);

    public static Sprite Paint(string text)
    {
        text ??= "";
        // Two spare dots per cell leave room for shift and slant: (5 + 2) * 6 = 42 pixels for a
        // glyph 30 wide.
        int cell = (GLYPH_W + 2) * SCALE;
        // Five characters give 20 + 5 * 42 = 230 by 20 + 9 * 6 = 74 pixels. An empty text still
        // gets one cell, 62 by 74.
        int w = PAD * 2 + Math.Max(1, text.Length) * cell, h = PAD * 2 + (GLYPH_H + 2) * SCALE;
        var t = new Texture2D(w, h) { name = "captcha" };
        // a random source of its own: the picture depends on the text only, never on the game's random state
        var rng = new System.Random(StableSeed(text));
        var paper = Color.Hex("#e9e4d6");
        t.Fill(paper);
        // One speckle per 14 pixels, about 1215 on a 230 by 74 picture, in lighter tones than the
        // ink so the glyphs stand out.
        for (int i = 0; i < w * h / 14; i++)
            t.SetPixel(rng.Next(w), rng.Next(h), Tint(rng, 0.45f, 0.7f));
        for (int c = 0; c < text.Length; c++)
        {
            // The table holds capitals and digits only, so a lower-case letter is skipped too; its
            // cell stays empty and uses up no random values.
            if (!Glyphs.TryGetValue(text[c], out var rows)) continue;
            // The glyph moves right by 0 to 5 pixels, and its top lies between 7 and 19, so its 42
            // rows stay inside the height of 74.
            int ox = PAD + c * cell + rng.Next(0, SCALE), oy = PAD + SCALE / 2 + rng.Next(-SCALE, SCALE + 1);
            var ink = Tint(rng, 0.05f, 0.35f);
            float slant = (float)(rng.NextDouble() - 0.5) * 0.5f;
            for (int gy = 0; gy < GLYPH_H; gy++)
                for (int gx = 0; gx < GLYPH_W; gx++)
                {
                    if (rows[gy][gx] != '#') continue;
                    // Each row moves sideways as a whole, the top one furthest, which makes the
                    // glyph lean. With a slant of 0.2 the top row moves by 0.2 * 7 * 6 / 2 = 4.2,
                    // cut to 4 pixels, and the bottom row by 0.
                    int shift = (int)(slant * (GLYPH_H - gy) * SCALE / 2f);
                    for (int py = 0; py < SCALE; py++)
                        for (int px = 0; px < SCALE; px++)
                            Put(t, ox + gx * SCALE + px + shift, oy + gy * SCALE + py, ink);
                }
        }
        // Each line starts in the left third and ends in the right third, so it crosses the middle
        // of the text.
        for (int l = 0; l < 3; l++) Line(t, rng.Next(w / 3), rng.Next(h), w - 1 - rng.Next(w / 3), rng.Next(h), Tint(rng, 0.1f, 0.4f));
        t.Apply();
        return Sprite.Create(t, default, "captcha");
    }

    /// <summary>
    /// Computed by hand because .NET's string hash codes can differ between runs, which would break
    /// the rule of same text, same picture. "A" gives 17 * 31 + 65 = 592; long texts overflow and
    /// wrap around, which unchecked permits.
    /// </summary>
    static int StableSeed(string s)
    {
        unchecked
        {
            int h = 17;
            foreach (char ch in s) h = h * 31 + ch;
            return h;
        }
    }

    static Color Tint(System.Random rng, float min, float max)
    {
        // Each call draws a new value, so one colour uses up three, in the order red, green, blue.
        float v() => min + (float)rng.NextDouble() * (max - min);
        return new Color(v(), v(), v(), 1f);
    }

    static void Put(Texture2D t, int x, int y, Color c)
    {
        // Pixels outside the texture are dropped, such as the second row of a line that runs along
        // the last row.
        if (x >= 0 && y >= 0 && x < t.width && y < t.height) t.SetPixel(x, y, c);
    }

    static void Line(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        // Stepping along the longer axis leaves no gaps: from (0,0) to (4,2) there are 4 steps,
        // with y at 0, 0, 1, 1, 2. When both ends coincide steps is 0, and Math.Max below prevents
        // a division by zero.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            int x = x0 + (x1 - x0) * i / Math.Max(1, steps), y = y0 + (y1 - y0) * i / Math.Max(1, steps);
            Put(t, x, y, c);
            // The extra pixel at y + 1 makes the line two pixels thick.
            Put(t, x, y + 1, c);
        }
    }
}
