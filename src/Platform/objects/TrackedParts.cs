using System.Collections;
using System.Runtime.InteropServices;

namespace MakeupFactory.Platform;

/// <summary>
/// One live list of <see cref="ComponentIndex"/>: the parts of one type, in creation order. A
/// sealed class rather than an interface, so that the loops stepping it every frame index it directly.
/// </summary>
public sealed class TrackedParts<T> : IReadOnlyList<T>, ITrackedParts
    where T : class
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>The parts as they are now; good until a part is added or the removed ones are dropped.</summary>
    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(items);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void ITrackedParts.Add(Component component) => items.Add((T)(object)component);

    void ITrackedParts.DropRemoved() => items.RemoveAll(static item => ((Component)(object)item).IsRemoved);
}

/// <summary>What the index does with a list whatever its type.</summary>
internal interface ITrackedParts
{
    void Add(Component component);

    void DropRemoved();
}
