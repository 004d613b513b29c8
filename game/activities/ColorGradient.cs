namespace Vellora.Game.Activities;

/// <summary>One colour stop of a <see cref="ColorGradient"/>: a colour at a fraction of the day.</summary>
[Serializable]
public sealed class ColorKey
{
    public float time;
    public Color color = Color.white;

    public ColorKey() { }
    public ColorKey(float time, Color color) { this.time = time; this.color = color; }
}

/// <summary>
/// Colours over [0, 1], linear between stops sorted by time; before the first stop the first colour, after the
/// last the last. Empty gives white. Evaluating allocates nothing.
/// </summary>
[Serializable]
public sealed class ColorGradient
{
    public List<ColorKey> keys = new();

    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Count == 0) return Color.white;
        if (!(t > k[0].time)) return k[0].color;
        for (int i = 1; i < k.Count; i++)
        {
            var b = k[i];
            if (t > b.time) continue;
            var a = k[i - 1];
            float span = b.time - a.time;
            return span > 0f ? Color.LerpUnclamped(a.color, b.color, (t - a.time) / span) : b.color;
        }
        return k[^1].color;
    }
}
