namespace MakeupFactory.Platform;

/// <summary>
/// Integers as objects, the small ones boxed once: a message's number (an object's index, a
/// clip event's argument) reaches its method through an invoker without allocating in a frame.
/// </summary>
internal static class BoxedInts
{
    private const int Low = -16;
    private static readonly object[] Small = Make(Low, 1024);

    public static object Of(int value)
    {
        var at = value - Low;
        return (uint)at < (uint)Small.Length ? Small[at] : value;
    }

    private static object[] Make(int low, int count)
    {
        var boxes = new object[count];
        for (var i = 0; i < count; i++)
        {
            boxes[i] = low + i;
        }
        return boxes;
    }
}
