/*
 * Turns one recipe into the flat tone array and clip length that SoundSynth renders. Compile makes
 * a fresh instance for each recipe, and Run drives it: gain and length limits first, then tones,
 * then music, then the final length. AddTone and AddMusic both append to the shared tones list,
 * which Run scans for the latest end once both are done. The first fault throws a
 * ContentException, so a bad recipe yields no partial result.
 */
namespace MakeupFactory.Platform;

/// <summary>Checks a recipe and lays its tones and notes out in time; each fault names the JSON path.</summary>
internal sealed class SoundRecipeCompiler
{
    private const float MaxLength = 600f;
    private readonly string file;
    private readonly List<SynthTone> tones = [];

    private SoundRecipeCompiler(string file) => this.file = file;

    public static (SynthTone[] Tones, float Length) Compile(SoundRecipe recipe, string file)
    {
        var compiler = new SoundRecipeCompiler(file);
        var length = compiler.Run(recipe);
        return ([.. compiler.tones], length);
    }

    private float Run(SoundRecipe recipe)
    {
        Require(recipe.Gain is >= 0f and <= 10f, "$.gain", "expected a gain from 0 to 10");
        Require(recipe.Length is >= 0f and <= MaxLength, "$.length", $"expected a length from 0 to {MaxLength} seconds");
        // JSON can state null for the list despite its default, and that counts as no tones.
        var tonesList = recipe.Tones ?? [];
        for (var i = 0; i < tonesList.Count; i++)
        {
            AddTone(tonesList[i], $"$.tones[{i}]");
        }
        if (recipe.Music is { } music)
        {
            AddMusic(music);
        }
        var end = 0f;
        foreach (var tone in tones)
        {
            end = Math.Max(end, tone.End);
        }
        // A stated length wins even when tones run past it, and the synth then cuts them: tones
        // ending at 1.5 s under a length of 1 fill only 44100 samples.
        var length = recipe.Length > 0f ? recipe.Length : end;
        // Music made of rests alone adds no tones, so end stays 0 and the recipe is refused here
        // unless it states a length.
        Require(length > 0f, "$", "the sound is silent: give it tones or music");
        Require(ContentLimits.IsSteppable(length), "$.length", $"expected a length of {ContentLimits.SecondsRange}");
        // A stated length has already met this limit, so this catches a computed one: a tone
        // starting at 590 s and lasting 20 s ends at 610 and is refused.
        Require(length <= MaxLength, "$", $"the sound runs past {MaxLength} seconds");
        return length;
    }

    private void AddTone(ToneRecipe? tone, string path)
    {
        Require(tone is not null, path, "expected a tone");
        var wave = Wave(tone!.Wave, path + ".wave");
        // Noise never reads the phase, so its frequency goes unchecked. The other waves need one
        // above 0, because the synth divides by it to work out a sweep.
        Require(wave == Waveform.Noise || tone.Freq is > 0f and <= 20000f, path + ".freq", "expected a frequency above 0 up to 20000 Hz");
        Require(tone.ToFreq is >= 0f and <= 20000f, path + ".toFreq", "expected 0 (no sweep) or a frequency up to 20000 Hz");
        Require(tone.Start >= 0f, path + ".start", "expected a start of 0 or more seconds");
        Require(tone.Duration > 0f, path + ".duration", "expected a duration above 0 seconds");
        Require(tone.Volume is >= 0f and <= 1f, path + ".volume", "expected a volume from 0 to 1");
        CheckLevels(tone.LowPass, tone.WobbleRate, tone.WobbleDepth, path);
        var envelope = Envelope(tone.Envelope, path + ".envelope");
        // The last argument is the tone's index in the list, used as its noise seed. It gives
        // noise tones different sequences and keeps renders repeatable, but inserting a tone
        // earlier changes the noise of those after it.
        tones.Add(new SynthTone(
            wave, tone.Freq, tone.ToFreq, tone.Start, tone.Duration, tone.Volume,
            envelope.Attack, envelope.Decay, envelope.Sustain, envelope.Release,
            tone.LowPass, tone.WobbleRate, tone.WobbleDepth, tones.Count));
    }

    private void AddMusic(MusicRecipe music)
    {
        Require(music.Tempo is > 0f and <= 1000f, "$.music.tempo", "expected a tempo above 0 up to 1000 beats per minute");
        Require(music.Start >= 0f, "$.music.start", "expected a start of 0 or more seconds");
        // Seconds per beat: a tempo of 120 gives 0.5, so a note of 2 beats lasts 1 second.
        var beat = 60f / music.Tempo;
        var parts = music.Parts ?? [];
        Require(parts.Count > 0, "$.music.parts", "music needs at least one part");
        for (var p = 0; p < parts.Count; p++)
        {
            var path = $"$.music.parts[{p}]";
            var part = parts[p];
            Require(part is not null, path, "expected a part");
            var wave = Wave(part!.Wave, path + ".wave");
            Require(part.Volume is >= 0f and <= 1f, path + ".volume", "expected a volume from 0 to 1");
            CheckLevels(part.LowPass, 0f, 0f, path);
            var envelope = Envelope(part.Envelope, path + ".envelope");
            var notes = NoteParser.Parse(part.Notes ?? "", out var problem);
            // The message argument is built even when the check holds, hence the fallback for a
            // null problem.
            Require(problem is null, path + ".notes", problem ?? "");
            Require(notes.Count > 0, path + ".notes", "a part needs at least one note");
            // Every part starts again from the same moment, so parts sound together while the
            // notes within one follow each other.
            var at = music.Start;
            foreach (var note in notes)
            {
                var duration = note.Beats * beat;
                if (!note.IsRest)
                {
                    tones.Add(new SynthTone(
                        wave, note.Freq, 0f, at, duration, part.Volume,
                        envelope.Attack, envelope.Decay, envelope.Sustain, envelope.Release,
                        part.LowPass, 0f, 0f, tones.Count));
                }
                // Rests advance the time too, which is what leaves the gap before the next note.
                at += duration;
            }
        }
    }

    private EnvelopeRecipe Envelope(EnvelopeRecipe? envelope, string path)
    {
        // A null envelope gets the class defaults: 0.005 s attack, full sustain and 0.02 s
        // release.
        envelope ??= new EnvelopeRecipe();
        Require(envelope.Attack >= 0f, path + ".attack", "expected 0 or more seconds");
        Require(envelope.Decay >= 0f, path + ".decay", "expected 0 or more seconds");
        Require(envelope.Sustain is >= 0f and <= 1f, path + ".sustain", "expected a level from 0 to 1");
        Require(envelope.Release >= 0f, path + ".release", "expected 0 or more seconds");
        return envelope;
    }

    private void CheckLevels(float lowPass, float wobbleRate, float wobbleDepth, string path)
    {
        Require(lowPass is >= 0f and <= 20000f, path + ".lowPass", "expected 0 (none) or a cut-off up to 20000 Hz");
        Require(wobbleRate >= 0f, path + ".wobbleRate", "expected 0 or more hertz");
        Require(wobbleDepth is >= 0f and <= 1f, path + ".wobbleDepth", "expected a depth from 0 to 1");
    }

    /// <summary>
    /// Matching is exact and case-sensitive, so "Sine" is refused, as is null.
    /// </summary>
    private Waveform Wave(string? name, string path) => name switch
    {
        "sine" => Waveform.Sine,
        "square" => Waveform.Square,
        "triangle" => Waveform.Triangle,
        "saw" => Waveform.Saw,
        "noise" => Waveform.Noise,
        _ => throw new ContentException(file, path, $"unknown wave \"{name}\" (sine, square, triangle, saw or noise)"),
    };

    /// <summary>
    /// Callers pass range patterns, which are false for NaN, so NaN is refused along with values
    /// out of range.
    /// </summary>
    private void Require(bool holds, string path, string problem)
    {
        if (!holds)
        {
            throw new ContentException(file, path, problem);
        }
    }
}
