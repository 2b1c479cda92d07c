using System.Numerics;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class MoverTests
{
    // The swing's first frame turns it by its step; the tween begins in the next frame. Each case runs
    // one way in 20 frames, so the quarter marks fall on frame ends.
    [Theory]
    [InlineData(typeof(CranEffect), 0f, -3f, 3f, 1f)]
    [InlineData(typeof(CranEffect), 10f, 7f, 3f, 1f)] // the step is relative, the target absolute
    [InlineData(typeof(niddle), 0f, -5f, 5f, 0.7f)]
    [InlineData(typeof(niddle), 350f, -15f, 5f, 0.7f)]
    [InlineData(typeof(ButtonEffect), 0f, 5f, -5f, 10f / 45f)]
    public void ASwingRunsFromItsStepToItsTargetTheShortWayAndBackForEver(Type kind, float placed, float from, float to, float seconds)
    {
        var engine = Stage.Start(Obj("item", Stage.Create(kind)).Placed(0f, 0f, angle: placed));
        var item = engine.Scenes.Find("item");
        engine.Frames(1);
        Assert.Equal(from, item.SignedAngle(), 3);

        // Halfway out: through 0°, not round the back.
        var expected = new (int Frames, float Share)[] { (5, 0.25f), (5, 0.5f), (10, 1f), (10, 0.5f), (10, 0f), (20, 1f) };
        foreach (var (frames, share) in expected)
        {
            engine.Step(seconds * frames / 20f, frames);
            Assert.Equal(from + ((to - from) * share), item.SignedAngle(), 1);
        }
    }

    [Fact]
    public void LoopRotateTurnsClockwiseAt45DegreesASecondAndItsRestartDoesNotShow()
    {
        var engine = Stage.Start(Obj("gear", new LoopRotate()));
        var gear = engine.Scenes.Find("gear");
        engine.Frames(1);
        var begun = (float)engine.Time.Time;

        // A run is 16 s (two turns, taken the short way): look on both sides of two restarts.
        foreach (var until in new[] { 2f, 15.9f, 16.5f, 31.9f, 32.5f, 40f })
        {
            engine.Step(until - ((float)engine.Time.Time - begun), 60);
            var turned = -45f * ((float)engine.Time.Time - begun);
            Assert.True(Stage.AngleGap(turned, gear.Transform.EulerAngles.Z) < 0.05f, $"at {until} s: {gear.Transform.EulerAngles.Z}° for {turned}°");
        }
    }

    [Fact]
    public void RotationStepsOnFiveDegreesThenTurnsClockwiseAt20DegreesASecondUntilItRests()
    {
        var engine = Stage.Start(Obj("wheel", new Rotation()).Placed(0f, 0f, angle: 30f));
        var wheel = engine.Scenes.Find("wheel");
        engine.Frames(1);
        Assert.Equal(35f, wheel.Transform.EulerAngles.Z, 3);

        engine.Step(10f, 100);
        Assert.True(Stage.AngleGap(35f - 200f, wheel.Transform.EulerAngles.Z) < 0.05f);

        // -15000° is taken the short way as -14640°: 14675° at 20° a second, a little over twelve minutes.
        engine.Step(720f, 7200);
        Assert.True(engine.Tweens.IsRunning(wheel, TweenKind.Rotate));
        engine.Step(10f, 100);
        Assert.False(engine.Tweens.IsRunning(wheel, TweenKind.Rotate));
        Assert.Equal(-14640f, wheel.Transform.RawLocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void RotateAndRightMovementCoverTheirWayInOneSecondAtAnyFrameRate(int framesPerSecond)
    {
        var spinner = Obj("spinner", new Rotate());
        spinner.Transform.RawLocalEulerAngles = new Vector3(0f, 20f, 15f);
        // The drift is in world units, whatever the parent's scale.
        var drifter = Obj("drifter", new RightMovement()).Placed(0.5f, 0f);
        var engine = Stage.Start(spinner, Obj("parent", drifter).Placed(1f, 1f).Scaled(2f, 2f));

        engine.Step(1f, framesPerSecond);

        Stage.Near(new Vector3(0f, 120f, 15f), spinner.Transform.EulerAngles, 0.01f);
        Stage.Near(new Vector3(3f, 1f, 0f), drifter.Transform.Position);
    }

    [Fact]
    public void TreeEffectShowsGo1ThenGo2InTurnEverySecond()
    {
        var first = Obj("frame a", new Sprite { Tint = Color.WhiteWithAlpha(0.5f) });
        var second = Obj("frame b", new Sprite { Tint = Color.WhiteWithAlpha(0.5f) });
        var engine = Stage.Start(first, second, Obj("belt", new TreeEffect { Go1 = first, Go2 = second }));

        var shown = new List<(Color, Color)>();
        var (on, off) = (Color.WhiteWithAlpha(1f), Color.WhiteWithAlpha(0f));
        engine.Frames(1);
        Assert.Equal(on, first.Require<Sprite>().Tint);
        // Looked at halfway through each second.
        engine.Seconds(0.5);
        for (var i = 0; i < 4; i++)
        {
            shown.Add((first.Require<Sprite>().Tint, second.Require<Sprite>().Tint));
            engine.Seconds(1);
        }

        Assert.Equal([(on, off), (off, on), (on, off), (off, on)], shown);
    }

    [Fact]
    public void MovetoWithADelayLeavesTheObjectWhereItIsUntilTheDelayHasPassed()
    {
        var receiver = new Receiver();
        var mover = new MoveTo();
        var box = Obj("box").Placed(1f, 1f, 4f);
        var engine = Stage.Start(out var trace, Obj("mover", mover), box, Obj("receiver", receiver));
        engine.Frames(1);

        mover.Moveto(box, 5f, -3f, 1f, 0.5f, Ease.Linear, nameof(Receiver.Arrived), engine.Scenes.Find("receiver"));
        engine.Step(0.25f, 15);
        Assert.Equal(new Vector3(1f, 1f, 4f), box.Transform.Position);
        // Moved by something else during the delay: the tween starts from there.
        box.Transform.LocalPosition = new Vector3(2f, 1f, 4f);
        engine.Step(0.2f, 12);
        Assert.Equal(new Vector3(2f, 1f, 4f), box.Transform.Position);

        engine.Step(0.55f, 33);
        Stage.Near(new Vector3(3.5f, -1f, 4f), box.Transform.Position);
        Assert.Empty(receiver.Calls);

        // A frame more: the sum of the frames may fall a hair short of the run.
        engine.Step(0.5f + (1f / 60f), 31);
        Stage.Near(new Vector3(5f, -3f, 4f), box.Transform.Position);
        Assert.Equal([nameof(Receiver.Arrived)], receiver.Calls);
        Assert.Empty(trace.OfKind(TraceKind.Error));
    }

    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Arrived() => Calls.Add(nameof(Arrived));
    }
}
