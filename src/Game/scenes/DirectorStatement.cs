namespace MakeupFactory.Game;

/// <summary>
/// What a scene's director tells the shared handlers, stated beside its own code: which items its
/// zones take and what follows, and which clip events it answers. Made once per director, from its
/// line when it has one; the rows are plain data (names) over the director's own steps.
/// </summary>
public sealed class DirectorStatement
{
    private readonly Dictionary<string, Intake> intakes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ClipEventRow> events = new(StringComparer.Ordinal);

    public DirectorStatement(IReadOnlyList<Intake> intakes, IReadOnlyList<ClipEventRow> clipEvents)
    {
        Intakes = intakes;
        ClipEvents = clipEvents;
        foreach (var intake in intakes)
        {
            this.intakes.TryAdd(intake.Item, intake);
        }
        foreach (var clipEvent in clipEvents)
        {
            events.TryAdd(clipEvent.Method, clipEvent);
        }
    }

    /// <summary>A director that states nothing.</summary>
    public static DirectorStatement None { get; } = new([], []);

    public IReadOnlyList<Intake> Intakes { get; }

    public IReadOnlyList<ClipEventRow> ClipEvents { get; }

    /// <summary>The row of an item, or null for one the scene's zones do not take.</summary>
    public Intake? IntakeOf(string item) => intakes.GetValueOrDefault(item);

    /// <summary>The row of a relay method, or null for an event the scene does not answer.</summary>
    public ClipEventRow? EventOf(string method) => events.GetValueOrDefault(method);
}
