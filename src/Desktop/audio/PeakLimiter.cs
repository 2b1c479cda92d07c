namespace MakeupFactory.Desktop;

/// <summary>
/// Keeps the whole mix under a ceiling: where the summed voices would go over it, the gain drops at
/// once to just fit, then comes back to full over a fifth of a second. Nothing it lets out is
/// above the ceiling, so the device never clips.
/// </summary>
internal sealed class PeakLimiter(float ceiling, int channels, int sampleRate)
{
    /// <summary>-1.5 dBFS: under the -1 dBFS the game keeps every sample below, with room for the 16-bit rounding.</summary>
    public const float DefaultCeiling = 0.841f;

    private const float ReleaseSeconds = 0.2f;

    private readonly float release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    private float gain = 1f;

    public float Ceiling { get; } = ceiling;

    /// <summary>The gain now, 1 when nothing is held down.</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved samples in place.</summary>
    public void Process(Span<float> samples)
    {
        for (var frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = Math.Max(peak, Math.Abs(samples[frame + c]));
            }
            gain += (1f - gain) * release;
            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
            }
            for (var c = 0; c < channels; c++)
            {
                samples[frame + c] *= gain;
            }
        }
    }
}
