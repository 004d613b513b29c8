namespace Vellora.Game.Framework;

/// <summary>Random helpers over pairs (x = minimum, y = maximum) used for spreads, ranges and chances.</summary>
public static class VectorExtensions
{
    /// <summary>A float between x and y, both included.</summary>
    public static float RandomRange(this Vector2 range) => Random.Range(range.X, range.Y);

    /// <summary>An int from x up to but not including y.</summary>
    public static int RandomRange(this (int x, int y) range) => Random.Range(range.x, range.y);

    /// <summary>An int from x truncated up to but not including y truncated.</summary>
    public static int RandomRangeInt(this Vector2 range) => Random.Range((int)range.X, (int)range.Y);

    /// <summary>x chances in y.</summary>
    public static bool RandomChance(this (int x, int y) chance) => Random.Range(0, chance.y) < chance.x;
}
