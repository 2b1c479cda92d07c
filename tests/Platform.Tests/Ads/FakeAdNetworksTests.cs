/*
 * Checks the fake ad networks that other tests lean on: they record calls, and the test decides
 * when an ad loads, fails or completes. Calls go in through rig.Engine.Ads, as game code would
 * make them, while the same networks are driven and inspected through the fake. Callbacks write
 * into one list, so their order can be compared. xUnit builds a new instance for each test, so
 * neither the records nor that list carry over.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests.Ads;

public class FakeAdNetworksTests
{
    private readonly FakeAdNetworks fake = new();
    private readonly AdRig rig;
    /// <summary>
    /// Texts added by event handlers and result callbacks in the order they fire.
    /// </summary>
    private readonly List<string> heard = [];

    /// <summary>
    /// The rig is built here because a field initializer cannot read another instance field, and it
    /// must share the fake that the tests drive.
    /// </summary>
    public FakeAdNetworksTests() => rig = new AdRig(fake.Networks);

    [Fact]
    public void EveryCallIsRecordedInOrderWithWhatItWasGiven()
    {
        var ads = rig.Engine.Ads;
        var bannerRequest = new AdRequest { TestDevices = ["SIMULATOR"], Keywords = ["game"], Gender = AdGender.Male, ChildDirectedTreatment = true };
        ads.AdMob.Initialize("app id");
        ads.AdMob.CreateInterstitial("interstitial unit").LoadAd(new AdRequest { ChildDirectedTreatment = true });
        ads.AdMob.CreateBanner("banner unit", AdSize.SmartBanner, AdPosition.Top).LoadAd(bannerRequest);
        ads.AdMob.RewardedVideo.LoadAd(AdRequest.Empty, "rewarded unit");
        ads.AppLovin.SetSdkKey(AdRig.SdkKey);
        ads.AppLovin.InitializeSdk();
        ads.AppLovin.SetTestAdsEnabled("true");
        ads.AppLovin.SetEventListener("MainMenu");
        ads.AppLovin.SetRewardedVideoUsername("demo_user");
        ads.AppLovin.ShowBanner(AppLovinPosition.Center, AppLovinPosition.Top);
        // This readiness query and the Vexel one below have no entry in the expected list: asking
        // leaves no record, only actions do.
        _ = ads.AppLovin.IsIncentInterstitialReady;
        ads.AppLovin.LoadRewardedInterstitial();
        ads.Vexel.Initialize("vexel game", testMode: false);
        _ = ads.Vexel.IsReady();
        ads.Vexel.Show("rewardedVideo");

        // Compares the full list in order, so an extra, missing or swapped call fails. SetSdkKey
        // appears without its value, and the load entries give the unit but not the request, which
        // is why the requests are checked separately below.
        Assert.Equal(
            [
                "AdMob.Initialize(app id)",
                "AdMob.CreateInterstitial(interstitial unit)",
                "AdMob.Interstitial.LoadAd(interstitial unit)",
                "AdMob.CreateBanner(banner unit, SmartBanner, Top)",
                "AdMob.Banner.LoadAd(banner unit)",
                "AdMob.RewardedVideo.LoadAd(rewarded unit)",
                "AppLovin.SetSdkKey",
                "AppLovin.InitializeSdk()",
                "AppLovin.SetTestAdsEnabled(true)",
                "AppLovin.SetEventListener(MainMenu)",
                "AppLovin.SetRewardedVideoUsername(demo_user)",
                "AppLovin.ShowBanner(-10000, -40000)",
                "AppLovin.LoadRewardedInterstitial()",
                "Vexel.Initialize(vexel game, false)",
                "Vexel.Show(rewardedVideo)",
            ],
            fake.Calls);
        Assert.Equal(["app id"], fake.AdMob.Initializations);
        Assert.Equal(new AdRequest { ChildDirectedTreatment = true }, Assert.Single(fake.AdMob.LastInterstitial!.Loads));
        // The with expression supplies a newly built device list, so the match depends on its
        // contents and not on the same list object.
        Assert.Equal(bannerRequest with { TestDevices = ["SIMULATOR"] }, Assert.Single(fake.AdMob.LastBanner!.Loads));
        Assert.Equal(new RewardedVideoLoad(AdRequest.Empty, "rewarded unit"), Assert.Single(fake.AdMob.RewardedVideo.Loads));
        Assert.Equal(AdRig.SdkKey, fake.AppLovin.SdkKey);
        Assert.Equal(new Vector2(-10000f, -40000f), Assert.Single(fake.AppLovin.BannerPositions));
        Assert.Equal(new VexelInitialization("vexel game", false), Assert.Single(fake.Vexel.Initializations));
        // The key is kept for inspection in SdkKey, yet must not leak into the readable call list.
        Assert.DoesNotContain(fake.Calls, c => c.Contains(AdRig.SdkKey, StringComparison.Ordinal));
    }

    [Fact]
    public void AdMobEventsFiredByTheTestReachTheSubscribersAndSetReadiness()
    {
        var interstitial = rig.Engine.Ads.AdMob.CreateInterstitial("unit");
        interstitial.Loaded += (_, _) => heard.Add("loaded");
        interstitial.FailedToLoad += (_, e) => heard.Add("failed " + e.Message);
        var video = rig.Engine.Ads.AdMob.RewardedVideo;
        // Also checks the sender, since a handler may rely on it to tell which ad fired.
        video.Rewarded += (sender, e) => heard.Add($"rewarded {e.Amount} {e.Type} by {(sender == video ? "the video" : "someone else")}");
        var fakeInterstitial = fake.AdMob.LastInterstitial!;

        fakeInterstitial.FireLoaded();
        Assert.True(interstitial.IsLoaded);
        // Showing uses the ad up: IsLoaded turns true on FireLoaded and false again here, so
        // another show needs another load.
        interstitial.Show();
        Assert.False(interstitial.IsLoaded);
        fakeInterstitial.FireFailedToLoad("No fill");
        fake.AdMob.RewardedVideo.FireRewarded("coins", 2.5);

        Assert.Equal(["loaded", "failed No fill", "rewarded 2.5 coins by the video"], heard);
        Assert.Equal(1, fakeInterstitial.ShowCalls);
    }

    [Fact]
    public void AppLovinTextsSentByTheTestGoToTheListenerByNameOrNowhere()
    {
        fake.AppLovin.Send("LOADED"); // no listener named yet
        rig.Engine.Ads.AppLovin.SetEventListener(AdRig.Listener);
        fake.AppLovin.Send("REWARDAPPROVEDINFO|5|coins");
        // Replaces the earlier name. Of the three texts sent only the middle one has a living
        // listener; the others are dropped without an error being traced.
        rig.Engine.Ads.AppLovin.SetEventListener("Nobody");
        fake.AppLovin.Send("HIDDEN");

        Assert.Equal(["REWARDAPPROVEDINFO|5|coins"], rig.ListenerProbe.Events);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void VexelShowsWaitForTheResultTheTestGivesAndFailAtOnceWhenNothingIsReady()
    {
        var vexel = rig.Engine.Ads.Vexel;
        var options = new VexelShowOptions { ResultCallback = r => heard.Add(r.ToString()) };
        // Nothing is ready yet, so the callback hears Failed during this call. The second show,
        // made after SetReady, stays open until Complete supplies Skipped, which gives the order
        // checked at the end.
        vexel.Show("rewardedVideo", options);
        fake.Vexel.SetReady("rewardedVideo");
        fake.Vexel.SetReady(null);

        Assert.True(vexel.IsReady("rewardedVideo"));
        Assert.True(vexel.IsReady(""));
        vexel.Show("rewardedVideo", options);
        Assert.True(vexel.IsShowing);
        // A placement that is being shown no longer counts as ready.
        Assert.False(vexel.IsReady("rewardedVideo"));
        fake.Vexel.Complete(VexelShowResult.Skipped);

        Assert.False(vexel.IsShowing);
        Assert.Equal(["Failed", "Skipped"], heard);
        // The failed attempt is recorded as well, hence two entries.
        Assert.Equal(["rewardedVideo", "rewardedVideo"], fake.Vexel.Shows.Select(s => s.PlacementId));
    }

    [Fact]
    public void TheFakeBundleHasNoOverlaysAndNeverBlocksInput()
    {
        rig.Engine.Frames(3);

        Assert.Empty(rig.Engine.Ads.Overlays);
        Assert.False(rig.Engine.Ads.BlocksInput);
        // With no overlay to hit, the click is reported as not taken, which leaves it to the game.
        Assert.False(rig.Engine.Ads.Click(new Vector2(640f, 360f)));
    }
}
