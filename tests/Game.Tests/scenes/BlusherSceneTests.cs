/*
 * Tests the blusher scenes one at a time: filling and draining the bowl in Scene9, pressing the
 * pan in Scene10, and meeting the girl in Scene11. Each test opens its scene directly and sets the
 * stored colour, flags or scales that earlier play would have left behind. FullBowl and Pressing
 * bring a run to the point where a colour or the press can be tapped. Delays are checked against
 * engine time with a small tolerance.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class BlusherSceneTests
{
    private static readonly string[] ColourHandles = ["handle1", "handle2", "handle3"];

    /// <summary>
    /// Only the exact word "no" removes a handle; the last row shows that an unexpected word such
    /// as "maybe" counts as still available.
    /// </summary>
    public static TheoryData<string, string, string, string> UsedHandles => new()
    {
        // scene9handle1..3 at the start, the handles left
        { "yes", "no", "yes", "handle1,handle3" },
        { "no", "yes", "yes", "handle2,handle3" },
        { "no", "no", "yes", "handle3" },
        { "yes", "yes", "maybe", "handle1,handle2,handle3" },
    };

    [Theory]
    [MemberData(nameof(UsedHandles))]
    public void UsedHandlesGoAtTheStartAndOnlyTheOthersComeOnWhenTheBowlIsFull(string flag1, string flag2, string flag3, string left)
    {
        var run = new GameRun("Scene9");
        (run.General.scene9handle1, run.General.scene9handle2, run.General.scene9handle3) = (flag1, flag2, flag3);
        // The flags are set before these frames, which is when the used handles are removed.
        run.Frames(2);
        var remaining = left.Split(',');
        Assert.Equal(remaining, ColourHandles.Where(run.Has));
        Assert.All(remaining, h => Assert.False(run.ButtonOn(h)));

        run.Tap("wall");
        // Waiting for the first remaining handle is enough, as the others must come on with it;
        // the next check proves that.
        Assert.True(run.RunUntil(() => run.ButtonOn(remaining[0]), 10));

        Assert.All(remaining, h => Assert.True(run.ButtonOn(h)));
        Assert.Equal(1f, run.Alpha("pointer2"));
        Assert.NotNull(run.Find("bowlsplash1").GetComponent<BlinkEffect>());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void FromScaleOneTheBaseFillsInTwoStepsAndTheColoursComeOnAtTheSecond()
    {
        var run = new GameRun("Scene9");
        run.Frames(2);
        // Starting from 1 makes the steps easy to follow: the tap gives 1.1 at once, a second step
        // follows within a second to 1.2, and there the colours come on and the wall goes off.
        run.SetScale("bowlsplash", 1f, 1f);

        run.Tap("wall");
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), run.Scale("bowlsplash"));
        Assert.False(run.ButtonOn("handle1"));
        run.Seconds(1);

        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), run.Scale("bowlsplash"));
        Assert.True(run.ButtonOn("handle1"));
        Assert.False(run.ButtonOn("wall"));
    }

    [Theory]
    [InlineData(1, "brown")]
    [InlineData(2, "skin")]
    [InlineData(3, "pink")]
    public void AColourTapStoresItShowsItsDropForASecondAndOffersTheDrainLeverFiveSecondsLater(int number, string colour)
    {
        var run = FullBowl();
        var drop = colour + "drop";

        run.Tap("handle" + number);
        // Both delays below are measured from here: the drop goes after about one second and the
        // drain lever comes on after about five.
        var tapped = run.Engine.Time.Time;
        Assert.Equal(colour, run.General.scene9blushercolor);
        Assert.Equal([number], new[] { 1, 2, 3 }.Where(run.Line(LineNumbers.Blusher).IsUsed));
        Assert.True(run.Find("handle" + number).Require<Animation>().IsPlaying);
        Assert.Equal(1f, run.Alpha(drop));
        Assert.All(ColourHandles, h => Assert.False(run.ButtonOn(h)));
        Assert.Equal(0f, run.Alpha("pointer2"));

        Assert.True(run.RunUntil(() => run.Alpha(drop) == 0f, 2));
        Assert.Equal(tapped + 1, run.Engine.Time.Time, 0.15);
        Assert.True(run.RunUntil(() => run.ButtonOn("wall1"), 5));
        Assert.Equal(tapped + 5, run.Engine.Time.Time, 0.15);
        Assert.Equal(1f, run.Alpha("pointer3"));
        // The splash is gone one frame after the lever appears, so checking straight away could be
        // too early.
        run.Frames(1);
        Assert.False(run.Has("bowlsplash1"));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(-1)]
    public void AHandleNumberOutsideOneToThreeChoosesNothingButStillOffersTheDrainLever(int number)
    {
        var run = FullBowl();
        // A colour is stored beforehand so that an unwanted change, or a reset to null, would
        // show.
        run.General.scene9blushercolor = "skin";

        run.Call("Handle", number);
        // The two waits stand on either side of the five-second delay: off at 4.9 s, on at 5.1 s.
        run.Seconds(4.9);
        Assert.False(run.ButtonOn("wall1"));
        run.Seconds(0.2);

        Assert.Equal("skin", run.General.scene9blushercolor);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.False(run.Line(LineNumbers.Blusher).IsUsed(n)));
        Assert.All(GameRun.Words(LineNumbers.Blusher), c => Assert.Equal(0f, run.Alpha(c + "drop")));
        Assert.Equal(0f, run.Alpha("pointer2"));
        Assert.All(ColourHandles, h => Assert.False(run.ButtonOn(h)));
        Assert.True(run.ButtonOn("wall1"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TwoHandlesPressedTogetherUseUpOnlyTheFirstColourAndOfferTheDrainLeverOnce()
    {
        var run = FullBowl();

        // Both presses were under way when the handles went off; both messages still arrive.
        run.Call("Handle", 2);
        // Call delivers the message even though the handles are already off, which a Tap would not
        // do. The second colour must be neither stored, marked as used nor shown as a drop.
        run.Call("Handle", 3);
        Assert.Equal("skin", run.General.scene9blushercolor);
        Assert.Equal([2], new[] { 1, 2, 3 }.Where(run.Line(LineNumbers.Blusher).IsUsed));
        Assert.Equal(0f, run.Alpha("pinkdrop"));
        Assert.True(run.RunUntil(() => run.ButtonOn("wall1"), 6));
        run.Tap("wall1");
        // Longer than the lever's five-second delay, so a second timer started by the extra press
        // would have switched the lever on again by now.
        run.Seconds(6);

        Assert.False(run.ButtonOn("wall1"));
        Assert.Equal(2, run.General.blushercount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheDrainLeverCountsTheBlusherAtTheTapAndTheDrainSetsXToOne()
    {
        var run = new GameRun("Scene9");
        run.General.blushercount = 2;
        run.Frames(2);
        // X is put off its usual value to show that draining sets it to 1 outright, while Y goes
        // down by a step of 0.1, from 0.25 to 0.15.
        run.SetScale("bowlsplash", 1.3f, 0.25f);
        // Switched on by hand, which skips filling the bowl and choosing a colour.
        run.Find("wall1").Require<TouchButton>().Enabled = true;

        run.Tap("wall1");

        Assert.Equal(3, run.General.blushercount);
        Assert.Equal(1f, run.Scale("bowlsplash").X);
        Assert.Equal(0.15f, run.Scale("bowlsplash").Y, 0.0001f);
        Assert.False(run.ButtonOn("wall1"));
        Assert.True(run.RunUntil(() => run.ButtonOn("NextBtn"), 3));
        Assert.False(run.Has("bowlsplash"));
        // The count went from 2 to 3 at the tap and must not rise again when the drain ends.
        Assert.Equal(3, run.General.blushercount);
    }

    [Fact]
    public void TheBeltButtonStaysOffUntilThePanIsFullThoughTappedAtEveryStep()
    {
        var run = Pressing("pink");

        run.Tap("handle");
        var steps = 0;
        // Looks once a second while the pan is below full height, trying the button each time. The
        // step limit fails the test instead of letting a pan that never fills loop for ever.
        while (run.Scale("pinkc").Y < 1f)
        {
            Assert.False(run.ButtonOn("btnpressbwl"), $"the belt button was on at y = {run.Scale("pinkc").Y}");
            Assert.Equal(0f, run.Alpha("pointer3"));
            run.Tap("btnpressbwl");
            Assert.NotEqual("blusher2", run.Find("BeltParent").Require<Animation>().CurrentClip);
            run.Seconds(1);
            Assert.True(++steps < 15, "the pan never filled");
        }

        // The button may come on slightly after the fill reaches full height, hence the short
        // wait.
        Assert.True(run.RunUntil(() => run.ButtonOn("btnpressbwl"), 2));
        Assert.Equal(1f, run.Alpha("pointer3"));
        Assert.False(run.Find("scene10pink").Require<ParticleEffect>().IsPlaying);
        run.Tap("btnpressbwl");
        Assert.Equal("blusher2", run.Find("BeltParent").Require<Animation>().CurrentClip);
        Assert.False(run.ButtonOn("btnpressbwl"));
        // The belt's clip reveals Next when the pan has gone, and the button stays off.
        Assert.True(run.RunUntil(() => run.ButtonOn("NextBtn"), 3));
        Assert.False(run.ButtonOn("btnpressbwl"));
        Assert.Equal(1f, run.Alpha("gear"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Stream and fill names do not follow one pattern: brown and skin name their streams directly,
    /// but pink's is scene10pink.
    /// </summary>
    [Theory]
    [InlineData("brown", "brown", "brownc")]
    [InlineData("skin", "skin", "skinc")]
    [InlineData("pink", "scene10pink", "pinkc")]
    public void ThePressPoursTheChosenColoursStreamIntoItsOwnPanFill(string colour, string stream, string fill)
    {
        var run = Pressing(colour);

        run.Tap("handle");
        Assert.True(run.RunUntil(() => run.Alpha("pointer3") == 1f, 12));

        Assert.InRange(run.Scale(fill).Y, 1f, 1.0001f);
        Assert.False(run.Find(stream).Require<ParticleEffect>().IsPlaying);
        // A live count of zero shows that the other streams have no particles in the air, which is
        // stronger than not playing now.
        Assert.All(new[] { "brown", "skin", "scene10pink" }.Where(s => s != stream), s => Assert.Equal(0, run.Find(s).Require<ParticleEffect>().LiveCount));
        Assert.All(new[] { "brownc", "skinc", "pinkc" }.Where(f => f != fill), f => Assert.Equal(0f, run.Scale(f).Y));
    }

    /// <summary>
    /// Colours are matched exactly, so "Pink" with a capital is as unknown as "green" or no colour
    /// at all. The player must still be able to leave the scene, so the belt button comes on
    /// without a fill or a hint.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("green")]
    [InlineData("Pink")]
    public void WithoutAKnownColourThePressPoursNothingButTheBeltCanStillGoOn(string? colour)
    {
        var run = Pressing(colour);

        run.Tap("handle");
        run.Seconds(2);

        Assert.True(run.ButtonOn("btnpressbwl"));
        Assert.Equal(0f, run.Alpha("pointer3"));
        Assert.All(new[] { "brownc", "skinc", "pinkc" }, f => Assert.Equal(0f, run.Scale(f).Y));
        Assert.All(new[] { "brown", "skin", "scene10pink" }, s => Assert.False(run.Find(s).Require<ParticleEffect>().IsPlaying));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void WithoutInputTheBubbleShowsAtOneSecondAndNextWorksFromThreeSeconds()
    {
        var run = new GameRun("Scene11");
        // An unusual value, set so that the last checks can show this scene leaves Level alone.
        run.General.Level = "Level10";
        run.Frames(1);
        var start = run.Engine.Time.Time;

        Assert.True(run.RunUntil(() => run.Alpha("thoughtbubble") == 1f, 2));
        Assert.Equal(start + 1, run.Engine.Time.Time, 0.05);
        Assert.Equal(new Vector2(-1.7f, -0.5643251f), new Vector2(run.Position("character").X, run.Position("character").Y));
        // Too early: the button is still off, so the scene must not change.
        run.Tap("NextBtn");
        Assert.Equal("Scene11", run.Scene);
        Assert.True(run.RunUntil(() => run.ButtonOn("NextBtn"), 3));
        Assert.Equal(start + 3, run.Engine.Time.Time, 0.05);
        Assert.Equal((1f, 1f), (run.Alpha("NextBtn"), run.Alpha("gear")));

        run.Tap("NextBtn");

        Assert.Equal("FinalScene", run.Scene);
        Assert.Empty(run.AdRequests);
        Assert.Equal("Level10", run.General.Level);
        // The director must drop out of the run's state once its scene has been left.
        Assert.Null(run.State.Instance<Scene11>());
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Starts Scene9 with the base at 1.2, so that a single tap on the wall fills the bowl and the
    /// colour handles can be tapped at once, without waiting.
    /// </summary>
    private static GameRun FullBowl()
    {
        var run = new GameRun("Scene9");
        run.Frames(2);
        run.SetScale("bowlsplash", 1.2f, 1.2f);
        run.Tap("wall");
        return run;
    }

    /// <summary>Scene10 with the pan brought under the press by the belt's clip.</summary>
    private static GameRun Pressing(string? colour)
    {
        var run = new GameRun("Scene10");
        // May be null or an unknown word, for tests of a press without a usable colour. It stands
        // in for the choice made in Scene9.
        run.General.scene9blushercolor = colour;
        run.Frames(2);
        run.Tap("btnpressbeld");
        Assert.False(run.ButtonOn("btnpressbeld"));
        // The press comes on only when the belt's clip has carried the pan into place, so callers
        // can tap it straight away.
        Assert.True(run.RunUntil(() => run.ButtonOn("handle"), 4));
        Assert.Equal(1f, run.Alpha("pointer2"));
        return run;
    }
}
