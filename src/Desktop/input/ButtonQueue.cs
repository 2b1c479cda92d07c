namespace MakeupFactory.Desktop;

/// <summary>
/// The primary button's presses and releases in the order they happened, handed to the engine one
/// per frame: a click whose press and release both fell between two frames becomes a press in one
/// frame and a release in the next, as a player would see it, instead of nothing.
/// </summary>
internal sealed class ButtonQueue
{
    /// <summary>More than this many waiting (a long stall) and the oldest go: a stall is no place for a burst of clicks.</summary>
    public const int Capacity = 16;

    private readonly Queue<bool> edges = new(Capacity);

    public bool IsHeld { get; private set; }

    public int Waiting => edges.Count;

    public void Press() => Add(true);

    public void Release() => Add(false);

    /// <summary>This frame's change: at most one press or one release; the held state after it.</summary>
    public (bool Down, bool Up, bool Held) Next()
    {
        while (edges.TryDequeue(out var press))
        {
            // A press while held (or a release while up) changes nothing: the next edge is looked at instead.
            if (press != IsHeld)
            {
                IsHeld = press;
                return (press, !press, IsHeld);
            }
        }
        return (false, false, IsHeld);
    }

    private void Add(bool press)
    {
        if (edges.Count == Capacity)
        {
            edges.Dequeue();
        }
        edges.Enqueue(press);
    }
}
