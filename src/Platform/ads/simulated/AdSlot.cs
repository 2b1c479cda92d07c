namespace MakeupFactory.Platform;

/// <summary>
/// One ad a simulated network can hold: empty, loading, or ready. A load comes back after the load
/// delay with a fill drawn then; a newer load or a cancel makes an older one come back to nothing.
/// </summary>
internal sealed class AdSlot(AdSimulation simulation)
{
    private int generation;

    public AdSlotState State { get; private set; }

    public bool IsReady => State == AdSlotState.Ready;

    /// <summary>Starts a load; <paramref name="done"/> hears whether it filled.</summary>
    public void Load(Action<bool>? done = null)
    {
        var mine = ++generation;
        State = AdSlotState.Loading;
        simulation.After(simulation.Settings.LoadDelay, () =>
        {
            if (mine != generation)
            {
                return;
            }
            var filled = simulation.DrawFill();
            State = filled ? AdSlotState.Ready : AdSlotState.Empty;
            done?.Invoke(filled);
        });
    }

    /// <summary>Uses up the ready ad; false when there is none.</summary>
    public bool Take()
    {
        if (State != AdSlotState.Ready)
        {
            return false;
        }
        State = AdSlotState.Empty;
        return true;
    }

    public void Cancel()
    {
        generation++;
        State = AdSlotState.Empty;
    }
}

internal enum AdSlotState
{
    Empty,
    Loading,
    Ready,
}
