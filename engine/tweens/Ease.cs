/*
 * Maps the elapsed fraction of a tween to an eased fraction, without state, so the same input
 * gives the same output. Easing.Evaluate picks a closed formula per Ease value, and the bounce
 * cases share one helper that is mirrored or halved to make the other two. Most curves run from 0
 * to 1, while Shake and Punch begin and end on 0. LoopType only names the repeat modes and plays
 * no part in the formulas.
 */
namespace Vellora.Engine.Tweens;

/// <summary>The easing curves of the tween library; <see cref="Custom"/> uses the curve given to the tween.</summary>
public enum Ease
{
    /// <summary>
    /// Values are numbered by position from 0, so inserting a name shifts the numbers of those
    /// after it.
    /// </summary>
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBounce, OutBounce, InOutBounce,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    /// <summary>Overshoots and settles on the target.</summary>
    Spring,
    /// <summary>Oscillates about the start and ends on it; the target gives the amplitude.</summary>
    Shake,
    /// <summary>Jumps towards the target, wobbles back and ends on the start.</summary>
    Punch,
    Custom,
}

/// <summary>Evaluates an easing at a fraction 0..1 of a tween's duration.</summary>
public static class Easing
{
    const float BACK = 1.70158f;
    /// <summary>
    /// The in-out form halves its result, so the larger factor keeps the dip near -0.1, as BACK
    /// does for InBack at t = 0.42.
    /// </summary>
    const float BACK_IN_OUT = BACK * 1.525f;
    const float HALF_PI = MathF.PI / 2f;

    /// <summary>
    /// Neither t nor the result is clamped here: Linear returns 1.2 for 1.2, and Back, Elastic,
    /// Spring, Shake and Punch leave 0..1 by design.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves mirror each other and meet at 0.5: t = 0.25 gives 0.125 and t = 0.75
            // gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case Ease.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * HALF_PI);
            case Ease.OutSine: return MathF.Sin(t * HALF_PI);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // The power is still about 0.001 at t = 0, so the guard makes the start exact.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // Max keeps a t slightly past 1 from giving the root of a negative number, which is
            // NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - Sq(t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - Sq(2f * t)))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - Sq(-2f * t + 2f))) + 1f) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.InBack: return (BACK + 1f) * t * t * t - BACK * t * t;
            case Ease.OutBack: return 1f + (BACK + 1f) * MathF.Pow(t - 1f, 3f) + BACK * Sq(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Sq(2f * t) * ((BACK_IN_OUT + 1f) * 2f * t - BACK_IN_OUT) / 2f
                    : (Sq(2f * t - 2f) * ((BACK_IN_OUT + 1f) * (t * 2f - 2f) + BACK_IN_OUT) + 2f) / 2f;
            case Ease.InElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            // Unguarded, t = 1 would end near 1.0005.
            case Ease.OutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.InOutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                // Scoped to the whole switch, so no other case can declare this name.
                float c5 = 2f * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
            case Ease.Spring:
                if (t >= 1f) return 1f;
                // The factor 1 - t brings the swing to zero at the end; t = 0.25 overshoots to
                // about 1.17.
                return 1f - MathF.Exp(-6f * t) * MathF.Cos(4f * MathF.PI * t) * (1f - t);
            case Ease.Shake:
                if (t <= 0f || t >= 1f) return 0f;
                return MathF.Sin(6f * MathF.PI * t) * (1f - t);
            case Ease.Punch:
                if (t <= 0f || t >= 1f) return 0f;
                // Two swings under a squared fade: about 0.995 at t = 0.125, then -0.51 at t =
                // 0.375.
                return MathF.Sin(4f * MathF.PI * t) * Sq(1f - t) * 1.3f;
            // Custom lands here and gets t back unchanged.
            default: return t;
        }
    }

    static float Sq(float x) => x * x;

    static float OutBounce(float t)
    {
        // n1 is d1 squared, which makes neighbouring arcs meet at exactly 1; change both together.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        // Recentres t on the arc's lowest point, 0.75; t = 0.5 gives about 0.766.
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}

/// <summary>How a tween repeats.</summary>
public enum LoopType
{
    /// <summary>
    /// Value 0, so an unset LoopType is None.
    /// </summary>
    None,
    /// <summary>Plays again from the start each time.</summary>
    Restart,
    /// <summary>Plays to the target and back; one loop is a round trip.</summary>
    PingPong,
}
