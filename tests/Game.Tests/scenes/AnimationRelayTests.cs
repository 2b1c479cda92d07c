/*
 * Checks that animation clips drive game logic at the right moment: turning the loader car,
 * handing over buckets, enabling buttons. Each test starts a GameRun directly in one scene, lets a
 * frame pass, then sends a message or advances time and reads the objects. Timing is mostly
 * checked from both sides, with one look just before the event and one just after.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class AnimationRelayTests
{
    [Theory]
    [InlineData(0.5f, 2f, 3f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    public void TurningTheLoaderCarRoundAndBackLeavesItFacingRightAtScaleOne(float x, float y, float z)
    {
        var run = new GameRun("Scene2");
        run.Frames(1);
        var car = run.Find("loadercar");
        // The handlers must set the whole scale, not flip its sign: starting from (-1, 1, 1),
        // HandleCar1 still gives -1, and (0.5, 2, 3) ends at one on each axis.
        car.Transform.LocalScale = new Vector3(x, y, z);

        run.Engine.Messages.Send(car, "HandleCar1");
        Assert.Equal(new Vector3(-1f, 1f, 1f), car.Transform.LocalScale);
        run.Engine.Messages.Send(car, "HandleCar2");
        Assert.Equal(Vector3.One, car.Transform.LocalScale);
    }

    [Fact]
    public void TheLoaderCarsOwnClipTurnsItAtEachEndOfItsRun()
    {
        var run = new GameRun("Scene3");
        run.Frames(1);
        var car = run.Find("loadercar");

        // Waits add up: still facing right at 8 s, turned by 8.5 s, and back again by 16.1 s.
        run.Seconds(8);
        Assert.Equal(1f, car.Transform.LocalScale.X);
        run.Seconds(0.5);
        Assert.Equal(-1f, car.Transform.LocalScale.X);
        run.Seconds(7.6);
        Assert.Equal(1f, car.Transform.LocalScale.X);
    }

    [Fact]
    public void TheBeltHandsEachBucketToThePlayerWhenItArrives()
    {
        var run = new GameRun("Scene1");
        run.Frames(1);
        run.Call("StartBeltBtn");
        var start = run.Engine.Time.Time;

        Assert.True(run.RunUntil(() => run.Find("bucket1").GetComponent<dg>() is not null, 4));

        // The bucket arrives three seconds after the button, give or take a thirtieth of a second.
        Assert.Equal(start + 3, run.Engine.Time.Time, 1.0 / 30);
        Assert.Contains(run.Trace.OfKind(TraceKind.Log), e => e.Text == "Stop Animation...!!!");
        Assert.Null(run.Find("bucket2").GetComponent<dg>());
        run.Call("RemoveBucket1");
        var second = run.Engine.Time.Time;
        Assert.True(run.RunUntil(() => run.Find("bucket2").GetComponent<dg>() is not null, 4));
        Assert.Equal(second + 3, run.Engine.Time.Time, 1.0 / 30);
        // The log line was there after the first bucket and must not be written again for the
        // second.
        Assert.Single(run.Trace.OfKind(TraceKind.Log), e => e.Text == "Stop Animation...!!!");
    }

    [Fact]
    public void TheShadeBeltsClipsEnableThePressAndRevealNextOnlyWhenTheyEnd()
    {
        var run = new GameRun("Scene5");
        run.General.scene3handlecolor = "blue";
        run.Frames(1);

        run.Tap("startbeltbtn");
        // The clip ends between 2.3 s and 2.7 s, so the press is still off here and on after the
        // next wait.
        run.Seconds(2.3);
        Assert.False(run.ButtonOn("handle"));
        Assert.Equal(0f, run.Alpha("pointer2"));
        run.Seconds(0.4);
        Assert.True(run.ButtonOn("handle"));
        Assert.Equal(1f, run.Alpha("pointer2"));

        run.Tap("handle");
        Assert.True(run.RunUntil(() => run.ButtonOn("forwardbeltbtn"), 11));
        Assert.InRange(run.Scale("blueshade").Y, 1f, 1.001f);
        // Time alone must not reveal Next, however long the player waits; the forward belt has to
        // run first.
        run.Seconds(20);
        Assert.False(run.ButtonOn("NextBtn"));

        run.Tap("forwardbeltbtn");
        run.Seconds(2.3);
        Assert.False(run.ButtonOn("NextBtn"));
        run.Seconds(0.4);
        Assert.True(run.ButtonOn("NextBtn"));
        Assert.Equal((1f, 1f), (run.Alpha("NextBtn"), run.Alpha("gear")));
        Assert.True(run.Find("starpar2").Require<ParticleEffect>().IsAlive);
        Assert.Empty(run.Errors);
    }
}
