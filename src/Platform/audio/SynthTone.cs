namespace MakeupFactory.Platform;

/// <summary>One sound of a recipe, checked and placed in time: what the synth renders.</summary>
internal readonly record struct SynthTone(
    Waveform Wave,
    float FromFreq,
    float ToFreq,
    float Start,
    float Duration,
    float Volume,
    float Attack,
    float Decay,
    float Sustain,
    float Release,
    float LowPass,
    float WobbleRate,
    float WobbleDepth,
    int Seed)
{
    public float End => Start + Duration;
}
