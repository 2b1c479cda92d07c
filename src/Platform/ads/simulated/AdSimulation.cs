namespace MakeupFactory.Platform;

/// <summary>
/// What the simulated networks share: the real-time clock they run on, a timer list, their random
/// source for fills, and the overlays on screen.
/// </summary>
internal sealed class AdSimulation
{
    private const double Slack = 1e-6;
    private readonly List<(double Due, Action Fire)> timers = [];
    private readonly List<Action> due = [];
    private readonly RandomSource random;

    public AdSimulation(SimulatedAdSettings settings)
    {
        settings.Check();
        Settings = settings;
        random = new RandomSource(settings.Seed);
    }

    public SimulatedAdSettings Settings { get; }

    public AdOverlayStack Overlays { get; } = new();

    /// <summary>Real seconds at the start of the frame being run.</summary>
    public double Now { get; private set; }

    /// <summary>Runs <paramref name="fire"/> on the first step at least <paramref name="seconds"/> real seconds from now.</summary>
    public void After(double seconds, Action fire) => timers.Add((Now + seconds, fire));

    /// <summary>Whether a load that has come back holds an ad.</summary>
    public bool DrawFill()
    {
        var fill = Settings.Fill;
        return fill >= 1f || (fill > 0f && random.Value() < fill);
    }

    public AdOverlay ShowBanner(string caption, AdRect rect) => Overlays.Add(AdOverlay.Banner(caption, rect));

    public AdOverlay ShowInterstitial(string caption, Action<AdOverlayEnd> ended, Action? clicked = null) =>
        Overlays.Add(AdOverlay.Interstitial(caption, Settings.InterstitialTimeout, ended, clicked));

    public AdOverlay ShowVideo(string caption, Action<AdOverlayEnd> ended, Action? clicked = null) =>
        Overlays.Add(AdOverlay.Video(caption, Settings.VideoLength, Settings.SkipAfter, ended, clicked));

    public void Step(GameClock clock)
    {
        Now = clock.RealTime;
        Overlays.Step(clock.RealDeltaTime);
        // Timers set while these fire wait for a later step.
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].Due <= Now + Slack)
            {
                due.Add(timers[i].Fire);
                timers.RemoveAt(i);
            }
        }
        for (var i = due.Count - 1; i >= 0; i--)
        {
            due[i]();
        }
        due.Clear();
    }
}
