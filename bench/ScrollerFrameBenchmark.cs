using BenchmarkDotNet.Attributes;
using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Bench;

/// <summary>
/// A frame of a scene with the texture scroller, against the same scene without it. The scroller
/// logs a line every frame: with nothing listening it is not formatted at all, and with a trace open
/// it is formatted into a reused buffer and written from there, so neither allocates.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class ScrollerFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    private Engine withScroller = null!;
    private Engine without = null!;
    private JsonLinesTraceSink? trace;

    /// <summary>Whether a trace (written to nowhere) takes the scroller's lines.</summary>
    [Params(false, true)]
    public bool TraceOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        withScroller = Started(scrolls: true);
        without = Started(scrolls: false);
        if (TraceOpen)
        {
            trace = new JsonLinesTraceSink(Stream.Null);
            withScroller.Trace.AddSink(trace);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => trace?.Dispose();

    [Benchmark]
    public void ScrollerFrame() => withScroller.RunFrame(FrameSeconds);

    [Benchmark(Baseline = true)]
    public void PlainFrame() => without.RunFrame(FrameSeconds);

    private static Engine Started(bool scrolls)
    {
        var engine = new Engine(new EngineSetup { Scenes = new BeltScene(scrolls) });
        engine.Start();
        // Past the first frame, where the scroller starts.
        engine.RunFrame(FrameSeconds);
        return engine;
    }

    /// <summary>A belt sprite on a shared material, and the two particle objects the scroller starts.</summary>
    private sealed class BeltScene(bool scrolls) : ISceneSource
    {
        public IReadOnlyList<string> BuildList { get; } = ["Belt"];

        public bool Has(string name) => name == "Belt";

        public Scene Build(string name)
        {
            var scene = new Scene(name);
            var belt = new GameObject("belt");
            belt.AddComponent(new Sprite { Material = "belt" });
            if (scrolls)
            {
                belt.AddComponent(new bgScrollling { speed = 0.1123f });
            }
            scene.AddRoot(belt);
            foreach (var particles in new[] { "collision", "partical1" })
            {
                var obj = new GameObject(particles);
                obj.AddComponent(new ParticleEffect { Rate = 3f, MaxParticles = 12 });
                scene.AddRoot(obj);
            }
            return scene;
        }
    }
}
