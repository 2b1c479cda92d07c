/*
 * Checks the rules of the three lipstick scenes one step at a time: mixing in Scene6, filling in
 * Scene7 and casing in Scene8. Each test starts its scene directly and puts it into the state it
 * needs by setting GeneralClass fields, scaling a meter or enabling a button, then taps or drags
 * and reads alphas, colliders, buttons and counters. InScene6, FullBowl and MouldUnderTheFiller
 * build the common starting points. Values the start routine should see are set before the first
 * frames are run.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class LipstickSceneTests
{
    private static readonly string[] Bottles = ["blue", "pink", "red", "yellow"];

    /// <summary>
    /// Ties each flag to its bottle: the flags number the bottles in the order blue, pink, red,
    /// yellow, and "no" means used up.
    /// </summary>
    public static TheoryData<string, string> UsedFlags => new()
    {
        { nameof(GeneralClass.scene6handle1), "blue" },
        { nameof(GeneralClass.scene6handle2), "pink" },
        { nameof(GeneralClass.scene6handle3), "red" },
        { nameof(GeneralClass.scene6handle4), "yellow" },
    };

    [Theory]
    [MemberData(nameof(UsedFlags))]
    public void AColourUsedEarlierLosesItsBottleAtTheStartAndTheFullBowlOffersOnlyTheOthers(string flag, string colour)
    {
        var run = new GameRun("Scene6");
        // Set before any frame runs, so the scene's start finds the colour already used.
        typeof(GeneralClass).GetField(flag)!.SetValue(run.General, "no");
        run.Frames(2);

        Assert.False(run.Has(colour));
        Assert.False(run.Has("temp" + colour));
        // In place of the used bottle and its temp twin, the object with the "1" suffix is visible
        // from the start.
        Assert.Equal(1f, run.Alpha(colour + "1"));
        var others = Bottles.Where(b => b != colour).ToArray();
        Assert.All(others, b => Assert.Equal(0f, run.Alpha(b + "1")));
        Assert.All(others, b => Assert.False(Draggable(run, b)));

        // A height of 1.8 is the meter's bound, so the tap takes no filling step and frees the
        // bottles at once.
        run.SetScale("bowlsplash", 1f, 1.8f);
        run.Tap("handle");

        Assert.All(others, b => Assert.True(Draggable(run, b)));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AtTheStartOnlyTheHandleAndTheCoconutOilCanBeUsed()
    {
        var run = InScene6();

        Assert.True(run.ButtonOn("handle"));
        Assert.True(Draggable(run, "coconutOil"));
        Assert.All(Bottles, b => Assert.False(Draggable(run, b)));
        Assert.All(new[] { "btnpress", "handle1", "NextBtn" }, b => Assert.False(run.ButtonOn(b)));
        Assert.Equal(1f, run.Alpha("pointer1"));
        Assert.Equal("Level6", run.General.Level);
    }

    /// <summary>
    /// The slot is the number of the flag the bottle must use up; a bottle that cleared a
    /// neighbour's flag would be caught.
    /// </summary>
    [Theory]
    [InlineData("blue", 1)]
    [InlineData("pink", 2)]
    [InlineData("red", 3)]
    [InlineData("yellow", 4)]
    public void ADroppedBottleUsesUpItsOwnColourShowsItsDropAndNoSecondBottleCanGoIn(string bottle, int slot)
    {
        var run = FullBowl();

        run.Drag(bottle, "bowlzone");

        Assert.Equal(bottle, run.General.scene6lipstickcolor);
        string[] flags = [run.General.scene6handle1, run.General.scene6handle2, run.General.scene6handle3, run.General.scene6handle4];
        // For pink, slot 2, the expected flags are yes, no, yes, yes.
        Assert.Equal(Enumerable.Range(1, 4).Select(n => n == slot ? "no" : "yes"), flags);
        Assert.False(run.Has(bottle));
        Assert.Equal((1f, 1f, 1f), (run.Alpha("temp" + bottle), run.Alpha(bottle + "drop"), run.Alpha("pointer2")));
        var others = Bottles.Where(b => b != bottle).ToArray();
        Assert.All(others, b => Assert.False(Draggable(run, b)));

        // Held over the bowl for 30 frames, the second bottle has ample time to be taken; it must
        // stay in place and leave colour and flags alone.
        run.Drag(others[0], "bowlzone", holdFrames: 30);

        Assert.True(run.Has(others[0]));
        Assert.Equal(1f, run.Alpha(others[0]));
        Assert.Equal(bottle, run.General.scene6lipstickcolor);
        Assert.Single(new[] { run.General.scene6handle1, run.General.scene6handle2, run.General.scene6handle3, run.General.scene6handle4 }, f => f == "no");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheDropLandsAfterASecondThePressMixesForTwoAndTheSecondHandleDrainsAndCounts()
    {
        var run = FullBowl();
        var dropped = DropIn(run, "red");

        Assert.True(run.RunUntil(() => run.ButtonOn("btnpress"), 2));
        // The drop takes one second of game time, with a tolerance of one and a half frames, or
        // 0.025 s.
        Assert.Equal(dropped + 1, run.Engine.Time.Time, 1.5 / 60);
        Assert.Equal((0f, 0f), (run.Alpha("reddrop"), run.Alpha("tempred")));

        run.Tap("btnpress");
        var pressed = run.Engine.Time.Time;
        Assert.False(run.ButtonOn("btnpress"));
        Assert.Single(run.Find("bowlsplash1").Components.OfType<BlinkEffect>());
        Assert.True(run.RunUntil(() => run.ButtonOn("handle1"), 3));
        // The mix lasts two seconds; the wider tolerance is twelve frames, or 0.2 s.
        Assert.Equal(pressed + 2, run.Engine.Time.Time, 12.0 / 60);
        run.Frames(1);
        Assert.False(run.Has("bowlsplash1"));
        Assert.False(run.Has("tempred"));
        Assert.Equal((1f, 0f, 1f, 1f), (run.Alpha("redbowl"), run.Alpha("bowlsplash"), run.Alpha("red1"), run.Alpha("pointer3")));

        run.Tap("handle1");
        // Counted at the tap, the drain has taken one step only.
        Assert.Equal(2, run.General.lipstickcount);
        // The drain lowers the height by 0.1 in the call of the tap itself: 1 becomes 0.9.
        Assert.Equal(0.9f, run.Scale("redbowl").Y, 5);
        // Ten steps a second apart, the first at once, end after about nine seconds, inside the
        // limit of eleven.
        Assert.True(run.RunUntil(() => run.ButtonOn("NextBtn"), 11));
        Assert.False(run.Has("redbowl"));
        // Checked again after the drain: the count goes up once per tap, not once per step.
        Assert.Equal(2, run.General.lipstickcount);
        Assert.Empty(run.Errors);
    }

    public static TheoryData<string> OilMoments => new() { "ready", "filling", "choosing", "mixing" };

    [Theory]
    [MemberData(nameof(OilMoments))]
    public void TheCoconutOilCanBePouredAtAnyStepAndChangesNoneOfTheStepsButWaitsForTheBase(string moment)
    {
        var run = InScene6();
        // "ready" has no case, as it is the state InScene6 leaves. "filling" stops partway through
        // the meter, "choosing" has a full bowl and no colour, and "mixing" waits 1.1 s so the
        // blue drop has landed and the press button is on.
        switch (moment)
        {
            case "filling":
                run.Tap("handle");
                run.Seconds(1.5);
                break;
            case "choosing":
                run.SetScale("bowlsplash", 1f, 1.8f);
                run.Tap("handle");
                break;
            case "mixing":
                run.SetScale("bowlsplash", 1f, 1.8f);
                run.Tap("handle");
                run.Drag("blue", "bowlzone");
                run.Seconds(1.1);
                run.Tap("btnpress");
                break;
        }
        // A snapshot of buttons and bottles, compared after the pour to show that the oil moves no
        // step forward or back.
        var before = Controls(run);

        var poured = DropIn(run, "coconutOil");

        Assert.Equal((0f, 1f, 1f), (run.Alpha("coconutOil"), run.Alpha("tempcoconutOil"), run.Alpha("coconutdrop")));
        Assert.False(Draggable(run, "coconutOil"));
        Assert.Equal(before, Controls(run));
        Assert.True(run.RunUntil(() => run.Alpha("coconutdrop") == 0f, 1.5));
        Assert.Equal(poured + 1, run.Engine.Time.Time, 1.5 / 60);
        run.Frames(1);
        Assert.False(run.Has("tempcoconutOil"));
        // The oil shows on the base once the base is in, never over a bowl still filling.
        var baseIn = moment is "choosing" or "mixing";
        Assert.Equal(baseIn ? 1f : 0f, run.Alpha("coconutOil1"));
        if (!baseIn)
        {
            // While filling, the oil must appear on the base within 12 s. In "ready" nobody taps
            // the handle, so the wait must run out: false equals false.
            Assert.True(run.RunUntil(() => run.Alpha("coconutOil1") == 1f, 12) == (moment == "filling"));
            // When the oil appears during filling, the bowl must have reached its full height of
            // 1.8.
            Assert.True(moment == "ready" || run.Scale("bowlsplash").Y >= 1.8f);
        }
        Assert.Equal(moment == "mixing" ? "blue" : null, run.General.scene6lipstickcolor);
        // The first flag is left out because the "mixing" moment uses up blue.
        Assert.All(new[] { run.General.scene6handle2, run.General.scene6handle3, run.General.scene6handle4 }, f => Assert.Equal("yes", f));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void StayingInTheMixerDoesNothing()
    {
        var run = FullBowl();
        // The handler is called directly, so the test covers a stay with no enter before it.
        var zone = run.Find("bowlzone").Require<CollisionHandler>();
        var alphas = Bottles.Select(b => run.Alpha("temp" + b)).ToArray();

        foreach (var item in Bottles.Append("coconutOil"))
        {
            zone.OnTriggerStay(run.Find(item).Require<BoxCollider>());
        }

        Assert.All(Bottles, b => Assert.True(Draggable(run, b)));
        Assert.Equal(alphas, Bottles.Select(b => run.Alpha("temp" + b)));
        Assert.Null(run.General.scene6lipstickcolor);
        Assert.Equal(0f, run.Alpha("tempcoconutOil"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Colour, stream object and mould object. Pink's stream is named "pinkk", so the stream name
    /// cannot simply be taken from the colour.
    /// </summary>
    public static TheoryData<string, string, string> FillerRows => new()
    {
        { "red", "red", "redL" },
        { "blue", "blue", "blueL" },
        { "pink", "pinkk", "pinkL" },
        { "yellow", "yellow", "yellowL" },
    };

    [Theory]
    [MemberData(nameof(FillerRows))]
    public void TheChosenColourPoursItsOwnStreamIntoItsOwnMould(string colour, string stream, string mould)
    {
        var run = MouldUnderTheFiller(colour);
        // The odd width of 0.4 shows that the first step sets X to 1 rather than keeping it, while
        // Y goes from 0 to 0.1.
        run.SetScale(mould, 0.4f, 0f);

        run.Tap("handle");

        Assert.Equal((1f, 0.1f), (run.Scale(mould).X, run.Scale(mould).Y));
        Assert.True(Streaming(run, stream));
        // The other rows of the same table serve as the negative check: no other stream runs and
        // no other mould gains height.
        Assert.All(FillerRows.Select(r => (string)r[1]).Where(s => s != stream), s => Assert.False(Streaming(run, s)));
        Assert.All(FillerRows.Select(r => (string)r[2]).Where(m => m != mould), m => Assert.Equal(0f, run.Scale(m).Y));
        Assert.True(run.RunUntil(() => run.ButtonOn("btnpressbowl"), 11));
        Assert.False(Streaming(run, stream));
        Assert.Equal(1f, run.Alpha("pointer3"));
    }

    [Fact]
    public void AMouldAlreadyFullAtTheTapLeavesNoStreamRunningAndOffersTheBeltAtOnce()
    {
        var run = MouldUnderTheFiller("pink");
        // At height 1 the fill takes no step and finishes inside the tap, so starting the stream
        // must not outlast stopping it.
        run.SetScale("pinkL", 1f, 1f);
        var stream = run.Find("pinkk").Require<ParticleEffect>();

        run.Tap("handle");

        Assert.Equal(1f, run.Scale("pinkL").Y);
        Assert.False(stream.IsPlaying);
        Assert.True(run.ButtonOn("btnpressbowl"));
        Assert.Equal((0f, 1f), (run.Alpha("pointer2"), run.Alpha("pointer3")));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void WithNoColourChosenTheFillerPoursNothingAndTheSceneCannotBeFinished()
    {
        var run = MouldUnderTheFiller(null);

        run.Tap("handle");
        // A normal fill ends after about nine seconds, so twelve is long enough to show that the
        // belt button never comes on.
        run.Seconds(12);

        Assert.All(FillerRows.Select(r => (string)r[1]), s => Assert.False(Streaming(run, s)));
        Assert.False(run.ButtonOn("btnpressbowl"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The two counters run over different ranges, 1 to 4 for the belt coming in and 11 to 14 for
    /// the belt going on. The rows just outside each range expect no clip at all.
    /// </summary>
    public static TheoryData<string, string, int, string?> CasingCounters => new()
    {
        // button, counter, value, clip played on "BeltParent"
        { "btnpressbeld", nameof(GeneralClass.lipstickAnimCameCount), 1, "lipstick1" },
        { "btnpressbeld", nameof(GeneralClass.lipstickAnimCameCount), 4, "lipstick4" },
        { "btnpressbeld", nameof(GeneralClass.lipstickAnimCameCount), 5, null },
        { "btnpressbeld", nameof(GeneralClass.lipstickAnimCameCount), 0, null },
        { "btnpressbwl", nameof(GeneralClass.lipstickAnimForwardCount), 11, "lipstick1a" },
        { "btnpressbwl", nameof(GeneralClass.lipstickAnimForwardCount), 14, "lipstick4a" },
        { "btnpressbwl", nameof(GeneralClass.lipstickAnimForwardCount), 1, null },
        { "btnpressbwl", nameof(GeneralClass.lipstickAnimForwardCount), 10, null },
        { "btnpressbwl", nameof(GeneralClass.lipstickAnimForwardCount), 15, null },
    };

    [Theory]
    [MemberData(nameof(CasingCounters))]
    public void EachBeltButtonPlaysTheClipOfItsCounterOrNoneOutsideItsFourValuesAndAlwaysCountsOn(string button, string counter, int value, string? clip)
    {
        var run = new GameRun("Scene8");
        run.Frames(2);
        var field = typeof(GeneralClass).GetField(counter)!;
        field.SetValue(run.General, value);
        // The steps that normally lead to this button are skipped, so it is enabled by hand.
        run.Find(button).Require<TouchButton>().Enabled = true;

        run.Tap(button);

        Assert.Equal(clip, run.Find("BeltParent").Require<Animation>().CurrentClip);
        Assert.False(run.ButtonOn(button));
        // The counter moves even when no clip was played: 5 becomes 6, and 0 becomes 1, which is
        // in range for the next tap.
        Assert.Equal(value + 1, field.GetValue(run.General));
        Assert.Empty(run.Errors);
    }

    public static TheoryData<int, string?> CoverCounts => new()
    {
        { 1, "redcover" },
        { 2, "pinkcover" },
        { 3, "yellowcover" },
        { 4, "bluecover" },
        { 5, null },
        { 0, null },
    };

    [Theory]
    [MemberData(nameof(CoverCounts))]
    public void TheCapShowsTheCoverOfItsCountOrNoneAndAlwaysOffersTheBeltAndCountsOn(int count, string? cover)
    {
        var run = new GameRun("Scene8");
        run.Frames(2);
        run.General.lipstickcovercount = count;
        run.Find("machinebtn").Require<TouchButton>().Enabled = true;

        run.Tap("machinebtn");
        Assert.True(run.RunUntil(() => run.ButtonOn("btnpressbwl"), 2));

        string[] covers = ["redcover", "pinkcover", "yellowcover", "bluecover"];
        // Count 2 expects 0, 1, 0, 0; counts 0 and 5 expect four zeros.
        Assert.Equal(covers.Select(c => c == cover ? 1f : 0f), covers.Select(run.Alpha));
        Assert.Equal(1f, run.Alpha("pointer3"));
        // The cap's own clip is the same for every count, even when no cover appears.
        Assert.Equal("lipstickmovingcover2", run.Find("Lipstickcap").Require<Animation>().CurrentClip);
        Assert.Equal(count + 1, run.General.lipstickcovercount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheFourthLipstickMovingOnEndsTheCasingWhereTheFirstThreeOfferTheBeltAgain()
    {
        var run = new GameRun("Scene8");
        run.Frames(2);

        for (var lipstick = 1; lipstick <= 4; lipstick++)
        {
            run.Tap("btnpressbeld");
            Assert.True(run.RunUntil(() => run.ButtonOn("machinebtn"), 3));
            run.Tap("machinebtn");
            Assert.True(run.RunUntil(() => run.ButtonOn("btnpressbwl"), 2));
            run.Tap("btnpressbwl");
            // Either button ends the wait, so the two assertions after it decide which one the
            // scene offered.
            Assert.True(run.RunUntil(() => run.ButtonOn("btnpressbeld") || run.ButtonOn("NextBtn"), 3));
            Assert.Equal(lipstick < 4, run.ButtonOn("btnpressbeld"));
            Assert.Equal(lipstick == 4, run.ButtonOn("NextBtn"));
        }
        // Four rounds add one to each counter per round: 1 to 5, 11 to 15 and 1 to 5.
        Assert.Equal((5, 15, 5), (run.General.lipstickAnimCameCount, run.General.lipstickAnimForwardCount, run.General.lipstickcovercount));
        Assert.Empty(run.Errors);
    }

    private static GameRun InScene6()
    {
        var run = new GameRun("Scene6");
        // Two frames let the scene's start routine run before anything is read or tapped.
        run.Frames(2);
        return run;
    }

    /// <summary>Scene6 with the bowl full: every bottle can be dragged.</summary>
    private static GameRun FullBowl()
    {
        var run = InScene6();
        run.SetScale("bowlsplash", 1f, 1.8f);
        run.Tap("handle");
        Assert.All(Bottles, b => Assert.True(Draggable(run, b)));
        return run;
    }

    /// <summary>Scene7 with the colour mixed and the belt's first clip run, the handle enabled.</summary>
    private static GameRun MouldUnderTheFiller(string? colour)
    {
        var run = new GameRun("Scene7");
        // The colour must be in place before the first frames; null stands for no colour chosen.
        run.General.scene6lipstickcolor = colour;
        run.Frames(2);
        run.Tap("btnpressbeld");
        // The handle comes on only after the belt's clip, so callers may tap it as soon as this
        // returns.
        Assert.True(run.RunUntil(() => run.ButtonOn("handle"), 3));
        return run;
    }

    /// <summary>Drags the item into the bowl and answers the game time of the frame it was taken in.</summary>
    private static double DropIn(GameRun run, string item) => run.DragUntilTaken(item, "bowlzone").Time;

    private static bool Draggable(GameRun run, string item) => run.Find(item).Require<BoxCollider>().IsLive;

    private static bool Streaming(GameRun run, string stream) => run.Find(stream).Require<ParticleEffect>().IsPlaying;

    /// <summary>Which controls can be used: the buttons and the bottles.</summary>
    private static string Controls(GameRun run) =>
        string.Join(",", new[] { "handle", "btnpress", "handle1", "NextBtn" }.Select(b => run.ButtonOn(b) ? b : "-"))
        + ";" + string.Join(",", Bottles.Where(run.Has).Select(b => Draggable(run, b) ? b : "-"));
}
