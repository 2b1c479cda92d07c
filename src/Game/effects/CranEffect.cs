using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A crane or hanging sign that sways: from its placed angle − 3° to the absolute angle +3°, 1 s each
/// way, for ever (placed at 0°: between −3° and +3°). No content fields.
/// </summary>
public sealed class CranEffect : SwingEffect
{
    protected override float StartTurn => -3f;

    protected override float TargetAngle => 3f;

    protected override TweenTiming Timing => TweenTiming.Over(1f);

    protected override LoopMode Loop => LoopMode.PingPong;
}
