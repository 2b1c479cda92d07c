/*
 * Runs small scenes frame by frame and checks what pausing, front layers, scene loads and channel
 * switches do to them. A test lists its scenes on TestScenes, starts the engine, adds layers,
 * feeds scripted input and steps with Frames or Seconds. Front layers step ahead of the scene, in
 * the order they were added here, so one can pause the engine or take or add presses before the
 * others look. The private layers and behaviours at the end count what reached them. Input is set
 * before the frame that should hear it, so the order of presses and steps matters.
 */
using System.Numerics;
using MakeupFactory.Platform;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests;

public sealed class PauseTests
{
    /// <summary>
    /// One clip serves the tests that need sound. Its two seconds outlast the game time each of
    /// them runs, so a voice does not end by itself in the middle of a test.
    /// </summary>
    private static readonly SoundClip Hum = MakeHum();

    private static SoundClip MakeHum()
    {
        var library = new SoundLibrary();
        library.Add("hum", SoundLibrary.Parse("""{ "length": 2, "tones": [ { "wave": "saw", "freq": 80, "duration": 2 } ] }""", "hum.json"));
        return library.Find("hum")!;
    }

    [Fact]
    public void PausingHoldsTimeDeferredCallsRoutinesTweensAndSoundAndResumingGoesOnWhereTheyWere()
    {
        var journal = new List<string>();
        var probe = new Probe { Journal = journal, Label = "a" };
        var hum = new SoundSource { Clip = Hum };
        var engine = new TestScenes().Add("A", () => [Obj("a", probe, hum), Obj("box")]).Start(out var trace);
        // Due at 1 s, so the pause at 0.5 s falls halfway through the wait.
        probe.Schedule("Tick", 1f);
        // Asks for far more frames than the test runs, so the routine is still going at the end.
        probe.StartRoutine(probe.CountFrames(1000));
        // Two units in two seconds: the box should stand at x = 1 after one second of game time.
        engine.Tweens.Move(engine.Scenes.Find("box"), new Vector3(2f, 0f, 0f), TweenTiming.Over(2f));
        hum.Play();
        engine.Seconds(0.5);
        var (time, frame, real) = (engine.Time.Time, engine.Time.Frame, engine.Time.RealTime);
        var position = engine.Scenes.Find("box").Transform.Position;
        var played = engine.Audio.Voices[0].Played;
        var heard = journal.Count;
        var recorder = (AudioRecorder)engine.Audio.Output;

        engine.Pause.Pause();
        // At sixty frames a second this is five seconds, well past the moment the call and the
        // tween would have finished had time gone on.
        engine.Frames(300);

        // Real time is held as well, not only game time and the frame number.
        Assert.Equal((time, frame, real), (engine.Time.Time, engine.Time.Frame, engine.Time.RealTime));
        Assert.Equal(position, engine.Scenes.Find("box").Transform.Position);
        Assert.Equal(played, engine.Audio.Voices[0].Played);
        Assert.True(recorder.Paused);
        Assert.Equal(heard, journal.Count);
        Assert.Equal(300, engine.Pause.HeldFrames);

        engine.Pause.Resume();
        engine.Seconds(0.5);

        // Half a second more of game time: the call falls due at 1 s as if there had been no pause.
        Assert.Contains("a.Tick@1.00", journal);
        Assert.Equal(1.0, engine.Time.Time, 4);
        Assert.Equal(1f, engine.Scenes.Find("box").Transform.Position.X, 3);
        // Half a second is thirty frames; the 300 held ones are not in the frame number.
        Assert.Equal(frame + 30, engine.Time.Frame);
        // Had the held frames reached the routine, its last entry would be 300 higher, at
        // frame361.
        Assert.Equal("a.frame61", journal.Last(e => e.StartsWith("a.frame", StringComparison.Ordinal)));
        Assert.False(recorder.Paused);
        Assert.Equal(played + 0.5, engine.Audio.Voices[0].Played, 3);
        // The first scene's load is the only event traced, so pausing and resuming leave none.
        Assert.Equal([TraceKind.Load], trace.Events.Select(e => e.Kind));
    }

    [Fact]
    public void FrontLayersHearEveryFrameFirstAndTheSceneNeverSeesWhatTheyTake()
    {
        var input = new ScriptedInput();
        var watcher = new InputWatch();
        var layer = new EscapePauses();
        var engine = new TestScenes().Add("A", () => [Obj("watcher", watcher)]).Add("B", () => []).Start(out var trace, input: input);
        engine.AddFrontLayer(layer);

        // Escape and the button fall in the same frame. The layer hears Escape first and takes the
        // presses, so the watcher must count none.
        input.PressKey(Key.Escape);
        input.Press(new Vector2(10f, 10f));
        engine.Frames(1);
        Assert.True(engine.Pause.IsPaused);
        Assert.Equal(0, watcher.Presses);

        // Held frames still reach the layer; a load it asks for happens at the end of one.
        input.Release();
        engine.Frames(5);
        // Asked once frames have been held, this load is carried out while still paused, unlike
        // one asked before the first frame.
        engine.Scenes.Load("B");
        engine.Frames(1);
        Assert.Equal("B", engine.Scenes.Current.Name);
        // One frame with Escape, five held and one for the load make seven: the layer misses none
        // of them.
        Assert.Equal(7, layer.Steps);
        Assert.Equal(["A", "B"], trace.OfKind(TraceKind.Load).Select(e => e.Scene));
    }

    [Fact]
    public void ALayerWaitingForAPressIsPassedOverInQuietFramesButHearsPressesAddedKeysAndEachNewScene()
    {
        var input = new ScriptedInput();
        var engine = new TestScenes().Add("A", () => []).Add("B", () => []).Start(out _, input: input);
        var twin = new AddsSpace();
        var waiting = new WaitsWhileQuiet();
        // Has to be added before the waiting layer, so that a key it adds is there when the engine
        // decides whether to wake that one.
        engine.AddFrontLayer(twin);
        engine.AddFrontLayer(waiting);

        // The first frame is the scene's: heard, then quiet frames pass it over.
        engine.Frames(5);
        // The step in the first frame sets WaitsForPress, so the four frames after it are passed
        // over.
        Assert.Equal(1, waiting.Steps);

        // Each kind of press reaches it, and only in its frame: a key, the button, a touch, a key a layer in front added.
        input.PressKey(Key.Tab);
        engine.Frames(2);
        input.Press(new Vector2(10f, 10f));
        engine.Frames(1);
        input.Release();
        input.BeginTouch(3, new Vector2(20f, 20f));
        engine.Frames(3);
        input.EndTouch(3);
        engine.Frames(1);
        // The first frame, Tab, the button and the touch make four. The quiet frames between them
        // and the frame in which the touch ends add nothing.
        Assert.Equal(4, waiting.Steps);
        twin.Adding = true;
        engine.Frames(1);
        // The Space added in this frame is heard in this same frame, which is why both counts rise
        // by one.
        Assert.Equal((5, 1), (waiting.Steps, waiting.Added));

        // A new scene's first frame reaches it with no press.
        twin.Adding = false;
        engine.Scenes.Load("B");
        engine.Frames(3);
        // Only one of the three frames is heard: the first one of the new scene.
        Assert.Equal(6, waiting.Steps);

        // A layer that stops waiting hears every frame again.
        waiting.Busy = true;
        input.PressKey(Key.Tab);
        engine.Frames(4);
        Assert.Equal(10, waiting.Steps);
    }

    [Fact]
    public void ALoadAskedBeforeTheFirstFrameWaitsForAFrameThatRunsSoTheFirstSceneKeepsWhatItKeepsOnStart()
    {
        var input = new ScriptedInput();
        var keeper = new KeepsOnStart();
        var engine = new TestScenes().Add("A", () => [Obj("keeper", keeper)]).Add("B", () => []).Start(out var trace, input: input);
        engine.AddFrontLayer(new EscapePauses());
        // Asked before any frame has run, so the keeper's Start has not been called yet.
        engine.Scenes.Load("B");

        input.PressKey(Key.Escape);
        engine.Frames(10);
        // Escape pauses in the first frame and all ten are held. Leaving A now would destroy the
        // keeper before its Start could mark it to survive.
        Assert.Equal("A", engine.Scenes.Current.Name);

        engine.Pause.Resume();
        // The first frame that runs starts the keeper and then carries out the load, so the object
        // passes into the kept set. The Escape press is long over and does not pause again.
        engine.Frames(1);
        Assert.Equal("B", engine.Scenes.Current.Name);
        Assert.Same(engine.Scenes.KeepAliveSet, keeper.GameObject.Scene);
        Assert.False(keeper.IsRemoved);
        Assert.Equal(["A", "B"], trace.OfKind(TraceKind.Load).Select(e => e.Scene));
    }

    [Fact]
    public void PressesAndKeysTheLayerLeavesReachTheSceneForOneFrame()
    {
        var input = new ScriptedInput();
        var watcher = new InputWatch();
        var engine = new TestScenes().Add("A", () => [Obj("watcher", watcher)]).Start(out _, input: input);
        engine.AddFrontLayer(new EscapePauses());

        input.PressKey(Key.M);
        input.Press(new Vector2(10f, 10f));
        engine.Frames(1);
        // A second frame without new input: a press that outlived its own frame would be counted
        // twice.
        engine.Frames(1);

        Assert.Equal((1, 1), (watcher.Presses, watcher.MKeys));
        Assert.False(engine.Pause.IsPaused);
    }

    [Fact]
    public void ASwitchedOffChannelPlaysOnUnheardAndComesBackAtItsVolume()
    {
        var music = new SoundSource { Clip = Hum, Loop = true, Volume = 0.4f, Channel = SoundChannel.Music };
        var tap = new SoundSource { Clip = Hum, Volume = 0.8f };
        var engine = new TestScenes().Add("A", () => [Obj("music", music), Obj("tap", tap)]).Start(out _);
        var recorder = (AudioRecorder)engine.Audio.Output;
        music.Play();
        tap.Play();

        // Only the volume heard goes to zero; the voice itself plays on, as IsPlaying shows below.
        engine.Audio.MusicOn = false;
        engine.Frames(30);
        // Started while music is off, this sound must still be heard at its full 0.8.
        tap.Play();

        Assert.True(music.IsPlaying);
        // Exactly one volume change was sent out, for the music. The tap's volume did not change,
        // so it has no record.
        Assert.Equal([("music", 0f)], recorder.Records.Where(r => r.Kind == AudioRecordKind.Volume).Select(r => (r.Owner, r.Volume)));
        Assert.All(engine.Audio.Voices, v => Assert.Equal(v.Channel == SoundChannel.Music ? 0f : 0.8f, v.HeardVolume));

        engine.Audio.EffectsOn = false;
        engine.Audio.MusicOn = true;
        // Started after effects were switched off, so it has to be muted from its first moment.
        tap.PlayOneShot(Hum);

        Assert.Equal(0.4f, engine.Audio.Voices.Single(v => v.Channel == SoundChannel.Music).HeardVolume);
        Assert.All(engine.Audio.Voices.Where(v => v.Channel == SoundChannel.Effects), v => Assert.True(v.Muted));
        // The recorder now holds two volume changes for the music, 0 and then 0.4, so the last one
        // is taken.
        Assert.Equal(0.4f, recorder.Records.Last(r => r.Kind == AudioRecordKind.Volume && r.Owner == "music").Volume);
    }

    [Fact]
    public void EveryLoadTellsTheSceneLeftAndTheSceneEnteredBeforeAnythingStarts()
    {
        var journal = new List<string>();
        var scenes = new TestScenes().Add("A", () => [Obj("a", new Probe { Journal = journal, Label = "a" })]).Add("B", () => [Obj("b", new Probe { Journal = journal, Label = "b" })]);
        // The engine is made here by hand because the handler must be attached before Start, or
        // the first load would go unheard.
        var engine = new Engine(new EngineSetup { Scenes = scenes });
        // There is no scene to leave on the first load, so the name is null and is written as a
        // dash.
        engine.Scenes.Loaded += (left, scene) => journal.Add($"loaded {left ?? "-"} > {scene.Name}");
        engine.Start();
        engine.Frames(1);
        engine.Scenes.Load("B");
        engine.Frames(2);

        // The old scene is taken down before the new one awakes, and Loaded comes between OnEnable
        // and Start. A listener therefore finds the new objects awake but not yet started.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "loaded - > A", "a.Start", "a.Update", "a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable", "loaded A > B", "b.Start", "b.Update"],
            journal);
    }

    /// <summary>Pauses on Escape and takes the frame's presses when it does.</summary>
    private sealed class EscapePauses : FrontLayer
    {
        public int Steps { get; private set; }

        public override void Step(Engine engine)
        {
            // Counted before the key is looked at, so held frames and frames without Escape count
            // too.
            Steps++;
            if (engine.Input.KeyPressed(Key.Escape))
            {
                engine.Pause.Pause();
                // Pausing does not by itself use up the input; this call keeps the press from
                // whatever would read it later in the frame.
                engine.Input.TakePresses();
            }
        }
    }

    /// <summary>Adds a key press for the layers behind it, while told to; it hears every frame.</summary>
    private sealed class AddsSpace : FrontLayer
    {
        public bool Adding { get; set; }

        public override void Step(Engine engine)
        {
            if (Adding)
            {
                engine.Input.AddKeyPress(Key.Space);
            }
        }
    }

    /// <summary>Counts the frames it hears; waits for a press unless busy.</summary>
    private sealed class WaitsWhileQuiet : FrontLayer
    {
        public int Steps { get; private set; }

        public int Added { get; private set; }

        public bool Busy { get; set; }

        public override void Step(Engine engine)
        {
            Steps++;
            Added += engine.Input.KeyPressed(Key.Space) ? 1 : 0;
            // Set afresh at each step, and it decides about the frames that follow. A change of
            // Busy therefore takes effect only at the next frame the layer hears.
            WaitsForPress = !Busy;
        }
    }

    /// <summary>Marks its object to survive loads when it starts, as the ad manager does.</summary>
    private sealed class KeepsOnStart : Behaviour
    {
        /// <summary>
        /// Runs in Start and not in Awake, so the object is lost if its scene is left before a
        /// frame has run.
        /// </summary>
        protected internal override void Start() => GameObject.KeepAlive();
    }

    /// <summary>Counts the presses and M keys the scene hears.</summary>
    private sealed class InputWatch : Behaviour
    {
        public int Presses { get; private set; }

        public int MKeys { get; private set; }

        protected internal override void Update()
        {
            Presses += Engine.Input.PrimaryButtonDown ? 1 : 0;
            MKeys += Engine.Input.KeyPressed(Key.M) ? 1 : 0;
        }
    }
}
