using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A springy pulse: scale to (1.1, 1.1) in 0.5 s, out-elastic, and back, for ever. The target is
/// absolute, so give the pulsing object scale 1 (scale the sprite in a child). No content fields.
/// </summary>
public sealed class ScaleBtnEffect : PulseEffect
{
    protected override TweenTiming Timing => TweenTiming.Over(0.5f);

    protected override Ease Easing => Ease.OutElastic;

    protected override Vector3 TargetFor(Vector3 scale) => new(1.1f, 1.1f, scale.Z);
}
