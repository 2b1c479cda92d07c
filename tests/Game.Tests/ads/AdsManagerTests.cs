/*
 * Runs AdsManager in a small engine against fake ad networks that record calls and let a test fire
 * their events. The constructor starts the Splash scene and runs one frame, so the manager has
 * already initialised the networks, loaded an interstitial and shown the banner when a test body
 * begins; later counts include that start-up work. Tests reach the manager through RunState,
 * change a fake's readiness or send an event, run frames where the reaction needs them, and then
 * read the fakes or the trace.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class AdsManagerTests
{
    private readonly FakeAdNetworks ads = new();
    private readonly Engine engine;
    private readonly MemoryTraceSink trace;

    public AdsManagerTests()
    {
        // Both scenes hold a MainMenu object with its own manager, so loading Other brings in a
        // second one.
        engine = new TestScenes()
            .Add("Splash", () => [Obj("MainMenu", Manager(testing: false))])
            .Add("Other", () => [Obj("MainMenu", Manager(testing: false))])
            .Start(out trace, ads: ads.Networks);
        engine.Frames(1);
    }

    /// <summary>
    /// Each id is a different string, so an assert can tell which field reached which network.
    /// </summary>
    private static AdsManager Manager(bool testing) => new()
    {
        isTesting = testing,
        admob_banner = "banner-unit",
        admob_interstitial = "interstitial-unit",
        admob_rewarded_video = "rewarded-unit",
        vexel_id = "vexel-game",
        SDK_KEY = "secret-key",
    };

    private static AdRequest BannerRequest => new() { TestDevices = ["SIMULATOR"], Keywords = ["game"], Gender = AdGender.Male, ChildDirectedTreatment = true };

    [Fact]
    public void StartingUpInitialisesTheNetworksLoadsAnInterstitialAndShowsTheBanner()
    {
        Assert.Equal(["interstitial-unit"], ads.AdMob.Initializations);
        var interstitial = Assert.Single(ads.AdMob.Interstitials);
        Assert.Equal("interstitial-unit", interstitial.UnitId);
        Assert.Equal([new AdRequest { ChildDirectedTreatment = true }], interstitial.Loads);
        var banner = Assert.Single(ads.AdMob.Banners);
        Assert.Equal(("banner-unit", AdSize.SmartBanner, AdPosition.Top), (banner.UnitId, banner.Size, banner.Position));
        Assert.Equal([BannerRequest], banner.Loads);
        Assert.Equal([new VexelInitialization("vexel-game", false)], ads.Vexel.Initializations);
        Assert.Equal(("secret-key", 1, "true", "MainMenu", "demo_user"), (ads.AppLovin.SdkKey, ads.AppLovin.InitializeSdkCalls, ads.AppLovin.TestAdsEnabled, ads.AppLovin.ListenerName, ads.AppLovin.RewardedVideoUsername));
        // The key must reach AppLovin but no trace event. Events without text count as empty.
        Assert.DoesNotContain(trace.Events, e => (e.Text ?? "").Contains("secret-key"));
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstSurvivesTheLoad()
    {
        var first = RunState.Of(engine).Ads;
        engine.Scenes.Load("Other");
        engine.Frames(2);

        Assert.Same(first, RunState.Of(engine).Ads);
        Assert.False(first!.IsRemoved);
        Assert.Single(engine.Scenes.KeepAliveSet.Roots);
        Assert.Equal("MainMenu", engine.Scenes.Find("MainMenu").Name);
        // Still the one from start-up: the second manager must go without initialising anything.
        Assert.Single(ads.AdMob.Initializations);
        Assert.Single(ads.Vexel.Initializations);
    }

    [Fact]
    public void TestingModeUsesTheTestUnits()
    {
        var testing = new FakeAdNetworks();
        var testingEngine = new TestScenes().Add("Splash", () => [Obj("MainMenu", Manager(testing: true))]).Start(out _, ads: testing.Networks);
        testingEngine.Frames(1);

        // Testing mode puts the test unit into the banner field itself, while admob_interstitial
        // keeps its configured value, which is still what AdMob is initialised with.
        Assert.Equal(AdsManager.TestInterstitialUnit, testing.AdMob.LastInterstitial!.UnitId);
        Assert.Equal(AdsManager.TestBannerUnit, testing.AdMob.LastBanner!.UnitId);
        Assert.Equal(AdsManager.TestBannerUnit, RunState.Of(testingEngine).Ads!.admob_banner);
        Assert.Equal("interstitial-unit", RunState.Of(testingEngine).Ads!.admob_interstitial);
        Assert.Equal(["interstitial-unit"], testing.AdMob.Initializations);
    }

    [Fact]
    public void AnInterstitialShowsOnlyWhenLoadedAndIsThenReplaced()
    {
        var manager = RunState.Of(engine).Ads!;
        // Not loaded yet: nothing shows and no replacement is made, yet the call is traced, which
        // is why two operations are counted at the end.
        manager.Show_AdmobInterstitial();
        Assert.Single(ads.AdMob.Interstitials);
        Assert.Equal(0, ads.AdMob.LastInterstitial!.ShowCalls);

        ads.AdMob.LastInterstitial.IsLoaded = true;
        manager.Show_AdmobInterstitial();

        Assert.Equal(1, ads.AdMob.Interstitials[0].ShowCalls);
        Assert.Equal(2, ads.AdMob.Interstitials.Count);
        Assert.Equal(2, trace.OfKind(TraceKind.Ad).Count(e => e.Op == "Show_AdmobInterstitial"));
    }

    [Fact]
    public void OnlyTheFirstInterstitialLogsItsEvents()
    {
        var manager = RunState.Of(engine).Ads!;
        ads.AdMob.Interstitials[0].FireFailedToLoad("no fill");
        ads.AdMob.Interstitials[0].IsLoaded = true;
        // Showing the loaded first interstitial creates the replacement, whose FireLoaded must add
        // nothing to the log.
        manager.Show_AdmobInterstitial();
        ads.AdMob.LastInterstitial!.FireLoaded();

        Assert.Equal(["AD Loading Failed no fill"], trace.OfKind(TraceKind.Log).Select(e => e.Text));
    }

    [Fact]
    public void SkippableVideosWaitUntilReadyEachInItsOwnRoutineAcrossLoads()
    {
        var manager = RunState.Of(engine).Ads!;
        // Three calls before any video is ready leave three waiting routines; the manager survives
        // the load, and they go on with it.
        for (var i = 0; i < 3; i++)
        {
            manager.Show_Vexel_Skippable();
        }
        engine.Scenes.Load("Other");
        engine.Frames(5);
        Assert.Empty(ads.Vexel.Shows);

        for (var shown = 1; shown <= 3; shown++)
        {
            // Each readiness lets one routine through, so the count climbs 1, 2, 3 instead of
            // jumping to 3 at the first.
            ads.Vexel.SetReady(null);
            engine.Frames(1);
            Assert.Equal(shown, ads.Vexel.Shows.Count);
            ads.Vexel.Complete(VexelShowResult.Finished);
        }
        engine.Frames(3);
        Assert.Equal(3, ads.Vexel.Shows.Count);
        // One initialisation from start-up plus one for each of the three videos.
        Assert.Equal(4, ads.Vexel.Initializations.Count);
    }

    [Fact]
    public void ARewardedVideoThatIsNotReadyPausesTimeForOneFrame()
    {
        var manager = RunState.Of(engine).Ads!;
        manager.Show_Vexel_Rewarded_Video();

        // The pause is set inside the call, before any frame runs; the next frame lifts it.
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(engine.Time.AudioPaused);
        Assert.Contains("Ad was not ready. Zone: rewardedVideo", trace.OfKind(TraceKind.Log).Select(e => e.Text));
        engine.Frames(1);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(engine.Time.AudioPaused);
    }

    /// <summary>
    /// The last number counts Vexel initialisations: start-up makes one, a failed or skipped video
    /// leads to another, and a finished one does not.
    /// </summary>
    [Theory]
    [InlineData(VexelShowResult.Failed, "video ad failed, no reward.", 2)]
    [InlineData(VexelShowResult.Skipped, "Player skipped watching the video ad, no reward.", 2)]
    [InlineData(VexelShowResult.Finished, "Player finished watching the video ad and is being rewarded with extra fuel.", 1)]
    public void ARewardedVideoHoldsTimeWhileItShowsAndReportsItsResult(VexelShowResult result, string line, int initializations)
    {
        // Half speed, not the usual 1, shows that the earlier scale is put back rather than reset.
        engine.Time.TimeScale = 0.5f;
        ads.Vexel.SetReady(AdsManager.RewardedPlacement);
        RunState.Of(engine).Ads!.Show_Vexel_Rewarded_Video();
        engine.Frames(3);
        Assert.Equal(0f, engine.Time.TimeScale);

        ads.Vexel.Complete(result);
        engine.Frames(1);

        Assert.Equal(0.5f, engine.Time.TimeScale);
        Assert.Contains(line, trace.OfKind(TraceKind.Log).Select(e => e.Text));
        Assert.Equal(initializations, ads.Vexel.Initializations.Count);
    }

    /// <summary>
    /// A reward needs the approval event with three parts and a numeric amount: 5 with coins
    /// passes, but five with coins or a missing currency does not. LOADED and LOADFAILED end a
    /// preload; DISPLAYED and the reward events leave the flag alone.
    /// </summary>
    [Theory]
    [InlineData("REWARDAPPROVEDINFO|5|coins", true, true, true)]
    [InlineData("REWARDAPPROVEDINFO|five|coins", true, false, true)]
    [InlineData("REWARDAPPROVEDINFO|5", true, false, true)]
    [InlineData("REWARD", true, false, true)]
    [InlineData("LOADED", true, false, false)]
    [InlineData("LOADFAILED", true, false, false)]
    [InlineData("LOADED", false, false, false)]
    [InlineData("DISPLAYED", true, false, true)]
    public void AppLovinEventsRewardOrEndAPreload(string ev, bool preloading, bool rewarded, bool stillPreloading)
    {
        var manager = RunState.Of(engine).Ads!;
        manager.IsPreloadingRewardedVideo = preloading;

        ads.AppLovin.Send(ev);
        engine.Frames(1);

        Assert.Equal(rewarded, trace.OfKind(TraceKind.Log).Any(e => e.Text == "Give Reward Here"));
        Assert.Equal(stillPreloading, manager.IsPreloadingRewardedVideo);
    }

    [Fact]
    public void ARewardedInterstitialShowsWhenReadyOrStartsAPreload()
    {
        var manager = RunState.Of(engine).Ads!;
        manager.Show_Applovin_RewardedInterstitial();
        Assert.True(manager.IsPreloadingRewardedVideo);
        // The pairs hold shows, then loads. Not ready gives no show and one load; ready gives one
        // show and a second load, this time with the preload flag off.
        Assert.Equal((0, 1), (ads.AppLovin.ShowRewardedInterstitialCalls, ads.AppLovin.LoadRewardedInterstitialCalls));

        ads.AppLovin.IsIncentInterstitialReady = true;
        manager.Show_Applovin_RewardedInterstitial();
        Assert.False(manager.IsPreloadingRewardedVideo);
        Assert.Equal((1, 2), (ads.AppLovin.ShowRewardedInterstitialCalls, ads.AppLovin.LoadRewardedInterstitialCalls));
    }
}
