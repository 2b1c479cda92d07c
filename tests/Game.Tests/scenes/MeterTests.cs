/*
 * Pins down the timing and end values of the step-by-step meters that fill, drain and fade objects
 * across the scenes. The table-driven test calls a scene's step method, records every change of
 * height with its game time, and checks that the steps start at once, come one second apart and
 * finish in the call that reaches the bound. The other tests cover fades that hand over to a
 * second chain and double taps that run two chains side by side. InScene prepares a scene with its
 * colours chosen, and Finished translates a row's last column into a check on the scene.
 */
namespace MakeupFactory.Game.Tests;

public class MeterTests
{
    /// <summary>
    /// One frame at 60 per second, used as the tolerance for step times.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Rows with 0 steps start at or past the bound. Scene1's fill from 1.15 takes one step to
    /// 1.25, and its drain from 1.25 takes thirteen steps of 0.1 to about -0.05, because it stops
    /// only once the height is no longer above 0.
    /// </summary>
    public static TheoryData<string, string, string, float, int, float, float, string> Meters => new()
    {
        // scene, step method, meter object, start y, steps, last y above, last y below, what the finishing actions switch on
        { "Scene1", "handleScale1", "bowlsplash", 1.2f, 0, 1.19f, 1.21f, "btnpress" },
        { "Scene1", "handleScale1", "bowlsplash", 1.5f, 0, 1.49f, 1.51f, "btnpress" },
        { "Scene1", "handleScale1", "bowlsplash", 1.15f, 1, 1.2499f, 1.2501f, "btnpress" },
        { "Scene1", "handleScaleDecr1", "bowlsplash", 1.2f, 12, -0.001f, 0f, "NextBtn" },
        { "Scene1", "handleScaleDecr1", "bowlsplash", 1.25f, 13, -0.06f, -0.04f, "NextBtn" },
        { "Scene1", "handleScaleDecr1", "bowlsplash", 0f, 0, -0.001f, 0.001f, "NextBtn" },
        { "Scene2", "IncreaseScale1", "machinesplash", 0f, 10, 1f, 1.001f, "Onbtn" },
        { "Scene2", "IncreaseScale1", "machinesplash", 1f, 0, 0.999f, 1.001f, "Onbtn" },
        { "Scene2", "DecreaseScale1", "machinesplash", 1f, 10, -0.001f, 0f, "NextBtn" },
        { "Scene3", "IncreaseScale1", "bowlsplash", 1.3f, 0, 1.299f, 1.301f, "handle1" },
        { "Scene3", "DecreaseScale1", "pinkbowl1", 1f, 10, -0.001f, 0f, "NextBtn" },
        { "Scene4", "DecreaseScale1", "pinkbowl", 1f, 10, -0.001f, 0f, "NextBtn" },
        { "Scene4", "IncreaseScale1", "pinkbowl", 1f, 0, 0.999f, 1.001f, "tester moving" },
        { "Scene4", "IncreaseScale1", "pinkbowl", 0.5f, 10, 0.99f, 1.01f, "tester moving" },
        { "Scene5", "IncreaseScale1", "pinkshade", 0f, 10, 1f, 1.001f, "forwardbeltbtn" },
        { "Scene5", "IncreaseScale1", "pinkshade", 1f, 0, 0.999f, 1.001f, "forwardbeltbtn" },
        { "Scene9", "IncreaseScale1", "bowlsplash", 0.6f, 6, 1.2f, 1.2001f, "handle1" },
        { "Scene9", "IncreaseScale1", "bowlsplash", 1.15f, 1, 1.2499f, 1.2501f, "handle1" },
        { "Scene9", "IncreaseScale1", "bowlsplash", 1.2f, 0, 1.199f, 1.201f, "handle1" },
        { "Scene9", "DecreaseScale1", "bowlsplash", 1.2f, 12, -0.001f, 0f, "NextBtn" },
        { "Scene10", "IncreaseScale1", "pinkc", 0f, 10, 1f, 1.001f, "pointer3 shown" },
        { "Scene10", "IncreaseScale1", "pinkc", 1f, 0, 0.999f, 1.001f, "pointer3 shown" },
        // From (1, 1, 1) nine steps of 0.09: 1.09, 1.18, ... 1.81.
        { "Scene6", "IncreaseScale1", "bowlsplash", 1f, 9, 1.8099f, 1.8101f, "bottles draggable" },
        { "Scene6", "IncreaseScale1", "bowlsplash", 1.8f, 0, 1.799f, 1.801f, "bottles draggable" },
        { "Scene6", "DecreaseScale1", "pinkbowl", 1f, 10, -0.001f, 0f, "NextBtn" },
        // Five steps of 0.1 leave a tiny remainder above 0, so a sixth is taken.
        { "Scene6", "DecreaseScale1", "pinkbowl", 0.5f, 6, -0.1001f, -0.0999f, "NextBtn" },
        { "Scene7", "FillLipstick1", "pinkL", 0f, 10, 1f, 1.0001f, "btnpressbowl" },
        { "Scene7", "FillLipstick1", "pinkL", 1f, 0, 0.999f, 1.001f, "btnpressbowl" },
    };

    [Theory]
    [MemberData(nameof(Meters))]
    public void AMeterStepsAtOnceThenEverySecondUntilItsBoundAndFinishesInTheSameCall(
        string scene, string step, string meter, float startY, int steps, float above, float below, string finished)
    {
        var run = InScene(scene);
        run.SetScale(meter, 1f, startY);
        // Guards against a row whose finishing sign is already there, which would make the later
        // wait meaningless.
        Assert.False(Finished(run, finished));
        var start = run.Engine.Time.Time;
        var changes = new List<(double Time, float Y)>();
        var last = startY;
        // Held on to: a drain destroys its meter in the call of its last step.
        var obj = run.Find(meter);

        run.Call(step);
        // Recorded before any frame runs, so a first step taken inside the call gets the start
        // time.
        Record();
        var done = run.RunUntil(() =>
        {
            Record();
            return Finished(run, finished);
        }, steps + 3);

        Assert.True(done, "the meter never finished");
        Assert.Equal(steps, changes.Count);
        for (var i = 0; i < steps; i++)
        {
            // Step i must fall i seconds after the call, within a frame.
            Assert.Equal(start + i, changes[i].Time, Frame);
        }
        // The finish shares the time of the last step: ten steps end at 9 s, one step or none at
        // the start time.
        Assert.Equal(start + Math.Max(0, steps - 1), run.Engine.Time.Time, Frame);
        Assert.InRange(last, above, below);
        // InRange accepts its limits, so these two lines shut them out. A drain whose upper limit
        // is 0 must therefore end strictly below 0.
        Assert.NotEqual(above, last);
        Assert.NotEqual(below, last);

        void Record()
        {
            // Only a changed height is noted, and two steps within one frame would count as one
            // change.
            if (obj.Transform.LocalScale.Y != last)
            {
                last = obj.Transform.LocalScale.Y;
                changes.Add((run.Engine.Time.Time, last));
            }
        }
    }

    [Fact]
    public void TheDrainScalesXByItsOwnStepAndWritesZOne()
    {
        var run = InScene("Scene1");
        // Z starts at 7, so a result of 1 can only come from being written, while X loses 0.05 and
        // Y loses 0.1.
        run.Find("bowlsplash").Transform.LocalScale = new System.Numerics.Vector3(1.2f, 1.2f, 7f);

        run.Call("handleScaleDecr1");

        var scale = run.Scale("bowlsplash");
        Assert.Equal((1.15f, 1.1f, 1f), (MathF.Round(scale.X, 5), MathF.Round(scale.Y, 5), scale.Z));
    }

    [Fact]
    public void TheMixingFadeTakesTenStepsAboutNineSecondsThenTheDrainStartsInTheSameCall()
    {
        var run = InScene("Scene1");
        run.SetAlpha("bowlproduct1", 1f);
        run.SetScale("bowlsplash", 1.2f, 1.2f);
        var start = run.Engine.Time.Time;

        run.Call("BtnPress");
        // The first fade step comes in the call itself; the tenth follows nine seconds later and
        // lets the drain take its first step, from 1.2 to 1.1.
        Assert.Equal(0.9f, run.Alpha("bowlproduct1"), 5);
        run.RunUntil(() => run.Scale("bowlsplash").Y < 1.2f, 12);

        Assert.Equal(start + 9, run.Engine.Time.Time, Frame);
        // Ten float steps of 0.1 from 1 end slightly below 0, so code comparing this alpha with
        // exactly 0 would miss it.
        Assert.InRange(run.Alpha("bowlproduct1"), -0.001f, -1e-9f);
        Assert.Equal(1.1f, run.Scale("bowlsplash").Y, 5);
        run.Frames(1);
        Assert.False(run.Has("bowlsplash1"));
    }

    [Fact]
    public void TheTwoColourFadesOfScene3TakeTenStepsEachAndMeetInOneCall()
    {
        var run = InScene("Scene3");
        run.SetAlpha("pinksplash", 1f);
        var start = run.Engine.Time.Time;

        run.Call("MixingBtn");
        run.RunUntil(() => run.Alpha("pinkbowl2") > 0f, 12);
        var secondFade = run.Engine.Time.Time;
        run.RunUntil(() => run.ButtonOn("handleround2"), 12);

        // The tenth step of the first fade and the first of the second come in the same call.
        Assert.Equal(start + 9, secondFade, Frame);
        Assert.InRange(run.Alpha("pinkbowl1"), 1f, 1.001f);
        // Adding 0.1 ten times in float lands just above 1, hence the range above and this check
        // against an exact 1.
        Assert.NotEqual(1f, run.Alpha("pinkbowl1"));
        Assert.InRange(run.Alpha("pinksplash"), -0.001f, 0f);
        Assert.InRange(run.Alpha("bowlsplash"), -0.001f, 0f);
        // The second fade's first step is at 9 s, so its tenth falls at 18 s.
        Assert.Equal(start + 18, run.Engine.Time.Time, Frame);
        Assert.Equal(1f, run.Alpha("pointer4"));
    }

    [Fact]
    public void ASecondTapOnTheHandleStartsASecondChainAndTheMachineFillsTwiceAsFast()
    {
        var once = InScene("Scene2");
        once.Tap("handle");
        once.Seconds(2.9);

        var twice = InScene("Scene2");
        twice.Tap("handle");
        twice.Seconds(0.4);
        twice.Tap("handle");
        // The wait has to end after the second chain's third step, at about 2.4 s, and before the
        // first chain's fourth at 3 s. Three steps each give 0.6, against 0.3 for a single tap.
        twice.Seconds(2.9 - 0.4 - 8 * Frame);

        Assert.Equal(0.3f, once.Scale("machinesplash").Y, 4);
        Assert.Equal(0.6f, twice.Scale("machinesplash").Y, 4);
        Assert.True(twice.RunUntil(() => twice.ButtonOn("Onbtn"), 6));
        Assert.Empty(twice.Errors);
    }

    [Fact]
    public void ASecondPressOfTheMixingButtonFadesTwiceAsFastWithTwoBlinksAndBothChainsReachTheDrain()
    {
        var run = InScene("Scene1");
        run.SetAlpha("bowlproduct1", 1f);
        run.SetScale("bowlsplash", 1.2f, 1.2f);
        // Enabled by hand because the filling that normally switches it on is skipped.
        run.Find("btnpress").Require<TouchButton>().Enabled = true;
        var start = run.Engine.Time.Time;

        run.Tap("btnpress");
        run.Seconds(0.5);
        run.Tap("btnpress");
        Assert.Equal(2, run.Find("bowlsplash1").Components.OfType<BlinkEffect>().Count());
        run.RunUntil(() => run.Scale("bowlsplash").Y < 1.2f, 12);

        // The chains step at 0, 1, 2 s and so on and at about 0.5, 1.5, 2.5 s, so the tenth fade
        // step falls near 4.5 s instead of 9.
        Assert.InRange(run.Engine.Time.Time - start, 4.5, 5.6);
        run.Seconds(0.6);
        // Two drain chains now: two steps within the next second.
        Assert.Equal(1.0f, run.Scale("bowlsplash").Y, 4);
    }

    /// <summary>A scene started directly, its start routine run; the colours chosen in Scene3 and Scene6 are pink.</summary>
    private static GameRun InScene(string scene)
    {
        var run = new GameRun(scene);
        // Colours are stored before the first frames so that the start routine can already use
        // them.
        run.General.scene3handlecolor = "pink";
        run.General.scene9blushercolor = "pink";
        run.General.scene6lipstickcolor = "pink";
        run.Frames(2);
        return run;
    }

    /// <summary>
    /// Special phrases cover endings that are not a button; any other text is taken as the name of
    /// a button that must be on. The bottles count as ready only when all four colliders are
    /// enabled.
    /// </summary>
    private static bool Finished(GameRun run, string what) => what switch
    {
        "tester moving" => run.Engine.Tweens.IsRunning(run.Find("tester"), MakeupFactory.Platform.TweenKind.Move),
        "pointer3 shown" => run.Alpha("pointer3") == 1f,
        "bottles draggable" => new[] { "blue", "pink", "red", "yellow" }.All(b => run.Find(b).Require<MakeupFactory.Platform.BoxCollider>().Enabled),
        _ => run.ButtonOn(what),
    };
}
