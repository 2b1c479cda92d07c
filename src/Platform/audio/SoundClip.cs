namespace MakeupFactory.Platform;

/// <summary>
/// A named sound of the content. Its samples (mono, <see cref="SoundSynth.SampleRate"/> Hz) are
/// rendered from the recipe on first use and kept; <see cref="Prepare"/> renders ahead of time.
/// </summary>
public sealed class SoundClip
{
    private readonly SynthTone[] tones;
    private readonly float gain;
    private float[]? samples;

    internal SoundClip(int id, string name, SynthTone[] tones, float length, float gain)
    {
        Id = id;
        Name = name;
        Length = length;
        this.tones = tones;
        this.gain = gain;
    }

    /// <summary>Index in its library, for hosts that keep their device sounds in an array.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int SampleRate => SoundSynth.SampleRate;

    public int SampleCount => SoundSynth.SampleCount(Length);

    public bool IsRendered => samples is not null;

    /// <summary>The rendered samples in -1 to 1.</summary>
    public ReadOnlyMemory<float> Samples => samples ??= SoundSynth.Render(tones, Length, gain);

    public void Prepare() => _ = Samples;

    public override string ToString() => $"sound \"{Name}\"";
}
