namespace MakeupFactory.Platform;

/// <summary>
/// A synthesised sound as content writes it (content/sounds/NAME.json): tones placed in time,
/// and music as parts of notes at a tempo. Every sound is rendered from this, nothing is recorded.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>Multiplies the whole mix.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>The clip's length in seconds; 0 ends it with its last sound. A loop should state it.</summary>
    public float Length { get; init; }

    public List<ToneRecipe> Tones { get; init; } = [];

    public MusicRecipe? Music { get; init; }
}

/// <summary>One tone: a waveform at a pitch (or a sweep between two) under an envelope.</summary>
public sealed class ToneRecipe
{
    /// <summary>sine, square, triangle, saw or noise.</summary>
    public string Wave { get; init; } = "sine";

    /// <summary>Hertz at the start; ignored by noise.</summary>
    public float Freq { get; init; } = 440f;

    /// <summary>Hertz at the end, for a sweep; 0 holds <see cref="Freq"/>.</summary>
    public float ToFreq { get; init; }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Start { get; init; }

    public float Duration { get; init; } = 0.2f;

    public float Volume { get; init; } = 1f;

    public EnvelopeRecipe Envelope { get; init; } = new();

    /// <summary>Cut-off of a gentle low-pass in hertz (softens noise into a pour); 0 for none.</summary>
    public float LowPass { get; init; }

    /// <summary>Hertz of a slow swell in loudness (a machine's wobble); 0 for none.</summary>
    public float WobbleRate { get; init; }

    /// <summary>How deep the swell goes, 0 to 1.</summary>
    public float WobbleDepth { get; init; }
}

/// <summary>Attack, decay and sustain from the start of a sound, and a release before its end, in seconds.</summary>
public sealed class EnvelopeRecipe
{
    public float Attack { get; init; } = 0.005f;

    public float Decay { get; init; }

    /// <summary>The level held after the decay, 0 to 1.</summary>
    public float Sustain { get; init; } = 1f;

    /// <summary>The fade to silence at the end of the sound.</summary>
    public float Release { get; init; } = 0.02f;
}

/// <summary>Parts of notes played together at one tempo.</summary>
public sealed class MusicRecipe
{
    /// <summary>Beats per minute.</summary>
    public float Tempo { get; init; } = 100f;

    /// <summary>Seconds from the start of the clip.</summary>
    public float Start { get; init; }

    public List<MusicPart> Parts { get; init; } = [];
}

/// <summary>One line of notes: "C5 E5 G5:2 r:0.5 | F#4:0.5" (pitch and octave, beats after a colon, r for a rest; | is a bar line).</summary>
public sealed class MusicPart
{
    public string Wave { get; init; } = "triangle";

    public float Volume { get; init; } = 0.5f;

    public EnvelopeRecipe Envelope { get; init; } = new();

    public float LowPass { get; init; }

    public string Notes { get; init; } = "";
}
