/*
 * Lets the built-in player go through the complete game in one run, then compares the recorded
 * scene loads, ad requests, taps and errors with the full expected lists. A trace sink added
 * before play begins notes the product counters at chosen loads, because the run's end state no
 * longer shows them.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class WholeGameTests
{
    private static readonly string[] ShadeLoop = ["Scene3", "Scene4", "Scene5"];
    private static readonly string[] LipstickLoop = ["Scene6", "Scene7"];
    private static readonly string[] BlusherLoop = ["Scene9", "Scene10"];

    [Fact]
    public void TheBuiltInPlayerPlaysAllThreeLinesTheShowcaseAndGoesHomeInOneRun()
    {
        var run = new GameRun();
        // Filled while the game runs: the closing MainMenu load puts the three counters back to 1,
        // so reading them after Autoplay would miss the values reached.
        var made = new List<(string Scene, int Shades, int Lipsticks, int Blushers)>();
        run.Engine.Trace.AddSink(new LoadWatch(scene =>
        {
            if (scene is "SelectionScene" or "FinalScene")
            {
                made.Add((scene, run.General.shadecount, run.General.lipstickcount, run.General.blushercount));
            }
        }));

        var player = run.Autoplay(2400);

        Assert.True(player.IsFinished);
        // The loop counts tie in with the counters checked below: four shade loops and four
        // lipstick loops each take a count from 1 to 5, and three blusher loops take theirs from 1
        // to 4.
        string[] game =
        [
            "Splash", "MainMenu", "SelectionScene",
            "Scene1", "Scene2", .. ShadeLoop, .. ShadeLoop, .. ShadeLoop, .. ShadeLoop, "SelectionScene",
            .. LipstickLoop, .. LipstickLoop, .. LipstickLoop, .. LipstickLoop, "Scene8", "SelectionScene",
            .. BlusherLoop, .. BlusherLoop, .. BlusherLoop, "Scene11", "FinalScene",
            "MainMenu",
        ];
        Assert.Equal(game, run.Loads);
        string[] ads =
        [
            "Show_AdmobInterstitial", "Show_Vexel_Skippable",
            "Show_Applovin_Interstitial", "Show_AdmobInterstitial", "Show_AdmobInterstitial", "Show_AdmobInterstitial", "Show_AdmobInterstitial",
            "Show_Vexel_Skippable", "Show_Applovin_Interstitial", "Show_AdmobInterstitial",
            "Show_Vexel_Skippable", "Show_Vexel_Skippable", "Show_AdmobInterstitial",
        ];
        Assert.Equal(ads, run.AdRequests);
        // Each line's count as the player is back at the choice, and at the showcase.
        Assert.Equal([("SelectionScene", 1, 1, 1), ("SelectionScene", 5, 1, 1), ("SelectionScene", 5, 5, 1), ("FinalScene", 5, 5, 4)], made);
        // Matches the showcase's seven product buttons, four shades and three blushers.
        Assert.Equal(7, run.Trace.OfKind(TraceKind.Tap).Count(t => t.Message == "HandleBtn"));
        Assert.Equal("MainMenu", run.Scene);
        Assert.Empty(run.Errors);
    }

    /// <summary>Hears every scene load as it happens.</summary>
    private sealed class LoadWatch(Action<string> loaded) : ITraceSink
    {
        /// <summary>
        /// Runs inside the trace write, so the callback sees the counters as they stand at that
        /// load.
        /// </summary>
        public void Write(in TraceEvent e)
        {
            if (e.Kind == TraceKind.Load)
            {
                loaded(e.Scene!);
            }
        }
    }
}
