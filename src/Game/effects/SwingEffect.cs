using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Turns its object by a step relative to where it stands, then tweens its world z angle to a fixed
/// target angle (linear). The step comes first so that the tween, which takes the short way, swings
/// through 0° rather than round the back: a −3° step reads as 357°, and the way to +3° is then 363°.
/// </summary>
public abstract class SwingEffect : Behaviour
{
    /// <summary>Degrees added to the object's z angle at start, counter-clockwise.</summary>
    protected abstract float StartTurn { get; }

    /// <summary>The absolute z angle in degrees that the tween runs to.</summary>
    protected abstract float TargetAngle { get; }

    protected abstract TweenTiming Timing { get; }

    protected abstract LoopMode Loop { get; }

    protected override void Start()
    {
        var angles = Transform.RawLocalEulerAngles;
        Transform.RawLocalEulerAngles = angles with { Z = angles.Z + StartTurn };
        Engine.Tweens.RotateZ(GameObject, TargetAngle, Timing, Ease.Linear, Loop);
    }
}
