namespace MakeupFactory.Platform;

/// <summary>Kinds of trace event; the text form is what the trace file carries in "ev".</summary>
public enum TraceKind
{
    Load,
    Tap,
    Ad,
    Log,
    Error,
}

/// <summary>One engine event. Only the fields that belong to its kind are set.</summary>
public readonly record struct TraceEvent(long Frame, double Time, TraceKind Kind, string? Scene = null, string? Object = null, string? Message = null, string? Arg = null, string? Op = null, string? Text = null, string? Device = null);

public interface ITraceSink
{
    void Write(in TraceEvent e);

    /// <summary>A debug line, still in the buffer it was formatted into; a sink that keeps it makes a string of it here.</summary>
    void WriteLog(long frame, double time, ReadOnlySpan<char> text) => Write(new TraceEvent(frame, time, TraceKind.Log, Text: text.ToString()));
}
