namespace MakeupFactory.Platform;

/// <summary>
/// A synthesised sound as content writes it (content/sounds/NAME.json): tones placed in time,
/// and music as parts of notes at a tempo. Every sound is rendered from this, nothing is recorded.
/// Settable rather than init-only: the build-time reader would put a missing field at zero, not at
/// its default here.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>Multiplies the whole mix.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>The clip's length in seconds; 0 ends it with its last sound. A loop should state it.</summary>
    public float Length { get; set; }

    public List<ToneRecipe> Tones { get; set; } = [];

    public MusicRecipe? Music { get; set; }
}

/// <summary>One tone: a waveform at a pitch (or a sweep between two) under an envelope.</summary>
public sealed class ToneRecipe
{
    /// <summary>sine, square, triangle, saw or noise.</summary>
    public string Wave { get; set; } = "sine";

    /// <summary>Hertz at the start; ignored by noise.</summary>
    public float Freq { get; set; } = 440f;

    /// <summary>Hertz at the end, for a sweep; 0 holds <see cref="Freq"/>.</summary>
    public float ToFreq { get; set; }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Start { get; set; }

    public float Duration { get; set; } = 0.2f;

    public float Volume { get; set; } = 1f;

    public EnvelopeRecipe Envelope { get; set; } = new();

    /// <summary>Cut-off of a gentle low-pass in hertz (softens noise into a pour); 0 for none.</summary>
    public float LowPass { get; set; }

    /// <summary>Hertz of a slow swell in loudness (a machine's wobble); 0 for none.</summary>
    public float WobbleRate { get; set; }

    /// <summary>How deep the swell goes, 0 to 1.</summary>
    public float WobbleDepth { get; set; }
}

/// <summary>Attack, decay and sustain from the start of a sound, and a release before its end, in seconds.</summary>
public sealed class EnvelopeRecipe
{
    public float Attack { get; set; } = 0.005f;

    public float Decay { get; set; }

    /// <summary>The level held after the decay, 0 to 1.</summary>
    public float Sustain { get; set; } = 1f;

    /// <summary>The fade to silence at the end of the sound.</summary>
    public float Release { get; set; } = 0.02f;
}

/// <summary>Parts of notes played together at one tempo.</summary>
public sealed class MusicRecipe
{
    /// <summary>Beats per minute.</summary>
    public float Tempo { get; set; } = 100f;

    /// <summary>Seconds from the start of the clip.</summary>
    public float Start { get; set; }

    public List<MusicPart> Parts { get; set; } = [];
}

/// <summary>One line of notes: "C5 E5 G5:2 r:0.5 | F#4:0.5" (pitch and octave, beats after a colon, r for a rest; | is a bar line).</summary>
public sealed class MusicPart
{
    public string Wave { get; set; } = "triangle";

    public float Volume { get; set; } = 0.5f;

    public EnvelopeRecipe Envelope { get; set; } = new();

    public float LowPass { get; set; }

    public string Notes { get; set; } = "";
}
