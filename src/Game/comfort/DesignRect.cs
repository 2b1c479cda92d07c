using System.Numerics;

namespace MakeupFactory.Game;

/// <summary>A rectangle in design pixels of the 1280 × 720 frame (origin top left, y down).</summary>
public readonly record struct DesignRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The same rectangle grown by <paramref name="by"/> on every side.</summary>
    public DesignRect Grown(float by) => new(X - by, Y - by, Width + (2f * by), Height + (2f * by));
}
