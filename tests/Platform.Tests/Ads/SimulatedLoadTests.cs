/*
 * Checks when simulated ads become ready, measured in real time. The theories put eight kinds of
 * ad through the same steps: StartLoad begins a load and returns a function that tells whether the
 * ad is there, and the rig then runs frames between questions. The remaining tests use AdMob
 * interstitials to cover failure, seeded fills, and replaced or destroyed loads.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests.Ads;

public class SimulatedLoadTests
{
    /// <summary>
    /// These texts are the keys of the switch in StartLoad and must match it exactly; one without a
    /// case there throws.
    /// </summary>
    public static TheoryData<string> Kinds =>
    [
        "AdMob interstitial",
        "AdMob rewarded video",
        "AdMob banner",
        "AppLovin interstitial",
        "AppLovin rewarded interstitial",
        "AppLovin banner",
        "Vexel default placement",
        "Vexel rewardedVideo",
    ];

    /// <summary>
    /// Pairs each kind with normal speed and with a stopped game clock, giving 16 rows from eight
    /// kinds.
    /// </summary>
    public static TheoryData<string, float> KindsAndTimeScales
    {
        get
        {
            var data = new TheoryData<string, float>();
            foreach (var kind in Kinds)
            {
                data.Add(kind, 1f);
                data.Add(kind, 0f);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(KindsAndTimeScales))]
    public void AnAdIsReadyAfterTheLoadDelayOfRealTimeAndNotBefore(string kind, float timeScale)
    {
        var rig = new AdRig(new SimulatedAdSettings { LoadDelay = 2f });
        rig.Engine.Time.TimeScale = timeScale;
        // Lets the engine run before the request, so the delay has to count from the request and
        // not from engine start.
        rig.RealSeconds(0.5);
        var isReady = StartLoad(rig, kind);

        // Stops 0.05 s short of the two-second delay; the next step completes it.
        rig.RealSeconds(1.95);
        Assert.False(isReady());
        rig.RealSeconds(0.05);
        Assert.True(isReady());
        // Real time has advanced 0.5 + 1.95 + 0.05 = 2.5 s. Game time matches that at scale 1 and
        // stays at 0 when stopped, which shows that loading ignores the time scale.
        Assert.Equal(timeScale == 0f ? 0d : 2.5d, rig.Engine.Time.Time, 3);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WithAFillOfZeroNothingIsEverReady(string kind)
    {
        var rig = new AdRig(new SimulatedAdSettings { LoadDelay = 1f, Fill = 0f });
        var isReady = StartLoad(rig, kind);

        // Asks once a second over thirty load delays, so an ad that turned up late or only briefly
        // would be more likely to be noticed than with one check at the end.
        for (var second = 0; second < 30; second++)
        {
            rig.RealSeconds(1);
            Assert.False(isReady());
        }
        Assert.Empty(rig.Ads.Overlays);
    }

    [Fact]
    public void AFailedAdMobLoadSaysSoOnceAndIsNotRetried()
    {
        var rig = new AdRig(new SimulatedAdSettings { Fill = 0f });
        var interstitial = rig.Ads.AdMob.CreateInterstitial("unit");
        var heard = new List<string>();
        interstitial.Loaded += (_, _) => heard.Add("loaded");
        interstitial.FailedToLoad += (_, e) => heard.Add("failed: " + e.Message);
        interstitial.LoadAd(AdRequest.Empty);

        // Far longer than a load takes, so a retry would add a second entry to the list.
        rig.RealSeconds(20);

        Assert.Equal(["failed: No fill"], heard);
    }

    [Fact]
    public void FillsAreDrawnFromTheSeedSoTheSameSeedGivesTheSameAds()
    {
        // Loads forty ads on a new rig and returns their fill results in creation order. The
        // engine's own seed is the same in each rig, so only the seed in the ad settings differs
        // between calls.
        static bool[] LoadForty(int seed)
        {
            var rig = new AdRig(new SimulatedAdSettings { Fill = 0.5f, Seed = seed });
            var interstitials = Enumerable.Range(0, 40).Select(i => rig.Ads.AdMob.CreateInterstitial($"unit{i}")).ToList();
            interstitials.ForEach(i => i.LoadAd(AdRequest.Empty));
            rig.RealSeconds(2);
            return [.. interstitials.Select(i => i.IsLoaded)];
        }

        var first = LoadForty(7);
        Assert.Equal(first, LoadForty(7));
        Assert.NotEqual(first, LoadForty(8));
        // Half of forty is 20; the wide range only rules out draws that nearly all fall the same
        // way.
        Assert.InRange(first.Count(loaded => loaded), 8, 32);
    }

    [Fact]
    public void ANewerLoadReplacesAPendingOneAndADestroyedAdNeverLoads()
    {
        var rig = new AdRig(new SimulatedAdSettings { LoadDelay = 2f });
        var kept = rig.Ads.AdMob.CreateInterstitial("kept");
        var destroyed = rig.Ads.AdMob.CreateInterstitial("destroyed");
        // The destroyed ad would add 100 and the kept one adds 1, so the final number tells the
        // cases apart: 2 would mean the replaced load also fired, 101 that the destroyed ad
        // loaded.
        var loads = 0;
        kept.Loaded += (_, _) => loads++;
        destroyed.Loaded += (_, _) => loads += 100;
        kept.LoadAd(AdRequest.Empty);
        destroyed.LoadAd(AdRequest.Empty);
        rig.RealSeconds(1);
        kept.LoadAd(AdRequest.Empty);
        destroyed.Destroy();

        // The first load was due at 2 s, but the newer one, asked for at 1 s, is due at 3 s. So at
        // 2.5 s nothing is loaded, and at 3 s the ad is.
        rig.RealSeconds(1.5);
        Assert.False(kept.IsLoaded);
        rig.RealSeconds(0.5);
        Assert.True(kept.IsLoaded);
        Assert.False(destroyed.IsLoaded);
        Assert.Equal(1, loads);
    }

    /// <summary>Asks for an ad of a kind and returns how to tell that it is ready.</summary>
    private static Func<bool> StartLoad(AdRig rig, string kind)
    {
        var ads = rig.Ads;
        // For ads judged by what is on screen, being ready means that an overlay of that kind is
        // up.
        bool Showing(AdOverlayKind overlay) => ads.Overlays.Any(o => o.Kind == overlay);
        switch (kind)
        {
            case "AdMob interstitial":
                var interstitial = ads.AdMob.CreateInterstitial("unit");
                interstitial.LoadAd(new AdRequest { ChildDirectedTreatment = true });
                return () => interstitial.IsLoaded;
            case "AdMob rewarded video":
                ads.AdMob.RewardedVideo.LoadAd(AdRequest.Empty, "unit");
                return () => ads.AdMob.RewardedVideo.IsLoaded;
            case "AdMob banner":
                ads.AdMob.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Top).LoadAd(AdRequest.Empty);
                return () => Showing(AdOverlayKind.Banner);
            case "AppLovin interstitial":
                // Starting the SDK is enough here, since the network loads an interstitial by
                // itself. The returned function has a side effect: each question is also an
                // attempt to show.
                rig.StartAppLovin();
                // The network alone knows whether it has one: a show either puts it up or does nothing.
                return () =>
                {
                    ads.AppLovin.ShowInterstitial();
                    return Showing(AdOverlayKind.Interstitial);
                };
            case "AppLovin rewarded interstitial":
                rig.StartAppLovin();
                ads.AppLovin.LoadRewardedInterstitial();
                return () => ads.AppLovin.IsIncentInterstitialReady;
            case "AppLovin banner":
                rig.StartAppLovin();
                ads.AppLovin.ShowBanner(AppLovinPosition.Center, AppLovinPosition.Top);
                return () => Showing(AdOverlayKind.Banner);
            case "Vexel default placement":
                // Initialize starts the loading, so there is no separate load call for either
                // Vexel placement.
                ads.Vexel.Initialize("game", testMode: false);
                return () => ads.Vexel.IsReady();
            case "Vexel rewardedVideo":
                ads.Vexel.Initialize("game", testMode: false);
                return () => ads.Vexel.IsReady("rewardedVideo");
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
