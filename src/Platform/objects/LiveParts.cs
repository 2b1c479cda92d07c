namespace MakeupFactory.Platform;

/// <summary>
/// The live parts of a list that a subsystem walks every frame (enabled, on an active object, and
/// whatever else it asks), each with its place in the list, found again only once the component
/// index's live version has moved. While that version holds, every part found is still live and no
/// other part has become so, so a walk over them needs no look at the parts that are off nor at any
/// part's object. A walk whose step changes the version goes on over the whole list from the place
/// after the part it stepped, as it stands. A mutable struct, so that what a frame reads of it lies
/// in its owner: keep it in a field that is not read-only and call it in place.
/// </summary>
internal struct LiveParts<T>
    where T : Component
{
    private readonly ComponentIndex index;
    private readonly Func<T, bool> takes;
    private T[] parts = [];
    private int[] places = [];
    private int count;
    private int version = -1;
    private bool stale = true;

    /// <param name="takes">Which live parts the walk wants, asked only when the parts are found again.</param>
    public LiveParts(ComponentIndex index, Func<T, bool> takes)
    {
        this.index = index;
        this.takes = takes;
    }

    public readonly int Count => count;

    public readonly T this[int i] => parts[i];

    /// <summary>The parts as found; good until the next look.</summary>
    public readonly ReadOnlySpan<T> AsSpan() => parts.AsSpan(0, count);

    /// <summary>The part's place in the list it was found in.</summary>
    public readonly int PlaceOf(int i) => places[i];

    /// <summary>Something other than liveness that <c>takes</c> asks has changed: the parts are found again on the next look.</summary>
    public void Invalidate() => stale = true;

    /// <summary>The live parts of <paramref name="all"/>, found again if the version has moved since the last look.</summary>
    public void Refresh(ReadOnlySpan<T> all)
    {
        if (stale || version != index.LiveVersion)
        {
            Find(all);
        }
    }

    /// <summary>Whether the version is still the one these parts were found at: each of them is still live.</summary>
    public readonly bool Holds => version == index.LiveVersion;

    private void Find(ReadOnlySpan<T> all)
    {
        stale = false;
        version = index.LiveVersion;
        if (parts.Length < all.Length)
        {
            Array.Resize(ref parts, all.Length);
            Array.Resize(ref places, all.Length);
        }
        var before = count;
        count = 0;
        for (var i = 0; i < all.Length; i++)
        {
            var part = all[i];
            if (part.IsActiveAndEnabled && takes(part))
            {
                parts[count] = part;
                places[count] = i;
                count++;
            }
        }
        if (count < before)
        {
            // Hold no part that has gone.
            Array.Clear(parts, count, before - count);
        }
    }
}
