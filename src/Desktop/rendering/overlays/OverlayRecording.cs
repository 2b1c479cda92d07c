namespace MakeupFactory.Desktop;

/// <summary>
/// The shapes one overlay asked for in one frame, in order, and the window pixels they cover.
/// Kept from frame to frame without allocating once it has grown to the overlay's size.
/// </summary>
internal sealed class OverlayRecording
{
    private OverlayShape[] shapes = new OverlayShape[32];
    private float minX;
    private float minY;
    private float maxX;
    private float maxY;

    public OverlayRecording() => Clear();

    public int Count { get; private set; }

    public ReadOnlySpan<OverlayShape> Shapes => shapes.AsSpan(0, Count);

    /// <summary>The whole window pixels the shapes can touch (a pixel more round their edges); empty with no shapes.</summary>
    public PixelRect Bounds => Count == 0
        ? default
        : PixelRect.Spanning((int)MathF.Floor(minX) - 1, (int)MathF.Floor(minY) - 1, (int)MathF.Ceiling(maxX) + 1, (int)MathF.Ceiling(maxY) + 1);

    public void Clear()
    {
        Count = 0;
        (minX, minY, maxX, maxY) = (float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
    }

    /// <summary>Adds a shape that stays within (left, top)–(right, bottom) in window pixels.</summary>
    public void Add(in OverlayShape shape, float left, float top, float right, float bottom)
    {
        if (Count == shapes.Length)
        {
            Array.Resize(ref shapes, shapes.Length * 2);
        }
        shapes[Count++] = shape;
        (minX, minY) = (Math.Min(minX, left), Math.Min(minY, top));
        (maxX, maxY) = (Math.Max(maxX, right), Math.Max(maxY, bottom));
    }

    /// <summary>The same shapes in the same order: it paints the same picture.</summary>
    public bool SameAs(OverlayRecording other) => Shapes.SequenceEqual(other.Shapes);

    public void CopyFrom(OverlayRecording other)
    {
        Clear();
        if (shapes.Length < other.Count)
        {
            shapes = new OverlayShape[other.shapes.Length];
        }
        other.Shapes.CopyTo(shapes);
        Count = other.Count;
        (minX, minY, maxX, maxY) = (other.minX, other.minY, other.maxX, other.maxY);
    }
}

/// <summary>A rectangle of whole window pixels.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static PixelRect Spanning(int left, int top, int right, int bottom) => new(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));

    /// <summary>The part of this inside (0, 0)–(width, height).</summary>
    public PixelRect Within(int width, int height) => Spanning(Math.Max(X, 0), Math.Max(Y, 0), Math.Min(Right, width), Math.Min(Bottom, height));
}
