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
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure = fault.Message;
        }
    }

    private void WriteLine(in TraceEvent e)
    {
        writer.WriteStartObject();
        writer.WriteNumber("frame", e.Frame);
        writer.WriteNumber("t", Math.Round(e.Time, 4));
        writer.WriteString("ev", KindText(e.Kind));
        WriteIfSet("scene", e.Scene);
        WriteIfSet("object", e.Object);
        WriteIfSet("message", e.Message);
        WriteIfSet("arg", e.Arg);
        WriteIfSet("op", e.Op);
        WriteIfSet("text", e.Text);
        writer.WriteEndObject();
        writer.Flush();
        writer.Reset();
        stream.Write(NewLine);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        try
        {
            if (Failure is null)
            {
                stream.Flush();
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure = fault.Message;
        }
        finally
        {
            writer.Dispose();
            DisposeQuietly(stream);
        }
    }

    /// <summary>Flushes what is buffered now, so that a failure shows while the run can still stop.</summary>
    public void Flush()
    {
        if (Failure is not null)
        {
            return;
        }
        try
        {
            stream.Flush();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure = fault.Message;
        }
    }

    // A stream whose buffer cannot be written out fails once more as it closes; that is already known.
    private static void DisposeQuietly(Stream stream)
    {
        try
        {
            stream.Dispose();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }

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
