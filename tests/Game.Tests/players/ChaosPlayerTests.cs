using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>Short chaos runs from every scene of the build, so that scenes added later are played too.</summary>
public class ChaosPlayerTests
{
    private const double Seconds = 150;

    public static TheoryData<string> BuildScenes => [.. GameRun.Library.BuildList];

    [Theory]
    [MemberData(nameof(BuildScenes))]
    public void ChaosFromEverySceneNeitherCrashesNorLocks(string scene)
    {
        foreach (var seed in new[] { 1, 2, 3 })
        {
            ChaosPlayer chaos = null!;
            var run = new GameRun(scene, seed: seed, afterSplash: true, beforeStart: r => chaos = new ChaosPlayer(r.Engine, GameRun.Script, r.Input, seed));

            // An exception out of a frame fails the test here.
            HeadlessRunner.Run(run.Engine, null, Seconds, () => chaos.IsFinished, chaos.BeforeFrame);

            Assert.True(chaos.InputEvents > 0, $"seed {seed}: no input reached the game");
            if (chaos.Stuck is { } stuck)
            {
                // A stand-in scene with no control at all is a dead end by design until its line is built.
                Assert.True(IsStandIn(run.Scene), $"seed {seed}: {stuck}");
            }
        }
    }

    [Fact]
    public void TheStuckDetectorStopsAtASceneWithNoWayOn()
    {
        // Every colour used and a fresh pass of Scene3: no handle is left, and nothing is scheduled.
        ChaosPlayer chaos = null!;
        var run = new GameRun("Scene3", afterSplash: true, beforeStart: r => chaos = new ChaosPlayer(r.Engine, GameRun.Script, r.Input, 7));
        run.Frames(1);
        run.General.scene3handle1 = run.General.scene3handle2 = run.General.scene3handle3 = run.General.scene3handle4 = "no";
        run.Engine.Scenes.Load("Scene3");

        HeadlessRunner.Run(run.Engine, null, 300, () => chaos.IsFinished, chaos.BeforeFrame);

        Assert.Equal("Scene3", run.Scene);
        Assert.StartsWith("chaos player is stuck in \"Scene3\" ", chaos.Stuck, StringComparison.Ordinal);
        Assert.EndsWith("no control usable and nothing scheduled for 20 s", chaos.Stuck, StringComparison.Ordinal);
        Assert.Contains(run.Errors, e => e.Text == chaos.Stuck);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        string Play(int seed)
        {
            ChaosPlayer chaos = null!;
            var run = new GameRun(seed: seed, afterSplash: true, beforeStart: r => chaos = new ChaosPlayer(r.Engine, GameRun.Script, r.Input, seed));
            HeadlessRunner.Run(run.Engine, null, 120, () => chaos.IsFinished, chaos.BeforeFrame);
            return string.Join(" ", run.Trace.Events.Select(e => $"{e.Frame}:{e.Kind}:{e.Scene}{e.Object}{e.Message}{e.Arg}"));
        }

        Assert.Equal(Play(11), Play(11));
        Assert.NotEqual(Play(11), Play(12));
    }

    private static bool IsStandIn(string scene)
    {
        foreach (var obj in GameRun.Library.Build(scene).AllObjects())
        {
            if (obj.GetComponent<TouchButton>() is not null || obj.Components.Any(c => c is IPointerHandler))
            {
                return false;
            }
        }
        return true;
    }
}
