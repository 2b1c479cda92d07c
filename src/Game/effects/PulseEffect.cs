using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Tweens its object's local scale to a target and back, for ever (ping-pong), from the moment it
/// starts. The target's z is the object's own.
/// </summary>
/// <remarks>
/// A touch button pulses the scale of its own object when pressed; on such an object the two would
/// fight, so put the pulse on a child sprite or a badge beside the button.
/// </remarks>
public abstract class PulseEffect : Behaviour
{
    protected abstract TweenTiming Timing { get; }

    protected abstract Ease Easing { get; }

    /// <summary>The method called on this object at the end of every run, or empty.</summary>
    protected virtual string OnComplete => "";

    /// <summary>The scale to pulse to, given the scale at start.</summary>
    protected abstract Vector3 TargetFor(Vector3 scale);

    protected override void Start() =>
        Engine.Tweens.Scale(GameObject, TargetFor(Transform.LocalScale), Timing, Easing, LoopMode.PingPong, OnComplete, GameObject);
}
