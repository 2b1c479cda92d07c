using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class PauseCardTests
{
    private static Vector2 At(DesignCircle control) => new(control.X, control.Y);

    [Fact]
    public void EscapeOrThePauseButtonOpensTheCardAndEscapeOrResumeClosesIt()
    {
        var run = new GameRun("Scene2");
        var card = run.Comfort.Pause;
        run.Seconds(1);

        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        var time = run.Engine.Time.Time;
        run.Frames(120);
        Assert.True(card.IsOpen && run.Engine.Pause.IsPaused);
        Assert.Equal(time, run.Engine.Time.Time);

        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        Assert.False(card.IsOpen || run.Engine.Pause.IsPaused);

        run.Click(At(PauseLayout.PauseButton));
        Assert.True(card.IsOpen);
        run.Click(At(PauseLayout.Resume));
        run.Frames(1);
        Assert.False(card.IsOpen);
        Assert.True(run.Engine.Time.Time > time);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void WhileTheCardIsOpenTheSceneHearsNoPressAndTheTraceNoTime()
    {
        var run = new GameRun();
        run.Seconds(10);
        Assert.True(run.ButtonOn("play"));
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
        run.Tap("play");
        Assert.Equal("SelectionScene", run.Scene);
    }

    [Fact]
    public void APauseLeavesWhatTheTraceRecordsAsItWasWithoutOne()
    {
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
        var music = Assert.Single(audio.Voices, v => v.Channel == SoundChannel.Music);

        run.Input.PressKey(Key.M);
        run.Frames(1);
        Assert.Equal((false, false, 0f), (audio.MusicOn, audio.EffectsOn, music.HeardVolume));
        run.Input.PressKey(Key.M);
        run.Frames(1);
        Assert.Equal((true, true), (audio.MusicOn, audio.EffectsOn));
        Assert.True(music.HeardVolume > 0f);

        run.Click(At(PauseLayout.PauseButton));
        run.Click(At(PauseLayout.Music));
        Assert.Equal((false, true), (audio.MusicOn, audio.EffectsOn));
        run.Click(At(PauseLayout.Effects));
        run.Click(At(PauseLayout.Music));
        Assert.Equal((true, false), (audio.MusicOn, audio.EffectsOn));
        // M while paused: something is off, so everything goes off.
        run.Input.PressKey(Key.M);
        run.Frames(1);
        Assert.Equal((false, false), (audio.MusicOn, audio.EffectsOn));
        Assert.True(run.Comfort.Pause.IsOpen);
        Assert.True(((AudioRecorder)audio.Output).Paused);
    }

    [Fact]
    public void HomeFromTheMiddleOfALineReachesTheMenuAndTheLineCanThenBePlayedToItsEnd()
    {
        var run = new GameRun();
        var passes = 0;
        run.Engine.Scenes.Loaded += (_, scene) => passes += scene.Name == "Scene4" ? 1 : 0;
        run.Autoplay(900, () => passes == 2);
        Assert.Equal(3, run.General.shadecount);
        // The card waits while an ad covers the screen; the interstitial closes itself.
        Assert.True(run.RunUntil(() => !run.Engine.Ads.BlocksInput, 60));
        // The built-in player may be holding a cup: it lets go.
        run.Input.Release();
        run.Frames(1);
        var ads = run.AdRequests.Count();

        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        run.Click(At(PauseLayout.Home));
        run.Frames(1);

        Assert.Equal("MainMenu", run.Scene);
        Assert.False(run.Comfort.Pause.IsOpen || run.Engine.Pause.IsPaused);
        Assert.Equal(1, run.General.shadecount);
        Assert.Equal(ads, run.AdRequests.Count());
        var loadsBefore = run.Loads.Count();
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
        Assert.Equal(["MainMenu", "SelectionScene", "Scene1", "Scene2", .. pass, .. pass, .. pass, .. pass, "SelectionScene", "Scene6"], run.Loads.Skip(loadsBefore - 1).Take(18));
        // Counted as the player is back at the choice; the run goes on to the main menu, which starts the counters afresh.
        Assert.Equal(5, shadesAtSelection[1]);
        Assert.Equal(["pink", "yellow", "red", "blue"], run.Line(LineNumbers.EyeShadow).FinishedColours);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AClickInTheFrameThatOpensTheCardIsTheCards()
    {
        var run = new GameRun("Scene2");
        run.Seconds(1);

        run.Input.PressKey(Key.Escape);
        run.Click(At(PauseLayout.Music));

        Assert.True(run.Comfort.Pause.IsOpen);
        Assert.False(run.Engine.Audio.MusicOn);
        Assert.Empty(run.Trace.OfKind(TraceKind.Tap));
    }

    [Fact]
    public void TheSplashOffersNoWayHome()
    {
        var run = new GameRun();
        run.Frames(5);
        run.Input.PressKey(Key.Escape);
        run.Frames(1);
        run.Click(At(PauseLayout.Home));
        run.Frames(2);

        Assert.False(run.Comfort.Pause.CanGoHome);
        Assert.Equal("Splash", run.Scene);
        Assert.True(run.Comfort.Pause.IsOpen);
    }
}
