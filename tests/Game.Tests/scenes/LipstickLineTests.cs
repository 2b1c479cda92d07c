/*
 * Plays the whole lipstick line from a script and checks the order of scene loads and ads together
 * with what the player sees on the way. LineWatch does the recording: it is a trace sink that
 * notes loads, ads and counters as events arrive, and it also looks at the scene on each frame for
 * things no event reports, such as covers and oil. It has to be created before the run is played,
 * or the first events are missed. One test reaches the line after the eye shadow line, the other
 * plays it twice in a row.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class LipstickLineTests
{
    /// <summary>
    /// Listed in the order the covers are expected to appear; Look also scans them in this order,
    /// which decides the order of two covers first seen in the same frame.
    /// </summary>
    private static readonly string[] Covers = ["redcover", "pinkcover", "yellowcover", "bluecover"];

    /// <summary>Choosing the product, the four mixing and filling passes, the casing, and back to the choice.</summary>
    private static readonly string[] Line =
    [
        "ad:Show_Vexel_Skippable", "load:Scene6",
        "load:Scene7", "load:Scene6", "load:Scene7", "load:Scene6", "load:Scene7", "load:Scene6", "load:Scene7",
        "ad:Show_Applovin_Interstitial", "load:Scene8",
        "ad:Show_AdmobInterstitial", "load:SelectionScene",
    ];

    [Fact]
    public void AfterTheEyeShadowLineAPlayerMakesFourLipsticksCasesThemAndIsBackAtTheSelection()
    {
        var run = new GameRun();
        var watch = new LineWatch(run);

        var player = watch.Play(AutoplayScript.Load(GameRun.Library.Root, GameRun.Library), 1200);

        Assert.True(player.IsFinished);
        var flow = watch.Flow.ToList();
        // The same ad is requested when the eye shadow product is chosen, so the search runs
        // backwards from the first Scene6 load to find the request that belongs to this line.
        var start = flow.LastIndexOf("ad:Show_Vexel_Skippable", flow.IndexOf("load:Scene6"));
        Assert.Equal(Line, flow.Skip(start).Take(Line.Length));
        Assert.Equal(["red", "pink", "yellow", "blue"], watch.Colours);
        // The count begins at 1 and each of the four fillings adds one, giving 5. Single also
        // fails if the casing scene is loaded twice.
        Assert.Equal(5, watch.CountAtCasing.Single());
        // Counted as the player is back at the choice after the casing (the run goes on to the main menu, which starts the counters afresh).
        Assert.Equal([1, 1, 5], watch.CountAtSelection);
        Assert.Equal(Covers, watch.CoversShown);
        // One entry per Scene6 visit: the script pours the oil in the first mixing pass and in
        // none of the later three.
        Assert.Equal([true, false, false, false], watch.OilPoured);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheLineCanBePlayedASecondTimeInOneRunAndFinishesLikeTheFirst()
    {
        var run = new GameRun();
        var watch = new LineWatch(run);
        var script = AutoplayScript.Load(GameRun.Library.Root, GameRun.Library);
        // One inner list per visit: the product is chosen on the first two, and the third ends the
        // run at the selection.
        script.Scenes["SelectionScene"] = [[Tap("level2")], [Tap("level2")], [new AutoplayStep { Finish = true }]];
        // Each line visits Scene6 four times, so the list of visits is doubled to cover eight.
        script.Scenes["Scene6"] = [.. script.Scenes["Scene6"], .. script.Scenes["Scene6"]];

        var player = watch.Play(script, 1200);

        Assert.True(player.IsFinished);
        var flow = watch.Flow.ToList();
        var first = flow.IndexOf("ad:Show_Vexel_Skippable");
        // Here the lipstick line is the first product chosen, so the first such ad starts it. With
        // no Take, any load or ad after the second line fails the test.
        Assert.Equal([.. Line, .. Line], flow.Skip(first));
        Assert.Equal(["red", "pink", "yellow", "blue", "red", "pink", "yellow", "blue"], watch.Colours);
        // The second 5 shows that the count starts afresh between the lines; carried over, it
        // would be higher.
        Assert.Equal([5, 5], watch.CountAtCasing);
        Assert.Equal([.. Covers, .. Covers], watch.CoversShown);
        Assert.Empty(run.Errors);
    }

    private static AutoplayStep Tap(string name) => new() { Tap = name };

    /// <summary>
    /// Plays a script and notes, as the run goes, the flow of ads and loads, the colour each filling
    /// pass pours, the lipstick count on reaching the casing, the covers in the order they appear and
    /// whether each mixing pass poured the coconut oil.
    /// </summary>
    private sealed class LineWatch : ITraceSink
    {
        private readonly GameRun run;
        /// <summary>
        /// Covers already noted since the last load. Without it a cover would be added again on
        /// every frame it stays visible.
        /// </summary>
        private readonly HashSet<string> coversThisVisit = [];

        public LineWatch(GameRun run)
        {
            this.run = run;
            run.Engine.Trace.AddSink(this);
        }

        public List<string> Flow { get; } = [];

        public List<string?> Colours { get; } = [];

        public List<int> CountAtCasing { get; } = [];

        public List<int> CountAtSelection { get; } = [];

        public List<string> CoversShown { get; } = [];

        public List<bool> OilPoured { get; } = [];

        public AutoPlayer Play(AutoplayScript script, double maxSeconds)
        {
            var player = new AutoPlayer(run.Engine, script, run.Input);
            // Look runs in the same callback as the player, so the scene is inspected once per
            // frame.
            HeadlessRunner.Run(run.Engine, null, maxSeconds, () => player.IsFinished, () =>
            {
                player.BeforeFrame();
                Look();
            });
            return player;
        }

        public void Write(in TraceEvent e)
        {
            switch (e.Kind)
            {
                case TraceKind.Load:
                    Flow.Add("load:" + e.Scene);
                    // Cleared on every load so that a second casing visit records its four covers
                    // again.
                    coversThisVisit.Clear();
                    if (e.Scene == "Scene6")
                    {
                        // Starts as not poured; Look turns this newest entry to true if the oil
                        // shows up during the visit.
                        OilPoured.Add(false);
                    }
                    else if (e.Scene == "Scene7")
                    {
                        // Read on arriving in Scene7, when the colour picked in the mixing pass
                        // just left is already stored.
                        Colours.Add(run.General.scene6lipstickcolor);
                    }
                    else if (e.Scene == "Scene8")
                    {
                        CountAtCasing.Add(run.General.lipstickcount);
                    }
                    else if (e.Scene == "SelectionScene")
                    {
                        CountAtSelection.Add(run.General.lipstickcount);
                    }
                    break;
                // Banner requests are left out, since Line lists only the interstitial ads.
                case TraceKind.Ad when e.Op != "Show_AdmobBanner":
                    Flow.Add("ad:" + e.Op);
                    break;
            }
        }

        private void Look()
        {
            if (run.Scene == "Scene6" && run.Has("coconutOil1") && run.Alpha("coconutOil1") == 1f)
            {
                OilPoured[^1] = true;
            }
            if (run.Scene != "Scene8")
            {
                return;
            }
            foreach (var cover in Covers)
            {
                // The alpha test must come first: Add both checks and marks the cover, so a hidden
                // cover would otherwise be marked as seen and never recorded.
                if (run.Alpha(cover) == 1f && coversThisVisit.Add(cover))
                {
                    CoversShown.Add(cover);
                }
            }
        }
    }
}
