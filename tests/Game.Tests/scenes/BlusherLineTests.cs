/*
 * Plays the blusher line from the main menu to the showcase and compares the whole journey with
 * expected scene loads, advert requests, colours and counters. Most tests tap through Taps, which
 * waits for each control, while one hands the job to the built-in player. PlayThreeBlushers covers
 * the repeated part of the route. Watch adds a trace sink that notes values as scenes load, since
 * later scenes can change them, so it has to be called before play begins.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class BlusherLineTests
{
    private static readonly string[] BlusherLoop = ["Scene9", "Scene10"];
    /// <summary>
    /// The pair of pressing scenes comes three times, once for each colour, before the girl's scene
    /// and the showcase.
    /// </summary>
    private static readonly string[] ToTheBlusherLine = ["Splash", "MainMenu", "SelectionScene", .. BlusherLoop, .. BlusherLoop, .. BlusherLoop, "Scene11", "FinalScene"];
    /// <summary>
    /// Names in the showcase: tapping a product removes it, and by the end each swatch is fully
    /// visible.
    /// </summary>
    private static readonly string[] Products = ["blusher1", "blusher2", "blusher3", "shade1", "shade2", "shade3", "shade4"];
    private static readonly string[] Swatches = ["pinkk", "skin", "brown", "red", "blue", "yellow", "pink"];

    [Fact]
    public void APlayerMakesThreeBlushersMeetsTheGirlTurnsEveryProductIntoItsColourAndGoesHome()
    {
        var run = new GameRun();
        var seen = Watch(run);

        Taps(run, "play", "level3");
        // The handles are taken out of order to show that colour follows the handle and not the
        // pass: 3, 1, 2 gives pink, brown, skin.
        PlayThreeBlushers(run, "handle3", "handle1", "handle2");
        Taps(run, "NextBtn");
        Taps(run, Products);
        Assert.All(Swatches, s => Assert.Equal(1f, run.Alpha(s)));
        Assert.All(Products, p => Assert.False(run.Has(p)));
        Taps(run, "Home");
        // Gives the load that Home asked for time to happen before the loads are compared.
        run.Frames(2);

        Assert.Equal([.. ToTheBlusherLine, "MainMenu"], run.Loads);
        // Leaving the menu, choosing the product, the video before Scene11, the interstitial before Home's load.
        Assert.Equal(["Show_AdmobInterstitial", "Show_Vexel_Skippable", "Show_Vexel_Skippable", "Show_AdmobInterstitial"], run.AdRequests);
        Assert.Equal(["pink", "brown", "skin"], seen.Colours);
        // The count starts at 1 and goes up once in each of three passes, so the showcase sees 4.
        Assert.Equal(4, seen.CountAtShowcase);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.True(run.Line(LineNumbers.Blusher).IsUsed(n)));
        // The main menu starts the counters afresh.
        Assert.Equal(1, run.General.blushercount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ForwardTappedStraightAfterTheLeverWaitsForAFullPanInEveryPassAndTheLineEnds()
    {
        var run = new GameRun();
        Taps(run, "play", "level3");
        foreach (var handle in new[] { "handle1", "handle2", "handle3" })
        {
            Taps(run, "wall", handle, "wall1", "NextBtn", "btnpressbeld", "handle");
            // The fill object is named after the chosen colour plus "c", so handle1 (brown) leads
            // to brownc.
            var fill = run.Line(LineNumbers.Blusher).Chosen!.Word + "c";
            // Tapped too early on purpose: the pan is still filling, so the belt must not start
            // its second clip.
            run.Tap("btnpressbwl");
            Assert.NotEqual("blusher2", run.Find("BeltParent").Require<Animation>().CurrentClip);
            Assert.True(run.TapWhenUsable("btnpressbwl", 15), "the belt never went on");
            Assert.InRange(run.Scale(fill).Y, 1f, 1.0001f);
            Taps(run, "NextBtn");
        }
        run.Frames(2);

        Assert.Equal(["Splash", "MainMenu", "SelectionScene", .. BlusherLoop, .. BlusherLoop, .. BlusherLoop, "Scene11"], run.Loads);
        // Two attempts are made in each pass, six in all, yet three are traced: the early ones
        // never reach BlushForward.
        Assert.Equal(3, run.Trace.OfKind(TraceKind.Tap).Count(t => t.Message == "BlushForward"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void RetryFromTheShowcaseLetsTheBlusherLineBePlayedAgainToTheEnd()
    {
        var run = new GameRun();
        var seen = Watch(run);
        Taps(run, "play", "level3");
        PlayThreeBlushers(run, "handle1", "handle2", "handle3");
        Taps(run, "NextBtn", "Retry");

        Taps(run, "level3");
        run.Frames(2);
        // All three colours were used up in the first game, so finding each handle again shows
        // that the line was reset.
        Assert.Equal(["handle1", "handle2", "handle3"], new[] { "handle1", "handle2", "handle3" }.Where(run.Has));
        PlayThreeBlushers(run, "handle2", "handle3", "handle1");
        Taps(run, "NextBtn");
        run.Frames(2);

        Assert.Equal([.. ToTheBlusherLine, "SelectionScene", .. BlusherLoop, .. BlusherLoop, .. BlusherLoop, "Scene11", "FinalScene"], run.Loads);
        // The second game adds one video for choosing the product and one before Scene11; the
        // interstitial between the games belongs to Retry.
        Assert.Equal(["Show_AdmobInterstitial", "Show_Vexel_Skippable", "Show_Vexel_Skippable", "Show_AdmobInterstitial", "Show_Vexel_Skippable", "Show_Vexel_Skippable"], run.AdRequests);
        Assert.Equal(["brown", "skin", "pink", "skin", "pink", "brown"], seen.Colours);
        // The replay counts from 1 again; had the count carried on from 4, it would now be 7.
        Assert.Equal(4, run.General.blushercount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheBuiltInPlayerPlaysTheBlusherLineAndTheShowcaseBackToTheMainMenu()
    {
        var run = new GameRun();
        var seen = Watch(run);
        var script = AutoplayScript.Load(GameRun.Library.Root, GameRun.Library);
        // Straight to the blusher line; the rest is the game's own script.
        script.Scenes["SelectionScene"] = [[new AutoplayStep { Tap = "level3" }]];
        var player = new AutoPlayer(run.Engine, script, run.Input);

        HeadlessRunner.Run(run.Engine, null, 600, () => player.IsFinished, player.BeforeFrame);

        Assert.True(player.IsFinished);
        Assert.Equal([.. ToTheBlusherLine, "MainMenu"], run.Loads);
        Assert.Equal(["Show_AdmobInterstitial", "Show_Vexel_Skippable", "Show_Vexel_Skippable", "Show_AdmobInterstitial"], run.AdRequests);
        // Both sides are sorted, so the script may use the colours in whatever order it likes,
        // provided each is made once.
        Assert.Equal(GameRun.Words(LineNumbers.Blusher).Order(), seen.Colours.Order());
        Assert.Equal(4, seen.CountAtShowcase);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], run.Trace.OfKind(TraceKind.Tap).Where(t => t.Message == "HandleBtn").Select(t => t.Arg));
        Assert.Empty(run.Errors);
    }

    /// <summary>Three passes of Scene9 and Scene10, one colour tap each; Scene10's pan fills before it leaves.</summary>
    private static void PlayThreeBlushers(GameRun run, params string[] colourHandles)
    {
        // Each pass fills the bowl, picks a colour, drains it and moves on, then brings the pan
        // under the press and presses. The same button names would not work in another order,
        // because each control comes on only after the step before it.
        foreach (var handle in colourHandles)
        {
            Taps(run, "wall", handle, "wall1", "NextBtn", "btnpressbeld", "handle");
            // The third pointer is the sign of a full pan; the belt button is tapped only after it
            // shows.
            Assert.True(run.RunUntil(() => run.Alpha("pointer3") == 1f, 15), "the pan never filled");
            Taps(run, "btnpressbwl", "NextBtn");
        }
    }

    /// <summary>
    /// Taps the named controls in order, waiting for each to become usable. A control that never
    /// does fails the test with its name and the scene where play got stuck.
    /// </summary>
    private static void Taps(GameRun run, params string[] names)
    {
        foreach (var name in names)
        {
            Assert.True(run.TapWhenUsable(name), $"\"{name}\" in {run.Scene} never became usable");
        }
    }

    private static Seen Watch(GameRun run)
    {
        // The sink keeps this one GeneralClass and reads it at each load, so it relies on the run
        // using the same object throughout.
        var seen = new Seen(run.General);
        run.Engine.Trace.AddSink(seen);
        return seen;
    }

    /// <summary>The colour each pressing pass works with, and the blusher count as the showcase loads.</summary>
    private sealed class Seen(GeneralClass general) : ITraceSink
    {
        public List<string?> Colours { get; } = [];

        public int CountAtShowcase { get; private set; }

        /// <summary>
        /// Values are read at the load event itself. Scene9 has stored its colour by the time
        /// Scene10 loads, and the count must be caught at the showcase because the main menu sets
        /// it back to 1.
        /// </summary>
        public void Write(in TraceEvent e)
        {
            if (e.Kind != TraceKind.Load)
            {
                return;
            }
            if (e.Scene == "Scene10")
            {
                Colours.Add(general.scene9blushercolor);
            }
            else if (e.Scene == "FinalScene")
            {
                CountAtShowcase = general.blushercount;
            }
        }
    }
}
