namespace MakeupFactory.Platform;

/// <summary>
/// Content files read on worker threads, side by side, and taken back in their own order: the ids
/// given and the first fault thrown are those of reading them one by one.
/// </summary>
public static class SideBySide
{
    /// <summary>Starts <paramref name="read"/> on every item now; the results come in the items' order, each waited for in turn.</summary>
    public static IEnumerable<(TItem Item, T Result)> Read<TItem, T>(IEnumerable<TItem> items, Func<TItem, T> read)
    {
        var started = items.Select(item => (Item: item, Reading: Task.Run(() => read(item)))).ToArray();
        return InOrder(started);
    }

    private static IEnumerable<(TItem Item, T Result)> InOrder<TItem, T>((TItem Item, Task<T> Reading)[] started)
    {
        foreach (var (item, reading) in started)
        {
            // Rethrows the fault itself, not wrapped.
            yield return (item, reading.GetAwaiter().GetResult());
        }
    }
}
