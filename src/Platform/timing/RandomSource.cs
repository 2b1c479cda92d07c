namespace MakeupFactory.Platform;

/// <summary>A seedable uniform random source.</summary>
public sealed class RandomSource
{
    private const int Steps = 1 << 24;
    private Random random;

    public RandomSource(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A uniform float on the closed range 0 to 1: both ends can come up.</summary>
    public float Value() => random.Next(0, Steps + 1) / (float)Steps;

    /// <summary>A uniform float on the closed range from min to max.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value());
}
