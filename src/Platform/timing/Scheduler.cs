namespace MakeupFactory.Platform;

/// <summary>
/// Deferred self-calls: a behaviour's own method, by name, after a delay in game seconds. Calls run
/// in the order they fall due and are dropped with their behaviour.
/// </summary>
public sealed class Scheduler
{
    private readonly GameClock clock;
    private readonly FaultReporter faults;
    private readonly MessageDispatcher messages;
    private readonly List<Entry> entries = [];
    private long nextSequence;

    internal Scheduler(GameClock clock, FaultReporter faults, MessageDispatcher messages)
    {
        this.clock = clock;
        this.faults = faults;
        this.messages = messages;
    }

    public int Pending => entries.Count;

    public void Schedule(Component owner, string method, float seconds)
    {
        var call = MethodTable.Of(owner.GetType()).Find(method)?.NoArg;
        if (call is null)
        {
            faults.Report($"{owner.GetType().Name} on \"{owner.GameObject.Name}\" has no method {method} to call later");
            return;
        }
        var entry = new Entry(owner, call, method, clock.Time + Math.Max(0f, seconds), nextSequence++);
        // Keep the list ordered by due time, then by the order of asking.
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Due > entry.Due)
        {
            index--;
        }
        entries.Insert(index, entry);
    }

    /// <summary>Runs every call that has fallen due; calls asked for while running wait for a later frame.</summary>
    internal void RunDue()
    {
        var lastSequence = nextSequence;
        var now = clock.Time;
        var i = 0;
        while (i < entries.Count)
        {
            var entry = entries[i];
            if (entry.Due > now)
            {
                break;
            }
            if (entry.Sequence >= lastSequence)
            {
                i++;
                continue;
            }
            entries.RemoveAt(i);
            if (!entry.Owner.IsRemoved)
            {
                messages.Invoke(entry.Owner, entry.Call, entry.Method);
            }
        }
    }

    internal void DropRemoved() => entries.RemoveAll(static e => e.Owner.IsRemoved);

    private readonly record struct Entry(Component Owner, Action<Component> Call, string Method, double Due, long Sequence);
}
