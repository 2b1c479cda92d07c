/*
 * Drives WarmUpSteps with delegates that leave a trace, to check its pacing: one step a frame,
 * held until the window size has repeated for steadyFrames calls, and none after the last.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class WarmUpStepsTests
{
    [Fact]
    public void StepsRunOneAFrameOnceTheWindowHasKeptItsSizeAndThenNeverAgain()
    {
        var ran = new List<string>();
        var steps = new WarmUpSteps([() => ran.Add("a"), () => ran.Add("b"), () => ran.Add("c")], steadyFrames: 3);

        var stepped = Enumerable.Range(0, 8).Select(_ => steps.Step(1280, 720)).ToList();

        Assert.Equal(["a", "b", "c"], ran);
        // Frames 1 and 2 wait for the size to hold.
        Assert.Equal([false, false, true, true, true, false, false, false], stepped);
        Assert.True(steps.IsDone);
    }

    [Fact]
    public void AResizeHoldsTheNextStepBackUntilTheNewSizeHasHeld()
    {
        var ran = 0;
        var steps = new WarmUpSteps([() => ran++, () => ran++, () => ran++], steadyFrames: 2);

        // The second call at 1280x720 runs a step; the first at 1920x1080 starts the count again,
        // so the next step waits for the fourth call.
        steps.Step(1280, 720);
        steps.Step(1280, 720);
        steps.Step(1920, 1080);
        var whileResizing = ran;
        steps.Step(1920, 1080);

        Assert.Equal(1, whileResizing);
        Assert.Equal(2, ran);
        Assert.False(steps.IsDone);
    }
}
