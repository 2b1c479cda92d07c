/*
 * Plays an interstitial whose progress is entirely in the test's hands. The game's calls are only
 * recorded, apart from the readiness they clear; the Fire methods set readiness where it applies
 * and pass the event's current handlers to the delivery. Loading or showing raises nothing by
 * itself.
 */
namespace MakeupFactory.Platform;

/// <summary>
/// An AdMob interstitial for tests. The test sets <see cref="IsLoaded"/> or fires the network's events;
/// a show uses the loaded ad up, as the network's does.
/// </summary>
public sealed class FakeAdMobInterstitial : IAdMobInterstitial
{
    private readonly List<string> calls;
    private readonly AdDelivery delivery;
    private readonly List<AdRequest> loads = [];

    internal FakeAdMobInterstitial(List<string> calls, AdDelivery delivery, string unitId)
    {
        this.calls = calls;
        this.delivery = delivery;
        UnitId = unitId;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    public string UnitId { get; }

    /// <summary>
    /// Becomes true only through the test, by this setter or FireLoaded; a show, a destroy or a
    /// failed load clears it.
    /// </summary>
    public bool IsLoaded { get; set; }

    public IReadOnlyList<AdRequest> Loads => loads;

    public int ShowCalls { get; private set; }

    public bool Destroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        calls.Add($"AdMob.Interstitial.LoadAd({UnitId})");
        // Readiness stays as it was: a load completes only when the test fires its outcome.
        loads.Add(request);
    }

    public void Show()
    {
        calls.Add($"AdMob.Interstitial.Show({UnitId})");
        // Counted even when no ad is loaded, so a test can catch a show made too early.
        ShowCalls++;
        IsLoaded = false;
    }

    public void Destroy()
    {
        calls.Add($"AdMob.Interstitial.Destroy({UnitId})");
        Destroyed = true;
        IsLoaded = false;
    }

    public void FireLoaded()
    {
        // Set before the event is raised, so a handler that checks readiness and shows at once
        // finds the ad loaded.
        IsLoaded = true;
        delivery.Raise(Loaded, this, "AdMob interstitial loaded");
    }

    public void FireFailedToLoad(string message)
    {
        IsLoaded = false;
        delivery.Raise(FailedToLoad, this, new AdFailedToLoadEventArgs(message), "AdMob interstitial failed to load");
    }

    /// <summary>
    /// The last three events leave readiness alone, and the test chooses their order.
    /// </summary>
    public void FireOpening() => delivery.Raise(Opening, this, "AdMob interstitial opening");

    public void FireClosed() => delivery.Raise(Closed, this, "AdMob interstitial closed");

    public void FireLeavingApplication() => delivery.Raise(LeavingApplication, this, "AdMob interstitial leaving application");
}
