/*
 * Checks the trace sink that writes one JSON object per line to a stream: the fields a line
 * carries, and what remains when the stream fails. Events go in directly through Write or by way
 * of Trace.Tap, the sink is disposed, and the bytes in the stream are then split at newlines and
 * compared as text. FailingStream plays the full disk by storing a fixed number of bytes and then
 * throwing.
 */
using System.Text;

namespace MakeupFactory.Platform.Tests.Trace;

public class JsonLinesTraceSinkTests
{
    [Fact]
    public void AStreamThatFailsMidRunStopsTheSinkAndKeepsTheLinesWrittenBefore()
    {
        // The first line takes 55 bytes with its newline and later ones are no shorter, so 200
        // bytes hold at most three whole lines and a piece of a fourth; hence the range of 1 to 4
        // below.
        var stream = new FailingStream(capacity: 200);
        var sink = new JsonLinesTraceSink(stream);

        // Twenty events far exceed the capacity, so the later writes and the Dispose reach a sink
        // that has already failed, and they must not throw.
        for (var frame = 0; frame < 20; frame++)
        {
            sink.Write(new TraceEvent(frame, frame / 60.0, TraceKind.Log, Text: "Next Scene...!!!"));
        }
        sink.Dispose();

        Assert.Equal("the disk is full", sink.Failure);
        var lines = Encoding.UTF8.GetString(stream.Written).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(lines.Length, 1, 4);
        // The last line may be cut off in the middle, so its start is not checked.
        Assert.All(lines.SkipLast(1), line => Assert.StartsWith("{\"frame\":", line, StringComparison.Ordinal));
        Assert.Equal("{\"frame\":0,\"t\":0,\"ev\":\"log\",\"text\":\"Next Scene...!!!\"}", lines[0]);
    }

    [Fact]
    public void ATapByKeyboardOrGamepadNamesItsDeviceAndAPointerTapIsWrittenAsAlways()
    {
        var stream = new MemoryStream();
        var sink = new JsonLinesTraceSink(stream);
        var clock = new GameClock();
        // The full name is needed because plain Trace would bind to this test's own namespace.
        var trace = new MakeupFactory.Platform.Trace(clock);
        trace.AddSink(sink);

        trace.Tap("handle", "Handle", null);
        trace.Tap("handle", "Handle", "3", InputDevice.Keyboard);
        trace.Tap("NextBtn", "NextBtn", null, InputDevice.Gamepad);
        sink.Dispose();

        var lines = Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            [
                "{\"frame\":0,\"t\":0,\"ev\":\"tap\",\"object\":\"handle\",\"message\":\"Handle\"}",
                "{\"frame\":0,\"t\":0,\"ev\":\"tap\",\"object\":\"handle\",\"message\":\"Handle\",\"arg\":\"3\",\"device\":\"keyboard\"}",
                "{\"frame\":0,\"t\":0,\"ev\":\"tap\",\"object\":\"NextBtn\",\"message\":\"NextBtn\",\"device\":\"gamepad\"}",
            ],
            lines);
    }

    [Fact]
    public void AWorkingStreamHasNoFailure()
    {
        var stream = new MemoryStream();
        var sink = new JsonLinesTraceSink(stream);
        sink.Write(new TraceEvent(1, 0.5, TraceKind.Load, Scene: "Splash"));
        sink.Dispose();

        Assert.Null(sink.Failure);
    }

    /// <summary>Takes bytes until it is full, then fails every write and flush, as a full disk does.</summary>
    private sealed class FailingStream(int capacity) : Stream
    {
        private readonly MemoryStream taken = new();

        public byte[] Written => taken.ToArray();

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => taken.Length;

        public override long Position { get => taken.Length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        /// <summary>
        /// Stores what still fits before throwing: with 150 bytes taken, a write of 74 keeps 50 and
        /// fails. The span overload has to be overridden too, because the one in Stream calls the
        /// array overload, which forwards back here.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var room = capacity - (int)taken.Length;
            taken.Write(buffer[..Math.Min(room, buffer.Length)]);
            if (buffer.Length > room)
            {
                throw new IOException("the disk is full");
            }
        }

        public override void Flush()
        {
            // A write that fills the stream exactly succeeds, and the failure then shows at the
            // next flush.
            if (taken.Length >= capacity)
            {
                throw new IOException("the disk is full");
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
