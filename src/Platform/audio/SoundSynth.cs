namespace MakeupFactory.Platform;

/// <summary>
/// Renders checked tones to mono float samples at 44100 Hz: phase-accumulating oscillators (so
/// sweeps stay smooth), band-limited edges on square and saw, seeded noise, a one-pole low-pass,
/// and an envelope per tone. The same recipe always renders the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    internal static int SampleCount(float seconds) => (int)Math.Ceiling(seconds * (double)SampleRate);

    internal static float[] Render(ReadOnlySpan<SynthTone> tones, float length, float gain)
    {
        var mix = new float[SampleCount(length)];
        foreach (var tone in tones)
        {
            Add(tone, mix);
        }
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = Math.Clamp(mix[i] * gain, -1f, 1f);
        }
        return mix;
    }

    private static void Add(in SynthTone tone, float[] mix)
    {
        var first = (int)Math.Round(tone.Start * (double)SampleRate);
        var count = Math.Min((int)Math.Round(tone.Duration * (double)SampleRate), mix.Length - first);
        if (count <= 0)
        {
            return;
        }
        var freq = (double)tone.FromFreq;
        var sweep = tone.ToFreq > 0f && tone.ToFreq != tone.FromFreq ? Math.Pow(tone.ToFreq / (double)tone.FromFreq, 1.0 / count) : 1.0;
        var smoothing = tone.LowPass > 0f ? 1.0 - Math.Exp(-2.0 * Math.PI * tone.LowPass / SampleRate) : 1.0;
        var noise = (uint)((tone.Seed * 2654435761L) + 0x9E3779B9L) | 1u;
        var phase = 0.0;
        var filtered = 0.0;
        for (var s = 0; s < count; s++)
        {
            var step = freq / SampleRate;
            var x = tone.Wave switch
            {
                Waveform.Sine => Math.Sin(2.0 * Math.PI * phase),
                Waveform.Square => (phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1.0, step),
                Waveform.Triangle => 1.0 - (4.0 * Math.Abs(phase - 0.5)),
                Waveform.Saw => (2.0 * phase) - 1.0 - PolyBlep(phase, step),
                _ => NextNoise(ref noise),
            };
            filtered += smoothing * (x - filtered);
            var t = s / (double)SampleRate;
            var level = Envelope(tone, t);
            if (tone.WobbleRate > 0f)
            {
                level *= 1.0 - (tone.WobbleDepth * 0.5 * (1.0 - Math.Cos(2.0 * Math.PI * tone.WobbleRate * t)));
            }
            mix[first + s] += (float)(filtered * level * tone.Volume);
            phase += step;
            phase -= Math.Floor(phase);
            freq *= sweep;
        }
    }

    private static double Envelope(in SynthTone tone, double t)
    {
        double level;
        if (t < tone.Attack)
        {
            level = t / tone.Attack;
        }
        else if (t < tone.Attack + tone.Decay)
        {
            level = 1.0 - ((1.0 - tone.Sustain) * (t - tone.Attack) / tone.Decay);
        }
        else
        {
            level = tone.Sustain;
        }
        var left = tone.Duration - t;
        return tone.Release > 0f && left < tone.Release ? level * Math.Max(0.0, left / tone.Release) : level;
    }

    /// <summary>Smooths the jump of a hard edge over one sample on either side, so high notes do not alias.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }
        return 0.0;
    }

    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (double)uint.MaxValue * 2.0) - 1.0;
    }
}
