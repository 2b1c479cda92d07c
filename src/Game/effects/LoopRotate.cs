using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A gear that turns clockwise at 45° a second without end. Each run restarts from the start angle;
/// placed at 0° a run is two whole turns, so the restart does not show (placed at another angle, the
/// short way makes the run end off a whole turn and the gear jumps back). No content fields.
/// </summary>
public sealed class LoopRotate : SwingEffect
{
    protected override float StartTurn => 0f;

    protected override float TargetAngle => -1080f;

    protected override TweenTiming Timing => TweenTiming.AtSpeed(45f);

    protected override LoopMode Loop => LoopMode.Restart;
}
