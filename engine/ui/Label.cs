/*
 * Shows a string in three cached stages: EnsureParsed turns it into plain text and styled spans,
 * EnsureLayout breaks those into runs and lines through BreakLines, and Draw places the runs on
 * screen. Nothing is pushed when a field changes; each stage compares the current values with
 * those it last used and redoes its work if they differ. Whatever reads the lines or their sizes
 * must therefore call EnsureLayout first. There is one line cache, so asking for another width
 * replaces the lines. Layout is in canvas units, and Draw and DrawnArea multiply by the pixel
 * scale.
 */
using Vellora.Engine.Backend;

namespace Vellora.Engine.UI;

/// <summary>
/// The order matters: Draw takes the column as value % 3 and the row as value / 3, so MiddleRight,
/// 5, gives column 2 (right) and row 1 (middle).
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text in its rectangle: rich-text tags (see <see cref="richText"/>), alignment, word wrapping;
/// no automatic sizing (text that does not fit overflows the rectangle). Sizes are canvas units.
/// The text is parsed and broken into lines only when it, its size or its width change.
/// </summary>
public class Label : Graphic, ILayoutSource
{
    [SerializeField] string _text = "";
    public float fontSize = 36f;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wrap = true;
    public bool richText = true;
    public float lineSpacing = 1.15f;

    public Label() { raycastTarget = false; }

    public string text
    {
        get => _text;
        // The version makes the parse cache stale and changes ContentKey; setting an equal text
        // leaves both alone.
        set { value ??= ""; if (value == _text) return; _text = value; _version++; }
    }

    /// <summary>The text without its tags (after the last layout).</summary>
    public string plainText { get { EnsureParsed(); return _plain; } }

    // parse cache
    [NonSerialized] int _version = 1, _parsedVersion, _parsedRich = -1;
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison fails and forces a parse.
    /// </summary>
    [NonSerialized] float _parsedSize = float.NaN;
    [NonSerialized] FontStyle _parsedStyle;
    [NonSerialized] string _plain = "";
    [NonSerialized] readonly List<TextSpan> _spans = new();
    // line cache
    [NonSerialized] readonly List<PlacedRun> _runs = new();
    [NonSerialized] readonly List<Line> _lines = new();
    [NonSerialized] float _layoutWidth = float.NaN, _layoutHeight, _layoutMaxLine;
    [NonSerialized] int _layoutVersion = -1, _layoutWrap = -1;
    [NonSerialized] float _layoutSpacing = float.NaN;
    /// <summary>
    /// Line widths come from this measurer, so a different one makes the lines stale.
    /// </summary>
    [NonSerialized] IDraw2D? _layoutMeasurer;

    /// <summary>
    /// A stretch of _plain on one line with one look; x counts from the line's left edge.
    /// </summary>
    internal struct PlacedRun { public int start, length; public float x, width, size; public FontStyle style; public bool hasColor; public Color color; }
    /// <summary>
    /// Its runs lie next to each other in _runs, from firstRun on; y is the line's top, counted
    /// from the top of the text block.
    /// </summary>
    internal struct Line { public int firstRun, runCount; public float width, height, y; }

    void EnsureParsed()
    {
        int rich = richText ? 1 : 0;
        if (_parsedVersion == _version && _parsedRich == rich && _parsedSize == fontSize && _parsedStyle == fontStyle) return;
        _plain = RichText.Parse(_text, richText, fontSize, _spans);
        for (int i = 0; i < _spans.Count; i++)
        {
            // The span is a copy, so it has to be written back to the list.
            var s = _spans[i];
            s.style = Combine(s.style, fontStyle);
            _spans[i] = s;
        }
        _parsedVersion = _version; _parsedRich = rich; _parsedSize = fontSize; _parsedStyle = fontStyle;
        // The layout stamp holds only version and style, so without this a change of fontSize or
        // richText would keep the old lines.
        _layoutVersion = -1;
    }

    /// <summary>
    /// Joins the two styles instead of letting one win: Bold with Italic gives BoldItalic.
    /// </summary>
    static FontStyle Combine(FontStyle a, FontStyle b)
    {
        bool bold = a is FontStyle.Bold or FontStyle.BoldItalic || b is FontStyle.Bold or FontStyle.BoldItalic;
        bool italic = a is FontStyle.Italic or FontStyle.BoldItalic || b is FontStyle.Italic or FontStyle.BoldItalic;
        return bold ? (italic ? FontStyle.BoldItalic : FontStyle.Bold) : italic ? FontStyle.Italic : FontStyle.Normal;
    }

    /// <summary>Breaks the text into lines for a width (canvas units); infinity means no wrapping.</summary>
    internal void EnsureLayout(float width)
    {
        // Comes before the cache test because a new parse resets _layoutVersion.
        EnsureParsed();
        var m = UISystem.Measurer;
        // Without wrapping the width has no effect, so all widths share one cached layout.
        if (!wrap) width = float.PositiveInfinity;
        int w = wrap ? 1 : 0;
        int stamp = _parsedVersion * 31 + (int)fontStyle;
        if (_layoutVersion == stamp && _layoutWrap == w && _layoutSpacing == lineSpacing && ReferenceEquals(_layoutMeasurer, m)
            && (_layoutWidth == width || (float.IsInfinity(width) && float.IsInfinity(_layoutWidth)))) return;
        _layoutVersion = stamp; _layoutWrap = w; _layoutWidth = width; _layoutSpacing = lineSpacing; _layoutMeasurer = m;
        BreakLines(m, width);
    }

    /// <summary>
    /// Fills each line with words until the next one does not fit. Spans are handled one at a time,
    /// so a word whose parts have different styles counts as several, and a line may break between
    /// them.
    /// </summary>
    void BreakLines(IDraw2D m, float maxWidth)
    {
        _runs.Clear(); _lines.Clear();
        var text = _plain.AsSpan();
        var line = new Line();
        float x = 0f, lineSize = fontSize;
        for (int si = 0; si < _spans.Count; si++)
        {
            var sp = _spans[si];
            float size = fontSize * sp.sizeScale;
            int i = sp.start, end = sp.start + sp.length;
            while (i < end)
            {
                if (text[i] == '\n')
                {
                    // Runs even when the line is empty, so two line breaks in a row leave a blank
                    // line.
                    EndLine(ref line, ref x, ref lineSize, size);
                    i++;
                    continue;
                }
                // a word with the spaces after it
                int j = i;
                while (j < end && text[j] != ' ' && text[j] != '\n') j++;
                // Only the word itself must fit; the spaces after it may hang over the edge. At
                // width 100 with x at 60, a word of 38 and a space of 5 stay on the line, x
                // becomes 103, and the next word wraps.
                int wordEnd = j;
                while (j < end && text[j] == ' ') j++;
                float wordW = m.MeasureText(text[i..wordEnd], size, sp.style).X;
                // A word wider than the whole line stays on an empty line and overflows, since
                // breaking there would only add a blank line. The 0.01 absorbs rounding when the
                // width is just the text's own.
                if (x > 0f && x + wordW > maxWidth + 0.01f)
                {
                    EndLine(ref line, ref x, ref lineSize, size);
                }
                float chunkW = m.MeasureText(text[i..j], size, sp.style).X;
                AddRun(ref line, i, j - i, x, chunkW, size, sp);
                x += chunkW;
                if (size > lineSize) lineSize = size;
                i = j;
            }
        }
        // Closes the last line in every case, so an empty text still has one line: 36 * 1.15 =
        // 41.4 high with the default values.
        EndLine(ref line, ref x, ref lineSize, fontSize);
        _layoutMaxLine = 0f;
        float y = 0f;
        for (int k = 0; k < _lines.Count; k++)
        {
            var l = _lines[k];
            l.y = y;
            y += l.height;
            _lines[k] = l;
            if (l.width > _layoutMaxLine) _layoutMaxLine = l.width;
        }
        _layoutHeight = y;
    }

    /// <summary>
    /// Extends the line's last run when the new piece follows it directly and looks the same, so
    /// Draw makes one call for both. The first piece's x stays and the widths add up.
    /// </summary>
    void AddRun(ref Line line, int start, int length, float x, float width, float size, TextSpan sp)
    {
        if (line.runCount > 0)
        {
            var last = _runs[^1];
            if (last.start + last.length == start && last.size == size && last.style == sp.style && last.hasColor == sp.hasColor && last.color == sp.color)
            {
                last.length += length; last.width += width;
                _runs[^1] = last;
                return;
            }
        }
        if (line.runCount == 0) line.firstRun = _runs.Count;
        _runs.Add(new PlacedRun { start = start, length = length, x = x, width = width, size = size, style = sp.style, hasColor = sp.hasColor, color = sp.color });
        line.runCount++;
    }

    void EndLine(ref Line line, ref float x, ref float lineSize, float nextSize)
    {
        // trailing spaces do not count towards the line's width
        float w = 0f;
        // Takes the furthest run end after trimming each run's trailing spaces. Without the
        // trimming, centred and right-aligned lines would sit too far left.
        for (int r = line.firstRun; r < line.firstRun + line.runCount; r++)
        {
            var run = _runs[r];
            float end = run.x + run.width;
            int trail = 0;
            while (trail < run.length && _plain[run.start + run.length - 1 - trail] == ' ') trail++;
            if (trail > 0) end -= UISystem.Measurer.MeasureText(_plain.AsSpan(run.start + run.length - trail, trail), run.size, run.style).X;
            if (end > w) w = end;
        }
        line.width = w;
        line.height = lineSize * lineSpacing;
        _lines.Add(line);
        // The next line starts at the end of _runs, and its height starts from the size of the
        // text that follows.
        line = new Line { firstRun = _runs.Count };
        x = 0f;
        lineSize = nextSize;
    }

    /// <summary>
    /// Leaves unwrapped lines in the cache, so a wrapping label is broken again when next drawn at
    /// a finite width.
    /// </summary>
    float ILayoutSource.PreferredWidth { get { EnsureLayout(float.PositiveInfinity); return _layoutMaxLine; } }
    float ILayoutSource.PreferredHeight(float width) { EnsureLayout(width); return _layoutHeight; }

    /// <summary>Width of the widest line without wrapping, canvas units.</summary>
    public float preferredWidth => ((ILayoutSource)this).PreferredWidth;
    /// <summary>Height of the text wrapped at the rectangle's current width, canvas units.</summary>
    public float preferredHeight => ((ILayoutSource)this).PreferredHeight(rectTransform.rectSize.X);
    /// <summary>Number of lines after the last layout.</summary>
    public int lineCount { get { EnsureLayout(wrap ? rectTransform.rectSize.X : float.PositiveInfinity); return _lines.Count; } }

    /// <summary>
    /// The version stands in for the text, so the string itself need not be hashed.
    /// </summary>
    internal override long? ContentKey()
        => HashCode.Combine(_version, fontSize, (int)fontStyle, (int)alignment, wrap, richText, lineSpacing);

    // text that does not fit overflows on any side its alignment puts it; glyphs reach a little past their boxes
    internal override RectF DrawnArea(RectF r, float pixelScale)
    {
        if (_text.Length == 0) return r;
        float unit = pixelScale <= 0f ? 1f : pixelScale;
        // Uses the same width as Draw, so both share one layout.
        EnsureLayout(r.width / unit);
        float widest = 0f;
        for (int i = 0; i < _lines.Count; i++) widest = MathF.Max(widest, _lines[i].width);
        // Grows both sides by the full overflow, whichever side the alignment uses: a line of 120
        // units at scale 2 is 240 pixels, so in a 200-pixel rectangle dx is 40 + 2.
        float dx = MathF.Max(0f, widest * unit - r.width) + 2f, dy = MathF.Max(0f, _layoutHeight * unit - r.height) + 2f;
        return new RectF(r.x - dx, r.y - dy, r.width + 2f * dx, r.height + 2f * dy);
    }

    internal override void Draw(IDraw2D g, RectF r, float alpha, float pixelScale)
    {
        var baseColor = Effective(alpha);
        if (baseColor.a <= 0f || _text.Length == 0) return;
        float unit = pixelScale <= 0f ? 1f : pixelScale;
        EnsureLayout(r.width / unit);
        int h = (int)alignment % 3, v = (int)alignment / 3;
        float blockH = _layoutHeight * unit;
        // For a block taller than the rectangle, middle alignment spills equally above and below,
        // and lower alignment only above.
        float top = v == 0 ? r.y : v == 1 ? r.y + (r.height - blockH) * 0.5f : r.yMax - blockH;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float lw = line.width * unit;
            float left = h == 0 ? r.x : h == 1 ? r.x + (r.width - lw) * 0.5f : r.xMax - lw;
            float lineTop = top + line.y * unit;
            float lineH = line.height * unit;
            for (int k = line.firstRun; k < line.firstRun + line.runCount; k++)
            {
                // A run with its own colour ignores the label's colour and tint but keeps their
                // alpha: 0.5 in the run and 0.5 in the label give 0.25.
                var run = _runs[k];
                float size = run.size * unit;
                var c = run.hasColor ? new Color(run.color.r, run.color.g, run.color.b, run.color.a * baseColor.a) : baseColor;
                // runs of one line share a baseline near the bottom of the line
                float y = lineTop + (lineH - size) * 0.75f;
                g.DrawText(_plain.AsSpan(run.start, run.length), new Vector2(left + run.x * unit, y), size, c, run.style);
            }
        }
    }

    /// <summary>Position (canvas units from the rectangle's top-left) of a caret before plain-text index i; single-line use.</summary>
    internal float CaretX(int index)
    {
        // Measures the text before the index in the label's own size and style, so wrapping,
        // alignment and sizes set by tags play no part.
        EnsureParsed();
        index = Math.Clamp(index, 0, _plain.Length);
        if (index == 0) return 0f;
        return UISystem.Measurer.MeasureText(_plain.AsSpan(0, index), fontSize, fontStyle).X;
    }
}
