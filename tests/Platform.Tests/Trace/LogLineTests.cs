/*
 * Checks that a behaviour's log line is formatted only when something listens, and that an
 * interpolated line comes out the same as a plain string. Started puts a Logger on a stage and
 * starts the engine; the tests then attach a trace sink or a Logged handler and log through the
 * Logger's wrappers. CountingValue counts how often it is asked to format itself, which shows
 * whether and how often the text was built.
 */
using System.Numerics;
using System.Text;

namespace MakeupFactory.Platform.Tests;

public sealed class LogLineTests
{
    [Fact]
    public void WithNothingListeningNoValueOfTheLineIsFormatted()
    {
        var (engine, logger) = Started();
        var value = new CountingValue();

        logger.LogValue(value);

        Assert.False(engine.IsLogHeard);
        Assert.Equal(0, value.Formats);
    }

    [Fact]
    public void AnOpenTraceGetsTheSameLineAsAPlainStringWouldGive()
    {
        var (engine, logger) = Started();
        using var file = new MemoryStream();
        var sink = new JsonLinesTraceSink(file);
        engine.Trace.AddSink(sink);
        engine.RunFrame(0.25f);

        logger.LogNumbers(0.1123f, -7);
        logger.LogPlain("X1 :" + 0.1123f.ToString(System.Globalization.CultureInfo.InvariantCulture) + " -7");

        // The last two lines are taken, since the trace may hold earlier ones from the frame. The
        // sink is not disposed yet, so the lines must already have reached the stream.
        var lines = Encoding.UTF8.GetString(file.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[^2..];
        Assert.Equal(lines[1], lines[0]);
        Assert.Equal("""{"frame":1,"t":0.25,"ev":"log","text":"X1 :0.1123 -7"}""", lines[0]);
    }

    [Fact]
    public void AListenerAndAMemoryTraceGetTheTextAndALongLineGrowsTheBuffer()
    {
        var (engine, logger) = Started();
        var memory = new MemoryTraceSink();
        engine.Trace.AddSink(memory);
        var heard = new List<string>();
        engine.Logged += heard.Add;
        var value = new CountingValue();
        var longText = new string('m', 300);

        logger.LogValue(value);
        // The line is 610 characters long: 300, a space, the 8 of the point, a space and 300.
        logger.LogLong(longText, new Vector2(1.5f, 2f));

        string[] expected = ["value <counted>", $"{longText} <1.5, 2> {longText}"];
        Assert.Equal(expected, heard);
        Assert.Equal(expected, memory.OfKind(TraceKind.Log).Select(e => e.Text));
        // Two listeners share one text, so the value is formatted once and not once for each.
        Assert.Equal(1, value.Formats);
    }

    private static (Engine Engine, Logger Logger) Started()
    {
        var stage = new Stage();
        var logger = new Logger();
        stage.Add("logger", Vector3.Zero, logger);
        return (stage.Start(), logger);
    }

    private sealed class Logger : Behaviour
    {
        public void LogValue(CountingValue value) => Log($"value {value}");

        public void LogNumbers(float x, int n) => Log($"X1 :{x} {n}");

        public void LogPlain(string text) => Log(text);

        public void LogLong(string text, Vector2 point) => Log($"{text} {point} {text}");
    }

    private sealed class CountingValue : ISpanFormattable
    {
        public int Formats { get; private set; }

        /// <summary>
        /// Counts each attempt, including one that fails because the destination is too short and
        /// leaves charsWritten at 0. The 9 is the length of the text; comparing the assignment with
        /// it keeps the whole expression a bool. ToString does not count.
        /// </summary>
        public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            Formats++;
            charsWritten = 0;
            return "<counted>".AsSpan().TryCopyTo(destination) && (charsWritten = 9) == 9;
        }

        public string ToString(string? format, IFormatProvider? formatProvider) => "<counted>";
    }
}
