/*
 * Times a lookup by name and two message sends, one without and one with a number, in a running
 * engine. Setup builds the scene and starts the engine once; the benchmarks then share that engine
 * and its target, so building is not measured. The sends name methods of Receiver, which does
 * almost nothing, leaving dispatch as the main cost.
 */
using BenchmarkDotNet.Attributes;
using MakeupFactory.Platform;

namespace MakeupFactory.Bench;

/// <summary>A lookup by name in a scene of 1,000 objects, and one message dispatch: both should allocate nothing.</summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class SceneBenchmarks
{
    private Engine engine = null!;
    private GameObject target = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineSetup { Scenes = new ThousandObjects(), Seed = 1 });
        engine.Start();
        // Found here so that the send benchmarks do not time the lookup too.
        target = engine.Scenes.Find("object 500");
    }

    /// <summary>
    /// Build numbers the objects 0 to 999, so this name exists and the benchmark times a hit.
    /// </summary>
    [Benchmark]
    public GameObject FindByName() => engine.Scenes.Find("object 777");

    [Benchmark]
    public bool SendMessage() => engine.Messages.Send(target, "Poke");

    [Benchmark]
    public bool SendMessageWithNumber() => engine.Messages.Send(target, "Count", 3);

    /// <summary>1,000 root objects, each with one receiver.</summary>
    private sealed class ThousandObjects : ISceneSource
    {
        public IReadOnlyList<string> BuildList { get; } = ["Bench"];

        public bool Has(string name) => name == "Bench";

        public Scene Build(string name)
        {
            var scene = new Scene(name);
            for (var i = 0; i < 1000; i++)
            {
                var obj = new GameObject($"object {i}");
                obj.AddComponent(new Receiver());
                scene.AddRoot(obj);
            }
            return scene;
        }
    }
}

/// <summary>The receiver of the dispatch benchmark.</summary>
public sealed class Receiver : Behaviour
{
    /// <summary>
    /// Never reset between calls: Poke adds 1, Count adds its amount.
    /// </summary>
    public int Pokes;

    public void Poke() => Pokes++;

    public void Count(int amount) => Pokes += amount;
}
