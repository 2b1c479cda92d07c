using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A jelly wobble: the object squeezes to (0.9, 1) in 0.3 s, then wobbles between (0.9, 1) and
/// (1, 0.9), 0.8 s each way, for as long as it lives.
/// </summary>
public sealed class jellyeffect : Behaviour
{
    /// <summary>The completion of the first squeeze: the wobble replaces it.</summary>
    public void scaleeffect() =>
        Engine.Tweens.Scale(GameObject, ScaleTo(1f, 0.9f), TweenTiming.Over(0.8f), Ease.OutElastic, LoopMode.PingPong);

    protected override void Start() =>
        Engine.Tweens.Scale(GameObject, ScaleTo(0.9f, 1f), TweenTiming.Over(0.3f), Ease.OutElastic, LoopMode.PingPong, nameof(scaleeffect), GameObject);

    private Vector3 ScaleTo(float x, float y) => new(x, y, Transform.LocalScale.Z);
}
