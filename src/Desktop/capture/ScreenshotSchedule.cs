using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// When to take each scene's picture: a set time in game seconds after the scene became live. Load
/// events arrive through the trace; a scene left before its time gets no picture, but keeps its
/// number, so that numbers always follow the load order.
/// </summary>
internal sealed class ScreenshotSchedule : ITraceSink
{
    public const double Delay = 1.5;

    private int loads;
    private (string FileName, double Due)? pending;

    public void Write(in TraceEvent e)
    {
        if (e.Kind != TraceKind.Load || e.Scene is null)
        {
            return;
        }
        loads++;
        pending = ($"{loads:00}-{e.Scene}.png", e.Time + Delay);
    }

    /// <summary>The file name of the picture due at game time <paramref name="now"/>, once.</summary>
    public string? TakeDue(double now)
    {
        // A little slack: frame times summed in floats land just short of the exact delay.
        if (pending is { } shot && now >= shot.Due - 1e-6)
        {
            pending = null;
            return shot.FileName;
        }
        return null;
    }
}
