/*
 * Checks when the ad overlay can be left as it was drawn and when it must be drawn again.
 * DrawsAsBefore remembers what it saw at its last call, so the order and number of the calls are
 * part of the test, and a call added between two asserts would change the later answer.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

public sealed class AdOverlayViewTests
{
    private readonly AdNetworks ads = AdNetworks.Simulated(new SimulatedAdSettings { Seed = 3, LoadDelay = 0.5f });
    private readonly Engine engine;
    private readonly AdOverlayView view;

    public AdOverlayViewTests()
    {
        engine = new Engine(new EngineSetup { Scenes = new OneScene(), Seed = 3, Ads = ads });
        engine.Start();
        view = new AdOverlayView(ads);
    }

    [Fact]
    public void ABannerDrawsAsBeforeWhileItStaysAndAnythingElseShowingIsDrawnAgain()
    {
        // Nothing shows and nothing showed before, so even the first call finds no change.
        Assert.True(view.DrawsAsBefore());
        var banner = ads.AdMob.CreateBanner("banner", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(AdRequest.Empty);
        Step(40);
        Assert.Single(ads.Overlays);

        // New this frame, then the same banner in the same place.
        Assert.False(view.DrawsAsBefore());
        Assert.True(view.DrawsAsBefore());
        Assert.True(view.DrawsAsBefore());

        var card = ads.AdMob.CreateInterstitial("card");
        card.LoadAd(AdRequest.Empty);
        Step(40);
        card.Show();
        Step(1);
        Assert.Equal(2, ads.Overlays.Count);
        // A card counts down: drawn every frame while it shows.
        Assert.False(view.DrawsAsBefore());
        Step(1);
        Assert.False(view.DrawsAsBefore());

        // The banner's going is a change in itself, and the card that stays is still counting
        // down.
        banner.Destroy();
        Step(1);
        Assert.False(view.DrawsAsBefore());
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(1f / 60f);
        }
    }

    private sealed class OneScene : ISceneSource
    {
        public IReadOnlyList<string> BuildList { get; } = ["A"];

        public bool Has(string name) => name == "A";

        public Scene Build(string name) => new(name);
    }
}
