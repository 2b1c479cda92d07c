namespace MakeupFactory.Platform;

/// <summary>Keeps every event in memory, for tests and the autoplay checks.</summary>
public sealed class MemoryTraceSink : ITraceSink
{
    public List<TraceEvent> Events { get; } = [];

    public void Write(in TraceEvent e) => Events.Add(e);

    public IEnumerable<TraceEvent> OfKind(TraceKind kind) => Events.Where(e => e.Kind == kind);
}
