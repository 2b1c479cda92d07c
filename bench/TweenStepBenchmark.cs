/*
 * Measures what the engine adds to plain interpolation. Setup starts one looping move per scene
 * object and fills parallel arrays with the same starts and targets, so both benchmarks cover the
 * same paths. Each call advances its own state by one frame and leaves it for the next, so the
 * motion carries on between calls. TweenFrame times a whole engine frame, not the tween step
 * alone.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MakeupFactory.Platform;

namespace MakeupFactory.Bench;

/// <summary>
/// One frame of 64,000 running ping-pong move tweens, against a plain loop that interpolates the
/// same number of values held in arrays.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class TweenStepBenchmark
{
    private const int Objects = 64_000;
    private const float FrameSeconds = 1f / 60f;
    private const float RunSeconds = 0.5f;

    private Engine engine = null!;
    private Vector3[] starts = null!;
    private Vector3[] targets = null!;
    private Vector3[] values = null!;
    private float[] elapsed = null!;
    private bool[] backward = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineSetup { Scenes = new CrowdScene(Objects) });
        engine.Start();
        foreach (var obj in engine.Scenes.Current.Roots)
        {
            var start = obj.Transform.Position;
            engine.Tweens.Move(obj, start + new Vector3(0.2f, -0.2f, 0f), TweenTiming.Over(RunSeconds), Ease.Linear, LoopMode.PingPong);
        }

        starts = new Vector3[Objects];
        targets = new Vector3[Objects];
        values = new Vector3[Objects];
        elapsed = new float[Objects];
        backward = new bool[Objects];
        for (var i = 0; i < Objects; i++)
        {
            // PlaceOf also placed the scene's objects, which keeps the arrays and the tweens on
            // equal paths.
            starts[i] = CrowdScene.PlaceOf(i);
            targets[i] = starts[i] + new Vector3(0.2f, -0.2f, 0f);
        }

        // Past the first frame, where every tween reads its start.
        engine.RunFrame(FrameSeconds);
    }

    [Benchmark]
    public void TweenFrame() => engine.RunFrame(FrameSeconds);

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        for (var i = 0; i < Objects; i++)
        {
            var time = elapsed[i] + FrameSeconds;
            var ended = time >= RunSeconds;
            // Capped at 1, so the last frame of a leg lands on its end and not past it.
            var share = ended ? 1f : time / RunSeconds;
            // The way back mirrors the share: 0.1 s into a 0.5 s leg gives 0.2, turned into 0.8.
            if (backward[i])
            {
                share = 1f - share;
            }
            values[i] = (starts[i] * (1f - share)) + (targets[i] * share);
            if (ended)
            {
                // Turned only after the value is stored, since the ending frame still belongs to
                // the old direction. The overshoot carries over: a leg ending at 0.51 s starts the
                // next at 0.01 s.
                backward[i] = !backward[i];
                time -= RunSeconds;
            }
            elapsed[i] = time;
        }
    }

    /// <summary>One scene of <c>count</c> plain objects spread over a grid.</summary>
    private sealed class CrowdScene(int count) : ISceneSource
    {
        public IReadOnlyList<string> BuildList { get; } = ["Crowd"];

        /// <summary>
        /// Rows of 400, by integer division: index 401 is column 1, row 1, at (0.05, 0.05, 0).
        /// </summary>
        public static Vector3 PlaceOf(int index) => new(index % 400 * 0.05f, index / 400 * 0.05f, 0f);

        public bool Has(string name) => name == "Crowd";

        public Scene Build(string name)
        {
            var scene = new Scene(name);
            for (var i = 0; i < count; i++)
            {
                var obj = new GameObject("item" + i);
                obj.Transform.LocalPosition = PlaceOf(i);
                scene.AddRoot(obj);
            }
            return scene;
        }
    }
}
