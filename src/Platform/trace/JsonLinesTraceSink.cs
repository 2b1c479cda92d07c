using System.Text.Json;

namespace MakeupFactory.Platform;

/// <summary>
/// Writes one JSON object per line: frame, t, ev and the event's own fields. A write that fails (a
/// full disk, a file that takes no writing) stops the sink: it keeps what was written and says why.
/// </summary>
public sealed class JsonLinesTraceSink : ITraceSink, IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();
    private readonly Stream stream;
    private readonly Utf8JsonWriter writer;
    private bool disposed;

    public JsonLinesTraceSink(Stream stream)
    {
        this.stream = stream;
        writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Why writing stopped, or null while it works.</summary>
    public string? Failure { get; private set; }

    public void Write(in TraceEvent e)
    {
        if (Failure is not null)
        {
            return;
        }
        try
        {
            WriteLine(e);
        }
        catch (Exception fault) when (IsWriteFailure(fault))
        {
            Failure = Reason(fault);
        }
    }

    /// <summary>The same line as a log event's, written straight from the buffer it was formatted into.</summary>
    public void WriteLog(long frame, double time, ReadOnlySpan<char> text)
    {
        if (Failure is not null)
        {
            return;
        }
        try
        {
            Begin(frame, time, TraceKind.Log);
            writer.WriteString("text", text);
            End();
        }
        catch (Exception fault) when (IsWriteFailure(fault))
        {
            Failure = Reason(fault);
        }
    }

    private void WriteLine(in TraceEvent e)
    {
        Begin(e.Frame, e.Time, e.Kind);
        WriteIfSet("scene", e.Scene);
        WriteIfSet("object", e.Object);
        WriteIfSet("message", e.Message);
        WriteIfSet("arg", e.Arg);
        WriteIfSet("device", e.Device);
        WriteIfSet("op", e.Op);
        WriteIfSet("text", e.Text);
        End();
    }

    private void Begin(long frame, double time, TraceKind kind)
    {
        writer.WriteStartObject();
        writer.WriteNumber("frame", frame);
        writer.WriteNumber("t", Math.Round(time, 4));
        writer.WriteString("ev", KindText(kind));
    }

    private void End()
    {
        writer.WriteEndObject();
        writer.Flush();
        writer.Reset();
        stream.Write(NewLine);
        // Each line reaches the file as it happens, so a trace can be watched live and survives a crash.
        stream.Flush();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Flush();
        // Closing flushes again; a stream that failed fails once more there, which is already known.
        Quietly(writer.Dispose);
        Quietly(stream.Dispose);
    }

    /// <summary>Writes out what is buffered; a failure is kept in <see cref="Failure"/>.</summary>
    public void Flush()
    {
        if (Failure is null)
        {
            Quietly(stream.Flush);
        }
    }

    private void Quietly(Action action)
    {
        try
        {
            action();
        }
        catch (Exception fault) when (IsWriteFailure(fault))
        {
            Failure ??= Reason(fault);
        }
    }

    // .NET adds the file's path, which the caller's line names already.
    private static string Reason(Exception fault)
    {
        var cut = fault.Message.IndexOf(" : '", StringComparison.Ordinal);
        return cut > 0 ? fault.Message[..cut] : fault.Message;
    }

    private static bool IsWriteFailure(Exception fault) => fault is IOException or UnauthorizedAccessException or NotSupportedException;

    public static string KindText(TraceKind kind) => kind switch
    {
        TraceKind.Load => "load",
        TraceKind.Tap => "tap",
        TraceKind.Ad => "ad",
        TraceKind.Log => "log",
        _ => "error",
    };

    private void WriteIfSet(string name, string? value)
    {
        if (value is not null)
        {
            writer.WriteString(name, value);
        }
    }
}
