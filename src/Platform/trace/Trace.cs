namespace MakeupFactory.Platform;

/// <summary>Stamps events with the frame and game time and hands them to every sink.</summary>
public sealed class Trace
{
    private readonly GameClock clock;
    private readonly List<ITraceSink> sinks = [];

    internal Trace(GameClock clock) => this.clock = clock;

    public void AddSink(ITraceSink sink) => sinks.Add(sink);

    /// <summary>Whether any sink takes events; without one, nothing needs formatting.</summary>
    public bool IsOpen => sinks.Count > 0;

    public void Load(string scene) => Write(new TraceEvent(clock.Frame, clock.Time, TraceKind.Load, Scene: scene));

    /// <param name="device">Set for a press by keyboard or gamepad; a pointer's tap carries no device.</param>
    public void Tap(string objectName, string message, string? arg, InputDevice device = InputDevice.Pointer) =>
        Write(new TraceEvent(clock.Frame, clock.Time, TraceKind.Tap, Object: objectName, Message: message, Arg: arg, Device: device.TraceName()));

    public void Ad(string op) => Write(new TraceEvent(clock.Frame, clock.Time, TraceKind.Ad, Op: op));

    public void Log(string text) => Write(new TraceEvent(clock.Frame, clock.Time, TraceKind.Log, Text: text));

    public void Log(ReadOnlySpan<char> text)
    {
        foreach (var sink in sinks)
        {
            sink.WriteLog(clock.Frame, clock.Time, text);
        }
    }

    public void Error(string text) => Write(new TraceEvent(clock.Frame, clock.Time, TraceKind.Error, Text: text));

    private void Write(in TraceEvent e)
    {
        foreach (var sink in sinks)
        {
            sink.Write(e);
        }
    }
}
