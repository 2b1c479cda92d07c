/*
 * Checks how tweens repeat and how their completions are called. A TweenWorld steps the engine in
 * fixed frames, and its recorder components note the name, time and position of each call. The
 * tests cover the number and time of the calls for each loop mode, the path of a ping-pong and a
 * restart, the order of values and completions within a frame, and completions that throw, are
 * missing or start a new tween.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests.Tweens;

public sealed class TweenLoopTests
{
    private static readonly Vector3 Target = new(4f, 0f, 0f);

    /// <summary>
    /// Each leg of a ping-pong counts as a run. In 5.1 s there are ten runs of 0.5 s. With 64
    /// frames a second, a run of 0.3 s lasts 19.2 frames; rounding each up to 20 would leave only
    /// 19 calls in 6.1 s, so the expected 20 proves that the rest of a frame is carried over.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.None, 0.5f, 5.1f, 1)]
    [InlineData(LoopMode.Restart, 0.5f, 5.1f, 10)]
    [InlineData(LoopMode.PingPong, 0.5f, 5.1f, 10)]
    [InlineData(LoopMode.PingPong, 0.5f, 0.4f, 0)]
    // Runs that end between frames: what is left of the frame counts towards the next run.
    [InlineData(LoopMode.PingPong, 0.3f, 6.1f, 20)]
    [InlineData(LoopMode.Restart, 0.3f, 6.1f, 20)]
    public void ALoopingTweenCallsItsCompletionAtTheEndOfEveryRun(LoopMode loop, float run, float seconds, int calls)
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(run), loop: loop, onComplete: "Done");

        world.Run(seconds);

        var recorded = TweenWorld.CallsOn(world.Box).Calls;
        Assert.Equal(calls, recorded.Count);
        for (var i = 0; i < calls; i++)
        {
            // A call comes in the first frame that reaches the end of its run, so it may be up to
            // one frame late but not early, apart from rounding.
            Assert.InRange(recorded[i].Time, ((i + 1) * run) - 1e-4, ((i + 1) * run) + TweenWorld.Frame);
        }
        Assert.Equal(loop != LoopMode.None, world.Tweens.IsRunning(world.Box, TweenKind.Move));
    }

    [Fact]
    public void APingPongRunsBackToItsStartWithTheCurveMirroredInTime()
    {
        // A bobbing arrow at depth 5 whose target lies at depth -1: the depth moves with it.
        var world = new TweenWorld();
        var start = new Vector3(1f, 1f, 5f);
        var target = new Vector3(1f, 0.8f, -1f);
        world.Box.Transform.Position = start;
        world.Tweens.Move(world.Box, target, TweenTiming.Over(0.5f), Ease.OutSine, LoopMode.PingPong);

        world.Run(0.5f);
        Assert.Equal(target, world.Box.Transform.Position);
        world.Run(0.125f);
        // A quarter of the way back is the curve at 0.75, about 0.924, which puts the depth near
        // -0.54. Starting the curve afresh for the way back would give about 1.30 instead.
        var share = Easing.Evaluate(Ease.OutSine, 0.75f);
        Assert.Equal(5f + (-6f * share), world.Box.Transform.Position.Z, 4);
        world.Run(0.375f);
        Assert.Equal(start, world.Box.Transform.Position);
        world.Run(0.5f);
        Assert.Equal(target, world.Box.Transform.Position);
    }

    [Fact]
    public void ARestartJumpsBackToItsStartForTheNextRun()
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(0.5f), loop: LoopMode.Restart);

        world.Run(0.5f);
        // The frame that ends a run shows the target itself; the jump to the start is seen only in
        // the next frame, one frame's travel into the new run.
        Assert.Equal(Target, world.Box.Transform.Position);
        world.Frames(1);
        Assert.Equal(Target.X * TweenWorld.Frame / 0.5f, world.Box.Transform.Position.X, 4);
        world.Run(0.25f);
        Assert.Equal(new Vector3(2f + (Target.X * TweenWorld.Frame / 0.5f), 0f, 0f), world.Box.Transform.Position);
    }

    [Fact]
    public void CompletionsComeAfterEveryValueOfTheFrameIsWritten()
    {
        var world = new TweenWorld();
        TweenWorld.CallsOn(world.Box).Watch = world.Other;
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(0.5f), onComplete: "Done");
        // Asked for after the box's move, so a completion called as soon as its own tween was done
        // would see this object short of its target.
        world.Tweens.Move(world.Other, new Vector3(0f, 3f, 0f), TweenTiming.Over(0.5f));

        world.Run(0.5f);

        var call = Assert.Single(TweenWorld.CallsOn(world.Box).Calls);
        Assert.Equal(Target, call.Position);
        Assert.Equal(new Vector3(0f, 3f, 0f), TweenWorld.CallsOn(world.Box).WatchedPosition);
    }

    [Fact]
    public void ACompletionGoesToTheGivenObjectOrElseToTheTweenedOne()
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(0.5f), onComplete: "Other", completionTarget: world.Other);
        world.Tweens.Scale(world.Box, Vector3.One * 2f, TweenTiming.Over(0.5f), onComplete: "Done");

        world.Run(0.5f);

        Assert.Equal(["Done"], TweenWorld.CallsOn(world.Box).Calls.Select(c => c.Method));
        Assert.Equal(["Other"], TweenWorld.CallsOn(world.Other).Calls.Select(c => c.Method));
    }

    [Fact]
    public void AnEmptyCompletionNameCallsNothingAndReportsNothing()
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(0.5f), loop: LoopMode.PingPong);

        // Four runs end in this time, and none of them may lead to a call or a fault.
        world.Run(2f);

        Assert.Empty(TweenWorld.CallsOn(world.Box).Calls);
        Assert.Equal(0, world.Engine.Faults.Count);
    }

    [Fact]
    public void AFaultyOrMissingCompletionIsReportedAndTheTweensGoOn()
    {
        var world = new TweenWorld();
        TweenWorld.CallsOn(world.Box).Throws = true;
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(0.5f), loop: LoopMode.PingPong, onComplete: "Done");
        world.Tweens.Scale(world.Other, Vector3.One * 2f, TweenTiming.Over(0.5f), onComplete: "NoSuchMethod");

        world.Run(1f);

        // The throwing completion is called again on the second leg, so a fault does not end the
        // loop.
        Assert.Equal(2, TweenWorld.CallsOn(world.Box).Count("Done"));
        Assert.Equal(Vector3.Zero, world.Box.Transform.Position);
        Assert.Equal(Vector3.One * 2f, world.Other.Transform.LocalScale);
        // Two faults come from the throwing completion and one from the missing method.
        Assert.Equal(3, world.Engine.Faults.Count);
        Assert.Contains(world.Engine.Faults.Recent, f => f.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void ACompletionMayStartATweenThatReplacesTheOneThatCalledIt()
    {
        // The jelly pulse: the first run's completion starts a second scale tween of the same object.
        var world = new TweenWorld(scene =>
        {
            var jelly = new GameObject("jelly");
            jelly.AddComponent<Jelly>();
            scene.AddRoot(jelly);
        });
        var jelly = world.Engine.Scenes.Find("jelly");
        world.Tweens.Scale(jelly, new Vector3(0.9f, 1f, 1f), TweenTiming.Over(0.25f), Ease.OutElastic, LoopMode.PingPong, "scaleeffect", jelly);

        var scales = world.Sample(1.75f, () => jelly.Transform.LocalScale);

        // Samples are taken once a frame, 64 to a second, so index 15 is at 0.25 s, the end of the
        // first run. The replacement starts there, reaches its target 0.75 s later at index 63,
        // and is back at its own start, the scale it took over, at index 111.
        Assert.Equal(new Vector3(0.9f, 1f, 1f), scales[15]);
        Assert.Equal(new Vector3(1f, 0.9f, 1f), scales[63]);
        Assert.Equal(new Vector3(0.9f, 1f, 1f), scales[111]);
        // The replaced ping-pong never ends a second run, so its completion is called once.
        Assert.Equal(1, jelly.Require<Jelly>().Calls);
        Assert.Equal(1, world.Tweens.Count);
    }

    public sealed class Jelly : Behaviour
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Found by its name, which must match the text given as the completion. The new tween has
        /// the same kind and object as the one that called it and therefore replaces it; it names
        /// no completion, so the chain ends here.
        /// </summary>
        public void scaleeffect()
        {
            Calls++;
            Engine.Tweens.Scale(GameObject, new Vector3(1f, 0.9f, 1f), TweenTiming.Over(0.75f), Ease.OutElastic, LoopMode.PingPong);
        }
    }
}
