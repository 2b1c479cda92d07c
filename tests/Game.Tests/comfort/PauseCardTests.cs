/*
 * Drives the pause card through a GameRun with keys, clicks and drags, and checks the card's
 * state, the engine's clock, the sound settings and the trace. The card has to stop the scene
 * completely: no time, no press and no trace event may get through while it is open. Opening it
 * starts a short grace period in which clicks are ignored but keys are not, so tests that click a
 * control on the card first call `PastGrace`, while keyboard tests use `Press` straight away.
 * `PauseLayout` supplies the click positions, so the tests follow the layout when it moves.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class PauseCardTests
{
    /// <summary>
    /// Gives the centre of a round control, the point farthest from its edge, as a click position.
    /// </summary>
    private static Vector2 At(DesignCircle control) => new(control.X, control.Y);

    [Fact]
    public void EscapeOrThePauseButtonOpensTheCardAndEscapeOrResumeClosesIt()
    {
        var run = new GameRun("Scene2");
        var card = run.Comfort.Pause;
        run.Seconds(1);

        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        // Read after the frame that opens the card, so the 120 paused frames that follow must
        // leave the clock exactly here.
        var time = run.Engine.Time.Time;
        run.Frames(120);
        Assert.True(card.IsOpen && run.Engine.Pause.IsPaused);
        Assert.Equal(time, run.Engine.Time.Time);

        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        Assert.False(card.IsOpen || run.Engine.Pause.IsPaused);

        run.Click(At(PauseLayout.PauseButton));
        Assert.True(card.IsOpen);
        // Opening by click starts the grace period too; without this wait the click on Resume
        // would be swallowed and the card would stay open.
        PastGrace(run);
        run.Click(At(PauseLayout.Resume));
        run.Frames(1);
        Assert.False(card.IsOpen);
        // The clock has moved beyond the paused value, so closing the card did start time again.
        Assert.True(run.Engine.Time.Time > time);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void WhileTheCardIsOpenTheSceneHearsNoPressAndTheTraceNoTime()
    {
        var run = new GameRun();
        run.Seconds(10);
        Assert.True(run.ButtonOn("play"));
        // Compared after 300 paused frames and a tap on the card: an equal count means neither the
        // time nor the press left an event.
        var events = run.Trace.Events.Count;

        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        // "play" lies under the card, off its controls: the press is the card's.
        run.Tap("play");
        run.Frames(300);
        Assert.Equal("MainMenu", run.Scene);
        Assert.Equal(events, run.Trace.Events.Count);

        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        // The very same tap now loads the next scene, which proves that the earlier one failed
        // because of the card and not because of its position.
        run.Tap("play");
        Assert.Equal("SelectionScene", run.Scene);
    }

    [Fact]
    public void APauseLeavesWhatTheTraceRecordsAsItWasWithoutOne()
    {
        // Plays the same stretch with or without 600 frames of pause in the middle. Each event is
        // written with its frame number and its time, so a pause that let either of them advance
        // would shift all later events and break the comparison.
        static List<string> Play(bool pause)
        {
            var run = new GameRun();
            run.Seconds(1);
            if (pause)
            {
                run.Input.PressKey(Key.Escape);
                run.Frames(600);
                run.Input.PressKey(Key.Escape);
            }
            run.Seconds(10);
            return [.. run.Trace.Events.Select(e => $"{e.Frame} {e.Time:0.000} {e.Kind} {e.Scene}{e.Op}{e.Text}")];
        }

        Assert.Equal(Play(pause: false), Play(pause: true));
    }

    [Fact]
    public void MSwitchesAllSoundAtAnyTimeAndTheCardSwitchesMusicAndEffectsApart()
    {
        var run = new GameRun();
        var audio = run.Engine.Audio;
        run.Seconds(4);
        // Exactly one music voice must be playing; its heard volume shows whether the switches
        // reach a voice that has already started.
        var music = Assert.Single(audio.Voices, v => v.Channel == SoundChannel.Music);

        run.Input.PressKey(Key.M);
        run.Frames(1);
        // M turns both channels off together, and the playing voice falls silent at once instead
        // of at its next start.
        Assert.Equal((false, false, 0f), (audio.MusicOn, audio.EffectsOn, music.HeardVolume));
        run.Input.PressKey(Key.M);
        run.Frames(1);
        Assert.Equal((true, true), (audio.MusicOn, audio.EffectsOn));
        Assert.True(music.HeardVolume > 0f);

        run.Click(At(PauseLayout.PauseButton));
        PastGrace(run);
        run.Click(At(PauseLayout.Music));
        Assert.Equal((false, true), (audio.MusicOn, audio.EffectsOn));
        // From music off and effects on, this click turns effects off and the next turns music
        // back on, giving (true, false): each button touches only its own channel.
        run.Click(At(PauseLayout.Effects));
        run.Click(At(PauseLayout.Music));
        Assert.Equal((true, false), (audio.MusicOn, audio.EffectsOn));
        // M while paused: something is off, so everything goes off.
        run.Input.PressKey(Key.M);
        run.Frames(1);
        Assert.Equal((false, false), (audio.MusicOn, audio.EffectsOn));
        Assert.True(run.Comfort.Pause.IsOpen);
        // Changing the switches must not set the output going again while the card is still open.
        Assert.True(((AudioRecorder)audio.Output).Paused);
    }

    [Fact]
    public void HomeFromTheMiddleOfALineReachesTheMenuAndTheLineCanThenBePlayedToItsEnd()
    {
        var run = new GameRun();
        // Counts the loads of Scene4, so that the built-in player can be stopped in its second
        // pass, with the line half done and the shade counter at 3.
        var passes = 0;
        run.Engine.Scenes.Loaded += (_, scene) => passes += scene.Name == "Scene4" ? 1 : 0;
        run.Autoplay(900, () => passes == 2);
        Assert.Equal(3, run.General.shadecount);
        // The card waits while an ad covers the screen; the interstitial closes itself.
        Assert.True(run.RunUntil(() => !run.Engine.Ads.BlocksInput, 60));
        // The built-in player may be holding a cup: it lets go.
        run.Input.Release();
        run.Frames(1);
        // Taken after the advertisement has gone, so an unchanged count later shows that going
        // home requested none.
        var ads = run.AdRequests.Count();

        run.Input.PressKey(Key.Escape);
        PastGrace(run);
        run.Click(At(PauseLayout.Home));
        run.Frames(1);

        Assert.Equal("MainMenu", run.Scene);
        Assert.False(run.Comfort.Pause.IsOpen || run.Engine.Pause.IsPaused);
        // The counter is back at its starting value, so the abandoned line does not leak into the
        // next one.
        Assert.Equal(1, run.General.shadecount);
        Assert.Equal(ads, run.AdRequests.Count());
        // The menu's own load is already counted here, which is why the list below skips one
        // fewer: it then begins with that MainMenu load.
        var loadsBefore = run.Loads.Count();
        // Notes the counter at each arrival in SelectionScene: entry 0 is the way in from the
        // menu, entry 1 the return after the line is finished.
        var shadesAtSelection = new List<int>();
        run.Engine.Scenes.Loaded += (_, scene) =>
        {
            if (scene.Name == "SelectionScene")
            {
                shadesAtSelection.Add(run.General.shadecount);
            }
        };

        var player = run.Autoplay(1500);

        Assert.True(player.IsFinished);
        string[] pass = ["Scene3", "Scene4", "Scene5"];
        // The 18 loads are 4 on the way in, 4 passes of 3 scenes, and 2 after the line. Four full
        // passes, not the two left over from before, show that the line started again from its
        // beginning.
        Assert.Equal(["MainMenu", "SelectionScene", "Scene1", "Scene2", .. pass, .. pass, .. pass, .. pass, "SelectionScene", "Scene6"], run.Loads.Skip(loadsBefore - 1).Take(18));
        // Counted as the player is back at the choice; the run goes on to the main menu, which starts the counters afresh.
        Assert.Equal(5, shadesAtSelection[1]);
        // Four colours in the order they were made, with none left from the interrupted attempt
        // and none counted twice.
        Assert.Equal(["pink", "yellow", "red", "blue"], run.Line(LineNumbers.EyeShadow).FinishedColours);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(17)]
    public void APressInTheCardsFirstMomentsDoesNothingAndIsNotTheScenesEither(int framesAfterOpening)
    {
        var run = new GameRun("Scene2");
        run.Seconds(1);

        run.Input.PressKey(Key.Escape);
        // With 0 the test runs no frame of its own between the key and the click, so the click
        // comes as early as it can; with 17 the grace period must still be holding.
        run.Frames(framesAfterOpening);
        run.Click(At(PauseLayout.Music));

        Assert.True(run.Comfort.Pause.IsOpen);
        Assert.True(run.Engine.Audio.MusicOn);
        // The ignored press is dropped altogether: it neither works the card nor falls through to
        // the scene underneath.
        Assert.Empty(run.Trace.OfKind(TraceKind.Tap));
        // The same click once the moment has passed.
        PastGrace(run);
        run.Click(At(PauseLayout.Music));
        Assert.False(run.Engine.Audio.MusicOn);
    }

    [Fact]
    public void ADoubleClickOnThePauseButtonOpensTheCardAndTheSecondClickDoesNothing()
    {
        var run = new GameRun("Scene2");
        run.Seconds(1);

        run.Click(At(PauseLayout.PauseButton));
        // Five frames between the clicks are well inside the grace period, so the second one
        // cannot close the card that the first has just opened.
        run.Frames(5);
        // Where the card's Resume lies under a second click of a quick hand.
        run.Click(At(PauseLayout.Resume));

        Assert.True(run.Comfort.Pause.IsOpen);
    }

    [Fact]
    public void TabAndTheArrowsMoveTheFocusRoundTheCardAndEnterOrSpacePressIt()
    {
        var run = new GameRun("Scene2");
        var card = run.Comfort.Pause;
        run.Seconds(1);
        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        // The card opens with the focus on Resume and the focus visible, so Enter alone would
        // close it again.
        Assert.Equal((PauseControl.Resume, true), (card.Focused, card.FocusShown));

        // A full circle of seven steps, starting after Resume and ending on it, so the wrap from
        // the last control to the first is covered too.
        PauseControl[] order = [PauseControl.Quit, PauseControl.Music, PauseControl.MusicVolume, PauseControl.Effects, PauseControl.EffectsVolume, PauseControl.Home, PauseControl.Resume];
        foreach (var next in order)
        {
            Press(run, Key.Tab);
            Assert.Equal(next, card.Focused);
        }
        Press(run, Key.TabBack);
        Assert.Equal(PauseControl.Home, card.Focused);
        // Right and Down both step forward like Tab: Home, Resume, Quit, Music. Up and Left step
        // back the same way, from Music to Quit and then to Resume.
        Press(run, Key.Right);
        Press(run, Key.Down);
        Press(run, Key.Down);
        Assert.Equal(PauseControl.Music, card.Focused);
        Press(run, Key.Up);
        Assert.Equal(PauseControl.Quit, card.Focused);
        Press(run, Key.Left);
        Assert.Equal(PauseControl.Resume, card.Focused);

        // Two steps from Resume reach Music; Space then switches it off and Enter switches it on
        // again, so both keys press whatever has the focus.
        Press(run, Key.Down);
        Press(run, Key.Down);
        Press(run, Key.Space);
        Assert.False(run.Engine.Audio.MusicOn);
        Press(run, Key.Enter);
        Assert.True(run.Engine.Audio.MusicOn);

        Press(run, Key.Up);
        Press(run, Key.Up);
        Press(run, Key.Enter);
        Assert.False(card.IsOpen || run.Engine.Pause.IsPaused);
        // None of the keys may reach the scene as a tap, neither while the card is open nor with
        // the Enter that closes it.
        Assert.Empty(run.Trace.OfKind(TraceKind.Tap));
    }

    [Fact]
    public void OnAFocusedSliderLeftAndRightMoveItsVolumeAndEveryVoiceOfItsChannelFollows()
    {
        var run = new GameRun();
        var audio = run.Engine.Audio;
        run.Seconds(4);
        var music = Assert.Single(audio.Voices, v => v.Channel == SoundChannel.Music);
        // The voice's heard volume at full channel volume; the voice may have a level of its own,
        // so the later check is relative to this.
        var full = music.HeardVolume;
        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        // Three steps from Resume: Quit, Music, MusicVolume.
        Press(run, Key.Tab);
        Press(run, Key.Tab);
        Press(run, Key.Tab);
        Assert.Equal(PauseControl.MusicVolume, run.Comfort.Pause.Focused);

        for (var i = 0; i < 3; i++)
        {
            Press(run, Key.Left);
        }
        // Each Left takes off 0.1, so three of them bring 1 down to 0.7, and the playing voice
        // scales by the same factor while effects stay at 1.
        Assert.Equal(0.7f, audio.MusicVolume, 0.001f);
        Assert.Equal(full * 0.7f, music.HeardVolume, 0.001f);
        Assert.Equal(1f, audio.EffectsVolume);
        // On a slider Left changes the value and leaves the focus alone, unlike on the buttons.
        Assert.Equal(PauseControl.MusicVolume, run.Comfort.Pause.Focused);
        // Twelve steps up from 0.7 would give 1.9; the volume must stop at 1.
        for (var i = 0; i < 12; i++)
        {
            Press(run, Key.Right);
        }
        Assert.Equal(1f, audio.MusicVolume);
    }

    [Fact]
    public void KeysPressedWithinOneFrameAreTakenOneAfterAnotherInTheirOrder()
    {
        var run = new GameRun("Scene2");
        run.Seconds(1);
        run.Input.PressKey(Key.Escape);
        run.Frames(1);

        // All five keys arrive before a single frame runs. Taken in order, three Tabs reach
        // MusicVolume and two Lefts lower it to 0.8; a lost key or a different order would end on
        // another control or value.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Left, Key.Left })
        {
            run.Input.PressKey(key);
        }
        run.Frames(1);

        Assert.Equal(PauseControl.MusicVolume, run.Comfort.Pause.Focused);
        Assert.Equal(0.8f, run.Engine.Audio.MusicVolume, 0.001f);
    }

    [Fact]
    public void APressOnASliderSetsItsVolumeWhereItLandsAndADragCarriesIt()
    {
        var run = new GameRun("Scene2");
        var audio = run.Engine.Audio;
        run.Seconds(1);
        run.Input.PressKey(Key.Escape);
        PastGrace(run);
        var track = PauseLayout.EffectsTrack;

        // A quarter of the way along the track must give a volume of 0.25: the press itself sets
        // the value, without a drag.
        run.Input.Press(new Vector2(track.X + (track.Width * 0.25f), track.Center.Y));
        run.Frames(1);
        Assert.Equal(0.25f, audio.EffectsVolume, 0.01f);
        // Left of the track and well off its line: the drag keeps hold of the slider outside its
        // bounds, and the value stops at 0 instead of going negative.
        run.Input.MoveTo(new Vector2(track.X - 100f, track.Center.Y + 60f));
        run.Frames(1);
        Assert.Equal(0f, audio.EffectsVolume);
        run.Input.MoveTo(new Vector2(track.X + (track.Width * 0.6f), track.Y));
        run.Frames(1);
        run.Input.Release();
        run.Frames(1);
        // The pointer is up by now, so moving to the far end must not carry the volume from 0.6 to
        // 1.
        run.Input.MoveTo(new Vector2(track.X + track.Width, track.Y));
        run.Frames(1);

        Assert.Equal(0.6f, audio.EffectsVolume, 0.01f);
        Assert.Equal(1f, audio.MusicVolume);
        Assert.True(run.Comfort.Pause.IsOpen);
    }

    [Fact]
    public void QuitAsksTheHostToEndTheRunByClickOrByKeyboard()
    {
        var clicked = new GameRun("Scene2");
        clicked.Seconds(1);
        clicked.Input.PressKey(Key.Escape);
        PastGrace(clicked);
        clicked.Click(At(PauseLayout.Quit));

        var keyed = new GameRun("Scene2");
        keyed.Seconds(1);
        keyed.Input.PressKey(Key.Escape);
        keyed.Frames(1);
        // Right moves from Resume to Quit. No grace wait is needed here, because only pointer
        // presses are held back.
        Press(keyed, Key.Right);
        Press(keyed, Key.Enter);

        Assert.True(clicked.Comfort.Pause.QuitAsked);
        Assert.True(keyed.Comfort.Pause.QuitAsked);
        // Quitting only raises a flag for the host to read; the scene itself stays loaded.
        Assert.Equal("Scene2", keyed.Scene);
    }

    [Fact]
    public void EveryControlSitsOnTheCardClearOfTheOthers()
    {
        var (x, y, width, height) = PauseLayout.Card;
        var card = new DesignRect(x, y, width, height);
        var controls = PauseLayout.Controls;

        // Both sides are sorted, so this compares contents and not layout order. Every enum value
        // except None and PauseButton must have a place on the card, and a value added to the enum
        // without one fails here.
        Assert.Equal(Enum.GetValues<PauseControl>().Except([PauseControl.None, PauseControl.PauseButton]).Order(), controls.Select(c => c.Control).Order());
        foreach (var control in controls)
        {
            Assert.True(card.Contains(new Vector2(control.Bounds.X, control.Bounds.Y)) && card.Contains(new Vector2(control.Bounds.X + control.Bounds.Width, control.Bounds.Y + control.Bounds.Height)), $"{control.Control} leaves the card");
            // A round control is probed at its circle's centre and the others at the middle of
            // their bounds; the lookup must return that very control.
            Assert.Equal(control.Control, PauseLayout.CardControlAt(control.Round is { } round ? new Vector2(round.X, round.Y) : control.Bounds.Center));
            foreach (var other in controls.Where(o => o != control))
            {
                // Two rectangles are clear of each other if one ends before the other begins on at
                // least one axis; edges that only touch count as clear.
                var apart = control.Bounds.X + control.Bounds.Width <= other.Bounds.X || other.Bounds.X + other.Bounds.Width <= control.Bounds.X
                    || control.Bounds.Y + control.Bounds.Height <= other.Bounds.Y || other.Bounds.Y + other.Bounds.Height <= control.Bounds.Y;
                Assert.True(apart, $"{control.Control} overlaps {other.Control}");
            }
        }
    }

    [Fact]
    public void TheSplashOffersNoWayHome()
    {
        var run = new GameRun();
        run.Frames(5);
        run.Input.PressKey(Key.Escape);
        // Past the grace period, so that the click on Home is refused by the splash and not merely
        // by the timing.
        PastGrace(run);
        run.Click(At(PauseLayout.Home));
        run.Frames(2);

        Assert.False(run.Comfort.Pause.CanGoHome);
        Assert.Equal("Splash", run.Scene);
        // A refused Home leaves the card open, so the player can still resume.
        Assert.True(run.Comfort.Pause.IsOpen);
    }

    [Fact]
    public void HomeIsOfferedOnceTheSplashHasGoneAndStillOnTheMenu()
    {
        var run = new GameRun();
        run.Frames(2);
        Assert.False(run.Comfort.Pause.CanGoHome);

        Assert.True(run.RunUntil(() => run.Scene != "Splash", 30));
        run.Frames(1);
        Assert.True(run.Comfort.Pause.CanGoHome);

        // Loads the menu directly and checks that Home stays on offer even where it leads to the
        // scene already showing.
        run.Engine.Scenes.Load(PauseCard.HomeScene);
        run.Frames(2);
        Assert.Equal(PauseCard.HomeScene, run.Scene);
        Assert.True(run.Comfort.Pause.CanGoHome);
    }

    /// <summary>Frames past the card's first moments, in which it takes no press.</summary>
    private static void PastGrace(GameRun run) => run.Frames((int)Math.Ceiling(PauseCard.PressGrace / HeadlessRunner.FrameSeconds) + 1);

    /// <summary>
    /// Runs one frame after the key so that its effect can be checked at once; keys are not taken
    /// until a frame runs.
    /// </summary>
    private static void Press(GameRun run, Key key)
    {
        run.Input.PressKey(key);
        run.Frames(1);
    }
}
