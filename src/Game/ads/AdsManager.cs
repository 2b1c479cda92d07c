/*
 * Drives AdMob, AppLovin and Vexel through Engine.Ads for the rest of the game, which finds this
 * object through RunState. Awake claims that slot or destroys a duplicate; Start, which goes on
 * only for the holder, sets up the networks, requests the first interstitial and puts up the
 * banner. The Show_ methods write a trace entry first and then turn to their network. Vexel videos
 * also use routines: one polls until a video is ready, the other holds game time and sound while a
 * video is showing.
 */
using System.Collections;
using System.Globalization;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The one persistent door to advertising: starts the three networks, keeps a banner up, and shows
/// interstitials and videos when the flow asks. Every show returns at once; nothing waits for an ad.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string TestBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string RewardedPlacement = "rewardedVideo";
    public const string AppLovinListener = "MainMenu";

    public bool isTesting;
    public string admob_banner = "";
    public string admob_interstitial = "";
    public string admob_rewarded_video = "";
    public string vexel_id = "";

    /// <summary>The AppLovin key; its value comes from the content, and it is never logged.</summary>
    public string SDK_KEY = "";

    /// <summary>
    /// Set when a rewarded AppLovin show finds nothing ready; cleared by a later show that finds
    /// one, or by a LOADED or LOADFAILED event.
    /// </summary>
    public bool IsPreloadingRewardedVideo;

    /// <summary>
    /// Null before the first show and after a hide, so at most one banner is held.
    /// </summary>
    private IAdMobBanner? bannerView;
    /// <summary>
    /// The interstitial last requested, which may still be loading; each request puts a new object
    /// here.
    /// </summary>
    private IAdMobInterstitial? interstitial;

    private AdNetworks Ads => Engine.Ads;

    public void Show_AdmobBanner()
    {
        Engine.Trace.Ad(nameof(Show_AdmobBanner));
        // The old banner must go first: the field is the only reference held here, and the
        // assignment below overwrites it.
        bannerView?.Destroy();
        if (isTesting)
        {
            // Overwrites the field itself, so later calls no longer see the unit from content.
            // RequestAdmobInterstitial picks its test unit without changing its field.
            admob_banner = TestBannerUnit;
        }
        bannerView = Ads.AdMob.CreateBanner(admob_banner, AdSize.SmartBanner, AdPosition.Top);
        bannerView.LoadAd(CreateAdRequest());
    }

    public void Hide_Admob_Banner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void Show_AdmobInterstitial()
    {
        Engine.Trace.Ad(nameof(Show_AdmobInterstitial));
        // Null or still loading means no ad and no waiting. After a show the next interstitial is
        // requested at once, to give it time to load before the next call.
        if (interstitial is { IsLoaded: true })
        {
            interstitial.Show();
            RequestAdmobInterstitial();
        }
    }

    public void Show_Vexel_Skippable()
    {
        Engine.Trace.Ad(nameof(Show_Vexel_Skippable));
        StartRoutine(ShowAdWhenReady());
    }

    public void Show_Vexel_Rewarded_Video()
    {
        Engine.Trace.Ad(nameof(Show_Vexel_Rewarded_Video));
        ShowVideoAd(FuelRewardCallBack, RewardedPlacement);
    }

    public void Show_Applovin_Banner()
    {
        Engine.Trace.Ad(nameof(Show_Applovin_Banner));
        Ads.AppLovin.ShowBanner(AppLovinPosition.Center, AppLovinPosition.Top);
    }

    public void Show_Applovin_Interstitial()
    {
        Engine.Trace.Ad(nameof(Show_Applovin_Interstitial));
        Ads.AppLovin.ShowInterstitial();
    }

    public void Show_Applovin_RewardedInterstitial()
    {
        Engine.Trace.Ad(nameof(Show_Applovin_RewardedInterstitial));
        if (Ads.AppLovin.IsIncentInterstitialReady)
        {
            IsPreloadingRewardedVideo = false;
            Ads.AppLovin.ShowRewardedInterstitial();
        }
        else
        {
            IsPreloadingRewardedVideo = true;
        }
        // Runs on both paths: after a show it fetches the next video, otherwise the one that was
        // missing.
        Ads.AppLovin.LoadRewardedInterstitial();
    }

    public void RequestAdmobInterstitial()
    {
        interstitial = Ads.AdMob.CreateInterstitial(isTesting ? TestInterstitialUnit : admob_interstitial);
        interstitial.LoadAd(new AdRequest { ChildDirectedTreatment = true });
    }

    /// <summary>
    /// Used for the banner; the interstitial builds its own request, with the child-directed flag
    /// alone.
    /// </summary>
    public AdRequest CreateAdRequest() => new()
    {
        TestDevices = ["SIMULATOR"],
        Keywords = ["game"],
        Gender = AdGender.Male,
        ChildDirectedTreatment = true,
    };

    /// <summary>
    /// Called at start, after a polled show, and after a failed or skipped rewarded video. Does
    /// nothing where Vexel is not supported.
    /// </summary>
    public void InitializeVexelAds()
    {
        if (Ads.Vexel.IsSupported)
        {
            Ads.Vexel.Initialize(vexel_id, testMode: false);
        }
    }

    public void ShowVideoAd(Action<VexelShowResult>? callback, string? placement)
    {
        StartRoutine(WaitForAdEditor());
        var options = new VexelShowOptions { ResultCallback = callback ?? DefaultAdCallBackHandler };
        // An empty placement is treated like null, and the same zone goes to both IsReady and
        // Show, so the check and the show agree.
        var zone = string.IsNullOrEmpty(placement) ? null : placement;
        if (!Ads.Vexel.IsReady(zone))
        {
            Log("Ad was not ready. Zone: " + placement);
            return;
        }
        Log("Showing ad for zone: " + placement);
        Ads.Vexel.Show(zone, options);
    }

    /// <summary>Holds game time and sound while a video shows, then gives them back.</summary>
    public IEnumerator WaitForAdEditor()
    {
        var savedScale = Time.TimeScale;
        Time.TimeScale = 0f;
        Time.AudioPaused = true;
        // ShowVideoAd starts this routine before it calls Show, so one frame must pass before the
        // first look at IsShowing; an immediate look could find no video and end the hold at once.
        yield return null;
        while (Ads.Vexel.IsShowing)
        {
            yield return null;
        }
        Time.AudioPaused = false;
        // A saved scale of 0.5 comes back as 0.5, but a saved 0, as when time was already held,
        // becomes 1, so this routine does not leave the game frozen.
        Time.TimeScale = savedScale > 0f ? savedScale : 1f;
    }

    /// <summary>Polls every frame until a skippable video is ready, shows it, and ends.</summary>
    public IEnumerator ShowAdWhenReady()
    {
        // There is no time limit: the loop ends only when a video is ready, and the yield lets the
        // game run between checks.
        while (!Ads.Vexel.IsReady())
        {
            yield return null;
        }
        Ads.Vexel.Show();
        InitializeVexelAds();
    }

    /// <summary>
    /// Stands in when ShowVideoAd is given no callback. It sets the scale to 1 whatever it was
    /// before the video.
    /// </summary>
    public void DefaultAdCallBackHandler(VexelShowResult result)
    {
        if (result is VexelShowResult.Failed or VexelShowResult.Skipped or VexelShowResult.Finished)
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// Result callback of Show_Vexel_Rewarded_Video. It leaves the time scale alone, because
    /// WaitForAdEditor restores it.
    /// </summary>
    public void FuelRewardCallBack(VexelShowResult result)
    {
        switch (result)
        {
            case VexelShowResult.Failed:
                Log("video ad failed, no reward.");
                InitializeVexelAds();
                break;
            case VexelShowResult.Skipped:
                Log("Player skipped watching the video ad, no reward.");
                InitializeVexelAds();
                break;
            case VexelShowResult.Finished:
                Log("Player finished watching the video ad and is being rewarded with extra fuel.");
                break;
        }
    }

    public void Rewarded_Applovin_Video() => Log("Give Reward Here");

    public void onAppLovinEventReceived(string ev)
    {
        // "REWARDAPPROVEDINFO|10|Coins" splits into three fields and 10 parses, so the reward line
        // is logged; "REWARDAPPROVEDINFO|10" has only two and is ignored. Parsing is
        // culture-invariant, so the decimal point reads the same on every machine.
        if (ev.Contains("REWARD", StringComparison.Ordinal))
        {
            if (!ev.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal))
            {
                return;
            }
            var fields = ev.Split('|');
            // The amount must parse and the currency must be there; the reward itself is not used.
            if (fields.Length >= 3 && double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            {
                Rewarded_Applovin_Video();
            }
        }
        else if (IsPreloadingRewardedVideo && ev is "LOADED" or "LOADFAILED")
        {
            // A failed load ends the preload just as a finished one does; other event names leave
            // the flag as it is.
            IsPreloadingRewardedVideo = false;
        }
    }

    public void Handle_OnAdClosed(object? sender, EventArgs args) => Log("HandleAdClosed event received");

    public void Handle_AdFailed(object? sender, AdFailedToLoadEventArgs args) => Log("AD Loading Failed " + args.Message);

    public void Handle_InterstitialLeftApplication(object? sender, EventArgs args) => Log("HandleInterstitialLeftApplication event received");

    public void Handle_InterstitialLoaded(object? sender, EventArgs args) => Log("HandleInterstitialLoaded event received");

    public void Handle_InterstitialOpened(object? sender, EventArgs args) => Log("HandleInterstitialOpened event received");

    protected override void Awake()
    {
        var run = RunState.Of(Engine);
        // A live manager already in the slot wins and this whole object is destroyed; a removed
        // one is replaced.
        if (run.Ads is { IsRemoved: false } first && first != this)
        {
            GameObject.Destroy();
            return;
        }
        run.Ads = this;
    }

    protected override void Start()
    {
        // Keeps a duplicate turned away in Awake from starting the networks a second time.
        if (RunState.Of(Engine).Ads != this)
        {
            return;
        }
        Ads.AdMob.Initialize(admob_interstitial);
        RequestAdmobInterstitial();
        Show_AdmobBanner();
        InitializeVexelAds();
        GameObject.KeepAlive();
        // Cannot be null here, because RequestAdmobInterstitial above has just assigned the field.
        // The handlers attached below only write log lines.
        var first = interstitial!;
        first.Closed += Handle_OnAdClosed;
        first.FailedToLoad += Handle_AdFailed;
        first.LeavingApplication += Handle_InterstitialLeftApplication;
        first.Loaded += Handle_InterstitialLoaded;
        first.Opening += Handle_InterstitialOpened;
        Ads.AppLovin.SetSdkKey(SDK_KEY);
        Ads.AppLovin.InitializeSdk();
        Ads.AppLovin.SetTestAdsEnabled("true");
        Ads.AppLovin.SetEventListener(AppLovinListener);
        Ads.AppLovin.SetRewardedVideoUsername("demo_user");
    }
}
