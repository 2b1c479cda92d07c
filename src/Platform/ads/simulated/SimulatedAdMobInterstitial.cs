/*
 * Joins an ad slot, which holds at most one loaded ad, to a card overlay and turns what happens to
 * both into events raised through the delivery. LoadAd fills the slot, Show empties it and puts
 * the card up, and the card then calls back when it ends or is clicked. Destroy is final: later
 * loads and shows do nothing.
 */
namespace MakeupFactory.Platform;

/// <summary>A simulated AdMob interstitial: a card with a close button; a click on the card leaves the application.</summary>
internal sealed class SimulatedAdMobInterstitial : IAdMobInterstitial
{
    internal const string NoFill = "No fill";
    private readonly AdSimulation simulation;
    private readonly AdDelivery delivery;
    private readonly AdSlot slot;
    private bool destroyed;

    public SimulatedAdMobInterstitial(AdSimulation simulation, AdDelivery delivery, string unitId)
    {
        this.simulation = simulation;
        this.delivery = delivery;
        UnitId = unitId;
        slot = new AdSlot(simulation);
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    public string UnitId { get; }

    public bool IsLoaded => !destroyed && slot.IsReady;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed)
        {
            return;
        }
        // A newer load replaces one still under way, whose outcome is then not raised; a ready ad
        // is given up too, since the slot goes back to loading.
        slot.Load(filled =>
        {
            if (filled)
            {
                delivery.Raise(Loaded, this, "AdMob interstitial loaded");
            }
            else
            {
                delivery.Raise(FailedToLoad, this, new AdFailedToLoadEventArgs(NoFill), "AdMob interstitial failed to load");
            }
        });
    }

    public void Show()
    {
        // Take empties the slot, so one filled load allows one showing.
        if (destroyed || !slot.Take())
        {
            return;
        }
        simulation.ShowInterstitial($"AdMob interstitial {UnitId}", OnEnded, OnClicked);
        delivery.Raise(Opening, this, "AdMob interstitial opening");
    }

    public void Destroy()
    {
        destroyed = true;
        slot.Cancel();
    }

    private void OnEnded(AdOverlayEnd how)
    {
        // Destroy does not take down a card on screen, so its end can still arrive here; a
        // destroyed ad raises nothing.
        if (!destroyed)
        {
            delivery.Raise(Closed, this, "AdMob interstitial closed");
        }
    }

    private void OnClicked()
    {
        if (!destroyed)
        {
            delivery.Raise(LeavingApplication, this, "AdMob interstitial leaving application");
        }
    }
}
