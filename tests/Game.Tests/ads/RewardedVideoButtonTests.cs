/*
 * Places a RewardedVideoButton and a UiButton on one object beside an AdsManager, and checks which
 * unit is loaded and when the button can be pressed. Start runs two frames before returning, by
 * which time the first load has been requested; a test then sets the fake network's loaded flag
 * and runs a frame to see the button follow.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class RewardedVideoButtonTests
{
    private readonly FakeAdNetworks ads = new();

    private Engine Start(bool testing, out RewardedVideoButton button, out UiButton ui)
    {
        var manager = new AdsManager { isTesting = testing, admob_rewarded_video = "rewarded-unit", admob_interstitial = "i" };
        button = new RewardedVideoButton();
        ui = new UiButton { OnClick = "Show_RewardedVideo" };
        // A lambda cannot capture out parameters, so the scene builder uses local copies of the
        // references.
        var (b, u) = (button, ui);
        var engine = new TestScenes().Add("A", () => [Obj("MainMenu", manager), Obj("video", b, u)]).Start(out _, ads: ads.Networks);
        engine.Frames(2);
        return engine;
    }

    [Theory]
    [InlineData(false, "rewarded-unit")]
    [InlineData(true, RewardedVideoButton.TestRewardedUnit)]
    public void ItLoadsTheManagersUnitOrTheTestUnit(bool testing, string unit)
    {
        Start(testing, out _, out _);

        Assert.Equal(unit, Assert.Single(ads.AdMob.RewardedVideo.Loads).UnitId);
        // Contains, because the manager initialises AdMob as well.
        Assert.Contains(RewardedVideoButton.SampleAppId, ads.AdMob.Initializations);
    }

    [Fact]
    public void TheButtonIsClickableOnlyWhileAVideoIsLoadedAndAShowLoadsTheNext()
    {
        var engine = Start(false, out var button, out var ui);
        Assert.False(ui.Interactable);
        // Called directly, past the disabled button: the method itself must refuse while no video
        // is loaded.
        button.Show_RewardedVideo();
        Assert.Equal(0, ads.AdMob.RewardedVideo.ShowCalls);

        ads.AdMob.RewardedVideo.IsLoaded = true;
        engine.Frames(1);
        Assert.True(ui.Interactable);
        button.Show_RewardedVideo();

        Assert.Equal(1, ads.AdMob.RewardedVideo.ShowCalls);
        Assert.Equal(2, ads.AdMob.RewardedVideo.Loads.Count);
    }
}
