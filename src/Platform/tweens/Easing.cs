/*
 * Turns tween progress into the share of the way covered, with no state: the result depends only
 * on the curve and t. Evaluate returns t itself for linear and sends the rest to the switch in
 * Curve, which holds the short formulas and calls a helper for those that need guards or several
 * pieces. TweenRunner blends start and target by the result, so a share below 0 or above 1 carries
 * the object past an end. It plays a return run by passing 1 - progress.
 */
using System.Runtime.CompilerServices;

namespace MakeupFactory.Platform;

/// <summary>
/// Penner's easing curves: each takes the progress of a run (0 to 1) to the share of the way covered.
/// Every curve starts at 0 and ends at 1; back and elastic overshoot in between.
/// </summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Sets how far back curves overshoot: InBack dips to about -0.1 before it rises.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is halved in height, so it needs a larger factor, about 2.595, to
    /// keep the same 0.1 overshoot.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per tenth of the run, not a length of time: the wave repeats every 0.3 of the run.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The share of the way covered at progress <paramref name="t"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t) => ease == Ease.Linear ? t : Curve(ease, t);

    // Linear, the most used curve, is answered inline by Evaluate; the rest go through one switch.
    private static float Curve(Ease ease, float t) => ease switch
    {
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - Square(1f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
        Ease.InQuart => Square(t * t),
        Ease.OutQuart => 1f - Square(Square(1f - t)),
        Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square((-2f * t) + 2f)) / 2f),
        Ease.InQuint => Square(t * t) * t,
        Ease.OutQuint => 1f - (Square(Square(1f - t)) * (1f - t)),
        Ease.InOutQuint => t < 0.5f ? 16f * Square(t * t) * t : 1f - (Quint((-2f * t) + 2f) / 2f),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
        Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
            : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f,
        Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
        Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
        _ => t,
    };

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Quint(float x) => x * x * x * x * x;

    private static float InOutExpo(float t)
    {
        // Without the guards the ends would miss slightly: the formula gives 2^-10 / 2, about
        // 0.0005, at 0 and 0.9995 at 1.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
    }

    private static float InOutBack(float t)
    {
        const float c = BackOvershootInOut;
        // Both pieces give 0.5 at the middle, so the curve has no jump there.
        return t < 0.5f
            ? Square(2f * t) * (((c + 1f) * 2f * t) - c) / 2f
            : ((Square((2f * t) - 2f) * (((c + 1f) * ((t * 2f) - 2f)) + c)) + 2f) / 2f;
    }

    private static float InElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }
        // The 10.75 offset puts the sine at -1 when t is 1, so the curve arrives at 1.
        return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }
        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }
        // One wave serves both halves: it is -1 at t = 0.5, where each piece then gives 0.5.
        var wave = MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut);
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * wave) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * wave / 2f) + 1f;
    }

    private static float OutBounce(float t)
    {
        // Equals d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Measures t from the arc's middle, its lowest point: t = 0.5 becomes about -0.045 and
            // yields 0.766.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        // The last arc is centred so that it ends at 1 when t is 1.
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
