/*
 * Wraps a delegate that makes root objects as a scene source whose build list holds the single
 * scene "Test", and starts an engine on it with a fixed seed.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

/// <summary>A one-scene build made in code.</summary>
public sealed class CodeScenes(Func<GameObject[]> roots) : ISceneSource
{
    public IReadOnlyList<string> BuildList { get; } = ["Test"];

    public bool Has(string name) => name == "Test";

    public Scene Build(string name)
    {
        var scene = new Scene(name);
        // The delegate runs again on each build, so a rebuilt scene gets fresh objects only if the
        // delegate creates them inside itself.
        foreach (var root in roots())
        {
            scene.AddRoot(root);
        }
        return scene;
    }

    public static Engine Start(SpriteLibrary sprites, IInputSource? input, Func<GameObject[]> roots)
    {
        var engine = new Engine(new EngineSetup { Scenes = new CodeScenes(roots), Sprites = sprites, Seed = 1, Input = input });
        engine.Start();
        return engine;
    }

    public static GameObject Obj(string name, float x, float y, params Component[] parts)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0f);
        foreach (var part in parts)
        {
            obj.AddComponent(part);
        }
        return obj;
    }
}
