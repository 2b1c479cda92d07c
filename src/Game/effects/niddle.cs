using MakeupFactory.Platform;

namespace MakeupFactory.Game;

// Content names this class in lower case.
#pragma warning disable CS8981

/// <summary>
/// A gauge needle that quivers: from its placed angle − 5° to the absolute angle +5°, 0.7 s each way,
/// for ever. No content fields; put it on the needle (pivot at the hub), not on the dial.
/// </summary>
public sealed class niddle : SwingEffect
{
    protected override float StartTurn => -5f;

    protected override float TargetAngle => 5f;

    protected override TweenTiming Timing => TweenTiming.Over(0.7f);

    protected override LoopMode Loop => LoopMode.PingPong;
}
