/*
 * Checks what a single tween request does: when it starts, how long it takes, and how it gets on
 * with a tween already running on the object. Requests go to world.Tweens, or from a behaviour's
 * Start, and world.Run then advances the engine by whole frames. An object has one tween of a kind
 * at a time: a repeated request is dropped, a different one takes over from the current value, and
 * other kinds run beside it. Most distances and times are chosen to give exact results, so
 * positions are compared without a tolerance.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests.Tweens;

public sealed class TweenRequestTests
{
    private static readonly Vector3 Target = new(4f, 0f, 0f);

    /// <summary>
    /// Names the one argument in which the second request differs from the first; None repeats the
    /// request unchanged.
    /// </summary>
    public enum Change
    {
        None,
        Target,
        TargetDepth,
        Duration,
        Speed,
        Delay,
        Ease,
        Loop,
        CompletionName,
        CompletionTarget,
    }

    [Fact]
    public void MoveGoesLinearlyToItsTargetAndCompletesOnce()
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, new Vector3(4f, 2f, 0f), TweenTiming.Over(1f), onComplete: "Done");

        world.Run(0.5f);
        Assert.Equal(new Vector3(2f, 1f, 0f), world.Box.Transform.Position);
        Assert.True(world.Tweens.IsRunning(world.Box, TweenKind.Move));

        world.Run(0.5f);
        Assert.Equal(new Vector3(4f, 2f, 0f), world.Box.Transform.Position);
        var call = Assert.Single(TweenWorld.CallsOn(world.Box).Calls);
        Assert.Equal(("Done", 1.0), (call.Method, call.Time));

        // Running on shows that a finished tween neither calls again nor stays in the count.
        world.Run(1f);
        Assert.Single(TweenWorld.CallsOn(world.Box).Calls);
        Assert.False(world.Tweens.IsRunning(world.Box, TweenKind.Move));
        Assert.Equal(0, world.Tweens.Count);
    }

    [Theory]
    [InlineData(Change.None, false)]
    [InlineData(Change.Target, true)]
    [InlineData(Change.TargetDepth, true)]
    [InlineData(Change.Duration, true)]
    [InlineData(Change.Speed, true)]
    [InlineData(Change.Delay, true)]
    [InlineData(Change.Ease, true)]
    [InlineData(Change.Loop, true)]
    [InlineData(Change.CompletionName, true)]
    [InlineData(Change.CompletionTarget, true)]
    public void ARequestEqualToTheRunningTweenIsDroppedAndAnyOtherReplacesIt(Change change, bool replaces)
    {
        var world = new TweenWorld();
        // The loop mode, curve, completion and receiver are given in full, so that the second
        // request can differ in exactly one of them.
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(1f), Ease.Linear, LoopMode.None, "Done", world.Box);
        world.Run(0.5f);

        // Half-way there, at (2, 0, 0): ask again, with one value changed.
        var target = change switch
        {
            Change.Target => new Vector3(4f, 1f, 0f),
            Change.TargetDepth => new Vector3(4f, 0f, -1f),
            _ => Target,
        };
        var timing = change switch
        {
            Change.Duration => TweenTiming.Over(2f),
            Change.Speed => TweenTiming.AtSpeed(1f),
            Change.Delay => TweenTiming.Over(1f, 0.25f),
            _ => TweenTiming.Over(1f),
        };
        // Any replacement needs at least 1 s from here, so none can arrive in the 0.5 s that
        // follow. With only the completion name changed, for example, the box is at (3, 0, 0) by
        // then. At speed 1 the remaining 2 units take 2 s.
        world.Tweens.Move(
            world.Box,
            target,
            timing,
            change == Change.Ease ? Ease.OutSine : Ease.Linear,
            change == Change.Loop ? LoopMode.PingPong : LoopMode.None,
            change == Change.CompletionName ? "Other" : "Done",
            change == Change.CompletionTarget ? world.Other : world.Box);
        world.Run(0.5f);

        // The first tween would have arrived and called Done by now; a replacement started from (2, 0, 0).
        var arrived = world.Box.Transform.Position == Target;
        Assert.Equal(!replaces, arrived);
        Assert.Equal(replaces ? 0 : 1, TweenWorld.CallsOn(world.Box).Count("Done"));
        Assert.Equal(replaces, world.Tweens.IsRunning(world.Box, TweenKind.Move));
        Assert.Equal(replaces ? 1 : 0, world.Tweens.Count);
    }

    [Fact]
    public void AReplacementStartsFromTheCurrentValueAndRunsItsOwnTime()
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(1f), onComplete: "Done");
        world.Run(0.5f);
        // Takes over at (2, 0, 0), so only y still has to change. The completion of the replaced
        // move is lost, and the new one comes a full second after this request, at 1.5.
        world.Tweens.Move(world.Box, new Vector3(2f, 4f, 0f), TweenTiming.Over(1f), onComplete: "Other");

        world.Run(0.5f);
        Assert.Equal(new Vector3(2f, 2f, 0f), world.Box.Transform.Position);
        world.Run(0.5f);
        Assert.Equal(new Vector3(2f, 4f, 0f), world.Box.Transform.Position);
        var call = Assert.Single(TweenWorld.CallsOn(world.Box).Calls);
        Assert.Equal(("Other", 1.5), (call.Method, call.Time));
    }

    [Fact]
    public void TweensOfDifferentKindsRunSideBySideOnOneObject()
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(1f));
        world.Tweens.Scale(world.Box, new Vector3(2f, 3f, 1f), TweenTiming.Over(1f));
        world.Tweens.RotateZ(world.Box, 90f, TweenTiming.Over(1f));
        Assert.Equal(3, world.Tweens.Count);

        world.Run(0.5f);
        Assert.Equal(new Vector3(2f, 0f, 0f), world.Box.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 2f, 1f), world.Box.Transform.LocalScale);
        Assert.Equal(45f, world.Box.Transform.EulerAngles.Z, 4);
    }

    /// <summary>
    /// The move covers 5 units at speed 2 in 2.5 s. A turn of more than 180 degrees is changed by
    /// one full turn: from 10 to 350 is 340, which becomes -20 and takes 2 s at speed 10. Only one
    /// turn is taken off, so -1080 becomes -720 and takes 16 s at speed 45.
    /// </summary>
    [Theory]
    [InlineData(TweenKind.Move, 0f, 0f, 3f, 4f, 2f, 2.5f)]
    [InlineData(TweenKind.Scale, 1f, 1f, 0.98f, 1f, 0.1f, 0.2f)]
    [InlineData(TweenKind.Rotate, 5f, 0f, -5f, 0f, 45f, 10f / 45f)]
    [InlineData(TweenKind.Rotate, -3f, 0f, 3f, 0f, 3f, 2f)]
    [InlineData(TweenKind.Rotate, 10f, 0f, 350f, 0f, 10f, 2f)]
    [InlineData(TweenKind.Rotate, 0f, 0f, -1080f, 0f, 45f, 16f)]
    public void ASpeedGivesTheDistanceOverTheSpeedAsTheTime(TweenKind kind, float fromX, float fromY, float toX, float toY, float speed, float seconds)
    {
        // For a rotate, x is the z angle; its distance is taken after the short-way change.
        var world = new TweenWorld();
        var box = world.Box;
        var timing = TweenTiming.AtSpeed(speed);
        switch (kind)
        {
            case TweenKind.Move:
                box.Transform.Position = new Vector3(fromX, fromY, 0f);
                world.Tweens.Move(box, new Vector3(toX, toY, 0f), timing, onComplete: "Done");
                break;
            case TweenKind.Scale:
                box.Transform.LocalScale = new Vector3(fromX, fromY, 1f);
                world.Tweens.Scale(box, new Vector3(toX, toY, 1f), timing, onComplete: "Done");
                break;
            default:
                box.Transform.LocalEulerAngles = new Vector3(0f, 0f, fromX);
                world.Tweens.RotateZ(box, toX, timing, onComplete: "Done");
                break;
        }

        // The extra second leaves room for a completion that comes too late to be recorded and
        // then fail the range check.
        world.Run(seconds + 1f);

        var done = TweenWorld.CallsOn(box).Calls.First(c => c.Method == "Done").Time;
        Assert.InRange(done, seconds - 1e-4, seconds + TweenWorld.Frame);
    }

    [Fact]
    public void ADelayLeavesTheObjectAloneAndTheStartIsReadWhenItIsOver()
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(0.5f, 0.5f), onComplete: "Done");

        world.Run(0.25f);
        Assert.Equal(Vector3.Zero, world.Box.Transform.Position);
        // Something else moves the object while the tween waits: the tween starts from there.
        world.Box.Transform.Position = new Vector3(2f, 2f, 0f);
        world.Run(0.25f);
        // The delay has just run out and the start has been read, but no way has been covered yet.
        Assert.Equal(new Vector3(2f, 2f, 0f), world.Box.Transform.Position);

        world.Run(0.25f);
        // Half-way between (2, 2, 0) and the target; a start read at the request would give (2, 0,
        // 0).
        Assert.Equal(new Vector3(3f, 1f, 0f), world.Box.Transform.Position);
        world.Run(0.25f);
        Assert.Equal(Target, world.Box.Transform.Position);
        Assert.Equal(1.0, Assert.Single(TweenWorld.CallsOn(world.Box).Calls).Time);
    }

    [Fact]
    public void ATweenAskedForDuringAFrameCountsItsTimeFromTheRequest()
    {
        var world = new TweenWorld(scene =>
        {
            var mover = new GameObject("mover");
            mover.AddComponent<Recorder>();
            // The recorder on the same object supplies the Done method that the move calls when it
            // completes.
            mover.AddComponent<MoveOnStart>();
            scene.AddRoot(mover);
        });
        var mover = world.Engine.Scenes.Find("mover");

        world.Frames(1);
        // The frame in which Start asks for the tween adds nothing to its time, so the move ends
        // one frame and 0.5 s after the beginning.
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        world.Run(0.5f);
        var call = Assert.Single(TweenWorld.CallsOn(mover).Calls);
        Assert.Equal(TweenWorld.Frame + 0.5, call.Time);
        Assert.Equal(Target, call.Position);
    }

    [Fact]
    public void GameTimeDrivesTweens()
    {
        var world = new TweenWorld();
        world.Engine.Time.TimeScale = 0.5f;
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(1f), onComplete: "Done");

        world.Run(1f);
        // One second at half speed is 0.5 s of game time, half of the move.
        Assert.Equal(new Vector3(2f, 0f, 0f), world.Box.Transform.Position);

        world.Engine.Time.TimeScale = 0f;
        world.Run(1f);
        // A time scale of 0 holds the tween without ending it, and the last half second of game
        // time follows below.
        Assert.Equal(new Vector3(2f, 0f, 0f), world.Box.Transform.Position);

        world.Engine.Time.TimeScale = 0.5f;
        world.Run(1f);
        Assert.Equal(Target, world.Box.Transform.Position);
        Assert.Single(TweenWorld.CallsOn(world.Box).Calls);
    }

    [Fact]
    public void AMoveWritesTheWorldPositionOfAChild()
    {
        var world = new TweenWorld(scene =>
        {
            var parent = new GameObject("parent");
            parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            parent.AddChild(new GameObject("child"));
            scene.AddRoot(parent);
        });
        var child = world.Engine.Scenes.Find("child");

        // The target is a world position: with the parent at x 10 and scaled by 2, (12, 4, 0) is
        // (1, 2, 0) locally. Written as a local position, it would put the child at (34, 8, 0).
        world.Tweens.Move(child, new Vector3(12f, 4f, 0f), TweenTiming.Over(0.5f));
        world.Run(0.5f);

        Assert.Equal(new Vector3(12f, 4f, 0f), child.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 0f), child.Transform.LocalPosition);
    }

    public sealed class MoveOnStart : Behaviour
    {
        /// <summary>
        /// Start runs inside the engine's first frame, which makes this a request in the middle of
        /// a frame and not between two.
        /// </summary>
        protected internal override void Start() => Engine.Tweens.Move(GameObject, Target, TweenTiming.Over(0.5f), onComplete: "Done");
    }
}
