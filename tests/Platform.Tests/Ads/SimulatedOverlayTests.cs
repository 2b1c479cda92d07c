/*
 * Drives the simulated ad networks through an AdRig and checks the overlays they put up, the
 * clicks those overlays take and the events the game hears. Helpers first bring an ad to the
 * loaded or shown state by letting the load delay pass, and attach handlers that write to the
 * shared list heard. A test then lets real time pass or clicks a point, and compares the open
 * overlays and the order of events with what it expects. AppLovin's events are read from the rig's
 * ListenerProbe instead. xUnit makes a new instance for each test case, so rig and heard start
 * afresh.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests.Ads;

public class SimulatedOverlayTests
{
    /// <summary>
    /// The waits in the tests are worked out from these times: 1 second finishes a load, 6 close an
    /// interstitial, 5 open the skip button and 15 end a video. A change here has to be carried
    /// into those waits, the Progress and Countdown ranges and the expected reward texts.
    /// </summary>
    private static readonly SimulatedAdSettings Settings = new()
    {
        LoadDelay = 1f,
        InterstitialTimeout = 6f,
        VideoLength = 15f,
        SkipAfter = 5f,
        RewardType = "coins",
        RewardAmount = 5d,
    };

    private readonly AdRig rig = new(Settings);
    /// <summary>
    /// Events in order of arrival. Tests compare the whole list, so an extra or repeated event
    /// fails as well as a missing one.
    /// </summary>
    private readonly List<string> heard = [];

    [Fact]
    public void AnInterstitialShowsAtOnceBlocksInputAndClosesOnItsCloseButton()
    {
        var interstitial = LoadedAdMobInterstitial();

        interstitial.Show();

        var card = Assert.Single(rig.Ads.Overlays);
        Assert.Equal(AdOverlayKind.Interstitial, card.Kind);
        Assert.Contains("unit", card.Caption);
        Assert.True(rig.Ads.BlocksInput);
        // Showing uses up the loaded ad.
        Assert.False(interstitial.IsLoaded);
        Assert.Equal(["Opening"], heard);

        rig.RealSeconds(1);
        Assert.True(rig.Ads.Click(AdRig.Centre(card.CloseButton)));

        Assert.Empty(rig.Ads.Overlays);
        Assert.False(rig.Ads.BlocksInput);
        Assert.False(card.IsOpen);
        Assert.Equal(["Opening", "Closed"], heard);
        // The same point is not taken now that the overlay is gone, so Click returns false.
        Assert.False(rig.Ads.Click(AdRig.Centre(card.CloseButton)));
    }

    [Fact]
    public void AnInterstitialClosesItselfAfterItsTimeoutEvenWithTheGamePaused()
    {
        var interstitial = LoadedAdMobInterstitial();
        // Game time stands still from here on, so the countdown can only move on real time.
        rig.Engine.Time.TimeScale = 0f;
        interstitial.Show();
        var card = rig.Top(AdOverlayKind.Interstitial)!;

        Assert.Equal(0f, card.Progress);
        rig.RealSeconds(3);
        // 3 of 6 seconds is a progress of 0.5; the range allows for small timing differences.
        Assert.InRange(card.Progress, 0.48f, 0.52f);
        rig.RealSeconds(2.9);
        Assert.True(card.IsOpen);
        // 3 + 2.9 = 5.9 seconds have passed, which leaves about 0.1 of the 6.
        Assert.InRange(card.Countdown, 0.05f, 0.15f);
        rig.RealSeconds(0.1);

        Assert.False(card.IsOpen);
        Assert.Equal(["Opening", "Closed"], heard);
    }

    [Fact]
    public void AClickOnTheCardLeavesTheApplicationAndAnyOtherClickIsTakenWithoutEffect()
    {
        var interstitial = LoadedAdMobInterstitial();
        interstitial.Show();
        var card = rig.Top(AdOverlayKind.Interstitial)!;

        Assert.True(rig.Ads.Click(AdRig.Centre(card.Rect)));
        // A point in the corner of the screen is still taken, since an interstitial blocks input,
        // but it adds no event to heard.
        Assert.True(rig.Ads.Click(new Vector2(5f, 5f)));

        Assert.True(card.IsOpen);
        Assert.Equal(["Opening", "LeavingApplication"], heard);
    }

    [Fact]
    public void ShowingWithNothingLoadedDoesNothing()
    {
        var interstitial = rig.Ads.AdMob.CreateInterstitial("unit");
        Subscribe(interstitial);
        interstitial.Show();
        rig.Ads.AdMob.RewardedVideo.Show();
        rig.Ads.AppLovin.ShowInterstitial();

        // Gives an overlay or event that came late the time to show up before the checks.
        rig.RealSeconds(1);

        Assert.Empty(rig.Ads.Overlays);
        Assert.Empty(heard);
    }

    /// <summary>
    /// Network, whether the video is skipped, and the events expected. A skipped video earns
    /// nothing: AdMob leaves out Rewarded, Vexel reports Skipped and AppLovin sends REWARDREJECTED
    /// before HIDDEN. The amount 5d is written as 5, both in AdMob's line and between the bars of
    /// AppLovin's text.
    /// </summary>
    public static TheoryData<string, bool, string[]> VideoEndings => new()
    {
        { "AdMob", false, ["Opening", "Started", "Rewarded 5 coins", "Closed"] },
        { "AdMob", true, ["Opening", "Started", "Closed"] },
        { "Vexel", false, ["Finished"] },
        { "Vexel", true, ["Skipped"] },
        { "AppLovin", false, ["DISPLAYED", "REWARDAPPROVEDINFO|5|coins", "HIDDEN"] },
        { "AppLovin", true, ["DISPLAYED", "REWARDREJECTED", "HIDDEN"] },
    };

    [Theory]
    [MemberData(nameof(VideoEndings))]
    public void AVideoCountsDownInRealTimeAndEndsFinishedOrSkipped(string network, bool skip, string[] expected)
    {
        ShowVideo(network);
        // Paused after the load is done, so it is the video's own countdown that has to run
        // without game time.
        rig.Engine.Time.TimeScale = 0f;
        var video = rig.Top(AdOverlayKind.Video)!;
        Assert.True(rig.Ads.BlocksInput);
        Assert.Equal(new AdRect(0f, 0f, Screen.DesignWidth, Screen.DesignHeight), video.Rect);

        // The skip button takes a click before the minimum time but does not end the video.
        rig.RealSeconds(4.9);
        Assert.False(video.CanSkip);
        Assert.True(rig.Ads.Click(AdRig.Centre(video.SkipButton)));
        Assert.True(video.IsOpen);
        // 4.9 + 0.1 reaches the 5 seconds of SkipAfter.
        rig.RealSeconds(0.1);
        Assert.True(video.CanSkip);

        if (skip)
        {
            Assert.True(rig.Ads.Click(AdRig.Centre(video.SkipButton)));
        }
        else
        {
            // 5 + 9.9 = 14.9 of 15 seconds, so the video is still open with about 0.1 left.
            rig.RealSeconds(9.9);
            Assert.True(video.IsOpen);
            Assert.InRange(video.Countdown, 0.05f, 0.15f);
            rig.RealSeconds(0.1);
        }
        rig.Engine.Frames(1); // AppLovin's texts arrive on the next frame

        Assert.False(video.IsOpen);
        Assert.False(rig.Ads.BlocksInput);
        // AppLovin tells its listener object; the others tell handlers and callbacks.
        Assert.Equal(expected, network == "AppLovin" ? rig.ListenerProbe.Events : heard);
        // Faults in game handlers are collected here instead of thrown, so they have to be checked
        // for.
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void VexelIsShowingOnlyWhileItsVideoIsUpAndThePlacementLoadsAgainAfterAView()
    {
        ShowVideo("Vexel");
        Assert.True(rig.Ads.Vexel.IsShowing);
        Assert.False(rig.Ads.Vexel.IsReady("rewardedVideo"));

        // A second show while the first video is up fails inside the call. Only the second
        // callback is told; the first one has nothing to report yet.
        rig.Ads.Vexel.Show("rewardedVideo", new VexelShowOptions { ResultCallback = r => heard.Add("second " + r) });
        Assert.Equal(["second Failed"], heard);

        rig.RealSeconds(15);
        Assert.False(rig.Ads.Vexel.IsShowing);
        // The view used up the placement and loading it again takes the LoadDelay of 1 second, so
        // it is not ready at the moment the video ends.
        Assert.False(rig.Ads.Vexel.IsReady("rewardedVideo"));
        rig.RealSeconds(1);
        Assert.True(rig.Ads.Vexel.IsReady("rewardedVideo"));
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("rewardedVideo")] // not started yet
    public void AVexelShowThatCannotHappenFailsAtOnce(string placement)
    {
        // This case starts Vexel and waits out the load, so that the unknown name is the one
        // reason to fail. The other case uses a known name but never calls Initialize.
        if (placement == "nowhere")
        {
            rig.Ads.Vexel.Initialize("game", testMode: true);
            rig.RealSeconds(1);
        }
        rig.Ads.Vexel.Show(placement, new VexelShowOptions { ResultCallback = r => heard.Add(r.ToString()) });

        // No time passes after Show, so the callback must have run within the call.
        Assert.Equal(["Failed"], heard);
        Assert.Empty(rig.Ads.Overlays);
    }

    [Fact]
    public void AnUnsupportedVexelNeverStarts()
    {
        // Needs its own rig, because support is part of the settings. The 5 seconds that follow
        // are well past the load delay of 1.
        var unsupported = new AdRig(new SimulatedAdSettings { VexelSupported = false, LoadDelay = 1f });
        unsupported.Ads.Vexel.Initialize("game", testMode: false);
        unsupported.RealSeconds(5);

        Assert.False(unsupported.Ads.Vexel.IsSupported);
        Assert.False(unsupported.Ads.Vexel.IsReady());
    }

    [Fact]
    public void ABannerTakesOnlyTheClicksOnItAndADestroyedBannerGoes()
    {
        var (banner, strip) = ShownAdMobBanner();

        // The height is read from the strip itself, so this pins the corner and the full design
        // width.
        Assert.Equal(new AdRect(0f, 0f, Screen.DesignWidth, strip.Rect.Height), strip.Rect);
        Assert.False(rig.Ads.BlocksInput);
        Assert.True(rig.Ads.Click(new Vector2(100f, strip.Rect.Height / 2f)));
        // This point is 400 down, outside the strip. A banner does not block input, so the click
        // is left alone and Click returns false.
        Assert.False(rig.Ads.Click(new Vector2(100f, 400f)));

        banner.Destroy();
        Assert.Empty(rig.Ads.Overlays);
        Assert.False(strip.IsOpen);
    }

    [Fact]
    public void AModalAdOverABannerTakesTheClickFirst()
    {
        var banner = rig.Ads.AdMob.CreateBanner("banner unit", AdSize.SmartBanner, AdPosition.Top);
        // No wait is needed here: the second that LoadedAdMobInterstitial lets pass finishes the
        // banner's load too.
        banner.LoadAd(AdRequest.Empty);
        var interstitial = LoadedAdMobInterstitial();
        interstitial.Show();

        Assert.Equal([AdOverlayKind.Banner, AdOverlayKind.Interstitial], rig.Ads.Overlays.Select(o => o.Kind));
        Assert.True(rig.Ads.BlocksInput);
        var card = rig.Top(AdOverlayKind.Interstitial)!;
        rig.Ads.Click(AdRig.Centre(card.CloseButton));

        Assert.Equal([AdOverlayKind.Banner], rig.Ads.Overlays.Select(o => o.Kind));
        Assert.False(rig.Ads.BlocksInput);
        // Blocking depends on the modal ad and not on the banner: removing the banner leaves it
        // off, and the next interstitial turns it on again.
        banner.Destroy();
        Assert.False(rig.Ads.BlocksInput);
        LoadedAdMobInterstitial().Show();
        Assert.True(rig.Ads.BlocksInput);
    }

    [Fact]
    public void AnInterstitialOverABannerCountsDownAndClosesWhileTheBannerStays()
    {
        var (_, strip) = ShownAdMobBanner();
        LoadedAdMobInterstitial().Show();
        var card = rig.Top(AdOverlayKind.Interstitial)!;

        rig.RealSeconds(3);
        Assert.InRange(card.Progress, 0.48f, 0.52f);
        rig.RealSeconds(3);

        Assert.False(card.IsOpen);
        Assert.True(strip.IsOpen);
        Assert.Equal([strip], rig.Ads.Overlays);
        // Ten times the interstitial's timeout, to show that the banner does not close by the same
        // rule.
        rig.RealSeconds(60);
        Assert.True(strip.IsOpen);
    }

    [Fact]
    public void AFaultInAGameHandlerIsReportedAndTheOtherHandlersAndTheFrameGoOn()
    {
        var interstitial = rig.Ads.AdMob.CreateInterstitial("unit");
        // Find throws for a name that no object has, so this handler faults. The one added after
        // it must still be called.
        interstitial.Loaded += (_, _) => rig.Engine.Scenes.Find("ghost");
        interstitial.Loaded += (_, _) => heard.Add("Loaded");
        interstitial.LoadAd(AdRequest.Empty);

        rig.RealSeconds(2);

        Assert.Equal(["Loaded"], heard);
        Assert.Contains(rig.Errors, e => e.Contains("ghost", StringComparison.Ordinal));
        Assert.Equal(1, rig.Engine.Faults.Count);
    }

    /// <summary>
    /// Returns the banner with its overlay. There is no Show call: the strip goes up once the load
    /// is finished.
    /// </summary>
    private (IAdMobBanner Banner, AdOverlay Strip) ShownAdMobBanner()
    {
        var banner = rig.Ads.AdMob.CreateBanner("banner unit", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(AdRequest.Empty);
        rig.RealSeconds(1);
        return (banner, rig.Top(AdOverlayKind.Banner)!);
    }

    private IAdMobInterstitial LoadedAdMobInterstitial()
    {
        var interstitial = rig.Ads.AdMob.CreateInterstitial("unit");
        interstitial.LoadAd(new AdRequest { ChildDirectedTreatment = true });
        rig.RealSeconds(1);
        Assert.True(interstitial.IsLoaded);
        // Subscribed after the load, so heard is still empty when a test calls Show and does not
        // begin with Loaded.
        Subscribe(interstitial);
        return interstitial;
    }

    private void Subscribe(IAdMobInterstitial interstitial)
    {
        interstitial.Opening += (_, _) => heard.Add("Opening");
        interstitial.Closed += (_, _) => heard.Add("Closed");
        interstitial.LeavingApplication += (_, _) => heard.Add("LeavingApplication");
        interstitial.Loaded += (_, _) => heard.Add("Loaded");
    }

    /// <summary>
    /// Loads and shows a video on the given network, and returns with its overlay up. Any name
    /// other than AdMob and Vexel means AppLovin.
    /// </summary>
    private void ShowVideo(string network)
    {
        var ads = rig.Ads;
        switch (network)
        {
            case "AdMob":
                var video = ads.AdMob.RewardedVideo;
                video.LoadAd(AdRequest.Empty, "rewarded unit");
                rig.RealSeconds(1);
                // Attached before Show, so that the events of the opening are heard too.
                video.Opening += (_, _) => heard.Add("Opening");
                video.Started += (_, _) => heard.Add("Started");
                video.Rewarded += (_, e) => heard.Add($"Rewarded {e.Amount} {e.Type}");
                video.Closed += (_, _) => heard.Add("Closed");
                video.Show();
                break;
            case "Vexel":
                ads.Vexel.Initialize("game", testMode: false);
                // Initialize alone gets the placement loading; it is ready after the load delay.
                rig.RealSeconds(1);
                ads.Vexel.Show("rewardedVideo", new VexelShowOptions { ResultCallback = r => heard.Add(r.ToString()) });
                break;
            default:
                rig.StartAppLovin();
                ads.AppLovin.LoadRewardedInterstitial();
                // Slightly more than the load delay, because AppLovin's texts arrive a frame
                // later.
                rig.RealSeconds(1.1);
                Assert.Equal([AppLovinEventTexts.Loaded], rig.ListenerProbe.Events);
                // Drops the text of the load, so that the probe holds just the events of the show
                // that VideoEndings lists.
                rig.ListenerProbe.Events.Clear();
                ads.AppLovin.ShowRewardedInterstitial();
                break;
        }
        Assert.NotNull(rig.Top(AdOverlayKind.Video));
    }
}
