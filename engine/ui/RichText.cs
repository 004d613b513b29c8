/*
 * Turns tagged label text into plain text plus styled spans. Parse copies characters into a
 * builder and offers each bracketed stretch to TryTag, which changes the current style and keeps
 * the earlier ones on a stack. When a tag is accepted, Flush closes the run gathered so far with
 * the style in force before it. The resulting spans are in order and cover the plain text without
 * gaps.
 */
using System.Globalization;
using System.Text;
using Vellora.Engine.Backend;

namespace Vellora.Engine.UI;

/// <summary>A styled stretch of a label's plain text.</summary>
internal struct TextSpan
{
    /// <summary>
    /// Indexes into the string Parse returns, with tags removed, not into the raw text.
    /// </summary>
    public int start, length;
    public FontStyle style;
    public bool hasColor;
    public Color color;
    /// <summary>Size relative to the label's font size.</summary>
    public float sizeScale;
}

/// <summary>
/// Parses the rich-text tags &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]|name&gt; and &lt;size=N%|N&gt;
/// (each closed by its &lt;/tag&gt;) into spans over plain text; anything else stays text.
/// </summary>
internal static class RichText
{
    struct State { public bool bold, italic, hasColor; public Color color; public float size; }

    /// <summary>
    /// Clears the caller's list and leaves at least one span in it, even for empty text.
    /// </summary>
    public static string Parse(string text, bool rich, float baseSize, List<TextSpan> spans)
    {
        spans.Clear();
        if (!rich || text.IndexOf('<') < 0)
        {
            spans.Add(new TextSpan { start = 0, length = text.Length, style = FontStyle.Normal, sizeScale = 1f });
            return text;
        }
        var sb = new StringBuilder(text.Length);
        var stack = new List<State>();
        var cur = new State { size = 1f };
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // TryTag overwrites cur, so the old style is copied first; the text before the tag
                // belongs to it.
                var before = cur;
                // A refused tag adds only its '<' as text and scanning resumes at the next
                // character. In "a < b <b>x</b>" the first bracket pairs with the '>' of the real
                // tag and fails, yet that tag is still found later.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), ref cur, stack, baseSize))
                {
                    Flush(sb, ref runStart, spans, before);
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush(sb, ref runStart, spans, cur);
        // Reached when the text held nothing but tags, such as "<b></b>".
        if (spans.Count == 0) spans.Add(new TextSpan { start = 0, length = 0, sizeScale = 1f });
        return sb.ToString();
    }

    static void Flush(StringBuilder sb, ref int runStart, List<TextSpan> spans, State st)
    {
        if (sb.Length > runStart)
        {
            spans.Add(new TextSpan
            {
                start = runStart, length = sb.Length - runStart,
                style = st.bold ? (st.italic ? FontStyle.BoldItalic : FontStyle.Bold) : st.italic ? FontStyle.Italic : FontStyle.Normal,
                hasColor = st.hasColor, color = st.color, sizeScale = st.size,
            });
        }
        runStart = sb.Length;
    }

    /// <summary>
    /// Returning false leaves cur and the stack untouched, which lets the caller treat the tag as
    /// text.
    /// </summary>
    static bool TryTag(ReadOnlySpan<char> tag, ref State cur, List<State> stack, float baseSize)
    {
        if (tag.Length > 1 && tag[0] == '/')
        {
            var name = tag[1..];
            if (!(name.SequenceEqual("b") || name.SequenceEqual("i") || name.SequenceEqual("color") || name.SequenceEqual("size"))) return false;
            // closing pops the state of the last opened tag; one with nothing open stays text
            if (stack.Count == 0) return false;
            cur = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            return true;
        }
        var next = cur;
        if (tag.SequenceEqual("b")) next.bold = true;
        else if (tag.SequenceEqual("i")) next.italic = true;
        else if (tag.StartsWith("color="))
        {
            var v = tag[6..].Trim('"');
            if (!TryColor(v.ToString(), out var c)) return false;
            next.hasColor = true; next.color = c;
        }
        else if (tag.StartsWith("size="))
        {
            var v = tag[5..].Trim('"');
            bool percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            // Parsing is culture-invariant, so the decimal separator is a point on every system.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n) || n < 0f) return false;
            // Sizes are relative to the label, not to an enclosing size tag: 36 on a base of 24
            // gives 1.5, and 50% inside it gives 0.5, not 0.75.
            next.size = percent ? n / 100f : baseSize > 0f ? n / baseSize : 1f;
        }
        else return false;
        // Saves the whole style as it was before this tag, so closing restores every attribute at
        // once.
        stack.Add(cur);
        cur = next;
        return true;
    }

    /// <summary>
    /// Names match in any letter case; an unknown one returns false, and the tag then stays visible
    /// as text.
    /// </summary>
    static bool TryColor(string v, out Color c)
    {
        if (v.StartsWith('#')) return Color.TryParseHtml(v, out c);
        switch (v.ToLowerInvariant())
        {
            case "red": c = Color.red; return true;
            case "green": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = Color.yellow; return true;
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "grey": case "gray": c = Color.gray; return true;
            case "orange": c = new Color(1f, 0.55f, 0f); return true;
            case "cyan": c = Color.cyan; return true;
            case "magenta": c = Color.magenta; return true;
        }
        c = Color.white;
        return false;
    }
}
