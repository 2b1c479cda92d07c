using System.Collections;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Blinks its object's sprite at random for as long as the object lives: hidden, then shown, each
/// for a random 0 to 1 s of game time. Scenes attach it to the mixture's sparkles while they mix.
/// </summary>
/// <remarks>Attached twice, two routines blink the same sprite and their tints interleave.</remarks>
public sealed class BlinkEffect : Behaviour
{
    private float time;

    public IEnumerator blinkEffect()
    {
        SetAlpha(0f);
        time = Random.Value();
        yield return new WaitSeconds(time);
        SetAlpha(1f);
        time = Random.Value();
        yield return new WaitSeconds(time);
        StartRoutine(blinkEffect());
    }

    protected override void Start() => StartRoutine(blinkEffect());

    private void SetAlpha(float alpha) => GameObject.Require<Sprite>().Tint = Color.WhiteWithAlpha(alpha);
}
