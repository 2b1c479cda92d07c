using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests;

/// <summary>Scenes built in code, by name, for tests that need no content files.</summary>
public sealed class TestScenes : ISceneSource
{
    private readonly Dictionary<string, Func<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<string> buildList = [];

    public IReadOnlyList<string> BuildList => buildList;

    /// <summary>Adds a scene whose roots the builder makes afresh on every load.</summary>
    public TestScenes Add(string name, Func<GameObject[]> roots)
    {
        builders[name] = () =>
        {
            var scene = new Scene(name);
            foreach (var root in roots())
            {
                scene.AddRoot(root);
            }
            return scene;
        };
        buildList.Add(name);
        return this;
    }

    /// <summary>Adds a scene that the builder fills afresh on every load.</summary>
    public TestScenes Add(string name, Action<Scene> fill)
    {
        builders[name] = () =>
        {
            var scene = new Scene(name);
            fill(scene);
            return scene;
        };
        buildList.Add(name);
        return this;
    }

    public bool Has(string name) => builders.ContainsKey(name);

    public Scene Build(string name) => builders[name]();

    /// <summary>An engine started on the first scene, with a memory trace.</summary>
    public Engine Start(out MemoryTraceSink trace, int seed = 1, AdNetworks? ads = null, IInputSource? input = null)
    {
        var engine = new Engine(new EngineSetup { Scenes = this, Seed = seed, Ads = ads, Input = input });
        trace = new MemoryTraceSink();
        engine.Trace.AddSink(trace);
        engine.Start();
        return engine;
    }

    /// <summary>An object with parts and children, for scene builders.</summary>
    public static GameObject Obj(string name, params object[] partsAndChildren)
    {
        var obj = new GameObject(name);
        foreach (var item in partsAndChildren)
        {
            switch (item)
            {
                case Component part:
                    obj.AddComponent(part);
                    break;
                case GameObject child:
                    obj.AddChild(child);
                    break;
                default:
                    throw new ArgumentException($"cannot add {item} to an object", nameof(partsAndChildren));
            }
        }
        return obj;
    }
}

/// <summary>Extension helpers for stepping an engine in tests.</summary>
public static class EngineSteps
{
    public const float Frame = 1f / 60f;

    public static void Frames(this Engine engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.RunFrame(Frame);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public static void Seconds(this Engine engine, double seconds)
    {
        var end = engine.Time.Time + seconds - 1e-6;
        while (engine.Time.Time < end)
        {
            engine.RunFrame(Frame);
        }
    }
}
