using System.Numerics;

namespace MakeupFactory.Platform.Tests;

/// <summary>
/// One scene laid out in code before the engine starts, with a main camera at the origin, a
/// scripted input and frames of a sixtieth of a second.
/// </summary>
internal sealed class Stage : ISceneSource
{
    public const float Frame = 1f / 60f;
    private readonly List<GameObject> roots = [];

    public Stage()
    {
        CameraObject = Add("Main Camera", new Vector3(0f, 0f, -10f), new Camera());
    }

    public GameObject CameraObject { get; }

    public ScriptedInput Input { get; } = new();

    public SpriteLibrary Sprites { get; } = new();

    public Engine? Engine { get; private set; }

    public IReadOnlyList<string> BuildList => ["Stage"];

    public GameObject Add(string name, Vector3 position, params Component[] parts)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = position;
        foreach (var part in parts)
        {
            obj.AddComponent(part);
        }
        roots.Add(obj);
        return obj;
    }

    /// <summary>An object with a box of the given size (local units) at a position.</summary>
    public GameObject AddBox(string name, Vector3 position, Vector2 size, bool trigger = false, params Component[] parts)
    {
        var box = new BoxCollider { Size = new Vector3(size, BoxCollider.SpriteDepth), IsTrigger = trigger };
        return Add(name, position, [box, .. parts]);
    }

    public Engine Start(int? physicsRate = null)
    {
        Engine = new Engine(new EngineSetup { Scenes = this, Sprites = Sprites, Input = Input, PhysicsRate = physicsRate });
        Engine.Start();
        return Engine;
    }

    public void Run(int frames, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine!.RunFrame(seconds);
        }
    }

    public bool Has(string name) => name == "Stage";

    public Scene Build(string name)
    {
        var scene = new Scene(name);
        foreach (var root in roots)
        {
            scene.AddRoot(root);
        }
        return scene;
    }
}
