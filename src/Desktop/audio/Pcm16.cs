namespace MakeupFactory.Desktop;

/// <summary>Float samples in -1..1 to signed 16-bit ones, as the sound device takes them.</summary>
internal static class Pcm16
{
    public static short[] From(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>Fills <paramref name="chunk"/> from a looping clip, starting at <paramref name="position"/>; returns where the next chunk starts.</summary>
    public static int FillLooping(ReadOnlySpan<short> clip, int position, Span<short> chunk)
    {
        if (clip.IsEmpty)
        {
            chunk.Clear();
            return 0;
        }
        var written = 0;
        while (written < chunk.Length)
        {
            var run = Math.Min(chunk.Length - written, clip.Length - position);
            clip.Slice(position, run).CopyTo(chunk[written..]);
            written += run;
            position += run;
            if (position == clip.Length)
            {
                position = 0;
            }
        }
        return position;
    }
}
