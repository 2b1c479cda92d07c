namespace MakeupFactory.Game;

/// <summary>One item a machine's trigger zone takes in: what happens as it enters, and on each physics step it stays.</summary>
/// <param name="Item">The name of the object the zone takes.</param>
/// <param name="Enter">Runs when the item enters the zone (the zone is handed in for a tween that comes back to it).</param>
/// <param name="Stay">Runs on every physics step while the item is inside.</param>
public sealed record Intake(string Item, Action<CollisionHandler>? Enter, Action<CollisionHandler>? Stay = null);

/// <summary>One clip event that the relay hands to the scene: the relay's method the clip names, and what it does here.</summary>
public sealed record ClipEventRow(string Method, Action Run);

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

/// <summary>A scene's director as the shared handlers find it, on the scene's object "scene".</summary>
public interface ISceneDirector
{
    /// <summary>The level tag the director writes as its scene starts, or null for none.</summary>
    string? Tag { get; }

    /// <summary>Its intakes and clip events in the live game.</summary>
    DirectorStatement Statement { get; }

    /// <summary>Its intakes and clip events, for a scene of <paramref name="line"/> (null outside the lines).</summary>
    DirectorStatement StatementFor(ProductionLine? line);
}
