/*
 * Turns a tween's linear progress into eased progress. Tween.Step passes the fraction of the
 * current loop to Evaluate, mirrored to 1 - t on backward loops, and hands the result to Apply.
 * Evaluate settles the end points itself, then picks a formula by enum value, leaning on the power
 * and bounce helpers for the families that share a shape. Nothing here keeps state, so a result
 * depends only on the curve and t.
 */
namespace Engine;

/// <summary>The standard easing curves; <c>Ease.Evaluate(ease, t)</c> maps a fraction of time to a fraction of the way.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

public static class EaseCurves
{
    /// <summary>
    /// With this value InBack dips to about -0.1, near t = 0.42, before it climbs to 1.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// A factor on 10t, so the sine repeats each time t grows by 0.3; the in-out factor on 20t
    /// repeats every 0.225.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    extension(Ease)
    {
        /// <summary>
        /// The curve at <paramref name="t"/>, clamped to 0..1. Every curve gives 0 at 0 and 1 at 1;
        /// back and elastic leave 0..1 in between.
        /// </summary>
        public static float Evaluate(Ease ease, float t)
        {
            // Written as a negation so that NaN also returns 0.
            if (!(t > 0f))
                return 0f;
            // The formulas alone would miss the ends: OutExpo at 1 gives 1 - 2^-10, about 0.999.
            // Past this point t lies strictly between 0 and 1, which also keeps the circ square
            // roots real.
            if (t >= 1f)
                return 1f;
            // Linear has no arm of its own and takes the default, as does any undefined enum
            // value.
            return ease switch
            {
                Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
                Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
                Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
                Ease.InQuad => PowerIn(t, 2),
                Ease.OutQuad => PowerOut(t, 2),
                Ease.InOutQuad => PowerInOut(t, 2),
                Ease.InCubic => PowerIn(t, 3),
                Ease.OutCubic => PowerOut(t, 3),
                Ease.InOutCubic => PowerInOut(t, 3),
                Ease.InQuart => PowerIn(t, 4),
                Ease.OutQuart => PowerOut(t, 4),
                Ease.InOutQuart => PowerInOut(t, 4),
                Ease.InQuint => PowerIn(t, 5),
                Ease.OutQuint => PowerOut(t, 5),
                Ease.InOutQuint => PowerInOut(t, 5),
                Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
                Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
                Ease.InOutExpo => t < 0.5f
                    ? MathF.Pow(2f, 20f * t - 10f) / 2f
                    : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
                Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
                Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
                Ease.InOutCirc => t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
                Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
                Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
                Ease.InOutBack => t < 0.5f
                    ? 4f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                    : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
                Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
                Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
                Ease.InOutElastic => t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
                Ease.InBounce => 1f - BounceOut(1f - t),
                Ease.OutBounce => BounceOut(t),
                Ease.InOutBounce => t < 0.5f
                    ? (1f - BounceOut(1f - 2f * t)) / 2f
                    : (1f + BounceOut(2f * t - 1f)) / 2f,
                _ => t,
            };
        }
    }

    static float Cube(float x) => x * x * x;

    static float PowerIn(float t, int n) => MathF.Pow(t, n);

    static float PowerOut(float t, int n) => 1f - MathF.Pow(1f - t, n);

    /// <summary>
    /// Both halves meet at 0.5; for n = 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    static float PowerInOut(float t, int n) => t < 0.5f
        ? MathF.Pow(2f, n - 1) * MathF.Pow(t, n)
        : 1f - MathF.Pow(2f - 2f * t, n) / 2f;

    /// <summary>
    /// Four parabolas that join at height 1. Expects t in 0..1; the in and in-out curves mirror or
    /// rescale t to stay there.
    /// </summary>
    static float BounceOut(float t)
    {
        // Equals d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Recentres t on the arc's lowest point, 0.75; at either edge t is 0.5 / d away,
            // adding 0.25.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        // The last arc ends at t = 1, where 0.015625 + 0.984375 = 1.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
