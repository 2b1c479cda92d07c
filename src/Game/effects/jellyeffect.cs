using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

// Content names this class in lower case.
#pragma warning disable CS8981

/// <summary>
/// Narrows its object to scale (0.9, 1) in 0.3 s, then wobbles it between (0.9, 1) and (1, 0.9), 0.8 s
/// each way, for ever. The trigger zone attaches it to "cool" at run time; no content fields.
/// </summary>
public sealed class jellyeffect : SquashEffect
{
    protected override TweenTiming Timing => TweenTiming.Over(0.3f);

    protected override float SquashSeconds => 0.8f;

    protected override Vector3 TargetFor(Vector3 scale) => new(0.9f, 1f, scale.Z);
}
