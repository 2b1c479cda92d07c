/*
 * Checks where each way out of a scene leads, which ad it asks for, and what a restart of a
 * product line resets. The route test builds an engine with small scenes but the game's own lines,
 * sets the product counters, calls SceneMap.Leave and reads the outcome from the trace and the
 * pending load. The other tests work directly on the routes and on a RunState, with no engine.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class SceneMapTests
{
    private readonly FakeAdNetworks ads = new();

    /// <summary>
    /// The counters decide between two ways out of the same scene: Scene5 goes back to Scene3 at 4
    /// shades and on to SelectionScene at 5, Scene7 goes on from 5 lipsticks, and Scene10 from 4
    /// blushers. A null scene means that nothing is loaded, though an ad may still be asked for, as
    /// with LevelSelect 4.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int, string?, string?, bool> Routes => new()
    {
        // from, trigger, number, shades, lipsticks, blushers, ad, loaded, logs "Next Scene...!!!"
        { "Scene1", "NextBtn", 0, 1, 1, 1, null, "Scene2", false },
        { "Scene2", "NextBtn", 0, 1, 1, 1, "Show_Applovin_Interstitial", "Scene3", false },
        { "Scene3", "NextBtn", 0, 1, 1, 1, null, "Scene4", true },
        { "Scene4", "NextBtn", 0, 1, 1, 1, null, "Scene5", true },
        { "Scene5", "NextBtn", 0, 4, 1, 1, "Show_AdmobInterstitial", "Scene3", false },
        { "Scene5", "NextBtn", 0, 5, 1, 1, "Show_AdmobInterstitial", "SelectionScene", false },
        { "Scene6", "NextBtn", 0, 1, 1, 1, null, "Scene7", false },
        { "Scene7", "NextBtn", 0, 1, 2, 1, null, "Scene6", true },
        { "Scene7", "NextBtn", 0, 1, 3, 1, null, "Scene6", true },
        { "Scene7", "NextBtn", 0, 1, 4, 1, null, "Scene6", true },
        { "Scene7", "NextBtn", 0, 1, 5, 1, "Show_Applovin_Interstitial", "Scene8", true },
        { "Scene7", "NextBtn", 0, 1, 6, 1, "Show_Applovin_Interstitial", "Scene8", true },
        { "Scene8", "NextBtn", 0, 1, 1, 1, "Show_AdmobInterstitial", "SelectionScene", false },
        { "Scene9", "NextBtn", 0, 1, 1, 1, null, "Scene10", true },
        { "Scene10", "NextBtn", 0, 1, 1, 2, null, "Scene9", true },
        { "Scene10", "NextBtn", 0, 1, 1, 3, null, "Scene9", true },
        { "Scene10", "NextBtn", 0, 1, 1, 4, "Show_Vexel_Skippable", "Scene11", true },
        { "Scene10", "NextBtn", 0, 1, 1, 5, "Show_Vexel_Skippable", "Scene11", true },
        { "Scene11", "NextBtn", 0, 1, 1, 1, null, "FinalScene", true },
        { "FinalScene", "Home", 0, 1, 1, 1, "Show_AdmobInterstitial", "MainMenu", false },
        { "FinalScene", "Retry", 0, 1, 1, 1, "Show_AdmobInterstitial", "SelectionScene", false },
        { "FinalScene", "NextBtn", 0, 1, 1, 1, null, null, true },
        { "SelectionScene", "LevelSelect", 1, 1, 1, 1, "Show_Vexel_Skippable", "Scene1", false },
        { "SelectionScene", "LevelSelect", 2, 1, 1, 1, "Show_Vexel_Skippable", "Scene6", false },
        { "SelectionScene", "LevelSelect", 3, 1, 1, 1, "Show_Vexel_Skippable", "Scene9", false },
        { "SelectionScene", "LevelSelect", 4, 1, 1, 1, "Show_Vexel_Skippable", null, false },
        { "MainMenu", "PLay", 0, 1, 1, 1, "Show_AdmobInterstitial", "SelectionScene", false },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void EachWayOutAsksForItsAdThenLoadsItsScene(string from, string trigger, int number, int shades, int lipsticks, int blushers, string? ad, string? loaded, bool logs)
    {
        var leaver = new Leaver();
        // Scenes built in code, in a game of the content's lines.
        var engine = new Engine(new EngineSetup { Scenes = ScenesWith(from, leaver), Ads = ads.Networks });
        // Asked for before the start, so that the state RunState.Of returns below is the one made
        // from the game's lines.
        engine.Services.Get(GameRun.Lines, static lines => new RunState(lines));
        var trace = new MemoryTraceSink();
        engine.Trace.AddSink(trace);
        engine.Start();
        engine.Frames(1);
        // The counters are set after the frame and just before leaving, so nothing that runs in
        // the frame can change them.
        var general = RunState.Of(engine).General;
        (general.shadecount, general.lipstickcount, general.blushercount) = (shades, lipsticks, blushers);

        SceneMap.Leave(leaver, trigger, number);

        // The banner is not part of a route, so it is left out; what remains must be exactly the
        // route's one ad, or none.
        Assert.Equal(ad is null ? [] : [ad], trace.OfKind(TraceKind.Ad).Select(e => e.Op).Where(op => op != "Show_AdmobBanner"));
        // No frame runs after Leave, so the load is still pending and its name can be read here.
        Assert.Equal(loaded, engine.Scenes.PendingLoad);
        Assert.Equal(logs, trace.OfKind(TraceKind.Log).Any(e => e.Text == SceneMap.NextLine));
        Assert.Empty(trace.OfKind(TraceKind.Error));
    }

    [Fact]
    public void EveryRouteLeadsToASceneOfTheMap()
    {
        var routes = GameRun.Lines.Routes;
        var scenes = routes.Select(r => r.From).ToHashSet();
        // The set holds the scenes that have a way out, so a route can't end in a scene the player
        // is unable to leave. Routes that load nothing are passed over.
        Assert.All(routes.Where(r => r.To is not null), r => Assert.Contains(r.To!, scenes));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void StartingALineMakesItPlayableAgainAndLeavesTheOtherLinesAlone(int line)
    {
        var run = new RunState(GameRun.Lines);
        var general = run.General;
        // Each line gets used-up handles and raised counters, so a restart that reaches into
        // another line shows up below.
        general.scene3handle1 = general.scene3handle4 = "no";
        general.scene6handle2 = "no";
        general.scene9handle3 = "no";
        (general.shadecount, general.lipstickcount, general.blushercount) = (5, 5, 4);
        (general.lipstickAnimCameCount, general.lipstickAnimForwardCount, general.lipstickcovercount) = (5, 15, 5);
        general.scene3handlecolor = "blue";

        run.Line(line)!.Restart();

        Assert.Equal(line == 1 ? ("yes", "yes", 1) : ("no", "no", 5), (general.scene3handle1, general.scene3handle4, general.shadecount));
        // Restarting the lipstick line takes the forward count from 15 back to 11, not to 1 like
        // its other counters.
        Assert.Equal(line == 2 ? ("yes", 1, 1, 11, 1) : ("no", 5, 5, 15, 5), (general.scene6handle2, general.lipstickcount, general.lipstickAnimCameCount, general.lipstickAnimForwardCount, general.lipstickcovercount));
        Assert.Equal(line == 3 ? ("yes", 1) : ("no", 4), (general.scene9handle3, general.blushercount));
        Assert.Equal("blue", general.scene3handlecolor);
    }

    /// <summary>
    /// Adds the scene being left, with an ad manager and the leaver in it, and an empty scene for
    /// each other place a route can lead. The starts of the three lines are appended by name;
    /// Distinct drops repeats, and the scene being left is skipped because it is already there.
    /// </summary>
    private static TestScenes ScenesWith(string from, Leaver leaver)
    {
        var scenes = new TestScenes().Add(from, () => [Obj("MainMenu", new AdsManager()), Obj("leaver", leaver)]);
        foreach (var name in GameRun.Lines.Routes.Select(r => r.From).Append("Scene1").Append("Scene6").Append("Scene9").Distinct().Where(n => n != from))
        {
            scenes.Add(name, () => []);
        }
        return scenes;
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives SceneMap.Leave a component that lives in the
    /// scene.
    /// </summary>
    private sealed class Leaver : Behaviour
    {
    }
}
