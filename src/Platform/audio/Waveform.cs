/*
 * Oscillator shapes that recipes choose by lowercase name and SoundSynth renders.
 */
namespace MakeupFactory.Platform;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
