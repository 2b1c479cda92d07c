using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A slow decoration wheel: 5° on from its placed angle, then clockwise at 20° a second for about
/// twelve minutes, then it rests. No content fields.
/// </summary>
public sealed class Rotation : SwingEffect
{
    protected override float StartTurn => 5f;

    protected override float TargetAngle => -15000f;

    protected override TweenTiming Timing => TweenTiming.AtSpeed(20f);

    protected override LoopMode Loop => LoopMode.None;
}
