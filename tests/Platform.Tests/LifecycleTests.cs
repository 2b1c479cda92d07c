/*
 * Checks when components wake, start, update and stop as they and their objects are switched on
 * and off, moved, added or destroyed. Small components append labels to a shared journal, the
 * engine runs a set number of frames, and the journal is compared as a whole, so order counts as
 * much as content. In the tests that follow the update walk, "|" closes a frame, and a Switcher
 * makes its change from inside the walk. Where it stands among the other objects decides who has
 * already updated by then.
 */
using System.Numerics;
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

        // Waking needs no frame: it is done when Start returns. Each part is woken and enabled
        // before the next one, while Start waits for the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);

        engine.Frames(2);
        // Two frames ran, yet each Update is listed once, because a Probe journals its first
        // update and merely counts the later ones.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], journal);
    }

    [Fact]
    public void APartAddedAtRunTimeWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var journal = new List<string>();
        var engine = new TestScenes().Add("A", () => [Obj("one", new SpawningProbe { Journal = journal, Label = "s" })]).Start(out _);

        engine.Frames(1);
        // The new part wakes between s.Start and s.Update, while the frame is still starting
        // parts, so it is started in that same frame and its first update need not wait.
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
        // A disabled part on an active object is woken but not enabled, while a part on an
        // inactive object is not even woken.
        Assert.Equal(["d.Awake"], journal);

        sleeping.SetActive(true);
        disabled.Enabled = true;
        engine.Frames(1);
        // The two changes wake and enable at once, in the order they were made; the starts and
        // updates follow in the next frame.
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
        // The child's own switch is untouched by the parent's, so making the parent active again
        // would be enough to bring it back.
        Assert.True(child.GameObject.ActiveSelf);
        // The routine was to count 10 frames and got to 3: it takes its first step inside
        // StartRoutine, then one in each of the two frames. The three frames after the parent went
        // inactive add nothing.
        Assert.Equal(["c.frame1", "c.frame2", "c.frame3", "c.OnDisable"], journal.Where(e => e.Contains("frame") || e.EndsWith("Disable")));
        Assert.Equal(0, engine.Routines.Count);
    }

    public static TheoryData<string> WakeUps => ["activated", "moved under an active parent", "enabled"];

    [Theory]
    [MemberData(nameof(WakeUps))]
    public void APartWaitingManyFramesStartsOnTheFrameAfterItWakes(string wakeUp)
    {
        var journal = new List<string>();
        // In the "enabled" case the part itself is off under active objects; in the other two the
        // part is on and the shelf above it is inactive.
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
                // The holder leaves the inactive shelf for the active stage; the shelf stays
                // inactive, so the new parent alone wakes the part.
                stage.AddChild(holder);
                break;
            default:
                waiting.Enabled = true;
                break;
        }
        engine.Frames(1);

        Assert.Equal(["w.Start", "w.Update"], journal.Where(e => e is "w.Start" or "w.Update"));
    }

    /// <summary>
    /// Each string shows the updates of three frames: before the change, during it and after it.
    /// Here f stands before the Switcher, l after it, and n is the added part. An earlier part
    /// switched off still shows in the middle frame because it had already updated. A destroyed
    /// part finishes that frame, unlike a disabled one, and an added part waits for the next.
    /// </summary>
    public static TheoryData<string, string> ChangesDuringTheWalk => new()
    {
        { "a later part switched on", "f | f l | f l" },
        { "a later part switched off", "f l | f | f" },
        { "an earlier part switched off", "f l | f l | l" },
        { "a later object made active", "f | f l | f l" },
        { "a later object made inactive", "f l | f | f" },
        { "a part added to a later object", "f l | f l | f l n" },
        { "a later part destroyed", "f l | f l | f" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringTheWalk))]
    public void AnUpdateThatChangesWhichPartsAreLiveIsHeardByTheRestOfTheSameWalk(string change, string updates)
    {
        var journal = new List<string>();
        var first = new Counter { Journal = journal, Label = "f" };
        // The cases that switch something on need it off from the beginning, so the first frame
        // shows f alone.
        var late = new Counter { Journal = journal, Label = "l", Enabled = change != "a later part switched on" };
        var lateObject = Obj("late", late);
        lateObject.SetActive(change != "a later object made active");
        var switcher = new Switcher();
        var engine = new TestScenes().Add("A", () => [Obj("first", first), Obj("switch", switcher), lateObject]).Start(out _);
        engine.Frames(1);
        journal.Add("|");

        // Set after the first frame, so that the change falls in the middle one. The last arm
        // takes the case of the destroyed part.
        switcher.Change = change switch
        {
            "a later part switched on" => () => late.Enabled = true,
            "a later part switched off" => () => late.Enabled = false,
            "an earlier part switched off" => () => first.Enabled = false,
            "a later object made active" => () => lateObject.SetActive(true),
            "a later object made inactive" => () => lateObject.SetActive(false),
            "a part added to a later object" => () => lateObject.AddComponent(new Counter { Journal = journal, Label = "n" }),
            _ => late.Destroy,
        };
        engine.Frames(1);
        journal.Add("|");
        engine.Frames(1);

        Assert.Equal(updates, string.Join(" ", journal));
    }

    [Fact]
    public void APartThatUpdatesOnPressIsPassedOverInFramesWithoutOneAndTheOthersKeepTheirOrder()
    {
        var journal = new List<string>();
        var input = new ScriptedInput();
        var switcher = new Switcher();
        // Sits on the same object as l and after it, so n comes last in a frame when it is on.
        var later = new Counter { Journal = journal, Label = "n", Enabled = false };
        var engine = new TestScenes().Add("A", () =>
        [
            Obj("first", new Counter { Journal = journal, Label = "f" }),
            Obj("switch", switcher),
            Obj("pressed", new OnPressCounter { Journal = journal, Label = "p" }),
            Obj("last", new Counter { Journal = journal, Label = "l" }, later),
        ]).Start(out _, input: input);
        // Makes the input or the change before the frame runs, then closes the frame in the
        // journal.
        void Frame(Action? before = null)
        {
            before?.Invoke();
            engine.Frames(1);
            journal.Add("|");
        }

        Frame();
        Frame(() => input.Press(new Vector2(5f, 5f)));
        Frame(input.Release);
        Frame(() => input.PressKey(Key.Tab));
        Frame(() => input.BeginTouch(1, new Vector2(5f, 5f)));
        Frame();
        // A walk that goes on over the whole list after a change still passes it over without a press, and not with one.
        Frame(() => switcher.Change = () => later.Enabled = false);
        Frame(() => switcher.Change = () => later.Enabled = true);
        Frame(() =>
        {
            later.Enabled = false;
            switcher.Change = () => later.Enabled = true;
            input.PressKey(Key.Tab);
        });

        // A press of the mouse, a key or a touch lets p update in its own frame, between f and l.
        // The release in frame 3 and the finger still resting in frame 6 do not count as presses.
        // In frames 8 and 9 a part switched on during the walk joins it, without p and then with
        // it.
        Assert.Equal("f l | f p l | f l | f p l | f p l | f l | f l | f l n | f p l n |", string.Join(" ", journal));
    }

    /// <summary>
    /// Each string shows four frames: one at rest, then three after the change is set up. A change
    /// made before the watcher's place in the walk wakes it in the same frame; one made after its
    /// place wakes it in the next.
    /// </summary>
    [Theory]
    [InlineData("its sprite changed between frames", "f l | f w l | f l | f l |")]
    [InlineData("its sprite changed by an earlier part", "f l | f w l | f l | f l |")]
    [InlineData("its sprite changed by a later part", "f l | f l | f w l | f l |")]
    [InlineData("its sprite given the tint it has", "f l | f l | f l | f l |")]
    [InlineData("its sprite changed while it was off", "f l | f l | f w l | f l |")]
    [InlineData("its effect started, then stopped by the end of its run", "f l | f w l | f l | f w l |")]
    public void ARestingPartIsPassedOverUntilWhatItWatchesChangesThenUpdatesAtItsPlace(string change, string updates)
    {
        var journal = new List<string>();
        var (early, late) = (new Switcher(), new Switcher());
        var sprite = new Sprite();
        // Its run ends in the second frame's particle step.
        var effect = new ParticleEffect { Duration = 1.5f / 60f, Rate = 0f, Loop = false };
        var watcher = new RestingCounter { Journal = journal, Label = "w" };
        var engine = new TestScenes().Add("A", () =>
        [
            Obj("first", new Counter { Journal = journal, Label = "f" }, early),
            Obj("watcher", sprite, effect, watcher),
            Obj("last", late, new Counter { Journal = journal, Label = "l" }),
        ]).Start(out _);
        void Frame()
        {
            engine.Frames(1);
            journal.Add("|");
        }
        // Lets the parts start, so that the watcher has signed up with its sprite and effect and
        // gone to rest; the journal of this frame is then dropped.
        engine.Frames(1);
        journal.Clear();
        Frame();

        void Tint() => sprite.Tint = Color.WhiteWithAlpha(0.5f);
        switch (change)
        {
            case "its sprite changed between frames":
                Tint();
                break;
            case "its sprite changed by an earlier part":
                early.Change = Tint;
                break;
            case "its sprite changed by a later part":
                late.Change = Tint;
                break;
            case "its sprite given the tint it has":
                // Setting an equal value is no change, so the watcher sleeps on.
                sprite.Tint = Color.White;
                break;
            case "its sprite changed while it was off":
                watcher.Enabled = false;
                Tint();
                // The watcher's place has passed when the later part enables it, so its update
                // comes one frame afterwards.
                late.Change = () => watcher.Enabled = true;
                break;
            default:
                // Playing wakes the watcher for the next frame. The run of 1.5 frames ends in the
                // particle step of the frame after that, behind its updates, so the second wake
                // shows in the last frame.
                effect.Play();
                break;
        }
        Frame();
        Frame();
        Frame();

        Assert.Equal(updates, string.Join(" ", journal));
    }

    [Fact]
    public void APartThatStartsLateJoinsTheWalkOnceStarted()
    {
        var journal = new List<string>();
        var waiting = new Probe { Journal = journal, Label = "w", Enabled = false };
        var engine = new TestScenes().Add("A", () => [Obj("first", new Counter { Journal = journal, Label = "f" }), Obj("waiting", waiting)]).Start(out _);
        engine.Frames(2);

        waiting.Enabled = true;
        engine.Frames(1);
        waiting.Enabled = false;
        engine.Frames(1);
        waiting.Enabled = true;
        engine.Frames(1);

        // Start comes once, in the frame after the first enabling; enabling the part again brings
        // OnEnable but no second Start.
        Assert.Equal(["f", "f", "w.OnEnable", "w.Start", "f", "w.Update", "w.OnDisable", "f", "w.OnEnable", "f"], journal.Where(e => e != "w.Awake"));
        // One update in frame 3 and one in frame 5; the second is counted here, as the journal
        // holds the first alone.
        Assert.Equal(2, waiting.Updates);
    }

    [Fact]
    public void APartAddedByAPressStartsAndUpdatesOnTheNextFrame()
    {
        var journal = new List<string>();
        var stage = new Stage();
        stage.AddBox("button", Vector3.Zero, new Vector2(1f, 1f), trigger: false, new AddOnPress { Journal = journal });
        stage.Start();
        stage.Run(1);

        // The press is delivered after this frame's starts and before its updates.
        stage.Input.PressAt(Vector3.Zero);
        stage.Run(1);
        // The new part woke during the press but had missed this frame's starts, so it did not
        // update either and has to wait for the next frame.
        Assert.Equal(["added.Awake", "added.OnEnable"], journal);
        stage.Input.Release();
        stage.Run(1);

        Assert.Equal(["added.Awake", "added.OnEnable", "added.Start", "added.Update"], journal);
    }

    /// <summary>Adds a probe to its object when pressed.</summary>
    private sealed class AddOnPress : Component, IPointerHandler
    {
        public List<string> Journal = [];

        public void OnPointerDown(Vector2 screenPosition) => GameObject.AddComponent(new Probe { Journal = Journal, Label = "added" });

        public void OnPointerDrag(Vector2 screenPosition)
        {
        }

        public void OnPointerUp(Vector2 screenPosition)
        {
        }
    }

    /// <summary>Notes each of its updates.</summary>
    private sealed class Counter : Behaviour
    {
        public List<string> Journal = [];
        public string Label = "";

        protected internal override void Update() => Journal.Add(Label);
    }

    /// <summary>Notes each of its updates, then rests until its object's sprite or particle effect changes.</summary>
    private sealed class RestingCounter : Behaviour
    {
        public List<string> Journal = [];
        public string Label = "";

        protected internal override void Start()
        {
            // Require expects both parts on the same object. Signing up once is enough, whereas
            // the rest has to be asked for again after each update.
            GameObject.Require<Sprite>().WakeOnChange(this);
            GameObject.Require<ParticleEffect>().WakeOnChange(this);
            RestUntilWoken();
        }

        protected internal override void Update()
        {
            Journal.Add(Label);
            // Without this the watcher would go on updating after its first wake, and w would show
            // in the frames meant to be quiet.
            RestUntilWoken();
        }
    }

    /// <summary>Notes each of its updates; its type updates only in frames with a press.</summary>
    [UpdatesOnPress]
    private sealed class OnPressCounter : Behaviour
    {
        public List<string> Journal = [];
        public string Label = "";

        /// <summary>
        /// Holds no check for a press itself; the attribute on the type is what keeps the walk from
        /// calling it in other frames.
        /// </summary>
        protected internal override void Update() => Journal.Add(Label);
    }

    /// <summary>Makes one change in its next update.</summary>
    private sealed class Switcher : Behaviour
    {
        public Action? Change;

        protected internal override void Update()
        {
            Change?.Invoke();
            // Cleared once run, so that the frames that follow show the effect of a single change
            // and do not repeat it.
            Change = null;
        }
    }
}
