using System.Numerics;

namespace MakeupFactory.Game;

// Content names this class in lower case.
#pragma warning disable CS8981

/// <summary>A hint that bobs 0.2 to the left (to depth −1): for a hand pointing left. No content fields.</summary>
public sealed class rightarrow : BobbingEffect
{
    protected override Vector2 Offset => new(-0.2f, 0f);

    protected override float Depth => -1f;
}
