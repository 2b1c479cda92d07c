using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Offers one operation, <see cref="Moveto"/>, that starts a move tween of any object; it does
/// nothing by itself. No content fields.
/// </summary>
public sealed class MoveTo : Behaviour
{
    /// <summary>
    /// Moves <paramref name="target"/> to (<paramref name="X"/>, <paramref name="Y"/>), its depth kept,
    /// over <paramref name="time"/> seconds after <paramref name="delaytime"/> seconds, then calls
    /// <paramref name="oncompltefunction"/> on <paramref name="obj"/>. During the delay the object stays
    /// where it is; the move starts from wherever it is when the delay ends.
    /// </summary>
    public void Moveto(GameObject target, float X, float Y, float time, float delaytime, Ease easingEffect, string oncompltefunction, GameObject obj)
    {
        var to = new Vector3(X, Y, target.Transform.Position.Z);
        Engine.Tweens.Move(target, to, TweenTiming.Over(time, delaytime), easingEffect, LoopMode.None, oncompltefunction, obj);
    }
}
