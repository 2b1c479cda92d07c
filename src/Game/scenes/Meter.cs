namespace MakeupFactory.Game;

/// <summary>What a meter moves: a scale that fills up to a bound or drains to 0, or a tint alpha that fades in to 1 or out to 0.</summary>
public enum MeterKind
{
    Fill,
    Drain,
    FadeIn,
    FadeOut,
}

/// <summary>
/// One meter's arithmetic: its kind, its bound and its increments per step, in single precision.
/// The tests are strict (a fill at its bound is full, a drain at 0 is empty) and nothing clamps the
/// last step, so it may overshoot. Some meters set x to 1 on every step instead of stepping it.
/// </summary>
public readonly record struct Meter(MeterKind Kind, float Bound, float Dx, float Dy, bool FixedX)
{
    public static Meter Fill(float bound, float dx, float dy) => new(MeterKind.Fill, bound, dx, dy, false);

    /// <summary>A fill whose x is set to 1 on every step.</summary>
    public static Meter FillUpright(float bound, float dy) => new(MeterKind.Fill, bound, 0f, dy, true);

    public static Meter Drain(float dx, float dy) => new(MeterKind.Drain, 0f, dx, dy, false);

    /// <summary>A drain whose x is set to 1 on every step.</summary>
    public static Meter DrainUpright(float dy) => new(MeterKind.Drain, 0f, 0f, dy, true);

    /// <summary>An alpha that rises by <paramref name="step"/> while it is below 1.</summary>
    public static Meter FadeIn(float step) => new(MeterKind.FadeIn, 1f, 0f, step, false);

    /// <summary>An alpha that falls by <paramref name="step"/> while it is above 0.</summary>
    public static Meter FadeOut(float step) => new(MeterKind.FadeOut, 0f, 0f, step, false);

    /// <summary>Whether the meter reads a tint alpha rather than a y scale.</summary>
    public bool IsFade => Kind is MeterKind.FadeIn or MeterKind.FadeOut;

    /// <summary>Whether a meter reading (y scale or alpha) is still short of the bound.</summary>
    public bool Continues(float value) => Kind is MeterKind.Fill or MeterKind.FadeIn ? value < Bound : value > Bound;
}
