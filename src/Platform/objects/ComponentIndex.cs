namespace MakeupFactory.Platform;

/// <summary>
/// Live lists of the parts of chosen types (colliders, sprites, clips), so that a subsystem walks
/// its own parts without searching the scene. Lists keep creation order; removed parts leave them at
/// the end of the frame.
/// </summary>
public sealed class ComponentIndex
{
    private readonly List<Tracked> tracked = [];

    /// <summary>A part was removed since the lists were last cleared of removed parts.</summary>
    private bool removedAny;

    /// <summary>The live list of parts that are a <typeparamref name="T"/>; ask once, at engine set-up.</summary>
    public TrackedParts<T> Track<T>()
        where T : class
    {
        foreach (var entry in tracked)
        {
            if (entry.Type == typeof(T))
            {
                return (TrackedParts<T>)entry.Parts;
            }
        }
        var parts = new TrackedParts<T>();
        tracked.Add(new Tracked(typeof(T), parts));
        return parts;
    }

    /// <summary>
    /// Counts the changes to which parts are live: a part added, removed, enabled or disabled, asked
    /// to be destroyed, an object made active or inactive in the hierarchy. What a reader found among the live parts holds while it stays.
    /// </summary>
    public int LiveVersion { get; private set; }

    private UpdateWakers? wakers;

    /// <summary>Wakes a resting behaviour each time the live version moves.</summary>
    public void WakeOnLiveChange(Behaviour part) => (wakers ??= new UpdateWakers()).Add(part);

    internal void LiveChanged()
    {
        LiveVersion++;
        wakers?.WakeAll();
    }

    /// <summary>Whether a part has been removed since the lists were last cleared of removed parts.</summary>
    internal bool RemovedAny => removedAny;

    internal void Added(Component component)
    {
        LiveChanged();
        foreach (var entry in tracked)
        {
            if (entry.Type.IsInstanceOfType(component))
            {
                entry.Parts.Add(component);
            }
        }
    }

    internal void Removed()
    {
        removedAny = true;
        LiveChanged();
    }

    internal void DropRemoved()
    {
        if (!removedAny)
        {
            // Most frames remove nothing: the lists are walked only when a part has gone.
            return;
        }
        removedAny = false;
        foreach (var entry in tracked)
        {
            entry.Parts.DropRemoved();
        }
    }

    private sealed record Tracked(Type Type, ITrackedParts Parts);
}
