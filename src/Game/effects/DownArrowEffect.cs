using System.Numerics;

namespace MakeupFactory.Game;

/// <summary>A hint that bobs 0.2 down (to depth −1): for a hand or arrow pointing down. No content fields.</summary>
public sealed class DownArrowEffect : BobbingEffect
{
    protected override Vector2 Offset => new(0f, -0.2f);

    protected override float Depth => -1f;
}
