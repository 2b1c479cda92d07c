using System.Text.Json;

namespace MakeupFactory.Platform;

/// <summary>Writes one JSON object per line: frame, t, ev and the event's own fields.</summary>
public sealed class JsonLinesTraceSink : ITraceSink, IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();
    private readonly Stream stream;
    private readonly Utf8JsonWriter writer;

    public JsonLinesTraceSink(Stream stream)
    {
        this.stream = stream;
        writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public void Write(in TraceEvent e)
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
        // Each line reaches the file as it happens, so a trace can be watched live and survives a crash.
        stream.Flush();
    }

    public void Dispose()
    {
        writer.Dispose();
        stream.Flush();
        stream.Dispose();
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
