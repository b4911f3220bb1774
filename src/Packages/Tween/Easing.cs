/*
 * Maps a tween's linear progress onto a curve with closed formulas selected by one switch.
 * Evaluate is the entry point; it calls Power for whole-number powers and OutBounce for the three
 * bounce cases. There is no state, so the result depends only on the arguments and calls may come
 * in any order. Neither input nor output is clamped: Back and Elastic leave 0..1 on purpose, and a
 * caller that needs a bounded value must limit it, as Sequence does for its play head.
 */
namespace Packages.Tween;

/// <summary>The easing functions of <see cref="Ease"/>: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
internal static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves its curve's height, so the larger factor keeps its overshoot near the 0.1
    /// of InBack and OutBack.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplied by 10p inside the sine, this makes one swing last 0.3 of the progress.
    /// </summary>
    private const float ElasticStep = 2f * MathF.PI / 3f;
    /// <summary>
    /// Multiplied by 20p, one swing lasts 0.225 of the progress.
    /// </summary>
    private const float ElasticInOutStep = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float p)
    {
        switch (ease)
        {
            case Ease.Linear: return p;
            case Ease.InSine: return 1f - MathF.Cos(p * HalfPi);
            case Ease.OutSine: return MathF.Sin(p * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * p) - 1f) / 2f;
            case Ease.InQuad: return p * p;
            case Ease.OutQuad: return 1f - (1f - p) * (1f - p);
            // The InOut halves must meet at 0.5 or the motion jumps. Here p = 0.25 gives 0.125 and
            // p = 0.75 mirrors it with 0.875.
            case Ease.InOutQuad: return p < 0.5f ? 2f * p * p : 1f - Power(-2f * p + 2f, 2) / 2f;
            case Ease.InCubic: return p * p * p;
            case Ease.OutCubic: return 1f - Power(1f - p, 3);
            case Ease.InOutCubic: return p < 0.5f ? 4f * p * p * p : 1f - Power(-2f * p + 2f, 3) / 2f;
            case Ease.InQuart: return Power(p, 4);
            case Ease.OutQuart: return 1f - Power(1f - p, 4);
            case Ease.InOutQuart: return p < 0.5f ? 8f * Power(p, 4) : 1f - Power(-2f * p + 2f, 4) / 2f;
            case Ease.InQuint: return Power(p, 5);
            case Ease.OutQuint: return 1f - Power(1f - p, 5);
            case Ease.InOutQuint: return p < 0.5f ? 16f * Power(p, 5) : 1f - Power(-2f * p + 2f, 5) / 2f;
            // The power alone gives 2^-10, about 0.001, at p = 0, so the start is pinned to
            // exactly 0.
            case Ease.InExpo: return p <= 0f ? 0f : MathF.Pow(2f, 10f * p - 10f);
            case Ease.OutExpo: return p >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);
            case Ease.InOutExpo:
                if (p <= 0f) return 0f;
                if (p >= 1f) return 1f;
                return p < 0.5f ? MathF.Pow(2f, 20f * p - 10f) / 2f : (2f - MathF.Pow(2f, -20f * p + 10f)) / 2f;
            // Max keeps the root's argument from going negative, which would give NaN, when p is
            // slightly above 1.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - p * p));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (p - 1f) * (p - 1f)));
            case Ease.InOutCirc:
                return p < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * p * p))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - Power(-2f * p + 2f, 2))) + 1f) / 2f;
            case Ease.InElastic:
                if (p <= 0f) return 0f;
                if (p >= 1f) return 1f;
                return -MathF.Pow(2f, 10f * p - 10f) * MathF.Sin((10f * p - 10.75f) * ElasticStep);
            case Ease.OutElastic:
                if (p <= 0f) return 0f;
                if (p >= 1f) return 1f;
                return MathF.Pow(2f, -10f * p) * MathF.Sin((10f * p - 0.75f) * ElasticStep) + 1f;
            case Ease.InOutElastic:
                if (p <= 0f) return 0f;
                if (p >= 1f) return 1f;
                return p < 0.5f
                    ? -(MathF.Pow(2f, 20f * p - 10f) * MathF.Sin((20f * p - 11.125f) * ElasticInOutStep)) / 2f
                    : MathF.Pow(2f, -20f * p + 10f) * MathF.Sin((20f * p - 11.125f) * ElasticInOutStep) / 2f + 1f;
            // Dips to about -0.1 near p = 0.42 before rising to 1.
            case Ease.InBack: return (BackOvershoot + 1f) * p * p * p - BackOvershoot * p * p;
            case Ease.OutBack: return 1f + (BackOvershoot + 1f) * Power(p - 1f, 3) + BackOvershoot * Power(p - 1f, 2);
            case Ease.InOutBack:
                return p < 0.5f
                    ? 4f * p * p * ((BackInOutOvershoot + 1f) * 2f * p - BackInOutOvershoot) / 2f
                    : (Power(2f * p - 2f, 2) * ((BackInOutOvershoot + 1f) * (2f * p - 2f) + BackInOutOvershoot) + 2f) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - p);
            case Ease.OutBounce: return OutBounce(p);
            case Ease.InOutBounce: return p < 0.5f ? (1f - OutBounce(1f - 2f * p)) / 2f : (1f + OutBounce(2f * p - 1f)) / 2f;
            default: return p;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at height 1, the floor of the bounce; n is d
    /// squared, so the first reaches 1 exactly at p = 1 / d.
    /// </summary>
    private static float OutBounce(float p)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (p < 1f / d) return n * p * p;
        if (p < 2f / d)
        {
            // Shifts p to the middle of this arc, its lowest value: p = 0.5 becomes about -0.045
            // and yields 0.7656.
            p -= 1.5f / d;
            return n * p * p + 0.75f;
        }
        if (p < 2.5f / d)
        {
            p -= 2.25f / d;
            return n * p * p + 0.9375f;
        }
        p -= 2.625f / d;
        return n * p * p + 0.984375f;
    }

    /// <summary>
    /// Needs n of at least 1, since any smaller n returns x itself. Repeated multiplication keeps
    /// the sign of a negative x for odd n, which OutBack relies on.
    /// </summary>
    private static float Power(float x, int n)
    {
        var result = x;
        for (var i = 1; i < n; i++) result *= x;
        return result;
    }
}
