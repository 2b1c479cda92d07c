/*
 * Times four pieces of media work apart from each other: stepping looping clips, stepping
 * particles, and turning two sound recipes into samples. Setup starts an engine on a scene built
 * in code, runs it until its load is steady and parses both recipes, so that each benchmark calls
 * just one subsystem. The two frame benchmarks keep stepping the same engine from call to call,
 * while each synthesis starts from an empty library.
 */
using BenchmarkDotNet.Attributes;
using MakeupFactory.Platform;

namespace MakeupFactory.Bench;

/// <summary>
/// One frame of clips (1,000 objects each looping position, rotation and alpha tracks with an
/// event), one frame of particles (50 effects of 200 live particles), and the synthesis of a
/// tap sound and of 16 seconds of three-part music.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class MediaStepBenchmark
{
    private const int Animated = 1_000;
    private const int Effects = 50;
    private const string Tap = """{ "tones": [ { "wave": "square", "freq": 600, "toFreq": 1200, "duration": 0.08, "envelope": { "decay": 0.07, "sustain": 0 } } ] }""";
    /// <summary>
    /// At 120 beats a minute, 16 seconds hold 32 beats: the triangle's four bars of 8 beats and the
    /// sine's eight notes of 4 beats both fill them. Change the length, the tempo and the notes
    /// together.
    /// </summary>
    private const string Music = """
        { "length": 16, "music": { "tempo": 120, "parts": [
          { "wave": "triangle", "volume": 0.5, "notes": "C5 E5 G5 E5 F5 A5 G5:2 | E5 G5 C6 G5 F5 D5 C5:2 | C5 E5 G5 E5 F5 A5 G5:2 | E5 G5 C6 G5 F5 D5 C5:2" },
          { "wave": "sine", "volume": 0.4, "notes": "C3:4 F3:4 C3:4 G3:4 C3:4 F3:4 C3:4 G3:4" },
          { "wave": "noise", "volume": 0.1, "lowPass": 3000, "envelope": { "decay": 0.05, "sustain": 0 }, "notes": "C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5 C4:0.5 r:0.5" }
        ] } }
        """;

    private Engine engine = null!;
    private SoundRecipe tap = null!;
    private SoundRecipe music = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineSetup { Scenes = new MediaScene() });
        engine.Start();
        // 240 frames are 4 game seconds. An effect that emits 200 particles a second, each living
        // 1 second, needs the first of them to fill up; measured sooner, the particle step would
        // have fewer to move.
        for (var i = 0; i < 240; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        // Parsed here so that reading the JSON stays out of the synthesis timings.
        tap = SoundLibrary.Parse(Tap, "tap.json");
        music = SoundLibrary.Parse(Music, "music.json");
    }

    [Benchmark]
    public void ClipsFrame() => engine.Clips.StepAll();

    [Benchmark]
    public void ParticlesFrame() => engine.Particles.StepAll();

    /// <summary>
    /// A new library each call means no earlier "tap" is there to reuse or replace. Returning the
    /// sample count gives the benchmark runner a result to consume, so the work cannot be dropped
    /// as unused.
    /// </summary>
    [Benchmark]
    public int SynthesiseTap() => new SoundLibrary().Add("tap", tap).Samples.Length;

    [Benchmark]
    public int SynthesiseMusic() => new SoundLibrary().Add("music", music).Samples.Length;

    private sealed class MediaScene : ISceneSource
    {
        public IReadOnlyList<string> BuildList => ["Media"];

        public bool Has(string name) => name == "Media";

        public Scene Build(string name)
        {
            var scene = new Scene(name);
            for (var i = 0; i < Animated; i++)
            {
                var obj = new GameObject($"light{i}");
                obj.AddComponent(new Sprite());
                obj.AddComponent(new Relay());
                // Nothing here starts the clip by hand, so DefaultClip has to match the name that
                // Blink() gives it. Each object gets a clip instance of its own.
                obj.AddComponent(new Animation { Clips = [Blink()], DefaultClip = "blink", PlayOnStart = true });
                scene.AddRoot(obj);
            }
            for (var i = 0; i < Effects; i++)
            {
                var obj = new GameObject($"pour{i}");
                // Rate times Lifetime equals MaxParticles (200 x 1 = 200), which holds the effect
                // at its cap; alter one and the live count that is measured may change.
                obj.AddComponent(new ParticleEffect { Rate = 200f, Lifetime = 1f, MaxParticles = 200, Gravity = 2f, Spin = 90f, PlayOnStart = true });
                scene.AddRoot(obj);
            }
            return scene;
        }

        /// <summary>
        /// Position and alpha end on the values they began with, and rotation makes one full turn,
        /// so the loop has no jump at 1 second.
        /// </summary>
        private static AnimationClip Blink() => new()
        {
            Name = "blink",
            Length = 1f,
            Loop = true,
            Tracks =
            [
                new ClipTrack { Property = TrackProperty.Position, Keys = [Key(0f, 0f, 0f), Key(0.5f, 1f, 0f), Key(1f, 0f, 0f)] },
                new ClipTrack { Property = TrackProperty.Rotation, Keys = [Key(0f, 0f), Key(1f, 360f)] },
                new ClipTrack { Property = TrackProperty.Alpha, Keys = [Key(0f, 1f), Key(0.5f, 0f), Key(1f, 1f)] },
            ],
            Events = [new ClipEvent { Time = 0.5f, Method = "Blink" }],
        };

        private static ClipKey Key(float time, params float[] value) => new() { Time = time, Value = value };
    }

    private sealed class Relay : Behaviour
    {
        public int Blinks { get; private set; }

        /// <summary>
        /// The clip's event names this method by string, so rename both together.
        /// </summary>
        public void Blink() => Blinks++;
    }
}
