using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class EyeShadowLineTests
{
    private static readonly string[] ShadeLoop = ["Scene3", "Scene4", "Scene5"];

    [Fact]
    public void APlayerGoesThroughTheLineFourShadesAndBackToTheSelection()
    {
        var run = new GameRun();
        var colours = new List<string?>();
        var shadesAtSelection = new List<int>();
        run.Engine.Trace.AddSink(new LoadWatch(scene =>
        {
            if (scene == "Scene4")
            {
                colours.Add(run.General.scene3handlecolor);
            }
            else if (scene == "SelectionScene")
            {
                shadesAtSelection.Add(run.General.shadecount);
            }
        }));

        var player = run.Autoplay(900);

        Assert.True(player.IsFinished);
        string[] line = ["Splash", "MainMenu", "SelectionScene", "Scene1", "Scene2", .. ShadeLoop, .. ShadeLoop, .. ShadeLoop, .. ShadeLoop, "SelectionScene", "Scene6"];
        // The run goes on with the lipstick line.
        Assert.Equal(line, run.Loads.Take(line.Length));
        // Leaving the menu, choosing the product, Scene2's Next, each pass of Scene5's Next, choosing again.
        string[] ads = ["Show_AdmobInterstitial", "Show_Vexel_Skippable", "Show_Applovin_Interstitial",
            "Show_AdmobInterstitial", "Show_AdmobInterstitial", "Show_AdmobInterstitial", "Show_AdmobInterstitial", "Show_Vexel_Skippable"];
        Assert.Equal(ads, run.AdRequests.Take(ads.Length));
        // Counted as the player is back at the choice (the run goes on, and the main menu at its end starts the counters afresh).
        Assert.Equal(5, shadesAtSelection[1]);
        // The script's order; each of the four colours once.
        Assert.Equal(["pink", "yellow", "red", "blue"], colours);
        Assert.Equal(GameRun.Words(LineNumbers.EyeShadow).Order(), colours.Order());
        Assert.All(new[] { run.General.scene3handle1, run.General.scene3handle2, run.General.scene3handle3, run.General.scene3handle4 }, flag => Assert.Equal("no", flag));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void OnEachPassOnlyTheColoursNotYetMadeCanBeChosen()
    {
        var run = new GameRun();
        var offered = new List<string>();
        run.Engine.Trace.AddSink(new TapWatch(tap =>
        {
            if (tap.Message == "Handle" && tap.Object!.StartsWith("handle", StringComparison.Ordinal) && run.Scene == "Scene3")
            {
                offered.Add(string.Join(",", new[] { "handle1", "handle2", "handle3", "handle4" }.Where(run.Has)));
            }
        }));

        run.Autoplay(900);

        // The script takes pink, yellow, red, then blue.
        Assert.Equal(["handle1,handle2,handle3,handle4", "handle1,handle3,handle4", "handle1,handle3", "handle3"], offered);
    }

    /// <summary>Hears every tap as it is sent.</summary>
    private sealed class TapWatch(Action<TraceEvent> tapped) : ITraceSink
    {
        public void Write(in TraceEvent e)
        {
            if (e.Kind == TraceKind.Tap)
            {
                tapped(e);
            }
        }
    }

    /// <summary>Hears every scene load as it happens.</summary>
    private sealed class LoadWatch(Action<string> loaded) : ITraceSink
    {
        public void Write(in TraceEvent e)
        {
            if (e.Kind == TraceKind.Load)
            {
                loaded(e.Scene!);
            }
        }
    }
}
