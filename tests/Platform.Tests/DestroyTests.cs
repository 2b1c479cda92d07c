/*
 * Checks that Destroy only marks an object or part, that the removal happens at the end of the
 * frame, and what goes with it: tracked entries, deferred calls, routines and the place under a
 * parent. Tests build a small scene with TestScenes, destroy something and run frames to see the
 * state before and after. Where order matters, Probe parts write their callbacks to a shared
 * journal.
 */
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests;

public class DestroyTests
{
    [Fact]
    public void ADestroyedObjectIsFoundAndChangeableUntilTheEndOfTheFrame()
    {
        var journal = new List<string>();
        var probe = new Probe { Journal = journal, Label = "p" };
        var engine = new TestScenes().Add("A", () => [Obj("bowl", probe), Obj("other")]).Start(out _);
        engine.Frames(1);

        var bowl = engine.Scenes.Find("bowl");
        bowl.Destroy();
        var again = engine.Scenes.Find("bowl");
        again.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);

        Assert.Same(bowl, again);
        Assert.True(again.IsDestroyPending);
        Assert.Equal(2f, again.Transform.LocalScale.X);
        Assert.DoesNotContain("p.OnDestroy", journal);

        engine.Frames(1);
        Assert.Null(engine.Scenes.TryFind("bowl"));
        // The last two entries: a part is disabled before it is destroyed.
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], journal.Skip(journal.Count - 2));
    }

    [Fact]
    public void RemovedPartsLeaveTheTrackedListsAtTheEndOfEachFrameThatRemovesAny()
    {
        var (a, b, c) = (new Probe { Label = "a" }, new Probe { Label = "b" }, new Probe { Label = "c" });
        var engine = new Engine(new EngineSetup { Scenes = new TestScenes().Add("A", () => [Obj("a", a), Obj("b", b), Obj("c", c)]).Add("B", () => [Obj("d")]) });
        // Track gives a live list, so the same variable is read again after each removal.
        var probes = engine.Components.Track<Probe>();
        engine.Start();
        engine.Frames(3);
        Assert.Equal([a, b, c], probes);

        a.GameObject.Destroy();
        engine.Frames(1);
        Assert.Equal([b, c], probes);

        // Frames with nothing removed, then a second removal: it goes as the first did.
        engine.Frames(2);
        Assert.Equal([b, c], probes);
        // Destroys the part alone and leaves its object, which must empty its place in the list
        // just the same.
        c.Destroy();
        engine.Frames(1);
        Assert.Equal([b], probes);

        // Replacing the scene removes b along with its object.
        engine.Scenes.Load("B");
        engine.Frames(1);
        Assert.Empty(probes);
    }

    [Fact]
    public void DeferredCallsAndRoutinesGoWithTheirObject()
    {
        var journal = new List<string>();
        var doomed = new Probe { Journal = journal, Label = "d" };
        var keeper = new Probe { Journal = journal, Label = "k" };
        var engine = new TestScenes().Add("A", () => [Obj("doomed", doomed), Obj("keeper", keeper)]).Start(out _);
        engine.Frames(1);
        // Drops the entries from starting up, so the journal compared below begins with the
        // destroy.
        journal.Clear();
        doomed.Schedule("Tick", 0.5f);
        keeper.Schedule("Tick", 0.5f);
        doomed.StartRoutine(doomed.CountFrames(100));

        doomed.GameObject.Destroy();
        // Long enough for both calls of 0.5 seconds to fall due, so a missing d.Tick means that
        // the call was dropped.
        engine.Seconds(1);

        // The frame in which the destroy takes effect still runs its routines up to the end of frame.
        Assert.Equal(["d.frame1", "d.frame2", "d.OnDisable", "d.OnDestroy", "k.Tick@0.52"], journal);
        Assert.Equal(0, engine.Scheduler.Pending);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void DestroyingOnePartLeavesTheObject()
    {
        var journal = new List<string>();
        var probe = new Probe { Journal = journal, Label = "p" };
        var engine = new TestScenes().Add("A", () => [Obj("bowl", probe)]).Start(out _);
        engine.Frames(1);

        probe.Destroy();
        // The part can still be found until the frame ends.
        Assert.Same(probe, engine.Scenes.Find("bowl").GetComponent<Probe>());
        engine.Frames(1);

        Assert.Null(engine.Scenes.Find("bowl").GetComponent<Probe>());
        Assert.Equal("p.OnDestroy", journal[^1]);
    }

    [Fact]
    public void DestroyingAChildTakesItOutOfItsParent()
    {
        var engine = new TestScenes().Add("A", () => [Obj("machine", Obj("lid"), Obj("belt"))]).Start(out _);
        engine.Scenes.Find("lid").Destroy();
        engine.Frames(1);

        var machine = engine.Scenes.Find("machine");
        // The parent's list closes up around the removed child, and the sibling stays.
        Assert.Equal(["belt"], machine.Transform.Children.Select(c => c.GameObject.Name));
    }
}
