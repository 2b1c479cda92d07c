namespace MakeupFactory.Desktop;

/// <summary>What a draw item stands for.</summary>
internal enum DrawKind : byte
{
    Sprite,
    Particles,
}

/// <summary>One thing to draw this frame and the keys it is ordered by.</summary>
internal struct DrawItem
{
    public DrawKind Kind;

    public int SortOrder;

    /// <summary>World depth: smaller is nearer, so it draws later.</summary>
    public float Depth;

    /// <summary>Place in the collected list; keeps equal keys in creation order.</summary>
    public int Sequence;

    /// <summary>Index of the part in its own kind's tracked list.</summary>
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

/// <summary>
/// The frame's draw items in drawing order, in buffers reused from frame to frame. Sorted by a merge
/// sort of its own: the library sorts wrap the comparer in a delegate, which would allocate every frame.
/// Items collected just as they were for the last sort take its order again.
/// </summary>
internal sealed class DrawList
{
    private const int RunLength = 16;

    private DrawItem[] items = new DrawItem[64];
    private DrawItem[] scratch = new DrawItem[64];

    // The last sort's items as collected and as sorted: most frames collect what the last one did.
    private DrawItem[] lastCollected = new DrawItem[64];
    private DrawItem[] lastSorted = new DrawItem[64];
    private int lastCount = -1;

    // The items as collected are the last ones collected: their order is the last sort's, read where it lies.
    private bool inLastOrder;

    public int Count { get; private set; }

    public ReadOnlySpan<DrawItem> Items => (inLastOrder ? lastSorted : items).AsSpan(0, Count);

    public void Clear() => (Count, inLastOrder) = (0, false);

    public void Add(int sortOrder, float depth, int source, DrawKind kind = DrawKind.Sprite)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            scratch = new DrawItem[items.Length];
            (lastCollected, lastSorted, lastCount) = (new DrawItem[items.Length], new DrawItem[items.Length], -1);
        }
        items[Count] = new DrawItem { Kind = kind, SortOrder = sortOrder, Depth = depth, Sequence = Count, Source = source };
        Count++;
        inLastOrder = false;
    }

    public void Sort()
    {
        var order = default(DrawOrder);
        if (IsSorted(order))
        {
            // Most frames draw what the last one did, in the same order.
            return;
        }
        if (IsLastCollected())
        {
            inLastOrder = true;
            return;
        }
        Array.Copy(items, lastCollected, Count);
        SortItems(order);
        Array.Copy(items, lastSorted, Count);
        lastCount = Count;
    }

    private void SortItems(DrawOrder order)
    {
        for (var start = 0; start < Count; start += RunLength)
        {
            InsertionSort(start, Math.Min(start + RunLength, Count), order);
        }
        var from = items;
        var to = scratch;
        for (var width = RunLength; width < Count; width *= 2)
        {
            for (var left = 0; left < Count; left += 2 * width)
            {
                Merge(from, to, left, Math.Min(left + width, Count), Math.Min(left + (2 * width), Count), order);
            }
            (from, to) = (to, from);
        }
        if (from != items)
        {
            Array.Copy(from, items, Count);
        }
    }

    private bool IsSorted(DrawOrder order)
    {
        for (var i = 1; i < Count; i++)
        {
            if (order.Compare(items[i - 1], items[i]) > 0)
            {
                return false;
            }
        }
        return true;
    }

    private bool IsLastCollected()
    {
        if (Count != lastCount)
        {
            return false;
        }
        for (var i = 0; i < Count; i++)
        {
            ref readonly var now = ref items[i];
            ref readonly var last = ref lastCollected[i];
            // Sequence is the place in the list, the same in both.
            if (now.Kind != last.Kind || now.SortOrder != last.SortOrder || now.Depth != last.Depth || now.Source != last.Source)
            {
                return false;
            }
        }
        return true;
    }

    private void InsertionSort(int start, int end, DrawOrder order)
    {
        for (var i = start + 1; i < end; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= start && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static void Merge(DrawItem[] from, DrawItem[] to, int left, int middle, int end, DrawOrder order)
    {
        var (i, j, k) = (left, middle, left);
        while (i < middle && j < end)
        {
            to[k++] = order.Compare(from[j], from[i]) < 0 ? from[j++] : from[i++];
        }
        while (i < middle)
        {
            to[k++] = from[i++];
        }
        while (j < end)
        {
            to[k++] = from[j++];
        }
    }
}
