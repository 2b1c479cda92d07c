/*
 * Plays the single rewarded video that FakeAdMob creates and keeps for its whole life. Since one
 * object serves all units, the unit comes with each load and not with the constructor. Loads and
 * shows are recorded, and the test then fires the events that should follow, in the order it wants
 * to try.
 */
namespace MakeupFactory.Platform;

/// <summary>AdMob's rewarded video for tests: loads kept with their unit, readiness set by the test, every event fireable.</summary>
public sealed class FakeAdMobRewardedVideo : IAdMobRewardedVideo
{
    private readonly List<string> calls;
    private readonly AdDelivery delivery;
    private readonly List<RewardedVideoLoad> loads = [];

    internal FakeAdMobRewardedVideo(List<string> calls, AdDelivery delivery)
    {
        this.calls = calls;
        this.delivery = delivery;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Started;

    public event EventHandler<AdRewardEventArgs>? Rewarded;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    /// <summary>
    /// Holds one readiness for the object, not one per unit: after loads for two units, a single
    /// FireLoaded makes it true.
    /// </summary>
    public bool IsLoaded { get; set; }

    public IReadOnlyList<RewardedVideoLoad> Loads => loads;

    public int ShowCalls { get; private set; }

    public void LoadAd(AdRequest request, string unitId)
    {
        calls.Add($"AdMob.RewardedVideo.LoadAd({unitId})");
        // Keeps request and unit together, so a test can check which unit each repeated load asked
        // for.
        loads.Add(new RewardedVideoLoad(request, unitId));
    }

    public void Show()
    {
        // No unit is logged, because a show does not name one; the preceding LoadAd entries tell
        // which were requested.
        calls.Add("AdMob.RewardedVideo.Show()");
        ShowCalls++;
        // The ad is used up, so another show needs a new FireLoaded or the setter first.
        IsLoaded = false;
    }

    public void FireLoaded()
    {
        IsLoaded = true;
        delivery.Raise(Loaded, this, "AdMob rewarded video loaded");
    }

    public void FireFailedToLoad(string message)
    {
        // Cleared before the handlers are passed on, so one that retries from the failure event
        // sees no ad ready.
        IsLoaded = false;
        delivery.Raise(FailedToLoad, this, new AdFailedToLoadEventArgs(message), "AdMob rewarded video failed to load");
    }

    public void FireOpening() => delivery.Raise(Opening, this, "AdMob rewarded video opening");

    public void FireStarted() => delivery.Raise(Started, this, "AdMob rewarded video started");

    /// <summary>
    /// Needs no earlier show and does not close the video, so a test can send the reward before or
    /// after FireClosed, or leave it out to play a viewer who stops early.
    /// </summary>
    public void FireRewarded(string type, double amount) =>
        delivery.Raise(Rewarded, this, new AdRewardEventArgs(type, amount), "AdMob rewarded video rewarded");

    public void FireClosed() => delivery.Raise(Closed, this, "AdMob rewarded video closed");

    public void FireLeavingApplication() => delivery.Raise(LeavingApplication, this, "AdMob rewarded video leaving application");
}

/// <summary>One load of the rewarded video: the request and the unit it asked for.</summary>
public readonly record struct RewardedVideoLoad(AdRequest Request, string UnitId);
