/*
 * Runs an iterator a piece at a time, resuming it in a later call once the condition it last
 * yielded is met. RoutineRunner calls Step right at the start and then in its per-frame pass, and
 * drops the routine once IsDone is set. Each Step asks Ready first, then advances the innermost
 * iterator until one yields a wait or the stack runs empty.
 */
using System.Collections;

namespace MakeupFactory.Platform;

/// <summary>A frame-stepped routine, bound to the part that started it and ended with it.</summary>
public sealed class Routine
{
    /// <summary>
    /// Innermost iterator on top; the ones below are suspended until it finishes.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();
    private WaitKind waitKind;
    /// <summary>
    /// Measured on the game or the real clock, as waitKind tells.
    /// </summary>
    private double waitUntil;
    private Routine? waitFor;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>The frame of the last step; a routine steps at most once a frame.</summary>
    internal long SteppedFrame { get; set; } = -1;

    /// <summary>
    /// May be called from inside the routine's own step, so Step checks IsDone again after each
    /// MoveNext.
    /// </summary>
    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Advances the routine if what it waits for has come; returns false once it has ended.</summary>
    internal bool Step(GameClock clock, FaultReporter faults)
    {
        if (IsDone)
        {
            return false;
        }
        if (!Ready(clock))
        {
            return true;
        }
        // Set before the iterator runs, as Ready measures frame waits from it and the runner skips
        // a routine already stepped this frame.
        SteppedFrame = clock.Frame;
        waitKind = WaitKind.None;
        try
        {
            while (stack.Count > 0)
            {
                var top = stack.Peek();
                if (!top.MoveNext())
                {
                    // Stopped from within: the stack is already empty, so Pop would throw.
                    if (IsDone)
                    {
                        return false;
                    }
                    // The outer iterator resumes within the same frame.
                    stack.Pop();
                    continue;
                }
                if (IsDone)
                {
                    return false;
                }
                switch (top.Current)
                {
                    case null:
                        waitKind = WaitKind.Frame;
                        return true;
                    case WaitSeconds wait:
                        waitKind = WaitKind.GameTime;
                        waitUntil = clock.Time + wait.Seconds;
                        return true;
                    case WaitRealSeconds wait:
                        waitKind = WaitKind.RealTime;
                        waitUntil = clock.RealTime + wait.Seconds;
                        return true;
                    case Routine other:
                        waitKind = WaitKind.Routine;
                        waitFor = other;
                        return true;
                    case IEnumerator nested:
                        stack.Push(nested);
                        continue;
                    default:
                        waitKind = WaitKind.Frame;
                        return true;
                }
            }
        }
        catch (Exception fault)
        {
            // A fault ends the whole routine, outer iterators included.
            faults.Report(fault, Owner, " routine");
        }
        IsDone = true;
        return false;
    }

    /// <summary>
    /// Timed waits last at least one frame, even for zero seconds: 0.5 yielded at time 10 resumes
    /// on the first later frame at 10.5 or beyond.
    /// </summary>
    private bool Ready(GameClock clock) => waitKind switch
    {
        WaitKind.None => true,
        WaitKind.Frame => clock.Frame > SteppedFrame,
        WaitKind.GameTime => clock.Frame > SteppedFrame && clock.Time >= waitUntil,
        WaitKind.RealTime => clock.Frame > SteppedFrame && clock.RealTime >= waitUntil,
        _ => waitFor is null || waitFor.IsDone,
    };

    private enum WaitKind
    {
        None,
        Frame,
        GameTime,
        RealTime,
        Routine,
    }
}
