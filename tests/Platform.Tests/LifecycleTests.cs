using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void EveryObjectWakesBeforeAnyStartsAndStartsBeforeItsFirstUpdate()
    {
        var journal = new List<string>();
        var engine = new TestScenes()
            .Add("A", () => [Obj("one", new Probe { Journal = journal, Label = "a" }), Obj("two", new Probe { Journal = journal, Label = "b" })])
            .Start(out _);

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);

        engine.Frames(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], journal);
    }

    [Fact]
    public void APartAddedAtRunTimeWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var journal = new List<string>();
        var engine = new TestScenes().Add("A", () => [Obj("one", new SpawningProbe { Journal = journal, Label = "s" })]).Start(out _);

        engine.Frames(1);
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "added.Awake", "added.OnEnable", "added.Start", "s.Update", "added.Update"], journal);
    }

    [Fact]
    public void AnInactiveObjectWakesWhenFirstActivatedAndADisabledPartStartsWhenEnabled()
    {
        var journal = new List<string>();
        var sleeping = Obj("sleeping", new Probe { Journal = journal, Label = "z" });
        sleeping.SetActive(false);
        var disabled = new Probe { Journal = journal, Label = "d", Enabled = false };
        var engine = new TestScenes().Add("A", () => [sleeping, Obj("other", disabled)]).Start(out _);
        engine.Frames(3);
        Assert.Equal(["d.Awake"], journal);

        sleeping.SetActive(true);
        disabled.Enabled = true;
        engine.Frames(1);
        Assert.Equal(["d.Awake", "z.Awake", "z.OnEnable", "d.OnEnable", "z.Start", "d.Start", "z.Update", "d.Update"], journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndStopsItsRoutines()
    {
        var journal = new List<string>();
        var child = new Probe { Journal = journal, Label = "c" };
        var parent = Obj("parent", Obj("child", child));
        var engine = new TestScenes().Add("A", () => [parent]).Start(out _);
        engine.Frames(1);
        child.StartRoutine(child.CountFrames(10));
        engine.Frames(2);

        parent.SetActive(false);
        engine.Frames(3);

        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        Assert.Equal(["c.frame1", "c.frame2", "c.frame3", "c.OnDisable"], journal.Where(e => e.Contains("frame") || e.EndsWith("Disable")));
        Assert.Equal(0, engine.Routines.Count);
    }

    public static TheoryData<string> WakeUps => ["activated", "moved under an active parent", "enabled"];

    [Theory]
    [MemberData(nameof(WakeUps))]
    public void APartWaitingManyFramesStartsOnTheFrameAfterItWakes(string wakeUp)
    {
        var journal = new List<string>();
        var waiting = new Probe { Journal = journal, Label = "w", Enabled = wakeUp != "enabled" };
        var holder = Obj("holder", waiting);
        var shelf = Obj("shelf", holder);
        var stage = Obj("stage");
        if (wakeUp != "enabled")
        {
            shelf.SetActive(false);
        }
        var engine = new TestScenes().Add("A", () => [shelf, stage]).Start(out _);
        engine.Frames(5);
        Assert.DoesNotContain("w.Start", journal);

        switch (wakeUp)
        {
            case "activated":
                shelf.SetActive(true);
                break;
            case "moved under an active parent":
                stage.AddChild(holder);
                break;
            default:
                waiting.Enabled = true;
                break;
        }
        engine.Frames(1);

        Assert.Equal(["w.Start", "w.Update"], journal.Where(e => e is "w.Start" or "w.Update"));
    }
}
