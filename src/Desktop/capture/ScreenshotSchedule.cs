using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// When to take each scene's picture: a set time in game seconds after the scene became live. Load
/// events arrive through the trace; a scene left before its time gets no picture, but keeps its
/// number, so that numbers always follow the load order. With <c>steps</c>, every tap also gets a
/// picture a moment later, numbered within its scene ("04-Scene1-02.png").
/// </summary>
internal sealed class ScreenshotSchedule(bool steps = false) : ITraceSink
{
    public const double Delay = 1.5;

    /// <summary>After a tap: long enough for the step it starts to show.</summary>
    public const double StepDelay = 0.7;

    private int loads;
    private int taps;
    private string scene = "";
    private (string FileName, double Due)? pending;
    private (string FileName, double Due)? pendingStep;

    public void Write(in TraceEvent e)
    {
        if (e.Kind == TraceKind.Tap && steps && loads > 0)
        {
            taps++;
            pendingStep = ($"{loads:00}-{scene}-{taps:00}.png", e.Time + StepDelay);
            return;
        }
        if (e.Kind != TraceKind.Load || e.Scene is null)
        {
            return;
        }
        loads++;
        taps = 0;
        scene = e.Scene;
        pendingStep = null;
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
        if (pendingStep is { } step && now >= step.Due - 1e-6)
        {
            pendingStep = null;
            return step.FileName;
        }
        return null;
    }
}
