using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Settles its object to scale (1, 1) in 0.1 s, then squashes it between (1, 1) and (1, 0.9), 0.1 s
/// each way, for ever: a quick jelly shiver for a badge. No content fields.
/// </summary>
public sealed class JuiceJelly : SquashEffect
{
    protected override TweenTiming Timing => TweenTiming.Over(0.1f);

    protected override float SquashSeconds => 0.1f;

    protected override Vector3 TargetFor(Vector3 scale) => new(1f, 1f, scale.Z);
}
