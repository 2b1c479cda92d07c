/*
 * Checks when a screenshot falls due and what its file is called. The schedule is fed trace events
 * through Write and asked with TakeDue, which hands out a name once and null otherwise; both are
 * given the time, so no test waits on a clock.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

public sealed class ScreenshotScheduleTests
{
    private readonly ScreenshotSchedule schedule = new();

    [Fact]
    public void EachSceneIsTakenOnceASecondAndAHalfAfterItsLoadNumberedInLoadOrder()
    {
        Load("Splash", 0.0);
        Assert.Null(schedule.TakeDue(1.49));
        Assert.Equal("01-Splash.png", schedule.TakeDue(1.5));
        Assert.Null(schedule.TakeDue(1.6));

        Load("MainMenu", 3.0);
        Assert.Null(schedule.TakeDue(4.0));
        // Due at 3.0 + 1.5 = 4.5; a question that comes a little late still gets the picture.
        Assert.Equal("02-MainMenu.png", schedule.TakeDue(4.6));
    }

    [Fact]
    public void ASceneLeftBeforeItsTimeGetsNoPictureButKeepsItsNumber()
    {
        Load("Scene1", 0.0);
        // Scene2 loads before Scene1 is due at 1.5, which drops Scene1's picture. Numbers are
        // given at the load, so Scene2 is still 02, due at 2.5.
        Load("Scene2", 1.0);
        Assert.Null(schedule.TakeDue(1.5));
        Assert.Equal("02-Scene2.png", schedule.TakeDue(2.5));
    }

    [Fact]
    public void OnlyLoadsCount()
    {
        schedule.Write(new TraceEvent(1, 0.0, TraceKind.Log, Text: "Next Scene...!!!"));
        schedule.Write(new TraceEvent(1, 0.0, TraceKind.Tap, Object: "handle", Message: "Handle"));
        Load("Scene3", 0.5);
        Assert.Equal("01-Scene3.png", schedule.TakeDue(2.0));
    }

    [Fact]
    public void WithStepsEveryTapGetsAPictureNumberedWithinItsScene()
    {
        var steps = new ScreenshotSchedule(steps: true);
        steps.Write(new TraceEvent(0, 0.0, TraceKind.Load, Scene: "Scene1"));
        Assert.Equal("01-Scene1.png", steps.TakeDue(1.5));
        steps.Write(new TraceEvent(1, 2.0, TraceKind.Tap, Object: "handle", Message: "Handle"));
        // A tap's picture comes sooner than a scene's: not yet 0.5 s after the tap, but there by
        // 0.7 s.
        Assert.Null(steps.TakeDue(2.5));
        Assert.Equal("01-Scene1-01.png", steps.TakeDue(2.7));
        steps.Write(new TraceEvent(2, 3.0, TraceKind.Tap, Object: "btnpress", Message: "BtnPress"));
        Assert.Equal("01-Scene1-02.png", steps.TakeDue(3.7));

        // A tap that loads the next scene leaves its picture to that scene's own.
        steps.Write(new TraceEvent(3, 4.0, TraceKind.Tap, Object: "NextBtn", Message: "NextBtn"));
        steps.Write(new TraceEvent(3, 4.0, TraceKind.Load, Scene: "Scene2"));
        // The tap's picture would have been due by now, but the load at the same time has replaced
        // it with Scene2's, due at 4.0 + 1.5.
        Assert.Null(steps.TakeDue(4.7));
        Assert.Equal("02-Scene2.png", steps.TakeDue(5.5));
    }

    private void Load(string scene, double time) => schedule.Write(new TraceEvent(0, time, TraceKind.Load, Scene: scene));
}
