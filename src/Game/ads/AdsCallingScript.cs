/*
 * Forwards button presses to the ad manager. Each wired method logs a line, then calls the manager
 * that AdsManager registered in RunState, except for the two Chartboost ones, which end at the
 * log.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>The ad manager's operations without arguments, for buttons wired in content.</summary>
public sealed class AdsCallingScript : Behaviour
{
    /// <summary>
    /// Looked up afresh on each use, so no reference to a replaced manager is kept. With none
    /// registered it throws, after the caller's log line is already written.
    /// </summary>
    private AdsManager Manager => RunState.Of(Engine).Ads ?? throw new InvalidOperationException("there is no ad manager");

    public void Show_Admob_Banner()
    {
        Log("ADMOB Banner");
        Manager.Show_AdmobBanner();
    }

    public void Hide_Admob_Banner()
    {
        Log("Hide ADMOB Banner");
        Manager.Hide_Admob_Banner();
    }

    public void Show_Admob_Interstitial()
    {
        Log("ADMOB Interstitial");
        Manager.Show_AdmobInterstitial();
    }

    public void Show_Skipable_Vexel()
    {
        Log("Tavrel  Ad");
        // Starts the polling routine directly rather than through Show_Vexel_Skippable, so this
        // path makes no Engine.Trace.Ad call.
        Manager.StartRoutine(Manager.ShowAdWhenReady());
    }

    public void Show_Vexel_Rewaded()
    {
        Log("Rewarded  Ad");
        Manager.Show_Vexel_Rewarded_Video();
    }

    public void Show_ApplovinBanner()
    {
        Log("Applovin Banner");
        Manager.Show_Applovin_Banner();
    }

    public void Show_ApplovinInterstitial()
    {
        Log("Applovin Interstitial");
        Manager.Show_Applovin_Interstitial();
    }

    public void Show_ApplovinRewardedVideo()
    {
        Log("Applovin Rewarded");
        Manager.Show_Applovin_RewardedInterstitial();
    }

    // Chartboost is not connected: these only say that they were asked.
    public void Show_CB_Interstitial() => Log("CB Interstitial  Ad");

    public void Show_CB_Rewaded() => Log("CB Rewarded  Ad");
}
