/*
 * Starts a GameRun in a named scene, taps controls in several states and checks how
 * `Comfort.NotYet` responds. A tap on a control that is not on yet must be counted, sound a clip
 * and shake the control, yet leave the scene and the trace as they were. Used, hidden and live
 * controls must get no such answer. Most tests go through `Play`, which sets up the run, performs
 * the set-up taps and then taps the control or merely lets frames pass, so two otherwise equal
 * runs can be compared.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class NotYetAnswerTests
{
    public static TheoryData<string, string, string> WaitingControls => new()
    {
        // scene, the taps that set the step up, the control that is not on yet
        { "Scene5", "", "handle" },
        { "Scene10", "btnpressbeld", "btnpressbwl" },
        { "Scene2", "", "Onbtn" },
        { "Scene7", "", "handle" },
    };

    [Theory]
    [MemberData(nameof(WaitingControls))]
    public void ATapOnAControlNotOnYetShakesItAndSoundsButChangesNothingElse(string scene, string setUp, string control)
    {
        // Two runs differing only in the tap: whatever the tap changed shows up as a difference
        // between them.
        var tapped = Play(scene, setUp, control, tap: true);
        var untouched = Play(scene, setUp, control, tap: false);

        Assert.Equal(1, tapped.Comfort.NotYet.Answered);
        Assert.Contains(Recorder(tapped).Records, r => r.Kind == AudioRecordKind.Start && r.Clip == NotYetAnswer.SoundName && r.Owner == control);
        // The scene and its record are as if the tap had not been.
        Assert.Equal(SceneDump.Of(untouched.Engine.Scenes.Current), SceneDump.Of(tapped.Engine.Scenes.Current));
        // The trace is compared as text, event by event, so an added, missing or reordered event
        // fails here.
        Assert.Equal(Described(untouched), Described(tapped));
        Assert.DoesNotContain(tapped.Trace.OfKind(TraceKind.Tap), t => t.Object == control);
        Assert.Empty(tapped.Errors);
    }

    [Fact]
    public void TheShakeSwingsTheControlAndBringsItBackToRest()
    {
        var run = new GameRun("Scene5");
        run.Frames(2);
        var rest = run.Find("handle").Transform.RawLocalEulerAngles;

        run.Input.PressAt(run.Position("handle") with { Z = 0f });
        // Three frames in, with the pointer still down, the control must be off its rest angle; a
        // shake that waited for the release would fail.
        run.Frames(3);
        Assert.Same(run.Find("handle"), run.Comfort.NotYet.Shaking);
        Assert.NotEqual(rest.Z, run.Find("handle").Transform.RawLocalEulerAngles.Z);
        run.Input.Release();
        // The extra 0.1 second carries the run past the end of the shake, when the exact rest
        // angles must be back.
        run.Seconds(NotYetAnswer.ShakeSeconds + 0.1);

        Assert.Null(run.Comfort.NotYet.Shaking);
        Assert.Equal(rest, run.Find("handle").Transform.RawLocalEulerAngles);
        Assert.False(run.ButtonOn("handle"));
    }

    /// <summary>
    /// The middle column tells the states apart: `startbeltbtn` tapped in the set-up is a used
    /// control, while with an empty set-up the same button is still live.
    /// </summary>
    public static TheoryData<string, string, string> SilentControls => new()
    {
        // A used control stays off for good, a hidden one is not there, a live one works as ever.
        { "Scene5", "startbeltbtn", "startbeltbtn" },
        { "Scene5", "", "NextBtn" },
        { "Scene5", "", "startbeltbtn" },
    };

    [Theory]
    [MemberData(nameof(SilentControls))]
    public void UsedHiddenAndLiveControlsGetNoNotYet(string scene, string setUp, string control)
    {
        var run = Play(scene, setUp, control, tap: true);

        Assert.Equal(0, run.Comfort.NotYet.Answered);
        Assert.DoesNotContain(Recorder(run).Records, r => r.Clip == NotYetAnswer.SoundName);
    }

    [Fact]
    public void EarlyTapsOnScene10sForwardButtonAreAnsweredAndTheBeltWaitsForTheFullPan()
    {
        var run = new GameRun("Scene10");
        run.General.scene9blushercolor = "brown";
        run.Frames(2);
        run.Tap("btnpressbeld");
        Assert.True(run.TapWhenUsable("handle", 4));

        run.Tap("btnpressbwl");
        run.Seconds(2);
        run.Tap("btnpressbwl");

        // Both early taps count, though they fall on the same control two seconds apart.
        Assert.Equal(2, run.Comfort.NotYet.Answered);
        Assert.NotEqual("blusher2", run.Find("BeltParent").Require<Animation>().CurrentClip);
        Assert.DoesNotContain(run.Trace.OfKind(TraceKind.Tap), t => t.Object == "btnpressbwl");
        Assert.True(run.TapWhenUsable("btnpressbwl", 12));
        Assert.Equal("blusher2", run.Find("BeltParent").Require<Animation>().CurrentClip);
        // Still 2: the tap that was accepted must not be answered as an early one as well.
        Assert.Equal(2, run.Comfort.NotYet.Answered);
    }

    private static GameRun Play(string scene, string setUp, string control, bool tap)
    {
        // The run starts directly in the scene, so the colours are put in by hand before the first
        // frames run.
        var run = new GameRun(scene);
        run.General.scene9blushercolor = "pink";
        run.General.scene6lipstickcolor = "red";
        run.Frames(2);
        // Removing empty entries makes an empty set-up mean no taps at all, instead of one tap on
        // a nameless control.
        foreach (var name in setUp.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(run.TapWhenUsable(name, 10), $"\"{name}\" never came on");
        }
        run.Seconds(0.5);
        if (tap)
        {
            run.Tap(control);
        }
        else
        {
            run.Frames(8);
        }
        // Gives a shake time to run out, so that the callers compare scenes at rest.
        run.Seconds(1);
        return run;
    }

    private static AudioRecorder Recorder(GameRun run) => Assert.IsType<AudioRecorder>(run.Engine.Audio.Output);

    private static List<string> Described(GameRun run) => [.. run.Trace.Events.Select(e => e.ToString())];
}
