namespace MakeupFactory.Desktop;

/// <summary>
/// The shapes one overlay asked for in one frame, in order, and the window pixels they cover.
/// Kept from frame to frame without allocating once it has grown to the overlay's size. A frame's
/// shapes are recorded over the last frame's, each compared with the one it replaces as it comes,
/// so that the recording knows whether anything changed.
/// </summary>
internal sealed class OverlayRecording
{
    private OverlayShape[] shapes = new OverlayShape[32];
    private (float Left, float Top, float Right, float Bottom)[] extents = new (float, float, float, float)[32];
    private float minX;
    private float minY;
    private float maxX;
    private float maxY;
    private int lastCount;
    private bool differs;

    public OverlayRecording() => Clear();

    public int Count { get; private set; }

    /// <summary>Whether the shapes since <see cref="Begin"/> differ from those before it (other shapes, another order or count).</summary>
    public bool Changed => differs || Count != lastCount;

    public ReadOnlySpan<OverlayShape> Shapes => shapes.AsSpan(0, Count);

    /// <summary>The whole window pixels the shapes can touch (a pixel more round their edges); empty with no shapes.</summary>
    public PixelRect Bounds => Count == 0 ? default : Covering(minX, minY, maxX, maxY);

    /// <summary>The whole window pixels that shapes first to first + count - 1 can touch, as <see cref="Bounds"/>.</summary>
    public PixelRect BoundsOf(int first, int count)
    {
        if (count <= 0)
        {
            return default;
        }
        var (left, top, right, bottom) = extents[first];
        for (var i = first + 1; i < first + count; i++)
        {
            var e = extents[i];
            (left, top, right, bottom) = (Math.Min(left, e.Left), Math.Min(top, e.Top), Math.Max(right, e.Right), Math.Max(bottom, e.Bottom));
        }
        return Covering(left, top, right, bottom);
    }

    /// <summary>Empties the recording, the shapes before it forgotten.</summary>
    public void Clear()
    {
        Begin();
        lastCount = 0;
    }

    /// <summary>Starts a frame's recording over the last one's: <see cref="Changed"/> then tells whether the new shapes are the same.</summary>
    public void Begin()
    {
        lastCount = Count;
        Count = 0;
        differs = false;
        (minX, minY, maxX, maxY) = (float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
    }

    /// <summary>Adds a shape that stays within (left, top)–(right, bottom) in window pixels.</summary>
    public void Add(in OverlayShape shape, float left, float top, float right, float bottom)
    {
        if (Count == shapes.Length)
        {
            Array.Resize(ref shapes, shapes.Length * 2);
            Array.Resize(ref extents, shapes.Length);
        }
        // The same shape as the last frame's in this place paints the same pixels: it stays as it is.
        // Once one differs the rest are not compared, as a recording that moves every frame needs none.
        if (differs || Count >= lastCount || !shapes[Count].Equals(shape))
        {
            shapes[Count] = shape;
            differs = true;
        }
        extents[Count++] = (left, top, right, bottom);
        (minX, minY) = (Math.Min(minX, left), Math.Min(minY, top));
        (maxX, maxY) = (Math.Max(maxX, right), Math.Max(maxY, bottom));
    }

    private static PixelRect Covering(float left, float top, float right, float bottom) =>
        PixelRect.Spanning((int)MathF.Floor(left) - 1, (int)MathF.Floor(top) - 1, (int)MathF.Ceiling(right) + 1, (int)MathF.Ceiling(bottom) + 1);
}

/// <summary>A rectangle of whole window pixels.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => (long)Width * Height;

    /// <summary>The smallest rectangle holding both.</summary>
    public PixelRect Union(PixelRect other) => IsEmpty ? other : other.IsEmpty ? this
        : Spanning(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    public static PixelRect Spanning(int left, int top, int right, int bottom) => new(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));

    /// <summary>The part of this inside (0, 0)–(width, height).</summary>
    public PixelRect Within(int width, int height) => Spanning(Math.Max(X, 0), Math.Max(Y, 0), Math.Min(Right, width), Math.Min(Bottom, height));
}
