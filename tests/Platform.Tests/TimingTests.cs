/*
 * Checks the timing of scheduled calls and routines, and the seeded random source. The timing
 * tests start an engine with one scene, run it at 60 frames a second and compare the journal its
 * behaviours write. Scheduled calls and WaitSeconds count game time, so at scale 0.5 a wait of 1 s
 * takes 120 frames, while WaitRealSeconds ignores the scale.
 */
using System.Collections;
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests;

public class TimingTests
{
    /// <summary>
    /// Calls due at the same time keep the order of scheduling, so b.Tick precedes a.Ping at 0.5 s;
    /// a.Tick, scheduled first, runs last.
    /// </summary>
    [Fact]
    public void DeferredCallsRunInTheOrderTheyFallDueAfterGameSeconds()
    {
        var journal = new List<string>();
        var a = new Probe { Journal = journal, Label = "a" };
        var b = new Probe { Journal = journal, Label = "b" };
        var engine = new TestScenes().Add("A", () => [Obj("a", a), Obj("b", b)]).Start(out _);
        a.Schedule("Tick", 1f);
        b.Schedule("Tick", 0.5f);
        a.Schedule("Ping", 0.5f);
        journal.Clear();

        engine.Seconds(2);

        Assert.Equal(["b.Tick@0.50", "a.Ping", "a.Tick@1.00"], journal.Where(e => e.Contains("Tick") || e.Contains("Ping")));
    }

    [Fact]
    public void DeferredCallsFollowTheTimeScaleAndAnUnknownMethodIsReported()
    {
        var journal = new List<string>();
        var a = new Probe { Journal = journal, Label = "a" };
        var engine = new TestScenes().Add("A", () => [Obj("a", a)]).Start(out var trace);
        engine.Time.TimeScale = 0.5f;
        a.Schedule("Tick", 1f);
        a.Schedule("Nope", 1f);

        engine.Frames(60);
        Assert.DoesNotContain(journal, e => e.Contains("Tick"));
        // With the 60 before, this makes 121 frames, one more than the 120 needed, which leaves
        // room for rounding in the summed time.
        engine.Frames(61);
        Assert.Single(journal, e => e.StartsWith("a.Tick@1.0", StringComparison.Ordinal));
        Assert.Contains(trace.OfKind(TraceKind.Error), e => e.Text!.Contains("Nope"));
    }

    /// <summary>
    /// The real second lasts 60 frames, f2 to f62, and the game second 120, to f182. A nested
    /// enumerator hands back in the frame it ends, f2, but a routine started on its own costs its
    /// waiter one frame more, f184 instead of f183.
    /// </summary>
    [Fact]
    public void RoutinesWaitForFramesGameSecondsRealSecondsAndOtherRoutines()
    {
        var host = new RoutineHost();
        var engine = new TestScenes().Add("A", () => [Obj("host", host)]).Start(out _);
        engine.Time.TimeScale = 0.5f;
        host.StartRoutine(host.Script());

        engine.Seconds(5);

        // Frame 0 is the start call; game time runs at half the real time.
        Assert.Equal(
            ["start f0", "after frame f1", "nested f1", "after nested f2", "after 1 real s f62", "after 1 game s f182", "other done f184"],
            host.Journal);
    }

    [Fact]
    public void TheRandomSourceIsSeededAndStaysInTheClosedUnitRange()
    {
        var one = new RandomSource(42);
        var two = new RandomSource(42);
        // ToList draws the values once; a lazy sequence would draw new ones for each check below.
        var values = Enumerable.Range(0, 10_000).Select(_ => one.Value()).ToList();

        Assert.Equal(values.Take(20), Enumerable.Range(0, 20).Select(_ => two.Value()));
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.InRange(values.Average(), 0.48, 0.52);
    }

    private sealed class RoutineHost : Behaviour
    {
        public List<string> Journal { get; } = [];

        public IEnumerator Script()
        {
            Note("start");
            yield return null;
            Note("after frame");
            yield return Nested();
            Note("after nested");
            yield return new WaitRealSeconds(1f);
            Note("after 1 real s");
            yield return new WaitSeconds(1f);
            Note("after 1 game s");
            var other = StartRoutine(OneFrame());
            yield return other;
            Note("other done");
        }

        private IEnumerator Nested()
        {
            Note("nested");
            yield return null;
        }

        private IEnumerator OneFrame()
        {
            yield return null;
        }

        private void Note(string text) => Journal.Add($"{text} f{Time.Frame}");
    }
}
