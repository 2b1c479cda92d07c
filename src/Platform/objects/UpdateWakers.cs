namespace MakeupFactory.Platform;

/// <summary>
/// The parts that a part's change wakes: behaviours resting until it changes (see
/// <see cref="Behaviour.RestUntilWoken"/>). Most parts have none and keep no list.
/// </summary>
internal sealed class UpdateWakers
{
    private Component[] parts = [];
    private int count;

    public void Add(Component part)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(parts[i], part))
            {
                return;
            }
        }
        if (count == parts.Length)
        {
            Array.Resize(ref parts, Math.Max(2, count * 2));
        }
        parts[count++] = part;
    }

    public void WakeAll()
    {
        // Parts gone with their scene leave the list here.
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var part = parts[i];
            if (part.IsRemoved)
            {
                continue;
            }
            parts[kept++] = part;
            if (part.Resting)
            {
                part.LiveEngine?.Lifecycle.WakeFromRest(part);
            }
        }
        Array.Clear(parts, kept, count - kept);
        count = kept;
    }
}
