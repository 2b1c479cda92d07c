using System.Numerics;

namespace MakeupFactory.Game;

// Content names this class in lower case.
#pragma warning disable CS8981

/// <summary>A hint that bobs down and to the left by 0.2 (to depth 0): for a hand pointing down-left. No content fields.</summary>
public sealed class arrowneweffect : BobbingEffect
{
    protected override Vector2 Offset => new(-0.2f, -0.2f);

    protected override float Depth => 0f;
}
