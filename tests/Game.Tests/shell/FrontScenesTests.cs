/*
 * Checks the scenes before the product lines: splash, main menu and product selection, with their
 * timing, destinations, ad requests, counters and music. A GameRun without a scene name starts at
 * the splash, which brings in the ad manager. One started directly in a later scene has none, so
 * tests that leave a scene normally go through the splash or StartedAt first.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class FrontScenesTests
{
    [Fact]
    public void TheSplashLoadsTheMenuAfterThreeSecondsWhateverThePlayerDoes()
    {
        var run = new GameRun();
        // The press comes before the wait, and the checks at 2.9 s and 3.1 s show that it neither
        // shortens nor lengthens the three seconds.
        run.Input.PressAt(System.Numerics.Vector3.Zero);
        run.Seconds(2.9);
        Assert.Equal("Splash", run.Scene);

        run.Seconds(0.2);
        Assert.Equal("MainMenu", run.Scene);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void PlayWorksOnlyOnceItsEntryMoveHasEndedAndAsksForAnInterstitialAsItLeaves()
    {
        var run = new GameRun();
        run.Seconds(3.1);
        // About four seconds into the menu the button is still moving, so the tap neither loads a
        // scene nor asks for an ad. After 2.5 s more it rests at its final position and works.
        run.Seconds(4);
        run.Tap("play");
        Assert.Equal("MainMenu", run.Scene);
        Assert.Empty(run.AdRequests);

        run.Seconds(2.5);
        Assert.Equal(new System.Numerics.Vector3(3.4f, 0.8f, 0f), run.Position("play"));
        run.Tap("play");

        Assert.Equal("SelectionScene", run.Scene);
        Assert.Equal(["Show_AdmobInterstitial"], run.AdRequests);
        var tap = Assert.Single(run.Trace.OfKind(TraceKind.Tap));
        var load = run.Trace.OfKind(TraceKind.Load).Last();
        // Equal frame numbers show that the menu leaves at once instead of waiting for the
        // interstitial.
        Assert.Equal(tap.Frame, load.Frame);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("level1", "Scene1")]
    [InlineData("level2", "Scene6")]
    [InlineData("level3", "Scene9")]
    public void TheProductsWorkAfterTheirPanelsArriveAndEachOpensItsLine(string button, string line)
    {
        var run = StartedAt("SelectionScene");
        // The cards can be chosen about seven seconds after the scene starts, so a tap at 5 s is
        // ignored and one at 7.2 s works.
        run.Seconds(5);
        run.Tap(button);
        Assert.Equal("SelectionScene", run.Scene);

        run.Seconds(2.2);
        run.Tap(button);

        Assert.Equal(line, run.Scene);
        Assert.Equal(["Show_Vexel_Skippable"], run.AdRequests);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AProductNumberWithoutALineAsksForTheVideoAndStays()
    {
        var run = StartedAt("SelectionScene");
        // Sent straight to the object because the three cards offer no such number. The video
        // request is made whatever the number, while a load follows only for a known line.
        run.Engine.Messages.Send(run.Engine.Scenes.Find("selection"), "LevelSelect", 7);
        run.Frames(2);

        Assert.Equal("SelectionScene", run.Scene);
        Assert.Equal(["Show_Vexel_Skippable"], run.AdRequests);
    }

    [Fact]
    public void TheMenuResetsTheProductCountersAndTheSelectionResetsNothing()
    {
        // Starting in the selection keeps the menu's reset out of the way, so the values set next
        // survive until the test itself loads MainMenu. That load returns the three counters to 1
        // but leaves scene3handle1 at "no".
        var run = new GameRun("SelectionScene");
        (run.General.shadecount, run.General.lipstickcount, run.General.blushercount) = (5, 5, 4);
        run.General.scene3handle1 = "no";
        run.Engine.Scenes.Load("SelectionScene");
        run.Frames(2);
        Assert.Equal((5, 5, 4, "no"), (run.General.shadecount, run.General.lipstickcount, run.General.blushercount, run.General.scene3handle1));

        run.Engine.Scenes.Load("MainMenu");
        run.Frames(2);
        Assert.Equal((1, 1, 1, "no"), (run.General.shadecount, run.General.lipstickcount, run.General.blushercount, run.General.scene3handle1));
    }

    [Fact]
    public void OneMusicObjectPlaysAcrossLoadsWithoutRestarting()
    {
        var run = new GameRun();
        run.Seconds(4);
        // Entering the splash a second time would show up a duplicate: a second music start, a
        // stop, or more than two kept-alive roots.
        run.Engine.Scenes.Load("Splash");
        run.Seconds(4);

        var recorder = Assert.IsType<AudioRecorder>(run.Engine.Audio.Output);
        Assert.Single(recorder.Records, r => r.Kind == AudioRecordKind.Start && r.Clip == "music");
        Assert.DoesNotContain(recorder.Records, r => r.Kind == AudioRecordKind.Stop && r.Clip == "music");
        Assert.Equal(2, run.Engine.Scenes.KeepAliveSet.Roots.Count);
        Assert.Equal("MainMenu", run.Scene);
    }

    [Fact]
    public void LeavingTheMenuWithoutAnAdManagerIsReportedAndTheMenuStays()
    {
        var run = new GameRun("MainMenu");
        // Long enough for the play button to work, so what keeps the menu open is the missing ad
        // manager, reported as a single error.
        run.Seconds(6.5);
        run.Tap("play");

        Assert.Equal("MainMenu", run.Scene);
        Assert.Contains("ad manager", Assert.Single(run.Errors).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheBuiltInPlayerGetsFromTheSplashIntoTheFirstLine()
    {
        var run = new GameRun();
        run.Autoplay(60);

        // The starting scene counts as a load too, so the list opens with Splash.
        Assert.Equal(["Splash", "MainMenu", "SelectionScene", "Scene1"], run.Loads);
        Assert.Equal(["Show_AdmobInterstitial", "Show_Vexel_Skippable"], run.AdRequests);
        Assert.Empty(run.Errors);
    }

    /// <summary>A run that went through the splash (so the ad manager exists), then jumped to a scene.</summary>
    private static GameRun StartedAt(string scene)
    {
        var run = new GameRun();
        run.Seconds(3.1);
        // Load only asks for the change; the frame after it makes the scene current, so a test
        // gets the scene already running.
        run.Engine.Scenes.Load(scene);
        run.Frames(1);
        return run;
    }
}
