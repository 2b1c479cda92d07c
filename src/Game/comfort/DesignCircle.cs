using System.Numerics;

namespace MakeupFactory.Game;

/// <summary>A round control in design pixels of the 1280 × 720 frame (origin top left, y down).</summary>
public readonly record struct DesignCircle(float X, float Y, float Radius)
{
    public bool Contains(Vector2 point) => Vector2.DistanceSquared(point, new Vector2(X, Y)) <= Radius * Radius;
}
