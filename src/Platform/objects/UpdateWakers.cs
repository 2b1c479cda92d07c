namespace MakeupFactory.Platform;

/// <summary>
/// The behaviours that one change wakes: those resting until it happens (see
/// <see cref="Behaviour.RestUntilWoken"/>). Parts gone with their scene leave it as it wakes them.
/// </summary>
public sealed class UpdateWakers
{
    private Behaviour[] parts = [];
    private int count;

    public void Add(Behaviour part)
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

    /// <summary>Wakes every resting behaviour of the list.</summary>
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
