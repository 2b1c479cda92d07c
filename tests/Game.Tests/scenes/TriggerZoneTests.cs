/*
 * Checks what the machine's bowlzone does with items dragged into it: buckets in Scene1, cups and
 * the tester in Scene4. When a zone takes an item, the item is hidden or removed and a "temp" copy
 * pours in its place, one small amount per physics step, until it is empty and moves away. Whether
 * an item is taken depends on General.Level and on the scene's director being active.
 * BucketOnTheBelt and InScene4 bring a scene to the point where dragging works, and DragIn returns
 * the step count from which pour times are measured.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class TriggerZoneTests
{
    /// <summary>
    /// Alpha moved from the copy to the bowl in one physics step; a full item of alpha 1 thus takes
    /// 1000 steps.
    /// </summary>
    private const float PourStep = 0.001f;

    [Fact]
    public void ADroppedBucketPoursIntoTheBowlOneStepPerPhysicsStepAndLeavesOnceEmpty()
    {
        var run = BucketOnTheBelt();
        // An odd tint, set while the copy is still inactive, lets the check below show that
        // pouring writes plain white and carries over just the alpha.
        run.FindAny("tempproduct1").Require<Sprite>().Tint = new Color(1f, 0.5f, 0.2f, 1f);

        var taken = DragIn(run, "bucket1");

        Assert.Equal(0f, run.Alpha("bucket1"));
        Assert.Equal(0f, run.Alpha("product1"));
        Assert.True(run.Find("tempbucket1").ActiveInHierarchy);
        Assert.True(run.Find("scene1bucket1").Require<ParticleEffect>().IsPlaying);
        run.Frames(2);
        Assert.Equal(Color.WhiteWithAlpha(run.Alpha("tempproduct1")), run.Find("tempproduct1").Require<Sprite>().Tint);
        for (var frame = 0; frame < 60; frame++)
        {
            // Physics steps and frames do not match one to one: 1000 steps in five seconds is 200
            // a second, so a frame of a sixtieth holds three or four. The loop counts the real
            // steps, and with three of them both alphas must move by 0.003.
            var (steps, poured, risen) = (run.Engine.Physics.StepCount, 1f - run.Alpha("tempproduct1"), run.Alpha("bowlproduct1"));
            run.Frames(1);
            var n = run.Engine.Physics.StepCount - steps;
            Assert.Equal(poured + (n * PourStep), 1f - run.Alpha("tempproduct1"), 4);
            Assert.Equal(risen + (n * PourStep), run.Alpha("bowlproduct1"), 4);
        }

        var copy = run.Find("tempbucket1");
        var home = copy.Transform.Position;
        Assert.True(run.RunUntil(() => copy.Transform.Position != home, 6));
        // A thousand steps of 0.001 (five seconds), plus the copy's first contact and the frame the
        // move waits before it begins, give or take the steps of the frame the bucket went in on.
        Assert.InRange(run.Engine.Physics.StepCount - taken, 1000, 1010);
        Assert.False(run.Find("scene1bucket1").Require<ParticleEffect>().IsPlaying);
        // A range and not an exact 1, since a thousand float additions leave a small rounding
        // error.
        Assert.InRange(run.Alpha("bowlproduct1"), 0.999f, 1.001f);
        Assert.Equal(0f, run.Alpha("conversioonbelt1"));

        // Called again on every step while the empty copy is still inside: the second belt starts
        // over each time, and the copy's move, asked for again each time, still ends on time.
        var belt2 = run.Find("conversioonbelt2").Require<Animation>();
        var zone = run.Find("bowlzone").Require<BoxCollider>().WorldBounds;
        var inside = 0;
        while (copy.Require<BoxCollider>().WorldBounds.Overlaps2D(zone))
        {
            // The clip time never gets past about one frame, because each step inside the zone
            // starts the clip again.
            Assert.InRange(belt2.ClipTime, 0f, 1.01f / 60f);
            inside++;
            run.Frames(1);
        }
        Assert.True(inside >= 1);
        run.Seconds(0.5);
        // Once the copy has left, nothing restarts the belt, so half a second later its clip
        // stands near 0.5.
        Assert.InRange(belt2.ClipTime, 0.45f, 0.55f);
        run.Seconds(0.5);
        Assert.Equal(new Vector3(-8.1f, 0.51f, 0f), copy.Transform.Position);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheSecondBucketOnlyDrainsItsCopyAndThenTheHandleIsNext()
    {
        var run = BucketOnTheBelt();
        DragIn(run, "bucket1");
        Assert.True(run.RunUntil(() => run.Find("bucket2").GetComponent<dg>() is not null, 10));
        run.Frames(1);
        // Read after the first bucket has finished, as the level the second one must leave
        // unchanged.
        var bowl = run.Alpha("bowlproduct1");

        DragIn(run, "bucket2");
        Assert.False(run.ButtonOn("startbeltbtn"));
        run.Seconds(2);
        // At 200 steps a second, two seconds take 400 × 0.001 = 0.4 from the copy and leave about
        // 0.6. The other three seconds fit in the four-second wait below.
        Assert.InRange(run.Alpha("tempproduct2"), 0.5f, 0.7f);
        Assert.Equal(bowl, run.Alpha("bowlproduct1"));
        Assert.True(run.RunUntil(() => run.ButtonOn("handle"), 4));

        Assert.Equal(1f, run.Alpha("pointer1"));
        Assert.Equal(bowl, run.Alpha("bowlproduct1"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Each level here, including none at all, is one for which the scene's zone has no entry for
    /// the item.
    /// </summary>
    [Theory]
    [InlineData("Scene1", "Level4", "bucket1")]
    [InlineData("Scene1", "Level6", "bucket1")]
    [InlineData("Scene1", "Level2", "bucket1")]
    [InlineData("Scene1", null, "bucket1")]
    [InlineData("Scene4", "Level1", "pinkcup")]
    [InlineData("Scene4", "Level5", "pinkcup")]
    public void AnItemTheZoneDoesNotKnowForTheLevelPassesThroughUntouched(string scene, string? level, string item)
    {
        var run = scene == "Scene1" ? BucketOnTheBelt() : InScene4();
        run.General.Level = level;

        // Holding the item for 30 frames gives the zone about a hundred physics steps in which it
        // could wrongly take it.
        run.Drag(item, "bowlzone", holdFrames: 30);
        run.Seconds(1);

        Assert.True(run.Has(item));
        Assert.True(run.Find(item).Require<BoxCollider>().IsLive);
        Assert.Equal(1f, run.Alpha(item));
        if (scene == "Scene1")
        {
            // FindAny is used because the copy is inactive until its bucket is taken.
            Assert.False(run.FindAny("tempbucket1").ActiveSelf);
        }
        else
        {
            Assert.Equal(0.3f, run.Scale("pinkbowl").Y);
            Assert.Equal(0f, run.Alpha("temppinkcup"));
        }
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AZoneTakesNothingWhileItsDirectorIsAwayAndTakesAgainOnceItIsBack()
    {
        var run = BucketOnTheBelt();
        var level = run.General.Level;
        // The zone meets the bucket and finds its director under another level: it takes nothing yet.
        run.General.Level = "Level4";
        run.Drag("bucket1", "bowlzone", holdFrames: 30);
        run.General.Level = level;
        var director = run.Find("scene");

        // The level is right again by now, so the inactive director is the one thing that keeps
        // the zone from taking the bucket.
        director.SetActive(false);
        run.Drag("bucket1", "bowlzone", holdFrames: 30);
        run.Seconds(1);
        Assert.True(run.Find("bucket1").Require<BoxCollider>().IsLive);
        Assert.False(run.FindAny("tempbucket1").ActiveSelf);

        // The earlier refusals must leave no mark on the zone or the bucket, which is now taken as
        // if for the first time.
        director.SetActive(true);
        DragIn(run, "bucket1");
        Assert.Equal(0f, run.Alpha("bucket1"));
        Assert.True(run.Find("tempbucket1").ActiveInHierarchy);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheFullTesterRepeatsItsActionsEveryStepInsideButKeepsItsFirstMove()
    {
        var run = InScene4();
        run.Drag("pinkcup", "bowlzone");
        Assert.False(run.Has("pinkcup"));
        Assert.True(run.Find("pinkk").Require<ParticleEffect>().IsPlaying);
        Assert.True(run.RunUntil(() => run.Find("tester").GetComponent<dg>() is not null, 20));
        Assert.False(run.Has("temppinkcup"));
        run.Frames(1);

        run.Drag("tester", "bowlzone");
        var tester = run.Find("temptester");
        var zone = run.Find("bowlzone").Require<BoxCollider>();
        var cool = run.Find("cool");
        Assert.True(run.RunUntil(() => cool.GetComponent<jellyeffect>() is not null, 2));
        // The first jellyeffect marks the step on which the tester counts as full; the five
        // seconds checked below run from here.
        var firstFull = run.Engine.Time.Time;
        var jellies = new List<int>();
        while (tester.Require<BoxCollider>().WorldBounds.Overlaps2D(zone.WorldBounds))
        {
            // One count per frame while the tester overlaps the zone; each repeat of the full
            // action adds another jellyeffect to the same object.
            jellies.Add(cool.Components.OfType<jellyeffect>().Count());
            Assert.False(run.ButtonOn("wal"));
            run.Frames(1);
        }
        var afterLeaving = cool.Components.OfType<jellyeffect>().Count();
        run.Seconds(1);

        // The counts must never fall and must end higher than they began: 1, 4, 7 passes, while 1,
        // 1, 1 would mean the action ran just once.
        Assert.True(jellies.Count > 1 && jellies.SequenceEqual(jellies.Order()) && jellies[^1] > jellies[0]);
        Assert.Equal(afterLeaving, cool.Components.OfType<jellyeffect>().Count());
        Assert.Equal(1f, run.Alpha("cool"));
        Assert.True(run.RunUntil(() => run.ButtonOn("wal"), 5));
        // Measured from the first full step, within two frames. Had the repeats restarted the
        // wait, the button would come on later than this.
        Assert.Equal(firstFull + 5, run.Engine.Time.Time, 2.0 / 60);
        Assert.Equal(new Vector3(8f, 1f, tester.Transform.Position.Z), tester.Transform.Position);
        Assert.Equal(1f, run.Alpha("pointer1"));
        Assert.Empty(run.Errors);
    }

    /// <summary>Scene1 with the belt run until bucket 1 has arrived and can be dragged.</summary>
    private static GameRun BucketOnTheBelt()
    {
        var run = new GameRun("Scene1");
        run.Frames(2);
        run.Tap("startbeltbtn");
        Assert.True(run.RunUntil(() => run.Find("bucket1").GetComponent<dg>() is not null, 4));
        run.Frames(1);
        return run;
    }

    /// <summary>Scene4 after a pink shade was chosen, its cup on its way in.</summary>
    private static GameRun InScene4()
    {
        var run = new GameRun("Scene4");
        run.General.scene3handlecolor = "pink";
        run.Frames(2);
        return run;
    }

    /// <summary>Drags the item onto the machine and answers the physics step count of the frame it went in.</summary>
    private static long DragIn(GameRun run, string item) => run.DragUntilTaken(item, "bowlzone").Step;
}
