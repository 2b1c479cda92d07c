/*
 * Checks the small looping effects that draw the eye, plus the bounce that ends a scene, by
 * stepping an engine through exact lengths of time and comparing positions and scales with
 * calculated values. `Stage.Start` builds a scene around one component, a first frame sets the
 * effect going, and `Step` then covers a given time in a given number of frames. Halfway points
 * test the easing curve, end points the target and the duration, and repeated steps whether the
 * motion returns.
 */
using System.Numerics;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class AttentionEffectTests
{
    /// <summary>
    /// Shared by the tests of this class, so a clip name may already be there when `Sound` is asked
    /// for it.
    /// </summary>
    private static readonly SoundLibrary Sounds = new();

    /// <summary>
    /// The numbers are the offsets in x and y and the depth of the target. The depth replaces z and
    /// is not added to it: from (1, 2, 5), the first row goes to (0.8, 1.8, 0).
    /// </summary>
    [Theory]
    [InlineData(typeof(arrowneweffect), -0.2f, -0.2f, 0f)]
    [InlineData(typeof(LeftArrowEffect), 0.2f, 0f, -1f)]
    [InlineData(typeof(rightarrow), -0.2f, 0f, -1f)]
    [InlineData(typeof(DownArrowEffect), 0f, -0.2f, -1f)]
    public void AHintBobsToItsTargetAtTheTargetsDepthAndBackEveryHalfSecond(Type kind, float dx, float dy, float depth)
    {
        var engine = Stage.Start(Obj("hint", Stage.Create(kind)).Placed(1f, 2f, 5f));
        var hint = engine.Scenes.Find("hint");
        var start = new Vector3(1f, 2f, 5f);
        var target = new Vector3(1f + dx, 2f + dy, depth);
        engine.Frames(1);

        // Two full rounds at half a second each way: coming back once would not prove that the bob
        // repeats.
        foreach (var expected in new[] { target, start, target, start })
        {
            engine.Step(0.5f, 30);
            Stage.Near(expected, hint.Transform.Position);
        }
    }

    // Each pulse runs out in 20 frames; halfway the value follows its easing curve.
    [Theory]
    [InlineData(typeof(ArrowEffect), 1f, 1f, 0.98f, 1f, 0.2f, Ease.Linear)]
    [InlineData(typeof(ArrowEffect), 1.5f, 2f, 0.98f, 2f, 5.2f, Ease.Linear)] // 0.52 at 0.1 a second
    [InlineData(typeof(ScaleBtnEffect), 1f, 1f, 1.1f, 1.1f, 0.5f, Ease.OutElastic)]
    [InlineData(typeof(JuiceJelly), 0.5f, 0.5f, 1f, 1f, 0.1f, Ease.OutElastic)]
    [InlineData(typeof(jellyeffect), 1f, 1f, 0.9f, 1f, 0.3f, Ease.OutElastic)]
    public void APulseScalesToItsTargetInItsTimeWithItsEasing(Type kind, float x, float y, float targetX, float targetY, float seconds, Ease ease)
    {
        var engine = Stage.Start(Obj("badge", Stage.Create(kind)).Scaled(x, y));
        var badge = engine.Scenes.Find("badge");
        var (start, target) = (new Vector3(x, y, 1f), new Vector3(targetX, targetY, 1f));
        engine.Frames(1);

        // Half the duration in 10 frames, then the other half in 10 more, so the target is checked
        // exactly when the time is up.
        engine.Step(seconds / 2f, 10);
        // The expected value is the eased fraction of the way: a linear pulse from 1 to 0.98
        // stands at 0.99 here.
        Stage.Near(Vector3.Lerp(start, target, Easing.Evaluate(ease, 0.5f)), badge.Transform.LocalScale);
        engine.Step(seconds / 2f, 10);
        Stage.Near(target, badge.Transform.LocalScale);
    }

    [Theory]
    [InlineData(typeof(ArrowEffect), 0.2f)]
    [InlineData(typeof(ScaleBtnEffect), 0.5f)]
    public void APulseWithoutACompletionComesBackAndGoesAgain(Type kind, float seconds)
    {
        var engine = Stage.Start(Obj("badge", Stage.Create(kind)));
        var badge = engine.Scenes.Find("badge");
        engine.Frames(1);
        // Must agree with the target columns of the theory above, since these rows carry only the
        // kind and the duration.
        var target = kind == typeof(ArrowEffect) ? new Vector3(0.98f, 1f, 1f) : new Vector3(1.1f, 1.1f, 1f);

        // Out, back to full scale and out again: the third leg shows that the pulse does not stop
        // after one return.
        foreach (var expected in new[] { target, Vector3.One, target })
        {
            engine.Step(seconds, 20);
            Stage.Near(expected, badge.Transform.LocalScale);
        }
    }

    // Had the first tween gone on, its return run would take the badge back towards 0.5.
    [Theory]
    [InlineData(typeof(JuiceJelly), 0.1f, 0.1f, 1f)]
    [InlineData(typeof(jellyeffect), 0.3f, 0.8f, 0.9f)]
    public void TheJellysSecondTweenReplacesTheFirstAndSquashesForEver(Type kind, float firstSeconds, float squashSeconds, float narrowX)
    {
        var engine = Stage.Start(out var trace, Obj("badge", Stage.Create(kind)).Scaled(0.5f, 0.5f));
        var badge = engine.Scenes.Find("badge");
        engine.Frames(1);
        // Goes 0.02 second past the end of the first tween, so that the second has taken over
        // before measuring starts.
        engine.Step(firstSeconds + 0.02f, 10);

        // Starting from the opposite extremes lets the first measured frame set all four limits.
        var (lowX, highX, lowY, highY) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        // Each frame covers a fiftieth of a squash, so 400 frames make eight squashes, fine enough
        // to catch the extremes of the curve.
        for (var frame = 0; frame < 400; frame++)
        {
            engine.RunFrame(squashSeconds / 50f);
            var scale = badge.Transform.LocalScale;
            (lowX, highX) = (MathF.Min(lowX, scale.X), MathF.Max(highX, scale.X));
            (lowY, highY) = (MathF.Min(lowY, scale.Y), MathF.Max(highY, scale.Y));
        }

        // Out-elastic overshoots each end by about a third of the way.
        Assert.InRange(lowX, narrowX - 0.001f, narrowX + 0.001f);
        // `jellyeffect` narrows x to 0.9, while `JuiceJelly` has 1 as its low value and so does
        // not narrow; y goes down to about 0.9 in both.
        Assert.InRange(highX, 0.999f, 1.04f);
        Assert.InRange(lowY, 0.86f, 0.901f);
        Assert.InRange(highY, 0.999f, 1.001f);
        // One running tween means the second replaced the first; two would both be writing the
        // same scale.
        Assert.Equal(1, engine.Tweens.Count);
        Assert.Empty(trace.OfKind(TraceKind.Error));
    }

    [Fact]
    public void EndsceneBouncesNextInAndStartsTask5ThenTask4()
    {
        var finish = new scenefinish();
        // The object names matter: the effect finds `next`, `task4` and `task5` by name. The z of
        // 2 on `next` must survive the move.
        var engine = Stage.Start(
            out var trace,
            Obj("finish", finish),
            Obj("next").Placed(12f, 3f, 2f),
            Obj("task4", new SoundSource { Clip = Sound("done") }),
            Obj("task5", new SoundSource { Clip = Sound("cheer") }));
        var next = engine.Scenes.Find("next");
        engine.Frames(1);

        // Sent by method name as a message, so renaming the method without its callers would show
        // up here.
        engine.Messages.Send(engine.Scenes.Find("finish"), nameof(scenefinish.endscene));
        engine.Step(0.5f, 30);
        var start = new Vector3(12f, 3f, 2f);
        var target = new Vector3(8.91f, -1.14f, 2f);
        Stage.Near(Vector3.Lerp(start, target, Easing.Evaluate(Ease.OutBounce, 0.5f)), next.Transform.Position);
        // One frame more than the remaining half second, so the bounce is over and its completion
        // call has been made.
        engine.Step(0.5f + (1f / 60f), 31);
        Stage.Near(target, next.Transform.Position);

        var recorder = Assert.IsType<AudioRecorder>(engine.Audio.Output);
        // Checks order as well as presence: the clip on `task5` starts before the one on `task4`.
        Assert.Equal(["cheer", "done"], recorder.Records.Where(r => r.Kind == AudioRecordKind.Start).Select(r => r.Clip));
        // The completion call, nexteffect, finds its method.
        Assert.Empty(trace.OfKind(TraceKind.Error));
        Assert.False(engine.Tweens.IsRunning(next, TweenKind.Move));
    }

    /// <summary>
    /// Reuses a clip already in the library and otherwise adds a very short tone, since only the
    /// clip's name matters to these tests.
    /// </summary>
    private static SoundClip Sound(string name) =>
        Sounds.Find(name) ?? Sounds.Add(name, new SoundRecipe { Tones = [new ToneRecipe { Duration = 0.05f }] });
}
