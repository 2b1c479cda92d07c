/*
 * Checks who gets a mouse press while an ad is on screen: the ad, the pause card or the game. A
 * fake mouse feeds the router, which is the engine's input source, so the tests read the game's
 * side from engine.Input and the ad's side from ads.BlocksInput or the LeavingApplication events.
 * Time moves only through Step, so a test sets the mouse first and then steps a frame for the
 * router to read it.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

public class AdClickRouterTests
{
    /// <summary>
    /// A load takes 0.5 s, which is 30 frames of 1/60 s, so the Step(40) after each LoadAd leaves
    /// ten frames to spare.
    /// </summary>
    private readonly AdNetworks ads = AdNetworks.Simulated(new SimulatedAdSettings { Seed = 3, LoadDelay = 0.5f });
    private readonly Mouse mouse = new();
    private readonly AdClickRouter router;
    private readonly Engine engine;

    public AdClickRouterTests()
    {
        // The engine takes the router as its input, so the router comes first; it in turn needs
        // the engine's screen to place the pointer, so that is set before any frame runs.
        router = new AdClickRouter(mouse, ads);
        engine = new Engine(new EngineSetup { Scenes = new OneScene(), Seed = 3, Ads = ads, Input = router });
        engine.Screen.Resize(1920, 1200);
        router.Screen = engine.Screen;
        engine.Start();
    }

    [Fact]
    public void WhileAnInterstitialShowsTheGameSeesNoButtonAndItsCloseButtonEndsIt()
    {
        var card = ads.AdMob.CreateInterstitial("unit");
        card.LoadAd(AdRequest.Empty);
        Step(40);
        card.Show();
        Step(1);
        Assert.True(ads.BlocksInput);

        mouse.Click(Window(new Vector2(640, 360)));
        Step(1);
        Assert.False(engine.Input.PrimaryButtonDown);
        Assert.True(ads.BlocksInput);
        mouse.Release();
        Step(PastGrace);

        var close = ads.Overlays.Single(o => o.Kind == AdOverlayKind.Interstitial).CloseButton;
        mouse.Click(Window(new Vector2(close.X + (close.Width / 2), close.Y + (close.Height / 2))));
        Step(1);
        Assert.False(ads.BlocksInput);
        Assert.False(engine.Input.PrimaryButtonDown);

        // The ad has already gone, but this release belongs to the press that closed it, so the
        // game must not see it. The next press is the game's again.
        mouse.Release();
        Step(1);
        Assert.False(engine.Input.PrimaryButtonUp);
        mouse.Click(Window(new Vector2(640, 360)));
        Step(1);
        Assert.True(engine.Input.PrimaryButtonDown);
    }

    /// <summary>
    /// ShownInterstitial has already run one frame, so with 14 the press on the ad is read in the
    /// 16th frame after Show and the one on the close button in the 18th, both refused. With 20
    /// they fall in the 22nd and 24th, and both count.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(7, false)]
    [InlineData(14, false)]
    [InlineData(20, true)]
    public void AnInterstitialTakesNoPressInItsFirstMomentsSoADoubleClickIsNotAClickOnTheAd(int framesAfterShowing, bool clicked)
    {
        var (card, left) = ShownInterstitial();

        Step(framesAfterShowing);
        mouse.Click(Window(new Vector2(640, 360)));
        Step(1);
        mouse.Release();
        Step(1);

        Assert.Equal(clicked, left.Count == 1);
        Assert.False(engine.Input.PrimaryButtonUp);
        // The close button too waits out the moment; after it, it closes the ad as before.
        var close = ads.Overlays.Single(o => o.Kind == AdOverlayKind.Interstitial).CloseButton;
        mouse.Click(Window(new Vector2(close.X + (close.Width / 2), close.Y + (close.Height / 2))));
        Step(1);
        Assert.Equal(!clicked, ads.BlocksInput);
        GC.KeepAlive(card);
    }

    [Fact]
    public void APressThatBeganBeforeTheAdOpenedIsNeitherTheAdsNorTheGames()
    {
        var card = ads.AdMob.CreateInterstitial("unit");
        var left = new List<EventArgs>();
        card.LeavingApplication += (_, e) => left.Add(e);
        card.LoadAd(AdRequest.Empty);
        Step(40);
        mouse.Click(Window(new Vector2(640, 360)));
        Step(1);
        Assert.True(engine.Input.PrimaryButtonDown);

        // The game has seen this press go down and the ad opens under the held button. Stepping
        // past the grace first shows that the release is refused because of where the press began,
        // not because it came too early.
        card.Show();
        Step(PastGrace);
        mouse.Release();
        Step(1);

        Assert.Empty(left);
        Assert.False(engine.Input.PrimaryButtonUp);
        Assert.True(ads.BlocksInput);
    }

    [Fact]
    public void WhileThePauseCardIsOpenInFrontOfAnAdThePressesAreTheCards()
    {
        var pause = new Game.PauseCard();
        router.Card = pause;
        var (_, left) = ShownInterstitial();
        // The interstitial still covers the game, but an open card lies in front of it, so the
        // press passes through to the engine, where the card can read it.
        pause.Open(engine);

        mouse.Click(Window(new Vector2(640, 360)));
        Step(1);

        Assert.True(engine.Input.PrimaryButtonDown);
        Assert.Empty(left);
    }

    [Fact]
    public void APressOnTheBannerIsTheBannersAndAPressBelowItIsTheGames()
    {
        var banner = ads.AdMob.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(AdRequest.Empty);
        Step(40);
        Assert.Contains(ads.Overlays, o => o.Kind == AdOverlayKind.Banner);

        // Design y 20 is window y 90, inside the banner at the top of the frame; y 400 further
        // down is window y 660, clear of it.
        mouse.Click(Window(new Vector2(640, 20)));
        Step(1);
        Assert.False(engine.Input.PrimaryButtonDown);
        mouse.Release();
        Step(1);

        mouse.Click(Window(new Vector2(640, 400)));
        Step(1);
        Assert.True(engine.Input.PrimaryButtonDown);
    }

    /// <summary>Frames of 1/60 s past a covering ad's first moments.</summary>
    private static readonly int PastGrace = (int)Math.Ceiling(AdClickRouter.PressGrace * 60) + 2;

    private (IAdMobInterstitial Card, List<EventArgs> Left) ShownInterstitial()
    {
        var card = ads.AdMob.CreateInterstitial("unit");
        var left = new List<EventArgs>();
        card.LeavingApplication += (_, e) => left.Add(e);
        card.LoadAd(AdRequest.Empty);
        Step(40);
        card.Show();
        Step(1);
        Assert.True(ads.BlocksInput);
        return (card, left);
    }

    // The 16:9 frame in a 1920 × 1200 window: 1920 × 1080, 60 px bars above and below.
    private static Vector2 Window(Vector2 design) => new(design.X * 1.5f, 60f + (design.Y * 1.5f));

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The engine reads the mouse before NextFrame clears the edges, so a click or release
            // is seen in exactly one frame. The other order would lose it.
            engine.RunFrame(1f / 60f);
            mouse.NextFrame();
        }
    }

    /// <summary>A mouse whose button goes down on a click and stays held until released.</summary>
    private sealed class Mouse : IInputSource
    {
        /// <summary>
        /// down and up are edges that last one frame, while held and position stay until the next
        /// click or release changes them.
        /// </summary>
        private Vector2 position;
        private bool held;
        private bool down;
        private bool up;

        public void Click(Vector2 at) => (position, held, down) = (at, true, true);

        public void Release() => (held, up) = (false, true);

        public void NextFrame() => (down, up) = (false, false);

        public void Read(InputSnapshot snapshot)
        {
            snapshot.MousePosition = position;
            snapshot.PrimaryButtonDown = down;
            snapshot.PrimaryButtonHeld = held;
            snapshot.PrimaryButtonUp = up;
        }
    }

    private sealed class OneScene : ISceneSource
    {
        public IReadOnlyList<string> BuildList { get; } = ["A"];

        public bool Has(string name) => name == "A";

        public Scene Build(string name) => new(name);
    }
}
