using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Moves its object back and forth between where it starts (world position) and a point a little
/// off it, 0.5 s each way, easing out-sine, for ever. The target has a fixed depth, so the object's
/// depth swings with it: draw order within a sort order, and which collider a ray meets first, follow.
/// </summary>
/// <remarks>
/// The start is read once, at start: do not put one on an object that a scene moves (or on a child
/// of one), as the bob would hold it where it began.
/// </remarks>
public abstract class BobbingEffect : Behaviour
{
    private const float RunSeconds = 0.5f;

    /// <summary>The target's x and y, relative to the start.</summary>
    protected abstract Vector2 Offset { get; }

    /// <summary>The target's world z.</summary>
    protected abstract float Depth { get; }

    protected override void Start()
    {
        var start = Transform.Position;
        var target = new Vector3(start.X + Offset.X, start.Y + Offset.Y, Depth);
        Engine.Tweens.Move(GameObject, target, TweenTiming.Over(RunSeconds), Ease.OutSine, LoopMode.PingPong);
    }
}
