/*
 * Draws square item icons in software, with no image files. Paint takes a recipe and a pixel size,
 * lays down a rarity-coloured tile unless the recipe is bare, lets Glyph draw the recipe's shape
 * over it, then copies the buffer into a new texture. Glyph only lists shapes in unit coordinates.
 * The nested Canvas turns each of them into an inside test that Fill samples and blends into one
 * shared pixel array. Because every shape paints over what is already there, the order of the
 * calls decides what stays visible.
 */
using Vellora.Engine.UI;

namespace Vellora.Game.Items;

/// <summary>Paints item icons from a few shapes: a rarity tile with a bold two-colour glyph, readable at HUD size.</summary>
public static class ItemIconPainter
{
    /// <summary>
    /// Indexed by the numeric value of RarityEnum, so the order must follow the enum: 0 Common is
    /// grey, 4 Legendary is orange.
    /// </summary>
    static readonly Color[] RarityColors =
    {
        Color.Hex("#8a94a0"), Color.Hex("#4caf50"), Color.Hex("#3d8bfd"), Color.Hex("#a55eea"), Color.Hex("#f5a623"),
    };

    /// <summary>
    /// The clamp keeps a value outside the table from throwing: -1 gives the first colour and 7 the
    /// last. A rarity added to the enum without a colour here therefore shows the last one.
    /// </summary>
    public static Color RarityColor(RarityEnum r) => RarityColors[Math.Clamp((int)r, 0, RarityColors.Length - 1)];

    /// <summary>
    /// Each call builds a new texture and nothing here keeps a reference, so reuse and release are
    /// up to the caller. The work grows with the square of the size.
    /// </summary>
    public static Texture2D Paint(IconRecipe recipe, int size)
    {
        var c = new Canvas(size);
        var rim = RarityColor(recipe.rarity);
        // A bare recipe skips the tile, so pixels the glyph does not touch keep zero alpha.
        if (!recipe.bare)
        {
            c.RoundRect(0.02f, 0.02f, 0.98f, 0.98f, 0.16f, rim);
            // The inner panel is inset 0.06 from the rim shape, which leaves the rarity colour
            // showing as a border. It is three quarters navy and one quarter rim: for Legendary
            // the red channel goes from 28 to about 82 of 255.
            c.RoundRect(0.08f, 0.08f, 0.92f, 0.92f, 0.12f, Mix(Color.Hex("#1c2230"), rim, 0.25f));
        }
        Glyph(c, recipe.shape, recipe.color, recipe.accent);
        var t = new Texture2D(size, size) { name = recipe.name };
        // Reads the buffer row by row with the same y * size + x index that Fill writes with; the
        // two must stay in step.
        for (int y = 0; y < size; y++) for (int x = 0; x < size; x++) t.SetPixel(x, y, c.px[y * size + x]);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Linear blend from a (t = 0) to b (t = 1). The result is opaque whatever alpha the inputs
    /// had.
    /// </summary>
    static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);

    /// <summary>
    /// m is the recipe's main colour and a its accent. Coordinates are fractions of the icon, so
    /// one drawing serves any size.
    /// </summary>
    static void Glyph(Canvas c, string shape, Color m, Color a)
    {
        // A shade for details that keeps 55% of each main colour channel, so it follows the recipe
        // without a third colour.
        var dark = Mix(m, Color.black, 0.45f);
        // Names match exactly, case included; a null or unknown name falls to the default disc.
        switch (shape)
        {
            case "potion":
                c.Circle(0.5f, 0.62f, 0.24f, m); c.Rect(0.42f, 0.2f, 0.58f, 0.42f, m); c.Rect(0.38f, 0.14f, 0.62f, 0.22f, a);
                c.Circle(0.42f, 0.56f, 0.06f, a); break;
            case "bottle":
                c.RoundRect(0.32f, 0.34f, 0.68f, 0.86f, 0.08f, m); c.Rect(0.43f, 0.16f, 0.57f, 0.36f, m); c.Rect(0.4f, 0.12f, 0.6f, 0.18f, a);
                c.Rect(0.32f, 0.52f, 0.68f, 0.66f, a); break;
            case "food":
                c.Line(0.22f, 0.82f, 0.8f, 0.22f, 0.03f, a);
                // Beads sit on the stick by interpolating between its two ends: t = 0.35 gives
                // (0.423, 0.61). Moving the stick means changing the same four numbers here.
                foreach (var t in new[] { 0.35f, 0.5f, 0.65f }) c.Circle(0.22f + (0.8f - 0.22f) * t, 0.82f + (0.22f - 0.82f) * t, 0.1f, m); break;
            case "cup":
                c.Poly(m, (0.28f, 0.3f), (0.72f, 0.3f), (0.64f, 0.86f), (0.36f, 0.86f)); c.Rect(0.24f, 0.24f, 0.76f, 0.32f, a);
                c.Line(0.56f, 0.1f, 0.52f, 0.3f, 0.025f, a); break;
            case "scroll":
                c.Rect(0.26f, 0.26f, 0.74f, 0.74f, m); c.Rect(0.2f, 0.18f, 0.8f, 0.28f, dark); c.Rect(0.2f, 0.72f, 0.8f, 0.82f, dark);
                c.Rect(0.34f, 0.4f, 0.66f, 0.44f, a); c.Rect(0.34f, 0.52f, 0.6f, 0.56f, a); break;
            case "bowl":
                c.Poly(m, (0.18f, 0.48f), (0.82f, 0.48f), (0.66f, 0.8f), (0.34f, 0.8f)); c.Circle(0.4f, 0.44f, 0.07f, a); c.Circle(0.55f, 0.42f, 0.07f, a); break;
            case "bait":
                c.Line(0.26f, 0.7f, 0.44f, 0.36f, 0.07f, m); c.Line(0.44f, 0.36f, 0.62f, 0.64f, 0.07f, m); c.Line(0.62f, 0.64f, 0.76f, 0.32f, 0.07f, m);
                c.Circle(0.76f, 0.32f, 0.05f, a); break;
            case "rod":
                c.Line(0.2f, 0.84f, 0.8f, 0.18f, 0.035f, m); c.Circle(0.34f, 0.7f, 0.08f, a); c.Line(0.8f, 0.18f, 0.82f, 0.6f, 0.012f, Color.white); break;
            case "fish":
                // Three overlapping circles make a body from x 0.14 to 0.78; the tail starts at
                // 0.7, inside it, so no gap shows.
                c.Circle(0.46f, 0.5f, 0.22f, m); c.Circle(0.3f, 0.5f, 0.16f, m); c.Circle(0.62f, 0.5f, 0.16f, m);
                c.Poly(m, (0.7f, 0.5f), (0.9f, 0.3f), (0.9f, 0.7f)); c.Poly(a, (0.42f, 0.3f), (0.58f, 0.22f), (0.56f, 0.34f));
                c.Circle(0.3f, 0.46f, 0.035f, Color.black); c.Line(0.5f, 0.62f, 0.62f, 0.62f, 0.02f, a); break;
            case "badge":
                c.Poly(m, (0.5f, 0.14f), (0.8f, 0.28f), (0.74f, 0.66f), (0.5f, 0.86f), (0.26f, 0.66f), (0.2f, 0.28f)); c.Circle(0.5f, 0.48f, 0.13f, a); break;
            case "letter":
                c.Rect(0.2f, 0.3f, 0.8f, 0.72f, m); c.Line(0.2f, 0.3f, 0.5f, 0.52f, 0.025f, dark); c.Line(0.8f, 0.3f, 0.5f, 0.52f, 0.025f, dark); c.Circle(0.5f, 0.54f, 0.07f, a); break;
            case "drop":
                // The triangle's base at y 0.46 is about as wide as the circle at that height (0.4
                // against 0.39), so the two join into one smooth outline.
                c.Circle(0.5f, 0.6f, 0.24f, m); c.Poly(m, (0.5f, 0.14f), (0.7f, 0.46f), (0.3f, 0.46f)); c.Circle(0.42f, 0.58f, 0.06f, a); break;
            case "fang":
                c.Poly(m, (0.3f, 0.2f), (0.7f, 0.2f), (0.54f, 0.84f)); c.Rect(0.3f, 0.18f, 0.7f, 0.26f, a); break;
            case "gem":
                c.Poly(m, (0.5f, 0.14f), (0.78f, 0.46f), (0.5f, 0.86f), (0.22f, 0.46f)); c.Poly(a, (0.5f, 0.26f), (0.62f, 0.46f), (0.5f, 0.6f), (0.38f, 0.46f)); break;
            case "fur":
                c.Circle(0.5f, 0.52f, 0.3f, m); for (int i = 0; i < 3; i++) c.Line(0.34f + i * 0.14f, 0.32f, 0.3f + i * 0.14f, 0.72f, 0.025f, a); break;
            case "sword":
                c.Line(0.26f, 0.78f, 0.76f, 0.2f, 0.06f, m); c.Line(0.22f, 0.56f, 0.46f, 0.8f, 0.04f, a); c.Line(0.26f, 0.78f, 0.16f, 0.88f, 0.05f, dark); break;
            case "rapier":
                c.Line(0.3f, 0.74f, 0.82f, 0.16f, 0.025f, m); c.Circle(0.3f, 0.74f, 0.1f, a); c.Line(0.3f, 0.74f, 0.18f, 0.88f, 0.04f, dark); break;
            case "bat":
                c.Line(0.24f, 0.8f, 0.74f, 0.22f, 0.09f, m); c.Line(0.24f, 0.8f, 0.16f, 0.88f, 0.05f, a); break;
            case "hat":
                c.Rect(0.16f, 0.6f, 0.84f, 0.7f, m); c.RoundRect(0.3f, 0.26f, 0.7f, 0.62f, 0.12f, m); c.Rect(0.3f, 0.5f, 0.7f, 0.58f, a); break;
            case "shirt":
                c.Poly(m, (0.16f, 0.32f), (0.36f, 0.2f), (0.64f, 0.2f), (0.84f, 0.32f), (0.76f, 0.46f), (0.68f, 0.42f), (0.68f, 0.84f), (0.32f, 0.84f), (0.32f, 0.42f), (0.24f, 0.46f));
                c.Poly(a, (0.42f, 0.2f), (0.58f, 0.2f), (0.5f, 0.32f)); break;
            case "pants":
                // The legs begin at y 0.3, under the waist block that ends at 0.34, which avoids a
                // seam. They part towards the hem, leaving a 0.04 gap.
                c.Rect(0.3f, 0.18f, 0.7f, 0.34f, m); c.Poly(m, (0.3f, 0.3f), (0.5f, 0.3f), (0.48f, 0.86f), (0.3f, 0.86f)); c.Poly(m, (0.5f, 0.3f), (0.7f, 0.3f), (0.7f, 0.86f), (0.52f, 0.86f));
                c.Rect(0.3f, 0.18f, 0.7f, 0.23f, a); break;
            case "back":
                c.Poly(m, (0.36f, 0.18f), (0.64f, 0.18f), (0.82f, 0.86f), (0.18f, 0.86f)); c.Rect(0.34f, 0.16f, 0.66f, 0.24f, a); break;
            case "shoes":
                c.Poly(m, (0.24f, 0.3f), (0.46f, 0.3f), (0.46f, 0.6f), (0.82f, 0.66f), (0.82f, 0.78f), (0.24f, 0.78f)); c.Rect(0.24f, 0.74f, 0.82f, 0.8f, a); break;
            case "amulet":
                // The pendant comes after the ring so that it covers the ring's lowest part.
                c.Ring(0.5f, 0.38f, 0.24f, 0.03f, a); c.Circle(0.5f, 0.64f, 0.16f, m); c.Circle(0.46f, 0.6f, 0.05f, Color.white); break;
            case "horse":
                c.Poly(m, (0.3f, 0.86f), (0.36f, 0.44f), (0.5f, 0.2f), (0.62f, 0.16f), (0.8f, 0.34f), (0.74f, 0.42f), (0.58f, 0.36f), (0.56f, 0.86f));
                c.Line(0.44f, 0.3f, 0.38f, 0.62f, 0.04f, a); c.Circle(0.62f, 0.26f, 0.025f, Color.black); break;
            case "cart":
                c.Rect(0.16f, 0.34f, 0.74f, 0.64f, m); c.Rect(0.16f, 0.26f, 0.74f, 0.34f, a); c.Circle(0.32f, 0.72f, 0.1f, dark); c.Circle(0.6f, 0.72f, 0.1f, dark);
                c.Line(0.74f, 0.5f, 0.88f, 0.42f, 0.02f, dark); break;
            case "bike":
                c.Ring(0.28f, 0.66f, 0.14f, 0.04f, m); c.Ring(0.72f, 0.66f, 0.14f, 0.04f, m); c.Poly(a, (0.28f, 0.66f), (0.46f, 0.38f), (0.7f, 0.4f), (0.72f, 0.66f)); c.Line(0.7f, 0.4f, 0.76f, 0.24f, 0.03f, m); break;
            case "pet":
                // The ears are mirrored around x = 0.5 (0.24 and 0.76, 0.28 and 0.72), so a change
                // to one needs 1 - x in the other.
                c.Circle(0.5f, 0.56f, 0.28f, m); c.Poly(m, (0.24f, 0.42f), (0.28f, 0.14f), (0.44f, 0.32f)); c.Poly(m, (0.76f, 0.42f), (0.72f, 0.14f), (0.56f, 0.32f));
                c.Circle(0.4f, 0.52f, 0.05f, a); c.Circle(0.6f, 0.52f, 0.05f, a); c.Circle(0.5f, 0.64f, 0.04f, dark); break;
            case "stamp":
                for (int i = 0; i < 5; i++)
                {
                    // Gives 0.2, 0.35, 0.5, 0.65 and 0.8, used along all four sides for the
                    // perforation dots.
                    float t = 0.2f + i * 0.15f;
                    c.Circle(t, 0.16f, 0.035f, a); c.Circle(t, 0.84f, 0.035f, a); c.Circle(0.16f, t, 0.035f, a); c.Circle(0.84f, t, 0.035f, a);
                }
                c.Rect(0.2f, 0.2f, 0.8f, 0.8f, a); c.Rect(0.27f, 0.27f, 0.73f, 0.73f, m); c.Circle(0.5f, 0.46f, 0.12f, a); c.Rect(0.32f, 0.6f, 0.68f, 0.66f, dark); break;
            case "chest":
                // The dark seam covers the join of lid and box; the lock and bands follow so that
                // they cross it.
                c.RoundRect(0.16f, 0.26f, 0.84f, 0.5f, 0.1f, m); c.Rect(0.16f, 0.46f, 0.84f, 0.82f, m); c.Rect(0.16f, 0.46f, 0.84f, 0.52f, dark);
                c.Rect(0.44f, 0.42f, 0.56f, 0.62f, a); c.Rect(0.24f, 0.26f, 0.3f, 0.82f, a); c.Rect(0.7f, 0.26f, 0.76f, 0.82f, a); break;
            case "stall":
                c.Poly(m, (0.14f, 0.4f), (0.3f, 0.18f), (0.7f, 0.18f), (0.86f, 0.4f)); c.Rect(0.2f, 0.4f, 0.8f, 0.46f, a);
                c.Rect(0.22f, 0.46f, 0.28f, 0.84f, dark); c.Rect(0.72f, 0.46f, 0.78f, 0.84f, dark); c.Rect(0.2f, 0.62f, 0.8f, 0.84f, m); break;
            case "bed":
                c.Rect(0.14f, 0.3f, 0.24f, 0.8f, dark); c.Rect(0.14f, 0.56f, 0.86f, 0.7f, dark); c.Rect(0.8f, 0.56f, 0.86f, 0.8f, dark);
                c.Rect(0.24f, 0.48f, 0.84f, 0.58f, a); c.Rect(0.26f, 0.4f, 0.42f, 0.5f, a); c.Rect(0.4f, 0.44f, 0.84f, 0.56f, m); break;
            case "cupboard":
                c.Rect(0.22f, 0.14f, 0.78f, 0.86f, m); c.Rect(0.27f, 0.2f, 0.48f, 0.8f, dark); c.Rect(0.52f, 0.2f, 0.73f, 0.8f, dark);
                c.Rect(0.43f, 0.46f, 0.46f, 0.56f, a); c.Rect(0.54f, 0.46f, 0.57f, 0.56f, a); break;
            case "sofa":
                c.RoundRect(0.16f, 0.3f, 0.84f, 0.58f, 0.08f, m); c.RoundRect(0.12f, 0.48f, 0.26f, 0.76f, 0.05f, m); c.RoundRect(0.74f, 0.48f, 0.88f, 0.76f, 0.05f, m);
                c.Rect(0.24f, 0.56f, 0.76f, 0.72f, dark); c.Rect(0.3f, 0.38f, 0.46f, 0.52f, a); c.Rect(0.54f, 0.38f, 0.7f, 0.52f, a); break;
            default:
                c.Circle(0.5f, 0.5f, 0.26f, m); c.Circle(0.5f, 0.5f, 0.1f, a); break;
        }
    }

    /// <summary>Coverage-sampled shapes in unit coordinates (0..1, y down).</summary>
    sealed class Canvas
    {
        /// <summary>
        /// Row-major, n * n entries, starting as transparent black.
        /// </summary>
        public readonly Color[] px;
        readonly int _n;
        public Canvas(int n) { _n = n; px = new Color[n * n]; }

        /// <summary>
        /// Tests nine points per pixel and uses the share inside as coverage, which smooths edges.
        /// Every shape scans the whole canvas: at size 64 that is 36,864 calls of the test. Parts
        /// of a shape beyond 0..1 are simply never sampled.
        /// </summary>
        void Fill(Func<float, float, bool> inside, Color col)
        {
            const int S = 3;
            for (int y = 0; y < _n; y++)
                for (int x = 0; x < _n; x++)
                {
                    int hit = 0;
                    // Samples sit at 1/6, 1/2 and 5/6 of the pixel on each axis, divided by the
                    // size to reach unit coordinates.
                    for (int sy = 0; sy < S; sy++)
                        for (int sx = 0; sx < S; sx++)
                            if (inside((x + (sx + 0.5f) / S) / _n, (y + (sy + 0.5f) / S) / _n)) hit++;
                    if (hit == 0) continue;
                    // Coverage times the colour's own alpha: 3 of 9 samples of an opaque colour
                    // give 0.33.
                    float t = hit / (float)(S * S) * col.a;
                    // A reference into the array, so the assignment below changes the stored pixel
                    // and not a copy.
                    ref var d = ref px[y * _n + x];
                    // Colour moves towards the new one by t, while alpha only fills what is still
                    // missing: 0.33 over 0.33 gives about 0.56, and it never passes 1 for t up to
                    // 1.
                    d = new Color(d.r + (col.r - d.r) * t, d.g + (col.g - d.g) * t, d.b + (col.b - d.b) * t, d.a + (1f - d.a) * t);
                }
        }

        public void Rect(float x0, float y0, float x1, float y1, Color c) => Fill((x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1, c);
        public void Circle(float cx, float cy, float r, Color c) => Fill((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r, c);
        /// <summary>
        /// w reaches to both sides of the radius, so the band is 2 * w thick: radius 0.24 with w
        /// 0.03 covers 0.21 to 0.27.
        /// </summary>
        public void Ring(float cx, float cy, float r, float w, Color c) => Fill((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) <= w, c);

        public void RoundRect(float x0, float y0, float x1, float y1, float r, Color c) => Fill((x, y) =>
        {
            // Distance past the nearest corner centre on each axis, zero along the straight parts.
            // With x0 = y0 = 0.02 and r = 0.16, point (0.05, 0.05) gives 0.13 twice, and 0.0338
            // exceeds 0.0256, so the corner is cut; (0.05, 0.5) stays inside. Keep r within half
            // the shorter side, or the edges are cut too.
            float qx = MathF.Max(MathF.Max(x0 + r - x, x - (x1 - r)), 0f), qy = MathF.Max(MathF.Max(y0 + r - y, y - (y1 - r)), 0f);
            return x >= x0 && x <= x1 && y >= y0 && y <= y1 && qx * qx + qy * qy <= r * r;
        }, c);

        public void Line(float ax, float ay, float bx, float by, float w, Color c) => Fill((x, y) =>
        {
            float dx = bx - ax, dy = by - ay;
            // Position of the nearest point along the segment. Clamping to 0..1 gives round ends
            // that reach w beyond them, and w is half the thickness. The two ends must differ,
            // since equal ones make this 0/0 and no sample passes.
            float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
            float ex = x - (ax + dx * t), ey = y - (ay + dy * t);
            return ex * ex + ey * ey <= w * w;
        }, c);

        /// <summary>Any simple polygon (even-odd rule).</summary>
        public void Poly(Color c, params (float x, float y)[] p) => Fill((x, y) =>
        {
            // Flips at each edge crossed to the right of the point, so an odd count means inside.
            // For the fang at (0.5, 0.5) the right edge lies at x 0.625 and counts, the left at
            // 0.41 does not: one crossing, inside. The differing-sides test comes first and also
            // keeps horizontal edges from dividing by zero.
            bool inside = false;
            for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
                if ((p[i].y > y) != (p[j].y > y) && x < (p[j].x - p[i].x) * (y - p[i].y) / (p[j].y - p[i].y) + p[i].x) inside = !inside;
            return inside;
        }, c);
    }
}
