/*
 * Drives three ad slots, for interstitials, rewarded interstitials and the banner, and reports to
 * the game through texts instead of events. Calls that load or show do nothing until SetSdkKey and
 * then InitializeSdk have run. A full-screen show takes the ad from its slot and puts up an
 * overlay, whose end posts further texts; Post queues them and Flush sends them from a simulation
 * timer. Interstitial and banner loads repeat after a miss, while a rewarded miss is only
 * reported.
 */
namespace MakeupFactory.Platform;

/// <summary>
/// AppLovin on the simulation. Once started with a key, it keeps an interstitial loading by itself
/// (retrying after a miss); rewarded interstitials load only when asked. Event texts are posted and
/// reach the listener object at the start of the next frame.
/// </summary>
internal sealed class SimulatedAppLovin : IAppLovin
{
    private readonly AdSimulation simulation;
    private readonly AdDelivery delivery;
    private readonly AdSlot interstitial;
    private readonly AdSlot rewarded;
    private readonly AdSlot banner;
    private readonly Action<bool> interstitialCameBack;
    private readonly Action<bool> rewardedCameBack;
    private readonly Action<bool> bannerCameBack;
    private readonly Action flushTexts;
    private List<string> posted = [];
    private List<string> sending = [];
    private bool flushPending;
    private bool hasSdkKey;
    private bool started;
    private bool testAds;
    private string? listenerName;
    private AdOverlay? bannerOverlay;
    private AdRect bannerRect;

    public SimulatedAppLovin(AdSimulation simulation, AdDelivery delivery)
    {
        this.simulation = simulation;
        this.delivery = delivery;
        interstitial = new AdSlot(simulation);
        rewarded = new AdSlot(simulation);
        banner = new AdSlot(simulation);
        // The callback passes itself to the next load, so misses repeat until a fill, one load
        // delay apart: with the default 2 seconds, a miss at 2 leads to the next outcome at about
        // 4.
        interstitialCameBack = filled =>
        {
            if (!filled)
            {
                interstitial.Load(interstitialCameBack);
            }
        };
        rewardedCameBack = filled => Post(filled ? AppLovinEventTexts.Loaded : AppLovinEventTexts.LoadFailed);
        bannerCameBack = filled =>
        {
            if (filled)
            {
                // The rectangle is read when the load fills, so the banner appears where the
                // latest ShowBanner call put it.
                bannerOverlay ??= simulation.ShowBanner(Caption("banner"), bannerRect);
            }
            else
            {
                banner.Load(bannerCameBack);
            }
        };
        flushTexts = Flush;
    }

    public bool IsIncentInterstitialReady => started && rewarded.IsReady;

    public string? RewardedVideoUsername { get; private set; }

    // The key itself is not kept: it must never reach a trace, a caption or a ToString.
    public void SetSdkKey(string sdkKey) => hasSdkKey = !string.IsNullOrEmpty(sdkKey);

    public void InitializeSdk()
    {
        if (started || !hasSdkKey)
        {
            return;
        }
        started = true;
        interstitial.Load(interstitialCameBack);
    }

    public void SetTestAdsEnabled(string enabled) => testAds = string.Equals(enabled, "true", StringComparison.OrdinalIgnoreCase);

    public void SetEventListener(string objectName) => listenerName = objectName;

    public void SetRewardedVideoUsername(string userName) => RewardedVideoUsername = userName;

    public void ShowBanner(float x, float y)
    {
        if (!started)
        {
            return;
        }
        bannerRect = AdLayout.AppLovinBanner(x, y);
        // A banner on screen only moves; while one is still loading, storing the rectangle is
        // enough and no second load starts.
        if (bannerOverlay is not null)
        {
            bannerOverlay.Rect = bannerRect;
        }
        else if (banner.State == AdSlotState.Empty)
        {
            banner.Load(bannerCameBack);
        }
    }

    public void ShowInterstitial()
    {
        if (!started || !interstitial.Take())
        {
            return;
        }
        simulation.ShowInterstitial(Caption("interstitial"), _ =>
        {
            Post(AppLovinEventTexts.Hidden);
            // The next load waits for the view to end, so no interstitial can be ready while one
            // is on screen.
            interstitial.Load(interstitialCameBack);
        });
        Post(AppLovinEventTexts.Displayed);
    }

    public void ShowRewardedInterstitial()
    {
        if (!started || !rewarded.Take())
        {
            return;
        }
        simulation.ShowVideo(Caption("rewarded interstitial"), how =>
        {
            var settings = simulation.Settings;
            // The reward text is posted before HIDDEN; with the default settings a full view posts
            // "REWARDAPPROVEDINFO|5|coins".
            Post(how == AdOverlayEnd.Finished
                ? AppLovinEventTexts.RewardApproved(settings.RewardAmount, settings.RewardType)
                : AppLovinEventTexts.RewardRejected);
            Post(AppLovinEventTexts.Hidden);
        });
        Post(AppLovinEventTexts.Displayed);
    }

    public void LoadRewardedInterstitial()
    {
        // A request while an ad is loading or ready is dropped without a text; starting a load
        // then would throw away the one in hand.
        if (started && rewarded.State == AdSlotState.Empty)
        {
            rewarded.Load(rewardedCameBack);
        }
    }

    private string Caption(string format) => testAds ? $"AppLovin {format} (test ad)" : $"AppLovin {format}";

    private void Post(string text)
    {
        posted.Add(text);
        // One timer serves all the texts posted before it fires, and they go out in the order
        // posted.
        if (!flushPending)
        {
            flushPending = true;
            simulation.After(0d, flushTexts);
        }
    }

    private void Flush()
    {
        // Cleared before sending, so a text posted by the listener meanwhile sets a new timer.
        flushPending = false;
        // Texts posted by the listener while it hears these go out on a later frame.
        (posted, sending) = (sending, posted);
        foreach (var text in sending)
        {
            delivery.SendToListener(listenerName, text);
        }
        sending.Clear();
    }
}
