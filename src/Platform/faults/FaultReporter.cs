namespace MakeupFactory.Platform;

internal enum LifecycleStep
{
    Awake,
    OnEnable,
    Start,
    Update,
    OnDisable,
    OnDestroy,
}

/// <summary>
/// The edge between the engine and game code: every call into a part goes through here, so a fault
/// (a missing object above all) stops only that call, is reported once, and the frame goes on.
/// </summary>
public sealed class FaultReporter
{
    private readonly Trace trace;
    private readonly List<string> recent = [];

    internal FaultReporter(Trace trace) => this.trace = trace;

    /// <summary>Raised for every reported fault, after it is traced.</summary>
    public event Action<string>? Reported;

    /// <summary>How many faults have been reported since the engine started.</summary>
    public int Count { get; private set; }

    /// <summary>The last faults reported, oldest first (at most 50).</summary>
    public IReadOnlyList<string> Recent => recent;

    public void Report(string text)
    {
        Count++;
        if (recent.Count == 50)
        {
            recent.RemoveAt(0);
        }
        recent.Add(text);
        trace.Error(text);
        Reported?.Invoke(text);
    }

    /// <summary>Reports a fault raised inside a call named <paramref name="where"/>.</summary>
    public void Report(Exception fault, string where) => Report(Describe(fault, where));

    /// <summary>
    /// Reports a fault raised inside a call of a part: its class and <paramref name="call"/> (".Update",
    /// " routine"), the object it is on and that object's scene, so that the line says where to look.
    /// </summary>
    public void Report(Exception fault, Component part, string call)
    {
        // A missing object's own text names the scene already.
        var scene = fault is MissingObjectException ? "" : $" in \"{part.GameObject.Scene?.Name ?? "no scene"}\"";
        Report(Describe(fault, $"{part.GetType().Name}{call} on \"{part.GameObject.Name}\"{scene}"));
    }

    internal void Run(Component component, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake:
                    component.Awake();
                    break;
                case LifecycleStep.OnEnable:
                    component.OnEnable();
                    break;
                case LifecycleStep.Start:
                    component.Start();
                    break;
                case LifecycleStep.Update:
                    component.Update();
                    break;
                case LifecycleStep.OnDisable:
                    component.OnDisable();
                    break;
                default:
                    component.OnDestroy();
                    break;
            }
        }
        catch (Exception fault)
        {
            Report(fault, component, "." + StepName(step));
        }
    }

    /// <summary>A part's Update: the call of every part on every frame, so it goes without the steps' switch.</summary>
    internal void RunUpdate(Component component)
    {
        try
        {
            component.Update();
        }
        catch (Exception fault)
        {
            Report(fault, component, ".Update");
        }
    }

    internal static string Describe(Exception fault, string where) => fault switch
    {
        MissingObjectException or MissingComponentException => $"{where}: {fault.Message}",
        _ => $"{where}: {fault.GetType().Name}: {fault.Message}",
    };

    private static string StepName(LifecycleStep step) => step switch
    {
        LifecycleStep.Awake => "Awake",
        LifecycleStep.OnEnable => "OnEnable",
        LifecycleStep.Start => "Start",
        LifecycleStep.Update => "Update",
        LifecycleStep.OnDisable => "OnDisable",
        _ => "OnDestroy",
    };
}
