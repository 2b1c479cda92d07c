using System.Collections;

namespace MakeupFactory.Platform;

/// <summary>Steps every running routine once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly GameClock clock;
    private readonly FaultReporter faults;
    private readonly List<Routine> running = [];

    internal RoutineRunner(GameClock clock, FaultReporter faults)
    {
        this.clock = clock;
        this.faults = faults;
    }

    public int Count => running.Count;

    /// <summary>Starts a routine; its first step runs at once, as part of the caller's step.</summary>
    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsRemoved || !owner.GameObject.ActiveInHierarchy)
        {
            faults.Report($"{owner.GetType().Name} on \"{owner.GameObject.Name}\" cannot start a routine while its object is inactive");
            routine.Stop();
            return routine;
        }
        running.Add(routine);
        routine.Step(clock, faults);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void StepAll()
    {
        // Routines started during this pass took their first step already.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.SteppedFrame != clock.Frame)
            {
                routine.Step(clock, faults);
            }
        }
        running.RemoveAll(static r => r.IsDone);
    }
}
