/*
 * Plays the eye shadow scenes, Scene3 to Scene5, through GameRun and checks what the chosen colour
 * does to handles, cups, bowls, streams and buttons. The choice travels between scenes in
 * General.scene3handlecolor, and colours already made are held as "no" in scene3handle1 to
 * scene3handle4, so tests write these fields to enter the story midway. They then act by Tap, Drag
 * or a direct Call of a scene method, let time run, and compare alpha, scale and button state.
 * FullBowl supplies a Scene3 whose handles are ready, while the two-finger test lets AutoPlayer
 * run whole passes.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class ShadeSceneTests
{
    private static readonly string[] ColourHandles = ["handle1", "handle2", "handle3", "handle4"];

    [Fact]
    public void ColoursMadeOnEarlierPassesLoseTheirHandlesAndOnlyTheOthersComeOnWhenTheBowlIsFull()
    {
        var run = new GameRun("Scene3");
        // Written before the first frames, so the scene comes up with colours 1 and 3 already made
        // and removes their handles.
        run.General.scene3handle1 = run.General.scene3handle3 = "no";
        run.Frames(2);
        Assert.Equal(["handle2", "handle4"], ColourHandles.Where(run.Has));
        // The remaining handles exist but stay off until the bowl is full, which the tap on
        // handleround1 brings about.
        Assert.All(new[] { "handle2", "handle4" }, h => Assert.False(run.ButtonOn(h)));

        run.Tap("handleround1");
        Assert.True(run.RunUntil(() => run.ButtonOn("handle2"), 10));

        Assert.True(run.ButtonOn("handle4"));
        Assert.Equal(1f, run.Alpha("pointer2"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ChoosingAColourStoresItDropsItAndAfterASecondTheMixingButtonIsNext()
    {
        var run = FullBowl();

        run.Tap("handle3");
        Assert.Equal(("blue", "no"), (run.General.scene3handlecolor, run.General.scene3handle3));
        Assert.Equal(1f, run.Alpha("bluedrop"));
        // All four handles go off in the same frame as the tap, so a second colour cannot be
        // picked while the drop falls.
        Assert.All(ColourHandles, h => Assert.False(run.ButtonOn(h)));
        Assert.Equal(0f, run.Alpha("pointer2"));
        run.Seconds(1);

        Assert.Equal((0f, 1f), (run.Alpha("bluedrop"), run.Alpha("bluesplash")));
        // The used handle loses its collider as well, so it can no longer be touched even though
        // its object remains.
        Assert.Null(run.Find("handle3").GetComponent<BoxCollider>());
        Assert.True(run.ButtonOn("btnpress"));
        Assert.Equal(1f, run.Alpha("pointer3"));
    }

    /// <summary>
    /// The values sit just below and above the range 1 to 4, plus a negative one; none may choose a
    /// colour or bring on the mixing button.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void AHandleNumberOutsideOneToFourOnlyHidesTheHint(int number)
    {
        var run = FullBowl();

        run.Call("Handle", number);
        run.Seconds(1.5);

        Assert.Equal(0f, run.Alpha("pointer2"));
        Assert.All(ColourHandles, h => Assert.True(run.ButtonOn(h)));
        Assert.Null(run.General.scene3handlecolor);
        Assert.False(run.ButtonOn("btnpress"));
        Assert.All(GameRun.Words(LineNumbers.EyeShadow), c => Assert.Equal(0f, run.Alpha(c + "drop")));
    }

    /// <summary>
    /// Null means no choice was made, green is not a shade of this line, and Pink differs from pink
    /// by case alone, so the colour lookup has to be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("green")]
    [InlineData("Pink")]
    public void WithoutAKnownColourScene4LeavesTheCupsAndTheBowlsAlone(string? colour)
    {
        var run = new GameRun("Scene4");
        run.General.scene3handlecolor = colour;
        run.Frames(2);
        // The positions are taken after the first two frames, so the later comparison covers just
        // what the two calls and three seconds do.
        var cups = GameRun.Words(LineNumbers.EyeShadow).Select(c => run.Position(c + "cup")).ToList();

        run.Call("IncreaseScale1");
        run.Call("DecreaseScale1");
        run.Seconds(3);

        Assert.Equal(cups, GameRun.Words(LineNumbers.EyeShadow).Select(c => run.Position(c + "cup")));
        Assert.All(GameRun.Words(LineNumbers.EyeShadow), c => Assert.False(run.Find(c + "cup").Require<BoxCollider>().Enabled));
        Assert.All(GameRun.Words(LineNumbers.EyeShadow), c => Assert.Null(run.Find(c + "cup").GetComponent<dg>()));
        // 0.3 is the bowls' untouched height here; a bowl that had begun to fill would stand
        // higher.
        Assert.All(GameRun.Words(LineNumbers.EyeShadow), c => Assert.Equal(0.3f, run.Scale(c + "bowl").Y));
        Assert.False(run.ButtonOn("NextBtn"));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("green")]
    [InlineData("Pink")]
    public void WithoutAKnownColourThePressHandleMovesButNothingPours(string? colour)
    {
        var run = new GameRun("Scene5");
        run.General.scene3handlecolor = colour;
        run.Frames(2);
        // Enabled directly, so the steps that normally lead up to the handle need not be played.
        run.Find("handle").Require<TouchButton>().Enabled = true;

        run.Tap("handle");
        Assert.True(run.Find("handle").Require<Animation>().IsPlaying);
        run.Seconds(3);

        Assert.False(run.ButtonOn("handle"));
        // Each colour names its own stream object, so the particle effect is found through the
        // line's data and not by building a name.
        Assert.All(GameRun.Words(LineNumbers.EyeShadow), c => Assert.False(run.Find(GameRun.Lines.OfNumber(LineNumbers.EyeShadow)!.ColourOf(c)!.Stream).Require<ParticleEffect>().IsPlaying));
        Assert.All(GameRun.Words(LineNumbers.EyeShadow), c => Assert.Equal(0f, run.Scale(c + "shade").Y));
        Assert.False(run.ButtonOn("forwardbeltbtn"));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("green")]
    [InlineData("Pink")]
    public void WithoutAKnownColourScene3sFadesAndDrainDoNothingButTheMixingButtonStillComesOn(string? colour)
    {
        var run = FullBowl();
        // Replaces the choice after the handles have come on, so the scene's methods below meet
        // the unknown colour when they are called.
        run.General.scene3handlecolor = colour;

        run.Call("HandleDrops");
        Assert.True(run.ButtonOn("btnpress"));
        run.Call("MixingBtn");
        run.Call("BowlColor");
        run.Call("mixing3");
        run.Call("DecreaseScale1");
        run.Seconds(3);

        Assert.False(run.ButtonOn("btnpress"));
        Assert.Equal(1f, run.Alpha("bowlsplash"));
        // Both bowl pictures stay invisible and the first keeps its full height of 1.3, so neither
        // the fades nor the drain touched any colour.
        Assert.All(GameRun.Words(LineNumbers.EyeShadow), c => Assert.Equal((0f, 0f, 1.3f), (run.Alpha(c + "bowl1"), run.Alpha(c + "bowl2"), run.Scale(c + "bowl1").Y)));
        Assert.False(run.ButtonOn("handleround2"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void APinkFillLogsOnEveryStepAndTheTesterComesOnceTheBowlIsFull()
    {
        var run = new GameRun("Scene4");
        run.General.scene3handlecolor = "pink";
        run.Frames(2);
        // Starting half full shortens the pour and fixes the number of log lines that are counted
        // below.
        run.SetScale("pinkbowl", 0.5f, 0.5f);

        run.Drag("pinkcup", "bowlzone");
        Assert.True(run.RunUntil(() => run.Engine.Tweens.IsRunning(run.Find("tester"), TweenKind.Move), 12));

        // Ten fill steps lead from 0.5 to a full bowl, and each writes one line; a change in step
        // size or starting height changes this count.
        Assert.Equal(10, run.Trace.OfKind(TraceKind.Log).Count(e => e.Text == "pink bowl"));
        run.Frames(1);
        Assert.False(run.Has("temppinkcup"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ABowlAlreadyFullWhenTheCupGoesInBringsTheTesterAtOnce()
    {
        var run = new GameRun("Scene4");
        run.General.scene3handlecolor = "red";
        run.Frames(2);
        // A height of 1 counts as full in Scene4, so no fill step is due and the tester's move
        // must already be running when the drag returns.
        run.SetScale("redbowl", 1f, 1f);

        run.Drag("redcup", "bowlzone");

        Assert.True(run.Engine.Tweens.IsRunning(run.Find("tester"), TweenKind.Move));
        Assert.False(run.Has("tempredcup"));
        Assert.Equal(1f, run.Scale("redbowl").Y);
        Assert.DoesNotContain(run.Trace.OfKind(TraceKind.Log), e => e.Text == "pink bowl");
    }

    [Fact]
    public void EnteringScene3AgainRecordsItsNewDirector()
    {
        var run = new GameRun("Scene3");
        run.Frames(1);
        var first = run.State.Instance<Scene3>();

        // Loading the same scene again builds a new director, and the recorded instance must
        // follow it; a stale one would pass the null check but fail NotSame.
        run.Engine.Scenes.Load("Scene3");
        run.Frames(2);

        Assert.NotNull(first);
        Assert.NotSame(first, run.State.Instance<Scene3>());
        Assert.Same(run.Find("scene").GetComponent<Scene3>(), run.State.Instance<Scene3>());
        Assert.Equal("Level3", run.General.Level);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TwoHandlesClickedFramesApartTakeOneColourAndTheShadeLineStillFinishes(int framesApart)
    {
        // The built-in player clicks its colour; a finger clicks another handle still there soon after.
        var run = new GameRun("Scene3", afterSplash: true);
        var player = new AutoPlayer(run.Engine, GameRun.Script, run.Input);
        var chosen = new List<string?>();
        // Minus one means the player's press has not been seen in this visit to the scene. It is
        // reset on each scene change, so every pass through Scene3 gets its own second touch.
        var heldAt = -1L;
        var scene = "";
        // The 900 seconds of engine time and the player's own finish keep a stuck run from looping
        // for ever; the asserts after the loop tell which end was reached.
        while (run.Scene != "SelectionScene" && run.Engine.Time.Time < 900 && !player.IsFinished)
        {
            if (run.Scene != scene)
            {
                scene = run.Scene;
                heldAt = -1;
                if (scene == "Scene4")
                {
                    // Recorded on entering Scene4, when the choice made in Scene3 is settled, so
                    // each pass adds one colour.
                    chosen.Add(run.General.scene3handlecolor);
                }
            }
            player.BeforeFrame();
            // Frames are counted from the one that sees the player's press.
            var frame = run.Engine.Time.Frame;
            // Checked after BeforeFrame and before the frame runs, so a press the player has just
            // made counts from this very frame.
            if (scene == "Scene3" && heldAt < 0 && run.Input.IsHeld && ColourHandles.Any(h => run.Has(h) && run.ButtonOn(h)))
            {
                heldAt = frame;
            }
            if (scene == "Scene3" && heldAt >= 0 && frame == heldAt + framesApart)
            {
                // First throws when no handle is busy, so the player's press must have reached a
                // button by now.
                var pressed = ColourHandles.First(h => run.Has(h) && run.Find(h).Require<TouchButton>().IsBusy);
                // On the last pass the other colours are used up and their handles gone, so the
                // second finger falls back to the handle already pressed.
                var other = ColourHandles.FirstOrDefault(h => h != pressed && run.Has(h)) ?? pressed;
                run.Input.BeginTouchAt(1, run.Find(other).Require<BoxCollider>().WorldBounds.Center with { Z = 0f });
            }
            // The second touch lasts four frames: with a press seen at frame 100 and two frames
            // apart, it begins at 102 and ends at 106.
            if (scene == "Scene3" && heldAt >= 0 && frame == heldAt + framesApart + 4)
            {
                run.Input.EndTouch(1);
            }
            run.Frames(1);
        }

        Assert.Null(player.Stuck);
        Assert.Equal("SelectionScene", run.Scene);
        // Four different colours in four passes show that the second finger neither replaced a
        // choice nor used up another colour.
        Assert.Equal(["pink", "yellow", "red", "blue"], chosen);
        Assert.Equal(5, run.General.shadecount);
        Assert.Empty(run.Errors);
    }

    /// <summary>Scene3 with the base filled: the colour handles are on.</summary>
    private static GameRun FullBowl()
    {
        var run = new GameRun("Scene3");
        run.Frames(2);
        // Puts the base at its full height and calls the scene's method directly, which spares
        // each test the wait for the fill. The assert makes a broken setup fail here and not in
        // the test's own checks.
        run.SetScale("bowlsplash", 1.3f, 1.3f);
        run.Call("HandleRound1");
        Assert.True(run.ButtonOn("handle1"));
        return run;
    }
}
