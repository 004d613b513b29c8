/*
 * Draws random numbers, vectors and rotations from one shared generator, so after InitState the
 * same order of calls repeats the same results. Float draws go through value, and the vector and
 * rotation properties build on the float Range. Reading such a property therefore advances the
 * shared sequence.
 */
namespace Vellora.Engine;

/// <summary>The game's one seedable random source.</summary>
public static class Random
{
    static System.Random _rng = new();

    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>Integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive < minInclusive) (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        return minInclusive + (maxInclusive - minInclusive) * value;
    }

    /// <summary>Float in [0, 1], both ends included.</summary>
    public static float value => (float)(_rng.Next(0, 16777217) / 16777216.0);

    public static Vector2 insideUnitCircle
    {
        get
        {
            // The square root spreads points evenly over the area: a draw of 0.25 gives radius
            // 0.5, the circle holding a quarter of the disc.
            float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            // Redraws until the point from the cube lies in the ball, so the number of draws
            // varies.
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get { var v = insideUnitSphere; return v.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(v); }
    }

    public static Quaternion rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
