/*
 * Checks the simulated AppLovin network: its start, its ads and the event texts it sends to a
 * listener object found by name. Most tests call StartAppLovin, which sets the key, initializes
 * and names the listener in that order, then let real time pass in whole frames and read the two
 * listener probes or the overlays. Texts arrive on a later frame than the call that causes them,
 * so a frame must run before a probe is read.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests.Ads;

public class SimulatedAppLovinTests
{
    /// <summary>
    /// A one-second delay gives the waits below their meaning: 1.1 s is just past a load, 2 s and 3
    /// s well past it.
    /// </summary>
    private readonly AdRig rig = new(new SimulatedAdSettings { LoadDelay = 1f });

    [Fact]
    public void EventTextsReachTheListenerObjectByNameOnTheNextFrame()
    {
        rig.StartAppLovin();
        rig.RealSeconds(1); // the interstitial the network loads by itself

        rig.Ads.AppLovin.ShowInterstitial();
        Assert.Empty(rig.ListenerProbe.Events);
        rig.Engine.Frames(1);
        Assert.Equal([AppLovinEventTexts.Displayed], rig.ListenerProbe.Events);

        // Closed the way a player would, by a click in the middle of the close button; the Hidden
        // text again needs a frame to arrive.
        var card = rig.Top(AdOverlayKind.Interstitial)!;
        rig.Ads.Click(AdRig.Centre(card.CloseButton));
        rig.Engine.Frames(1);

        Assert.Equal([AppLovinEventTexts.Displayed, AppLovinEventTexts.Hidden], rig.ListenerProbe.Events);
        Assert.Empty(rig.OtherProbe.Events);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void TheListenerIsLookedUpWhenATextIsSentSoARenamedListenerHearsTheNextOne()
    {
        rig.StartAppLovin();
        rig.Ads.AppLovin.LoadRewardedInterstitial();
        // Leaves time for both the load and the delivery of its text, so Loaded reaches the first
        // listener before the name changes. Displayed then goes to the new one.
        rig.RealSeconds(1.1);
        rig.Ads.AppLovin.SetEventListener("other");
        rig.Ads.AppLovin.ShowRewardedInterstitial();
        rig.Engine.Frames(1);

        Assert.Equal([AppLovinEventTexts.Loaded], rig.ListenerProbe.Events);
        Assert.Equal([AppLovinEventTexts.Displayed], rig.OtherProbe.Events);
    }

    [Theory]
    [InlineData("Nobody")]
    [InlineData("mainmenu")] // names are exact
    public void WithNoObjectOfTheListenerNameNothingIsDelivered(string listener)
    {
        rig.StartAppLovin();
        rig.Ads.AppLovin.SetEventListener(listener);
        rig.Ads.AppLovin.LoadRewardedInterstitial();

        rig.RealSeconds(2);

        // The load did succeed, so the silence below comes from the failed lookup and not from a
        // missing ad.
        Assert.True(rig.Ads.AppLovin.IsIncentInterstitialReady);
        Assert.Empty(rig.ListenerProbe.Events);
        Assert.Empty(rig.OtherProbe.Events);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void ARewardedLoadWithoutFillSaysLoadFailedAndALoadUnderWayIsNotDoubled()
    {
        // Needs its own rig because the shared one fills its loads. The second request arrives
        // while the first is pending and is ignored, so one failure text is heard, not two.
        var empty = new AdRig(new SimulatedAdSettings { LoadDelay = 1f, Fill = 0f });
        empty.StartAppLovin();
        empty.Ads.AppLovin.LoadRewardedInterstitial();
        empty.Ads.AppLovin.LoadRewardedInterstitial();

        empty.RealSeconds(3);

        Assert.Equal([AppLovinEventTexts.LoadFailed], empty.ListenerProbe.Events);
    }

    [Fact]
    public void NothingWorksBeforeTheSdkStartsAndItNeedsAKeyToStart()
    {
        var appLovin = rig.Ads.AppLovin;
        appLovin.SetEventListener(AdRig.Listener);
        // No key has been set, so this start has no effect and the load, banner and show around it
        // do nothing, even after three times the load delay.
        appLovin.InitializeSdk();
        appLovin.LoadRewardedInterstitial();
        appLovin.ShowBanner(AppLovinPosition.Center, AppLovinPosition.Top);
        rig.RealSeconds(3);
        appLovin.ShowInterstitial();

        Assert.False(appLovin.IsIncentInterstitialReady);
        Assert.Empty(rig.Ads.Overlays);
        Assert.Empty(rig.ListenerProbe.Events);
    }

    [Fact]
    public void TheBannerPositionCodesPutItCentredAtTheTop()
    {
        rig.StartAppLovin();
        rig.Ads.AppLovin.ShowBanner(AppLovinPosition.Center, AppLovinPosition.Top);
        rig.RealSeconds(1);

        var banner = rig.Top(AdOverlayKind.Banner)!;
        Assert.Equal(0f, banner.Rect.Y);
        // Centred means equal margins: the space right of the banner equals its X, compared to
        // three decimals.
        Assert.Equal(Screen.DesignWidth - banner.Rect.Right, banner.Rect.X, 3);
        Assert.Contains("test ad", banner.Caption);
    }

    [Fact]
    public void TheSdkKeyIsNeverWrittenAnywhere()
    {
        rig.Engine.Trace.AddSink(new JsonLinesTraceSink(Stream.Null));
        rig.StartAppLovin();
        rig.Ads.AppLovin.ShowBanner(AppLovinPosition.Center, AppLovinPosition.Top);
        rig.Ads.AppLovin.LoadRewardedInterstitial();
        rig.RealSeconds(2);
        rig.Ads.AppLovin.ShowInterstitial();
        rig.Engine.Frames(1);

        // Gathers the places where the key could surface as text: traced events, overlay captions
        // and the ToString of the network and of the bundle.
        var written = rig.Trace.Events.Select(e => e.ToString())
            .Concat(rig.Ads.Overlays.Select(o => o.Caption))
            .Append(rig.Ads.AppLovin.ToString())
            .Append(rig.Ads.ToString());
        Assert.All(written, text => Assert.DoesNotContain(AdRig.SdkKey, text ?? "", StringComparison.Ordinal));
        // Proves that the banner and the interstitial were really up, so their captions were among
        // the texts checked.
        Assert.Equal(2, rig.Ads.Overlays.Count);
    }
}
