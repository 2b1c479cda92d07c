using System.Globalization;
using System.Runtime.CompilerServices;

namespace MakeupFactory.Platform;

/// <summary>The engine's one buffer for formatting debug lines; it grows to the longest line and stays.</summary>
internal sealed class LogBuffer
{
    public char[] Chars { get; private set; } = new char[128];

    /// <summary>A larger buffer with the first <paramref name="keep"/> characters carried over.</summary>
    public void Grow(int atLeast, int keep)
    {
        var larger = new char[Math.Max(atLeast, Chars.Length * 2)];
        Chars.AsSpan(0, keep).CopyTo(larger);
        Chars = larger;
    }
}

/// <summary>
/// An interpolated debug line: when nothing hears it (no trace, no listener), none of its parts is
/// formatted; when something does, they are written into the engine's reused buffer, values in the
/// invariant culture, so a line each frame allocates nothing.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private readonly LogBuffer? buffer;
    private int length;

    public LogLine(int literalLength, int formattedCount, Behaviour behaviour, out bool isHeard)
    {
        var engine = behaviour.Engine;
        isHeard = engine.IsLogHeard;
        buffer = isHeard ? engine.LogBuffer : null;
        length = 0;
    }

    public readonly bool IsHeard => buffer is not null;

    public readonly ReadOnlySpan<char> Text => buffer is null ? default : buffer.Chars.AsSpan(0, length);

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(buffer!.Chars.AsSpan(length));
        length += text.Length;
    }

    public void AppendFormatted<T>(T value)
    {
        if (value is ISpanFormattable formattable)
        {
            int written;
            while (!formattable.TryFormat(buffer!.Chars.AsSpan(length), out written, default, CultureInfo.InvariantCulture))
            {
                buffer.Grow(buffer.Chars.Length * 2, length);
            }
            length += written;
            return;
        }
        AppendFormatted(value is IFormattable other ? other.ToString(null, CultureInfo.InvariantCulture) : value?.ToString());
    }

    private readonly void Reserve(int more)
    {
        if (length + more > buffer!.Chars.Length)
        {
            buffer.Grow(length + more, length);
        }
    }
}
