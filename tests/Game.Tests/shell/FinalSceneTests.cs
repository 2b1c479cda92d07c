/*
 * Checks the closing showcase: its timed entrance, its seven product buttons and the two ways out.
 * Each test begins with Showcase(), which passes through the start-up scene so that an ad manager
 * exists and then jumps to FinalScene. The fake ad networks returned with the run let a test
 * decide whether an interstitial is ready and count its shows.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class FinalSceneTests
{
    /// <summary>
    /// Paired by index with Swatches, and index i belongs to button number i + 1. Number 4, for
    /// example, is "shade1" and shows "red".
    /// </summary>
    private static readonly string[] Products = ["blusher1", "blusher2", "blusher3", "shade1", "shade2", "shade3", "shade4"];
    private static readonly string[] Swatches = ["pinkk", "skin", "brown", "red", "blue", "yellow", "pink"];

    [Fact]
    public void TheCaseArrivesAndHomeAndRetryStayDeadUntilFiveSecondsWhenTheyAppearWithStars()
    {
        var (run, _) = Showcase();
        var start = run.Engine.Time.Time;

        // Just past two seconds the case is in place but the exits are still hidden, so the two
        // taps that follow must leave the scene unchanged.
        run.Seconds(2.05);
        Assert.Equal(new Vector2(0.6f, -0.87f), new Vector2(run.Position("TempItem").X, run.Position("TempItem").Y));
        run.Tap("Home");
        run.Tap("Retry");
        Assert.Equal("FinalScene", run.Scene);
        Assert.All(new[] { "Home", "Retry", "gearh", "gearR" }, o => Assert.Equal(0f, run.Alpha(o)));
        Assert.True(run.RunUntil(() => run.ButtonOn("Home"), 4));

        // Measured from the moment the showcase was entered, not from engine start, with 0.05 s
        // allowed for whole frames.
        Assert.Equal(start + 5, run.Engine.Time.Time, 0.05);
        Assert.True(run.ButtonOn("Retry"));
        Assert.All(new[] { "Home", "Retry", "gearh", "gearR" }, o => Assert.Equal(1f, run.Alpha(o)));
        Assert.True(run.Find("starpar2").Require<ParticleEffect>().IsAlive);
        Assert.Empty(run.AdRequests);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EachProductButtonShowsItsColourAndRemovesOnlyItsProduct(int number)
    {
        var (run, _) = Showcase();

        run.Tap(Products[number - 1]);
        run.Frames(1);

        // Filtering by run.Has keeps the array order, so one comparison proves both the removal
        // and the survival of the rest. For number 4, index 3 drops out here and the alphas below
        // read 0, 0, 0, 1, 0, 0, 0.
        Assert.Equal(Products.Where((_, i) => i != number - 1), Products.Where(run.Has));
        Assert.Equal(Swatches.Select((_, i) => i == number - 1 ? 1f : 0f), Swatches.Select(run.Alpha));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-4)]
    public void ANumberOutsideOneToSevenChangesNothing(int number)
    {
        var (run, _) = Showcase();

        // Called directly, since the product buttons cover just 1 to 7.
        run.Call("HandleBtn", number);
        run.Frames(1);

        Assert.Equal(Products, Products.Where(run.Has));
        Assert.All(Swatches, s => Assert.Equal(0f, run.Alpha(s)));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("Home", true, "MainMenu")]
    [InlineData("Home", false, "MainMenu")]
    [InlineData("Retry", true, "SelectionScene")]
    [InlineData("Retry", false, "SelectionScene")]
    public void HomeAndRetryAskForTheInterstitialAndLoadInTheSameCallReadyOrNot(string button, bool ready, string loaded)
    {
        var (run, ads) = Showcase();
        run.Seconds(5);
        var interstitial = ads.AdMob.LastInterstitial!;
        interstitial.IsLoaded = ready;

        run.Call(button);

        // No frame has run since the call, so the load is still pending. Finding it here proves
        // that leaving does not wait for the ad. The request is recorded in both cases, but the ad
        // is shown only when ready.
        Assert.Equal(loaded, run.Engine.Scenes.PendingLoad);
        Assert.Equal(["Show_AdmobInterstitial"], run.AdRequests);
        Assert.Equal(ready ? 1 : 0, interstitial.ShowCalls);
        Assert.Empty(run.Errors);
    }

    /// <summary>The showcase, entered with the ad manager of the real start-up.</summary>
    private static (GameRun Run, FakeAdNetworks Ads) Showcase()
    {
        var ads = new FakeAdNetworks();
        var run = new GameRun(ads: ads.Networks);
        // The ad manager has to come into being in the start-up scene before the jump, and the
        // frame after Load lets the new scene take over.
        run.Frames(2);
        run.Engine.Scenes.Load("FinalScene");
        run.Frames(1);
        return (run, ads);
    }
}
