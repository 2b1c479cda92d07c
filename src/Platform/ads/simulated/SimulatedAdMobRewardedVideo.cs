/*
 * Runs one ad slot and turns its loads and video views into events. LoadAd ends in Loaded or
 * FailedToLoad unless a newer load replaces it; Show uses up the loaded ad, starts the video
 * overlay and raises Opening, then Started. The overlay reports back through OnEnded and
 * OnClicked.
 */
namespace MakeupFactory.Platform;

/// <summary>
/// AdMob's simulated rewarded video: opening and started on show; watched to the end it raises
/// Rewarded, then Closed; skipped, only Closed.
/// </summary>
internal sealed class SimulatedAdMobRewardedVideo : IAdMobRewardedVideo
{
    private readonly AdSimulation simulation;
    private readonly AdDelivery delivery;
    private readonly AdSlot slot;
    private string unitId = "";

    public SimulatedAdMobRewardedVideo(AdSimulation simulation, AdDelivery delivery)
    {
        this.simulation = simulation;
        this.delivery = delivery;
        slot = new AdSlot(simulation);
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Started;

    public event EventHandler<AdRewardEventArgs>? Rewarded;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    public bool IsLoaded => slot.IsReady;

    public void LoadAd(AdRequest request, string unitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Show builds its caption from the unit asked for last; a video already on screen keeps
        // the caption it was given.
        this.unitId = unitId;
        slot.Load(filled =>
        {
            if (filled)
            {
                delivery.Raise(Loaded, this, "AdMob rewarded video loaded");
            }
            else
            {
                delivery.Raise(FailedToLoad, this, new AdFailedToLoadEventArgs(SimulatedAdMobInterstitial.NoFill), "AdMob rewarded video failed to load");
            }
        });
    }

    public void Show()
    {
        // Once the ad is taken the slot is free again, so the next video can load while this one
        // plays.
        if (!slot.Take())
        {
            return;
        }
        simulation.ShowVideo($"AdMob rewarded video {unitId}", OnEnded, OnClicked);
        delivery.Raise(Opening, this, "AdMob rewarded video opening");
        delivery.Raise(Started, this, "AdMob rewarded video started");
    }

    private void OnEnded(AdOverlayEnd how)
    {
        // With the default settings the reward is of type "coins" and amount 5. It is raised
        // before Closed, so a Closed handler can already know whether the view paid.
        if (how == AdOverlayEnd.Finished)
        {
            var settings = simulation.Settings;
            delivery.Raise(Rewarded, this, new AdRewardEventArgs(settings.RewardType, settings.RewardAmount), "AdMob rewarded video rewarded");
        }
        delivery.Raise(Closed, this, "AdMob rewarded video closed");
    }

    private void OnClicked() => delivery.Raise(LeavingApplication, this, "AdMob rewarded video leaving application");
}
