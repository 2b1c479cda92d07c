/*
 * Checks the ring of dots that fills while the player waits for a machine. The first test plays
 * real scenes up to the tap that starts the work, then samples the ring until the next control
 * comes on. The second builds a two-dot ring in code and wires it to a start button and a control,
 * to see which presses set it going.
 */
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class WaitRingTests
{
    public static TheoryData<string, string[], string> Waits => new()
    {
        // scene, the taps up to the work, the control that comes next
        { "Scene3", ["handleround1", "handle2", "btnpress"], "handleround2" },
        { "Scene1", ["startbeltbtn"], "NextBtn" },
        { "Scene9", ["wall", "handle2"], "wall1" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void TheRingFillsWhileTheMachineWorksAndGoesAsTheNextControlComesOn(string scene, string[] taps, string next)
    {
        var run = new GameRun(scene);
        run.Frames(2);
        var ring = run.Find("waitring").Require<WaitRing>();
        foreach (var tap in taps)
        {
            Assert.True(run.TapWhenUsable(tap, 20), $"\"{tap}\" never came on");
        }
        if (scene == "Scene1")
        {
            // The buckets go in as the player would drag them; then the handle and the mix.
            Assert.True(run.RunUntil(() => run.Find("bucket1").GetComponent<dg>() is not null, 6));
            run.DragUntilTaken("bucket1", "bowlzone");
            Assert.True(run.RunUntil(() => run.Find("bucket2").GetComponent<dg>() is not null, 12));
            run.DragUntilTaken("bucket2", "bowlzone");
            Assert.True(run.TapWhenUsable("handle", 15));
            // In Scene1 the ring stays dark through the buckets and the handle; the press on the
            // next line is what starts it.
            Assert.Equal(0, ring.Lit);
            Assert.True(run.TapWhenUsable("btnpress", 15));
        }
        var started = run.Engine.Time.Time;
        run.Frames(2);
        Assert.Equal(1, ring.Lit);

        var seen = new List<int>();
        // The condition also takes the samples: it notes the lit dots before it asks for the
        // control, so the last sample is from the moment the control came on.
        Assert.True(run.RunUntil(() =>
        {
            seen.Add(ring.Lit);
            return run.ButtonOn(next);
        }, 40));
        var waited = run.Engine.Time.Time - started;
        run.Frames(1);

        // Dot by dot, never back, full by the time the control comes on, and gone after.
        Assert.Equal(seen.Order(), seen);
        // Together with the order check this means the count climbs from 1 to 8 without skipping a
        // dot.
        Assert.Equal(Enumerable.Range(1, 8), seen.Distinct());
        // The ring's length is a set number of seconds, so it has to agree with the wait that was
        // measured, to within 1.5 s.
        Assert.InRange(ring.seconds, waited - 1.5, waited + 1.5);
        Assert.Equal(0, ring.Lit);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressThatSwitchesNothingStartsTheRingUnlessTheControlHasComeOnBefore(bool controlCameOn)
    {
        var start = new TouchButton();
        var control = new TouchButton { Enabled = false };
        // Two dots over one second: one is lit 0.1 s after the press, and both are by 0.7 s.
        var ring = new WaitRing { seconds = 1f };
        var engine = Stage.Start(
            Obj("Main Camera", new Camera()),
            Obj("start", new Sprite(), start),
            Obj("next", new Sprite(), control),
            Obj("waitring", ring, Obj("dot1", new Sprite()), Obj("dot2", new Sprite())));
        ring.control = control.GameObject;
        ring.after = [start.GameObject];
        engine.Step(0.5f, 30);
        Assert.Equal(0, ring.Lit);
        // An unchanged version after the press shows that no component went on or off, so the ring
        // must have noticed the press itself.
        var version = engine.Components.LiveVersion;

        if (controlCameOn)
        {
            // On for a frame and off again: the work it waited for is over.
            control.Enabled = true;
            engine.Step(0.1f, 1);
            control.Enabled = false;
            engine.Step(0.1f, 5);
            // Switching the control on and off moves the version, so it is read again before the
            // press.
            version = engine.Components.LiveVersion;
        }

        Assert.True(start.PressFromFocus(InputDevice.Keyboard));
        engine.Step(0.1f, 6);

        Assert.Equal(version, engine.Components.LiveVersion);
        Assert.Equal(controlCameOn ? 0 : 1, ring.Lit);
        engine.Step(0.6f, 36);
        Assert.Equal(controlCameOn ? 0 : 2, ring.Lit);
    }
}
