using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Drifts its object to the right at 1 world unit a second, for ever, whatever its parent's scale.
/// Place it so that it crosses the frame slowly enough and leaves it late. No content fields.
/// </summary>
public sealed class RightMovement : Behaviour
{
    private const float UnitsPerSecond = 1f;

    protected override void Update() =>
        Transform.Position += new Vector3(Time.DeltaTime * UnitsPerSecond, 0f, 0f);
}
