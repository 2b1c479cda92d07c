namespace MakeupFactory.Desktop;

/// <summary>
/// Work done once, one step a frame, after the window has kept its size for some frames: each
/// step may cost a frame tens of milliseconds, which a quiet frame can spare and a scene's first
/// frame cannot.
/// </summary>
internal sealed class WarmUpSteps(Action[] steps, int steadyFrames)
{
    private readonly SteadySize steady = new();
    private int next;

    public bool IsDone => next >= steps.Length;

    /// <summary>Once a frame: runs the next step if the window has kept its size long enough.</summary>
    /// <returns>Whether a step ran.</returns>
    public bool Step(int windowWidth, int windowHeight)
    {
        if (IsDone || !steady.Observe(windowWidth, windowHeight, steadyFrames))
        {
            return false;
        }
        steps[next++]();
        return true;
    }
}
