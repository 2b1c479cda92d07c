namespace MakeupFactory.Platform;

/// <summary>
/// Renders checked tones to mono float samples at 44100 Hz: phase-accumulating oscillators (so
/// sweeps stay smooth), band-limited edges on square and saw, seeded noise, a one-pole low-pass,
/// and an envelope per tone. The same recipe always renders the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    // One cycle of sine, read with linear interpolation: far cheaper than Math.Sin per sample and
    // within about 3e-7 of it.
    private const int SineSteps = 4096;
    private static readonly float[] SineTable = MakeSineTable();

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
        const double dt = 1.0 / SampleRate;
        var wave = tone.Wave;
        var volume = (double)tone.Volume;
        var step = tone.FromFreq * dt;
        var sweep = tone.ToFreq > 0f && tone.ToFreq != tone.FromFreq ? Math.Pow(tone.ToFreq / (double)tone.FromFreq, 1.0 / count) : 1.0;
        var smoothing = tone.LowPass > 0f ? 1.0 - Math.Exp(-2.0 * Math.PI * tone.LowPass * dt) : 1.0;
        var wobble = tone.WobbleRate > 0f ? 2.0 * Math.PI * tone.WobbleRate : 0.0;
        var wobbleDepth = tone.WobbleDepth * 0.5;
        var envelope = new EnvelopeShape(tone);
        var noise = (uint)((tone.Seed * 2654435761L) + 0x9E3779B9L) | 1u;
        var phase = 0.0;
        var filtered = 0.0;
        for (var s = 0; s < count; s++)
        {
            var x = wave switch
            {
                Waveform.Sine => Sine(phase),
                Waveform.Square => (phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep(phase < 0.5 ? phase + 0.5 : phase - 0.5, step),
                Waveform.Triangle => 1.0 - (4.0 * Math.Abs(phase - 0.5)),
                Waveform.Saw => (2.0 * phase) - 1.0 - PolyBlep(phase, step),
                _ => NextNoise(ref noise),
            };
            // The filter is a chain from sample to sample: skip it when there is none.
            filtered = smoothing < 1.0 ? filtered + (smoothing * (x - filtered)) : x;
            var t = s * dt;
            var level = envelope.At(t);
            if (wobble > 0.0)
            {
                level *= 1.0 - (wobbleDepth * (1.0 - Math.Cos(wobble * t)));
            }
            mix[first + s] += (float)(filtered * level * volume);
            phase += step;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
            step *= sweep;
        }
    }

    private static double Sine(double phase)
    {
        var at = phase * SineSteps;
        var index = (int)at;
        var k = (float)(at - index);
        return SineTable[index] + ((SineTable[index + 1] - SineTable[index]) * k);
    }

    private static float[] MakeSineTable()
    {
        var table = new float[SineSteps + 1];
        for (var i = 0; i <= SineSteps; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / SineSteps);
        }
        return table;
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

    /// <summary>Attack, decay, sustain and the closing release of one tone, as a level at a time into it.</summary>
    private readonly struct EnvelopeShape(in SynthTone tone)
    {
        private readonly double attack = tone.Attack;
        private readonly double decayEnd = tone.Attack + tone.Decay;
        private readonly double fallPerSecond = tone.Decay > 0f ? (1.0 - tone.Sustain) / tone.Decay : 0.0;
        private readonly double sustain = tone.Sustain;
        private readonly double releaseStart = tone.Duration - tone.Release;
        private readonly double releasePerSecond = tone.Release > 0f ? 1.0 / tone.Release : 0.0;
        private readonly double duration = tone.Duration;

        public double At(double t)
        {
            var level = t < attack ? t / attack : t < decayEnd ? 1.0 - ((t - attack) * fallPerSecond) : sustain;
            return releasePerSecond > 0.0 && t > releaseStart ? level * Math.Max(0.0, (duration - t) * releasePerSecond) : level;
        }
    }
}
