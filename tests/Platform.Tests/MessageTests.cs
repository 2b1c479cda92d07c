/*
 * Checks how messages reach behaviours by method name and how failures are reported. The
 * constructor starts an engine whose scene holds one object with two journal-writing probes and
 * one empty object. Tests send messages, then compare the journal for what was delivered and the
 * trace for errors. Faults stay with the receiver that raised them, so the sender and the other
 * behaviours carry on.
 */
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests;

public class MessageTests
{
    /// <summary>
    /// Shared by the probes, which append what they receive. The test framework creates the class
    /// anew for each test, so entries don't leak between tests.
    /// </summary>
    private readonly List<string> journal = [];
    private readonly Engine engine;
    private readonly MemoryTraceSink trace;

    public MessageTests()
    {
        engine = new TestScenes()
            .Add("A", () => [Obj("machine", new Probe { Journal = journal, Label = "a" }, new Probe { Journal = journal, Label = "b" }), Obj("empty")])
            .Start(out trace);
        // Starting the scene may already have written entries. They are dropped so that tests can
        // compare the whole journal.
        journal.Clear();
    }

    /// <summary>
    /// Message, argument and expected entries, in the order the probes were added. A null argument
    /// stands for sending without one.
    /// </summary>
    public static TheoryData<string, object?, string[]> Deliveries => new()
    {
        { "Ping", null, ["a.Ping", "b.Ping"] },
        { "Ping", 3, ["a.Ping(3)", "b.Ping(3)"] },
        { "Ping", -17, ["a.Ping(-17)", "b.Ping(-17)"] },
        { "Ping", 5000, ["a.Ping(5000)", "b.Ping(5000)"] },
        { "Hello", "LOADED", ["a.Hello(LOADED)", "b.Hello(LOADED)"] },
        // An argument the receiver cannot take falls back to its method without one.
        { "Ping", "text", ["a.Ping", "b.Ping"] },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void EveryBehaviourWithTheMethodReceivesIt(string message, object? arg, string[] expected)
    {
        var machine = engine.Scenes.Find("machine");
        // The argument's runtime type picks the overload, since the theory passes it as a plain
        // object. Null matches neither pattern and falls to the last arm.
        var delivered = arg switch
        {
            int n => engine.Messages.Send(machine, message, n),
            string text => engine.Messages.Send(machine, message, text),
            _ => engine.Messages.Send(machine, message),
        };

        Assert.True(delivered);
        Assert.Equal(expected, journal);
        Assert.Empty(trace.OfKind(TraceKind.Error));
    }

    [Theory]
    [InlineData("machine", "NoSuchMethod")]
    [InlineData("machine", "Start")] // lifecycle steps are not messages
    [InlineData("machine", "Find")] // nor are the engine's own helpers
    [InlineData("empty", "Ping")]
    public void AMessageWithoutReceiverIsReportedAndTheSenderCarriesOn(string target, string message)
    {
        var delivered = engine.Messages.Send(engine.Scenes.Find(target), message);
        // A second, valid message shows that the failed one left the sender able to go on.
        engine.Messages.Send(engine.Scenes.Find("machine"), "Ping");

        Assert.False(delivered);
        var error = Assert.Single(trace.OfKind(TraceKind.Error));
        Assert.Contains(message, error.Text);
        Assert.Contains(target, error.Text);
        Assert.Equal(["a.Ping", "b.Ping"], journal);
    }

    [Fact]
    public void AMissingObjectIsReportedOnceAndTheNextCallRunsNormally()
    {
        var machine = engine.Scenes.Find("machine");
        // Both probes fail in this lookup before they write to the journal, so two errors appear
        // and the only entries come from the next call.
        engine.Messages.Send(machine, "Lookup", "nowhere");
        engine.Messages.Send(machine, "Lookup", "empty");

        var errors = trace.OfKind(TraceKind.Error).ToList();
        Assert.Equal(2, errors.Count); // one per receiver, each stopped at the lookup
        Assert.All(errors, e => Assert.Contains("object \"nowhere\" not found in scene \"A\"", e.Text));
        Assert.Equal(["a.found empty", "b.found empty"], journal);
        Assert.Equal(2, engine.Faults.Count);
    }

    [Fact]
    public void AFaultInUpdateStopsOnlyThatCall()
    {
        // This local engine hides the field of the same name, so the scene from the constructor
        // plays no part here.
        var engine = new TestScenes().Add("A", () => [Obj("x", new LookupEveryFrame()), Obj("y", new Probe { Journal = journal, Label = "y" })]).Start(out var trace);
        engine.Frames(3);

        // One error per frame over three frames: the failing behaviour is called again each time,
        // and the probe on the other object misses no update.
        Assert.Equal(3, trace.OfKind(TraceKind.Error).Count());
        Assert.Equal(3, engine.Scenes.Find("y").Require<Probe>().Updates);
    }

    [Fact]
    public void AnExceptionInAReceiverIsReportedAsItWasThrown()
    {
        var engine = new TestScenes().Add("A", () => [Obj("press", new Jammed())]).Start(out var trace);
        engine.Messages.Send(engine.Scenes.Find("press"), "Squeeze", 7);

        var error = Assert.Single(trace.OfKind(TraceKind.Error));
        // The full text is compared: behaviour and method, object, scene, then the exception's
        // type and message. The 7 shows that the argument arrived.
        Assert.Equal("Jammed.Squeeze on \"press\" in \"A\": InvalidOperationException: jammed at 7", error.Text);
    }

    private sealed class Jammed : Behaviour
    {
        public void Squeeze(int force) => throw new InvalidOperationException($"jammed at {force}");
    }

    private sealed class LookupEveryFrame : Behaviour
    {
        protected internal override void Update() => Find("ghost");
    }
}
