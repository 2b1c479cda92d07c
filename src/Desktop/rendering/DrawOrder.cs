namespace MakeupFactory.Desktop;

/// <summary>One thing to draw this frame and the keys it is ordered by.</summary>
internal struct DrawItem
{
    public int SortOrder;

    /// <summary>World depth: smaller is nearer, so it draws later.</summary>
    public float Depth;

    /// <summary>Place in the collected list; keeps equal keys in creation order.</summary>
    public int Sequence;

    /// <summary>Index of the part in its own tracked list.</summary>
    public int Source;
}

/// <summary>Sort order ascending, then depth descending (far first), then collection order.</summary>
internal readonly struct DrawOrder : IComparer<DrawItem>
{
    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder < b.SortOrder ? -1 : 1;
        }
        if (a.Depth != b.Depth)
        {
            return a.Depth > b.Depth ? -1 : 1;
        }
        return a.Sequence.CompareTo(b.Sequence);
    }
}

/// <summary>The frame's draw items in drawing order, in a buffer reused from frame to frame.</summary>
internal sealed class DrawList
{
    private DrawItem[] items = new DrawItem[64];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(int sortOrder, float depth, int source)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[Count] = new DrawItem { SortOrder = sortOrder, Depth = depth, Sequence = Count, Source = source };
        Count++;
    }

    public void Sort() => items.AsSpan(0, Count).Sort(default(DrawOrder));
}
