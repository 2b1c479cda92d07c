using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A jelly wobble in two tweens: a first pulse (out-elastic) whose first run ends in a call of
/// <see cref="scaleeffect"/>, which replaces it by a squash between the first target and (1, 0.9)
/// for ever.
/// </summary>
public abstract class SquashEffect : PulseEffect
{
    private static readonly Vector2 Squashed = new(1f, 0.9f);

    /// <summary>Seconds of each run of the squash.</summary>
    protected abstract float SquashSeconds { get; }

    protected override Ease Easing => Ease.OutElastic;

    protected override string OnComplete => nameof(scaleeffect);

    /// <summary>Starts the squash, which replaces the first pulse (and has no completion of its own).</summary>
    public void scaleeffect()
    {
        var target = new Vector3(Squashed, Transform.LocalScale.Z);
        Engine.Tweens.Scale(GameObject, target, TweenTiming.Over(SquashSeconds), Ease.OutElastic, LoopMode.PingPong);
    }
}
