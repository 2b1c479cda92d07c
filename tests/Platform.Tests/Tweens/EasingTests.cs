/*
 * Checks the easing curves, which map a share of time to a share of the way, through
 * Easing.Evaluate alone. Three kinds of check support each other: the ends of every curve, exact
 * values at chosen points, and the symmetry that ties a family's in, out and in-out curves
 * together.
 */
namespace MakeupFactory.Platform.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added curve gets the end checks without a change here.
    /// </summary>
    public static TheoryData<Ease> AllCurves => new(Enum.GetValues<Ease>());

    /// <summary>Each family's in, out and in-out curve.</summary>
    public static TheoryData<Ease, Ease, Ease> Families => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurveStartsAt0AndEndsAt1(Ease ease)
    {
        // The tolerance matters for the exponential curves: 2^(10t - 10) gives about 0.00098 at 0,
        // which would fail here.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-6f);
    }

    /// <summary>
    /// An in-out value at 0.25 is half the in value at 0.5, as 0.125 is half of 0.25 for the
    /// quadratic. Back and elastic curves may leave the range 0 to 1. The three OutBounce times
    /// fall on three different arcs of the bounce.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void KnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-6f);

    [Theory]
    [MemberData(nameof(Families))]
    public void InMirrorsOutAndInOutIsSymmetricAboutItsMiddle(Ease inCurve, Ease outCurve, Ease inOutCurve)
    {
        Assert.Equal(0.5f, Easing.Evaluate(inOutCurve, 0.5f), 1e-6f);
        foreach (var t in new[] { 0.05f, 0.2f, 0.35f, 0.45f, 0.6f, 0.75f, 0.9f })
        {
            // An in curve is its out curve turned about the middle: InQuad at 0.2 is 0.04, and
            // OutQuad at 0.8 is 0.96.
            Assert.Equal(1f - Easing.Evaluate(outCurve, 1f - t), Easing.Evaluate(inCurve, t), 1e-5f);
            Assert.Equal(1f - Easing.Evaluate(inOutCurve, 1f - t), Easing.Evaluate(inOutCurve, t), 1e-5f);
        }
    }
}
