using System.Numerics;

namespace MakeupFactory.Game;

/// <summary>A hint that bobs 0.2 to the right (to depth −1): for a hand pointing right. No content fields.</summary>
public sealed class LeftArrowEffect : BobbingEffect
{
    protected override Vector2 Offset => new(0.2f, 0f);

    protected override float Depth => -1f;
}
