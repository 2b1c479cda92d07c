using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A button that wiggles for attention: from its placed angle + 5° to the absolute angle −5° at 45° a
/// second, back and forth (placed at 0°: ±5°, about 0.22 s each way). No content fields. It only
/// turns, so it may sit on a button that a scene moves or that pulses its scale when pressed.
/// </summary>
public sealed class ButtonEffect : SwingEffect
{
    protected override float StartTurn => 5f;

    protected override float TargetAngle => -5f;

    protected override TweenTiming Timing => TweenTiming.AtSpeed(45f);

    protected override LoopMode Loop => LoopMode.PingPong;
}
