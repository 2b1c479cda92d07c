namespace MakeupFactory.Desktop;

/// <summary>
/// Saves the preferences when they change: once they have held still for a moment (a window
/// dragged across the screen is one change, not hundreds), and at the end of the run. The first
/// state it sees is where it starts: nothing is written until something changes.
/// </summary>
internal sealed class PreferencesKeeper(PreferencesFile file)
{
    /// <summary>Real seconds a change must hold before it is written.</summary>
    public const double Settle = 0.5;

    private Preferences saved;
    private Preferences seen;
    private double changedAt;
    private bool started;

    /// <summary>Once a frame, with the preferences as they are and the real time.</summary>
    public void Observe(Preferences current, double now)
    {
        if (!started)
        {
            started = true;
            saved = seen = current;
            return;
        }
        if (current != seen)
        {
            seen = current;
            changedAt = now;
        }
        if (seen != saved && now - changedAt >= Settle)
        {
            Flush();
        }
    }

    /// <summary>Writes a change not written yet (the run is ending).</summary>
    public void Flush()
    {
        if (started && seen != saved)
        {
            file.Save(seen);
            saved = seen;
        }
    }
}
