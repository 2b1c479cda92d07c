using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>A rectangle in design pixels of the 1280×720 frame: origin top left, y down.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public bool Contains(Vector2 point) => !IsEmpty && point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
