/*
 * Checks that the limiter keeps loud mixes under its ceiling, leaves quiet ones alone and recovers
 * after a peak. Its gain carries over from one Process call to the next, so each test makes its
 * own limiter.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class PeakLimiterTests
{
    [Fact]
    public void NothingItLetsOutIsOverTheCeilingHoweverLoudTheMix()
    {
        var limiter = new PeakLimiter(PeakLimiter.DefaultCeiling, channels: 2, sampleRate: 48000);
        var random = new Random(5);
        var samples = new float[2 * 48000];
        for (var i = 0; i < samples.Length; i++)
        {
            // Voices summed past full scale now and then: up to four times it.
            samples[i] = (float)((random.NextDouble() * 2) - 1) * (i % 9000 < 300 ? 4f : 0.5f);
        }

        limiter.Process(samples);

        Assert.All(samples, s => Assert.InRange(Math.Abs(s), 0f, PeakLimiter.DefaultCeiling + 1e-6f));
        // -1 dBFS, the game's promise.
        Assert.True(20 * Math.Log10(samples.Max(Math.Abs)) < -1.0);
    }

    [Fact]
    public void AMixUnderTheCeilingPassesUntouched()
    {
        // The peak of 0.8 lies under the ceiling, so the gain must stay at exactly 1 and the
        // samples are compared without tolerance.
        var limiter = new PeakLimiter(PeakLimiter.DefaultCeiling, channels: 2, sampleRate: 48000);
        var samples = Enumerable.Range(0, 4800).Select(i => 0.8f * MathF.Sin(i * 0.05f)).ToArray();
        var before = samples.ToArray();

        limiter.Process(samples);

        Assert.Equal(before, samples);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void AfterAPeakTheGainComesBackToFullWithinASecond()
    {
        var limiter = new PeakLimiter(PeakLimiter.DefaultCeiling, channels: 1, sampleRate: 48000);
        // A single sample is enough to bring the gain down to ceiling / 3: the limiter acts on the
        // peak itself, with no fade towards the lower gain.
        limiter.Process(new float[] { 3f });
        Assert.Equal(PeakLimiter.DefaultCeiling / 3f, limiter.Gain, 0.0001f);

        // One second of silence at one channel, time for the gain to rise again.
        limiter.Process(new float[48000]);

        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain}");
    }
}
