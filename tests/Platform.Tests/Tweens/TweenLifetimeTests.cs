/*
 * Checks what ends a tween early, what only holds it, and which completions are still called. Each
 * test builds a TweenWorld with the objects Box and Other, asks for tweens, runs the world for a
 * number of seconds and then reads transforms, the recorded calls and the count of live tweens.
 * Pausing or deactivating an object holds its tweens; stopping them, destroying the object,
 * loading a scene or disabling its Tweener ends them without a completion. With a linear move of 4
 * units in 1 s, the position tells how much of the time has been used.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests.Tweens;

public sealed class TweenLifetimeTests
{
    private static readonly Vector3 Target = new(4f, 0f, 0f);

    [Fact]
    public void PauseHoldsEveryTweenOfTheObjectAndResumeGoesOnFromThere()
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(1f), onComplete: "Done");
        world.Tweens.Scale(world.Box, new Vector3(2f, 2f, 1f), TweenTiming.Over(1f, 0.5f));
        world.Tweens.Move(world.Other, Target, TweenTiming.Over(1f));
        world.Run(0.25f);

        world.Tweens.Pause(world.Box);
        world.Run(1f);
        // A quarter of the 4 units was covered before the pause; the other object went on and
        // arrived meanwhile.
        Assert.Equal(new Vector3(1f, 0f, 0f), world.Box.Transform.Position);
        Assert.Equal(Vector3.One, world.Box.Transform.LocalScale);
        Assert.Equal(Target, world.Other.Transform.Position);
        Assert.True(world.Tweens.IsRunning(world.Box, TweenKind.Move));

        world.Tweens.Resume(world.Box);
        world.Run(0.75f);
        Assert.Equal(Target, world.Box.Transform.Position);
        // 0.25 s before the pause, 1 s held and 0.75 s after it make 2.0.
        Assert.Equal(2.0, Assert.Single(TweenWorld.CallsOn(world.Box).Calls).Time);
        // The delay was held as well: 0.25 s of it were left at the pause.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), world.Box.Transform.LocalScale);
    }

    [Fact]
    public void ADestroyedObjectGetsNoMoreWritesAndNoCompletion()
    {
        var world = new TweenWorld();
        var box = world.Box;
        // The recorder is fetched before the destruction so that it can still be read afterwards.
        var calls = TweenWorld.CallsOn(box);
        world.Tweens.Move(box, Target, TweenTiming.Over(1f), onComplete: "Done");
        world.Tweens.Move(world.Other, Target, TweenTiming.Over(1f), onComplete: "Done");
        world.Run(0.25f);

        box.Destroy();
        // The removal takes effect in a frame, so the resting position is read only after it.
        world.Frames(1);
        Assert.True(box.IsRemoved);
        var left = box.Transform.Position;
        Assert.Equal(1, world.Tweens.Count);

        world.Run(2f);
        Assert.Equal(left, box.Transform.Position);
        Assert.Empty(calls.Calls);
        Assert.Single(TweenWorld.CallsOn(world.Other).Calls);
        // The completion of an object's own tween is dropped silently when the object goes, unlike
        // one meant for another object that has gone, which is reported as a fault.
        Assert.Equal(0, world.Engine.Faults.Count);
    }

    [Fact]
    public void ATweenAskedForOnAnInactiveObjectEndsWithItWhenItIsDestroyedUnseen()
    {
        var world = new TweenWorld();
        var box = world.Box;
        // The object is inactive before the request, so the tween is accepted but has never
        // written a value by the time the object is destroyed. It must still be removed, or the
        // count would stay at 1.
        box.SetActive(false);
        world.Tweens.Move(box, Target, TweenTiming.Over(0.5f), onComplete: "Done");
        world.Run(1f);
        Assert.Equal(Vector3.Zero, box.Transform.Position);

        box.Destroy();
        world.Frames(2);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void ACompletionForAnObjectThatHasGoneIsReported()
    {
        var world = new TweenWorld();
        var other = world.Other;
        var calls = TweenWorld.CallsOn(other);
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(0.5f), onComplete: "Other", completionTarget: other);
        // Only the receiver of the completion goes; the tweened object stays, so its move must
        // still reach the target.
        other.Destroy();

        world.Run(0.5f);

        Assert.Equal(Target, world.Box.Transform.Position);
        Assert.Empty(calls.Calls);
        // The fault names the missing receiver in quotes.
        Assert.Contains(world.Engine.Faults.Recent, f => f.Contains("\"other\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ASceneLoadDropsTheSceneTweensAndKeepsThoseOfSurvivingObjects()
    {
        var world = new TweenWorld(scene => scene.AddRoot(TweenWorld.WithRecorder("keeper")));
        var box = world.Box;
        var boxCalls = TweenWorld.CallsOn(box);
        var keeper = world.Engine.Scenes.Find("keeper");
        // Must come before the load, which otherwise takes the keeper away with the rest of the
        // scene.
        keeper.KeepAlive();
        world.Tweens.Move(box, Target, TweenTiming.Over(1f), onComplete: "Done");
        world.Tweens.Move(keeper, Target, TweenTiming.Over(1f), onComplete: "Done");
        world.Run(0.25f);

        world.Engine.Scenes.Load("Next");
        world.Frames(1);
        // The tween that is left belongs to the keeper; it carries on through the load and
        // completes once.
        Assert.Equal(1, world.Tweens.Count);
        var left = box.Transform.Position;

        world.Run(1f);
        Assert.Equal(left, box.Transform.Position);
        Assert.Empty(boxCalls.Calls);
        Assert.Equal(Target, keeper.Transform.Position);
        Assert.Single(TweenWorld.CallsOn(keeper).Calls);
    }

    [Fact]
    public void DisablingTheTweenPartStopsTheObjectTweens()
    {
        var world = new TweenWorld();
        var box = world.Box;
        world.Tweens.Move(box, Target, TweenTiming.Over(1f), onComplete: "Done");
        world.Tweens.Scale(box, Vector3.One * 2f, TweenTiming.Over(1f));
        world.Run(0.5f);

        var tweener = box.Require<Tweener>();
        tweener.Enabled = false;
        // No frame runs between the switch and these checks, so the tweens must end at once.
        Assert.False(world.Tweens.IsRunning(box, TweenKind.Move));
        Assert.False(world.Tweens.IsRunning(box, TweenKind.Scale));
        Assert.Equal(0, world.Tweens.Count);

        // While it is off, the object takes no tween; switched on again, it does.
        world.Tweens.Move(box, Vector3.Zero, TweenTiming.Over(0.5f));
        world.Run(1f);
        // The box stays at (2, 0, 0), where the first move was stopped half-way: the request made
        // while the part was off was dropped, not kept for later.
        Assert.Equal(new Vector3(2f, 0f, 0f), box.Transform.Position);
        Assert.Empty(TweenWorld.CallsOn(box).Calls);

        tweener.Enabled = true;
        world.Tweens.Move(box, Vector3.Zero, TweenTiming.Over(0.5f));
        world.Run(0.5f);
        Assert.Equal(Vector3.Zero, box.Transform.Position);
    }

    [Fact]
    public void DisablingTheTweenPartOfAnInactiveObjectStopsItsTweensToo()
    {
        var world = new TweenWorld();
        var box = world.Box;
        world.Tweens.Move(box, Target, TweenTiming.Over(1f));
        // The object is already inactive when its part is switched off, so the change of Enabled
        // alone has to end the tween. Activating the object again afterwards rules out that the
        // tween is merely held.
        box.SetActive(false);
        box.Require<Tweener>().Enabled = false;
        box.SetActive(true);

        world.Run(1f);

        Assert.Equal(Vector3.Zero, box.Transform.Position);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void AnInactiveObjectHoldsItsTweensUntilItIsActiveAgain()
    {
        var world = new TweenWorld();
        var box = world.Box;
        world.Tweens.Move(box, Target, TweenTiming.Over(1f), onComplete: "Done");
        world.Run(0.25f);

        box.SetActive(false);
        world.Run(1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), box.Transform.Position);
        Assert.True(world.Tweens.IsRunning(box, TweenKind.Move));

        box.SetActive(true);
        world.Run(0.75f);
        Assert.Equal(Target, box.Transform.Position);
        // The inactive second is not counted as tween time: 0.25 s, then 1 s held, then 0.75 s
        // give 2.0.
        Assert.Equal(2.0, Assert.Single(TweenWorld.CallsOn(box).Calls).Time);
    }

    [Fact]
    public void StopEndsTheObjectTweensWithoutTheirCompletions()
    {
        var world = new TweenWorld();
        world.Tweens.Move(world.Box, Target, TweenTiming.Over(1f), onComplete: "Done");
        world.Tweens.RotateZ(world.Box, 90f, TweenTiming.Over(1f), onComplete: "Done");
        world.Run(0.5f);

        world.Tweens.Stop(world.Box);
        world.Run(1f);

        // Both values stay where the stop found them, half-way to 4 units and to 90 degrees.
        Assert.Equal(new Vector3(2f, 0f, 0f), world.Box.Transform.Position);
        Assert.Equal(45f, world.Box.Transform.EulerAngles.Z, 4);
        Assert.Empty(TweenWorld.CallsOn(world.Box).Calls);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void RecordsOfStoppedTweensAreReusedWithoutLosingTrackOfTheOthers()
    {
        // Many objects, tweens ended out of order: each survivor must still reach its own target.
        var world = new TweenWorld(scene =>
        {
            for (var i = 0; i < 100; i++)
            {
                scene.AddRoot(TweenWorld.WithRecorder("item" + i));
            }
        });
        var items = Enumerable.Range(0, 100).Select(i => world.Engine.Scenes.Find("item" + i)).ToList();
        foreach (var (item, i) in items.Select((item, i) => (item, i)))
        {
            world.Tweens.Move(item, new Vector3(i, 1f, 0f), TweenTiming.Over(1f), onComplete: "Done");
        }
        world.Run(0.5f);
        // Ends 34 of the 100 moves, spread evenly among those that go on.
        foreach (var item in items.Where((_, i) => i % 3 == 0))
        {
            world.Tweens.Stop(item);
        }
        world.Frames(1);
        // Starts 33 scale tweens while 66 moves are still running, so places freed by the stopped
        // tweens can be taken again. A mix-up would show as a wrong target, a wrong scale or a
        // missing completion.
        foreach (var item in items.Where((_, i) => i % 3 == 1))
        {
            world.Tweens.Scale(item, Vector3.One * 3f, TweenTiming.Over(0.25f));
        }

        world.Run(1f);

        for (var i = 0; i < items.Count; i++)
        {
            var stopped = i % 3 == 0;
            // A stopped item rests half-way, so item 3 is at (1.5, 0.5, 0); item 4 arrives at (4,
            // 1, 0) and has also grown to 3.
            Assert.Equal(stopped ? new Vector3(i * 0.5f, 0.5f, 0f) : new Vector3(i, 1f, 0f), items[i].Transform.Position);
            Assert.Equal(stopped ? 0 : 1, TweenWorld.CallsOn(items[i]).Count("Done"));
            Assert.Equal(i % 3 == 1 ? Vector3.One * 3f : Vector3.One, items[i].Transform.LocalScale);
        }
        Assert.Equal(0, world.Tweens.Count);
    }
}
