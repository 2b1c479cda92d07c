/*
 * Checks how a line's progress is worked out and shown: which product a scene is making, which
 * colours are made, and when a line counts as finished. The first tests ask the lines table
 * directly, the next two play the game automatically and watch scene loads, and the last feeds
 * scene changes to LineProgress by hand, without an engine. LineProgress follows the scenes and
 * records into the line runs held by RunState, from which the colours and finished flags are read.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class LineProgressTests
{
    /// <summary>
    /// Each row is scene, counter, expected product. The result is held between 1 and the line's
    /// size: Scene3 at 9 gives 4, and Scene10 at 0 would be one less than 0 but gives 1.
    /// </summary>
    public static TheoryData<string, int, int> ProductsByCounter => new()
    {
        // Before the counter is raised in the loop's first scene, the counter is the product.
        { "Scene1", 1, 1 }, { "Scene2", 1, 1 }, { "Scene3", 3, 3 }, { "Scene6", 4, 4 }, { "Scene9", 2, 2 },
        // After it, the counter is one ahead.
        { "Scene4", 2, 1 }, { "Scene5", 5, 4 }, { "Scene7", 3, 2 }, { "Scene8", 5, 4 }, { "Scene10", 4, 3 }, { "Scene11", 4, 3 },
        // Whatever the counter says, the pips stay within the line.
        { "Scene3", 9, 4 }, { "Scene10", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(ProductsByCounter))]
    public void EachProductionSceneNumbersItsProductFromTheLinesCounter(string scene, int counter, int product)
    {
        var line = GameRun.Lines.OfScene(scene);

        Assert.NotNull(line);
        Assert.Equal(product, line.ProductInScene(scene, counter));
    }

    [Fact]
    public void EveryProductionSceneBelongsToOneLineOfItsSize()
    {
        // Index 0 is Scene1, so both lists below read in scene order: Scene1 to Scene5, Scene6 to
        // Scene8 and Scene9 to Scene11 form the three lines.
        var lines = Enumerable.Range(1, 11).Select(n => GameRun.Lines.OfScene($"Scene{n}")!).ToArray();

        Assert.Equal([4, 4, 4, 4, 4, 4, 4, 4, 3, 3, 3], lines.Select(l => l.Size));
        Assert.Equal([1, 1, 1, 1, 1, 2, 2, 2, 3, 3, 3], lines.Select(l => l.Number));
        Assert.All(new[] { "Splash", "MainMenu", "SelectionScene", "FinalScene" }, scene => Assert.Null(GameRun.Lines.OfScene(scene)));
    }

    [Fact]
    public void ThePipsShowTheProductBeingMadeOnEveryPassOfEachLineAndAllMadePastTheLoop()
    {
        var run = new GameRun();
        var progress = run.Comfort.Progress;
        var seen = new List<string>();
        var allMade = new List<string>();
        run.Engine.Scenes.Loaded += (_, scene) =>
        {
            // Written as scene:product:colours made so far, with 0 and "-" where no line is
            // active. "Scene3:2:pink" means that the second product is being made and pink is
            // done.
            seen.Add($"{scene.Name}:{progress.Product}:{(progress.Line is { } line ? string.Join(",", line.MakingColours) : "-")}");
            if (progress.AllMade)
            {
                allMade.Add(scene.Name);
            }
        };

        run.Autoplay(1500);

        // A colour joins the list when the loop goes back, not when it is picked: Scene5 on the
        // first pass still shows none, and the Scene3 after it shows pink.
        Assert.Equal(
        [
            "MainMenu:0:-", "SelectionScene:0:-", "Scene1:1:", "Scene2:1:",
            "Scene3:1:", "Scene4:1:", "Scene5:1:",
            "Scene3:2:pink", "Scene4:2:pink", "Scene5:2:pink",
            "Scene3:3:pink,yellow", "Scene4:3:pink,yellow", "Scene5:3:pink,yellow",
            "Scene3:4:pink,yellow,red", "Scene4:4:pink,yellow,red", "Scene5:4:pink,yellow,red",
            "SelectionScene:0:-",
            "Scene6:1:", "Scene7:1:", "Scene6:2:X", "Scene7:2:X", "Scene6:3:X,X", "Scene7:3:X,X", "Scene6:4:X,X,X", "Scene7:4:X,X,X",
            "Scene8:4:X,X,X,X", "SelectionScene:0:-",
            "Scene9:1:", "Scene10:1:", "Scene9:2:skin", "Scene10:2:skin", "Scene9:3:skin,pink", "Scene10:3:skin,pink",
            "Scene11:3:skin,pink,brown", "FinalScene:0:-", "MainMenu:0:-",
        ], seen.Select(Lipstick));
        // The last colour, blue, is missing from the entries above because this line goes from
        // Scene5 straight to the selection; it is seen only in the finished colours.
        Assert.Equal(["pink", "yellow", "red", "blue"], run.Line(LineNumbers.EyeShadow).FinishedColours);
        // Both sides are sorted, so the test holds whatever order the script takes the lipsticks
        // in.
        Assert.Equal(GameRun.Words(LineNumbers.Lipstick).Order(), run.Line(LineNumbers.Lipstick).FinishedColours.Order());
        Assert.True(run.Line(LineNumbers.Lipstick).IsFinished);
        Assert.Equal(["skin", "pink", "brown"], run.Line(LineNumbers.Blusher).FinishedColours);
        Assert.True(run.Line(LineNumbers.Blusher).IsFinished);
        // Past the loop no pip is left in the making: the last product shows made.
        Assert.Equal(["Scene8", "Scene11"], allMade);
    }

    [Fact]
    public void AFinishedLinesCardWearsItsMarkAndColoursAndCheersOnTheFirstVisitOnly()
    {
        var run = new GameRun();
        var selections = 0;
        // Counts visits to the selection. The second one comes right after the first line is
        // finished, and the run stops there.
        run.Engine.Scenes.Loaded += (_, scene) => selections += scene.Name == "SelectionScene" ? 1 : 0;
        run.Autoplay(900, () => selections == 2);
        Assert.Equal("SelectionScene", run.Scene);
        // The run stops as soon as the scene has loaded; this steps it one frame before the card
        // is looked at.
        run.Frames(1);

        Assert.Equal(1f, run.Alpha("level1 done"));
        string[] swatches = ["fx_swatch_pink", "fx_swatch_yellow", "fx_swatch_red", "fx_swatch_blue"];
        // The swatches stand in the order the colours were made.
        Assert.Equal(swatches, Enumerable.Range(1, 4).Select(i => run.Find($"level1 made{i}").Require<Sprite>().SpriteName));
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(1f, run.Alpha($"level1 made{i}")));
        Assert.Equal((0f, 0f), (run.Alpha("level2 done"), run.Alpha("level3 done")));
        Assert.All(new[] { "level2 made1", "level3 made1" }, name => Assert.Equal(0f, run.Alpha(name)));

        // The cheer waits for the cards to arrive, then comes from the finished card.
        var stars = run.Find(LineRewards.Celebration).Require<ParticleEffect>();
        Assert.False(stars.IsPlaying);
        Assert.True(run.RunUntil(() => stars.IsPlaying, 10));
        // By the time the stars play, the finished card can be pressed again, and the stars share
        // its x position to three decimals.
        Assert.True(run.ButtonOn("level1"));
        Assert.Equal(run.Position("level1").X, run.Position(LineRewards.Celebration).X, 3);
        Assert.Single(Jingles(run));

        // Loads the selection again without finishing anything. The mark stays, but nine seconds
        // pass with no new cheer; the audio records pile up over the whole run, so a second jingle
        // would make two.
        run.Engine.Scenes.Load("SelectionScene");
        run.Seconds(9);
        Assert.Equal(1f, run.Alpha("level1 done"));
        Assert.False(run.Find(LineRewards.Celebration).Require<ParticleEffect>().IsPlaying);
        Assert.Single(Jingles(run));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void OnlyLinesFinishedInThisRunAreMarkedAndALineLeftForHomeMakesNothing()
    {
        var run = new RunState(GameRun.Lines);
        var progress = new LineProgress(run);
        // Sets the shared field that holds the chosen lipstick colour, in place of a pick in the
        // scene.
        run.General.scene6lipstickcolor = "red";

        // The arguments are the scene left and the scene loaded. Going back from Scene7 to Scene6
        // records one red; the second pass ends at home, so it adds nothing and does not finish
        // the line.
        progress.OnLoaded("SelectionScene", "Scene6");
        progress.OnLoaded("Scene6", "Scene7");
        progress.OnLoaded("Scene7", "Scene6");
        progress.OnLoaded("Scene6", "Scene7");
        progress.OnLoaded("Scene7", PauseCard.HomeScene);

        Assert.Equal(["red"], run.Line(LineNumbers.Lipstick)!.MakingColours);
        Assert.All(run.LineRuns, line => Assert.False(line.IsFinished));

        run.General.scene9blushercolor = "skin";
        progress.OnLoaded("SelectionScene", "Scene9");
        // Three returns to Scene9 give the three products of this line. The chosen colour never
        // changes, so the same word is recorded three times: repeats are kept.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            progress.OnLoaded("Scene9", "Scene10");
            progress.OnLoaded("Scene10", "Scene9");
        }
        progress.OnLoaded("Scene9", "Scene11");
        // Leaving Scene11 for the final scene finishes the line; it also leaves no line active,
        // which the last assertion checks.
        progress.OnLoaded("Scene11", "FinalScene");

        Assert.True(run.Line(LineNumbers.Blusher)!.IsFinished);
        Assert.Equal(["skin", "skin", "skin"], run.Line(LineNumbers.Blusher)!.FinishedColours);
        Assert.False(run.Line(LineNumbers.Lipstick)!.IsFinished);
        // Taking the celebration uses it up: the first call returns true and the next false, which
        // is what keeps the cheer to one visit.
        Assert.True(run.Line(LineNumbers.Blusher)!.TakeCelebration());
        Assert.False(run.Line(LineNumbers.Blusher)!.TakeCelebration());
        Assert.Null(progress.Line);
    }

    /// <summary>The lipstick colours' words as X: the order the script takes them in is its own business.</summary>
    private static string Lipstick(string seen) =>
        seen.StartsWith("Scene6", StringComparison.Ordinal) || seen.StartsWith("Scene7", StringComparison.Ordinal) || seen.StartsWith("Scene8", StringComparison.Ordinal)
            ? System.Text.RegularExpressions.Regex.Replace(seen, "(red|pink|blue|yellow)", "X")
            : seen;

    /// <summary>
    /// Start records alone are counted, so one playing is one entry. The cast throws if the
    /// engine's audio output is not a recorder.
    /// </summary>
    private static IEnumerable<AudioRecord> Jingles(GameRun run) =>
        ((AudioRecorder)run.Engine.Audio.Output).Records.Where(r => r.Kind == AudioRecordKind.Start && r.Clip == "jingle");
}
