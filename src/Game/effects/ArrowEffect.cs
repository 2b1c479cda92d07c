using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A faint breathing of the width: x scale to 0.98 and back at 0.1 a second, y kept (at scale 1,
/// 0.2 s each way). Meant for objects at scale about 1. No content fields.
/// </summary>
public sealed class ArrowEffect : PulseEffect
{
    protected override TweenTiming Timing => TweenTiming.AtSpeed(0.1f);

    protected override Ease Easing => Ease.Linear;

    protected override Vector3 TargetFor(Vector3 scale) => scale with { X = 0.98f };
}
