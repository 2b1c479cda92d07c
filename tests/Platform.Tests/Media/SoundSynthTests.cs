/*
 * Checks how JSON sound recipes become samples, how faulty recipes are refused and how note names
 * are read. The Clip and Samples helpers parse a recipe, add it to a fresh library and hand back
 * the clip or its rendered samples. The tests then measure those samples by counting cycles,
 * taking peaks or looking for silence, with positions worked out at 44100 samples per second. The
 * note tests call the parser directly, without a library.
 */
namespace MakeupFactory.Platform.Tests.Media;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Each call uses a new library, so no clip is carried over from an earlier call. The file name
    /// given here is the one the bad-recipe test expects in the fault.
    /// </summary>
    private static SoundClip Clip(string json)
    {
        var library = new SoundLibrary();
        return library.Add("test", SoundLibrary.Parse(json, "sounds/test.json"));
    }

    private static float[] Samples(string json) => Clip(json).Samples.ToArray();

    /// <summary>Upward zero crossings: one per cycle of a periodic wave.</summary>
    private static int Cycles(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // The earlier sample must be strictly negative, so a wave that starts at zero doesn't
            // count its start and a run of zeros counts at most once. Callers allow for a cycle
            // more or less at the edges.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }
        return count;
    }

    [Theory]
    [InlineData("sine")]
    [InlineData("square")]
    [InlineData("triangle")]
    [InlineData("saw")]
    public void EachWaveSoundsAtItsFrequency(string wave)
    {
        // With two dollar signs only the doubled braces are filled in, so single braces stay plain
        // JSON. 441 Hz gives exactly 100 samples per cycle, and zero attack and release keep the
        // envelope from fading the ends.
        var samples = Samples($$"""{ "tones": [ { "wave": "{{wave}}", "freq": 441, "duration": 1, "envelope": { "attack": 0, "release": 0 } } ] }""");

        Assert.Equal(44100, samples.Length);
        Assert.InRange(Cycles(samples), 440, 442);
        Assert.InRange(samples.Max(), 0.9f, 1f);
    }

    [Fact]
    public void ASweepRisesFromItsFirstToItsLastFrequency()
    {
        var samples = Samples("""{ "tones": [ { "wave": "sine", "freq": 200, "toFreq": 800, "duration": 1 } ] }""");

        // The frequency follows 200 x 4^t, which gives about 21.4 cycles in the first 0.1 s and
        // about 74.7 in the last.
        var first = Cycles(samples.AsSpan(0, 4410));   // about 200 Hz over 0.1 s
        var last = Cycles(samples.AsSpan(39690));      // about 750 Hz over the last 0.1 s: the sweep is exponential
        Assert.InRange(first, 20, 22);
        Assert.InRange(last, 73, 76);
    }

    [Fact]
    public void TonesArePlacedInTimeAndTheClipEndsWithTheLast()
    {
        var clip = Clip("""{ "tones": [ { "freq": 300, "start": 0.5, "duration": 0.25 } ] }""");
        var samples = clip.Samples.Span;

        // The length is start plus duration, 0.5 + 0.25 = 0.75 s, or 33075 samples. The first
        // 22050 of them, before the tone starts, must be silent.
        Assert.Equal(0.75f, clip.Length);
        Assert.Equal(33075, samples.Length);
        Assert.True(samples[..22050].ToArray().All(s => s == 0f));
        Assert.Contains(samples[22050..].ToArray(), s => s != 0f);
    }

    [Fact]
    public void AStatedLengthPadsTheClipForACleanLoop()
    {
        // The tone ends at 0.5 s, but the stated length wins: 2 x 44100 = 88200 samples.
        var clip = Clip("""{ "length": 2, "tones": [ { "duration": 0.5 } ] }""");

        Assert.Equal(2f, clip.Length);
        Assert.Equal(88200, clip.SampleCount);
    }

    [Fact]
    public void TheEnvelopeShapesTheLoudness()
    {
        // The attack ends at 0.1 s, the decay reaches 0.25 at 0.5 s, and the release runs inside
        // the duration, from 0.8 s to 1 s. A square wave stays near its full height, so the peak
        // of even a short window reads the envelope directly.
        var samples = Samples("""{ "tones": [ { "wave": "square", "freq": 100, "duration": 1, "envelope": { "attack": 0.1, "decay": 0.4, "sustain": 0.25, "release": 0.2 } } ] }""");

        static float Peak(float[] s, double from, double to) => s[(int)(from * 44100)..(int)(to * 44100)].Max(MathF.Abs);
        // After 0.01 s of a 0.1 s attack the level is about 0.1. In the last window below, it
        // falls from about 0.25 x 0.01 / 0.2 = 0.0125.
        Assert.InRange(Peak(samples, 0.0, 0.01), 0f, 0.11f);  // rising
        Assert.InRange(Peak(samples, 0.09, 0.11), 0.9f, 1.05f); // top of the attack
        Assert.InRange(Peak(samples, 0.55, 0.75), 0.24f, 0.27f); // sustain
        Assert.InRange(Peak(samples, 0.99, 1.0), 0f, 0.02f);  // released
    }

    [Fact]
    public void MusicPlaysItsNotesAtTheTempoWithRestsSilent()
    {
        // One beat is 0.5 s at tempo 120. A4 and the rest take a beat each and A5 takes half of
        // one, while the bar line adds no time: 2.5 beats make 1.25 s, or 55125 samples. A4 at 440
        // Hz for 0.5 s and A5 at 880 Hz for 0.25 s both give 220 cycles.
        var samples = Samples("""
            { "music": { "tempo": 120, "parts": [ { "wave": "sine", "volume": 1, "notes": "A4 r | A5:0.5" } ] } }
            """);

        Assert.Equal(55125, samples.Length); // 1.25 beats of 0.5 s
        Assert.InRange(Cycles(samples.AsSpan(0, 22050)), 218, 221);
        Assert.True(samples[22050..44100].All(s => s == 0f));
        Assert.InRange(Cycles(samples.AsSpan(44100)), 218, 221);
    }

    [Fact]
    public void NoiseRendersTheSameEveryTimeAndTheLowPassSoftensIt()
    {
        const string raw = """{ "tones": [ { "wave": "noise", "duration": 0.5, "volume": 0.5 } ] }""";
        const string soft = """{ "tones": [ { "wave": "noise", "duration": 0.5, "volume": 0.5, "lowPass": 500 } ] }""";

        // The mean step between neighbouring samples. High frequencies make large steps, so a
        // low-pass must bring it down.
        static double Roughness(float[] s) => s.Zip(s.Skip(1), (a, b) => Math.Abs(b - a)).Average();
        // Each call parses and renders a clip of its own, so equal samples mean the noise is
        // repeatable, not that one buffer was compared with itself.
        Assert.Equal(Samples(raw), Samples(raw));
        Assert.True(Roughness(Samples(soft)) < Roughness(Samples(raw)) / 5);
    }

    [Fact]
    public void TheMixIsKeptWithinFullScale()
    {
        // Two equal squares in step add up and the gain triples the sum, pushing the mix past full
        // scale. Both limits must then be met exactly.
        var samples = Samples("""{ "gain": 3, "tones": [ { "wave": "square", "freq": 50, "duration": 0.2 }, { "wave": "square", "freq": 50, "duration": 0.2 } ] }""");

        Assert.Equal(1f, samples.Max());
        Assert.Equal(-1f, samples.Min());
    }

    [Fact]
    public void AClipRendersOnceAtFirstUse()
    {
        var clip = Clip("""{ "tones": [ { "duration": 0.1 } ] }""");
        Assert.False(clip.IsRendered);

        var first = clip.Samples;
        Assert.True(clip.IsRendered);
        // Comparing spans with == checks that they cover the same memory, not that their values
        // match, so a second rendering with equal samples would fail here.
        Assert.True(first.Span == clip.Samples.Span);
    }

    [Theory]
    [InlineData("""{ "tones": [ { "wave": "buzz" } ] }""", "$.tones[0].wave", "unknown wave")]
    [InlineData("""{ "tones": [ { "freq": 0 } ] }""", "$.tones[0].freq", "frequency")]
    [InlineData("""{ "tones": [ { "duration": 0.1 }, { "duration": -1 } ] }""", "$.tones[1].duration", "duration")]
    [InlineData("""{ "tones": [ { "envelope": { "sustain": 2 } } ] }""", "$.tones[0].envelope.sustain", "level")]
    [InlineData("""{ "tones": [ { "pitch": 3 } ] }""", "$.tones[0].pitch", "pitch")]
    [InlineData("""{ "tones": [ { "freq": "high" } ] }""", "$.tones[0].freq", "")]
    [InlineData("""{ "music": { "parts": [ { "notes": "C4 H4" } ] } }""", "$.music.parts[0].notes", "\"H4\" is not a note")]
    [InlineData("""{ "music": { "tempo": 0, "parts": [ { "notes": "C4" } ] } }""", "$.music.tempo", "tempo")]
    [InlineData("""{ "tones": [] }""", "$", "silent")]
    public void ABadRecipeNamesTheFileAndThePath(string json, string place, string problem)
    {
        var fault = Assert.Throws<ContentException>(() => Clip(json));

        Assert.Equal("sounds/test.json", fault.File);
        // Only the beginning of the place is compared, so a place may carry more detail after the
        // path. For the row that expects just the root, this check is a loose one.
        Assert.StartsWith(place, fault.Place, StringComparison.Ordinal);
        Assert.Contains(problem, fault.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pitches are counted in semitones from A4 = 440 Hz: A#4 and Bb4 are both 440 x 2^(1/12) =
    /// 466.16. The letter may be lower case, a missing length means one beat, and a rest has
    /// frequency 0.
    /// </summary>
    [Theory]
    [InlineData("C4", 261.6256f, 1f)]
    [InlineData("A4:0.5", 440f, 0.5f)]
    [InlineData("A#4", 466.1638f, 1f)]
    [InlineData("Bb4:2", 466.1638f, 2f)]
    [InlineData("c0", 16.35160f, 1f)]
    [InlineData("r:3", 0f, 3f)]
    public void NotesReadAsEqualTemperedPitches(string token, float freq, float beats)
    {
        var notes = NoteParser.Parse(token, out var problem);

        Assert.Null(problem);
        Assert.Equal(freq, notes[0].Freq, 2);
        Assert.Equal(beats, notes[0].Beats);
    }

    /// <summary>
    /// In turn: an unknown letter, no octave, a length of zero, a two-digit octave, and a sharp
    /// without an octave.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:0")]
    [InlineData("C10")]
    [InlineData("C#")]
    public void TokensThatAreNoNotesAreRefused(string token)
    {
        // A bad token is reported through the out parameter, not by an exception, so the returned
        // notes are ignored here.
        NoteParser.Parse(token, out var problem);

        Assert.NotNull(problem);
    }
}
