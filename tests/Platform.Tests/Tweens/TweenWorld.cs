using System.Numerics;

namespace MakeupFactory.Platform.Tests.Tweens;

/// <summary>
/// A started engine on a scene "Main" with the objects "box" and "other", each carrying a
/// <see cref="Recorder"/>, and an empty scene "Next". Frames are 1/64 s so that times add up exactly.
/// </summary>
internal sealed class TweenWorld
{
    public const float Frame = 1f / 64f;

    public TweenWorld(Action<Scene>? more = null)
    {
        var scenes = new TestScenes()
            .Add("Main", scene =>
            {
                scene.AddRoot(WithRecorder("box"));
                scene.AddRoot(WithRecorder("other"));
                more?.Invoke(scene);
            })
            .Add("Next", _ => { });
        Engine = new Engine(new EngineSetup { Scenes = scenes });
        Engine.Start();
    }

    public Engine Engine { get; }

    public TweenRunner Tweens => Engine.Tweens;

    public GameObject Box => Engine.Scenes.Find("box");

    public GameObject Other => Engine.Scenes.Find("other");

    public double Time => Engine.Time.Time;

    public static GameObject WithRecorder(string name)
    {
        var obj = new GameObject(name);
        obj.AddComponent<Recorder>();
        return obj;
    }

    public static Recorder CallsOn(GameObject obj) => obj.Require<Recorder>();

    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame(Frame);
        }
    }

    /// <summary>Runs the frames of <paramref name="seconds"/>, reading a value after each one.</summary>
    public List<T> Sample<T>(float seconds, Func<T> read)
    {
        var values = new List<T>();
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            Engine.RunFrame(Frame);
            values.Add(read());
        }
        return values;
    }
}

/// <summary>Notes every completion call it receives, with the game time and its object's values then.</summary>
public sealed class Recorder : Behaviour
{
    public List<(string Method, double Time, Vector3 Position)> Calls { get; } = [];

    /// <summary>Another object whose position a call also notes.</summary>
    public GameObject? Watch { get; set; }

    public Vector3 WatchedPosition { get; private set; }

    public bool Throws { get; set; }

    internal int Count(string method) => Calls.Count(c => c.Method == method);

    public void Done() => Note(nameof(Done));

    public void Other() => Note(nameof(Other));

    private void Note(string method)
    {
        Calls.Add((method, Time.Time, Transform.Position));
        WatchedPosition = Watch?.Transform.Position ?? default;
        if (Throws)
        {
            throw new InvalidOperationException("broken completion");
        }
    }
}
