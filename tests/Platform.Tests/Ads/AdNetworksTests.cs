/*
 * Checks rules that belong to the ad bundle as a whole and to the values passed into it: the
 * default networks, one engine per bundle, refused settings and the equality of requests. Engines
 * come from TestScenes or AdRig, while the settings and request tests need none.
 */
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests.Ads;

public class AdNetworksTests
{
    [Fact]
    public void AnEngineWithoutAdsGivenRunsSimulatedOnes()
    {
        var engine = new TestScenes().Add("A", () => [Obj("a")]).Start(out _);
        var interstitial = engine.Ads.AdMob.CreateInterstitial("unit");
        interstitial.LoadAd(AdRequest.Empty);

        // No settings are given, so this holds only if the default load delay ends within 2.1 s
        // and the load is filled.
        engine.Seconds(2.1);

        Assert.True(interstitial.IsLoaded);
    }

    [Fact]
    public void OneBundleServesOneEngine()
    {
        var fake = new FakeAdNetworks();
        // Building the rig starts an engine on the bundle, which claims it; the second rig then
        // fails in its constructor.
        _ = new AdRig(fake.Networks);

        Assert.Throws<InvalidOperationException>(() => new AdRig(fake.Networks));
    }

    [Fact]
    public void AnAppLovinTextNeedsAnEngineToGoTo()
    {
        var fake = new FakeAdNetworks();
        // A listener is named, so the exception comes from the missing engine and not from a
        // missing name.
        fake.AppLovin.SetEventListener("MainMenu");

        Assert.Throws<InvalidOperationException>(() => fake.AppLovin.Send("LOADED"));
    }

    /// <summary>
    /// Each row breaks one setting and names the parameter the exception must carry. NaN has its
    /// own row because it answers false to both &lt; and &gt;, and so slips through a plain range
    /// check.
    /// </summary>
    public static TheoryData<string, SimulatedAdSettings> BadSettings => new()
    {
        { "Fill", new SimulatedAdSettings { Fill = 1.5f } },
        { "Fill", new SimulatedAdSettings { Fill = float.NaN } },
        { "LoadDelay", new SimulatedAdSettings { LoadDelay = -1f } },
        { "VideoLength", new SimulatedAdSettings { VideoLength = float.PositiveInfinity } },
        { "VexelPlacements", new SimulatedAdSettings { VexelPlacements = [] } },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BadSimulationSettingsAreRefusedByName(string setting, SimulatedAdSettings settings)
    {
        var fault = Assert.ThrowsAny<ArgumentException>(() => AdNetworks.Simulated(settings));

        Assert.Equal(setting, fault.ParamName);
    }

    [Theory]
    [InlineData(new[] { "SIMULATOR" }, new[] { "game" }, true)]
    [InlineData(new[] { "SIMULATOR" }, new[] { "other" }, false)]
    [InlineData(new string[0], new[] { "game" }, false)]
    public void RequestsCompareByTheTextsTheyHold(string[] devices, string[] keywords, bool equal)
    {
        var expected = new AdRequest { TestDevices = ["SIMULATOR"], Keywords = ["game"], Gender = AdGender.Male };
        // The spreads build new collections, so equality has to come from the texts inside and not
        // from shared references.
        var actual = new AdRequest { TestDevices = [.. devices], Keywords = [.. keywords], Gender = AdGender.Male };

        Assert.Equal(equal, expected == actual);
        if (equal)
        {
            Assert.Equal(expected.GetHashCode(), actual.GetHashCode());
        }
        Assert.Contains("TestDevices = [SIMULATOR], Keywords = [game]", expected.ToString(), StringComparison.Ordinal);
    }
}
