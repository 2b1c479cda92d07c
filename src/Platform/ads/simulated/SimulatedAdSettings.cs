namespace MakeupFactory.Platform;

/// <summary>How the simulated networks behave. Every time is in real seconds.</summary>
public sealed class SimulatedAdSettings
{
    /// <summary>Seeds the networks' own random source, kept apart from the game's.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>From a load request to its outcome.</summary>
    public float LoadDelay { get; init; } = 2f;

    /// <summary>The chance, 0 to 1, that a load comes back with an ad.</summary>
    public float Fill { get; init; } = 1f;

    /// <summary>An interstitial closes itself after this long.</summary>
    public float InterstitialTimeout { get; init; } = 6f;

    public float VideoLength { get; init; } = 15f;

    /// <summary>A video's skip button opens after this long.</summary>
    public float SkipAfter { get; init; } = 5f;

    public string RewardType { get; init; } = "coins";

    public double RewardAmount { get; init; } = 5d;

    public bool VexelSupported { get; init; } = true;

    /// <summary>The Vexel placements that have videos; the first is the default placement.</summary>
    public IReadOnlyList<string> VexelPlacements { get; init; } = ["video", "rewardedVideo"];

    internal void Check()
    {
        CheckSeconds(LoadDelay, nameof(LoadDelay));
        CheckSeconds(InterstitialTimeout, nameof(InterstitialTimeout));
        CheckSeconds(VideoLength, nameof(VideoLength));
        CheckSeconds(SkipAfter, nameof(SkipAfter));
        if (!(Fill >= 0f && Fill <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(Fill), Fill, "the fill is a chance from 0 to 1");
        }
        if (VexelPlacements.Count == 0 || VexelPlacements.Any(string.IsNullOrEmpty))
        {
            throw new ArgumentException("Vexel needs at least one placement, each with a name", nameof(VexelPlacements));
        }
    }

    private static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "a time in seconds, 0 or more");
        }
    }
}
